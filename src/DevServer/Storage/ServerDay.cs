namespace DevServer.Storage;

/// <summary>The servers' day runs in Korean time (UTC plus 9 hours), as the daily gold-loss limit counts it.</summary>
public static class ServerDay
{
    private static readonly TimeSpan s_offset = TimeSpan.FromHours(9);

    /// <summary>The server day's own calendar date of <paramref name="now"/>, as a dated event shows it.</summary>
    public static DateTime DateOf(DateTimeOffset now) => now.ToOffset(s_offset).Date;

    /// <summary>The UTC instant at which the day containing <paramref name="now"/> began.</summary>
    public static DateTimeOffset StartOf(DateTimeOffset now)
    {
        var local = now.ToOffset(s_offset);
        return new DateTimeOffset(local.Date, s_offset).ToUniversalTime();
    }
}
