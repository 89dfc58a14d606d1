/*
 * Exercises the member list and the detail panel beside it on the administration screen. The
 * constructor replaces the member answer before any Open, giving the owner ada, the members bo
 * with 250 points and cy, and the join request eve. A test opens the screen, finds a row by name,
 * taps it through its button and works the buttons of the detail panel. It then checks the rows,
 * the count, the popups and, for gifts, the wallet and what was sent. Tests that need another
 * record or reply change Answers before the request goes out.
 */
using System.Numerics;
using Zqc;
using Zqc.UI;

namespace Client.Tests.Clubs;

/// <summary>
/// The member list on the administration screen: its order and count, which taps open the detail for which
/// role, the gift slider's range and the gift, the answers to a join request, expelling, and where the detail
/// panel stands beside the row.
/// </summary>
public sealed class ClubMemberListTests : ClubAdminTest
{
    public ClubMemberListTests() => Answers["House/GetHouseMember"] = Members(
        Member("ada", "2026-01-01 10:00:00") + "," + Member("bo", "2026-02-01 10:00:00", point: 250) + "," + Member("cy", "2026-03-01 10:00:00"),
        Request("eve", "2026-04-01 09:00:00"));

    /// <summary>
    /// The date always falls in January 2026, so day alone sets the order and must lie between 1
    /// and 31.
    /// </summary>
    private static UI_Admin.MemberItem Item(string name, UI_Admin.MemberType type, int day, bool mine = false) =>
        new() { name = name, memberType = type, isMine = mine, houseSeq = 40, dateTime = new DateTime(2026, 1, day) };

    /// <summary>
    /// Inactive cells are passed over even if they hold the name; First throws when no active row
    /// shows it.
    /// </summary>
    private static ClubMemberItem Row(ClubMemberScrollView list, string name) => list.Cells.First(c => c.SceneObject.ActiveSelf && c.member?.name == name);

    private void Tap(ClubMemberItem row)
    {
        Host.Invoke(() => row.m_memberBtn!.OnClick.Invoke());
        Host.Step();
    }

