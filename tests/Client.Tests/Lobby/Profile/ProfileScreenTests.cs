/*
 * Covers the profile screen from its static rules (names, booster time, reset time, colours) to
 * the full course of a name or gender change. Screen tests open it through Open, which pushes it
 * as the game does. A change runs through a chain: ChangeNameGenderAction shows a confirmation,
 * its OK checks the name and sends, and the server's answer brings a refusal or a success popup.
 * TopPopup shows how far the chain has come, and the received routes show what was sent.
 */
using System.Globalization;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Lobby.Profile;

/// <summary>The profile panel and its name and gender change, on the profile screen's own template.</summary>
public sealed class ProfileScreenTests : MasterTest
{
    public ProfileScreenTests()
    {
        LobbyTexts.UseEnglish();
        // The script tables are static, so they are emptied before loading and again in Dispose;
        // tables left by one test would otherwise leak into the next.
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<ForbiddenWordScript>(ScriptDataLoader.PathOf("forbidden_word"));
        ScriptDataLoader.AddScript<SymbolScript>(ScriptDataLoader.PathOf("symbol"));
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// The screen is pushed with the layer as its argument and gets two frames to set itself up
    /// before a test reads it.
    /// </summary>
    private UI_Profile Open(Profile_Layer layer = Profile_Layer.Profile)
    {
        var screen = (UI_Profile)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Profile, "me", (int)layer)!;
        Host.Step(2);
        return screen;
    }

    /// <summary>
    /// The limit counts characters, not bytes: twelve Korean syllables pass and thirteen fail, as
    /// do thirteen Latin letters. Spaces, dots, emoji and bullets are refused as special; a
    /// forbidden word is found only in a name that passes the other rules.
    /// </summary>
    [Theory]
    [InlineData("a", UI_Profile.CheckNickNameError.Short)]
    [InlineData("", UI_Profile.CheckNickNameError.Short)]
    [InlineData("abcdefghijklm", UI_Profile.CheckNickNameError.Long)]
    [InlineData("가나다라마바사아자차카타", UI_Profile.CheckNickNameError.OK)]
    [InlineData("가나다라마바사아자차카타파", UI_Profile.CheckNickNameError.Long)]
    [InlineData("ab cd", UI_Profile.CheckNickNameError.Special)]
    [InlineData("ab.cd", UI_Profile.CheckNickNameError.Special)]
    [InlineData("ab\U0001F600", UI_Profile.CheckNickNameError.Special)]
    [InlineData("ab\u2022cd", UI_Profile.CheckNickNameError.Special)]
    [InlineData("idiot", UI_Profile.CheckNickNameError.Forbidden)]
    [InlineData("Player42", UI_Profile.CheckNickNameError.OK)]
    public void A_nickname_is_checked_against_the_naming_rules_in_order(string name, UI_Profile.CheckNickNameError expected) =>
        Assert.Equal(expected, UI_Profile.CheckNickname(name));

    /// <summary>
    /// Only the largest whole unit is shown and the rest is dropped: 2 days and 3 hours give "2D".
    /// Zero still reads "0M", while a time already past gives no text.
    /// </summary>
    [Theory]
    [InlineData(2 * 24 * 60 + 3 * 60, "2D")]
    [InlineData(5 * 60 + 20, "5H")]
    [InlineData(30, "30M")]
    [InlineData(0, "0M")]
    [InlineData(-5, "")]
    public void The_booster_shows_its_time_left_in_days_hours_or_minutes(int minutes, string shown) =>
        Assert.Equal(shown, UI_Profile.BoosterText(TimeSpan.FromMinutes(minutes)));

    /// <summary>
    /// 14:50 UTC is 23:50 at UTC+9, so 10 minutes remain; 00:00 UTC is 09:00 there, so 15 hours
    /// remain. At 14:59:30 only 30 seconds are left, which shows as zero hours and minutes.
    /// </summary>
    [Theory]
    [InlineData("2027-01-02T14:50:00Z", 0, 10)]
    [InlineData("2027-01-02T00:00:00Z", 15, 0)]
    [InlineData("2027-01-02T14:59:30Z", 0, 0)]
    public void The_loss_limit_resets_at_the_next_midnight_of_utc_plus_nine(string utc, int hours, int minutes)
    {
        // AdjustToUniversal keeps the parsed time in UTC; by default it would be converted to the
        // machine's own zone and the result would depend on where the test runs.
        var left = UI_Profile.UntilNextKoreaMidnight(DateTime.Parse(utc, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal));
        Assert.Equal((hours, minutes), (left.Hours, left.Minutes));
    }

