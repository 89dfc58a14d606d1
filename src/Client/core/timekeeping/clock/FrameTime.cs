using Engine;

namespace Zqc;

/// <summary>
/// The engine clock as the client's timers read it: real seconds since start (never clamped, so a long stall
/// counts in full) and the scaled step of the current frame. Without a running loop both are 0.
/// </summary>
internal static class FrameTime
{
    public static double RealtimeSinceStartup => TryClock(out var clock) ? clock.RealtimeSinceStartup : 0;

    public static float DeltaTime => TryClock(out var clock) ? clock.DeltaTimeF : 0f;

    private static bool TryClock(out Clock clock)
    {
        try
        {
            clock = MainLoop.Current.Clock;
            return true;
        }
        catch (InvalidOperationException)
        {
            clock = null!;
            return false;
        }
    }
}