    /// <summary>
    /// The count takes in the owner but not the requests: the first case has a, m1 and m2 and gives
    /// 3, the second only m1 and gives 1. The owner leads whatever the date, as with day 9 in the
    /// third case, where m1 and m2 share a day and keep the order given.
    /// </summary>
    public static TheoryData<string[], string[], string> Orders => new()
    {
        // name:type:day, in the order given; then the order shown and the member count.
        { ["m1:M:3", "r1:R:9", "a:A:5", "m2:M:1"], ["a", "r1", "m2", "m1"], "3" },
        { ["r2:R:8", "r1:R:2", "m1:M:4"], ["r1", "r2", "m1"], "1" },
        { ["m1:M:4", "m2:M:4", "a:A:9"], ["a", "m1", "m2"], "3" },
        { [], [], "0" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_list_shows_the_owner_then_requests_then_members_each_oldest_first(string[] given, string[] shown, string count)
    {
        var list = List(Open());
        // Splits texts such as "m1:M:3" into name, type and day; any letter other than A or R
        // makes a plain member.
        var items = given.Select(g => g.Split(':')).Select(p => Item(p[0], p[1] switch
        {
            "A" => UI_Admin.MemberType.Admin,
            "R" => UI_Admin.MemberType.Request,
            _ => UI_Admin.MemberType.Member,
        }, int.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture))).ToList();

        // Replaces the loaded rows, and no step follows, so the sorting and the count must be done
        // within this call.
        list.UpdateData(items, ClubMemberScrollView.MemberRole.Amdmin);

        Assert.Equal(shown, list.Items.Select(i => i.name));
        Assert.Equal(count, list.GetMemberCount());
        Assert.Equal(count, list.m_memberCount!.Value);
        Assert.Equal(shown.Length == 0, list.IsListEmpty());
    }

    /// <summary>
    /// None opens nothing, Member opens members but not requests, and Amdmin opens both but not the
    /// owner's own row. Expelling is offered only to Amdmin, and only on a member.
    /// </summary>
    [Theory]
    [InlineData(ClubMemberScrollView.MemberRole.None, "bo", false, false)]
    [InlineData(ClubMemberScrollView.MemberRole.None, "eve", false, false)]
    [InlineData(ClubMemberScrollView.MemberRole.Member, "bo", true, false)]
    [InlineData(ClubMemberScrollView.MemberRole.Member, "eve", false, false)]
    [InlineData(ClubMemberScrollView.MemberRole.Amdmin, "bo", true, true)]
    [InlineData(ClubMemberScrollView.MemberRole.Amdmin, "eve", true, false)]
    [InlineData(ClubMemberScrollView.MemberRole.Amdmin, "ada", false, false)]
    public void A_tap_opens_the_detail_only_where_the_viewers_role_allows(ClubMemberScrollView.MemberRole role, string name, bool opens, bool expel)
    {
        var screen = Open();
        var list = List(screen);
        // The role travels with the data, so the loaded members are handed in again under the role
        // being tested.
        list.UpdateData(screen.m_memberList, role);
        Host.Step();

        Tap(Row(list, name));

        var detail = list.m_memberDetailPanel!;
        Assert.Equal(opens, detail.IsOpen);
        if (!opens) return;
        Assert.Equal(name, detail.m_nickname!.Value);
        Assert.Equal(expel, detail.m_withdrawBtn!.SceneObject.ActiveInHierarchy);
        var request = name == "eve";
        Assert.Equal((!request, request), (detail.m_memberContent!.ActiveSelf, detail.m_requestContent!.ActiveSelf));
        // Only eve and bo ever open, so their dates are the expected ones, shown as month, day,
        // year: 2026-04-01 becomes 04.01.2026.
        Assert.Equal(request ? "04.01.2026" : "02.01.2026", request ? detail.m_requestTime!.Value : detail.m_joinTime!.Value);
        if (!request) Assert.Equal("250", detail.m_point!.Value);
    }

    [Fact]
    public void A_second_tap_on_the_selected_row_closes_the_detail_and_a_scroll_does_too()
    {
        var list = List(Open());
        var bo = Row(list, "bo");

        Tap(bo);
        Assert.Same(bo, list.m_selectedMember);
        Assert.True(bo.m_memberSelected!.ActiveSelf);
        Assert.Equal(new Engine.Color(0, 0, 0), bo.m_nickname!.Color);
        Tap(bo);
        Assert.Null(list.m_selectedMember);
        Assert.False(list.m_memberDetailPanel!.IsOpen);
        Assert.False(bo.m_memberSelected.ActiveSelf);

        // The second tap cleared the selection, so another row is opened first; the scroller's
        // callback is then called directly in place of a drag.
        Tap(Row(list, "cy"));
        Assert.True(list.m_memberDetailPanel.IsOpen);
        Host.Invoke(() => list.UpdateScrollerValue(0));
        Assert.Null(list.m_selectedMember);
        Assert.False(list.m_memberDetailPanel.IsOpen);
    }

    /// <summary>
    /// The maximum is the balance. The minimum is 100 where the balance covers it and 0 where it
    /// does not: 60 gives 0 to 60, while 100 leaves a single choice, 100 to 100.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 60)]
    [InlineData(100, 100, 100)]
    [InlineData(5000, 100, 5000)]
    public void The_gift_slider_runs_from_a_minimum_to_the_givers_own_points(long balance, int min, int max)
    {
        Answers["House/GetHouseAdminInfo"] = AdminInfo(point: balance);
        var list = List(Open());
        Tap(Row(list, "bo"));

        Host.Invoke(() => list.m_memberDetailPanel!.m_presentBtn!.OnClick.Invoke());
        Host.Step();

        var slider = Assert.IsType<PopupSliderMsg>(TopPopup);
        Assert.Equal(POPUP_TYPE.AdminPresentPoint, slider.GetPopupType());
        Assert.Equal((min, max), ((int)slider._minValue, (int)slider._maxValue));
    }

    [Fact]
    public void A_gift_moves_the_points_to_the_member_row_out_of_the_givers_wallet_and_says_how_many()
    {
        // The numbers belong together: 5000 less 700 leaves a balance of 4300, and bo's 250 plus
        // 700 makes the 950 expected below.
        Answers["House/GiveHousePoint"] = """{"error":0,"point":700,"balance":4300}""";
        var list = List(Open());
        Tap(Row(list, "bo"));
        var detail = list.m_memberDetailPanel!;
        Host.Invoke(() => detail.m_presentBtn!.OnClick.Invoke());
        Host.Step();
        var slider = Assert.IsType<PopupSliderMsg>(TopPopup);

        // The value is set and confirmed in one call, so no step of the host comes between them.
        Host.Invoke(() =>
        {
            slider.currentValue = 700;
            slider.OnClick_OK();
        });
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.AdminPresentPointComplete, "the gift was not confirmed");

        Assert.Equal("You gave 700 points.", ((PopupMsgBase)TopPopup!).MsgText);
        Assert.Equal(950m, list.Items.Single(i => i.name == "bo").point);
        Assert.Equal("950", detail.m_point!.Value);
        // Waited for separately, so the test does not depend on the wallet changing before the
        // confirmation appears.
        Until(() => Master.GetWalletCoin(40) == 4300m, "the giver's wallet did not lose the gift: " + Master.GetWalletCoin(40));
        // Single also proves that just one gift was sent.
        var sent = Server.Received.Single(r => r.Path.EndsWith("GiveHousePoint", StringComparison.Ordinal)).Body;
        Assert.Contains("\"playerNickname\":\"bo\"", sent, StringComparison.Ordinal);
        Assert.Contains("\"point\":700", sent, StringComparison.Ordinal);
    }

