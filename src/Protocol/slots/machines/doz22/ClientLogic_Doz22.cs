using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz22;

/// <summary>
/// Line machine with a wild stack per bet level and walking respins: every "W_02" a base spin shows adds one to the
/// stack of the level played; at 20 or more it gives 7 free spins on reel set 10 and empties. Outside the base game
/// the walker "W_03" steps a reel left each turn, each step a respin (reel set 20, or 21 past three in a row); while
/// a walker stands in the window every "W_01" turns into the expanding "W_04", which fills each reel it shows on.
/// </summary>
public class ClientLogic_Doz22 : WalkingRules, ISlotSavedRules, ISlotStackRules
{
    public const string StackSymbol = "W_02";
    public const string Walker = "W_03";
    public const string Turning = "W_01";
    public const string Expanding = "W_04";
    public const int StackTarget = 20;
    public const int FreeSpins = 7;
    public const int FreeSpinReels = 10;
    public const int RespinReels = 20;
    public const int LongRespinReels = 21;

    /// <summary>The walkers and their direction, as the server's turns record their steps.</summary>
    public static readonly IReadOnlyList<InfoMoveSymbol> Walkers = [new(eMoveType.Left, Walker)];

    /// <summary>The stack of each bet level, made on first use with the length of the bet list.</summary>
    public int[]? _stackCnt;

    protected override IReadOnlyList<InfoMoveSymbol> MoveSymbols => Walkers;

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    /// <summary>Unreadable text leaves the stacks empty, to be made afresh on the next round.</summary>
    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCnt);

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCnt, betLevels);

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.reelIdx == 0) return base.MakeStrips(result, reelList);
        var strips = MakeWalkedStrips(result, reelList);
        if (CountCells(strips, Walker) > 0)
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                    if (strips[x][y] == Turning) AddConvertInfo(result, strips, eConvertType.Normal, Expanding, new Vector2Int(x, y), 0);
        // A W_04 already standing expands as well, with or without a walker to turn new ones.
        ForceReelConvert(result, reelList, Expanding, strips, null);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx != 0)
        {
            LandMoves(result, strips, RespinReels, LongRespinReels);
            return;
        }
        if (AddToLevelStack(ref _stackCnt, result, CheckSymbolCount(strips, StackSymbol, null)) < StackTarget) return;
        AwardFeature(result, FreeSpins, FreeSpinReels);
        PlayFeatureGame(result, true);
        _stackCnt![Host.BetLevel] = 0;
    }
}
