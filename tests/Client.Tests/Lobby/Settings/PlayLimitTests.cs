/*
 * Exercises the settings windows that limit play: the deposit, loss and play-time limits, the
 * break from play, and the account buttons. Most tests open the settings screen, go through its
 * panels to a popup, enter a value and confirm. Server.Answer supplies canned replies and
 * Server.Received keeps the requests, so a test can compare what was sent with what the device
 * stores and shows afterwards. Because replies arrive while the host loop runs, checks that depend
 * on one wait with RunUntil.
 */
using Engine;
using Zqc;
using Zqc.Settings;
using Zqc.UI;
using Client.Tests.Core.Scheduler;
using Client.Tests.Net.Http.Support;
using Kind = Zqc.Settings.SettingSelfExclusionPanel.SelfExclusionKind;

namespace Client.Tests.Lobby.Settings;

/// <summary>The limits window: the net-deposit popup and panel, the break from play, and the account window's buttons.</summary>
public sealed class PlayLimitTests : SettingsScreenTest
{
    /// <summary>
    /// INITIALIZATION_1 opens the popup for the loss limit, which starts from the NET_LOSS
    /// preference; INITIALIZATION_2, used further down, opens the one for the deposit limit.
    /// </summary>
    private PopupNetDeposit OpenLossLimit()
    {
        var screen = Open();
        screen.Show((int)SettingPanel.WindowKind.NetDeposit);
        screen.OnClickNetDepositButton();
        return screen.netDepositPanel!.OnClickPopupButton(NetDepositInitalization.INITIALIZATION_1)!;
    }

    /// <summary>
    /// With nothing stored the popup starts at the upper end, 1,000,000,000. A stored amount below
    /// the range is raised to 10,000, and text that is no number ends there as well.
    /// </summary>
    [Theory]
    [InlineData(null, 1_000_000_000)]
    [InlineData("500,000", 500_000)]
    [InlineData("5,000", 10_000)]
    [InlineData("many", 10_000)]
    public void The_popup_starts_at_the_stored_amount_within_its_range(string? stored, long start)
    {
        if (stored is not null) PlayerPrefs.SetString(PlayerPrefs.Key.NET_LOSS, stored);

        var popup = OpenLossLimit();

        Assert.Equal(start, popup.currentValue);
        Assert.Equal(start, (long)popup.slider!.Value);
        Assert.Equal(start.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup.inputField!.Text);
    }

    /// <summary>
    /// Amounts outside the range move to its nearer end: 5 becomes 10,000 and 2,000,000,000 becomes
    /// 1,000,000,000. Letters have no nearest amount, so the popup keeps the one it had, here the
    /// starting 1,000,000,000.
    /// </summary>
    [Theory]
    [InlineData("5", 10_000, false)]
    [InlineData("2,000,000,000", 1_000_000_000, false)]
    [InlineData("250,000", 250_000, false)]
    [InlineData("letters", 1_000_000_000, true)]
    public void A_typed_amount_is_clamped_and_letters_keep_the_old_amount_with_a_logged_error(string typed, long amount, bool error)
    {
        var popup = OpenLossLimit();
        // Capturing starts after the popup is open, so an error found in the log comes from the
        // edit.
        using var log = EngineLog.Capture();

        popup.OnEndEdit(typed);

        Assert.Equal(amount, popup.currentValue);
        Assert.Equal(error, log.Errors.Contains("Error | ThrowOverflowOrFormatException"));
    }

