using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace App.Tests.Layout;

/// <summary>
/// Reads the last drawn frame as the player saw it and names what hides what. The rules, and nothing else:
/// <list type="number">
/// <item>A text fits its box: no word broken over its edge, no line cut off, no ink outside it.</item>
/// <item>A later-drawn text, press target or solid picture does not lie over an earlier text, and a later press
/// target does not lie over an earlier button's hit area. What lies inside the earlier element's own button is
/// its own (a label on its button), except over that button's text (a badge over a hint).</item>
/// <item>A dim (a dark see-through fill over most of the window) covers the whole window. It, and an opaque
/// fill of the whole window (a screen's background), start a layer: what lies beneath is meant to be hidden and
/// is not compared with what lies over it.</item>
/// <item>Everything drawn after a popup's dim belongs to the popup (or to a layer laid after it); anything else
/// is left bright over the dimmed screen.</item>
/// <item>Signs and name plates follow the world: a screen's own panels may pass over them, but they do not lie
/// over one another. Another avatar walking by passes in front of a sign as it would in the street, so its
/// plate is only kept clear of the screen's texts, not of the signs.</item>
/// <item>A notice scrolling across the screen (the system and rolling boards) passes over what lies beneath for
/// the seconds it is shown, as a ticker does; it is not compared with the screen, only its own text is checked.</item>
/// </list>
/// </summary>
internal static class DrawnLayout
{
    // Less than this much shared edge is two neighbours touching, not one over the other.
    private const float Slack = 3;

    private enum Kind { Text, Hit, Solid }

    private sealed record Element(Graphic Graphic, int Order, Kind Kind, RectF Rect, Transform Owner, int Layer)
    {
        public bool World { get; } = FollowsWorld(Graphic);

        public bool Passing { get; } = Graphic.SceneObject.GetComponentInParent<Zqc.World.CharacterHUD_Base>() is { IsOwn: false };

        public bool Scrolling { get; } = Graphic.SceneObject.GetComponentInParent<Zqc.Social.StripMessageBoard>() is not null;

        public string Name => Graphic is Text t
            ? $"\"{t.VisibleText.Trim()}\" ({Graphic.Transform.GetPath()})"
            : Graphic.Transform.GetPath();
    }

    /// <summary>Every finding in the last drawn frame of <paramref name="loop"/>, each naming the elements and their rectangles.</summary>
    public static List<string> Findings(MainLoop loop)
    {
        var findings = new List<string>();
        var drawn = loop.UI.DrawnGraphics;
        var window = new RectF(0, 0, loop.Window.Width, loop.Window.Height);
        // What lies beneath a dim or a window-filling screen is meant to be hidden: each starts a layer.
        var layers = new List<(Graphic Dim, Transform Scope, bool Popup)>();
        var elements = new List<Element>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var g = drawn[i];
            if (!g.IsActiveAndEnabled || g.SceneObject.RectTransform is not { } rect) continue;
            var alpha = g.Color.A * CanvasGroup.EffectiveAlpha(rect);
            if (alpha < 0.05f) continue;
            var clip = Clip(rect, window);
            var scope = g.Transform.ChildCount > 0 || g.Transform.Parent is null ? g.Transform : g.Transform.Parent;
            if (IsDim(g, alpha, window))
            {
                layers.Add((g, scope, IsPopup(scope)));
                var covered = rect.ScreenRect.Intersect(clip);
                if (!Covers(covered, window)) findings.Add($"the dim {g.Transform.GetPath()} {Show(covered)} does not cover the window {Show(window)}");
                continue;
            }
            // A screen that fills the window with an opaque background hides all beneath it.
            if (g is Image && alpha >= 0.95f && Covers(rect.ScreenRect.Intersect(clip), window))
            {
                layers.Add((g, scope, false));
                continue;
            }
            if (layers.LastOrDefault(static l => l.Popup) is { Dim: not null } popup && !layers.SkipWhile(l => l != popup).Any(l => Within(g, l.Scope)))
                findings.Add($"{g.Transform.GetPath()} {Show(rect.ScreenRect)} is drawn after the dim {popup.Dim.Transform.GetPath()} but is no part of its popup: it stays bright");
            var layer = layers.Count;
            if (g is Text text && text.VisibleText.Trim().Length > 0)
            {
                var ink = Ink(text).Intersect(clip);
                if (ink.Width <= 0 || ink.Height <= 0) continue;
                if (!text.Layout.Fits && text.HorizontalOverflow == HorizontalWrapMode.Wrap || Outside(Ink(text), rect.ScreenRect))
                    findings.Add($"the text {Name(text)} {Show(Ink(text))} overflows its box {Show(rect.ScreenRect)} ({Lines(text)})");
                elements.Add(new Element(g, i, Kind.Text, ink, OwnerOf(g), layer));
                continue;
            }
            var box = rect.ScreenRect.Intersect(clip);
            if (box.Width <= Slack || box.Height <= Slack) continue;
            if (g.RaycastTarget && g.SceneObject.GetComponentInParent<Selectable>() is { } s && s.IsInteractable() && s.TargetGraphic == g)
                elements.Add(new Element(g, i, Kind.Hit, box, s.Transform, layer));
            else if (g.RaycastTarget || alpha >= 0.5f && g is Image)
                elements.Add(new Element(g, i, Kind.Solid, box, OwnerOf(g), layer));
        }

