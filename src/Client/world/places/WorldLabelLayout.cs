using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.World.Places;

/// <summary>
/// Lays out the world's signs of one label canvas each frame, so that none covers another or the HUD: the signs
/// that may show are taken by priority, then nearest first (one already showing is favoured a little, so two
/// signs at about the same distance do not take turns); a sign is laid where the camera sees its point, or a
/// sign's height or two below or above it, or half or all its width toward the window's middle: at the first of
/// those places (the one it had last frame first) where its rectangle stays whole on the screen and clear of the
/// signs laid before it, of the HUD's buttons on this and the canvases above, of the HUD's read-only zones
/// (<see cref="HudZone"/>) and of the players' name plates. Others fade out where they were. Signs also fade out over the last quarter of their
/// reading distance.
/// </summary>
public sealed class WorldLabelLayout : Behaviour
{
    /// <summary>Seconds a sign takes to fade fully in or out.</summary>
    public float FadeSeconds = 0.2f;

    /// <summary>Window pixels kept clear round each sign.</summary>
    public float Gap = 4f;

    /// <summary>A showing sign counts as this much nearer when signs are ordered.</summary>
    public float ShownBias = 2f;

    /// <summary>The part of the reading distance over which a sign fades out as it goes farther.</summary>
    private const float FarFadeShare = 0.25f;

    private readonly List<WorldLabel> _labels = new();
    private readonly List<Candidate> _candidates = new();
    private readonly List<RectF> _taken = new();
    private readonly List<RectF> _hud = new();
    private readonly Dictionary<WorldLabel, int> _slots = new();

    /// <summary>
    /// Where a sign may go from its point: in its own widths toward the middle of the window, and in its own
    /// heights downward (negative: upward).
    /// </summary>
    private static readonly Vector2[] s_slots = [new(0, 0), new(0, 1), new(0, -1), new(0, 2), new(0.5f, 0), new(1, 0), new(0.5f, 1), new(1, 1)];

    /// <summary>The signs under this layout.</summary>
    public IReadOnlyList<WorldLabel> Labels => _labels;

    internal void Add(WorldLabel label)
    {
        if (!_labels.Contains(label)) _labels.Add(label);
    }

    internal void Remove(WorldLabel label)
    {
        _labels.Remove(label);
        _slots.Remove(label);
    }

    protected override void LateUpdate()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas is null || MainLoop.Window.Width <= 0 || MainLoop.Window.Height <= 0) return;
        HudZone.Collect(MainLoop, canvas, _hud, static o => o.GetComponentInParent<WorldLabel>() is not null);
        // The players' name plates stand over their heads: a sign makes room for them as it does for the HUD.
        CharacterHUD_Base.AddShownPlates(_hud);

        _candidates.Clear();
        for (var i = _labels.Count - 1; i >= 0; i--)
        {
            var label = _labels[i];
            if (label.IsDestroyed || !label.SceneObject.IsAlive) { _labels.RemoveAt(i); _slots.Remove(label); continue; }
            if (label.TryProject(out var s, out var d)) _candidates.Add(new Candidate(label, s, d, d - (label.Alpha > 0 ? ShownBias : 0)));
            else label.SetAlpha(0, default);
        }
        _candidates.Sort(static (a, b) => a.Label.Priority != b.Label.Priority ? b.Label.Priority.CompareTo(a.Label.Priority) : a.Order.CompareTo(b.Order));

        _taken.Clear();
        var step = FadeSeconds > 0 ? MainLoop.Clock.UnscaledDeltaTimeF / FadeSeconds : 1f;
        foreach (var c in _candidates)
        {
            var last = _slots.TryGetValue(c.Label, out var had) ? had : 0;
            var slot = -1;
            RectF rect = default;
            for (var k = 0; k < s_slots.Length && slot < 0; k++)
            {
                var tried = k == 0 ? last : k <= last ? k - 1 : k;
                rect = c.Label.ScreenRectAt(At(c, tried));
                if (HudZone.InsideWindow(rect, MainLoop) && !HudZone.Overlaps(rect, _taken) && !HudZone.Overlaps(rect, _hud)) slot = tried;
            }
            var target = slot >= 0 ? FarAlpha(c.Label, c.Distance) : 0f;
            if (slot >= 0)
            {
                _taken.Add(Grow(rect, Gap));
                _slots[c.Label] = slot;
            }
            var alpha = c.Label.Alpha;
            alpha = alpha < target ? Math.Min(target, alpha + step) : Math.Max(target, alpha - step);
            c.Label.SetAlpha(alpha, At(c, slot >= 0 ? slot : last));
        }
    }

    private Vector2 At(Candidate c, int slot)
    {
        var size = c.Label.ScreenRectAt(c.Screen).Size + new Vector2(Gap, Gap);
        var inward = c.Screen.X > MainLoop.Window.Width / 2f ? -1 : 1;
        return c.Screen + new Vector2(inward * s_slots[slot].X * size.X, s_slots[slot].Y * size.Y);
    }

    private static float FarAlpha(WorldLabel label, float distance)
    {
        var fadeFrom = label.MaxDistance * (1 - FarFadeShare);
        if (distance <= fadeFrom) return 1f;
        return Math.Clamp((label.MaxDistance - distance) / (label.MaxDistance - fadeFrom), 0f, 1f);
    }

    private static RectF Grow(RectF r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private readonly record struct Candidate(WorldLabel Label, Vector2 Screen, float Distance, float Order);
}
