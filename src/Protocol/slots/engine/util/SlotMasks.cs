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
        if (masks is int[] array) AddCells(cells, array);
        else
            for (var reel = 0; reel < masks.Count; reel++) AddCells(cells, reel, masks[reel]);
        return cells;
    }

    /// <summary>Every cell of the winning lines.</summary>
    public static HashSet<Vector2Int> BitToPosSymbol(IEnumerable<HitLines>? lines)
    {
        var cells = new HashSet<Vector2Int>();
        AddCells(cells, lines);
        return cells;
    }

    /// <summary>Adds every cell of the winning lines to <paramref name="cells"/>, in the order the lines and their reels list them.</summary>
    public static void AddCells(HashSet<Vector2Int> cells, IEnumerable<HitLines>? lines)
    {
        ArgumentNullException.ThrowIfNull(cells);
        // A list is walked by index: no enumerator to box on a round's path.
        if (lines is List<HitLines> list)
        {
            foreach (var line in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list))
                if (line?.hitPos is { } mask) AddCells(cells, mask);
            return;
        }
        foreach (var line in lines ?? [])
            if (line?.hitPos is { } mask) AddCells(cells, mask);
    }

    /// <summary>Every cell the conversions change.</summary>
    public static HashSet<Vector2Int> BitToPosSymbol(IEnumerable<ConvertInfo>? converts)
    {
        var cells = new HashSet<Vector2Int>();
        foreach (var convert in converts ?? [])
            if (convert?.convertPos is { } mask) AddCells(cells, mask);
        return cells;
    }

    private static void AddCells(HashSet<Vector2Int> cells, ReadOnlySpan<int> masks)
    {
        for (var reel = 0; reel < masks.Length; reel++) AddCells(cells, reel, masks[reel]);
    }

    private static void AddCells(HashSet<Vector2Int> cells, int reel, int mask)
    {
        while (mask > 0)
        {
            var row = BitOperations.Log2((uint)mask);
            cells.Add(new Vector2Int(reel, row));
            mask &= ~(1 << row);
        }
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
