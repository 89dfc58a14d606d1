using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;

namespace Engine;

/// <summary>The backends a main loop runs on: a window and its devices, or the headless stand-ins.</summary>
public sealed record MainLoopBackends(IWindow Window, IRenderer Renderer, IInputSource Input, IAudioDevice Audio, IFontMetrics Fonts);

/// <summary>
/// The engine's frame. One instance per running game; the window host and the headless host both call
/// <see cref="RunFrame"/>, so a test sees the same order the player does:
/// <list type="number">
/// <item>poll input</item>
/// <item>advance the clock</item>
/// <item>run posted main-thread continuations (awaits, delays, work handed back by other threads)</item>
/// <item>Start for behaviours that have not started</item>
/// <item>Update</item>
/// <item>resume routines</item>
/// <item>step tweens</item>
/// <item>LateUpdate</item>
/// <item>UI layout and events</item>
/// <item>render (3D, then UI)</item>
/// <item>deferred destroys, then pending scene loads</item>
/// </list>
/// </summary>
public sealed class MainLoop : IDisposable
{
    private static readonly AsyncLocal<MainLoop?> s_current = new();
    private static readonly List<MainLoop> s_alive = new();
    private static volatile MainLoop? s_onlyAlive;

    // Only behaviours whose type overrides the step, in the order they were added.
    private readonly SlotList<Behaviour> _updaters = new(static b => ref b.UpdateSlot);
    private readonly SlotList<Behaviour> _lateUpdaters = new(static b => ref b.LateUpdateSlot);
    private int _liveBehaviours;
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<Behaviour> _startBuffer = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Behaviour> _destroyBehaviours = new();
    private readonly RenderFrame _frame = new();
    private bool _disposed;

    public MainLoop(MainLoopBackends backends)
    {
        Backends = backends;
        Clock = new Clock();
        Input = new InputState();
        MainThread = new MainThreadContext(Clock);
        Routines = new RoutineRunner(this);
        Scenes = new SceneLoader(this);
        Templates = new TemplateRegistry(this);
        Tweens = new TweenRunner(this);
        UI = new UISystem(this);
        Services = new ServiceRegistry();
        Alive(this, true);
        MakeCurrent();
    }

    /// <summary>
    /// The loop game code runs under: the one made current on this flow of execution, else the one alive.
    /// Several loops can live side by side (parallel tests); each frame makes its own loop current.
    /// </summary>
    public static MainLoop Current => CurrentOrNull ?? throw new InvalidOperationException("no main loop has been created");

    /// <summary>
    /// The loop <see cref="Current"/> would give, or none. Code on a flow no loop was made current on (a server's
    /// thread, a test with no host of its own) gets the one loop alive, but never guesses between several: it
    /// would read another test host's state.
    /// </summary>
    public static MainLoop? CurrentOrNull => s_current.Value ?? s_onlyAlive;

    /// <summary>
    /// The loop made current on this flow of execution, with no guess: none on a thread that no loop started,
    /// such as a server's sharing the process, which must not read a loop's state as its own.
    /// </summary>
    public static MainLoop? OnThisFlow => s_current.Value;

    public MainLoopBackends Backends { get; }
    public Clock Clock { get; }

    /// <summary>
    /// The seed the game's random sources on this loop start from; none seeds them from the system. The test host
    /// fixes one, so a run draws the same numbers every time.
    /// </summary>
    public int? RandomSeed { get; init; }
    public InputState Input { get; }
    public MainThreadContext MainThread { get; }
    public RoutineRunner Routines { get; }
    public SceneLoader Scenes { get; }
    public TemplateRegistry Templates { get; }
    public TweenRunner Tweens { get; }
    public UISystem UI { get; }

    /// <summary>Instanced skinned draws asked for this frame; handed to the renderer with the frame.</summary>
    public Animation.Instancing.SkinnedDrawQueue SkinnedDraws { get; } = new();

    /// <summary>The game's services for this loop, filled by its composition root.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The values of <see cref="LoopLocal{T}"/> slots for this loop.</summary>
    internal LoopLocalScope Locals { get; } = new();
    public IWindow Window => Backends.Window;
    public IAudioDevice Audio => Backends.Audio;
    public IFontMetrics Fonts => Backends.Fonts;

    /// <summary>The phase the loop is in, for diagnostics and for code that must know (e.g. "not during render").</summary>
    public FramePhase Phase
    {
        get => _phase;
        private set
        {
            _phase = value;
            Profile?.EnterPhase(value);
        }
    }

    private FramePhase _phase = FramePhase.Idle;

    /// <summary>When set, each frame records where its time went into it (see <see cref="FrameProfile"/>); off by default.</summary>
    public FrameProfile? Profile
    {
        get => _profile;
        set => _profile = MainThread.Profile = value;
    }

