/*
 * Checks when the resource cache keeps an asset and when it lets it go. Assets come either from
 * the content store, filled with Content.Put, or from a template registered with the host loop,
 * whose copies are tied to it by an AutoRelease component. Tests load or add something, often
 * destroy copies and step the host, then call ClearCache and see whether the asset is still
 * registered or comes back as the same object. Logged errors are captured where the exact messages
 * matter.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Resources;

/// <summary>The cache's protection, release of templates by their live copies, and the uncached content loads.</summary>
public sealed class ResourceCacheTests : DataTest
{
    private const string Thing = "Assets/Thing.prefab";

    private ResourceManager Resources => ResourceManager.Instance!;

    private void RegisterThing() => Host.Loop.Templates.Register(Thing, (Transform? parent) => new SceneObject("Thing", parent));

    [Fact]
    public void An_address_loaded_first_unprotected_then_protected_survives_an_ordinary_clear()
    {
        Content.Put("Assets/a.json", "a");
        var first = Resources.LoadResource<TextAsset>("Assets/a.json");
        // The address is already cached here, so the protected load has to raise the protection of
        // the existing entry. The single read checked below shows that neither this load nor the
        // one after the clear went back to the content.
        Resources.LoadResource<TextAsset>("Assets/a.json", isprotect: true);

        Resources.ClearCache(release_all: false);

        Assert.Same(first, Resources.LoadResource<TextAsset>("Assets/a.json"));
        Assert.Equal(1, Content.Reads("Assets/a.json"));
    }

    [Fact]
    public void A_template_with_a_live_copy_stays_through_a_clear_and_goes_at_the_clear_after_its_last_copy()
    {
        RegisterThing();
        var copies = Enumerable.Range(0, 3).Select(_ => Resources.LoadResourceObject(Thing)!).ToArray();
        Host.Step();
        // The template is reached through a copy, so it must be fetched while that copy is still
        // alive.
        var template = TemplateOf(copies[0]);
        copies[0].Destroy();
        copies[1].Destroy();
        Host.Step();

        // One of three copies is left, and that is enough to hold the template through this clear.
        Resources.ClearCache(release_all: false);
        Assert.True(Resources.IsRegistered(template));
        Assert.True(copies[2].IsAlive);

        copies[2].Destroy();
        Host.Step();
        // The end of the last copy only makes the template free to go; the release itself is
        // checked after this next clear.
        Resources.ClearCache(release_all: false);
        Assert.False(Resources.IsRegistered(template));
    }

    [Fact]
    public void A_protected_copy_has_no_release_and_never_holds_its_template()
    {
        RegisterThing();
        var copy = Resources.LoadResourceObject(Thing, isprotect: true)!;

        // Without the AutoRelease component nothing counts the copy, so the live count stays at
        // zero although the copy exists.
        Assert.Null(copy.GetComponent<ResourceManager.AutoRelease>());
        Assert.Equal(0, Resources.LiveInstanceCount(Thing));
    }

    [Fact]
    public void Clearing_an_address_that_is_only_protected_does_nothing()
    {
        var kept = new TextAsset("kept", [1]);
        Resources.AddProtectObject("Assets/k.txt", kept);

        // Clearing by address does not reach the protected entries, so the same object is still
        // served afterwards.
        Resources.ClearCache("Assets/k.txt");

        Assert.Same(kept, Resources.LoadResource<TextAsset>("Assets/k.txt"));
    }

    [Fact]
    public void Adding_an_address_twice_is_logged_and_replaces_it()
    {
        using var log = EngineLog.Capture();
        Resources.AddCacheResource("Assets/x.txt", new TextAsset("one", [1]), isprotect: false);
        var second = new TextAsset("two", [2]);
        // The error does not stop the second add: the message is logged and the newer asset wins.
        Resources.AddCacheResource("Assets/x.txt", second, isprotect: false);

        Assert.Same(second, Resources.LoadResource<TextAsset>("Assets/x.txt"));
        Assert.Equal(["exist AddCacheResource ~!!! : Assets/x.txt"], log.Errors);
    }

    [Fact]
    public void A_cached_asset_of_another_type_is_absent_and_stays_cached()
    {
        Content.Put("Assets/t.json", "t");
        Resources.LoadResource<TextAsset>("Assets/t.json");

        // A type mismatch gives null and leaves the entry alone, so the load with the right type
        // still succeeds.
        Assert.Null(Resources.LoadResource<SpriteAtlas>("Assets/t.json"));
        Assert.NotNull(Resources.LoadResource<TextAsset>("Assets/t.json"));
    }

    [Fact]
    public void A_content_asset_with_no_copies_is_released_by_an_ordinary_clear_unless_protected()
    {
        Content.Put("Assets/free.json", "f");
        Content.Put("Assets/kept.json", "k");
        var free = Resources.LoadResourceInAddressable<TextAsset>("Assets/free.json")!;
        var kept = Resources.LoadResourceInAddressable<TextAsset>("Assets/kept.json")!;
        Resources.AddProtectObject("Assets/kept.json", kept);

        // Neither asset has copies, so protection alone decides which of the two outlives the
        // clear.
        Resources.ClearCache(release_all: false);

        Assert.False(Resources.IsRegistered(free));
        Assert.True(Resources.IsRegistered(kept));
    }

    [Theory]
    [InlineData("Assets/none.json")]
    [InlineData("none")]
    public void An_uncached_content_load_of_nothing_is_logged_and_absent_and_faults_its_task(string address)
    {
        using var log = EngineLog.Capture();

        Assert.Null(ResourceManager.LoadAddressable<TextAsset>(address));
        Assert.Equal(["0 not found in addressable ~!!! : " + address], log.Errors);
        // The direct form logs and returns null, while the async form reports the same absence as
        // an exception, so its callers have to handle a faulted task.
        var fault = Record.Exception(() => Host.RunOnMain(() => ResourceManager.LoadAddressableAsync<TextAsset>(address)));
        Assert.IsType<Zqc.Content.ContentDeliveryException>(fault);
        Assert.False(Resources.IsCached(address));
    }

    [Theory]
    [InlineData("Assets/Atlas/Missing.spriteatlas", false)]
    [InlineData("Assets/a.json", true)]
    public void An_optional_lookup_finds_a_present_asset_and_is_quiet_about_an_absent_one_while_a_plain_load_reports_it(string address, bool present)
    {
        Content.Put("Assets/a.json", "a");
        using var log = EngineLog.Capture();

        // The optional lookup runs first, while the log is still empty, so the errors at the end
        // can only come from the plain load. For an absent asset that load logs two lines, in the
        // order given.
        Assert.Equal(present, Resources.TryLoadResource<TextAsset>(address, out var asset));
        Assert.Equal(present, asset is not null);
        Assert.Empty(log.Errors);
        Assert.Equal(present, Resources.LoadResource<TextAsset>(address) is not null);
        Assert.Equal(present ? [] : ["not found in addressable ~!!! : " + address, "Not Found resource : " + address], log.Errors);
    }

    [Fact]
    public void The_callback_forms_call_only_with_a_present_asset()
    {
        Content.Put("Assets/c.json", "c");
        var delivered = new List<string>();
        using var log = EngineLog.Capture();

        Resources.LoadAssetCallBack<TextAsset>("Assets/c.json", false, a => delivered.Add(a.text));
        Resources.LoadAssetCallBack<TextAsset>("Assets/missing.json", false, a => delivered.Add(a.text));
        // The wait covers both outcomes, since stopping at the first delivery could end the test
        // before the missing load had finished. The frames after it give an unwanted callback time
        // to show up.
        Host.RunUntil(() => delivered.Count > 0 && log.Errors.Contains("Not Found resource : Assets/missing.json"), TimeSpan.FromSeconds(10));
        Host.Step(3);

        Assert.Equal(["c"], delivered);
    }

    [Fact]
    public void Destroying_a_component_s_object_through_the_extension_is_safe_when_it_is_gone()
    {
        var obj = new SceneObject("Screen");
        var part = obj.AddComponent(new Probe());
        part.DestroySceneObject();
        Host.Step();
        // The second call meets an object already destroyed, and the one below it a null
        // component, which an extension method can receive; neither may throw.
        part.DestroySceneObject();
        ((Probe?)null).DestroySceneObject();

        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// Works only for unprotected copies, because a protected one has no AutoRelease to read the
    /// template from.
    /// </summary>
    private object TemplateOf(SceneObject copy) => copy.GetComponent<ResourceManager.AutoRelease>()!.AddressabletObject!;

    private sealed class Probe : Behaviour;
}
