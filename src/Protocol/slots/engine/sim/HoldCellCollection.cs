namespace Zqc.Slots.Sim;

/// <summary>
/// The pearls a player collected at each bet level of a collecting machine: every base spin the cells a pearl
/// lands on join the level's collection (a cell landing again counts up), and a spin that lands a scatter pays
/// the whole collection, one line stake a count, and starts that level again. The server keeps it to pay; the
/// client asks the same payout test to play the conversion before the win is shown.
/// </summary>
public sealed class HoldCellCollection
{
    private readonly Dictionary<int, Dictionary<(int x, int y), int>> _levels = new();

    /// <summary>True when a visible cell shows a scatter ("S" or an "S_" name), which pays the collection out.</summary>
    public static bool LandsPayout(IReadOnlyList<IReadOnlyList<string?>> strips)
    {
        foreach (var reel in strips)
            foreach (var text in reel)
                if (text is "S" || (text?.StartsWith("S_", StringComparison.Ordinal) ?? false)) return true;
        return false;
    }

    /// <summary>The collection of a bet level, cell to count; empty when nothing was collected there.</summary>
    public IReadOnlyDictionary<(int x, int y), int> Of(int level) =>
        _levels.TryGetValue(level, out var cells) ? cells : new Dictionary<(int x, int y), int>();

    /// <summary>Adds the cells of <paramref name="strips"/> whose text contains one of <paramref name="symbols"/>.</summary>
    public void Collect(int level, IReadOnlyList<IReadOnlyList<string?>> strips, IReadOnlyCollection<string> symbols)
    {
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                var text = strips[x][y] ?? "";
                if (!symbols.Any(s => s.Length > 0 && text.Contains(s, StringComparison.Ordinal))) continue;
                if (!_levels.TryGetValue(level, out var cells)) _levels[level] = cells = new();
                cells[(x, y)] = cells.GetValueOrDefault((x, y)) + 1;
            }
    }

    /// <summary>
    /// The pay of a level's collection when this window lands the payout: one <paramref name="lineStake"/> a
    /// count, on the collected cells; the level starts again. None when nothing pays.
    /// </summary>
    public HitLines? PayOut(int level, IReadOnlyList<IReadOnlyList<string?>> strips, decimal lineStake, int width)
    {
        if (!LandsPayout(strips) || !_levels.TryGetValue(level, out var cells) || cells.Count == 0 || lineStake <= 0) return null;
        var mask = new int[width];
        foreach (var (x, y) in cells.Keys)
            if (x >= 0 && x < width && y is >= 0 and < 31) mask[x] |= SimCells.Bit(y);
        var pay = new HitLines { lineIdx = -2, linePrize = cells.Values.Sum() * lineStake, hitPos = mask };
        cells.Clear();
        return pay;
    }

    /// <summary>A new stay at the machine starts every level's collection again, as the machine shows it.</summary>
    public void Clear() => _levels.Clear();

    /// <summary>Every level's cells as (reel, row, count) triples, for the server's store.</summary>
    public string Save() => SlotSavedState.Write(_levels.ToDictionary(
        static l => l.Key, static l => l.Value.Select(static c => new[] { c.Key.x, c.Key.y, c.Value }).ToArray()));

    /// <summary>Replaces the collection with a saved one; a text that is not one (or holds a bad cell) leaves it empty.</summary>
    public bool TryLoad(string state)
    {
        _levels.Clear();
        if (!SlotSavedState.TryRead<Dictionary<int, int[][]>>(state, out var levels) || levels is null) return false;
        foreach (var (level, cells) in levels)
            foreach (var cell in cells ?? [])
            {
                if (cell is not { Length: 3 } || cell[0] < 0 || cell[1] < 0 || cell[2] < 1)
                {
                    _levels.Clear();
                    return false;
                }
                if (!_levels.TryGetValue(level, out var map)) _levels[level] = map = new();
                map[(cell[0], cell[1])] = cell[2];
            }
        return true;
    }
}

/// <summary>Rules that keep something for one stay at a machine; the server's init of the machine starts a new stay.</summary>
public interface ISlotStayRules
{
    void BeginStay();
}
