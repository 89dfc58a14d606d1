/*
 * Drives the single row of a friend called Bo through the friends screen, with canned server
 * answers and a clock that follows the stepped frames. Each test gets its row from Row, which
 * opens the screen and waits for the list answer, then presses a button and steps the host so the
 * outcome can appear. Outcomes are read from the open popups, the requests the server received and
 * the row's own widgets. The tests share _rowAnswer with the server's answer function, so it has
 * to be set before the press that sends the request.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Net.World;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Client.Tests.Social;

/// <summary>
/// A friend's row on the friends screen: its online state from the friend-state messages and its own refresh,
/// the seed gift's checks and slider, the invite's cool-down, whispering and deleting.
/// </summary>
public sealed class FriendRowsTests : MasterTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    private string _rowAnswer = """{"error":0}""";

    public FriendRowsTests()
    {
        // The friend states' ages follow the stepped frames.
        UtcTime.Use(new FrameUtcClock(Host, new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc)));
        ShowMainMenu();
        // The function runs once per request and reads _rowAnswer at that moment, so a test may
        // change it after the screen is open. Gifts, deletions and other routes besides the friend
        // list get that same answer.
        Server.Answer = request => CannedAnswer.Json(request.Path.TrimStart('/') switch
        {
            "Friend/GetFriendList" => """{"error":0,"friendInfoArray":[{"nickname":"Bo","lastLogin":"2026/12/31 10:00:00","icon":1,"level":3}],"recommendedFriendInfoArray":[]}""",
            _ => _rowAnswer,
        });
    }

    private int Asked(string route) => Routes.Count(r => r == route);

    private bool Shown(POPUP_TYPE type) => Popups.OpenPopups().Any(p => p.IsCurrentType(type));

    private void CloseAll()
    {
        // ToList copies the popups first, so closing one cannot disturb the enumeration.
        foreach (var popup in Popups.OpenPopups().ToList()) Popups.ClosePopup(popup);
        Host.Step();
    }

    private FriendsBasicItem Row()
    {
        var screen = Assert.IsType<UI_Friends>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Friends, 0));
        // The row exists only once the list answer has come in; a list that never reaches one row
        // fails here and not later in the test.
        Assert.True(Host.RunUntil(() => screen.m_BasicItemsList.Count == 1, Patience));
        Host.Step();
        return screen.m_BasicItemsList[0];
    }

    // A state message some seconds ago: online within 40 s, offline after, the row's own refresh saying so.
    [Theory]
    [InlineData(30, true)]
    [InlineData(45, false)]
    public void A_friend_shows_online_for_40_s_after_its_last_state_message(int secondsAgo, bool online)
    {
        var row = Row();
        // The message arrives at the clock's present moment, so the seconds stepped afterwards are
        // its whole age: 30 s stays under the 40 s limit and 45 s passes it. No second message
        // comes, so the switch to offline has to come from the row's own refresh.
        FriendEtcInfoData.Instance!.ReceiveFriendState(new FriendListInfo { nickname = "Bo", level = 8 });
        Assert.True(row.friendsOnline_Img_Gos[0]!.ActiveSelf);

        Host.StepSeconds(secondsAgo);

        Assert.Equal((online, !online), (row.friendsOnline_Img_Gos[0]!.ActiveSelf, row.friendsOnline_Img_Gos[1]!.ActiveSelf));
        Assert.Equal(!online, row.privateMsg_Bg!.ActiveSelf);
        if (online) Assert.Equal("Online", row.date_Txt!.Value);
        else Assert.StartsWith("Last seen ", row.date_Txt!.Value, StringComparison.Ordinal);
        Assert.True(row.invite_Bg!.ActiveSelf, "outside a friends' room a friend cannot be invited");
    }

    public enum Seeds { None, DayUsed, Many, Few }

    /// <summary>
    /// The first two cases stop before the slider: no seeds at all, and 100 gifts already given
    /// that day. In the others the slider's maximum is the seeds held, capped at 100: 250 seeds
    /// give 100, even with 99 gifts given, and 7 seeds give 7.
    /// </summary>
    [Theory]
    [InlineData(Seeds.None, 0L, 0, POPUP_TYPE.FriendPresentSeedCount, 0)]
    [InlineData(Seeds.DayUsed, 5L, 100, POPUP_TYPE.FriendPresentGiveCount, 0)]
    [InlineData(Seeds.Many, 250L, 99, POPUP_TYPE.FriendPresentSeed, 100)]
    [InlineData(Seeds.Few, 7L, 0, POPUP_TYPE.FriendPresentSeed, 7)]
    public void The_seed_button_checks_the_seeds_and_the_days_gifts_before_the_slider(Seeds _, long seeds, int given, POPUP_TYPE shown, int sliderMax)
    {
        var row = Row();
        Master.profile.seed = seeds;
        Master.profile.giveSeedCount = given;

        row.presentSeed_Btn!.OnClick.Invoke();
        Host.Step();

        Assert.True(Shown(shown), shown + " did not show");
        var slider = Popups.OpenPopups().OfType<PopupSliderMsg>().SingleOrDefault();
        // With no slider open the null becomes 0, which is the maximum the two refused cases
        // expect, so this line also proves that no slider came up for them.
        Assert.Equal(sliderMax, (int)(slider?._maxValue ?? 0));
        if (slider is not null)
        {
            Assert.Equal(1m, slider._minValue);
            Assert.EndsWith($"{given} / 100", slider._titleText!.Value, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("""{"error":0,"giveCount":1,"giveSeed":3,"lastSeed":4}""", POPUP_TYPE.FriendPresentSeedSuccess)]
    [InlineData("""{"error":3}""", POPUP_TYPE.ServerErrorCode)]
    public void A_chosen_count_of_seeds_is_asked_of_the_server_and_its_answer_shown(string answer, POPUP_TYPE shown)
    {
        var row = Row();
        Master.profile.seed = 7;
        // Set after the row is up but before the request goes out, which is early enough because
        // the answer is built on arrival.
        _rowAnswer = answer;
        row.presentSeed_Btn!.OnClick.Invoke();
        Host.Step();
        var slider = Popups.OpenPopups().OfType<PopupSliderMsg>().Single();

        // 3 lies inside the slider's range of 1 to 7, which comes from the 7 seeds set above.
        slider.currentValue = 3;
        slider.OnClick_OK();
        Assert.True(Host.RunUntil(() => Shown(shown), Patience), shown + " did not show");

        // Single also fails when one confirmation sends the gift twice.
        var sent = Server.Received.Single(r => r.Path.EndsWith("Tournament/GiveSeed", StringComparison.Ordinal));
        Assert.Contains("\"playerName\":\"Bo\"", sent.Body, StringComparison.Ordinal);
        Assert.Contains("\"count\":3", sent.Body, StringComparison.Ordinal);
    }

    [Fact]
    public void An_invite_pressed_again_within_its_5_s_cool_down_does_nothing()
    {
        var row = Row();

        row.invite_Btn!.OnClick.Invoke();
        Host.Step();
        Assert.True(Shown(POPUP_TYPE.FriendInvite_Warning), "outside a table only the warning shows");
        // The first warning has to be gone, or the check after the second press would find it and
        // could not tell an ignored press from an answered one.
        CloseAll();

        Host.StepSeconds(2);
        row.invite_Btn.OnClick.Invoke();
        Host.Step();
        Assert.False(Shown(POPUP_TYPE.FriendInvite_Warning));
        Assert.False(row.isEndCoolTime);

        // 6 s have now passed since the first press. The ignored press at 2 s must not have
        // restarted the cool-down, as only 4 s have run since then.
        Host.StepSeconds(4);
        row.invite_Btn.OnClick.Invoke();
        Host.Step();
        Assert.True(Shown(POPUP_TYPE.FriendInvite_Warning));
    }

    [Fact]
    public void Whisper_makes_the_friend_a_chat_partner()
    {
        var row = Row();

        row.privateMsg_Btn!.OnClick.Invoke();
        Host.Step();

        Assert.Contains("Bo", FriendEtcInfoData.Instance!.GetChatList());
    }

    [Fact]
    public void Delete_asks_first_names_the_friend_and_on_yes_the_list_is_fetched_again()
    {
        var row = Row();

        row.delete_Btn!.OnClick.Invoke();
        Host.Step();
        var question = Popups.OpenPopups().Single(p => p.IsCurrentType(POPUP_TYPE.FriendDelete));
        Assert.Contains("Bo", ((PopupMsgBase)question).MsgText, StringComparison.Ordinal);
        Assert.Equal(0, Asked("Friend/deleteFriend"));
        // Opening the screen has already fetched the list, so the refetch is measured against this
        // count and not against zero.
        var lists = Asked("Friend/GetFriendList");

        question.OnClick_OK();

        // Both counts must hold together: one deletion sent, and one more list fetched after the
        // yes.
        Assert.True(Host.RunUntil(() => Asked("Friend/deleteFriend") == 1 && Asked("Friend/GetFriendList") == lists + 1, Patience));
    }
}
