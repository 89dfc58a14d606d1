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

    public static bool Has(string name, string role) => name.Contains(role, StringComparison.Ordinal);

    public static int Bit(int row) => 1 << row;
}
