/*
 * Tests the e-mail row and the code row of the sign-up form together, with a fake verification
 * service in place of a server. A test starts a request by click, key or method call and can look
 * at the locked rows while it waits; it then completes the call with _server.Answer and runs the
 * field's Pending task through Settle before checking the outcome. Answer 0 means success, and the
 * other numbers used here are errors. The e-mail row holds the code row, and a successful send
 * passes the address on and opens the code input.
 */
using System.Numerics;
using Client.Tests.UI.Widgets;
using Engine.Input;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Registration;

public sealed class EmailFieldTests : FormTest
{
    private readonly FakeVerificationService _server = new();
    private readonly EmailInputField _email;
    private readonly VerificationInputField _code;
    /// <summary>
    /// Counts the code row's end-of-edit notices; one answered verification, passed or refused,
    /// gives exactly one.
    /// </summary>
    private int _checks;

    public EmailFieldTests()
    {
        PopupTemplates.Register(Host);
        Lang.SetUITexts(new Dictionary<string, string>
        {
            [EmailInputField.RegisterInvalidEmail] = "Invalid e-mail",
            [EmailInputField.RegisterEmailSend] = "Code sent",
            ["ERROR_ACCOUNT_VERIFICATION_1"] = "Bad address",
            ["ERROR_ACCOUNT_VERIFICATION_2"] = "Wrong code",
            ["ERROR_REQUEST"] = "Request failed",
        });
        _email = RegistrationFieldBuilder.EmailRow(Canvas.Transform, "Email", new Vector2(100, 500));
        _code = RegistrationFieldBuilder.CodeRow(Canvas.Transform, "Verification", new Vector2(100, 400));
        // Both rows share one service, so Calls lists sends and verifications in the order they
        // were made, and Answer completes the latest.
        _email.Requests = _server;
        _code.Requests = _server;
        _email.verificationInputField = _code;
        _email.SceneObject.SetActive(true);
        _code.SceneObject.SetActive(true);
        _email.Init();
        _code.Init();
        _code.OnEndEditSubscribe(() => _checks++);
        Host.Step();
    }

    private InputField EmailInput => _email.InputField!;
    private InputField CodeInput => _code.InputField!;
    private Button Send => _email.GetButton(0)!;
    private Button Confirm => _code.GetButton(0)!;
    private bool EmailChecked => _email.GetGameObject(0)!.ActiveSelf;
    private bool CodeChecked => _code.GetGameObject(0)!.ActiveSelf;

    /// <summary>
    /// Runs the host until the field's request has been dealt with. Answer alone is not enough: the
    /// fake's tasks run their continuations asynchronously, so the field's own steps after the
    /// answer still have to take place.
    /// </summary>
    private void Settle(Task? pending)
    {
        Assert.NotNull(pending);
        Host.Run(pending);
    }

    /// <summary>
    /// Syntax alone decides: a@b passes without a dot in its domain, while a display name around a
    /// good address fails.
    /// </summary>
    [Theory]
    [InlineData("ann@example.test", true)]
    [InlineData("a@b", true)] // no domain check
    [InlineData("first.last+tag@sub.example.org", true)]
    [InlineData("", false)]
    [InlineData("ann", false)]
    [InlineData("ann@", false)]
    [InlineData("@example.test", false)]
    [InlineData("ann@@example.test", false)]
    [InlineData("Ann <ann@example.test>", false)]
    [InlineData(" ann@example.test", false)]
    [InlineData("a b@c.d", false)]
    public void An_address_is_valid_by_the_mail_address_syntax_alone(string address, bool valid)
    {
        Assert.Equal(valid, EmailAddressRule.IsWellFormed(address));
        // The input keeps only what an address may hold, so what it holds is judged the same way.
        _email.Text = address;
        Assert.Equal(EmailAddressRule.IsWellFormed(_email.Text), _email.IsValid);
    }

    [Fact]
    public void A_malformed_address_says_so_in_red_on_the_send_label_and_sends_nothing()
    {
        Host.TypeInto("Canvas/Email/E_mail", "not-an-address");

        Host.Click("Canvas/Email/Send");

        Assert.Equal("<color=#ff0000>Invalid e-mail</color>", _email.GetText(0)!.Value);
        Assert.Empty(_server.Calls);
        // Nothing was sent, so no answer would ever come to unlock the button; it has to stay
        // usable for another try.
        Assert.True(Send.Interactable);
    }

    [Fact]
    public void Sending_locks_the_row_until_the_code_went_out_then_opens_the_code_field()
    {
        Host.TypeInto("Canvas/Email/E_mail", "ann@example.test");
        Assert.False(CodeInput.Interactable);

        Host.Click("Canvas/Email/Send");
        Assert.False(Send.Interactable);
        Assert.False(EmailInput.Interactable);
        _email.SendEmail(); // a second send while the first is out is no new request
        Assert.Single(_server.Calls);
        Assert.Equal(("send", "ann@example.test"), (_server.Calls[0].Route, _server.Calls[0].Email));

        _server.Answer(0);
        Settle(_email.Pending);

        Assert.True(EmailChecked);
        Assert.Equal("email_inactive", _email.GetImage(0)!.Sprite?.Name);
        // After a success Send stays locked, unlike after a failure, where the row opens again.
        Assert.False(Send.Interactable);
        Assert.Equal(["Code sent"], PopupTemplates.Shown());
        Assert.Equal("ann@example.test", _code.Email);
        Assert.True(CodeInput.Interactable);
        Assert.True(Confirm.Interactable);
        Assert.Equal("code_active", _code.GetImage(0)!.Sprite?.Name);
    }