    /// <summary>
    /// The rows are a change that applies at once, a raise that has to wait, and a refusal. In the
    /// second the device keeps the limit still in force, 100,000 with period 0, and shows 300,000
    /// as waiting. In the third it keeps the defaults although 300,000 was typed.
    /// </summary>
    public static TheoryData<string, string, int, string, string> Answers => new()
    {
        // the server's answer to the change: the popup's text, the period and amount the device then keeps, the waiting line
        { """{"error":0,"limit":{"kind":1,"active":true,"amount":300000,"period":2}}""", "NETDEPOSIT_COMFIRM_DESCRIPTION", 2, "300,000", "" },
        { """{"error":0,"limit":{"kind":1,"active":true,"amount":100000,"period":0,"pending":true,"pendingAmount":300000,"pendingPeriod":2,"pendingAt":"2027-01-03T12:00:00Z"}}""",
            "NETDEPOSIT_PENDING_RAISE", 0, "100,000", "300,000" },
        { """{"error":2}""", "ERROR_PLAYER_SETPLAYLIMIT_2", 0, "1,000,000,000", "" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void OK_sends_the_limit_and_the_device_keeps_and_shows_what_the_server_holds(string answer, string popupKey, int period, string amount, string waiting)
    {
        var screen = Open();
        screen.OnClickNetDepositButton();
        var panel = screen.netDepositPanel!;
        var pendingAnswer = answer.Contains("\"pending\":true", StringComparison.Ordinal);
        // The set route returns the row's answer. For a pending limit the lookup route has to
        // agree with it, so the same text is turned into a list of one: "limit":{...}} becomes
        // "list":[{...}]}. This works because the doubled closing brace occurs only at the end.
        // Every other request gets an empty object.
        Server.Answer = r => CannedAnswer.Json(r.Path.EndsWith(Zqc.Network.Http.PlayerSetPlayLimit.Route, StringComparison.Ordinal) ? answer
            : r.Path.EndsWith(Zqc.Network.Http.PlayerPlayLimits.Route, StringComparison.Ordinal) && pendingAnswer
                ? answer.Replace("\"limit\":{", "\"list\":[{", StringComparison.Ordinal).Replace("}}", "}]}", StringComparison.Ordinal) : "{}");
        var popup = panel.OnClickPopupButton(NetDepositInitalization.INITIALIZATION_2)!;
        popup.radioButton!.Select(2);
        popup.OnEndEdit("300000");

        Host.Invoke(popup.OnClick_OK);
        // The limit popup is itself on top until the reply comes, so the wait is for a different
        // message popup that already has its text.
        Assert.True(Host.RunUntil(() => TopPopup is PopupMsgBase shown && shown.MsgText.Length > 0 && !TopPopup.IsCurrentType(POPUP_TYPE.NetDeposit), TimeSpan.FromSeconds(10)), "no answer shown");

        // Single also fails when the change was sent twice.
        var sent = Server.Received.Single(r => r.Path.EndsWith(Zqc.Network.Http.PlayerSetPlayLimit.Route, StringComparison.Ordinal)).Body;
        Assert.Contains("\"kind\":1", sent, StringComparison.Ordinal);
        Assert.Contains("\"amount\":300000", sent, StringComparison.Ordinal);
        Assert.Contains("\"period\":2", sent, StringComparison.Ordinal);
        var text = ((PopupMsgBase)TopPopup!).MsgText;
        // The pending message has the waiting amount filled in, so it differs from its language
        // entry and only the amount is looked for.
        if (popupKey == "NETDEPOSIT_PENDING_RAISE") Assert.Contains("300,000", text, StringComparison.Ordinal);
        else Assert.Equal(Lang.GET_UI(popupKey), text);
        // After a refusal nothing may have been stored; the fallbacks, the default text and 0,
        // then stand for the unchanged limit.
        Assert.Equal((amount, period), (PlayerPrefs.GetString(PlayerPrefs.Key.NET_DEPOSIT, NetDepositLimits.DefaultText), PlayerPrefs.GetInt(PlayerPrefs.Key.NET_DEPOSIT_DATE_TIME, 0)));
        Assert.True(Host.RunUntil(() => panel.remainTexts[1]!.Value == amount, TimeSpan.FromSeconds(10)), "the panel shows " + panel.remainTexts[1]!.Value);
        // Periods count from 0 and their texts from 1, so period 2 is shown with
        // NETDEPOSIT_INITIALIZATION_3.
        Assert.Equal(Lang.GET_UI("NETDEPOSIT_INITIALIZATION_" + (period + 1)), panel.resetTexts[1]!.Value);
        // Row 0 is the loss limit, which a change to the deposit limit in row 1 must leave at its
        // default.
        Assert.Equal("1,000,000,000", panel.remainTexts[0]!.Value);
        if (waiting.Length > 0) Assert.True(Host.RunUntil(() => panel.pendingTexts[1]!.Value.Contains(waiting, StringComparison.Ordinal), TimeSpan.FromSeconds(10)), "no waiting line");
        else Assert.Equal("", panel.pendingTexts[1]!.Value);
    }

    /// <summary>
    /// Typed hours are held between 1 and 720 before they are turned into minutes: 0 becomes 1
    /// hour, sent as 60, and 5,000 becomes 720 hours, sent as 43,200.
    /// </summary>
    public static TheoryData<string, string, long, string> PlayTimes => new()
    {
        // the hours typed, the hours sent, the server's answer (in minutes), what the row then shows
        { "2", "\"amount\":120", 120, "2 h" },
        { "0", "\"amount\":60", 60, "1 h" },
        { "5,000", "\"amount\":43200", 43200, "720 h" },
    };

    [Theory]
    [MemberData(nameof(PlayTimes))]
    public void The_play_time_limit_is_edited_in_hours_sent_in_minutes_and_shown_as_the_server_holds_it(string typed, string sent, long minutes, string shown)
    {
        var screen = Open();
        screen.OnClickNetDepositButton();
        var panel = screen.netDepositPanel!;
        var answer = "{\"error\":0,\"limit\":{\"kind\":3,\"active\":true,\"amount\":" + minutes.ToString(System.Globalization.CultureInfo.InvariantCulture) + ",\"period\":1}}";
        Server.Answer = r => CannedAnswer.Json(r.Path.EndsWith(Zqc.Network.Http.PlayerSetPlayLimit.Route, StringComparison.Ordinal) ? answer : "{}");
        // Waiting for the "no limit" text first makes sure that the hours seen later come from
        // this change.
        Assert.True(Host.RunUntil(() => panel.playTimeText!.Value == Lang.GET_UI("NETDEPOSIT_PLAYTIME_NONE"), TimeSpan.FromSeconds(10)), "the row does not show that there is no limit");
        var popup = panel.OnClickPlayTimeButton()!;
        // The popup works in hours here: it starts at 1 and accepts 1 to 720.
        Assert.Equal((1L, 1L, 720L), (popup.currentValue, popup.MinValue, popup.MaxValue));
        popup.radioButton!.Select(1);
        popup.OnEndEdit(typed);

        Host.Invoke(popup.OnClick_OK);
        Assert.True(Host.RunUntil(() => panel.playTimeText!.Value == shown, TimeSpan.FromSeconds(10)), "the row shows " + panel.playTimeText!.Value);

        var body = Server.Received.Single(r => r.Path.EndsWith(Zqc.Network.Http.PlayerSetPlayLimit.Route, StringComparison.Ordinal)).Body;
        Assert.Contains("\"kind\":3", body, StringComparison.Ordinal);
        Assert.Contains(sent, body, StringComparison.Ordinal);
        Assert.Equal(Lang.GET_UI("NETDEPOSIT_INITIALIZATION_2"), panel.playTimeResetText!.Value);
        Assert.Equal(Lang.GET_UI("NETDEPOSIT_COMFIRM_DESCRIPTION"), (TopPopup as PopupMsgBase)?.MsgText);
        // The net-deposit limits' device copy is not touched by the play time.
        Assert.Equal(NetDepositLimits.DefaultText, PlayerPrefs.GetString(PlayerPrefs.Key.NET_LOSS, NetDepositLimits.DefaultText));
    }

    /// <summary>
    /// Whole minutes are shown and left-over seconds dropped, so 30 seconds before midnight reads
    /// as zero. At 13:54 there are 10 hours and 6 minutes left. Exactly at midnight the count runs
    /// to the following one and shows a full day.
    /// </summary>
    [Theory]
    [InlineData("2027-01-02T23:59:30Z", "00D 00H 00M")]
    [InlineData("2027-01-02T13:54:00Z", "00D 10H 06M")]
    [InlineData("2027-01-02T00:00:00Z", "01D 00H 00M")]
    public void Every_countdown_shows_the_time_to_the_next_midnight_utc(string now, string shown)
    {
        var screen = Open();
        screen.OnClickNetDepositButton();
        var panel = screen.netDepositPanel!;
        // AdjustToUniversal keeps the parsed time in UTC; without it DateTime.Parse would convert
        // it to the machine's local time and the result would depend on the time zone.
        UtcTime.Use(new FixedUtcClock(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal)));

        Host.Step();

        Assert.All(panel.countdownTexts, t => Assert.Equal(shown, t!.Value));
    }

    /// <summary>
    /// The periods are in seconds: 86,400 is one day, 2,592,000 is 30 days and 157,680,000 is 1,825
    /// days, or five years of 365 days. The tenth choice has no length and gives 0.
    /// </summary>
    [Theory]
    [InlineData(Kind.SelfExclusion_1, 86400)]
    [InlineData(Kind.SelfExclusion_4, 2592000)]
    [InlineData(Kind.SelfExclusion_9, 157680000)]
    [InlineData(Kind.SelfExclusion_10, 0)]
    public void Each_break_asks_for_its_period(Kind kind, long seconds)
    {
        LobbyTexts.UseEnglish();
        Assert.Equal(seconds, SettingSelfExclusionPanel.GetSeconds(kind));
        var question = SettingSelfExclusionPanel.Question(kind);
        Assert.StartsWith(Lang.GET_UI("SELFEXCLUSION_QUESTION_1") + "\n", question, StringComparison.Ordinal);
        // The choice without a length closes with a sentence of its own. The others name their
        // period, whose text key is the enum name in capitals, such as SELFEXCLUSION_4.
        if (kind == Kind.SelfExclusion_10) Assert.EndsWith(Lang.GET_UI("SELFEXCLUSION_QUESTION_3"), question, StringComparison.Ordinal);
        else Assert.Contains(Lang.GET_UI(kind.ToString().ToUpperInvariant()), question, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("I agree", true)]
    [InlineData("  I agree ", true)]
    [InlineData("i agree", false)]
    [InlineData("I agreed", false)]
    [InlineData("", false)]
    public void The_agreement_popup_enables_OK_only_for_the_phrase(string typed, bool enabled)
    {
        var screen = Open();
        screen.OnClickSelfExclusionButton();
        screen.selfExclusionPanel!.Confirm();
        var popup = Assert.IsType<PopupMsgInput>(TopPopup);
        Assert.Equal("I agree", popup.PlaceholderText);
        Assert.False(popup.OkButtonInteractable);

        popup.m_input!.Text = typed;

        Assert.Equal(enabled, popup.OkButtonInteractable);
    }

    [Fact]
    public void OK_with_the_phrase_sends_the_chosen_period()
    {
        var screen = Open();
        screen.OnClickSelfExclusionButton();
        var panel = screen.selfExclusionPanel!;
        // The radio button counts from 0, so index 9 is the tenth choice, the one whose period is
        // 0 seconds.
        panel.selfExclusionRadioButton!.Select(9);
        panel.Confirm();
        var popup = Assert.IsType<PopupMsgInput>(TopPopup);
        // The phrase has to be in place before OK, which stays disabled without it.
        popup.m_input!.Text = "I agree";

        Host.Invoke(popup.OnClick_OK);
        Assert.True(Host.RunUntil(() => Routes.Contains(Zqc.Network.Http.PlayerSelfExclusion.Route), TimeSpan.FromSeconds(10)));

        Assert.Contains("\"seconds\":0", Server.Received.Single(r => r.Path.EndsWith(Zqc.Network.Http.PlayerSelfExclusion.Route, StringComparison.Ordinal)).Body);
    }

    [Theory]
    [InlineData("Guest", true)]
    [InlineData("Google", false)]
    public void Only_a_guest_can_press_the_link_buttons(string platform, bool interactable)
    {
        // Stored before the screen opens, so that the window finds the platform when it sets its
        // buttons.
        PlayerPrefs.SetString(PlayerPrefs.Key.LoginPlatform, platform);
        var screen = Open();
        screen.Show((int)SettingPanel.WindowKind.Other);
        Host.Step();

        var window = screen.othersWindow!;
        Assert.Equal(interactable, window.googleButton!.Interactable);
        Assert.True(window.logoutButton!.Interactable && window.deleteAccountButton!.Interactable);
    }

    [Fact]
    public void Signing_out_while_content_downloads_shows_its_popup_and_keeps_the_player_signed_in()
    {
        var screen = Open();
        // One entry in the schedule is enough to count as a running download; nothing is really
        // fetched.
        ExtraContentsManager.Instance!.downloadScheduleList.Add("Street_Main");
        var token = Master.webExecuter!.token.GetToken();

        SettingOthersWindowPanel.OnClickLogout();

        Assert.True(TopPopup!.IsCurrentType(POPUP_TYPE.NotEnterIntroWhileDownloading));
        // An unchanged token shows that the sign-out stopped at the popup and did not clear the
        // session.
        Assert.Equal(token, Master.webExecuter.token.GetToken());
        Assert.NotNull(screen);
    }
}
