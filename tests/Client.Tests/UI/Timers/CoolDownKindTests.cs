/*
 * Checks the cool-down service of the game master, which keeps a duration and a list of listeners
 * for each kind. CoolTime starts a routine for a kind that reports elapsed time divided by
 * duration to its listeners, whose answers say whether the cool-down is over. Tests register
 * listeners with AddCoolDown, start the kind, advance the host and read the progress values that
 * RecordingCoolDown kept. Some also read the service's dictionaries to see whether a routine still
 * runs.
 */
using Engine;
using Zqc.UI;
using static Zqc.UI.CoolDownUI;

namespace Client.Tests.UI.Timers;

public sealed class CoolDownKindTests : UiTest
{
    private const float Precision = 1e-3f;

    private CoolDownUI Service => Master.coolDownUI;

    /// <summary>
    /// Each listener sits on its own scene object, so one can be destroyed without touching
    /// another.
    /// </summary>
    private RecordingCoolDown Listener(string name = "Owner") => new SceneObject(Loop, name).AddComponent<RecordingCoolDown>();

    [Fact]
    public void The_service_lives_under_the_game_master_and_is_the_same_on_every_read()
    {
        var first = Master.coolDownUI;

        Assert.Same(first, Master.coolDownUI);
        Assert.True(first.Transform.IsChildOf(Master.Transform));
    }

    [Fact]
    public void The_first_registration_sets_the_duration_and_SetCoolTime_replaces_it()
    {
        var owner = Listener();
        Service.AddCoolDown(CoolDownKind.Refresh, owner, 5);
        // The second duration is ignored: the kind keeps 5 until SetCoolTime changes it.
        Service.AddCoolDown(CoolDownKind.Refresh, Listener("Other"), 2);
        Assert.Equal(5, Service.m_coolDownTime[CoolDownKind.Refresh]);

        Service.SetCoolTime(CoolDownKind.Refresh, 10);
        Service.CoolTime(CoolDownKind.Refresh);
        Host.StepSeconds(2);

        // 2 of 10 seconds is 0.2; the old duration of 5 would have given 0.4.
        Assert.Equal(0.2f, owner.Last, Precision);
    }

    [Fact]
    public void A_listener_registered_twice_is_told_once_per_step()
    {
        var owner = Listener();
        Service.AddCoolDown(CoolDownKind.Symbol, owner, 5);
        Service.AddCoolDown(CoolDownKind.Symbol, owner, 5);

        Service.CoolTime(CoolDownKind.Symbol);

        // CoolTime reports 0 before any frame has passed, so one entry means one report. A
        // listener held twice would have two.
        Assert.Equal([0f], owner.Seen);
    }

    [Fact]
    public void Progress_runs_on_real_time_and_ends_the_frame_after_the_last_listener_says_so()
    {
        var owner = Listener();
        Service.AddCoolDown(CoolDownKind.ChatSticker, owner, 2);
        Loop.Clock.TimeScale = 0; // paused game time does not hold a cool-down

        Service.CoolTime(CoolDownKind.ChatSticker);
        Assert.Equal(0f, owner.Last);
        Host.StepSeconds(1);
        Assert.Equal(0.5f, owner.Last, Precision);
        Host.RunUntil(() => owner.Last >= 1);
        // RunUntil stops at the first progress of 1 or more, where the default answer turns true.
        // An unchanged count five frames later shows that this was the last report.
        var calls = owner.Seen.Count;
        Host.Step(5);

        Assert.Equal(calls, owner.Seen.Count);
        Assert.False(Service.m_coCoolTimes[CoolDownKind.ChatSticker].IsRunning);
    }

    [Fact]
    public void Starting_again_restarts_the_progress_from_zero()
    {
        var owner = Listener();
        Service.AddCoolDown(CoolDownKind.Wallet, owner, 5);
        Service.CoolTime(CoolDownKind.Wallet);
        Host.StepSeconds(2);
        Assert.Equal(0.4f, owner.Last, Precision);

        Service.CoolTime(CoolDownKind.Wallet);
        Assert.Equal(0f, owner.Last);
        Host.Step();

        // One frame after the restart the progress is at most 0.01, or 0.05 of the 5 seconds. A
        // first routine still running would report more than 0.4.
        Assert.InRange(owner.Last, 0f, 0.01f);
    }

    [Fact]
    public void The_last_listener_in_the_list_decides_whether_the_cool_down_is_over()
    {
        var done = Listener("Done");
        var waiting = Listener("Waiting");
        // The fixed answers disagree on purpose: the first listener says over, the last says not.
        // The last one wins, so the routine outlives its one second and progress goes past 1.
        done.Answer = _ => true;
        waiting.Answer = _ => false;
        Service.AddCoolDown(CoolDownKind.Emotion, done, 1);
        Service.AddCoolDown(CoolDownKind.Emotion, waiting, 1);

        Service.CoolTime(CoolDownKind.Emotion);
        Host.StepSeconds(2);

        Assert.True(Service.m_coCoolTimes[CoolDownKind.Emotion].IsRunning);
        Assert.True(done.Last > 1);
    }

