/*
 * Drives the client's sign-in code against the development servers and follows one account from a
 * provider's credential to a call that carries the login token. Two helpers turn the executer's
 * callbacks into return values: SignInCall goes through RequestAuth and Call through Request, and
 * both yield null when the request fails. RegisterAndIssue is the shared middle section: it needs
 * an identity already signed in through Auth, and it leaves the issued login token in Executer for
 * the calls that follow. The servers outlive a single test, so accounts and nicknames are built
 * from new GUIDs to keep tests from meeting each other's data.
 */
using AA.Network.Http;
using Zqc;
using Zqc.Network.Http;
using Zqc.Platform.Auth;

namespace Client.Tests.Auth;

/// <summary>
/// Sign-in from the provider's credential to an authorised call, against the development servers: the provider
/// stand-in's token, the identity service's ID token, "Account/Contain", "Account/Register", "JWT/Issue", and a
/// call that carries the login token.
/// </summary>
public sealed class SignInEndToEndTests(DevServers servers) : SignInTest(servers), IClassFixture<DevServers>
{
    /// <summary>
    /// The failure callback answers null, so Await finishes on a refusal too instead of waiting for
    /// an answer that never comes.
    /// </summary>
    private T SignInCall<T>(RequestHeader request) where T : ResponseHeader =>
        Await<T>(answer => Executer.RequestAuth<T>(request, answer, failed: () => answer(null!)));

    private T Call<T>(RequestHeader request) where T : ResponseHeader =>
        Await<T>(answer => Executer.Request<T>(request, answer, failed: () => answer(null!)));

    /// <summary>
    /// Needs an identity that has no account yet, because the first contain check must say false;
    /// the second one saying true shows that the registration made the difference. SetToken has to
    /// run before CheckToken and GetUserID, which read the token the executer holds.
    /// </summary>
    private string RegisterAndIssue()
    {
        Assert.False(SignInCall<AccountContainResponse>(new AccountContain()).exist);
        var registered = SignInCall<AccountRegisterResponse>(new AccountRegister { nickname = NewNickname(), gender = 1, device_id = GameUtilDevice() });
        Assert.Equal(0, registered.error);
        Assert.True(SignInCall<AccountContainResponse>(new AccountContain()).exist);
        var issued = SignInCall<JWTIssueResponse>(new JWTIssue());
        Executer.token.SetToken(issued.token);
        Assert.True(Executer.token.CheckToken());
        return Executer.token.GetUserID();
    }

    private static string GameUtilDevice() => Zqc.Util.GameUtil.GetUniqueDeviceID();

    [Fact]
    public void A_guest_signs_in_registers_gets_a_login_token_and_links_a_Google_account()
    {
        var custom = Await<string?>(answer => Providers.guestProviders.Signin(Executer, answer));
        Assert.False(string.IsNullOrEmpty(custom));
        Assert.True(Await<bool>(answer => Auth.AuthAnonymous(custom!, answer)));
        var account = RegisterAndIssue();
        Assert.NotEqual("", account);

        var googleToken = Await<string?>(Providers.googleProviders.Signin);
        // Linking answers the Google identity's user id. It has to come before the requests below
        // that read Auth.LinkedIdToken.
        var googleUser = Await<string>(answer => Auth.AuthGoogleLink(googleToken!, answer));
        // The user id alone proves nothing; the linked identity's own ID token does.
        var unproved = Call<AccountLinkResponse>(new AccountLink { uid = googleUser, platform = "Google" });
        var linked = Call<AccountLinkResponse>(new AccountLink { uid = googleUser, platform = "Google", idToken = Auth.LinkedIdToken });
        // The same proved request once more: the first answers 0 and this one ERROR_ALREADY_LINK,
        // so a repeated link is reported and not silently accepted.
        var again = Call<AccountLinkResponse>(new AccountLink { uid = googleUser, platform = "Google", idToken = Auth.LinkedIdToken });

        Assert.Equal(AccountLinkResponse.ERROR_IMPOSSIBLE_ACCOUNT, unproved.error);
        Assert.Equal(0, linked.error);
        Assert.Equal(AccountLinkResponse.ERROR_ALREADY_LINK, again.error);
        // The Google identity now signs in to the same account.
        Auth.ClearTokenExpTime();
        var issued = SignInCall<JWTIssueResponse>(new JWTIssue());
        // The new token is read in a JwtToken of its own, so the id it carries is compared with
        // the one noted before the link. Equal ids mean that both identities lead to one account.
        Assert.Equal(account, new JwtToken { token = issued.token }.GetUserID());
        // A refusal carried in a response's error field, like the unproved link above, is not a
        // network failure and leaves this counter alone.
        Assert.Equal(0, NetworkErrors);
    }

