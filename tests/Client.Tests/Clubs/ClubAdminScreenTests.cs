/*
 * Opens the administration screen on canned club answers and checks what the record, the member
 * list, the tabs and failed requests do to it. Tests that need a loaded screen call Open; those in
 * which the record is refused or not asked for push the UI_Admin sequence themselves. Answers set
 * before opening shape the first load, and those set later shape the requests that follow.
 * Cool-down states are set through CoolTime instead of waiting, and the request counters and Asked
 * tell what was sent.
 */
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The administration screen: the header and tabs from the club record, the record's request held back by the
/// shared cool-down, the member list reloaded after a failed member action, the tab panels from the registry,
/// and the failures that close the screen or leave it.
/// </summary>
public sealed class ClubAdminScreenTests : ClubAdminTest
{
    /// <summary>
    /// The initial joins the header only for a club that is already a vendor, so "Request" with ABC
    /// still shows the plain name. A vendor also loses the operation tab. A country code that is
    /// not known, such as ZZ, becomes -1.
    /// </summary>
    [Theory]
    [InlineData("Cancel", "", "KR", "Harbour", true, 1)]
    [InlineData("Vendor", "HBR", "US", "Harbour [HBR]", false, 2)]
    [InlineData("Request", "ABC", "ZZ", "Harbour", true, -1)]
    public void The_club_record_sets_the_header_the_operation_tab_and_the_panels_record(string vendorState, string initial, string country,
        string header, bool operationTab, int countryId)
    {
        Answers["House/GetHouseAdminInfo"] = AdminInfo(vendorState, initial, country, point: 1234);

        var screen = Open();

        Assert.Equal(header, screen.m_clubName!.Value);
        Assert.Equal(operationTab, screen.m_tabs![(int)UI_Admin.AdminTab.OPERATION]!.myObj.ActiveSelf);
        Assert.Equal(UI_Admin.AdminMode.Info, screen.mode);
        var info = screen.m_myHouseInfo!;
        Assert.Equal((40, "Harbour", "about", 2, initial, countryId, House.HouseKind.Small, false),
            (info.houseSeq, info.houseName, info.contents, info.emblem, info.initial, info.country, info.kind, info.matchKind));
        // The club's points reach the profile bar's wallet of the club, as the server sent them.
        Assert.Equal(1234m, Master.GetWalletCoin(40));
        Assert.False(screen.m_loadingTimer!.ActiveSelf);
    }

    [Fact]
    public void The_owner_comes_first_as_the_owner_then_requests_then_members_oldest_first()
    {
        Answers["House/GetHouseMember"] = Members(
            Member("cy", "2026-03-01 10:00:00") + "," + Member("ada", "2026-01-01 10:00:00") + "," + Member("bo", "2026-02-01 10:00:00"),
            Request("dee", "2026-04-02 09:00:00") + "," + Request("eve", "2026-04-01 09:00:00"));

        var screen = Open();

        var types = screen.m_memberList.Select(m => (m.name, m.memberType, m.isMine)).ToList();
        // The screen's own list keeps the server's order, members first and then requests, and
        // marks ada as the owner.
        Assert.Equal([("cy", UI_Admin.MemberType.Member, false), ("ada", UI_Admin.MemberType.Admin, true), ("bo", UI_Admin.MemberType.Member, false),
            ("dee", UI_Admin.MemberType.Request, false), ("eve", UI_Admin.MemberType.Request, false)], types);
        // The view sorts a copy of that order by rank and date: ada as owner, then the requests
        // with eve of 1 April before dee of 2 April, then bo of February before cy of March.
        Assert.Equal(["ada", "eve", "dee", "bo", "cy"], List(screen).Items.Select(m => m.name));
        // The count covers the three members and leaves out the two requests.
        Assert.Equal("3", List(screen).m_memberCount!.Value);
        Assert.All(screen.m_memberList, m => Assert.Equal(40, m.houseSeq));
        Assert.True(List(screen).SceneObject.ActiveSelf);
    }

    [Fact]
    public void Within_the_cool_down_the_information_and_operation_tabs_ask_for_nothing_and_after_it_they_do()
    {
        var screen = Open();
        var asked = screen.ClubInfoRequests;

        // At 0.4 the cool-down is still running, so neither click sends a request and the mode
        // stays on Info. At 1 it is over, and the same click on the operation tab goes through.
        screen.CoolTime(0.4f);
        screen.OnClickTab_Btn(3);
        screen.OnClickTab_Btn(0);
        Assert.Equal(asked, screen.ClubInfoRequests);
        Assert.Equal(UI_Admin.AdminMode.Info, screen.mode);

        screen.CoolTime(1f);
        screen.OnClickTab_Btn(3);
        Assert.Equal(asked + 1, screen.ClubInfoRequests);
        Assert.Equal(UI_Admin.AdminMode.Operation, screen.mode);
    }

    [Fact]
    public void The_vendor_tab_asks_for_the_links_at_every_click_and_the_history_tab_only_when_it_is_entered()
    {
        var screen = Open();
        var history = (AdminHistoryPanel)screen.m_adminPanels[(int)UI_Admin.AdminMode.History]!;
        var view = history.m_adminHistoryScrollView!;

        screen.OnClickTab_Btn(2);
        screen.OnClickTab_Btn(2);
        // The second click lands on the tab that is already open and still asks again. The history
        // tab ignores such a click, which is why its count below stays at 1.
        Assert.Equal(2, screen.VendorInfoRequests);

        screen.OnClickTab_Btn(1);
        screen.OnClickTab_Btn(1);
        Assert.Equal(1, view.PageRequests);
        Until(() => view.PageReplies == 1 && Asked("House/GetHouseParentChildInfo") == 2, "the history page and the links did not come");
    }

