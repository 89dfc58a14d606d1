using Engine;

namespace Zqc.Slots;

/// <summary>One playing animation on a track of a <see cref="SkeletalAnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(string animation, float duration, bool loop)
    {
        Animation = animation;
        AnimationEnd = duration;
        Loop = loop;
    }

    public string Animation { get; }

    public bool Loop { get; }

    /// <summary>Seconds into the animation.</summary>
    public float TrackTime { get; set; }

    /// <summary>Seconds at which the animation ends.</summary>
    public float AnimationEnd { get; }

    /// <summary>Event marks of the animation: name and time in seconds.</summary>
    public List<(string Name, float Time)> EventMarks { get; } = new();

    /// <summary>Raised with the event's name when the animation passes an event mark.</summary>
    public event Action<string>? Event;

    /// <summary>Raised each time the animation reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    /// <summary>A non-looping entry that has reached its end; it holds its last frame and raises nothing more.</summary>
    public bool IsComplete { get; private set; }

    internal void Advance(float seconds, SkeletalAnimationState state)
    {
        if (IsComplete) return;
        if (AnimationEnd <= 0 && !Loop)
        {
            IsComplete = true;
            RaiseComplete(state);
            return;
        }
        var from = TrackTime;
        TrackTime += seconds;
        foreach (var mark in EventMarks)
            if (mark.Time > from && mark.Time <= TrackTime) RaiseEvent(mark.Name, state);
        if (TrackTime < AnimationEnd) return;
        if (!Loop)
        {
            TrackTime = AnimationEnd;
            IsComplete = true;
        }
        RaiseComplete(state);
        if (Loop && AnimationEnd > 0) TrackTime %= AnimationEnd;
    }

    private void RaiseEvent(string name, SkeletalAnimationState state)
    {
        Event?.Invoke(name);
        state.RaiseEvent(this, name);
    }

    private void RaiseComplete(SkeletalAnimationState state)
    {
        Complete?.Invoke(this);
        state.RaiseComplete(this);
    }
}

/// <summary>The tracks of a skeletal graphic; track 0 carries the shown animation.</summary>
public sealed class SkeletalAnimationState
{
    public const string EmptyAnimation = "Empty";

    private readonly Dictionary<int, TrackEntry> _tracks = new();

    /// <summary>Raised for every event of any entry.</summary>
    public event Action<TrackEntry, string>? Event;

    /// <summary>Raised whenever an entry reaches its end.</summary>
    public event Action<TrackEntry>? Complete;

    public TrackEntry? GetCurrent(int track) => _tracks.GetValueOrDefault(track);

    public void ClearTracks() => _tracks.Clear();

    public TrackEntry SetAnimation(int track, string animation, float duration, bool loop)
    {
        var entry = new TrackEntry(animation, duration, loop);
        _tracks[track] = entry;
        return entry;
    }

    /// <summary>Puts the empty animation on a track; it ends at once.</summary>
    public TrackEntry SetEmptyAnimation(int track, float mixDuration) => SetAnimation(track, EmptyAnimation, 0, false);

    internal void Update(float seconds)
    {
        foreach (var entry in _tracks.Values.ToArray()) entry.Advance(seconds, this);
    }

    internal void RaiseEvent(TrackEntry entry, string name) => Event?.Invoke(entry, name);

    internal void RaiseComplete(TrackEntry entry) => Complete?.Invoke(entry);
}

/// <summary>
/// A skeletal 2D animation on the UI: named animations of known length, skins, and the tracks that play them.
/// Stands in for the skeletal animation runtime's UI graphic; nothing is drawn, the timing is real.
/// </summary>
public sealed class SkeletalGraphic : Behaviour
{
    /// <summary>Animation names and their lengths in seconds.</summary>
    public Dictionary<string, float> Animations { get; } = new(StringComparer.Ordinal);

    /// <summary>Event marks by animation: name and time in seconds.</summary>
    public Dictionary<string, List<(string Name, float Time)>> EventMarks { get; } = new(StringComparer.Ordinal);

    public string StartingAnimation { get; set; } = "";

    public bool StartingLoop { get; set; }

    public float TimeScale { get; set; } = 1;

    /// <summary>The skeleton's current skin, or none.</summary>
    public string? Skin { get; set; }

    /// <summary>The tracks; none until the graphic is set up, as on a graphic without skeleton data.</summary>
    public SkeletalAnimationState? AnimationState { get; set; } = new();

    /// <summary>Times the skeleton was put back in its setup pose.</summary>
    public int SetupPoses { get; private set; }

    public bool HasAnimation(string name) => Animations.ContainsKey(name ?? "");

    public void SetToSetupPose() => SetupPoses++;

    /// <summary>Advances the tracks by scaled seconds (0 shows the first frame at once).</summary>
    public void Advance(float seconds) => AnimationState?.Update(seconds * TimeScale);

    protected override void Update() => Advance(Clock.DeltaTimeF);
}
