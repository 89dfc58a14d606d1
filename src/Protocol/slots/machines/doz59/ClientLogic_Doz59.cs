using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz59;

/// <summary>
/// Collected-cell line machine: every "W_02" that lands in the base game marks its cell, each bet level keeping
/// marks of its own. A base spin showing "S_01" turns the level's marks and every "W_02" shown into "W_01" and
/// clears the marks; two scatters or more also give five free spins. Free spins collect the "W_02" cells they
/// land, and the last one turns them all into "J_01", which pays by its count.
/// </summary>
public class ClientLogic_Doz59 : ClientLogic, ISlotSavedRules
{
    public const string Scatter = "S_01";
    public const string Collector = "W_02";
    public const string Wild = "W_01";
    public const string Jackpot = "J_01";
    public const string JackpotFamily = "J";
    public const string MarkName = "Cell";
    public const int FreeSpins = 5;
    public const int FreeSpinReels = 10;

    /// <summary>Scatters of the current base turn.</summary>
    public int _scatter;

    /// <summary>The marks of each bet level, made at the first round; a round never clears them.</summary>
    public HashSet<ConvertInfo>[]? _baseHolds;

    /// <summary>The "W_02" cells the free spins of this round collected.</summary>
    public readonly HashSet<ConvertInfo> _featureHolds = new();

    private static bool IsFreeSpin(SpinResult result) => result.reelIdx >= FreeSpinReels;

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
    public ConvertInfo Mark(int x, int y) => new(MarkName, Width, x, SimCells.Bit(y), eConvertType.Cell);

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (IsFreeSpin(result))
        {
            var last = _featureCount == 0;
            foreach (var hold in _featureHolds)
            {
                result.AddConvert(Copy(hold));
                if (last) SetCells(strips, hold, Jackpot);
            }
            if (last) ConvertShown(result, strips, Collector, Jackpot);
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

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (!IsFreeSpin(result))
        {
            if (_scatter == 0)
            {
                if (MarksOf(Host.BetLevel) is { } marks) AddCells(strips, Collector, marks);
                else Debug.LogError($"ClientLogic_Doz59: bet level {Host.BetLevel} has no marks; nothing is marked");
            }
            else if (_scatter >= 2)
            {
                result.featureCount = _featureCount = FreeSpins;
                _featureIndex = FreeSpinReels;
            }
        }
        PlayFeatureGame(result, false);
    }

    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        if (!IsFreeSpin(result))
        {
            base.MatchCount(result, strips, hits, symbolNameContain, onCount);
            return;
        }
        AddCells(strips, Collector, _featureHolds);
        if (_featureCount == 0) base.MatchCount(result, strips, hits, JackpotFamily, onCount);
    }

    // A turn merges its conversions into the first record of each kind: a kept mark handed over as it is would
    // take the other cells into itself, and the answer would share a record the next rounds change.
    private static ConvertInfo Copy(ConvertInfo kept) =>
        new(kept.symbolName, (int[]?)kept.convertPos?.Clone() ?? [], kept.type) { seq = kept.seq };

    private void AddCells(List<List<string>> strips, string name, HashSet<ConvertInfo> into)
    {
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == name) into.Add(Mark(x, y));
    }

    private static void SetCells(List<List<string>> strips, ConvertInfo cells, string name)
    {
        var mask = cells.convertPos ?? [];
        for (var x = 0; x < mask.Length && x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if ((mask[x] & SimCells.Bit(y)) != 0) strips[x][y] = name;
    }

    // Every shown cell of one name takes another, each recorded as a conversion of the turn.
    private void ConvertShown(SpinResult result, List<List<string>> strips, string from, string to)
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
