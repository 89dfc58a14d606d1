/*
 * Checks what CacheObjectToken offers the components that derive from it: cached access to their
 * own object and transforms, a component lookup that adds what is missing, and a cancellation
 * source that lasts as long as the component. CachedThing adds nothing of its own, so the tests
 * reach the inherited members directly.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Singletons;

public sealed class CachedThing : CacheObjectToken;

/// <summary>
/// An empty component that exists to be looked up and added.
/// </summary>
public sealed class Marker : Behaviour;

public sealed class CachedComponentTests : ClientTest
{
    [Fact]
    public void Cached_reads_give_the_own_transform_object_and_rectangle_transform()
    {
        var plain = new SceneObject("plain").AddComponent<CachedThing>();
        var rect = new SceneObject("rect", rect: true).AddComponent<CachedThing>();

        Assert.Same(plain.Transform, plain.MyTrans);
        Assert.Same(plain.SceneObject, plain.MyObject);
        // An object made without rect has no rectangle transform, so callers of MyRT must expect
        // null.
        Assert.Null(plain.MyRT);
        Assert.Same(rect.Transform, rect.MyRT);
    }

    [Fact]
    public void A_component_asked_for_is_added_once()
    {
        var thing = new SceneObject("o").AddComponent<CachedThing>();

        // The object has no Marker yet, so this call adds one. The second call must find it rather
        // than add another.
        var first = thing.GetComponentInObject<Marker>();

        Assert.Same(first, thing.GetComponentInObject<Marker>());
        Assert.Single(thing.SceneObject.GetComponents<Marker>());
    }

    [Fact]
    public void The_cancellation_source_ends_with_the_component()
    {
        var thing = new SceneObject("o").AddComponent<CachedThing>();
        var source = thing.CancellationTokenSource!;
        // The token is taken while the source is still there, because the property answers null
        // after the component has gone.
        var token = source.Token;
        Assert.Same(source, thing.CancellationTokenSource);

        thing.SceneObject.Destroy();
        // Destroying takes effect with the frame, so the cancellation is checked after a step.
        Host.Step();

        Assert.True(token.IsCancellationRequested);
        Assert.Null(thing.CancellationTokenSource);
    }

    [Fact]
    public void No_cancellation_source_once_the_app_is_quitting()
    {
        var thing = new SceneObject("o").AddComponent<CachedThing>();

        AppLifecycle.NotifyQuitting();

        Assert.Null(thing.CancellationTokenSource);
    }
}
