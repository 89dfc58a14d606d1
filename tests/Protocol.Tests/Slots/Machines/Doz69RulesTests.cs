/*
 * Checks the rules of slot machine 69, a 7 x 7 cluster game with respins, bonuses and free spins.
 * Make builds a machine whose three reel sets show chosen windows, so a test can play a whole
 * round with known symbols or call one stage directly. In a round a winning cluster on set 0 is
 * held through respins on set 20, and enough stack symbols lead to free spins on set 10. Bonus
 * tests call Init, then MakeBonusBoard, and hand its board to the bonus. Results are read from the
 * conversions on the turn and from the changed window.
 */
using Zqc.Slots;
using Zqc.Slots.Doz69;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz69RulesTests
{
    private const int Size = 7;

    /// <summary>The machine's rules on fixed windows: every reel stops at 0, so a reel set shows its strips as they are.</summary>
    private sealed class Rules : ClientLogic_Doz69
    {
        /// <summary>
        /// An array of zeros makes each strip start at its first symbol; as the strips are seven
        /// long, the window equals the strip set cell for cell.
        /// </summary>
        public override int[] MakeStopIndex(ReelList reelList) => new int[Size];
    }

    /// <summary>A 7 x 7 checkerboard of two fillers (no equal neighbours), with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        // Equal symbols meet just at their corners, which does not join them, so the plain board
        // has no cluster. Cells set on top may still join fillers of the same name beside them.
        var window = Enumerable.Range(0, Size).Select(x => Enumerable.Range(0, Size).Select(y => (x + y) % 2 == 0 ? "N_01" : "N_04").ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    private static (int, int, string)[] Cells(string name, params (int x, int y)[] at) => [.. at.Select(c => (c.x, c.y, name))];

    /// <summary>
    /// Copies the reels too, not just the outer list, because the rules write into the windows they
    /// are given.
    /// </summary>
    private static List<List<string>> Copy(List<List<string>> window) => [.. window.Select(static r => r.ToList())];

    /// <summary>Rules on the machine's pay table whose reel sets show the given windows (free spins the base window unless given).</summary>
    private static Rules Make(List<List<string>> base0, List<List<string>>? respin = null, List<List<string>>? free = null, int seed = 1)
    {
        var definition = MachineRtp.Definition(69);
        var source = definition.initData!;
        // Each set gets its own copy, as the base window may serve for up to three sets.
        ReelList Set(int idx, List<List<string>> window) => new() { reelIdx = idx, payType = ePayType.Cluster, payLines = [], reel = Copy(window) };
        // Bets and pay table come from the real machine, so prizes are real ones, while the reel
        // sets are replaced.
        var data = new SlotInitData
        {
            width = Size, height = Size, betList = source.betList, unitTotalbet = source.unitTotalbet, payTable = source.payTable,
            stackCnt = [], miniGame = [],
            reelList = [Set(0, base0), Set(10, free ?? base0), Set(20, respin ?? base0)],
        };
        var random = new Random(seed);
        var host = new SlotSimHost(data, null, random);
        // A bet must be in place before prizes can be worked out, so a refused one stops the test
        // here.
        Assert.True(host.TrySetBet(0, 1));
        return new Rules { InitData = data, Host = host, Rng = random };
    }

    /// <summary>The rules between rounds: a round has been played (so the pay-table order is read) and its marks cleared.</summary>
    private static Rules Fresh(Rules rules)
    {
        // Must come before the clearing: it plays on the given windows and so leaves cluster marks
        // and held symbols behind.
        rules.Init();
        Array.Clear(rules.newWindowCluster!);
        rules._holdSymbolInfos.Clear();
        return rules;
    }

    /// <summary>
    /// Joins the cells of all conversions with the given type and step number, since one step may
    /// be spread over several entries.
    /// </summary>
    private static HashSet<Vector2Int> CellsOf(SpinResult turn, eConvertType type, int seq) =>
        SlotMasks.BitToPosSymbol(turn.convert.Where(c => c.type == type && c.seq == seq));

    /// <summary>
    /// A centre with its four direct neighbours, five cells in all, used as a cluster just large
    /// enough to start the hold.
    /// </summary>
    private static readonly (int x, int y)[] PlusAt23 = [(2, 3), (1, 3), (3, 3), (2, 2), (2, 4)];

    [Fact]
    public void A_base_spin_without_a_paid_cluster_ends_the_round_without_announcements()
    {
        var rules = Make(Window());
        var bet = rules.MakeSlotBetData();
        var turn = Assert.Single(bet.turn!);
        Assert.DoesNotContain(turn.convert, static c => c.type == eConvertType.Cell);
        Assert.Equal((0, 0m, 0m), (turn.featureCount, turn.prize, bet.totalPrize));
    }

    [Fact]
    public void A_window_of_one_symbol_pays_at_once_without_respins_or_free_spins()
    {
        // The whole window is one cluster of 49, so no cell is left for a hold to grow into and a
        // respin would be pointless.
        var full = Enumerable.Range(0, Size).Select(_ => Enumerable.Repeat("N_04", Size).ToList()).ToList();
        var rules = Make(full);
        var bet = rules.MakeSlotBetData();
        var turn = Assert.Single(bet.turn!);
        Assert.True(turn.prize > 0);
        Assert.Equal(turn.prize, bet.totalPrize);
        Assert.Equal(turn.hitlines!.Sum(static h => h.linePrize), turn.prize);
        Assert.Equal((0, 0), (turn.featureCount, turn.stackCnt));
        Assert.Equal(Size * Size, CellsOf(turn, eConvertType.Cell, 0).Count);
    }

    [Fact]
    public void Touching_clusters_merge_into_the_symbol_listed_first_and_the_cells_that_join_are_announced_next()
    {
        // H_02 plus-shape at (2,3); H_03 column at x = 4..5 touching it at (3,3)-(4,3); an H_02 pair that only
        // touches the H_03 cells, so it joins once they have become H_02.
        var window = Window([.. Cells("H_02", PlusAt23), .. Cells("H_03", (4, 1), (4, 2), (4, 3), (4, 4), (4, 5)), .. Cells("H_02", (5, 1), (6, 1))]);
        var rules = Fresh(Make(window));
        var turn = new SpinResult { reelIdx = 0 };
        // Merging rewrites the strips in place, so the rules get a copy.
        var strips = Copy(window);
        var (symbol, groups) = rules.WindowCluster(turn, strips, 0);

        Assert.Equal("H_02", symbol);
        // Five cells of the plus, five of the H_03 column and the two that join later make one
        // group of 12.
        Assert.Equal(12, Assert.Single(groups).Count);
        // Step 0 announces the ten cells of the two original clusters; the H_02 pair is too small
        // to count at this point.
        Assert.Equal([.. PlusAt23.Select(c => new Vector2Int(c.x, c.y)), .. new[] { 1, 2, 3, 4, 5 }.Select(y => new Vector2Int(4, y))], CellsOf(turn, eConvertType.Cell, 0));
        var merge = Assert.Single(turn.convert, static c => c.type == eConvertType.Nuclear);
        Assert.Equal(("H_02", 0), (merge.symbolName, merge.seq));
        Assert.Equal(new[] { 1, 2, 3, 4, 5 }.Select(y => new Vector2Int(4, y)).ToHashSet(), SlotMasks.BitToPosSymbol(merge.convertPos));
        // Cell (5, 1) touches (4, 1), which has just become H_02, so the pair is announced in step
        // 1.
        Assert.Equal([new Vector2Int(5, 1), new Vector2Int(6, 1)], CellsOf(turn, eConvertType.Cell, 1));
        Assert.All(new[] { 1, 2, 3, 4, 5 }, y => Assert.Equal("H_02", strips[4][y]));
    }

    [Fact]
    public void Clusters_that_do_not_touch_stay_and_leave_no_respin_bonus()
    {
        // Four N_01 fillers, (4, 0), (4, 2), (5, 3) and (6, 2), join the five set cells. The nine
        // still meet the plus just corner to corner, (4, 2) against (3, 3), so the two clusters
        // stay apart.
        var window = Window([.. Cells("H_02", PlusAt23), .. Cells("N_01", (5, 0), (5, 1), (5, 2), (6, 0), (6, 1))]);
        var rules = Make(window);
        rules.Init();
        // Makes the bonus draw certain, so its absence must come from the separate clusters and
        // not from chance.
        rules._weight[true] = 1;
        rules._weight[false] = 0;
        // Stands for a hold carried over from an earlier turn.
        rules._holdSymbolInfos.Add(new ClientLogic.SymbolInfo("H_02", new Vector2Int(2, 3)));
        var turn = new SpinResult { reelIdx = ClientLogic_Doz69.RespinMachine };
        var strips = Copy(window);
        rules.MakeBonus(turn, strips);
        // The pattern refuses Nuclear and each type numbered above it; lower-numbered entries may
        // be present.
        Assert.DoesNotContain(turn.convert, static c => c.type is eConvertType.Nuclear or > eConvertType.Nuclear);
        Assert.Equal(window, strips);
    }

    [Fact]
    public void Respins_go_on_while_the_hold_grows_and_only_the_last_one_pays()
    {
        var base0 = Window(Cells("H_02", PlusAt23));
        // The respin window adds a touching H_02 cell: the first respin grows, the second (the same window) does not.
        var respin = Window(Cells("H_02", (3, 4)));
        var rules = Make(base0, respin);
        // With the whole weight on false no bonus is drawn, which could add cells and change the
        // number of respins.
        rules._weight[true] = 0;
        rules._weight[false] = 1;
        var bet = rules.MakeSlotBetData();
        // The hold grows from five cells to six on the first respin, which calls for another; the
        // second adds none and ends the chain.
        Assert.Equal([0, 20, 20], bet.turn!.Select(static t => t.reelIdx));
        Assert.Equal([1, 1, 0], bet.turn!.Select(static t => t.featureCount));
        Assert.All(bet.turn!.Take(2), t => Assert.All(t.hitlines!, h => Assert.Equal(0m, h.linePrize)));
        var last = bet.turn![^1];
        Assert.True(last.prize > 0);
        Assert.Equal(last.hitlines!.Sum(static h => h.linePrize), last.prize);
        Assert.Equal(last.prize, bet.totalPrize);
        // Six cells: the plus and (3, 4).
        Assert.Equal(rules.Host.GetSymbolPrize("H_02", 6), last.prize);
        // The held cells come back on every respin, recorded as they are placed.
        Assert.Equal(PlusAt23.Select(c => new Vector2Int(c.x, c.y)).ToHashSet(), CellsOf(bet.turn![1], eConvertType.Normal, 0));
        // The sixth cell was won on the first respin and is held from the next one on.
        Assert.Equal(6, CellsOf(bet.turn![2], eConvertType.Normal, 0).Count);
    }

    /// <summary>
    /// Three is the smallest stack that pays: 3 + 2 = 5 spins and 4 + 2 = 6, while two give nothing
    /// and leave both counters on the turn at 0.
    /// </summary>
    public static TheoryData<int, int, int, int> Stacks() => new()
    {
        // stack symbols on the respin window, free spins, stackCnt of the paying respin
        { 2, 0, 0, 0 },
        { 3, 5, 5, 3 },
        { 4, 6, 6, 4 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Three_or_more_stack_symbols_collected_over_the_respins_give_stack_plus_two_free_spins(int stacks, int freeSpins, int featureCount, int stackCnt)
    {
        var base0 = Window(Cells("H_02", PlusAt23));
        // The window holds no H_02, so the hold cannot grow and the first respin is also the
        // paying one, found at index 1 below.
        var respin = Window([.. Enumerable.Range(0, stacks).Select(i => (6, i, "S_01"))]);
        var rules = Make(base0, respin);
        rules._weight[true] = 0;
        rules._weight[false] = 1;
        var bet = rules.MakeSlotBetData();
        var paying = bet.turn![1];
        Assert.Equal((20, featureCount, stackCnt), (paying.reelIdx, paying.featureCount, paying.stackCnt));
        Assert.Equal(freeSpins, bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz69.FreeSpinMachine));
        // A stack that gave its free spins starts again; a smaller one waits for the next round's reset.
        Assert.Equal(freeSpins > 0 ? 0 : stacks, rules._stackCount);
    }

    [Fact]
    public void Free_spins_hold_their_winning_cells_and_pay_the_drawn_symbols_on_the_last_one()
    {
        var base0 = Window(Cells("H_02", PlusAt23));
        // Three stack symbols give the five free spins this test needs.
        var respin = Window(Cells("S_01", (6, 0), (6, 1), (6, 2)));
        // Free spins: jokers of two kinds touch and are matched as one group, paid by what they show.
        var free = Window([.. Cells("J_01", (5, 0), (5, 1), (5, 2)), .. Cells("J_02", (6, 5), (6, 6)), .. Cells("J_02", (5, 3), (5, 4))]);
        var rules = Make(base0, respin, free);
        rules._weight[true] = 0;
        rules._weight[false] = 1;
        var bet = rules.MakeSlotBetData();
        var spins = bet.turn!.Where(static t => t.reelIdx == ClientLogic_Doz69.FreeSpinMachine).ToList();
        Assert.Equal(5, spins.Count);
        Assert.All(spins.SkipLast(1), t => Assert.All(t.hitlines!, h => Assert.Equal(0m, h.linePrize)));
        // The first spin is skipped because nothing is held before it.
        Assert.All(spins.Skip(1), t => Assert.Contains(t.convert, static c => c.type == eConvertType.Normal && c.symbolName == "J_01"));
        var last = spins[^1];
        var host = rules.Host;
        // The jokers of column 5 are one group of five: three J_01 and two J_02 pay as such. The pair at (6,5)-(6,6) is too small.
        decimal expected = host.GetSymbolPrize("J_01", 3) + host.GetSymbolPrize("J_02", 2);
        Assert.True(expected > 0);
        // Size is judged on the joined group of five, but the prize is the sum of each kind's own
        // count; neither three nor two cells need to reach five alone.
        Assert.Equal(expected, last.prize);
        Assert.Equal(expected, last.hitlines!.Sum(static h => h.linePrize));
        // Hit lines may be null on a turn, which counts as 0. The total takes in the paying respin
        // as well as the last free spin.
        Assert.Equal(bet.turn!.Sum(static t => t.hitlines?.Sum(h => h.linePrize) ?? 0), bet.totalPrize);
    }

    /// <summary>
    /// H_01 is first in the pay-table order, so no symbol stands before it to upgrade to. The gem
    /// bonus heads the list in all three cases.
    /// </summary>
    [Theory]
    [InlineData("H_01", false)]
    [InlineData("H_02", true)]
    [InlineData("N_03", true)]
    public void The_upgrade_is_offered_unless_the_cluster_shows_the_first_symbol(string symbol, bool offered)
    {
        var window = Window(Cells(symbol, PlusAt23));
        var rules = Make(window);
        // The pay-table order is read during Init, and the bonuses depend on it.
        rules.Init();
        var cluster = PlusAt23.Select(c => new Vector2Int(c.x, c.y)).ToList();
        rules.MakeBonusBoard(window, cluster, symbol, out var candidates);
        Assert.Equal(offered, candidates.Contains(ClientLogic_Doz69.UpgradeBonus));
        Assert.Equal(ClientLogic_Doz69.GemBonus, candidates[0]);
    }

    [Fact]
    public void The_upgrade_turns_every_cell_of_the_cluster_symbol_into_the_one_listed_before_it()
    {
        // The lone H_03 at (6, 6) lies outside the cluster, to show that the upgrade goes by
        // symbol and not by membership.
        var window = Window([.. Cells("H_03", PlusAt23), (6, 6, "H_03")]);
        var rules = Make(window);
        rules.Init();
        var cluster = PlusAt23.Select(c => new Vector2Int(c.x, c.y)).ToList();
        var board = rules.MakeBonusBoard(window, cluster, "H_03", out _);
        var turn = new SpinResult { reelIdx = 20 };
        // The board must come from MakeBonusBoard for this same window and cluster; the changes
        // land in the window itself.
        rules.BonusUpgrade(turn, window, board, "H_03");
        var upgrade = Assert.Single(turn.convert, static c => c.type == eConvertType.Reel);
        Assert.Equal("H_02", upgrade.symbolName);
        Assert.Equal([.. cluster, new Vector2Int(6, 6)], SlotMasks.BitToPosSymbol(upgrade.convertPos));
        var bonus = Assert.Single(turn.convert, static c => c.type == eConvertType.Normal);
        Assert.Equal("B_03", bonus.symbolName);
        // Single also checks that the bonus symbol takes one cell, which the window must show as
        // well.
        var (bx, by) = SlotMasks.BitToPosSymbol(bonus.convertPos).Single();
        Assert.Equal("B_03", window[bx][by]);
    }

    [Fact]
    public void A_pull_from_the_right_of_the_cluster_row_leaves_the_window_then_lands_just_right_of_the_cluster()
    {
        // The source (5,3) is in the cluster's row; walking right leaves the window, walking left meets (3,3).
        var window = Window([.. Cells("H_02", PlusAt23), (5, 3, "H_02")]);
        var rules = Make(window);
        rules.Init();
        var cluster = PlusAt23.Select(c => new Vector2Int(c.x, c.y)).ToList();
        var board = rules.MakeBonusBoard(window, cluster, "H_02", out var candidates);
        Assert.Contains(ClientLogic_Doz69.PullBonus, candidates);
        var turn = new SpinResult { reelIdx = 20 };
        rules.BonusPull(turn, window, board, "H_02");
        // These entries hold one cell number, x * 7 + y, instead of a mask per reel: the source
        // (5, 3) is 38 and the target (4, 3) is 31. Each source comes before its target.
        Assert.Equal([(eConvertType.Colossal, 5 * 7 + 3), (eConvertType.Lucky, 4 * 7 + 3)],
            turn.convert.Where(static c => c.type is eConvertType.Colossal or eConvertType.Lucky).Select(static c => (c.type, c.convertPos!.Single())));
        // The pulled symbol moves: its old cell is left empty and is not refilled by this call.
        Assert.Equal(("", "H_02"), (window[5][3], window[4][3]));
        Assert.Single(turn.convert, static c => c.type == eConvertType.Normal && c.symbolName == "B_02");
    }

    [Fact]
    public void A_pull_of_two_cells_in_a_column_lands_both_against_the_cluster()
    {
        // (2,6) sits above the cluster top (2,4) with one gap; (2,0) below its bottom (2,2) with one gap.
        var window = Window([.. Cells("H_02", PlusAt23), (2, 6, "H_02"), (2, 0, "H_02")]);
        var rules = Make(window);
        rules.Init();
        var cluster = PlusAt23.Select(c => new Vector2Int(c.x, c.y)).ToList();
        var board = rules.MakeBonusBoard(window, cluster, "H_02", out _);
        var turn = new SpinResult { reelIdx = 20 };
        rules.BonusPull(turn, window, board, "H_02");
        var sources = turn.convert.Where(static c => c.type == eConvertType.Colossal).Select(static c => c.convertPos!.Single()).ToList();
        var targets = turn.convert.Where(static c => c.type == eConvertType.Lucky).Select(static c => c.convertPos!.Single()).ToList();
        Assert.Equal([2 * 7 + 0, 2 * 7 + 6], sources);
        // Targets stand in the same order as the sources, so 14 goes with 15 and 20 with 19: the
        // lower cell moves up from row 0 to 1 and the upper one down from row 6 to 5.
        Assert.Equal([2 * 7 + 1, 2 * 7 + 5], targets);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Gems_add_one_to_five_cells_of_the_cluster_symbol_and_place_the_bonus_symbol(int seed)
    {
        var window = Window(Cells("N_02", PlusAt23));
        var rules = Make(window, seed: seed);
        rules.Init();
        var cluster = PlusAt23.Select(c => new Vector2Int(c.x, c.y)).ToList();
        var board = rules.MakeBonusBoard(window, cluster, "N_02", out _);
        var turn = new SpinResult { reelIdx = 20 };
        rules.BonusGems(turn, window, board, "N_02");
        var gems = CellsOf(turn, eConvertType.RandomGem, 0);
        Assert.InRange(gems.Count, 1, 5);
        Assert.All(gems, c => Assert.Equal("N_02", window[c.x][c.y]));
        // Gems must land outside the cluster, or they would add nothing to it.
        Assert.DoesNotContain(gems, cluster.Contains);
        Assert.Single(turn.convert, static c => c.type == eConvertType.Normal && c.symbolName == "B_01");
    }

    [Fact]
    public void Gems_with_at_most_one_empty_board_cell_do_nothing_not_even_the_bonus_symbol()
    {
        var window = Window();
        var rules = Make(window);
        rules.Init();
        // Here the board is made by hand as a flat array of 49 cells with a single free one, too
        // few for the bonus to start.
        var board = Enumerable.Repeat("N_02", Size * Size).ToArray();
        board[10] = "";
        var turn = new SpinResult { reelIdx = 20 };
        rules.BonusGems(turn, window, board, "N_02");
        Assert.Empty(turn.convert);
        // Compared with a newly built window, since the one passed in is the one that would have
        // been changed.
        Assert.Equal(Window(), window);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Seeded_rounds_of_the_machine_pay_what_their_paying_turns_show(int seed)
    {
        var definition = MachineRtp.Definition(69);
        // A failed creation shows its own error text as the test message.
        Assert.True(SlotReturns.TryCreate(definition, seed, out var logic, out _, out var error), error);
        var kinds = new HashSet<eConvertType>();
        // One logic object plays all the rounds, so state carried wrongly from one round to the
        // next would show up in the sums.
        for (int round = 0; round < 400; round++)
        {
            var bet = logic.MakeSlotBetData();
            decimal paid = 0;
            foreach (var turn in bet.turn!)
            {
                paid += turn.hitlines?.Sum(static h => h.linePrize) ?? 0;
                foreach (var c in turn.convert) kinds.Add(c.type);
                // A turn that asks for a respin pays nothing yet.
                if (turn.reelIdx != ClientLogic_Doz69.FreeSpinMachine && turn.featureCount == 1) Assert.Equal(0m, turn.prize);
            }
            Assert.Equal(paid, bet.totalPrize);
            Assert.Equal(paid, bet.turn!.Sum(static t => t.prize));
        }
        // Makes sure the rounds did reach cluster announcements and placed cells, so the sums were
        // not checked on losing spins alone.
        Assert.Contains(eConvertType.Cell, kinds);
        Assert.Contains(eConvertType.Normal, kinds);
    }
}
