namespace Zqc.Util;

/// <summary>
/// A text builder of fixed capacity that never allocates after creation: append, clear, and copy the result
/// into a caller's pre-allocated text. Characters past the capacity are dropped.
/// </summary>
public sealed partial class StringBuilderZeroGC
{
    private readonly char[] _chars;

    public StringBuilderZeroGC(int size) => _chars = new char[Math.Max(0, size)];

    public int Capacity => _chars.Length;
    public int Length { get; private set; }

    public ReadOnlySpan<char> Chars => _chars.AsSpan(0, Length);

    public void Clear() => Length = 0;

    internal void AppendSpan(ReadOnlySpan<char> text)
    {
        var count = Math.Min(text.Length, _chars.Length - Length);
        text[..count].CopyTo(_chars.AsSpan(Length));
        Length += count;
    }

    internal Span<char> FreeSpace => _chars.AsSpan(Length);

    internal void Advance(int count) => Length += count;

    /// <summary>
    /// Copies the characters into <paramref name="myString"/> from its start; when they are fewer than its
    /// length a NUL ends them. Returns that same text (or its owned copy, see <see cref="ReusableText"/>).
    /// </summary>
    public string GetString(ref string myString)
    {
        var target = ReusableText.Writable(ref myString);
        var count = Math.Min(Length, target.Length);
        _chars.AsSpan(0, count).CopyTo(target);
        if (count < target.Length) target[count] = '\0';
        return myString;
    }

    public override string ToString() => new(Chars);
}

/// <summary>Appending to a <see cref="StringBuilderZeroGC"/> without creating texts.</summary>
public static partial class StringBuilderExtension
{
    public static StringBuilderZeroGC Append(this StringBuilderZeroGC sb, string? text)
    {
        sb.AppendSpan(text.AsSpan());
        return sb;
    }

    public static StringBuilderZeroGC Append(this StringBuilderZeroGC sb, char c)
    {
        sb.AppendSpan(new ReadOnlySpan<char>(in c));
        return sb;
    }

    /// <summary>Appends the number's digits; when they do not fit, nothing is appended.</summary>
    public static StringBuilderZeroGC Append(this StringBuilderZeroGC sb, long value, string? format = null)
    {
        if (value.TryFormat(sb.FreeSpace, out var written, format, NumberText.Culture)) sb.Advance(written);
        return sb;
    }
}
