/*
 * Checks the marks, wilds, free spins and saved state of ClientLogic_Doz59 by playing written
 * windows on it. A window string lists the reels split by '|' and the cells of a reel, from row 0
 * down, split by spaces. Marks outlive a turn inside the rules object, so the order of plays
 * matters: a first play of Collectors lays down two marks, and a later one shows or uses them.
 * Marks are kept per bet level, and AtLevel picks the level between plays. The last test plays
 * random rounds instead.
 */
using Zqc.Slots;
using Zqc.Slots.Doz59;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz59RulesTests
{
    /// <summary>
    /// Shared by the tests, while marks and counters live in the rules object that a test builds
    /// for itself, so no test sees marks left by another.
    /// </summary>
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(59);

    private static ClientLogic_Doz59 Make(int seed = 1, int betLevel = 0) => CollectedCellPlay.Make<ClientLogic_Doz59>(Machine, seed, betLevel);

    private static void AtLevel(ClientLogic_Doz59 rules, int betLevel) => CollectedCellPlay.AtLevel(Machine, rules, betLevel);

    private static (SpinResult Turn, List<List<string>> Window) Play(ClientLogic_Doz59 rules, string reels, int reelIdx = 0) =>
        CollectedCellPlay.Play(Machine, rules, reels, reelIdx);

    private static int Cells(IEnumerable<ConvertInfo> infos) => CollectedCellPlay.Cells(infos);

    private static int Shown(List<List<string>> window, string name) => CollectedCellPlay.Shown(window, name);

    /// <summary>
    /// The collectors stand at reel 0, row 0 and reel 1, row 1, with no S_01 in view, so one play
    /// leaves two marks. The counts expected in the tests rest on these two cells.
    /// </summary>
    private const string Collectors = "W_02 N_01 N_02|N_03 W_02 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02";
    /// <summary>
    /// Has neither W_02 nor S_01, so it makes no mark and uses none up: a conversion shown on it
    /// comes from an earlier play.
    /// </summary>
    private const string NoFeature = "N_01 H_01 N_02|N_03 N_04 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02";

    [Fact]
    public void Collectors_landing_without_a_scatter_mark_their_cells_at_the_bet_level_played()
    {
        var rules = Make(betLevel: 2);

        var (turn, _) = Play(rules, Collectors);

        Assert.Equal(2, rules.MarksOf(2)!.Count);
        Assert.All(rules.MarksOf(2)!, static m => Assert.Equal((eConvertType.Cell, ClientLogic_Doz59.MarkName), (m.type, m.symbolName)));
        Assert.Empty(rules.MarksOf(0)!);
        Assert.Equal(0, turn.featureCount);
        // A mark is shown on the next turns of its level, not the one that made it.
        Assert.Empty(turn.convert ?? []);
        var (next, window) = Play(rules, NoFeature);
        Assert.Equal(2, Cells(next.convert!.Where(static c => c.type == eConvertType.Cell)));
        // Showing a mark adds a conversion record but leaves the symbol in the window as it
        // landed.
        Assert.Equal(0, Shown(window, ClientLogic_Doz59.Wild));
    }

    [Fact]
    public void Showing_the_marks_leaves_each_kept_mark_on_its_own_cell_and_the_answer_apart_from_them()
    {
        var rules = Make();
        Play(rules, Collectors);

        var (shown, _) = Play(rules, NoFeature);
        // These collectors land on the two cells already marked, so the count must stay at two.
        var (later, _) = Play(rules, Collectors);

        Assert.All(rules.MarksOf(0)!, static m => Assert.Equal(1, Cells([m])));
        Assert.Equal(2, rules.MarksOf(0)!.Count);
        // The first answer keeps the two cells it showed, whatever the later turns did.
        Assert.Equal(2, Cells(shown.convert));
        Assert.Equal(2, Cells(later.convert));
    }

    /// <summary>
    /// The marks come from a play of Collectors, at (reel, row) (0,0) and (1,1). In the third case
    /// they and the collectors at (3,0) and (4,2) make four wilds. Two of its three scatters lie on
    /// marked cells and end up covered by wilds, yet the award is given, so scatters have to be
    /// counted before the wilds are laid.
    /// </summary>
    public static TheoryData<string, int, int> ScatterCases() => new()
    {
        // window, wilds shown after the scatter (two marks plus the collectors shown), free spins awarded
        { "S_01 N_01 N_02|N_03 N_04 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 W_02 N_02", 3, 0 },
        { "S_01 N_01 N_02|N_03 N_04 N_01|N_02 S_01 N_03|N_01 N_02 N_03|N_04 N_01 N_02", 2, ClientLogic_Doz59.FreeSpins },
        { "S_01 N_01 N_02|N_03 S_01 N_01|N_02 S_01 N_03|W_02 N_02 N_03|N_04 N_01 W_02", 4, ClientLogic_Doz59.FreeSpins },
    };

    [Theory]
    [MemberData(nameof(ScatterCases))]
    public void A_scatter_turns_the_marks_and_the_collectors_shown_into_wilds_and_two_start_the_free_spins(string reels, int wilds, int freeSpins)
    {
        var rules = Make();
        Play(rules, Collectors);

        var (turn, window) = Play(rules, reels);

        Assert.Equal(wilds, Shown(window, ClientLogic_Doz59.Wild));
        Assert.Equal(0, Shown(window, ClientLogic_Doz59.Collector));
        Assert.Empty(rules.MarksOf(0)!);
        // The two marks used are recorded as cells; a collector that lands with the scatter turns
        // wild without such a record.
        Assert.Equal(2, Cells(turn.convert!.Where(static c => c.type == eConvertType.Cell)));
        Assert.Equal(freeSpins, turn.featureCount);
        // Awarded spins are queued at once, one turn for each spin.
        Assert.Equal(freeSpins, rules.Turns.Count);
        Assert.All(rules.Turns, static t => Assert.Equal(ClientLogic_Doz59.FreeSpinReels, t.reelIdx));
    }

    [Fact]
    public void Marks_of_one_level_are_untouched_by_a_scatter_at_another_and_used_by_the_next_scatter_at_their_own()
    {
        var rules = Make(betLevel: 2);
        Play(rules, Collectors);
        AtLevel(rules, 3);
        var (other, otherWindow) = Play(rules, "S_01 N_01 N_02|N_03 N_04 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02");
        Assert.Equal(0, Shown(otherWindow, ClientLogic_Doz59.Wild));
        Assert.Empty(other.convert ?? []);
        Assert.Equal(2, rules.MarksOf(2)!.Count);

        AtLevel(rules, 2);
        var (_, window) = Play(rules, "S_01 N_01 N_02|N_03 N_04 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02");

        // This cell landed as S_01, so a mark's wild replaces even the scatter that set it off.
        Assert.Equal("W_01", window[0][0]);
        Assert.Equal("W_01", window[1][1]);
        Assert.Empty(rules.MarksOf(2)!);
    }

    [Fact]
    public void Free_spin_collectors_stay_until_the_last_spin_turns_them_all_into_J_01_which_pays()
    {
        var rules = Make();
        // Counts the free spins still to come after this one, so 2, 1, 0 leads to the last spin.
        // It is set by hand before each play.
        rules.FeatureCount = 2;
        Play(rules, Collectors, ClientLogic_Doz59.FreeSpinReels);
        rules.FeatureCount = 1;
        var (middle, middleWindow) = Play(rules, "N_01 N_02 N_03|N_03 N_04 N_01|W_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02", ClientLogic_Doz59.FreeSpinReels);
        // The first spin's two collectors come back as conversions, while the new one stands in
        // the window as itself; together they are the three holds.
        Assert.Equal(2, Cells(middle.convert!));
        Assert.Equal(1, Shown(middleWindow, ClientLogic_Doz59.Collector));
        Assert.Empty(middle.hitlines!);
        Assert.Equal(3, rules._featureHolds.Count);

        rules.FeatureCount = 0;
        var (last, window) = Play(rules, "N_01 N_02 N_03|N_03 N_04 N_01|N_02 N_04 N_03|N_01 N_02 W_02|N_04 N_01 N_02", ClientLogic_Doz59.FreeSpinReels);

        // Three holds and the collector landing at reel 3, row 2 make four, paid as a single hit
        // at the prize for four.
        Assert.Equal(4, Shown(window, ClientLogic_Doz59.Jackpot));
        Assert.Equal(0, Shown(window, ClientLogic_Doz59.Collector));
        var pay = Assert.Single(last.hitlines!);
        Assert.Equal(rules.Host.GetSymbolPrize(ClientLogic_Doz59.Jackpot, 4), pay.linePrize);
        Assert.Empty(rules.MarksOf(0)!);
    }

    [Fact]
    public void The_marks_are_saved_and_read_back_per_level()
    {
        var rules = Make(betLevel: 1);
        Play(rules, Collectors);

        var restored = Make();
        Assert.True(restored.TryLoadState(rules.SaveState()));

        // Sorting by Key keeps the comparison free of the order in which marks are read back.
        Assert.Equal(rules.MarksOf(1)!.OrderBy(Key), restored.MarksOf(1)!.OrderBy(Key));
        Assert.Empty(restored.MarksOf(0)!);
    }

    private static string Key(ConvertInfo c) => string.Join(",", c.convertPos!);

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[[0]]")]
    [InlineData("[[],[],[],[],[],[],[-1]]")]
    [InlineData("[[],[],[],[],[],[],[3]]")]
    [InlineData("[[],[],[],[],[],[],[25]]")]
    public void Saved_marks_that_are_not_this_machines_are_refused_and_leave_no_marks(string state)
    {
        var rules = Make();
        // Marks are laid first so that the refused load has something to drop: _baseHolds must end
        // up null, not keep the old marks.
        Play(rules, Collectors);

        Assert.False(rules.TryLoadState(state));
        Assert.Null(rules._baseHolds);
    }

    [Fact]
    public void A_seeded_run_marks_uses_the_marks_and_pays_the_last_free_spin_only()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 59);
        int marked = 0, freeRounds = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var data = logic.MakeSlotBetData();
            var free = data.turn!.Where(static t => t.reelIdx == ClientLogic_Doz59.FreeSpinReels).ToList();
            // A mark is not shown on the turn that made it, so one on a round's first turn was
            // carried over from an earlier round.
            if (data.turn![0].convert?.Any(static c => c.type == eConvertType.Cell) == true) marked++;
            if (free.Count == 0) continue;
            freeRounds++;
            Assert.Equal(ClientLogic_Doz59.FreeSpins, free.Count);
            Assert.All(free.SkipLast(1), static t => Assert.Empty(t.hitlines ?? []));
        }
        // Without these two checks, a run that met no mark and no free spins would pass.
        Assert.True(marked > 0);
        Assert.True(freeRounds > 0);
    }
}
