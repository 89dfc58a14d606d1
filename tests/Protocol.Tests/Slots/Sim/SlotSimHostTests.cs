/*
 * Checks the simulator host that holds a machine's bet, pay table, reel symbols and game ids. Host
 * builds a fresh three-reel machine with a bet already placed, so no state passes between tests,
 * and each test then questions that host directly.
 */
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

public sealed class SlotSimHostTests
{
    private static SlotSimHost Host(Dictionary<string, decimal[]>? pays, int betLevel = 1, int lineBet = 1)
    {
        // Only the first reel mixes symbols. Of its five, A and B are the ones a random draw may
        // give, which the draw test relies on.
        var data = InitData(3, 3, ePayType.Left, pays, strips: [["A", "S_01", "BLANK", "J_01", "B"], ["W_01"], ["C"]]);
        data.unitTotalbet = 5;
        data.betList = [1, 4];
        var host = new SlotSimHost(data, new Dictionary<int, eGameType> { [10] = eGameType.Cascade }, new Random(1));
        // A refused bet stops the test here, before it can compare prizes at the wrong stake.
        Assert.True(host.TrySetBet(betLevel, lineBet));
        return host;
    }

    // Stake 4 x 5 = 20 per spin, so a pay is 4 times the table value.
    [Theory]
    [InlineData("A", 1, 4)]
    [InlineData("A", 3, 12)]
    [InlineData("A", 9, 12)]   // past the table: its last value
    [InlineData("A", 0, 0)]
    [InlineData("AB", 3, 0)]   // names match exactly, not as substrings
    [InlineData("Z", 3, 0)]
    public void A_symbol_pays_its_table_value_at_the_stake(string symbol, int count, decimal expected)
    {
        // AB has an empty table and Z has none; both pay 0, unlike the -1 of a machine without a
        // pay table.
        Assert.Equal(expected, Host(new() { ["A"] = [1, 2, 3], ["AB"] = [] }).GetSymbolPrize(symbol, count));
    }

    [Fact]
    public void A_machine_without_a_pay_table_pays_minus_one_for_anything()
    {
        Assert.Equal(-1m, Host(null).GetSymbolPrize("A", 3));
    }

    [Theory]
    [InlineData(0, 1, 5)]
    [InlineData(1, 3, 60)]
    public void The_stake_is_the_bet_factor_times_the_unit_times_the_line_bet(int level, int lineBet, decimal stake)
    {
        Assert.Equal(stake, Host(null, level, lineBet).BetMoney);
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(-1, 1)]
    [InlineData(0, 0)]
    public void A_bet_outside_the_machine_is_refused_and_the_bet_stays(int level, int lineBet)
    {
        var host = Host(null);

        Assert.False(host.TrySetBet(level, lineBet));
        // The third case pairs a valid level 0 with a line bet of 0, so storing the level before
        // checking the line bet would show here as level 0.
        Assert.Equal((1, 20m), (host.BetLevel, host.BetMoney));
    }

    [Fact]
    public void A_random_symbol_is_an_ordinary_one_of_the_reel()
    {
        var host = Host(null);

        // The list names symbols to leave out. With B excluded, a hundred draws give A alone,
        // never S_01, BLANK or J_01.
        var drawn = Enumerable.Range(0, 100).Select(_ => host.RandomSymbol(0, 0, ["B"])).ToHashSet();

        Assert.Equal(["A"], drawn);
        Assert.Null(host.RandomSymbol(0, 0, ["A", "B"]));
        // Reel 5 lies past the machine's three reels and gives null, as does a reel with nothing
        // left to draw.
        Assert.Null(host.RandomSymbol(5, 0, []));
    }

    [Fact]
    public void Machine_ids_play_by_their_listed_kind_or_as_normal_where_a_reel_set_exists()
    {
        var host = Host(null);

        // Id 0 is not in the host's dictionary yet plays as Normal, while 20 is refused.
        Assert.True(host.TryGetGameType(0, out var paid));
        Assert.True(host.TryGetGameType(10, out var free));
        Assert.False(host.TryGetGameType(20, out _));
        Assert.Equal((eGameType.Normal, eGameType.Cascade), (paid, free));
    }
}
