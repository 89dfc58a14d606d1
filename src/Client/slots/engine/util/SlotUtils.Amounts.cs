using System.Globalization;

namespace Zqc.Slots;

public static partial class SlotUtils
{
    private const decimal Billion = 1_000_000_000m;
    private const decimal Million = 1_000_000m;

    /// <summary>Where the text switches to millions: one hundred million, not one million.</summary>
    private const decimal MillionTextFrom = 100_000_000m;

    public static eWinType GetWinType(decimal totalBet, decimal winSum) => SlotWins.GetWinType(totalBet, winSum);

    /// <summary>"1.5B", "123.4M" (one decimal at most, cut toward zero), below a hundred million the amount in the format.</summary>
    public static string ConvertToStringKMB(decimal amount, string format)
    {
        if (amount >= Billion) return Short(amount / Billion) + "B";
        if (amount >= MillionTextFrom) return Short(amount / Million) + "M";
        return amount.ToString(string.IsNullOrEmpty(format) ? BalanceFormat : format, CultureInfo.InvariantCulture);
    }

    private static string Short(decimal quotient) =>
        (decimal.Truncate(quotient * 10) / 10).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>"#RRGGBB" or "0xRRGGBBAA" as a colour; alpha is 255 unless eight digits give it. Other text throws a format error.</summary>
    public static Color32 GetHexToColor(string text)
    {
        var hex = (text ?? "").Replace("0x", "", StringComparison.Ordinal).Replace("#", "", StringComparison.Ordinal);
        if (hex.Length < 6) throw new FormatException("not a colour text: " + text);
        var alpha = hex.Length == 8 ? Byte(hex, 6) : (byte)255;
        return new Color32(Byte(hex, 0), Byte(hex, 2), Byte(hex, 4), alpha);
    }

    private static byte Byte(string hex, int at) => byte.Parse(hex.AsSpan(at, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
