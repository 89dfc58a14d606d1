using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A root canvas given part of the window lays out, scales and is hit in that part alone.</summary>
public class CanvasViewportTests
{
    [Fact]
    public void A_quarter_viewport_lays_the_canvas_out_in_that_quarter_scaled_to_it()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        // The top right quarter, given from the lower-left corner as camera viewports are.
        canvas.Viewport = new RectF(0.5f, 0.5f, 0.5f, 0.5f);
        var full = UIKit.Stretched(canvas.Transform, "Full");
        var box = UIKit.Box(canvas.Transform, "Box", 0, 0, 128, 72);
        host.Step();

        // The canvas keeps its reference size; on screen it covers the quarter at half scale.
        UIKit.AssertRect(new RectF(0, 0, 1280, 720), full.Rect);
        UIKit.AssertRect(new RectF(640, 0, 640, 360), full.ScreenRect);
        UIKit.AssertRect(new RectF(640, 360 - 36, 64, 36), box.ScreenRect);
        Assert.True(full.ContainsScreenPoint(new Vector2(1000, 100)));
        Assert.False(full.ContainsScreenPoint(new Vector2(100, 600)));
    }

    [Theory]
    [InlineData(float.NaN, 0, 1, 1)]
    [InlineData(0, 0, 0, 1)]
    [InlineData(0.5f, 0.5f, -1, 0.5f)]
    public void A_viewport_that_covers_nothing_is_the_whole_window(float x, float y, float w, float h)
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        canvas.Viewport = new RectF(x, y, w, h);
        var full = UIKit.Stretched(canvas.Transform, "Full");
        host.Step();

        Assert.Equal(Canvas.FullViewport, canvas.Viewport);
        UIKit.AssertRect(new RectF(0, 0, 1280, 720), full.ScreenRect);
    }
}
