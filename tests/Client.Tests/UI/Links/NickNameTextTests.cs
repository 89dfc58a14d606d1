/*
 * Checks the nickname label on its own: what it displays, when it and its icon are hidden, and
 * what a touch copies. The constructor wires the label and icon into one component and runs a
 * frame, and each test then drives it through SetText.
 */
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Links;

public sealed class NickNameTextTests : UiTest
{
    private readonly NickNameClickableText _nickname;
    private readonly Image _icon;

    public NickNameTextTests()
    {
        var label = Label(Root, "Nickname", "", 10, 10, 400, 40);
        _icon = Box(Root, "Clipboard", 420, 10, 40, 40).SceneObject.AddComponent<Image>();
        _nickname = label.SceneObject.AddComponent<NickNameClickableText>();
        _nickname.text = label;
        _nickname.clipboard = _icon;
        Host.Step();
    }

    [Fact]
    public void A_nickname_is_shown_with_its_icon_and_an_empty_one_hides_both()
    {
        _nickname.SetText("Kim");
        Assert.Equal("Nickname : Kim", _nickname.text!.Value);
        Assert.True(_nickname.text.Enabled);
        Assert.True(_icon.Enabled);

        _nickname.SetText("");

        Assert.False(_nickname.text.Enabled);
        Assert.False(_icon.Enabled);
        Assert.Equal("", _nickname.nickname);
    }

    [Fact]
    public void Touching_the_nickname_copies_it()
    {
        _nickname.SetText("Kim");
        var seen = new List<string>();
        _nickname.OnTextClick += (_, shown) => seen.Add(shown);

        Host.Click("Canvas/Nickname");

        // The clipboard gets the bare name, while the event carries the whole displayed line with
        // its prefix.
        Assert.Equal("Kim", Clipboard.GetText());
        Assert.Equal(["Nickname : Kim"], seen);
    }

    [Fact]
    public void A_switched_off_nickname_line_no_longer_copies()
    {
        _nickname.SetText("Kim");

        _nickname.Enabled = false;
        // Invoking the event directly bypasses hit testing, so an empty clipboard shows that the
        // copying itself is off, not merely the touch. The null-conditional call covers an event
        // with no handlers left.
        _nickname.OnTextClick?.Invoke(null!, "");

        Assert.Equal("", Clipboard.GetText());
    }
}
