/*
 * Checks how the resource manager turns an address into an asset, and how long it then keeps it.
 * Tests put bytes into content, a temporary shipped folder or the host's template registry, then
 * load by address and look at the cache, the read counts or the log. Live template copies keep
 * their template cached, and their destruction is judged only after a host step.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.Audio;
using Zqc;

namespace Client.Tests.Data.Resources;

/// <summary>Loads by address through the caches, content, the shipped files and the engine's templates.</summary>
public sealed class ResourceManagerTests : DataTest
{
    /// <summary>
    /// Fetched anew on each use, so the tests work on the manager's current shared instance.
    /// </summary>
    private ResourceManager Resources => ResourceManager.Instance!;

    [Fact]
    public void A_loaded_asset_is_cached_and_read_once()
    {
        Content.Put("Assets/a.json", "[1]");

        var first = Resources.LoadResource<TextAsset>("Assets/a.json");
        var second = Resources.LoadResource<TextAsset>("Assets/a.json");

        Assert.Equal("[1]", first!.text);
        Assert.Same(first, second);
        // The same object twice could still hide a second read, so the reads of the content are
        // counted too.
        Assert.Equal(1, Content.Reads("Assets/a.json"));
    }

    [Fact]
    public void The_protected_set_is_looked_at_first_and_survives_an_ordinary_clear()
    {
        var kept = new TextAsset("kept", [1]);
        Resources.AddProtectObject("Assets/k.txt", kept);
        // Adding under an address already protected does not replace the first object; the load
        // below still returns the kept one.
        Resources.AddProtectObject("Assets/k.txt", new TextAsset("later", [2]));

        Resources.ClearCache();
        // Nothing was put into content for this address, so the object can only have come from the
        // protected set.
        Assert.Same(kept, Resources.LoadResource<TextAsset>("Assets/k.txt"));

        // Only a clear with release_all reaches the protected set.
        Resources.ClearCache(release_all: true);
        Assert.False(Resources.IsCached("Assets/k.txt"));
    }

    [Fact]
    public void An_address_found_nowhere_is_logged_and_gives_none()
    {
        using var log = EngineLog.Capture();

        Assert.Null(Resources.LoadResource<TextAsset>("Assets/none.json"));
        Assert.Null(Resources.LoadResource<TextAsset>("none"));

        // Two failed loads give three errors: the address under Assets is reported by the
        // addressable step and again by the final one, the bare name by the final one alone.
        Assert.Equal(["not found in addressable ~!!! : Assets/none.json", "Not Found resource : Assets/none.json", "Not Found resource : none"], log.Errors);
    }

    [Fact]
    public void A_shipped_file_is_the_last_place_looked()
    {
        using var shipped = new TempFolder();
        // The file has an extension but is asked for as "Intro", so the shipped lookup has to
        // match the name without it.
        File.WriteAllText(shipped.File("Intro.txt"), "shipped");
        BuiltInResources.Use(new BuiltInResources(shipped.Path));

        Assert.Equal("shipped", Resources.LoadResource<TextAsset>("Intro")!.text);
    }

    [Fact]
    public void A_clip_or_sprite_without_a_file_is_a_placeholder()
    {
        // Unlike a missing text asset, a missing clip or sprite logs no error. The placeholder
        // clip still takes its name from the address, here FX_Hammer.
        using var log = EngineLog.Capture();

        var clip = Resources.LoadResource<AudioClip>("Assets/Sounds/FX/FX_Hammer.wav");
        var sprite = Resources.LoadResource<Engine.Rendering.Sprite>("Assets/Sprites/Chip.png");

        Assert.True(clip!.IsPlaceholder);
        Assert.Equal("FX_Hammer", clip.Name);
        Assert.True(sprite!.Texture.IsPlaceholder);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_file_that_is_not_its_kind_is_reported()
    {
        Content.Put("Assets/atlas.spriteatlas", "{ not json");
        using var log = EngineLog.Capture();

        Assert.Null(Resources.LoadResourceAtlas("Assets/atlas.spriteatlas"));
        // Only the start of the message is compared, since the rest carries the JSON reader's own
        // wording.
        Assert.Contains(log.Errors, e => e.StartsWith("resource 'Assets/atlas.spriteatlas' could not be read: not valid JSON"));
    }

    [Fact]
    public void Template_copies_are_counted_and_the_template_goes_with_the_last_of_them()
    {
        Host.Loop.Templates.Register("Assets/Thing.prefab", (Transform? parent) => new SceneObject("Thing", parent));

        var a = Resources.LoadResourceObject("Assets/Thing.prefab")!;
        var b = Resources.LoadResourceObject("Assets/Thing.prefab")!;
        Assert.Equal(2, Resources.LiveInstanceCount("Assets/Thing.prefab"));

        a.Destroy();
        // The count is checked after a step, once the destruction has been processed. One of two
        // copies is still alive, so the template must stay cached.
        Host.Step();
        Assert.True(Resources.IsCached("Assets/Thing.prefab"));

        b.Destroy();
        Host.Step();
        Assert.False(Resources.IsCached("Assets/Thing.prefab"));
    }

    [Fact]
    public void Clearing_a_template_s_key_destroys_its_live_copies()
    {
        Host.Loop.Templates.Register("Assets/Thing.prefab", (Transform? parent) => new SceneObject("Thing", parent));
        var copy = Resources.LoadResourceObject("Assets/Thing.prefab")!;

        // Clearing by key does not wait for the copies to go: it takes the live one along with the
        // template.
        Resources.ClearCache("Assets/Thing.prefab");
        Host.Step();

        Assert.True(copy.IsDestroyed);
    }

    [Fact]
    public void The_asynchronous_load_resumes_on_the_main_thread_with_the_asset()
    {
        Content.Put("Assets/b.json", "b");
        // Taken before the host runs the task, so the thread after the await can be compared with
        // the one the test runs on.
        var mainThread = Environment.CurrentManagedThreadId;

        var (text, thread) = Host.RunOnMain(async () =>
        {
            var asset = await Resources.LoadResourceAsync<TextAsset>("Assets/b.json");
            return (asset!.text, Environment.CurrentManagedThreadId);
        });

        Assert.Equal(("b", mainThread), (text, thread));
        Assert.True(Resources.IsCached("Assets/b.json"));
    }
}
