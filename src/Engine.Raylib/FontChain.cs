namespace Engine.RaylibBackend;

/// <summary>Whether a font has a glyph for a character.</summary>
public interface IGlyphLookup
{
    bool HasGlyph(int codepoint);
}

/// <summary>
/// Fonts tried in order for each character: the first that has the glyph draws it. When none has it the
/// first font draws it (its missing-glyph box), so nothing silently vanishes.
/// </summary>
public sealed class FontChain(IReadOnlyList<IGlyphLookup> fonts)
{
    private readonly Dictionary<int, int> _choices = new();

    public int Count => fonts.Count;

    /// <summary>The index of the font that draws <paramref name="codepoint"/>; -1 when the chain is empty.</summary>
    public int Choose(int codepoint)
    {
        if (fonts.Count == 0) return -1;
        if (_choices.TryGetValue(codepoint, out var known)) return known;
        var choice = 0;
        for (var i = 0; i < fonts.Count; i++)
        {
            if (!fonts[i].HasGlyph(codepoint)) continue;
            choice = i;
            break;
        }
        _choices[codepoint] = choice;
        return choice;
    }
}
