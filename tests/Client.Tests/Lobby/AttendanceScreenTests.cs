/*
 * Checks what closing the attendance screen does: the reward step, the fade-out and the gold
 * passed to an event chain. The constructor builds a screen with a canvas group and a single day 1
 * cell. A test hands it a server answer through OnCheck, closes it with OnClickClose, then steps
 * the host to let the fade finish. Close, by contrast, is expected to start no fade.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Client.Tests.Lobby;

/// <summary>The attendance screen's closing: the reward step runs once, and only the fade-out leaves the screen.</summary>
public sealed class AttendanceScreenTests : MasterTest
{
    private readonly UI_Attendance _screen;
    private int _clicked;

    public AttendanceScreenTests()
    {
        ScriptDataLoader.Init();
        var root = new SceneObject(Host.Loop, "Attendance", Master.masterCanvas!.Transform, rect: true);
        _screen = root.AddComponent<UI_Attendance>();
        _screen._canvasGroup = root.AddComponent<CanvasGroup>();
        var cell = new SceneObject(Host.Loop, "Day1", root.Transform, rect: true).AddComponent<AttendanceDay>();
        cell.Day = 1;
        _screen.attendanceDays = [cell];
        Host.Step();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Closing_twice_runs_the_reward_once_and_fades_out(bool granted, int expectedClicks)
    {
        _screen.OnCheck(new AttendanceCheckResponse { day = 1, reward = granted });
        // The cells' "Clicked" reactions are chained onto the receive action while they are drawn.
        var receive = typeof(UI_Attendance).GetField("m_receiveAction", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        // Set after OnCheck, which chains the cells' reactions; the counter replaces that chain,
        // so it counts only runs of the receive step itself.
        receive.SetValue(_screen, (Action)(() => _clicked++));

        _screen.OnClickClose();
        // This click falls into the running fade and must not start the reward step again.
        _screen.OnClickClose();

        Assert.Equal(expectedClicks, _clicked);
        Assert.True(_screen.IsFading);
        Host.StepSeconds(0.5);
        Assert.False(_screen.IsFading);
        Assert.Equal(0, _screen._canvasGroup!.Alpha);
    }

    [Theory]
    // Day 7 pays 10 gold, day 1 pays silver: only gold joins the chain's total, and the board fades either way.
    [InlineData(7, 10L)]
    [InlineData(1, 0L)]
    public void In_a_chain_a_gold_day_joins_the_chains_total_before_the_board_fades(int day, long gathered)
    {
        var scheduler = Client.Tests.Events.EventSchedulerTests.MenuScheduler(Host.Loop, Master);
        scheduler.CheckEventSchedule();
        // The list with the attendance event starts the chain whose bonus is read below, so it has
        // to come before the close.
        scheduler.OnEventList(new EventListResponse { error = 0, list = [new EventInfo { id = EventInfo.AttendanceId, order = 1, state = 1, reward = true }] });
        _screen.OnCheck(new AttendanceCheckResponse { day = day, reward = true });
        var bonus = scheduler.ChainBonus!;

        _screen.OnClickClose();
        // The sum is read before any frame has run, so the gold is added by the click itself; the
        // same check three seconds later shows that the fade adds nothing more.
        Assert.Equal(gathered, bonus.m_currentSumValue);
        Host.StepSeconds(3);

        Assert.Equal(gathered, bonus.m_currentSumValue);
        // The chain may already have destroyed the screen, so that is tested first and the canvas
        // group is read only if it still exists.
        Assert.True(_screen.IsDestroyed || _screen._canvasGroup!.Alpha == 0);
    }

    [Fact]
    public void The_stacks_own_close_leaves_the_screen_as_it_is()
    {
        _screen.Close();
        Host.StepSeconds(0.5);
        Assert.False(_screen.IsFading);
        Assert.Equal(1, _screen._canvasGroup!.Alpha);
    }

    [Fact]
    public void An_answer_without_members_draws_the_board_at_day_zero_without_a_reward()
    {
        // Only the error is set, so day and reward keep their defaults, and the screen must still
        // be closable by a click.
        _screen.OnCheck(new AttendanceCheckResponse { error = 3 });
        Assert.Equal((0, false), (_screen.attendanceDay, _screen.reward));
        _screen.OnClickClose();
        Assert.True(_screen.IsFading);
    }
}
