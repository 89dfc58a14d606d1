namespace Engine;

public enum LoadSceneMode { Single, Additive }

/// <summary>How a scene is made: we have no editor, so a scene is code that creates its objects.</summary>
/// <param name="Name">The scene's name, used to load it.</param>
/// <param name="Build">Creates the scene's objects; runs with the new scene active.</param>
/// <param name="Preload">Optional work before activation, one step a frame, each yielding its progress 0..1.</param>
public sealed record SceneDefinition(string Name, Action<Scene> Build, Func<IEnumerable<float>>? Preload = null);

/// <summary>An asynchronous scene load: progress reaches 0.9 when ready and 1 when activated.</summary>
public sealed class SceneLoadOperation
{
    private readonly TaskCompletionSource<Scene> _done = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoadOperation(SceneDefinition definition, LoadSceneMode mode)
    {
        Definition = definition;
        Mode = mode;
    }

    internal SceneDefinition Definition { get; }
    internal LoadSceneMode Mode { get; }
    internal IEnumerator<float>? Preload;
    public float Progress { get; internal set; }
    public bool IsDone { get; private set; }

    /// <summary>When false the load holds at 0.9 until it is set.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public Task<Scene> Task => _done.Task;
    public Scene? Scene { get; private set; }

    internal void Complete(Scene scene)
    {
        Scene = scene;
        Progress = 1;
        IsDone = true;
        _done.TrySetResult(scene);
    }

    internal void Fail(Exception ex)
    {
        IsDone = true;
        _done.TrySetException(ex);
    }
}

/// <summary>
/// Registered scenes and the loaded ones. Loads take effect at the end of a frame, after deferred destroys,
/// so no behaviour sees its scene vanish under it mid-update.
/// </summary>
public sealed class SceneLoader
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly MainLoop _loop;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<SceneLoadOperation> _operations = new();

    internal SceneLoader(MainLoop loop)
    {
        _loop = loop;
        Persistent = new Scene(PersistentSceneName, loaded: true);
        ActiveScene = new Scene("Untitled", loaded: true);
        _loaded.Add(ActiveScene);
    }

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public void Register(SceneDefinition definition) => _definitions[definition.Name] = definition;
    public void Register(string name, Action<Scene> build) => Register(new SceneDefinition(name, build));
    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    public Scene? GetScene(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Loads a scene at the end of this frame.</summary>
    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadAsync(name, mode, immediateActivation: true);

    /// <summary>Loads over several frames, running the scene's preload steps first.</summary>
    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => LoadAsync(name, mode, immediateActivation: false);

    private SceneLoadOperation LoadAsync(string name, LoadSceneMode mode, bool immediateActivation)
    {
        if (!_definitions.TryGetValue(name, out var def))
            throw new ArgumentException($"scene '{name}' is not registered", nameof(name));
        var op = new SceneLoadOperation(def, mode);
        if (!immediateActivation) op.Preload = def.Preload?.Invoke().GetEnumerator();
        if (_loop.MainThread.IsMainThread) _operations.Add(op);
        else
        {
            // Scenes change on the main thread only: a load asked from elsewhere (work that resumed on a pool
            // thread) goes to the main thread's next pump instead of racing the frame over the list of loads.
            EngineLog.Warning($"scene '{name}' was asked for off the main thread; it loads from the next frame");
            _loop.MainThread.Post(() => _operations.Add(op));
        }
        return op;
    }

    /// <summary>Unloads a loaded scene now, destroying its objects.</summary>
    public void Unload(string name)
    {
        var scene = GetScene(name);
        if (scene is null) return;
        UnloadScene(scene);
        if (ActiveScene == scene) SetActive(_loaded.Count > 0 ? _loaded[^1] : CreateEmpty());
    }

    public void SetActive(Scene scene)
    {
        if (!_loaded.Contains(scene)) throw new InvalidOperationException($"{scene} is not loaded");
        var old = ActiveScene;
        ActiveScene = scene;
        if (old != scene) ActiveSceneChanged?.Invoke(old, scene);
    }

    internal void MoveToPersistent(SceneObject o)
    {
        if (o.Transform.Parent is not null) o.Transform.SetParent(null);
        if (o.Scene == Persistent) return;
        o.Scene.RemoveRoot(o);
        o.SetSceneRecursive(Persistent);
        Persistent.AddRoot(o);
    }

    /// <summary>Advances pending loads; called once at the end of each frame.</summary>
    internal void Step()
    {
        if (_operations.Count == 0) return;
        foreach (var op in _operations.ToArray())
        {
            if (op.Preload is not null)
            {
                bool more;
                var started = _loop.Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
                try { more = op.Preload.MoveNext(); }
                catch (Exception ex)
                {
                    EngineLog.Exception($"preloading scene '{op.Definition.Name}'", ex);
                    _operations.Remove(op);
                    op.Fail(ex);
                    continue;
                }
                if (started != 0) _loop.Profile?.AddStep("preload", op.Definition.Name, started);
                if (more) { op.Progress = 0.9f * Math.Clamp(op.Preload.Current, 0f, 1f); continue; }
                op.Preload = null;
            }
            op.Progress = Math.Max(op.Progress, 0.9f);
            if (!op.AllowSceneActivation) continue;
            _operations.Remove(op);
            Activate(op);
        }
    }

    private void Activate(SceneLoadOperation op)
    {
        if (op.Mode == LoadSceneMode.Single)
            foreach (var s in _loaded.ToArray()) UnloadScene(s);

        var scene = new Scene(op.Definition.Name, loaded: true);
        _loaded.Add(scene);
        var previous = ActiveScene;
        ActiveScene = scene; // the builder's objects land in the new scene
        var started = _loop.Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        try { op.Definition.Build(scene); }
        catch (Exception ex) { EngineLog.Exception($"building scene '{scene.Name}'", ex); }
        if (started != 0) _loop.Profile?.AddStep("build", scene.Name, started);

        if (op.Mode == LoadSceneMode.Additive && previous.IsLoaded) ActiveScene = previous;
        else if (previous != scene) ActiveSceneChanged?.Invoke(previous, scene);
        started = _loop.Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        SceneLoaded?.Invoke(scene, op.Mode);
        if (started != 0) _loop.Profile?.AddStep("scene-loaded event", scene.Name, started);
        op.Complete(scene);
    }

    private void UnloadScene(Scene scene)
    {
        var started = _loop.Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        foreach (var root in scene.RootObjects.ToArray()) root.DestroyNow();
        if (started != 0) _loop.Profile?.AddStep("unload", scene.Name, started);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        SceneUnloaded?.Invoke(scene);
    }

    private Scene CreateEmpty()
    {
        var s = new Scene("Untitled", loaded: true);
        _loaded.Add(s);
        return s;
    }
}
