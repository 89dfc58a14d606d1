using Engine.Rendering;

namespace Engine.UI;

/// <summary>How to lay out one text: the rect to fit, the base font and the wrapping rules.</summary>
public readonly record struct TextLayoutSettings(
    float Width,
    float Height,
    float FontSize,
    bool Bold,
    bool Italic,
    TextAnchor Alignment,
    bool Wrap,
    bool Truncate,
    float LineSpacing);

/// <summary>One laid-out line: visible characters [Start, End) without trailing spaces, placed from the rect's top-left.</summary>
public readonly record struct TextLine(int Start, int End, float X, float Top, float Width, float Height);

/// <summary>A run of one style on one line, placed from the rect's top-left (x right, y down), in canvas units.</summary>
public readonly record struct TextRun(string Text, int Start, float X, float Top, float Width, float FontSize, Color? Color, bool Bold, bool Italic);

/// <summary>
/// Breaks styled text into lines and runs: at spaces and between the characters of scripts written without
/// them, a word being broken between its letters only when it is longer than a whole line. Reused by its
/// text component; its lists are cleared, not replaced, and a build allocates only the run strings (none
/// for a run that is the whole text).
/// </summary>
public sealed class TextLayout
{
    private const float Epsilon = 0.01f;

    private readonly List<TextLine> _lines = new();
    private readonly List<TextRun> _runs = new();
    private string _visible = "";
    private IReadOnlyList<TextSpan> _spans = Array.Empty<TextSpan>();
    private IFontMetrics _metrics = ApproximateFontMetrics.Instance;
    private TextLayoutSettings _settings;
    private float _tagScale = 1f;

    public IReadOnlyList<TextLine> Lines => _lines;
    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The widest line (without trailing spaces).</summary>
    public float MaxLineWidth { get; private set; }

    /// <summary>Height of the lines kept (after truncation).</summary>
    public float Height { get; private set; }

    /// <summary>Height of every line, truncated or not.</summary>
    public float FullHeight { get; private set; }

    /// <summary>The font size used for unstyled text.</summary>
    public float FontSize => _settings.FontSize;

    /// <summary>True when a word longer than a whole line had to be broken between its letters.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>
    /// Lays out <paramref name="visible"/> styled by <paramref name="spans"/>. Sizes from size tags are scaled by
    /// <paramref name="tagScale"/> (best fit shrinks them along with the base size).
    /// </summary>
    public void Build(string visible, IReadOnlyList<TextSpan> spans, in TextLayoutSettings settings, IFontMetrics metrics, float tagScale = 1f, bool emitRuns = true)
    {
        _visible = visible;
        _spans = spans;
        _settings = settings;
        _metrics = metrics;
        _tagScale = tagScale;
        _lines.Clear();
        _runs.Clear();
        MaxLineWidth = 0;
        Height = 0;
        FullHeight = 0;
        BrokeWord = false;
        if (visible.Length == 0 || spans.Count == 0) return;

        BreakLines(settings.Wrap ? Math.Max(0, settings.Width) : float.PositiveInfinity);
        PlaceLines(emitRuns);
        if (!emitRuns) return;
        foreach (var line in _lines) EmitRuns(line);
    }

    /// <summary>
    /// True when the last build fits its rect: no taller, no wider when not wrapping, and when wrapping with
    /// every word whole (best fit shrinks a word onto its line before it would break it).
    /// </summary>
    public bool Fits => FullHeight <= _settings.Height + Epsilon && (_settings.Wrap ? !BrokeWord : MaxLineWidth <= _settings.Width + Epsilon);

    /// <summary>Where a caret before visible character <paramref name="index"/> goes, from the rect's top-left.</summary>
    public bool TryGetCaret(int index, out float x, out float top, out float height)
    {
        x = top = height = 0;
        if (_lines.Count == 0) return false;
        index = Math.Clamp(index, 0, _visible.Length);
        var line = _lines[0];
        for (var i = 1; i < _lines.Count && _lines[i].Start <= index; i++) line = _lines[i];
        x = line.X + Measure(line.Start, Math.Max(line.Start, index));
        top = line.Top;
        height = line.Height;
        return true;
    }

    /// <summary>The visible character index nearest a point given from the rect's top-left.</summary>
    public int GetIndexAt(float x, float yFromTop)
    {
        if (_lines.Count == 0) return 0;
        var line = _lines[^1];
        foreach (var l in _lines)
        {
            if (yFromTop < l.Top + l.Height * _settings.LineSpacing) { line = l; break; }
        }
        var left = line.X;
        var k = line.Start;
        while (k < line.End)
        {
            var next = NextCluster(k, line.End);
            var w = Measure(k, next);
            if (x < left + w / 2) return k;
            left += w;
            k = next;
        }
        return line.End;
    }

