/*
 * Wraps the REST routes that tests need to sign a player in. Post sends a record and reports
 * status and reply without judging them, Ok builds on it and insists on status 200, and the
 * sign-in helpers chain several Ok calls. A full sign-in runs from a provider or custom token to
 * an identity, and from there through Register to a login token.
 */
using System.Net;
using System.Net.Http.Headers;
using AA.Network.Http;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.Platform.Auth;

namespace DevServer.Tests.Auth;

/// <summary>Posts the client's records to the REST server as the client does, and signs players in by the routes.</summary>
internal sealed class AuthClient(RunningHost running)
{
    /// <summary>
    /// Takes the complete Authorization value and adds it unvalidated, so a test can also send a
    /// malformed one. The outcome of TryRead is ignored: a body that cannot be read does not throw
    /// here, and callers should expect a missing reply.
    /// </summary>
    public async Task<(HttpStatusCode Status, T? Reply)> Post<T>(RequestHeader request, string? authorization = null) where T : ResponseHeader
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + request.GetRoute()));
        message.Content = new ByteArrayContent(request.RequestData());
        message.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
        if (authorization is not null) message.Headers.TryAddWithoutValidation("Authorization", authorization);
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        GeneralJson.TryRead(text, out T? reply, out _);
        return (response.StatusCode, reply);
    }

    /// <summary>
    /// Takes the bare token and adds the "Bearer " scheme itself. Status 200 does not mean success,
    /// as services report refusals in the reply's error field, which the caller has to check.
    /// </summary>
    public async Task<T> Ok<T>(RequestHeader request, string? bearer = null) where T : ResponseHeader
    {
        var (status, reply) = await Post<T>(request, bearer is null ? null : "Bearer " + bearer);
        Assert.Equal(HttpStatusCode.OK, status);
        return reply!;
    }

    /// <summary>An identity-service sign-in with a provider account.</summary>
    public async Task<IdentitySignInResponse> SignInWith(string provider, string subject)
    {
        var token = await Ok<IdentityProviderTokenResponse>(new IdentityProviderToken { providerId = provider, subject = subject });
        // Facebook's token travels as an access token and that of other providers as an ID token;
        // the service refuses one in the wrong field.
        var request = provider == ProviderIds.Facebook
            ? new IdentitySignInWithIdp { providerId = provider, accessToken = token.token }
            : new IdentitySignInWithIdp { providerId = provider, idToken = token.token };
        var signedIn = await Ok<IdentitySignInResponse>(request);
        Assert.Equal(0, signedIn.error);
        return signedIn;
    }

    /// <summary>A guest's identity-service sign-in with the custom token of its device.</summary>
    public async Task<IdentitySignInResponse> SignInAsGuest(string device)
    {
        // The device id becomes the uid of a custom token, which is then exchanged for an
        // identity. The error code is not asserted here.
        var custom = await Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = device });
        return await Ok<IdentitySignInResponse>(new IdentitySignInWithCustomToken { token = custom.token });
    }

    /// <summary>Registers the signed-in identity and returns its login token.</summary>
    public async Task<string> Register(IdentitySignInResponse identity, string? nickname = null)
    {
        // The account is registered before the login token is requested, and both calls carry the
        // same ID token as bearer. Without a nickname a random one is used, so repeated calls on
        // one host do not collide.
        var registered = await Ok<AccountRegisterResponse>(new AccountRegister { nickname = nickname ?? NewNickname() }, identity.idToken);
        Assert.Equal(0, registered.error);
        return (await Ok<JWTIssueResponse>(new JWTIssue(), identity.idToken)).token;
    }

    /// <summary>
    /// Gives "n" and eight hex digits, nine characters in all.
    /// </summary>
    public static string NewNickname() => "n" + Guid.NewGuid().ToString("N")[..8];
}
