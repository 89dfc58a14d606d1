/*
 * Tests scatter awards, the move to the opened sixth reel and the multiplier wilds. Single
 * landings use Unchained, which records a following turn instead of building it, so a test can
 * land each spin of a bet itself and read FeatureCount and _repeatScatter in between. Whole bets
 * run on the real rules through MakeSlotBetData, where the same counter decides the reel set of
 * each free spin. The last test reads the strips of the definition, on which the locked reel and
 * the base game without multiplier wilds rest.
 */
using Zqc.Slots;
using Zqc.Slots.Doz26;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz26RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(26);

    /// <summary>
    /// Six reels of three rows, parted by bars. With lays its cells over this window by reel and
    /// row, so a case names just the cells that matter to it.
    /// </summary>
    private const string Plain = "N_01 N_02 N_03|N_02 N_03 N_04|N_03 N_04 N_01|N_04 N_01 N_02|N_01 N_02 N_03|N_05 N_05 N_05";

    /// <summary>The rules with each queued feature turn counted instead of built, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz26
    {
        public readonly List<int> Queued = [];

        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            // The count is taken down before it is tested, so a landing with nothing left ends at
            // -1 and queues nothing. An award of n therefore leaves n - 1 and one queued turn.
            _featureCount--;
            if (_featureCount >= 0) Queued.Add(_featureIndex);
        }
    }

    private static Unchained Make() => HoldWindows.Make<Unchained>(Machine);

    private static List<List<string>> With(params (int x, int y, string name)[] cells)
    {
        var window = HoldWindows.Reels(Plain);
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// The last column follows from Unchained taking one spin per landing. A free spin starts at 4
    /// and leaves 3, or 3 plus the extra spins when a scatter adds to it. Reel set 20 gives no
    /// award even with a scatter in view.
    /// </summary>
    public static TheoryData<int, int, int, int> AwardCases() => new()
    {
        // reel set, scatters in view, spins the turn carries, spins left to build after it
        { 0, 0, 0, -1 },
        { 0, 1, ClientLogic_Doz26.FreeSpins, ClientLogic_Doz26.FreeSpins - 1 },
        { 0, 3, ClientLogic_Doz26.FreeSpins, ClientLogic_Doz26.FreeSpins - 1 },
        { ClientLogic_Doz26.FreeSpinReels, 0, 0, 3 },
        { ClientLogic_Doz26.FreeSpinReels, 1, ClientLogic_Doz26.ExtraSpins, 3 + ClientLogic_Doz26.ExtraSpins },
        { ClientLogic_Doz26.OpenReels, 2, ClientLogic_Doz26.ExtraSpins, 3 + ClientLogic_Doz26.ExtraSpins },
        { 20, 1, 0, 3 },
    };

    [Theory]
    [MemberData(nameof(AwardCases))]
    public void A_scatter_starts_eight_free_spins_in_the_base_and_adds_two_in_a_free_spin(int reelIdx, int scatters, int given, int left)
    {
        var rules = Make();
        if (reelIdx != 0) rules.FeatureCount = 4; // the spin being landed is one of five still to come
        // The 9 is planted: a landing has to overwrite featureCount, with 0 too when nothing is
        // awarded, and not leave or add to what was there.
        var turn = new SpinResult { reelIdx = reelIdx, featureCount = 9 };

        rules.LandingNormal(turn, With([.. Enumerable.Range(0, scatters).Select(static i => (i + 1, 1, "S_01"))]));

        Assert.Equal(given, turn.featureCount);
        Assert.Equal(left, rules.FeatureCount);
        // Awards are counted per spin, not per scatter: three scatters in one window still raise
        // the counter by 1.
        Assert.Equal(given > 0 ? 1 : 0, rules._repeatScatter);
    }

    /// <summary>
    /// The base award is number 1, so it takes three more awards in free spins before the opened
    /// reel is queued.
    /// </summary>
    public static TheoryData<int, int> OpenCases() => new()
    {
        // award within the bet, the reel set it queues
        { 1, ClientLogic_Doz26.FreeSpinReels },
        { 2, ClientLogic_Doz26.FreeSpinReels },
        { 3, ClientLogic_Doz26.FreeSpinReels },
        { 4, ClientLogic_Doz26.OpenReels },
        { 5, ClientLogic_Doz26.OpenReels },
    };

    [Theory]
    [MemberData(nameof(OpenCases))]
    public void From_the_fourth_scatter_award_of_a_bet_the_free_spins_move_to_the_machine_with_the_opened_reel(int award, int queued)
    {
        var rules = Make();
        rules.LandingNormal(new SpinResult { reelIdx = 0 }, With((2, 0, "S_01")));
        // Each pass lands a free spin on the reel set the landing before chose, as a real bet
        // would. For award 4 that is the base spin and three free spins, each queuing one turn,
        // which is why the queue ends up as long as the number of awards.
        for (var i = 2; i <= award; i++)
            rules.LandingNormal(new SpinResult { reelIdx = rules.FeatureIndex }, With((3, 2, "S_01")));

        Assert.Equal(award, rules._repeatScatter);
        Assert.Equal(queued, rules.Queued[^1]);
        Assert.Equal(award, rules.Queued.Count);
    }

    [Fact]
    public void A_spin_without_a_scatter_keeps_the_reel_set_it_plays_on()
    {
        var rules = Make();
        // A bet already past its fourth award. A landing without a scatter must neither count
        // again nor send the next spin back to the first free-spin reels.
        rules._repeatScatter = 4;
        rules.FeatureIndex = ClientLogic_Doz26.OpenReels;
        rules.FeatureCount = 2;

        rules.LandingNormal(new SpinResult { reelIdx = ClientLogic_Doz26.OpenReels }, With());

        Assert.Equal([ClientLogic_Doz26.OpenReels], rules.Queued);
        Assert.Equal(4, rules._repeatScatter);
    }

    /// <summary>
    /// Wilds add up: W_04 is worth 5 and W_02 is worth 2, giving 7, and two W_02 give 4. In the
    /// second row the H_01 win ends on reel 2, so the W_04 on reel 4 lies outside it and only the 3
    /// of W_03 counts. W_01 adds nothing, and the base game ignores them all.
    /// </summary>
    public static TheoryData<int, (int x, int y, string name)[], int> MultiplierCases() => new()
    {
        // reel set, cells laid over the plain window, multiplier of the spin
        { ClientLogic_Doz26.FreeSpinReels, [(0, 0, "H_01"), (1, 0, "W_04"), (2, 0, "W_02")], 7 },
        { ClientLogic_Doz26.FreeSpinReels, [(0, 0, "H_01"), (1, 0, "W_03"), (2, 0, "H_01"), (4, 2, "W_04")], 3 },
        { ClientLogic_Doz26.OpenReels, [(0, 0, "H_01"), (1, 0, "W_02"), (1, 2, "W_02"), (2, 0, "H_01")], 4 },
        { ClientLogic_Doz26.FreeSpinReels, [(0, 0, "H_01"), (1, 0, "W_01"), (2, 0, "H_01")], 0 },
        { 0, [(0, 0, "H_01"), (1, 0, "W_04"), (2, 0, "W_02")], 0 },
    };

    [Theory]
    [MemberData(nameof(MultiplierCases))]
    public void Multiplier_wilds_on_winning_cells_of_a_free_spin_raise_its_multiplier_and_its_win(int reelIdx, (int x, int y, string name)[] cells, int multiplier)
    {
        var rules = Make();
        var window = With(cells);
        var plain = new List<HitLines>();
        // The same window matched on reel set 0 gives the win without any multiplier, which is the
        // yardstick for the spin under test.
        rules.MatchAllways(new SpinResult { reelIdx = 0 }, window, plain, "");
        var turn = new SpinResult { reelIdx = reelIdx };
        var hits = new List<HitLines>();

        rules.MatchAllways(turn, window, hits, "");

        Assert.Equal(multiplier, turn.multiplier);
        Assert.True(plain.Sum(static h => h.linePrize) > 0);
        // A multiplier of 0 means none, so it has to count as 1 here or the expected win would
        // vanish.
        Assert.Equal(plain.Sum(static h => h.linePrize) * Math.Max(1, multiplier), hits.Sum(static h => h.linePrize));
    }

    [Fact]
    public void A_new_bet_counts_its_awards_from_nothing_whatever_the_bet_before_awarded()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 2601);
        var rules = Assert.IsType<ClientLogic_Doz26>(logic);
        SpinResult[] turns;
        // Repeats until a bet awards free spins, since only then is there a second turn to look
        // at. The counter is spoiled before each try, because a finished bet leaves it at 0.
        do
        {
            // As a long bet before would leave it: well past the awards that open the sixth reel.
            rules._repeatScatter = 9;
            turns = rules.MakeSlotBetData().turn!;
        }
        while (turns.Length == 1);

        // The base award is the bet's first: its free spins start on machine 10, never straight on 11.
        Assert.Equal(0, turns[0].reelIdx);
        Assert.Equal(ClientLogic_Doz26.FreeSpinReels, turns[1].reelIdx);
        Assert.Equal(0, rules._repeatScatter);
    }

    [Fact]
    public void A_seeded_run_plays_every_awarded_spin_opens_the_reel_only_after_three_awards_and_pays_what_it_shows()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 26);
        var rules = Assert.IsType<ClientLogic_Doz26>(logic);
        int rounds = 0, opened = 0, multiplied = 0;
        for (var round = 0; round < 6_000; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Length - 1);
            var awards = 0;
            foreach (var turn in turns)
            {
                // The awards counted so far are those of earlier turns, as this turn's own is
                // added only after the check. A scatter therefore changes the reel set of the next
                // spin, never of the spin that shows it.
                var expected = awards > ClientLogic_Doz26.AwardsBeforeOpen ? ClientLogic_Doz26.OpenReels : ClientLogic_Doz26.FreeSpinReels;
                if (turn != turns[0]) Assert.Equal(expected, turn.reelIdx);
                if (turn.featureCount > 0) awards++;
                // The lines already carry the multiplier, so they must add up to the turn's prize
                // without a further factor.
                Assert.Equal(turn.hitlines!.Sum(static h => h.linePrize), turn.prize);
                if (turn.multiplier > 0)
                {
                    Assert.NotEqual(0, turn.reelIdx);
                    multiplied++;
                }
            }
            // Counted so that the run must reach the opened reel at least once. Otherwise the rule
            // for the fourth award would go untested.
            if (turns.Any(static t => t.reelIdx == ClientLogic_Doz26.OpenReels)) opened++;
            if (turns.Length > 1) rounds++;
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
        }
        Assert.True(rounds > 0);
        Assert.True(opened > 0);
        Assert.True(multiplied > 0);
    }

    [Fact]
    public void The_sixth_reel_is_locked_in_the_base_and_the_first_free_spins_and_holds_symbols_on_the_opened_machine()
    {
        var sets = Machine.initData!.reelList!.ToDictionary(static r => r.reelIdx);
        // N_05 along the whole strip is what locks the reel: whatever the stop, the sixth reel can
        // show nothing else.
        Assert.All(sets[0].reel![5], static s => Assert.Equal("N_05", s));
        Assert.All(sets[ClientLogic_Doz26.FreeSpinReels].reel![5], static s => Assert.Equal("N_05", s));
        Assert.DoesNotContain("N_05", sets[ClientLogic_Doz26.OpenReels].reel![5]);
        Assert.All(sets.Values, static set => Assert.Equal(ePayType.Allways, set.payType));
        // No base strip holds a symbol that adds to a multiplier, so a base window cannot draw
        // one.
        Assert.DoesNotContain(sets[0].reel!.SelectMany(static r => r), static s => ClientLogic_Doz26.WildAddition(s) > 0);
    }
}
