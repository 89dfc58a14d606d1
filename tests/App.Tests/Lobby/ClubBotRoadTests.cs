using App.Play;
using DevServer.Storage;
using Zqc;
using Zqc.Net.World;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The house clubs' own members on the program's own composition against the development servers: a guest asks
/// to join a house club, its host accepts on the server's clock as an owner does (the player hears of it and gets
/// the club's wallet), greets the new member in the club's chat, and a bot says a line of its own later on.
/// </summary>
public sealed class ClubBotRoadTests(RepoContentServer server) : LoopbackAppTest(server, "club-bot-road")
{
    private static IReadOnlyList<PlayerChat> ClubLines() =>
        ChatManager.Instance?.ChatList.Where(static c => c.kind == PlayerChat.TOPIC_KIND.CLUB).ToArray() ?? [];

    [Fact]
    public void A_house_club_accepts_a_join_request_greets_the_member_and_its_bots_talk()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var me = GameMaster.Instance!.GetPlayerName();
        var club = DevelopmentClubs.Names[1];
        var (host, other) = (DevelopmentClubs.Bots[club][0], DevelopmentClubs.Bots[club][1]);

        var clubs = OpenClubScreen();
        Assert.True(_host.RunUntil(() => UITargets.IsShown(_host.Loop, club), RoadPatience), "the house club was not offered");
        var seq = clubs.m_clubList[UI_Club.ClubMode.Clubs].Single(c => c.houseName == club).houseSeq;
        // The house's members are members like any other: the list counts them.
        Assert.Equal(1 + DevelopmentClubs.Bots[club].Length, new ClubAdministration(_server.Host.Database).TryFigures(
            new ClubBotBook(_server.Host.Database).HouseAccount()!.Value, seq, null, out var figures) == 0 ? figures.MemberCount : -1);
        Press(club);
        var detail = clubs.m_clubDetailInfoPanel!;
        Assert.True(_host.RunUntil(() => detail.m_houseInfo?.houseSeq == seq && detail.m_mode == ClubDetailInfoPanel.ClubDetailMode.Info, RoadPatience), "the club did not open");
        _host.StepSeconds(0.5);
        Assert.Empty(ClubLines());
        Press(Lang.GET_UI("CLUB_INFO_SIGN_UP"));
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is { } p && p.IsCurrentType(POPUP_TYPE.ClubSignUp), RoadPatience), "joining was not asked");
        Press("Yes");
        var account = AccountOf(me);
        Assert.True(_host.RunUntil(() => new ClubList(_server.Host.Database).Requests(account).Any(r => r.Club.Seq == seq), RoadPatience), "the request was not made");

        // The host answers on the server's clock: the player becomes a member, is told, and is greeted.
        Assert.True(_host.RunUntil(() => GameMaster.Instance!.GetWalletName(seq) == club, RoadPatience),
            "the acceptance did not reach the player; requests: " + new ClubList(_server.Host.Database).Requests(account).Count);
        Assert.Contains(new ClubList(_server.Host.Database).Joined(account), c => c.Seq == seq);
        Assert.True(_host.RunUntil(() => ClubLines().Count > 0, RoadPatience), "no greeting came");
        var greeting = ClubLines()[0];
        Assert.Equal((host, $"Welcome to {club}, {me}!", seq), (greeting.nickname, greeting.value, greeting.house));

        // Later, while the player is signed in, a bot says a line of its own, then waits before the next.
        Assert.True(_host.RunUntil(() => ClubLines().Count > 1, RoadPatience), "the bots said nothing more");
        var line = ClubLines()[1];
        Assert.Contains(line.value, DevServer.World.ClubBots.Lines);
        Assert.Contains(line.nickname, new[] { host, other });
        _host.StepSeconds(DevServer.World.ClubBots.ChatEvery.TotalSeconds / 2);
        Assert.Equal(2, ClubLines().Count);
    }
}
