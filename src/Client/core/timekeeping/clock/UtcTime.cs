namespace Zqc;

/// <summary>Where the client reads the UTC date and time; tests put in a clock they step.</summary>
public interface IUtcTimeSource
{
    DateTime UtcNow { get; }
}

/// <summary>
/// The client's UTC clock: daily slots, the day-change timer, daily resets and key expiry all read it, so a
/// test can move them across midnight together.
/// </summary>
public static class UtcTime
{
    private sealed class SystemSource : IUtcTimeSource
    {
        // The one read of the machine's wall clock: every other reader of UTC time goes through this source.
        public DateTime UtcNow => DateTime.UtcNow;
    }

    private static readonly IUtcTimeSource s_system = new SystemSource();
    // Per running loop: a test's stepped clock moves only its own host's days.
    private static readonly Engine.LoopLocal<IUtcTimeSource> s_source = new(() => s_system);

    public static DateTime Now => DateTime.SpecifyKind(s_source.Value.UtcNow, DateTimeKind.Utc);

    /// <summary>The current UTC date at 00:00.</summary>
    public static DateTime Today => Now.Date;

    /// <summary>Replaces the clock; null puts the system clock back.</summary>
    internal static void Use(IUtcTimeSource? source) => s_source.Value = source ?? s_system;
}
