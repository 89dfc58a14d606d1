using Zqc.Tables;

namespace Protocol.Tests.Tables;

/// <summary>The hold'em bar's amounts: the call, the least raise and the presets with their caps and rounding.</summary>
public sealed class HoldemBarAmountsTests
{
    // Pot, to call, own chips, big blind, base chip → call, min, half, pot, pot x2, pot x3, all in.
    public static TheoryData<string, (long Pot, long ToCall, long Own, long BigBlind, long Chip), (long Call, long Min, long Half, long Pot, long Pot2, long Pot3, long AllIn)> Cases => new()
    {
        { "half of 1,234 rounds down to 610; two pots are capped at the chips", (1234, 0, 1000, 20, 10), (0, 20, 610, 1000, 1000, 1000, 1000) },
        { "owing 200 against a least raise of 400 the least raise adds 600", (2000, 200, 5000, 400, 100), (200, 600, 1000, 2000, 4000, 5000, 5000) },
        { "the least raise is capped at the chips", (2000, 200, 500, 400, 100), (200, 500, 500, 500, 500, 500, 500) },
        { "a call of more than the chips costs the chips", (900, 800, 300, 200, 100), (300, 300, 300, 300, 300, 300, 300) },
        { "a half pot below the least raise offers the least raise", (300, 200, 10000, 200, 100), (200, 400, 400, 400, 600, 900, 10000) },
        { "all in is whole base chips: 1,234 with a chip of 10 is 1,230", (100, 0, 1234, 20, 10), (0, 20, 50, 100, 200, 300, 1230) },
        { "a pot under twenty has no half", (15, 0, 1000, 10, 10), (0, 10, 10, 15, 30, 45, 1000) },
        { "no chips offer nothing", (500, 100, 0, 100, 100), (0, 0, 0, 0, 0, 0, 0) },
        { "without a base chip the all-in is the chips", (0, 0, 777, 20, 0), (0, 20, 20, 20, 20, 20, 777) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_preset_offers_its_amount_within_the_least_raise_and_the_chips(
        string because, (long Pot, long ToCall, long Own, long BigBlind, long Chip) table, (long Call, long Min, long Half, long Pot, long Pot2, long Pot3, long AllIn) expected)
    {
        // Facing a bet of ToCall with nothing put in this street; the least raise is the big blind here.
        var bar = HoldemBarAmounts.For(table.Pot, table.ToCall, 0, table.BigBlind, table.Own, table.Chip);
        Assert.True(expected == (bar.Call, bar.MinBet, bar.HalfPot, bar.PotTimes(1), bar.PotTimes(2), bar.PotTimes(3), bar.AllIn),
            $"{because}: {(bar.Call, bar.MinBet, bar.HalfPot, bar.PotTimes(1), bar.PotTimes(2), bar.PotTimes(3), bar.AllIn)}");
        Assert.Equal(bar.Call <= 0, bar.IsCheck);
    }

    [Fact]
    public void The_call_and_the_least_raise_are_the_betting_rules_own()
    {
        // A seat that put in 150 of a bet of 600 after a raise of 450: it owes 450 and the least raise adds 900.
        var bar = HoldemBarAmounts.For(pot: 1500, currentBet: 600, streetBet: 150, minRaise: 450, stack: 3000, baseChip: 50);
        Assert.Equal(HoldemBetRules.ToCall(600, 150, 3000), bar.Call);
        Assert.Equal(HoldemBetRules.MinRaiseAdd(600, 450, 150, 3000), bar.StartRaise);
        Assert.Equal((450L, 900L, 450L), (bar.NeedToCall, bar.StartRaise, bar.CurrentBet));
        // What is owed beyond the chips still counts as owed; the call itself stops at the chips.
        var shortStack = HoldemBarAmounts.For(pot: 1500, currentBet: 600, streetBet: 150, minRaise: 450, stack: 100, baseChip: 50);
        Assert.Equal((450L, 100L), (shortStack.NeedToCall, shortStack.Call));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-40, 0)]
    [InlineData(19, 0)]
    [InlineData(20, 10)]
    [InlineData(1234, 610)]
    [InlineData(1239, 610)]
    [InlineData(1240, 620)]
    public void Half_the_pot_rounds_down_to_a_multiple_of_ten(long pot, long half) => Assert.Equal(half, HoldemBarAmounts.HalfOf(pot));
}
