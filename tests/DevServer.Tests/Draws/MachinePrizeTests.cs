using DevServer.Storage;

namespace DevServer.Tests.Draws;

/// <summary>
/// What a settled machine bet pays: the colour follows the first number drawn as the machines show it (odd black,
/// even red), the side its half of the board, the pair both at once.
/// </summary>
public sealed class MachinePrizeTests
{
    // Picks as the server stores them: sixteen number amounts, then colour, amount, side, amount, pair, amount.
    private static string Picks(int colour = 0, long colourAmount = 0, int side = 0, long sideAmount = 0, int both = 0, long bothAmount = 0) =>
        string.Join(",", new long[16]) + $"|{colour}|{colourAmount}|{side}|{sideAmount}|{both}|{bothAmount}";

    [Theory]
    // Separate colour: 0 black, 1 red.
    [InlineData(0, 3, 200)]
    [InlineData(0, 4, 0)]
    [InlineData(1, 4, 200)]
    [InlineData(1, 3, 0)]
    public void The_separate_colour_pays_twice_when_the_first_number_has_it(int colour, int first, long won) =>
        Assert.Equal(won, DrawRounds.MachinePrize(Picks(colour: colour, colourAmount: 100), wheel: true, byTicket: false, [first, 10, 11]));

    [Theory]
    // Pairs: black (1) or red (2) with under (4) or over (8).
    [InlineData(5, 7, 400)]
    [InlineData(6, 2, 400)]
    [InlineData(9, 15, 400)]
    [InlineData(10, 12, 400)]
    [InlineData(10, 11, 0)]
    [InlineData(5, 9, 0)]
    public void The_pair_pays_four_times_when_both_halves_come(int both, int first, long won) =>
        Assert.Equal(won, DrawRounds.MachinePrize(Picks(both: both, bothAmount: 100), wheel: false, byTicket: false, [first, 13, 14]));
}
