using System.Globalization;
using System.Security.Cryptography;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// A house player who takes an empty seat so one player sees a live table. Its chips are the house's, never a
/// wallet's; it plays by simple rules: each round a small bet on one side, now and then on a tie.
/// </summary>
internal sealed class TableBot
{
    private static readonly string[] Names = ["Mia", "Leo", "Ava", "Noah", "Zoe", "Finn", "Ivy"];

    private static readonly int[] FreeSymbols = [1, 2, 4];

    public TableBot(int index, int number)
    {
        Index = index;
        User = new Model.UserInfo
        {
            uid = "bot-" + number.ToString(CultureInfo.InvariantCulture),
            nickname = Names[number % Names.Length] + " (bot)",
            gender = (byte)(number % 2),
            level = 1 + number % 20,
            // One of the free symbols, as a player who bought none wears.
            symbol = FreeSymbols[number % FreeSymbols.Length],
        };
    }

    public int Index { get; }

    public Model.UserInfo User { get; }

    public long Chips { get; set; } = 100_000;

    /// <summary>The bot's bet for a round with that base chip: an area and a whole amount it can cover (0: sits out).</summary>
    public (T Area, long Amount) Choose<T>(IReadOnlyList<T> sides, T tie, long baseChip)
    {
        long[] sizes = [1, 5, 10];
        var amount = baseChip * sizes[RandomNumberGenerator.GetInt32(sizes.Length)];
        if (amount > Chips) return (tie, 0);
        var area = RandomNumberGenerator.GetInt32(10) == 0 ? tie : sides[RandomNumberGenerator.GetInt32(sides.Count)];
        return (area, amount);
    }
}
