using System.Numerics;
using Engine.UI;

namespace Zqc.UI;

/// <summary>Puts UI elements at window pixels: a tap point for a ripple, the spot under a word for its underline.</summary>
public static class ScreenPlacement
{
    /// <summary>Moves the element so its pivot sits on the window pixel; false for a root element or a collapsed parent.</summary>
    public static bool TryPlacePivot(RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (rect.ParentRect is not { } parent || !parent.TryScreenToLocal(screen, out var local)) return false;
        var area = parent.LocalRect;
        var reference = area.Min + area.Size * Vector2.Lerp(rect.AnchorMin, rect.AnchorMax, rect.Pivot);
        rect.AnchoredPosition = local - reference;
        return true;
    }

    /// <summary>The horizontal distance between two window pixels, in the units of the element's parent.</summary>
    public static float ParentWidth(RectTransform rect, Vector2 fromScreen, Vector2 toScreen)
    {
        var parent = rect.ParentRect;
        if (parent is null || !parent.TryScreenToLocal(fromScreen, out var a) || !parent.TryScreenToLocal(toScreen, out var b))
            return MathF.Abs(toScreen.X - fromScreen.X);
        return MathF.Abs(b.X - a.X);
    }
}
