using System.Numerics;

namespace Zqc.Slots;

/// <summary>Cell positions from the per-reel bit masks of lines and conversions, and strips turned into rows.</summary>
public static class SlotMasks
{
    /// <summary>The cells a per-reel bit mask marks: bit b of element i is reel i, row b; elements of 0 or below mark none.</summary>
    public static HashSet<Vector2Int> BitToPosSymbol(IReadOnlyList<int>? masks)
    {
        var cells = new HashSet<Vector2Int>();
        if (masks is null) return cells;
        for (var reel = 0; reel < masks.Count; reel++)
        {
            var mask = masks[reel];
            while (mask > 0)
            {
                var row = BitOperations.Log2((uint)mask);
                cells.Add(new Vector2Int(reel, row));
                mask &= ~(1 << row);
            }
        }
        return cells;
    }

    /// <summary>Every cell of the winning lines.</summary>
    public static HashSet<Vector2Int> BitToPosSymbol(IEnumerable<HitLines>? lines) =>
        Union((lines ?? []).Where(l => l?.hitPos is not null).Select(l => l.hitPos!));

    /// <summary>Every cell the conversions change.</summary>
    public static HashSet<Vector2Int> BitToPosSymbol(IEnumerable<ConvertInfo>? converts) =>
        Union((converts ?? []).Where(c => c?.convertPos is not null).Select(c => c.convertPos!));

    private static HashSet<Vector2Int> Union(IEnumerable<int[]> masks)
    {
        var cells = new HashSet<Vector2Int>();
        foreach (var mask in masks) cells.UnionWith(BitToPosSymbol(mask));
        return cells;
    }

    /// <summary>
    /// Columns turned into rows: row r holds element r of each column long enough, in column order and then
    /// reversed (the last column's element first); absent or empty elements are left out unless kept.
    /// </summary>
    public static List<List<string>> PrettyStrips(List<List<string>>? columns, bool keepEmpty = false)
    {
        var rows = new List<List<string>>();
        if (columns is null) return rows;
        var longest = columns.Count == 0 ? 0 : columns.Max(c => c?.Count ?? 0);
        for (var r = 0; r < longest; r++)
        {
            var row = new List<string>();
            foreach (var column in columns)
            {
                if (column is null || column.Count < r + 1) continue;
                var element = column[r];
                if (!keepEmpty && string.IsNullOrEmpty(element)) continue;
                row.Add(element!);
            }
            row.Reverse();
            rows.Add(row);
        }
        return rows;
    }
}