    private void BreakLines(float maxWidth)
    {
        var v = _visible;
        var n = v.Length;
        var lineStart = 0;
        var lineWidth = 0f;
        var hasContent = false;
        var i = 0;
        while (i < n)
        {
            if (v[i] == '\n')
            {
                CommitLine(lineStart, i);
                lineStart = i + 1;
                lineWidth = 0;
                hasContent = false;
                i++;
                continue;
            }

            // One unbreakable unit [i, e) and the spaces after it [e, w).
            var e = i;
            while (e < n && !LineBreakRules.IsSpace(v[e]) && v[e] != '\n')
            {
                if (e > i && LineBreakRules.CanBreakBetween(v[e - 1], v[e])) break;
                e++;
            }
            var w = e;
            while (w < n && LineBreakRules.IsSpace(v[w])) w++;

            var wordWidth = Measure(i, e);
            if (hasContent && lineWidth + wordWidth > maxWidth + Epsilon)
            {
                CommitLine(lineStart, i);
                lineStart = i;
                lineWidth = 0;
                hasContent = false;
            }

            if (e > i && wordWidth > maxWidth + Epsilon)
            {
                // Longer than a whole line: break it between characters.
                var j = i;
                while (true)
                {
                    var k = j;
                    var taken = 0f;
                    while (k < e)
                    {
                        var next = NextCluster(k, e);
                        var cw = Measure(k, next);
                        if (k > j && lineWidth + taken + cw > maxWidth + Epsilon) break;
                        taken += cw;
                        k = next;
                    }
                    if (k >= e) { lineWidth += taken; hasContent = true; break; }
                    BrokeWord = true;
                    CommitLine(lineStart, k);
                    lineStart = j = k;
                    lineWidth = 0;
                }
            }
            else
            {
                lineWidth += wordWidth;
                hasContent |= e > i;
            }
            lineWidth += Measure(e, w);
            i = w;
        }
        CommitLine(lineStart, n);
    }

    private void CommitLine(int start, int end)
    {
        while (end > start && LineBreakRules.IsSpace(_visible[end - 1])) end--;
        var width = Measure(start, end);
        _lines.Add(new TextLine(start, end, 0, 0, width, LineHeight(start, end)));
        MaxLineWidth = Math.Max(MaxLineWidth, width);
    }

    private void PlaceLines(bool align)
    {
        var spacing = _settings.LineSpacing;
        var kept = _lines.Count;
        var total = 0f;
        var full = 0f;
        for (var i = 0; i < _lines.Count; i++)
        {
            var advance = _lines[i].Height * spacing;
            full += advance;
            if (kept != _lines.Count) continue;
            if (_settings.Truncate && i > 0 && total + _lines[i].Height > _settings.Height + Epsilon) { kept = i; continue; }
            total += advance;
        }
        FullHeight = full;
        Height = total;
        if (kept < _lines.Count) _lines.RemoveRange(kept, _lines.Count - kept);
        if (!align) return;

        var y = (_settings.Height - total) * _settings.Alignment.FromTop();
        var h = _settings.Alignment.Horizontal();
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            _lines[i] = l with { X = (_settings.Width - l.Width) * h, Top = y };
            y += l.Height * spacing;
        }
    }

    private void EmitRuns(TextLine line)
    {
        var x = line.X;
        var a = line.Start;
        var k = FindSpan(a);
        while (a < line.End && k < _spans.Count)
        {
            var span = _spans[k];
            var end = Math.Min(line.End, span.Start + span.Length);
            var size = SizeOf(span.Style);
            var bold = span.Style.Bold || _settings.Bold;
            var piece = _visible.AsSpan(a, end - a);
            var width = _metrics.MeasureWidth(piece, size, bold);
            if (!piece.IsWhiteSpace())
            {
                var top = line.Top + line.Height - _metrics.LineHeight(size);
                // A run that is the whole text (a plain one-line label) is the text itself: no new string.
                var text = piece.Length == _visible.Length ? _visible : piece.ToString();
                _runs.Add(new TextRun(text, a, x, top, width, size, span.Style.Color, bold, span.Style.Italic || _settings.Italic));
            }
            x += width;
            a = end;
            k++;
        }
    }

    private float Measure(int start, int end)
    {
        if (start >= end) return 0;
        var width = 0f;
        var k = FindSpan(start);
        while (start < end && k < _spans.Count)
        {
            var span = _spans[k];
            var stop = Math.Min(end, span.Start + span.Length);
            width += _metrics.MeasureWidth(_visible.AsSpan(start, stop - start), SizeOf(span.Style), span.Style.Bold || _settings.Bold);
            start = stop;
            k++;
        }
        return width;
    }

    private float LineHeight(int start, int end)
    {
        if (start >= end)
        {
            var at = Math.Min(start, _visible.Length - 1);
            return _metrics.LineHeight(at >= 0 ? SizeOf(_spans[FindSpan(at)].Style) : _settings.FontSize);
        }
        var height = 0f;
        for (var k = FindSpan(start); k < _spans.Count && _spans[k].Start < end; k++)
            height = Math.Max(height, _metrics.LineHeight(SizeOf(_spans[k].Style)));
        return height;
    }

    private float SizeOf(in TextStyle style) => style.Size is { } s ? s * _tagScale : _settings.FontSize;

    private int FindSpan(int index)
    {
        int lo = 0, hi = _spans.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_spans[mid].Start <= index) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>The end of the character cluster at <paramref name="k"/>: a letter with its marks, or a surrogate pair.</summary>
    private int NextCluster(int k, int limit)
    {
        var next = k + 1;
        while (next < limit && LineBreakRules.IsCombining(_visible[next])) next++;
        return next;
    }
}
