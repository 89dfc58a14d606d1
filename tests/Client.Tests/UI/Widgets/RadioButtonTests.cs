/*
 * Checks the radio groups: a facade that creates a typed group for the values it is given, and the
 * ready-made groups for language and window size. Options builds a row of buttons, each with a
 * hidden mark; selecting one, by call or by click, shows its mark, hides the others and passes its
 * value to the listeners. The tests compare marks, heard values and the attribute components
 * placed on the option objects.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Widgets;

public sealed class RadioButtonTests : ClientTest
{
    /// <summary>
    /// The option buttons are the group's direct children in index order, each with an inactive
    /// child named Select as its mark. Tests find options by child index and click them by path,
    /// such as Canvas/Tabs/Option1.
    /// </summary>
    private SceneObject Options(int count, string name = "Tabs")
    {
        var canvas = TestCanvas.Create(Host);
        var group = TestCanvas.Box(canvas.Transform, name, 0, 0, 800, 60).SceneObject;
        for (var i = 0; i < count; i++)
        {
            var option = TestCanvas.Button(group.Transform, "Option" + i, i * 120, 0);
            TestCanvas.Box(option.Transform, "Select", 0, 0, 10, 10).SceneObject.SetActive(false);
        }
        return group;
    }

    private static bool Marked(SceneObject group, int i) => group.Transform.Children[i].SceneObject.Find("Select")!.ActiveSelf;

    /// <summary>
    /// One option is made per value, and the listener is added after Init, once the typed group
    /// exists to take it.
    /// </summary>
    private (RadioButton Facade, SceneObject Group, List<int> Heard) IntGroup(params int[] values)
    {
        var group = Options(values.Length);
        var facade = group.AddComponent<RadioButton>();
        facade.Init(values);
        var heard = new List<int>();
        facade.AddListener<int>(heard.Add);
        return (facade, group, heard);
    }

    [Fact]
    public void Selecting_an_option_marks_it_alone_and_tells_its_value_every_time()
    {
        var (facade, group, heard) = IntGroup(10, 20, 30);
        var radio = group.GetComponent<RadioButton_Int>()!;

        facade.Select(2);
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(i => Marked(group, i)));
        Assert.Equal(2, radio.CurrentIndex);
        // Listeners get the value and not the index: option 2 of 10, 20, 30 tells 30.
        Assert.Equal([30], heard);
        Assert.Equal(30, radio.GetCurrentSelectedData());

        facade.Select(2);
        // Selecting the current option again still tells its value, so listeners must cope with
        // repeats.
        Assert.Equal([30, 30], heard);

        // 3 is one past the last option and -1 is below the first. Both are ignored without an
        // event, and the selection stays at 2.
        facade.Select(3);
        facade.Select(-1);
        Assert.Equal([30, 30], heard);
        Assert.Equal(2, radio.CurrentIndex);
    }

    [Fact]
    public void Clicking_an_option_selects_it()
    {
        var (_, group, heard) = IntGroup(0, 1);

        Host.Click("Canvas/Tabs/Option1");

        Assert.Equal([1], heard);
        Assert.True(Marked(group, 1));
        Assert.False(Marked(group, 0));
    }

    [Fact]
    public void The_facade_makes_the_group_of_its_value_kind_on_the_first_children()
    {
        var group = Options(3);
        var facade = group.AddComponent<RadioButton>();
        // Before Init there is no typed group, and the getter answers null instead of throwing.
        Assert.Null(facade.GetRadioButton<int>());

        facade.Init(new[] { 0, 1 });

        var radio = group.GetComponent<RadioButton_Int>()!;
        // Two values for three children: the group takes the first two, and the third child gets
        // no attribute component.
        Assert.Equal(2, radio.attributes.Length);
        Assert.All(radio.attributes, a => Assert.IsType<RadioButtonAttribute_Int>(a));
        Assert.Same(group.Transform.Children[1].SceneObject, radio.attributes[1].SceneObject);
        Assert.Null(group.Transform.Children[2].SceneObject.GetComponent<RadioButtonAttribute_Int>());
        // Once a group exists, asking for another value kind throws, unlike the null returned
        // before Init.
        Assert.Throws<InvalidCastException>(() => facade.GetRadioButton<float>());
    }

    [Fact]
    public void Values_of_another_kind_are_refused_with_a_log_and_no_group()
    {
        var group = Options(2);
        var facade = group.AddComponent<RadioButton>();
        facade.valueType = RadioButton.VALUE_TYPE.INT;
        using var log = EngineLog.Capture();

        // The facade is set to INT, so both the float and the double array are refused. Each call
        // logs its own error, and no component is left on the group.
        facade.Init(new[] { 0.5f, 1.5f });
        facade.Init(new[] { 1.0, 2.0 });

        Assert.Equal([RadioButton.InvalidValueType, RadioButton.InvalidValueType], log.Errors);
        Assert.Null(group.GetComponent<RadioButton_Int>());
        Assert.Null(group.GetComponent<RadioButton_Float>());
        Assert.Null(facade.GetRadioButton<int>());
    }

    [Fact]
    public void A_removed_listener_is_no_longer_called()
    {
        var (facade, _, heard) = IntGroup(4, 5);
        var other = new List<int>();
        facade.AddListener<int>(other.Add);

        // This heard.Add is a new delegate object, but delegates with the same target and method
        // are equal, so it matches the one added in IntGroup.
        facade.RemoveListener<int>(heard.Add);
        facade.Select(1);

        Assert.Empty(heard);
        Assert.Equal([5], other);
    }

    [Fact]
    public void Making_the_group_again_keeps_one_option_per_child_and_one_selection_per_click()
    {
        var group = Options(2);
        var facade = group.AddComponent<RadioButton>();
        facade.valueType = RadioButton.VALUE_TYPE.STRING;
        facade.Init(new[] { "a", "b" });
        // The second Init must replace the values on the existing options; a second attribute on a
        // child would make one click tell twice.
        facade.Init(new[] { "x", "y" });
        var heard = new List<string>();
        facade.AddListener<string>(heard.Add);

        Host.Click("Canvas/Tabs/Option0");

        Assert.Equal(["x"], heard);
        Assert.Single(group.Transform.Children[0].SceneObject.GetComponents<RadioButtonAttribute_String>());
    }

    [Fact]
    public void The_language_choice_offers_every_language_by_its_own_name()
    {
        // One text per language under an upper-case key, such as LANGUAGE_KOR with "name of kor".
        // The labels are filled from these, so they are set before the group is built.
        Lang.SetUITexts(Enum.GetValues<Lang.Language>().Select(l => KeyValuePair.Create("LANGUAGE_" + l.ToString().ToUpperInvariant(), "name of " + l)));
        var canvas = TestCanvas.Create(Host);
        var buttons = Enumerable.Range(0, 5).Select(i =>
        {
            var b = TestCanvas.Button(canvas.Transform, "Lang" + i, i * 110, 0).SceneObject;
            var mark = TestCanvas.Box(b.Transform, "Mark", 0, 0, 10, 10);
            // The mark to switch is the Tick inside Mark, not Mark itself, so only Tick starts
            // inactive.
            TestCanvas.Box(mark, "Tick", 0, 0, 10, 10).SceneObject.SetActive(false);
            TestCanvas.Label(b.Transform, "Label");
            return b;
        }).ToArray();
        var radio = canvas.SceneObject.AddComponent<LanguageRadioButton>();
        radio.buttons = buttons;

        // No Init is called here, so by the time Select returns the attributes must have been made
        // from the buttons array.
        radio.Select(1);

        // The options follow the order of the enum values, which is why index 1 is kor and index 3
        // is zht.
        Assert.Equal(Enum.GetValues<Lang.Language>(), radio.attributes.Select(a => a.Value));
        Assert.Equal("name of zht", buttons[3].Find("Label")!.GetComponent<Text>()!.Value);
        Assert.Equal([false, true, false, false, false], buttons.Select(b => b.Find("Mark/Tick")!.ActiveSelf));
        Assert.Equal(Lang.Language.kor, radio.GetCurrentSelectedData());
    }

    [Fact]
    public void The_chosen_window_size_is_greyed_and_cannot_be_chosen_again()
    {
        // Full screen is the only option whose label comes from the text table; the other four
        // labels show their width and height.
        Lang.SetUITexts([KeyValuePair.Create("SETTINGS_FULLSCREEN", "Full screen")]);
        var canvas = TestCanvas.Create(Host);
        // A colour unlike the disabled one, so the test can tell that unselected buttons keep
        // their own.
        var color = Color.FromBytes(10, 120, 200);
        var buttons = Enumerable.Range(0, 5).Select(i =>
        {
            var b = TestCanvas.Button(canvas.Transform, "Size" + i, i * 110, 0);
            b.GetComponent<Image>()!.Color = color;
            TestCanvas.Label(b.Transform, "Label");
            return b.SceneObject;
        }).ToArray();
        var radio = canvas.SceneObject.AddComponent<ResolutionRadioButton>();
        radio.buttons = buttons;

        radio.Select(2);

        Assert.Equal(["(1280, 720)", "(1600, 900)", "(1920, 1080)", "(2560, 1440)", "Full screen"], buttons.Select(b => b.Find("Label")!.GetComponent<Text>()!.Value));
        Assert.Equal(ResolutionRadioButtonAttribute.DisableColor, buttons[2].GetComponent<Image>()!.Color);
        // Being not interactable is what stops a second choice of the same size; the grey colour
        // only shows it.
        Assert.False(buttons[2].GetComponent<Button>()!.Interactable);
        Assert.Equal(color, buttons[0].GetComponent<Image>()!.Color);
        Assert.True(buttons[0].GetComponent<Button>()!.Interactable);
        Assert.Equal(RESOLUTION_TYPE.STANDALONE_2, radio.GetCurrentSelectedData()!.Type);
    }
}