    [Fact]
    public void A_gift_of_nothing_is_refused_here_and_a_refused_gift_leaves_the_row()
    {
        Answers["House/GiveHousePoint"] = """{"error":27,"point":5000}""";
        var list = List(Open());
        Tap(Row(list, "bo"));
        var detail = list.m_memberDetailPanel!;
        Host.Invoke(() => detail.m_presentBtn!.OnClick.Invoke());
        Host.Step();
        // The slider cannot offer 0 here, as its minimum is 100 for a balance of 5000, so the
        // popup's callback is called directly. The refusal must come before any request is made.
        Host.Invoke(() => TopPopup!.OkFunc!(0));
        Host.Step();
        Assert.Equal(POPUP_TYPE.AdminPresentPointFail, TopPopup?.GetPopupType());
        Assert.DoesNotContain(Routes, r => r == "House/GiveHousePoint");

        // Passes by the slider with an amount that does go to the server, whose error must leave
        // bo at 250 and the wallet at 5000.
        Host.Invoke(() => detail.PresentPoint(list.Items.Single(i => i.name == "bo"), 300));
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.ServerErrorCode, "the refusal was not shown");
        Assert.Equal(250m, list.Items.Single(i => i.name == "bo").point);
        Assert.Equal(5000m, Master.GetWalletCoin(40));
    }

    [Fact]
    public void Accepting_a_request_makes_it_a_member_by_its_join_time_and_refusing_one_removes_it()
    {
        // 15 February lies between the join dates of bo and cy, so eve must move from second
        // place, among the requests, to third, among the members.
        Answers["House/AcceptJoinRequest"] = """{"error":0,"point":0,"joinTime":"2026-02-15 08:00:00"}""";
        var list = List(Open());
        Assert.Equal(["ada", "eve", "bo", "cy"], list.Items.Select(i => i.name));

        Tap(Row(list, "eve"));
        Host.Invoke(() => list.m_memberDetailPanel!.m_acceptBtn!.OnClick.Invoke());
        Until(() => list.Items.Single(i => i.name == "eve").memberType == UI_Admin.MemberType.Member, "the request did not become a member");

        Assert.Equal(["ada", "bo", "eve", "cy"], list.Items.Select(i => i.name));
        Assert.Equal("4", list.GetMemberCount());
        Assert.Null(list.m_selectedMember);

        // The new request does not count as a member, so the count is 4 both before and after it
        // is refused.
        list.UpdateData([.. list.Items, Item("fay", UI_Admin.MemberType.Request, 20)], ClubMemberScrollView.MemberRole.Amdmin);
        Host.Step();
        Tap(Row(list, "fay"));
        // The refusal has no entry in Answers and is accepted by the default body with error 0.
        Host.Invoke(() => list.m_memberDetailPanel!.m_refuseBtn!.OnClick.Invoke());
        Until(() => !list.IsContainPlayer("fay"), "the refused request stayed");
        Assert.Equal("4", list.GetMemberCount());
    }

    [Fact]
    public void Expelling_asks_with_the_name_first_and_the_expelled_member_leaves_the_list()
    {
        var list = List(Open());
        Tap(Row(list, "cy"));

        Host.Invoke(() => list.m_memberDetailPanel!.m_withdrawBtn!.OnClick.Invoke());
        Host.Step();
        Assert.Equal(POPUP_TYPE.AdminWithdrawMemberQ, TopPopup?.GetPopupType());
        Assert.Equal("Expel cy from the club?", ((PopupMsgBase)TopPopup!).MsgText);
        // Expelling has no entry in Answers either, so the default reply accepts it.
        Host.Invoke(() => TopPopup!.OnClick_OK());
        Until(() => TopPopup?.GetPopupType() == POPUP_TYPE.AdminWithdrawMember, "the expel was not confirmed");

        Assert.Equal("cy was expelled from the club.", ((PopupMsgBase)TopPopup!).MsgText);
        Assert.False(list.IsContainPlayer("cy"));
        // Of ada, bo and cy two remain; the pending request of eve is not counted.
        Assert.Equal("2", list.GetMemberCount());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(150f, 150f)]
    [InlineData(900f, 200f)]
    [InlineData(-900f, -200f)]
    public void The_detail_panel_stays_inside_its_range(float asked, float kept)
    {
        var detail = List(Open()).m_memberDetailPanel!;
        var range = detail.m_rangeRt!.SizeDelta.Y;
        // A panel 400 shorter than its range can move 200 either way from the middle: 150 is kept,
        // 900 is cut to 200 and -900 to -200.
        detail.m_myRt!.SizeDelta = new Vector2(detail.m_myRt.SizeDelta.X, range - 400);

        detail.m_myRt.AnchoredPosition = new Vector2(detail.m_myRt.AnchoredPosition.X, asked);
        detail.MaxYPos();

        Assert.Equal(kept, detail.m_myRt.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_detail_opened_for_a_row_stands_at_the_rows_height()
    {
        var list = List(Open());
        Host.Step(3);
        var row = Row(list, "bo");

        Tap(row);
        Host.Step(2);

        var detail = list.m_memberDetailPanel!;
        // The row's centre is taken half its height below its origin, and the panel's at its
        // origin. TransformPoint brings both into one space, where alone their heights can be
        // compared.
        var rowCentre = row.MyRt.TransformPoint(new System.Numerics.Vector3(0, -row.MyRt.SizeDelta.Y / 2, 0)).Y;
        var panelCentre = detail.m_myRt!.TransformPoint(System.Numerics.Vector3.Zero).Y;
        Assert.Equal(rowCentre, panelCentre, 1);
    }
}
