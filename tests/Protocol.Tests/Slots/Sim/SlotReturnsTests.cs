using TestSupport;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Sim;

/// <summary>The exact return of a plain line machine, counted over every stop tuple.</summary>
public sealed class SlotReturnsTests
{
    // Three reels one row high on one line. Reel 0 stops on A or B, reel 1 on A or a wild, reel 2 on A, A or B:
    // twelve tuples. A-(A|W)-A pays 10 on 2·2 = 4 of them and B-W-B pays 4 on one, so the machine returns
    // (4·10 + 4) / 12 of its stake of 1.
    private static SlotMachineDefinition Tiny(string rules = "ClientLogic", MiniGameList[]? miniGames = null, int repeats = 1)
    {
        var data = SimMachine.InitData(3, 1, ePayType.Left,
            new Dictionary<string, decimal[]> { ["A"] = [0, 0, 10], ["B"] = [0, 0, 4] },
            lines: [SimMachine.Row(3, 0)],
            strips: [Repeated(repeats, "A", "B"), Repeated(repeats, "A", "W_01"), Repeated(repeats, "A", "A", "B")]);
        data.miniGame = miniGames;
        return new SlotMachineDefinition { slotIdx = 900, rules = rules, startStrips = [["A", "A", "A"]], initData = data };
    }

    [Fact]
    public void A_plain_line_machine_returns_what_its_stop_tuples_pay_on_average()
    {
        var definition = Tiny();
        Assert.True(SlotReturns.IsPlainLineMachine(definition));
        Assert.True(SlotReturns.TryExact(definition, out var exact, out var error), error);
        Assert.Equal(12, exact.Rounds);
        Assert.Equal(44.0 / 12, exact.Mean, 12);
        // Played rounds draw from the same tuples: a long seeded run lands within three of its standard errors.
        var played = SlotReturns.Measure(definition, 7, 200_000);
        Assert.True(Math.Abs(played.Mean - exact.Mean) <= 3 * played.StandardError, $"played {played.Mean} ± {played.StandardError}, counted {exact.Mean}");
    }

    private static List<string> Repeated(int times, params string[] strip) => [.. Enumerable.Repeat(strip, times).SelectMany(static s => s)];

    /// <summary>
    /// Strips each written 20 times over stop on the same symbols in the same shares: 8,000 times the tuples, the
    /// same return. Counting them costs no more memory than the twelve tuples do, since every tuple's turn is
    /// evaluated in the same buffers.
    /// </summary>
    [Fact]
    public void Counting_every_stop_tuple_allocates_nothing_per_tuple()
    {
        var small = Tiny();
        var large = Tiny(repeats: 20);
        SlotReturns.TryExact(small, out _, out _);
        SlotReturns.TryExact(large, out _, out _);

        SlotReturnSample few = default!, many = default!;
        var (counted, error) = (true, "");
        long smallBytes = SteadyAllocations.Of(() => counted &= SlotReturns.TryExact(small, out few, out error));
        Assert.True(counted, error);
        long largeBytes = SteadyAllocations.Of(() => counted &= SlotReturns.TryExact(large, out many, out error));
        Assert.True(counted, error);

        Assert.Equal(12 * 8_000, many.Rounds);
        Assert.Equal(few.Mean, many.Mean, 12);
        // The larger definition's own strips and stop lengths are the only difference: a few kilobytes, not 96,000 turns.
        Assert.InRange(largeBytes - smallBytes, long.MinValue, 16 * 1024);
    }

    public static TheoryData<string, SlotMachineDefinition> NotPlain() => new()
    {
        { "rules with features of their own", Tiny(rules: "ClientLogic_Doz7") },
        { "a mini-game", Tiny(miniGames: [new MiniGameList { idx = 0, gameIdx = [10], count = [3] }]) },
        { "rules that do not exist", Tiny(rules: "NoSuchRules") },
    };

    [Theory]
    [MemberData(nameof(NotPlain))]
    public void A_machine_with_more_than_its_lines_is_not_counted(string why, SlotMachineDefinition definition)
    {
        Assert.False(SlotReturns.IsPlainLineMachine(definition), why);
        Assert.False(SlotReturns.TryExact(definition, out _, out var error));
        Assert.Contains("measured", error);
    }
}
