/*
 * Checks a countdown that shows days, hours and minutes and is driven by the once-a-second action
 * of TimeManager. Init subscribes the timer, StartTimer sets the time left and fills the labels,
 * and each tick takes one second off until zero, where the timer unsubscribes. The constructor
 * builds a panel with three labels, and the tests step the host and compare label text, time left
 * and subscription.
 */
using Engine;
using Zqc;
using Zqc.UI;
using Label = Engine.UI.Text;

namespace Client.Tests.UI.Timers;

public sealed class CountdownTimerTests : UiTest
{
    private readonly UI_Timer _timer;
    private readonly Label _days, _hours, _minutes;

    public CountdownTimerTests()
    {
        // The labels are not handed to the timer, which has to find them under its own object, so
        // they exist before the component is added. T3 is days, T2 hours and T1 minutes.
        var panel = Box(Root, "Timer", 0, 0, 300, 100);
        _days = Label(panel, "T3");
        _hours = Label(panel, "T2");
        _minutes = Label(panel, "T1");
        _timer = panel.SceneObject.AddComponent<UI_Timer>();
    }

    /// <summary>
    /// Builds the raw markup expected in a label: Shown(1, 'D') is "01", a line break and a small
    /// grey D.
    /// </summary>
    private static string Shown(int value, char unit) => $"{value:D2}\n<color=#888888><size=24>{unit}</size></color>";

    private (string Days, string Hours, string Minutes) Labels => (_days.Value, _hours.Value, _minutes.Value);

    /// <summary>
    /// With no subscriber timeAction is null, the comparison with 0 is then false, and so the
    /// property reads false.
    /// </summary>
    private bool Listening => TimeManager.Instance!.GetTimer(TimeActionType.Every_Seconds)!.timeAction?.GetInvocationList().Length > 0;

    [Fact]
    public void A_start_shows_days_hours_and_minutes_in_two_digits_over_their_letters()
    {
        _timer.Init();

        _timer.StartTimer(new TimeSpan(1, 2, 3, 0));

        Assert.Equal((Shown(1, 'D'), Shown(2, 'H'), Shown(3, 'M')), Labels);
        // VisibleText leaves out the colour and size tags that Value keeps.
        Assert.Equal("01\nD", _days.VisibleText);
    }

    [Theory]
    [InlineData(59, 0)]
    [InlineData(60, 1)]
    [InlineData(119, 1)]
    [InlineData(3599, 59)]
    public void Seconds_are_never_shown(int seconds, int minutes)
    {
        _timer.Init();

        _timer.StartTimer(TimeSpan.FromSeconds(seconds));

        // Whole minutes are rounded down: 119 s shows 01 and 3599 s shows 59, with the hour still
        // at 00.
        Assert.Equal(Shown(minutes, 'M'), _minutes.Value);
        Assert.Equal(Shown(0, 'H'), _hours.Value);
    }

    [Fact]
    public void Each_second_of_the_time_manager_counts_down_and_at_zero_the_timer_stops_listening()
    {
        _timer.Init();
        _timer.StartTimer(TimeSpan.FromMinutes(2));

        // Slightly over one second guarantees that the first tick has fallen: 119 s are left,
        // shown as 1 minute.
        Host.StepSeconds(1.01);
        Assert.Equal(Shown(1, 'M'), _minutes.Value);
        Host.StepSeconds(60);
        // After 61 ticks 59 s are left. The label already reads 00, yet the timer must keep
        // listening until the time really runs out.
        Assert.Equal(Shown(0, 'M'), _minutes.Value);
        Assert.True(Listening);

        // This brings the total to 121 s, past the 120 s set, so the time left must stop at zero
        // and not go negative.
        Host.StepSeconds(60);

        Assert.Equal(TimeSpan.Zero, _timer.CurrentTime);
        Assert.Equal((Shown(0, 'D'), Shown(0, 'H'), Shown(0, 'M')), Labels);
        Assert.False(Listening);
    }

    [Fact]
    public void The_first_tick_counts_as_one_second_however_long_the_time_manager_has_run()
    {
        _ = TimeManager.Instance;
        // The half second puts the next whole second inside the single step taken below, so
        // exactly one tick arrives.
        Host.StepSeconds(100.5);
        _timer.Init();
        _timer.StartTimer(TimeSpan.FromMinutes(10));

        Host.StepSeconds(1);

        Assert.Equal(100, _timer.overTimeSec);
        // Only one second is taken off, not the 101 the manager has counted. 9 min 59 s are left,
        // which shows as 9.
        Assert.Equal(TimeSpan.FromMinutes(10) - TimeSpan.FromSeconds(1), _timer.CurrentTime);
        Assert.Equal(Shown(9, 'M'), _minutes.Value);
    }

    [Fact]
    public void Init_twice_listens_once_and_a_hidden_timer_stops_listening()
    {
        _timer.Init();
        _timer.Init();
        // A second subscription would make every tick count twice.
        Assert.Single(TimeManager.Instance!.GetTimer(TimeActionType.Every_Seconds)!.timeAction!.GetInvocationList());

        // Deactivating the object is enough to unsubscribe; no explicit stop is called.
        _timer.SceneObject.SetActive(false);

        Assert.False(Listening);
    }

    [Fact]
    public void Real_time_keeps_counting_while_the_game_is_paused()
    {
        _timer.Init();
        _timer.StartTimer(TimeSpan.FromMinutes(5));
        // A time scale of 0 freezes scaled game time, so only a tick based on real time can still
        // arrive.
        Loop.Clock.TimeScale = 0;

        Host.StepSeconds(61.5);

        // 61.5 s hold 61 whole seconds, and the remaining half second is not counted.
        Assert.Equal(TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(61), _timer.CurrentTime);
    }
}
