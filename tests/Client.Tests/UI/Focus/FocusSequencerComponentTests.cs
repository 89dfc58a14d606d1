/*
 * Tests the component that turns a list of scene objects into a keyboard focus order. Form builds
 * an inactive form from names and hands the objects over through elementObjects; activating the
 * root makes the component fill its Sequencer, and stepping frames lets the first selection
 * happen. Tests then type or press Tab through Host and read Selected or the sequencer. The clock
 * is pinned because the limits of the year field depend on the current date.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.UI.Widgets;
using Engine;
using Engine.Input;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Focus;

public sealed class FocusSequencerComponentTests : FormTest
{
    /// <summary>
    /// The year 2025 makes 2007 the latest accepted birth year (2025 - 18) and 1925 the earliest
    /// (2025 - 100).
    /// </summary>
    private static readonly DateTime Today = new(2025, 6, 1, 0, 0, 0, DateTimeKind.Utc);

    public FocusSequencerComponentTests() => UtcTime.Use(new FixedUtcClock(Today));

    /// <summary>
    /// A custom element that counts Select calls and leaves the event system's selection alone, so
    /// a test has to read Selections instead of Selected.
    /// </summary>
    private sealed class OwnFocus : Behaviour, IFocusElement
    {
        public int Index { get; set; }
        public new string Name => SceneObject.Name;
        public int Selections;
        public bool CanSelect() => true;
        public void Select() => Selections++;
        public void Subscribe(Action<int> action) { }
        public void Close() { }
    }

    /// <summary>
    /// The name picks the kind of object: "own" gets an OwnFocus, "plain" is a bare rect with its
    /// position appended to the name, "ok" is a button, and other names become input fields. Rows
    /// are 50 apart: position 0 lies at y 650, position 2 at 550.
    /// </summary>
    private (FocusSequencerComponent Form, SceneObject Root) Form(params string[] names)
    {
        var root = TestCanvas.Box(Canvas.Transform, "Form", 0, 0, 1280, 720).SceneObject;
        // Kept inactive because enabling reads elementObjects, which is not filled until the end.
        root.SetActive(false);
        var objects = new List<SceneObject>();
        for (var i = 0; i < names.Length; i++)
        {
            var name = names[i];
            if (name == "own")
            {
                var own = TestCanvas.Box(root.Transform, name, 10, 10).SceneObject;
                own.AddComponent<OwnFocus>();
                objects.Add(own);
            }
            else if (name == "plain") objects.Add(TestCanvas.Box(root.Transform, name + i, 10, 10).SceneObject);
            else if (name == "ok") objects.Add(TestCanvas.Button(root.Transform, name, 10, 10).SceneObject);
            else objects.Add(TestCanvas.Input<InputField>(root.Transform, name, 10, 650 - i * 50).SceneObject);
        }
        var form = root.AddComponent<FocusSequencerComponent>();
        form.elementObjects = objects.ToArray();
        return (form, root);
    }

    [Theory]
    [InlineData("mm", "05", true)]
    [InlineData("mm", "12", true)]
    [InlineData("mm", "5", false)]
    [InlineData("mm", "13", false)]
    [InlineData("mm", "00", false)]
    [InlineData("mm", "ab", false)]
    [InlineData("dd", "31", true)]
    [InlineData("dd", "32", false)]
    [InlineData("yyyy", "1990", true)]
    [InlineData("yyyy", "2007", true)]  // turns 18 this year
    [InlineData("yyyy", "2008", false)] // younger than 18
    [InlineData("yyyy", "1925", true)]
    [InlineData("yyyy", "1924", false)]
    [InlineData("yyyy", "199", false)]
    [InlineData("name", "1990", false)] // only the date fields move on by themselves
    public void A_complete_date_field_moves_the_focus_to_the_next_element(string field, string typed, bool moves)
    {
        var (form, root) = Form(field, "next");
        root.SetActive(true);
        // Activation does not select at once, so the frames must pass before typing can reach the
        // first field.
        Host.Step(2);
        Assert.Equal(field, Selected?.Name);

        Host.Type(typed);

        Assert.Equal(moves ? "next" : field, Selected?.Name);
        Assert.Equal(moves ? 1 : 0, form.Sequencer.CurrentIndex);
    }

    [Fact]
    public void A_whole_birth_date_is_typed_without_leaving_the_keyboard()
    {
        var (_, root) = Form("mm", "dd", "yyyy", "ok");
        root.SetActive(true);
        Host.Step(2);

        // A completed part moves the focus on, so the next Type lands in the following field
        // without a Tab.
        Host.Type("07");
        Host.Type("09");
        Host.Type("1990");

        Assert.Equal("ok", Selected?.Name);
        Assert.Equal(("07", "09", "1990"), (Text("mm"), Text("dd"), Text("yyyy")));
    }

    private string Text(string field) => Host.ReadText("Canvas/Form/" + field);

    [Fact]
    public void An_object_that_is_no_focus_element_is_logged_and_left_out()
    {
        var (form, root) = Form("a", "plain", "own", "b");
        using var log = EngineLog.Capture();

        root.SetActive(true);
        Host.Step(2);

        // Form appended the position, so "plain" in second place is reported as "plain1".
        Assert.Contains("[FocusSequencerComponent] Invalid SceneObject !! $plain1", log.Errors);
        Assert.Equal(["a", "own", "b"], form.Sequencer.Elements.Select(e => e.Name));
        // Indexes count the accepted elements, so "own" gets 1 although it stood at position 2 of
        // the array.
        Assert.Equal([0, 1, 2], form.Sequencer.Elements.Select(e => e.Index));
        Host.PressKeys(Key.Tab);
        Assert.Equal(1, root.Find("own")!.GetComponent<OwnFocus>()!.Selections);
        Host.PressKeys(Key.Tab);
        Assert.Equal("b", Selected?.Name);
    }

    [Fact]
    public void Enabling_builds_the_list_and_selects_the_first_element_one_frame_later_each_time()
    {
        var (form, root) = Form("a", "b");

        root.SetActive(true);
        Assert.Null(Selected);
        Host.Step();
        Host.Step();
        Assert.Equal("a", Selected?.Name);
        Host.PressKeys(Key.Tab);
        Assert.Equal("b", Selected?.Name);

        root.SetActive(false);
        Assert.Empty(form.Sequencer.Elements);
        Assert.True(Host.Loop.UI.Events.TabNavigation);
        root.SetActive(true);
        // The list was emptied on disabling and is built anew, so the indexes start at 0 again
        // instead of running on to 3.
        Assert.Equal([0, 1], form.Sequencer.Elements.Select(e => e.Index));
        Host.Step(2);
        Assert.Equal("a", Selected?.Name);
    }

    [Fact]
    public void Switched_off_before_the_first_frame_selects_nothing()
    {
        var (_, root) = Form("a");
        root.SetActive(true);
        // Hiding the form must cancel the selection still waiting for its frame; the three steps
        // below give it time to show up if it were not cancelled.
        root.SetActive(false);
        Host.Step(3);
        Assert.Null(Selected);
    }
}
