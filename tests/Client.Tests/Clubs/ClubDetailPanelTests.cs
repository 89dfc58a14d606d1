/*
 * Drives the club detail panel for a player called "Me" and club 301. Answer reads the fields
 * _info, _members and _actionError whenever a request arrives, so a test sets the first two before
 * Open, which loads the panel from them, and the third before the action it should affect. Open
 * puts the club into the list that matches the wanted relation, brings the panel up and clears the
 * popups. The tests then press buttons through Host.Invoke, step the host, and check the routes
 * asked, the popup on top and the panel's state.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Shop;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The club screen's detail panel against canned club answers: what each relation to the club shows, the
/// membership actions and their questions, the actions kept for members, the payback collection, a removal
/// while the panel is open, and which point products the purchase box lists.
/// </summary>
public sealed class ClubDetailPanelTests : MasterTest
{
    /// <summary>
    /// Has to match the houseSeq in the _info texts, which spell the number out and do not read
    /// this constant.
    /// </summary>
    private const int House = 301;

    private readonly RecordingClubPurchases _purchases = new();
    private string _info = """{"error":0,"houseSeq":301,"payback":0,"kind":"Small"}""";
    private string _members = """{"error":0,"memberList":[]}""";
    /// <summary>
    /// Zero means success. The joining, cancelling, leaving and payback routes share this value,
    /// while the information, member and list answers do not look at it.
    /// </summary>
    private int _actionError;

    public ClubDetailPanelTests()
    {
        ScriptDataLoader.AddScript<ProductScript>(ScriptDataLoader.CsvFolder + "product.csv");
        ShowMainMenu();
        Master.purchaseManager = _purchases;
        // Rows named "Me" in the member answers stand for this player, and the tests expect them
        // to be flagged isMine.
        Master.nickname = "Me";
    }

    private static string Club(int seq, string name, string initial = "") =>
        $$"""{"houseSeq":{{seq}},"emblem":1,"houseName":"{{name}}","contents":"about {{name}}","initial":"{{initial}}"}""";

    private static string Member(string name) => $$"""{"name":"{{name}}","symbol":2,"point":40,"joinTime":"2026-12-01 10:00:00"}""";

    /// <summary>
    /// The list text is fixed when the handler is installed, whereas the fields are read again at
    /// each request. A change to _actionError after Open thus takes effect at once, but the club
    /// list stays as it was at opening.
    /// </summary>
    private CannedAnswer Answer(CannedRequest request, string list)
    {
        var path = request.Path.TrimStart('/');
        if (path == GetHouseInfoRequest.Route) return CannedAnswer.Json(_info);
        if (path == HouseMemberRequest.Route) return CannedAnswer.Json(_members);
        if (path is MemberJoinRequestRequest.Route or CancelJoinRequestRequest.Route or ExitHouseRequestRequest.Route or GetPaybackPointRequest.Route)
            return CannedAnswer.Json($$"""{"error":{{_actionError}}}""");
        // Any route not matched above gets the club list, so unrelated requests also see error 0.
        return CannedAnswer.Json(list);
    }

    // The club screen with the player as a visitor (None), an asker (SignUp) or a member (Join) of club 301, on its detail.
    private (UI_Club Screen, ClubDetailInfoPanel Panel, ClubInfoPanel Info) Open(ClubDetailInfoPanel.CLUB_STATE state, string initial = "")
    {
        var club = Club(House, "Harbour", initial);
        // The relation is expressed by where the club appears: joinedList for Join, randomList for
        // None, and the array named list for SignUp. The arrays not chosen come out empty, because
        // the interpolation puts nothing between their brackets.
        var list = $$"""{"error":0,"joinedList":[{{(state == ClubDetailInfoPanel.CLUB_STATE.Join ? club : "")}}],"randomList":[{{(state == ClubDetailInfoPanel.CLUB_STATE.None ? club : "")}}],"hiddenList":[],"list":[{{(state == ClubDetailInfoPanel.CLUB_STATE.SignUp ? club : "")}}]}""";
        Server.Answer = request => Answer(request, list);
        var screen = Assert.IsType<UI_Club>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Club));
        // Replies are compared with requests so that no list answer is still under way when the
        // club is looked up below.
        Assert.True(Host.RunUntil(() => screen.m_clubList.ContainsKey(UI_Club.ClubMode.Search) && screen.ListReplies == screen.ListRequests, TimeSpan.FromSeconds(10)));
        Host.Step(30);
        var panel = screen.m_clubDetailInfoPanel!;
        // The screen may already be on the panel by now, and then no press is needed. Otherwise
        // the club is searched by number across all modes, so the same code serves each relation;
        // First throws if no list has it.
        if (screen.m_mode != UI_Club.ClubMode.Panel)
        {
            var info = screen.m_clubList.Values.SelectMany(l => l).First(c => c.houseSeq == House);
            screen.OnClickClubItem_Btn(info);
        }
        // Every answer asked for, not only the first: a second opening's answers would clear the members again.
        Assert.True(Host.RunUntil(() => panel.m_mode == ClubDetailInfoPanel.ClubDetailMode.Info && !panel.m_memberLoadingTimer!.ActiveSelf && panel.PendingReplies == 0,
            TimeSpan.FromSeconds(10)), $"the detail did not show its club and members ({panel.PendingReplies} answers outstanding, {panel.InfoRequests} information requests)");
        // Gives pending work thirty steps, then the loop below closes the open popups from the end
        // of the list. One left open could be taken by a test for the answer to its own action.
        Host.Step(30);
        while (Popups.OpenPopups().Count > 0) Popups.ClosePopup(Popups.OpenPopups()[^1]);
        // Index 0 is the information tab; the cast fails the test if another panel takes that
        // place.
        return (screen, panel, (ClubInfoPanel)panel.m_clubDetailPanels[0]!);
    }

    /// <summary>
    /// Looks at the whole chain of parents and not just the button's own flag, so a button under a
    /// hidden panel counts as not shown.
    /// </summary>
    private static bool Shown(Engine.UI.Button? button) => button!.SceneObject.ActiveInHierarchy;

    [Theory]
    [InlineData(ClubDetailInfoPanel.CLUB_STATE.None, true, false, false, false)]
    [InlineData(ClubDetailInfoPanel.CLUB_STATE.SignUp, false, true, false, false)]
    [InlineData(ClubDetailInfoPanel.CLUB_STATE.Join, false, false, true, true)]
    public void Each_relation_shows_its_membership_button_and_only_members_see_their_points(ClubDetailInfoPanel.CLUB_STATE state, bool join, bool cancel, bool leave, bool points)
    {
        // A member sees two rows, "Other" and "Me". In the other two relations the answer holds
        // only "Other", so no row may be flagged isMine.
        _members = $$"""{"error":0,"memberList":[{{Member("Other")}}{{(state == ClubDetailInfoPanel.CLUB_STATE.Join ? "," + Member("Me") : "")}}]}""";

        var (screen, panel, info) = Open(state);

        Assert.Equal(UI_Club.ClubMode.Panel, screen.m_mode);
        Assert.Equal(state, panel.m_state);
        Assert.Equal("Harbour", panel.m_clubName!.Value);
        // Compared as one tuple, so a failure shows the state of all three buttons together.
        Assert.Equal((join, cancel, leave), (Shown(info.m_signUpBtn), Shown(info.m_signUpCancelBtn), Shown(info.m_withdrawBtn)));
        Assert.Equal(points, panel.m_clubPoint!.ActiveSelf);
        Assert.Equal(state == ClubDetailInfoPanel.CLUB_STATE.Join ? ["Other", "Me"] : ["Other"], panel.m_memberList.Select(m => m.name));
        Assert.Equal(state == ClubDetailInfoPanel.CLUB_STATE.Join, panel.m_memberList.Any(m => m.isMine));
        Assert.Equal("about Harbour", info.m_clubDesc!.Value);
        Assert.Contains(Routes, r => r == HouseMemberRequest.Route);
    }

    /// <summary>
    /// The names are looked up on ClubInfoPanel by reflection and invoked without arguments, so
    /// each must stay a public method with no parameters.
    /// </summary>
    public static TheoryData<string> MembersOnly => new() { nameof(ClubInfoPanel.OnClickBuyPointBtn), nameof(ClubInfoPanel.OnClickEntranceBtn), nameof(ClubInfoPanel.OnClickPaybackBtn) };

    [Theory]
    [MemberData(nameof(MembersOnly))]
    public void A_visitor_is_told_to_join_first_and_nothing_is_sent(string action)
    {
        // With 90 to collect and a Big club, the kind for which members do get products, only the
        // missing membership is left to stop the three actions.
        _info = """{"error":0,"houseSeq":301,"payback":90,"kind":"Big"}""";
        var (_, _, info) = Open(ClubDetailInfoPanel.CLUB_STATE.None);
        // Remembered before the press, so that the entrance action can be shown to have stayed in
        // the same scene.
        var scene = Host.Loop.Scenes.ActiveScene.Name;

        Host.Invoke(() => typeof(ClubInfoPanel).GetMethod(action)!.Invoke(info, null));
        Host.Step(10);

        Assert.Equal(POPUP_TYPE.ClubAfterJoin, TopPopup?.GetPopupType());
        Assert.DoesNotContain(Routes, r => r == GetPaybackPointRequest.Route);
        Assert.Equal(scene, Host.Loop.Scenes.ActiveScene.Name);
        Assert.False(info.m_buyPointContent!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each row gives the starting relation, the method pressed, the question, the route, the
    /// server's error, then the relation and popup that must follow. Three rows succeed and move
    /// the relation, for example None to SignUp; the last is refused with ALREADY_JOIN_REQUEST and
    /// must stay at None with the error popup.
    /// </summary>
    public static TheoryData<ClubDetailInfoPanel.CLUB_STATE, string, POPUP_TYPE, string, int, ClubDetailInfoPanel.CLUB_STATE, POPUP_TYPE> Actions => new()
    {
        { ClubDetailInfoPanel.CLUB_STATE.None, nameof(ClubInfoPanel.OnClickSignUpBtn), POPUP_TYPE.ClubSignUp, MemberJoinRequestRequest.Route, 0, ClubDetailInfoPanel.CLUB_STATE.SignUp, POPUP_TYPE.ClubSignUpComplete },
        { ClubDetailInfoPanel.CLUB_STATE.SignUp, nameof(ClubInfoPanel.OnClickSignUpCancelBtn), POPUP_TYPE.ClubSignUpCancel, CancelJoinRequestRequest.Route, 0, ClubDetailInfoPanel.CLUB_STATE.None, POPUP_TYPE.ClubSignUpCancelComplete },
        { ClubDetailInfoPanel.CLUB_STATE.Join, nameof(ClubInfoPanel.OnClickWithdrawBtn), POPUP_TYPE.ClubWithdraw, ExitHouseRequestRequest.Route, 0, ClubDetailInfoPanel.CLUB_STATE.None, POPUP_TYPE.ClubWithdrawComplete },
        { ClubDetailInfoPanel.CLUB_STATE.None, nameof(ClubInfoPanel.OnClickSignUpBtn), POPUP_TYPE.ClubSignUp, MemberJoinRequestRequest.Route, HouseError.ALREADY_JOIN_REQUEST, ClubDetailInfoPanel.CLUB_STATE.None, POPUP_TYPE.ServerErrorCode },
    };

    [Theory]
    [MemberData(nameof(Actions))]
    public void A_membership_action_asks_with_the_club_s_name_then_follows_the_server(ClubDetailInfoPanel.CLUB_STATE from, string action, POPUP_TYPE question, string route,
        int error, ClubDetailInfoPanel.CLUB_STATE to, POPUP_TYPE after)
    {
        var (_, _, info) = Open(from);
        // Can be set after Open, because the opening requests do not use it and the action's
        // request reads it on arrival.
        _actionError = error;

        Host.Invoke(() => typeof(ClubInfoPanel).GetMethod(action)!.Invoke(info, null));
        Host.Step();
        Assert.Equal(question, TopPopup?.GetPopupType());
        Assert.Contains("Harbour", ((PopupMsgBase)TopPopup!).MsgText, StringComparison.Ordinal);
        TopPopup!.OnClick_OK();
        // Waiting for any popup other than the question covers success and refusal alike, since
        // each row ends in one. A moment with no popup at all does not end the wait.
        Assert.True(Host.RunUntil(() => TopPopup is { } p && p.GetPopupType() != question, TimeSpan.FromSeconds(10)), "no answer to " + route);
        Host.Step(5);

        Assert.Contains(Routes, r => r == route);
        Assert.Equal(after, TopPopup?.GetPopupType());
        Assert.Equal(to, info.m_state);
        // The buttons must follow the relation reached, not the one asked for: after the refused
        // request the join button is still the one on show.
        Assert.Equal(to == ClubDetailInfoPanel.CLUB_STATE.None, Shown(info.m_signUpBtn));
        Assert.Equal(to == ClubDetailInfoPanel.CLUB_STATE.SignUp, Shown(info.m_signUpCancelBtn));
    }

    [Theory]
    [InlineData(500, true)]
    [InlineData(0, false)]
    public void Collecting_payback_adds_the_amount_to_the_club_wallet_and_shows_zero(long payback, bool sends)
    {
        _info = $$"""{"error":0,"houseSeq":301,"payback":{{payback}},"kind":"Small"}""";
        // The club's wallet starts at 1000, so collecting 500 must leave 1500, and the row with
        // nothing to collect must leave 1000.
        Master.profile!.AddWallet(House, 1000, "Harbour", MainMenuProfile.WalletState.Same);
        var (_, panel, info) = Open(ClubDetailInfoPanel.CLUB_STATE.Join);
        // N0 takes its group separator from the current culture, so the expected text is formatted
        // the same way instead of being written out.
        Assert.Equal(payback.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), info.m_paybackValue!.Value);

        Host.Invoke(info.OnClickPaybackBtn);
        // Only the sending row has something to wait for: m_payback falls from 500 to 0 once the
        // answer is handled. With 0 from the start the condition would hold at once, so that row
        // relies on the steps below to reveal an unwanted request.
        if (sends) Assert.True(Host.RunUntil(() => info.m_payback == 0, TimeSpan.FromSeconds(10)));
        Host.Step(5);

        Assert.Equal(sends, Routes.Contains(GetPaybackPointRequest.Route));
        Assert.Equal("0", info.m_paybackValue.Value);
        Assert.Equal(1000 + payback, Master.GetWalletCoin(House));
        Assert.Equal((1000 + payback).ToString("N0", System.Globalization.CultureInfo.CurrentCulture), panel.m_clubPointValue!.Value);
    }

    [Fact]
    public void A_refused_collection_keeps_the_payback_and_shows_the_refusal()
    {
        _info = """{"error":0,"houseSeq":301,"payback":70,"kind":"Small"}""";
        var (_, _, info) = Open(ClubDetailInfoPanel.CLUB_STATE.Join);
        // Refuses only the collection, as the panel has already loaded from _info and _members.
        // The 70 must then survive both in the field and in the text.
        _actionError = HouseError.NOT_ENOUGH_POINT;

        Host.Invoke(info.OnClickPaybackBtn);
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, TimeSpan.FromSeconds(10)));

        Assert.Equal(70, info.m_payback);
        Assert.Equal("70", info.m_paybackValue!.Value);
    }

    [Fact]
    public void Removal_while_open_tells_the_player_hides_the_points_and_drops_the_own_row()
    {
        // Two rows are needed to tell dropping the player's own row from emptying the whole list.
        _members = $$"""{"error":0,"memberList":[{{Member("Other")}},{{Member("Me")}}]}""";
        var (_, panel, info) = Open(ClubDetailInfoPanel.CLUB_STATE.Join);

        // The removal arrives as a wallet notice from the profile. No club answer changes, so the
        // popup, the relation, the points and the list must all follow from this notice.
        Host.Invoke(() => Master.profile!.NotifyHouseWallet(House, 0, MainMenuProfile.WalletState.Remove));
        Host.Step();

        Assert.Equal(POPUP_TYPE.ClubKickMember, TopPopup?.GetPopupType());
        Assert.Contains("Harbour", ((PopupMsgBase)TopPopup!).MsgText, StringComparison.Ordinal);
        Assert.Equal(ClubDetailInfoPanel.CLUB_STATE.None, panel.m_state);
        Assert.False(panel.m_clubPoint!.ActiveSelf);
        Assert.Equal(["Other"], panel.m_memberList.Select(m => m.name));
        Assert.True(Shown(info.m_signUpBtn));
    }

    /// <summary>
    /// In these rows two products appear only for a Big club without an initial. A Small club, or a
    /// Big one with the initial "HBR", gives none and covers the box with the club guide. An
    /// Android release build also gives none but shows the store guide, while an Android debug
    /// build lists the two again.
    /// </summary>
    [Theory]
    [InlineData("Big", "", Config.Platform.STANDALONE_WIN, Config.Build.RELEASE, 2, false, "CLUB_INFO_BUY_POINT_GUIDE")]
    [InlineData("Small", "", Config.Platform.STANDALONE_WIN, Config.Build.RELEASE, 0, true, "CLUB_INFO_BUY_POINT_GUIDE")]
    [InlineData("Big", "HBR", Config.Platform.STANDALONE_WIN, Config.Build.RELEASE, 0, true, "CLUB_INFO_BUY_POINT_GUIDE")]
    [InlineData("Big", "", Config.Platform.ANDROID, Config.Build.RELEASE, 0, true, "ADMIN_OPERATION_PRODUCT_STORE_GUIDE")]
    [InlineData("Big", "", Config.Platform.ANDROID, Config.Build.DEBUG, 2, false, "CLUB_INFO_BUY_POINT_GUIDE")]
    public void The_purchase_box_lists_member_points_only_where_the_club_and_platform_allow(string kind, string initial, Config.Platform platform, Config.Build build,
        int products, bool covered, string guide)
    {
        _info = $$"""{"error":0,"houseSeq":301,"payback":0,"kind":"{{kind}}"}""";
        var (_, _, info) = Open(ClubDetailInfoPanel.CLUB_STATE.Join, initial);
        (Config.PLATFORM, Config.BUILD) = (platform, build);

        // Open ran under the earlier platform and build, so the kind is applied again now that
        // Config has been switched.
        Host.Invoke(() => info.UpdateClubKind(Enum.Parse<House.HouseKind>(kind)));
        Host.Invoke(info.OnClickBuyPointBtn);
        Host.StepSeconds(0.5);

        var list = info.m_adminPointProductScrollView!;
        Assert.Equal(products, list.Items.Count);
        // Passes on an empty list as well, so for the rows that expect no products it is the count
        // above that decides.
        Assert.All(list.Items, p => Assert.Equal(ProductScriptData.ProductKind.SmallMemberPoint, p.Kind));
        Assert.Equal(covered, info.m_buyPointBlock!.ActiveSelf);
        Assert.Equal(Lang.GET_UI(guide), info.m_buyPointBlockGuide!.Value);
        Assert.Equal((House, ClubMemberScrollView.MemberRole.Member), (list.PointContext.houseSeq, list.PointContext.role));
        Assert.True(info.m_buyPointContent!.SceneObject.ActiveSelf);
        // Buying the first product must reach the recording purchase manager exactly once, under
        // that product's ID and this club's number, which the list got through its PointContext.
        if (products > 0)
        {
            Host.Invoke(() => list.Cells[0].OnClickBuy());
            Assert.Equal((list.Items[0].ID, "", House), Assert.Single(_purchases.Bought));
        }
    }

    [Fact]
    public void Closing_returns_to_the_list_and_forgets_the_club_s_wallet_callbacks()
    {
        var (screen, panel, _) = Open(ClubDetailInfoPanel.CLUB_STATE.Join);
        // Checked before closing, so that the false further down proves a removal and not a
        // callback that was never registered.
        Assert.True(Master.profile!.HasWalletUpdateAction(House));

        Host.Invoke(panel.ClosePanel);
        Host.StepSeconds(0.5);

        Assert.Equal(ClubDetailInfoPanel.ClubDetailMode.None, panel.m_mode);
        Assert.NotEqual(UI_Club.ClubMode.Panel, screen.m_mode);
        Assert.False(Master.profile.HasWalletUpdateAction(House));
        Assert.False(panel.m_clubDetailPanels[0]!.MyObj.ActiveInHierarchy);

        // An information answer that lands after the close opens nothing again.
        Host.Invoke(() => panel.Receive_ClubInfo(new GetHouseInfoResponse { houseSeq = House }));
        Host.StepSeconds(0.5);
        Assert.Equal(ClubDetailInfoPanel.ClubDetailMode.None, panel.m_mode);
    }

    [Fact]
    public void An_answer_that_came_after_the_cool_down_shows_its_tab_without_asking_again()
    {
        var (_, panel, _) = Open(ClubDetailInfoPanel.CLUB_STATE.Join);
        // Six seconds let the cool-down run out; the press at the end, which must ask again,
        // confirms that it is over.
        Host.StepSeconds(6);
        // Read after the wait, so only requests caused by the steps below can raise it: the answer
        // must add none and the press exactly one.
        var asked = panel.InfoRequests;

        // Hands over an answer no request was made for, at a moment when a new request would be
        // allowed. Showing the tab must not count as a press, or an answer this late would ask for
        // another.
        Host.Invoke(() => panel.Receive_ClubInfo(new GetHouseInfoResponse { houseSeq = House }));
        Host.Step(5);
        Assert.Equal(asked, panel.InfoRequests);
        Assert.Equal(ClubDetailInfoPanel.ClubDetailMode.Info, panel.m_mode);

        // A press on the tab still asks once the cool-down allows it.
        Host.Invoke(() => panel.OnClickTab_Btn(0));
        Assert.Equal(asked + 1, panel.InfoRequests);
    }

    [Fact]
    public void A_press_on_a_row_of_the_offer_opens_that_club_in_the_detail()
    {
        var (screen, panel, _) = Open(ClubDetailInfoPanel.CLUB_STATE.None);
        // Open leaves the panel on the club already, so it is closed first; otherwise the press on
        // the row would prove nothing.
        Host.Invoke(panel.ClosePanel);
        Host.StepSeconds(0.5);
        // The scroll views are indexed by the numeric value of the mode. A cell may have no data,
        // hence the null check while searching.
        var row = screen.m_clubListScrollView[(int)UI_Club.ClubMode.Clubs]!.Cells.First(c => c.m_data?.houseSeq == House);

        // Goes through the row's own click event, not the screen's handler that Open calls, so the
        // connection between the two is tested as well.
        Host.Invoke(() => row.m_itemButton!.OnClick.Invoke());
        Host.Step();

        Assert.Equal(UI_Club.ClubMode.Panel, screen.m_mode);
        Assert.Equal(House, panel.m_houseInfo!.houseSeq);
    }

    [Fact]
    public void The_description_opens_to_its_open_size_with_the_arrow_turned_and_closes_again()
    {
        var (_, _, info) = Open(ClubDetailInfoPanel.CLUB_STATE.None);
        var closed = info.m_contentCloseSize;
        // If both sizes were equal, the size checks below would pass without anything having
        // moved.
        Assert.NotEqual(closed, info.m_contentOpenSize);

        Host.Invoke(info.OnClickContent);
        Assert.True(info.m_isContentOpen, "at once");
        Host.Step();
        Assert.True(info.m_isContentOpen, "a frame later");
        // The flag must be set from the press onwards, but the size and the arrow are compared
        // only after 0.4 seconds, by when the opening must have finished.
        Host.StepSeconds(0.4);
        Assert.True(info.m_isContentOpen);
        Assert.Equal(info.m_contentOpenSize, info.m_content!.SizeDelta);
        Assert.NotEqual(System.Numerics.Quaternion.Identity, info.m_contentArrow!.LocalRotation);

        Host.Invoke(info.OnClickContent);
        Host.StepSeconds(0.4);
        Assert.False(info.m_isContentOpen);
        Assert.Equal(closed, info.m_content.SizeDelta);
    }

    [Fact]
    public void A_club_the_server_refuses_to_show_leaves_the_player_on_the_list_with_the_refusal()
    {
        _info = """{"error":1}""";
        // Open cannot serve here, because it waits for the panel to reach Info and a refused club
        // must not get there. The same steps are done by hand, with the club in randomList as for
        // a visitor.
        var club = Club(House, "Harbour");
        var list = $$"""{"error":0,"joinedList":[],"randomList":[{{club}}],"hiddenList":[],"list":[]}""";
        Server.Answer = request => Answer(request, list);
        var screen = Assert.IsType<UI_Club>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Club));
        Assert.True(Host.RunUntil(() => screen.m_clubList.ContainsKey(UI_Club.ClubMode.Clubs), TimeSpan.FromSeconds(10)));
        Host.Step(30);

        Host.Invoke(() => screen.OnClickClubItem_Btn(screen.m_clubList[UI_Club.ClubMode.Clubs][0]));
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, TimeSpan.FromSeconds(10)));
        // Five more steps after the refusal give a panel that opens late the chance to be noticed.
        Host.Step(5);

        Assert.Equal(UI_Club.ClubMode.Clubs, screen.m_mode);
        Assert.Equal(ClubDetailInfoPanel.ClubDetailMode.None, screen.m_clubDetailInfoPanel!.m_mode);
    }

    [Fact]
    public void Being_let_in_while_open_shows_the_points_the_leave_button_and_the_own_row()
    {
        // The answer lists only "Other", so even a fresh member request could not supply the
        // player's row; the panel has to add it itself.
        _members = $$"""{"error":0,"memberList":[{{Member("Other")}}]}""";
        var (_, panel, info) = Open(ClubDetailInfoPanel.CLUB_STATE.SignUp);

        // One notice carries both the admission and the balance: Add must turn SignUp into Join,
        // and 500 must appear as the points.
        Host.Invoke(() => Master.profile!.NotifyHouseWallet(House, 500, MainMenuProfile.WalletState.Add));
        Host.Step();

        Assert.Equal((ClubDetailInfoPanel.CLUB_STATE.Join, ClubDetailInfoPanel.CLUB_STATE.Join), (panel.m_state, info.m_state));
        Assert.True(panel.m_clubPoint!.ActiveSelf);
        // Below a thousand there is no group separator, so the text can be written out whatever
        // the culture.
        Assert.Equal("500", panel.m_clubPointValue!.Value);
        Assert.True(Shown(info.m_withdrawBtn));
        // Fails on a second own row as well as on a missing one.
        var mine = Assert.Single(panel.m_memberList, m => m.isMine);
        Assert.Equal(("Me", House), (mine.name, mine.houseSeq));
    }
}
