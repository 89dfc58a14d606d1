/*
 * Tests the rules of a slot machine whose run of consecutive wins, counted separately per bet
 * level, decides which reel set the next spin plays. Some tests drive single steps, calling
 * WinNormal and LoseNormal on hand-made turns or setting the counters directly, and others play
 * whole rounds through MakeSlotBetData. The rules object carries the streaks from call to call, so
 * the order of calls within a test matters. The tests share only the machine definition, and Make
 * builds new rules, host and random source on each call.
 */
using Zqc.Slots;
using Zqc.Slots.Doz32;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz32RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(32);

    private static int Levels => Machine.initData!.betList!.Length;

    /// <summary>
    /// Init is not called here, so a test that calls WinNormal directly calls Init first, while one
    /// that needs a given streak assigns _stackCount itself.
    /// </summary>
    private static ClientLogic_Doz32 Make(int seed = 1, int betLevel = 0)
    {
        var random = new Random(seed);
        return new ClientLogic_Doz32 { InitData = Machine.initData!, Host = Machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>
    /// Swaps only the host, so the rules keep their streaks and random source while the bet level
    /// changes under them.
    /// </summary>
    private static void AtLevel(ClientLogic_Doz32 rules, int betLevel) =>
        rules.Host = Machine.CreateHost(betLevel, 1, 1_000_000m, rules.Rng)!;

    public static TheoryData<int, int, string?> StreakCases() => new()
    {
        // consecutive wins, reel set played next, its upgraded symbol
        { 0, 0, null },
        { 2, 0, null },
        { 3, 1, "H_02" },
        { 4, 1, "H_02" },
        { 5, 2, "H_03" },
        { 6, 2, "H_03" },
        { 7, 3, "H_04" },
        { 8, 3, "H_04" },
        { 9, 4, "H_05" },
        { 40, 4, "H_05" },
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void The_streak_chooses_the_reel_set_of_the_next_spin_and_its_upgraded_symbol(int wins, int sid, string? upgraded)
    {
        // The streak sits at bet level 3 and the other levels stay at zero, so a lookup that
        // ignored the level would pick reel set 0 and fail from three wins up.
        var rules = Make(betLevel: 3);
        rules._stackCount = new int[Levels];
        rules._stackCount[3] = wins;

        rules.MakeSlotBetData();

        Assert.Equal(sid, ClientLogic_Doz32.SidOf(wins));
        Assert.Equal(upgraded, ClientLogic_Doz32.UpgradedSymbolOf(sid));
        var turn = Assert.Single(rules.Turns);
        Assert.Equal(sid, turn.reelIdx);
    }

    [Fact]
    public void Each_reel_set_carries_only_its_own_upgraded_symbol()
    {
        foreach (var set in Machine.initData!.reelList!)
        {
            var shown = set.reel!.SelectMany(static r => r).ToHashSet();
            // Starts at 1 because reel set 0 has no upgraded symbol. For set 0 the left side is
            // then false for each sid, which demands that none of the upgraded symbols appear
            // there.
            for (var sid = 1; sid < ClientLogic_Doz32.UpgradedSymbols.Length; sid++)
                Assert.Equal(sid == set.reelIdx, shown.Contains(ClientLogic_Doz32.UpgradedSymbolOf(sid)!));
            Assert.Equal(set.reelIdx == 0, shown.Contains(ClientLogic_Doz32.IdleSymbol));
        }
    }

    [Fact]
    public void Wins_count_per_bet_level_into_the_turn_and_a_loss_empties_only_its_own_level()
    {
        var rules = Make();
        rules.Init();
        var turns = new List<SpinResult>();
        // Each win gets its own turn, because the turn records the streak including that win: 1
        // after the first, 7 after the last.
        for (var i = 0; i < 7; i++)
        {
            var turn = new SpinResult();
            rules.WinNormal(turn);
            turns.Add(turn);
        }
        AtLevel(rules, 5);
        rules.WinNormal(new SpinResult());
        rules.WinNormal(new SpinResult());
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], turns.Select(static t => t.stackCnt));

        AtLevel(rules, 0);
        // Seven wins belong to set 3. Setting _sid to that by hand makes the zero checked below
        // the work of LoseNormal and not a leftover starting value.
        rules._sid = ClientLogic_Doz32.SidOf(7);
        var lost = new SpinResult();
        rules.LoseNormal(lost);

        Assert.Equal(0, lost.stackCnt);
        Assert.Equal(0, rules._sid);
        // Index 5 keeps the two wins made at that level, while index 0 falls from seven to zero.
        Assert.Equal([0, 0, 0, 0, 0, 2, 0], rules.StackCounts);
        // The loss at seven plays the next spin in reel set 0 again, the other level stays in its own set.
        rules.MakeSlotBetData();
        Assert.Equal(0, rules.Turns[0].reelIdx);
    }

    [Fact]
    public void A_seeded_run_plays_every_spin_in_the_reel_set_of_the_streak_before_it()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 32);
        var rules = Assert.IsType<ClientLogic_Doz32>(logic);
        var streak = 0;
        var played = new int[ClientLogic_Doz32.UpgradedSymbols.Length];
        for (var round = 0; round < 20_000; round++)
        {
            var data = rules.MakeSlotBetData();
            var turn = Assert.Single(data.turn!);
            // Compared before streak is updated: a spin's reel set follows from the wins before
            // it, so the third win in a row still plays set 0 and the spin after it plays set 1.
            Assert.Equal(ClientLogic_Doz32.SidOf(streak), turn.reelIdx);
            var won = turn.hitlines is { Length: > 0 };
            Assert.Equal(won, turn.prize > 0);
            streak = won ? streak + 1 : 0;
            // The turn carries the count after its own result, unlike reelIdx, which reflects the
            // count before it.
            Assert.Equal(won ? streak : 0, turn.stackCnt);
            played[turn.reelIdx]++;
            // Tops the balance up whenever it drops below a billion, so that twenty thousand bets
            // do not run it down.
            if (host.TotalUserCoin < 1_000_000_000m) host.TotalUserCoin = 1_000_000_000_000m;
        }
        Assert.Equal(streak, rules.StackCounts[0]);
        // Guards against a run that proves too little: set 4 needs nine wins in a row, and without
        // this check it could go unplayed unnoticed.
        Assert.All(played, static count => Assert.True(count > 0, "twenty thousand rounds reach every reel set"));
    }

    [Fact]
    public void The_streaks_are_saved_and_read_back()
    {
        var rules = Make(betLevel: 2);
        rules.Init();
        rules.WinNormal(new SpinResult());
        rules.WinNormal(new SpinResult());

        var restored = Make();
        Assert.True(restored.TryLoadState(rules.SaveState()));

        Assert.Equal(rules.StackCounts, restored.StackCounts);
        Assert.Equal([0, 0, 2, 0, 0, 0, 0], restored.StackList(Levels));
        // Asking for fewer levels than were saved returns just the leading entries, here three of
        // seven.
        Assert.Equal([0, 0, 2], restored.StackList(3));
    }

    /// <summary>
    /// The cases fail in different ways: no text, no JSON, an object instead of an array, two
    /// entries instead of seven, and the right length with a negative count.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[1,2]")]
    [InlineData("[0,0,0,-1,0,0,0]")]
    public void A_saved_streak_that_is_not_this_machines_leaves_the_streaks_empty(string state)
    {
        var rules = Make();
        rules.Init();
        // One win is counted first, so the empty list below shows that a failed load also drops
        // streaks already held.
        rules.WinNormal(new SpinResult());

        Assert.False(rules.TryLoadState(state));

        // Empty means no entries at all, not seven zeros; the next MakeSlotBetData creates one
        // entry per bet level.
        Assert.Empty(rules.StackCounts);
        // The next round starts the streaks afresh, in reel set 0.
        rules.MakeSlotBetData();
        Assert.Equal(0, rules.Turns[0].reelIdx);
        Assert.Equal(Levels, rules.StackCounts.Count);
    }
}
