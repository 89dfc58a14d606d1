/*
 * Tests subscriptions to the events of ready-made widgets: button, toggle and text field. Widget
 * puts one on a canvas of its own, and the tests subscribe, change the widget directly and check
 * at once what was heard. No frames are stepped, because these listeners run inside the call that
 * changes the widget.
 */
using Client.Tests.Core.Scheduler;
using Engine;
using Engine.UI;
using Zqc.Data.Observe;

namespace Client.Tests.Core.UIObservables;

public sealed class WidgetEventTests() : SchedulerFixture(0.125, FrameUtcClock.Utc(2024, 6, 1))
{
    private T Widget<T>() where T : Behaviour, new()
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();
        return new SceneObject(Host.Loop, typeof(T).Name, canvas.Transform, rect: true).AddComponent<T>();
    }

    [Theory]
    [InlineData(true, "new")]
    [InlineData(false, "old,new")]
    public void Subscribing_with_remove_all_replaces_what_the_screen_attached(bool removeAll, string heard)
    {
        var button = Widget<Button>();
        var ran = new List<string>();
        ObservableComponent.OnClickAsObservable(button).Subscribe(() => ran.Add("old"), false);
        // With true the earlier listener is dropped and just "new" is heard; with false both run,
        // in the order they subscribed.
        ObservableComponent.OnClickAsObservable(button).Subscribe(() => ran.Add("new"), removeAll);

        button.Press();

        Assert.Equal(heard, string.Join(",", ran));
    }

    [Fact]
    public void Toggle_and_text_field_short_hands_pass_the_new_value()
    {
        var toggle = Widget<Toggle>();
        var field = Widget<InputField>();
        bool? state = null;
        string? text = null;
        ObservableComponent.OnClickAsObservable(toggle).Subscribe(v => state = v, true);
        ObservableComponent.OnValueChangedObservable(field).Subscribe(v => text = v, true);

        // Flipping the value guarantees a change whatever the toggle starts with. The captured
        // state starts as null, so a listener that never ran cannot match.
        toggle.IsOn = !toggle.IsOn;
        field.Text = "hello";

        Assert.Equal(toggle.IsOn, state);
        Assert.Equal("hello", text);
    }
}
