/*
 * Checks how text is wrapped, aligned, fitted, parsed for markup and drawn, using the fixed letter
 * widths of the headless font so that results can be worked out by hand. Most tests build one
 * label in a fresh host and read its layout straight away, without stepping a frame, since reading
 * it after a change gives the updated result. The drawing tests do step, because only a frame
 * fills the renderer's command list. The rich text cases call the parser directly, with no host at
 * all.
 */
using System.Text;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

// The headless font metrics: at size 10 a Latin letter is 5.5 wide, a space 3, a CJK character 10, a
// Thai mark 0; lines are 12 high.
public class TextTests
{
    private static (HeadlessHost Host, Text Text) Label(string value, float width, float height, float fontSize = 10)
    {
        var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        return (host, UIKit.Label(canvas.Transform, "Label", value, width, height, fontSize));
    }

    /// <summary>
    /// Cuts the lines out of the visible text by their start and end. The space or newline at a
    /// break belongs to neither line, so it is missing from the expected strings.
    /// </summary>
    private static string[] Lines(Text text) =>
        text.Layout.Lines.Select(l => text.VisibleText[l.Start..l.End]).ToArray();

    /// <summary>
    /// Widths follow from the metrics above: "aaaa bbbb" is 8 x 5.5 + 3 = 47 and fits in 50, but
    /// one more word makes 72. "Account" is 38.5, so at 30 it splits after five letters (27.5). In
    /// the case with the ideographic full stop, two characters would fit in 20, but the stop may
    /// not begin a line, so the character before it moves down with it.
    /// </summary>
    public static TheoryData<string, float, string[]> WrapCases => new()
    {
        { "aaaa bbbb cccc", 50, ["aaaa bbbb", "cccc"] },
        { "aaaa bbbb cccc", 200, ["aaaa bbbb cccc"] },
        { "one\ntwo\n\nthree", 200, ["one", "two", "", "three"] },
        { "abcdefghij", 30, ["abcde", "fghij"] },
        { "Sign in Account", 45, ["Sign in", "Account"] },        // a word that fits its own line stays whole
        { "Sign in Account", 30, ["Sign", "in", "Accou", "nt"] }, // one longer than the line breaks, and only it
        { "你好世界你好", 35, ["你好世", "界你好"] },
        { "你好。世界", 20, ["你", "好。", "世界"] },
        { "hi 你好", 20, ["hi", "你好"] },
        { "กินข้าว", 7, ["กิ", "น", "ข้า", "ว"] },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void Lines_break_at_spaces_and_between_cjk_and_thai_characters(string value, float width, string[] expected)
    {
        // 500 high leaves room for 41 lines, so none is dropped and width alone decides the
        // result.
        var (host, text) = Label(value, width, 500);
        using var _ = host;
        Assert.Equal(expected, Lines(text));
    }

    [Fact]
    public void Overflow_keeps_one_line_and_truncate_drops_lines_that_do_not_fit()
    {
        var (host, text) = Label("aaaa bbbb cccc dddd eeee", 50, 30);
        using var _ = host;
        Assert.Equal(["aaaa bbbb", "cccc dddd"], Lines(text));   // 2 lines of 12 fit in 30, the third does not
        // The preferred height counts the dropped line too: 3 x 12.
        Assert.Equal(36, text.PreferredHeight, 3);

        text.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, text.Layout.Lines.Count);

        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(["aaaa bbbb cccc dddd eeee"], Lines(text));
        // The width of the whole text on one line, 110 for the letters and 12 for the spaces,
        // although the rect is only 50 wide.
        Assert.Equal(20 * 5.5f + 4 * 3, text.PreferredWidth, 3);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.MiddleCenter, 39, 44)]
    [InlineData(TextAnchor.LowerRight, 78, 88)]
    public void Alignment_places_runs_within_the_rect(TextAnchor alignment, float x, float top)
    {
        // The run is 4 x 5.5 = 22 wide and 12 high, which leaves 78 and 88 spare in the rect.
        // Centring takes half of each, 39 and 44. Top is measured downwards from the upper edge.
        var (host, text) = Label("abcd", 100, 100);
        using var _ = host;
        text.Alignment = alignment;
        var run = Assert.Single(text.Layout.Runs);
        Assert.Equal(x, run.X, 3);
        Assert.Equal(top, run.Top, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits()
    {
        var (host, text) = Label("Hello World", 100, 20);
        using var _ = host;
        text.BestFit = true;
        text.MinSize = 6;
        text.MaxSize = 40;

        // 16 gives a 19.2 high line 92.8 wide; 17 is too tall; wrapping to two lines would need 8.
        Assert.Equal(16, text.AppliedFontSize);
        host.Step();
        var run = Assert.Single(host.Renderer.LastUI, c => c.Kind == UIDrawKind.Text);
        Assert.Equal(16, run.FontSize);

        // At a height of 10, size 8 gives a 9.6 high line and 9 would give 10.8. The new size is
        // read without a frame in between.
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(100, 10);
        Assert.Equal(8, text.AppliedFontSize);
    }

    /// <summary>
    /// The columns are text, width, height, expected size and expected lines, with sizes from 4 to
    /// 10 allowed. "Account" is 26.95 wide at 7 but 30.8 at 8, too much for 30. Two lines are 19.2
    /// high at 8 but 21.6 at 9, too much for 20. At 4 a letter is 2.2 wide, so four fit in 10 and a
    /// fifth does not.
    /// </summary>
    public static TheoryData<string, float, float, int, string[]> BestFitCases => new()
    {
        // At 10 "Account" (38.5) would break on a 30-wide line though both halves fit the height: shrink instead.
        { "Account", 30, 100, 7, ["Account"] },
        // At 10 the third word would be cut off below the rect; at 8 every line fits.
        { "aaaa bbbb cccc", 50, 20, 8, ["aaaa bbbb", "cccc"] },
        // Even the smallest size cannot keep the word whole: only then does it break.
        { "Account", 10, 100, 4, ["Acco", "unt"] },
    };

    [Theory]
    [MemberData(nameof(BestFitCases))]
    public void Best_fit_shrinks_before_it_breaks_a_word_or_cuts_a_line(string value, float width, float height, int size, string[] lines)
    {
        var (host, text) = Label(value, width, height);
        using var _ = host;
        text.BestFit = true;
        text.MinSize = 4;
        text.MaxSize = 10;
        Assert.Equal(size, text.AppliedFontSize);
        Assert.Equal(lines, Lines(text));
    }

    // markup -> visible spans as "text{flags}" (b bold, i italic, c=RRGGBB colour, s=N size)
    public static TheoryData<string, string[]> RichTextCases => new()
    {
        { "plain", ["plain{}"] },
        { "<b>bold</b> and <i>it</i>", ["bold{b}", " and {}", "it{i}"] },
        { "<color=#ff0000>red</color>", ["red{c=FF0000}"] },
        { "<color=blue>blue</color>", ["blue{c=0000FF}"] },
        { "<color=\"#0f0\">g</color>", ["g{c=00FF00}"] },
        { "<b>a<i>b</i>c</b>", ["a{b}", "b{bi}", "c{b}"] },
        { "<size=30><color=#00ff00>g</color>x</size>", ["g{c=00FF00,s=30}", "x{s=30}"] },
        { "<B>case</b>", ["case{b}"] },
        { "<b>unclosed", ["<b>unclosed{}"] },
        { "stray</b> close", ["stray</b> close{}"] },
        { "<color=#zz>a</color>", ["<color=#zz>a</color>{}"] },
        { "<color=nocolor>a</color>", ["<color=nocolor>a</color>{}"] },
        { "<size=-3>a</size>", ["<size=-3>a</size>{}"] },
        { "<u>under</u>", ["<u>under</u>{}"] },
        { "<b><i>x</b></i>", ["<b>{}", "x</b>{i}"] },
        { "1 < 2 > 0", ["1 < 2 > 0{}"] },
        { "<b></b>", [] },
    };

    /// <summary>
    /// A closing tag counts only if it matches the innermost open one. In the crossed case the bold
    /// end meets an open italic, so it stays as text inside the italic span, and the bold start,
    /// never closed, stays as text as well. A pair with nothing in between leaves no span.
    /// </summary>
    [Theory]
    [MemberData(nameof(RichTextCases))]
    public void Rich_text_tags_become_styled_spans_and_malformed_ones_stay_literal(string markup, string[] expected)
    {
        var parser = new RichTextParser();
        var visible = new StringBuilder();
        var spans = new List<TextSpan>();
        // The parser fills the builder and the list passed in; span positions refer to the visible
        // text, not to the markup.
        parser.Parse(markup, richText: true, visible, spans);
        var text = visible.ToString();
        Assert.Equal(expected, spans.Select(s => text.Substring(s.Start, s.Length) + "{" + Flags(s.Style) + "}").ToArray());
    }

    /// <summary>
    /// Writes the flags in a fixed order, b, i, colour, size, so that the strings can be compared.
    /// Colour and size are left out where the style has none, as in plain text, which gives empty
    /// braces.
    /// </summary>
    private static string Flags(TextStyle s)
    {
        var styles = (s.Bold ? "b" : "") + (s.Italic ? "i" : "");
        var extra = new List<string>();
        if (s.Color is { } c) extra.Add($"c={c.R8:X2}{c.G8:X2}{c.B8:X2}");
        if (s.Size is { } size) extra.Add($"s={size}");
        return styles + string.Join(",", extra);
    }

    [Fact]
    public void Runs_are_drawn_with_their_style_and_without_rich_text_the_tags_show()
    {
        var (host, text) = Label("<b>Win</b> <color=#ffff00>big</color>", 1000, 50, fontSize: 20);
        using var _ = host;
        text.Color = new Color(1, 1, 1, 0.5f);
        host.Step();

        var runs = host.Renderer.LastUI.Where(c => c.Kind == UIDrawKind.Text).ToArray();
        // The space between the two tags gets no draw command of its own, yet the gap it leaves is
        // checked below.
        Assert.Equal(["Win", "big"], runs.Select(r => r.Text!).ToArray());
        Assert.True(runs[0].Bold);
        Assert.False(runs[1].Bold);
        // The tag gives the yellow, while the alpha of 0.5 comes from the label's own colour.
        Assert.Equal(new Color(1, 1, 0, 0.5f), runs[1].Color);
        Assert.True(runs[1].Rect.X > runs[0].Rect.X + runs[0].Rect.Width);
        // The label stands on the canvas's lower edge and is 50 high. Drawn rects count from the
        // top of the window, so its upper edge is at 670.
        Assert.Equal(720 - 50, runs[0].Rect.Y, 3);

        text.SupportRichText = false;
        host.Step();
        Assert.Equal(["<b>Win</b> <color=#ffff00>big</color>"], host.ShownTexts());
    }

    [Fact]
    public void Layout_is_rebuilt_only_when_text_or_size_changes()
    {
        // Two styles make two runs, each a new string when laid out (a lone run is the text itself).
        var (host, text) = Label("<b>sta</b>ble", 200, 40);
        using var _ = host;
        host.Step();
        // The string object itself serves as the probe: the same reference means that no new
        // layout was made.
        var first = text.Layout.Runs[0].Text;
        host.Step(3);
        Assert.Same(first, text.Layout.Runs[0].Text);

        // The text is 33 wide and fits either width on one line, so the run reads the same as
        // before; only a new string object reveals the rebuild.
        text.RectTransform.SizeDelta = new System.Numerics.Vector2(300, 40);
        host.Step();
        Assert.NotSame(first, text.Layout.Runs[0].Text);
    }
}
