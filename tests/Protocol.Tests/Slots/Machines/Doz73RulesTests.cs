/*
 * Checks the rules of slot machine 73, where bonus symbols carry bet multipliers and are held
 * during free spins on a 5 x 3 window. A column full of them draws an action from a strip, applies
 * it and is collected into TotalReelMultiplier; the last free spin pays the bet times everything
 * collected or still held. Make prepares rules in the middle of the free spins and queues the
 * actions to be drawn, so most tests need a single LandingNormal call. CellsOf then turns the row
 * masks of a record back into cells.
 */
using Zqc.Slots;
using Zqc.Slots.Doz73;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz73RulesTests
{
    /// <summary>The machine's rules with the feature chain counted instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz73
    {
        public int FeatureCalls;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;

        /// <summary>
        /// Drops the held symbols and sets the collected sums to zero, so that the multipliers a
        /// test reads come from its own window.
        /// </summary>
        public void Reset()
        {
            _holdSymbols.Clear();
            Array.Clear(_fsTotalReelMultiplier);
        }
    }

    /// <summary>Answers the queued stops to draws on the action strip, in order; every other draw as seeded.</summary>
    private sealed class Draws(int stripLength, params int[] values) : Random(5)
    {
        private readonly Queue<int> _values = new(values);

        /// <summary>
        /// A draw is taken for one on the action strip when its upper bound equals the strip's
        /// length, so any other draw with that bound would use up a queued stop too. Once the queue
        /// is empty, the seeded generator answers.
        /// </summary>
        public override int Next(int minValue, int maxValue) =>
            maxValue == stripLength && _values.Count > 0 ? _values.Dequeue() : base.Next(minValue, maxValue);
    }

    private static readonly SlotMachineDefinition s_definition = MachineRtp.Definition(73);

    /// <summary>
    /// Reel set 10 belongs to the free spins, and its first extra reel decides what a full column
    /// does. Single throws unless there is exactly one such set.
    /// </summary>
    private static List<string> ActionStrip => s_definition.initData!.reelList!.Single(static r => r.reelIdx == 10).exReel![0];

    /// <summary>
    /// Gives the first stop that shows the action, or -1 when the strip does not have it.
    /// </summary>
    private static int Stop(string action) => ActionStrip.IndexOf(action);

    /// <summary>Rules after one bet (so their tables exist), with nothing held and the given free spins still to follow.</summary>
    private static (Rules rules, SlotSimHost host) Make(int spinsLeft, params string[] actions)
    {
        var random = new Random(1);
        var host = s_definition.CreateHost(0, 1, 1_000_000m, random)!;
        var rules = new Rules { InitData = s_definition.initData!, Host = host, Rng = random };
        rules.Init();
        rules.Reset();
        // Installed after Init, so that draws made while setting up cannot use the queued stops.
        rules.Rng = new Draws(ActionStrip.Count, [.. actions.Select(Stop)]);
        rules.FeatureCount = spinsLeft;
        rules.FeatureIndex = ClientLogic_Doz73.FreeSpinMachine;
        rules.FeatureCalls = 0;
        return (rules, host);
    }

    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        var window = Enumerable.Range(0, 5).Select(static _ => Enumerable.Repeat("N_01", 3).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    private static (int x, int y, string name)[] Column(int x, string a, string b, string c) => [(x, 0, a), (x, 1, b), (x, 2, c)];

    /// <summary>
    /// Reads bit y of entry x as the cell in row y of reel x, so masks 1, 0, 2 give (0, 0) and (2,
    /// 1). Cells come out by reel and then by row, an order the expected strings rely on; a null
    /// convertPos gives an empty list.
    /// </summary>
    private static List<(int x, int y)> CellsOf(ConvertInfo record)
    {
        var cells = new List<(int, int)>();
        for (var x = 0; x < (record.convertPos?.Length ?? 0); x++)
            for (var y = 0; y < 3; y++)
                if ((record.convertPos![x] & (1 << y)) != 0) cells.Add((x, y));
        return cells;
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(6, 7)]
    [InlineData(7, 7)]
    public void Six_bonus_symbols_on_a_base_spin_give_seven_free_spins_with_the_symbols_held(int bonus, int freeSpins)
    {
        var (rules, _) = Make(-1);
        // Takes the rules from the free spins set up by Make back to a base spin.
        rules.FeatureCount = 0;
        rules.FeatureIndex = 0;
        var cells = Enumerable.Range(0, bonus).Select(static i => (i % 5, i / 5, "B_02")).ToArray();
        var turn = new SpinResult { reelIdx = 0 };
        rules.LandingNormal(turn, Window(cells));
        Assert.Equal(freeSpins, turn.featureCount);
        Assert.Equal(freeSpins, rules.FeatureCount);
        Assert.Equal(freeSpins > 0 ? bonus : 0, rules.HoldSymbols.Count);
        Assert.Empty(turn.convert ?? []);

        // The held symbols land again on the first free spin's window, recorded as conversions.
        if (freeSpins == 0) return;
        var free = new SpinResult { reelIdx = 10, stopIdx = [0, 0, 0, 0, 0] };
        var window = rules.MakeStrips(free, s_definition.initData!.reelList!.Single(static r => r.reelIdx == 10));
        foreach (var (x, y, name) in cells) Assert.Equal(name, window[x][y]);
        Assert.Equal(bonus, CellsOf(Assert.Single(free.convert!)).Count);
    }

    [Theory]
    // Column 0 holds 1 + 1 + 1; reel 1 holds 1.5 on row 0, reel 2 holds 2 on row 0.
    [InlineData(ClientLogic_Doz73.AddOne, 6.0, "")]
    [InlineData(ClientLogic_Doz73.AddTwo, 9.0, "")]
    [InlineData(ClientLogic_Doz73.AddFreespin, 3.0, "")]
    [InlineData(ClientLogic_Doz73.NearColumn, 4.5, "1,0")]
    [InlineData(ClientLogic_Doz73.AllColumns, 6.5, "1,0 2,0")]
    [InlineData(ClientLogic_Doz73.ChangeMax, 3.0, "")]
    public void A_full_column_plays_its_action_and_is_collected(string action, double collected, string named)
    {
        // The column is worth 3. AddOne makes it 3 + 3 * 1 = 6, AddTwo 3 + 3 * 2 = 9, NearColumn
        // adds the 1.5 beside it, and AllColumns adds 1.5 + 2. ChangeMax alters nothing, because
        // the three values are equal already.
        var (rules, _) = Make(2, action);
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, Window([.. Column(0, "B_02", "B_02", "B_02"), (1, 0, "B_03"), (2, 0, "B_04")]));

        Assert.Equal(collected, rules.TotalReelMultiplier[0]);
        var record = Assert.Single(turn.convert!);
        Assert.Equal(eConvertType.Cell, record.type);
        Assert.Equal(ClientLogic_Doz73.ActionName(0, Stop(action)), record.symbolName);
        Assert.Equal(0, record.seq);
        Assert.Equal(named, string.Join(" ", CellsOf(record).Select(static c => $"{c.x},{c.y}")));
        // An action that names no cell leaves the positions null instead of writing masks of zero.
        if (named.Length == 0) Assert.Null(record.convertPos);
        // The collected column lets its symbols go; the sources of a pull keep theirs.
        Assert.DoesNotContain(rules.HoldSymbols, static h => h.pos.x == 0);
        Assert.Equal(2, rules.HoldSymbols.Count);
        // AddFreespin puts 3 on top of the 2 spins left, while the turn shows the 3 added and not
        // the total of 5.
        Assert.Equal(action == ClientLogic_Doz73.AddFreespin ? 5 : 2, rules.FeatureCount);
        Assert.Equal(action == ClientLogic_Doz73.AddFreespin ? 3 : 0, turn.featureCount);
    }

    [Theory]
    [InlineData(0, "1,0")]
    [InlineData(4, "3,0")]
    public void A_pull_from_the_edge_column_reads_only_its_one_neighbour(int column, string named)
    {
        var (rules, _) = Make(2, ClientLogic_Doz73.NearColumn);
        var turn = new SpinResult { reelIdx = 10 };
        // The opposite edge holds a B_05, worth 5, to catch a search that wraps around. The right
        // sum is 3 * 0.5 + 1 = 2.5, with the 1 taken from the direct neighbour; the B_02 further
        // off must not count either.
        var other = column == 0 ? 4 : 0;
        rules.LandingNormal(turn, Window([.. Column(column, "B_01", "B_01", "B_01"), (1, 0, "B_02"), (3, 0, "B_02"), (other, 1, "B_05")]));
        Assert.Equal(named, string.Join(" ", CellsOf(Assert.Single(turn.convert!)).Select(static c => $"{c.x},{c.y}")));
        Assert.Equal(2.5, rules.TotalReelMultiplier[column]);
    }

    [Fact]
    public void Raising_to_the_maximum_names_the_cells_that_changed()
    {
        var (rules, _) = Make(2, ClientLogic_Doz73.ChangeMax);
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, Window(Column(2, "B_01", "B_04", "B_02")));
        // The highest value in the column is the 2 of B_04 in row 1. Rows 0 and 2 are raised to it
        // and named, row 1 is not, and the column collects 3 * 2 = 6.
        Assert.Equal("2,0 2,2", string.Join(" ", CellsOf(Assert.Single(turn.convert!)).Select(static c => $"{c.x},{c.y}")));
        Assert.Equal(6.0, rules.TotalReelMultiplier[2]);
    }

    [Fact]
    public void Two_full_columns_act_lowest_first_and_a_column_refilled_by_new_symbols_acts_next()
    {
        // AddNewTwo comes first because it brings new symbols that may fill a column again; the
        // AddOne stops behind it bring none, so the chain of actions runs out.
        var (rules, _) = Make(2, ClientLogic_Doz73.AddNewTwo, ClientLogic_Doz73.AddOne, ClientLogic_Doz73.AddOne, ClientLogic_Doz73.AddOne, ClientLogic_Doz73.AddOne);
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, Window([.. Column(1, "B_01", "B_01", "B_01"), .. Column(3, "B_02", "B_02", "B_02")]));
        var records = turn.convert!.Where(static c => c.type == eConvertType.Cell).ToList();
        Assert.Equal(Enumerable.Range(0, records.Count), records.Select(static r => r.seq));
        Assert.StartsWith("1_", records[0].symbolName, StringComparison.Ordinal);
        // Looks through all later records, as this test does not fix the place of column 3 among
        // them.
        Assert.Contains(records.Skip(1), static r => r.symbolName.StartsWith("3_", StringComparison.Ordinal));
        // Three new symbols worth 2 each (B_04), named by the first record; column 1 collected 1.5 and 3 times 2 first.
        Assert.Equal(3, CellsOf(records[0]).Count);
        // A lower limit and not an exact sum: if the new symbols fill column 1 again, it is
        // collected a second time.
        Assert.True(rules.TotalReelMultiplier[1] >= 7.5);
        Assert.All(rules.HoldSymbols, static h => Assert.Equal("B_04", h.symbolName));
    }

    [Fact]
    public void The_last_free_spin_collects_what_is_left_and_pays_the_bet_times_the_sum_beside_its_line_wins()
    {
        var (rules, host) = Make(0, ClientLogic_Doz73.AddOne);
        var line = new HitLines { lineIdx = 3, linePrize = 40, hitPos = [2, 2, 2, 0, 0] };
        var turn = new SpinResult { reelIdx = 10, hitlines = [line], prize = 40 };
        rules.LandingNormal(turn, Window([.. Column(0, "B_02", "B_02", "B_02"), (2, 1, "B_05"), (4, 2, "B_01")]));

        var nuclear = Assert.Single(turn.convert!, static c => c.type == eConvertType.Nuclear);
        Assert.Equal("2,1 4,2", string.Join(" ", CellsOf(nuclear).Select(static c => $"{c.x},{c.y}")));
        // Column 0 brings 3 + 3 * 1 = 6, and the symbols still held bring 5 for B_05 and 0.5 for
        // B_01, so the bet is paid 11.5 times.
        var bonus = host.BetMoney * (6m + 5m + 0.5m);
        // The collected sum is added as a hit of its own behind the line win, which keeps its 40.
        Assert.Equal([line.linePrize, bonus], turn.hitlines!.Select(static h => h.linePrize));
        Assert.Equal(40 + bonus, turn.prize);
        // The win type is taken from the bonus alone, without the 40 of the line.
        Assert.Equal(SlotWins.GetWinType(host.BetMoney, bonus), turn.winType);
    }

    [Fact]
    public void Without_values_left_the_last_spin_writes_no_collect_record_but_still_pays_what_was_collected()
    {
        var (rules, host) = Make(0, ClientLogic_Doz73.AddOne);
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, Window(Column(0, "B_02", "B_02", "B_02")));
        Assert.DoesNotContain(turn.convert!, static c => c.type == eConvertType.Nuclear);
        // The one full column gives 3 + 3 = 6. It has let its symbols go by then, so nothing is
        // held for a collect record, yet the sum is still paid.
        Assert.Equal(host.BetMoney * 6, Assert.Single(turn.hitlines!).linePrize);
    }

    [Fact]
    public void More_free_spins_on_the_last_spin_put_the_settlement_off()
    {
        var (rules, _) = Make(0, ClientLogic_Doz73.AddFreespin);
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, Window([.. Column(0, "B_02", "B_02", "B_02"), (3, 0, "B_05")]));
        // The action raises the count from 0 to 3 before the settlement is decided, so this is no
        // longer the last spin: the B_05 and the collected 3 stay unpaid, and the chain goes on
        // with one call.
        Assert.Equal(3, rules.FeatureCount);
        Assert.Null(turn.hitlines);
        Assert.Equal(0m, turn.prize);
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void A_whole_round_pays_in_its_total_what_its_turns_show()
    {
        // Uses the real rules and not the counting subclass, so the free spins are played out. The
        // same object serves all 400 rounds, which means that anything left over from one round
        // would show up in the next.
        var (rules, host) = (new ClientLogic_Doz73(), s_definition.CreateHost(0, 1, 1_000_000m, new Random(3))!);
        rules.InitData = s_definition.initData!;
        rules.Host = host;
        for (var seed = 1; seed <= 400; seed++)
        {
            rules.Rng = new Random(seed);
            var data = rules.MakeSlotBetData();
            Assert.Equal(data.turn!.Sum(static t => t.prize), data.totalPrize);
            // A base spin has no refill turns on this machine, so a second turn has to be the
            // first free spin.
            if (data.turn!.Length > 1) Assert.Equal(ClientLogic_Doz73.FreeSpinMachine, data.turn[1].reelIdx);
        }
    }
}
