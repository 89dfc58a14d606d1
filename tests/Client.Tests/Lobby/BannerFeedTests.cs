using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Events;
using Zqc.Lobby;
using Zqc.Network.Http;
using TestSupport;

namespace Client.Tests.Lobby;

/// <summary>
/// The banner column's feed: a successful event list that carries the new-slot event gives the home the new-slot
/// banner when the chain ends, once; a refused list, one without the event and the Korean build give none.
/// </summary>
public sealed class BannerFeedTests : MasterTest
{
    private readonly BottomBanners _column;
    private readonly EventScheduler _scheduler;

    public BannerFeedTests()
    {
        _column = BottomBanners.Build(new SceneObject(Host.Loop, "BottomBanners", Master.masterCanvas!.Transform, rect: true));
        Master.bottomBanners = _column;
        _scheduler = new SceneObject(Host.Loop, "Events").AddComponent<EventScheduler>();
        Master.background = new SceneObject(Host.Loop, "Background").AddComponent<Background>();
        Master.background.gameType = Background.GameType.Home;
    }

    private static EventListResponse List(int error, params int[] ids) =>
        new() { error = error, list = ids.Select((id, i) => new EventInfo { id = id, order = i + 1, state = 1 }).ToList() };

    public static TheoryData<EventListResponse, bool, bool> Lists => new()
    {
        { List(0, 4, EventScheduler.NewSlotEventId), false, true },
        { List(0, EventScheduler.NewSlotEventId), true, false },
        { List(0, 4), false, false },
        { List(1, EventScheduler.NewSlotEventId), false, false },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_listed_new_slot_gets_its_banner_once_the_chain_is_over(EventListResponse list, bool korean, bool banner)
    {
        GameMaster.KOR = korean;
        try
        {
            // A chain whose own list the server refuses keeps showing.
            Server.Answer = _ => CannedAnswer.Json("""{"error":3}""");
            _scheduler.CheckEventSchedule();
            _scheduler.TakeEventList(list);
            // While the chain shows its pages no banner is added.
            Assert.Empty(_column.m_banners);

            _scheduler.CloseEvents();
            _scheduler.CloseEvents();

            Assert.Equal(banner ? 1 : 0, _column.m_banners.Count);
            if (!banner) return;
            var shown = _column.m_banners[0].myRt;
            Assert.NotNull(shown.SceneObject.GetComponent<NewSlotBanner>());
            Assert.True(shown.SceneObject.ActiveSelf);
            Assert.Equal(NewSlotBanner.Size + new System.Numerics.Vector2(16, 16), ((RectTransform)_column.Transform).SizeDelta);
        }
        finally
        {
            GameMaster.KOR = false;
        }
    }

    [Fact]
    public void The_banner_goes_with_its_scheduler()
    {
        _scheduler.TakeEventList(List(0, EventScheduler.NewSlotEventId));
        var banner = Assert.Single(_column.m_banners).myRt.SceneObject;

        _scheduler.SceneObject.Destroy();
        Host.Step();
        Assert.False(banner.IsAlive);
    }

    // Each row: the events listed, the banners of the strip the column gets (none: no strip).
    [Theory]
    [InlineData(new[] { 4, 101, 102, 105 }, new[] { 101, 102, 105 })]
    [InlineData(new[] { 102, EventScheduler.NewSlotEventId }, new[] { 102 })]
    [InlineData(new[] { 4, EventScheduler.NewSlotEventId }, new int[0])]
    public void The_day_boards_of_a_list_give_the_column_their_strip_once(int[] ids, int[] shown)
    {
        Host.Loop.Templates.Register(Zqc.DataModel.ResourceData_Table.DefaultAddress(ResourceType.EventBanner), EventBannerTemplate.Build);
        _scheduler.TakeEventList(List(0, ids));
        _scheduler.TakeEventList(List(0, ids));

        var strips = _column.m_banners.Select(b => b.myRt.SceneObject.GetComponent<EventBanner>()).OfType<EventBanner>().ToList();
        if (shown.Length == 0)
        {
            Assert.Empty(strips);
            return;
        }
        var strip = Assert.Single(strips);
        Assert.Equal(shown, strip.m_bannerInfos.Select(b => b.id));
        Assert.True(strip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_strip_turning_its_pages_on_the_home_leaves_no_garbage_and_its_marker_follows_the_page()
    {
        Host.Loop.Templates.Register(Zqc.DataModel.ResourceData_Table.DefaultAddress(ResourceType.EventBanner), EventBannerTemplate.Build);
        _scheduler.TakeEventList(List(0, 4, 101, 102, 105));
        var strip = _column.m_banners.Select(b => b.myRt.SceneObject.GetComponent<EventBanner>()).OfType<EventBanner>().Single();
        Host.StepSeconds(2 * EventBanner.SlideSeconds + 0.5); // two turns: everything a turn uses is made

        // Work another thread hands the frames (a late reply to the master's requests on a loaded machine) can
        // fall into one window of two turns; what the turns themselves allocate shows in every window.
        var (turned, followed) = (true, true);
        var bytes = SteadyAllocations.Of(() =>
        {
            var page = strip.m_page;
            Host.StepSeconds(2 * EventBanner.SlideSeconds);
            turned &= (page + 2) % strip.m_itemCount == strip.m_page;
            followed &= strip.m_pageIconRectList[strip.m_page].AnchoredPosition == strip.m_selectedPageIcon!.AnchoredPosition;
        });

        Assert.Equal(0, bytes);
        Assert.True(turned, "a window of two turns did not move the strip on by two pages");
        Assert.True(followed, "the page marker did not follow the page");
    }
}
