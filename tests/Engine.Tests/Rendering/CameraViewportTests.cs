using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraViewportTests
{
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
        below.Depth = -99;
        below.ClearColor = new Color(0.1f, 0.2f, 0.3f);
        var main = new SceneObject(host.Loop, "Main").AddComponent<Camera>();
        main.Viewport = new RectF(0.25f, 0, 0.5f, 1);

        host.Step();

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
        Assert.Equal(new RectF(0, 60, 800, 480), host.Renderer.LastViewport);
        Assert.Equal(Color.Black, host.Renderer.LastLetterboxColor);
    }
}
