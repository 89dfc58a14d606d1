/*
 * Checks the daily spin screen in two ways: its slot and angle calculations directly, and the
 * whole screen against a faked server that counts spin requests. A test sets the answer before it
 * presses spin, then waits for the rotation tween or for a popup, depending on whether the spin is
 * granted. Leaving is proved by comparing the top of the UI stack with the sequence that was there
 * before the screen opened.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>The daily spin screen: one request per screen, the wheel stops on the slot of the server's amount, refusals leave.</summary>
public sealed class DailySpinTests : MasterTest
{
    private const string SpinRoute = "/" + DailySpinRequest.Route;

    private string _answer = """{"error":0,"reward":15000}""";
    private int _requests;

    public DailySpinTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r =>
        {
            if (r.Path == SpinRoute) Interlocked.Increment(ref _requests);
            return CannedAnswer.Json(r.Path == SpinRoute ? _answer : "{}");
        };
        Host.Step();
    }

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private UI_DailySpin Open() => Host.Invoke(() => (UI_DailySpin)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_DailySpin)!);

    /// <summary>
    /// An amount of 0 shares slot 3 with 20000.
    /// </summary>
    [Theory]
    [InlineData(10000L, 1)]
    [InlineData(15000L, 7)]
    [InlineData(20000L, 3)]
    [InlineData(0L, 3)]
    public void Each_amount_has_its_slot(long amount, int slot) => Assert.Equal(slot, UI_DailySpin.CalculateIndex(amount));

    /// <summary>
    /// The second argument replaces the slot choice with a fixed one: picks 0, 1 and 2 give slots
    /// 0, 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void Five_thousand_lands_on_one_of_its_three_slots_never_on_six(int pick, int slot) =>
        Assert.Equal(slot, UI_DailySpin.CalculateIndex(5000, _ => pick));

    /// <summary>
    /// 3015 is eight full turns and 135 degrees.
    /// </summary>
    [Fact]
    public void The_wheel_for_slot_seven_ends_at_3015_degrees() => Assert.Equal(3015f, UI_DailySpin.FinalAngle(7));

    [Fact]
    public void A_spin_turns_the_wheel_to_the_servers_amount_and_then_fades_into_the_next_screen()
    {
        var below = Top;
        var screen = Open();
        Host.StepSeconds(0.3);

        Host.Invoke(screen.OnClickSpin);
        // The second press comes before the answer and must not send another request.
        Host.Invoke(screen.OnClickSpin);
        // The tween is created once the answer is in, so it serves as the sign that the spin was
        // granted.
        Assert.True(Host.RunUntil(() => screen.m_rotateTw is not null, TimeSpan.FromSeconds(20)), "the spin was not answered");

        Assert.Equal(1, _requests);
        Assert.Equal((7, 15000L), (screen.m_targetIndex, screen.m_value));
        Host.StepSeconds(UI_DailySpin.SWIPE_TIME + 0.1);
        Assert.Equal(3015f, screen.RouletteAngle);
        Host.StepSeconds(1);
        Assert.True(screen.IsDestroyed || !ReferenceEquals(Top, screen));
        Assert.Same(below, Top);
    }

    /// <summary>
    /// The tween stays null on a refusal, so the wheel does not turn, and the popup's OK button
    /// removes the screen.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_refused_spin_shows_its_popup_whose_button_leaves_the_screen(int error)
    {
        _answer = $$"""{"error":{{error}},"reward":0}""";
        var below = Top;
        var screen = Open();
        Host.Invoke(screen.OnClickSpin);
        Assert.True(Host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is not null, TimeSpan.FromSeconds(20)), "no popup came");
        Assert.Null(screen.m_rotateTw);

        Host.Invoke(() => PopupManager.Instance!.GetCurrentPopup()!.OnClick_OK());
        Host.Step();
        Assert.Same(below, Top);
    }

    /// <summary>
    /// Close leaves the screen on top; the tests above leave it through the finished spin or the
    /// popup's button.
    /// </summary>
    [Fact]
    public void The_stacks_own_close_leaves_the_screen_where_it_is()
    {
        var screen = Open();
        Host.Invoke(screen.Close);
        Host.Step();
        Assert.Same(screen, Top);
    }
}