    [Fact]
    public void A_Google_player_stays_signed_in_across_app_starts()
    {
        var googleToken = Await<string?>(Providers.googleProviders.Signin);
        Assert.True(Await<bool>(answer => Auth.AuthGoogle(googleToken!, answer)));
        var account = RegisterAndIssue();

        // The next start: a new authentication executer and identity service over the same stored state.
        AuthServices.UseLocal(() => Servers.RestUrl, Sessions);
        // The new executer has none of the first one's fields, so what it knows of the player must
        // come from the stored preferences and from Sessions, which both identity services share.
        var next = NewAuthExecuter();
        Executer.Init(Servers.RestUrl, next, null);
        Assert.True(next.CheckProviderUserId());
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthTokenExpTime, "");

        var issued = SignInCall<JWTIssueResponse>(new JWTIssue());
        Assert.Equal(account, new JwtToken { token = issued.token }.GetUserID());
    }

    [Fact]
    public void An_id_password_player_registers_by_mailed_code_and_signs_in()
    {
        var id = "u" + Guid.NewGuid().ToString("N")[..10];
        var email = id + "@example.org";
        Assert.Equal(0, Call<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = email }).error);
        // Opens the outbox on the servers' own database, so the code is read without any mail
        // delivery. Latest looks up by address, and the address is new in each run.
        var mail = new DevServer.Storage.MailOutbox(Servers.Host.Database, TimeProvider.System).Latest(email);
        // The word boundaries take only four digits standing alone: 4821 matches, 48213 does not.
        var code = System.Text.RegularExpressions.Regex.Match(mail!.Body, @"\b[0-9]{4}\b").Value;

        Assert.True(Await<bool>(answer => Providers.accountAuthProviders.Join(Executer, id, "secret-123", email, code, answer)));
        var custom = Await<string?>(answer => Providers.accountAuthProviders.Signin(Executer, id, "secret-123", answer));
        // The id and password path ends in a custom token just as the guest path does, so it
        // enters the identity service by the same method.
        Assert.True(Await<bool>(answer => Auth.AuthAnonymous(custom!, answer)));

        Assert.NotEqual("", RegisterAndIssue());
    }

    [Fact]
    public void A_wrong_password_shows_the_routes_error_and_answers_none()
    {
        // The popup is compared with a localised text, so the language has to be set before the
        // failing sign-in raises it.
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        var none = Await<string?>(answer => Providers.accountAuthProviders.Signin(Executer, "nobody_here", "secret-123", answer));

        Assert.Null(none);
        Assert.Equal(Lang.GET_UI("ERROR_ACCOUNT_LOGINAUTH_1"), Assert.Single(Popups).MsgText);
    }

    [Fact]
    public void The_server_refuses_a_login_token_it_did_not_sign_and_the_call_fails()
    {
        SignInWithLoginToken();

        var refused = Call<AccountLinkResponse>(new AccountLink { uid = "x", platform = "Google" });

        // A refused login token fails the whole request, so there is no response to hold an error
        // code: Call yields null and the executer's failure callback counts one.
        Assert.Null(refused);
        Assert.Equal(1, NetworkErrors);
    }

    [Fact]
    public void A_sign_in_call_with_an_identity_the_server_does_not_know_is_refused_and_the_token_renewed_next_time()
    {
        var googleToken = Await<string?>(Providers.googleProviders.Signin);
        Assert.True(Await<bool>(answer => Auth.AuthGoogle(googleToken!, answer)));
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthToken, "forged");
        // The far-off expiry keeps the client from renewing the token by itself, so the forged one
        // is really sent.
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthTokenExpTime, "99999999999");

        Assert.Null(SignInCall<AccountContainResponse>(new AccountContain()));
        // The same call succeeds with no step by the test in between, so the refusal itself must
        // have made the client give up the forged token.
        Assert.NotNull(SignInCall<AccountContainResponse>(new AccountContain()));
    }
}
