/*
 * Checks the clickable widgets: an exclusive button group, long-press buttons and a switch with a
 * sliding knob. Each test builds its widget on a test canvas, drives it through simulated pointer
 * input or direct calls, and steps the host so that timing and animation run. Objects are kept
 * inactive while their fields are filled, so that components first become active with complete
 * settings.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Widgets;

public sealed class ButtonAndToggleTests : ClientTest
{
    [Fact]
    public void Clicking_a_button_of_an_exclusive_group_selects_it_and_deselects_the_others_in_index_order()
    {
        var canvas = TestCanvas.Create(Host);
        var group = new SceneObject(Host.Loop, "Group", canvas.Transform, rect: true);
        // Inactive until the buttons array is assigned, so the group does not become active with
        // an empty array.
        group.SetActive(false);
        var buttons = Enumerable.Range(0, 4).Select(i => TestCanvas.Button(group.Transform, "B" + i, 10 + i * 110, 10)).ToArray();
        var exclusive = group.AddComponent<ExclusiveButtonGroup>();
        exclusive.buttons = buttons;
        group.SetActive(true);
        var events = new List<string>();
        exclusive.OnSelect.AddListener(e => events.Add("select " + e.index));
        exclusive.OnDeselect.AddListener(e => events.Add("deselect " + e.index));

        Assert.Null(exclusive.CurrentSelectedButton);
        Host.Click("Canvas/Group/B2");

        // One pass over the buttons by index raises the events, so the select event comes between
        // the deselect events and not first or last.
        Assert.Equal(["deselect 0", "deselect 1", "select 2", "deselect 3"], events);
        Assert.Same(buttons[2], exclusive.CurrentSelectedButton);

        events.Clear();
        exclusive.Select(2);
        Assert.Contains("select 2", events); // selecting again raises again
        exclusive.Select(9);
        // The four events all come from Select(2); index 9 is outside the four buttons and raises
        // nothing.
        Assert.Equal(4, events.Count);
    }

    /// <summary>
    /// Counts the two kinds of step a held button can produce, so a test can tell which one ran and
    /// how often.
    /// </summary>
    private sealed class CountingPress : LongPressButtonBase
    {
        public int Updates;
        public int Clicks;
        public override void LongPressUpdate() => Updates++;
        public override void LongPressOnClick() => Clicks++;
    }

    /// <summary>
    /// Returns a button with the pointer already over it but not pressed. The hold time is 1 s,
    /// with update steps every 0.25 s before it and click steps every 0.1 s after it. The frame
    /// before the pointer moves lets the new button settle, and the frame after lets the move be
    /// processed.
    /// </summary>
    private CountingPress PressButton()
    {
        var canvas = TestCanvas.Create(Host);
        var button = TestCanvas.Button(canvas.Transform, "Plus", 100, 100);
        button.SceneObject.SetActive(false);
        var press = button.SceneObject.AddComponent<CountingPress>();
        press.holdTime = 1f;
        press.longPressUpdateInterval = 0.25f;
        press.longPressOnClickInterval = 0.1f;
        button.SceneObject.SetActive(true);
        Host.Step();
        Host.Input.MovePointer(UITestDriver.ScreenCenter(button.SceneObject));
        Host.Step();
        return press;
    }

    [Fact]
    public void A_short_tap_runs_one_update_step()
    {
        var press = PressButton();

        Host.Input.PointerDown();
        Host.Step(2);
        Host.Input.PointerUp();
        Host.StepSeconds(1);

        // Two frames are far below the 0.25 s interval, yet a tap still counts as one update step.
        // The second that follows shows that nothing goes on after release.
        Assert.Equal((1, 0), (press.Updates, press.Clicks));
    }

    [Fact]
    public void Holding_past_the_hold_time_turns_update_steps_into_click_steps_until_release()
    {
        var press = PressButton();

        Host.Input.PointerDown();
        Host.StepSeconds(0.9);
        Assert.Equal(0, press.Clicks);
        // 0.9 s at 0.25 s a step gives about 3.6 steps, hence 3 or 4.
        Assert.InRange(press.Updates, 3, 4); // one every 0.25 s plus a frame

        Host.StepSeconds(0.6);
        // At 1.5 s the press is 0.5 s past the hold time, about five click steps of 0.1 s; the
        // range leaves room for frame rounding.
        Assert.InRange(press.Clicks, 3, 6);

        Host.Input.PointerUp();
        Host.Step();
        var (updates, clicks) = (press.Updates, press.Clicks);
        // Release resets the press time to 0, so the next press starts again with update steps.
        Assert.Equal(0, press.PointerDownTime);
        Host.StepSeconds(1);
        Assert.Equal((updates, clicks), (press.Updates, press.Clicks));
    }

    /// <summary>
    /// Stands in for the ticket window: it adds each step it is given, so the count shows both the
    /// size and the sign of the step.
    /// </summary>
    private sealed class Tickets : ITicketCountTarget
    {
        public int Count = 1;
        public void OnClickCountButton(int value) => Count += value;
    }

    [Fact]
    public void A_lotto_count_button_moves_the_ticket_count_by_its_step()
    {
        var canvas = TestCanvas.Create(Host);
        var button = TestCanvas.Button(canvas.Transform, "Minus", 100, 100);
        var count = button.SceneObject.AddComponent<LottoCountLongPressButton>();
        var tickets = new Tickets { Count = 5 };
        count.ticketUI = tickets;
        count.value = -1;

        // A single click is a short tap, so exactly one step of -1 is sent and 5 becomes 4.
        Host.Click("Canvas/Minus");

        Assert.Equal(4, tickets.Count);
    }

    /// <summary>
    /// Builds a switch in the off state with its knob at x = 30. The children are made in the order
    /// Knob, Background, Off, On, and the colour test reads the labels by that position, so the
    /// order must be kept.
    /// </summary>
    private (SwitchToggle Switch, Toggle Toggle, RectTransform Knob) Switch()
    {
        var canvas = TestCanvas.Create(Host);
        var root = TestCanvas.Box(canvas.Transform, "Switch", 100, 100, 120, 40);
        // Kept inactive until the handle is set, because the switch needs its knob when it becomes
        // active.
        root.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<Image>();
        var knob = TestCanvas.Box(root, "Knob", 30, 0, 40, 40);
        TestCanvas.Box(root, "Background", 0, 0);
        TestCanvas.Label(root, "Off", "OFF");
        TestCanvas.Label(root, "On", "ON");
        var toggle = root.SceneObject.AddComponent<Toggle>();
        var sw = root.SceneObject.AddComponent<SwitchToggle>();
        sw.handle = knob;
        root.SceneObject.SetActive(true);
        Host.Step();
        return (sw, toggle, knob);
    }

    [Fact]
    public void Switching_on_slides_the_knob_to_the_other_side_and_swaps_the_label_colours_after_a_while()
    {
        var (sw, toggle, knob) = Switch();
        // Index 3 is the On label and index 2 the Off label, following the order in which Switch
        // creates them.
        var on = knob.Parent!.Children[3].SceneObject.GetComponent<Engine.UI.Text>()!;
        var off = knob.Parent!.Children[2].SceneObject.GetComponent<Engine.UI.Text>()!;
        Assert.Equal(30, knob.AnchoredPosition.X);
        // While the switch is off, the On label has the inactive colour and the Off label the
        // active one.
        Assert.Equal((sw.deactiveColor, sw.activeColor), (on.Color, off.Color));

        Host.Click("Canvas/Switch");
        Assert.True(toggle.IsOn);
        // The toggle has changed at once, but the colours have not: they swap during the next 0.25
        // s.
        Assert.Equal((sw.deactiveColor, sw.activeColor), (on.Color, off.Color));
        Host.StepSeconds(0.25);
        Assert.Equal((sw.activeColor, sw.deactiveColor), (on.Color, off.Color));
        Host.StepSeconds(0.2);
        // After 0.45 s in all the slide has finished, at the mirrored position: 30 becomes -30.
        Assert.Equal(-30, knob.AnchoredPosition.X, 3);

        sw.SetIsOnWithoutNotify(false);
        Host.StepSeconds(0.5);
        Assert.Equal(-30, knob.AnchoredPosition.X, 3); // no change raised: the knob stays
    }

    [Fact]
    public void After_all_listeners_are_removed_the_knob_no_longer_follows()
    {
        var (sw, _, knob) = Switch();
        var heard = new List<bool>();
        sw.AddListener(heard.Add);

        sw.isOn = true;
        Host.StepSeconds(0.5);
        Assert.Equal([true], heard);

        // This removes more than the listener added here: the switch's own reaction to the toggle
        // goes as well.
        sw.RemoveAllListeners();
        sw.isOn = false;
        Host.StepSeconds(0.5);
        Assert.Equal([true], heard);
        // The switch is off again, but the knob stays on the on side because nothing moves it any
        // more.
        Assert.Equal(-30, knob.AnchoredPosition.X, 3);
    }
}
