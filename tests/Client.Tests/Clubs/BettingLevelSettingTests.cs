/*
 * Tests the betting-level panel and its rule editor: the merge of rules, the loaded list, rounding
 * and change tracking, and the save, revert and close questions. Open installs the canned rules,
 * opens the list and waits for its cells; OpenRule goes on to click one level's settings and
 * returns the editor. Open replaces Server.Answer as a whole, so a test that needs another reply
 * to a save sets it after OpenRule. Popup answers that send a request are awaited with RunUntil,
 * while slider and toggle changes are read back at once.
 */
using Command.Client;
using Client.Tests.Net.Http.Support;
using Zqc;
using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The betting-level list and the table-rule editor from the information tab's template against canned
/// replies: the list sized by the bet-rule table, the game label, the sliders in tenths, the change tracking,
/// and the questions and saves when a changed rule is closed.
/// </summary>
public sealed class BettingLevelSettingTests : AdminInfoTest
{
    private BettingLevelSettingPanel _list => InfoPanel.m_bettingLevelSettingPanel!;

    private BettingLevelDetailSetting Detail => _list.m_bettingLevelDetail!;

    /// <summary>
    /// The number of levels comes from the loaded bet-rule table for the club rule type, so the
    /// cell count expected in the tests follows the data.
    /// </summary>
    private int ClubLevels => ScriptDataLoader.GetScript<BetRule2Script>()!.GetTypeList(BettingLevelSettingPanel.ClubRuleType).Count;

    /// <summary>
    /// Opens the list on the given rules. Routes other than the rule load get a bare success, so a
    /// save works unless a test replaces the answer. The wait needs both the active panel and its
    /// cells, because the list opens only after the server has answered.
    /// </summary>
    private void Open(string rules)
    {
        Server.Answer = request => CannedAnswer.Json(request.Path.EndsWith(GetRuleInfoRequest.Route, StringComparison.Ordinal) ? rules : """{"error":0}""");
        Host.Invoke(_list.OpenPanel);
        Assert.True(Host.RunUntil(() => _list.SceneObject.ActiveSelf && _list.m_gridView!.Cells.Count > 0, TimeSpan.FromSeconds(10)));
        Host.Step(40);
    }

    /// <summary>
    /// Levels count from 1 and cells from 0, so level 3 is the cell at index 2. This relies on the
    /// list being in level order without gaps.
    /// </summary>
    private BettingLevelDetailSetting OpenRule(int level, string rules)
    {
        Open(rules);
        _list.m_gridView!.Cells[level - 1].OnClickTableSetting();
        Host.Step(40);
        return Detail;
    }

