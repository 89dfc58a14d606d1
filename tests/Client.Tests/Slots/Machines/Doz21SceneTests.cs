/*
 * Opens the shipped Doz21 scene and checks it at three levels. Some tests inspect the freshly
 * opened scene for its states, extra reels and initial values. Others call the static cell finders
 * of SlotMain_Doz21 with hand-made input, without a scene. The last two search for a round that
 * meets a condition, play it to its end, and sample the scene from a callback while it runs. What
 * the callback gathers in local flags is then compared with the turn data of the round that
 * PlayRound returns.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz21;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz21 scene: its states replace the engine's in both windows; the extra reel of each window idles and is left
/// out of the line spin; after a winning spin it spins alone onto the turn's fourth stop, a losing spin leaves it
/// where it was, and a wheel round widens the window for its free spins and narrows it back.
/// </summary>
public sealed class Doz21SceneTests : ClientTest
{
    /// <summary>
    /// The number under which ShippedSlotScene finds this machine's scene; the tests that open a
    /// scene pass it.
    /// </summary>
    private const int Slot = 21;
    /// <summary>
    /// The sid of the free-spin window. GetMachine takes this id, and the base window answers to 0.
    /// </summary>
    private const int FreeSpins = 10;

    /// <summary>
    /// Each row pairs a state slot with the class expected there. The theory runs once per row and
    /// checks the same class in both windows, so a state registered in only one of them fails.
    /// </summary>
    public static TheoryData<eState, Type> States() => new()
    {
        { eState.Idle, typeof(IdleState_Doz21) },
        { eState.SpinStart, typeof(SpinStartState_Doz21) },
        { eState.SpinEnd, typeof(SpinEndState_Doz21) },
        { eState.End, typeof(EndState_Doz21) },
        { eState.FsIdle, typeof(FsIdleState_Doz21) },
        { eState.FsStart, typeof(FsStartState_Doz21) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz21) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz21) },
        { eState.FsEnd, typeof(FsEndState_Doz21) },
        { eState.MinigameStart, typeof(MinigameStartState_Doz21) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void The_scene_opens_on_its_own_states_in_the_base_and_the_free_spin_window(eState state, Type type)
    {
        // Assert.IsType demands the exact type, so neither an engine state nor a class derived
        // from the expected one would pass here or in the two checks below.
        var main = Assert.IsType<SlotMain_Doz21>(ShippedSlotScene.Open(Host, Slot));
        Assert.IsType(type, main.GetMachine(0)!.GetSlotState(state));
        Assert.IsType(type, main.GetMachine(FreeSpins)!.GetSlotState(state));
    }

    [Fact]
    public void Each_window_has_its_extra_reel_marked_idle_and_the_base_one_idles_while_the_machine_waits()
    {
        var main = Assert.IsType<SlotMain_Doz21>(ShippedSlotScene.Open(Host, Slot));

        // Single throws when a window has no reel, or more than one, with the extra reel's id.
        // Same then compares references, so ExReel must be the very reel object of this window and
        // not another with an equal id.
        Assert.Same(main.GetMachine(0)!.Reels.Single(static r => r.rid == SlotMain_Doz21.ExReelId), main.ExReel);
        Assert.Same(main.GetMachine(FreeSpins)!.Reels.Single(static r => r.rid == SlotMain_Doz21.ExReelId), main.FsExReel);
        Assert.True(main.ExReel!.IsIdleReel);
        Assert.True(main.FsExReel!.IsIdleReel);
        Assert.Equal(eReelStatus.idle, main.ExReel.ReelStatus);
        Assert.Equal(0, Assert.IsType<FsStartState_Doz21>(main.GetMachine(0)!.GetSlotState(eState.FsStart)).EffectSymbolCount);
        // These are four evenly spaced heights, 200 apart and symmetric about zero, compared in
        // order.
        Assert.Equal([-300, -100, 100, 300], main.exReelHeight);
        // The line is hidden at the start; the wheel round test relies on this when it takes a
        // later active line as proof that the feature showed it.
        Assert.False(main._featureLine!.ActiveSelf);
    }

    /// <summary>
    /// A hit line holds one row mask per reel. In the fourth case reel 0 gives rows 1 and 0, reel 1
    /// gives row 1 twice, and reel 2 gives rows 1 and 2. That makes five different cells, with the
    /// shared one counted once and the fourth reel's entry ignored.
    /// </summary>
    public static TheoryData<int[][], int> WinCellCases() => new()
    {
        // hit lines' row masks, win cells on the line reels
        { [[2, 2, 2, 2]], 3 },
        { [[2, 2, 2, 0]], 3 },
        { [[2, 2, 2, 2], [2, 2, 2, 1]], 3 },
        { [[2, 2, 2, 2], [1, 2, 4, 2]], 5 },
        { [[4]], 0 },
    };

    [Theory]
    [MemberData(nameof(WinCellCases))]
    public void The_win_boxes_before_the_extra_reel_spins_cover_the_line_reels_only_once_each(int[][] masks, int cells)
    {
        // Only the hit lines are filled in, since the finder is given nothing else to work from.
        var turn = new SpinResult { hitlines = [.. masks.Select(static m => new HitLines { hitPos = m })] };

        var found = SlotMain_Doz21.LineWinCells(turn);

        Assert.Equal(cells, found.Count);
        Assert.All(found, static p => Assert.True(p.x < SlotMain_Doz21.LineReels));
        // The count alone could hide a repeated cell that makes up for a missing one, so the cells
        // are also compared with their distinct set.
        Assert.Equal(found.Count, found.Distinct().Count());
    }

    /// <summary>
    /// The four names are the middle symbols of the four reels from left to right. In the first
    /// case the three S_01 give three boxes and W_03 adds none; in the second, the H_01 between two
    /// scatters does not stop the later one from counting.
    /// </summary>
    [Theory]
    [InlineData(new[] { "S_01", "S_01", "S_01", "W_03" }, 3)]
    [InlineData(new[] { "S_01", "H_01", "S_01", "BLANK" }, 2)]
    [InlineData(new[] { "N_01", "H_01", "H_02", "BLANK" }, 0)]
    public void Free_spins_start_with_win_boxes_on_the_middle_rows_scatters(string[] middle, int cells)
    {
        // Each name becomes the middle of a three-row column between two fixed symbols that are
        // not scatters, so a box can come only from the middle row.
        var shown = middle.Select(static m => new List<string> { "H_03", m, "N_02" }).ToList();
        var found = SlotMain_Doz21.TriggerCells(shown);
        Assert.Equal(cells, found.Count);
        Assert.All(found, static p => Assert.Equal(ClientLogic_Doz21.TriggerRow, p.y));
    }

    /// <summary>What the reel's result rows show, bottom margin left out.</summary>
    private static List<string> Shown(Reel reel) =>
        [.. reel.Cells.Skip(reel.m_margin_bottom).Take(reel.DefaultRowCellCount).Select(static c => c.ChildSymbol?.m_symbol_name ?? "")];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_extra_reel_spins_after_a_win_onto_the_fourth_stop_and_stays_put_after_a_loss(bool win)
    {
        // The condition accepts single-turn rounds, which leaves out rounds with free spins. Null
        // hit lines and an empty array both count as a loss, because the pattern needs a length
        // above zero.
        var main = Assert.IsType<SlotMain_Doz21>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz21(),
            r => r.turn!.Length == 1 && (r.turn[0].hitlines is { Length: > 0 }) == win, 3000));
        var lineSpin = false;
        // Stays null as long as the extra reel has not been seen spinning, so three outcomes can
        // be told apart: no spin, a spin with boxes up, and a spin without them.
        bool? boxedFirst = null;
        var end = Assert.IsType<SpinEndState_Doz21>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            var exSpins = main.ExReel!.ReelStatus == eReelStatus.spin;
            // The flag is sticky: a single sample with both the extra reel and a line reel
            // spinning is enough to fail the test after the round.
            lineSpin |= exSpins && main.GetMachine(0)!.Reels.Any(static r => r.rid < SlotMain_Doz21.LineReels && r.ReelStatus == eReelStatus.spin);
            // The null-coalescing assignment keeps the first sample only. Boxes that appear later
            // in the extra reel's spin cannot turn a false into a true.
            if (exSpins) boxedFirst ??= end.WinBoxes.Count > 0;
        }, tag: "Doz21");

        Assert.False(lineSpin, "the extra reel turned with the line reels");
        // The extra reel turns only after a win, and only once the win's boxes are up.
        Assert.Equal(win ? true : null, boxedFirst);
        // The spin counter is checked besides the sampled status, so a second spin of the extra
        // reel in the same round would be noticed.
        Assert.Equal(win ? 1 : 0, main.ExReelSpins);
        var strip = main.ExReel!.SpinStrips;
        var stop = round.turn![0].stopIdx![SlotMain_Doz21.ExReelId];
        // The reel shows consecutive strip entries from its stop, and the modulo wraps past the
        // end. On a strip of 30 with three rows, a stop of 29 would show entries 29, 0 and 1.
        if (win) Assert.Equal(Enumerable.Range(0, main.ExReel.DefaultRowCellCount).Select(i => strip[(stop + i) % strip.Count]), Shown(main.ExReel));
        // The coins on show must equal the round's last balance plus its total prize, so a prize
        // booked twice or not at all fails here.
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    [Fact]
    public void A_wheel_round_plays_its_free_spins_on_the_wide_window_and_narrows_it_back()
    {
        // The list pattern needs exactly one mini game on the first turn; null or an empty array
        // does not match.
        var main = Assert.IsType<SlotMain_Doz21>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz21(),
            static r => r.turn![0].miniGame is [_], 20000));
        // These are raised at any moment of the round and never lowered, because the wide window
        // and its line are gone again by the time PlayRound returns.
        bool freeSpinWindow = false, lineShown = false, wide = false;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            freeSpinWindow |= main.curMachine?.sid == FreeSpins;
            lineShown |= main._featureLine!.ActiveSelf;
            // A window without a machineFX counts as not wide, so the null cannot end the
            // sampling.
            wide |= main.GetMachine(FreeSpins)!.m_machineFX?.IsExtensionReel ?? false;
        }, frames: 120000, tag: "Doz21");

        // The first turn is the paid spin with the wheel, so more than one turn means that free
        // spins followed.
        Assert.True(round.turn!.Length > 1);
        Assert.True(freeSpinWindow);
        Assert.True(lineShown);
        Assert.True(wide);
        // Together with the flags above, this and the next check prove a full cycle: the line and
        // the widening were seen during the round and are both gone after it.
        Assert.False(main._featureLine!.ActiveSelf);
        Assert.False(main.GetMachine(FreeSpins)!.m_machineFX!.IsExtensionReel);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
