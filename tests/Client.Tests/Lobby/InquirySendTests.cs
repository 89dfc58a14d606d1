/*
 * Plays a player writing to support, with a canned server answering and the popup list telling
 * what was shown. The constructor opens the support screen on its contact page, which the first
 * three tests use through Form; the intro tests open a popup of their own, whose form is of the
 * same type and is filled by the same helper. A test fills the inputs, triggers the send, lets the
 * host run, then compares the newest message and the requests received for the route. Both sides
 * of a message check go through Lang, so the tests hold whatever the wording is.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>
/// Sending an inquiry from the support screen's contact page and from the intro's support popup: the checks in
/// their order, the request's fields, the answer's messages and the send button's cool-down in real time.
/// </summary>
public sealed class InquirySendTests : MasterTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so typed text and a running
    /// cool-down are not carried from one case to the next.
    /// </summary>
    private readonly UI_Support _screen;

    public InquirySendTests()
    {
        Lang.INIT(true);
        // The screen is made straight from its template instead of being pushed through the UI
        // manager, so its start and its page have to be called by hand below.
        _screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Support), Master.masterCanvas!.Transform).GetComponent<UI_Support>()!;
        _screen.StartGameSequence();
        Host.Step();
        _screen.Show(UI_Support.SupportState.ContactUs);
    }

    private InquiryForm Form => _screen.form!;

    /// <summary>
    /// Routes are declared without a leading slash while received paths have one, so the slash is
    /// added before the exact comparison.
    /// </summary>
    private int Sent(string route) => Server.Received.Count(r => r.Path == "/" + route);

    /// <summary>
    /// Gives null when no message was shown, which the refusal test relies on for the code that
    /// must stay silent.
    /// </summary>
    private string? LastMessage() => Popups.ShownMessages().LastOrDefault()?.MsgText;

    /// <summary>
    /// Sets just the inputs that the shared checks read. The category, and the popup's e-mail, have
    /// to be set by the test itself.
    /// </summary>
    private void Fill(InquiryForm form, string content, string occured, bool agreed)
    {
        form.contentInput!.Text = content;
        form.occuredTimeInput!.Text = occured;
        form.agreeToggle!.IsOn = agreed;
    }

    // The first failing check is shown, whatever the later ones find.
    [Theory]
    [InlineData("", "", false, "WARNING_INQUIRY_CONTENT_EMPTY")]
    [InlineData("", "today", true, "WARNING_INQUIRY_CONTENT_EMPTY")]
    [InlineData("text", "", false, "WARNING_INQUIRY_OCCUREDTIME_EMPTY")]
    [InlineData("text", "today", false, "WARNING_INQUIRY_PERSONALINFORMATION")]
    public void A_form_that_fails_a_check_shows_its_warning_and_sends_nothing(string content, string occured, bool agreed, string key)
    {
        Fill(Form, content, occured, agreed);
        Host.Invoke(_screen.CreateInquiry);
        // The half second also gives a request sent by mistake time to reach the server; without
        // it the zero count below would prove little.
        Host.StepSeconds(0.5);
        Assert.Equal(Lang.GET_UI(key), LastMessage());
        Assert.Equal(0, Sent(CommunityCreateInquiryRequest.Route));
    }

    [Fact]
    public void A_sent_form_carries_its_fields_is_cleared_on_success_and_the_button_comes_back_after_its_cool_down()
    {
        // The request takes its country code from this stored setting, so it must be in place
        // before the send; the field comparison below expects the same "KR".
        PlayerPrefs.SetString(PlayerPrefs.Key.REGOIN, "KR");
        Server.Answer = r => CannedAnswer.Json("""{"error":0}""");
        Form.categoryRadio!.Select(Category.Payment);
        Fill(Form, "Where is my gold?", "Yesterday", agreed: true);

        // The press goes through the button, not CreateInquiry, because the cool-down belongs to
        // the button. It must already be off right after the press, before the answer is waited
        // for.
        Host.Invoke(() => Form.sendButton!.Press());
        Assert.False(Form.sendButton!.Interactable);
        Assert.True(Host.RunUntil(() => LastMessage() == Lang.GET_UI("SUCEESS_INQUIRY_SEND"), TimeSpan.FromSeconds(20)), "no success message");

        // Single also fails if one press sent the inquiry twice.
        var body = Server.Received.Single(r => r.Path == "/" + CommunityCreateInquiryRequest.Route).Body;
        Assert.True(Zqc.Net.Json.GeneralJson.TryRead<CommunityCreateInquiryRequest>(body, out var sent, out var error), error);
        // The version code is cast to uint so that both tuples have the same element types as the
        // request's fields.
        Assert.Equal((Category.Payment, "Where is my gold?", "Yesterday", UI_Support.GetDeviceName(), UI_Support.GetOSName(), Config.BUNDLE_VERSION, (uint)Config.BUNDLE_VERSION_CODE, "KR"),
            (sent.category, sent.content, sent.occuredTime, sent.deviceInfo, sent.osInfo, sent.bundleVersion, sent.bundleVersionCode, sent.countryCode));
        // Success empties the text, the time, the agreement and the device line, so the next press
        // meets an empty form.
        Assert.Equal(("", "", false, ""), (Form.Content, Form.OccuredTime, Form.IsAgreed, Form.deviceText!.Value));

        // The cool-down counts real time; once over, the button is back though the agreement is off.
        Assert.False(Form.sendButton.Interactable);
        // The wait is taken from the screen's own setting plus a small margin, so changing the
        // cool-down needs no change here.
        Host.StepSeconds(_screen.sendButtonCooltime + 0.2);
        Assert.True(Form.sendButton.Interactable);
        Host.Invoke(() => Form.sendButton.Press());
        Host.StepSeconds(0.2);
        Assert.Equal(Lang.GET_UI("WARNING_INQUIRY_CONTENT_EMPTY"), LastMessage());
        // Content and time now pass, which leaves the missing agreement as the first failing
        // check.
        Fill(Form, "again", "now", agreed: false);
        // Waits out a full cool-down again, so the third press counts whether or not the refused
        // one started a new one.
        Host.StepSeconds(_screen.sendButtonCooltime + 0.2);
        Host.Invoke(() => Form.sendButton.Press());
        Host.StepSeconds(0.2);
        Assert.Equal(Lang.GET_UI("WARNING_INQUIRY_PERSONALINFORMATION"), LastMessage());
        // Still one: the two refused presses added no request to the successful one.
        Assert.Equal(1, Sent(CommunityCreateInquiryRequest.Route));
    }

    // The server's refusals 1 and 2 are explained; another code only logged; the form keeps what was typed.
    [Theory]
    [InlineData(1, "ERROR_INQUIRY_1")]
    [InlineData(2, "ERROR_INQUIRY_2")]
    [InlineData(7, null)]
    public void A_refused_inquiry_keeps_the_form_and_explains_the_known_codes(int code, string? key)
    {
        Fill(Form, "text", "today", agreed: true);
        // The answer is handed to the form directly, so the codes are tested without a request or
        // a cool-down. Code 7 has no text of its own and must leave no message at all.
        Host.Invoke(() => Form.OnAnswer(new InquiryCreateResponse { error = code }, errorLog: false));
        Host.Step();
        Assert.Equal(key is null ? null : Lang.GET_UI(key), LastMessage());
        Assert.Equal(("text", "today", true), (Form.Content, Form.OccuredTime, Form.IsAgreed));
    }

    private PopupIntroSupport OpenIntroPopup()
    {
        var popup = Popups.ShowPopup<PopupIntroSupport>(POPUP_TYPE.IntroSupport);
        Assert.NotNull(popup);
        Host.Step();
        return popup;
    }

    // The intro's popup checks the e-mail after the shared checks.
    [Theory]
    [InlineData("", "text", "WARNING_INQUIRY_CONTENT_EMPTY")]
    [InlineData("", "", "WARNING_INQUIRY_CONTENT_EMPTY")]
    [InlineData("text", "", "WARNING_INQUIRY_EMAIL_EMPTY")]
    [InlineData("text", "player@localhost", "WARNING_INQUIRY_EMAIL_NOVALID")]
    [InlineData("text", "write to me", "WARNING_INQUIRY_EMAIL_NOVALID")]
    public void The_intro_form_checks_the_e_mail_after_the_shared_checks(string content, string email, string key)
    {
        // The time and the agreement are always valid here, so just the content and the e-mail can
        // fail. With both empty the content warning must win, which proves the order.
        var popup = OpenIntroPopup();
        Fill(popup.form!, content, "today", agreed: true);
        popup.emailInput!.Text = email;
        Host.Invoke(popup.CreateInquiry);
        Host.StepSeconds(0.5);
        Assert.Equal(Lang.GET_UI(key), LastMessage());
        Assert.Equal(0, Sent(CommunityCreateInquiryNoPlayerRequest.Route));
    }

    [Fact]
    public void The_intro_form_sends_without_an_account_with_the_model_and_the_e_mail_and_opens_its_detail_panel()
    {
        Server.Answer = r => CannedAnswer.Json("""{"error":0}""");
        var popup = OpenIntroPopup();
        // The popup's send button starts disabled, unlike a form that is merely unfilled on the
        // support screen; it is pressed only after the fields are filled.
        Assert.False(popup.form!.sendButton!.Interactable);
        popup.form.categoryRadio!.Select(Category.Account);
        Fill(popup.form, "I cannot sign in.", "today", agreed: true);
        Assert.Equal(Zqc.Util.GameUtil.GetDeviceModel(), popup.form.deviceText!.Value);
        // The address sits inside a sentence and the whole sentence is expected in the request.
        // The check thus accepts text containing an address, while "player@localhost" and "write
        // to me" are turned down above.
        popup.emailInput!.Text = "Mail me at player@example.com please";

        Host.Invoke(() => popup.form.sendButton.Press());
        Assert.True(Host.RunUntil(() => LastMessage() == Lang.GET_UI("SUCEESS_INQUIRY_SEND"), TimeSpan.FromSeconds(20)), "no success message");
        var request = Server.Received.Single(r => r.Path == "/" + CommunityCreateInquiryNoPlayerRequest.Route);
        // This route serves players who have not signed in, so the request must go out without
        // credentials.
        Assert.False(request.Headers.ContainsKey("Authorization"));
        Assert.True(Zqc.Net.Json.GeneralJson.TryRead<CommunityCreateInquiryNoPlayerRequest>(request.Body, out var sent, out var error), error);
        Assert.Equal((Category.Account, "Mail me at player@example.com please", Zqc.Util.GameUtil.GetDeviceModel()), (sent.category, sent.email, sent.deviceInfo));

        popup.OpenDetailWindow();
        Assert.True(popup.detailPanel!.ActiveSelf);
        popup.CloseDetailWIndow();
        Assert.False(popup.detailPanel.ActiveSelf);
    }
}
