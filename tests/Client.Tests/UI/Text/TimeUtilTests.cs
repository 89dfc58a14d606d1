/*
 * Pins the time helpers against a fixed clock: elapsed-time labels, reading of server dates, the
 * receipt stamp and Unix seconds. The constructor resets the client state, fixes the clock and
 * gives each unit a short text, on the host that the field initialiser has already made. Expected
 * local times are computed with the machine's own zone, so the tests hold in any zone.
 */
using System.Globalization;
using Client.Tests.Core.Scheduler;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Texts;

public sealed class TimeUtilTests : IDisposable
{
    private static readonly DateTime Now = new(2025, 6, 15, 12, 0, 0, DateTimeKind.Utc);

    // The clock, the texts and the log switch belong to a loop: this test's own, made before any is set.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public TimeUtilTests()
    {
        ClientState.Reset();
        UtcTime.Use(new FixedUtcClock(Now));
        Lang.SetUITexts(new Dictionary<string, string>
        {
            [TimeUtil.TIME_UTIL_SEC] = "s", [TimeUtil.TIME_UTIL_MIN] = "m", [TimeUtil.TIME_UTIL_HR] = "h",
            [TimeUtil.TIME_UTIL_DAY] = "d", [TimeUtil.TIME_UTIL_MO] = "mo", [TimeUtil.TIME_UTIL_YR] = "y",
        });
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Writes the moment that lies the given span before Now in the server's format. A negative
    /// span gives a future date.
    /// </summary>
    private static string Ago(TimeSpan span) => (Now - span).ToString(TimeUtil.ServerDateFormat, CultureInfo.InvariantCulture);

    /// <summary>
    /// Counts are cut, not rounded: 23.9 hours is 23h. Thirty days still show as days and 365 days
    /// as 12 months; 400 days is the first entry shown as a year.
    /// </summary>
    public static TheoryData<TimeSpan, string> Elapsed => new()
    {
        { TimeSpan.FromSeconds(30), "30s" },
        { TimeSpan.FromSeconds(59), "59s" },
        { TimeSpan.FromMinutes(1), "1m" },
        { TimeSpan.FromMinutes(59), "59m" },
        { TimeSpan.FromHours(3), "3h" },
        { TimeSpan.FromHours(23.9), "23h" },
        { TimeSpan.FromDays(1), "1d" },
        { TimeSpan.FromDays(30), "30d" },
        { TimeSpan.FromDays(45), "1mo" },
        { TimeSpan.FromDays(365), "12mo" },
        { TimeSpan.FromDays(400), "1y" },
        { TimeSpan.FromDays(800), "2y" },
        { TimeSpan.FromSeconds(-20), "-20s" }, // a future date falls through to seconds
    };

    [Theory]
    [MemberData(nameof(Elapsed))]
    public void CalcLastTime_gives_a_count_and_its_unit(TimeSpan ago, string shown) =>
        Assert.Equal(shown, TimeUtil.CalcLastTime(Ago(ago)));

    /// <summary>
    /// The first date is well formed but uses dashes where the server format has slashes, so it is
    /// refused too.
    /// </summary>
    [Theory]
    [InlineData("2025-06-15 12:00:00")]
    [InlineData("yesterday")]
    [InlineData("")]
    [InlineData(null)]
    public void An_unreadable_date_logs_and_gives_empty_text_or_now(string? date)
    {
        // The message is an info entry and needs the log switch on. A null date appears in it as
        // empty quotes.
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();

        Assert.Equal("", TimeUtil.CalcLastTime(date));
        Assert.Equal(Now, TimeUtil.CalcUTC2LocalTime(date));
        Assert.Contains("<color=red>'" + date + "' => DateTime, Parse Fail</color>", log.Infos);
    }

    /// <summary>
    /// The server text names no zone and is read as UTC.
    /// </summary>
    [Fact]
    public void A_server_date_is_shown_in_local_time() =>
        Assert.Equal(new DateTime(2025, 1, 2, 3, 4, 5, DateTimeKind.Utc).ToLocalTime(), TimeUtil.CalcUTC2LocalTime("2025/01/02 03:04:05"));

    [Fact]
    public void The_receipt_stamp_is_local_time_with_its_offset()
    {
        var local = new DateTimeOffset(Now).ToLocalTime();
        // The "UTC" in the stamp introduces the offset; the time before it is local, not UTC.
        var expected = local.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture) + " UTC" + local.ToString("zzz", CultureInfo.InvariantCulture);
        Assert.Equal(expected, TimeUtil.ShowNowUTCTime());
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d UTC[+-]\d\d:\d\d$", TimeUtil.ShowNowUTCTime());
    }

    [Fact]
    public void Unix_seconds_go_both_ways()
    {
        // 20254 days of 86400 seconds plus 43200 for noon make 1749988800.
        Assert.Equal(1749988800L, TimeUtil.UnixTimeNow());
        Assert.Equal(Now, TimeUtil.DateFromUnixTime(1749988800L));
        Assert.Equal(DateTimeKind.Utc, TimeUtil.DateFromUnixTime(0).Kind);
    }

    [Fact]
    public void A_unix_time_beyond_the_calendar_is_logged_and_clamped()
    {
        using var log = EngineLog.Capture();
        Assert.Equal(DateTime.MaxValue, TimeUtil.DateFromUnixTime(long.MaxValue));
        Assert.Equal(DateTime.MinValue, TimeUtil.DateFromUnixTime(long.MinValue));
        // One error for each of the two clamped calls.
        Assert.Equal(2, log.Errors.Count);
    }
}
