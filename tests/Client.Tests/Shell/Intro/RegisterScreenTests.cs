/*
 * Drives the id/password screen as a player would: a test fills fields, presses a button or key,
 * then steps the host until a popup or an observed result arrives from the development servers.
 * xUnit builds a new instance for each test, so the constructor opens a fresh screen, and the
 * tests reach its panels through Screen and Login. RegisteredAccount makes a real account through
 * a mailed code, without using the screen. Several tests then ask the sign-in provider directly,
 * which proves what the server holds and not just what the screen shows. The layout and age tests
 * send no request of their own.
 */
using Client.Tests.Auth;
using Zqc;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Shell.Intro;

/// <summary>The id/password account screen against the development servers.</summary>
public sealed class RegisterScreenTests : SignInTest, IClassFixture<DevServers>
{
    /// <summary>
    /// The templates are registered before PushSequence asks for the screen, and one frame runs
    /// before a test touches it.
    /// </summary>
    public RegisterScreenTests(DevServers servers) : base(servers)
    {
        IntroTemplates.Register(Host.Loop);
        ObservableManager.Instance.SetLinkMainComponent(Master);
        Screen = (UI_Register)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Register)!;
        Host.Step();
    }

    private UI_Register Screen { get; }

    private UI_Register_LoginPanel Login => Screen.loginPanel!;

    /// <summary>
    /// The first value picks the link to click, the second is the Name of the panel that must then
    /// be the visible one.
    /// </summary>
    public static TheoryData<string, string> Links => new()
    {
        { "create", "RegisterPanel" },
        { "change", "ChangePasswordPanel" },
        { "forgot", "ForgotPasswordPanel" },
    };

    [Theory]
    [MemberData(nameof(Links))]
    public void The_login_panels_links_show_one_panel_at_a_time(string link, string shown)
    {
        // The login panel must be the visible one at the start, or the check after the click would
        // prove no change.
        Assert.Equal([Login.SceneObject], Screen.panelList.Where(p => p.SceneObject.ActiveSelf).Select(p => p.SceneObject));

        var text = link switch { "create" => Login.createAccountText, "change" => Login.changwPasswordText, _ => Login.forgotPasswordText };
        // The handler is called directly, so the test depends on what the link does and not on
        // where its text lies.
        text!.OnTextClick!(null!, "");

        // Comparing the whole list of active panels fails both when the wrong panel opens and when
        // the login panel stays open beside the new one.
        Assert.Equal([shown], Screen.panelList.Where(p => p.SceneObject.ActiveSelf).Select(p => p.Name));
    }

    [Theory]
    [InlineData("", "secret-123", "ERROR_REGISTER_ID_3")]
    [InlineData("someone", "", "ERROR_REGISTER_PWD_3")]
    [InlineData("nobody_here", "secret-123", "ERROR_ACCOUNT_LOGINAUTH_1")]
    public void A_login_that_cannot_succeed_shows_its_message_and_reports_nothing(string id, string password, string message)
    {
        // The texts are loaded first because the expected message goes through the same lookup by
        // key.
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        var results = new List<bool>();
        // The observer collects every reported result, so the empty list at the end rules out a
        // reported false as well as a reported true.
        Screen.ObserveLogin(results.Add);
        Login.idInputField!.Text = id;
        Login.passwordInputField!.Text = password;

        Login.OnClickOK();
        Host.RunUntil(() => Popups.Count > 0, TimeSpan.FromSeconds(10));

        Assert.Equal(Zqc.Lang.GET_UI(message), Assert.Single(Popups).MsgText);
        Assert.Empty(results);
    }

    [Fact]
    public void Spaces_typed_into_the_login_id_disappear_as_they_are_typed()
    {
        // The text goes into the inner InputField, as typing does, and is read back from the field
        // around it: "ab c\td" loses its space and its tab and leaves "abcd".
        Login.idInputField!.InputField!.Text = "ab c\td";
        Assert.Equal("abcd", Login.idInputField.Text);
    }

    [Fact]
    public void A_registered_account_logs_in_with_return_in_the_password_field_and_signs_in_to_firebase()
    {
        var (id, password) = RegisteredAccount();
        var results = new List<bool>();
        Screen.ObserveLogin(results.Add);
        // The leading space is not part of the registered id, so the sign-in has to succeed in
        // spite of it.
        Login.idInputField!.Text = " " + id;
        Login.passwordInputField!.Text = password;
        // The password field takes the focus before the key is tapped, since Return is meant to
        // act from there.
        Login.passwordInputField.InputField!.ActivateInputField();

        Host.Input.Tap(Engine.Input.Key.Enter);
        Host.RunUntil(() => results.Count > 0, TimeSpan.FromSeconds(10));

        // Exactly one true: a second report from the same key press would fail here too.
        Assert.Equal([true], results);
        Assert.True(Auth.CheckProviderUserId());
    }

    /// <summary>
    /// The setup is that of a login that works, with an open popup as the difference, so the
    /// missing sign-in can be put down to the popup.
    /// </summary>
    [Fact]
    public void Return_does_nothing_while_a_popup_is_open()
    {
        var (id, password) = RegisteredAccount();
        Login.idInputField!.Text = id;
        Login.passwordInputField!.Text = password;
        Login.passwordInputField.InputField!.ActivateInputField();
        IntroMessages.Show("open");

        Host.Input.Tap(Engine.Input.Key.Enter);
        // An ignored key gives no event to wait for, so the test steps a fixed number of frames
        // and then looks.
        Host.Step(5);

        Assert.False(Auth.CheckProviderUserId());
    }

    [Fact]
    public void Registering_through_the_panel_creates_credentials_the_server_accepts()
    {
        var registered = new List<bool>();
        Screen.ObserveRegister(registered.Add);
        Screen.OnClickRegisterButton();
        var panel = Screen.registerPanel!;
        // A "u" and ten hex digits of a new Guid, such as u3f9a0c12de, so that ids do not collide
        // between tests sharing one server.
        var id = "u" + Guid.NewGuid().ToString("N")[..10];
        panel.idInputfield!.Text = id;
        panel.passwordInputfield!.Text = "secret-123";
        panel.confirmPasswordInputfield!.Text = "secret-123";
        var rest = new RestEmailVerificationService(() => Servers.RestUrl);
        // Both fields get the same service, aimed at this test's server, before either sends
        // anything.
        panel.emailInputField!.Requests = panel.verfInputField!.Requests = rest;
        panel.emailInputField.Text = id + "@example.org";
        // With id and passwords filled in, the button is still locked; what is missing is the
        // checked e-mail code.
        Assert.False(panel.confirmButton!.Interactable);
        // Invoke starts the request on the loop and Run sees it finished, because the next line
        // reads a mail that exists only after the server has handled it.
        Host.Run(Host.Invoke(() => panel.emailInputField.SendEmailAsync()));
        panel.verfInputField.Text = LatestCode(id + "@example.org");
        Host.Run(Host.Invoke(() => panel.verfInputField.CheckVerfCodeAsync()));
        Assert.True(panel.confirmButton.Interactable);

        // A double press sends one creation: a second would be refused as a taken id after the first succeeded.
        // Both presses come in one frame on the loop, as a player's do: pressed from the test's thread, the first
        // answer could come back on another between them.
        Host.Invoke(() =>
        {
            panel.OnClickOK();
            panel.OnClickOK();
        });
        Host.RunUntil(() => registered.Count > 0, TimeSpan.FromSeconds(10));
        // Waits for the executer's last call as well, so that the answer to a second creation
        // would be in the list before it is compared.
        Host.Run(Executer.LastCall);

        Assert.Equal([true], registered);
        // Signing in with the new credentials shows that the account exists on the server,
        // whatever the panel reported.
        Assert.NotNull(Await<string?>(answer => Providers.accountAuthProviders.Signin(Executer, id, "secret-123", answer)));
    }

    /// <summary>
    /// An empty id and an unknown id expect the same message; only the empty password has its own.
    /// </summary>
    [Theory]
    [InlineData("", "secret-123", "ERROR_ACCOUNT_RESETAUTH_1")]
    [InlineData("someone", "", "ERROR_ACCOUNT_RESETAUTH_2")]
    [InlineData("nobody_here", "secret-123", "ERROR_ACCOUNT_RESETAUTH_1")]
    public void A_password_change_that_cannot_succeed_shows_the_routes_error(string id, string password, string message)
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        Screen.OnClickChangePasswordButton();
        var panel = Screen.changePasswordPanel!;
        panel.idInputField!.Text = id;
        panel.passwordInputField!.Text = password;
        panel.newPasswordInputField!.Text = "other-456";

        panel.OnClickOK();
        Host.RunUntil(() => Popups.Count > 0, TimeSpan.FromSeconds(10));

        Assert.Equal(Zqc.Lang.GET_UI(message), Assert.Single(Popups).MsgText);
        // The panel stays open after a refusal, so the player can correct the fields and try
        // again.
        Assert.True(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_changed_password_signs_in_and_its_popup_returns_to_the_login_panel()
    {
        var (id, password) = RegisteredAccount();
        Screen.OnClickChangePasswordButton();
        var panel = Screen.changePasswordPanel!;
        panel.idInputField!.Text = id;
        panel.passwordInputField!.Text = password;
        panel.newPasswordInputField!.Text = "other-456";

        // A double press changes it once: a second change would be refused for the password just replaced.
        panel.OnClickOK();
        panel.OnClickOK();
        Host.RunUntil(() => Popups.Count > 0, TimeSpan.FromSeconds(10));
        // As with registering, the last call is waited for, so that a refused second change would
        // have opened its popup before the popups are counted.
        Host.Run(Executer.LastCall);
        Assert.Single(PopupManager.Instance!.OpenPopups());
        var popup = Assert.Single(Popups);
        // This test sets no texts, and the message is expected to be the bare key.
        Assert.Equal("REGISTER_CHANGEPASSWORD_SUCCESS", popup.MsgText);
        popup.OnClick_OK();
        // The move back to the login panel follows the popup's OK, and gets a second to finish
        // before the panels are checked.
        Host.StepSeconds(1);

        Assert.True(Login.SceneObject.ActiveSelf);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.NotNull(Await<string?>(answer => Providers.accountAuthProviders.Signin(Executer, id, "other-456", answer)));
    }

    [Fact]
    public void A_forgotten_password_is_reset_with_the_mailed_code_on_the_change_panel()
    {
        // The text needs its {0}, since the address filled in there is what the test reads from
        // the popup.
        Zqc.Lang.SetUITexts(new Dictionary<string, string> { ["REGISTER_TEMPPASSWORD_SEND"] = "Sent to {0}" });
        var (id, password) = RegisteredAccount();
        Screen.OnClickForgotPasswordButton();
        var forgot = Screen.forgotPasswordPanel!;
        forgot.idInputfield!.Text = id;

        forgot.IssueTempPassword();
        // The button locks within the call itself, before any answer, so a second press cannot ask
        // for another mail.
        Assert.False(forgot.sendButton!.Interactable);
        Host.RunUntil(() => Popups.Count > 0, TimeSpan.FromSeconds(10));

        // The answer names the address only masked; asking changed nothing yet.
        Assert.Equal("Sent to u***@e***.org", Assert.Single(Popups).MsgText);
        // After a success the button stays locked, unlike after an unknown id, where it opens
        // again.
        Assert.False(forgot.sendButton.Interactable);
        // The old password must still work here: asking for a code alone must not lock the owner
        // out.
        Assert.NotNull(Await<string?>(answer => Providers.accountAuthProviders.Signin(Executer, id, password, answer)));
        var mail = new DevServer.Storage.MailOutbox(Servers.Host.Database, TimeProvider.System).Latest(id + "@example.org")!;
        // Takes the run of non-blank characters before the full stop: "code is Ab12." gives
        // "Ab12". Without a match the group is empty and the length check below fails.
        var code = System.Text.RegularExpressions.Regex.Match(mail.Body, @"code is (\S+)\.").Groups[1].Value;
        Assert.Equal(DevServer.Storage.PasswordResets.CodeLength, code.Length);

        Popups[0].OnClick_OK();
        Screen.OnClickChangePasswordButton();
        var change = Screen.changePasswordPanel!;
        change.idInputField!.Text = id;
        // The mailed code goes in the field for the current password; the change panel has no
        // separate field for it.
        change.passwordInputField!.Text = code;
        change.newPasswordInputField!.Text = "fresh-789";
        change.OnClickOK();
        // Waits for the message itself and not for a count, so a popup left from the first step
        // cannot end the wait early.
        Host.RunUntil(() => Popups.Any(p => p.MsgText == "REGISTER_CHANGEPASSWORD_SUCCESS"), TimeSpan.FromSeconds(10));

        Assert.NotNull(Await<string?>(answer => Providers.accountAuthProviders.Signin(Executer, id, "fresh-789", answer)));
        // The change replaces the old password, and the code is spent with it: the same code is
        // refused for a second change on the next line.
        Assert.Null(Await<string?>(answer => Providers.accountAuthProviders.Signin(Executer, id, password, answer)));
        Assert.False(Await<bool>(answer => Providers.accountAuthProviders.ChangePassword(Executer, id, code, "again-789", answer)));
    }

    [Fact]
    public void A_forgotten_password_for_an_unknown_id_says_so_and_opens_the_button_again()
    {
        Screen.OnClickForgotPasswordButton();
        var panel = Screen.forgotPasswordPanel!;
        panel.idInputfield!.Text = "nobody_here";

        panel.IssueTempPassword();
        Host.RunUntil(() => Popups.Count > 0, TimeSpan.FromSeconds(10));

        Assert.Equal("REGISTER_NOTFOUND_ACCOUNT", Assert.Single(Popups).MsgText);
        // Nothing was mailed, so the button has to open again for another id.
        Assert.True(panel.sendButton!.Interactable);
    }

    [Fact]
    public void Focusing_the_password_opens_its_rules_under_it_and_moves_the_rows_below_down_until_the_email_is_focused()
    {
        // The placeholders are filled with the length limits, which is how "{0} to {1} characters"
        // becomes "8 to 16 characters" below.
        Zqc.Lang.SetUITexts(new Dictionary<string, string>
        {
            ["REGISTER_CHECK_PASSWORD_0"] = "{0} to {1} characters",
            ["REGISTER_CHECK_PASSWORD_1"] = "a letter, a digit and a sign",
        });
        Screen.OnClickRegisterButton();
        var panel = Screen.registerPanel!;
        var group = panel.inputGroup!;
        var confirm = panel.confirmPasswordInputfield!.SceneObject.RectTransform!;
        var id = panel.idInputfield!.SceneObject.RectTransform!;
        // The row's place with the rules closed, noted before the first focus; the checks below
        // measure the shift from it and the return to it.
        var resting = group.TopOf(confirm);

        group.SelectFocusInputField(Zqc.UI.RegisterInputField.InputType.PASSWORD, panel.passwordInputfield!.SceneObject.RectTransform, true, null);
        // Opening takes time, so half a second is stepped before positions are compared.
        Host.StepSeconds(0.5);

        Assert.Equal(Zqc.UI.RegisterInputField.InputType.PASSWORD, group.OpenType);
        Assert.Equal(["8 to 16 characters", "a letter, a digit and a sign"],
            group.checkRules!.RuleTexts);
        // The rows below move down with the column's bottom edge: by the list's height less the gap it fills.
        var rules = 2 * group.checkRules.Rows[0].myRT.SizeDelta.Y;
        // Lower means a smaller value. With rule rows 30 high and a spacing of 10, the confirm row
        // would drop by 2 * 30 - 10 = 50.
        Assert.Equal(resting - (rules - group._spacing), group.TopOf(confirm), 2);
        // The id row lies above the password row, so it must not move.
        Assert.Equal(0, group.TopOf(id), 2);

        // The same row again does nothing; the e-mail row only closes the rules.
        group.SelectFocusInputField(Zqc.UI.RegisterInputField.InputType.PASSWORD, panel.passwordInputfield!.SceneObject.RectTransform, false, null);
        Host.Step();
        Assert.Equal(Zqc.UI.RegisterInputField.InputType.PASSWORD, group.OpenType);
        group.SelectFocusInputField(Zqc.UI.RegisterInputField.InputType.NONE, panel.emailInputTransform, true, null);
        Host.StepSeconds(0.5);

        Assert.Equal(Zqc.UI.RegisterInputField.InputType.NONE, group.OpenType);
        Assert.Equal(resting, group.TopOf(confirm), 2);
        // The column's own rectangle has to shrink back with the rows, to the height the group now
        // works out.
        Assert.Equal(group.Height, group.SceneObject.RectTransform!.SizeDelta.Y, 2);
    }

    [Fact]
    public void Focusing_another_row_while_rules_are_open_closes_them_first_and_then_opens_the_new_rows_rules_under_it()
    {
        Zqc.Lang.SetUITexts(new Dictionary<string, string>
        {
            ["REGISTER_CHECK_ID_0"] = "{0} to {1} letters or digits",
            ["REGISTER_CHECK_PASSWORD_0"] = "{0} to {1} characters",
            ["REGISTER_CHECK_PASSWORD_1"] = "a letter, a digit and a sign",
        });
        Screen.OnClickRegisterButton();
        var panel = Screen.registerPanel!;
        var group = panel.inputGroup!;
        var password = panel.passwordInputfield!.SceneObject.RectTransform!;
        // The id rules are opened fully first, so that the next focus finds something to close.
        group.SelectFocusInputField(Zqc.UI.RegisterInputField.InputType.ID, panel.idInputfield!.SceneObject.RectTransform, true, null);
        Host.StepSeconds(0.5);
        Assert.Equal(Zqc.UI.RegisterInputField.InputType.ID, group.OpenType);

        var opened = false;
        group.SelectFocusInputField(Zqc.UI.RegisterInputField.InputType.PASSWORD, password, true, () => opened = true);
        // A tenth of a second falls in the closing phase: the id rules no longer count as open,
        // the password rules do not yet, and the callback has not run.
        Host.StepSeconds(0.1);
        Assert.False(opened);
        Assert.Equal(Zqc.UI.RegisterInputField.InputType.NONE, group.OpenType);
        Host.StepSeconds(0.4);

        Assert.True(opened);
        Assert.Equal(Zqc.UI.RegisterInputField.InputType.PASSWORD, group.OpenType);
        // The id has one rule text and the password two, so a count of 2 shows that the list was
        // filled anew.
        Assert.Equal(2, group.checkRules!.RuleTexts.Count);
        // The list starts at the password row's bottom edge: a row with its top at -100 and a
        // height of 80 puts it at -180.
        Assert.Equal(group.TopOf(password) - password.SizeDelta.Y, group.checkRules.AnchoredPosition.Y, 2);
    }

    [Theory]
    [InlineData("2008-06-15", true)]
    [InlineData("2008-06-16", false)]
    [InlineData("1990-01-01", true)]
    public void Adult_means_eighteen_whole_years_on_todays_date(string birth, bool adult)
    {
        // Today is pinned so the cases do not drift with the calendar. On 2026-06-15 someone born
        // on 2008-06-15 turns 18 and counts as adult; born a day later, they are still 17.
        UI_Register_RegisterPanel.Today = () => new DateTime(2026, 6, 15);
        Assert.Equal(adult, UI_Register_RegisterPanel.IsAdult(DateTime.Parse(birth, System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void Outside_the_adult_check_build_the_panel_is_770_high_without_birth_date_or_agreement()
    {
        Screen.OnClickRegisterButton();
        var panel = Screen.registerPanel!;
        Assert.Equal(UI_Register_RegisterPanel.DEFAULT_SIZE_Y, panel.SceneObject.RectTransform!.SizeDelta.Y);
        // The agreement toggle and the birth date row exist in the panel here too, but are
        // switched off.
        Assert.False(panel.agreeToggle!.SceneObject.ActiveSelf);
        Assert.False(panel.dateInputTransform!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Asks the server to mail a code and returns it. The error is checked first, so a refused
    /// request fails here and not later as a missing mail.
    /// </summary>
    private string MailedCode(string email)
    {
        Assert.Equal(0, Await<AccountSendEmailVerificationCodeResponse>(answer =>
            Executer.Request<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = email }, answer)).error);
        return LatestCode(email);
    }

    /// <summary>
    /// Reads the newest mail to the address straight from the server's database and takes the first
    /// group of exactly four digits standing alone; "12345" would not match. Without such a group
    /// the result is empty, and without a mail the method throws.
    /// </summary>
    private string LatestCode(string email)
    {
        var mail = new DevServer.Storage.MailOutbox(Servers.Host.Database, TimeProvider.System).Latest(email);
        return System.Text.RegularExpressions.Regex.Match(mail!.Body, @"\b[0-9]{4}\b").Value;
    }

    /// <summary>
    /// Creates an account on the server through the executer and returns its credentials. The code
    /// must be mailed before Join, which sends it along with the address it was mailed to.
    /// </summary>
    private (string Id, string Password) RegisteredAccount()
    {
        var id = "u" + Guid.NewGuid().ToString("N")[..10];
        var email = id + "@example.org";
        var code = MailedCode(email);
        Assert.True(Await<bool>(answer => Providers.accountAuthProviders.Join(Executer, id, "secret-123", email, code, answer)));
        return (id, "secret-123");
    }
}
