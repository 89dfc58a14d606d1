/*
 * Checks how pointer, wheel and key input turns into UI events: which object is hit, which
 * ancestor an event bubbles to, and what ends up clicked, dragged or selected. A test builds a
 * headless 1280 by 720 host with a canvas, adds buttons, images or event probes, drives simulated
 * input through the host, then compares listener counters or the event names a probe recorded.
 * UIKit places boxes in canvas units with y up, and UIKit.Screen turns such a point into the
 * window pixels that input uses. Counters keep growing within a test, so later expected values
 * include earlier clicks.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class EventSystemTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. A deconstruction cannot carry a
    /// using, so the tests bind the host a second time with using var.
    /// </summary>
    private static (HeadlessHost Host, Canvas Canvas) Setup()
    {
        var host = new HeadlessHost(1280, 720);
        return (host, UIKit.Canvas(host));
    }

    private static int Clicks(Button b)
    {
        var count = 0;
        b.OnClick.AddListener(() => count++);
        return count;
    }

    [Fact]
    public void The_topmost_graphic_takes_the_click()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var under = UIKit.Button(canvas.Transform, "Under", 100, 100);
        // Starts 50 to the right of Under at the same height, so x 170 lies in both buttons while
        // x 120 is left of this one.
        var over = UIKit.Button(canvas.Transform, "Over", 150, 100);
        var underClicks = 0;
        var overClicks = 0;
        under.OnClick.AddListener(() => underClicks++);
        over.OnClick.AddListener(() => overClicks++);

        host.ClickAt(UIKit.Screen(170, 120));   // where they overlap: the later sibling is on top
        host.ClickAt(UIKit.Screen(120, 120));   // only the first one is here

        Assert.Equal(1, overClicks);
        Assert.Equal(1, underClicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_the_creation_order()
    {
        using var host = new HeadlessHost(1280, 720);
        var top = UIKit.Canvas(host, "Top", sortOrder: 10);
        // Created second, so creation order alone would put this canvas on top; the sort order of
        // 10 against 0 has to win.
        var bottom = UIKit.Canvas(host, "Bottom", sortOrder: 0);
        var onTop = 0;
        var below = 0;
        UIKit.Button(top.Transform, "A", 100, 100).OnClick.AddListener(() => onTop++);
        UIKit.Button(bottom.Transform, "B", 100, 100).OnClick.AddListener(() => below++);

        host.ClickAt(UIKit.Screen(150, 120));
        Assert.Equal((1, 0), (onTop, below));

        // Dropping below the other canvas's 0 swaps the two, and the next click must already see
        // it: onTop stays at 1 and below goes from 0 to 1.
        top.SortOrder = -1;
        host.ClickAt(UIKit.Screen(150, 120));
        Assert.Equal((1, 1), (onTop, below));
    }

    [Fact]
    public void Pointer_passes_through_graphics_that_are_not_targets_and_groups_that_do_not_block()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var clicks = 0;
        UIKit.Button(canvas.Transform, "Button", 100, 100).OnClick.AddListener(() => clicks++);
        // A later sibling is drawn over the button and covers it completely, so the click gets
        // through only because RaycastTarget is off.
        var decoration = UIKit.Image(UIKit.Box(canvas.Transform, "Decoration", 0, 0, 400, 400));
        decoration.RaycastTarget = false;
        host.ClickAt(UIKit.Screen(150, 120));
        Assert.Equal(1, clicks);

        var overlay = UIKit.Box(canvas.Transform, "Overlay", 0, 0, 400, 400);
        UIKit.Image(overlay);
        // The overlay's image is still a raycast target. It swallows the click although nothing on
        // it handles one, so the count stays at 1.
        host.ClickAt(UIKit.Screen(150, 120));
        Assert.Equal(1, clicks);

        // The image itself remains a target; the group on the same object takes it out of hit
        // testing.
        overlay.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        host.ClickAt(UIKit.Screen(150, 120));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Non_interactable_buttons_do_not_click()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var panel = UIKit.Box(canvas.Transform, "Panel", 0, 0, 600, 600);
        var button = UIKit.Button(panel, "Ok", 100, 100);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        host.Click("Canvas/Panel/Ok");
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);

        // The button is switched back on first, so the zero after the next click can come from the
        // group on its parent alone.
        button.Interactable = true;
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        host.Click("Canvas/Panel/Ok");
        Assert.Equal(0, clicks);

        group.Interactable = true;
        host.Click("Canvas/Panel/Ok");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_that_handles_them()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var card = UIKit.Box(canvas.Transform, "Card", 100, 100, 300, 200);
        UIKit.Image(card);
        var probe = card.SceneObject.AddComponent<EventProbe>();
        // The icon has an image to be hit but no handler, so what happens on it has to climb to
        // the probe on the card.
        var icon = UIKit.Box(card, "Icon", 10, 10, 50, 50);
        UIKit.Image(icon);

        host.Click("Canvas/Card/Icon");

        Assert.Equal(["enter", "down", "up", "click"], probe.Events);
        // The pressed object is the card that handled the press, not the icon under the pointer,
        // while the press position stays the point that was hit.
        Assert.Same(card.SceneObject, probe.PressedAtClick);
        Assert.Equal(1, probe.ClickCount);
        Assert.Equal(host.ScreenCenter("Canvas/Card/Icon"), probe.PressPosition);

        host.Click("Canvas/Card/Icon");
        Assert.Equal(2, probe.ClickCount);   // a double click
        // A second without input is longer than the double click interval, so the count starts
        // again at 1 instead of reaching 3.
        host.StepSeconds(1);
        host.Click("Canvas/Card/Icon");
        Assert.Equal(1, probe.ClickCount);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_along_the_hierarchy()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var panel = UIKit.Box(canvas.Transform, "Panel", 100, 100, 300, 300);
        UIKit.Image(panel);
        var outer = panel.SceneObject.AddComponent<EventProbe>();
        // Offsets are relative to the panel, so the inner box covers 100 to 200 on the canvas and
        // the panel 100 to 400. The point (150, 150) is in both and (300, 300) in the panel alone.
        var inner = UIKit.Box(panel, "Inner", 0, 0, 100, 100);
        UIKit.Image(inner);
        var innerProbe = inner.SceneObject.AddComponent<EventProbe>();

        host.Input.MovePointer(UIKit.Screen(150, 150)); host.Step();   // into the child: both entered
        host.Input.MovePointer(UIKit.Screen(300, 300)); host.Step();   // onto the panel only
        host.Input.MovePointer(UIKit.Screen(900, 600)); host.Step();   // off everything

        Assert.Equal(["enter", "exit"], innerProbe.Events);
        // Moving from the child onto its parent never leaves the parent, so the outer probe gets
        // no exit or second enter at that step.
        Assert.Equal(["enter", "exit"], outer.Events);
    }

    /// <summary>
    /// The two distances lie on either side of the drag threshold without pinning its value. A
    /// press that stays below it ends as a click; one that passes it gives a begin and an end of a
    /// drag and no click.
    /// </summary>
    [Theory]
    [InlineData(5, false)]
    [InlineData(30, true)]
    public void A_drag_starts_only_past_the_threshold_and_then_cancels_the_click(float distance, bool drags)
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var area = UIKit.Box(canvas.Transform, "Area", 100, 100, 400, 400);
        UIKit.Image(area);
        var probe = area.SceneObject.AddComponent<EventProbe>();

        host.DragBy("Canvas/Area", new Vector2(distance, 0), steps: 5);

        Assert.Equal(drags ? 1 : 0, probe.Count("begin-drag"));
        Assert.Equal(drags ? 1 : 0, probe.Count("end-drag"));
        Assert.Equal(drags ? 0 : 1, probe.Count("click"));
        // A lower bound, because the number of the five 6 unit moves used up before the drag
        // begins depends on the threshold.
        if (drags) Assert.True(probe.Count("drag") >= 2);
    }

    [Fact]
    public void A_drag_that_bubbles_to_a_parent_takes_the_press_from_the_button()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var list = UIKit.Box(canvas.Transform, "List", 0, 0, 600, 600);
        UIKit.Image(list);
        // The probe on the list handles drags and the button does not, so a drag begun on the
        // button is delivered to the list.
        var probe = list.SceneObject.AddComponent<EventProbe>();
        var clicks = 0;
        var button = UIKit.Button(list, "Item", 100, 100, 200, 50);
        button.OnClick.AddListener(() => clicks++);

        host.DragBy("Canvas/List/Item", new Vector2(0, -60));

        Assert.Equal(0, clicks);
        Assert.Equal(1, probe.Count("begin-drag"));
        // The press had already selected the button. Losing the press to the drag ends the pressed
        // look but leaves the selection in place.
        Assert.Equal(SelectionState.Selected, button.CurrentState);
    }

    [Fact]
    public void Tab_and_arrows_move_the_selection_and_enter_submits()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var a = UIKit.Button(canvas.Transform, "A", 100, 300);
        var b = UIKit.Button(canvas.Transform, "B", 300, 300);
        var c = UIKit.Button(canvas.Transform, "C", 500, 300);
        var submitted = "";
        a.OnClick.AddListener(() => submitted += "a");
        b.OnClick.AddListener(() => submitted += "b");
        c.OnClick.AddListener(() => submitted += "c");
        var events = host.Loop.UI.Events;

        // With nothing selected yet, the first Tab picks the first button. Two more reach C, and
        // another one wraps round to A.
        host.PressKeys(Key.Tab);
        Assert.Same(a.SceneObject, events.SelectedObject);
        host.PressKeys(Key.Tab, Key.Tab);
        Assert.Same(c.SceneObject, events.SelectedObject);
        host.PressKeys(Key.Tab);
        Assert.Same(a.SceneObject, events.SelectedObject);

        // Arrows go by direction: the buttons share one row at x 100, 300 and 500, so Right leads
        // from A to B.
        host.PressKeys(Key.Right);
        Assert.Same(b.SceneObject, events.SelectedObject);
        host.PressKeys(Key.Enter);
        Assert.Equal("b", submitted);

        // Shift has to be held while Tab is processed to step backwards, here from B to A, so it
        // is released after PressKeys returns.
        host.Input.Hold(Key.LeftShift);
        host.PressKeys(Key.Tab);
        host.Input.Release(Key.LeftShift);
        Assert.Same(a.SceneObject, events.SelectedObject);
    }

    [Fact]
    public void Escape_cancels_and_the_wheel_scrolls_the_object_under_the_pointer()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var panel = UIKit.Box(canvas.Transform, "Panel", 100, 100, 300, 300);
        UIKit.Image(panel);
        var probe = panel.SceneObject.AddComponent<EventProbe>();
        // Makes the panel selectable, so that the click below selects it and Escape has an object
        // to send the cancel to. The wheel needs no selection, just the pointer over the panel.
        panel.SceneObject.AddComponent<Button>();

        host.Click("Canvas/Panel");
        host.PressKeys(Key.Escape);
        host.Scroll("Canvas/Panel", 2);

        Assert.Equal(1, probe.Count("cancel"));
        Assert.Equal(1, probe.Count("scroll"));
        Assert.Equal(new Vector2(0, 2), probe.ScrollDelta);
    }

    [Fact]
    public void Clicking_empty_space_clears_the_selection_and_a_click_on_a_hidden_button_is_reported()
    {
        var (host, canvas) = Setup();
        using var _ = host;
        var ok = UIKit.Button(canvas.Transform, "Ok", 100, 100);
        host.Click("Canvas/Ok");
        Assert.Same(ok.SceneObject, host.Loop.UI.Events.SelectedObject);

        host.ClickAt(UIKit.Screen(900, 600));
        Assert.Null(host.Loop.UI.Events.SelectedObject);

        // Created after the button and large enough to hide it. Click by path checks that its
        // target can be reached and throws with the path of what is in the way, whereas ClickAt
        // presses whatever is at the point.
        UIKit.Image(UIKit.Box(canvas.Transform, "Cover", 0, 0, 500, 500));
        var error = Assert.Throws<InvalidOperationException>(() => host.Click("Canvas/Ok"));
        Assert.Contains("Canvas/Cover", error.Message);
    }
}
