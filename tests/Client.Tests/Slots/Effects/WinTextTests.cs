/*
 * Checks the win banner, the line text and the labels placed on symbols. Most tests take a
 * SlotUI_WinText with two plain labels from MakeTexts, show an amount, step the host to a chosen
 * moment of the animation and read the label's string. Timing matters throughout: the count
 * finishes well before the banner closes, so a test's step decides which phase it sees. Tests of
 * localised text set the strings they need before showing anything.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Effects;

public sealed class WinTextTests : ClientTest
{
    /// <summary>
    /// Both labels are assigned before the step, so the component has them when it first runs.
    /// </summary>
    private (SlotUI_WinText Texts, Text Total, Text Line) MakeTexts()
    {
        var root = new SceneObject(Host.Loop, "WinText", null, rect: true);
        var texts = root.AddComponent<SlotUI_WinText>();
        texts.TotalText = Label(root, "TotalWin");
        texts.LineText = Label(root, "LineWin");
        Host.Step();
        return (texts, texts.TotalText, texts.LineText);
    }

    private Text Label(SceneObject parent, string name) =>
        new SceneObject(Host.Loop, name, parent.Transform, rect: true).AddComponent<Text>();

    /// <summary>
    /// No test creates this child; the component adds it beneath the total label, where it is
    /// looked up by name.
    /// </summary>
    private static Text MultiplierLabel(Text total) => total.SceneObject.Transform.Find("Multiplier")!.SceneObject.GetComponent<Text>()!;

    /// <summary>
    /// Multipliers 0 and 1 both count as plain and last 2 seconds. From 2 upwards one extra second
    /// is added, whatever the size, so 5 also gives 3. The checks stand 0.1 seconds either side of
    /// the end.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 2f)]
    [InlineData(2, 3f)]
    [InlineData(5, 3f)]
    public void The_banner_lasts_its_main_clip_plus_the_multiplier_clip_for_multiplied_wins(int multiplier, float expected)
    {
        var (texts, _, _) = MakeTexts();
        Assert.Equal(expected, texts.ShowDisplayWinText(1000, multiplier));
        Assert.True(texts.IsTotalShown);

        Host.StepSeconds(expected - 0.1);
        Assert.True(texts.IsTotalShown);
        Host.StepSeconds(0.2);
        Assert.False(texts.IsTotalShown);
    }

    [Fact]
    public void A_plain_win_counts_to_the_full_amount_with_no_multiplier_text()
    {
        var (texts, total, _) = MakeTexts();

        texts.ShowDisplayWinText(1500, 1);
        // The count is done by now, although the banner stays up until 2 seconds.
        Host.StepSeconds(1.05);

        Assert.Equal("1,500", total.Value);
        Assert.Equal("", MultiplierLabel(total).Value);
    }

    [Fact]
    public void A_multiplied_win_counts_the_base_amount_and_shows_the_multiplier_halfway()
    {
        var (texts, total, _) = MakeTexts();

        // The amount includes the multiplier, so the count stops at 1500 / 3 = 500. The multiplier
        // text is still empty at 0.5 seconds and reads x3 by 1.1.
        texts.ShowDisplayWinText(1500, 3);
        Host.StepSeconds(0.5);
        Assert.Equal("", MultiplierLabel(total).Value);
        Host.StepSeconds(0.6);

        Assert.Equal("500", total.Value);
        Assert.Equal("x3", MultiplierLabel(total).Value);
    }

    [Fact]
    public void Showing_again_restarts_the_count_from_zero_with_the_new_amount()
    {
        var (texts, total, _) = MakeTexts();
        texts.ShowDisplayWinText(1000, 1);
        // At 1.5 seconds the first count has finished but its banner is still open, so the second
        // call interrupts it.
        Host.StepSeconds(1.5);

        texts.ShowDisplayWinText(4000, 1);
        Host.Step();
        // A count carried on from the old amount would be at least 1000 here. The parse has to
        // allow group separators, as in 1,500.
        Assert.True(decimal.Parse(total.Value, System.Globalization.NumberStyles.Number, System.Globalization.CultureInfo.InvariantCulture) < 1000);
        Host.StepSeconds(1.9);

        // This is 3.4 seconds after the first call but 1.9 after the second, so the first banner's
        // end must not close the new one.
        Assert.True(texts.IsTotalShown);
        Assert.Equal("4,000", total.Value);
    }

    [Fact]
    public void Hiding_stops_the_banner()
    {
        var (texts, _, _) = MakeTexts();
        texts.ShowDisplayWinText(1000, 1);
        texts.HideDisplayWinText();
        Assert.False(texts.IsTotalShown);
    }

    /// <summary>
    /// Zero and negative line numbers select the plain text; positive ones are printed as given,
    /// without adding one. Large wins are shortened, so 100,000,000 reads 100M. The win is a double
    /// because attributes cannot hold a decimal.
    /// </summary>
    [Theory]
    [InlineData(0, 2500, "WIN 2,500")]
    [InlineData(-1, 2500, "WIN 2,500")]
    [InlineData(7, 2500, "LINE 7 PAYS 2,500")]
    [InlineData(3, 100_000_000, "LINE 3 PAYS 100M")]
    public void The_line_text_names_the_line_or_a_plain_win(int line, double win, string expected)
    {
        Lang.SetUITexts([new("SLOT_NORMAL_WIN", "WIN {0}"), new("SLOT_PAYLINE_WIN", "LINE {0} PAYS {1}")]);
        var (texts, _, label) = MakeTexts();

        texts.ShowDisplayLineWinText(line, (decimal)win);

        Assert.True(texts.IsLineShown);
        Assert.Equal(expected, label.Value);
        texts.HideDisplayLineWinText();
        Assert.False(texts.IsLineShown);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void A_localised_text_that_does_not_fit_its_values_is_logged_and_shown_as_it_is()
    {
        // Placeholder 5 has no value to fill it, since only the line and the prize are supplied.
        // The raw text is shown and the key is logged, so the failure does not stop the display.
        Lang.SetUITexts([new("SLOT_PAYLINE_WIN", "LINE {5}")]);
        var (texts, _, label) = MakeTexts();
        using var log = EngineLog.Capture();

        texts.ShowDisplayLineWinText(2, 10);

        Assert.Equal("LINE {5}", label.Value);
        Assert.Contains(log.Errors, e => e.Contains("SLOT_PAYLINE_WIN"));
    }

    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "x5")]
    public void A_symbol_label_starts_empty_only_when_it_clears_its_text(bool clear, string expected)
    {
        var obj = new SceneObject(Host.Loop, "Symbol", null, rect: true);
        // The object is inactive while it is put together, so isClearText is set before the label
        // wakes on activation. ResetText then returns to the starting text, which is empty or x5.
        obj.SetActive(false);
        var text = obj.AddComponent<Text>();
        text.Value = "x5";
        var label = obj.AddComponent<SlotUI_SymbolWinText>();
        label.isClearText = clear;
        obj.SetActive(true);

        Assert.Equal(expected, label.Text);
        label.ResetText();
        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void Symbol_labels_are_made_from_the_template_at_a_position_and_cleared_together()
    {
        var (texts, _, _) = MakeTexts();
        var template = new SceneObject(Host.Loop, "SymbolText", null, rect: true);
        template.AddComponent<Text>();
        template.AddComponent<SlotUI_SymbolWinText>();
        template.SetActive(false);
        texts.goSymbolWinText = template;

        var label = texts.AddSymbolWinText(new Vector3(10, 20, 0), "500", 24);

        Assert.NotNull(label);
        Assert.Equal("500", label.Text);
        Assert.Equal(24, label.textLabel!.FontSize);
        Assert.Equal(new Vector3(10, 20, 0), label.Transform.Position);
        texts.ClearSymbolWinText();
        // The step lets the destruction go through before it is checked.
        Host.Step();
        Assert.Empty(texts.symbolWinTexts);
        Assert.True(label.SceneObject.IsDestroyed);
    }
}
