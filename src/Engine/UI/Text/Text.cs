using System.Numerics;
using System.Text;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// A text label. Lays itself out (rich-text runs, line breaks, alignment, best fit) and emits one text command
/// per run. The layout is cached and rebuilt only when the text, its settings or the rect's size change.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _value = "";
    private string? _fontName;
    private float _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private float _minSize = 10;
    private float _maxSize = 40;
    private float _lineSpacing = 1;
    private bool _richText = true;

    private readonly RichTextParser _parser = new();
    private readonly StringBuilder _visibleBuilder = new();
    private readonly List<TextSpan> _spans = new();
    private readonly TextLayout _layout = new();
    private readonly TextLayout _measure = new();
    private string _visible = "";
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private Vector2 _layoutSize = new(float.NaN);
    private bool _preferredWidthDirty = true;
    private float _preferredWidth;
    private float _preferredHeight;
    private float _preferredHeightForWidth = float.NaN;

    /// <summary>The text, with rich-text tags when <see cref="SupportRichText"/> is on.</summary>
    public string Value { get => _value; set => SetText(ref _value, value ?? "", reparse: true); }

    /// <summary>The font the renderer should use; null for its default.</summary>
    public string? FontName { get => _fontName; set { if (_fontName != value) { _fontName = value; Invalidate(reparse: false); } } }

    public float FontSize { get => _fontSize; set => SetFloat(ref _fontSize, value > 0 && float.IsFinite(value) ? value : 14); }
    public FontStyle FontStyle { get => _fontStyle; set => Set(ref _fontStyle, value); }
    public TextAnchor Alignment { get => _alignment; set => Set(ref _alignment, value); }
    public HorizontalWrapMode HorizontalOverflow { get => _horizontalOverflow; set => Set(ref _horizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => _verticalOverflow; set => Set(ref _verticalOverflow, value); }

    /// <summary>
    /// Picks the largest whole font size between <see cref="MinSize"/> and <see cref="MaxSize"/> that fits the
    /// rect with no line cut off and no word broken; only at the smallest size may a word still break.
    /// </summary>
    public bool BestFit { get => _bestFit; set => Set(ref _bestFit, value); }
    public float MinSize { get => _minSize; set => SetFloat(ref _minSize, Math.Max(1, value)); }
    public float MaxSize { get => _maxSize; set => SetFloat(ref _maxSize, Math.Max(1, value)); }
    public float LineSpacing { get => _lineSpacing; set => SetFloat(ref _lineSpacing, float.IsFinite(value) ? value : 1); }
    public bool SupportRichText { get => _richText; set { if (_richText != value) { _richText = value; Invalidate(reparse: true); } } }

    /// <summary>The characters shown, without markup.</summary>
    public string VisibleText { get { EnsureParsed(); return _visible; } }

    /// <summary>The styled spans of <see cref="VisibleText"/>.</summary>
    public IReadOnlyList<TextSpan> Spans { get { EnsureParsed(); return _spans; } }

    /// <summary>The current layout (lines and runs) for the rect as it is now.</summary>
    public TextLayout Layout { get { EnsureLayout(); return _layout; } }

    /// <summary>The font size actually used: <see cref="FontSize"/>, or the best-fit size.</summary>
    public float AppliedFontSize { get { EnsureLayout(); return _layout.FontSize; } }

    /// <summary>Width of the longest line without wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            EnsureParsed();
            if (_preferredWidthDirty)
            {
                _measure.Build(_visible, _spans, Settings(0, 0, _fontSize, wrap: false, truncate: false), MainLoop.Fonts, 1f, emitRuns: false);
                _preferredWidth = _measure.MaxLineWidth;
                _preferredWidthDirty = false;
            }
            return _preferredWidth;
        }
    }

    /// <summary>Height of all lines when wrapped to the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            EnsureParsed();
            var width = RectTransform.LocalRect.Width;
            if (width != _preferredHeightForWidth)
            {
                var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
                _measure.Build(_visible, _spans, Settings(width, 0, _fontSize, wrap, truncate: false), MainLoop.Fonts, 1f, emitRuns: false);
                _preferredHeight = _measure.FullHeight;
                _preferredHeightForWidth = width;
            }
            return _preferredHeight;
        }
    }

    public float MinWidth => 0;
    public float FlexibleWidth => -1;
    public float MinHeight => 0;
    public float FlexibleHeight => -1;
    public int LayoutPriority => 0;
    void ILayoutElement.CalculateLayoutInputHorizontal() { }
    void ILayoutElement.CalculateLayoutInputVertical() { }

    protected internal override bool CullsWithRect =>
        _horizontalOverflow == HorizontalWrapMode.Wrap && _verticalOverflow == VerticalWrapMode.Truncate;

    protected internal override void Draw(UIDrawList list, in GraphicDrawContext context)
    {
        EnsureLayout();
        var rect = RectTransform;
        var m = rect.LocalToScreenMatrix;
        var lr = rect.LocalRect;
        var scale = rect.ScreenScale;
        var runs = _layout.Runs;
        var first = list.Count;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var topLeft = Vector2.Transform(new Vector2(lr.X + run.X, lr.YMax - run.Top), m);
            var color = run.Color is { } c ? c with { A = c.A * Color.A } : Color;
            list.Text(run.Text, topLeft, run.FontSize * scale, DrawColor(color, context), run.Bold, run.Italic, run.Width * scale, _fontName);
        }
        // Each run's top-left is already where the turned element puts it; the run turns about it.
        if (rect.TryGetScreenTurn(out _, out var degrees)) list.TurnFrom(first, degrees);
    }

    /// <summary>
    /// Where a caret before visible character <paramref name="index"/> sits, in this element's space (y up):
    /// the caret's top point and its height.
    /// </summary>
    public void GetCaretLocal(int index, out Vector2 top, out float height)
    {
        EnsureLayout();
        var lr = RectTransform.LocalRect;
        if (!_layout.TryGetCaret(index, out var x, out var y, out height))
        {
            height = MainLoop.Fonts.LineHeight(_layout.FontSize > 0 ? _layout.FontSize : _fontSize);
            x = lr.Width * _alignment.Horizontal();
            y = (lr.Height - height) * _alignment.FromTop();
        }
        top = new Vector2(lr.X + x, lr.YMax - y);
    }

    /// <summary>The visible character index nearest a window pixel.</summary>
    public int GetIndexAtScreen(Vector2 screen)
    {
        EnsureLayout();
        var rect = RectTransform;
        if (!rect.TryScreenToLocal(screen, out var local)) return 0;
        var lr = rect.LocalRect;
        return _layout.GetIndexAt(local.X - lr.X, lr.YMax - local.Y);
    }

    private void EnsureParsed()
    {
        if (!_parseDirty) return;
        _parseDirty = false;
        _parser.Parse(_value, _richText, _visibleBuilder, _spans);
        // Text without markup shows as written: keep the string instead of making a copy.
        _visible = _visibleBuilder.Equals(_value.AsSpan()) ? _value : _visibleBuilder.ToString();
    }

    private void EnsureLayout()
    {
        EnsureParsed();
        var size = RectTransform.LocalRect.Size;
        if (!_layoutDirty && size == _layoutSize) return;
        _layoutDirty = false;
        _layoutSize = size;
        var wrap = _horizontalOverflow == HorizontalWrapMode.Wrap;
        var truncate = _verticalOverflow == VerticalWrapMode.Truncate;
        var fonts = MainLoop.Fonts;

        var fontSize = _fontSize;
        if (_bestFit)
        {
            int lo = (int)MathF.Ceiling(Math.Min(_minSize, _maxSize)), hi = (int)MathF.Floor(Math.Max(_minSize, _maxSize));
            var best = lo;
            while (lo <= hi)
            {
                var mid = (lo + hi) / 2;
                _layout.Build(_visible, _spans, Settings(size.X, size.Y, mid, wrap, truncate: false), fonts, mid / _fontSize, emitRuns: false);
                if (_layout.Fits) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            fontSize = best;
        }
        _layout.Build(_visible, _spans, Settings(size.X, size.Y, fontSize, wrap, truncate), fonts, fontSize / _fontSize, emitRuns: true);
    }

    private TextLayoutSettings Settings(float width, float height, float fontSize, bool wrap, bool truncate) => new(
        width, height, fontSize,
        _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic,
        _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic,
        _alignment, wrap, truncate, _lineSpacing);

    private void SetText(ref string field, string value, bool reparse)
    {
        if (field == value) return;
        field = value;
        Invalidate(reparse);
    }

    private void SetFloat(ref float field, float value)
    {
        if (field == value) return;
        field = value;
        Invalidate(reparse: false);
    }

    private void Set<T>(ref T field, T value) where T : struct
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Invalidate(reparse: false);
    }

    private void Invalidate(bool reparse)
    {
        if (reparse) _parseDirty = true;
        _layoutDirty = true;
        _preferredWidthDirty = true;
        _preferredHeightForWidth = float.NaN;
        SetDrawDirty();
        SetLayoutDirty();
    }
}
