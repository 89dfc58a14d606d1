using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walking the canvases: drawing paints in list order (lowest sort order first, parents before children,
/// siblings in order) and hit testing walks the exact reverse, so what is drawn on top is hit first.
/// </summary>
public sealed partial class UISystem
{
    /// <summary>The topmost graphic under a window pixel that takes pointer events, or null.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var canvases = SortedCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas || !canvas.ReceivesEvents || canvas.SceneObjectOrNull?.RectTransform is not { } rect) continue;
            if (RaycastNode(rect, screenPoint) is { } hit) return hit;
        }
        return null;
    }

    private static Graphic? RaycastNode(RectTransform rect, Vector2 point)
    {
        var obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy || !obj.IsAlive) return null;
        if (rect.Group is { BlocksRaycasts: false }) return null;
        if (rect.Clipper is { IsClipping: true } && !rect.ContainsScreenPoint(point)) return null;
        // Later siblings draw on top, so they are asked first; children before their parent.
        for (var i = rect.ChildCount - 1; i >= 0; i--)
            if (rect.GetChild(i) is RectTransform child && RaycastNode(child, point) is { } hit) return hit;
        if (rect.Graphic is { } g && g.RaycastTarget && g.IsActiveAndEnabled && g.Raycast(point)) return g;
        return null;
    }

    private readonly List<Graphic> _drawn = new();

    /// <summary>
    /// The graphics the last drawn frame painted, in drawing order (what is on top comes last): what the player
    /// saw, for tools that look for a shown label or the element under it.
    /// </summary>
    public IReadOnlyList<Graphic> DrawnGraphics => _drawn;

    private void Draw(UIDrawList list)
    {
        _drawn.Clear();
        var canvases = SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas || canvas.SceneObjectOrNull?.RectTransform is not { } rect) continue;
            DrawNode(list, rect, 1f, default, hasClip: false);
        }
    }

    private void DrawNode(UIDrawList list, RectTransform rect, float alpha, RectF clip, bool hasClip)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        if (rect.Group is { } group) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0) return;

        if (rect.Graphic is { } g && g.IsActiveAndEnabled && rect.Clipper is not Mask { ShowMaskGraphic: false })
        {
            if (!hasClip || !g.CullsWithRect || Overlaps(rect.ScreenRect, clip))
            {
                try
                {
                    g.Draw(list, new GraphicDrawContext(alpha, clip, hasClip));
                    _drawn.Add(g);
                }
                catch (Exception ex) { EngineLog.Exception($"{g.GetType().Name}.Draw on '{rect.SceneObject.Name}'", ex); }
            }
        }
        if (rect.ChildCount == 0) return;

        var clips = rect.Clipper is { IsClipping: true };
        if (clips)
        {
            var own = rect.ScreenRect;
            clip = hasClip ? clip.Intersect(own) : own;
            hasClip = true;
            if (clip.Width <= 0 || clip.Height <= 0) return;
            list.PushClip(clip);
        }
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) DrawNode(list, child, alpha, clip, hasClip);
        if (clips) list.PopClip();
    }

    private static bool Overlaps(RectF a, RectF b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
