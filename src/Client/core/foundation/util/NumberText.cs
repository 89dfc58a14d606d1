using System.Globalization;

namespace Zqc.Util;

/// <summary>
/// The culture every number text uses. Chip texts are read back by stripping "," and "."; a device culture with
/// other separators would turn 1.3K into 13K, so number texts are the same on every device.
/// </summary>
internal static class NumberText
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    public const decimal Thousand = 1_000m;
    public const decimal Million = 1_000_000m;
    public const decimal Billion = 1_000_000_000m;

    /// <summary>The K, M or B unit an amount falls in (thresholds are inclusive), or none below a thousand.</summary>
    public static bool TryPickUnit(decimal amount, out decimal unit, out string suffix)
    {
        (unit, suffix) = amount switch
        {
            >= Billion => (Billion, "B"),
            >= Million => (Million, "M"),
            >= Thousand => (Thousand, "K"),
            _ => (0m, ""),
        };
        return unit != 0m;
    }

    /// <summary>Integer syntax only: optional sign and surrounding white space, no separators or decimals.</summary>
    public static bool TryParseInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, Culture, out value);

    public static bool TryParseLong(string? text, out long value) =>
        long.TryParse(text, NumberStyles.Integer, Culture, out value);
}
