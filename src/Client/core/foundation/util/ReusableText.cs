using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zqc.Util;

/// <summary>
/// Texts the client rewrites in place so per-frame counters allocate nothing. Only texts made here are ever
/// written: any other text (a literal, which the runtime may keep in read-only memory, or a text shared
/// elsewhere) is first replaced by an owned copy with the same characters, so nothing outside is changed.
/// </summary>
public static class ReusableText
{
    private static readonly ConditionalWeakTable<string, object> s_owned = new();
    private static readonly object s_mark = new();

    /// <summary>A new text of <paramref name="length"/> spaces that may be rewritten in place.</summary>
    public static string Create(int length)
    {
        var text = new string(' ', Math.Max(0, length));
        if (text.Length > 0) s_owned.AddOrUpdate(text, s_mark);
        return text;
    }

    public static bool IsOwned(string text) => s_owned.TryGetValue(text, out _);

    /// <summary>The characters of the text to write to; a text not made here is swapped for an owned copy first.</summary>
    public static Span<char> Writable(ref string text)
    {
        text ??= "";
        if (text.Length == 0) return Span<char>.Empty;
        if (!IsOwned(text))
        {
            var copy = Create(text.Length);
            text.AsSpan().CopyTo(Chars(copy));
            text = copy;
        }
        return Chars(text);
    }

    private static Span<char> Chars(string owned) => MemoryMarshal.AsMemory(owned.AsMemory()).Span;
}
