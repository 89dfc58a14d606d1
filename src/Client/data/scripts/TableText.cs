using System.Globalization;

namespace Zqc.DataModel;

/// <summary>Fills a localised format text with values; a text that is no valid format is shown as it is, with an error.</summary>
internal static class TableText
{
    public static string Format(string format, params object?[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException ex)
        {
            Debug.LogError($"the text '{format}' is not a format for {values.Length} value(s): {ex.Message}");
            return format;
        }
    }

    public static string Key(string format, int number) => string.Format(CultureInfo.InvariantCulture, format, number);
}
