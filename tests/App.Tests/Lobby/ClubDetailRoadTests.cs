using App.Play;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.Lobby;

/// <summary>
/// The club detail on the program's own composition against the development servers: a member of the first
/// development club opens the clubs from the go menu, lands on that club's detail, collects the payback the
/// server holds into the club wallet, opens the second club as a visitor and asks to join it, then walks out
/// to the street, where the club's board shows the membership and the points.
/// </summary>
public sealed class ClubDetailRoadTests(RepoContentServer server) : LoopbackAppTest(server, "club-detail-road")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private int ClubSeq(string name)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT seq FROM houses WHERE name = $n";
        command.Parameters.AddWithValue("$n", name);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void A_member_collects_the_club_s_payback_asks_to_join_another_and_sees_the_club_s_board_in_the_street()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var database = _server.Host.Database;
        DevelopmentClubs.TryApply(database, DateTimeOffset.UtcNow);
        var (mine, other) = (ClubSeq(DevelopmentClubs.Names[0]), ClubSeq(DevelopmentClubs.Names[1]));
        var me = AccountOf(GameMaster.Instance!.GetPlayerName());
        new ClubList(database).Join(mine, me);
        new ClubPaybacks(database).Accrue(mine, me, 1234);

        // The memberships open first, on the club's detail, as the server tells it: the payback to collect.
        var clubs = OpenClubScreen();
        var detail = clubs.m_clubDetailInfoPanel!;
        var info = (ClubInfoPanel)detail.m_clubDetailPanels[0]!;
        Assert.True(_host.RunUntil(() => detail.m_mode == ClubDetailInfoPanel.ClubDetailMode.Info && info.m_paybackValue!.Value == 1234.ToString("N0"), RoadPatience),
            "the club's detail did not show its payback; shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.Equal((mine, ClubDetailInfoPanel.CLUB_STATE.Join), (detail.m_houseInfo!.houseSeq, detail.m_state));
        Assert.Equal(DevelopmentClubs.Names[0], detail.m_clubName!.Value);
        Assert.True(info.m_withdrawBtn!.SceneObject.ActiveInHierarchy);
        _host.StepSeconds(0.5);

        Press(Lang.GET_UI("CLUB_INFO_PAYBACK_COLLECT"));
        Assert.True(_host.RunUntil(() => info.m_paybackValue!.Value == "0", RoadPatience), "the payback was not collected");
        Assert.Equal(1234, new Wallets(database).Balance(me, WalletCurrency.ForHouse(mine)));
        Assert.Equal(0, new ClubPaybacks(database).Balance(mine, me));

        // A member of a club that is neither small nor a vendor's buys member points: the server pays them into
        // the club wallet with the purchase, and the club screen closes after it.
        Press(Lang.GET_UI("CLUB_INFO_BUY_POINT"));
        var products = info.m_adminPointProductScrollView!;
        Assert.True(_host.RunUntil(() => products.Cells.Count > 0 && products.Cells[0].SceneObject.ActiveInHierarchy && !info.m_buyPointBlock!.ActiveSelf, RoadPatience),
            "the member points did not show; shown: " + UITargets.ShownTexts(_host.Loop));
        _host.StepSeconds(0.5);
        var grants = products.Items.Select(p => 1234 + p.GrantedGold).ToList();
        Press(Lang.GET_UI("CLUB_POINT_PRODUCT_BUY"));
        Assert.True(_host.RunUntil(() => grants.Contains(new Wallets(database).Balance(me, WalletCurrency.ForHouse(mine))), RoadPatience),
            "the member points were not paid into the club wallet; shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.True(_host.RunUntil(() => Top is not UI_Club, RoadPatience), "the club screen stayed after the purchase");
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.StepSeconds(0.5);
        clubs = OpenClubScreen();
        detail = clubs.m_clubDetailInfoPanel!;
        info = (ClubInfoPanel)detail.m_clubDetailPanels[0]!;
        // The screen is made anew and its list answer opens the player's club: that opening's answers must be in.
        Assert.True(_host.RunUntil(() => clubs.m_mode == UI_Club.ClubMode.Panel && detail.m_mode == ClubDetailInfoPanel.ClubDetailMode.Info && detail.PendingReplies == 0,
            RoadPatience), $"the club's detail did not open again: screen {clubs.m_mode}, detail {detail.m_mode}, {detail.PendingReplies} answers outstanding");
        _host.StepSeconds(0.5);

        // Back to the list, then the other club as a visitor: asking to join turns the button into the cancel.
        // A press the screen did not act on is pressed again, as a player would (CI saw one in several runs;
        // the message below says what the screen held if even the third is not taken).
        var closed = false;
        for (var press = 0; press < 3 && !closed; press++)
        {
            Press("<");
            closed = _host.RunUntil(() => clubs.m_mode != UI_Club.ClubMode.Panel, TimeSpan.FromSeconds(10));
        }
        Assert.True(closed,
            $"the detail did not close: screen {clubs.m_mode} (shown {clubs.SceneObject.ActiveInHierarchy}), detail {detail.m_mode}, top popup {PopupManager.Instance?.GetCurrentPopup()?.GetPopupType()}, "
            + $"arrows labelled \"<\": {string.Join(", ", App.Play.UITargets.Labelled(_host.Loop, "<").Select(static t => t.Transform.GetPath()))}; shown: " + UITargets.ShownTexts(_host.Loop));
        _host.StepSeconds(0.5);
        _host.Invoke(() => clubs.m_tabs!.OnClickTab((int)UI_Club.ClubTab.CLUBS));
        Assert.True(_host.RunUntil(() => clubs.m_mode == UI_Club.ClubMode.Clubs && UITargets.IsShown(_host.Loop, DevelopmentClubs.Names[1]), RoadPatience),
            "the clubs on offer did not show; shown: " + UITargets.ShownTexts(_host.Loop));
        _host.StepSeconds(0.5);
        Press(DevelopmentClubs.Names[1]);
        Assert.True(_host.RunUntil(() => detail.m_houseInfo?.houseSeq == other && detail.m_mode == ClubDetailInfoPanel.ClubDetailMode.Info, RoadPatience), $"the other club did not open: club {detail.m_houseInfo?.houseSeq} mode {detail.m_mode} screen {clubs.m_mode} shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.Equal(ClubDetailInfoPanel.CLUB_STATE.None, detail.m_state);
        Assert.False(detail.m_clubPoint!.ActiveSelf);
        _host.StepSeconds(0.5);
        Press(Lang.GET_UI("CLUB_INFO_SIGN_UP"));
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is { } p && p.IsCurrentType(POPUP_TYPE.ClubSignUp), RoadPatience), "joining was not asked");
        Press("Yes");
        Assert.True(_host.RunUntil(() => info.m_signUpCancelBtn!.SceneObject.ActiveInHierarchy, RoadPatience), "the request did not turn the button; shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.Contains(new ClubList(database).Requests(me), r => r.Club.Seq == other);
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.Invoke(clubs.Close);
        _host.StepSeconds(1);

        // The street's building of the player's club: its board shows the membership and the club wallet.
        WalkOutToStreet(() => ArrivedIn(SceneNames.SceneName_Street_Main));
        var roots = _host.Loop.Scenes.ActiveScene.RootObjects;
        var handler = roots.SelectMany(static o => o.GetComponentsInChildren<StreetRoomCharacterHandler>(true)).Single();
        var building = Assert.Single(handler.m_streetTableDic.Values);
        Assert.True(_host.RunUntil(() => building.info?.houseSeq == mine, RoadPatience), "the building did not take the player's club");
        var board = building.clubHUD!;
        Assert.Equal(StreetTableGameGroup.ClubState.Join, board.m_clubState);
        Assert.Equal(StreetClubHUD.ClubHUDType.OUTSIDE, board.m_hudType);
        Assert.False(board.m_rakeBackBtn!.SceneObject.ActiveSelf);
        Assert.True(board.m_actionBtns[1]!.ActiveSelf);
    }
}
