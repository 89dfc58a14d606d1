/*
 * Drives a vertical scroll view in a headless host through drags, the wheel, the normalized
 * position and a linked scrollbar, and checks where the content ends up. The tests share one
 * builder, whose viewport is 200 high. The content's Y position is 0 at the top and grows to the
 * content height minus 200 at the bottom, while the normalized position runs the other way, from 1
 * to 0. With content 1000 high the range is 800, the number behind most of the expected values.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>
    /// Returns a view that has been stepped once, so its layout exists before a test acts on it.
    /// The caller owns the host and disposes it.
    /// </summary>
    private static (HeadlessHost Host, ScrollRect Scroll, RectTransform Content) View(float contentHeight, ScrollMovementType movement = ScrollMovementType.Elastic)
    {
        var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var view = UIKit.Box(canvas.Transform, "Scroll", 100, 100, 200, 200);
        UIKit.Image(view);
        view.SceneObject.AddComponent<RectMask2D>();
        // Anchored along the viewport's top edge with the pivot at its own top: a width delta of 0
        // makes it as wide as the view, and a Y position of 0 lines up both top edges.
        var content = UIKit.Rect(view, "Content", new Vector2(0, 1), Vector2.One, Vector2.Zero, new Vector2(0, contentHeight), new Vector2(0.5f, 1));
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        host.Step();
        return (host, scroll, content);
    }

    [Fact]
    public void A_fling_coasts_and_its_speed_decays_by_the_deceleration_rate_per_second()
    {
        // Leaves 19800 units to travel, so that the fling dies down by itself and is not stopped
        // by the bottom edge.
        var (host, scroll, content) = View(20000);
        using var _ = host;

        host.DragBy("Canvas/Scroll", new Vector2(0, -160), steps: 4);
        var released = content.AnchoredPosition.Y;
        var speed = scroll.Velocity.Y;
        Assert.True(released > 100, $"content followed the drag up, at {released}");
        Assert.True(speed > 500, $"fling speed {speed}");

        // Paused game time does not pause the UI: it coasts on unscaled time.
        host.Loop.Clock.TimeScale = 0;
        host.StepSeconds(1);
        Assert.True(content.AnchoredPosition.Y > released + 100, "kept moving after release");
        // After exactly one second the rate applies once, whatever the number of frames in it; the
        // tolerance is a thousandth of the release speed.
        Assert.Equal(speed * scroll.DecelerationRate, scroll.Velocity.Y, speed * 1e-3);

        host.StepSeconds(10);
        // Multiplying by a rate never quite gives zero, so exact equality shows that a slow enough
        // fling is brought to a full stop.
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        var resting = content.AnchoredPosition;
        host.Step(10);
        Assert.Equal(resting, content.AnchoredPosition);
    }

    [Fact]
    public void Elastic_content_pulled_past_its_edge_springs_back_and_clamped_content_never_leaves()
    {
        var (host, scroll, content) = View(1000);
        using var _ = host;

        host.Input.MovePointer(host.ScreenCenter("Canvas/Scroll"));
        host.Step();
        host.Input.PointerDown();
        host.Step();
        // The view's centre is at pixel row 720 - 200 = 520, so the pointer goes down 25 per
        // frame, 150 in all, with a frame after each move to let the content follow.
        for (var i = 1; i <= 6; i++) { host.Input.MovePointer(host.ScreenCenter("Canvas/Scroll") with { Y = 520 + i * 25 }); host.Step(); }
        var pulled = content.AnchoredPosition.Y;
        // Negative means below the top edge. The content must give way, yet by less than the
        // pointer travelled.
        Assert.True(pulled < -10 && pulled > -150, $"rubber band: pulled to {pulled} for a 150 px drag");
        host.Input.PointerUp();
        host.StepSeconds(2);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        scroll.MovementType = ScrollMovementType.Clamped;
        host.DragBy("Canvas/Scroll", new Vector2(0, 150), steps: 6);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);

        // Flung hard the other way it stops at the bottom edge.
        host.DragBy("Canvas/Scroll", new Vector2(0, -500), steps: 10);
        host.StepSeconds(5);
        // The bottom is 1000 - 200 = 800. The drag covers 500 at most, so the rest comes from
        // coasting, which has to end at the edge.
        Assert.Equal(800, content.AnchoredPosition.Y, 1);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_and_the_normalized_position_move_the_content()
    {
        var (host, scroll, content) = View(1000);
        using var _ = host;
        var reported = new List<Vector2>();
        scroll.OnValueChanged.AddListener(reported.Add);

        host.Scroll("Canvas/Scroll", -1);
        Assert.Equal(scroll.ScrollSensitivity, content.AnchoredPosition.Y, 3);
        // One notch moves the content by the sensitivity, as a share of the 800 range taken off
        // the starting 1.
        Assert.Equal(1 - scroll.ScrollSensitivity / 800, scroll.VerticalNormalizedPosition, 3);
        Assert.NotEmpty(reported);

        scroll.VerticalNormalizedPosition = 0.25f;
        // (1 - 0.25) x 800 = 600. Setting the position from code also reaches the listener, as the
        // next check shows.
        Assert.Equal(600, content.AnchoredPosition.Y, 2);
        Assert.Equal(0.25f, reported[^1].Y, 3);
    }

    [Fact]
    public void A_linked_scrollbar_follows_the_content_and_moves_it()
    {
        var (host, scroll, content) = View(1000);
        using var _ = host;
        var canvas = host.Find("Canvas").RectTransform!;
        var track = UIKit.Box(canvas, "Bar", 300, 100, 20, 200);
        UIKit.Image(track);
        var handle = UIKit.Stretched(track, "Handle");
        UIKit.Image(handle);
        var bar = track.SceneObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle;
        bar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = bar;
        host.Step();
        // The handle takes the visible share of the content, 200 / 1000.
        Assert.Equal(0.2f, bar.Size, 3);
        Assert.Equal(1, bar.Value, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        host.Step();
        Assert.Equal(0.5f, bar.Value, 3);

        // Pressing the bottom of the track sends the handle (and the view) to the bottom.
        host.ClickAt(UIKit.Screen(310, 101));
        // At value 0.5 the handle, 40 long on a track of 200, spans canvas heights 180 to 220, so
        // a press at 101 lands on the bare track.
        Assert.Equal(0, bar.Value, 3);
        Assert.Equal(800, content.AnchoredPosition.Y, 1);
    }
}
