namespace Zqc.Util;

/// <summary>
/// Number writing straight into a fixed builder, for labels that change every frame: digits are produced by
/// division into the builder's free space, so nothing is allocated. Nothing is ever rounded (99.9 written
/// with no decimals is 99). A number that does not fit whole is left out, as every append of the builder does.
/// </summary>
public static partial class StringBuilderExtension
{
    private const string ms_digits = "0123456789";
    private const char defaultCharValue = '0';

    // Floats beyond this cannot be cut to a 64-bit integer part.
    private const float MaxWholeFloat = 9.2e18f;

    /// <summary>Writes the integer with at least <paramref name="padding"/> digits and a ',' every <paramref name="commaStartCount"/> digits (0: none).</summary>
    public static StringBuilderZeroGC Append(this StringBuilderZeroGC sb, int intValue, int padding, int commaStartCount) =>
        Append(sb, (long)intValue, padding, commaStartCount);

    /// <summary>Writes the integer with at least <paramref name="padding"/> digits and a ',' every <paramref name="commaStartCount"/> digits (0: none).</summary>
    public static StringBuilderZeroGC Append(this StringBuilderZeroGC sb, long longValue, int padding, int commaStartCount)
    {
        var negative = longValue < 0;
        // The most negative value has no positive counterpart; its magnitude is taken as unsigned.
        var magnitude = negative ? (ulong)(-(longValue + 1)) + 1 : (ulong)longValue;
        var length = IntegerLength(magnitude, negative, padding, commaStartCount);
        if (length > sb.FreeSpace.Length) return sb;
        WriteInteger(sb.FreeSpace[..length], magnitude, negative, commaStartCount);
        sb.Advance(length);
        return sb;
    }

    /// <summary>
    /// Writes the float's integer part as <see cref="Append(StringBuilderZeroGC, long, int, int)"/> does and,
    /// when <paramref name="zeroPointPaddingCount"/> is at least 1, that many decimals, cut rather than rounded.
    /// A value that is not finite or too large for a whole number writes nothing.
    /// </summary>
    public static StringBuilderZeroGC Append(this StringBuilderZeroGC sb, float floatValue, int zeroPointPaddingCount, int padding, int commaStartIndex)
    {
        if (!float.IsFinite(floatValue) || MathF.Abs(floatValue) >= MaxWholeFloat) return sb;
        var negative = floatValue < 0;
        var value = negative ? -floatValue : floatValue;
        var whole = (ulong)value;
        var decimals = Math.Max(0, zeroPointPaddingCount);
        ulong fraction = 0;
        if (decimals > 0)
        {
            var rest = value - whole;
            for (var i = 0; i < decimals; i++) rest *= 10f;
            fraction = (ulong)rest;
        }

        var wholeLength = IntegerLength(whole, negative, padding, commaStartIndex);
        var length = wholeLength + (decimals > 0 ? 1 + IntegerLength(fraction, false, decimals, 0) : 0);
        if (length > sb.FreeSpace.Length) return sb;
        var target = sb.FreeSpace[..length];
        WriteInteger(target[..wholeLength], whole, negative, commaStartIndex);
        if (decimals > 0)
        {
            target[wholeLength] = '.';
            WriteInteger(target[(wholeLength + 1)..], fraction, false, 0);
        }
        sb.Advance(length);
        return sb;
    }

    private static int DigitCount(ulong magnitude)
    {
        var digits = 1;
        while (magnitude >= 10)
        {
            magnitude /= 10;
            digits++;
        }
        return digits;
    }

    // Sign, zero-padded digits, and separators among the real digits only: padding zeros carry none.
    private static int IntegerLength(ulong magnitude, bool negative, int padding, int group)
    {
        var digits = DigitCount(magnitude);
        var separators = group > 0 ? (digits - 1) / group : 0;
        return (negative ? 1 : 0) + Math.Max(digits, padding) + separators;
    }

    // Fills the whole span: the sign first, the digits and separators from the right, padding zeros between.
    private static void WriteInteger(Span<char> target, ulong magnitude, bool negative, int group)
    {
        var start = 0;
        if (negative) target[start++] = '-';
        var digits = DigitCount(magnitude);
        var at = target.Length - 1;
        for (var written = 1; ; written++)
        {
            target[at--] = ms_digits[(int)(magnitude % 10)];
            magnitude /= 10;
            if (written == digits) break;
            if (group > 0 && written % group == 0) target[at--] = ',';
        }
        for (; at >= start; at--) target[at] = defaultCharValue;
    }
}