    /// <summary>
    /// On a send, error 1 opens the row without a popup, though the same number on a verification
    /// shows "Bad address". Error -1 shows the general request text.
    /// </summary>
    [Theory]
    [InlineData(1, new string[0])]
    [InlineData(-1, new[] { "Request failed" })]
    public void A_failed_send_opens_the_row_again(int error, string[] popups)
    {
        _email.Text = "ann@example.test";
        _email.SendEmail();
        _server.Answer(error);
        Settle(_email.Pending);

        Assert.True(Send.Interactable);
        Assert.True(EmailInput.Interactable);
        Assert.False(EmailChecked);
        Assert.False(CodeInput.Interactable);
        Assert.Equal(popups, PopupTemplates.Shown());
    }

    /// <summary>
    /// Brings both rows to the state after a successful send. The "Code sent" popup is closed so
    /// that it neither covers the rows nor turns up in PopupTemplates.Shown when a test looks for
    /// its own popup. ToList copies the messages first, so closing them cannot disturb the loop.
    /// </summary>
    private void CodeSent()
    {
        _email.Text = "ann@example.test";
        _email.SendEmail();
        _server.Answer(0);
        Settle(_email.Pending);
        PopupManager.Instance!.ShownMessages().ToList().ForEach(p => p.OnClick_OK());
        Host.Step();
    }

    [Fact]
    public void The_code_cannot_be_typed_before_a_code_was_sent()
    {
        // The input is locked until a send succeeds, so the typed digits are dropped.
        Host.TypeInto("Canvas/Verification/Code", "1234");
        Assert.Equal("", _code.Text);
        Assert.False(_code.CanSelect());
    }

    [Fact]
    public void A_passed_code_stays_locked_and_valid()
    {
        CodeSent();
        Host.TypeInto("Canvas/Verification/Code", "4321");

        Host.Click("Canvas/Verification/Confirm");
        Assert.False(CodeInput.Interactable);
        // The address in the verify call is the one handed over by the send; only the code comes
        // from this row's input.
        Assert.Equal(("verify", "ann@example.test", "4321"), (_server.Calls[^1].Route, _server.Calls[^1].Email, _server.Calls[^1].Code));
        _server.Answer(0);
        Settle(_code.Pending);

        Assert.True(_code.IsValid);
        Assert.True(CodeChecked);
        Assert.False(CodeInput.Interactable);
        Assert.False(Confirm.Interactable);
        Assert.Equal(1, _checks);
        // Typing after the pass changes nothing, so the code that was accepted is the one the form
        // keeps.
        Host.TypeInto("Canvas/Verification/Code", "9");
        Assert.Equal("4321", _code.Text);
    }

    /// <summary>
    /// The error number picks the text: 2 and 1 take the ERROR_ACCOUNT_VERIFICATION entry with that
    /// number, -1 takes ERROR_REQUEST.
    /// </summary>
    [Theory]
    [InlineData(2, "Wrong code")]
    [InlineData(1, "Bad address")]
    [InlineData(-1, "Request failed")]
    public void A_refused_code_opens_the_field_again_with_the_route_error(int error, string popup)
    {
        CodeSent();
        _code.Text = "1111";
        _code.CheckVerfCode();
        _server.Answer(error);
        Settle(_code.Pending);

        Assert.False(_code.IsValid);
        Assert.False(CodeChecked);
        Assert.True(CodeInput.Interactable);
        Assert.Equal([popup], PopupTemplates.Shown());
        Assert.Equal(1, _checks);
    }

    [Fact]
    public void Return_sends_the_address_and_a_whole_code_but_not_a_partial_one()
    {
        // Makes Return act for both rows: it sends the address from the first and verifies the
        // code from the second.
        EmailVerificationKeys.Subscribe(_email, _code);
        Host.TypeInto("Canvas/Email/E_mail", "ann@example.test");
        Host.PressKeys(Key.Enter);
        Assert.Single(_server.Calls);
        _server.Answer(0);
        Settle(_email.Pending);
        PopupManager.Instance!.ShownMessages().ToList().ForEach(p => p.OnClick_OK());

        // Three digits are only part of a code, so Return adds no call. The 4 typed below is
        // appended, which makes 1234, and the next Return sends it as the second call.
        Host.TypeInto("Canvas/Verification/Code", "123");
        Host.PressKeys(Key.Enter);
        Assert.Single(_server.Calls);

        Host.TypeInto("Canvas/Verification/Code", "4");
        Host.PressKeys(Key.Enter);
        Assert.Equal(2, _server.Calls.Count);
        Assert.Equal("1234", _server.Calls[1].Code);
    }

    [Fact]
    public void The_code_field_is_a_stop_of_the_forms_Tab_order_once_it_is_open()
    {
        var form = TestCanvas.Box(Canvas.Transform, "Form", 0, 0, 10, 10).SceneObject;
        // The form is off while the sequencer gets its list, so elementObjects is already filled
        // when the form is activated.
        form.SetActive(false);
        var focus = form.AddComponent<FocusSequencerComponent>();
        // The list names the code row itself, yet Tab ends on the input inside it, as the last
        // checks show.
        focus.elementObjects = [EmailInput.SceneObject, _code.SceneObject];
        form.SetActive(true);
        Host.Step(2);
        Assert.Same(EmailInput.SceneObject, Selected);

        Host.PressKeys(Key.Tab);
        Assert.Same(EmailInput.SceneObject, Selected); // the code field is still locked

        // Setting Email is enough to open the code input; a successful send does the same through
        // the e-mail row.
        _code.Email = "ann@example.test";
        Host.PressKeys(Key.Tab);
        Assert.Same(CodeInput.SceneObject, Selected);
        Assert.True(CodeInput.IsFocused);
    }
}
