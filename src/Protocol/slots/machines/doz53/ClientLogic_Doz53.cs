using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz53;

/// <summary>
/// Five-line machine with a plain wild and a low-symbol group. Three scatters or more spin the wheel of mini-game
/// list 0: a sector pays a multiple of the bet, or one of the jackpot tiers, whose prize is the pay of the symbol
/// named after the tier ("Mini" to "Grand") for one symbol. The wheel pays on the turn that landed it; no
/// feature turns follow.
/// </summary>
public class ClientLogic_Doz53 : ClientLogic
{
    public const string Scatter = "S";
    public const int WheelGame = 0;
    public const int ScattersForWheel = 3;

    /// <summary>The low symbols that also pay mixed, as "ANY_N".</summary>
    public static readonly string[] LowGroup = ["N_01", "N_02", "N_03"];

    /// <summary>The jackpot tier a sector's game index names; Normal for a bet-multiple sector or an unknown index.</summary>
    public static eJackpotType TierOf(int gameIdx) => gameIdx is >= (int)eJackpotType.Mini and <= (int)eJackpotType.Grand ? (eJackpotType)gameIdx : eJackpotType.Normal;

    /// <summary>The game index of a sector of the wheel; -1 for a sector the wheel lacks.</summary>
    public static int GameOf(MiniGameList? wheel, int sector) =>
        wheel?.gameIdx is { } games && sector >= 0 && sector < games.Length ? games[sector] : -1;

    /// <summary>
    /// What a sector pays at the host's stake: a tier's symbol pay for one symbol, else the bet times the sector's
    /// multiple. A sector outside the wheel, or a tier the pay table lacks, pays nothing.
    /// </summary>
    public static decimal SectorPrize(ISlotSimHost host, MiniGameList? wheel, int sector)
    {
        ArgumentNullException.ThrowIfNull(host);
        int game = GameOf(wheel, sector);
        if (game < 0) return 0;
        var tier = TierOf(game);
        if (tier != eJackpotType.Normal) return Math.Max(0, host.GetSymbolPrize(tier.ToString(), 1));
        if (game != 0) return 0;
        return wheel!.count is { } counts && sector < counts.Length ? host.BetMoney * Math.Max(0, counts[sector]) : 0;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (CheckSymbolCount(strips, Scatter, null) < ScattersForWheel) return;
        var wheel = Host.GetMiniGame(WheelGame);
        if (wheel?.count is not { Length: > 0 } sectors)
        {
            Debug.LogError("ClientLogic_Doz53: the machine has no wheel (mini-game list 0); three scatters play no bonus");
            return;
        }
        int stop = DrawStopSector(sectors.Length);
        result.miniGame = [new MiniGame { idx = WheelGame, stopIdx = stop, prize = SectorPrize(Host, wheel, stop) }];
    }

    /// <summary>The wheel's stop sector, drawn uniformly.</summary>
    protected virtual int DrawStopSector(int sectors) => Rng.Next(0, sectors);

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        MatchLeftGroup(reelList, strips, hits, LowGroup);
    }
}
