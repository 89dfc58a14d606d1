/*
 * Checks that presses, releases and taps queued between two frames are handled one after another,
 * with the position each happened at, instead of being reduced to the state at the frame's end.
 * The Button helper sets up a host with one button and returns its centre and a live click
 * counter. The tests queue input on host.Input, or on the injected layer, and call Step once to
 * process the whole queue. They then compare clicks with the frame's pressed, released and held
 * flags.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Presses and releases that come faster than frames: each one counts, in order, where it happened.</summary>
public class QuickInputTests
{
    /// <summary>
    /// Window pixels for canvas point (900, 600), well outside the button, which covers 100 to 300
    /// across and 100 to 180 up.
    /// </summary>
    private static readonly Vector2 Away = UIKit.Screen(900, 600);

    /// <summary>
    /// Clicks is a function because the counter changes after this method returns; a plain int
    /// would stay at 0. Layout is updated by hand so that the centre is known before a frame has
    /// run. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, Vector2 At, Func<int> Clicks) Button()
    {
        var host = new HeadlessHost(1280, 720);
        var button = UIKit.Button(UIKit.Canvas(host).Transform, "Ok", 100, 100, 200, 80);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Loop.UI.UpdateLayout();
        return (host, button.RectTransform!.ScreenRect.Center, () => clicks);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_clicks_where_it_happened_even_when_the_pointer_has_moved_on()
    {
        var (host, at, clicks) = Button();
        using var _ = host;

        host.Input.MovePointer(Away); // where the pointer is when the frame reads it
        host.Input.Click(at);
        host.Step();

        var input = host.Loop.Input;
        // Both edges are reported for the same frame, while held, which describes the frame's end,
        // is false.
        Assert.Equal((1, true, true, false), (clicks(), input.WasPressed(PointerButton.Left), input.WasReleased(PointerButton.Left), input.IsHeld(PointerButton.Left)));
        // A further frame must not replay the queued click.
        host.Step();
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void Two_clicks_in_one_frame_are_two_clicks_and_a_double_click()
    {
        var (host, at, clicks) = Button();
        using var _ = host;
        // Fetched before the clicks and read after them: the same pointer object is updated as
        // frames run.
        var pointer = host.Loop.UI.Events.Pointer(PointerButton.Left);

        host.Input.Click(at);
        host.Input.Click(at);
        host.Step();

        Assert.Equal((2, 2), (clicks(), pointer.ClickCount));
    }

    [Fact]
    public void A_release_and_a_new_press_in_one_frame_end_one_click_and_start_the_next_in_that_order()
    {
        var (host, at, clicks) = Button();
        using var _ = host;
        host.Input.MovePointer(at);
        host.Input.PointerDown();
        host.Step();

        // The button is down both before and after this frame, so comparing held states would show
        // no change and lose the click. Handling the events in order gives one click and a new
        // press.
        host.Input.PointerUp();
        host.Input.PointerDown();
        host.Step();
        Assert.Equal((1, true), (clicks(), host.Loop.Input.IsHeld(PointerButton.Left)));

        host.Input.PointerUp();
        host.Step();
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void A_click_that_lands_off_the_button_does_not_click_it()
    {
        var (host, at, clicks) = Button();
        using var _ = host;

        // The reverse of the first test: the pointer was over the button, but the click carries
        // its own position and that is what counts.
        host.Input.MovePointer(at);
        host.Input.Click(Away);
        host.Step();

        Assert.Equal(0, clicks());
    }

    [Fact]
    public void A_key_tapped_within_one_frame_is_pressed_and_released_in_that_frame_and_submits()
    {
        var (host, _, clicks) = Button();
        using var __ = host;
        // Enter submits the selected object, and nothing has been clicked here to select the
        // button.
        host.Loop.UI.Events.SetSelectedObject(host.Find("Canvas/Ok"));

        host.Input.Tap(Key.Enter);
        host.Step();

        var input = host.Loop.Input;
        Assert.Equal((true, true, false), (input.WasPressed(Key.Enter), input.WasReleased(Key.Enter), input.IsHeld(Key.Enter)));
        Assert.Equal(1, clicks());
        host.Step();
        // The pressed and released flags last for a single frame.
        Assert.Equal((false, false), (input.WasPressed(Key.Enter), input.WasReleased(Key.Enter)));
    }

    [Fact]
    public void Injected_presses_keep_their_order_within_a_frame()
    {
        var (host, at, clicks) = Button();
        using var _ = host;
        var injected = host.Loop.Input.Injected;

        injected.MovePointer(at);
        injected.PointerDown();
        injected.PointerUp();
        host.Step();

        // The event list holds press and release in the order they were injected, each with its
        // position, though the held state ends where it began.
        Assert.Equal([new PointerButtonEvent(PointerButton.Left, true, at), new PointerButtonEvent(PointerButton.Left, false, at)], host.Loop.Input.ButtonEvents);
        Assert.Equal((1, false), (clicks(), host.Loop.Input.IsHeld(PointerButton.Left)));
    }
}
