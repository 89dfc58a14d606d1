using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>The event frame's banners from the server's event list and the table's rows, its pages and its closing.</summary>
public sealed class EventFrameTests : MasterTest
{
    private const string ListRoute = "/Event/GetEventList";

    // The table's local row, the event notice's page (event 107, order 3: its day box would be kept under 30000 + its
    // id, the notice's own key), has no page in the app yet; a test gives it one when a case needs it.
    private const int LocalEvent = 107;
    private string _list = """{"error":0,"list":[]}""";

    public EventFrameTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r => CannedAnswer.Json(r.Path == ListRoute ? _list : "{}");
        Host.Step();
    }

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private UI_RBB Open(string list)
    {
        _list = list;
        var frame = (UI_RBB)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_RBB)!;
        Assert.True(Host.RunUntil(() => frame.IsListed, TimeSpan.FromSeconds(20)), "the event list was not answered");
        Host.Step();
        return frame;
    }

    /// <summary>Gives the local row a page of the test's own.</summary>
    private void LocalPage(bool blocking = false) =>
        Host.Loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.EventNotice), (loop, parent) =>
        {
            var obj = new SceneObject(loop, "LocalPage", parent, rect: true);
            obj.AddComponent<CountingPage>().IsBlockedBackKey = blocking;
            return obj;
        });

    [Theory]
    // A server event without a row (999) gets no banner; the new slot's row (106) has its challenge page.
    [InlineData("""{"error":0,"list":[{"id":999,"order":0},{"id":106,"order":0},{"id":5,"order":5}]}""", false, new[] { 106, 5 })]
    // The attendance check (1) and the daily spin (2) are the chain's screens, not pages of the frame.
    [InlineData("""{"error":0,"list":[{"id":1,"order":0,"state":1,"reward":true},{"id":2,"order":0,"state":1,"reward":true},{"id":5,"order":5}]}""", false, new[] { 5 })]
    // Local rows are listed by their table order among the server's events.
    [InlineData("""{"error":0,"list":[{"id":5,"order":5}]}""", true, new[] { LocalEvent, 5 })]
    [InlineData("""{"error":0,"list":[{"id":5,"order":1}]}""", true, new[] { 5, LocalEvent })]
    // An answer with an error code lists only the local rows.
    [InlineData("""{"error":7,"list":[{"id":5,"order":1}]}""", true, new[] { LocalEvent })]
    // No banner at all: the frame closes at once.
    [InlineData("""{"error":7,"list":[{"id":5,"order":1}]}""", false, new int[0])]
    [InlineData("""{"error":0,"list":[]}""", false, new int[0])]
    [InlineData("""{"error":0}""", false, new int[0])]
    public void Banners_come_from_the_servers_events_with_a_page_and_the_local_rows(string list, bool localPage, int[] expected)
    {
        if (localPage) LocalPage();
        var below = Top;
        var frame = Open(list);

        if (expected.Length == 0)
        {
            Assert.Same(below, Top);
            Assert.Null(frame.currentPage);
            return;
        }
        Assert.Same(frame, Top);
        Assert.Equal(expected, frame.ScrollRect!.Banners.Select(b => b.eventId));
        // The first banner is the selected one and its page is shown in the page area.
        Assert.Equal(expected.Select((_, i) => i == 0), frame.ScrollRect.Banners.Select(b => b.onOff));
        Assert.Same(frame.cachePageDict[expected[0]], frame.currentPage);
        Assert.Equal("UIPanel", frame.currentPage!.Transform.Parent!.SceneObject.Name);
        Assert.True(frame.currentPage.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_banner_shows_its_page_once_a_second_press_does_nothing_and_a_page_is_made_once_an_opening()
    {
        LocalPage();
        var frame = Open("""{"error":0,"list":[{"id":5,"order":5}]}""");
        var local = Assert.IsType<CountingPage>(frame.currentPage);
        Assert.Equal((1, 0), (local.Inits, local.Closes));

        frame.OnClickBanner(LocalEvent);
        Assert.Equal((1, 0), (local.Inits, local.Closes));

        frame.ScrollRect!.Cells.Single(c => c.Model?.eventId == 5).Button!.OnClick.Invoke();
        var tournament = Assert.IsType<UI_FreeTournamentEventPage>(frame.currentPage);
        Assert.Equal((1, 1), (local.Inits, local.Closes));
        Assert.False(local.SceneObject.ActiveSelf);
        Assert.Equal([false, true], frame.ScrollRect.Banners.Select(b => b.onOff));
        Host.StepSeconds(RBB_Banner.SizeSeconds + 0.1);
        var sizes = frame.ScrollRect.Cells.Select(c => c.Transform.Find("Button")!.SceneObject.RectTransform!.SizeDelta).ToArray();
        Assert.Equal([RBBTemplates.BannerIdleSize, RBBTemplates.BannerSize], sizes);

        frame.OnClickBanner(LocalEvent);
        Assert.Same(local, frame.currentPage);
        Assert.Equal((2, 1), (local.Inits, local.Closes));
        Assert.False(tournament.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_page_that_blocks_closing_keeps_the_frame_open_until_it_lets_go()
    {
        LocalPage(blocking: true);
        var frame = Open("""{"error":0,"list":[]}""");
        var page = Assert.IsType<CountingPage>(frame.currentPage);
        var dim = frame.Transform.Find("Dim")!.SceneObject.GetComponent<Engine.UI.Button>()!;

        dim.OnClick.Invoke();
        Host.Step();
        Assert.Same(frame, Top);

        page.IsBlockedBackKey = false;
        dim.OnClick.Invoke();
        Host.Step();
        Assert.NotSame(frame, Top);
        // Closing ends the page shown and records when the frame was last seen.
        Assert.Equal(1, page.Closes);
        Assert.Equal(UtcTime.Now.Date, Master.eventReceiveDate.Date);
    }

    [Fact]
    public void The_close_action_a_page_is_handed_closes_the_frame()
    {
        LocalPage();
        var frame = Open("""{"error":0,"list":[]}""");
        var page = Assert.IsType<CountingPage>(frame.currentPage);
        page.CloseFrame!();
        Host.Step();
        Assert.NotSame(frame, Top);
    }

    [Theory]
    [InlineData(false, 0, 1, true)]   // never offered to the player
    [InlineData(true, 0, -1, true)]   // its time is over
    [InlineData(true, 3, 1, true)]    // bought up to the maximum
    [InlineData(true, 2, 1, false)]   // still to be had: the offer's banner is listed
    public void The_offer_banner_is_listed_only_while_its_product_can_still_be_bought(bool offered, int count, int hoursLeft, bool boughtOut)
    {
        var now = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        List<ProductPurchaseInfo> purchases = offered ? [new ProductPurchaseInfo { id = RBBTransition.Offer777Product, count = count, endTime = now.AddHours(hoursLeft) }] : [];
        Assert.Equal(boughtOut, RBBTransition.IsBuyItem(purchases, new ProductScriptData { Max = 3 }, RBBTransition.Offer777Product, now));
    }

    private sealed class CountingPage : RBBPage, IRBBCloseBlock, IRBBClose
    {
        public int Inits, Closes;
        public Action? CloseFrame;

        public bool IsBlockedBackKey { get; set; }

        public override void Init() => Inits++;

        public override void Close() => Closes++;

        public void Subscribe(Action close) => CloseFrame = close;
    }
}
