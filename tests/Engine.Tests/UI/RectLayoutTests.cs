/*
 * Checks the geometry of UI rects: how anchors, pivot, offsets and size give a rect in the parent,
 * and how canvas scale, window size and safe area carry it to window pixels. Rect is in the
 * parent's units with y up, while ScreenRect is in window pixels with y down, so a y is converted
 * as height - y - rect height. Table-driven tests feed float arrays into UIKit.Rect or a component
 * and compare with rects worked out by hand. Setters on a rect can be read back at once; changes
 * to the window or a scaler are followed by a Step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in the parent (x, y up, width, height)
    public static TheoryData<string, float[], float[]> AnchorCases => new()
    {
        { "stretch", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 1280, 720] },
        { "stretch inset", [0, 0, 1, 1, 0.5f, 0.5f, -10, -10, -40, -60], [10, 20, 1240, 660] },
        { "bottom-left corner", [0, 0, 0, 0, 0, 0, 10, 20, 100, 50], [10, 20, 100, 50] },
        { "top-right corner", [1, 1, 1, 1, 1, 1, -10, -20, 100, 50], [1170, 650, 100, 50] },
        { "centre, centre pivot", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50], [590, 335, 100, 50] },
        { "centre, top-left pivot", [0.5f, 0.5f, 0.5f, 0.5f, 0, 1, 0, 0, 100, 50], [640, 310, 100, 50] },
        { "centre, pivot and offset", [0.5f, 0.5f, 0.5f, 0.5f, 1, 0, 30, -20, 100, 50], [570, 340, 100, 50] },
        { "top edge stretch", [0, 1, 1, 1, 0.5f, 1, 0, 0, -20, 80], [10, 640, 1260, 80] },
        { "left half", [0, 0, 0.5f, 1, 0.5f, 0.5f, 0, 0, 0, 0], [0, 0, 640, 720] },
    };

    /// <summary>
    /// For "stretch inset" the anchors span 1280 by 720 and the negative size delta shrinks that to
    /// 1240 by 660. The pivot at the centre moves by -10 to (630, 350), so the corner is at 630 -
    /// 620 = 10 and 350 - 330 = 20. With both anchors at one point, as in "centre, pivot and
    /// offset", the delta is the size itself: the bottom-right pivot lands on (670, 340), so x is
    /// 570.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void Anchors_pivot_and_offsets_place_the_rect(string name, float[] setup, float[] expected)
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var rect = UIKit.Rect(canvas.Transform, name,
            new Vector2(setup[0], setup[1]), new Vector2(setup[2], setup[3]),
            new Vector2(setup[6], setup[7]), new Vector2(setup[8], setup[9]), new Vector2(setup[4], setup[5]));
        host.Step();

        UIKit.AssertRect(new RectF(expected[0], expected[1], expected[2], expected[3]), rect.Rect);
        // Window pixels are y down.
        UIKit.AssertRect(new RectF(expected[0], 720 - expected[1] - expected[3], expected[2], expected[3]), rect.ScreenRect);
    }

    [Fact]
    public void Offsets_round_trip_and_nested_rects_follow_their_parent()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var panel = UIKit.Box(canvas.Transform, "Panel", 100, 100, 400, 300);
        var child = UIKit.Stretched(panel, "Child");
        // Offsets are measured from the anchored corners, so positive minimum and negative maximum
        // values are insets: 400 - 10 - 30 = 360 wide and 300 - 20 - 40 = 240 high.
        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);

        Assert.Equal(new Vector2(10, 20), child.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), child.OffsetMax);
        UIKit.AssertRect(new RectF(10, 20, 360, 240), child.Rect);
        UIKit.AssertRect(new RectF(110, 720 - 120 - 240, 360, 240), child.ScreenRect);

        panel.AnchoredPosition = new Vector2(200, 100);
        panel.SizeDelta = new Vector2(500, 300);
        // The child was not touched: it moves with the panel from x 110 to 210 and takes the extra
        // 100 of width, keeping its insets.
        UIKit.AssertRect(new RectF(210, 720 - 120 - 240, 460, 240), child.ScreenRect);
    }

    [Fact]
    public void Set_size_with_current_anchors_and_moving_the_plain_transform()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var bar = UIKit.Rect(canvas.Transform, "Bar", new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, 50));
        // The anchors stretch the bar over 1280, so reaching 300 means a size delta of -980. The
        // anchors stay as they are and the bar shrinks around its centre pivot.
        bar.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        Assert.Equal(300, bar.Rect.Width, 3);

        // A tween or game code moving the transform directly moves the anchored position with it.
        host.Step();
        bar.LocalPosition += new Vector3(15, -5, 0);
        Assert.Equal(new Vector2(15, -5), bar.AnchoredPosition);
        UIKit.AssertRect(new RectF(1280 / 2f - 150 + 15, 360 - 25 - 5, 300, 50), bar.Rect);
    }

    [Fact]
    public void Non_finite_values_are_refused_and_the_rect_keeps_its_place()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var box = UIKit.Box(canvas.Transform, "Box", 10, 10, 100, 50);

        // One bad component refuses the whole call: the y of 0 here, the height of 5 and the size
        // of 10 below are not applied either.
        box.AnchoredPosition = new Vector2(float.NaN, 0);
        box.SizeDelta = new Vector2(float.PositiveInfinity, 5);
        box.SetInsetAndSizeFromParentEdge(RectEdge.Left, float.NaN, 10);

        Assert.Equal(new RectF(10, 10, 100, 50), box.Rect);
    }

    [Fact]
    public void Scale_and_rotation_are_honoured_when_hit_testing()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var box = UIKit.Rect(canvas.Transform, "Box", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(100, 20));
        box.LocalScale = new Vector3(2, 2, 1);

        // Scaling works around the centre pivot at (640, 360): 100 by 20 becomes 200 by 40,
        // starting at x 540. That is why 545 hits and 535 misses.
        UIKit.AssertRect(new RectF(540, 340, 200, 40), box.ScreenRect);
        Assert.True(box.ContainsScreenPoint(new Vector2(545, 345)));
        Assert.False(box.ContainsScreenPoint(new Vector2(535, 345)));

        box.LocalEulerAngles = new Vector3(0, 0, 90);
        // Turned a quarter, the long side runs up the screen.
        Assert.True(box.ContainsScreenPoint(new Vector2(640, 360 - 90)));
        // The turned box is 40 wide and 200 high, so 90 to the side is outside although 90 upwards
        // is inside.
        Assert.False(box.ContainsScreenPoint(new Vector2(640 + 90, 360)));
    }

    // window, reference, mode, match -> scale
    public static TheoryData<int, int, ScreenMatchMode, float, float> ScalerCases => new()
    {
        { 1920, 720, ScreenMatchMode.MatchWidthOrHeight, 0f, 1.5f },
        { 1920, 720, ScreenMatchMode.MatchWidthOrHeight, 1f, 1f },
        { 1920, 720, ScreenMatchMode.MatchWidthOrHeight, 0.5f, MathF.Sqrt(1.5f) },
        { 640, 1440, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1f },
        { 1920, 720, ScreenMatchMode.Expand, 0f, 1f },
        { 1920, 720, ScreenMatchMode.Shrink, 0f, 1.5f },
    };

    /// <summary>
    /// Against the 1280 by 720 reference, a 1920 by 720 window has ratios of 1.5 and 1. Match 0
    /// takes the width's, match 1 the height's, and 0.5 their geometric mean: for 640 by 1440 the
    /// ratios 0.5 and 2 give 1, where a plain average would give 1.25. Expand uses the smaller
    /// ratio and Shrink the larger.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScalerCases))]
    public void Scale_with_screen_size_follows_the_match(int width, int height, ScreenMatchMode mode, float match, float expectedScale)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = UIKit.Canvas(host);
        var scaler = canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.ScreenMatchMode = mode;
        scaler.MatchWidthOrHeight = match;
        var corner = UIKit.Rect(canvas.Transform, "Corner", Vector2.One, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50), Vector2.One);
        host.Step();

        Assert.Equal(expectedScale, canvas.ScaleFactor, 3);
        // The canvas shrinks as the scale grows: at 1.5, a 1920 by 720 window is a canvas of 1280
        // by 480.
        Assert.Equal(width / expectedScale, canvas.Size.X, 1);
        Assert.Equal(height / expectedScale, canvas.Size.Y, 1);
        var s = expectedScale;
        // The corner box ends 10 units from the right and top edges, so its left side is 110 units
        // in, and each distance is multiplied by the scale.
        UIKit.AssertRect(new RectF(width - 110 * s, 10 * s, 100 * s, 50 * s), corner.ScreenRect, 0.05f);
    }

    [Fact]
    public void Constant_pixel_size_and_window_resize_relayout()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        // Two window pixels per canvas unit halve the canvas to 640 by 360, yet a stretched rect
        // still covers the full window in pixels.
        canvas.SceneObject.AddComponent<CanvasScaler>().ScaleFactor = 2;
        var full = UIKit.Stretched(canvas.Transform, "Full");
        host.Step();
        Assert.Equal(new Vector2(640, 360), canvas.Size);
        UIKit.AssertRect(new RectF(0, 0, 1280, 720), full.ScreenRect);

        host.Window.SetSize(800, 600, fullscreen: false);
        host.Step();
        Assert.Equal(new Vector2(400, 300), canvas.Size);
        UIKit.AssertRect(new RectF(0, 0, 800, 600), full.ScreenRect);
    }

    /// <summary>
    /// Safe areas are x, y, width and height in window pixels, y down. The last case leaves a
    /// different margin on each side (44, 20, 36 and 30), so swapped edges would show, and its
    /// scale of 2 requires converting pixels to canvas units.
    /// </summary>
    public static TheoryData<float[], float> SafeAreaCases => new()
    {
        { [0, 0, 1280, 720], 1f },
        { [44, 0, 1192, 720], 1f },
        { [0, 30, 1280, 660], 1f },
        { [44, 20, 1200, 670], 2f },
    };

    [Theory]
    [MemberData(nameof(SafeAreaCases))]
    public void Safe_area_fits_the_rect_to_the_uncovered_part_of_the_window(float[] safe, float scale)
    {
        using var host = new HeadlessHost(1280, 720);
        host.Window.SafeAreaOverride = new RectF(safe[0], safe[1], safe[2], safe[3]);
        var canvas = UIKit.Canvas(host);
        canvas.SceneObject.AddComponent<CanvasScaler>().ScaleFactor = scale;
        var area = UIKit.Stretched(canvas.Transform, "Safe");
        area.SceneObject.AddComponent<SafeArea>();
        host.Step();

        UIKit.AssertRect(new RectF(safe[0], safe[1], safe[2], safe[3]), area.ScreenRect, 0.05f);

        // A notch that appears later (rotation) is picked up on the next frame.
        host.Window.SafeAreaOverride = new RectF(0, 0, 1200, 720);
        host.Step();
        UIKit.AssertRect(new RectF(0, 0, 1200, 720), area.ScreenRect, 0.05f);
    }
}
