using App.Play;
using DevServer.Storage;
using Zqc;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The club administration on the program's own composition against the development servers: a guest founds a
/// club through the club screen, and the club menu then takes the owner to its administration, where the member
/// list has the owner's own row first; the owner gives a member points from the detail beside the row, accepts
/// a waiting player, and finds the gift among the club's point movements.
/// </summary>
public sealed class AdminRoadTests(RepoContentServer server) : LoopbackAppTest(server, "admin-road")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private void OpenClubMenu()
    {
        var go = GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open");
        _host.StepSeconds(0.5);
        Press("Club");
    }

    private void Tap(ClubMemberItem row)
    {
        _host.Invoke(() => row.m_memberBtn!.OnClick.Invoke());
        _host.Step();
    }

    private void DismissPopups()
    {
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.StepSeconds(0.5);
    }

    [Fact]
    public void An_owner_reaches_the_administration_gives_a_member_points_accepts_a_request_and_sees_the_movements()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var name = "Admin" + Guid.NewGuid().ToString("N")[..8];

        // The founding, as the club screen offers it.
        OpenClubMenu();
        Assert.True(_host.RunUntil(() => Top is UI_Club { m_loading.ActiveSelf: false } c && c.m_clubList.ContainsKey(UI_Club.ClubMode.Search), RoadPatience), "the club screen did not show its lists");
        _host.StepSeconds(0.5);
        Press("Found a club");
        var panel = ((UI_Club)Top!).m_createPanel!;
        Assert.True(_host.RunUntil(() => panel.IsOpen, RoadPatience), "the founding panel did not open");
        _host.Invoke(() =>
        {
            panel.m_clubNameInput!.Text = name;
            panel.m_clubInfoInput!.Text = "Run by its owner";
            panel.UpdateEmblem(2);
            panel.m_isTerms = true;
        });
        Press("Found the club");
        Assert.True(_host.RunUntil(() => GameMaster.Instance!.myClubName == name && Top is not UI_Club, RoadPatience), "the club was not founded");
        DismissPopups();

        // Around the owner on the server: club points to give, a member, and a player waiting to join.
        var database = _server.Host.Database;
        var owner = AccountOf(GameMaster.Instance!.GetPlayerName());
        var house = new ClubList(database).Owned(owner)!.Value.Seq;
        Assert.True(new Wallets(database).TryApply(owner, WalletCurrency.ForHouse(house), 5000, "test grant", "admin-road:" + house).Succeeded);
        var memberName = "Mem" + Guid.NewGuid().ToString("N")[..8];
        var member = NewPlayer(memberName, 1);
        new ClubList(database).Join(house, member);
        var waitingName = "Ask" + Guid.NewGuid().ToString("N")[..8];
        var waiting = NewPlayer(waitingName, 2);
        Assert.Equal(0, new ClubList(database).RequestJoin(house, waiting, DateTimeOffset.UtcNow));

        // The club menu again: the owner lands on the administration, the owner's row first, then the request.
        OpenClubMenu();
        Assert.True(_host.RunUntil(() => Top is UI_Admin { m_memberList.Count: 3 } && UITargets.IsShown(_host.Loop, memberName), RoadPatience),
            "the owner did not reach the club's administration; on top: " + Top?.MyGameUIMode
            + (Top is UI_Admin shownAdmin ? $" (members {shownAdmin.m_memberList.Count}, record asked {shownAdmin.ClubInfoRequests} times, loading {shownAdmin.m_loadingTimer?.ActiveSelf}/{shownAdmin.m_memberLoadingTimer?.ActiveSelf})" : "")
            + ", shown: " + UITargets.ShownTexts(_host.Loop));
        var admin = (UI_Admin)Top!;
        var list = admin.m_memberScrollView!;
        Assert.Equal((name, UI_Admin.AdminMode.Info, house), (admin.m_clubName!.Value, admin.mode, GameMaster.Instance.myClubSeq));
        Assert.Equal([(UI_Admin.MemberType.Admin, true), (UI_Admin.MemberType.Request, false), (UI_Admin.MemberType.Member, false)],
            list.Items.Select(i => (i.memberType, i.isMine)));
        Assert.Equal("2", list.m_memberCount!.Value);
        Assert.Equal(5000m, GameMaster.Instance.GetWalletCoin(house));

        // A gift of 700 from the member's detail: the server moves it, the row and the owner's wallet show it.
        Tap(list.Cells.First(c => c.member?.name == memberName));
        Assert.True(list.m_memberDetailPanel!.IsOpen);
        Press("Give points");
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.GetCurrentPopup() is PopupSliderMsg, RoadPatience), "the gift slider did not show");
        var slider = (PopupSliderMsg)PopupManager.Instance!.GetCurrentPopup()!;
        Assert.Equal((100m, 5000m), (slider._minValue, slider._maxValue));
        _host.Invoke(() =>
        {
            slider.currentValue = 700;
            slider.OnClick_OK();
        });
        Assert.True(_host.RunUntil(() => PopupManager.Instance.GetCurrentPopup()?.GetPopupType() == POPUP_TYPE.AdminPresentPointComplete, RoadPatience), "the gift was not confirmed");
        Assert.Equal((4300L, 700L), (new Wallets(database).Balance(owner, WalletCurrency.ForHouse(house)), new Wallets(database).Balance(member, WalletCurrency.ForHouse(house))));
        Assert.True(_host.RunUntil(() => GameMaster.Instance.GetWalletCoin(house) == 4300m, RoadPatience), "the owner's wallet still shows " + GameMaster.Instance.GetWalletCoin(house));
        Assert.Equal(700m, list.Items.Single(i => i.name == memberName).point);
        DismissPopups();

        // The waiting player accepted from the request's detail: a member now, on the server and in the list.
        Tap(list.Cells.First(c => c.member?.name == waitingName));
        Press("Accept");
        Assert.True(_host.RunUntil(() => list.Items.Single(i => i.name == waitingName).memberType == UI_Admin.MemberType.Member, RoadPatience), "the request was not accepted");
        Assert.Contains(new ClubList(database).Joined(waiting), c => c.Seq == house);
        Assert.Equal("3", list.m_memberCount.Value);

        // The point history: the gift's two movements, newest first.
        Press("Point history");
        var view = ((AdminHistoryPanel)admin.m_adminPanels[(int)UI_Admin.AdminMode.History]!).m_adminHistoryScrollView!;
        Assert.True(_host.RunUntil(() => view.list.Count >= 3 && UITargets.IsShown(_host.Loop, ClubAdministration.GiftReason), RoadPatience),
            "the gift is not among the movements; shown: " + UITargets.ShownTexts(_host.Loop));
        Assert.Equal([(memberName, 700L), (GameMaster.Instance.GetPlayerName(), -700L)], view.list.Take(2).Select(l => (l.nickname, l.value)));
    }
}