    [Fact]
    public void The_profile_data_uncovers_the_blocks_and_shows_win_rates_and_the_gold_status_in_its_colour()
    {
        // The server's own answer is held back, so the blocks show covered until this one comes.
        Server.Answer = r => r.Path == "/" + PlayerNickNameProfile.Route ? new CannedAnswer.Hang() : CannedAnswer.Json("{}");
        var screen = Open();
        Assert.All(screen.m_PE.Blocks, b => Assert.True(b!.ActiveSelf));

        // The percentages are rounded to one decimal, so 52.34 reads 52.3% and 7.05 reads 7.1%.
        // The mileage is also written to the master's wallets, which the last line checks.
        screen.Receive_Profile(new PlayerProfile { HoldemWinPercent = 52.34f, BlackWinPercent = 0, BaccaraWinPercent = 7.05f, GoldStatus = -1_500, Symbol = 3, Mileage = 40 });

        Assert.All(screen.m_PE.Blocks, b => Assert.False(b!.ActiveSelf));
        Assert.Equal(("52.3%", "0.0%", "7.1%"), (screen.m_PE.Holdem_Info_Txt!.Value, screen.m_PE.Blackjack_Info_Txt!.Value, screen.m_PE.Baccarat_Info_Txt!.Value));
        Assert.Equal((-1_500m).ToString("N0", CultureInfo.CurrentCulture), screen.m_PE.GoldStatus_Txt!.Value);
        Assert.Equal((Color)ColorUtil.HOLDEM_HUD_RED, screen.m_PE.GoldStatus_Txt.Color);
        Assert.Equal(40m, Master.GetWalletCoin((int)WalletKind.J_Token));
    }

    [Theory]
    [InlineData(5, true, false)]
    [InlineData(0, false, false)]
    [InlineData(-5, false, true)]
    public void A_gold_status_is_green_above_zero_white_at_zero_and_red_below(int status, bool green, bool red)
    {
        // The third flag is worked out from the other two, so a colour that is neither green nor
        // red must be exactly white.
        var colour = UI_Profile.GoldStatusColor(status);
        Assert.Equal((green, red, !green && !red), (colour == (Color)ColorUtil.HOLDEM_HUD_GREEN, colour == (Color)ColorUtil.HOLDEM_HUD_RED, colour == Color.White));
    }

    /// <summary>
    /// The daily limit in these rows is 560,000,000: a loss of 100,000 leaves 559,900,000, a loss
    /// of 600,000,000 is held at 0, and a gain counts as no loss and leaves the full limit.
    /// </summary>
    [Theory]
    [InlineData(-100_000, "-100,000", "559,900,000")]
    [InlineData(-600_000_000, "-600,000,000", "0")]
    [InlineData(250_000, "0", "560,000,000")]
    public void The_loss_box_shows_todays_loss_and_an_allowance_never_below_zero(long status, string lost, string left)
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected texts have commas written into them, so the culture is fixed for this test
        // and restored in the finally block even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var screen = Open();
            // Splits the signed status into a gain and a loss, at least one of which is zero:
            // -100,000 becomes Init(0, 100000). The refresh that follows must come after it to
            // show these figures.
            Master.playerGoldStatusInfo.Init(Math.Max(status, 0), Math.Max(-status, 0));
            screen.CheckStatusLeftTime(0);
            Assert.Equal((lost, left), (screen.m_PE.MinusGold_Txt!.Value, screen.m_PE.LeftLimitGold_Txt!.Value));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Outside_home_the_change_window_hides_its_ok_and_an_unchanged_choice_sends_nothing()
    {
        var screen = Open(Profile_Layer.ChangeNameGender);
        Host.Step(20);
        var window = screen.m_PE.changeGenderWindow!;

        Assert.True(window.SceneObject.ActiveInHierarchy);
        Assert.False(window.OKBtn!.SceneObject.ActiveSelf);
        Assert.True(window.InfoObject!.ActiveSelf);
        Assert.True(window.M_Btn.IsSelect);
        Assert.False(window.check_changeGender);

        // Called directly because the OK button is hidden here. The choice still equals the
        // player's gender, so neither a popup nor a request may follow.
        window.OnClickOK();
        Host.Step(5);
        Assert.Null(TopPopup);
        Assert.DoesNotContain(Routes, r => r is PlayerChangeNickname.Route or PlayerChangeGender.Route);

        window.SelectFemale();
        Assert.True(window.check_changeGender);
        // The button of the chosen gender is the one that cannot be pressed; the other becomes
        // available.
        Assert.True(window.M_Btn.Btn!.Interactable);
        Assert.False(window.F_Btn.Btn!.Interactable);
    }

