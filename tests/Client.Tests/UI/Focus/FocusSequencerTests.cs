/*
 * Exercises the focus sequencer directly, without the component that wraps it in a form. Fields
 * opens the sequencer with Init, adds input fields in Tab order and steps a frame; tests then
 * drive it by key, click or Select and compare CurrentIndex with the object that is really
 * selected. While open, the sequencer takes Tab away from the event system, so it has to be closed
 * to hand the key back, which Dispose does after each test.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.UI.Widgets;
using Engine;
using Engine.Input;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Focus;

public sealed class FocusSequencerTests : FormTest
{
    private readonly FocusSequencer _sequencer = new();

    /// <summary>
    /// Creates fields F0, F1 and so on, 60 apart going down, and registers them in that order, so a
    /// field's number is also its index in the sequencer.
    /// </summary>
    private Selectable[] Fields(int count)
    {
        var fields = Enumerable.Range(0, count).Select(i => (Selectable)TestCanvas.Input<InputField>(Canvas.Transform, "F" + i, 10, 600 - i * 60)).ToArray();
        _sequencer.Init();
        foreach (var f in fields) _sequencer.AddElement(f);
        Host.Step();
        return fields;
    }

    public override void Dispose()
    {
        // Runs even after a test that closed the sequencer itself, so Close has to tolerate a
        // second call. It comes before the base Dispose, while the test's host is still in use.
        _sequencer.Close();
        base.Dispose();
    }

    [Theory]
    [InlineData(2, -1, 0)] // wraps to the first
    [InlineData(0, 1, 2)]  // skips one that cannot take the focus
    [InlineData(1, -1, 2)]
    public void Tab_moves_forward_to_the_next_element_that_can_take_the_focus(int current, int disabled, int expected)
    {
        var fields = Fields(3);
        // A value of -1 means that no field is disabled.
        if (disabled >= 0) fields[disabled].Interactable = false;
        _sequencer.Select(current);
        Host.Step();

        Host.PressKeys(Key.Tab);

        Assert.Equal(expected, _sequencer.CurrentIndex);
        Assert.Same(fields[expected].SceneObject, Selected);
        Assert.True(((InputField)fields[expected]).IsFocused);
    }

    [Fact]
    public void The_first_Tab_selects_the_first_element_and_each_press_moves_once()
    {
        var fields = Fields(4);
        // Nothing is current after adding elements; from -1 the next position is 0, which is why
        // the first Tab lands on F0.
        Assert.Equal(-1, _sequencer.CurrentIndex);

        Host.PressKeys(Key.Tab);
        Assert.Same(fields[0].SceneObject, Selected);
        Host.PressKeys(Key.Tab);
        Assert.Same(fields[1].SceneObject, Selected);
        Host.Input.Hold(Key.LeftShift); // there is no reverse Tab
        Host.PressKeys(Key.Tab);
        Host.Input.Release(Key.LeftShift);
        Assert.Same(fields[2].SceneObject, Selected);
    }

    [Fact]
    public void Clicking_an_element_makes_it_current_for_the_next_Tab()
    {
        var fields = Fields(4);

        Host.Click("Canvas/F2");
        Assert.Equal(2, _sequencer.CurrentIndex);

        // The click set the index to 2, so Tab goes to 3, and the one after it wraps to 0.
        Host.PressKeys(Key.Tab);
        Assert.Same(fields[3].SceneObject, Selected);
        Host.PressKeys(Key.Tab);
        Assert.Same(fields[0].SceneObject, Selected);
    }

    [Fact]
    public void With_nothing_that_can_take_the_focus_Tab_changes_nothing()
    {
        var fields = Fields(2);
        foreach (var f in fields) f.Interactable = false;

        Host.PressKeys(Key.Tab);

        Assert.Equal(-1, _sequencer.CurrentIndex);
        Assert.Null(Selected);
        // Closed first so that two open sequencers do not compete for Tab. The second one has no
        // elements at all, and the key press must simply pass without an exception.
        _sequencer.Close();
        var empty = new FocusSequencer();
        empty.Init();
        Host.PressKeys(Key.Tab);
        empty.Close();
    }

    [Fact]
    public void Select_outside_the_list_changes_nothing_and_logs_nothing()
    {
        Fields(2);
        _sequencer.Select(1);
        // Selection messages depend on this flag. Without it the empty log below would prove
        // nothing, and the message expected from Select(0) would not appear.
        GameMaster.ENABLED_LOG = true;
        using var log = EngineLog.Capture();

        // With two elements the valid indexes are 0 and 1, so 2 is the first one past the end.
        _sequencer.Select(2);
        _sequencer.Select(-1);

        Assert.Equal(1, _sequencer.CurrentIndex);
        Assert.Empty(log.Infos);
        _sequencer.Select(0);
        Assert.Equal(["[FocusSequencer] Current Selected UI : F0 / 0"], log.Infos);
    }

    [Fact]
    public void While_open_the_sequence_owns_Tab_and_gives_it_back_when_closed()
    {
        var fields = Fields(3);
        Assert.False(Host.Loop.UI.Events.TabNavigation);

        _sequencer.Close();
        Assert.True(Host.Loop.UI.Events.TabNavigation);
        // Closing leaves the index at 0, not at the -1 of a sequencer that has not selected
        // anything yet.
        Assert.Equal(0, _sequencer.CurrentIndex);
        Assert.Empty(_sequencer.Elements);

        Host.PressKeys(Key.Tab); // the event system's own Tab order again
        Assert.Same(fields[0].SceneObject, Selected);
        Host.Click("Canvas/F2");
        Assert.Equal(0, _sequencer.CurrentIndex); // the click subscription ended with the close
    }

    [Fact]
    public void A_form_is_used_from_the_keyboard_alone()
    {
        var name = TestCanvas.Input<InputField>(Canvas.Transform, "Name", 10, 600);
        var ok = TestCanvas.Button(Canvas.Transform, "Ok", 10, 500);
        var cancel = TestCanvas.Button(Canvas.Transform, "Cancel", 200, 500);
        var pressed = new List<string>();
        ok.OnClick.AddListener(() => pressed.Add("ok"));
        cancel.OnClick.AddListener(() => pressed.Add("cancel"));
        _sequencer.Init();
        _sequencer.AddElement(name);
        // Cancel is deliberately not added: it lies outside the Tab order and can be reached by
        // arrow keys alone.
        _sequencer.AddElement(ok);
        Host.Step();

        Host.PressKeys(Key.Tab);
        Host.Type("Ann");
        Host.Type("x");
        // The field was empty when Tab focused it, so Escape drops both "Ann" and "x".
        Host.PressKeys(Key.Escape); // cancels the edit: the text it had when focused comes back
        Assert.Equal("", name.Text);
        Host.PressKeys(Key.Enter); // submitting the selected field starts editing again
        Host.Type("Ann");
        Host.PressKeys(Key.Tab);
        Assert.Same(ok.SceneObject, Selected);
        Assert.Equal("Ann", name.Text);

        Host.PressKeys(Key.Right); // arrows move between buttons by position
        Assert.Same(cancel.SceneObject, Selected);
        // Left goes back from Cancel (x 200) to Ok (x 10) on the same row, and Enter then presses
        // Ok, so its listener alone has run.
        Host.PressKeys(Key.Left, Key.Enter);
        Assert.Equal(["ok"], pressed);
    }
}
