/*
 * Tests the event page screen and the lobby's banner strip with a real scheduler and a page that
 * records what it was shown. The constructor registers that page for event 101 and feeds the
 * scheduler two events, 150 and 101, before any screen opens, because the banners are made from
 * the scheduler's list. Open pushes the screen, optionally for one event, and lets its opening
 * play. The strip tests build their own strip by hand and call its paging and pointer methods
 * directly.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>The event page's banners from the scheduler's special list, its pages, the back and close steps, and the lobby strip.</summary>
public sealed class EventPageTests : MasterTest
{
    private const int BoardEvent = 101;
    private readonly EventScheduler _scheduler;

    public EventPageTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        _scheduler = EventSchedulerTests.MenuScheduler(Host.Loop, Master);
        // The page has to be registered under the address the screen looks up for event 101; an
        // event without such a template gets no banner.
        Host.Loop.Templates.Register(EventPageTemplates.PageAddress(BoardEvent), (loop, parent) =>
        {
            var obj = new SceneObject(loop, "BoardPage", parent, rect: true);
            obj.AddComponent<RecordingPage>();
            return obj;
        });
        // 150 runs but has no page: it gets no banner.
        _scheduler.TakeLists(new EventListResponse { list = [new() { id = 150, order = 1 }, new() { id = BoardEvent, order = 2, startTime = "a", endTime = "b" }] });
        Host.Step();
    }

    private UI_EventPage Open(params object[] parameters)
    {
        var screen = (UI_EventPage)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_EventPage, parameters)!;
        Host.StepSeconds(0.5);
        return screen;
    }

    /// <summary>
    /// The recording page is reached through the event's list entry, so it can be read even when
    /// the page is not open. Single throws if event 101 is missing or listed twice.
    /// </summary>
    private static RecordingPage PageOf(UI_EventPage screen) => screen.m_eventList.Single(e => e.id == BoardEvent).eventPage!.GetComponent<RecordingPage>()!;

    [Fact]
    public void A_banner_opens_its_page_and_back_returns_to_the_list_once()
    {
        var screen = Open();
        var banner = Assert.Single(screen.Banners);
        Assert.Equal(EventPageBanner.EventTitle(BoardEvent), banner.m_eventText!.Value);

        banner.m_bannerBtn!.OnClick.Invoke();
        Host.StepSeconds(0.5);
        // The "a" is the start time given to the scheduler, so it proves that the page received
        // its own event's info.
        Assert.Equal("a", PageOf(screen).Shown?.startTime);
        Assert.False(screen.m_contentsList!.ActiveSelf);
        Assert.True(screen.m_contentsPanel!.ActiveSelf);
        Assert.Equal(UI_EventPage.PanelBannerPosition, screen.m_panelBanner!.SceneObject.RectTransform!.AnchoredPosition);

        screen.OnClickBack();
        // The flag is read between the two presses, while the first is still closing the page. The
        // second press falls into that time and must change nothing: the list is back and the
        // screen is still there.
        var closing = screen.isClosing;
        screen.OnClickBack();
        Host.StepSeconds(1);
        Assert.True(closing);
        Assert.True(screen.m_contentsList.ActiveSelf);
        Assert.False(screen.m_contentsPanel.ActiveSelf);
    }

    /// <summary>
    /// Event 101 has a list entry and a page, 150 has an entry but no page, and 7 has neither.
    /// </summary>
    [Theory]
    [InlineData(BoardEvent, true)]
    [InlineData(150, false)]
    [InlineData(7, false)]
    public void Opened_for_an_event_the_page_shows_at_once_only_when_configured(int eventId, bool opened)
    {
        var screen = Open(eventId);
        Assert.Equal(opened, screen.OpenEntry is not null);
        Assert.Equal(opened, PageOf(screen).Shown is not null);
    }

    [Fact]
    public void Close_with_a_page_open_goes_back_first_then_closes_the_screen()
    {
        var screen = Open(BoardEvent);
        // Missing tabs or a missing return button count as passed; a button that exists must be
        // active.
        Assert.True(screen.m_tabs?.returnBtn?.ActiveSelf ?? true);

        // The first close ends the open page and leaves the screen on top. With no entry open, the
        // second one removes the screen.
        screen.OnClickClose();
        Host.StepSeconds(1);
        Assert.Same(screen, GameUIManager.Instance!.GetCurrentUISequence());
        Assert.Null(screen.OpenEntry);

        screen.OnClickClose();
        Host.StepSeconds(1);
        Assert.NotSame(screen, GameUIManager.Instance.GetCurrentUISequence());
    }

    public static TheoryData<int, int[], int[]> Strips => new()
    {
        // Two banners: a step of a whole strip, and the page wraps both ways.
        { 2, [1, 0, 1], [1, 0, 1] },
        { 3, [1, 2, 0], [2, 1, 0] },
    };

    [Theory]
    [MemberData(nameof(Strips))]
    public void The_strips_pages_wrap_both_ways(int count, int[] forward, int[] backward)
    {
        var strip = Strip(count);
        // Scroll positions run from 0 to 1 across the pages, so two banners give a step of 1 and
        // three a step of 0.5.
        Assert.Equal(1f / (count - 1), strip.m_pageNormalizedOffset);
        Assert.Equal(count, strip.m_pageIconRectList.Count);
        // Reading NextPage or PrevPage also moves the page, so each Select reads it once per
        // expected entry. From page 0 of three, forward gives 1, 2, 0 and backward 2, 1, 0, which
        // is why the page is reset in between.
        Assert.Equal(forward, forward.Select(_ => strip.NextPage));
        strip.m_page = 0;
        Assert.Equal(backward, backward.Select(_ => strip.PrevPage));
    }

    /// <summary>
    /// A release 30 from the press opens the event page and keeps page 0, while 120 either way is a
    /// swipe. With two banners both directions end on page 1 because the pages wrap.
    /// </summary>
    [Theory]
    [InlineData(30, GAME_UI_MODE.UI_EventPage, 0)]
    [InlineData(-120, GAME_UI_MODE.None, 1)]
    [InlineData(120, GAME_UI_MODE.None, 1)]
    public void A_release_near_the_press_is_a_tap_even_after_a_long_hold(float moved, GAME_UI_MODE opened, int page)
    {
        var strip = Strip(2);
        var below = GameUIManager.Instance!.GetCurrentUISequence();
        strip.OnPointerDown(400f);
        Host.StepSeconds(3);
        // The hold counter has passed 2 after three seconds, yet the release is still judged by
        // its distance.
        Assert.True(strip.m_isPointerUpCooldown > 2);
        strip.OnPointerUp(400 + moved);

        Assert.Equal(page, strip.m_page);
        Assert.False(strip.m_isPointerDown);
        var top = GameUIManager.Instance.GetCurrentUISequence();
        // An unchanged top of the stack counts as None, meaning that no screen was opened.
        Assert.Equal(opened, ReferenceEquals(top, below) ? GAME_UI_MODE.None : top!.MyGameUIMode);
    }

    [Fact]
    public void The_strip_holds_its_banner_while_the_pointer_rests_on_it()
    {
        var strip = Strip(3);
        // The strip needs a size of its own so that the pointer can rest within its screen
        // rectangle.
        strip.SceneObject.RectTransform!.SizeDelta = new System.Numerics.Vector2(600, 200);
        strip.SlideBanner();
        Host.Step();
        var over = strip.SceneObject.RectTransform.ScreenRect.Center;
        Host.Input.MovePointer(over);
        // Two slide periods and a half second pass without a page change, because the pointer is
        // over the strip.
        Host.StepSeconds(EventBanner.SlideSeconds * 2 + 0.5);
        Assert.True(strip.IsPointerOver);
        Assert.Equal(0, strip.m_page);

        // The strip is 200 high and the pointer starts at its centre, so 400 sideways of that line
        // is well outside. The page then turns within half a second.
        Host.Input.MovePointer(over + new System.Numerics.Vector2(0, 400));
        Host.StepSeconds(0.5);
        Assert.Equal(1, strip.m_page);
    }

    /// <summary>
    /// Makes a strip without the shipped template: one object parents both banners and page dots,
    /// and small factories stand in for the prefabs. These and the banner list must be set before
    /// InitBanner, which uses them. Strip(3) has events 101, 102 and 103, with matching ids in both
    /// lists.
    /// </summary>
    private EventBanner Strip(int count)
    {
        var obj = new SceneObject(Host.Loop, "Strip", Master.masterCanvas!.Transform, rect: true);
        var strip = obj.AddComponent<EventBanner>();
        strip.m_bannerParent = strip.m_pageIconParent = obj.Transform;
        strip.m_bannerPrefab = parent => new SceneObject(Host.Loop, "Item", parent, rect: true).AddComponent<EventBannerItem>();
        strip.m_pageIcon = parent => new SceneObject(Host.Loop, "Dot", parent, rect: true);
        var ids = Enumerable.Range(0, count).Select(i => BoardEvent + i).ToList();
        strip.m_bannerList = ids.Select(id => new BannerInfo { id = id }).ToList();
        strip.InitBanner(ids.Select(id => new EventScheduler.EventData { type = id, info = new EventInfo { id = id } }).ToList());
        return strip;
    }

    private sealed class RecordingPage : Behaviour, IEventPage
    {
        /// <summary>
        /// Stays null until InitPage runs, so it also tells whether the page was shown at all.
        /// </summary>
        public EventInfo? Shown;

        public void InitPage(EventInfo info) => Shown = info;
    }
}
