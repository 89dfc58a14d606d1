/*
 * Checks the information tab and its edit panel by feeding club records straight into the panel
 * and by letting the fake server answer what the panel sends. Receive stands at the start of most
 * tests: it supplies the saved emblem and texts that the edit panel later compares its fields
 * with. Changes then go through popups, which the tests answer through TopPopup, and the bodies
 * the server received show what was sent. Waits on Host.RunUntil cover server answers, while fixed
 * runs of Host.Step let panels open or close.
 */
using Command.Client;
using Client.Tests.Net.Http.Support;
using Zqc;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The administration screen's information tab from its registered template against canned replies: the
/// figures and the pub block, the point purchase, the table-game buttons, and the edit panel's changes,
/// checks, save, cool-down, revert and close.
/// </summary>
public sealed class AdminInfoPanelTests : AdminInfoTest
{
    private AdminInfoPanel _panel => InfoPanel;

    /// <summary>
    /// The defaults are the saved state the edit tests rely on: emblem 4, description "We play" and
    /// table text "Welcome". The texts go into the JSON as they are, so they must not contain
    /// characters that need escaping.
    /// </summary>
    internal static string Info(long point = 1000000, long used = 2500, long present = 300, int emblem = 4, string contents = "We play", string pr = "Welcome") =>
        $$"""{"error":0,"houseSeq":{{House}},"contents":"{{contents}}","tableContents":"{{pr}}","emblem":{{emblem}},"point":{{point}},"usedPoint":{{used}},"presentPoint":{{present}}}""";

    /// <summary>
    /// Hands the record to the panel without a request, so the server's answers can be set
    /// separately for whatever the test does next.
    /// </summary>
    private void Receive(string json)
    {
        Assert.True(GeneralJson.TryRead<GetHouseAdminInfoResponse>(json, out var reply, out _));
        _panel.Receive_ClubInfo(reply!);
    }

    /// <summary>
    /// Replaces the answer for all routes at once, so a test calls it just before the step whose
    /// reply it wants to decide.
    /// </summary>
    private void AnswerAll(string json) => Server.Answer = _ => CannedAnswer.Json(json);

