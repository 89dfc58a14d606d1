using Zqc.Slots;

namespace DevServer.Tests.Slots;

/// <summary>What the pearl machine's base window shows, read from the base reels at a turn's stops.</summary>
internal static class PearlWindow
{
    public const int OpenReels = 3;
    public const int Rows = 3;

    /// <summary>Adds the window's pearls to the collection, cell by cell; answers whether it shows a scatter.</summary>
    public static bool Collect(List<List<string>> reels, SpinResult turn, Dictionary<(int, int), int> cells)
    {
        var scatter = false;
        for (int x = 0; x < OpenReels; x++)
            for (int y = 0; y < Rows; y++)
            {
                var name = reels[x][(turn.stopIdx![x] + y) % reels[x].Count];
                if (name == "C_01") cells[(x, y)] = cells.GetValueOrDefault((x, y)) + 1;
                scatter |= name == "S";
            }
        return scatter;
    }
}
