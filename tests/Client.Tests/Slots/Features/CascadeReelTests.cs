/*
 * Runs reels that swap or drop their symbols instead of scrolling, first through whole rounds and
 * then one reel at a time. Each test builds its own CascadeSceneFixture. Round tests queue a
 * scripted answer where they need a result, press the spin button and step the host. Single-reel
 * tests start DoSpin on the reel themselves and count its landed and stopped callbacks. Names for
 * such a spin must be set with SetConvertStopStrips beforehand, since no answer supplies them.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using System.Collections;
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

public sealed class CascadeReelTests : ClientTest
{
    [Theory]
    [InlineData(eReelSpinType.Cascade, typeof(Reel_Cascade))]
    [InlineData(eReelSpinType.Cascade_Remove, typeof(Reel_CascadeRemove))]
    [InlineData(eReelSpinType.InOut, typeof(Reel_InOut))]
    public void Every_non_scrolling_reel_kind_lands_the_servers_result_and_the_round_ends(eReelSpinType spinType, Type kind)
    {
        var scene = new CascadeSceneFixture(Host, spinType, eGameType.Normal);
        Assert.All(scene.Machine.Reels, reel => Assert.IsType(kind, reel));
        // Different stops give each reel its own window: the strips repeat five names shifted by
        // one per reel, so these stops begin at name indexes 3, 1, 4, 2 and 0. A result put on the
        // wrong reel would therefore show.
        int[] stops = [3, 5, 7, 9, 11];
        var seen = new List<eState>();

        scene.Logic.Answers.Enqueue(new SlotBetData { lastBalance = LastBalance, turn = [new SpinResult { reelIdx = 0, stopIdx = stops, hitlines = [] }] });
        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            var state = scene.Machine.GetCurrState();
            // A state is noted only when it differs from the last one. Requiring more than one
            // entry keeps the idle state before the spin from counting as the end of the round.
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            return state == eState.Idle && scene.Main.slotBetData is null && seen.Count > 1;
        }, 5000), string.Join(",", seen));

        Assert.Contains(eState.SpinEnd, seen);
        for (var x = 0; x < 5; x++) Assert.Equal(scene.Expected(x, stops[x]), scene.Shown(x));
        // Three symbols for three rows shows that the old symbols were taken away and not left
        // beneath the new ones.
        Assert.All(scene.Machine.Reels, reel => Assert.Equal(3, reel.m_symbolManager!.GetSymbolCount));
    }

    [Theory]
    [InlineData(false, 0.25f, false)] // reel 3 waits 0.3 s before it falls
    [InlineData(false, 0.35f, true)]
    [InlineData(true, 0.05f, true)]   // fast mode falls at once
    public void Outside_fast_mode_each_cascade_reel_starts_falling_a_tenth_of_a_second_after_the_one_before(bool fast, float seconds, bool moved)
    {
        // The times 0.25 and 0.35 lie on either side of the 0.3 second start of reel 3. No answer
        // is queued, because only the beginning of the fall is examined.
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Cascade, eGameType.Normal);
        scene.Main.IsFast = fast;
        var reel = scene.Machine.getReel(3)!;
        var symbol = reel.m_symbolManager!.Symbols[0];
        var start = symbol.Transform.LocalPosition;

        scene.Main.OnClickSpinButton();
        Host.StepSeconds(seconds);

        Assert.Equal(moved, symbol.Transform.LocalPosition != start);
    }

    /// <summary>
    /// As an iterator it does nothing until the reel runs it. It then passes the offset on and
    /// finishes without waiting a frame; a null setter is ignored.
    /// </summary>
    private static IEnumerator StartAt(int offset, Action<int>? setOffset)
    {
        setOffset?.Invoke(offset);
        yield break;
    }

    [Theory]
    [InlineData(0, new[] { "H1", "H2", "L1" })]
    [InlineData(2, new[] { "", "", "H1" })] // entries past the last cell are not made
    public void A_waiting_routine_may_move_the_first_dropped_entry_up_the_reel(int offset, string[] shown)
    {
        // With offset 2, H1 goes to cell 2, while H2 and L1 would need cells 3 and 4, which a reel
        // of three rows lacks. Cells 0 and 1 then stay empty.
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Cascade, eGameType.Normal);
        var reel = scene.Machine.getReel(0)!;
        reel.SetConvertStopStrips(["H1", "H2", "L1"]);
        var landed = 0;
        var stopped = 0;

        // The landed callback is expected once for the whole reel, not once per symbol.
        reel.StartRoutine(reel.DoSpin(null, set => StartAt(offset, set), null, _ => landed++, () => stopped++, null));
        Assert.True(Host.RunUntil(() => stopped == 1, 1000));

        Assert.Equal(shown, reel.Cells.Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToArray());
        Assert.Equal(1, landed);
        Assert.Equal(eReelStatus.stop, reel.ReelStatus);
    }

    [Theory]
    [InlineData(eReelSpinType.Cascade)]
    [InlineData(eReelSpinType.InOut)]
    public void A_held_reel_reports_only_its_stop_and_keeps_its_symbols(eReelSpinType spinType)
    {
        var scene = new CascadeSceneFixture(Host, spinType, eGameType.Normal);
        var reel = scene.Machine.getReel(1)!;
        var before = scene.Shown(1);
        // The hold must be in place before DoSpin starts, since it decides how that spin runs.
        reel.DoHold();
        var landed = 0;
        var stopped = 0;

        reel.StartRoutine(reel.DoSpin(null, null, null, _ => landed++, () => stopped++, null));
        // A fixed two seconds is stepped instead of stopping at the first stop callback, so a late
        // landing or a second stop would still be counted.
        Host.StepSeconds(2);

        Assert.Equal((0, 1), (landed, stopped));
        Assert.Equal(before, scene.Shown(1));
    }

    [Fact]
    public void A_spin_asked_of_a_reel_that_is_not_ready_only_warns()
    {
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Cascade, eGameType.Normal);
        var reel = scene.Machine.getReel(0)!;
        // DoSpin accepts only a reel in ready status, so any other value here makes it refuse.
        reel.ReelStatus = eReelStatus.stop;
        Zqc.GameMaster.ENABLED_LOG = true;
        using var logs = global::Engine.EngineLog.Capture();

        reel.StartRoutine(reel.DoSpin(null, null, null, null, null, null));
        Host.Step();

        Assert.Contains("Is Not Ready Status - stop", logs.Warnings);
        // Every callback is null, so the unchanged symbol count is the sign, beside the warning,
        // that no spin took place.
        Assert.Equal(3, reel.m_symbolManager!.GetSymbolCount);
    }

    [Theory]
    [InlineData(true, false)]  // every cell covered: nothing fades, the new symbols stay hidden
    [InlineData(false, true)]
    public void An_in_out_reel_leaves_cells_under_overlay_symbols_alone(bool covered, bool shown)
    {
        var scene = new CascadeSceneFixture(Host, eReelSpinType.InOut, eGameType.Normal);
        var reel = scene.Machine.getReel(2)!;
        // The overlays must exist before the spin, as the reel checks its cells for them while it
        // swaps symbols.
        if (covered)
            foreach (var cell in reel.Cells) Assert.NotNull(scene.Machine.m_overlayManager!.AddOverlaySymbol("W", cell, false));
        reel.SetConvertStopStrips(["H1", "H2", "L1"]);
        var stopped = 0;

        reel.StartRoutine(reel.DoSpin(null, null, null, null, () => stopped++, null));
        Assert.True(Host.RunUntil(() => stopped == 1, 1000));

        // The names change in both cases. An overlay affects only whether the new symbol's
        // PivotMain is active, not which symbol the cell holds.
        Assert.Equal(["H1", "H2", "L1"], reel.Cells.Select(static c => c.ChildSymbol!.m_symbol_name));
        Assert.All(reel.Cells, cell => Assert.Equal(shown, cell.ChildSymbol!.Transform.Find("PivotMain")!.SceneObject.ActiveSelf));
    }
}
