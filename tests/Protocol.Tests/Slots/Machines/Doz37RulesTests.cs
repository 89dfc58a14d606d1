/*
 * Exercises machine 37's rules: a streak of losing base spins that gives free spins, wilds that
 * multiply a line, and a streak that is saved as text and tied to one stake. Most tests build
 * rules with Make, land a turn or lay a window, call a single step such as MakeHitNormal or
 * MatchLine, and then read the turn and the rules' counters. Winning and losing stops are not
 * written down but searched for by StopsThat. The last test plays whole rounds and works the
 * streak out again from the turns alone.
 */
using Zqc.Slots;
using Zqc.Slots.Doz37;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz37RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(37);

    /// <summary>The rules with each queued feature turn counted instead of played, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz37
    {
        /// <summary>
        /// Goes up once per award, not once per free spin: the override lands no turn, so nothing
        /// calls it again for the six turns left of seven.
        /// </summary>
        public int Queued;

        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            // The count drops before it is tested, so a call with no turn left takes it from 0 to
            // -1 and is not counted.
            _featureCount--;
            if (_featureCount >= 0) Queued++;
        }
    }

    private static T Make<T>(T rules) where T : ClientLogic
    {
        // One seeded generator serves both the host and the rules, so a test draws the same
        // sequence on each run, and an added draw shifts the later ones.
        var random = new Random(1);
        rules.InitData = Machine.initData!;
        rules.Host = Machine.CreateHost(0, 1, 1_000_000m, random)!;
        rules.Rng = random;
        return rules;
    }

    private static ReelList Reels(int reelIdx) => Machine.initData!.reelList!.First(r => r.reelIdx == reelIdx);

    /// <summary>The first stops of a seeded draw on the reel set whose turn wins (or loses) as asked.</summary>
    private static int[] StopsThat(int reelIdx, bool wins)
    {
        // The search has rules of its own, so its tries touch neither the streak nor the generator
        // of the rules under test.
        var probe = Make(new ClientLogic_Doz37());
        for (var i = 0; i < 10_000; i++)
        {
            var stops = probe.MakeStopIndex(Reels(reelIdx));
            var turn = new SpinResult { reelIdx = reelIdx, stopIdx = stops };
            // Without this reset, three losing tries would add up to an award, and these rules
            // play their feature turns for real.
            probe._loseCount = 0;
            probe.MakeHitNormal(turn, Reels(reelIdx));
            // A null or empty hitlines counts as a loss.
            if ((turn.hitlines is { Length: > 0 }) == wins) return stops;
        }
        // The cap turns a reel set that can't give the wanted result into a failed test instead of
        // an endless loop.
        throw new InvalidOperationException("no such stops");
    }

    /// <summary>
    /// The stops come from the probe, but the turn is landed on the caller's rules, so it is their
    /// streak that moves and their award that the returned featureCount shows.
    /// </summary>
    private static SpinResult Spin(ClientLogic_Doz37 rules, int reelIdx, bool wins)
    {
        var turn = new SpinResult { reelIdx = reelIdx, stopIdx = StopsThat(reelIdx, wins) };
        rules.MakeHitNormal(turn, Reels(reelIdx));
        return turn;
    }

    /// <summary>
    /// In "LLWLLLL" the win clears two losses, the next three reach the award on the sixth spin,
    /// and the seventh counts as loss one of a new streak. Awards are written one digit a spin,
    /// which works because 7 has a single digit.
    /// </summary>
    public static TheoryData<string, string> StreakCases() => new()
    {
        // base spins won (W) or lost (L) in order; the free spins each gave (0 for none)
        { "LLL", "007" },
        { "LLWLL", "00000" },
        { "WLLL", "0007" },
        { "LLLLLL", "007007" },
        { "LLWLLLL", "0000070" },
    };

    [Theory]
    [MemberData(nameof(StreakCases))]
    public void The_third_losing_base_spin_in_a_row_gives_seven_free_spins_and_starts_the_streak_again(string spins, string awards)
    {
        var rules = Make(new Unchained());

        // Each base spin starts a round of its own, with no feature turn left from the last.
        var given = string.Concat(spins.Select(s =>
        {
            rules.FeatureCount = 0;
            // Concat walks the lazy Select once and in order, so the spins share one running
            // streak and their awards join into a text such as "0007".
            return Spin(rules, ClientLogic_Doz37.BaseReels, s == 'W').featureCount;
        }));

        Assert.Equal(awards, given);
        Assert.Equal(awards.Count(static a => a != '0'), rules.Queued);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_spin_won_or_lost_leaves_the_base_streak_as_it_was(bool wins)
    {
        var rules = Make(new Unchained());
        // Two is one short of an award, so both ways of miscounting show: a counted loss would
        // complete the streak and a counted win would clear it to 0.
        rules._loseCount = 2;

        Spin(rules, ClientLogic_Doz37.FreeSpinReels, wins);

        Assert.Equal(2, rules._loseCount);
    }

    /// <summary>
    /// Factors are added, not multiplied: two W_01 give 3 + 3 = 6, and a W_01 with a W_02 gives 3 +
    /// 2 = 5. A line of wilds alone stays at its plain prize.
    /// </summary>
    public static TheoryData<string, int> LineCases() => new()
    {
        // the middle row, reel by reel; the multiplier its pay line 0 gets (1 for none)
        { "W_01 W_01 H_02 H_02 H_02", 6 },
        { "W_02 H_01 H_01 H_01 H_01", 2 },
        { "H_03 W_01 W_02 H_03 N_04", 5 },
        { "W_01 W_02 W_01 W_02 W_01", 1 },
        { "H_01 H_02 H_05 N_01 N_02", 1 },
        { "N_01 N_01 N_01 N_02 N_03", 1 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Wilds_on_a_paying_line_with_other_symbols_multiply_it_by_3_a_W_01_and_2_a_W_02_added(string middle, int multiplier)
    {
        var window = Window(middle);
        var rules = Make(new ClientLogic_Doz37());
        // The base class supplies the prize before multiplying, so the test needs no prize amounts
        // of its own.
        var plain = Make(new ClientLogic());
        var turn = new SpinResult { reelIdx = ClientLogic_Doz37.BaseReels };
        var hits = new List<HitLines>();
        var unmultiplied = new List<HitLines>();

        rules.MatchLine(turn, Reels(0), window, hits, "", true);
        plain.MatchLine(new SpinResult(), Reels(0), window, unmultiplied, "", true);
        // The high group is matched in a separate call here, so that a mixed row such as H_01 H_02
        // H_05 also has a plain prize to compare with.
        plain.MatchLeftGroup(Reels(0), window, unmultiplied, ClientLogic_Doz37.HighGroup);

        var line = Assert.Single(hits, static h => h.lineIdx == 0);
        var before = Assert.Single(unmultiplied, static h => h.lineIdx == 0);
        // A plain prize of 0 would satisfy the next check whatever the multiplier was.
        Assert.True(before.linePrize > 0);
        Assert.Equal(before.linePrize * multiplier, line.linePrize);
        if (multiplier > 1) Assert.Equal(multiplier, turn.multiplier);
    }

    [Fact]
    public void Mixed_high_symbols_on_a_line_pay_as_one_kind_from_the_pay_table()
    {
        var rules = Make(new ClientLogic_Doz37());
        var hits = new List<HitLines>();

        rules.MatchLine(new SpinResult(), Reels(0), Window("H_01 H_02 H_05 N_01 N_02"), hits, "", true);

        var line = Assert.Single(hits, static h => h.lineIdx == 0);
        // The run stops at N_01 after three high symbols, and index 2 holds the pay for three
        // because the list starts at one symbol.
        Assert.Equal(Machine.initData!.payTable!.Single(static p => p.sym == "ANY_H").value![2], line.linePrize);
    }

    /// <summary>A window whose middle row is given (reel by reel) over rows that pay nothing.</summary>
    private static List<List<string>> Window(string middle)
    {
        var row = middle.Split(' ');
        string[] top = ["N_01", "N_03", "N_02", "N_04", "N_01"], bottom = ["N_04", "N_02", "N_03", "N_01", "N_03"];
        // Windows are indexed reel first, then row, so the given symbols land at row 1 of their
        // reels.
        return [.. Enumerable.Range(0, 5).Select(x => new List<string> { top[x], row[x], bottom[x] })];
    }

    public static TheoryData<string, bool, int> StateCases() => new()
    {
        // saved text, read, streak after
        { """{"lose":2,"stake":100}""", true, 2 },
        { """{"lose":0,"stake":0}""", true, 0 },
        { """{"lose":-1,"stake":100}""", false, 0 },
        { """{"lose":2,"stake":-5}""", false, 0 },
        // The bare count kept before the streak had its stake: a new streak.
        { "2", false, 0 },
        { "two", false, 0 },
        { "", false, 0 },
    };

    [Theory]
    [MemberData(nameof(StateCases))]
    public void The_saved_streak_is_read_back_and_text_that_is_none_starts_it_afresh(string text, bool read, int streak)
    {
        // Starting from 5 shows that a failed read clears the streak instead of leaving the old
        // one in place.
        var rules = new ClientLogic_Doz37 { _loseCount = 5 };

        Assert.Equal(read, rules.TryLoadState(text));
        Assert.Equal(streak, rules._loseCount);
        // The round trip compares exact text, so a change of key names, key order or spacing in
        // the saved form fails here.
        if (read) Assert.Equal(text, rules.SaveState());
    }

    [Theory]
    // the bet level of the next round; the streak it starts from
    [InlineData(0, 2)]
    [InlineData(2, 0)]
    public void The_streak_is_of_one_stake_and_a_round_at_another_starts_it_again(int level, int streak)
    {
        // Two losses at the cheapest stake: a dearer round must not turn them into free spins at its own stake.
        var rules = Make(new ClientLogic_Doz37());
        // Called before the streak is set, so that the stake of level 0 is already on record and
        // the second call has something to compare with.
        rules.CheckStreakStake();
        rules._loseCount = 2;

        rules.Host = Machine.CreateHost(level, 1, 1_000_000m, new Random(2))!;
        rules.CheckStreakStake();

        Assert.Equal(streak, rules._loseCount);
        // The recorded stake follows the current host in both cases, whether the streak was kept
        // or cleared.
        Assert.Equal(rules.Host.BetMoney, rules._streakStake);
    }

    [Fact]
    public void A_seeded_run_awards_free_spins_exactly_on_every_third_base_loss_in_a_row_across_rounds()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 3737);
        var rules = Assert.IsType<ClientLogic_Doz37>(logic);
        int streak = 0, awards = 0, multiplied = 0;
        for (var round = 0; round < 5_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            // The first turn is the round's base spin, so the streak is modelled from it alone and
            // free spins are left out.
            streak = turns[0].hitlines is { Length: > 0 } ? 0 : streak + 1;
            var awarded = streak >= ClientLogic_Doz37._loseMaxCount;
            // Cleared before the comparison with _loseCount, because the rules have also restarted
            // their streak by the time the round returns.
            if (awarded) streak = 0;
            Assert.Equal(awarded ? ClientLogic_Doz37.FreeSpins : 0, turns[0].featureCount);
            Assert.Equal(turns[0].featureCount, turns.Count(static t => t.reelIdx == ClientLogic_Doz37.FreeSpinReels));
            Assert.Equal(streak, rules._loseCount);
            awards += awarded ? 1 : 0;
            multiplied += turns.Count(static t => t.multiplier > 1);
        }
        // These two checks keep the run from passing without a single award or multiplied turn.
        Assert.True(awards > 0);
        Assert.True(multiplied > 0);
    }
}
