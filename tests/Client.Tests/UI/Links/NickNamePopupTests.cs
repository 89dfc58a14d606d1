/*
 * Clicks a nickname label on a canvas and checks that the bare name lands on the clipboard and
 * that a message popup reports it.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Links;

public sealed class NickNamePopupTests : UIFrameworkTest
{
    public NickNamePopupTests()
    {
        // The popup's text comes from this format, so the name "Kim" gives "Kim was copied".
        Lang.SetUITexts(new Dictionary<string, string> { ["POPUP_COPY_NICKNAME"] = "{0} was copied", ["MSG"] = "" });
        SetPopupRows(PopupRow(POPUP_TYPE.PopupBaseOK, msg: "MSG", yes: ""));
    }

    [Fact]
    public void Touching_the_nickname_copies_it_and_says_so_in_a_message_popup()
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();
        var label = new SceneObject(Host.Loop, "Nickname", canvas.Transform, rect: true).AddComponent<Text>();
        var nickname = label.SceneObject.AddComponent<NickNameClickableText>();
        nickname.text = label;
        nickname.SetText("Kim");
        Host.Step();

        Host.Click("Canvas/Nickname");
        Host.Step();

        Assert.Equal("Kim", Clipboard.GetText());
        // With no popup, or one of another type, this compares against null and fails rather than
        // throwing.
        Assert.Equal("Kim was copied", Popups.GetCurrentPopup() is PopupMsg popup ? popup.MsgText : null);
    }
}
