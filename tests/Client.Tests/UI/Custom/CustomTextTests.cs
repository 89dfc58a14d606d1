/*
 * Checks the split that CustomText keeps between the real text, read from hiddenText, and what the
 * label shows, which is a mask while the type is Hidden. The constructor puts the component on a
 * fresh label and records each m_OnValueChanged report in _changes, so tests can count reports as
 * well as compare text.
 */
using Zqc.UI;
using static Zqc.UI.CustomText;

namespace Client.Tests.UI.Custom;

public sealed class CustomTextTests : UiTest
{
    private readonly CustomText _text;
    private readonly List<string> _changes = new();

    public CustomTextTests()
    {
        _text = Label(Root, "Key").SceneObject.AddComponent<CustomText>();
        _text.m_OnValueChanged.AddListener(_changes.Add);
    }

    [Fact]
    public void A_hidden_key_shows_eighteen_dots_and_the_text_type_shows_the_key()
    {
        _text.type = TextType.Hidden;
        _text.text = "ab12";
        Assert.Equal(new string('\u25CF', 18), _text.text);
        Assert.Equal("ab12", _text.hiddenText);

        // Changing the type alone must redraw the label from the kept key; the text is not
        // assigned again.
        _text.type = TextType.Text;

        Assert.Equal("ab12", _text.text);
        Host.Step();
        Assert.True(Host.IsShownText("ab12"));
    }

    /// <summary>
    /// A new value is compared with what the label shows. In Text the second "secret" equals the
    /// label and is dropped; in Hidden the label holds dots, so it counts as a change and is
    /// reported again.
    /// </summary>
    [Theory]
    [InlineData(TextType.Text, 1)]
    [InlineData(TextType.Hidden, 2)]
    public void The_same_text_twice_is_reported_once_unless_the_label_shows_the_mask(TextType type, int reports)
    {
        _text.type = type;

        _text.text = "secret";
        _text.text = "secret";

        Assert.Equal(reports, _changes.Count);
    }

    [Fact]
    public void Writing_empty_clears_the_label_and_keeps_the_real_text()
    {
        _text.text = "secret";

        // An empty write touches only the label: the real text stays and no second report is made.
        _text.text = "";

        Assert.Equal("", _text.text);
        Assert.Equal("secret", _text.hiddenText);
        Assert.Equal(["secret"], _changes);
    }

    [Theory]
    [InlineData(TextType.Hidden, "●●●●●●●●●●●●●●●●●●")]
    [InlineData(TextType.Text, "abc")]
    public void ChangeHiddenText_gives_what_the_type_would_show(TextType type, string shown)
    {
        _text.type = type;

        // The mask has a fixed length: three characters still give eighteen dots, so the key's
        // length does not show.
        Assert.Equal(shown, _text.ChangeHiddenText("abc"));
    }
}

internal static class ShownTextExtensions
{
    public static bool IsShownText(this Engine.Hosting.HeadlessHost host, string text) => host.ShownTexts().Contains(text);
}
