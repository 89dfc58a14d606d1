using System.Text.Json;

namespace Zqc.Platform.Auth;

/// <summary>
/// Stands in for Firebase authentication, against the identity service of the development server. The signed-in
/// user (its id and refresh token) is kept in secure storage, so it is still signed in at the next app start,
/// as the real service keeps it. Thread-safe: completions run on worker threads.
/// </summary>
public sealed partial class LocalFirebaseAuth : IFirebaseAuth
{
    /// <summary>Where the signed-in user is kept in its secure storage.</summary>
    public const string SessionKey = "identity-session";

    private readonly IdentityClient _client;
    private readonly ISecureStorage _sessions;
    private readonly TimeProvider _clock;
    private readonly object _gate = new();
    private LocalFirebaseUser? _current;
    private bool _restored;

    public LocalFirebaseAuth(Func<string> baseUrl, ISecureStorage sessions, TimeProvider? clock = null)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        ArgumentNullException.ThrowIfNull(sessions);
        _client = new IdentityClient(baseUrl);
        _sessions = sessions;
        // Its token ages by the device's clock, as the server that made it counts; tests hand in one they step.
        _clock = clock ?? TimeProvider.System;
    }

    public IFirebaseUser? CurrentUser
    {
        get
        {
            lock (_gate)
            {
                Restore();
                return _current;
            }
        }
    }

    public Task<IFirebaseUser> SignInWithCredentialAsync(FirebaseCredential credential)
    {
        ArgumentNullException.ThrowIfNull(credential);
        return SignInAsync(new IdentitySignInWithIdp
        {
            providerId = credential.ProviderId,
            idToken = credential.IdToken ?? "",
            accessToken = credential.AccessToken ?? "",
            rawNonce = credential.RawNonce ?? "",
        });
    }

    public Task<IFirebaseUser> SignInWithCustomTokenAsync(string customToken) =>
        SignInAsync(new IdentitySignInWithCustomToken { token = customToken ?? "" });

    public void SignOut()
    {
        lock (_gate)
        {
            _current = null;
            _restored = true;
            _sessions.Delete(SessionKey);
        }
    }

    private async Task<IFirebaseUser> SignInAsync(AA.Network.Http.RequestHeader request)
    {
        var reply = await _client.PostAsync<IdentitySignInResponse>(request).ConfigureAwait(false);
        if (string.IsNullOrEmpty(reply.uid) || string.IsNullOrEmpty(reply.refreshToken))
            throw new FirebaseAuthException($"{request.GetRoute()}: the identity service answered without a user");
        var user = new LocalFirebaseUser(this, reply.uid, reply.refreshToken);
        user.Remember(reply.idToken, reply.expiresIn);
        lock (_gate)
        {
            _current = user;
            _restored = true;
            _sessions.Set(SessionKey, JsonSerializer.Serialize(new StoredSession { uid = user.UserId, refreshToken = reply.refreshToken }));
        }
        return user;
    }

    /// <summary>Signs a deleted user out, unless another user has signed in meanwhile.</summary>
    private void Forget(LocalFirebaseUser user)
    {
        lock (_gate)
        {
            if (_current != user) return;
            _current = null;
            _sessions.Delete(SessionKey);
        }
    }

    private void Restore()
    {
        if (_restored) return;
        _restored = true;
        if (!_sessions.TryGet(SessionKey, out var text)) return;
        try
        {
            var stored = JsonSerializer.Deserialize<StoredSession>(text);
            if (stored is { uid.Length: > 0, refreshToken.Length: > 0 })
            {
                _current = new LocalFirebaseUser(this, stored.uid, stored.refreshToken);
                return;
            }
        }
        catch (JsonException) { }
        Debug.LogError("the remembered identity-service session is not readable; signed out");
        _sessions.Delete(SessionKey);
    }

    private sealed class StoredSession
    {
        public string uid { get; set; } = "";
        public string refreshToken { get; set; } = "";
    }
}
