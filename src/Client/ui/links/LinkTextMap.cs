namespace Zqc.UI;

/// <summary>
/// Ties the characters a label shows to their places in the text it was given: the given text holds link tags
/// (and any other markup) that the label does not show, and the label's own colour tags stand in for the
/// link tags. Markup the label shows as typed (an unknown or unclosed tag) counts as shown characters.
/// </summary>
internal sealed class LinkTextMap
{
    private readonly int[] _sourceOfVisible;
    private readonly int[] _visibleOfSource;

    public LinkTextMap(string source, string visible, params string[] insertedTags)
    {
        _sourceOfVisible = new int[visible.Length];
        _visibleOfSource = new int[source.Length];
        Array.Fill(_sourceOfVisible, -1);
        Array.Fill(_visibleOfSource, -1);
        int i = 0, v = 0;
        while (i < source.Length)
        {
            var tag = source[i] == '<' ? TagLength(source, i) : 0;
            if (v < visible.Length && source[i] == visible[v] && (tag == 0 || visible.AsSpan(v).StartsWith(source.AsSpan(i, tag))))
            {
                _sourceOfVisible[v] = i;
                _visibleOfSource[i] = v;
                i++;
                v++;
                continue;
            }
            if (tag > 0)
            {
                i += tag;
                continue;
            }
            // A tag of the label's own that it shows as typed has no place in the given text.
            if (v < visible.Length && insertedTags.FirstOrDefault(t => visible.AsSpan(v).StartsWith(t)) is { } inserted)
            {
                v += inserted.Length;
                continue;
            }
            i++;
        }
    }

    /// <summary>The given text's index of a shown character, or -1.</summary>
    public int SourceOf(int visibleIndex) =>
        visibleIndex >= 0 && visibleIndex < _sourceOfVisible.Length ? _sourceOfVisible[visibleIndex] : -1;

    /// <summary>The shown character of a place of the given text, or -1 for markup the label hides.</summary>
    public int VisibleOf(int sourceIndex) =>
        sourceIndex >= 0 && sourceIndex < _visibleOfSource.Length ? _visibleOfSource[sourceIndex] : -1;

    /// <summary>The first and last shown characters, white space aside, of the given text's range [start, end).</summary>
    public bool TryGetShownRange(string visible, int start, int end, out int first, out int last)
    {
        first = last = -1;
        for (var i = Math.Max(0, start); i < Math.Min(end, _visibleOfSource.Length); i++)
        {
            var v = _visibleOfSource[i];
            if (v < 0 || char.IsWhiteSpace(visible[v])) continue;
            if (first < 0) first = v;
            last = v;
        }
        return first >= 0;
    }

    private static int TagLength(string s, int start)
    {
        var end = s.IndexOf('>', start + 1);
        if (end < 0) return 0;
        var open = s.IndexOf('<', start + 1);
        return open >= 0 && open < end ? 0 : end - start + 1;
    }
}
