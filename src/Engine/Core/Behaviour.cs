using System.Collections;

namespace Engine;

/// <summary>
/// A component of a scene object. The main loop calls its steps: Awake once when first active, OnEnable and
/// OnDisable as it comes and goes, Start before its first Update, Update and LateUpdate every frame it is
/// active and enabled, OnDestroy once at the end.
/// </summary>
public abstract class Behaviour
{
    private SceneObject? _sceneObject;
    // Kept beside the object so a step reaching for them does not go through it: the frame walks thousands.
    private Transform? _transform;
    private MainLoop? _loop;
    private Clock? _clock;
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal bool Registered;
    internal int UpdateSlot = -1;
    internal int LateUpdateSlot = -1;

    /// <summary>The routines this behaviour owns, so stopping them does not search every routine of the loop.</summary>
    internal List<Routine>? OwnedRoutines;

    public SceneObject SceneObject => _sceneObject ?? throw NotAttached();
    internal SceneObject? SceneObjectOrNull => _sceneObject;
    public Transform Transform => _transform ?? throw NotAttached();
    public MainLoop MainLoop => _loop ?? throw NotAttached();
    public Clock Clock => _clock ?? throw NotAttached();
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is null || IsDestroyed || !_sceneObject.ActiveInHierarchy || !Awoken) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true } && Awoken;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Behaviour, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this behaviour; it runs to its first yield now.</summary>
    public Routine StartRoutine(IEnumerator routine) => MainLoop.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => MainLoop.Routines.StopAll(this);

    /// <summary>Removes this component at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed || DestroyQueued || _sceneObject is null) return;
        DestroyQueued = true;
        MainLoop.QueueDestroy(this);
    }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        _transform = owner.Transform;
        _loop = owner.MainLoop;
        _clock = _loop.Clock;
    }

    private InvalidOperationException NotAttached() => new($"{GetType().Name} is not attached to a scene object");

    /// <summary>
    /// Whether the frame runs this behaviour's Update and LateUpdate: started, and enabled on an active object.
    /// OnEnable and OnDisable bracket exactly the time it is active and enabled, so the flag they keep says so
    /// without looking at the object.
    /// </summary>
    internal bool RunsEachFrame => Started && EnabledCalled;

    internal void Activate()
    {
        if (!Awoken)
        {
            Awoken = true;
            var started = _loop?.Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            Guard("Awake", Awake);
            if (started != 0) _loop!.Profile?.AddStep("Awake", GetType(), started);
        }
        // A step run just before (an Awake, a sibling's OnEnable) may have switched the object off again.
        if (IsDestroyed || !_sceneObject!.ActiveInHierarchy) return;
        if (_enabled) CallEnable();
    }

    internal void Deactivate()
    {
        if (EnabledCalled) CallDisable();
        MainLoop.Routines.StopAll(this);
    }

    internal void RunUpdate() => Update();
    internal void RunLateUpdate() => LateUpdate();

    internal void RunStart()
    {
        Started = true;
        Guard("Start", Start);
    }

    private void CallEnable()
    {
        if (EnabledCalled) return;
        EnabledCalled = true;
        // Enabling and disabling can come every frame (a pool of particles turning on and off): the step is
        // guarded in place, with no delegate made for it.
        var started = _loop?.Profile is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
        try { OnEnable(); }
        catch (Exception ex) { LogStep("OnEnable", ex); }
        if (started != 0) _loop!.Profile?.AddStep("OnEnable", GetType(), started);
        if (!Started && !StartQueued) MainLoop.QueueStart(this);
    }

    private void CallDisable()
    {
        if (!EnabledCalled) return;
        EnabledCalled = false;
        try { OnDisable(); }
        catch (Exception ex) { LogStep("OnDisable", ex); }
    }

    internal void DestroyComponentNow(bool notifyObject)
    {
        if (IsDestroyed) return;
        if (EnabledCalled) CallDisable();
        MainLoop.Routines.StopAll(this);
        if (Awoken) Guard("OnDestroy", OnDestroy);
        IsDestroyed = true;
        MainLoop.Unregister(this);
        if (notifyObject) _sceneObject?.RemoveComponent(this);
    }

    internal void Guard(string step, Action action)
    {
        try { action(); }
        catch (Exception ex) { LogStep(step, ex); }
    }

    private void LogStep(string step, Exception ex) => EngineLog.Exception($"{GetType().Name}.{step} on '{_sceneObject?.Name}'", ex);

    public override string ToString() => $"{GetType().Name}({_sceneObject?.Name})";
}
