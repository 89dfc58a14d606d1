using Engine;

namespace Zqc.UI;

/// <summary>One clip of a <see cref="ClipAnimation"/>: where it is, how fast it runs, whether it takes part.</summary>
public sealed class ClipAnimationState
{
    internal ClipAnimationState(string name, float length)
    {
        Name = name;
        Length = Math.Max(0, length);
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>1 forwards, -1 backwards.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Whether the clip contributes to the pose.</summary>
    public bool Enabled { get; set; }

    public bool IsPlaying { get; internal set; }
}

/// <summary>
/// A clip-based animation: named clips of fixed length, one played at a time, forwards or backwards, each
/// stopping at its end. Stands in for the engine's legacy clip animation component; the pose itself is not
/// drawn, only the clip times are kept (and the last sampled pose, for whoever reads it).
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    private readonly List<ClipAnimationState> _states = new();

    /// <summary>The clip played for an empty name: the first clip added, unless set.</summary>
    public string DefaultClip { get; set; } = "";

    public IReadOnlyList<ClipAnimationState> States => _states;

    public bool IsPlaying => _states.Any(s => s.IsPlaying);

    /// <summary>The clip and time last applied to the pose, or none.</summary>
    public (string Clip, float Time)? LastSample { get; private set; }

    public ClipAnimationState AddClip(string name, float length)
    {
        var state = new ClipAnimationState(name ?? "", length);
        _states.RemoveAll(s => s.Name == state.Name);
        _states.Add(state);
        if (DefaultClip.Length == 0) DefaultClip = state.Name;
        return state;
    }

    public ClipAnimationState? this[string name]
    {
        get
        {
            // Looked up every frame by the lists that follow a clip: a plain walk, no closure made.
            foreach (var s in _states)
                if (s.Name == name) return s;
            return null;
        }
    }

    /// <summary>Plays the clip from its current time at its speed, stopping the others; false for a clip it lacks.</summary>
    public bool Play(string name = "")
    {
        var state = this[string.IsNullOrEmpty(name) ? DefaultClip : name];
        if (state is null) return false;
        foreach (var other in _states)
        {
            if (other == state) continue;
            other.IsPlaying = false;
            other.Enabled = false;
        }
        state.Enabled = true;
        state.IsPlaying = true;
        return true;
    }

    /// <summary>Applies the pose of the enabled clips at their current times.</summary>
    public void Sample()
    {
        var shown = _states.LastOrDefault(s => s.Enabled);
        LastSample = shown is null ? null : (shown.Name, shown.Time);
    }

    /// <summary>Stops every clip and rewinds it to its start.</summary>
    public void Stop()
    {
        foreach (var state in _states)
        {
            state.IsPlaying = false;
            state.Enabled = false;
            state.Time = 0;
        }
    }

    protected override void Update()
    {
        var delta = Clock.DeltaTimeF;
        foreach (var state in _states)
        {
            if (!state.IsPlaying) continue;
            state.Time += delta * state.Speed;
            if (state.Speed >= 0 && state.Time >= state.Length) Finish(state, state.Length);
            else if (state.Speed < 0 && state.Time <= 0) Finish(state, 0);
        }
    }

    private void Finish(ClipAnimationState state, float at)
    {
        state.Time = at;
        state.IsPlaying = false;
        Sample();
        state.Enabled = false;
    }
}
