using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.World.Places;

/// <summary>
/// A sign over a point of the 3D world, drawn on the place's label canvas: each frame it is laid where the
/// drawing camera sees the point, and hidden while the point is behind the camera or farther than it reads.
/// On a canvas with a <see cref="WorldLabelLayout"/> the layout places it instead, against the other signs
/// and the HUD.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    /// <summary>What the sign stands over: a followed object (plus <see cref="Offset"/>), or a fixed point.</summary>
    public Transform? Target;
    public Vector3 WorldPoint;
    public Vector3 Offset;
    public float MaxDistance = 60f;

    /// <summary>Laid before signs of lower priority where they would overlap (a door's sign before a shop's name).</summary>
    public int Priority;

    public Canvas? Canvas;

    /// <summary>
    /// Canvas units the sign's point must move before the sign follows it: a sign that follows a point turning
    /// with its object would otherwise be laid anew every frame for the least shake of the view.
    /// </summary>
    public float FollowStep;

    private static readonly Vector2 OffScreen = new(-100_000, -100_000);
    public SceneObject? Panel;
    private WorldLabelLayout? _layout;
    private CanvasGroup? _group;

    /// <summary>Whether the sign was on screen in the last frame.</summary>
    public bool IsShown { get; private set; }

    /// <summary>How much of the sign shows under a layout: 0 culled, 1 fully shown.</summary>
    public float Alpha => _group?.Alpha ?? (IsShown ? 1 : 0);

    protected override void OnDisable()
    {
        _layout?.Remove(this);
        _layout = null;
    }

    protected override void LateUpdate()
    {
        if (_layout is null && Canvas is { IsDestroyed: false } canvas && canvas.SceneObject.GetComponent<WorldLabelLayout>() is { } layout)
        {
            _layout = layout;
            layout.Add(this);
        }
        if (_layout is not null) return;
        if (TryProject(out var s, out _)) PlaceAt(s);
        else StepAway();
    }

    /// <summary>Where the sign's point falls on the window (pixels, y down) and how far it is, when it may show.</summary>
    internal bool TryProject(out Vector2 screen, out float distance)
    {
        screen = default;
        distance = float.MaxValue;
        var point = (Target is { } t ? (t.SceneObject.IsAlive ? t.Position : WorldPoint) : WorldPoint) + Offset;
        var shown = Target is null || (Target.SceneObject.IsAlive && Target.SceneObject.ActiveInHierarchy);
        var camera = Camera.Main(MainLoop);
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        if (!shown || camera is null || Canvas is null || w <= 0 || h <= 0) return false;
        distance = Vector3.Distance(camera.Transform.Position, point);
        if (distance > MaxDistance || camera.WorldToScreen(point, w, h) is not { } s) return false;
        if (s.X < -200 || s.X > w + 200 || s.Y < -100 || s.Y > h + 100) return false;
        screen = s;
        return true;
    }

    /// <summary>The window rectangle (pixels, y down) the sign takes when laid at a window point.</summary>
    internal RectF ScreenRectAt(Vector2 screen)
    {
        var rect = (Panel ?? SceneObject).RectTransform!;
        var scale = Canvas?.ScaleFactor ?? 1f;
        var size = rect.SizeDelta * scale;
        return new RectF(screen.X - rect.Pivot.X * size.X, screen.Y - (1 - rect.Pivot.Y) * size.Y, size.X, size.Y);
    }

    internal void PlaceAt(Vector2 s)
    {
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        IsShown = true;
        var rect = (Panel ?? SceneObject).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var point = PointLookAt.CanvasPoint(Canvas!, s, w, h);
        if (FollowStep > 0 && Vector2.Distance(point, rect.AnchoredPosition) < FollowStep) return;
        rect.AnchoredPosition = point;
    }

    /// <summary>The sign keeps running (it is its own panel), so it steps off the screen instead of switching off.</summary>
    internal void StepAway()
    {
        IsShown = false;
        if ((Panel ?? SceneObject).RectTransform is { } away) away.AnchoredPosition = OffScreen;
    }

    /// <summary>Shows the sign at the alpha, pressable only when fully shown; at nothing it steps away.</summary>
    internal void SetAlpha(float alpha, Vector2 at)
    {
        var panel = Panel ?? SceneObject;
        _group ??= panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
        _group.Alpha = alpha;
        var pressable = alpha >= 1f;
        _group.Interactable = pressable;
        _group.BlocksRaycasts = pressable;
        if (alpha <= 0f) StepAway();
        else PlaceAt(at);
    }
}
