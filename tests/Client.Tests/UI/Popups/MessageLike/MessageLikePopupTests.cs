/*
 * Drives the popups that extend the plain message box: check box, text input, plain label, amount
 * slider and countdown. The constructor loads texts and popup rows, and each test then shows a
 * popup, steps the host past its opening and acts through clicks, typing or the popup's own
 * fields. Callbacks write into one shared list, so a test can check which of them ran and in what
 * order. Texts and rows must be set before a popup is shown, because its labels and template come
 * from them.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;

namespace Client.Tests.UI.Popups.MessageLike;

public sealed class MessageLikePopupTests : UIFrameworkTest
{
    private const string Safe = "PopupManager/SafeArea/";
    /// <summary>
    /// Filled by the recorded callbacks in the order they run; xUnit builds a new instance for each
    /// case, so it starts empty.
    /// </summary>
    private readonly List<string> _ran = new();

    public MessageLikePopupTests()
    {
        Lang.SetUITexts(new Dictionary<string, string>
        {
            ["MSG"] = "Go all in?",
            ["YES"] = "Sure",
            ["NO"] = "Back",
            ["TITLE"] = "Gift seeds",
        });
        // The first two rows share one template and differ in the NO label, which decides whether
        // the cancel button shows. No row names the message key, yet the popups show the MSG text,
        // so PopupRow supplies it.
        SetPopupRows(
            PopupRow(POPUP_TYPE.HoldemAllInCheckBox, yes: "YES", no: "NO", path: nameof(PopupCheckBox)),
            PopupRow(POPUP_TYPE.ShoppingBag, yes: "YES", path: nameof(PopupCheckBox)),
            PopupRow(POPUP_TYPE.PopupBaseInput, yes: "YES", cancel: "NO", path: "PopupBaseInput"),
            PopupRow(POPUP_TYPE.PopupBaseOK_UIText, yes: "YES", path: "PopupBaseOK_UIText"),
            PopupRow(POPUP_TYPE.FriendPresentSeed, yes: "YES", no: "NO", title: "TITLE", path: nameof(PopupSliderMsg)),
            PopupRow(POPUP_TYPE.BlackjackInsurance, yes: "YES", no: "NO", path: nameof(PopupTimerMsg)));
    }

    /// <summary>
    /// Writes the name alone when the callback gets no arguments, otherwise the name and the
    /// arguments joined by commas: "ok", or "ok 37" for the single value 37.
    /// </summary>
    private PopupBase.PopupButtonDelegate Record(string name) => args => _ran.Add(args.Length == 0 ? name : $"{name} {string.Join(",", args)}");

    [Theory]
    [InlineData(POPUP_TYPE.HoldemAllInCheckBox, true)]
    [InlineData(POPUP_TYPE.ShoppingBag, false)]
    public void The_check_box_popup_shows_its_cancel_button_only_when_the_row_names_its_label(POPUP_TYPE type, bool cancelShown)
    {
        Popups.ShowPopup<PopupCheckBox>(type);
        Host.StepSeconds(0.3);

        Assert.True(Host.IsShown("Go all in?"));
        Assert.True(Host.IsShown("Sure"));
        Assert.Equal(cancelShown, Host.Find(Safe + "PopupCheckBox/Panel/Buttons/Cancel").ActiveSelf);
        Assert.False(Host.Find(Safe + "PopupCheckBox/Panel/CheckBox/Checked").ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void OK_on_the_check_box_popup_reports_the_box_then_runs_the_ok_action(int ticks, bool reported)
    {
        var popup = Popups.ShowPopup<PopupCheckBox>(POPUP_TYPE.HoldemAllInCheckBox, Record("ok"))!;
        // Set after the show but before the click on Yes, which is when the state is reported.
        popup.OnCheck = isChecked => _ran.Add($"checked {isChecked}");
        Host.StepSeconds(0.3);

        // Each click flips the box, so two clicks bring it back to unchecked and OK reports False.
        for (var i = 0; i < ticks; i++) Host.Click(Safe + "PopupCheckBox/Panel/CheckBox");
        Assert.Equal(reported, popup.m_checked!.ActiveSelf);
        Host.Click(Safe + "PopupCheckBox/Panel/Buttons/Yes");

        Assert.Equal([$"checked {reported}", "ok"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }

    [Fact]
    public void The_input_popup_reports_each_change_and_the_end_of_editing_and_its_ok_can_be_held_off()
    {
        var popup = Popups.ShowPopup<PopupMsgInput>(POPUP_TYPE.PopupBaseInput, Record("ok"))!;
        popup.ValueChangedFunc = Record("changed");
        popup.EndEditFunc = Record("end");
        // Held off before the first click on Yes, so that click must neither run the action nor
        // close the popup.
        popup.OkButtonInteractable = false;
        Host.StepSeconds(0.3);

        Host.TypeInto(Safe + "PopupBaseInput/Panel/Input", "ab");
        Host.PressKeys(Key.Enter);
        Host.Click(Safe + "PopupBaseInput/Panel/Buttons/Yes");

        // Each typed character reports the whole text so far, and Enter reports the end. No "ok"
        // appears although Yes was clicked.
        Assert.Equal(["changed a", "changed ab", "end ab"], _ran);
        Assert.True(Popups.IsPopupVisible());

        popup.OkButtonInteractable = true;
        Host.Click(Safe + "PopupBaseInput/Panel/Buttons/Yes");
        Assert.Equal("ok", _ran[^1]);
    }

    [Fact]
    public void The_plain_label_popup_shows_its_texts_and_its_background_does_not_close_it()
    {
        var popup = Popups.ShowPopup<PopupMsg_UIText>(POPUP_TYPE.PopupBaseOK_UIText)!;
        Host.StepSeconds(0.3);

        Assert.Equal("Go all in?", popup.MsgText);
        Assert.Equal("Sure", popup.YesText);
        Assert.False(popup.isClickableBackGround);
        // A point near the window's corner, outside the panel, so the click lands on the
        // background.
        Host.ClickAt(new System.Numerics.Vector2(10, 10));
        Host.StepSeconds(0.3);
        Assert.True(Popups.IsPopupVisible());
    }

    private PopupSliderMsg ShowSlider(decimal min, decimal max)
    {
        var popup = Popups.ShowPopup<PopupSliderMsg>(POPUP_TYPE.FriendPresentSeed, Record("ok"), Record("no"))!;
        // The range can only be set on a popup that exists, so it follows the show and comes
        // before the step.
        popup.SetSlider(min, max);
        Host.StepSeconds(0.3);
        return popup;
    }

    /// <summary>
    /// Separators go first, then the clamp: "1,250" becomes 1250 and is cut to 1000, while "0" and
    /// "-5" rise to 1. The twenty digits exceed what a long holds and count as bad text, not as a
    /// large amount to clamp, so the value stays at 1.
    /// </summary>
    [Theory]
    [InlineData("1,250", 1000, "1,000")]
    [InlineData("37", 37, "37")]
    [InlineData("0", 1, "1")]
    [InlineData("-5", 1, "1")]
    [InlineData("abc", 1, "abc")]
    [InlineData("99999999999999999999", 1, "99999999999999999999")]
    public void A_typed_amount_loses_its_separators_and_is_clamped_into_the_range(string typed, int expected, string shown)
    {
        var popup = ShowSlider(1, 1000);
        // Empties the field without raising its change event, so the typed text is not added to
        // the amount already there.
        popup._currentText!.SetTextWithoutNotify("");

        Host.TypeInto(Safe + "PopupSliderMsg/Panel/Current", typed);
        Host.PressKeys(Key.Enter);

        Assert.Equal(expected, popup.currentValue);
        Assert.Equal(shown, Host.ReadText(Safe + "PopupSliderMsg/Panel/Current"));
        Assert.Equal(expected, popup._slider!.Value);
        // Bad text changes nothing: the field keeps what was typed until the next good amount.
    }

    [Fact]
    public void Letters_log_the_error_and_keep_the_previous_amount()
    {
        var popup = ShowSlider(1, 1000);
        popup.currentValue = 250;
        using var log = EngineLog.Capture();

        // Raises the event directly, so the handler gets the text without any typing or focus.
        popup._currentText!.OnEndEdit.Invoke("twelve");

        Assert.Equal(250, popup.currentValue);
        Assert.Contains(log.Errors, e => e.Contains("'twelve' is not an amount", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fraction is dropped, not rounded: 37.9 gives 37. A position of 0.4 would give 0, which
    /// lies below the range, so it becomes 1.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(37.9f, 37)]
    [InlineData(1000f, 1000)]
    public void The_slider_sets_whole_amounts_and_below_one_the_minimum(float position, int expected)
    {
        var popup = ShowSlider(1, 1000);
        // Starts away from the expected results, so a slider move that did nothing would fail
        // every case.
        popup.currentValue = 500;

        popup._slider!.Value = position;

        Assert.Equal(expected, popup.currentValue);
        Assert.Equal(((decimal)expected).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popup._currentText!.Text);
    }

    [Fact]
    public void The_min_and_max_buttons_and_ok_pass_the_chosen_amount_alone()
    {
        var popup = ShowSlider(5, 2_500_000);
        Assert.True(Host.IsShown("2.5M"));

        Host.Click(Safe + "PopupSliderMsg/Panel/Max");
        Assert.Equal(2_500_000, popup.currentValue);
        Host.Click(Safe + "PopupSliderMsg/Panel/Min");
        Assert.Equal(5, popup.currentValue);
        popup.currentValue = 37;
        Host.Click(Safe + "PopupSliderMsg/Panel/Buttons/Yes");

        // A second argument would appear after a comma, so "ok 37" shows that the amount is passed
        // alone.
        Assert.Equal(["ok 37"], _ran);
    }

    [Fact]
    public void The_subtitle_shows_the_title_line_with_the_text_after_two_spaces()
    {
        var popup = ShowSlider(1, 100);
        // The row has a title, yet its line stays hidden until a subtitle is set.
        Assert.False(popup._titleText!.SceneObject.ActiveSelf);

        popup.SetSubTitle("3 / 100");
        Host.Step();

        Assert.True(Host.IsShown("Gift seeds  3 / 100"));
        Assert.False(popup._space!.ActiveSelf);
    }

    [Fact]
    public void The_countdown_empties_its_gauge_in_real_time_and_closes_through_the_cancel_action()
    {
        var popup = Popups.ShowPopup<PopupTimerMsg>(POPUP_TYPE.BlackjackInsurance, Record("ok"), Record("no"), Record("cancel"))!;
        popup.SetTimer(10);
        // Stops scaled game time, so the countdown can only advance on real time.
        Host.Loop.Clock.TimeScale = 0;

        Host.StepSeconds(9.5);
        Assert.True(Popups.IsPopupVisible());
        // With 9.5 of 10 seconds gone about 0.5 is left, so the gauge holds seconds; as a fraction
        // it would be near 0.05.
        Assert.InRange(popup.m_gauge!.Value, 0.3f, 0.7f);

        Host.StepSeconds(1);
        Assert.Equal(["cancel"], _ran);
        Assert.False(Popups.IsPopupVisible());
    }
}
