using System.Globalization;

namespace Zqc.Tables;

/// <summary>The tables' status lines and hints: a localised text with values in it (the seconds left, a seat's name, a total).</summary>
internal static class StatusLines
{
    /// <summary>
    /// The text with the values in it. The text is content, not code: one that does not format is logged and shown
    /// with the values after it, so a bad text cannot throw out of the frame that shows the line.
    /// </summary>
    public static string Format(string format, params object?[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException)
        {
            Debug.LogError($"[Table] the status text does not format: {format}");
            return format + " " + string.Join(" ", values.Select(static v => Convert.ToString(v, CultureInfo.InvariantCulture)));
        }
    }
}