        for (var b = 0; b < elements.Count; b++)
        {
            var over = elements[b];
            for (var a = 0; a < b; a++)
            {
                var under = elements[a];
                if (under.Layer != over.Layer || under.Kind == Kind.Solid) continue;
                if (Hides(under, over) is { } how)
                    findings.Add($"{over.Name} {Show(over.Rect)} {how} {under.Name} {Show(under.Rect)}");
            }
        }
        return findings;
    }

    /// <summary>
    /// What of <paramref name="part"/> the last frame showed: each graphic drawn under it (itself too) that the
    /// player could see, with its place in the drawing order and its rectangle on the screen (a text's laid-out
    /// lines, not its box), before any mask or the window's edge cut it.
    /// </summary>
    public static List<(Graphic Graphic, int Order, RectF Rect)> Shown(MainLoop loop, Transform part)
    {
        var shown = new List<(Graphic, int, RectF)>();
        var drawn = loop.UI.DrawnGraphics;
        for (var i = 0; i < drawn.Count; i++)
        {
            var g = drawn[i];
            if (!Within(g, part) || !Visible(g)) continue;
            var rect = g is Text text ? (text.VisibleText.Trim().Length == 0 ? default : Ink(text)) : g.RectTransform!.ScreenRect;
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            shown.Add((g, i, rect));
        }
        return shown;
    }

    /// <summary>The rectangle around all that <paramref name="part"/> showed, or null when it showed nothing.</summary>
    public static RectF? Bounds(MainLoop loop, Transform part)
    {
        RectF? bounds = null;
        foreach (var (_, _, rect) in Shown(loop, part))
            bounds = bounds is { } b ? RectF.FromMinMax(Vector2.Min(b.Min, rect.Min), Vector2.Max(b.Max, rect.Max)) : rect;
        return bounds;
    }

    /// <summary>A finding when what <paramref name="a"/> and <paramref name="b"/> showed lie over one another, each cut to what its masks leave.</summary>
    public static string? Overlap(MainLoop loop, Transform a, Transform b)
    {
        var window = Window(loop);
        foreach (var (ga, _, ra) in Shown(loop, a))
        foreach (var (gb, _, rb) in Shown(loop, b))
        {
            var shared = ra.Intersect(Clip(ga.RectTransform!, window)).Intersect(rb.Intersect(Clip(gb.RectTransform!, window)));
            if (shared.Width > Slack && shared.Height > Slack)
                return $"{Label(ga)} {Show(ra)} and {Label(gb)} {Show(rb)} lie over one another by {Show(shared)}";
        }
        return null;
    }

    /// <summary>
    /// A finding when what <paramref name="part"/> showed lies over <paramref name="seen"/>, a rectangle of the
    /// window that the 3D scene shows (<see cref="SeenRect"/>), named <paramref name="name"/>.
    /// </summary>
    public static string? Over(MainLoop loop, Transform part, RectF seen, string name)
    {
        var window = Window(loop);
        foreach (var (g, _, rect) in Shown(loop, part))
        {
            var shared = rect.Intersect(Clip(g.RectTransform!, window)).Intersect(seen);
            if (shared.Width > Slack && shared.Height > Slack)
                return $"{Label(g)} {Show(rect)} lies over {name} {Show(seen)} by {Show(shared)}";
        }
        return null;
    }

    /// <summary>Where the main camera shows a world box in the window, or null when the box is not in front of it.</summary>
    public static RectF? SeenRect(MainLoop loop, Engine.Rendering.Bounds box)
    {
        if (Engine.Rendering.Camera.Main(loop) is not { } camera) return null;
        Vector2? min = null, max = null;
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            if (camera.WorldToScreen(point, loop.Window.Width, loop.Window.Height) is not { } at) return null;
            min = min is { } m ? Vector2.Min(m, at) : at;
            max = max is { } n ? Vector2.Max(n, at) : at;
        }
        return RectF.FromMinMax(min!.Value, max!.Value);
    }

    /// <summary>A finding when anything <paramref name="part"/> showed runs past the window's edge.</summary>
    public static string? CutByWindow(MainLoop loop, Transform part)
    {
        var window = Window(loop);
        foreach (var (g, _, rect) in Shown(loop, part))
            if (Outside(rect, window))
                return $"{Label(g)} {Show(rect)} is cut by the window's edge {Show(window)}";
        return Bounds(loop, part) is null ? $"{part.GetPath()} showed nothing" : null;
    }

    /// <summary>A finding unless all <paramref name="over"/> showed was drawn after all <paramref name="under"/> showed.</summary>
    public static string? DrawnOver(MainLoop loop, Transform over, Transform under)
    {
        var top = Shown(loop, over);
        var beneath = Shown(loop, under).Where(u => !Within(u.Graphic, over)).ToList();
        if (top.Count == 0) return $"{over.GetPath()} showed nothing";
        var first = top.MinBy(static t => t.Order);
        var last = beneath.MaxBy(static u => u.Order);
        return beneath.Count > 0 && last.Order > first.Order
            ? $"{Label(last.Graphic)} {Show(last.Rect)} is drawn over {Label(first.Graphic)} {Show(first.Rect)}, which should be on top"
            : null;
    }

    /// <summary>
    /// Findings for what a popup's dim leaves bright: every graphic drawn after the dim, on any canvas, must be the
    /// popup's own. A popup without a dim is one finding.
    /// </summary>
    public static List<string> LeftBrightBy(MainLoop loop, Transform popup)
    {
        var drawn = loop.UI.DrawnGraphics;
        var window = Window(loop);
        var dim = -1;
        for (var i = 0; i < drawn.Count && dim < 0; i++)
            if (Within(drawn[i], popup) && Visible(drawn[i]) && IsDim(drawn[i], drawn[i].Color.A * CanvasGroup.EffectiveAlpha(drawn[i].RectTransform!), window)) dim = i;
        if (dim < 0) return [$"{popup.GetPath()} drew no dim over the window"];
        var bright = new List<string>();
        for (var i = dim + 1; i < drawn.Count; i++)
        {
            var g = drawn[i];
            if (Within(g, popup) || !Visible(g)) continue;
            var rect = g.RectTransform!.ScreenRect.Intersect(Clip(g.RectTransform, window));
            if (rect.Width > Slack && rect.Height > Slack)
                bright.Add($"{Label(g)} {Show(rect)} is drawn after the dim of {popup.GetPath()}: it stays bright");
        }
        return bright;
    }

    private static bool Visible(Graphic g) =>
        g.IsActiveAndEnabled && g.SceneObject.RectTransform is { } rect && g.Color.A * CanvasGroup.EffectiveAlpha(rect) >= 0.05f;

    private static RectF Window(MainLoop loop) => new(0, 0, loop.Window.Width, loop.Window.Height);

    private static string Label(Graphic g) => g is Text t ? Name(t) : g.Transform.GetPath();

    /// <summary>How the later element hides the earlier one, or null when it does not.</summary>
    private static string? Hides(Element under, Element over)
    {
        var shared = under.Rect.Intersect(over.Rect);
        if (shared.Width <= Slack || shared.Height <= Slack) return null;
        if (under.Scrolling != over.Scrolling) return null;
        if (under.World && !over.World) return null;
        if (under.World && over.World && (under.Passing || over.Passing)) return null;
        var inside = over.Graphic.Transform == under.Owner || over.Graphic.Transform.IsChildOf(under.Owner);
        // The owner's own texts and pictures stay on it; only its text is kept clear of them.
        if (under.Kind == Kind.Hit) return inside || over.Kind != Kind.Hit ? null : "takes the presses of";
        if (inside && over.Kind == Kind.Hit) return null;
        // A picture under its own text (a text's own background drawn after it) is not a thing over the text.
        if (over.Kind == Kind.Solid && under.Graphic.Transform.IsChildOf(over.Graphic.Transform)) return null;
        return "covers the text";
    }

    private static bool Within(Graphic g, Transform scope) => g.Transform == scope || g.Transform.IsChildOf(scope);

    /// <summary>A popup's dim: one the popup path shows (the popup canvas or a popup of the screen stack).</summary>
    private static bool IsPopup(Transform scope) => scope.SceneObject.GetComponentInParent<Zqc.UI.PopupBase>() is not null
        || scope.SceneObject.GetComponentsInChildren<Zqc.UI.PopupBase>().Any();

    /// <summary>Signs and name plates follow the world: the screen's own panels may pass over them.</summary>
    private static bool FollowsWorld(Graphic g) => g.SceneObject.GetComponentInParent<Zqc.World.Places.WorldLabel>() is not null
        || g.SceneObject.GetComponentInParent<Zqc.World.CharacterHUD_Base>() is not null;

    private static Transform OwnerOf(Graphic g) => g.SceneObject.GetComponentInParent<Selectable>()?.Transform ?? g.Transform;

    /// <summary>A dark see-through fill over most of the window: what a popup lays over the screen beneath it.</summary>
    private static bool IsDim(Graphic g, float alpha, RectF window) =>
        g is Image && g.Color.R < 0.2f && g.Color.G < 0.2f && g.Color.B < 0.2f && alpha is >= 0.3f and < 0.95f
        && g.RectTransform.ScreenRect.Contains(window.Center) && Area(g.RectTransform.ScreenRect.Intersect(window)) >= Area(window) / 2;

    /// <summary>The screen rectangle the masks above an element leave it.</summary>
    private static RectF Clip(RectTransform rect, RectF window)
    {
        var clip = window;
        for (var r = rect.ParentRect; r is not null; r = r.ParentRect)
            if (r.SceneObject.GetComponent<Mask>() is { IsClipping: true } || r.SceneObject.GetComponent<RectMask2D>() is { IsClipping: true })
                clip = clip.Intersect(r.ScreenRect);
        return clip;
    }

    /// <summary>Where a text's laid-out lines are on the screen.</summary>
    private static RectF Ink(Text text)
    {
        var rect = text.RectTransform;
        var local = rect.LocalRect;
        var lines = text.Layout.Lines;
        if (lines.Count == 0) return default;
        float x0 = float.MaxValue, x1 = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        foreach (var line in lines)
        {
            x0 = Math.Min(x0, line.X);
            x1 = Math.Max(x1, line.X + line.Width);
            top = Math.Min(top, line.Top);
            bottom = Math.Max(bottom, line.Top + line.Height);
        }
        var a = rect.LocalToScreen(new Vector2(local.X + x0, local.YMax - top));
        var b = rect.LocalToScreen(new Vector2(local.X + x1, local.YMax - bottom));
        return RectF.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static bool Covers(RectF outer, RectF inner) =>
        outer.X <= inner.X + 0.5f && outer.Y <= inner.Y + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;

    private static bool Outside(RectF ink, RectF box) =>
        ink.X < box.X - Slack || ink.Y < box.Y - Slack || ink.XMax > box.XMax + Slack || ink.YMax > box.YMax + Slack;

    private static string Lines(Text t) => string.Create(CultureInfo.InvariantCulture,
        $"{t.Layout.Lines.Count} lines at {t.AppliedFontSize:0.#}, {t.Layout.MaxLineWidth:0} wide, {t.Layout.FullHeight:0} high in {t.RectTransform.LocalRect.Width:0}x{t.RectTransform.LocalRect.Height:0}{(t.Layout.BrokeWord ? ", a word broken" : "")}");

    private static float Area(RectF r) => r.Width * r.Height;

    private static string Name(Text t) => $"\"{t.VisibleText.Trim()}\" ({t.Transform.GetPath()})";

    private static string Show(RectF r) => string.Create(CultureInfo.InvariantCulture, $"[{r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0}]");
}
