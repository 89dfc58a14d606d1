using System.Net.Http.Headers;
using System.Text;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace App.Tests.Lobby;

/// <summary>
/// The friends screen on the program's own composition against the development servers: opened from the side
/// menu, the search finds a player and the request waits on the requests tab; another player's request comes
/// in over the world channel while the tab is open, and accepting it makes the two friends on the server.
/// </summary>
public sealed class FriendsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "friends-road")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private bool AtHome() => GameMaster.isHomeScene && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && GameUIManager.Instance?.IsFinishFade == true;

    private static IEnumerable<string> Rows<T>(UI_Friends screen) where T : FriendsUserInfo =>
        screen.ShownRows.OfType<T>().Select(r => r.thisfriendsName);

    [Fact]
    public void A_player_asks_a_found_player_and_accepts_a_request_that_comes_in_while_the_screen_is_open()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);

        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_FRIENDS"));
        Assert.True(_host.RunUntil(() => Top is UI_Friends { IsUnStabled: false, ShownPanel: UI_Friends.PanelKind.None }, RoadPatience),
            "the friends screen did not show its empty list; the top screen is " + Top?.MyGameUIMode);
        var screen = (UI_Friends)Top!;
        Assert.Equal("Friends (0)", screen.m_tabs![0]!.text);

        // The search tab: the server's recommended players; a nickname typed finds that one player alone.
        Press(Lang.GET_UI("TAB_FRIEND_SEARCH"));
        Assert.True(_host.RunUntil(() => Rows<FriendsAddItem>(screen).Contains("Tobin"), RoadPatience), "the recommended players did not come");
        _host.Invoke(() => screen.findUser_InputField!.Text = "  Tobin ");
        Press(Lang.GET_UI("FRIEND_SEARCH"));
        Assert.True(_host.RunUntil(() => !screen.IsUnStabled && Rows<FriendsAddItem>(screen).SequenceEqual(["Tobin"]) && !screen.ShownRows.OfType<FriendsLineup>().Any(), RoadPatience),
            "the search did not show the one player found");
        Press(Lang.GET_UI("FRIEND_BTN_ADD"));
        Assert.True(_host.RunUntil(() => !screen.ShownRows.Any(), RoadPatience), "the asked player's row did not go");

        Press(Lang.GET_UI("TAB_FRIEND_REQUESTS"));
        Assert.True(_host.RunUntil(() => Rows<FriendsRequestSendItem>(screen).SequenceEqual(["Tobin"]), RoadPatience), "the request sent is not listed");

        // Another player asks while the requests tab is open: the world channel's news brings the row.
        var me = GameMaster.Instance!.GetPlayerName();
        var wren = "Wren" + Guid.NewGuid().ToString("N")[..6];
        var wrenId = NewPlayer(wren, 1);
        Assert.Equal(0, Ask(wrenId, me));
        Assert.True(_host.RunUntil(() => Rows<FriendsRequestReceiveItem>(screen).SequenceEqual([wren]), RoadPatience), "the request received did not come in");

        Press(Lang.GET_UI("FRIEND_BTN_ACCEPT"));
        Assert.True(_host.RunUntil(() => !Rows<FriendsRequestReceiveItem>(screen).Any(), RoadPatience), "the accepted request stayed");
        Assert.True(_host.RunUntil(() => screen.m_tabs![0]!.text == "Friends (1)", RoadPatience), "the title did not count the new friend");
        var friends = new DevServer.Storage.Friends(_server.Host.Database);
        Assert.Equal([wren], friends.FriendsOf(AccountOf(me)).Select(f => f.Nickname));
        Assert.Equal([me], friends.FriendsOf(wrenId).Select(f => f.Nickname));

        Press("Friends (1)");
        Assert.True(_host.RunUntil(() => Rows<FriendsBasicItem>(screen).SequenceEqual([wren]), RoadPatience), "the friend list does not show the new friend");

        Assert.Empty(QuietLog.Faults(log));
    }

    // The other player's own request, with its own login token, as its client would send it.
    private int Ask(long account, string nickname)
    {
        using var http = new HttpClient();
        var request = new FriendInfo_RequestFriendAdd { nickname = nickname };
        using var message = new HttpRequestMessage(HttpMethod.Post, $"http://127.0.0.1:{_server.Host.Ports.Rest}/{request.GetRoute()}")
        {
            Content = new StringContent(Encoding.UTF8.GetString(request.RequestData()), Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", _server.Host.Auth.Tokens.IssueLoginToken(account));
        using var response = http.Send(message);
        using var reader = new StreamReader(response.Content.ReadAsStream());
        var text = reader.ReadToEnd();
        return Zqc.Net.Json.GeneralJson.Read<FriendInfo_RequestFriendAdd_Response>(text)!.error;
    }
}
