/*
 * Tests loading, unloading and activation of scenes, and the building of objects from templates.
 * Register defines a scene whose root is "name-root", carrying a Recorder that writes to _log
 * under the scene's name, so a teardown can be read from the log. Load only queues the change and
 * _host.Step carries it out, whereas Unload acts at once.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _log = new();
    public void Dispose() => _host.Dispose();

    private SceneLoader Scenes => _host.Loop.Scenes;

    private void Register(string name, Func<IEnumerable<float>>? preload = null) =>
        Scenes.Register(new SceneDefinition(name, s => new SceneObject(name + "-root").AddComponent(new Recorder { Log = _log, Id = name }), preload));

    [Fact]
    public void A_single_load_replaces_the_scenes_but_keeps_persistent_objects()
    {
        Register("A");
        Register("B");
        var keeper = new SceneObject("keeper");
        keeper.DontDestroyOnLoad();

        Scenes.Load("A");
        Assert.Null(Scenes.GetScene("A")); // takes effect at the end of the frame
        _host.Step();
        var a = Scenes.GetScene("A")!;
        Assert.Same(a, Scenes.ActiveScene);
        var aRoot = a.Find("A-root")!;

        Scenes.Load("B");
        _host.Step(2);
        Assert.True(aRoot.IsDestroyed);
        Assert.Contains("A.OnDestroy", _log);
        Assert.Equal("B", Scenes.ActiveScene.Name);
        Assert.True(keeper.IsAlive);
        // The persistent object lives on, yet no scene holding it is listed.
        Assert.Equal(new[] { "B" }, Scenes.LoadedScenes.Select(s => s.Name));
    }

    [Fact]
    public void A_load_asked_from_another_thread_is_made_on_the_main_thread_and_said()
    {
        Register("A");
        using var log = EngineLog.Capture();
        // Many loads from threads of their own at once (never the host's, as a pool thread could be): each
        // reaches the frame, none is lost to a race over the list of loads.
        var threads = Enumerable.Range(0, 16).Select(_ => new Thread(() => Scenes.Load("A", LoadSceneMode.Additive))).ToList();
        threads.ForEach(t => t.Start());
        // With the threads joined, all 16 requests are in, yet nothing is loaded until the host
        // steps.
        threads.ForEach(t => t.Join());
        Assert.DoesNotContain(Scenes.LoadedScenes, s => s.Name == "A");
        _host.Step(2);
        // Additive loads of one name are not merged: 16 requests make 16 scenes.
        Assert.Equal(16, Scenes.LoadedScenes.Count(s => s.Name == "A"));
        Assert.Contains(log.Warnings, w => w.Contains("scene 'A' was asked for off the main thread", StringComparison.Ordinal));
    }

    [Fact]
    public void An_additive_load_keeps_the_active_scene_and_unload_removes_only_its_own()
    {
        Register("A");
        Register("Overlay");
        Scenes.Load("A");
        _host.Step();
        Scenes.Load("Overlay", LoadSceneMode.Additive);
        _host.Step();
        Assert.Equal("A", Scenes.ActiveScene.Name);
        Assert.Equal(2, Scenes.LoadedScenes.Count);

        var overlayRoot = Scenes.GetScene("Overlay")!.Find("Overlay-root")!;
        Scenes.Unload("Overlay");
        // No step in between: Unload destroys the scene's objects before it returns.
        Assert.True(overlayRoot.IsDestroyed);
        Assert.NotNull(Scenes.ActiveScene.Find("A-root"));
    }

    [Fact]
    public void An_async_load_reports_progress_and_waits_for_activation()
    {
        Register("Big", () => new[] { 0.25f, 0.5f, 1f });
        var op = Scenes.LoadAsync("Big");
        // Set before the first step, or the scene could activate as soon as the preload ends.
        op.AllowSceneActivation = false;
        var seen = new List<float>();
        // Three values and six frames: each frame takes one value, and the spare three show that
        // progress holds.
        for (var i = 0; i < 6; i++) { _host.Step(); seen.Add(op.Progress); }

        // Preloading fills the first 0.9 of the progress, so 0.25 reads as 0.225 and 0.5 as 0.45;
        // the last tenth comes with activation. Rounding hides float error.
        Assert.Equal(new[] { 0.225f, 0.45f, 0.9f, 0.9f, 0.9f, 0.9f }, seen.Select(p => MathF.Round(p, 3)));
        Assert.False(op.IsDone);
        op.AllowSceneActivation = true;
        var scene = _host.Run(op.Task, 5);
        Assert.Equal("Big", scene.Name);
        Assert.Equal(1f, op.Progress);
    }

    [Fact]
    public void Unknown_scenes_and_failing_preloads_are_reported()
    {
        // An unknown name throws in the call itself, while a failing preload shows up later, in
        // the task and the log.
        Assert.Throws<ArgumentException>(() => Scenes.Load("Nowhere"));
        Register("Broken", Fail);
        var op = Scenes.LoadAsync("Broken");
        using var log = EngineLog.Capture();
        // One frame takes the 0.1, the next meets the exception.
        _host.Step(2);
        Assert.True(op.Task.IsFaulted);
        Assert.Contains(log.Errors, e => e.Contains("Broken"));

        static IEnumerable<float> Fail() { yield return 0.1f; throw new IOException("disk"); }
    }

    [Fact]
    public void Templates_build_fresh_copies_under_a_parent()
    {
        var made = 0;
        _host.Loop.Templates.Register("Assets/Popup/Foo.prefab", parent => { made++; return new SceneObject("Foo", parent); });
        var parent = new SceneObject("Canvas");
        var a = _host.Loop.Templates.Instantiate("Assets/Popup/Foo.prefab", parent.Transform);
        // The path differs only in case and must find the same template.
        var b = _host.Loop.Templates.Instantiate("assets/popup/foo.prefab", parent.Transform);
        Assert.NotSame(a, b);
        Assert.Equal(2, made);
        Assert.Equal(2, parent.Transform.ChildCount);
        // The Try form answers false for an unknown path instead of throwing.
        Assert.False(_host.Loop.Templates.TryInstantiate("Assets/Missing.prefab", null, out _));
    }
}
