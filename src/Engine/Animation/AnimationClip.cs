using System.Numerics;

namespace Engine.Animation;

/// <summary>A call made by a clip when its playback passes <see cref="Time"/> (seconds into the clip).</summary>
public sealed record AnimationEvent(float Time, string FunctionName, string StringParameter);

/// <summary>One bone's keys: times ascending, a rotation per key and, optionally, a position per key.</summary>
public sealed class BoneCurve
{
    public BoneCurve(float[] times, Quaternion[] rotations, Vector3[]? positions = null)
    {
        if (times.Length == 0 || rotations.Length != times.Length || positions is not null && positions.Length != times.Length)
            throw new ArgumentException("a curve needs one rotation (and position) per key time");
        for (var i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("key times must ascend");
        Times = times;
        Rotations = rotations;
        Positions = positions;
    }

    public float[] Times { get; }
    public Quaternion[] Rotations { get; }
    public Vector3[]? Positions { get; }

    public (Quaternion Rotation, Vector3? Position) Sample(float time)
    {
        var last = Times.Length - 1;
        if (time <= Times[0]) return (Rotations[0], Positions?[0]);
        if (time >= Times[last]) return (Rotations[last], Positions?[last]);
        var i = Array.BinarySearch(Times, time);
        if (i >= 0) return (Rotations[i], Positions?[i]);
        var b = ~i;
        var a = b - 1;
        var span = Times[b] - Times[a];
        var t = span <= 0 ? 0 : (time - Times[a]) / span;
        return (Quaternion.Slerp(Rotations[a], Rotations[b], t), Positions is { } p ? Vector3.Lerp(p[a], p[b], t) : null);
    }
}

/// <summary>
/// A named skeletal clip: bone curves by bone name, a length, whether it loops, and its events. Clips are shared
/// by every animator whose controller lists them, so events added once reach every figure.
/// </summary>
public sealed class AnimationClip
{
    private readonly Dictionary<string, BoneCurve> _curves = new(StringComparer.Ordinal);
    private readonly List<AnimationEvent> _events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name ?? "";
        Length = float.IsFinite(length) && length > 0 ? length : 1f / 30f;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    public IReadOnlyDictionary<string, BoneCurve> Curves => _curves;

    // The animators walk it every frame: the dictionary itself enumerates without boxing.
    internal Dictionary<string, BoneCurve> CurveTable => _curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip SetCurve(string bone, BoneCurve curve)
    {
        _curves[bone] = curve;
        return this;
    }

    /// <summary>Adds an event; a time outside the clip is held to its ends, so it still fires.</summary>
    public void AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        var time = float.IsFinite(e.Time) ? Math.Clamp(e.Time, 0, Length) : 0;
        var placed = time == e.Time ? e : e with { Time = time };
        var at = _events.FindLastIndex(x => x.Time <= placed.Time) + 1;
        _events.Insert(at, placed);
    }

    /// <summary>The clip time a playback time reaches: wrapped for a loop, held at the end otherwise.</summary>
    public float WrapTime(float playback)
    {
        if (Loop)
        {
            var t = playback % Length;
            return t < 0 ? t + Length : t;
        }
        return Math.Clamp(playback, 0, Length);
    }
}
