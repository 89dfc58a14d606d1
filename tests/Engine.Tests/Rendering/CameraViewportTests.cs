/*
 * Covers a camera's viewport from the setter through to drawing and picking. A viewport is set as
 * fractions of the window, read back after being limited to it, and turned into pixels when the
 * host steps a frame. The drawing tests read what the headless renderer last received, so they
 * must step the host first; the picking tests pass the window size to the camera and need no
 * frame.
 */
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraViewportTests
{
    /// <summary>
    /// Each row gives the rectangle set, then the one expected back. Edges are limited rather than
    /// the size alone: x -0.5 with width 3 spans -0.5 to 2.5 and becomes 0 to 1, while x 0.75 with
    /// width 0.5 keeps its left edge and shrinks to 0.25.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0f, 0.5f, 1f, 0.25f, 0f, 0.5f, 1f)]
    [InlineData(-0.5f, 0f, 3f, 1f, 0f, 0f, 1f, 1f)]      // wider than the window: the whole width
    [InlineData(0.75f, 0.5f, 0.5f, 0.75f, 0.75f, 0.5f, 0.25f, 0.5f)]
    [InlineData(float.NaN, 0f, 1f, 1f, 0f, 0f, 1f, 1f)]  // not a number: the whole window
    public void A_viewport_is_kept_within_the_window(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        using var host = new HeadlessHost();
        var camera = new SceneObject(host.Loop, "Camera").AddComponent<Camera>();

        camera.Viewport = new RectF(x, y, w, h);

        Assert.Equal(new RectF(ex, ey, ew, eh), camera.Viewport);
    }

    [Fact]
    public void The_frame_draws_in_the_drawing_cameras_viewport_with_the_bars_in_the_colour_of_the_camera_beneath()
    {
        using var host = new HeadlessHost(1280, 720);
        var below = new SceneObject(host.Loop, "Below").AddComponent<Camera>();
        // A depth below the other camera's puts this one beneath, so it supplies the bar colour
        // and not the viewport.
        below.Depth = -99;
        below.ClearColor = new Color(0.1f, 0.2f, 0.3f);
        var main = new SceneObject(host.Loop, "Main").AddComponent<Camera>();
        main.Viewport = new RectF(0.25f, 0, 0.5f, 1);

        host.Step();

        // 0.25 and 0.5 of 1280 give a left edge of 320 and a width of 640.
        Assert.Equal(new RectF(320, 0, 640, 720), host.Renderer.LastViewport);
        Assert.Equal(below.ClearColor, host.Renderer.LastLetterboxColor);
    }

    [Fact]
    public void A_lone_camera_draws_the_whole_window_with_black_bars_when_letterboxed()
    {
        using var host = new HeadlessHost(800, 600);
        var main = new SceneObject(host.Loop, "Main").AddComponent<Camera>();

        host.Step();
        Assert.Equal(new RectF(0, 0, 800, 600), host.Renderer.LastViewport);

        main.Viewport = new RectF(0, 0.1f, 1, 0.8f);
        host.Step();
        // On a 600-pixel height, 0.1 and 0.8 give a top of 60 and a height of 480.
        Assert.Equal(new RectF(0, 60, 800, 480), host.Renderer.LastViewport);
        Assert.Equal(Color.Black, host.Renderer.LastLetterboxColor);
    }
}

public sealed class CameraViewportPickingTests
{
    /// <summary>
    /// The last two numbers are the expected pixel in whole-window coordinates, with y counted from
    /// the top.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 640f, 360f)]      // the whole window: its centre
    [InlineData(0.25f, 0f, 0.5f, 1f, 640f, 360f)] // a centred pillarbox: still the centre
    [InlineData(0f, 0f, 0.5f, 0.5f, 320f, 180f)]  // the top-left quarter: that quarter's centre
    public void The_point_ahead_of_the_camera_lands_at_its_viewports_centre_and_the_ray_there_points_ahead(
        float x, float y, float w, float h, float sx, float sy)
    {
        using var host = new HeadlessHost(1280, 720);
        var camera = new SceneObject(host.Loop, "Camera").AddComponent<Camera>();
        // Ten units back along z, facing +Z, the world origin lies straight ahead.
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        camera.Viewport = new RectF(x, y, w, h);

        var screen = camera.WorldToScreen(System.Numerics.Vector3.Zero, 1280, 720)!.Value;
        var (_, direction) = camera.ScreenPointToRay(new System.Numerics.Vector2(sx, sy), 1280, 720);

        // The third argument is a tolerance of half a pixel.
        Assert.Equal(sx, screen.X, 0.5f);
        Assert.Equal(sy, screen.Y, 0.5f);
        // For unit vectors, a dot product above 0.999 means they are less than about 2.6 degrees
        // apart.
        Assert.True(System.Numerics.Vector3.Dot(direction, camera.Transform.Forward) > 0.999f);
    }

    [Fact]
    public void A_pillarboxed_camera_keeps_the_aspect_of_its_viewport()
    {
        using var host = new HeadlessHost(1280, 720);
        var camera = new SceneObject(host.Loop, "Camera").AddComponent<Camera>();
        camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
        // The box is 640 by 720 and centred, so its middle is still pixel 640 and both cameras can
        // be measured from there.
        camera.Viewport = new RectF(0.25f, 0, 0.5f, 1);
        var full = new SceneObject(host.Loop, "Full").AddComponent<Camera>();
        full.Transform.Position = camera.Transform.Position;

        // One unit to the right lands as far from the centre in pixels in both: the height sets the scale.
        var inBox = camera.WorldToScreen(new System.Numerics.Vector3(1, 0, 0), 1280, 720)!.Value.X - 640;
        var inWindow = full.WorldToScreen(new System.Numerics.Vector3(1, 0, 0), 1280, 720)!.Value.X - 640;

        Assert.Equal(inWindow, inBox, 0.5f);
    }
}
