using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using DevServer.Storage;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// Issues and reads the four kinds of token: provider tokens (the stand-in Google, Facebook and Apple sign-ins),
/// custom tokens (the app server's sign-in token for guests and id/password accounts), ID tokens (the stand-in
/// identity service's, carried by the three sign-in routes) and login tokens (the app's, carried by every other
/// authorised route). Each kind has its own key and audience; login tokens also need a live session, and
/// custom and ID tokens carry their user's token generation, so a credential change ends those issued before.
/// </summary>
internal sealed class AuthTokens
{
    public const string Issuer = "corvanta-dev";
    public const string LoginRole = "user";
    public const long ProviderTokenSeconds = 600;
    public const long CustomTokenSeconds = 3600;
    public const long IdTokenSeconds = 3600;
    public const long LoginTokenSeconds = 24 * 3600;

    private const string LoginAudience = "corvanta-client";
    private const string IdAudience = "corvanta-identity";
    private const string CustomAudience = "corvanta-identity-custom";
    private const string ProviderAudiencePrefix = "provider:";

    private readonly byte[] _providerKey;
    private readonly byte[] _customKey;
    private readonly byte[] _idKey;
    private readonly byte[] _loginKey;
    private const string GenerationClaim = "gen";

    private readonly LoginSessions _sessions;
    private readonly TimeProvider _clock;
    private readonly Func<string, long> _generationOf;

    public AuthTokens(SigningKeys keys, LoginSessions sessions, TimeProvider clock, Func<string, long>? generationOf = null)
    {
        _generationOf = generationOf ?? (_ => 0);
        _providerKey = keys.For("provider-token");
        _customKey = keys.For("custom-token");
        _idKey = keys.For("id-token");
        _loginKey = keys.For("login-token");
        _sessions = sessions;
        _clock = clock;
    }

    /// <summary>The role claim of an account's login tokens; the plain player's unless the server says otherwise.</summary>
    public Func<long, string> RoleOf { get; init; } = static _ => LoginRole;

    /// <summary>Told of each account a login token was issued to or proved, as the account's activity.</summary>
    public Action<long>? Activity { get; set; }

    public string IssueProviderToken(string providerId, string subject, string nonce) =>
        Issue(_providerKey, ProviderAudiencePrefix + providerId, subject, ProviderTokenSeconds, c => c["nonce"] = nonce ?? "");

    public TokenCheck ReadProviderToken(string providerId, string? token, out string subject, out string nonce)
    {
        var check = Read(_providerKey, ProviderAudiencePrefix + providerId, token, out var claims);
        subject = check == TokenCheck.Valid ? Text(claims, "sub") : "";
        nonce = check == TokenCheck.Valid ? Text(claims, "nonce") : "";
        return check;
    }

    public string IssueCustomToken(string uid) =>
        Issue(_customKey, CustomAudience, uid, CustomTokenSeconds, c => c[GenerationClaim] = _generationOf(uid));

    public TokenCheck ReadCustomToken(string? token, out string uid) => ReadUserToken(_customKey, CustomAudience, token, out uid);

    public string IssueIdToken(string uid, string provider) =>
        Issue(_idKey, IdAudience, uid, IdTokenSeconds, c =>
        {
            c["user_id"] = uid;
            c["sign_in_provider"] = provider;
            c[GenerationClaim] = _generationOf(uid);
        });

    public TokenCheck ReadIdToken(string? token, out string uid) => ReadUserToken(_idKey, IdAudience, token, out uid);

    /// <summary>A login token for an account, with the claims the client reads (its id as "nameid", "role", times).</summary>
    public string IssueLoginToken(long accountId)
    {
        var tokenId = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
        var now = _clock.GetUtcNow();
        var account = accountId.ToString(CultureInfo.InvariantCulture);
        var token = Issue(_loginKey, LoginAudience, account, LoginTokenSeconds, c =>
        {
            c["nameid"] = account;
            c["role"] = RoleOf(accountId);
            c["jti"] = tokenId;
        });
        _sessions.Add(tokenId, accountId, now.ToUnixTimeMilliseconds(), now.AddSeconds(LoginTokenSeconds).ToUnixTimeMilliseconds());
        // A sign-in starts the account's span of play, as its later calls extend it.
        Activity?.Invoke(accountId);
        return token;
    }

    public TokenCheck ReadLoginToken(string? token, out long accountId)
    {
        accountId = 0;
        var check = Read(_loginKey, LoginAudience, token, out var claims);
        if (check != TokenCheck.Valid) return check;
        if (!long.TryParse(Text(claims, "nameid"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var account)) return TokenCheck.Invalid;
        if (!_sessions.IsActive(Text(claims, "jti"), account, _clock.GetUtcNow().ToUnixTimeMilliseconds())) return TokenCheck.Invalid;
        accountId = account;
        Activity?.Invoke(account);
        return TokenCheck.Valid;
    }

    private string Issue(byte[] key, string audience, string subject, long lifetime, Action<JsonObject>? more)
    {
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        var claims = new JsonObject
        {
            ["iss"] = Issuer,
            ["aud"] = audience,
            ["sub"] = subject,
            ["iat"] = now,
            ["nbf"] = now,
            ["exp"] = now + lifetime,
        };
        more?.Invoke(claims);
        return Jwt.Sign(claims, key);
    }

    /// <summary>A custom or ID token: its subject is the user, and it is of the user's current token generation.</summary>
    private TokenCheck ReadUserToken(byte[] key, string audience, string? token, out string subject)
    {
        var check = Read(key, audience, token, out var claims);
        subject = check == TokenCheck.Valid ? Text(claims, "sub") : "";
        if (check != TokenCheck.Valid) return check;
        TryNumber(claims, GenerationClaim, out var generation);
        if (subject.Length == 0 || generation != _generationOf(subject))
        {
            subject = "";
            return TokenCheck.Invalid;
        }
        return check;
    }

    /// <summary>Checks form, signature, issuer and audience, then time: valid up to and including the second of "exp".</summary>
    private TokenCheck Read(byte[] key, string audience, string? token, out JsonObject claims)
    {
        claims = null!;
        if (string.IsNullOrEmpty(token)) return TokenCheck.Missing;
        if (!Jwt.TryRead(token, key, out claims)) return TokenCheck.Invalid;
        if (Text(claims, "iss") != Issuer || Text(claims, "aud") != audience) return TokenCheck.Invalid;
        if (!TryNumber(claims, "exp", out var exp)) return TokenCheck.Invalid;
        var now = _clock.GetUtcNow().ToUnixTimeSeconds();
        if (TryNumber(claims, "nbf", out var nbf) && now < nbf) return TokenCheck.Invalid;
        return now > exp ? TokenCheck.Expired : TokenCheck.Valid;
    }

    private static string Text(JsonObject claims, string name) =>
        claims[name] is JsonValue value && value.TryGetValue(out string? text) ? text : "";

    private static bool TryNumber(JsonObject claims, string name, out long number)
    {
        number = 0;
        return claims[name] is JsonValue value && value.TryGetValue(out number);
    }
}
