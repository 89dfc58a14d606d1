/*
 * Exercises the rectangle presets, the pointer tests and the screenshot helper on a headless host.
 * The constructor places one panel at a known spot in a 400 by 300 window and steps once, so
 * layout is settled before a test starts. Pointer tests then move the pointer, step the host so
 * the input takes effect, and ask GameUtil about the panel.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Zqc.Util;

namespace Client.Tests.Core.GameUtilities;

public sealed class RectHelperTests : IDisposable
{
    private readonly HeadlessHost _host = new(400, 300);
    private readonly RectTransform _panel;

    public RectHelperTests()
    {
        var canvas = new SceneObject(_host.Loop, "Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        _panel = new SceneObject(_host.Loop, "Panel", canvas.Transform, rect: true).RectTransform!;
        // Anchors and pivot all at the bottom left make AnchoredPosition the panel's lower left
        // corner in window pixels. Measured down from the top of the 300-pixel window, 100..200
        // becomes 300 - 200 to 300 - 100, the same range.
        _panel.AnchorMin = _panel.AnchorMax = Vector2.Zero;
        _panel.Pivot = Vector2.Zero;
        _panel.AnchoredPosition = new Vector2(100, 100); // window pixels 100..200 across, 100..200 up from the bottom
        _panel.SizeDelta = new Vector2(100, 100);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Presets_stretch_centre_and_inset()
    {
        _panel.SetRectTransformReset();
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), (_panel.AnchorMin, _panel.AnchorMax, _panel.OffsetMin, _panel.OffsetMax));

        // Insets are given as positive distances from each edge. Top and right are stored negated
        // in OffsetMax, so top 10 and right 4 become (-4, -10), while left 3 and bottom 20 go into
        // OffsetMin unchanged.
        _panel.SetRectTopBottom(top: 10, bottom: 20);
        _panel.SetRectLeftRight(left: 3, right: 4);
        Assert.Equal((10f, 20f), (_panel.GetTop(), _panel.GetBottom()));
        Assert.Equal(new Vector2(3, 20), _panel.OffsetMin);
        Assert.Equal(new Vector2(-4, -10), _panel.OffsetMax);

        // Changing one edge must leave the opposite one alone: bottom is still 20 here, and top is
        // still 30 after the next call.
        _panel.SetRectTop(30);
        Assert.Equal((30f, 20f), (_panel.GetTop(), _panel.GetBottom()));
        _panel.SetRectBottom(5);
        Assert.Equal((30f, 5f), (_panel.GetTop(), _panel.GetBottom()));

        _panel.SetRectCenter();
        Assert.Equal((new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero), (_panel.Pivot, _panel.AnchorMin, _panel.AnchorMax, _panel.AnchoredPosition));
    }

    // Window pixels are y-down: the panel covers x 100..200, y 100..200.
    [Theory]
    [InlineData(150f, 150f, true, true, false)]
    [InlineData(150f, 150f, false, false, true)]
    [InlineData(20f, 20f, true, false, true)]
    public void Pointer_tests_ask_inside_or_outside(float x, float y, bool pressed, bool clickInside, bool clickOutside)
    {
        _host.Input.MovePointer(x, y);
        if (pressed) _host.Input.PointerDown();
        _host.Step();
        // The flag asks for a click inside or outside. Both expectations are combined with the
        // press, so in the second row, where nothing is pressed, both answers must be false
        // whatever the columns say.
        Assert.Equal(clickInside && pressed, GameUtil.IsClickRect(_panel, true));
        Assert.Equal(clickOutside && pressed, GameUtil.IsClickRect(_panel, false));
        // A drag needs the button held as well as the position, whereas a roll-over needs the
        // position only.
        Assert.Equal(pressed && _panel.ContainsScreenPoint(new Vector2(x, y)), GameUtil.IsDragRect(_panel, true));
        Assert.Equal(_panel.ContainsScreenPoint(new Vector2(x, y)), GameUtil.IsRollOverRect(_panel, true));
    }

    [Fact]
    public void An_inactive_rect_answers_false_either_way()
    {
        _host.Input.MovePointer(150, 150);
        _host.Input.PointerDown();
        _host.Step();
        // The pointer is pressed over the panel when it is switched off. Asking for outside also
        // gives false, so an inactive panel does not count as clicked past.
        _panel.SceneObject.SetActive(false);
        Assert.False(GameUtil.IsClickRect(_panel, true));
        Assert.False(GameUtil.IsClickRect(_panel, false));
        Assert.False(GameUtil.IsRollOverRect(null, false));
    }

    [Fact]
    public void Screenshots_are_named_by_local_time_and_asked_of_the_renderer()
    {
        // The random name gives a folder that does not exist yet, so finding it afterwards shows
        // that the call created it.
        var folder = Path.Combine(Path.GetTempPath(), "shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Date and time parts are padded to two digits, so 5 March 2024, 7:15:02 becomes
            // 20240305_071502. The renderer here only records the request, so the path is checked
            // and not an image.
            var file = GameUtil.CaptureScreenshot(_host.Loop, folder, new DateTime(2024, 3, 5, 7, 15, 2));
            Assert.Equal($"{folder}/ScreenShot_20240305_071502.png", file);
            Assert.Equal(file, Assert.Single(_host.Renderer.ScreenshotRequests));
            Assert.True(Directory.Exists(folder));
        }
        finally { if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true); }
    }
}
