/*
 * Opens the friends screen on a chosen tab against a canned server and checks the rows, titles and
 * panels it shows and the requests it sends. A test fills the JSON fields first, then calls Open,
 * which pushes the screen and waits through Settle until it is stable. Rows are compared by their
 * object names, and requests by how often a route was asked. Since opening a tab sends requests of
 * its own, tests of later fetches count from a number taken after Open or allow for that first
 * one.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine.UI;
using Zqc;
using Zqc.Net.World;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Client.Tests.Social;

/// <summary>
/// The friends screen on the game master's own requests against canned server answers: which list each tab
/// asks for and shows, the search, the world channel's news, answers for a tab no longer shown, and the rows'
/// own requests with the server's refusals.
/// </summary>
public sealed class FriendsScreenTests : MasterTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    /// <summary>
    /// These fields hold JSON fragments that the answer function splices in at each request. A list
    /// set after Open shows only once the screen fetches again.
    /// </summary>
    private string _friends = "[]";
    private string _recommended = "[]";
    private string _sent = "[]";
    private string _received = "[]";
    private string _search = """{"error":0,"info":null}""";
    private string _rowAnswer = """{"error":0}""";

    public FriendsScreenTests()
    {
        ShowMainMenu();
        Server.Answer = request => CannedAnswer.Json(request.Path.TrimStart('/') switch
        {
            "Friend/GetFriendList" => $$"""{"error":0,"friendInfoArray":{{_friends}},"recommendedFriendInfoArray":{{_recommended}}}""",
            "Friend/getRequestList" => $$"""{"error":0,"sendRequestInfoArray":{{_sent}},"receiveRequestInfoArray":{{_received}}}""",
            "Friend/SearchFriend" => _search,
            _ => _rowAnswer,
        });
    }

    /// <summary>
    /// Builds a JSON array with one player per name, in the order given; no names give the empty
    /// array. All players share the same level, icon and last login, so tests can tell them apart
    /// only by nickname.
    /// </summary>
    private static string Players(params string[] names) =>
        "[" + string.Join(",", names.Select(n => $$"""{"nickname":"{{n}}","lastLogin":"2026/12/31 10:00:00","icon":1,"level":3}""")) + "]";

    private int Asked(string route) => Routes.Count(r => r == route);

    private UI_Friends Open(params object[] parameters)
    {
        var screen = Assert.IsType<UI_Friends>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Friends, parameters));
        Settle(screen);
        return screen;
    }

    private void Settle(UI_Friends screen)
    {
        // Asks for a stable screen and for at least one request received, so a screen that has
        // sent nothing does not pass as settled. The 0.2 s after it leave room for remaining work
        // before rows are read.
        Assert.True(Host.RunUntil(() => !screen.IsUnStabled && Server.Received.Count > 0, Patience));
        Host.StepSeconds(0.2);
    }

    /// <summary>
    /// A row's object name holds its template and its player, as in "Basic (Bo)", so one comparison
    /// checks the kind of row, the player and the order.
    /// </summary>
    private static string[] Names(UI_Friends screen) => screen.ShownRows.Select(r => r.SceneObject.Name).ToArray();

    [Fact]
    public void Opening_on_the_list_without_friends_shows_the_empty_notice_and_a_title_of_none()
    {
        var screen = Open(0);

        Assert.Equal(UI_Friends.PanelKind.None, screen.ShownPanel);
        Assert.Equal("Friends (0)", screen.m_tabs![0]!.text);
        Assert.True(screen.contentsPanels[(int)UI_Friends.PanelKind.None]!.ActiveSelf);
        // Counts the active panels as well, because the notice could be showing on top of another
        // panel left open.
        Assert.Equal(1, screen.contentsPanels.Count(p => p!.ActiveSelf));
    }

    [Fact]
    public void The_list_shows_a_row_per_friend_in_the_servers_order_and_counts_them_in_the_title()
    {
        _friends = Players("Bo", "Ada");

        var screen = Open(0);

        Assert.Equal(UI_Friends.PanelKind.Basic, screen.ShownPanel);
        Assert.Equal(["Basic (Bo)", "Basic (Ada)"], Names(screen));
        Assert.Equal(["Bo", "Ada"], screen.m_BasicItemsList.Select(r => r.nickName_Txt!.Value));
        Assert.Equal("Friends (2)", screen.m_tabs![0]!.text);
    }

    /// <summary>
    /// A number opens the tab with that index, and the word FriendRequest opens the requests. 7
    /// matches no tab and falls back to the list. The search tab asks the same route as the list,
    /// because the recommended players come in that answer.
    /// </summary>
    [Theory]
    [InlineData(0, UI_Friends.TAB_INDEX.LIST, "Friend/GetFriendList")]
    [InlineData(1, UI_Friends.TAB_INDEX.SEARCH, "Friend/GetFriendList")]
    [InlineData(2, UI_Friends.TAB_INDEX.REQUEST, "Friend/getRequestList")]
    [InlineData("FriendRequest", UI_Friends.TAB_INDEX.REQUEST, "Friend/getRequestList")]
    [InlineData(7, UI_Friends.TAB_INDEX.LIST, "Friend/GetFriendList")]
    public void The_screen_opens_on_the_tab_asked_for_and_fetches_its_list(object parameter, UI_Friends.TAB_INDEX tab, string route)
    {
        var screen = Open(parameter);

        Assert.Equal(tab, screen.CurrentTab);
        Assert.Equal(1, Asked(route));
    }

    [Fact]
    public void The_requests_tab_lists_the_sent_requests_then_the_received_under_their_headings()
    {
        _sent = Players("Cy");
        _received = Players("Di", "Ed");

        var screen = Open(2);

        // Each heading is a row of its own: Lineup2 stands before the sent requests and Lineup1
        // before the received ones. The numbers in the headings count the players below them, here
        // one and two.
        Assert.Equal(["Lineup2", "RequestSend (Cy)", "Lineup1", "RequestReceive (Di)", "RequestReceive (Ed)"], Names(screen));
        Assert.Equal(["Requests sent (1)", "Requests received (2)"], screen.ShownRows.OfType<FriendsLineup>().Select(l => l.lineUp_Txt!.Value));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_blank_search_sends_nothing(string typed)
    {
        var screen = Open(1);

        screen.findUser_InputField!.Text = typed;
        screen.OnClickFindUser();
        Host.StepSeconds(0.5);

        // The tab's own requests may still be arriving: what must not come is a search.
        Assert.DoesNotContain(Server.Received, r => r.Path.EndsWith("SearchFriend", StringComparison.Ordinal));
        // A blank search must not leave the screen waiting for an answer that will never come.
        Assert.False(screen.IsUnStabled);
    }

    [Fact]
    public void A_search_answered_with_no_player_returns_to_the_recommended_players()
    {
        _recommended = Players("Mira", "Tobin");
        var screen = Open(1);
        Assert.Equal(["Lineup1", "Add (Mira)", "Add (Tobin)"], Names(screen));

        // The blanks around the name test the trimming: the body is later searched for "nobody"
        // with its quotes, which would not match if the blanks were sent along.
        screen.findUser_InputField!.Text = "  nobody ";
        screen.OnClickFindUser();
        // The first fetch came from opening the tab. The second follows the empty search answer
        // and brings the recommended players back.
        Assert.True(Host.RunUntil(() => Asked("Friend/GetFriendList") == 2 && !screen.IsUnStabled, Patience));
        Host.StepSeconds(0.2);

        Assert.Contains(Server.Received, r => r.Path.EndsWith("SearchFriend", StringComparison.Ordinal) && r.Body.Contains("\"nobody\"", StringComparison.Ordinal));
        Assert.Equal("", screen.findUser_InputField.Text);
        Assert.Equal(["Lineup1", "Add (Mira)", "Add (Tobin)"], Names(screen));
    }

    [Fact]
    public void A_player_found_is_shown_alone_and_goes_once_asked()
    {
        _search = """{"error":0,"info":{"nickname":"Tobin","lastLogin":"","icon":2,"level":4}}""";
        // Puts Tobin among the recommended names first, so that his absence at the end shows a
        // removal and not a name that was never there.
        FriendEtcInfoData.Instance!.AddRecommendedFriend("Tobin");
        var screen = Open(1);
        screen.findUser_InputField!.Text = "Tobin";
        screen.OnClickFindUser();
        Assert.True(Host.RunUntil(() => Names(screen).SequenceEqual(["Add (Tobin)"]), Patience));

        var row = screen.ShownRows.OfType<FriendsAddItem>().Single();
        row.add_Btn!.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => !row.SceneObject.ActiveSelf, Patience));

        Assert.Equal(1, Asked("Friend/RequestFriendAdd"));
        Assert.DoesNotContain("Tobin", FriendEtcInfoData.Instance!.GetRecommendedFriends());
        // Still the one fetch from opening: the row is hidden in place after the request, without
        // asking for the list again.
        Assert.Equal(1, Asked("Friend/GetFriendList"));
    }

    // The world channel's news on a tab: the lists asked for again.
    [Theory]
    [InlineData(0, FriendKind.Request, 0, 0)]
    [InlineData(2, FriendKind.Request, 0, 1)]
    [InlineData(2, FriendKind.CancelRequest, 0, 1)]
    [InlineData(0, FriendKind.RefuseRequest, 0, 0)]
    [InlineData(0, FriendKind.Delete, 1, 0)]
    [InlineData(0, FriendKind.AcceptRequest, 1, 0)]
    [InlineData(2, FriendKind.AcceptRequest, 1, 1)]
    public void News_from_the_world_channel_fetches_what_the_tab_shows(int tab, FriendKind news, int lists, int requestLists)
    {
        var screen = Open(tab);
        // Opening the tab has already sent requests, so the expected numbers are differences from
        // here.
        var (listsBefore, requestsBefore) = (Asked("Friend/GetFriendList"), Asked("Friend/getRequestList"));

        screen.RefreshList(news);
        // The result is left unchecked because the assertion below decides. Cases that expect no
        // fetch meet the condition at once, so the 0.3 s that follow are what give an unwanted
        // request time to show.
        Host.RunUntil(() => Asked("Friend/GetFriendList") - listsBefore == lists && Asked("Friend/getRequestList") - requestsBefore == requestLists, Patience);
        Host.StepSeconds(0.3);

        Assert.Equal((lists, requestLists), (Asked("Friend/GetFriendList") - listsBefore, Asked("Friend/getRequestList") - requestsBefore));
    }

    [Fact]
    public void Answers_for_a_tab_no_longer_shown_change_no_rows()
    {
        _friends = Players("Bo");
        var screen = Open(0);

        // Hands the screen a requests answer directly while the list tab is open, as when the
        // player changes tabs before the answer arrives. Zed must not appear among the friends.
        screen.Receive_getRequestList(new Zqc.Network.Http.FriendInfo_getRequestList_Response { receiveRequestInfoArray = [new() { nickname = "Zed" }] });

        Assert.Equal(["Basic (Bo)"], Names(screen));
        Assert.Equal(UI_Friends.PanelKind.Basic, screen.ShownPanel);
    }

    [Fact]
    public void An_accept_the_server_refuses_shows_the_reason_and_frees_the_button()
    {
        _received = Players("Di");
        _rowAnswer = """{"error":17}""";
        var screen = Open(2);
        var row = screen.ShownRows.OfType<FriendsRequestReceiveItem>().Single();
        var requestsBefore = Asked("Friend/getRequestList");

        row.receive_Btn!.OnClick.Invoke();
        // Checked before any frame is stepped: the press itself disables the button, so a second
        // press cannot send the request again while the first is unanswered.
        Assert.False(row.receive_Btn.Interactable);
        Assert.True(Host.RunUntil(() => row.receive_Btn.Interactable, Patience));

        Assert.Contains(Popups.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.ServerErrorCode));
        // A refusal changes nothing on the server, so the requests are not fetched again, unlike
        // after an accept.
        Assert.Equal(requestsBefore, Asked("Friend/getRequestList"));
    }

    [Fact]
    public void An_accepted_request_fetches_the_friends_and_the_requests_again()
    {
        _received = Players("Di");
        var screen = Open(2);
        var (lists, requests) = (Asked("Friend/GetFriendList"), Asked("Friend/getRequestList"));

        screen.ShownRows.OfType<FriendsRequestReceiveItem>().Single().receive_Btn!.OnClick.Invoke();

        // An accept moves a player from one list to the other, so each list is fetched once more.
        // The row's answer is still the default with error 0.
        Assert.True(Host.RunUntil(() => Asked("Friend/GetFriendList") == lists + 1 && Asked("Friend/getRequestList") == requests + 1, Patience));
    }

    [Fact]
    public void Rows_taken_again_from_the_pool_bind_their_buttons_once()
    {
        _sent = Players("Cy");
        var screen = Open(2);
        // The refresh gives the shown rows back and takes rows for the new answer. A row that
        // added its click handler on every use would now carry two.
        screen.RefreshRequestList();
        Assert.True(Host.RunUntil(() => Asked("Friend/getRequestList") == 2 && !screen.IsUnStabled, Patience));
        Host.StepSeconds(0.3);

        screen.ShownRows.OfType<FriendsRequestSendItem>().Single().cancelPropose_Btn!.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => Asked("Friend/CancelRequestFriend") == 1, Patience));
        // Leaves time for a second cancel to arrive, since the wait above ends as soon as the
        // first one is counted.
        Host.StepSeconds(0.3);

        Assert.Equal(1, Asked("Friend/CancelRequestFriend"));
    }
}
