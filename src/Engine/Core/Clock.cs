namespace Engine;

/// <summary>
/// Frame time. The host feeds it the real (unscaled) seconds of each frame; everything else derives from that,
/// so a test host that advances it by hand sees exactly what a window would.
/// </summary>
public sealed class Clock
{
    /// <summary>Longest frame the clock accepts; a stall (debugger, window drag) must not teleport the game.</summary>
    public const double MaxFrameSeconds = 0.25;

    private double _timeScale = 1.0;

    public double TimeScale
    {
        get => _timeScale;
        set => _timeScale = double.IsFinite(value) && value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be finite and not negative");
    }

    /// <summary>Scaled seconds of the current frame.</summary>
    public double DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame (clamped).</summary>
    public double UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the clock started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the clock started, clamped per frame like the deltas.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Real seconds since start, never clamped: what a wall clock would say.</summary>
    public double RealtimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float DeltaTimeF => (float)DeltaTime;
    public float UnscaledDeltaTimeF => (float)UnscaledDeltaTime;

    public void Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        RealtimeSinceStartup += realSeconds;
        var clamped = Math.Min(realSeconds, MaxFrameSeconds);
        UnscaledDeltaTime = clamped;
        DeltaTime = clamped * _timeScale;
        UnscaledTime += clamped;
        Time += DeltaTime;
        FrameCount++;
    }

    /// <summary>Seconds on the scaled or the unscaled timeline.</summary>
    public double Now(bool unscaled) => unscaled ? UnscaledTime : Time;

    /// <summary>
    /// Whether the timeline has reached <paramref name="due"/>. Sums of frame deltas drift by rounding
    /// (ten frames of 0.1 s add up to 0.999…), so a deadline counts as reached within a nanosecond.
    /// </summary>
    public bool HasReached(double due, bool unscaled) => Now(unscaled) >= due - 1e-9;
}
