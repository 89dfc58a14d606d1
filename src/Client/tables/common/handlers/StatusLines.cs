using System.Globalization;

namespace Zqc.Tables;

/// <summary>The tables' status lines: a localised text with one value in it (the seconds left, a seat's name).</summary>
internal static class StatusLines
{
    /// <summary>
    /// The text with the value in it. The text is content, not code: one that does not format is logged and shown
    /// with the value after it, so a bad text cannot throw out of the frame that shows the line.
    /// </summary>
    public static string Format(string format, object value)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException)
        {
            Debug.LogError($"[Table] the status text does not format: {format}");
            return string.Create(CultureInfo.InvariantCulture, $"{format} {value}");
        }
    }
}
