using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc;

/// <summary>
/// Keeps a screen-space element over a world point as its camera sees it: the table HUD's markers over the
/// showdown cards, the table's billboards. On a canvas the element is laid in the canvas's units, and steps off
/// the screen while its camera cannot see the point.
/// </summary>
public sealed class PointLookAt : Behaviour
{
    public Transform? target;
    public Camera? TargetCamera;
    public float offsetX;
    public float offsetY;
    public float offsetZ;

    private static readonly Vector2 OffScreen = new(-100_000, -100_000);
    private Canvas? m_canvas;
    private bool m_canvasLooked;

    public void SetTarget(Camera? camera, Transform? target)
    {
        TargetCamera = camera;
        this.target = target;
        Place();
    }

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    /// <summary>Where a window point (pixels, y down) falls on a canvas, from its lower left corner, in its units.</summary>
    public static Vector2 CanvasPoint(Canvas canvas, Vector2 screen, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var size = canvas.Size;
        return new Vector2(screen.X * size.X / width, (height - screen.Y) * size.Y / height);
    }

    private void Place()
    {
        if (TargetCamera is not { IsDestroyed: false } camera || target is null || target.SceneObject.IsDestroyed) return;
        var world = target.Position + new Vector3(offsetX, offsetY, offsetZ);
        var window = MainLoop.Window;
        if (window.Width <= 0 || window.Height <= 0) return;
        var screen = camera.WorldToScreen(world, window.Width, window.Height);
        if (SceneObject.RectTransform is { } rect && CanvasOfElement() is { } canvas)
        {
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            rect.AnchoredPosition = screen is { } s ? CanvasPoint(canvas, s, window.Width, window.Height) : OffScreen;
            return;
        }
        if (screen is not { } at) return;
        var own = Transform.Position;
        Transform.Position = new Vector3(at.X, at.Y, own.Z);
    }

    // Looked up once: the canvas an element stands on does not change.
    private Canvas? CanvasOfElement()
    {
        if (!m_canvasLooked)
        {
            m_canvas = SceneObject.GetComponentInParent<Canvas>();
            m_canvasLooked = true;
        }
        return m_canvas is { IsDestroyed: false } canvas ? canvas : null;
    }
}
