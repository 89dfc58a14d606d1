/*
 * Checks the rules of slot machine 30: scatters start a mini-game, its stop picks a free-spin mode
 * and a number of spins, and each free spin lays a pattern of wilds over its window. Most tests
 * use Make, whose Unchained rules count a queued feature turn instead of playing it, so one call
 * to LandingNormal or MakeStrips can be examined alone. The seeded run uses the real rules and
 * follows whole rounds from the mini-game to the last free spin. Tests that need other boards or
 * patterns set them on their own machine or rules object, since Machine is shared.
 */
using Zqc.Slots;
using Zqc.Slots.Doz30;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz30RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(30);

    private const string Plain = "N_01 N_02 N_03 N_04|N_02 N_03 N_04 N_01|N_03 N_04 N_01 N_02|N_04 N_01 N_02 N_03|N_01 N_02 N_03 N_04";

    /// <summary>The rules with each queued feature turn counted instead of played, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz30
    {
        public int Queued;
        public int QueuedIndex = -1;

        /// <summary>
        /// Takes one turn off the remaining count and records that a turn was due, without
        /// spinning. After a queued turn FeatureCount is therefore one lower than the award, and a
        /// count that starts at 0 queues nothing.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            _featureCount--;
            if (_featureCount < 0) return;
            Queued++;
            QueuedIndex = _featureIndex;
        }
    }

    private static Unchained Make(SlotMachineDefinition? machine = null, int seed = 1)
    {
        machine ??= Machine;
        var random = new Random(seed);
        return new Unchained { InitData = machine.initData!, Host = machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>Reels of four rows given as "A B C D|..." per reel, with the named cells changed.</summary>
    private static List<List<string>> Window(params (int x, int y, string symbol)[] cells)
    {
        var window = Plain.Split('|').Select(static r => r.Split(' ').ToList()).ToList();
        foreach (var (x, y, symbol) in cells) window[x][y] = symbol;
        return window;
    }

    /// <summary>
    /// Puts scatter i on reel i at row i % 4, so no two share a reel and the fifth wraps to row 0.
    /// With five reels, count can be at most 5.
    /// </summary>
    private static (int x, int y, string symbol)[] Scatters(int count) =>
        [.. Enumerable.Range(0, count).Select(static i => (i, i % 4, "S_01"))];

    /// <summary>
    /// Turns the bit masks back into named cells and sorts them by reel and row, so that
    /// comparisons do not depend on the order in which cells were recorded.
    /// </summary>
    private static List<(int x, int y, string name)> Cells(IEnumerable<ConvertInfo> infos) =>
        [.. infos.SelectMany(static c => SlotMasks.BitToPosSymbol(c.convertPos).Select(p => (p.x, p.y, c.symbolName))).OrderBy(static c => (c.x, c.y))];

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(5, true)]
    public void More_than_two_scatters_in_a_base_spin_play_the_mini_game_whose_stop_picks_mode_and_count_from_one_entry(int scatters, bool plays)
    {
        var board = Machine.initData!.miniGame![0];
        // The stop is drawn at random, so many seeds are tried to check the link between stop,
        // count and mode on more than one entry of the board.
        for (var seed = 1; seed <= 40; seed++)
        {
            var rules = Make(seed: seed);
            var turn = new SpinResult { reelIdx = ClientLogic_Doz30.BaseReels };

            rules.LandingNormal(turn, Window(Scatters(scatters)));

            if (!plays)
            {
                Assert.Null(turn.miniGame);
                Assert.Equal((0, 0), (turn.featureCount, rules.Queued));
                continue;
            }
            var stop = Assert.Single(turn.miniGame!);
            Assert.Equal((0, 0), (stop.idx, stop.prize));
            // Count and mode must come from the same stop index, because board.count and
            // board.gameIdx are parallel arrays.
            Assert.Equal(board.count![stop.stopIdx], turn.featureCount);
            Assert.Equal(board.gameIdx![stop.stopIdx], rules.QueuedIndex);
            // One less than the award, because the first free spin has already been queued by the
            // time LandingNormal returns.
            Assert.Equal(board.count[stop.stopIdx] - 1, rules.FeatureCount);
        }
    }

    [Fact]
    public void Every_stop_of_the_board_is_reached_and_each_names_a_free_spin_mode_with_patterns()
    {
        var board = Machine.initData!.miniGame![0];
        var seen = new HashSet<int>();
        // Each seed plays one mini-game, and 400 of them must between them hit every entry of the
        // board. A board with more entries, or with very unlikely ones, may need more seeds.
        for (var seed = 1; seed <= 400; seed++)
        {
            var rules = Make(seed: seed);
            var turn = new SpinResult { reelIdx = ClientLogic_Doz30.BaseReels };
            rules.LandingNormal(turn, Window(Scatters(3)));
            seen.Add(turn.miniGame![0].stopIdx);
        }
        Assert.Equal(Enumerable.Range(0, board.count!.Length), seen.Order());
        // A mode missing from PatternSetOf would leave its free spins without a pattern set to
        // draw from.
        Assert.All(board.gameIdx!, static mode => Assert.True(ClientLogic_Doz30.PatternSetOf.ContainsKey(mode)));
    }

    [Fact]
    public void A_machine_without_its_board_plays_no_mini_game_and_awards_nothing()
    {
        // Other tests in this class read the board through Machine, so the list has to be emptied
        // on a definition that is not shared with them.
        var machine = MachineRtp.Definition(30);
        machine.initData!.miniGame = [];
        var rules = Make(machine);
        var turn = new SpinResult { reelIdx = ClientLogic_Doz30.BaseReels };

        rules.LandingNormal(turn, Window(Scatters(4)));

        Assert.Null(turn.miniGame);
        Assert.Equal((0, 0), (turn.featureCount, rules.Queued));
    }

    [Fact]
    public void Scatters_in_a_free_spin_give_nothing_and_the_free_spins_go_on()
    {
        var rules = Make();
        // Sets up the state in the middle of a feature: three spins left in mode 11. Landing takes
        // one and queues it, which leaves 2, and the five scatters must change neither the count
        // nor the mode.
        rules.FeatureCount = 3;
        rules.FeatureIndex = 11;
        var turn = new SpinResult { reelIdx = 11 };

        rules.LandingNormal(turn, Window(Scatters(5)));

        Assert.Null(turn.miniGame);
        Assert.Equal(0, turn.featureCount);
        Assert.Equal((1, 11, 2), (rules.Queued, rules.QueuedIndex, rules.FeatureCount));
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    public void Each_free_spin_mode_lays_a_pattern_of_its_own_set_and_records_every_laid_cell(int reelIdx, int set)
    {
        var rules = Make();
        // One single-cell pattern a set, each on a cell of its own, so the cell tells which set was drawn.
        string Single(int x) => "[[" + string.Join(",", Enumerable.Range(0, 4).Select(row =>
            "[" + string.Join(",", Enumerable.Range(0, 5).Select(c => c == x && row == 3 ? "\"W_01\"" : "\"X\"")) + "]")) + "]]";
        // Set i gets its wild in column i + 1 of the last text row. That row comes out as row 0 of
        // the window, so mode 11 with set 1 must show its wild at reel 2, row 0.
        rules.PatternLogic = new ClientLogicPattern { _patterns = [.. Enumerable.Range(0, 3).Select(i => new PatternItem { _txtPattern = Single(i + 1) })] };
        var turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[5] };
        var reels = Machine.initData!.reelList!.First(r => r.reelIdx == reelIdx);

        var shown = rules.MakeStrips(turn, reels);

        Assert.Equal([(set + 1, 0, "W_01")], Cells(turn.convert!));
        // The wild has to appear in the returned window as well as in the conversion list.
        Assert.Equal("W_01", shown[set + 1][0]);
        Assert.All(turn.convert!, static c => Assert.Equal(eConvertType.Normal, c.type));
    }

    [Fact]
    public void A_mode_whose_pattern_set_is_empty_keeps_the_window_as_it_landed()
    {
        var rules = Make();
        // The text holds a list with no patterns, so the draw for mode 10 has nothing to pick from
        // and must fall through without a conversion.
        rules.PatternLogic = new ClientLogicPattern { _patterns = [new PatternItem { _txtPattern = "[]" }] };
        var turn = new SpinResult { reelIdx = 10, stopIdx = new int[5] };
        var reels = Machine.initData!.reelList!.First(static r => r.reelIdx == 10);

        var shown = rules.MakeStrips(turn, reels);

        Assert.Empty(turn.convert ?? []);
        // The expected window comes from fresh rules given the same reels and stops but a turn
        // with reelIdx 0, which takes no pattern. That gives the plain strip rows without working
        // them out by hand.
        Assert.Equal(new ClientLogic_Doz30 { InitData = Machine.initData!, Host = rules.Host, Rng = new Random(1) }.MakeStrips(new SpinResult { reelIdx = 0, stopIdx = new int[5] }, reels), shown);
    }

    [Fact]
    public void A_base_spin_takes_no_pattern()
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = ClientLogic_Doz30.BaseReels, stopIdx = new int[5] };

        rules.MakeStrips(turn, Machine.initData!.reelList![0]);

        Assert.Empty(turn.convert ?? []);
    }

    [Fact]
    public void The_big_wild_patterns_cover_whole_reels_anchored_on_row_zero_and_the_other_sets_place_plain_wilds()
    {
        var patterns = new ClientLogicPattern { _patterns = [.. ClientLogic_Doz30.PatternSets.Select(static t => new PatternItem { _txtPattern = t })] };
        for (var set = 0; set < ClientLogic_Doz30.PatternSets.Length; set++)
        {
            // The loop below ends at the first empty pattern, so an empty set would pass it
            // unchecked; this line rules that out.
            Assert.NotEmpty(patterns._patterns.Length > set ? patterns.GetPattern(set, 0) : []);
            for (var index = 0; patterns.GetPattern(set, index) is { Count: > 0 } cells; index++)
            {
                var named = Cells(cells);
                // Sets 0 and 1 place single wilds. Set 2 holds the big wilds and goes on to the
                // reel checks.
                if (set != 2)
                {
                    Assert.All(named, static c => Assert.Equal("W_01", c.name));
                    continue;
                }
                foreach (var reel in named.GroupBy(static c => c.x))
                {
                    // A reel touched by a big wild must be covered from row 0 to row 3. The
                    // sequence can be compared directly because Cells has already sorted the rows
                    // and GroupBy keeps that order.
                    Assert.Equal([0, 1, 2, 3], reel.Select(static c => c.y));
                    Assert.Equal(ClientLogic_Doz30.BigWild, reel.First().name);
                    // The rows below the anchor name the cell they belong to: on reel 1 they read
                    // "W_01:{1,0}", which points to row 0 of that reel.
                    Assert.All(reel.Skip(1), c => Assert.Equal($"W_01:{{{reel.Key},0}}", c.name));
                }
            }
        }
    }

    [Fact]
    public void A_seeded_run_plays_the_chosen_number_of_free_spins_on_the_chosen_mode_each_with_a_pattern_of_its_set()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 3030);
        Assert.IsType<ClientLogic_Doz30>(logic);
        var board = Machine.initData!.miniGame![0];
        var patterns = new ClientLogicPattern { _patterns = [.. ClientLogic_Doz30.PatternSets.Select(static t => new PatternItem { _txtPattern = t })] };
        var modes = new HashSet<int>();
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            // A round without a mini-game must consist of its base spin alone, since nothing else
            // here awards further turns.
            if (turns[0].miniGame is not { Length: 1 } games)
            {
                Assert.Single(turns);
                continue;
            }
            var stop = games[0].stopIdx;
            var free = turns.Skip(1).ToList();
            Assert.Equal(board.count![stop], free.Count);
            Assert.All(free, t => Assert.Equal(board.gameIdx![stop], t.reelIdx));
            var set = ClientLogic_Doz30.PatternSetOf[board.gameIdx![stop]];
            // The cell lists of the first four patterns of the set are built once per round, and
            // each free spin must match one of them completely, not merely overlap it.
            var known = Enumerable.Range(0, 4).Select(i => Cells(patterns.GetPattern(set, i))).ToList();
            Assert.All(free, t => Assert.Contains(known, k => k.SequenceEqual(Cells(t.convert!))));
            modes.Add(board.gameIdx[stop]);
        }
        // Also proves that the run reached the mini-game and that all three modes came up.
        Assert.Equal([10, 11, 12], modes.Order());
    }
}
