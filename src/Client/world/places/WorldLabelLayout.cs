using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.World.Places;

/// <summary>
/// Lays out the world's signs of one label canvas each frame, so that none covers another or the HUD: the signs
/// that may show are taken by priority, then nearest first (one already showing is favoured a little, so two
/// signs at about the same distance do not take turns); a sign is laid where the camera sees its point when its
/// rectangle stays whole on the screen and clear of the signs laid before it, of the HUD's buttons on this and
/// the canvases above, and of the HUD's read-only zones (<see cref="HudZone"/>). Others fade out. Signs also
/// fade out over the last quarter of their reading distance.
/// </summary>
public sealed class WorldLabelLayout : Behaviour
{
    /// <summary>Seconds a sign takes to fade fully in or out.</summary>
    public float FadeSeconds = 0.2f;

    /// <summary>Window pixels kept clear round each sign.</summary>
    public float Gap = 4f;

    /// <summary>A showing sign counts as this much nearer when signs are ordered.</summary>
    public float ShownBias = 2f;

    /// <summary>A button or zone covering more than this share of the window is a backdrop, not a HUD zone.</summary>
    private const float BackdropShare = 0.4f;

    /// <summary>The part of the reading distance over which a sign fades out as it goes farther.</summary>
    private const float FarFadeShare = 0.25f;

    private readonly List<WorldLabel> _labels = new();
    private readonly List<Candidate> _candidates = new();
    private readonly List<RectF> _taken = new();
    private readonly List<RectF> _hud = new();

    /// <summary>The signs under this layout.</summary>
    public IReadOnlyList<WorldLabel> Labels => _labels;

    internal void Add(WorldLabel label)
    {
        if (!_labels.Contains(label)) _labels.Add(label);
    }

    internal void Remove(WorldLabel label) => _labels.Remove(label);

    protected override void LateUpdate()
    {
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is null || w <= 0 || h <= 0) return;
        CollectHud(canvas, w, h);

        _candidates.Clear();
        for (var i = _labels.Count - 1; i >= 0; i--)
        {
            var label = _labels[i];
            if (label.IsDestroyed || !label.SceneObject.IsAlive) { _labels.RemoveAt(i); continue; }
            if (label.TryProject(out var s, out var d)) _candidates.Add(new Candidate(label, s, d - (label.Alpha > 0 ? ShownBias : 0)));
            else label.SetAlpha(0, default);
        }
        _candidates.Sort(static (a, b) => a.Label.Priority != b.Label.Priority ? b.Label.Priority.CompareTo(a.Label.Priority) : a.Order.CompareTo(b.Order));

        _taken.Clear();
        var step = FadeSeconds > 0 ? MainLoop.Clock.UnscaledDeltaTimeF / FadeSeconds : 1f;
        var screen = new RectF(0, 0, w, h);
        foreach (var c in _candidates)
        {
            var rect = c.Label.ScreenRectAt(c.Screen);
            var fits = Inside(rect, screen) && !Overlaps(rect, _taken) && !Overlaps(rect, _hud);
            var target = fits ? FarAlpha(c.Label, c.Screen) : 0f;
            if (fits) _taken.Add(Grow(rect, Gap));
            var alpha = c.Label.Alpha;
            alpha = alpha < target ? Math.Min(target, alpha + step) : Math.Max(target, alpha - step);
            c.Label.SetAlpha(alpha, c.Screen);
        }
    }

    private float FarAlpha(WorldLabel label, Vector2 screen)
    {
        label.TryProject(out _, out var distance);
        var fadeFrom = label.MaxDistance * (1 - FarFadeShare);
        if (distance <= fadeFrom) return 1f;
        return Math.Clamp((label.MaxDistance - distance) / (label.MaxDistance - fadeFrom), 0f, 1f);
    }

    // The HUD: buttons on this canvas (not the signs' own) and on the canvases drawn over it, and the read-only zones.
    private void CollectHud(Canvas canvas, int w, int h)
    {
        _hud.Clear();
        var most = BackdropShare * w * h;
        foreach (var s in MainLoop.UI.Selectables)
        {
            if (s.IsDestroyed || s.SceneObject.RectTransform is not { } rect || !s.SceneObject.ActiveInHierarchy) continue;
            if (rect.RootCanvas is not { } root || root.SortOrder < canvas.SortOrder) continue;
            if (root == canvas && s.SceneObject.GetComponentInParent<WorldLabel>() is not null) continue;
            Keep(rect, most);
        }
        foreach (var zone in HudZone.All)
            if (!zone.IsDestroyed && zone.SceneObject.RectTransform is { } rect && zone.SceneObject.ActiveInHierarchy) Keep(rect, most);
    }

    private void Keep(RectTransform rect, float most)
    {
        if (CanvasGroup.EffectiveAlpha(rect) < 0.05f) return;
        var r = rect.ScreenRect;
        if (r.Width <= 0 || r.Height <= 0 || r.Width * r.Height > most) return;
        _hud.Add(r);
    }

    private static bool Inside(RectF r, RectF screen) => r.X >= screen.X && r.Y >= screen.Y && r.XMax <= screen.XMax && r.YMax <= screen.YMax;

    private static bool Overlaps(RectF r, List<RectF> others)
    {
        foreach (var o in others)
            if (r.X < o.XMax && o.X < r.XMax && r.Y < o.YMax && o.Y < r.YMax) return true;
        return false;
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private readonly record struct Candidate(WorldLabel Label, Vector2 Screen, float Order);
}