    [Theory]
    [InlineData("a", POPUP_TYPE.NickNameError2)]
    [InlineData("ab.cd", POPUP_TYPE.NickNameError3)]
    [InlineData("idiot", POPUP_TYPE.NickNameError3)]
    public void A_name_against_the_rules_is_refused_with_its_popup_before_anything_is_sent(string name, POPUP_TYPE refusal)
    {
        var screen = Open();

        // The confirmation comes up even for a bad name, as the rules are checked only once it is
        // accepted. Special characters and forbidden words share one refusal popup.
        screen.ChangeNameGenderAction(changeGender: false, changeName: true, name);
        Assert.Equal(POPUP_TYPE.NicknameChange, TopPopup!.GetPopupType());
        TopPopup.OnClick_OK();
        Host.Step(5);

        Assert.Equal(refusal, TopPopup!.GetPopupType());
        Assert.DoesNotContain(Routes, r => r == PlayerChangeNickname.Route);
    }

    [Theory]
    [InlineData(0, "POPUP_NICKNAME_CHANGE_FIRST")]
    [InlineData(1, "POPUP_NICKNAME_CHANGE")]
    public void The_confirmation_names_the_cost_and_whether_the_change_is_the_first(int changes, string key)
    {
        // The count is set before the screen opens. With no earlier change the first-time text is
        // used; both texts are filled with the same cost, 10M.
        Master.NicknameChangeCount = changes;
        var screen = Open();

        screen.ChangeNameGenderAction(changeGender: false, changeName: true, "Newname1");

        var popup = Assert.IsAssignableFrom<PopupMsgBase>(TopPopup);
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, Lang.GET_UI(key), "10M"), popup.MsgText);
    }

    [Fact]
    public void A_refused_change_shows_the_servers_reason_and_a_made_one_its_success_popup()
    {
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + PlayerChangeNickname.Route ? """{"error":2}""" : "{}");
        var screen = Open();

        // Calling the request directly skips the confirmation, so the test deals with the server's
        // answer alone. The error code becomes the end of the text's key.
        Host.Invoke(() => screen.RequestChangeName("Newname1", () => { }, showSuccessPopup: true));
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, TimeSpan.FromSeconds(10)), "no error popup");
        Assert.Equal(Lang.GET_UI("ERROR_NICKNAME_CHANGE_2"), ((PopupMsgBase)TopPopup!).MsgText);
        TopPopup.OnClick_OK();
        Host.Step(5);

        Server.Answer = _ => CannedAnswer.Json("""{"error":0}""");
        var done = false;
        Host.Invoke(() => screen.RequestChangeName("Newname1", () => done = true, showSuccessPopup: true));
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.NicknameChangeSuccess, TimeSpan.FromSeconds(10)), "no success popup");
        // The callback waits for the player to close the success popup; the arrival of the answer
        // alone must not run it.
        Assert.False(done);
        TopPopup!.OnClick_OK();
        Assert.True(done);
    }

    [Fact]
    public void A_gender_change_asks_first_and_sends_the_other_gender()
    {
        Server.Answer = _ => CannedAnswer.Json("""{"error":0}""");
        var screen = Open();

        // The name is left empty, as it is not looked at when only the gender changes.
        screen.ChangeNameGenderAction(changeGender: true, changeName: false, "");
        Assert.Equal(POPUP_TYPE.GenderChange, TopPopup!.GetPopupType());
        Host.Invoke(TopPopup.OnClick_OK);

        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.GenderChangeSuccess, TimeSpan.FromSeconds(10)), "no success popup");
        var sent = Server.Received.Single(r => r.Path == "/" + PlayerChangeGender.Route);
        // The player starts as male, so the gender sent is 1.
        Assert.Contains("\"gender\":1", sent.Body, StringComparison.Ordinal);
    }

    [Fact]
    public void When_the_name_changes_and_the_gender_is_refused_the_refusal_shows_and_no_success_follows()
    {
        // The name is accepted and only the gender refused, so one confirmed popup leads to two
        // different answers.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + PlayerChangeGender.Route ? """{"error":2}""" : """{"error":0}""");
        var screen = Open();

        screen.ChangeNameGenderAction(changeGender: true, changeName: true, "Newname1");
        Assert.Equal(POPUP_TYPE.ChangeNameGender, TopPopup!.GetPopupType());
        Host.Invoke(TopPopup.OnClick_OK);

        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, TimeSpan.FromSeconds(10)), "no refusal shown");
        Assert.Equal(Lang.GET_UI("ERROR_GENDER_CHANGE_2"), ((PopupMsgBase)TopPopup!).MsgText);
        // The name request did go out, and yet the combined success popup must not appear: that
        // one needs both changes to succeed.
        Assert.Contains(Routes, r => r == PlayerChangeNickname.Route);
        Assert.DoesNotContain(Popups.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.ChangeNameGenderSuccess));
    }
}
