/*
 * Exercises the expanding panel in a small scene built by hand, with a frame that grows from its
 * closed to its open size and content that appears inside it. Build wires the item and runs one
 * frame; the tests then press, advance the host's time and read sizes, visibility and IsOn. Time
 * moves only through the host's steps, so a moment in the middle of an animation can be checked
 * exactly.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc.UI.MainMenus;

namespace Client.Tests.Lobby;

/// <summary>The expanding panel: its open and close animations, dropped requests and the outside press.</summary>
public sealed class DashOnOffItemTests : MasterTest
{
    /// <summary>
    /// The two sizes differ on both axes, so a frame caught between them can be told from either
    /// end.
    /// </summary>
    private static readonly Vector2 Closed = new(100, 80), Open = new(400, 300);

    /// <summary>
    /// Returns a wired item that has run one frame, closed unless startOn is set.
    /// </summary>
    private (DashOnOffItem Item, RectTransform Frame, SceneObject Content, CanvasGroup Group) Build(bool startOn = false)
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", rect: true);
        // The outside-press watch runs on the scheduler the app's game manager hosts.
        Zqc.ObservableManager.Instance.SetLinkMainComponent(canvas.AddComponent<Canvas>());
        canvas.RectTransform!.Stretch();
        var frame = new SceneObject(Host.Loop, "Frame", canvas.Transform, rect: true).RectTransform!;
        frame.SizeDelta = Closed;
        // With both anchors on one point SizeDelta is the actual size, so the tests can compare it
        // with Closed and Open directly; the top left pivot lets the frame grow right and down.
        frame.AnchorMin = frame.AnchorMax = new Vector2(0, 1);
        frame.Pivot = new Vector2(0, 1);
        var item = frame.SceneObject.AddComponent<DashOnOffItem>();
        var closedContent = new SceneObject(Host.Loop, "ClosedContent", frame, rect: true);
        var open = new SceneObject(Host.Loop, "OpenContent", frame, rect: true);
        open.RectTransform!.SizeDelta = Open;
        open.RectTransform.AnchorMin = open.RectTransform.AnchorMax = new Vector2(0, 1);
        open.RectTransform.Pivot = new Vector2(0, 1);
        var group = open.AddComponent<CanvasGroup>();
        var close = new SceneObject(Host.Loop, "Close", open.Transform, rect: true).AddComponent<Button>();
        // In these arrays index 0 belongs to the closed state and index 1 to the open one. The
        // closed content has no canvas group, so that slot is null.
        item.m_objects = [closedContent, open];
        item.m_rectTransforms = [frame, open.RectTransform];
        item.m_canvasGroups = [null, group];
        item.m_closeBtn = close;
        item.m_isOn = startOn;
        // The step comes after the wiring and after m_isOn, so the item's first frame already
        // finds its parts and its starting state.
        Host.Step();
        return (item, frame, open, group);
    }

    [Fact]
    public void Opening_widens_the_frame_then_fades_the_content_in_and_closing_reverses_it()
    {
        var (item, frame, content, group) = Build();
        item.DashPanelClick();
        Host.StepSeconds(0.05);
        // At 0.05 seconds the width lies between 101 and 399 while the content is still hidden:
        // the frame moves first, the content follows.
        Assert.False(content.ActiveSelf);
        Assert.InRange(frame.SizeDelta.X, Closed.X + 1, Open.X - 1);
        Host.StepSeconds(0.3);
        Assert.True(item.IsOn);
        Assert.Equal(Open, frame.SizeDelta);
        Assert.True(content.ActiveSelf);
        Assert.Equal(1, group.Alpha);

        item.DashPanelClick();
        Host.StepSeconds(0.3);
        Assert.False(content.ActiveSelf);
        Assert.Equal(Closed, frame.SizeDelta);
    }

    [Fact]
    public void A_press_during_the_animation_is_dropped_and_one_after_it_toggles()
    {
        var (item, _, _, _) = Build();
        item.DashPanelClick();
        Host.StepSeconds(0.1);
        // This press comes 0.1 seconds into the opening. Were it queued or obeyed, the item would
        // end up closed and the check below would fail.
        item.DashPanelClick();
        Host.StepSeconds(0.3);
        Assert.True(item.IsOn);
        item.DashPanelClick();
        Host.StepSeconds(0.3);
        Assert.False(item.IsOn);
    }

    [Fact]
    public void A_press_outside_the_open_content_closes_it_and_the_close_button_does_too()
    {
        var (item, _, content, _) = Build();
        item.DashPanelClick();
        Host.StepSeconds(0.3);
        // The pointer is moved and a frame run before the button goes down, so the press is seen
        // at a place well outside the 400 by 300 content in the top left corner.
        Host.Input.MovePointer(new Vector2(1000, 600));
        Host.Step();
        Host.Input.PointerDown();
        Host.Step();
        Host.Input.PointerUp();
        Host.StepSeconds(0.3);
        Assert.False(item.IsOn);
        Assert.False(content.ActiveSelf);

        // Reopened first, because the close button needs an open panel to show its effect.
        item.DashPanelClick();
        Host.StepSeconds(0.3);
        item.m_closeBtn!.Press();
        Host.StepSeconds(0.3);
        Assert.False(item.IsOn);
    }

    [Fact]
    public void Disabling_an_open_item_leaves_it_closed()
    {
        var (item, _, _, _) = Build();
        item.DashPanelClick();
        Host.StepSeconds(0.3);
        item.SceneObject.SetActive(false);
        // Time passes while the object is inactive, and it is switched on again before IsOn is
        // read, so the open state must not come back with it.
        Host.StepSeconds(0.3);
        item.SceneObject.SetActive(true);
        Assert.False(item.IsOn);
    }

    [Fact]
    public void An_item_that_starts_on_shows_the_open_content_and_hides_the_closed_one()
    {
        var (item, _, content, _) = Build(startOn: true);
        Assert.True(content.ActiveSelf);
        Assert.False(item.m_objects[0]!.ActiveSelf);
    }
}
