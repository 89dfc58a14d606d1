using System.Globalization;
using System.Text;

namespace Zqc.Util;

/// <summary>
/// Chip amounts to short display text with K, M and B, and back. A component type only so that scenes can
/// carry it; everything is static.
/// </summary>
public sealed class CalculateLongChips : Engine.Behaviour
{
    private static CultureInfo Culture => NumberText.Culture;

    /// <summary>
    /// The converter most screens use: B and M always, K only when asked. The thresholds compare the exact
    /// amount; the division and the one decimal shown use single precision, so 999,999 with K reads 1000K.
    /// </summary>
    public static string ConvertChipsToString(decimal value, bool isContainK)
    {
        if (value >= NumberText.Billion) return Short(value, 1_000_000_000f, "B");
        if (value >= NumberText.Million) return Short(value, 1_000_000f, "M");
        if (isContainK && value >= NumberText.Thousand) return Short(value, 1_000f, "K");
        var f = (float)value;
        return isContainK ? string.Format(Culture, "{0:0.#}", f) : string.Format(Culture, "{0:#,##0.#}", f);
    }

    private static string Short(decimal value, float unit, string suffix) =>
        string.Format(Culture, "{0:0.#}", (float)value / unit) + suffix;

    /// <summary>
    /// Amounts from a thousand up get K, M or B truncated (never rounded) to <paramref name="point"/> decimals;
    /// smaller ones, negatives included, are formatted with <paramref name="format"/>.
    /// </summary>
    public static string ConverterDesimalToString(decimal value, int point, string format)
    {
        if (!NumberText.TryPickUnit(value, out var unit, out var suffix)) return value.ToString(format, Culture);
        var d = (float)value;
        var e = MathF.Pow(10f, point);
        var r = MathF.Floor(e * (d / (float)unit)) / e;
        return r.ToString("G7", Culture) + suffix;
    }

    /// <summary>
    /// The amount in whole units of the unit a reference amount falls in, so every amount of one display shares
    /// a suffix (a small amount beside a large reference shows 0M).
    /// </summary>
    public static string ConverterStandardToString(decimal value, decimal standard)
    {
        if (!NumberText.TryPickUnit(standard, out var unit, out var suffix)) return value.ToString("n0", Culture);
        return (value / unit).ToString("n0", Culture) + suffix;
    }

    /// <summary>Folds trailing zeros into K, M and B, three at a time: 15,000 is 15K, 1,500 stays 1,500.</summary>
    public static string Convert0ToString(long value)
    {
        var s = new StringBuilder(value.ToString(Culture));
        var suffix = "";
        var zeros = 0;
        // The first character is never examined, so 0 stays 0 and a sign is never folded.
        for (var i = s.Length - 1; i >= 1 && s[i] == '0'; i--, zeros++)
        {
            var fold = zeros switch { 2 => "K", 5 => "M", 8 => "B", _ => null };
            if (fold is null) continue;
            s.Remove(i, 3);
            suffix = fold;
        }
        return long.Parse(s.ToString(), NumberStyles.Integer, Culture).ToString("N0", Culture) + suffix;
    }

    /// <summary>
    /// Reads back a text of <see cref="ConvertChipsToString"/>: exact for at most one decimal before the suffix
    /// (1.5K is 1500). A sign is dropped. Text that is not such a number raises <see cref="FormatException"/>.
    /// </summary>
    public static long ConvertStringToLongType(string text)
    {
        if (TryConvertStringToLongType(text, out var value)) return value;
        throw new FormatException($"'{text}' is not a chip amount text");
    }

    public static bool TryConvertStringToLongType(string? text, out long value)
    {
        value = 0;
        if (text is null) return false;
        var s = new StringBuilder(text);
        s.Replace(",", "").Replace("+", "").Replace("-", "").Replace(" ", "");
        s.Replace("K", "000").Replace("M", "000000").Replace("B", "000000000");
        var cleaned = s.ToString();
        if (cleaned.Contains('.'))
            cleaned = cleaned[..^1].Replace(".", "");
        return NumberText.TryParseLong(cleaned, out value);
    }
}
