namespace Zqc.Slots.Sim;

/// <summary>Cell masks, windows and win sizes as the simulator handles them.</summary>
public static class SimCells
{
    /// <summary>Every cell a mask array marks: bit y of element x is cell (x, y); elements of 0 or less mark nothing.</summary>
    public static HashSet<CellPos> BitToPos(IReadOnlyList<int>? masks)
    {
        var cells = new HashSet<CellPos>();
        AddCells(cells, masks);
        return cells;
    }

    /// <summary>The union of the cells of the hit lines that carry a mask.</summary>
    public static HashSet<CellPos> BitToPos(IEnumerable<HitLines>? hits)
    {
        var cells = new HashSet<CellPos>();
        if (hits is null) return cells;
        foreach (var hit in hits) AddCells(cells, hit.hitPos);
        return cells;
    }

    /// <summary>The union of the cells of the conversions that carry a mask.</summary>
    public static HashSet<CellPos> BitToPos(IEnumerable<ConvertInfo>? converts)
    {
        var cells = new HashSet<CellPos>();
        if (converts is null) return cells;
        foreach (var convert in converts) AddCells(cells, convert.convertPos);
        return cells;
    }

    private static void AddCells(HashSet<CellPos> cells, IReadOnlyList<int>? masks)
    {
        if (masks is null) return;
        for (int x = 0; x < masks.Count; x++)
        {
            int m = masks[x];
            if (m <= 0) continue;
            for (int y = 0; y < 31; y++)
                if ((m & (1 << y)) != 0) cells.Add(new CellPos(x, y));
        }
    }

    /// <summary>Columns to rows: row r lists element r of each column long enough, reversed (last column first);
    /// absent or empty elements are dropped unless <paramref name="keepEmpty"/>.</summary>
    public static List<List<string>> PrettyStrips(IReadOnlyList<IReadOnlyList<string>> columns, bool keepEmpty)
    {
        int rows = 0;
        foreach (var column in columns) rows = Math.Max(rows, column?.Count ?? 0);
        var result = new List<List<string>>(rows);
        for (int r = 0; r < rows; r++)
        {
            var row = new List<string>();
            foreach (var column in columns)
            {
                if (column is null || column.Count < r + 1) continue;
                var name = column[r];
                if (!keepEmpty && string.IsNullOrEmpty(name)) continue;
                row.Add(name ?? "");
            }
            row.Reverse();
            result.Add(row);
        }
        return result;
    }

    /// <summary>The size class of a win against the stake: 10, 6 and 3 times it or more, inclusive.</summary>
    public static eWinType GetWinType(decimal bet, decimal win)
    {
        if (win >= 10 * bet) return eWinType.Ultrawin;
        if (win >= 6 * bet) return eWinType.Megawin;
        if (win >= 3 * bet) return eWinType.Bigwin;
        return eWinType.Normal;
    }

    /// <summary>An independent copy of a window (every reel list copied).</summary>
    public static List<List<string>> Copy(List<List<string>> strips)
    {
        var copy = new List<List<string>>(strips.Count);
        foreach (var reel in strips) copy.Add([.. reel]);
        return copy;
    }

    public static bool Has(string name, string role) => name.Contains(role, StringComparison.Ordinal);

    public static int Bit(int row) => 1 << row;
}
