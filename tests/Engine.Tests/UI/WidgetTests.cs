/*
 * Drives toggles, a slider and a dropdown on a headless 1280 by 720 host with clicks, drags and
 * key presses. Each test puts the widget on a box of a UIKit canvas, sends input through the host,
 * then reads the widget's state, the changes it reported or the visible texts. Targets are named
 * by path, such as Canvas/B, or by a point in the boxes' coordinates that UIKit.Screen converts.
 * Every test disposes its host; the dropdown tests get theirs from a shared builder and take over
 * that duty.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Only_one_toggle_of_a_group_is_on_and_the_last_one_stays_on_unless_allowed_off()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var group = canvas.SceneObject.AddComponent<ToggleGroup>();
        var toggles = new List<Toggle>();
        var changes = new List<string>();
        foreach (var (name, x) in new[] { ("A", 100f), ("B", 300f), ("C", 500f) })
        {
            var rect = UIKit.Box(canvas.Transform, name, x, 100, 100, 40);
            UIKit.Image(rect);
            var check = UIKit.Image(UIKit.Stretched(rect, "Checkmark"));
            // The checkmark is stretched over the whole box, so it is taken out of hit testing and
            // clicks land on the box's own image.
            check.RaycastTarget = false;
            var toggle = rect.SceneObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            toggle.Group = group;
            // All three toggles write to one list, so it shows the order of changes across the
            // group as well as their direction.
            toggle.OnValueChanged.AddListener(on => changes.Add(name + (on ? "+" : "-")));
            toggles.Add(toggle);
        }
        // Nothing has been clicked yet, but the group needs one toggle on, so A comes on and
        // reports it as the first entry, "A+".
        host.Step();
        Assert.Equal([true, false, false], toggles.Select(t => t.IsOn));

        host.Click("Canvas/B");
        Assert.Equal([false, true, false], toggles.Select(t => t.IsOn));
        // The group switches the others off before the new one reports.
        Assert.Equal(["A+", "A-", "B+"], changes);
        Assert.True(toggles[1].Graphic!.Enabled);
        Assert.False(toggles[0].Graphic!.Enabled);

        // Clicking the toggle that is already on would leave the group with none, so the click
        // changes nothing until AllowSwitchOff is set.
        host.Click("Canvas/B");
        Assert.True(toggles[1].IsOn);

        group.AllowSwitchOff = true;
        host.Click("Canvas/B");
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_follows_presses_drags_and_arrow_keys()
    {
        using var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var rect = UIKit.Box(canvas.Transform, "Volume", 100, 100, 200, 20);
        UIKit.Image(rect);
        var fill = UIKit.Stretched(UIKit.Stretched(rect, "Fill Area"), "Fill");
        UIKit.Image(fill).RaycastTarget = false;
        var handle = UIKit.Stretched(UIKit.Stretched(rect, "Handle Area"), "Handle");
        // The handle is 20 wide around its anchor, so its centre, not its edge, marks the value.
        handle.SizeDelta = new Vector2(20, 0);
        UIKit.Image(handle);
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);

        // The track runs from x 100 to 300, so a press at 250 gives (250 - 100) / 200 = 0.75. The
        // fill is then 0.75 * 200 = 150 wide and the handle is centred on 250.
        host.ClickAt(UIKit.Screen(100 + 150, 110));
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(150, fill.Rect.Width, 2);
        Assert.Equal(250, handle.ScreenRect.Center.X, 2);

        // The drag starts on the handle's centre and ends at x 150, which is (150 - 100) / 200 =
        // 0.25.
        host.Drag(UIKit.Screen(250, 110), UIKit.Screen(150, 110), steps: 4);
        Assert.Equal(0.25f, slider.Value, 3);

        // One arrow press moves the value by a tenth of the 0 to 1 range.
        host.PressKeys(Key.Right);
        Assert.Equal(0.35f, slider.Value, 3);

        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        // A press 66 into the 200 wide track is 0.33 * 10 = 3.3, which whole numbers round to 3;
        // the listener gets the rounded value too.
        host.ClickAt(UIKit.Screen(100 + 66, 110));
        Assert.Equal(3, slider.Value);
        Assert.Equal(3, values[^1]);
    }

    /// <summary>
    /// Builds a dropdown of three options whose caption is a text below its box. The caller must
    /// dispose the returned host.
    /// </summary>
    private static (HeadlessHost Host, Dropdown Dropdown) Dropdown()
    {
        var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        var rect = UIKit.Box(canvas.Transform, "Choice", 100, 500, 200, 30);
        UIKit.Image(rect);
        var caption = UIKit.Stretched(rect, "Label").SceneObject.AddComponent<Text>();
        var dropdown = rect.SceneObject.AddComponent<Dropdown>();
        dropdown.CaptionText = caption;
        dropdown.AddOptions("Apple", "Banana", "Cherry");
        return (host, dropdown);
    }

    [Fact]
    public void Dropdown_opens_a_list_and_choosing_an_item_sets_the_value_and_closes_it()
    {
        var (host, dropdown) = Dropdown();
        using var _ = host;
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        host.Step();
        Assert.Equal(["Apple"], host.VisibleTexts());

        host.Click("Canvas/Choice");
        Assert.True(dropdown.IsExpanded);
        // The first "Apple" is the caption and the other three are the items of the open list.
        Assert.Equal(["Apple", "Apple", "Banana", "Cherry"], host.VisibleTexts());
        // The list opens under the dropdown.
        var list = host.Find("Canvas/Dropdown List").RectTransform!;
        Assert.Equal(dropdown.RectTransform.ScreenRect.YMax, list.ScreenRect.Y, 2);

        // Items are numbered from zero, so Item 2 is Cherry. The list hangs under the canvas, not
        // under the dropdown, and is gone from the scene once an item is chosen.
        host.Click("Canvas/Dropdown List/Content/Item 2");
        Assert.Equal(2, dropdown.Value);
        Assert.Equal([2], chosen);
        Assert.False(dropdown.IsExpanded);
        Assert.Null(host.TryFind("Canvas/Dropdown List"));
        Assert.Equal(["Cherry"], host.VisibleTexts());
        Assert.Equal("Cherry", host.ReadText("Canvas/Choice"));
    }

    [Fact]
    public void Dropdown_closes_without_choosing_on_escape_or_a_click_outside()
    {
        var (host, dropdown) = Dropdown();
        using var _ = host;

        // Down moves the selection within the open list but does not choose; Escape then drops
        // that move and the value stays 0.
        host.Click("Canvas/Choice");
        host.PressKeys(Key.Down, Key.Escape);
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);

        host.Click("Canvas/Choice");
        // The point is far right of and above both the dropdown and its list.
        host.ClickAt(UIKit.Screen(900, 100));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(0, dropdown.Value);

        // With the keyboard: open, move down, submit.
        host.Click("Canvas/Choice");
        // The selection starts on the current value, item 0, so one Down reaches item 1 and Enter
        // takes it.
        host.PressKeys(Key.Down, Key.Enter);
        Assert.Equal(1, dropdown.Value);
    }
}
