using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Draws the bar under a linked word. Bars on one line share the lowest of their heights, so two links on
/// a line are underlined level.
/// </summary>
public sealed class TextUnderLine
{
    /// <summary>Where a word sits in its label, from the label's top-left corner (x right, y down).</summary>
    public readonly record struct FontLineInfo(float startPosX, float endPosX, float lineHeight, float lineTop, int line);

    public float beforeLineTop;
    public int beforeLine;
    private bool _beforeSet;

    /// <summary>
    /// The span of <paramref name="words"/>, found at <paramref name="startIndex"/> of the given text, on the line
    /// of its last character; none when the label shows none of it. A word broken across lines is measured
    /// on its last line.
    /// </summary>
    public static FontLineInfo? SetFontLineInfo(Text label, int startIndex, string words, string sourceText)
    {
        ArgumentNullException.ThrowIfNull(label);
        var visible = label.VisibleText;
        var map = new LinkTextMap(sourceText ?? "", visible, TermsClickableText.ColorOpenTag, TermsClickableText.ColorCloseTag);
        if (!map.TryGetShownRange(visible, startIndex, startIndex + (words ?? "").Length, out var first, out var last)) return null;
        var boxes = LabelGlyphs.Measure(label);
        if (boxes[last] is not { } lastBox) return null;
        var left = float.MaxValue;
        for (var k = first; k <= last; k++)
            if (boxes[k] is { } box && box.Line == lastBox.Line) left = Math.Min(left, box.Left);
        var size = label.AppliedFontSize;
        return new FontLineInfo(left, lastBox.Right, 0, lastBox.Bottom - size * 0.1f, lastBox.Line + 1);
    }

    /// <summary>Places and shows <paramref name="bar"/> under the words, coloured by the HTML colour text.</summary>
    public void SetLine(Image bar, Text label, int startIndex, string words, string colorText, string sourceText)
    {
        ArgumentNullException.ThrowIfNull(bar);
        if (SetFontLineInfo(label, startIndex, words, sourceText) is not { } info) return;
        var top = info.lineTop;
        if (_beforeSet && beforeLine == info.line) top = Math.Max(top, beforeLineTop);
        beforeLine = info.line;
        beforeLineTop = top;
        _beforeSet = true;

        var rect = bar.RectTransform;
        rect.Pivot = new System.Numerics.Vector2(0, 1);
        var from = LabelGlyphs.ToScreen(label, info.startPosX, top);
        var to = LabelGlyphs.ToScreen(label, info.endPosX, top);
        ScreenPlacement.TryPlacePivot(rect, from);
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, ScreenPlacement.ParentWidth(rect, from, to));
        if (Color.TryParseHex(colorText, out var color)) bar.Color = color;
        bar.SceneObject.SetActive(true);
    }
}
