using App.Play;
using Zqc;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The club screen on the program's own composition against the development servers: from the go menu a guest
/// opens the clubs on offer, founds a club with a name, a description and an emblem through the club product's
/// purchase, and, as its owner, reaches the club's administration when it opens the clubs again.
/// </summary>
public sealed class ClubRoadTests(RepoContentServer server) : LoopbackAppTest(server, "club-road")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    [Fact]
    public void A_guest_opens_the_clubs_founds_one_with_an_emblem_and_sees_it_as_its_own()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var name = "Road" + Guid.NewGuid().ToString("N")[..8];

        var clubs = OpenClubScreen();
        Assert.Equal(UI_Club.ClubMode.Clubs, clubs.m_mode);
        Assert.True(_host.RunUntil(() => UITargets.IsShown(_host.Loop, "Royal Flush Club"), RoadPatience), "the offered clubs did not show");

        Press("Found a club");
        var panel = clubs.m_createPanel!;
        Assert.True(_host.RunUntil(() => panel.IsOpen, RoadPatience), "the founding panel did not open");
        _host.StepSeconds(0.5);
        _host.Invoke(() =>
        {
            panel.m_clubNameInput!.Text = name + " !";
            panel.m_clubInfoInput!.Text = "Friends of the road";
        });
        Assert.Equal(name, panel.clubName);

        // The emblem: a first tap selects a cell, its Use button equips it.
        Press("Choose an emblem");
        var emblems = panel.m_emblemSettingPanel!;
        Assert.True(_host.RunUntil(() => emblems.m_gridView!.Cells.Count == Zqc.Network.Http.ClubTextRules.EmblemCount, RoadPatience), "the emblems did not show");
        _host.StepSeconds(0.5);
        _host.Invoke(() => emblems.m_gridView!.Cells[5].OnClickEmblem());
        _host.Step();
        Press("Use");
        Assert.Equal(5, panel.m_selectEmblemIndex);
        _host.Invoke(emblems.ClosePanel);
        _host.StepSeconds(0.5);

        // The terms, read to their end and agreed.
        Press("I agree to the club terms");
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.GetCurrentPopup() is PopupTerms, RoadPatience), "the terms did not show");
        _host.Invoke(() => ((PopupTerms)PopupManager.Instance!.GetCurrentPopup()!).scrollbar!.Value = 0);
        _host.Step();
        Press("Agree");
        Assert.True(panel.m_isTerms);

        Press("Found the club");
        Assert.True(_host.RunUntil(() => GameMaster.Instance!.myClubName == name && Top is not UI_Club, RoadPatience),
            "the founding did not make the club the player's own; shown: " + UITargets.ShownTexts(_host.Loop));
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_OK();
        _host.StepSeconds(0.5);

        // Opened again, the club menu takes the owner to the club's administration, the owner's own row in its list.
        var go = GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open");
        _host.StepSeconds(0.5);
        Press("Club");
        Assert.True(_host.RunUntil(() => Top is UI_Admin { m_memberList.Count: > 0 } && UITargets.IsShown(_host.Loop, name), RoadPatience),
            "the owner did not reach the club's administration; on top: " + Top?.MyGameUIMode + ", shown: " + UITargets.ShownTexts(_host.Loop));
        var admin = (UI_Admin)Top!;
        var owner = Assert.Single(admin.m_memberList);
        Assert.Equal((UI_Admin.MemberType.Admin, true, GameMaster.Instance.myClubSeq), (owner.memberType, owner.isMine, owner.houseSeq));
        Assert.True(GameMaster.Instance.myClubSeq > 2);
    }
}