    [Fact]
    public void A_kind_without_listeners_runs_until_stopped()
    {
        // SetCoolTime gives the kind a duration without registering a listener. Nobody can then
        // answer that it is over, so it still runs after three times its duration.
        Service.SetCoolTime(CoolDownKind.Packet, 1);
        Service.CoolTime(CoolDownKind.Packet);
        Host.StepSeconds(3);
        Assert.True(Service.m_coCoolTimes[CoolDownKind.Packet].IsRunning);

        Service.StopCoolTime(CoolDownKind.Packet);

        Assert.False(Service.m_coCoolTimes[CoolDownKind.Packet].IsRunning);
    }

    [Fact]
    public void Stopping_shows_every_listener_the_end_and_a_kind_never_started_is_left_alone()
    {
        var a = Listener("A");
        var b = Listener("B");
        Service.AddCoolDown(CoolDownKind.ClubInfo, a, 60);
        Service.AddCoolDown(CoolDownKind.ClubInfo, b, 60);
        // Not started yet, so this stop must not report anything to the listeners.
        Service.StopCoolTime(CoolDownKind.ClubInfo);
        Assert.Empty(a.Seen);

        Service.CoolTime(CoolDownKind.ClubInfo);
        Host.StepSeconds(1);
        Service.StopCoolTime(CoolDownKind.ClubInfo);
        var seen = a.Seen.Count;
        Host.Step(3);

        // Stopping reports exactly 1, although only about 1 of 60 seconds has passed, so that
        // listeners end in their finished state. No report follows it.
        Assert.Equal(1f, a.Last);
        Assert.Equal(1f, b.Last);
        Assert.Equal(seen, a.Seen.Count);
    }

    [Fact]
    public void A_listener_destroyed_without_unregistering_is_dropped_at_the_next_step()
    {
        var gone = Listener("Gone");
        var kept = Listener("Kept");
        Service.AddCoolDown(CoolDownKind.TableGameRoomRefresh, gone, 5);
        Service.AddCoolDown(CoolDownKind.TableGameRoomRefresh, kept, 5);
        Service.CoolTime(CoolDownKind.TableGameRoomRefresh);

        gone.SceneObject.DestroyImmediate();
        Host.Step(2);

        Assert.Equal([kept], Service.m_coolDownData[CoolDownKind.TableGameRoomRefresh]);
        // The single entry is the 0 that CoolTime reported before the object was destroyed.
        Assert.Single(gone.Seen);
    }

    [Fact]
    public void Starting_a_kind_that_has_no_duration_logs_and_ends_the_routine()
    {
        var owner = Listener();
        // The list is written directly because AddCoolDown would also set a duration, and this
        // case needs a listener without one.
        Service.m_coolDownData[CoolDownKind.HouseRuleGameRefresh] = [owner];
        using var log = EngineLog.Capture();

        Service.CoolTime(CoolDownKind.HouseRuleGameRefresh);
        Host.Step();

        Assert.Contains(log.Errors, e => e.Contains("HouseRuleGameRefresh", StringComparison.Ordinal));
        Assert.Empty(owner.Seen);
        Assert.False(Service.m_coCoolTimes[CoolDownKind.HouseRuleGameRefresh].IsRunning);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void A_duration_of_zero_or_less_is_over_at_once_rather_than_blocking_for_good(float duration)
    {
        var owner = Listener();
        Service.AddCoolDown(CoolDownKind.Emotion, owner, duration);

        Service.CoolTime(CoolDownKind.Emotion);
        Host.Step(2);

        // The only report is 1, with no 0 before it. The default answer takes 1 as over, since 1 -
        // 1 <= 0, and the routine ends.
        Assert.Equal([1f], owner.Seen);
    }

    [Fact]
    public void A_running_cool_down_survives_a_scene_load()
    {
        // Both the master, which holds the service, and the listener must outlive the load, as a
        // destroyed listener would be dropped.
        Master.SceneObject.DontDestroyOnLoad();
        var owner = Listener();
        owner.SceneObject.DontDestroyOnLoad();
        Service.AddCoolDown(CoolDownKind.Refresh, owner, 5);
        Service.CoolTime(CoolDownKind.Refresh);
        Host.StepSeconds(1);

        Loop.Scenes.Register("Next", _ => { });
        Loop.Scenes.Load("Next");
        Host.StepSeconds(1);

        // One second before and one after the load make 2 of 5 seconds. The wider tolerance of
        // 0.01 allows 0.05 seconds around the load.
        Assert.Equal(0.4f, owner.Last, 0.01f);
    }
}