    private FrameProfile? _profile;

    internal SlotList<Camera> Cameras { get; } = new(static c => ref c.ListSlot);
    internal SlotList<MeshRenderer> MeshRenderers { get; } = new(static m => ref m.ListSlot);
    internal SlotList<Light> Lights { get; } = new(static l => ref l.ListSlot);

    /// <summary>Live behaviours, for diagnostics.</summary>
    public int BehaviourCount => _liveBehaviours;

    /// <summary>Live behaviours whose Update the frame calls, and those whose LateUpdate it calls, for diagnostics.</summary>
    public (int Update, int LateUpdate) SteppedBehaviours => (_updaters.Count, _lateUpdaters.Count);

    /// <summary>The frame handed to the renderer last.</summary>
    public RenderFrame LastFrame => _frame;

    private static void Alive(MainLoop loop, bool alive)
    {
        lock (s_alive)
        {
            if (alive) s_alive.Add(loop);
            else s_alive.Remove(loop);
            s_onlyAlive = s_alive.Count == 1 ? s_alive[0] : null;
        }
    }

    public void MakeCurrent()
    {
        // Setting an AsyncLocal allocates a new execution context; every frame would pay for it.
        if (s_current.Value != this) s_current.Value = this;
    }

    public void RunFrame(double realSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        MakeCurrent();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        MainThread.BindToCurrentThread();
        Profile?.BeginFrame(Clock.FrameCount + 1);
        try
        {
            Phase = FramePhase.Input;
            Input.BeginFrame(Backends.Input);
            Clock.Advance(realSeconds);

            Phase = FramePhase.Continuations;
            MainThread.Pump();

            Phase = FramePhase.Start;
            RunStarts();

            Phase = FramePhase.Update;
            RunUpdates(late: false);

            Phase = FramePhase.Routines;
            Routines.Tick();

            Phase = FramePhase.Tweens;
            Tweens.Step();

            Phase = FramePhase.LateUpdate;
            RunUpdates(late: true);

            Phase = FramePhase.UI;
            UI.Step();

            Phase = FramePhase.Render;
            Render();
            Audio.Update();

            Phase = FramePhase.Destroy;
            FlushDestroys();
            Scenes.Step();
            FlushDestroys();
            Compact();
        }
        finally
        {
            Phase = FramePhase.Idle; // closes the last phase's time in the profile
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
    }

    internal void Register(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        _liveBehaviours++;
        var steps = FrameStepsOf.Get(b.GetType());
        if ((steps & FrameSteps.Update) != 0) _updaters.Add(b);
        if ((steps & FrameSteps.LateUpdate) != 0) _lateUpdaters.Add(b);
    }

    internal void Unregister(Behaviour b)
    {
        if (!b.Registered) return;
        b.Registered = false;
        _liveBehaviours--;
        _updaters.Remove(b);
        _lateUpdaters.Remove(b);
    }

    internal void QueueStart(Behaviour b)
    {
        b.StartQueued = true;
        _startQueue.Add(b);
    }

    internal void QueueDestroy(SceneObject o) => _destroyObjects.Add(o);
    internal void QueueDestroy(Behaviour b) => _destroyBehaviours.Add(b);

    private void RunStarts()
    {
        // A Start may create objects; they start in this same phase.
        while (_startQueue.Count > 0)
        {
            _startBuffer.Clear();
            _startBuffer.AddRange(_startQueue);
            _startQueue.Clear();
            foreach (var b in _startBuffer)
            {
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled) continue; // re-queued when enabled again
                if (Profile is { } profile) profile.Start(b);
                else b.RunStart();
            }
        }
    }

    private void RunUpdates(bool late)
    {
        // Behaviours added during the loop wait for the next frame (and their Start).
        var list = late ? _lateUpdaters : _updaters;
        var count = list.Slots;
        var i = 0;
        if (Profile is { } profile) { while (i < count) i = profile.Walk(list, i, count, late); }
        else while (i < count) i = late ? WalkLateUpdates(list, i, count) : WalkUpdates(list, i, count);
    }

    // The guard sits around the walk, not inside it, so the walk stays tight; a step that throws is logged and
    // the walk goes on from the next behaviour. Each returns where the walk must go on.
    private static int WalkUpdates(SlotList<Behaviour> list, int from, int count)
    {
        var i = from;
        try
        {
            for (; i < count; i++)
                if (list[i] is { RunsEachFrame: true } b) b.RunUpdate();
        }
        catch (Exception ex) { LogStep(list[i], "Update", ex); }
        return i + 1;
    }

