/*
 * Drives the UI through the loop's injected input, which is layered over the simulated device
 * input in host.Input, and checks what the loop reports as drawn. Injected moves, presses, keys
 * and text take effect at the next Step, so each test queues them, steps a frame and then reads
 * the input state and the UI. An injected pointer overrides the device's until it is released. The
 * last test compares the drawn graphics list with the scene after a frame.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Input injected into the loop on top of the backend's reaches the UI as the device's does.</summary>
public class InjectedInputTests
{
    [Fact]
    public void An_injected_press_and_release_click_a_button_while_the_device_pointer_is_elsewhere()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var button = UIKit.Button(canvas.Transform, "Ok", 100, 100, 200, 80);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Input.MovePointer(900, 50); // the device's pointer, far from the button
        var injected = host.Loop.Input.Injected;
        // Already in window pixels, y down: the button spans 100 to 300 across and 540 to 620
        // down, so the centre is (200, 580).
        var centre = button.RectTransform!.ScreenRect.Center;

        injected.MovePointer(centre);
        injected.PointerDown();
        host.Step();
        // The press frame shows the button held at the injected position, but no click yet; that
        // comes with the release.
        Assert.Equal((centre, true, 0), (host.Loop.Input.PointerPosition, host.Loop.Input.IsHeld(PointerButton.Left), clicks));
        injected.PointerUp();
        host.Step();
        Assert.Equal((false, 1), (host.Loop.Input.IsHeld(PointerButton.Left), clicks));

        // Hands the pointer back, so the next frame reports the device's position of (900, 50),
        // set before the injection began.
        injected.ReleasePointer();
        host.Step();
        Assert.Equal(new Vector2(900, 50), host.Loop.Input.PointerPosition);
        Assert.False(injected.HasPointer);
    }

    [Fact]
    public void An_injected_key_tap_is_down_for_one_frame_and_typed_text_reaches_the_focused_field()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var rect = UIKit.Box(canvas.Transform, "Name", 100, 100, 300, 40);
        UIKit.Image(rect);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = UIKit.Stretched(rect, "Text").SceneObject.AddComponent<Text>();
        // Typed text goes to the focused field, so the field is clicked before anything is
        // injected.
        host.Click("Canvas/Name");
        var injected = host.Loop.Input.Injected;

        // Text and key are queued for the same frame, and the text goes in first: the Backspace
        // then removes the final "o" of "héllo".
        injected.Type("héllo");
        injected.Tap(Key.Backspace);
        host.Step();
        var input = host.Loop.Input;
        Assert.Equal((true, true), (input.WasPressed(Key.Backspace), input.IsHeld(Key.Backspace)));
        // An injected tap stays down for a full frame and comes up in the next, unlike a tap on
        // host.Input, which starts and ends within one frame.
        host.Step();
        Assert.Equal((false, true), (input.IsHeld(Key.Backspace), input.WasReleased(Key.Backspace)));
        Assert.Equal("héll", field.Text);
    }

    [Fact]
    public void Drawn_graphics_are_what_the_last_frame_painted_in_drawing_order()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var back = UIKit.Image(UIKit.Box(canvas.Transform, "Back", 0, 0, 400, 400));
        var label = UIKit.Label(back.Transform, "Label", "Shown", 100, 20);
        var hidden = UIKit.Label(back.Transform, "Hidden", "Inactive", 100, 20);
        hidden.SceneObject.SetActive(false);
        var faded = UIKit.Box(canvas.Transform, "Faded", 0, 0, 50, 50);
        UIKit.Image(faded);
        faded.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        var view = UIKit.Box(canvas.Transform, "View", 500, 500, 100, 100);
        view.SceneObject.AddComponent<RectMask2D>();
        // Lies at 300 in a masked view of 100 by 100, so it is active and opaque but entirely
        // clipped.
        var clippedAway = UIKit.Image(UIKit.Box(view, "Away", 300, 300, 20, 20));
        var front = UIKit.Image(UIKit.Box(canvas.Transform, "Front", 0, 0, 10, 10));

        host.Step();

        // A parent comes before its children and siblings follow in order. The inactive label, the
        // box with alpha 0 and the clipped image were not painted and are missing.
        Assert.Equal<Graphic>([back, label, front], host.Loop.UI.DrawnGraphics);
        Assert.DoesNotContain(clippedAway, host.Loop.UI.DrawnGraphics);
        front.SceneObject.SetActive(false);
        // The list describes the last frame, so switching an object off shows up after another
        // step.
        host.Step();
        Assert.Equal<Graphic>([back, label], host.Loop.UI.DrawnGraphics);
    }
}
