namespace Engine;

/// <summary>A custom wait: a routine yielding it resumes on the first frame it stops waiting.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>Resumes after the given seconds of scaled time (paused while the time scale is 0).</summary>
public sealed record WaitForSeconds(double Seconds);

/// <summary>Resumes after the given seconds of unscaled time.</summary>
public sealed record WaitForSecondsRealtime(double Seconds);

/// <summary>Resumes after the given number of frames (1 is the same as yielding null).</summary>
public sealed record WaitForFrames(int Frames);

public sealed class WaitUntil(Func<bool> condition) : IWait
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IWait
{
    public bool KeepWaiting => condition();
}
