/*
 * Checks two mechanics of machine 13: marks that collector symbols leave until a scatter turns
 * them into wilds, and jackpot symbols held through free spins until they pay. Most tests write a
 * window as text and pass it to Play, which returns the turn and the window shown after the rules
 * ran. One rules object carries marks, held symbols and the spin count from one Play to the next,
 * so the order of plays is part of the case. The seeded run plays whole rounds instead and checks
 * how their free spins relate to one another.
 */
using Zqc.Slots;
using Zqc.Slots.Doz13;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz13RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(13);
    private const int FreeSpinReels = ClientLogic_Doz13.FreeSpinReels;

    private static ClientLogic_Doz13 Make(int betLevel = 0) => CollectedCellPlay.Make<ClientLogic_Doz13>(Machine, 1, betLevel);

    private static (SpinResult Turn, List<List<string>> Window) Play(ClientLogic_Doz13 rules, string reels, int reelIdx = 0, bool land = false) =>
        CollectedCellPlay.Play(Machine, rules, reels, reelIdx, land);

    /// <summary>
    /// Reels are split by '|' and names by a space, so window[x][y] is name y of reel x. Here the
    /// collectors stand at (0,0) and (1,1), the two cells later expected to turn wild.
    /// </summary>
    private const string Collectors = "W_02 N_01 N_02|N_03 W_02 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02";
    private const string OneScatter = "S_01 N_01 N_02|N_03 N_04 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02";
    private const string Empty = "BLANK BLANK BLANK|BLANK BLANK BLANK|BLANK BLANK BLANK|BLANK BLANK BLANK|BLANK BLANK BLANK";
    private const string TwoJackpots = "J_01 BLANK BLANK|BLANK BLANK BLANK|BLANK J_02 BLANK|BLANK BLANK BLANK|BLANK BLANK BLANK";
    /// <summary>
    /// The new symbol lands at (4,2), a cell that TwoJackpots leaves blank, so it adds to the held
    /// ones instead of covering one.
    /// </summary>
    private const string OneMore = "BLANK BLANK BLANK|BLANK BLANK BLANK|BLANK BLANK BLANK|BLANK BLANK BLANK|BLANK BLANK J_01";

    /// <summary>
    /// In the second row the two marks from the earlier spin and the W_02 landing at (3,2) make
    /// three wilds.
    /// </summary>
    public static TheoryData<string, int, int> ScatterCases() => new()
    {
        // window, wilds shown after the scatter (the two marks and the collectors shown), free spins awarded
        { OneScatter, 2, 0 },
        { "S_01 N_01 N_02|N_03 N_04 N_01|N_02 S_01 N_03|N_01 N_02 W_02|N_04 N_01 N_02", 3, ClientLogic_Doz13.FreeSpins },
    };

    [Theory]
    [MemberData(nameof(ScatterCases))]
    public void One_scatter_turns_the_marks_into_wilds_and_two_also_give_three_held_free_spins(string reels, int wilds, int freeSpins)
    {
        var rules = Make();
        Play(rules, Collectors);

        var (turn, window) = Play(rules, reels);

        Assert.Equal(wilds, CollectedCellPlay.Shown(window, ClientLogic_Doz13.Wild));
        Assert.Equal(0, CollectedCellPlay.Shown(window, ClientLogic_Doz13.Collector));
        // The scatter uses the marks up, so a later scatter cannot turn the same cells again.
        Assert.Empty(rules.MarksOf(0)!);
        Assert.Equal(freeSpins, turn.featureCount);
        Assert.Equal(freeSpins == 0, rules.Turns.Count == 0);
        // This passes on an empty list, so it only tests the case that awards free spins; the line
        // before it covers the other.
        Assert.All(rules.Turns, static t => Assert.Equal(FreeSpinReels, t.reelIdx));
    }

    [Fact]
    public void Marks_of_one_level_wait_through_a_scatter_at_another()
    {
        var rules = Make(betLevel: 2);
        Play(rules, Collectors);
        CollectedCellPlay.AtLevel(Machine, rules, 3);
        var (_, other) = Play(rules, OneScatter);
        // Level 3 has collected nothing, so its scatter finds no mark to turn, though the same
        // rules object holds two for level 2.
        Assert.Equal(0, CollectedCellPlay.Shown(other, ClientLogic_Doz13.Wild));

        CollectedCellPlay.AtLevel(Machine, rules, 2);
        var (_, window) = Play(rules, OneScatter);

        Assert.Equal((ClientLogic_Doz13.Wild, ClientLogic_Doz13.Wild), (window[0][0], window[1][1]));
        Assert.Empty(rules.MarksOf(2)!);
    }

    [Fact]
    public void Held_jackpot_symbols_stand_in_their_cells_on_the_next_spin_and_come_as_conversions_of_their_own_names()
    {
        var rules = Make();
        rules.FeatureCount = 2;
        Play(rules, TwoJackpots, FreeSpinReels);
        // The play before landed new jackpot symbols, which moves the spin count, so the count is
        // set again to put this spin in a known place.
        rules.FeatureCount = 1;

        var (turn, window) = Play(rules, Empty, FreeSpinReels);

        // The reels landed blank, so both symbols can only come from the cells held since the spin
        // before.
        Assert.Equal((ClientLogic_Doz13.Jackpot, ClientLogic_Doz13.GrandJackpot), (window[0][0], window[2][1]));
        Assert.Equal(
            [(eConvertType.Normal, ClientLogic_Doz13.Jackpot), (eConvertType.Normal, ClientLogic_Doz13.GrandJackpot)],
            turn.convert!.Select(static c => (c.type, c.symbolName)).Order());
        Assert.Equal(2, CollectedCellPlay.Cells(turn.convert!));
        Assert.Equal(2, rules._prevFeatureHoldCount);
    }

    /// <summary>
    /// A new symbol fills the count up to three instead of adding three: with 1 left the turn adds
    /// 2, with 0 left it adds 3. Without one, the count stays as set, and the two held symbols pay
    /// only when it is 0.
    /// </summary>
    public static TheoryData<int, string, int, int, int> SpinCases() => new()
    {
        // spins left before the spin, what lands, spins the turn adds, spins left after it, pays made
        { 1, OneMore, 2, ClientLogic_Doz13.FreeSpins, 0 },
        { 0, OneMore, 3, ClientLogic_Doz13.FreeSpins, 0 },
        { 1, Empty, 0, 1, 0 },
        { 0, Empty, 0, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(SpinCases))]
    public void A_new_jackpot_symbol_sets_the_spins_back_to_three_and_the_held_ones_pay_once_the_spins_run_out(int left, string reels, int added, int leftAfter, int pays)
    {
        var rules = Make();
        rules.FeatureCount = 2;
        Play(rules, TwoJackpots, FreeSpinReels);
        rules.FeatureCount = left;

        var (turn, _) = Play(rules, reels, FreeSpinReels);

        Assert.Equal(added, turn.featureCount);
        Assert.Equal(leftAfter, rules.FeatureCount);
        Assert.Equal(pays, turn.hitlines!.Length);
        // Both sides are sorted because the order of the pays is not part of the rule; each held
        // symbol pays the prize of a single one.
        if (pays > 0)
            Assert.Equal(
                [rules.Host.GetSymbolPrize(ClientLogic_Doz13.Jackpot, 1), rules.Host.GetSymbolPrize(ClientLogic_Doz13.GrandJackpot, 1)],
                turn.hitlines!.Select(static h => h.linePrize).Order());
    }

    [Theory]
    [InlineData(15, true)]
    [InlineData(14, false)]
    public void A_full_window_of_fifteen_held_pays_at_once_and_ends_the_free_spins(int jackpots, bool ends)
    {
        var rules = Make();
        // Indexes 0, 5 and 10 become grand jackpots. With 14 symbols only index 14, cell (4,2), is
        // blank, which is enough to keep the window from paying.
        var cells = Enumerable.Range(0, 15).Select(i => i < jackpots ? (i % 5 == 0 ? ClientLogic_Doz13.GrandJackpot : ClientLogic_Doz13.Jackpot) : "BLANK").ToList();
        var reels = string.Join("|", Enumerable.Range(0, 5).Select(x => string.Join(" ", cells.Skip(x * 3).Take(3))));
        // Spins are still left, so a pay here comes from the full window and not from the count
        // running out.
        rules.FeatureCount = 2;

        var (turn, _) = Play(rules, reels, FreeSpinReels, land: true);

        Assert.Equal(ends, turn.hitlines!.Length > 0);
        Assert.Equal(ends, rules.Turns.Count == 0);
        if (ends) Assert.Equal(0, rules.FeatureCount);
    }

    [Fact]
    public void The_marks_are_saved_and_read_back_per_level()
    {
        var rules = Make(betLevel: 4);
        Play(rules, Collectors);

        // The second object starts at level 0, so finding the marks under level 4 shows that the
        // level was saved with them.
        var restored = Make();
        Assert.True(restored.TryLoadState(rules.SaveState()));

        Assert.Equal(2, restored.MarksOf(4)!.Count);
        // Arrays compare by reference and have no order of their own, so the positions are joined
        // into strings before sorting and comparing.
        Assert.Equal(rules.MarksOf(4)!.Select(static c => string.Join(",", c.convertPos!)).Order(), restored.MarksOf(4)!.Select(static c => string.Join(",", c.convertPos!)).Order());
    }

    [Fact]
    public void A_seeded_run_holds_more_jackpot_symbols_spin_by_spin_and_pays_only_the_last_free_spin()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 13);
        int freeRounds = 0, reset = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var data = logic.MakeSlotBetData();
            var free = data.turn!.Where(static t => t.reelIdx == FreeSpinReels).ToList();
            if (free.Count == 0) continue;
            freeRounds++;
            Assert.True(free.Count >= ClientLogic_Doz13.FreeSpins);
            Assert.Empty(free[0].convert ?? []);
            var held = free.Select(static t => CollectedCellPlay.Cells(t.convert ?? [])).ToList();
            // A list equal to its sorted self never falls, so no held cell is lost between two
            // free spins of a round.
            Assert.Equal(held.Order(), held);
            Assert.All(free.SkipLast(1), static t => Assert.Empty(t.hitlines ?? []));
            // A spin gives spins back exactly when the next one shows more held cells: nothing held is left
            // over from an earlier round's free spins.
            for (var i = 0; i + 1 < free.Count; i++) Assert.Equal(held[i + 1] > held[i], free[i].featureCount > 0);
            if (free.Any(static t => t.featureCount > 0)) reset++;
        }
        // The checks above are skipped in rounds without free spins, so these totals keep the test
        // from passing on nothing.
        Assert.True(freeRounds > 0);
        Assert.True(reset > 0);
    }
}
