/*
 * Tests the wild counts kept per bet level, the jackpot pick they lead to, the multiplier wilds
 * and the respins that hold winning cells. Most tests build a window, put hit lines on a turn by
 * hand through Land and then read the turn, rules.Turns and the lists Probe exposes. The counts
 * and held cells live in the rules object and outlast a single landing, so the order of landings
 * within a test matters. A seeded run at the end checks that picks, respins and free spins turn up
 * together in whole rounds.
 */
using Zqc.Slots;
using Zqc.Slots.Doz28;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Machines.HeldWindows;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz28RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(28);

    /// <summary>
    /// Opens two inherited lists to the tests. They are the live lists and not copies: a test adds
    /// entries to Last to pretend that an earlier turn held cells, and sees at once when a landing
    /// empties either one.
    /// </summary>
    private sealed class Probe : ClientLogic_Doz28
    {
        public List<ConvertInfo> Held => _prevConvert;
        public List<ConvertInfo> Last => _tmpConvert;
    }

    private static Probe Make(int seed = 1, int betLevel = 0)
    {
        var random = new Random(seed);
        return new Probe { InitData = Machine.initData!, Host = Machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>
    /// Only the host changes. The rules object keeps its counts and its random source, as when a
    /// player changes the bet between two spins.
    /// </summary>
    private static void AtLevel(ClientLogic rules, int betLevel) => rules.Host = Machine.CreateHost(betLevel, 1, 1_000_000m, rules.Rng)!;

    /// <summary>Plain low symbols that pay nothing, with <paramref name="wilds"/> W_02 and <paramref name="scatters"/> scatters on the first cells.</summary>
    private static List<List<string>> Window(int wilds, int scatters = 0)
    {
        var window = Enumerable.Range(0, 5).Select(static _ => new List<string> { "N_01", "N_02", "N_03" }).ToList();
        // One running index fills the window row by row, five reels to a row, with the scatters
        // first and the wilds after them. Together they may be at most 15, since a sixteenth would
        // fall outside the three rows.
        var cell = 0;
        for (var i = 0; i < scatters; i++, cell++) window[cell % 5][cell / 5] = "S_01";
        for (var i = 0; i < wilds; i++, cell++) window[cell % 5][cell / 5] = ClientLogic_Doz28.Expanding;
        return window;
    }

    private static SpinResult Land(ClientLogic_Doz28 rules, List<List<string>> window, int reelIdx = 0, params HitLines[] lines)
    {
        // The wins are handed over instead of matched, so a test decides what counts as won
        // whatever the window shows. Without lines the turn has an empty array and nothing to
        // hold.
        var turn = new SpinResult { reelIdx = reelIdx, hitlines = lines };
        rules.LandingNormal(turn, window);
        return turn;
    }

    /// <summary>
    /// The top row reads N_01, N_01, W_02 on the first three reels, so the line "0 0 0 -1 -1" is a
    /// win of N_01 completed by the expanding wild.
    /// </summary>
    private const string Lows = "N_01 N_02 N_03|N_01 N_04 N_03|W_02 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02";

    [Fact]
    public void Nineteen_wilds_start_nothing_the_twentieth_plays_the_jackpot_pick_and_resets_only_its_own_bet_level()
    {
        var rules = Make();

        // At level 0 the landings add 10, 9 and 1, and the last one reaches 20. The 4 wilds landed
        // at level 2 in between would bring the pick too early if the levels shared one count.
        var nineteen = Land(rules, Window(10));
        var stillNineteen = Land(rules, Window(9));
        AtLevel(rules, 2);
        var other = Land(rules, Window(4));
        AtLevel(rules, 0);
        var twentieth = Land(rules, Window(1));

        Assert.Equal(10, nineteen.stackCnt);
        Assert.Equal(19, stillNineteen.stackCnt);
        Assert.Null(stillNineteen.miniGame);
        Assert.Equal(4, other.stackCnt);
        Assert.Null(other.miniGame);
        // The turn that fills the count keeps it; the level starts again and the other level keeps its own.
        Assert.Equal(20, twentieth.stackCnt);
        var game = Assert.Single(twentieth.miniGame!);
        Assert.Equal(0, game.idx);
        Assert.Equal([0, 0, 4, 0, 0, 0, 0], rules.StackCounts);
    }

    [Theory]
    [InlineData(ClientLogic_Doz28.FreeSpinReels)]
    [InlineData(ClientLogic_Doz28.RespinReels)]
    public void Only_paid_spins_count_wilds(int reelIdx)
    {
        var rules = Make();

        var turn = Land(rules, Window(15), reelIdx);

        Assert.Equal(0, turn.stackCnt);
        Assert.Null(turn.miniGame);
        // Not even a row of zeros is there: the counts are first set up by a paid spin, and these
        // landings are none.
        Assert.Empty(rules.StackCounts);
    }

    public static TheoryData<int, string> JackpotEntries()
    {
        var data = new TheoryData<int, string>();
        // The cases come from the definition's own table, so a changed table changes the cases
        // with it. Each number is the value of an eJackpotType, passed on by name because the pay
        // table is asked by name.
        var entries = Machine.initData!.miniGame![0].gameIdx!;
        for (var i = 0; i < entries.Length; i++) data.Add(i, ((eJackpotType)entries[i]).ToString());
        return data;
    }

    [Theory]
    [MemberData(nameof(JackpotEntries))]
    public void Every_pick_entry_names_a_jackpot_of_the_pay_table(int stopIdx, string jackpot)
    {
        var table = Machine.initData!.miniGame![0];

        // JackpotOfEntry gives null for an entry that names no jackpot, and reading Value would
        // then throw and fail the case.
        Assert.Equal(jackpot, ClientLogic_Doz28.JackpotOfEntry(table, stopIdx)!.Value.ToString());
        Assert.True(Make().Host.GetSymbolPrize(jackpot, 1) > 0, $"{jackpot} pays nothing");
    }

    [Fact]
    public void The_pick_pays_the_jackpot_its_drawn_entry_names_and_reaches_every_entry()
    {
        // The bet level is not 0, and the expected prize is asked of the same host, so the pick
        // has to pay by the level being played.
        var rules = Make(7, betLevel: 3);
        var table = Machine.initData!.miniGame![0];
        var drawn = new HashSet<int>();

        // Enough draws to meet every stop of the table, which the count of distinct stops confirms
        // after the loop. With the fixed seed the outcome does not vary.
        for (var i = 0; i < 2_000; i++)
        {
            var turn = new SpinResult();
            rules.MakeMinigame(turn);
            var game = Assert.Single(turn.miniGame!);
            drawn.Add(game.stopIdx);
            var jackpot = ClientLogic_Doz28.JackpotOfEntry(table, game.stopIdx)!.Value;
            Assert.Equal(rules.Host.GetSymbolPrize(jackpot.ToString(), 1), game.prize);
            // The pick pays a prize only and must not announce turns to follow.
            Assert.Equal(0, turn.featureCount);
        }

        Assert.Equal(table.gameIdx!.Length, drawn.Count);
    }

    public static TheoryData<int[]?> BrokenTables() => new()
    {
        // no entries, and an entry that names no jackpot
        null,
        Array.Empty<int>(),
        new[] { 9, 9 },
    };

    [Theory]
    [MemberData(nameof(BrokenTables))]
    public void A_pick_table_without_jackpot_entries_plays_no_pick(int[]? entries)
    {
        // The table is replaced on a copy, because Machine is static and the other tests read its
        // data as well.
        var data = GeneralCopy(Machine.initData!);
        data.miniGame = [new MiniGameList { idx = 0, gameIdx = entries, count = entries?.Select(static _ => 0).ToArray() }];
        var random = new Random(3);
        // The host is built from the same altered copy, so the rules and their host agree on the
        // table.
        var rules = new ClientLogic_Doz28 { InitData = data, Host = new SlotSimHost(data, Machine.gameTypes, random), Rng = random };
        var turn = new SpinResult();

        rules.MakeMinigame(turn);

        Assert.Null(turn.miniGame);
    }

    /// <summary>
    /// Writes the data to JSON and reads it back, which gives separate objects all the way down. A
    /// failed read throws, so a test cannot go on with half a copy.
    /// </summary>
    private static SlotInitData GeneralCopy(SlotInitData data) =>
        Zqc.Net.Json.GeneralJson.TryRead<SlotInitData>(Zqc.Net.Json.GeneralJson.Write(data), out var copy, out _) ? copy : throw new InvalidOperationException();

    /// <summary>
    /// The factors of a line multiply, while the turn reports a single one. Two W_03 pay 2 × 2 = 4
    /// times, yet the multiplier shown is 2. W_02 completes the line without raising it, so it pays
    /// once and the multiplier stays 0.
    /// </summary>
    public static TheoryData<string, int, int> MultiplierCases() => new()
    {
        // window (the middle row pays H_01 through the wilds), times the line pays, the turn's multiplier
        { "N_01 H_01 N_03|N_04 W_02 N_02|N_02 H_01 N_04|N_03 N_02 N_01|N_04 N_03 N_02", 1, 0 },
        { "N_01 H_01 N_03|N_04 W_03 N_02|N_02 H_01 N_04|N_03 N_02 N_01|N_04 N_03 N_02", 2, 2 },
        { "N_01 H_01 N_03|N_04 W_04 N_02|N_02 H_01 N_04|N_03 N_02 N_01|N_04 N_03 N_02", 3, 3 },
        // W_03 then W_04 on one line: six times, the last cell seen names the multiplier.
        { "N_01 H_01 N_03|N_04 W_03 N_02|N_02 W_04 N_04|N_03 N_02 N_01|N_04 N_03 N_02", 6, 3 },
        { "N_01 H_01 N_03|N_04 W_04 N_02|N_02 W_03 N_04|N_03 N_02 N_01|N_04 N_03 N_02", 6, 2 },
        { "N_01 H_01 N_03|N_04 W_03 N_02|N_02 W_03 N_04|N_03 N_02 N_01|N_04 N_03 N_02", 4, 2 },
    };

    [Theory]
    [MemberData(nameof(MultiplierCases))]
    public void A_line_through_W_03_or_W_04_pays_two_or_three_times_for_each_and_the_last_one_names_the_multiplier(string reels, int times, int multiplier)
    {
        var rules = Make();
        var set = Machine.initData!.reelList![0];
        var turn = new SpinResult();
        var hits = new List<HitLines>();
        var window = Reels(reels);

        rules.MatchLine(turn, set, window, hits, "", true);

        // Line 0 is the middle row: H_01 (or a wild for it) on the first three reels.
        var middle = Assert.Single(hits, static h => h.lineIdx == 0);
        // The yardstick is the plain pay for three H_01, since a wild on the line stands for that
        // symbol.
        Assert.Equal(rules.Host.GetSymbolPrize("H_01", 3) * times, middle.linePrize);
        Assert.Equal(multiplier, turn.multiplier);
    }

    /// <summary>
    /// The line gives a row for each reel, with -1 where it takes no cell. In the last row W_03 and
    /// W_04 hold their reels whole, 3 + 3, and the N_01 on either side add one each, making 8. A
    /// wild's own cell on the line is not counted a second time.
    /// </summary>
    public static TheoryData<string, string, int> HeldCases() => new()
    {
        // window, hit line rows, cells held
        // A line without an expanding wild holds nothing.
        { "H_01 N_02 N_03|H_01 N_04 N_03|H_01 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02", "0 0 0 -1 -1", 0 },
        // A line through a wild holds its cells and the wild's reel whole: two cells plus three.
        { Lows, "0 0 0 -1 -1", 5 },
        { "N_01 N_02 N_03|W_03 N_04 N_03|W_04 N_02 N_04|N_01 N_02 N_01|N_04 N_03 N_02", "0 0 0 0 -1", 8 },
    };

    [Theory]
    [MemberData(nameof(HeldCases))]
    public void A_win_through_an_expanding_wild_holds_the_line_and_the_wilds_reel(string reels, string line, int held)
    {
        Assert.Equal(held, ClientLogic_Doz28.HeldCells([Line(line)], Reels(reels)).Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(ClientLogic_Doz28.FreeSpinReels)]
    [InlineData(ClientLogic_Doz28.RespinReels)]
    public void A_held_win_builds_a_respin_at_once_that_shows_the_held_cells(int reelIdx)
    {
        var rules = Make();

        var turn = Land(rules, Reels(Lows), reelIdx, Line("0 0 0 -1 -1"));

        // One respin is announced, even where the respin leads to more turns later in the list.
        // Those are announced by the turns that cause them.
        Assert.Equal(1, turn.featureCount);
        var respin = rules.Turns[0];
        Assert.Equal(ClientLogic_Doz28.RespinReels, respin.reelIdx);
        // The two N_01 of the line have to be among the converted cells. The bound is a minimum,
        // because the respin's conversions may hold further N_01.
        Assert.True(Cells(respin.convert!.Where(static c => c.symbolName == "N_01")) >= 2);
        // Nothing is left waiting after the landing, so these cells cannot turn up again in some
        // later turn.
        Assert.Empty(rules.Held);
    }

    /// <summary>
    /// The first row holds 5 cells before and 5 after. The second goes from 0 to all 15, which is
    /// growth, so it is the full window that ends it. The third has no expanding wild, and its win
    /// holds nothing.
    /// </summary>
    public static TheoryData<string, string, int> EndCases() => new()
    {
        // window, hit line rows, cells held after the turn before
        // The held area did not grow.
        { Lows, "0 0 0 -1 -1", 5 },
        // The window is all held.
        { "W_02 W_02 W_02|W_02 W_02 W_02|W_02 W_02 W_02|W_02 W_02 W_02|W_02 W_02 W_02", "0 0 0 0 0", 0 },
        // Nothing held.
        { "H_01 N_02 N_03|H_01 N_04 N_03|H_01 N_02 N_04|N_03 N_02 N_01|N_04 N_03 N_02", "0 0 0 -1 -1", 0 },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void A_respin_that_adds_no_held_cell_or_fills_the_window_ends_the_respins(string reels, string line, int before)
    {
        var rules = Make();
        // The entries are all alike, which is enough here: whether the held area grew is judged by
        // how many cells were held, not by where they were.
        for (var i = 0; i < before; i++) rules.Last.Add(new ConvertInfo("N_01", 5, 0, 1, eConvertType.Normal));
        // One free spin is still waiting. If the respins end as they should, it is the first turn
        // built after this one, so finding another respin there would mean they had gone on.
        rules.FeatureCount = 1;
        rules.FeatureIndex = ClientLogic_Doz28.FreeSpinReels;

        var turn = Land(rules, Reels(reels), ClientLogic_Doz28.RespinReels, Line(line));

        Assert.Equal(0, turn.featureCount);
        // The comparison list must be empty again, or the next series of respins would be measured
        // against cells of this one.
        Assert.Empty(rules.Last);
        // The free spins the respins interrupted go on.
        Assert.Equal(ClientLogic_Doz28.FreeSpinReels, rules.Turns[0].reelIdx);
    }

    [Fact]
    public void Three_scatters_and_a_held_win_make_the_free_spins_first_and_then_the_paid_spins_respin()
    {
        var rules = Make();
        var window = Reels("S_01 N_02 N_01|N_04 W_02 N_03|S_01 N_01 N_02|N_03 N_01 N_04|S_01 N_04 N_02");

        // The line takes row 2 of reel 0, row 1 of reel 1 and row 1 of reel 2: N_01, W_02, N_01.
        // With the scatters on reels 0, 2 and 4, this one window earns both awards.
        var turn = Land(rules, window, 0, Line("2 1 1 -1 -1"));

        // The turn counts the free spins that follow it, not the respin that comes after them.
        Assert.Equal(ClientLogic_Doz28.FreeSpins, turn.featureCount);
        var free = rules.Turns.Select((t, i) => (t, i)).Where(static p => p.t.reelIdx == ClientLogic_Doz28.FreeSpinReels).ToList();
        Assert.Equal(ClientLogic_Doz28.FreeSpins, free.Count);
        Assert.Equal(0, free[0].i);
        // A free spin can have respins of its own, so the paid spin's respin is looked for behind
        // the last free spin and not at a fixed place in the list.
        var after = rules.Turns.Skip(free[^1].i + 1).ToList();
        var respin = after[0];
        Assert.Equal(ClientLogic_Doz28.RespinReels, respin.reelIdx);
        // The paid spin's held cells: its line's three and the wild's reel.
        Assert.Equal(5, Cells(respin.convert!.Where(static c => c.symbolName != ClientLogic_Doz28.Expanding)) + 3);
        Assert.DoesNotContain(after, static t => t.reelIdx == ClientLogic_Doz28.FreeSpinReels);
    }

    [Fact]
    public void Held_cells_are_laid_once_and_every_expanding_wild_covers_its_reel()
    {
        var rules = Make();
        var reels = Reels("N_01 N_02 W_04|N_01 W_02 N_03|N_02 N_02 N_04|W_03 N_02 N_01|N_04 N_03 N_02");
        // A hand-made set whose strips are as long as the window, so the symbols are known
        // beforehand. The pay lines are borrowed from the definition's first set.
        var set = new ReelList { reelIdx = 0, reel = reels, payLines = Machine.initData!.reelList![0].payLines };

        var window = LayHeldReelOnce(rules, rules.Held, set);

        // Each reel fills with the very wild it showed: W_04 from the bottom of reel 0, W_02 from
        // the middle of reel 1, W_03 from the top of reel 3. Reel 2 has none and keeps its three
        // symbols.
        Assert.All(window[0], static c => Assert.Equal(ClientLogic_Doz28.Triple, c));
        Assert.All(window[1], static c => Assert.Equal(ClientLogic_Doz28.Expanding, c));
        Assert.All(window[3], static c => Assert.Equal(ClientLogic_Doz28.Double, c));
        Assert.Equal(["N_02", "N_02", "N_04"], window[2]);
    }

    [Fact]
    public void Held_cells_left_by_a_round_cut_short_are_not_laid_into_the_next_rounds_paid_spin()
    {
        var rules = Make();

        // Both lists belong to the rules object and not to a round, so a round that stops half-way
        // can leave cells in them. The next paid spin has to start without them.
        AssertNextRoundForgetsHeld(rules, rules.Held, rules.Last);
    }

    /// <summary>
    /// A state is accepted as seven counts, one per bet level, none below 0. Two counts, a negative
    /// one or text that is no list are refused as a whole, not read in part.
    /// </summary>
    public static TheoryData<string, bool> SavedStates() => new()
    {
        { "[0,3,0,0,19,0,0]", true },
        { "[1,2]", false },
        { "[0,-1,0,0,0,0,0]", false },
        { "not a count", false },
        { "", false },
    };

    [Theory]
    [MemberData(nameof(SavedStates))]
    public void Saved_counts_are_read_back_only_when_they_are_the_machines_bet_levels(string state, bool read)
    {
        var rules = Make();

        Assert.Equal(read, rules.TryLoadState(state));

        // A refused state leaves the fresh rules without counts, which are saved as an empty list.
        // An accepted one comes back as the same text.
        Assert.Equal(read ? state : "[]", rules.SaveState());
    }

    [Fact]
    public void A_seeded_run_plays_picks_on_paid_spins_only_and_every_respin_shows_held_cells()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 28);
        int respins = 0, picks = 0, free = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[0].reelIdx);
            free += turns.Count(static t => t.reelIdx == ClientLogic_Doz28.FreeSpinReels);
            foreach (var turn in turns.Where(static t => t.miniGame is { Length: > 0 }))
            {
                Assert.Equal(0, turn.reelIdx);
                // The count may be above the limit, since several wilds can land at once: 18 and 4
                // would make 22.
                Assert.True(turn.stackCnt >= ClientLogic_Doz28._maxStackCnt);
                picks++;
            }
            foreach (var turn in turns.Where(static t => t.reelIdx == ClientLogic_Doz28.RespinReels))
            {
                respins++;
                Assert.True(Cells(turn.convert) > 0, "a respin shows the cells it holds");
            }
        }
        // The checks inside the loop run only for turns that occur, so each kind must have been
        // met at least once for the run to prove anything.
        Assert.True(respins > 0);
        Assert.True(picks > 0);
        Assert.True(free > 0);
    }
}
