using Engine;

namespace Zqc.Slots;

/// <summary>On a non-looping effect sound: once its clip has run, the oldest sounding instance of its key goes back to the pool.</summary>
public sealed class AutoRelease : Behaviour
{
    public MemoryPool? _pool;
    public string _key = "";

    /// <summary>The clip length in seconds.</summary>
    public float _time;

    private double _due = double.PositiveInfinity;
    private long _enabledFrame;

    // A sound stopped early (its object put away) cancels its release: the wait lives only while enabled. Sounds
    // play at every winning line, so the wait is a due time, not a routine apiece.
    protected override void OnEnable()
    {
        _due = Clock.Time + _time;
        _enabledFrame = Clock.FrameCount;
    }

    protected override void OnDisable() => _due = double.PositiveInfinity;

    protected override void Update()
    {
        if (Clock.FrameCount <= _enabledFrame || !Clock.HasReached(_due, false)) return;
        _due = double.PositiveInfinity;
        _pool?.Despawner(_key);
    }
}
