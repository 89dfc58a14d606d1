using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz16;

/// <summary>
/// Line machine whose scatters play a mini-game: three or more in a base spin spin list 0, whose stop gives the
/// free spins' reel set and count. On reel set 10 the walking wild "W_02" steps one reel left each turn, and while
/// one stands in the window the turn brings a respin (reel set 20, or 21 past three in a row) with the walker laid
/// where it stepped; other free-spin reel sets play their lines only.
/// </summary>
public class ClientLogic_Doz16 : WalkingRules
{
    public const string Scatter = "S";
    public const int Scatters = 3;
    public const string Walker = "W_02";
    public const int WalkingReels = 10;
    public const int RespinReels = 20;
    public const int LongRespinReels = 21;

    /// <summary>The walkers and their direction, as the server's turns record their steps.</summary>
    public static readonly IReadOnlyList<InfoMoveSymbol> Walkers = [new(eMoveType.Left, Walker)];

    protected override IReadOnlyList<InfoMoveSymbol> MoveSymbols => Walkers;

    private static bool Walks(int reelIdx) => reelIdx is WalkingReels or RespinReels or LongRespinReels;

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        return Walks(result.reelIdx) ? MakeWalkedStrips(result, reelList) : base.MakeStrips(result, reelList);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0)
        {
            if (CheckSymbolCount(strips, Scatter, null) >= Scatters) MakeMinigame(result);
            return;
        }
        if (Walks(result.reelIdx)) LandMoves(result, strips, RespinReels, LongRespinReels);
        else PlayFeatureGame(result, false);
    }

    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);
}
