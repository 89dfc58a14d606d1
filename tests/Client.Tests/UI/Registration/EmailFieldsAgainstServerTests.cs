/*
 * Runs the e-mail and code rows against the development server that the class fixture provides.
 * Rows builds both rows, connects them to the REST service and links them; a test then sends a
 * code, reads it from the server's mail outbox with MailedCode and enters it or a wrong one. The
 * tests that read mail make their address from a new GUID, so the latest mail to it is their own.
 * Host.Run carries each request to its end before the rows are checked.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Client.Tests.Auth;
using Client.Tests.Core.Support;
using DevServer.Storage;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace Client.Tests.UI.Registration;

/// <summary>The sign-up panel's e-mail and code rows, driven like a player, against the development server.</summary>
public sealed class EmailFieldsAgainstServerTests(DevServers running) : ClientTest, IClassFixture<DevServers>
{
    private HeadlessHost _host => Host;

    private (EmailInputField Email, VerificationInputField Code) Rows()
    {
        PopupTemplates.Register(_host);
        var canvas = new SceneObject(_host.Loop, "Canvas", null, rect: true).AddComponent<Canvas>();
        var email = RegistrationFieldBuilder.EmailRow(canvas.Transform, "Email", new Vector2(100, 500));
        var code = RegistrationFieldBuilder.CodeRow(canvas.Transform, "Code", new Vector2(100, 400));
        var server = new RestEmailVerificationService(() => $"http://127.0.0.1:{running.Host.Ports.Rest}/");
        email.Requests = server;
        code.Requests = server;
        email.verificationInputField = code;
        email.SceneObject.SetActive(true);
        code.SceneObject.SetActive(true);
        email.Init();
        code.Init();
        _host.Step();
        return (email, code);
    }

    /// <summary>
    /// Takes the first four digits that stand alone in the latest mail; the word boundaries keep it
    /// from cutting them out of a longer number. With no mail or no match the result is an empty
    /// string.
    /// </summary>
    private string MailedCode(string address) =>
        Regex.Match(new MailOutbox(running.Host.Database, TimeProvider.System).Latest(address)?.Body ?? "", @"\b\d{4}\b").Value;

    [Fact]
    public void The_mailed_code_typed_into_the_code_field_passes()
    {
        var (email, code) = Rows();
        var address = $"p{Guid.NewGuid():N}@example.test";

        _host.TypeInto("Canvas/Email/E_mail", address);
        _host.Click("Canvas/Email/Send");
        _host.Run(email.Pending!);
        Assert.True(code.InputField!.Interactable);
        // The "code sent" notice covers the panel until the player closes it.
        foreach (var notice in PopupManager.Instance!.ShownMessages()) notice.OnClick_OK();
        _host.StepSeconds(1);

        _host.TypeInto("Canvas/Code/Code", MailedCode(address));
        _host.Click("Canvas/Code/Confirm");
        _host.Run(code.Pending!);

        Assert.True(code.IsValid);
        Assert.False(code.InputField.Interactable);
    }

    [Fact]
    public void A_wrong_code_is_refused_and_the_field_opens_again()
    {
        // The last check compares the popup with a UI text, so the texts are loaded before the
        // refusal comes.
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        var (email, code) = Rows();
        var address = $"p{Guid.NewGuid():N}@example.test";
        email.Text = address;
        _host.Run(email.SendEmailAsync());
        // The code must differ from the mailed one: 0000 serves unless that is the real code, and
        // then 1111 does.
        var wrong = MailedCode(address) == "0000" ? "1111" : "0000";

        code.Text = wrong;
        _host.Run(code.CheckVerfCodeAsync());

        Assert.False(code.IsValid);
        Assert.True(code.InputField!.Interactable);
        Assert.Contains(PopupManager.Instance!.ShownMessages(), p => p.MsgText == Lang.GET_UI("ERROR_ACCOUNT_VERIFICATION_2"));
    }

    [Fact]
    public void Without_a_server_the_rows_open_again()
    {
        var (email, _) = Rows();
        // Replaces the service from Rows with one whose port is expected to have no listener, so
        // the connection fails. The send must still finish, with the error logged and the row
        // unlocked.
        email.Requests = new RestEmailVerificationService(() => "http://127.0.0.1:1/");
        email.Text = "ann@example.test";
        using var log = EngineLog.Capture();

        _host.Run(email.SendEmailAsync());

        Assert.True(email.InputField!.Interactable);
        Assert.Contains(log.Errors, e => e.Contains("could not be sent", StringComparison.Ordinal));
    }
}
