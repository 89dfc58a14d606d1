using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.Lobby;

/// <summary>
/// The home's tournament banner: one tournament's name and edition and a countdown, first to when entry opens,
/// then to when it closes. Once entry has closed the banner counts as closed, and the home menu asks the server
/// for the list again.
/// </summary>
public sealed class TournamentMain : Behaviour
{
    public const string TitleKey = "HOME_TOURNAMENT_TITLE";
    public const string OpensKey = "HOME_TOURNAMENT_OPENS_IN";
    public const string ClosesKey = "HOME_TOURNAMENT_CLOSES_IN";
    public const string NoneKey = "HOME_TOURNAMENT_NONE";

    public Text? m_nameText;
    public Text? m_timeText;

    private TournamentData? m_data;
    private DateTime timerDate;
    private TimeSpan m_remainingTime;

    public TournamentData? data => m_data;

    /// <summary>The countdown; a span that ran out reads as zero.</summary>
    public TimeSpan remainingTime => m_remainingTime < TimeSpan.Zero ? TimeSpan.Zero : m_remainingTime;

    /// <summary>True when the banner has a tournament whose entry has closed.</summary>
    public bool IsClose
    {
        get
        {
            if (m_data is null) return false;
            UpdateTime();
            return m_remainingTime <= TimeSpan.Zero;
        }
    }

    /// <summary>Shows a tournament, or none.</summary>
    public void SetData(TournamentData? tournament)
    {
        m_data = tournament;
        if (tournament is null)
        {
            m_remainingTime = TimeSpan.Zero;
            Write();
            return;
        }
        var now = UtcTime.Now;
        timerDate = AsUtc(tournament.startTime) > now ? AsUtc(tournament.startTime) : AsUtc(tournament.enterTime);
        UpdateTime();
    }

    /// <summary>The countdown's step: when the wait for entry runs out, it counts on to the close of entry.</summary>
    public void UpdateTime()
    {
        if (m_data is null) return;
        var now = UtcTime.Now;
        m_remainingTime = timerDate - now;
        if (m_remainingTime <= TimeSpan.Zero && timerDate < AsUtc(m_data.enterTime))
        {
            timerDate = AsUtc(m_data.enterTime);
            m_remainingTime = timerDate - now;
        }
        Write();
    }

    protected override void Update()
    {
        if (m_data is not null) UpdateTime();
    }

    // What the texts were last written from: the banner is written every frame, its texts formatted only when these change.
    private (string? Name, int Round) m_writtenName = (null, -1);
    private (string? Format, long Second) m_writtenTime = (null, -1);

    private void Write()
    {
        if (m_nameText is not null)
        {
            if (m_data is null)
            {
                m_nameText.Value = Text(TitleKey, "Tournament");
                m_writtenName = (null, -1);
            }
            else if (m_writtenName != (m_data.name, m_data.round))
            {
                m_nameText.Value = string.Format(CultureInfo.InvariantCulture, "{0}  No.{1:D4}", m_data.name, m_data.round);
                m_writtenName = (m_data.name, m_data.round);
            }
        }
        if (m_timeText is null) return;
        if (m_data is null)
        {
            m_timeText.Value = Text(NoneKey, "No tournament open");
            m_writtenTime = (null, -1);
            return;
        }
        var opening = timerDate < AsUtc(m_data.enterTime);
        var format = opening ? Text(OpensKey, "Entry opens in {0}") : Text(ClosesKey, "Entry closes in {0}");
        // The countdown shows whole seconds at most, so within one second it reads the same.
        var second = remainingTime.Ticks / TimeSpan.TicksPerSecond;
        if (m_writtenTime == (format, second)) return;
        m_timeText.Value = string.Format(CultureInfo.InvariantCulture, format, Countdown(remainingTime));
        m_writtenTime = (format, second);
    }

    /// <summary>"1D 02H 03M" from a day on, else "02:03:04".</summary>
    public static string Countdown(TimeSpan span) => span.TotalDays >= 1
        ? string.Format(CultureInfo.InvariantCulture, "{0}D {1:D2}H {2:D2}M", (int)span.TotalDays, span.Hours, span.Minutes)
        : string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", span.Hours, span.Minutes, span.Seconds);

    private static string Text(string key, string fallback) => Lang.TryGET_UI(key) ?? fallback;

    private static DateTime AsUtc(DateTime time) => time.Kind == DateTimeKind.Unspecified ? DateTime.SpecifyKind(time, DateTimeKind.Utc) : time.ToUniversalTime();
}
