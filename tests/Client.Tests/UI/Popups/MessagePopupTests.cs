/*
 * Covers the basic message popups: which buttons appear, what each one runs, and how background
 * clicks and blocking behave. The constructor sets texts and rows, and ShowYesNo opens a
 * three-button popup whose actions write to the shared list. Tests then step the host past the
 * opening before clicking, because the popup animates. The multi-selector is set up after it is
 * shown, since its options are passed in by code and not by the row.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Popups;

public sealed class MessagePopupTests : UIFrameworkTest
{
    /// <summary>
    /// The Yes/No kind is found here too: its row names no path, so it uses the PopupBaseOK
    /// template.
    /// </summary>
    private const string Root = "PopupManager/SafeArea/PopupBaseOK";
    private readonly List<string> _ran = new();

    public MessagePopupTests()
    {
        Lang.SetUITexts(new Dictionary<string, string>
        {
            ["MSG"] = "Leave the table?",
            ["YES"] = "Leave",
            ["NO"] = "Stay",
            ["CANCEL"] = "Close",
            ["PICK"] = "Pick a seat",
        });
        SetPopupRows(
            PopupRow(POPUP_TYPE.PopupBaseYesNo, yes: "YES", no: "NO", cancel: "CANCEL"),
            PopupRow(POPUP_TYPE.ExitGame, path: nameof(Popup_Message)),
            PopupRow(POPUP_TYPE.SeatReserve, path: nameof(PopupMsgMultiSelector), title: "PICK"));
    }

    /// <summary>
    /// Each action leaves its own word in the list, so a test sees which ones ran, in what order
    /// and how often.
    /// </summary>
    private PopupMsg ShowYesNo(bool isBlocked = false) =>
        Popups.ShowPopup<PopupMsg>(POPUP_TYPE.PopupBaseYesNo, _ => _ran.Add("ok"), _ => _ran.Add("no"), _ => _ran.Add("cancel"), isBlocked)!;

    [Theory]
    [InlineData("YES", "", "", true, false, false)]
    [InlineData("", "", "", false, false, false)]
    [InlineData("YES", "NO", "CANCEL", true, true, true)]
    [InlineData("", "NO", "CANCEL", false, true, true)]
    public void Only_the_buttons_whose_label_keys_the_row_has_are_shown_with_their_texts(string yes, string no, string cancel, bool yesShown, bool noShown, bool cancelShown)
    {
        // Gives the kind a row of its own for this case; an empty key stands for a label the row
        // does not have.
        SetPopupRows(PopupRow(POPUP_TYPE.PopupBaseOK, yes: yes, no: no, cancel: cancel));

        var popup = Popups.ShowPopupMsg()!;
        Host.Step();

        Assert.Equal("Leave the table?", popup.MsgText);
        Assert.Equal((yesShown, noShown, cancelShown), (popup.m_yesButton!.ActiveSelf, popup.m_noButton!.ActiveSelf, popup.m_cancelButton!.ActiveSelf));
        Assert.Contains("Leave the table?", Host.ShownTexts());
        if (yesShown) Assert.Equal("Leave", Host.ReadText(Root + "/Panel/Buttons/Yes"));
    }

    [Theory]
    [InlineData("Yes", "ok")]
    [InlineData("No", "no")]
    [InlineData("Cancel", "cancel")]
    public void Each_button_closes_the_popup_and_runs_its_action(string button, string action)
    {
        ShowYesNo();
        Host.StepSeconds(0.3);

        Host.Click($"{Root}/Panel/Buttons/{button}");

        Assert.Equal([action], _ran);
        Assert.False(Popups.IsPopupVisible());
        // The object itself is gone, not just hidden, and no time is stepped after the click,
        // unlike the close through the background below.
        Assert.Null(Host.TryFind(Root));
    }

    [Fact]
    public void The_background_closes_with_the_animation_running_the_close_action_before_the_cancel_action_once()
    {
        var popup = ShowYesNo();
        popup.CloseFunc = _ => _ran.Add("close");
        Host.StepSeconds(0.3);

        Host.ClickAt(new Vector2(10, 10));
        // The second click arrives while the closing animation plays and must not run the actions
        // again.
        Host.ClickAt(new Vector2(10, 10));
        Assert.Equal(UIAnimator.Close, popup.m_animator!.CurrentState);
        // The actions are checked only after this wait, which lets the closing animation finish.
        Host.StepSeconds(0.25);

        Assert.Equal(["close", "cancel"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }

    [Fact]
    public void A_background_made_unclickable_does_not_close_the_popup()
    {
        var popup = ShowYesNo();
        popup.isClickableBackGround = false;
        Host.StepSeconds(0.3);

        Host.ClickAt(new Vector2(10, 10));
        // Longer than the 0.25 seconds the background close is given above, so a close that had
        // started would have ended by now.
        Host.StepSeconds(0.3);

        Assert.Empty(_ran);
        Assert.True(Popups.IsPopupVisible());
    }

    [Fact]
    public void A_blocked_popup_ignores_its_buttons_until_it_is_unblocked()
    {
        var popup = ShowYesNo(isBlocked: true);
        Host.StepSeconds(0.3);

        Host.Click($"{Root}/Panel/Buttons/Yes");
        Assert.Empty(_ran);
        Assert.True(Popups.IsPopupVisible());

        popup.isBlockedClick = false;
        Host.Click($"{Root}/Panel/Buttons/Yes");
        // A single "ok" shows that the click made while blocked was dropped, not kept for later.
        Assert.Equal(["ok"], _ran);
    }

    [Fact]
    public void The_one_text_popup_shows_its_message()
    {
        var popup = Popups.ShowPopup<Popup_Message>(POPUP_TYPE.ExitGame)!;
        Host.Step();

        Assert.Equal("Leave the table?", popup.TextMsg);
        Assert.Contains("Leave the table?", Host.ShownTexts());
    }

    [Fact]
    public void The_multi_selector_shows_the_options_with_a_text_and_runs_only_the_first_choice()
    {
        var selector = Popups.ShowPopup<PopupMsgMultiSelector>(POPUP_TYPE.SeatReserve)!;
        // The middle option has an empty text, so its button is hidden although it has an action.
        selector.SetBtn("Seat 1", () => _ran.Add("green"), "", () => _ran.Add("yellow"), "Leave", () => _ran.Add("red"));
        Host.StepSeconds(0.3);
        const string options = "PopupManager/SafeArea/PopupMsgMultiSelector/Panel/Options";

        Assert.Equal("Pick a seat", selector.Desc);
        Assert.Equal((true, false, true), (Host.Find(options + "/Green").ActiveSelf, Host.Find(options + "/Yellow").ActiveSelf, Host.Find(options + "/Red").ActiveSelf));
        Assert.Equal("Seat 1", Host.ReadText(options + "/Green"));

        Host.Click(options + "/Green");
        // Comes straight after the first choice, before any time is stepped, and must not add
        // "red".
        Host.Click(options + "/Red");
        Host.StepSeconds(0.3);

        Assert.Equal(["green"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }
}
