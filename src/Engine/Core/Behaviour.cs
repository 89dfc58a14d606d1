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
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool StartQueued;
    internal bool DestroyQueued;
    internal int LoopIndex = -1;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");
    internal SceneObject? SceneObjectOrNull => _sceneObject;
    public Transform Transform => SceneObject.Transform;
    public MainLoop MainLoop => SceneObject.MainLoop;
    public Clock Clock => MainLoop.Clock;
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

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    internal void Activate()
    {
        if (!Awoken)
        {
            Awoken = true;
            Guard("Awake", Awake);
            if (IsDestroyed || !_sceneObject!.ActiveInHierarchy) return;
        }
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
        Guard("OnEnable", OnEnable);
        if (!Started && !StartQueued) MainLoop.QueueStart(this);
    }

    private void CallDisable()
    {
        if (!EnabledCalled) return;
        EnabledCalled = false;
        Guard("OnDisable", OnDisable);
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
        catch (Exception ex) { EngineLog.Exception($"{GetType().Name}.{step} on '{_sceneObject?.Name}'", ex); }
    }

    public override string ToString() => $"{GetType().Name}({_sceneObject?.Name})";
}
