/*
 * Drives the advert reward button with a fixed UTC clock and canned answers, checking the count,
 * the countdown and the reward request. The constructor installs the clock and the answer
 * delegate, Button builds the widget, and Answered waits until the first count is on screen. The
 * delegate reads _info and _reward when a request arrives, so a test changes them before the call
 * that should receive them. The clock is static state, which is why Dispose takes it out again.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>
/// The advert reward button against a canned server: the views left are the server's, the countdown to UTC
/// midnight runs only while none is left, and the reward's refusals show the route's text.
/// </summary>
public sealed class WatchADEventTests : MasterTest
{
    /// <summary>
    /// Noon leaves exactly twelve hours to UTC midnight, hence the "12h 00m" expected when no view
    /// is left.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0, DateTimeKind.Utc);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly Client.Tests.Core.Scheduler.FixedUtcClock _clock = new(Noon);
    private string _info = """{"error":0,"c":3}""";
    private string _reward = """{"error":0,"r_s":20000,"c":2}""";

    public WatchADEventTests()
    {
        UtcTime.Use(_clock);
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + WatchADData.WatchADInfo.Route ? _info : r.Path == "/" + WatchADData.WatchADReward.Route ? _reward : "{}");
    }

    public override void Dispose()
    {
        // The clock is shared through a static, so leaving it set would carry the fixed time into
        // later tests.
        UtcTime.Use(null);
        base.Dispose();
    }

    private WatchADEvent Button()
    {
        var parent = UIBuild.Box(Master.masterCanvas!.Transform, "Free", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(210, 66));
        var button = UIBuild.LabelledButton(parent, "WatchAd", "Free gold", new System.Numerics.Vector2(210, 66), () => { }, out var label);
        var advert = WatchADEventTemplate.Dress(button, label);
        Host.Step();
        return advert;
    }

    private int Asked(string route) => Routes.Count(r => r == route);

    private WatchADEvent Answered()
    {
        var advert = Button();
        // The request is recorded before its answer is applied, so the text is awaited as well.
        // The comparison with exactly 1 also makes a repeated request fail the wait.
        Assert.True(Host.RunUntil(() => Asked(WatchADData.WatchADInfo.Route) == 1 && advert._countText!.Value.Length > 0, Patience), "the views left were not asked for");
        Host.Step();
        return advert;
    }

    /// <summary>
    /// A negative count is shown as 0 and behaves like 0: the button is locked and the countdown
    /// runs.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(1, 1, true)]
    [InlineData(0, 0, false)]
    [InlineData(-2, 0, false)]
    public void The_servers_count_decides_between_the_button_and_the_countdown(int c, int shown, bool pressable)
    {
        _info = $$"""{"error":0,"c":{{c}}}""";
        var advert = Answered();

        Assert.Equal(shown, advert.count);
        Assert.Equal($"{shown} left today", advert._countText!.Value);
        Assert.Equal(pressable, advert._rewardButton!.Interactable);
        Assert.Equal((pressable, !pressable), (advert._countTextBackObj!.ActiveSelf, advert._timeTextBackObj!.ActiveSelf));
        Assert.Equal(!pressable, advert._setTimer);
        if (!pressable) Assert.Equal("12h 00m", advert._timeText!.Value);
    }

    /// <summary>
    /// Seconds are dropped, not rounded (119 s is still 1 minute), but anything under a minute is
    /// raised to one. 3910 s is 1 h 5 min 10 s, so "01h 05m".
    /// </summary>
    [Theory]
    [InlineData(30, "00h 01m")]
    [InlineData(60, "00h 01m")]
    [InlineData(61, "00h 01m")]
    [InlineData(119, "00h 01m")]
    [InlineData(3600 + 5 * 60 + 10, "01h 05m")]
    [InlineData(23 * 3600 + 59 * 60, "23h 59m")]
    public void The_countdown_text_never_shows_no_time_before_the_reset(int seconds, string text) =>
        Assert.Equal(text, WatchADEvent.TimeText(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void The_countdown_follows_the_clock_each_second_and_a_new_day_asks_again()
    {
        _info = """{"error":0,"c":0}""";
        var advert = Answered();
        _clock.UtcNow = Noon.AddHours(11).AddMinutes(59).AddSeconds(30);
        // Slightly more than one second passes, so the once-a-second refresh is sure to have read
        // the moved clock: 23:59:30 leaves 30 s, shown as one minute.
        Host.StepSeconds(1.1);
        Assert.Equal("00h 01m", advert._timeText!.Value);

        _info = """{"error":0,"c":5}""";
        // The clock is not moved past midnight here; the direct Init call is what sends the new
        // request, so _info has to be changed before it.
        advert.Init(1);
        Assert.True(Host.RunUntil(() => advert.count == 5, Patience), "the new day's count did not come");
        Assert.True(advert._rewardButton!.Interactable);
        Assert.False(advert._setTimer);
    }

    /// <summary>
    /// The two refusals treat the count differently: error 2 takes the server's c of 1, while error
    /// 1 ignores its c of 0 and keeps the 3 from the first answer.
    /// </summary>
    [Theory]
    [InlineData("""{"error":0,"r_s":20000,"c":0}""", 0, false, false)]
    [InlineData("""{"error":0,"r_s":20000,"c":2}""", 2, true, false)]
    [InlineData("""{"error":2,"c":1}""", 1, true, true)]
    [InlineData("""{"error":1,"c":0}""", 3, true, true)]
    public void A_reward_answer_takes_the_servers_count_and_a_refusal_says_why(string answer, int count, bool pressable, bool refused)
    {
        var advert = Answered();
        _reward = answer;

        advert.RequestReward();
        // The second call comes while the first is still pending and must be swallowed, which the
        // count of one reward request below proves.
        advert.RequestReward();
        Assert.True(Host.RunUntil(() => !advert._isClickReward, Patience), "the reward never came back");
        Host.Step();

        Assert.Equal(1, Asked(WatchADData.WatchADReward.Route));
        Assert.Equal(count, advert.count);
        Assert.Equal(pressable, advert._rewardButton!.Interactable);
        // With no popup open the left side is null, and comparing with true turns that into false.
        Assert.Equal(refused, TopPopup?.IsCurrentType(POPUP_TYPE.ServerErrorCode) == true);
    }
}
