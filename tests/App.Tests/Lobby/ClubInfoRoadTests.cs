using App.Play;
using DevServer.Storage;
using Zqc;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The owner's information tab on the program's own composition against the development servers: a guest
/// founds a club from the club screen, opens its administration from the club menu, buys a block of club
/// points, saves a new description, sets one hold'em level's table rule (each outcome the server's) and goes to the club's pub.
/// </summary>
public sealed class ClubInfoRoadTests(RepoContentServer server) : LoopbackAppTest(server, "club-info-road")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private void Answer(string question, string button, Func<bool> done, string what)
    {
        Assert.True(_host.RunUntil(() => UITargets.IsShown(_host.Loop, question), RoadPatience), $"'{question}' did not show; shown: {UITargets.ShownTexts(_host.Loop)}");
        Press(button);
        Assert.True(_host.RunUntil(done, RoadPatience), what + "; shown: " + UITargets.ShownTexts(_host.Loop));
    }

    [Fact]
    public void An_owner_buys_points_saves_the_description_and_sets_a_table_rule_from_the_information_tab()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var name = "Info" + Guid.NewGuid().ToString("N")[..8];
        FoundClubFromClubScreen(name, "First words", 3);

        GoToClubMenu();
        Assert.True(_host.RunUntil(() => Top is UI_Admin && UITargets.IsShown(_host.Loop, "Edit club"), RoadPatience),
            "the owner did not reach the information tab; shown: " + UITargets.ShownTexts(_host.Loop));
        var info = ((UI_Admin)Top!).m_adminPanels[(int)UI_Admin.AdminMode.Info] as AdminInfoPanel;
        Assert.NotNull(info);
        var house = GameMaster.Instance!.myClubSeq;
        var account = AccountOf(GameMaster.Instance.GetPlayerName());
        var database = _server.Host.Database;
        var gold = new Wallets(database).Balance(account, WalletCurrency.Gold);
        _host.StepSeconds(0.5);

        // A block of club points, bought with gold on the server and shown as it answered.
        Press("Buy points");
        Answer(Lang.GET_UI("POPUP_MSG_ADMIN_BUY_POINT_Q"), "Yes", () => info!.m_clubPoint!.Value == "100,000", "the bought points were not shown");
        Assert.Equal((100000L, gold - ClubEditing.PointPrices[100000]),
            (new Wallets(database).Balance(account, WalletCurrency.ForHouse(house)), new Wallets(database).Balance(account, WalletCurrency.Gold)));

        // The description, edited and saved in one request; the tab keeps the saved text.
        Press("Edit club");
        var edit = info!.m_adminEditPanel!;
        Assert.True(_host.RunUntil(() => edit.SceneObject.ActiveSelf && UITargets.IsShown(_host.Loop, "Description"), RoadPatience), "the edit panel did not open");
        _host.StepSeconds(0.5);
        Assert.Equal("First words", edit.m_clubDesc!.Text);
        _host.Invoke(() => edit.m_clubDesc.Text = "Late games and friends");
        Press("Save");
        Answer(Lang.GET_UI("POPUP_MSG_CLUB_INFO_SAVE_Q"), "Yes", () => UITargets.IsShown(_host.Loop, Lang.GET_UI("POPUP_MSG_CLUB_INFO_SAVE_COMPLETE")), "the save was not confirmed");
        Press("OK");
        Assert.True(_host.RunUntil(() => !edit.SceneObject.ActiveSelf, RoadPatience), "the edit panel did not close");
        Assert.Equal("Late games and friends", info.m_houseContent);
        Assert.Equal(0, new ClubAdministration(database).TryFigures(account, house, null, out var figures));
        Assert.Equal("Late games and friends", figures.Club.Contents);

        // The hold'em levels, and level 2's rule: rake up one step, tables active, saved on the server.
        Press("Hold'em");
        var levels = info.m_bettingLevelSettingPanel!;
        Assert.True(_host.RunUntil(() => levels.m_gridView!.Cells.Count > 1 && UITargets.IsShown(_host.Loop, "Level 2"), RoadPatience), "the betting levels did not show");
        _host.StepSeconds(0.5);
        Press("Level 2");
        var detail = levels.m_bettingLevelDetail!;
        Assert.True(_host.RunUntil(() => detail.SceneObject.ActiveSelf && UITargets.IsShown(_host.Loop, "Rake back"), RoadPatience), "the table rule did not open");
        _host.StepSeconds(0.5);
        _host.Invoke(() =>
        {
            detail.m_rakeSlider.plusBtn!.OnClick.Invoke();
            detail.m_activeToggle!.IsOn = true;
        });
        Press("Save");
        Answer(Lang.GET_UI("POPUP_MSG_CLUB_TABLE_SETTING_SAVE_Q"), "Yes", () => UITargets.IsShown(_host.Loop, Lang.GET_UI("POPUP_MSG_CLUB_TABLE_SETTING_SAVE_COMPLETE")), "the rule save was not confirmed");
        var rule = Assert.Single(new ClubList(database).Rules(house));
        Assert.Equal((2, 0.1, 0.0, true), (rule.BettingLevel, rule.Rake, rule.Payback, rule.IsActive));

        // Back on the tab, the way to the club's pub: the player arrives there playing with the club's points.
        Press("OK");
        _host.Invoke(levels.ClosePanel);
        Assert.True(_host.RunUntil(() => !levels.SceneObject.ActiveSelf, RoadPatience), "the betting levels did not close");
        Press("Go to the pub");
        AnswerMapQuestionThenArrive(() => ArrivedIn(SceneNames.SceneName_Indoor_Holdem_Pub_1));
        Assert.Equal(house, GameMaster.Instance.GetWalletKind());
    }
}
