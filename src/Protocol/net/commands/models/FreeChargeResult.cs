namespace Zqc;

/// <summary>A table result's free chip top-up of one player: what was added and how many top-ups the day has used.</summary>
public sealed class FreeChargeResult
{
    /// <summary>Top-ups a player may have a day.</summary>
    public const int DAILY_MAX = 10;

    public string? nickname { get; set; }
    public long addPoint { get; set; }
    public int todayCount { get; set; }
}
