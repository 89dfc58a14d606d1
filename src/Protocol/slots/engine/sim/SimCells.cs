namespace Zqc.Slots.Sim;

/// <summary>Small window helpers of the simulator: copies, role tests on names, row bits.</summary>
public static class SimCells
{
    /// <summary>An independent copy of a window (every reel list copied).</summary>
    public static List<List<string>> Copy(List<List<string>> strips)
    {
        var copy = new List<List<string>>(strips.Count);
        foreach (var reel in strips) copy.Add([.. reel]);
        return copy;
    }

    // Most roles are one letter: the character search is the same test, and much the cheaper.
    public static bool Has(string name, string role) =>
        role.Length == 1 ? name.Contains(role[0]) : name.Contains(role, StringComparison.Ordinal);

    public static int Bit(int row) => 1 << row;

    /// <summary>The roles a name plays in line evaluation, read in one pass over it: the same answers as
    /// <see cref="Has"/> with "W", "S", "J" and "BLANK", for the price of one of them.</summary>
    internal static CellRoles Roles(string name)
    {
        var roles = CellRoles.None;
        for (int i = 0; i < name.Length; i++)
        {
            switch (name[i])
            {
                case 'W': roles |= CellRoles.Wild; break;
                case 'S': roles |= CellRoles.Scatter; break;
                case 'J': roles |= CellRoles.Jackpot; break;
                case 'B' when name.AsSpan(i).StartsWith("BLANK", StringComparison.Ordinal): roles |= CellRoles.Blank; break;
            }
        }
        return roles;
    }
}

[Flags]
internal enum CellRoles
{
    None = 0,
    Wild = 1,
    Scatter = 2,
    Jackpot = 4,
    Blank = 8,
    /// <summary>The empty cell a cascade leaves: it names no symbol.</summary>
    Empty = 16,
}
