/*
 * Exercises a component singleton that looks for an instance in the scene, makes one under a
 * shared root if there is none, and keeps it in the persistent scene. TestManager is the sample
 * type and records what its own Awake saw. Reading Instance is what triggers the search or
 * creation, so the tests set up objects and log capture first and read afterwards. The later tests
 * cover the ways an instance ends: quitting, clearing all singletons and destroying one object.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Singletons;

public sealed class TestManager : SingletonMono<TestManager>
{
    public TestManager? SeenInAwake { get; private set; }

    /// <summary>
    /// Awake runs while the outer read of Instance is still making the component, so this nested
    /// read has to find the object under construction and not start a second one.
    /// </summary>
    protected override void Awake() => SeenInAwake = Instance;
}

public sealed class SingletonMonoTests : ClientTest
{
    [Fact]
    public void First_use_creates_one_named_object_under_the_root_that_survives_scene_loads()
    {
        // Logging and capture are both set up before the first read, since the creation line is
        // written during it.
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();

        var first = TestManager.Instance;
        var second = TestManager.Instance;

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal("(singleton) TestManager", first.Name);
        Assert.Equal(SingletonMonoObject.RootName, first.Transform.Parent!.SceneObject.Name);
        Assert.Same(Host.Loop.Scenes.Persistent, first.SceneObject.Scene);
        // Two reads with one matching line show that the second read created nothing.
        Assert.Single(log.Infos, m => m.StartsWith("[Singleton] An instance of TestManager", StringComparison.Ordinal));

        // The load replaces the active scene; the instance lives in the persistent one and stays
        // alive.
        LoadScene("next");
        Assert.Same(first, TestManager.Instance);
        Assert.True(first.SceneObject.IsAlive);
    }

    [Fact]
    public void An_awake_that_reads_the_instance_finds_itself()
    {
        var manager = TestManager.Instance!;

        Assert.Same(manager, manager.SeenInAwake);
    }

    [Fact]
    public void One_placed_in_the_scene_is_used()
    {
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();
        var placed = new SceneObject("placed").AddComponent<TestManager>();

        Assert.Same(placed, TestManager.Instance);
        Assert.Contains("[Singleton] Using instance already created: placed", log.Infos);
    }

    [Fact]
    public void Two_placed_in_the_scene_are_an_error_and_the_first_is_kept_across_loads()
    {
        using var log = EngineLog.Capture();
        // Built inactive and woken together, as a scene's objects are.
        var one = new SceneObject("one");
        var two = new SceneObject("two");
        one.SetActive(false);
        two.SetActive(false);
        var first = one.AddComponent<TestManager>();
        two.AddComponent<TestManager>();
        // "one" is both built and woken first, so the test does not tell which of the two orders
        // decides who is kept.
        one.SetActive(true);
        two.SetActive(true);

        Assert.Same(first, TestManager.Instance);
        Assert.Contains("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.", log.Errors);
        // The object was placed by hand, yet ends in the persistent scene. That is what carries it
        // across loads; no load is run here.
        Assert.Same(Host.Loop.Scenes.Persistent, first.SceneObject.Scene);
    }

    [Fact]
    public void After_quitting_none_is_handed_out_and_each_read_warns()
    {
        GameMaster.ENABLED_LOG = true;
        // An instance has to exist before quitting takes it away. ToString just turns the read
        // into a statement.
        TestManager.Instance!.ToString();
        AppLifecycle.NotifyQuitting();
        using var log = EngineLog.Capture();

        Assert.Null(TestManager.Instance);
        Assert.Null(TestManager.Instance);
        Assert.False(TestManager.IsCreateInstance);
        // Capture began after the quit, so the two warnings come from the two reads of Instance;
        // asking IsCreateInstance adds none.
        Assert.Equal(2, log.Warnings.Count(w => w == "[Singleton] Instance 'TestManager' already destroyed on application quit. Won't create again - returning null."));
    }

    [Fact]
    public void Clearing_all_singletons_destroys_them_at_once_and_the_next_read_makes_a_fresh_one()
    {
        var old = TestManager.Instance!;

        SingletonMonoObject.ClearAllSingleton();

        // No frame is stepped before this check: clearing destroys within the call, while the test
        // of DestroyObject below allows a frame.
        Assert.True(old.SceneObject.IsDestroyed);
        Assert.False(TestManager.IsCreateInstance);
        var fresh = TestManager.Instance!;
        Assert.NotSame(old, fresh);
        Assert.True(fresh.SceneObject.IsAlive);
    }

    [Fact]
    public void Destroying_the_object_forgets_the_instance()
    {
        var old = TestManager.Instance!;

        TestManager.DestroyObject();
        Host.Step();

        Assert.True(old.SceneObject.IsDestroyed);
        Assert.False(TestManager.IsCreateInstance);
    }

    private void LoadScene(string name)
    {
        // The scene is registered with an empty builder, so loading it adds nothing that could be
        // mistaken for a singleton.
        Host.Loop.Scenes.Register(name, _ => { });
        Host.Loop.Scenes.Load(name);
        Host.Step();
    }
}
