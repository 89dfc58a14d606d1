/*
 * Checks a label whose text holds popup tags: the tags vanish from view, links are coloured and
 * underlined while bars last, and a touch on their words runs the action registered for the
 * LinkTag. The constructor registers actions that record into _opened, Notice builds the label
 * with its underline bars, and At turns a visible word into a window pixel to touch. Two index
 * spaces are in play: link positions and GetIndexOfClick count characters of the raw text, tags
 * included, while VisibleText and the measured boxes count only shown characters.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.UI;
using static Zqc.UI.TextLinkEventHandler;

namespace Client.Tests.UI.Links;

public sealed class TermsTextTests : UiTest
{
    private const string Terms = "I agree to the <popup=ShowTerms01>Privacy Policy</popup> and <popup=ShowTerms02>Terms of Service</popup>.";
    private readonly List<LinkTag> _opened = new();

    public TermsTextTests()
    {
        TextLinkEventHandler.Instance!.AddLinkTag(LinkTag.ShowTerms01, () => _opened.Add(LinkTag.ShowTerms01));
        TextLinkEventHandler.Instance!.AddLinkTag(LinkTag.ShowTerms02, () => _opened.Add(LinkTag.ShowTerms02));
    }

    /// <summary>
    /// The language text must be set before the component starts, since the label itself begins
    /// empty. The default width keeps Terms on one line; a narrow one forces a wrap.
    /// </summary>
    private TermsClickableText Notice(string text, int bars = 2, float width = 900)
    {
        Lang.SetUITexts(new Dictionary<string, string> { ["POPUP_TERMS_INFO"] = text });
        var label = Label(Root, "Terms", "", 20, 300, width, 120);
        label.FontSize = 20;
        var holder = label.SceneObject;
        // The object stays inactive while the component is added and given its bars, so the
        // activation below finds everything in place.
        holder.SetActive(false);
        var notice = holder.AddComponent<TermsClickableText>();
        notice._underLineImage = Enumerable.Range(0, bars).Select(i =>
        {
            var bar = Box(Root, "Bar" + i, 0, 0, 10, 2);
            bar.SceneObject.SetActive(false);
            var image = bar.SceneObject.AddComponent<Image>();
            // Bars lie close to the words, so they must not catch touches meant for the label.
            image.RaycastTarget = false;
            return image;
        }).ToArray();
        holder.SetActive(true);
        Host.Step(3);
        return notice;
    }

    /// <summary>The window pixel at the middle of the label's shown character that begins <paramref name="word"/> (plus an offset).</summary>
    private static Vector2 At(TermsClickableText notice, string word, int offset = 0)
    {
        var label = notice._text!;
        // An absent word gives -1, and with no offset the indexing below then throws, so a
        // mistyped test word cannot pass unnoticed.
        var k = label.VisibleText.IndexOf(word, StringComparison.Ordinal) + offset;
        var box = LabelGlyphs.Measure(label)[k]!.Value;
        return LabelGlyphs.ToScreen(label, (box.Left + box.Right) / 2, (box.Top + box.Bottom) / 2);
    }

    private void Touch(Vector2 screen) => Host.ClickAt(screen);

    [Fact]
    public void Links_are_shown_in_the_link_colour_without_their_tags()
    {
        var notice = Notice(Terms);

        Assert.Equal("I agree to the Privacy Policy and Terms of Service.", notice._text!.VisibleText);
        // Single demands that the link is drawn as one text command of its own, apart from the
        // words around it.
        var link = Host.Renderer.LastUI.Single(c => c.Kind == UIDrawKind.Text && c.Text == "Privacy Policy");
        Assert.True(Color.TryParseHex(TermsClickableText.TEXTCOLOR, out var blue));
        Assert.Equal(blue, link.Color);
        // Starts are raw-text indices, and wordLength is the distance to the last character, one
        // less than the count. "Privacy Policy" has 14 characters and starts at raw index 34, so
        // 34 + 13 = 47 is its final y.
        Assert.Equal([(LinkTag.ShowTerms01, Terms.IndexOf("Privacy", StringComparison.Ordinal), 13), (LinkTag.ShowTerms02, Terms.IndexOf("Terms of", StringComparison.Ordinal), 15)],
            notice._clickableWordInfos.Select(w => (w.wordTag, w.wordStartIndex, w.wordLength)));
    }

    [Theory]
    [InlineData("Privacy", 0, LinkTag.ShowTerms01)]
    [InlineData("Policy", 5, LinkTag.ShowTerms01)]
    [InlineData("Privacy", 7, LinkTag.ShowTerms01)] // the space inside the link
    [InlineData("Service", 6, LinkTag.ShowTerms02)]
    [InlineData("Terms", 0, LinkTag.ShowTerms02)]
    [InlineData("agree", 0, null)]
    [InlineData(" and", 2, null)]
    [InlineData(".", 0, null)]
    public void A_touch_on_a_links_words_runs_its_action(string word, int offset, LinkTag? expected)
    {
        var notice = Notice(Terms);

        Touch(At(notice, word, offset));

        Assert.Equal(expected is { } tag ? [tag] : [], _opened);
    }

    [Fact]
    public void The_character_boxes_agree_with_the_labels_own_caret_positions()
    {
        var notice = Notice(Terms);
        var label = notice._text!;
        var k = label.VisibleText.IndexOf("Policy", StringComparison.Ordinal);
        var box = LabelGlyphs.Measure(label)[k]!.Value;

        var leftQuarter = LabelGlyphs.ToScreen(label, box.Left + (box.Right - box.Left) / 4, (box.Top + box.Bottom) / 2);

        Assert.Equal(k, label.GetIndexAtScreen(leftQuarter));
        // "Policy" is at 23 in the visible text but at 42 in the raw text, because the 19
        // characters of the opening tag come before it.
        Assert.Equal(Terms.IndexOf("Policy", StringComparison.Ordinal), notice.GetIndexOfClick(leftQuarter));
    }

    [Fact]
    public void A_touch_outside_the_words_finds_no_character()
    {
        var notice = Notice(Terms);

        Assert.Equal(-1, notice.GetIndexOfClick(new Vector2(5, 5)));
        Touch(new Vector2(5, 5));
        Assert.Empty(_opened);
    }

    [Fact]
    public void Two_links_on_one_line_are_underlined_level_and_under_their_words()
    {
        var notice = Notice(Terms);
        var bars = notice._underLineImage;

        Assert.All(bars, b => Assert.True(b.SceneObject.ActiveSelf));
        Assert.Equal(bars[0].RectTransform.ScreenRect.Y, bars[1].RectTransform.ScreenRect.Y, 3);
        var privacy = At(notice, "Privacy");
        var policyEnd = At(notice, "Policy", 5);
        var bar = bars[0].RectTransform.ScreenRect;
        // At returns the centre of a character, so the bar may start up to 12 pixels left of the
        // first one's centre and end up to 12 pixels right of the last one's.
        Assert.InRange(bar.X, privacy.X - 12, privacy.X);
        Assert.InRange(bar.XMax, policyEnd.X, policyEnd.X + 12);
        Assert.InRange(bar.Y, privacy.Y, privacy.Y + 20);
        Assert.True(Color.TryParseHex(TermsClickableText.TEXTCOLOR, out var blue));
        Assert.Equal(blue, bars[0].Color);
    }

    [Fact]
    public void Links_beyond_the_bars_are_clickable_but_not_underlined()
    {
        var notice = Notice(Terms, bars: 1);

        Touch(At(notice, "Service"));

        Assert.Equal(1, notice._underLineCount);
        Assert.Equal([LinkTag.ShowTerms02], _opened);
    }

    [Fact]
    public void A_tag_that_is_no_link_name_is_drawn_and_underlined_but_does_nothing()
    {
        var notice = Notice("See <popup=Unknown>our help</popup> page.", bars: 1);

        Touch(At(notice, "help"));

        Assert.Equal(LinkTag.None, notice._clickableWordInfos.Single().wordTag);
        Assert.True(notice._underLineImage[0].SceneObject.ActiveSelf);
        Assert.Empty(_opened);
    }

    [Fact]
    public void Other_markup_in_the_text_keeps_the_links_in_place()
    {
        // The bold tags shift raw indices away from visible ones and the lone "<" opens no tag;
        // neither may displace a link.
        var notice = Notice("<b>Read</b> the <popup=ShowTerms02>Terms</popup> and 2 < 3 <popup=ShowTerms01>Privacy</popup>");

        Touch(At(notice, "Terms"));
        Touch(At(notice, "Privacy", 3));

        Assert.Equal([LinkTag.ShowTerms02, LinkTag.ShowTerms01], _opened);
    }

    [Fact]
    public void A_link_broken_across_lines_is_underlined_on_its_last_line()
    {
        var notice = Notice("Please read the <popup=ShowTerms02>Terms of Service</popup>", bars: 1, width: 230);
        var label = notice._text!;
        var boxes = LabelGlyphs.Measure(label);
        var service = label.VisibleText.IndexOf("Service", StringComparison.Ordinal);
        var terms = label.VisibleText.IndexOf("Terms", StringComparison.Ordinal);
        // Guards the setup: if the link did not wrap, the checks below would prove nothing about
        // broken links.
        Assert.NotEqual(boxes[terms]!.Value.Line, boxes[service]!.Value.Line);

        var bar = notice._underLineImage[0].RectTransform.ScreenRect;
        // Takes the smallest left edge on the line of "Service"; characters without a box compare
        // as null and drop out.
        var lineStart = LabelGlyphs.ToScreen(label, boxes.Where(b => b?.Line == boxes[service]!.Value.Line).Min(b => b!.Value.Left), 0);

        Assert.True(bar.X >= lineStart.X - 0.5f);
        Touch(At(notice, "Terms"));
        Touch(At(notice, "Service"));
        Assert.Equal([LinkTag.ShowTerms02, LinkTag.ShowTerms02], _opened);
    }
}
