using Engine;
using Engine.UI;

namespace Zqc.World.Places;

/// <summary>
/// Marks a piece of the screen's HUD that is read rather than pressed (the profile bar, a map card, a place's
/// title): the world's signs keep off it, as they keep off the HUD's buttons.
/// </summary>
public sealed class HudZone : Behaviour
{
    private static readonly LoopLocal<List<HudZone>> s_enabled = new(() => new List<HudZone>());

    /// <summary>The zones enabled in the current loop.</summary>
    public static IReadOnlyList<HudZone> All => s_enabled.Value;

    /// <summary>A button or zone covering more than this share of the window is a backdrop, not a HUD zone.</summary>
    private const float BackdropShare = 0.4f;

    protected override void OnEnable() => s_enabled.Value.Add(this);

    /// <summary>
    /// The window rectangles (pixels, y down) of the HUD over a canvas: the buttons on it and on the canvases
    /// drawn over it (but those <paramref name="own"/> says belong to what is being laid out, or to the world's signs), and the zones.
    /// Hidden, faded-out and backdrop-sized pieces do not count.
    /// </summary>
    public static void Collect(MainLoop loop, Canvas canvas, List<RectF> into, Func<SceneObject, bool> own)
    {
        into.Clear();
        var most = BackdropShare * loop.Window.Width * loop.Window.Height;
        // Indexed: walking the read-only list through its interface would box an enumerator every frame.
        var selectables = loop.UI.Selectables;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s.IsDestroyed || s.SceneObject.RectTransform is not { } rect || !s.SceneObject.ActiveInHierarchy) continue;
            if (rect.RootCanvas is not { } root || root.SortOrder < canvas.SortOrder) continue;
            if (own(s.SceneObject)) continue;
            Keep(rect, most, into);
        }
        foreach (var zone in s_enabled.Value)
            if (!zone.IsDestroyed && zone.SceneObject.RectTransform is { } rect && zone.SceneObject.ActiveInHierarchy) Keep(rect, most, into);
    }

    private static void Keep(RectTransform rect, float most, List<RectF> into)
    {
        if (CanvasGroup.EffectiveAlpha(rect) < 0.05f) return;
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0 || r.Width * r.Height > most) return;
        into.Add(r);
    }

    /// <summary>Whether the rectangle meets any of the others.</summary>
    public static bool Overlaps(RectF r, List<RectF> others)
    {
        foreach (var o in others)
            if (r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax) return true;
        return false;
    }

    /// <summary>Whether the rectangle lies whole inside the window.</summary>
    public static bool InsideWindow(RectF r, MainLoop loop) => r.X >= 0 && r.Y >= 0 && r.XMax <= loop.Window.Width && r.YMax <= loop.Window.Height;

    protected override void OnDisable() => s_enabled.Value.Remove(this);
}
