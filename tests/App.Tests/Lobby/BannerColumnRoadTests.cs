using DevServer.Servers.Rest;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Lobby;

namespace App.Tests.Lobby;

/// <summary>
/// The home's banner column on the program's own composition: while the server's community banner names a new
/// machine its event list carries the new-slot event, and the home shows the new-slot banner in its corner,
/// labelled, beside the strip of day boards, both on screen at 1280x720 and over no other control, once per run.
/// </summary>
public sealed class BannerColumnRoadTests(RepoContentServer server) : LoopbackAppTest(server, "banner-column")
{
    private static bool Overlap(RectF a, RectF b) { var i = a.Intersect(b); return i.Width > 0.5f && i.Height > 0.5f; }

    [Fact]
    public void A_new_slot_the_server_lists_gets_its_banner_in_the_homes_corner()
    {
        CommunityRoutes.SetBanner(_server.Host.Database, "https://slots.example/doz80");
        SignInToHome();
        var column = GameMaster.Instance!.bottomBanners!;
        Assert.True(_host.RunUntil(() => column.m_banners.Count > 0 && column.m_banners[0].myRt.SceneObject.ActiveInHierarchy, RoadPatience),
            "the new-slot banner did not show; shown: " + string.Join(" | ", _host.ShownTexts()));
        _host.Step();

        // The column also holds the strip of the day boards the list carries.
        Assert.True(_host.RunUntil(() => column.m_banners.Count == 2, RoadPatience), "the column did not take both banners");
        _host.Step();
        var banner = Assert.Single(column.m_banners, b => b.myRt.SceneObject.GetComponent<NewSlotBanner>() is not null).myRt;
        Assert.Contains(Lang.GET_UI(NewSlotBanner.LabelKey), _host.ShownTexts());
        var roots = _host.Loop.Scenes.Persistent.RootObjects.Concat(_host.Loop.Scenes.ActiveScene.RootObjects).ToList();
        foreach (var shown in column.m_banners.Select(b => b.myRt))
        {
            var screen = shown.RootCanvas!.SceneObject.RectTransform!.ScreenRect;
            var placed = shown.ScreenRect;
            Assert.True(placed.Width > 0 && placed.Height > 0 && screen.Intersect(placed) == placed, $"the banner {placed} is not inside the screen {screen}");
            var covered = roots.SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: false))
                .Where(b => b.SceneObject.ActiveInHierarchy && !b.Transform.IsChildOf(shown) && Overlap(b.SceneObject.RectTransform!.ScreenRect, placed))
                .Select(b => b.SceneObject.Name).ToList();
            Assert.True(covered.Count == 0, $"the banner {shown.SceneObject.Name} covers: " + string.Join(", ", covered));
        }

        // Once per run: a second close of the chain adds no other.
        GameMaster.Instance!.EventScheduler!.CloseEvents();
        Assert.Single(column.m_banners, b => ReferenceEquals(b.myRt, banner));
        Assert.Equal(2, column.m_banners.Count);
    }
}
