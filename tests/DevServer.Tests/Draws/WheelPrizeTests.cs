using DevServer.Storage;

namespace DevServer.Tests.Draws;

/// <summary>What a big-wheel bet wins on the number the server drew, by the server's own table.</summary>
public sealed class WheelPrizeTests
{
    private static string WheelPicks(int number, long amount, int colour, long colourAmount, int side, long sideAmount, int both, long bothAmount)
    {
        var numbers = new long[16];
        if (number > 0) numbers[number - 1] = amount;
        return string.Join(",", numbers) + $"|{colour}|{colourAmount}|{side}|{sideAmount}|{both}|{bothAmount}";
    }

    [Theory]
    // The drawn number pays fifteen times its amount; another number nothing.
    [InlineData(9, 9, 10_000, 0, 0, 0, 0, 0, 0, false, 150_000)]
    [InlineData(9, 8, 10_000, 0, 0, 0, 0, 0, 0, false, 0)]
    // Black (0) is odd and red (1) even, as the machines show them; over is 9 to 16 and under 1 to 8: each pays twice.
    [InlineData(9, 0, 0, 1, 10_000, 0, 0, 0, 0, false, 0)]
    [InlineData(9, 0, 0, 0, 10_000, 0, 0, 0, 0, false, 20_000)]
    [InlineData(8, 0, 0, 1, 10_000, 0, 0, 0, 0, false, 20_000)]
    [InlineData(8, 0, 0, 0, 10_000, 0, 0, 0, 0, false, 0)]
    [InlineData(9, 0, 0, 0, 0, 1, 10_000, 0, 0, false, 20_000)]
    [InlineData(8, 0, 0, 0, 0, 0, 10_000, 0, 0, false, 20_000)]
    // Colour and side together pay four times: 10 is red and over, 9 black and over, 5 black and under, 6 red and under.
    [InlineData(10, 0, 0, 0, 0, 0, 0, 10, 10_000, false, 40_000)]
    [InlineData(9, 0, 0, 0, 0, 0, 0, 10, 10_000, false, 0)]
    [InlineData(2, 0, 0, 0, 0, 0, 0, 6, 10_000, false, 40_000)]
    [InlineData(2, 0, 0, 0, 0, 0, 0, 5, 10_000, false, 0)]
    // Paid with machine tickets, a win is paid in gold at the ticket's worth.
    [InlineData(16, 16, 2, 0, 0, 0, 0, 0, 0, true, 30 * DrawRounds.CouponGold)]
    public void A_wheel_bet_wins_by_the_servers_table(int drawn, int number, long amount, int colour, long colourAmount, int side, long sideAmount,
        int both, long bothAmount, bool byTicket, long won) =>
        Assert.Equal(won, DrawRounds.MachinePrize(WheelPicks(number, amount, colour, colourAmount, side, sideAmount, both, bothAmount), true, byTicket, [drawn, 0, 0]));
}
