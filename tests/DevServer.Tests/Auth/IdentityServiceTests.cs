/*
 * Exercises the identity service through its REST routes, using AuthClient to obtain provider
 * tokens and exchange them for identities. Refusals come back as error codes in replies with
 * status 200, so the tests compare the error field and not the HTTP status. Since the host is
 * shared by the class, subjects are random and no test meets a user left by another.
 */
using Zqc.Platform.Auth;

namespace DevServer.Tests.Auth;

/// <summary>The stand-in identity service: one user per provider account, ID tokens renewed by refresh token, deletion.</summary>
public sealed class IdentityServiceTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly AuthClient _client = new(running);

    private static string Someone() => "someone-" + Guid.NewGuid().ToString("N");

    [Fact]
    public async Task A_provider_account_is_one_user_whichever_time_it_signs_in()
    {
        // The same subject is used with both providers, so the differing uid shows that a user is
        // identified by provider and subject together and not by the subject alone.
        var subject = Someone();

        var first = await _client.SignInWith(ProviderIds.Google, subject);
        var second = await _client.SignInWith(ProviderIds.Google, subject);
        var elsewhere = await _client.SignInWith(ProviderIds.Facebook, subject);

        Assert.Equal(first.uid, second.uid);
        Assert.NotEqual(first.uid, elsewhere.uid);
        Assert.Equal(28, first.uid.Length);
    }

    [Fact]
    public async Task A_refresh_token_renews_the_ID_token_until_its_user_is_deleted()
    {
        var user = await _client.SignInWith(ProviderIds.Google, Someone());

        var renewed = await _client.Ok<IdentityRefreshTokenResponse>(new IdentityRefreshToken { refreshToken = user.refreshToken });
        // Deletes the user with the renewed ID token and not the first one, which also proves that
        // the renewed token is accepted. The refresh token that worked a moment ago must then be
        // refused.
        var deleted = await _client.Ok<IdentityDeleteUserResponse>(new IdentityDeleteUser { idToken = renewed.idToken });
        var after = await _client.Ok<IdentityRefreshTokenResponse>(new IdentityRefreshToken { refreshToken = user.refreshToken });

        Assert.Equal((0, 0), (renewed.error, deleted.error));
        Assert.Equal(IdentityErrors.ERROR_INVALID_REFRESH_TOKEN, after.error);
    }

    public static TheoryData<string, string, bool, int> Credentials => new()
    {
        // case, provider, the token comes in the other field, code
        { "an unknown provider", "example.com", false, IdentityErrors.ERROR_INVALID_CREDENTIAL },
        { "Facebook's token as an ID token", ProviderIds.Facebook, true, IdentityErrors.ERROR_INVALID_CREDENTIAL },
        { "Google's token as an access token", ProviderIds.Google, true, IdentityErrors.ERROR_INVALID_CREDENTIAL },
        { "Apple without its raw nonce", ProviderIds.Apple, false, IdentityErrors.ERROR_INVALID_CREDENTIAL },
    };

    [Theory]
    [MemberData(nameof(Credentials))]
    public async Task A_credential_that_does_not_prove_a_sign_in_is_refused(string name, string provider, bool otherField, int code)
    {
        var token = await _client.Ok<IdentityProviderTokenResponse>(new IdentityProviderToken { providerId = ProviderIds.Google, subject = Someone(), nonce = "ab" });
        var byFacebook = provider == ProviderIds.Facebook;
        // Two booleans that differ give true. Facebook normally uses the access token field, so
        // its swapped row gives false and fills the ID token; Google swapped gives true and fills
        // the access token. Unswapped rows of other providers give false and use the ID token.
        var inAccessToken = byFacebook != otherField;

        var reply = await _client.Ok<IdentitySignInResponse>(new IdentitySignInWithIdp
        {
            providerId = provider,
            idToken = inAccessToken ? "" : token.token,
            accessToken = inAccessToken ? token.token : "",
        });

        // Assert.True is used for its message: a failure then names the case, where Assert.Equal
        // would show two bare numbers.
        Assert.True(code == reply.error, name);
    }

    [Fact]
    public async Task Apple_signs_in_only_with_the_raw_nonce_its_token_was_sealed_with()
    {
        var rawNonce = "raw-nonce-value";
        // The token is sealed with the SHA-256 of the raw nonce as 64 lower-case hex digits, while
        // the sign-in sends the raw value, from which the service can derive the same hash.
        // Possession of the token alone is therefore not enough.
        var nonce = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(rawNonce))).ToLowerInvariant();
        var token = await _client.Ok<IdentityProviderTokenResponse>(new IdentityProviderToken { providerId = ProviderIds.Apple, subject = Someone(), nonce = nonce });

        // The wrong nonce goes first and the right one follows with the same token, so the test
        // also shows that a refused attempt does not use the token up.
        var wrong = await _client.Ok<IdentitySignInResponse>(new IdentitySignInWithIdp { providerId = ProviderIds.Apple, idToken = token.token, rawNonce = "other" });
        var right = await _client.Ok<IdentitySignInResponse>(new IdentitySignInWithIdp { providerId = ProviderIds.Apple, idToken = token.token, rawNonce = rawNonce });

        Assert.Equal(IdentityErrors.ERROR_INVALID_CREDENTIAL, wrong.error);
        Assert.Equal(0, right.error);
    }
}