    /// <summary>
    /// The invariant culture writes 2.25 with a point on any machine, since a decimal comma would
    /// break the JSON. The boolean is written by hand because C# would format it as "True".
    /// </summary>
    private static string Rule(int level, double rake, double payback, bool active) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $$"""{"bettingLevel":{{level}},"rake":{{rake}},"payback":{{payback}},"isActive":{{(active ? "true" : "false")}}}""");

    private static string Rules(params string[] rules) => """{"error":0,"ruleList":[""" + string.Join(",", rules) + "]}";

    /// <summary>
    /// The table decides which levels exist and the server only fills them in. Level 2 takes the
    /// server's figures, level 9 is dropped because the table lacks it, the null entry is skipped,
    /// and levels 1, 3 and 4 get zero rates and stay inactive.
    /// </summary>
    [Fact]
    public void Four_table_levels_and_a_server_list_of_level_two_give_four_rules_with_only_level_two_active()
    {
        var rules = BettingLevelSettingPanel.BuildRules([1, 2, 3, 4],
            [new RuleInfo { bettingLevel = 2, rake = 3, payback = 1, isActive = true }, new RuleInfo { bettingLevel = 9, isActive = true }, null]);

        Assert.Equal([(1, false), (2, true), (3, false), (4, false)], rules.Select(r => (r.bettingLevel, r.isActive)));
        Assert.Equal((0.0, 0.0), (rules[0].rake, rules[0].payback));
    }

    [Fact]
    public void The_list_shows_one_cell_a_table_level_with_its_level_chip_and_activity()
    {
        // The server names level 2 alone, so the remaining cells come from the table and have to
        // read as inactive.
        Open(Rules(Rule(2, 3, 1, true)));

        var cells = _list.m_gridView!.Cells;
        Assert.Equal(ClubLevels, cells.Count);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("ADMIN_BETTING_LEVEL_SETTING_CHIP_LEVEL"), 2), cells[1].m_level!.Value);
        // The chips are picked by level: level 2 lights the one at index 1 and leaves its
        // neighbours off.
        Assert.Equal([false, true, false], cells[1].m_chips.Take(3).Select(c => c!.ActiveSelf));
        Assert.Equal(Lang.GET_UI("ADMIN_BETTING_LEVEL_SETTING_ACTIVE"), cells[1].m_active!.Value);
        Assert.All(cells.Where((_, i) => i != 1), c => Assert.Equal(Lang.GET_UI("ADMIN_BETTING_LEVEL_SETTING_DEACTIVE"), c.m_active!.Value));
        Assert.True(GeneralJson.TryRead<GetRuleInfoRequest>(Assert.Single(Sent(GetRuleInfoRequest.Route)), out var sent, out _));
        Assert.Equal(House, sent!.houseSeq);
    }

    [Fact]
    public void A_refused_load_shows_the_club_error_and_leaves_the_list_closed()
    {
        // Each request is refused, and the list stays closed because it is shown only after a
        // successful load.
        Server.Answer = _ => CannedAnswer.Json($$"""{"error":{{HouseError.NO_AUTHORITY}}}""");

        Host.Invoke(_list.OpenPanel);
        Assert.True(Host.RunUntil(() => TopPopup is not null, TimeSpan.FromSeconds(10)));

        Assert.Equal(POPUP_TYPE.ServerErrorCode, TopPopup!.GetPopupType());
        Assert.False(_list.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, "ADMIN_INFO_GAME_HOLDEM")]
    [InlineData(ADDCMD.GAMETYPE.BACCARA, "ADMIN_INFO_GAME_BACCARAT_SINGLE")]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, "ADMIN_INFO_GAME_BACCARAT_MULTI")]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, "ADMIN_INFO_GAME_BLACKJACK")]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK, null)]
    [InlineData(ADDCMD.GAMETYPE.ALL, null)]
    public void The_game_type_only_labels_the_list(ADDCMD.GAMETYPE type, string? key)
    {
        // Setting a known type first fills the label, so the cases without a key prove that it is
        // emptied and not merely left blank from the start.
        _list.SetGameType(ADDCMD.GAMETYPE.TEXASHOLDEM);
        _list.SetGameType(type);

        Assert.Equal(key is null ? "" : Lang.GET_UI(key), _list.m_gameType!.Value);
    }

    [Fact]
    public void A_rule_opens_with_its_level_figures_and_sliders_in_tenths_halves_to_even_and_clean()
    {
        // Both rates lie halfway between two tenths. 2.25 is 22.5 tenths and goes to the even 22,
        // shown as 2.2; 1.35 is 13.5 tenths and goes to the even 14, shown as 1.4.
        var detail = OpenRule(2, Rules(Rule(2, 2.25, 1.35, true)));

        var row = ScriptDataLoader.GetScript<BetRule2Script>()!.GET(2, BettingLevelSettingPanel.ClubRuleType)!;
        Assert.True(detail.SceneObject.ActiveSelf);
        Assert.False(_list.m_gridView!.SceneObject.ActiveSelf);
        Assert.Equal((2.2f, "2.2%"), ((float)detail.m_rakeSlider.rateValue, detail.m_rakeSlider.rateTxt!.Value));
        Assert.Equal((1.4f, "1.4%"), ((float)detail.m_rakeBackSlider.rateValue, detail.m_rakeBackSlider.rateTxt!.Value));
        Assert.Equal((row.big_blind.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), row.min_buy_in.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)),
            (detail.m_bettingLevel.bigBlind!.Value, detail.m_bettingLevel.minBuyIn!.Value));
        Assert.True(detail.m_activeToggle!.IsOn);
        // Rounding on opening does not count as an edit, although 2.2 differs from the 2.25 the
        // server sent. Save and revert therefore stay covered.
        Assert.False(detail.isDirty);
        Assert.True(detail.m_saveBtnBlock!.ActiveSelf && detail.m_revertBtnBlock!.ActiveSelf);
    }

    /// <summary>
    /// Each case is a list of touches separated by spaces, applied in order. Pairs that cancel out,
    /// such as "rake+ rake-", must end unchanged, so the editor has to compare values and not just
    /// note that something was touched.
    /// </summary>
    public static TheoryData<string, bool> Touches => new()
    {
        { "rake+", true },
        { "rake-", true },
        { "rake+ rake-", false },
        { "active", true },
        { "active active", false },
        { "payback+", true },
        { "payback+ payback-", false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_value_touched_marks_the_rule_changed_until_it_is_back_at_the_saved_value(string touches, bool dirty)
    {
        var detail = OpenRule(1, Rules(Rule(1, 3.0, 2.0, false)));

        foreach (var touch in touches.Split(' '))
        {
            switch (touch)
            {
                case "rake+": detail.m_rakeSlider.plusBtn!.OnClick.Invoke(); break;
                case "rake-": detail.m_rakeSlider.minusBtn!.OnClick.Invoke(); break;
                case "payback+": detail.m_rakeBackSlider.plusBtn!.OnClick.Invoke(); break;
                case "payback-": detail.m_rakeBackSlider.minusBtn!.OnClick.Invoke(); break;
                case "active": detail.m_activeToggle!.IsOn = !detail.m_activeToggle.IsOn; break;
            }
        }

        Assert.Equal(dirty, detail.isDirty);
        Assert.Equal(!dirty, detail.m_saveBtnBlock!.ActiveSelf);
        // One press moves the slider by a tenth, from 3.0 to 3.1 or 2.9.
        if (touches == "rake+") Assert.Equal("3.1%", detail.m_rakeSlider.rateTxt!.Value);
        if (touches == "rake-") Assert.Equal("2.9%", detail.m_rakeSlider.rateTxt!.Value);
    }

    [Fact]
    public void A_saved_rule_is_sent_copied_into_the_list_and_shown_when_the_editor_closes()
    {
        // An empty rule list opens level 3 with zero rates and inactive, so one press on the rake
        // gives 0.1 and the payback is sent as 0.
        var detail = OpenRule(3, Rules());
        detail.m_rakeSlider.plusBtn!.OnClick.Invoke();
        detail.m_activeToggle!.IsOn = true;

        detail.OnClickSaveBtn();
        Assert.Equal(POPUP_TYPE.ClubTableSettingSaveQ, TopPopup?.GetPopupType());
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.ClubTableSettingSaveComplete, TimeSpan.FromSeconds(10)));

        Assert.True(GeneralJson.TryRead<UpdateRuleRequest>(Assert.Single(Sent(UpdateRuleRequest.Route)), out var sent, out _));
        // The rates are cast to float before comparing, so that 0.1 matches the float literal
        // exactly.
        Assert.Equal((House, 3, 0.1f, 0f, true), (sent!.houseSeq, sent.bettingLevel, (float)sent.rake, (float)sent.payback, sent.active));
        Assert.False(detail.isDirty);
        // Saving from the button leaves the editor open, unlike a save started by the close
        // question.
        Assert.True(detail.SceneObject.ActiveSelf);
        Popups.ClosePopup(TopPopup);

        // The saved rule has no open changes, so closing asks nothing and returns to the list,
        // whose third cell now shows the new activity.
        detail.ClosePanel();
        Host.Step(40);
        Assert.False(detail.SceneObject.ActiveSelf);
        Assert.True(_list.m_gridView!.SceneObject.ActiveSelf);
        Assert.Equal(Lang.GET_UI("ADMIN_BETTING_LEVEL_SETTING_ACTIVE"), _list.m_gridView.Cells[2].m_active!.Value);
    }

    [Fact]
    public void Closing_the_list_with_unsaved_edits_asks_once_and_no_closes_both_without_a_request()
    {
        var detail = OpenRule(1, Rules(Rule(1, 3.0, 2.0, false)));
        detail.m_rakeSlider.plusBtn!.OnClick.Invoke();

        _list.ClosePanel();
        Assert.Equal(POPUP_TYPE.ClubTableSettingSaveQ, TopPopup?.GetPopupType());
        // Closing the list also has to close the editor, yet the two together must raise a single
        // question. Until it is answered, both stay open.
        Assert.Single(Popups.OpenPopups());
        Assert.True(_list.SceneObject.ActiveSelf);
        TopPopup!.OnClick_No();
        Host.Step(40);

        Assert.Empty(Popups.OpenPopups());
        Assert.False(detail.SceneObject.ActiveSelf);
        Assert.False(_list.SceneObject.ActiveSelf);
        Assert.Empty(Sent(UpdateRuleRequest.Route));
    }

    /// <summary>
    /// The editor closes whether or not the server takes the save, so a refusal drops the edit
    /// instead of holding the user there.
    /// </summary>
    [Theory]
    [InlineData(0, POPUP_TYPE.ClubTableSettingSaveComplete)]
    [InlineData(HouseError.NO_AUTHORITY, POPUP_TYPE.ServerErrorCode)]
    public void A_save_started_from_the_close_question_closes_the_editor_after_the_answer_even_when_refused(int error, POPUP_TYPE popup)
    {
        var detail = OpenRule(1, Rules(Rule(1, 3.0, 2.0, false)));
        // The answer is changed only after the rule has loaded, so the error hits the save and not
        // the opening.
        Server.Answer = request => CannedAnswer.Json(request.Path.EndsWith(UpdateRuleRequest.Route, StringComparison.Ordinal) ? $$"""{"error":{{error}}}""" : """{"error":0}""");
        detail.m_activeToggle!.IsOn = true;

        detail.ClosePanel();
        Assert.Equal(POPUP_TYPE.ClubTableSettingSaveQ, TopPopup?.GetPopupType());
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == popup, TimeSpan.FromSeconds(10)));
        Host.Step(40);

        Assert.False(detail.SceneObject.ActiveSelf);
        Assert.False(detail.isDirty);
        // The rule kept by the editor takes the new activity only on success; after a refusal it
        // still holds the inactive value from the load.
        Assert.Equal(error == 0, detail.m_rule!.isActive);
        Assert.True(_list.m_gridView!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Revert_asks_first_and_puts_the_saved_rule_back()
    {
        var detail = OpenRule(1, Rules(Rule(1, 3.0, 2.0, false)));
        detail.m_rakeSlider.plusBtn!.OnClick.Invoke();
        detail.m_activeToggle!.IsOn = true;

        detail.OnClickRevertBtn();
        Assert.Equal(POPUP_TYPE.ClubTableSettingRevertQ, TopPopup?.GetPopupType());
        Host.Invoke(() => TopPopup!.OnClick_OK());

        // Both edits go back, the slider from 3.1 to 3.0 and the switch to off, and the editor
        // counts as unchanged again.
        Assert.Equal(("3.0%", false), (detail.m_rakeSlider.rateTxt!.Value, detail.m_activeToggle.IsOn));
        Assert.False(detail.isDirty);
    }
}
