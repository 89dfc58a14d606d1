/*
 * Checks the text input field: which characters each content type keeps, what is shown for hidden
 * text, and how the caret, focus, submit and cancel behave. Field builds a host with one field at
 * "Canvas/Name", and the tests type into it through the host as a user would. TypeInto focuses the
 * field before typing, while Type sends characters to whatever has the focus. Assertions compare
 * the stored text with the text component's value and, where drawing matters, with what the host
 * rendered.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public class InputFieldTests
{
    /// <summary>
    /// Builds the field with its label and placeholder on a 300 by 40 image that can be clicked. A
    /// limit of 0 means no limit, and without fonts the host is given null and uses its own
    /// metrics. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, InputField Field) Field(InputContentType type = InputContentType.Standard, int limit = 0, IFontMetrics? fonts = null)
    {
        var host = new HeadlessHost(1280, 720, fonts);
        var canvas = UIKit.Canvas(host);
        var rect = UIKit.Box(canvas.Transform, "Name", 100, 100, 300, 40);
        UIKit.Image(rect);
        var label = UIKit.Stretched(rect, "Text").SceneObject.AddComponent<Text>();
        var placeholder = UIKit.Stretched(rect, "Placeholder").SceneObject.AddComponent<Text>();
        placeholder.Value = "Enter name...";
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = label;
        field.Placeholder = placeholder;
        field.ContentType = type;
        field.CharacterLimit = limit;
        return (host, field);
    }

    // content type, typed characters -> kept text, text shown
    public static TheoryData<InputContentType, string, string, string> ContentTypes => new()
    {
        { InputContentType.Standard, "Hello, World 1!", "Hello, World 1!", "Hello, World 1!" },
        { InputContentType.Autocorrected, "teh cat", "teh cat", "teh cat" },
        { InputContentType.IntegerNumber, "-12a3-4", "-1234", "-1234" },
        { InputContentType.DecimalNumber, "3.1.4-x", "3.14", "3.14" },
        { InputContentType.Alphanumeric, "ab_C 9!é", "abC9", "abC9" },
        { InputContentType.Name, "john  o'neil", "John O'neil", "John O'neil" },
        { InputContentType.Name, "JOHN ''SMITH", "John Smith", "John Smith" },
        { InputContentType.EmailAddress, "a b@c@d..e", "ab@cd.e", "ab@cd.e" },
        { InputContentType.Password, "s3cr3t!", "s3cr3t!", "*******" },
        { InputContentType.Pin, "12a34", "1234", "****" },
    };

    /// <summary>
    /// Characters are filtered one by one against what is already kept. "-12a3-4" becomes "-1234"
    /// because a minus counts at the start alone, and "3.1.4-x" loses its second dot. Names are
    /// recased by position: in "JOHN ''SMITH" the letters after the J turn small, the apostrophes
    /// after the space are dropped and the S stays large. Password and Pin keep the text and mask
    /// what is shown.
    /// </summary>
    [Theory]
    [MemberData(nameof(ContentTypes))]
    public void Content_types_accept_only_their_characters(InputContentType type, string typed, string expected, string shown)
    {
        var (host, field) = Field(type);
        using var _ = host;

        host.TypeInto("Canvas/Name", typed);

        Assert.Equal(expected, field.Text);
        Assert.Equal(shown, field.TextComponent!.Value);
        Assert.Contains(shown, host.VisibleTexts());
    }

    /// <summary>Fonts with a glyph for everything but the characters given: those measure nothing and draw nothing.</summary>
    private sealed class FontsWithout(string missing) : IFontMetrics
    {
        /// <summary>
        /// Half the font size per drawable character: at size 10, "abc" measures 15, or 10 if one
        /// of the three is missing. A mask made of missing characters measures 0, which is how the
        /// field can tell that it would be invisible.
        /// </summary>
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold = false)
        {
            var width = 0f;
            foreach (var c in text) if (!missing.Contains(c)) width += fontSize / 2;
            return width;
        }

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    // mask asked for, characters the font cannot draw -> what a typed "abc" shows
    [Theory]
    [InlineData('\u25CF', "", "\u25CF\u25CF\u25CF")]
    [InlineData('\u25CF', "\u25CF", "\u2022\u2022\u2022")]
    [InlineData('\u25CF', "\u25CF\u2022", "***")]
    [InlineData('#', "", "###")]
    public void A_hidden_text_shows_a_mask_the_font_can_draw_while_typing(char mask, string missing, string shown)
    {
        var (host, field) = Field(InputContentType.Password, fonts: new FontsWithout(missing));
        using var _ = host;
        field.AsteriskChar = mask;

        host.TypeInto("Canvas/Name", "abc");

        Assert.Equal(("abc", shown), (field.Text, field.TextComponent!.Value));
        Assert.Contains(shown, host.VisibleTexts());
        Assert.True(field.TextComponent.PreferredWidth > 0, "the mask takes room on the line, so the caret moves on with it");
    }

    [Fact]
    public void Typing_stops_at_the_character_limit_and_text_set_from_code_is_cut_too()
    {
        var (host, field) = Field(limit: 5);
        using var _ = host;

        host.TypeInto("Canvas/Name", "abcdefgh");
        Assert.Equal("abcde", field.Text);

        // Assigning from code replaces the text and keeps the first five characters, the same cut
        // that typing gets.
        field.Text = "0123456789";
        Assert.Equal("01234", field.Text);
    }

    [Fact]
    public void Caret_keys_edit_where_the_caret_is()
    {
        var (host, field) = Field();
        using var _ = host;
        host.TypeInto("Canvas/Name", "abcd");
        Assert.Equal(4, field.CaretPosition);

        // Two steps left put the caret at 2, between "b" and "c". Backspace removes the "b" before
        // it and moves it to 1.
        host.PressKeys(Key.Left, Key.Left, Key.Backspace);
        Assert.Equal(("acd", 1), (field.Text, field.CaretPosition));

        // Delete removes the "c" after the caret, so the caret stays at 1.
        host.PressKeys(Key.Delete);
        Assert.Equal(("ad", 1), (field.Text, field.CaretPosition));

        host.PressKeys(Key.Home);
        host.Type("X");
        host.PressKeys(Key.End);
        host.Type("Y");
        // At the end of the text there is nothing to the right, so both keys do nothing.
        host.PressKeys(Key.Right, Key.Delete);
        Assert.Equal(("XadY", 4), (field.Text, field.CaretPosition));

        // The same at the start: after Home, Backspace and Left leave the text and the caret at 0.
        host.PressKeys(Key.Home, Key.Backspace, Key.Left);
        Assert.Equal(("XadY", 0), (field.Text, field.CaretPosition));
    }

    [Fact]
    public void Enter_submits_and_ends_the_edit_escape_restores_the_text()
    {
        var (host, field) = Field();
        using var _ = host;
        var log = new List<string>();
        field.OnSubmit.AddListener(t => log.Add("submit:" + t));
        field.OnEndEdit.AddListener(t => log.Add("end:" + t));
        var changes = 0;
        field.OnValueChanged.AddListener(_ => changes++);

        host.TypeInto("Canvas/Name", "Ann");
        Assert.True(field.IsFocused);
        host.PressKeys(Key.Enter);
        Assert.False(field.IsFocused);
        // Submit is raised before end of edit, and both receive the final text.
        Assert.Equal(["submit:Ann", "end:Ann"], log);
        // One change per typed character, so "Ann" gives three.
        Assert.Equal(3, changes);

        // Focusing the field again continues after the existing text. Escape then goes back to
        // "Ann", the text this edit began with, not to an empty field.
        host.TypeInto("Canvas/Name", "ie");
        Assert.Equal("Annie", field.Text);
        host.PressKeys(Key.Escape);
        Assert.Equal("Ann", field.Text);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Focus_comes_with_a_click_and_goes_with_a_click_elsewhere()
    {
        var (host, field) = Field();
        using var _ = host;
        // Nothing has the focus yet, so these characters are lost and the placeholder stays
        // visible.
        host.Type("ignored");
        Assert.Equal("", field.Text);
        Assert.Contains("Enter name...", host.VisibleTexts());

        host.TypeInto("Canvas/Name", "Bo");
        Assert.DoesNotContain("Enter name...", host.VisibleTexts());
        // Looks for the caret, drawn as a rectangle at most about 2 wide; the field's own
        // background is 300 wide and cannot match.
        Assert.Contains(host.Renderer.LastUI, c => c.Kind == Engine.Rendering.UIDrawKind.Rect && c.Rect.Width <= 2.01f);

        host.ClickAt(UIKit.Screen(900, 600));
        Assert.False(field.IsFocused);
        host.Type("x");
        Assert.Equal("Bo", field.Text);
    }

    [Fact]
    public void Multi_line_fields_take_enter_as_a_new_line_but_numbers_stay_single_line()
    {
        var (host, field) = Field();
        using var _ = host;
        field.LineType = InputLineType.MultiLineNewline;
        host.TypeInto("Canvas/Name", "a");
        host.PressKeys(Key.Enter);
        host.Type("b");
        Assert.Equal("a\nb", field.Text);
        // Here Enter is text, so it does not end the edit as it does in a single line field.
        Assert.True(field.IsFocused);

        // Choosing a number type resets the line type as a side effect, so a multi-line setting
        // does not survive it.
        field.ContentType = InputContentType.IntegerNumber;
        Assert.Equal(InputLineType.SingleLine, field.LineType);
    }
}
