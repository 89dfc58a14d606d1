/*
 * Exercises the sign-in routes over HTTP, with two kinds of bearer token in play. Signing in
 * yields an identity with an ID token, which registration, the account check and the login-token
 * request take; registering yields a login token, which the link route takes. The tests go through
 * those steps in that order and then send a wrong token, a bad value or a repeated call. They
 * share one host through the class fixture, so identities and devices get fresh names.
 */
using System.Net;
using Zqc.Network.Http;
using Zqc.Platform.Auth;

namespace DevServer.Tests.Auth;

/// <summary>The app server's sign-in routes: bearer checks, registration, the login token and account links.</summary>
public sealed class SignInRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly AuthClient _client = new(running);

    /// <summary>
    /// A new name per call gives an identity without an account, which the tests need before they
    /// register or link it.
    /// </summary>
    private static string Someone() => "someone-" + Guid.NewGuid().ToString("N");

    /// <summary>
    /// These names are matched by the switch in the test, so a name added here needs an arm there
    /// or the test throws.
    /// </summary>
    public static TheoryData<string> Refusals => new()
    {
        "no header", "another scheme", "an empty bearer", "not a token", "an expired login token",
        "an ID token for a login route", "a login token for a sign-in route", "a custom token for a sign-in route",
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_route_refuses_a_caller_without_the_right_token_with_the_envelope_code_and_changes_nothing(string name)
    {
        var identity = await _client.SignInAsGuest(Someone());
        var login = await _client.Register(identity);
        var other = await _client.SignInWith(ProviderIds.Google, Someone());
        var custom = (await _client.Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = Someone() })).token;
        // A second service over the same database, with no key setting, signs with the key stored
        // there, but its clock runs three days behind. The token is therefore already out of date
        // if login tokens live less than three days. The account number is read back from the good
        // login token.
        var expired = new Servers.Rest.Auth.AuthService(running.Host.Database, null, new StepClock(DateTimeOffset.UtcNow.AddDays(-3)))
            .Tokens.IssueLoginToken(long.Parse(new Zqc.JwtToken { token = login }.GetUserID(), System.Globalization.CultureInfo.InvariantCulture));
        var link = new AccountLink { uid = other.uid, platform = "Google", idToken = other.idToken };
        // The casts in the first arm give the whole switch its type, a base request with a
        // nullable header; the other arms convert to it. AccountLink stands for the routes that
        // want a login token, AccountContain for those that want an ID token.
        var (request, header) = name switch
        {
            "no header" => ((AA.Network.Http.RequestHeader)link, (string?)null),
            "another scheme" => (link, "Basic " + login),
            "an empty bearer" => (link, "Bearer "),
            "not a token" => (link, "Bearer not.a.token"),
            "an expired login token" => (link, "Bearer " + expired),
            "an ID token for a login route" => (link, "Bearer " + identity.idToken),
            "a login token for a sign-in route" => (new AccountContain(), "Bearer " + login),
            "a custom token for a sign-in route" => (new AccountContain(), "Bearer " + custom),
            _ => throw new ArgumentOutOfRangeException(nameof(name)),
        };

        var (status, reply) = await _client.Post<AccountLinkResponse>(request, header);

        Assert.Equal(HttpStatusCode.Unauthorized, status);
        Assert.Equal(-1, reply!.error);
        // The refused call linked nothing: the same link with the right token still goes through.
        var still = await _client.Post<AccountLinkResponse>(link, "Bearer " + login);
        // Had the refused call stored the link, this one would answer ERROR_ALREADY_LINK instead
        // of 0. It also shows that issuing the expired token left the first login token working.
        Assert.Equal(0, still.Reply!.error);
    }

    [Fact]
    public async Task A_registered_identity_gets_a_login_token_for_its_account()
    {
        var identity = await _client.SignInWith(ProviderIds.Facebook, Someone());
        // Both questions must be asked before Register, as they record the state without an
        // account: the check says no and the login-token request fails with -1. The same check is
        // repeated afterwards and must then say yes.
        var contained = await _client.Ok<AccountContainResponse>(new AccountContain(), identity.idToken);
        var noAccountYet = await _client.Ok<JWTIssueResponse>(new JWTIssue(), identity.idToken);

        var login = await _client.Register(identity);

        Assert.False(contained.exist);
        Assert.Equal(-1, noAccountYet.error);
        Assert.True((await _client.Ok<AccountContainResponse>(new AccountContain(), identity.idToken)).exist);
        Assert.NotEqual("", new Zqc.JwtToken { token = login }.GetUserID());
    }

    /// <summary>
    /// An empty nickname is replaced by a new one in the test, so rows about gender or identity
    /// values cannot fail on the name. The length rows are 1 and 13 characters long. A second
    /// accepted row with the same literal nickname would be refused as taken, because the rows
    /// share a database.
    /// </summary>
    public static TheoryData<string, string, byte, bool, string, int> Registrations => new()
    {
        // case, nickname, gender, adult, identity values, code
        { "accepted", "", 1, false, "", 0 },
        { "any script", "한글닉네임", 0, false, "", 0 },
        { "too short", "a", 0, false, "", AccountRegisterResponse.ERROR_FORMAT },
        { "too long", "abcdefghijklm", 0, false, "", AccountRegisterResponse.ERROR_FORMAT },
        { "not letters", "ada lovelace", 0, false, "", AccountRegisterResponse.ERROR_FORMAT },
        { "a forbidden word", "Idiot", 0, false, "", AccountRegisterResponse.ERROR_FORMAT },
        { "no such gender", "", 7, false, "", AccountRegisterResponse.ERROR_FORMAT },
        { "verified without identity values", "", 0, true, "", AccountRegisterResponse.ERROR_NOT_FOUND_INFO },
        { "verified with identity values", "", 0, true, "ci", 0 },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public async Task A_registration_is_checked(string name, string nickname, byte gender, bool adult, string info, int code)
    {
        var identity = await _client.SignInWith(ProviderIds.Google, Someone());

        var reply = await _client.Ok<AccountRegisterResponse>(new AccountRegister
        {
            nickname = nickname.Length > 0 ? nickname : AuthClient.NewNickname(),
            gender = gender,
            adult = adult,
            connInfo = info,
            dupInfo = info,
        }, identity.idToken);

        Assert.True(code == reply.error, $"{name}: {reply.error}");
    }

    [Fact]
    public async Task A_nickname_or_an_identity_registers_once()
    {
        var nickname = AuthClient.NewNickname();
        var first = await _client.SignInWith(ProviderIds.Google, Someone());
        await _client.Register(first, nickname);
        var second = await _client.SignInWith(ProviderIds.Google, Someone());

        // The second identity has no account, so the nickname is what stands in its way; upper
        // case shows that letter case does not make a name new. The other call turns this round,
        // with a new nickname and an identity that is already registered.
        var taken = await _client.Ok<AccountRegisterResponse>(new AccountRegister { nickname = nickname.ToUpperInvariant() }, second.idToken);
        var again = await _client.Ok<AccountRegisterResponse>(new AccountRegister { nickname = AuthClient.NewNickname() }, first.idToken);

        Assert.Equal(AccountRegisterResponse.ERROR_NICKNAME, taken.error);
        Assert.Equal(AccountRegisterResponse.ERROR_EXIST, again.error);
    }

    [Fact]
    public async Task A_guest_account_links_one_provider_identity_that_has_no_account()
    {
        var guest = await _client.Register(await _client.SignInAsGuest(Someone()));
        var google = await _client.SignInWith(ProviderIds.Google, Someone());
        var owned = await _client.SignInWith(ProviderIds.Google, Someone());
        var ownedLogin = await _client.Register(owned);
        var facebook = await _client.SignInWith(ProviderIds.Facebook, Someone());

        // Returns just the error code of a link request, sent with the login token of the account
        // that is to receive the identity.
        async Task<int> Link(string login, Zqc.Platform.Auth.IdentitySignInResponse identity) =>
            (await _client.Ok<AccountLinkResponse>(new AccountLink { uid = identity.uid, platform = "Google", idToken = identity.idToken }, login)).error;

        // The order counts. The first three calls are refused and must leave both the guest and
        // the Google identity unlinked, or the fourth could not succeed. After that success the
        // guest is full: the same identity and a different one get the same refusal.
        Assert.Equal(AccountLinkResponse.ERROR_IMPOSSIBLE_ACCOUNT, await Link(guest, new() { uid = "no-such-user", idToken = "not.a.token" }));
        Assert.Equal(AccountLinkResponse.ERROR_EXIST_ACCOUNT, await Link(guest, owned));
        // This account was registered from a Google identity, not as a guest, so it cannot take a
        // link even though the identity offered is free.
        Assert.Equal(AccountLinkResponse.ERROR_UNABLE_LINK, await Link(ownedLogin, google));
        Assert.Equal(0, await Link(guest, google));
        Assert.Equal(AccountLinkResponse.ERROR_ALREADY_LINK, await Link(guest, google));
        Assert.Equal(AccountLinkResponse.ERROR_ALREADY_LINK, await Link(guest, facebook));
        // Once linked, the Google identity leads to an account under its own ID token, without
        // having registered.
        Assert.True((await _client.Ok<AccountContainResponse>(new AccountContain(), google.idToken)).exist);
    }

    [Fact]
    public async Task A_device_gets_the_same_guest_every_time_and_an_empty_device_none()
    {
        var device = Someone();

        var first = await _client.SignInAsGuest(device);
        var second = await _client.SignInAsGuest(device);
        var none = await _client.Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = "" });

        Assert.Equal(first.uid, second.uid);
        Assert.Equal(-1, none.error);
    }
}