    [Fact]
    public void A_tab_fades_its_panel_in_the_last_one_out_and_takes_the_shared_block_under_it()
    {
        var screen = Open();
        var info = screen.m_adminPanels[(int)UI_Admin.AdminMode.Info]!;
        var history = screen.m_adminPanels[(int)UI_Admin.AdminMode.History]!;
        Assert.IsType<AdminHistoryPanel>(history);
        Assert.IsType<AdminVendorPanel>(screen.m_adminPanels[(int)UI_Admin.AdminMode.Vendor]);

        screen.OnClickTab_Btn(1);
        // Half a second is enough for both fades to finish, so the old panel is inactive and the
        // new one fully opaque.
        Host.StepSeconds(0.5);

        Assert.Equal((true, 1f, false), (history.SceneObject.ActiveSelf, history.alpha, info.SceneObject.ActiveSelf));
        // There is one shared block for the panels, and it is moved under the panel that opens.
        Assert.Same(history.Transform, screen.m_commonPanel!.Parent);
        Assert.True(screen.m_commonPanel.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Both conditions are needed for a reload: an error with the cool-down over reloads, the same
    /// error during the cool-down does not, and a success does not either.
    /// </summary>
    [Theory]
    [InlineData(HouseError.NO_AUTHORITY, true, true)]
    [InlineData(HouseError.NO_AUTHORITY, false, false)]
    [InlineData(0, true, false)]
    public void A_member_action_that_failed_reloads_the_member_list_once_the_cool_down_is_over(int error, bool coolDownOver, bool reloads)
    {
        var screen = Open();
        Answers["House/AcceptJoinRequest"] = $$"""{"error":{{error}},"point":0,"joinTime":"2026-05-01 10:00:00"}""";
        var before = Asked("House/GetHouseMember");
        // Out of the shared cool-down's routine, which tells it real time, the screen holds the state it is given.
        Master.coolDownUI!.RemoveCoolDown(CoolDownUI.CoolDownKind.Packet, screen);
        screen.CoolTime(coolDownOver ? 1f : 0.5f);
        var answered = false;

        // The request is sent through Master and not from the screen's own buttons, so the reload
        // shows that the screen notices failed member actions whoever sent them.
        Host.Invoke(() => Master.SendWebPacket<AcceptJoinRequestResponse>(new AcceptJoinRequestRequest { houseSeq = 40, playerName = "eve" }, _ => answered = true, null, false));
        Until(() => answered, "the accept was not answered");
        Host.Step(5);

        // A reload counts as seen if the member loading timer is running or the request has
        // already reached the server, since five frames may catch it at either stage.
        Assert.Equal(reloads, screen.m_memberLoadingTimer!.ActiveSelf || Asked("House/GetHouseMember") > before);
    }

    [Fact]
    public void A_refused_club_record_shows_the_club_error_and_its_OK_closes_the_screen()
    {
        Answers["House/GetHouseAdminInfo"] = """{"error":5}""";

        var screen = Assert.IsType<UI_Admin>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Admin));
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, "no club error popup");
        Assert.Equal(Lang.GET_UI("ERROR_HOUSE_TOTAL_5"), ((PopupMsgBase)TopPopup!).MsgText);
        // The tabs are set up from the record, so a refused one leaves them null.
        Assert.Null(screen.m_tabs);

        TopPopup!.OnClick_OK();
        Host.Step(5);
        Assert.False(GameUIManager.Instance.IsCurrentUISequence(GAME_UI_MODE.UI_Admin));
    }

    [Fact]
    public void Without_a_club_name_the_screen_shows_the_network_error_and_asks_for_nothing()
    {
        Master.SetMyClub("");

        GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Admin);
        Host.Step(10);

        // Either of the two network error popups is accepted, as the test does not depend on which
        // one is raised.
        Assert.Contains(TopPopup?.GetPopupType(), new POPUP_TYPE?[] { POPUP_TYPE.NetworkMessage_Error, POPUP_TYPE.NetworkMessage_Error_Intro });
        Assert.Equal(0, Asked("House/GetHouseAdminInfo"));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_successful_purchase_closes_the_screen_and_a_failed_one_leaves_it(bool bought, bool stays)
    {
        Open();

        // The purchase callback is invoked directly with its result, so no purchase takes place.
        Master.purchaseManager!.OnPurchaseCompleteAction!(bought, 802);
        Host.Step(5);

        Assert.Equal(stays, GameUIManager.Instance!.IsCurrentUISequence(GAME_UI_MODE.UI_Admin));
    }

    [Fact]
    public void Before_the_first_record_the_close_button_does_nothing()
    {
        Answers["House/GetHouseAdminInfo"] = """{"error":2}""";
        var screen = Assert.IsType<UI_Admin>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Admin));
        Until(() => TopPopup is not null, "no club error popup");

        screen.ClosePanel();
        Host.Step(5);

        // Without a record the mode is still None, and in that state ClosePanel leaves the screen
        // where it is. The way out is the OK of the error popup.
        Assert.Equal(UI_Admin.AdminMode.None, screen.mode);
        Assert.True(GameUIManager.Instance.IsCurrentUISequence(GAME_UI_MODE.UI_Admin));
    }
}
