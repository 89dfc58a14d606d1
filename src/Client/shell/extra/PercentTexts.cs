using System.Globalization;

namespace Zqc;

/// <summary>
/// The whole percentages 0 to 100 as the download indicators write them ("{0:0}" and "{0:0} %"), made once: a
/// download reports progress every frame, and its labels should not make a new string each time.
/// </summary>
public static class PercentTexts
{
    private static readonly string[] s_plain = Enumerable.Range(0, 101).Select(static i => i.ToString(CultureInfo.InvariantCulture)).ToArray();
    private static readonly string[] s_signed = Enumerable.Range(0, 101).Select(static i => i.ToString(CultureInfo.InvariantCulture) + " %").ToArray();

    /// <summary>The percentage rounded as "{0:0}" rounds (halves away from zero), with " %" when asked.</summary>
    public static string Of(double percent, bool withSign)
    {
        if (double.IsFinite(percent))
        {
            var whole = Math.Round(percent, MidpointRounding.AwayFromZero);
            if (whole is >= 0 and <= 100) return (withSign ? s_signed : s_plain)[(int)whole];
        }
        return string.Format(CultureInfo.InvariantCulture, withSign ? "{0:0} %" : "{0:0}", percent);
    }
}
