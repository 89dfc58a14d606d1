namespace TestSupport;

/// <summary>A clock the test moves, starting on a fixed day so that nothing depends on today's date.</summary>
internal sealed class ManualTime(DateTimeOffset start) : DevServer.SteppedTime(start)
{
    public ManualTime() : this(new DateTimeOffset(2030, 1, 1, 0, 0, 0, TimeSpan.Zero)) { }
}
