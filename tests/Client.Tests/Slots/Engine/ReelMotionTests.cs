/*
 * Follows a reel's DoSpin routine from start to stop by counting the callbacks it makes. A spin
 * lands only after SetStopStrips has given the reel its result, which may come before the spin
 * starts or while it is running. Around that path the tests vary turbo mode, snapping, holding, a
 * refused second start and a near miss, and compare the window with the strip rows that were asked
 * for.
 */
using Client.Tests.Core.Support;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class ReelMotionTests : ClientTest
{
    /// <summary>
    /// Tallies the callbacks of one DoSpin call, so two calls on the same reel can be told apart.
    /// </summary>
    private sealed class Spin
    {
        public int Spinning, Landing, Landed, Stopped;
    }

    /// <summary>
    /// Starts a spin whose symbol callback is split by isSpin into passing and landing symbols. The
    /// routine runs up to its first wait inside StartRoutine, so some counters may already be set
    /// on return.
    /// </summary>
    private static Spin Start(Reel reel)
    {
        var spin = new Spin();
        reel.StartRoutine(reel.DoSpin(null, null, info =>
        {
            if (info.isSpin) spin.Spinning++;
            else spin.Landing++;
        }, _ => spin.Landed++, () => spin.Stopped++, null));
        return spin;
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void A_reel_that_sees_the_result_in_its_first_pass_makes_its_remaining_passes_and_lands(bool fast, int passes)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Main.IsFast = fast;
        var reel = scene.Machine.getReel(0)!;
        reel.SetStopStrips(4, 3);

        var spin = Start(reel);
        Assert.True(Host.RunUntil(() => spin.Stopped == 1, 2000));

        // Three rows a pass, less one: two passes give 5 spinning symbols, and the three passes of
        // turbo mode give 8.
        Assert.Equal(passes * 3 - 1, spin.Spinning);
        Assert.Equal(!fast, Host.Audio.Plays.Any(static p => p.Clip == "reel_stop"));
        Assert.Equal(3, spin.Landing);
        Assert.Equal(1, spin.Landed);
        Assert.Equal(eReelStatus.stop, reel.ReelStatus);
        Assert.Equal(scene.Strips[0].Skip(4).Take(3), scene.Shown(0));
    }

    [Fact]
    public void A_reel_keeps_spinning_until_the_result_arrives()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;

        var spin = Start(reel);
        // Three seconds is far longer than a spin needs once its result is known, so only the
        // missing result can be keeping the reel going.
        Host.StepSeconds(3);
        Assert.Equal(0, spin.Landed);
        Assert.Equal(eReelStatus.spin, reel.ReelStatus);

        reel.SetStopStrips(9, 3);
        Assert.True(Host.RunUntil(() => spin.Stopped == 1, 2000));
        Assert.Equal(scene.Strips[0].Skip(9).Take(3), scene.Shown(0));
    }

    [Fact]
    public void A_skipped_reel_rushes_through_and_lands_without_its_stop_sound()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(1)!;

        var spin = Start(reel);
        Host.Step(2);
        reel.DoSnap();
        // The status reads stop straight after the snap, although the routine is still running.
        // The end of the spin must therefore be taken from the Stopped callback and not from the
        // status.
        Assert.Equal(eReelStatus.stop, reel.ReelStatus);
        Host.Step(5);
        reel.SetStopStrips(2, 3);
        Assert.True(Host.RunUntil(() => spin.Stopped == 1, 2000));

        Assert.Equal(3 + 3, spin.Landing);
        Assert.DoesNotContain(Host.Audio.Plays, static p => p.Clip == "reel_stop");
        Assert.Equal(scene.Strips[1].Skip(2).Take(3), scene.Shown(1));
    }

    [Fact]
    public void A_held_reel_reports_landing_and_stop_at_once_and_makes_no_symbol()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(2)!;
        var count = reel.m_symbolManager!.GetSymbolCount;
        reel.DoHold();

        var spin = Start(reel);

        // No host step comes before this, so a held reel must make both callbacks synchronously.
        Assert.Equal((1, 1, 0, 0), (spin.Landed, spin.Stopped, spin.Spinning, spin.Landing));
        Assert.Equal(count, reel.m_symbolManager.GetSymbolCount);
    }

    [Fact]
    public void A_second_spin_while_spinning_is_refused_and_leaves_the_first_alone()
    {
        GameMaster.ENABLED_LOG = true;
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;
        var first = Start(reel);
        Host.Step(2);
        using var logs = global::Engine.EngineLog.Capture();

        // The result set next belongs to the reel and not to a call, so the first spin uses it
        // while the refused one never reports a stop.
        var second = Start(reel);
        reel.SetStopStrips(0, 3);
        Assert.True(Host.RunUntil(() => first.Stopped == 1, 2000));

        Assert.Contains("Is Not Ready Status - spin", logs.Warnings);
        Assert.Equal(0, second.Stopped);
    }

    [Fact]
    public void The_strip_is_lined_up_so_the_last_spinning_symbol_sits_just_below_the_result()
    {
        var scene = new SlotSceneFixture(Host, stripLength: 30).Ready();
        var reel = (Reel_Normal)scene.Machine.getReel(0)!;
        reel.SetStopStrips(10, 3);
        reel.m_CurSpinCount = 2;

        reel.CheckSpinSymbolIndex(false);

        // Index 7 is three rows before the result at 10: a pass over 7, 8 and 9 runs straight into
        // 10, 11 and 12 without a jump.
        Assert.Equal(7, reel.StartStopIndex);
    }

    [Fact]
    public void A_reel_chosen_for_a_near_miss_while_landing_spins_its_extension_and_lands_on_the_same_result()
    {
        GameMaster.ENABLED_LOG = true;
        var scene = new SlotSceneFixture(Host, nearMiss: true).Ready();
        var reel = (Reel_Normal)scene.Machine.getReel(3)!;
        reel.SetStopStrips(5, 3);
        using var logs = global::Engine.EngineLog.Capture();
        var spin = Start(reel);
        Host.Step();

        // The reel has to accept the ready step before the near miss is started on it.
        Assert.True(reel.DoReadyNearMiss());
        reel.DoStartNearMiss(true, 4);
        Assert.Equal(eReelStatus.spin_nearmiss, reel.ReelStatus);
        // The effect object appears some time after the status has changed, so it is waited for.
        // Both it and the machine's zoom must be gone once the reel stops.
        Assert.True(Host.RunUntil(() => reel.m_goNearMissFX is not null, 600));
        Assert.True(scene.Machine.m_machineFX!.IsZoom);
        Assert.True(Host.RunUntil(() => spin.Stopped == 1, 5000));

        Assert.Null(reel.m_goNearMissFX);
        Assert.False(scene.Machine.m_machineFX.IsZoom);
        Assert.Equal(scene.Strips[3].Skip(5).Take(3), scene.Shown(3));
    }
}
