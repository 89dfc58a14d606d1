/*
 * Checks the widgets around the reels: the payline selector with its numbered markers, the payline
 * caption, the reel multipliers, and the binder that swaps image sprites for those of an atlas.
 * The trees are built by hand on the host's loop, and child names and creation order matter
 * because markers and buttons are found through them. The selector and multiplier trees are
 * assembled under an inactive root that is activated last, so their components start with every
 * child in place. Tests then press buttons or call the widget and read labels, active flags and
 * sprites.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Effects;

public sealed class PaylineWidgetTests : ClientTest
{
    private SceneObject Child(SceneObject parent, string name) => new(Host.Loop, name, parent.Transform, rect: true);

    /// <summary>
    /// Returns nine markers, Line_1 to Line_9, with the selector, its highlight and the selector's
    /// label. A marker's list position is one less than the number in its name.
    /// </summary>
    private (SlotUI_PaylineHighlight Highlight, List<SceneObject> Markers, SlotUI_PaylineSelect Select, Text Label) MakeSelector()
    {
        var root = new SceneObject(Host.Loop, "Paylines", null, rect: true);
        root.SetActive(false);
        var markers = new List<SceneObject>();
        for (var i = 1; i <= 9; i++)
        {
            var marker = Child(root, "Line_" + i);
            Child(marker, "TextLine").AddComponent<Text>();
            marker.AddComponent<SlotUI_PaylineHighlightItem>();
            markers.Add(marker);
        }
        var selectObj = Child(root, "Select");
        // Creation order fixes the button indexes used by the tests: Open is Buttons[0], and the
        // choices 1, 5 and 9 follow as Buttons[1] to Buttons[3].
        Child(selectObj, "Open").AddComponent<Button>();
        var panel = Child(selectObj, "SelectPanel");
        foreach (var count in new[] { 1, 5, 9 }) Child(panel, "Select_" + count).AddComponent<Button>();
        var label = Child(selectObj, "TextLine").AddComponent<Text>();
        var select = selectObj.AddComponent<SlotUI_PaylineSelect>();
        var highlight = root.AddComponent<SlotUI_PaylineHighlight>();
        root.SetActive(true);
        return (highlight, markers, select, label);
    }

    [Fact]
    public void Choosing_a_count_shows_the_markers_up_to_it_and_tells_the_machine()
    {
        var (highlight, markers, select, label) = MakeSelector();
        var state = eState.Idle;
        var chosen = new List<int>();
        // Initializing already reports the starting count, so the list holds 9 before any press.
        // The state comes through a delegate, which lets the widget ask for it when a button is
        // pressed.
        highlight.Initialized(null, 9, () => state, chosen.Add);
        Assert.Equal([9], chosen);
        Assert.Equal("9", label.Value);

        select.Buttons[0].Press();
        Assert.True(select.IsPanelOpen);
        // Buttons[2] is the choice of 5. It closes the panel, appends 5 to the list and leaves
        // markers 1 to 5 active and 6 to 9 inactive.
        select.Buttons[2].Press();

        Assert.False(select.IsPanelOpen);
        Assert.Equal([9, 5], chosen);
        Assert.Equal("5", label.Value);
        Assert.Equal(Enumerable.Range(1, 9).Select(static i => i <= 5), markers.Select(static m => m.ActiveSelf));
        Assert.Equal("7", markers[6].Find("TextLine")!.GetComponent<Text>()!.Value);
        // Items are fetched by zero-based position but carry the one-based number from their name,
        // so position 6 gives 7. Position 9 lies past the nine markers and gives null rather than
        // an exception.
        Assert.Equal(7, highlight.GetItem(6)!.Index);
        Assert.Null(highlight.GetItem(9));
    }

    /// <summary>
    /// Both spin states block the opening press; the same press does open the panel when the state
    /// is Idle, as the test above shows.
    /// </summary>
    [Theory]
    [InlineData(eState.SpinStart)]
    [InlineData(eState.SpinEnd)]
    public void The_selector_does_not_open_while_the_reels_are_busy(eState busy)
    {
        var (highlight, _, select, _) = MakeSelector();
        highlight.Initialized(null, 9, () => busy, null);

        select.Buttons[0].Press();

        Assert.False(select.IsPanelOpen);
    }

    [Fact]
    public void Resting_on_a_marker_draws_its_line()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var marker = new SceneObject(Host.Loop, "Line_1", null, rect: true).AddComponent<SlotUI_PaylineHighlightItem>();
        marker.Initialized(scene.Main);

        marker.SetAction(true);
        Assert.Contains(0, scene.Machine.m_displayWinLines!.ShownLines);
        Assert.True(scene.Machine.m_displayWinLines.Lines[0].SceneObject.ActiveSelf);
        marker.SetAction(false);
        Assert.Empty(scene.Machine.m_displayWinLines.ShownLines);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("20 Lines", true)]
    public void The_payline_text_hides_without_a_caption(string caption, bool shown)
    {
        var root = new SceneObject(Host.Loop, "Caption", null, rect: true);
        var labels = new[] { Child(root, "A").AddComponent<Text>(), Child(root, "B").AddComponent<Text>() };
        var text = root.AddComponent<SlotUI_PaylineText>();
        text.root = root.Transform;
        text.text = labels;

        text.SetText(caption);

        Assert.Equal(shown, root.ActiveSelf);
        // The labels receive the caption in both rows, also when the root ends up hidden, so a
        // caption is written whatever the visibility.
        Assert.All(labels, l => Assert.Equal(caption, l.Value));
    }

    /// <summary>
    /// Builds one item per reel, each with its label beneath it, and returns the labels in reel
    /// order so that labels[i] belongs to reel i.
    /// </summary>
    private (SlotUI_ReelMultiplier Multipliers, Text[] Labels) MakeMultipliers(int reels)
    {
        var root = new SceneObject(Host.Loop, "Multipliers", null, rect: true);
        root.SetActive(false);
        var labels = new Text[reels];
        for (var i = 0; i < reels; i++)
        {
            var item = Child(root, "Reel_" + i);
            labels[i] = Child(item, "Value").AddComponent<Text>();
            item.AddComponent<SlotUI_ReelMultiplier_Item>();
        }
        var multipliers = root.AddComponent<SlotUI_ReelMultiplier>();
        root.SetActive(true);
        return (multipliers, labels);
    }

    /// <summary>
    /// Zero and negative values show a dash and do not animate. A value of 1 already counts as a
    /// real multiplier and shows x1.
    /// </summary>
    [Theory]
    [InlineData(0, "-", false)]
    [InlineData(-2, "-", false)]
    [InlineData(1, "x1", true)]
    [InlineData(3, "x3", true)]
    public void A_reel_multiplier_shows_x_and_its_value_and_only_a_real_one_animates(int value, string text, bool animates)
    {
        var (multipliers, labels) = MakeMultipliers(5);

        multipliers.UpdateText(2, value);

        Assert.Equal(text, labels[2].Value);
        Assert.Equal(animates, multipliers.ShowAnimation(2, null));
        // Reel 7 does not exist among the five, and the call answers false instead of throwing.
        Assert.False(multipliers.ShowAnimation(7, null));
    }

    [Fact]
    public void The_punch_returns_the_label_to_its_size_and_clear_resets_every_reel()
    {
        var (multipliers, labels) = MakeMultipliers(3);
        multipliers.UpdateText(1, 4);
        var item = multipliers.GetItem(1)!;

        Assert.True(multipliers.ShowAnimation(1, null));
        // After 0.05 seconds the punch is under way and the scale differs from 1. A further 1.1
        // seconds let it finish, so the item must be back at its own size.
        Host.StepSeconds(0.05);
        Assert.NotEqual(1f, item.Transform.LocalScale.X);
        Host.StepSeconds(1.1);
        Assert.Equal(1f, item.Transform.LocalScale.X, 3);

        multipliers.Clear();
        Assert.All(labels, l => Assert.Equal("-", l.Value));
    }

    /// <summary>
    /// Either scene name can supply the label: DOZ-71 as own name gives Doz-71, and DOZ-8 as active
    /// scene gives Doz-8 when the own name does not match. Null means that neither name is a slot
    /// scene.
    /// </summary>
    [Theory]
    [InlineData("DOZ-71", "Home", "Doz-71")]
    [InlineData("Loading", "DOZ-8", "Doz-8")]
    [InlineData("Lobby", "Home", null)]
    public void The_machine_label_comes_from_the_slot_scene_name(string own, string active, string? expected)
    {
        Assert.Equal(expected, SlotSpriteAtlas.MachineLabel(own, active));
    }

    /// <summary>
    /// Sprite names go into the JSON unescaped, so pass only names without quotes or backslashes.
    /// If parsing fails, the parser's error becomes the assertion message.
    /// </summary>
    private static SpriteAtlas Atlas(string name, params string[] sprites)
    {
        var json = "{\"sprites\":[" + string.Join(",", sprites.Select(static s => $"{{\"name\":\"{s}\"}}")) + "]}";
        Assert.True(SpriteAtlas.TryParse(name, json, out var atlas, out var error), error);
        return atlas;
    }

    [Fact]
    public void Images_take_the_machine_sprite_else_the_common_one_else_keep_their_own()
    {
        var root = new SceneObject(Host.Loop, "Frame", null, rect: true);
        var own = Child(root, "Own").AddComponent<Image>();
        own.Sprite = Sprite.Placeholder("Frame_Own");
        var common = Child(root, "Common").AddComponent<Image>();
        common.Sprite = Sprite.Placeholder("Button_Spin");
        var hidden = Child(root, "Hidden");
        hidden.SetActive(false);
        var neither = hidden.AddComponent<Image>();
        // This name is in neither atlas, so the image has to keep the very same sprite object
        // after binding.
        var keep = Sprite.Placeholder("Unknown");
        neither.Sprite = keep;
        var machineAtlas = Atlas("machine", "Frame_Own", "Button_Spin");
        var commonAtlas = Atlas("common", "Button_Spin", "Frame_Common");
        var binder = root.AddComponent<SlotSpriteAtlas>();

        // The machine atlas of this first bind lacks Button_Spin, so that image falls back to the
        // common atlas, while Frame_Own is taken from the machine atlas.
        binder.Bind(Atlas("machine-only", "Frame_Own"), commonAtlas);

        Assert.Same(commonAtlas.GetSprite("Button_Spin"), common.Sprite);
        Assert.Equal("Frame_Own", own.Sprite!.Name);
        Assert.Same(keep, neither.Sprite);

        // Now both atlases hold Button_Spin and the machine's one wins. It also shows that a
        // second bind replaces the sprite set by the first.
        binder.Bind(machineAtlas, commonAtlas);
        Assert.Same(machineAtlas.GetSprite("Button_Spin"), common.Sprite);
    }
}
