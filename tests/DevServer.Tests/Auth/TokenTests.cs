/*
 * Checks how AuthService issues and reads tokens, without a server or HTTP. xUnit builds the class
 * anew for each test case, so a case has its own folder, database, account and clock and may move
 * time or end sessions freely. The login cases live in a table of functions: a function makes or
 * spoils a token, and the test reads it and compares the verdict. The helpers at the end take a
 * token apart at its dots and put it together again with one thing changed.
 */
using System.Text;
using System.Text.Json.Nodes;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;

namespace DevServer.Tests.Auth;

/// <summary>Every kind of token passes only for its own use, unaltered, signed with this server's key and in date.</summary>
public sealed class TokenTests : IDisposable
{
    /// <summary>
    /// Long enough to be accepted as a key setting; the restart test shows that "short" makes the
    /// constructor throw.
    /// </summary>
    private const string Setting = "a-signing-key-setting-for-the-tests";

    private readonly TempFolder _data = new();
    private readonly Database _database;
    /// <summary>
    /// Standing still lets the tests compare expiry to the exact second.
    /// </summary>
    private readonly StepClock _clock = new(new DateTimeOffset(2031, 1, 1, 0, 0, 0, TimeSpan.Zero));
    private readonly AuthService _auth;
    private readonly long _account;

    /// <summary>
    /// The account must exist before the tests run, since login tokens are issued for its number,
    /// which TryCreate hands out here.
    /// </summary>
    public TokenTests()
    {
        _database = Database.Open(_data.Path);
        _auth = new AuthService(_database, Setting, _clock);
        new Accounts(_database).TryCreate("test", "one", "ada", out _account);
    }

    public void Dispose()
    {
        // The database is closed before the folder that holds its file goes.
        _database.Dispose();
        _data.Dispose();
    }

    // The token is made by the function; the test names its case only (the server's types are internal).
    private static readonly Dictionary<string, (Func<AuthService, StepClock, long, string> Make, TokenCheck Expected)> s_loginTokens = new()
    {
        { "as issued", ((a, _, id) => a.Tokens.IssueLoginToken(id), TokenCheck.Valid) },
        { "at its last second", ((a, c, id) => Later(a.Tokens.IssueLoginToken(id), c, AuthTokens.LoginTokenSeconds), TokenCheck.Valid) },
        { "a second after", ((a, c, id) => Later(a.Tokens.IssueLoginToken(id), c, AuthTokens.LoginTokenSeconds + 1), TokenCheck.Expired) },
        { "none", ((_, _, _) => "", TokenCheck.Missing) },
        { "not a token", ((_, _, _) => "a.b", TokenCheck.Invalid) },
        { "signature altered", ((a, _, id) => Altered(a.Tokens.IssueLoginToken(id), 2), TokenCheck.Invalid) },
        { "claims altered", ((a, _, id) => WithClaims(a.Tokens.IssueLoginToken(id), c => c["nameid"] = "999"), TokenCheck.Invalid) },
        { "unsigned", ((a, _, id) => Unsigned(a.Tokens.IssueLoginToken(id)), TokenCheck.Invalid) },
        { "signed with another key", ((a, _, id) => Jwt.Sign(Claims(a.Tokens.IssueLoginToken(id)), "another key"u8.ToArray()), TokenCheck.Invalid) },
        { "an ID token", ((a, _, _) => a.Tokens.IssueIdToken("uid", "google.com"), TokenCheck.Invalid) },
        { "a custom token", ((a, _, _) => a.Tokens.IssueCustomToken("uid"), TokenCheck.Invalid) },
        { "its session ended", ((a, _, id) => Ended(a, a.Tokens.IssueLoginToken(id), id), TokenCheck.Invalid) },
    };

    /// <summary>
    /// Hands xUnit just the case names; the test looks the functions up again by name.
    /// </summary>
    public static TheoryData<string> LoginTokens => new(s_loginTokens.Keys);

    [Theory]
    [MemberData(nameof(LoginTokens))]
    public void A_login_token_is_read_by_its_rules(string name)
    {
        var (make, expected) = s_loginTokens[name];
        // The token is issued before Later moves the clock, because arguments are evaluated before
        // the call. Issued at time t with lifetime L, it is read at t + L and still valid, and at
        // t + L + 1 and expired.
        var token = make(_auth, _clock, _account);

        var check = _auth.Tokens.ReadLoginToken(token, out var account);

        Assert.True(expected == check, $"{name}: {check}");
        // A token that is not valid must give account 0, an expired one included, so no caller can
        // pick up a number from a refused token.
        Assert.Equal(expected == TokenCheck.Valid ? _account : 0, account);
    }

