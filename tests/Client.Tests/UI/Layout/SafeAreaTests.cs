/*
 * Tests two components that keep UI inside the part of the screen free of notches: SafeArea, which
 * fits a root rect and raises OnResolutionChanged, and SafeAreaBounds, which corrects the anchors
 * of a single panel. The host's window supplies the size and, through SafeAreaOverride, the insets
 * in pixels. Both are set before the component becomes active, because the anchors are checked
 * right after activation without a frame step. Expected anchors are pixel edges divided by the
 * window's size.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using SafeArea = Zqc.UI.SafeArea;
using SafeAreaBounds = Zqc.UI.SafeAreaBounds;

namespace Client.Tests.UI.Layout;

public sealed class SafeAreaTests : ClientTest
{
    private (SafeArea Area, List<(int, int)> Reports) MakeSafeArea()
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject(Host.Loop, "Safe", canvas.Transform, rect: true);
        // Inactive while the handler is subscribed; otherwise the report made on creation would
        // come before anyone listens.
        obj.SetActive(false);
        var area = obj.AddComponent<SafeArea>();
        var reports = new List<(int, int)>();
        area.OnResolutionChanged += (w, h) => reports.Add((w, h));
        obj.SetActive(true);
        return (area, reports);
    }

    [Fact]
    public void Without_insets_the_root_fills_the_screen_and_reports_once_at_creation()
    {
        var (area, reports) = MakeSafeArea();
        Host.Step(3);

        var rect = area.SceneObject.RectTransform!;
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        // Three frames without a change must not add a second report.
        Assert.Equal([(1280, 720)], reports);
    }

    [Fact]
    public void A_notch_moves_only_the_side_edges_in_and_a_later_change_reports_again()
    {
        Host.Window.SetSize(2436, 1125, fullscreen: false);
        Host.Window.SafeAreaOverride = new RectF(44, 20, 2348, 1085);
        var (area, reports) = MakeSafeArea();
        var rect = area.SceneObject.RectTransform!;

        // The left edge is 44 / 2436 and the right edge (44 + 2348) / 2436. The area is inset by
        // 20 at top and bottom too, yet the vertical anchors stay at 0 and 1.
        Assert.Equal(new Vector2(44f / 2436, 0), rect.AnchorMin);
        Assert.Equal(new Vector2(2392f / 2436, 1), rect.AnchorMax);

        Host.Window.SafeAreaOverride = null;
        Host.Step();
        Assert.Equal((Vector2.Zero, Vector2.One), (rect.AnchorMin, rect.AnchorMax));
        // The window kept its size, so the same pair comes twice: a change of the safe area is
        // enough for a report.
        Assert.Equal([(2436, 1125), (2436, 1125)], reports);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 44f / 2436, 0f, 1f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData(0f, 0f, 0f, 1f, 44f / 2436, 0f, 44f / 2436, 1f)]
    public void Bounds_push_anchors_inside_the_safe_area_and_leave_anchors_already_inside(
        float minX, float minY, float maxX, float maxY, float expMinX, float expMinY, float expMaxX, float expMaxY)
    {
        Host.Window.SetSize(2436, 1125, fullscreen: false);
        // This area reaches from 44 to 2436, the full right edge, so a maximum anchor of 1 is
        // already inside and stays.
        Host.Window.SafeAreaOverride = new RectF(44, 0, 2392, 1125);
        var obj = new SceneObject(Host.Loop, "Panel", null, rect: true);
        obj.SetActive(false);
        obj.RectTransform!.AnchorMin = new Vector2(minX, minY);
        obj.RectTransform.AnchorMax = new Vector2(maxX, maxY);

        obj.AddComponent<SafeAreaBounds>();
        obj.SetActive(true);

        // An anchor at 0 moves to 44 / 2436, about 0.018, while 0.5 is left alone. In the third
        // case both x anchors were 0, so both move and the panel stays anchored to a single
        // vertical line.
        Assert.Equal(new Vector2(expMinX, expMinY), obj.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(expMaxX, expMaxY), obj.RectTransform.AnchorMax);
    }
}
