/*
 * Covers two kinds of singleton: PlainService, whose object is made when Instance is read, and
 * PlacedThing, which is found among scene components and otherwise reads as null. The placed tests
 * build their objects through the Host that ClientTest supplies, and step it so that loads and
 * removals take effect before the result is read.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Singletons;

public sealed class PlainService : Singleton<PlainService>;

public sealed class PlacedThing : Gokit.Singleton<PlacedThing>;

public sealed class PlainAndPlacedSingletonTests : ClientTest
{
    [Fact]
    public void A_plain_singleton_is_made_once_forgotten_on_request_and_gone_after_quitting()
    {
        var first = PlainService.Instance;
        Assert.Same(first, PlainService.Instance);

        // The flag is checked before Instance is read again, because that read makes a new object.
        PlainService.DestroyInstance();
        Assert.False(PlainService.IsCreateInstance);
        var second = PlainService.Instance!;
        Assert.NotSame(first, second);

        // The quit hook is called by hand; after it a read gives null instead of a third object.
        second.OnApplicationQuit();
        Assert.Null(PlainService.Instance);
    }

    [Fact]
    public void A_placed_singleton_is_never_created()
    {
        Assert.Null(PlacedThing.Instance);
        // An empty scene shows that the failed read left no object behind.
        Assert.Empty(Host.Loop.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void Two_placed_in_a_loaded_scene_log_the_error_and_the_second_removes_itself()
    {
        using var log = EngineLog.Capture();
        Host.Loop.Scenes.Register("level", _ =>
        {
            // Built inactive and woken together, as a scene's objects are.
            var level = new SceneObject("level");
            level.SetActive(false);
            new SceneObject("a", level.Transform).AddComponent<PlacedThing>();
            new SceneObject("b", level.Transform).AddComponent<PlacedThing>();
            level.SetActive(true);
        });
        Host.Loop.Scenes.Load("level");
        Host.Step(2);

        var remaining = Host.Loop.Scenes.ActiveScene.Find("level")!.GetComponentsInChildren<PlacedThing>().ToArray();
        var kept = Assert.Single(remaining);
        Assert.Equal("a", kept.Name);
        Assert.Same(kept, PlacedThing.Instance);
        // The logged text ends in "a", the name of the instance that was kept.
        Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.a", log.Errors);
    }

    [Fact]
    public void When_the_placed_instance_goes_the_next_read_finds_none()
    {
        var placed = new SceneObject("a").AddComponent<PlacedThing>();
        Assert.Same(placed, PlacedThing.Instance);

        placed.SceneObject.Destroy();
        // The destroyed object gets a frame to go before the next read.
        Host.Step();

        Assert.Null(PlacedThing.Instance);
    }
}
