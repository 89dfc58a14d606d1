/*
 * Tests two views that count up to a number: AnimationText, which writes it to a text label, and
 * AnimationImageText, which shows it with digit pictures. MakeText and MakeImageText build the
 * objects, the tests call OnUpdate with a target and a duration, and stepping the host moves the
 * count on. A duration of zero shows the value at once, which several tests use to set a starting
 * value or to look at the format alone. Each new count starts from the previous target, so the
 * order of the OnUpdate calls matters within a test.
 */
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.Slots.Effects;

public sealed class CountingTextTests : ClientTest
{
    /// <summary>
    /// The Text is added before AnimationText, which looks for a label on its own object. Its
    /// starting value of "authored" lets a test see that the label was emptied.
    /// </summary>
    private AnimationText MakeText(bool kmb = false)
    {
        var obj = new SceneObject(Host.Loop, "Count", null, rect: true);
        obj.AddComponent<Text>().Value = "authored";
        var text = obj.AddComponent<AnimationText>();
        text.isKMB = kmb;
        return text;
    }

    [Fact]
    public void Init_takes_its_own_label_and_empties_it()
    {
        var text = MakeText();
        Assert.Equal("", text.text);
        Assert.Equal(0, text.PrevValue);
    }

    [Fact]
    public void A_count_steps_every_frame_upwards_and_ends_on_the_target_then_completes_after_the_delay()
    {
        var text = MakeText();
        // Sets 1,000 at once, so the count under test runs from 1,000 to 2,000.
        text.OnUpdate(1000, 0);
        var steps = new List<decimal>();
        var completed = false;

        text.OnUpdate(2000, 1f, steps.Add, () => completed = true, 0.5f, "N0");
        Host.StepSeconds(1.0 + 1.0 / 60);

        // One second and one extra frame at 60 frames a second make about 61 steps; the range
        // leaves room for rounding at either end.
        Assert.InRange(steps.Count, 58, 63);
        Assert.True(steps.Zip(steps.Skip(1)).All(p => p.Second >= p.First));
        Assert.Equal(2000, steps[^1]);
        Assert.Equal("2,000", text.text);
        Assert.False(completed);
        // The completion waits half a second after the target is reached, and 0.6 seconds go past
        // that.
        Host.StepSeconds(0.6);
        Assert.True(completed);
    }

    [Fact]
    public void A_new_value_during_a_count_drops_the_old_completion_and_counts_from_the_previous_target()
    {
        var text = MakeText();
        var firstDone = false;
        text.OnUpdate(1000, 1f, null, () => firstDone = true);
        Host.StepSeconds(0.25);
        var steps = new List<decimal>();

        // Starts a quarter of the way into the first count. The new count begins at that count's
        // target of 1,000, not at the lower number then on screen, so its first step is already
        // above 1,000.
        text.OnUpdate(3000, 1f, steps.Add);
        Host.StepSeconds(2);

        // The two seconds stepped above are longer than the first count had left, so its
        // completion would have run by now if it had been kept.
        Assert.False(firstDone);
        Assert.True(steps[0] > 1000, $"first step {steps[0]} starts from the previous target");
        Assert.Equal(3000, steps[^1]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Without_a_duration_the_value_shows_at_once_and_no_action_runs(float duration)
    {
        var text = MakeText();
        var called = false;

        text.OnUpdate(1234, duration, _ => called = true, () => called = true);
        // Two seconds' worth of frames, enough for a late callback to show itself.
        Host.Step(120);

        Assert.Equal("1,234", text.text);
        Assert.False(called);
        Assert.False(text.IsCounting);
    }

    /// <summary>
    /// The flag alone is not enough: 1,500,000 is still written in full, while 150,000,000 becomes
    /// 150M and 1,500,000,000 becomes 1.5B.
    /// </summary>
    [Theory]
    [InlineData(true, 150_000_000, "N0", "150M")]
    [InlineData(true, 1_500_000_000, "N0", "1.5B")]
    [InlineData(true, 1_500_000, "N0", "1,500,000")]
    [InlineData(false, 1_500_000_000, "N0", "1,500,000,000")]
    [InlineData(false, 12.5, "#,0.#", "12.5")]
    public void The_text_is_abbreviated_only_with_the_flag(bool kmb, double value, string format, string expected)
    {
        var text = MakeText(kmb);
        text.OnUpdate((decimal)value, 0, format: format);
        Assert.Equal(expected, text.text);
    }

    [Fact]
    public void Reset_makes_the_next_count_start_from_zero()
    {
        var text = MakeText();
        text.OnUpdate(500);
        text.Reset();
        var steps = new List<decimal>();

        text.OnUpdate(100, 1f, steps.Add);
        Host.Step(2);

        // A count from 0 to 100 starts below 100. Without the reset it would come down from 500
        // and its first step would be above 100.
        Assert.True(steps[0] < 100);
    }

    /// <summary>
    /// Builds one inactive child image for each name in the Digits enum, such as Digit_1 or
    /// Comma_1, before the view is added, so the view can find its slots by name. isKMB is off so
    /// that numbers are shown in full.
    /// </summary>
    private (AnimationImageText View, Dictionary<string, Image> Slots, Sprite[] Digits, Sprite Comma) MakeImageText()
    {
        var root = new SceneObject(Host.Loop, "Images", null, rect: true);
        var slots = new Dictionary<string, Image>();
        foreach (var name in Enum.GetNames<AnimationImageText.Digits>())
        {
            var child = new SceneObject(Host.Loop, name, root.Transform, rect: true);
            child.SetActive(false);
            slots[name] = child.AddComponent<Image>();
        }
        var view = root.AddComponent<AnimationImageText>();
        view.isKMB = false;
        var digits = Enumerable.Range(0, 10).Select(d => Sprite.Placeholder("d" + d)).ToArray();
        var comma = Sprite.Placeholder("comma");
        view.numberFonts = digits;
        view.commaSprite = comma;
        return (view, slots, digits, comma);
    }

    [Fact]
    public void Picture_digits_fill_from_the_right_with_the_separator_and_a_shorter_number_leaves_higher_slots()
    {
        var (view, slots, digits, comma) = MakeImageText();

        // 12,345 is laid out from the right: 5, 4 and 3 in the first three slots, then the comma,
        // then 2 and 1. The sixth digit slot is not needed and stays inactive.
        view.OnUpdate(12345, 0, format: "N0");

        Assert.Same(digits[5], slots["Digit_1"].Sprite);
        Assert.Same(digits[4], slots["Digit_2"].Sprite);
        Assert.Same(digits[3], slots["Digit_3"].Sprite);
        Assert.Same(comma, slots["Comma_1"].Sprite);
        Assert.Same(digits[2], slots["Digit_4"].Sprite);
        Assert.Same(digits[1], slots["Digit_5"].Sprite);
        Assert.True(slots["Digit_5"].SceneObject.ActiveSelf);
        Assert.False(slots["Digit_6"].SceneObject.ActiveSelf);

        view.OnUpdate(7, 0, format: "N0");

        Assert.Same(digits[7], slots["Digit_1"].Sprite);
        // A one-digit number writes only the first slot, so the fifth still holds the picture of 1
        // from the number before.
        Assert.Same(digits[1], slots["Digit_5"].Sprite);
    }

    /// <summary>
    /// The fonts hold ten pictures, for 0 to 9. An index on either side of that range gives null
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    public void A_digit_outside_the_fonts_has_no_sprite(int digit, bool found)
    {
        var (view, _, _, _) = MakeImageText();
        Assert.Equal(found, view.GetSprite(digit) is not null);
    }
}
