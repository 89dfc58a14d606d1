using Zqc.Slots.Sim;

namespace Zqc.Slots.Collected;

/// <summary>
/// The base game the collected-cell machines share: every "W_02" that lands in a base spin without a scatter
/// marks its cell, each bet level keeping marks of its own across rounds. A base spin showing "S_01" turns the
/// level's marks and every "W_02" shown into "W_01" and clears the marks; two scatters or more also start the
/// free spins, whose turns each machine plays its own way.
/// </summary>
public abstract class CollectedCellLogic : ClientLogic, ISlotSavedRules
{
    public const string Scatter = "S_01";
    public const string Collector = "W_02";
    public const string Wild = "W_01";
    public const string JackpotFamily = "J";
    public const string MarkName = "Cell";
    public const int FreeSpinReels = 10;

    /// <summary>Scatters of the current base turn.</summary>
    public int _scatter;

    /// <summary>The marks of each bet level, made at the first round; a round never clears them.</summary>
    public HashSet<ConvertInfo>[]? _baseHolds;

    /// <summary>The cells the free spins of this round hold.</summary>
    public readonly HashSet<ConvertInfo> _featureHolds = new();

    /// <summary>The free spins two scatters or more give.</summary>
    protected abstract int FreeSpinAward { get; }

    protected static bool IsFreeSpin(SpinResult result) => result.reelIdx >= FreeSpinReels;

    /// <summary>The marks of a bet level; none for a level outside the bet list.</summary>
    public HashSet<ConvertInfo>? MarksOf(int level) =>
        _baseHolds is { } sets && level >= 0 && level < sets.Length ? sets[level] : null;

    public override void Init()
    {
        _baseHolds ??= NewLevels(InitData.betList?.Length ?? 0);
        _featureHolds.Clear();
        base.Init();
    }

    private static HashSet<ConvertInfo>[] NewLevels(int count) =>
        Enumerable.Range(0, Math.Max(0, count)).Select(static _ => new HashSet<ConvertInfo>()).ToArray();

    /// <summary>A mark on one cell, as the screen's hold trigger reads it.</summary>
    public ConvertInfo Mark(int x, int y) => Held(MarkName, x, y, eConvertType.Cell);

    /// <summary>One held cell under a name and kind of its own.</summary>
    protected ConvertInfo Held(string name, int x, int y, eConvertType type) => new(name, Width, x, SimCells.Bit(y), type);

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (IsFreeSpin(result))
        {
            MakeFreeSpinStrips(result, strips);
            return strips;
        }
        _scatter = CountCells(strips, Scatter);
        if (MarksOf(Host.BetLevel) is { } marks)
        {
            foreach (var mark in marks)
            {
                result.AddConvert(Copy(mark));
                if (_scatter > 0) SetCells(strips, mark, Wild);
            }
            if (_scatter > 0) marks.Clear();
        }
        if (_scatter > 0) ConvertShown(result, strips, Collector, Wild);
        return strips;
    }

    /// <summary>A free spin's window as the machine shows it, its held cells laid in.</summary>
    protected abstract void MakeFreeSpinStrips(SpinResult result, List<List<string>> strips);

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (IsFreeSpin(result))
        {
            LandFreeSpin(result, strips);
            return;
        }
        if (_scatter == 0)
        {
            if (MarksOf(Host.BetLevel) is { } marks) AddCells(strips, static name => name == Collector, MarkName, eConvertType.Cell, marks);
            else Debug.LogError($"{GetType().Name}: bet level {Host.BetLevel} has no marks; nothing is marked");
        }
        else if (_scatter >= 2)
        {
            result.featureCount = _featureCount = FreeSpinAward;
            _featureIndex = FreeSpinReels;
        }
        PlayFeatureGame(result, false);
    }

    /// <summary>After a free spin's win: the next spin follows while spins are left.</summary>
    protected virtual void LandFreeSpin(SpinResult result, List<List<string>> strips) => PlayFeatureGame(result, false);

    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        if (IsFreeSpin(result)) MatchFreeSpinCount(result, strips, hits, onCount);
        else base.MatchCount(result, strips, hits, symbolNameContain, onCount);
    }

    /// <summary>A free spin's count win: what it holds, and what it pays.</summary>
    protected abstract void MatchFreeSpinCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, Action<int>? onCount);

    /// <summary>The jackpot symbols shown pay by their count, each name its own row of the pay table.</summary>
    protected void PayJackpots(SpinResult result, List<List<string>> strips, List<HitLines> hits, Action<int>? onCount) =>
        base.MatchCount(result, strips, hits, JackpotFamily, onCount);

    // A turn merges its conversions into the first record of each kind: a kept mark handed over as it is would
    // take the other cells into itself, and the answer would share a record the next rounds change.
    protected static ConvertInfo Copy(ConvertInfo kept) =>
        new(kept.symbolName, (int[]?)kept.convertPos?.Clone() ?? [], kept.type) { seq = kept.seq };

    /// <summary>Each shown cell whose name <paramref name="match"/> takes joins the set, under <paramref name="name"/> or its own name when that is empty.</summary>
    protected void AddCells(List<List<string>> strips, Func<string, bool> match, string name, eConvertType type, HashSet<ConvertInfo> into)
    {
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (match(strips[x][y])) into.Add(Held(name.Length == 0 ? strips[x][y] : name, x, y, type));
    }

    protected static void SetCells(List<List<string>> strips, ConvertInfo cells, string name)
    {
        var mask = cells.convertPos ?? [];
        for (var x = 0; x < mask.Length && x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if ((mask[x] & SimCells.Bit(y)) != 0) strips[x][y] = name;
    }

    // Every shown cell of one name takes another, each recorded as a conversion of the turn.
    protected void ConvertShown(SpinResult result, List<List<string>> strips, string from, string to)
    {
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == from) AddConvertInfo(result, strips, eConvertType.Normal, to, new Vector2Int(x, y), 0);
    }

    // Saved as flat cell indices (reel × width + row) per bet level.
    public string SaveState() => SlotSavedState.Write((_baseHolds ?? []).Select(level => level.SelectMany(CellIndices).Order().ToArray()).ToArray());

    private IEnumerable<int> CellIndices(ConvertInfo mark)
    {
        var mask = mark.convertPos ?? [];
        for (var x = 0; x < mask.Length; x++)
            for (var y = 0; y < 31; y++)
                if ((mask[x] & SimCells.Bit(y)) != 0) yield return x * Width + y;
    }

    public bool TryLoadState(string state)
    {
        _baseHolds = null;
        var levels = InitData.betList?.Length ?? 0;
        if (!SlotSavedState.TryRead<int[][]>(state, out var saved) || saved is null || saved.Length != levels) return false;
        var width = Width;
        var cells = width * InitData.height;
        var holds = NewLevels(levels);
        for (var level = 0; level < levels; level++)
            foreach (var index in saved[level] ?? [])
            {
                // A cell off this machine's window is not one of its marks: the whole text is not this machine's.
                if (index < 0 || index >= cells || index % width >= InitData.height) return false;
                holds[level].Add(Mark(index / width, index % width));
            }
        _baseHolds = holds;
        return true;
    }
}
