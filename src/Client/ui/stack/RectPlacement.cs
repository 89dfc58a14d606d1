using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>Re-parenting of UI rectangles that keeps them where they are on screen.</summary>
internal static class RectPlacement
{
    /// <summary>
    /// Moves <paramref name="rect"/> under <paramref name="parent"/> covering the same window area, with its own
    /// anchors kept and its offsets worked out anew (what "keep the world placement" means for a rectangle).
    /// </summary>
    public static void SetParentKeepRect(RectTransform rect, Transform parent)
    {
        if (parent is not RectTransform newParent)
        {
            rect.SetParent(parent, worldPositionStays: true);
            return;
        }
        var (a, b) = ScreenCorners(rect);
        rect.SetParent(newParent, worldPositionStays: false);
        if (!newParent.TryScreenToLocal(a, out var la) || !newParent.TryScreenToLocal(b, out var lb)) return;
        var origin = newParent.LocalRect.Min;
        var min = Vector2.Min(la, lb) - origin;
        var max = Vector2.Max(la, lb) - origin;
        var size = newParent.LocalRect.Size;
        rect.OffsetMin = min - rect.AnchorMin * size;
        rect.OffsetMax = max - rect.AnchorMax * size;
    }

    private static (Vector2, Vector2) ScreenCorners(RectTransform rect)
    {
        if (rect.ParentRect is not { } parent)
            return (rect.LocalToScreen(rect.LocalRect.Min), rect.LocalToScreen(rect.LocalRect.Max));
        var origin = parent.LocalRect.Min;
        var r = rect.Rect;
        return (parent.LocalToScreen(origin + r.Min), parent.LocalToScreen(origin + r.Max));
    }
}
