namespace Zqc.Platform.Auth;

/// <summary>
/// Stands in for Firebase authentication: sign-in with a provider's credential or with a custom token from the
/// app's server, the signed-in user remembered across app starts, and that user's ID token. Operations finish
/// off the main thread, as the real service's do; a failure is a faulted task (<see cref="FirebaseAuthException"/>).
/// </summary>
public interface IFirebaseAuth
{
    /// <summary>The signed-in user, or none.</summary>
    IFirebaseUser? CurrentUser { get; }

    Task<IFirebaseUser> SignInWithCredentialAsync(FirebaseCredential credential);

    Task<IFirebaseUser> SignInWithCustomTokenAsync(string customToken);

    void SignOut();
}

/// <summary>A signed-in user of <see cref="IFirebaseAuth"/>.</summary>
public interface IFirebaseUser
{
    string UserId { get; }

    /// <summary>The user's ID token; with <paramref name="forceRefresh"/> a freshly issued one.</summary>
    Task<string> TokenAsync(bool forceRefresh);

    /// <summary>Deletes the user at the identity service and signs it out.</summary>
    Task DeleteAsync();
}

/// <summary>A provider's proof of a sign-in, handed to <see cref="IFirebaseAuth.SignInWithCredentialAsync"/>.</summary>
public sealed record FirebaseCredential(string ProviderId, string? IdToken, string? AccessToken, string? RawNonce)
{
    /// <summary>From a Google ID token, without an access token.</summary>
    public static FirebaseCredential Google(string idToken) => new(ProviderIds.Google, idToken, null, null);

    /// <summary>From a Facebook access token.</summary>
    public static FirebaseCredential Facebook(string accessToken) => new(ProviderIds.Facebook, null, accessToken, null);

    /// <summary>An OAuth credential of Apple's provider from the identity token and the raw nonce, without an access token.</summary>
    public static FirebaseCredential Apple(string identityToken, string rawNonce) => new(ProviderIds.Apple, identityToken, null, rawNonce);

    // Credentials are secrets: never let a log line print one.
    public override string ToString() => $"FirebaseCredential({ProviderId})";
}

/// <summary>A failed identity-service operation; the message never carries a token.</summary>
public sealed class FirebaseAuthException(string message) : Exception(message);
