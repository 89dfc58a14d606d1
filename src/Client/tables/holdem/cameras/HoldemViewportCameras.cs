using System.Numerics;
using Engine;

namespace Zqc.Tables;

/// <summary>
/// Sizes the camera on the same object to a fixed share of a 1920 x 1080 design, centred across and a margin
/// below the top, when it is created.
/// </summary>
public sealed class HoldemCenterCamera : Behaviour
{
    public static readonly Vector2 defaultScreenSize = new(1920, 1080);

    /// <summary>The viewport's size as fractions of the design screen.</summary>
    public Vector2 defaultViewportSize = new(0.3f, 0.3f);

    /// <summary>The margin above the viewport as a fraction of the screen height.</summary>
    public float ViewportTopMargen = 0.05f;

    /// <summary>The screen size the viewport was set for.</summary>
    public Vector2 resolution;

    protected override void Start() => SetCamera();

    public void SetCamera()
    {
        var screen = new Vector2(MainLoop.Window.Width, MainLoop.Window.Height);
        if (GetComponent<Engine.Rendering.Camera>() is { } camera) camera.Viewport = Viewport(defaultViewportSize, ViewportTopMargen, screen);
        resolution = screen;
    }

    /// <summary>The viewport (fractions of the window, y from the top) for a screen of <paramref name="screen"/> pixels.</summary>
    public static RectF Viewport(Vector2 size, float topMargin, Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return Engine.Rendering.Camera.FullViewport;
        var width = size.X * defaultScreenSize.X / screen.X;
        var height = size.Y * defaultScreenSize.Y / screen.Y;
        // Our viewports measure y from the top, so the top margin is the viewport's y.
        return new RectF(0.5f - width / 2, topMargin, width, height);
    }
}

/// <summary>
/// The viewport of a squeeze close-up drawn in a corner of the screen: a fixed design size kept at the design's
/// proportions on wider and narrower screens. Nothing places such a camera at our tables yet (the close-up takes
/// the table's own camera); the computation is kept for a picture-in-picture view.
/// </summary>
public sealed class HoldemSqueezeCamera : Behaviour
{
    public static readonly Vector2 defaultScreenSize = new(1920, 1080);

    /// <summary>The viewport's size and margins in design pixels.</summary>
    public Vector2 defaultViewportSize = new(480, 270);
    public Vector2 margen = new(0, 40);
    public Vector2 resolution;

    public void SetCamera()
    {
        if (GetComponent<Engine.Rendering.Camera>() is { } camera)
            camera.Viewport = Viewport(defaultViewportSize, margen, new Vector2(MainLoop.Window.Width, MainLoop.Window.Height));
    }

    /// <summary>The viewport (fractions of the window, y from the top) for a screen of <paramref name="screen"/> pixels.</summary>
    public static RectF Viewport(Vector2 size, Vector2 margin, Vector2 screen)
    {
        if (screen.X <= 0 || screen.Y <= 0) return Engine.Rendering.Camera.FullViewport;
        float x, y, w, h;
        if (defaultScreenSize.X * screen.Y / defaultScreenSize.Y < screen.X)
        {
            var s = defaultScreenSize.X * screen.Y / defaultScreenSize.Y / screen.X;
            (x, y, w, h) = (0.5f - s * (margin.X + size.X / 2) / defaultScreenSize.X, margin.Y / defaultScreenSize.Y, s * size.X / defaultScreenSize.X, size.Y / defaultScreenSize.Y);
        }
        else
        {
            var t = defaultScreenSize.Y * screen.X / defaultScreenSize.X / screen.Y;
            (x, y, w, h) = (0.5f - (size.X / 2 + margin.X) / defaultScreenSize.X, t * margin.Y / defaultScreenSize.Y, size.X / defaultScreenSize.X, t * size.Y / defaultScreenSize.Y);
        }
        // The design's y is the bottom edge measured from the bottom.
        return new RectF(x, 1 - y - h, w, h);
    }
}
