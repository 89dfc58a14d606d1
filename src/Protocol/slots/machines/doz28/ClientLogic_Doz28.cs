using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz28;

/// <summary>
/// Line machine with three wilds that expand over their reel (W_03 doubles and W_04 triples the lines it
/// completes). A win through one of them holds the line's cells and the wild's whole reel for a respin, and the
/// respins go on while the held area grows. Every wild a paid spin shows fills the counter of its bet level;
/// the twentieth plays the jackpot pick, whose drawn entry names the jackpot it pays. Three scatters give eight
/// free spins.
/// </summary>
public class ClientLogic_Doz28 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string Expanding = "W_02";
    public const string Double = "W_03";
    public const string Triple = "W_04";
    public const string WildMark = "W";
    public const string Scatter = "S";
    public const int FreeSpins = 8;
    public const int FreeSpinReels = 10;
    public const int RespinReels = 20;

    /// <summary>The expanding wilds, in the order they expand.</summary>
    public static readonly string[] ExpandingWilds = [Expanding, Double, Triple];

    /// <summary>The wild count that plays the jackpot pick.</summary>
    public const int _maxStackCnt = 20;

    /// <summary>One wild count per bet level, made on the first paid spin; a round never clears it, so it carries over.</summary>
    protected int[]? _stackCnt;

    /// <summary>Held cells to lay into the next respin's window; emptied once laid.</summary>
    protected List<ConvertInfo> _prevConvert = new();

    /// <summary>Held cells after the latest turn of the respin chain, to see whether the held area grew.</summary>
    protected List<ConvertInfo> _tmpConvert = new();

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCnt);

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCnt, betLevels);

    /// <summary>How many times a wild multiplies the line it completes: 1 for any but W_03 and W_04.</summary>
    public static int MultiplierOf(string symbolName) => symbolName switch
    {
        Double => 2,
        Triple => 3,
        _ => 1,
    };

    public static bool IsExpandingWild(string name) => Array.IndexOf(ExpandingWilds, name) >= 0;

    public override void Init()
    {
        // A round cut short at the turn limit may leave held cells behind; they must not reach the next round's paid spin.
        _prevConvert.Clear();
        _tmpConvert.Clear();
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (_prevConvert.Count > 0)
        {
            Doz4.ClientLogic_Doz4.PlaceHeld(_prevConvert, strips);
            result.AddConvert(Doz7.ClientLogic_Doz7.Copy(_prevConvert));
            _prevConvert.Clear();
        }
        foreach (var wild in ExpandingWilds) ForceReelConvert(result, reelList, wild, strips, null);
        return strips;
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(hits);
        var before = hits.Count;
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        for (var i = before; i < hits.Count; i++)
        {
            var hit = hits[i];
            if (hit.linePrize <= 0) continue;
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(hit.hitPos))
            {
                if (x >= strips.Count || y < 0 || y >= strips[x].Count) continue;
                var times = MultiplierOf(strips[x][y]);
                if (times == 1) continue;
                // The last multiplying cell seen names the turn's multiplier; every one of them multiplies the line.
                result.multiplier = times;
                hit.linePrize *= times;
            }
        }
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        var freeSpins = false;
        if (result.reelIdx == 0)
        {
            CountWilds(result, strips);
            if (CheckSymbolCount(strips, Scatter, null) > 2)
            {
                result.featureCount = _featureCount = FreeSpins;
                _featureIndex = FreeSpinReels;
                freeSpins = true;
                PlayFeatureGame(result, true);
            }
        }

        var held = HeldCells(result.hitlines, strips);
        if (held.Count != Width * InitData.height)
        {
            if (held.Count > 0 && held.Count != _tmpConvert.Count) _prevConvert = Doz23.ClientLogic_Doz23.ToConverts(held, strips, Width);
            if (_prevConvert.Count > 0)
            {
                _tmpConvert = Doz23.ClientLogic_Doz23.ToConverts(held, strips, Width);
                // A paid spin that won free spins keeps their count: they play first, and the screen counts them
                // from it; its respin follows them.
                if (!freeSpins) result.featureCount = 1;
                ChangeFeature(RespinReels);
                return;
            }
        }
        _tmpConvert.Clear();
        PlayFeatureGame(result, false);
    }

    /// <summary>Adds the shown wilds to the bet level's count; a count that reaches the target plays the jackpot pick and starts again.</summary>
    private void CountWilds(SpinResult result, List<List<string>> strips)
    {
        _stackCnt ??= new int[InitData.betList?.Length ?? 0];
        var level = Host.BetLevel;
        if (level < 0 || level >= _stackCnt.Length)
        {
            Debug.LogError($"ClientLogic_Doz28: bet level {level} has no wild count; the count is left as it is");
            return;
        }
        _stackCnt[level] += CheckSymbolCount(strips, WildMark, null);
        result.stackCnt = _stackCnt[level];
        if (_stackCnt[level] < _maxStackCnt) return;
        MakeMinigame(result);
        _stackCnt[level] = 0;
    }

    /// <summary>
    /// The cells a win holds, by reel then row: every cell of a line through an expanding wild, and every cell of
    /// the reels of those wilds.
    /// </summary>
    public static SortedSet<(int x, int y)> HeldCells(IEnumerable<HitLines>? lines, List<List<string>> strips) =>
        Doz23.ClientLogic_Doz23.HeldCells(lines, strips, cells => cells.Any(c => IsExpandingWild(strips[c.x][c.y])), IsExpandingWild);

    /// <summary>The jackpot a pick entry names, or null for an entry that names none.</summary>
    public static eJackpotType? JackpotOfEntry(MiniGameList? table, int stopIdx)
    {
        if (table?.gameIdx is not { } entries || stopIdx < 0 || stopIdx >= entries.Length) return null;
        var type = (eJackpotType)entries[stopIdx];
        return Enum.IsDefined(type) ? type : null;
    }

    public override void MakeMinigame(SpinResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var table = Host.GetMiniGame(0);
        if (table?.gameIdx is not { Length: > 0 } entries)
        {
            Debug.LogError("ClientLogic_Doz28: the machine has no pick table 0 with entries; the full count plays no jackpot pick");
            return;
        }
        var stop = Rng.Next(0, entries.Length);
        if (JackpotOfEntry(table, stop) is not { } jackpot)
        {
            Debug.LogError($"ClientLogic_Doz28: pick entry {stop} names no jackpot ({entries[stop]}); no jackpot pick is played");
            return;
        }
        var prize = Math.Max(0, Host.GetSymbolPrize(jackpot.ToString(), 1));
        result.miniGame = [new MiniGame { idx = 0, stopIdx = stop, prize = prize }];
    }
}