    private static int WalkLateUpdates(SlotList<Behaviour> list, int from, int count)
    {
        var i = from;
        try
        {
            for (; i < count; i++)
                if (list[i] is { RunsEachFrame: true } b) b.RunLateUpdate();
        }
        catch (Exception ex) { LogStep(list[i], "LateUpdate", ex); }
        return i + 1;
    }

    internal static void LogStep(Behaviour? b, string step, Exception ex) =>
        EngineLog.Exception($"{b?.GetType().Name}.{step} on '{b?.SceneObjectOrNull?.Name}'", ex);

    private void Render()
    {
        _frame.Clear();
        _frame.Width = Window.Width;
        _frame.Height = Window.Height;
        if (Camera.Main(this) is { } cam)
        {
            var pos = cam.Transform.Position;
            _frame.HasCamera = true;
            _frame.CameraPosition = pos;
            _frame.CameraTarget = pos + cam.Transform.Forward;
            _frame.CameraUp = cam.Transform.Up;
            _frame.FieldOfView = cam.FieldOfView;
            _frame.Orthographic = cam.Orthographic;
            _frame.OrthographicSize = cam.OrthographicSize;
            _frame.NearClip = cam.NearClip;
            _frame.FarClip = cam.FarClip;
            _frame.ClearColor = cam.ClearColor;
            _frame.Viewport = cam.Viewport;
            _frame.LetterboxColor = LetterboxColorBelow(cam);
            var area = cam.PixelViewport(_frame.Width, _frame.Height);
            SubmitVisibleMeshes(cam.ViewFrustum(area.Width / Math.Max(1, area.Height)));
            SkinnedDraws.MoveTo(_frame.SkinnedInstances);
            for (var i = 0; i < Lights.Slots; i++)
                if (Lights[i] is { } l)
                    _frame.Lights.Add(new LightDraw(l.Kind, l.Transform.Position, l.Transform.Forward, l.Color, l.Intensity, l.Range));
        }
        SkinnedDraws.Clear(); // without a camera nothing is drawn; the next frame asks anew
        UI.BuildDrawList(_frame.UI);
        try { Backends.Renderer.Render(_frame); }
        catch (Exception ex) { EngineLog.Exception("render", ex); }
    }

    /// <summary>Hands the renderer only the meshes whose box reaches into the camera's view, in the renderers' order.</summary>
    private void SubmitVisibleMeshes(in Frustum view)
    {
        var culled = 0;
        for (var i = 0; i < MeshRenderers.Slots; i++)
        {
            if (MeshRenderers[i] is not { Mesh: { } mesh } m) continue;
            if (!view.Intersects(m.WorldBounds)) { culled++; continue; }
            _frame.Meshes.Add(new MeshDraw(mesh, m.Transform.WorldMatrix, m.DrawnColor, m.DrawnTexture) { TextureST = m.DrawnTextureST });
        }
        _frame.CulledMeshes = culled;
    }

    /// <summary>The bars show the clear colour of the deepest camera under the drawing one; black without one.</summary>
    private Color LetterboxColorBelow(Camera drawing)
    {
        Camera? deepest = null;
        for (var i = 0; i < Cameras.Slots; i++)
            if (Cameras[i] is { } c && c != drawing && (deepest is null || c.Depth < deepest.Depth)) deepest = c;
        return deepest?.ClearColor ?? Color.Black;
    }

    private void FlushDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyBehaviours.Count > 0)
        {
            var objects = _destroyObjects.ToArray();
            _destroyObjects.Clear();
            foreach (var o in objects) o.DestroyNow();
            var behaviours = _destroyBehaviours.ToArray();
            _destroyBehaviours.Clear();
            foreach (var b in behaviours) b.DestroyComponentNow(notifyObject: true);
        }
    }

    /// <summary>Squeezes the holes removals left out of the loop's lists, at the frame's end where none is walked.</summary>
    private void Compact()
    {
        _updaters.CompactIfSparse();
        _lateUpdaters.CompactIfSparse();
        Cameras.CompactIfSparse();
        MeshRenderers.CompactIfSparse();
        Lights.CompactIfSparse();
    }

    public void Dispose()
    {
        if (_disposed) return;
        MakeCurrent();
        Tweens.KillAll(); // settle awaited tweens instead of leaving their tasks pending forever
        foreach (var s in Scenes.LoadedScenes.ToArray())
            foreach (var root in s.RootObjects.ToArray()) root.DestroyNow();
        foreach (var root in Scenes.Persistent.RootObjects.ToArray()) root.DestroyNow();
        Audio.Dispose();
        _disposed = true;
        Alive(this, false);
        if (s_current.Value == this) s_current.Value = null;
    }
}

public enum FramePhase { Idle, Input, Continuations, Start, Update, Routines, Tweens, LateUpdate, UI, Render, Destroy }
