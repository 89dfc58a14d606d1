/*
 * Checks two rules of Doz45: jackpot symbols pay by their count over the whole window, and a
 * separate reel supplies the extra row. MatchAllways gets hand-made windows and an empty hit list
 * to fill, while MakeStrips gets a reel set and a turn whose stops choose what is shown. The
 * seeded run joins the two, taking stops and hits from MakeSlotBetData and checking them against
 * MakeStrips and GradeOf.
 */
using Zqc.Slots;
using Zqc.Slots.Doz45;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz45RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(45);
    private const int Rows = 4;

    public static TheoryData<int, eJackpotType?> JackpotCases() => new()
    {
        // jackpot symbols anywhere in the window, the grade of the count's hit (none: no hit)
        { 4, null },
        { 5, eJackpotType.Mini },
        { 6, eJackpotType.Mini },
        { 7, eJackpotType.Minor },
        { 8, eJackpotType.Minor },
        { 9, eJackpotType.Major },
        { 10, eJackpotType.Grand },
        { 14, eJackpotType.Grand },
    };

    [Theory]
    [MemberData(nameof(JackpotCases))]
    public void Jackpot_symbols_pay_by_their_count_outside_the_ways_and_the_count_grades_the_jackpot(int jackpots, eJackpotType? grade)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz45>(Machine);
        var hits = new List<HitLines>();

        rules.MatchAllways(new SpinResult(), HoldWindows.Window(5, Rows, ClientLogic_Doz45.JackpotSymbol, jackpots, ClientLogic_Doz45.Blank), hits, "");

        // Four symbols are below the lowest paying count, so there is no hit whose grade could be
        // compared.
        if (grade is null)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal(grade, hit.jackpotType);
        Assert.Equal(jackpots, HoldWindows.Cells(hit.hitPos));
        Assert.True(hit.linePrize > 0);
    }

    [Fact]
    public void Jackpot_symbols_make_no_way_and_pay_their_count_alone()
    {
        var rules = HoldWindows.Make<ClientLogic_Doz45>(Machine);
        var hits = new List<HitLines>();
        // Three J on each of the first three reels would be 3 x 3 x 3 = 27 ways if J could form
        // them, and a second hit would make Single fail.
        var window = HoldWindows.Reels("J J J BLANK|J J J BLANK|J J J BLANK|N_01 N_02 N_03 N_04|N_01 N_02 N_03 N_04");

        rules.MatchAllways(new SpinResult(), window, hits, "");

        // Nine jackpot symbols pay their count; the three reels of them make no way.
        var hit = Assert.Single(hits);
        Assert.Equal(eJackpotType.Major, hit.jackpotType);
    }

    private const string Drawn = "N_01 N_02 N_03 N_04|H_01 H_02 H_03 N_01|N_02 N_03 N_04 H_01|H_02 H_03 N_01 N_02|N_03 N_04 H_01 H_02";

    [Theory]
    [InlineData(0, new[] { ClientLogic_Doz45.Blank, "S_01", "S_01", "S_01", ClientLogic_Doz45.Blank })]
    [InlineData(ClientLogic_Doz45.FreeSpinReels, new[] { "S_01", "S_01", "S_01", "S_01", "S_01" })]
    public void The_extra_row_shows_the_extra_reel_with_its_corner_cells_blank_in_base_spins(int reelIdx, string[] row)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz45>(Machine);
        // The extra reel holds a single symbol, so S_01 is all it can show and a blank in that row
        // can only come from the corner rule.
        var set = new ReelList { reelIdx = reelIdx, reel = HoldWindows.Reels(Drawn), exReel = [["S_01"]] };
        // Five stops for the main reels and a sixth for the extra reel.
        var turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[6] };

        var window = rules.MakeStrips(turn, set);

        Assert.Equal(row, window.Select(static r => r[ClientLogic_Doz45.ExtraRow]).ToArray());
        Assert.Equal(["N_01", "N_02", "N_03"], window[0].Take(3));
    }

    [Fact]
    public void A_seeded_run_blanks_the_extra_rows_corners_of_every_base_spin_and_grades_every_jackpot_count()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 45);
        var set = Machine.initData!.reelList!.Single(static r => r.reelIdx == 0);
        var graded = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            // The window is built again from the stops of the turn, by separate rules so that the
            // state of the running logic is not touched.
            var window = HoldWindows.Make<ClientLogic_Doz45>(Machine).MakeStrips(new SpinResult { reelIdx = 0, stopIdx = turns[0].stopIdx }, set);
            Assert.Equal((ClientLogic_Doz45.Blank, ClientLogic_Doz45.Blank), (window[0][ClientLogic_Doz45.ExtraRow], window[4][ClientLogic_Doz45.ExtraRow]));
            foreach (var hit in turns.SelectMany(static t => t.hitlines ?? []).Where(static h => h.jackpotType != eJackpotType.Normal))
            {
                Assert.Equal(ClientLogic_Doz45.GradeOf(HoldWindows.Cells(hit.hitPos)), hit.jackpotType);
                graded++;
            }
        }
        // Without a jackpot hit the inner loop would check nothing, so the run has to grade at
        // least one.
        Assert.True(graded > 0);
    }
}
