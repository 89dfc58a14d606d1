using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.World.Places;

/// <summary>
/// A sign over a point of the 3D world, drawn on the place's label canvas: each frame it is laid where the
/// drawing camera sees the point, and hidden while the point is behind the camera or farther than it reads.
/// </summary>
public sealed class WorldLabel : Behaviour
{
    /// <summary>What the sign stands over: a followed object (plus <see cref="Offset"/>), or a fixed point.</summary>
    public Transform? Target;
    public Vector3 WorldPoint;
    public Vector3 Offset;
    public float MaxDistance = 60f;

    public Canvas? Canvas;

    private static readonly Vector2 OffScreen = new(-100_000, -100_000);
    public SceneObject? Panel;

    /// <summary>Whether the sign was on screen in the last frame.</summary>
    public bool IsShown { get; private set; }

    protected override void LateUpdate()
    {
        var panel = Panel ?? SceneObject;
        var point = (Target is { } t ? (t.SceneObject.IsAlive ? t.Position : WorldPoint) : WorldPoint) + Offset;
        var shown = Target is null || (Target.SceneObject.IsAlive && Target.SceneObject.ActiveInHierarchy);
        var camera = Camera.Main(MainLoop);
        Vector2? screen = null;
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        if (shown && camera is not null && Vector3.Distance(camera.Transform.Position, point) <= MaxDistance)
            screen = camera.WorldToScreen(point, w, h);
        if (screen is not { } s || Canvas is null || w <= 0 || h <= 0 || s.X < -200 || s.X > w + 200 || s.Y < -100 || s.Y > h + 100)
        {
            IsShown = false;
            // The sign keeps running (it is its own panel), so it steps off the screen instead of switching off.
            if (panel.RectTransform is { } away) away.AnchoredPosition = OffScreen;
            return;
        }
        IsShown = true;
        var size = Canvas.Size;
        var rect = panel.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(s.X * size.X / w, (h - s.Y) * size.Y / h);
    }
}
