using System.Runtime.CompilerServices;

namespace Zqc.Util;

/// <summary>
/// A small format reader over the fixed builder: "{i}" or "{i:pattern}" with i from 0 to 3 and a pattern of
/// '#', ',' and '0' (optionally '.' and zeros for decimals), in one pass and without allocation. Verbatim
/// stretches are appended as ranges of the format; arguments are written by type without boxing.
/// </summary>
public static partial class StringBuilderExtension
{
    private const char BRAKET_OPEN = '{';
    private const char BRAKET_CLOSE = '}';
    private const char FORMATTING = ':';

    public static StringBuilderZeroGC AppendFormat<T1>(this StringBuilderZeroGC sb, string formatStr, T1 arg1) =>
        sb.AppendFormat(formatStr, arg1, 0, 0, 0);

    public static StringBuilderZeroGC AppendFormat<T1, T2>(this StringBuilderZeroGC sb, string formatStr, T1 arg1, T2 arg2) =>
        sb.AppendFormat(formatStr, arg1, arg2, 0, 0);

    public static StringBuilderZeroGC AppendFormat<T1, T2, T3>(this StringBuilderZeroGC sb, string formatStr, T1 arg1, T2 arg2, T3 arg3) =>
        sb.AppendFormat(formatStr, arg1, arg2, arg3, 0);

    /// <summary>
    /// Appends the format with its placeholders replaced. A placeholder whose index is not '0' to '3', or whose
    /// argument is not an integer, float or string, writes nothing. A '{' without an index or without a closing
    /// '}' fails with <see cref="ArgumentOutOfRangeException"/>; nothing past the format's end is read.
    /// </summary>
    public static StringBuilderZeroGC AppendFormat<T1, T2, T3, T4>(this StringBuilderZeroGC sb, string formatStr, T1 arg1, T2 arg2, T3 arg3, T4 arg4)
    {
        ArgumentNullException.ThrowIfNull(formatStr);
        var format = formatStr.AsSpan();
        var verbatim = 0;
        var i = 0;
        while (i < format.Length)
        {
            if (format[i] != BRAKET_OPEN)
            {
                i++;
                continue;
            }
            sb.AppendSpan(format[verbatim..i]);
            if (i + 1 >= format.Length) throw new ArgumentOutOfRangeException(nameof(formatStr), "a '{' at the end of the format has no argument index");
            var index = format[i + 1];
            int close, padding = 0, zeroPointPadding = 0, commaStartCount = 0;
            if (index == BRAKET_CLOSE)
            {
                close = i + 1; // "{}" names no argument and writes nothing
            }
            else
            {
                var end = ReadPattern(format, i + 2, out padding, out zeroPointPadding, out commaStartCount);
                var found = format[end..].IndexOf(BRAKET_CLOSE);
                if (found < 0) throw new ArgumentOutOfRangeException(nameof(formatStr), "a '{' of the format has no closing '}'");
                close = end + found;
                switch (index)
                {
                    case '0': sb.AppendFormatValue(arg1, padding, zeroPointPadding, commaStartCount); break;
                    case '1': sb.AppendFormatValue(arg2, padding, zeroPointPadding, commaStartCount); break;
                    case '2': sb.AppendFormatValue(arg3, padding, zeroPointPadding, commaStartCount); break;
                    case '3': sb.AppendFormatValue(arg4, padding, zeroPointPadding, commaStartCount); break;
                }
            }
            i = close + 1;
            verbatim = i;
        }
        sb.AppendSpan(format[verbatim..]);
        return sb;
    }

    /// <summary>Writes one argument by its type: integers with padding and separators, floats with decimals too, strings as they are.</summary>
    public static StringBuilderZeroGC AppendFormatValue<T>(this StringBuilderZeroGC sb, T arg, int padding, int zeroPointPadding, int commaStartCount)
    {
        // Each branch is decided when the method is compiled for T, so a value argument is never boxed.
        if (typeof(T) == typeof(int)) return sb.AppendFormatValue(Unsafe.As<T, int>(ref arg), padding, zeroPointPadding, commaStartCount);
        if (typeof(T) == typeof(long)) return sb.AppendFormatValue(Unsafe.As<T, long>(ref arg), padding, zeroPointPadding, commaStartCount);
        if (typeof(T) == typeof(float)) return sb.AppendFormatValue(Unsafe.As<T, float>(ref arg), padding, zeroPointPadding, commaStartCount);
        if (arg is string text) sb.AppendSpan(text);
        return sb;
    }

    /// <summary>Integers ignore the decimals of their pattern.</summary>
    public static StringBuilderZeroGC AppendFormatValue(this StringBuilderZeroGC sb, int arg, int padding, int zeroPointPadding, int commaStartCount) =>
        sb.Append(arg, padding, commaStartCount);

    public static StringBuilderZeroGC AppendFormatValue(this StringBuilderZeroGC sb, long arg, int padding, int zeroPointPadding, int commaStartCount) =>
        sb.Append(arg, padding, commaStartCount);

    public static StringBuilderZeroGC AppendFormatValue(this StringBuilderZeroGC sb, float arg, int padding, int zeroPointPadding, int commaStartCount) =>
        sb.Append(arg, zeroPointPadding, padding, commaStartCount);

    // After the index: ':' then a run of '#', ',' and '0', then optionally '.' and zeros. Returns where it stopped.
    private static int ReadPattern(ReadOnlySpan<char> format, int at, out int padding, out int zeroPointPadding, out int commaStartCount)
    {
        padding = zeroPointPadding = commaStartCount = 0;
        if (at >= format.Length || format[at] != FORMATTING) return at;
        at++;
        var lastComma = -1;
        for (; at < format.Length && format[at] is '#' or ',' or '0'; at++)
        {
            if (format[at] == '0') padding++;
            else if (format[at] == ',') lastComma = at;
        }
        if (lastComma >= 0) commaStartCount = at - lastComma - 1;
        if (at < format.Length && format[at] == '.')
        {
            for (at++; at < format.Length && format[at] == '0'; at++) zeroPointPadding++;
        }
        return at;
    }
}
