using System.Numerics;
using Engine.UI;

namespace Zqc.UI;

/// <summary>Where one visible character of a label sits: its line and its box, from the label's top-left corner (x right, y down).</summary>
internal readonly record struct GlyphBox(int Line, float Left, float Right, float Top, float Bottom)
{
    public bool Contains(float x, float y) => x >= Left && x <= Right && y >= Top && y <= Bottom;
}

/// <summary>The character boxes of a label, measured from its own layout with the same font metrics, so a touch can be hit-tested per character.</summary>
internal static class LabelGlyphs
{
    /// <summary>One box per visible character; none for characters not laid out (trailing spaces, truncated lines).</summary>
    public static GlyphBox?[] Measure(Text label)
    {
        label.MainLoop.UI.UpdateLayout();
        var layout = label.Layout;
        var visible = label.VisibleText;
        var spans = label.Spans;
        var boxes = new GlyphBox?[visible.Length];
        if (spans.Count == 0) return boxes;
        var fonts = label.MainLoop.Fonts;
        var tagScale = label.FontSize > 0 ? layout.FontSize / label.FontSize : 1f;
        var baseBold = label.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        for (var li = 0; li < layout.Lines.Count; li++)
        {
            var line = layout.Lines[li];
            var x = line.X;
            var s = 0;
            for (var k = line.Start; k < line.End; k++)
            {
                while (s < spans.Count - 1 && spans[s].Start + spans[s].Length <= k) s++;
                var style = spans[s].Style;
                var size = style.Size is { } tagged ? tagged * tagScale : layout.FontSize;
                var width = fonts.MeasureWidth(visible.AsSpan(k, 1), size, style.Bold || baseBold);
                boxes[k] = new GlyphBox(li, x, x + width, line.Top, line.Top + line.Height);
                x += width;
            }
        }
        return boxes;
    }

    /// <summary>The visible character whose box holds the window pixel, or -1.</summary>
    public static int HitTest(Text label, GlyphBox?[] boxes, Vector2 screen)
    {
        var rect = label.RectTransform;
        if (!rect.TryScreenToLocal(screen, out var local)) return -1;
        var area = rect.LocalRect;
        var x = local.X - area.X;
        var y = area.YMax - local.Y;
        for (var k = 0; k < boxes.Length; k++)
            if (boxes[k] is { } box && box.Contains(x, y)) return k;
        return -1;
    }

    /// <summary>A point given from the label's top-left corner (y down), in window pixels.</summary>
    public static Vector2 ToScreen(Text label, float x, float yDown)
    {
        var rect = label.RectTransform;
        var area = rect.LocalRect;
        return rect.LocalToScreen(new Vector2(area.X + x, area.YMax - yDown));
    }
}
