using System.Security.Cryptography;
using System.Text;
using AA.Network.Http;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Platform.Auth;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// The stand-in identity service: provider tokens for the local Google, Facebook and Apple accounts, sign-in
/// with a provider token or a custom token (a user per provider account, made on first sign-in), ID tokens
/// renewed by refresh token, and deletion of a user.
/// </summary>
internal static class IdentityServiceRoutes
{
    private const int MaxSubjectLength = 128;
    private const string CustomProvider = "custom";

    private static readonly HashSet<string> s_providers = [ProviderIds.Google, ProviderIds.Facebook, ProviderIds.Apple];

    public static void MapIdentityService(this WebApplication app, AuthService auth)
    {
        app.MapRecord<IdentityProviderToken>(request =>
        {
            if (!s_providers.Contains(request.providerId ?? "") || string.IsNullOrWhiteSpace(request.subject) || request.subject.Length > MaxSubjectLength)
                return Refused(IdentityErrors.ERROR_INVALID_CREDENTIAL);
            return new IdentityProviderTokenResponse { token = auth.Tokens.IssueProviderToken(request.providerId!, request.subject, request.nonce ?? "") };
        });

        app.MapRecord<IdentitySignInWithIdp>((request, context) =>
        {
            var providerId = request.providerId ?? "";
            if (!s_providers.Contains(providerId)) return Refused(IdentityErrors.ERROR_INVALID_CREDENTIAL);
            // Facebook proves a sign-in with an access token, the others with an ID token.
            var token = providerId == ProviderIds.Facebook ? request.accessToken : request.idToken;
            if (auth.Tokens.ReadProviderToken(providerId, token, out var subject, out var nonce) != TokenCheck.Valid)
                return Refused(IdentityErrors.ERROR_INVALID_CREDENTIAL);
            if (providerId == ProviderIds.Apple && !NonceMatches(nonce, request.rawNonce)) return Refused(IdentityErrors.ERROR_INVALID_CREDENTIAL);
            // The stand-in provider vouches for any subject, so a new one is a sign-up and counted as one.
            if (!auth.Users.Exists(providerId, subject) && !auth.SignUps.TryTake(SignUpThrottle.Kind.Identity, AddressLimits.CallerOf(context.Connection.RemoteIpAddress)))
            {
                EngineLog.Warning($"REST identity sign-in: a new {providerId} user refused, its caller made too many accounts");
                return Refused(IdentityErrors.ERROR_TOO_MANY);
            }
            return SignedIn(auth, auth.Users.FindOrCreate(providerId, subject), providerId);
        });

        app.MapRecord<IdentitySignInWithCustomToken>(request =>
        {
            if (auth.Tokens.ReadCustomToken(request.token, out var uid) != TokenCheck.Valid) return Refused(IdentityErrors.ERROR_INVALID_CREDENTIAL);
            return auth.Users.TryFindProvider(uid, out _) ? SignedIn(auth, uid, CustomProvider) : Refused(IdentityErrors.ERROR_USER_NOT_FOUND);
        });

        app.MapRecord<IdentityRefreshToken>(request =>
        {
            if (!auth.Users.TryRedeemRefreshToken(request.refreshToken, out var uid) || !auth.Users.TryFindProvider(uid, out var provider))
                return Refused(IdentityErrors.ERROR_INVALID_REFRESH_TOKEN);
            return new IdentityRefreshTokenResponse { idToken = auth.Tokens.IssueIdToken(uid, provider), expiresIn = AuthTokens.IdTokenSeconds };
        });

        app.MapRecord<IdentityDeleteUser>(request =>
        {
            if (auth.Tokens.ReadIdToken(request.idToken, out var uid) != TokenCheck.Valid) return Refused(IdentityErrors.ERROR_INVALID_CREDENTIAL);
            return auth.Users.Delete(uid) ? new IdentityDeleteUserResponse() : Refused(IdentityErrors.ERROR_USER_NOT_FOUND);
        });
    }

    private static IdentitySignInResponse SignedIn(AuthService auth, string uid, string provider) => new()
    {
        uid = uid,
        idToken = auth.Tokens.IssueIdToken(uid, provider),
        refreshToken = auth.Users.IssueRefreshToken(uid),
        expiresIn = AuthTokens.IdTokenSeconds,
    };

    /// <summary>Apple's token seals the SHA-256 of the raw nonce; the sign-in must show the raw nonce itself.</summary>
    private static bool NonceMatches(string sealedNonce, string? rawNonce)
    {
        if (string.IsNullOrEmpty(sealedNonce) || string.IsNullOrEmpty(rawNonce)) return false;
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(rawNonce)));
        return CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(hash), Encoding.ASCII.GetBytes(sealedNonce.ToUpperInvariant()));
    }

    private static ResponseHeader Refused(int code) => new() { error = code };
}