    [Fact]
    public void A_login_token_carries_the_claims_the_client_reads()
    {
        var claims = Claims(_auth.Tokens.IssueLoginToken(_account));

        Assert.Equal(_account.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)claims["nameid"]);
        Assert.Equal(AuthTokens.LoginRole, (string?)claims["role"]);
        // The expiry is in whole Unix seconds, counted from the service's clock and not from the
        // machine's.
        Assert.Equal(_clock.Now.ToUnixTimeSeconds() + AuthTokens.LoginTokenSeconds, (long)claims["exp"]!);
    }

    [Fact]
    public void A_test_administrator_named_by_the_server_setting_gets_the_staff_role_in_his_login_tokens()
    {
        new Accounts(_database).TryCreate("test", "two", "bob", out var other);
        // Builds a second service, as the shared one has no administrators. The spaces and the
        // trailing comma in the setting must not get in the way.
        var auth = new AuthService(_database, Setting, _clock, TestAdministrators.Parse($" {_account} ,"));

        Assert.Equal(TestAdministrators.Role, (string?)Claims(auth.Tokens.IssueLoginToken(_account))["role"]);
        Assert.Equal(AuthTokens.LoginRole, (string?)Claims(auth.Tokens.IssueLoginToken(other))["role"]);
        // Named while the server runs, the next token he is issued carries it.
        auth.TestAdministrators.Add(other);
        // The role is settled when a token is issued: the same account gets the staff role after
        // Add and the ordinary one after Remove, with no new service in between.
        Assert.Equal(TestAdministrators.Role, (string?)Claims(auth.Tokens.IssueLoginToken(other))["role"]);
        auth.TestAdministrators.Remove(other);
        Assert.Equal(AuthTokens.LoginRole, (string?)Claims(auth.Tokens.IssueLoginToken(other))["role"]);
    }

    /// <summary>
    /// Entries are split at commas alone, trimmed, and kept in their order. In the last row "12;7"
    /// is one piece and no number, while x, -3, 0 and a value too large for a long also drop out,
    /// which leaves 5. A null setting gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(null, new long[0])]
    [InlineData("", new long[0])]
    [InlineData("12", new long[] { 12 })]
    [InlineData(" 12, 7 ,,", new long[] { 12, 7 })]
    [InlineData("12;7, x, -3, 0, 99999999999999999999, 5", new long[] { 5 })]
    public void The_test_administrator_setting_keeps_the_account_numbers_and_leaves_out_the_rest(string? setting, long[] expected) =>
        Assert.Equal(expected, TestAdministrators.Parse(setting));

    [Fact]
    public void Tokens_stay_valid_across_restarts_with_the_setting_and_with_the_stored_key()
    {
        // New services over the same database play the part of a restart. One token is signed
        // under the setting and the other under the stored key, and each is read by a service
        // built the same way as its issuer.
        var withSetting = _auth.Tokens.IssueCustomToken("u1");
        var stored = new AuthService(_database, null, _clock).Tokens.IssueCustomToken("u2");

        Assert.Equal(TokenCheck.Valid, new AuthService(_database, Setting, _clock).Tokens.ReadCustomToken(withSetting, out _));
        Assert.Equal(TokenCheck.Valid, new AuthService(_database, null, _clock).Tokens.ReadCustomToken(stored, out var uid));
        Assert.Equal("u2", uid);
        Assert.Throws<ArgumentException>(() => new AuthService(_database, "short", _clock));
    }

    [Fact]
    public void A_provider_token_is_for_its_provider_only()
    {
        var google = _auth.Tokens.IssueProviderToken("google.com", "ada", "");

        Assert.Equal(TokenCheck.Valid, _auth.Tokens.ReadProviderToken("google.com", google, out var subject, out _));
        Assert.Equal("ada", subject);
        // The token is genuine and in date; the provider name alone makes it invalid here.
        Assert.Equal(TokenCheck.Invalid, _auth.Tokens.ReadProviderToken("facebook.com", google, out _, out _));
    }

    private static string Later(string token, StepClock clock, long seconds)
    {
        clock.Advance(seconds);
        return token;
    }

    /// <summary>
    /// Changes the first character of a part because all six of its bits count. The last character
    /// of a base64url part can hold unused bits, so a change there might decode to the same bytes.
    /// </summary>
    private static string Altered(string token, int part)
    {
        var parts = token.Split('.');
        var text = parts[part].ToCharArray();
        text[0] = text[0] == 'A' ? 'B' : 'A';
        parts[part] = new string(text);
        return string.Join('.', parts);
    }

    /// <summary>
    /// Keeps the old signature over the new claims, which is what the reader has to notice.
    /// </summary>
    private static string WithClaims(string token, Action<JsonObject> change)
    {
        var parts = token.Split('.');
        var claims = Claims(token);
        change(claims);
        parts[1] = Jwt.Base64Url(Encoding.UTF8.GetBytes(claims.ToJsonString()));
        return string.Join('.', parts);
    }

    /// <summary>
    /// The closing dot leaves an empty third part, so the token still has three parts and is not
    /// refused merely for its shape.
    /// </summary>
    private static string Unsigned(string token)
    {
        var parts = token.Split('.');
        return Jwt.Base64Url("""{"alg":"none"}"""u8) + "." + parts[1] + ".";
    }

    /// <summary>
    /// Ends the account's sessions after the token was issued, so its signature and date are still
    /// good when it is read.
    /// </summary>
    private static string Ended(AuthService auth, string token, long account)
    {
        auth.Sessions.EndAll(account);
        return token;
    }

    /// <summary>
    /// Decodes the middle part without checking the signature, so it also serves for building bad
    /// tokens. Base64url drops the padding that FromBase64String needs: a length of 6 gets two
    /// signs, 7 gets one, and 8 gets none thanks to the outer remainder, which turns 4 into 0.
    /// </summary>
    private static JsonObject Claims(string token)
    {
        var part = token.Split('.')[1].Replace('-', '+').Replace('_', '/');
        part += new string('=', (4 - part.Length % 4) % 4);
        return JsonNode.Parse(Convert.FromBase64String(part))!.AsObject();
    }
}
