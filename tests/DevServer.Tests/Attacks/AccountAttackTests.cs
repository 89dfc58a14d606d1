/*
 * Drives the account and identity routes over HTTP against a started host, and checks both the
 * answer and what is left behind. One theory picks a scenario by its text from a static table and
 * runs it on the current instance. A scenario usually builds an account or identity through the
 * ordinary sign-up calls, sends the hostile requests through Post or Ok, then signs in again or
 * replays older tokens to see what still works. Refusals arrive in two shapes: an HTTP status,
 * which Post exposes, or a non-zero error inside a 200 reply, which Ok returns. Codes and mail
 * counts are read from the host's database, and waits are passed by moving the host's clock.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Platform.Auth;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Hostile requests against accounts, each with the refusal it must meet and the state that must not change:
/// resets by login id alone, bodies a web page can post, tokens from before a reset, guessed codes and
/// passwords, links to identities the caller never proved, and look-alike nicknames.
/// </summary>
public sealed class AccountAttackTests : IAsyncLifetime
{
    private const string Password = "secret-123";

    /// <summary>
    /// xUnit builds a new instance of the class for each theory case, so every scenario gets its
    /// own host object and can move the clock without regard to the others.
    /// </summary>
    private readonly SteppedClockHost _host = new();

    public Task InitializeAsync() => _host.StartAsync();

    public Task DisposeAsync() => _host.DisposeAsync().AsTask();

    /// <summary>
    /// Identity and LoginToken are both taken before the attack, so a scenario can replay them
    /// afterwards to see whether the old sign-ins still hold.
    /// </summary>
    private sealed record Victim(string Id, string Email, IdentitySignInResponse Identity, string LoginToken);

    /// <summary>
    /// Only the names are handed to xUnit; the delegate is looked up when the case runs. As a
    /// computed property it reads s_attacks after the static fields are set, although that field is
    /// declared below it.
    /// </summary>
    public static TheoryData<string> Attacks => new(s_attacks.Keys);

    /// <summary>
    /// A scenario runs only if it is entered here. The key is both the case's display name and its
    /// lookup key, and a repeated key would silently replace the earlier entry, because the
    /// initializer assigns through the indexer.
    /// </summary>
    private static readonly Dictionary<string, Func<AccountAttackTests, Task>> s_attacks = new()
    {
        ["a reset asked with the login id alone"] = t => t.ResetByIdAlone(),
        ["a reset code guessed"] = t => t.ResetCodeGuessed(),
        ["reset mails asked over and over"] = t => t.ResetMailsFlooded(),
        ["text/plain, form and untyped bodies from a web page"] = t => t.NonJsonBodies(),
        ["tokens from before a reset"] = t => t.TokensAfterReset(),
        ["tokens from before a password change"] = t => t.TokensAfterChange(),
        ["a refresh token past its lifetime"] = t => t.OldRefreshToken(),
        ["the e-mail code guessed across resends"] = t => t.EmailCodeAcrossResends(),
        ["passwords guessed in a burst"] = t => t.PasswordBurst(),
        ["many accounts guessed from one address"] = t => t.PasswordSpray(),
        ["a link to someone else's identity by its user id"] = t => t.LinkByUidAlone(),
        ["a link with another identity's ID token"] = t => t.LinkWithOthersToken(),
        ["nicknames in look-alike letters"] = t => t.LookAlikeNicknames(),
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public Task An_attack_on_accounts_is_refused_and_changes_nothing(string attack) => s_attacks[attack](this);

    private async Task ResetByIdAlone()
    {
        var victim = await NewVictim();
        // Signing up has already mailed a code to this address, so the later check compares
        // against this count plus one, not against one.
        var mailsBefore = MailsTo(victim.Email);

        var reply = await Ok<AccountResetAuthSendMailResponse>(new AccountResetAuthSendMail { id = victim.Id });

        // The attacker learns a masked address; the password, the sessions and the tokens are the victim's still.
        Assert.Equal(0, reply.error);
        Assert.Equal(MaskedAddress(victim.Email), reply.email);
        Assert.DoesNotContain(victim.Email, reply.email, StringComparison.OrdinalIgnoreCase);
        // The old password and the old login token are tried separately: a reset request could
        // leave the one intact and still end the other.
        Assert.Equal(0, await SignIn(victim.Id, Password));
        Assert.True(await LoginTokenWorks(victim.LoginToken));
        Assert.Equal(mailsBefore + 1, MailsTo(victim.Email));
        Assert.DoesNotContain(Password, LatestMail(victim.Email), StringComparison.Ordinal);
    }

    private async Task ResetCodeGuessed()
    {
        var victim = await NewVictim();
        await Ok<AccountResetAuthSendMailResponse>(new AccountResetAuthSendMail { id = victim.Id });
        // The genuine code is read from the outbox up front, so that it can be tried once the
        // guesses have used up its attempts.
        var code = ResetCode(victim.Email);

        // Every one of these guesses is answered as a wrong password, not as a wait; the wait
        // shows first on the next try, which carries the right code.
        for (var i = 0; i < PasswordResets.MaxAttempts; i++)
            Assert.Equal(AccountResetAuthResponse.ERROR_PASSWORD, await Reset(victim.Id, "guessed" + i + "abc", "taken-over-1"));
        var waiting = await Reset(victim.Id, code, "taken-over-1");
        // Moving past the wait separates the two refusals: the right code now fails with
        // ERROR_PASSWORD, so it is the code that is spent and not merely the account that is
        // waiting.
        _host.Clock.Advance(1);

        // The guesses made the account wait, and the code has had its tries: even the right one changes nothing now.
        Assert.Equal(AccountResetAuthResponse.ERROR_TOO_MANY_ATTEMPTS, waiting);
        Assert.Equal(AccountResetAuthResponse.ERROR_PASSWORD, await Reset(victim.Id, code, "taken-over-1"));
        // The refused try just above was one more failure, so the clock moves by 2 here instead of
        // 1 before the owner signs in.
        _host.Clock.Advance(2);
        Assert.Equal(0, await SignIn(victim.Id, Password));
        Assert.True(await LoginTokenWorks(victim.LoginToken));
    }

    private async Task ResetMailsFlooded()
    {
        var victim = await NewVictim();
        var answers = new List<int>();
        // The clock stands still through the loop, so all the requests fall in one window. The 20
        // has to stay above MaxSendsPerWindow, or no request would be turned away.
        for (var i = 0; i < 20; i++) answers.Add((await Ok<AccountResetAuthSendMailResponse>(new AccountResetAuthSendMail { id = victim.Id })).error);

        // The count and the check on the tail work together: with exactly the limit accepted and
        // everything after the limit refused, the accepted requests must be the first ones.
        Assert.Equal(PasswordResets.MaxSendsPerWindow, answers.Count(e => e == 0));
        Assert.All(answers.Skip(PasswordResets.MaxSendsPerWindow), e => Assert.Equal(AccountResetAuthSendMailResponse.ERROR_TOO_MANY, e));
        Assert.Equal(1 + PasswordResets.MaxSendsPerWindow, MailsTo(victim.Email)); // the sign-up code, then the resets
    }

    private async Task NonJsonBodies()
    {
        var victim = await NewVictim();
        var mailsBefore = MailsTo(victim.Email);
        // The bytes are well-formed JSON for this route whatever type is declared, so a 415 can
        // only be about the content type.
        var body = Encoding.UTF8.GetBytes($$"""{"id":"{{victim.Id}}"}""");

        // The first three are types an HTML form can send to another site without a CORS
        // preflight. The null case sends no Content-Type at all, since ByteArrayContent sets none
        // itself.
        foreach (var type in new[] { "text/plain", "application/x-www-form-urlencoded", "multipart/form-data; boundary=x", null })
        {
            using var content = new ByteArrayContent(body);
            if (type is not null) content.Headers.ContentType = MediaTypeHeaderValue.Parse(type);
            using var response = await _host.Http.PostAsync(_host.Rest(AccountResetAuthSendMail.Route), content);
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);
        }
        // The password here is the right one, so the refusal cannot be mistaken for a failed
        // sign-in.
        using (var login = new StringContent($$"""{"id":"{{victim.Id}}","pw":"{{Password}}"}""", Encoding.UTF8, "text/plain"))
        using (var response = await _host.Http.PostAsync(_host.Rest(AccountLoginAuth.Route), login))
            Assert.Equal(HttpStatusCode.UnsupportedMediaType, response.StatusCode);

        // This count has to come before the JSON request below, which is accepted.
        Assert.Equal(mailsBefore, MailsTo(victim.Email));
        // JSON with a charset is JSON.
        using var json = new StringContent($$"""{"id":"{{victim.Id}}"}""", Encoding.UTF8, "application/json");
        // The same body that was refused above now passes, which shows that the route and the id
        // were good all along.
        using var accepted = await _host.Http.PostAsync(_host.Rest(AccountResetAuthSendMail.Route), json);
        Assert.Equal(HttpStatusCode.OK, accepted.StatusCode);
    }

    private async Task TokensAfterReset()
    {
        var victim = await NewVictim();
        // This custom token is left unused until after the reset, so the check also covers a token
        // that was issued but not yet exchanged.
        var custom = (await Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = victim.Id, pw = Password })).token;
        await Ok<AccountResetAuthSendMailResponse>(new AccountResetAuthSendMail { id = victim.Id });

        Assert.Equal(0, await Reset(victim.Id, ResetCode(victim.Email), "renewed-456"));

        await AssertEverySignInEnded(victim, custom);
        // The new password must work, otherwise a locked account would pass the checks above just
        // as well.
        Assert.Equal(0, await SignIn(victim.Id, "renewed-456"));
    }

    private async Task TokensAfterChange()
    {
        var victim = await NewVictim();
        var custom = (await Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = victim.Id, pw = Password })).token;

        // The same call as a reset by mail, but the proof is the current password, so no reset
        // mail is asked for first.
        Assert.Equal(0, await Reset(victim.Id, Password, "renewed-456"));

        await AssertEverySignInEnded(victim, custom);
    }

    /// <summary>
    /// Replays everything the victim held before the password was replaced: login token, refresh
    /// token, ID token, unused custom token and the old password. The caller must have replaced the
    /// password successfully first.
    /// </summary>
    private async Task AssertEverySignInEnded(Victim victim, string custom)
    {
        Assert.False(await LoginTokenWorks(victim.LoginToken));
        Assert.Equal(IdentityErrors.ERROR_INVALID_REFRESH_TOKEN,
            (await Ok<IdentityRefreshTokenResponse>(new IdentityRefreshToken { refreshToken = victim.Identity.refreshToken })).error);
        // The ID token travels as the bearer, so its refusal is a 401 and not an error in the
        // reply; Ok would fail on that status, hence Post.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Post<JWTIssueResponse>(new JWTIssue(), victim.Identity.idToken)).Status);
        Assert.Equal(IdentityErrors.ERROR_INVALID_CREDENTIAL, (await Ok<IdentitySignInResponse>(new IdentitySignInWithCustomToken { token = custom })).error);
        Assert.Equal(AccountLoginAuthResponse.ERROR_PASSWORD, await SignIn(victim.Id, Password));
    }

    private async Task OldRefreshToken()
    {
        var victim = await NewVictim();
        // The two steps put the token one minute short of its lifetime, then one minute past it.
        // The same token is sent both times, so this also shows that renewing does not prolong the
        // token that was used.
        _host.Clock.Now += IdentityUsers.RefreshTokenLifetime - TimeSpan.FromMinutes(1);
        var renewed = await Ok<IdentityRefreshTokenResponse>(new IdentityRefreshToken { refreshToken = victim.Identity.refreshToken });
        _host.Clock.Now += TimeSpan.FromMinutes(2);
        var expired = await Ok<IdentityRefreshTokenResponse>(new IdentityRefreshToken { refreshToken = victim.Identity.refreshToken });

        Assert.Equal(0, renewed.error);
        Assert.Equal(IdentityErrors.ERROR_INVALID_REFRESH_TOKEN, expired.error);
    }

    private async Task EmailCodeAcrossResends()
    {
        var address = $"p{Guid.NewGuid():N}@example.test";
        var wrong = 0;
        var sends = 0;
        for (var round = 0; round < 40; round++)
        {
            // Only accepted sends are counted. The clock does not move during the forty rounds, so
            // the sending window never starts afresh.
            if ((await Ok<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = address })).error == 0) sends++;
            for (var guess = 0; guess < 5; guess++)
            {
                // Gives a different four-digit code every time: round 0 tries 0000 to 0004, and
                // round 39 ends with 39 * 5 + 4, that is 0199.
                var code = (round * 5 + guess).ToString("D4", System.Globalization.CultureInfo.InvariantCulture);
                // A guess that happens to equal the live code is skipped, because it could succeed
                // fairly and fail the test by chance.
                if (code == LatestCode(address)) continue;
                Assert.NotEqual(0, (await Ok<AccountVerifyEmailVerificationCodeResponse>(new AccountVerifyEmailVerificationCode { email = address, code = code })).error);
                wrong++;
            }
        }

        // Forty rounds of resends and guesses: five codes mailed, and after five wrong tries even the live code fails.
        Assert.Equal(EmailVerifications.MaxSendsPerWindow, sends);
        Assert.Equal(EmailVerifications.MaxSendsPerWindow, MailsTo(address));
        Assert.NotEqual(0, (await Ok<AccountVerifyEmailVerificationCodeResponse>(new AccountVerifyEmailVerificationCode { email = address, code = LatestCode(address) })).error);
        // Guards the test itself: with the skips above, enough wrong guesses must still have been
        // sent to use up the tries.
        Assert.True(wrong >= EmailVerifications.MaxAttempts);
    }

    private async Task PasswordBurst()
    {
        var victim = await NewVictim();
        var answers = new List<int>();
        for (var i = 0; i < 200; i++) answers.Add(await SignIn(victim.Id, "wrong-" + i + "x"));

        // The failures up to the free limit are answered as wrong passwords, and from there on the
        // password is not looked at. The clock does not move during the burst.
        Assert.All(answers.Take(Servers.Rest.Auth.SignInThrottle.FreeAccountFailures), e => Assert.Equal(AccountLoginAuthResponse.ERROR_PASSWORD, e));
        Assert.All(answers.Skip(Servers.Rest.Auth.SignInThrottle.FreeAccountFailures), e => Assert.Equal(AccountLoginAuthResponse.ERROR_TOO_MANY_ATTEMPTS, e));
        // While the account waits even its owner's right password is not checked; the wait grows with each failure.
        Assert.Equal(AccountLoginAuthResponse.ERROR_TOO_MANY_ATTEMPTS, await SignIn(victim.Id, Password));
        // Advancing by 1 is enough although many tries were refused meanwhile, so refused tries do
        // not lengthen the wait. The wrong password that follows is checked, fails and starts a
        // longer wait: after 1 more the right password is still refused, after 2 it is accepted.
        _host.Clock.Advance(1);
        Assert.Equal(AccountLoginAuthResponse.ERROR_PASSWORD, await SignIn(victim.Id, "wrong-again1"));
        _host.Clock.Advance(1);
        Assert.Equal(AccountLoginAuthResponse.ERROR_TOO_MANY_ATTEMPTS, await SignIn(victim.Id, Password));
        _host.Clock.Advance(1);
        Assert.Equal(0, await SignIn(victim.Id, Password));
        Assert.True(await LoginTokenWorks(victim.LoginToken));
    }

    private async Task PasswordSpray()
    {
        // The victim is made before the burst because creating one includes a sign-in from the
        // same address, which would be refused while that address waits.
        var victim = await NewVictim();
        var answers = new List<int>();
        // Each id is tried once, so no single account gathers failures; what trips the limit is
        // the count for the address that all the requests share.
        for (var i = 0; i < 60; i++) answers.Add(await SignIn("nobody" + i, Password));

        Assert.Contains(AccountLoginAuthResponse.ERROR_TOO_MANY_ATTEMPTS, answers);
        // Counts the unbroken run of not-found answers before the first refusal, which must be
        // exactly the free allowance for an address.
        Assert.Equal(Servers.Rest.Auth.SignInThrottle.FreeAddressFailures, answers.TakeWhile(e => e == AccountLoginAuthResponse.ERROR_NOT_FOUND_ACCOUNT).Count());
        _host.Clock.Now += Servers.Rest.Auth.SignInThrottle.MaxDelay;
        Assert.Equal(0, await SignIn(victim.Id, Password));
    }

    private async Task LinkByUidAlone()
    {
        var attacker = await NewGuestLogin();
        // This identity is signed in but never registered, so it has no account yet; a link that
        // slipped through would show up as one.
        var victim = await SignInWith(ProviderIds.Google, "victim-" + Guid.NewGuid().ToString("N"));

        var reply = await Ok<AccountLinkResponse>(new AccountLink { uid = victim.uid, platform = "Google" }, attacker);

        Assert.Equal(AccountLinkResponse.ERROR_IMPOSSIBLE_ACCOUNT, reply.error);
        // The victim's next sign-in finds no account, not the attacker's.
        Assert.False((await Ok<AccountContainResponse>(new AccountContain(), victim.idToken)).exist);
    }

    private async Task LinkWithOthersToken()
    {
        var attacker = await NewGuestLogin();
        var own = await SignInWith(ProviderIds.Google, "own-" + Guid.NewGuid().ToString("N"));
        var victim = await SignInWith(ProviderIds.Google, "victim-" + Guid.NewGuid().ToString("N"));

        // The first try sends a genuine ID token that belongs to a different identity than the
        // uid; the second sends the right identity's refresh token where an ID token belongs.
        var reply = await Ok<AccountLinkResponse>(new AccountLink { uid = victim.uid, platform = "Google", idToken = own.idToken }, attacker);
        var forged = await Ok<AccountLinkResponse>(new AccountLink { uid = victim.uid, platform = "Google", idToken = victim.refreshToken }, attacker);

        Assert.Equal(AccountLinkResponse.ERROR_IMPOSSIBLE_ACCOUNT, reply.error);
        Assert.Equal(AccountLinkResponse.ERROR_IMPOSSIBLE_ACCOUNT, forged.error);
        Assert.False((await Ok<AccountContainResponse>(new AccountContain(), victim.idToken)).exist);
        // The attacker's own identity must stay unlinked too: a refused request may not fall back
        // to linking the token's identity instead of the uid's.
        Assert.False((await Ok<AccountContainResponse>(new AccountContain(), own.idToken)).exist);
    }

    private async Task LookAlikeNicknames()
    {
        // Cyrillic, Greek and fullwidth letters take the place of Latin ones, for example U+0410
        // for the A of Admin, so a plain comparison with the Latin word would not match.
        foreach (var nickname in new[] { "\u0410dmin", "\uFF21\uFF44\uFF4D\uFF49\uFF4E", "\u0391DMIN", "\u0455t\u0430ff", "Sy\u0455tem" })
        {
            // A new identity for each nickname, so that the check for no account speaks for this
            // nickname alone.
            var identity = await SignInWith(ProviderIds.Google, "n-" + Guid.NewGuid().ToString("N"));
            var reply = await Ok<AccountRegisterResponse>(new AccountRegister { nickname = nickname }, identity.idToken);

            Assert.Equal(AccountRegisterResponse.ERROR_FORMAT, reply.error);
            Assert.False((await Ok<AccountContainResponse>(new AccountContain(), identity.idToken)).exist);
        }
    }

    // ---- the calls, as the client makes them ----

    private async Task<(HttpStatusCode Status, T? Reply)> Post<T>(RequestHeader request, string? bearer = null) where T : ResponseHeader
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, _host.Rest(request.GetRoute()));
        message.Content = new ByteArrayContent(request.RequestData());
        // ByteArrayContent brings no content type, and a request without one is refused with 415,
        // as NonJsonBodies shows.
        message.Content.Headers.ContentType = new MediaTypeHeaderValue(RequestHeader.REQUEST_CONTENT_TYPE);
        // Added without validation so that the client sends the token as it stands and leaves
        // judging it to the server.
        if (bearer is not null) message.Headers.TryAddWithoutValidation("Authorization", "Bearer " + bearer);
        using var response = await _host.Http.SendAsync(message);
        // The result of TryRead is ignored on purpose: a refusal may have no body of type T, and
        // the caller still needs the status.
        GeneralJson.TryRead(await response.Content.ReadAsStringAsync(), out T? reply, out _);
        return (response.StatusCode, reply);
    }

    /// <summary>
    /// For calls where HTTP must succeed even if the request is refused; the caller then reads the
    /// reply's error, where 0 means done.
    /// </summary>
    private async Task<T> Ok<T>(RequestHeader request, string? bearer = null) where T : ResponseHeader
    {
        var (status, reply) = await Post<T>(request, bearer);
        Assert.Equal(HttpStatusCode.OK, status);
        return reply!;
    }

    private async Task<int> SignIn(string id, string password) =>
        (await Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = id, pw = password })).error;

    /// <summary>
    /// The proof is either the code from the reset mail or the current password; both go in the
    /// same field.
    /// </summary>
    private async Task<int> Reset(string id, string proof, string newPassword) =>
        (await Ok<AccountResetAuthResponse>(new AccountResetAuth { id = id, pw = proof, newpw = newPassword })).error;

    /// <summary>
    /// Sends a link for a made-up uid and looks at the status alone: 200 means the bearer was
    /// accepted, whatever error the link itself gets. It uses Post so that a dead token gives false
    /// instead of a failed assertion.
    /// </summary>
    private async Task<bool> LoginTokenWorks(string login) =>
        (await Post<ResponseHeader>(new AccountLink { uid = "x", platform = "Google" }, login)).Status == HttpStatusCode.OK;

    /// <summary>
    /// Obtains a provider token for the subject, then exchanges it for an identity. Callers put a
    /// GUID in the subject so that they do not meet an identity from an earlier call.
    /// </summary>
    private async Task<IdentitySignInResponse> SignInWith(string provider, string subject)
    {
        var token = await Ok<IdentityProviderTokenResponse>(new IdentityProviderToken { providerId = provider, subject = subject });
        return await Ok<IdentitySignInResponse>(new IdentitySignInWithIdp { providerId = provider, idToken = token.token });
    }

    /// <summary>
    /// Goes from device uid to custom token to identity to registered account, and returns the
    /// login token that account calls take as their bearer.
    /// </summary>
    private async Task<string> NewGuestLogin()
    {
        var custom = await Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = "device-" + Guid.NewGuid().ToString("N") });
        var identity = await Ok<IdentitySignInResponse>(new IdentitySignInWithCustomToken { token = custom.token });
        return await Register(identity);
    }

    private async Task<string> Register(IdentitySignInResponse identity)
    {
        Assert.Equal(0, (await Ok<AccountRegisterResponse>(new AccountRegister { nickname = "n" + Guid.NewGuid().ToString("N")[..8] }, identity.idToken)).error);
        return (await Ok<JWTIssueResponse>(new JWTIssue(), identity.idToken)).token;
    }

    /// <summary>An id/password account with an app account and a live sign-in: the victim of the attack.</summary>
    private async Task<Victim> NewVictim()
    {
        // Comes to 13 characters, a v and 12 hex digits. The example.org domain matters as well,
        // since MaskedAddress is written for it.
        var id = "v" + Guid.NewGuid().ToString("N")[..12];
        var email = id + "@example.org";
        Assert.Equal(0, (await Ok<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = email })).error);
        Assert.Equal(0, (await Ok<AccountCreateAuthResponse>(new AccountCreateAuth { id = id, pw = Password, email = email, code = LatestCode(email) })).error);
        var custom = (await Ok<AccountLoginAuthResponse>(new AccountLoginAuth { id = id, pw = Password })).token;
        var identity = await Ok<IdentitySignInResponse>(new IdentitySignInWithCustomToken { token = custom });
        return new Victim(id, email, identity, await Register(identity));
    }

    private MailOutbox Outbox => new(_host.Host.Database, _host.Clock);

    /// <summary>
    /// Gives an empty string when nothing was mailed, so the two code readers below return an empty
    /// code instead of throwing.
    /// </summary>
    private string LatestMail(string address) => Outbox.Latest(address)?.Body ?? "";

    /// <summary>
    /// The word boundaries keep it from taking four digits out of a longer number; the first
    /// free-standing group of four in the mail wins.
    /// </summary>
    private string LatestCode(string address) => Regex.Match(LatestMail(address), @"\b\d{4}\b").Value;

    /// <summary>
    /// The greedy match gives back the full stop that ends the sentence: "reset code is AB12."
    /// yields AB12.
    /// </summary>
    private string ResetCode(string address) => Regex.Match(LatestMail(address), @"reset code is (\S+)\.").Groups[1].Value;

    private int MailsTo(string address)
    {
        using var connection = _host.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM mail_outbox WHERE address = $address COLLATE NOCASE";
        command.Parameters.AddWithValue("$address", address);
        // SQLite returns the count as a boxed long, which must be unboxed as long before it can be
        // narrowed to int.
        return (int)(long)command.ExecuteScalar()!;
    }

    private static string MaskedAddress(string address) => address[0] + "***@e***.org";
}
