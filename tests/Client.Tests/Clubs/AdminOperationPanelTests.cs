/*
 * Checks the operation tab by placing its template under a holder and passing it a club of a
 * chosen kind. The kind decides the marks, the point products and the cover over them, and it
 * changes only after a popup is confirmed and the server agrees. The server's error code comes
 * from _error and purchases go to a recording manager, so a test can steer the one and inspect the
 * other. The last test needs no panel and checks the buying rule directly.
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
/// The administration screen's operation tab from its registered template: the kind marks, the invitation
/// link and its copy, the kind change asked and answered by the server, the owner's point products and who
/// may buy a club's points.
/// </summary>
public sealed class AdminOperationPanelTests : MasterTest
{
    private readonly RecordingClubPurchases _purchases = new();
    /// <summary>
    /// The server's answer reads this field at each request, so a test may set it after the panel
    /// has been built; zero means success.
    /// </summary>
    private int _error;

    public AdminOperationPanelTests()
    {
        ScriptDataLoader.AddScript<ProductScript>(ScriptDataLoader.CsvFolder + "product.csv");
        ShowMainMenu();
        // The purchase manager is replaced before any panel exists, so the product cells get their
        // prices and send their purchases through the recorder.
        Master.purchaseManager = _purchases;
        Master.SetMyClub(1234);
        Server.Answer = _ => CannedAnswer.Json($$"""{"error":{{_error}}}""");
    }

    /// <summary>
    /// The template is placed and stepped once before InitTabPanel gives it the club, and stepped
    /// again so the list has its cells when the test reads them. The club number matches the one
    /// set on Master in the constructor.
    /// </summary>
    private AdminOperationPanel Panel(House.HouseKind kind)
    {
        var holder = new Engine.SceneObject(Host.Loop, "Holder", Master.masterCanvas!.Transform, rect: true);
        holder.RectTransform!.SizeDelta = new System.Numerics.Vector2(900, 620);
        var panel = Host.Loop.Templates.Instantiate(UI_Admin.PanelAddress(UI_Admin.AdminMode.Operation), holder.Transform).GetComponent<AdminOperationPanel>()!;
        Host.Step();
        panel.InitTabPanel([new UI_Admin.MyHouseInfo { houseSeq = 1234, houseName = "Harbour", kind = kind }]);
        Host.Step();
        return panel;
    }

    /// <summary>
    /// The columns are the kind, the mark for big, the mark for small, the number of products and
    /// whether the list is covered. Corvanta carries neither mark and still lists its two products.
    /// </summary>
    public static TheoryData<House.HouseKind, bool, bool, int, bool> Kinds => new()
    {
        { House.HouseKind.Small, false, true, 2, false },
        { House.HouseKind.Big, true, false, 0, true },
        { House.HouseKind.Corvanta, false, false, 2, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_tab_marks_the_club_s_kind_shows_its_link_and_lists_owner_points_unless_big(House.HouseKind kind, bool bigMark, bool smallMark, int products, bool covered)
    {
        var panel = Panel(kind);

        Assert.Equal((bigMark, smallMark), (panel.m_clubKindCheckBoxs[0]!.ActiveSelf, panel.m_clubKindCheckBoxs[1]!.ActiveSelf));
        // The link ends in the club's number, 1234 here.
        Assert.Equal("corvanta://link?id=1234", panel.m_deepLinkUrl!.Value);
        var list = panel.m_adminPointProductScrollView!;
        Assert.Equal(products, list.Items.Count);
        Assert.All(list.Items, p => Assert.Equal(ProductScriptData.ProductKind.SmallAdminPoint, p.Kind));
        Assert.Equal(covered, panel.m_buyPointListBlock!.ActiveSelf);
        Assert.Equal(Lang.GET_UI("ADMIN_OPERATION_PRODUCT_GUIDE"), panel.m_buyPointListBlockGuide!.Value);
        // A big club lists no products, so there is no first cell to check or press.
        if (products == 0) return;
        Assert.Equal(list.Items[0].Point.ToString("N0", System.Globalization.CultureInfo.CurrentCulture), list.Cells[0].m_productValue!.Value);
        // The expected price depends on the product's own code, so it ties the label to that item.
        Assert.Equal("KRW " + list.Items[0].code.Length, list.Cells[0].m_productPrice!.Value);
        Host.Invoke(() => list.Cells[0].OnClickBuy());
        Assert.Equal((list.Items[0].ID, "", 1234), Assert.Single(_purchases.Bought));
    }

    [Theory]
    [InlineData(Config.Platform.ANDROID, Config.Build.RELEASE)]
    [InlineData(Config.Platform.IOS, Config.Build.RELEASE_TEST)]
    public void On_a_phone_release_the_list_is_covered_by_the_store_guide(Config.Platform platform, Config.Build build)
    {
        var panel = Panel(House.HouseKind.Small);
        (Config.PLATFORM, Config.BUILD) = (platform, build);

        // The panel was built under the earlier settings, so the kind is set again, unchanged, to
        // make it work out the list for the new platform and build. RELEASE_TEST counts as a
        // release here just as RELEASE does.
        panel.UpdateClubKind(House.HouseKind.Small);

        Assert.Empty(panel.m_adminPointProductScrollView!.Items);
        Assert.True(panel.m_buyPointListBlock!.ActiveSelf);
        Assert.Equal(Lang.GET_UI("ADMIN_OPERATION_PRODUCT_STORE_GUIDE"), panel.m_buyPointListBlockGuide!.Value);
    }

    [Fact]
    public void Choosing_the_kind_the_club_has_asks_nothing_and_sends_nothing()
    {
        var panel = Panel(House.HouseKind.Small);

        panel.OnClickClubKind(House.HouseKind.Small);
        // Gives a popup the chance to appear before its absence is checked.
        Host.Step();

        Assert.Null(TopPopup);
        Assert.DoesNotContain(Routes, r => r == ChangeHouseKindRequest.Route);
    }

    [Theory]
    [InlineData(0, House.HouseKind.Big, POPUP_TYPE.AdminOperationChangeKindComplete)]
    [InlineData(HouseError.NO_AUTHORITY, House.HouseKind.Small, POPUP_TYPE.ServerErrorCode)]
    public void A_kind_change_is_asked_then_follows_the_server_s_answer(int error, House.HouseKind after, POPUP_TYPE shown)
    {
        var panel = Panel(House.HouseKind.Small);
        // Set only after the panel is up, so it affects the reply to the kind change.
        _error = error;

        panel.OnClickClubKind(House.HouseKind.Big);
        Host.Step();
        Assert.Equal(POPUP_TYPE.AdminOperationChangeKindQ, TopPopup?.GetPopupType());
        TopPopup!.OnClick_OK();
        Assert.True(Host.RunUntil(() => TopPopup?.GetPopupType() == shown, TimeSpan.FromSeconds(10)), "no answer to the kind change");

        Assert.Contains(Routes, r => r == ChangeHouseKindRequest.Route);
        // The club's record changes only on success. After a refusal it is still Small, so the
        // marks and the two products stay as they were; after a success the big mark is on and the
        // list is empty.
        Assert.Equal(after, panel.m_myHouseInfo!.kind);
        Assert.Equal(after == House.HouseKind.Big, panel.m_clubKindCheckBoxs[0]!.ActiveSelf);
        Assert.Equal(after == House.HouseKind.Small, panel.m_clubKindCheckBoxs[1]!.ActiveSelf);
        Assert.Equal(after == House.HouseKind.Big ? 0 : 2, panel.m_adminPointProductScrollView!.Items.Count);
    }

    [Fact]
    public void Copying_puts_the_link_on_the_clipboard_and_says_so_and_the_help_opens_and_closes()
    {
        var panel = Panel(House.HouseKind.Small);

        // Goes through the button's click event instead of calling a handler, so a button that was
        // not wired up would fail the test.
        Host.Invoke(() => panel.m_deepLinkCopyBtn!.OnClick.Invoke());
        Assert.Equal("corvanta://link?id=1234", Clipboard.GetText());
        Assert.Equal(POPUP_TYPE.AdminOperationDeepLinkCopyComplete, TopPopup?.GetPopupType());

        Host.Invoke(() => panel.m_pointkindQuestionOpenBtn!.OnClick.Invoke());
        Assert.True(panel.m_questionPointKindPanel!.ActiveSelf);
        Host.Invoke(() => panel.m_pointkindQuestionCloseBtn!.OnClick.Invoke());
        Assert.False(panel.m_questionPointKindPanel.ActiveSelf);
    }

    /// <summary>
    /// In a small club the Amdmin role may buy and Member may not, and in a big club it is the
    /// reverse. A Corvanta club allows buying even with the role None.
    /// </summary>
    [Theory]
    [InlineData(House.HouseKind.Small, ClubMemberScrollView.MemberRole.Amdmin, true)]
    [InlineData(House.HouseKind.Small, ClubMemberScrollView.MemberRole.Member, false)]
    [InlineData(House.HouseKind.Big, ClubMemberScrollView.MemberRole.Member, true)]
    [InlineData(House.HouseKind.Big, ClubMemberScrollView.MemberRole.Amdmin, false)]
    [InlineData(House.HouseKind.Corvanta, ClubMemberScrollView.MemberRole.None, true)]
    public void A_small_club_s_points_are_the_owner_s_and_a_big_club_s_the_members(House.HouseKind kind, ClubMemberScrollView.MemberRole role, bool buys) =>
        Assert.Equal(buys, AdminPointProductItem.MayBuy(kind, role));
}
