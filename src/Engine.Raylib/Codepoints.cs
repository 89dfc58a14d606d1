using System.Text;

namespace Engine.RaylibBackend;

/// <summary>Code points of UTF-16 text and back: surrogate pairs joined, lone halves replaced.</summary>
public static class Codepoints
{
    public const int Replacement = 0xFFFD;

    /// <summary>The code point starting at <paramref name="index"/>; leaves index on its last UTF-16 unit.</summary>
    public static int Next(ReadOnlySpan<char> text, ref int index)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            index++;
            return char.ConvertToUtf32(c, text[index]);
        }
        return char.IsSurrogate(c) ? Replacement : c;
    }

    public static List<int> Of(ReadOnlySpan<char> text)
    {
        var list = new List<int>(text.Length);
        for (var i = 0; i < text.Length; i++) list.Add(Next(text, ref i));
        return list;
    }

    /// <summary>Appends a code point as UTF-16; invalid values (surrogates, out of range) become U+FFFD.</summary>
    public static void AppendUtf16(StringBuilder into, int codepoint)
    {
        if (codepoint is < 0 or > 0x10FFFF or (>= 0xD800 and <= 0xDFFF)) codepoint = Replacement;
        if (codepoint < 0x10000) { into.Append((char)codepoint); return; }
        var v = codepoint - 0x10000;
        into.Append((char)(0xD800 + (v >> 10)));
        into.Append((char)(0xDC00 + (v & 0x3FF)));
    }
}