    [Fact]
    public void The_club_record_fills_the_figures_the_emblem_and_the_texts_the_edit_panel_opens_with()
    {
        Receive(Info());

        Assert.Equal(("1,000,000", "2,500", "300"), (_panel.m_clubPoint!.Value, _panel.m_clubUsePoint!.Value, _panel.m_clubPresentPoint!.Value));
        Assert.True(_panel.m_clubEmblem!.SceneObject.ActiveSelf);
        Assert.Equal(EmblemSettingPanel.Sprite(4), _panel.m_clubEmblem.Sprite);
        Assert.False(_panel.m_moveBlockPanel!.ActiveSelf);

        _panel.UpdateHouseWallet(1200, MainMenuProfile.WalletState.Same);
        _panel.Receive_GivePoint(new GiveHousePointResponse { point = 50 });
        // The wallet update sets the club's points to 1,200, while the gift reply adds its 50 to
        // the 300 points already given, making 350.
        Assert.Equal(("1,200", "350"), (_panel.m_clubPoint.Value, _panel.m_clubPresentPoint.Value));

        _panel.OnClickEditBtn();
        Host.Step(40);
        var edit = _panel.m_adminEditPanel!;
        Assert.True(edit.SceneObject.ActiveSelf);
        Assert.Equal(("We play", "Welcome", "Harbour"), (edit.m_clubDesc!.Text, edit.m_clubPR!.Text, edit.m_clubName!.Value));
        // Filling the fields on opening must not count as an edit, so the panel starts clean and
        // its save button starts covered.
        Assert.False(edit.isDirty);
        Assert.True(edit.m_saveBtnBlock!.ActiveSelf);

        // A negative emblem index means there is no emblem to draw, so the image is hidden.
        Receive(Info(emblem: -1));
        Assert.False(_panel.m_clubEmblem.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tab_made_before_the_club_had_its_number_follows_the_wallet_the_record_names()
    {
        // The club number is cleared before a second panel is made, so this panel cannot learn its
        // club while being set up. It has to take the number from houseSeq in the record, and the
        // wallet change for that club must then reach its label.
        Master.SetMyClub(0);
        Assert.True(Host.Loop.Templates.TryInstantiate(UI_Admin.PanelAddress(UI_Admin.AdminMode.Info), _panel.Transform.Parent, out var placed));
        var fresh = placed!.GetComponent<AdminInfoPanel>()!;
        Host.Step();
        Assert.True(GeneralJson.TryRead<GetHouseAdminInfoResponse>(Info(point: 10), out var reply, out _));

        fresh.Receive_ClubInfo(reply!);
        Master.profile.AddWallet(House, 777, "Harbour", MainMenuProfile.WalletState.Same);

        Assert.Equal("777", fresh.m_clubPoint!.Value);
    }

    // The server's balance is shown when it names one: the club's points may have moved since the record came.
    [Theory]
    [InlineData("""{"error":0}""", "1,100,000", POPUP_TYPE.None)]
    [InlineData("""{"error":0,"gold":5000,"balance":1234567}""", "1,234,567", POPUP_TYPE.None)]
    [InlineData("""{"error":27}""", "1,000,000", POPUP_TYPE.ServerErrorCode)]
    public void Buying_points_asks_first_and_adds_the_block_only_when_the_server_sells_it(string answer, string shown, POPUP_TYPE popup)
    {
        Receive(Info());
        // A reply without a balance adds the block to the shown points, 1,000,000 + 100,000 =
        // 1,100,000. A reply with a balance shows that balance instead, and error 27 leaves the
        // old figure.
        AnswerAll(answer);

        _panel.OnClickBuyPoint();
        Assert.Equal(POPUP_TYPE.AdminBuyPointQ, TopPopup?.GetPopupType());
        Host.Invoke(() => TopPopup!.OnClick_OK());
        // Waits for the sent request as well as the label and popup, since in the refused case the
        // label already shows the expected figure before the server has answered.
        Assert.True(Host.RunUntil(() => _panel.m_clubPoint!.Value == shown && (TopPopup?.GetPopupType() ?? POPUP_TYPE.None) == popup && Sent(BuyHousePointRequest.Route).Length == 1, TimeSpan.FromSeconds(10)));

        Assert.True(GeneralJson.TryRead<BuyHousePointRequest>(Sent(BuyHousePointRequest.Route)[0], out var sent, out _));
        Assert.Equal((House, AdminInfoPanel.BuyPointAmount), (sent!.houseSeq, sent.point));
    }

    [Theory]
    [InlineData("BlackjackTables", true)]
    [InlineData("BaccaratTables", true)]
    [InlineData("BaccaratSingleTables", true)]
    [InlineData("HoldemTables", false)]
    public void Only_the_holdem_button_opens_the_betting_levels_the_others_are_in_development(string button, bool inDevelopment)
    {
        AnswerAll("""{"error":0,"ruleList":[]}""");
        // Finds the button by its place in the template, for example HoldemTablesRow/HoldemTables,
        // and presses it through its click event, so the wiring in the template is tested too.
        var pressed = _panel.Transform.Find(button + "Row/" + button)!.SceneObject.GetComponent<Engine.UI.Button>()!;

        Host.Invoke(() => pressed.OnClick.Invoke());
        Assert.True(Host.RunUntil(() => inDevelopment ? TopPopup is not null : _panel.m_bettingLevelSettingPanel!.SceneObject.ActiveSelf, TimeSpan.FromSeconds(10)));

        Assert.Equal(inDevelopment ? POPUP_TYPE.ContentDevelopment : POPUP_TYPE.None, TopPopup?.GetPopupType() ?? POPUP_TYPE.None);
        // The betting rules are requested once by the holdem button and not at all by the others.
        Assert.Equal(inDevelopment ? 0 : 1, _panel.m_bettingLevelSettingPanel!.RuleRequests);
        if (!inDevelopment) Assert.Equal(Lang.GET_UI("ADMIN_INFO_GAME_HOLDEM"), _panel.m_bettingLevelSettingPanel.m_gameType!.Value);
    }

    [Theory]
    [InlineData(SceneType.Indoor_Holdem_Pub_1, true, true)]
    [InlineData(SceneType.Indoor_Holdem_Pub_1, false, false)]
    [InlineData(SceneType.Home, true, false)]
    public void The_move_button_is_covered_only_in_the_clubs_own_pub_with_its_wallet(SceneType scene, bool clubWallet, bool covered)
    {
        InScene(scene);
        var profile = Master.profile;
        profile.AddWallet(House, 10, "Harbour", MainMenuProfile.WalletState.Add);
        // The wallet is added in each case but made the current one only here, so the second row
        // differs from the first in nothing but the wallet in use.
        if (clubWallet) Assert.True(profile.ChangeWalletKind(WalletKind.Club, House, false));

        Receive(Info());

        // Confirms the setup before the cover is judged: while the club wallet is in use,
        // GetWalletKind returns the club's number.
        Assert.Equal(clubWallet, Master.GetWalletKind() == House);
        Assert.Equal(covered, _panel.m_moveBlockPanel!.ActiveSelf);
    }

    /// <summary>
    /// Loads the default record before opening, so the fields start at "We play" and "Welcome" with
    /// emblem 4, the values against which later edits count as changes.
    /// </summary>
    private AdminEditPanel OpenEdit()
    {
        Receive(Info());
        _panel.OnClickEditBtn();
        Host.Step(40);
        return _panel.m_adminEditPanel!;
    }

    [Fact]
    public void Closing_with_valid_changes_asks_to_save_and_no_keeps_the_previous_emblem_and_texts()
    {
        var edit = OpenEdit();
        edit.m_clubDesc!.Text = "Changed";
        edit.m_clubPR!.Text = "New line";
        Assert.True(edit.isDirty);
        Assert.False(edit.m_saveBtnBlock!.ActiveSelf);

        edit.ClosePanel();
        Assert.Equal(POPUP_TYPE.ClubInfoSeveQ, TopPopup?.GetPopupType());
        // Answering no still closes the panel, but the edits are discarded: the tab keeps the
        // values of the record and no request goes out.
        TopPopup!.OnClick_No();
        Host.Step(40);

        Assert.False(edit.SceneObject.ActiveSelf);
        Assert.Equal((4, "We play", "Welcome"), (_panel.m_emblemIndex, _panel.m_houseContent, _panel.m_housePR));
        Assert.Empty(Sent(UpdateContentsRequest.Route));
    }

    [Theory]
    [InlineData("", "ok", HouseError.BAD_CONTENTS, false)]
    [InlineData("too long", "", HouseError.BAD_CONTENTS, false)]
    [InlineData("fine", "too long", HouseError.BAD_TABLE_CONTENTS, true)]
    public void An_invalid_text_shows_its_length_error_keeps_the_panel_open_and_leads_back_to_it(string description, string pr, int error, bool prShown)
    {
        var edit = OpenEdit();
        // "too long" is a marker that is replaced by a text one character over the limit, the
        // shortest text that must fail; other values are used as given.
        edit.m_clubDesc!.Text = description == "too long" ? new string('d', StringUtility.CLUB_DESC_MAX_LENGTH + 1) : description;
        edit.m_clubPR!.Text = pr == "too long" ? new string('p', StringUtility.CLUB_PR_MAX_LENGTH + 1) : pr;

        edit.ClosePanel();
        Assert.Equal(POPUP_TYPE.ServerErrorCode, TopPopup?.GetPopupType());
        // The length check uses the same error codes as the server, so its text is looked up under
        // the club's error route although nothing was sent.
        Assert.Equal(PopupManager.ServerErrorText(UI_Club.ErrorRoute, error), ((PopupMsgBase)TopPopup!).MsgText);
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Host.Step(40);

        Assert.True(edit.SceneObject.ActiveSelf);
        // The edit panel shows one text at a time, so confirming the error has to switch to the
        // text that failed before focusing it.
        Assert.Equal((prShown, !prShown), (edit.m_clubPRScrollView!.ActiveSelf, edit.m_clubDescScrollView!.ActiveSelf));
        Assert.True((prShown ? edit.m_clubPR : edit.m_clubDesc).IsFocused);
        Assert.Empty(Sent(UpdateContentsRequest.Route));
    }

    [Fact]
    public void Picking_another_emblem_and_then_the_saved_one_leaves_the_emblem_unchanged()
    {
        var edit = OpenEdit();
        edit.OnClickEmblemChange();
        var chooser = edit.m_emblemSettingPanel!;

        chooser.SelectEmblem(new EmblemSettingPanel.EmblemInfo { index = 7 });
        Assert.True(edit.m_isEmblemChange);
        Assert.Equal(EmblemSettingPanel.Sprite(7), edit.m_emblemIcon!.Sprite);
        // Emblem 4 is the saved one. The change flag compares the pick with the saved emblem and
        // not with the previous pick, so going from 4 to 7 and back to 4 ends clean.
        chooser.SelectEmblem(new EmblemSettingPanel.EmblemInfo { index = 4 });

        Assert.False(edit.m_isEmblemChange);
        Assert.False(edit.isDirty);
    }

    [Fact]
    public void A_save_sends_the_three_values_blocks_the_buttons_for_a_minute_and_counts_down_on_the_save_label()
    {
        var edit = OpenEdit();
        AnswerAll("""{"error":0}""");
        edit.m_clubDesc!.Text = "Late games";
        edit.OnClickEmblemChange();
        edit.m_emblemSettingPanel!.SelectEmblem(new EmblemSettingPanel.EmblemInfo { index = 9 });

        edit.OnclickSaveBtn();
        Assert.Equal(POPUP_TYPE.ClubInfoSeveQ, TopPopup?.GetPopupType());
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.ClubInfoSeveComplete, TimeSpan.FromSeconds(10)));

        Assert.True(GeneralJson.TryRead<UpdateContentsRequest>(Assert.Single(Sent(UpdateContentsRequest.Route)), out var sent, out _));
        Assert.Equal((House, "Late games", 9, "Welcome"), (sent!.houseSeq, sent.contents, sent.emblem, sent.tableContents));
        // A successful save turns the sent values into the new saved ones, which is why the change
        // flags drop although the fields still hold the edited texts.
        Assert.Equal(("Late games", 9), (edit.m_oriDescText, edit.m_oriEmblemIndex));
        Assert.False(edit.m_isDescChange || edit.m_isEmblemChange);

        // The argument is the share of the minute that has passed: at 0.25, 60 - 15 = 45 seconds
        // remain and the method returns false. At 1 it returns true and ends the cool-down.
        Assert.False(edit.CoolTime(0.25f));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("ADMIN_REWRITE_INFO_COOL_TIME"), "45"), edit.m_saveTxt!.Value);
        // An edit made during the cool-down leaves both buttons covered and isDirty false. The
        // text still differs once the time is up, so the save button is then uncovered.
        edit.m_clubPR!.Text = "During the cool-down";
        Assert.True(edit.m_saveBtnBlock!.ActiveSelf);
        Assert.True(edit.m_revertBtnBlock!.ActiveSelf);
        Assert.False(edit.isDirty);
        Assert.True(edit.CoolTime(1));
        Assert.Equal(Lang.GET_UI("ADMIN_INFO_SAVE"), edit.m_saveTxt.Value);
        Assert.False(edit.m_saveBtnBlock.ActiveSelf);

        // Puts the saved text back first, so nothing is unsaved when the OK of the completion
        // popup closes the edit panel.
        edit.m_clubPR.Text = "Welcome";
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Host.Step(40);
        Assert.False(edit.SceneObject.ActiveSelf);
        // After the close the tab itself holds the new emblem and description, so the next opening
        // starts from them.
        Assert.Equal((9, "Late games"), (_panel.m_emblemIndex, _panel.m_houseContent));
    }

    [Fact]
    public void A_refused_save_shows_the_club_error_and_keeps_the_saved_values_and_the_edits()
    {
        var edit = OpenEdit();
        AnswerAll($$"""{"error":{{HouseError.NO_AUTHORITY}}}""");
        edit.m_clubDesc!.Text = "Refused";

        edit.OnclickSaveBtn();
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, TimeSpan.FromSeconds(10)));

        // The refusal leaves the saved text alone, so the edit still counts as a change and can be
        // sent again; no cool-down has started either.
        Assert.Equal("We play", edit.m_oriDescText);
        Assert.True(edit.isDirty);
        Assert.True(edit.m_isEndCoolTime);
    }

    [Fact]
    public void Revert_asks_first_and_puts_the_saved_description_emblem_and_text_back()
    {
        var edit = OpenEdit();
        edit.m_clubDesc!.Text = "Other";
        edit.m_clubPR!.Text = "Other text";
        edit.OnClickEmblemChange();
        edit.m_emblemSettingPanel!.SelectEmblem(new EmblemSettingPanel.EmblemInfo { index = 2 });

        edit.OnClickRevertBtn();
        Assert.Equal(POPUP_TYPE.ClubTableSettingRevertQ, TopPopup?.GetPopupType());
        Host.Invoke(() => TopPopup!.OnClick_OK());

        // Revert goes back to the values of the loaded record for all three fields together, and
        // with no difference left the save button is covered again.
        Assert.Equal(("We play", "Welcome", 4), (edit.m_clubDesc.Text, edit.m_clubPR.Text, edit.m_emblemIndex));
        Assert.False(edit.m_isDescChange || edit.m_isPRChange || edit.m_isEmblemChange);
        Assert.True(edit.m_saveBtnBlock!.ActiveSelf);
    }
}
