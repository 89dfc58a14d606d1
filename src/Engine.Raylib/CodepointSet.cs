namespace Engine.RaylibBackend;

/// <summary>
/// The characters the font atlases hold: a base set every screen needs plus whatever text has been
/// registered. Hangul syllables and ideographs are not loaded up front (there are tens of thousands);
/// the localisation tables and the text actually drawn register the ones they use.
/// </summary>
public sealed class CodepointSet
{
    /// <summary>ASCII, Latin-1, general punctuation and currency signs, Thai, Hangul compatibility jamo, CJK punctuation.</summary>
    public static readonly (int First, int Last)[] BaseRanges =
    [
        (0x0020, 0x007E),
        (0x00A0, 0x00FF),
        (0x2010, 0x2027),
        (0x2030, 0x203A),
        (0x20A9, 0x20AC),
        (0x0E01, 0x0E5B),
        (0x3131, 0x318E),
        (0x3000, 0x301F),
        (0xFF01, 0xFF5E),
        (Codepoints.Replacement, Codepoints.Replacement),
    ];

    private readonly HashSet<int> _codepoints = new();

    public CodepointSet()
    {
        foreach (var (first, last) in BaseRanges)
            for (var c = first; c <= last; c++) _codepoints.Add(c);
    }

    /// <summary>Bumped whenever a code point is added, so the atlases know to reload.</summary>
    public int Version { get; private set; }

    public int Count => _codepoints.Count;

    public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

    /// <summary>Adds the code points of <paramref name="text"/>; true when any was new.</summary>
    public bool Add(ReadOnlySpan<char> text)
    {
        var added = false;
        for (var i = 0; i < text.Length; i++) added |= Add(Codepoints.Next(text, ref i));
        return added;
    }

    public bool Add(int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF) return false; // control characters have no glyph
        if (!_codepoints.Add(codepoint)) return false;
        Version++;
        return true;
    }

    /// <summary>The set in ascending order, as the atlas loader wants it.</summary>
    public int[] ToSortedArray()
    {
        var all = _codepoints.ToArray();
        Array.Sort(all);
        return all;
    }
}
