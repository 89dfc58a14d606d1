/*
 * Checks the draw commands the UI hands to the renderer: their order, clipping, colours,
 * rectangles and turns. Each test builds a small canvas with UIKit, plays a frame and reads the
 * commands of that frame; the mask and button tests also send pointer input, so that what is hit
 * can be compared with what is drawn. Boxes are placed from the lower-left corner with Y up, while
 * screen rectangles count Y down from the top, which is why expected positions are often written
 * as 720 minus something.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class DrawingTests
{
    /// <summary>
    /// Plays one frame first, because commands exist only after layout and drawing have run, then
    /// copies them into an array for the test to examine.
    /// </summary>
    private static UIDrawCommand[] Drawn(HeadlessHost host)
    {
        host.Step();
        return host.Renderer.LastUI.ToArray();
    }

    [Fact]
    public void Canvases_draw_in_sort_order_parents_before_children_and_group_alpha_multiplies()
    {
        using var host = new HeadlessHost(1280, 720);
        // The canvas with the higher order is created first, so creation order alone would put red
        // at the start of the list.
        var front = UIKit.Canvas(host, "Front", sortOrder: 5);
        var back = UIKit.Canvas(host, "Back", sortOrder: 1);
        UIKit.Image(UIKit.Box(front.Transform, "F", 0, 0, 10, 10), Color.Red);
        var panel = UIKit.Box(back.Transform, "Panel", 0, 0, 100, 100);
        UIKit.Image(panel, Color.Green);
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UIKit.Box(panel, "Inner", 0, 0, 50, 50);
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        UIKit.Image(inner, Color.Blue);

        var drawn = Drawn(host);

        // Alpha multiplies down the tree: the panel draws at 0.5 and the inner box at 0.5 * 0.5 =
        // 0.25. The red box is under another canvas and stays opaque.
        Assert.Equal([Color.Green with { A = 0.5f }, Color.Blue with { A = 0.25f }, Color.Red], drawn.Select(c => c.Color));
    }

    [Theory]
    // turn about the window's axis, about the horizontal axis, mirrored, the turn drawn (clockwise on screen)
    [InlineData(90f, 0f, false, -90f)]
    [InlineData(-30f, 0f, false, 30f)]
    [InlineData(180f, 0f, false, 180f)]
    [InlineData(0f, 0f, false, 0f)]
    // A squash (a turn about the horizontal axis) and a mirror keep the window-aligned bounds.
    [InlineData(0f, 60f, false, 0f)]
    [InlineData(0f, 0f, true, 0f)]
    public void A_turned_element_draws_its_unturned_rect_turned_about_its_centre(float zDegrees, float xDegrees, bool mirrored, float drawn)
    {
        // The drawn angle has the opposite sign to the Z turn because screen Y points down: 90
        // degrees counter-clockwise in the scene is -90 in the command.
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        // A 200x20 bar whose centre is the window's centre; its child is a rounded plain rect that turns with it.
        var bar = UIKit.Rect(canvas.Transform, "Bar", Vector2.Zero, Vector2.Zero, new Vector2(640, 360), new Vector2(200, 20));
        // Each row turns about one axis at most, so the order of the two factors does not affect
        // the result.
        bar.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * MathF.PI / 180) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, xDegrees * MathF.PI / 180);
        if (mirrored) bar.LocalScale = new Vector3(-1, 1, 1);
        UIKit.Image(bar, Color.Red).Sprite = Sprite.Placeholder("Bar", 64, 8);
        var knob = UIKit.Rect(bar, "Knob", new Vector2(1, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(20, 20));
        UIKit.Image(knob, Color.Blue).CornerRadius = 4;
        UIKit.Label(bar, "Label", "Go", 200, 20);

        var commands = Drawn(host);

        // The bar has a sprite and the knob has none, so the command kind tells them apart; Single
        // also fails if either is drawn twice.
        var (sprite, plain) = (commands.Single(c => c.Kind == UIDrawKind.Sprite), commands.Single(c => c.Kind == UIDrawKind.Rect));
        Assert.Equal(drawn, sprite.Rotation, 0.01f);
        Assert.Equal(drawn, plain.Rotation, 0.01f);
        var label = commands.Single(c => c.Kind == UIDrawKind.Text);
        Assert.Equal(drawn, label.Rotation, 0.01f);
        // Rows without a drawn turn end here: the squash or mirror already shows in the
        // window-aligned rectangle, and the checks below apply only to turned elements.
        if (drawn == 0)
        {
            Assert.Equal(bar.ScreenRect, sprite.Rect);
            return;
        }
        // The rectangle is given as it was before the turn, 200 x 20 around (640, 360), and the
        // angle travels separately.
        UIKit.AssertRect(new RectF(540, 350, 200, 20), sprite.Rect, 0.05f);
        // The knob at the bar's right end goes round with it: its centre is the bar's end, turned.
        var end = new Vector2(640 + 100 * MathF.Cos(drawn * MathF.PI / 180), 360 + 100 * MathF.Sin(drawn * MathF.PI / 180));
        // For a drawn turn of 30 degrees the bar's end is at about (726.6, 410).
        Assert.True(Vector2.Distance(end, plain.Rect.Center) < 0.05f, $"the knob's centre is {plain.Rect.Center}, not {end}");
        // The run turns about its top-left, which stands where the turned bar puts it.
        Assert.True(Vector2.Distance(new Vector2(640, 360), label.TurnCentre) > 1, "the run's corner went round with the bar");
        // The size must be the knob's own 20, not that of the box around the turned square, which
        // at 30 degrees would be about 27 wide.
        Assert.Equal(20f, plain.Rect.Width, 0.01f);
        Assert.Equal(20f, plain.Rect.Height, 0.01f);
    }

    [Fact]
    public void Masks_clip_their_children_when_drawn_and_when_hit()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var view = UIKit.Box(canvas.Transform, "View", 100, 100, 200, 100);
        UIKit.Image(view);
        view.SceneObject.AddComponent<Mask>().ShowMaskGraphic = false;
        // Spans 250 to 350 across the screen, while the view ends at 300.
        var inside = UIKit.Box(view, "Inside", 150, 50, 100, 100);   // half out of the view
        UIKit.Image(inside, Color.Red);
        var outside = UIKit.Box(view, "Outside", 300, 0, 50, 50);
        UIKit.Image(outside, Color.Blue);
        var clicks = 0;
        outside.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        var drawn = Drawn(host);

        // Just one rectangle lies between the clip commands: the mask's own graphic is hidden, and
        // Outside begins 300 into a view 200 wide, so it is not drawn.
        Assert.Equal([UIDrawKind.PushClip, UIDrawKind.Rect, UIDrawKind.PopClip], drawn.Select(c => c.Kind));
        Assert.Equal(view.ScreenRect, drawn[0].Rect);
        Assert.Equal(Color.Red, drawn[1].Color);
        host.ClickAt(outside.ScreenRect.Center);
        Assert.Equal(0, clicks);
        // X = 330 is within Inside but beyond the view's right edge at 300, so the clipped part
        // cannot be hit.
        Assert.Null(host.Loop.UI.Raycast(inside.ScreenRect.Center with { X = 330 }));
    }

    [Fact]
    public void Images_emit_their_sprite_type_fill_and_aspect()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        // One canvas unit becomes two pixels, so the expected pixel rectangles below are twice the
        // box sizes.
        canvas.SceneObject.AddComponent<CanvasScaler>().ScaleFactor = 2;
        var sprite = Sprite.Placeholder("Panel", 64, 32, new Vector4(8, 8, 8, 8));
        var sliced = UIKit.Image(UIKit.Box(canvas.Transform, "Sliced", 0, 0, 200, 100));
        sliced.Sprite = sprite;
        sliced.Type = ImageType.Sliced;
        var fitted = UIKit.Image(UIKit.Box(canvas.Transform, "Fitted", 0, 200, 100, 100));
        fitted.Sprite = sprite;
        fitted.PreserveAspect = true;
        var bar = UIKit.Image(UIKit.Box(canvas.Transform, "Bar", 0, 300, 100, 10), Color.Green);
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.3f;

        var drawn = Drawn(host);

        Assert.Equal(UIDrawKind.Sprite, drawn[0].Kind);
        // The scale goes along with a sliced sprite's command, while the sprite keeps its own
        // border values.
        Assert.Equal((ImageType.Sliced, 2f), (drawn[0].ImageType, drawn[0].PixelScale));
        Assert.Same(sprite, drawn[0].Sprite);
        // A 2:1 sprite in a square of 200 px: 200 x 100, centred.
        UIKit.AssertRect(new RectF(0, 720 - 600 + 50, 200, 100), drawn[1].Rect);
        // A plain rect filled 30% from the left.
        Assert.Equal(UIDrawKind.Rect, drawn[2].Kind);
        // The bar is 200 x 20 pixels, and 30% of 200 is 60. Its top edge is (300 + 10) * 2 = 620
        // above the bottom of the window.
        UIKit.AssertRect(new RectF(0, 720 - 620, 60, 20), drawn[2].Rect);

        fitted.PreserveAspect = false;
        // The native size is set in canvas units, so 64 x 32 is not doubled by the scale factor.
        fitted.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), fitted.RectTransform.Rect.Size);
    }

    [Fact]
    public void Buttons_tint_their_graphic_by_state()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var button = UIKit.Button(canvas.Transform, "Ok", 100, 100);
        // With no fade time the tint is expected to change within the single frame after each
        // change of state.
        var colors = ColorBlock.Default with { Highlighted = Color.Yellow, Pressed = Color.Red, Disabled = Color.Gray, FadeDuration = 0 };
        button.Colors = colors;
        var image = (Image)button.TargetGraphic!;

        // Input is only queued up here; the following step lets the button react to it.
        host.Input.MovePointer(host.ScreenCenter("Canvas/Ok"));
        host.Step();
        Assert.Equal(Color.Yellow, image.TintColor);
        host.Input.PointerDown();
        host.Step();
        Assert.Equal(Color.Red, image.TintColor);
        // The tint must reach the draw command as well as the property on the image.
        Assert.Equal(Color.Red, host.Renderer.LastUI[0].Color);

        host.Input.PointerUp();
        // The pointer has not moved off the button, so this also shows that Disabled wins over
        // Highlighted.
        button.Interactable = false;
        host.Step();
        Assert.Equal(Color.Gray, image.TintColor);
    }
}
