using System.Globalization;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Tables.Tournament;

/// <summary>The texts the tournament screens write alike: blinds, countdown pieces, places and times.</summary>
public static class TournamentTexts
{
    public static string Format(string key, params object[] args) => string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), args);

    /// <summary>An amount with group separators.</summary>
    public static string N0(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    public static string D2(int value) => value.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>A chip amount with two decimals at most and group separators, as the blind lists write it.</summary>
    public static string Chips(long value) => Util.CalculateLongChips.ConverterDesimalToString(value, 2, "N0");

    /// <summary>"big / small / ante" in the short chip form.</summary>
    public static string Blinds(TournamentBlindScriptData? row) => row is null
        ? "-"
        : string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", Util.CalculateLongChips.ConvertChipsToString(row.bb, true),
            Util.CalculateLongChips.ConvertChipsToString(row.sb, true), Util.CalculateLongChips.ConvertChipsToString(row.ante, true));

    public static TournamentBlindScriptData? Blind(int type, int level) => ScriptDataLoader.GetScript<TournamentBlindScript>()?.GET(type, level);

    /// <summary>
    /// The three name/value pairs of a countdown: days, hours, minutes from a day on, else hours, minutes and
    /// seconds; a span that ran out shows as zero.
    /// </summary>
    public static (string Name, string Value)[] Countdown(TimeSpan span)
    {
        if (span < TimeSpan.Zero) span = TimeSpan.Zero;
        if (span.TotalDays >= 1)
            return [("D", ((int)span.TotalDays).ToString(CultureInfo.InvariantCulture)), ("H", D2(span.Hours)), ("M", D2(span.Minutes))];
        return [("H", D2(span.Hours)), ("M", D2(span.Minutes)), ("S", D2(span.Seconds))];
    }

    /// <summary>The place text of index 0 up: first, second, third, fourth keys by the place mod 16.</summary>
    public static string Rank(int index)
    {
        var place = index + 1;
        var key = (place % 16) switch
        {
            1 => "TOURNAMENT_DETAIL_INFO_RANK_FIRST",
            2 => "TOURNAMENT_DETAIL_INFO_RANK_SECOND",
            3 => "TOURNAMENT_DETAIL_INFO_RANK_THIRD",
            _ => "TOURNAMENT_DETAIL_INFO_RANK_FOURTH",
        };
        return Format(key, place);
    }

    public static DateTime Utc(DateTime time) => time.Kind switch
    {
        DateTimeKind.Unspecified => DateTime.SpecifyKind(time, DateTimeKind.Utc),
        DateTimeKind.Local => time.ToUniversalTime(),
        _ => time,
    };

    /// <summary>Free: neither a fee nor a ticket.</summary>
    public static bool IsFree(TournamentData data) => data.joinCost == 0 && data.ticket == 0;
}
