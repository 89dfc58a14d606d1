using Zqc.Util;

namespace Zqc;

/// <summary>A rolling notice: its text per language and the UTC window in which it repeats.</summary>
public sealed class RollingNoticeData : ILanguageConvertible
{
    public int index;

    public string? kor { get; set; }
    public string? eng { get; set; }
    public string? zhc { get; set; }
    public string? zht { get; set; }
    public string? tha { get; set; }

    public DateTime startTime;
    public DateTime endTime;
    public bool isDelete;

    /// <summary>Seconds from the later of now and <see cref="startTime"/> to <see cref="endTime"/>; 0 or less when over.</summary>
    public double GetTotalSeconds() => GetTotalSeconds(UtcTime.Now);

    public double GetTotalSeconds(DateTime utcNow)
    {
        var from = AsUtc(utcNow) > AsUtc(startTime) ? AsUtc(utcNow) : AsUtc(startTime);
        return (AsUtc(endTime) - from).TotalSeconds;
    }

    // Server times are UTC; a time read without a zone is taken as UTC rather than shifted by the device's zone.
    private static DateTime AsUtc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Utc => time,
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => DateTime.SpecifyKind(time, DateTimeKind.Utc),
    };
}
