namespace Zqc.Platform.Auth;

public sealed partial class LocalFirebaseAuth
{
    /// <summary>A signed-in user: renews its ID token with its refresh token.</summary>
    private sealed class LocalFirebaseUser(LocalFirebaseAuth owner, string uid, string refreshToken) : IFirebaseUser
    {
        // Renew a little early, so a token handed out is not about to lapse on its way.
        private static readonly TimeSpan s_margin = TimeSpan.FromMinutes(5);

        private readonly object _gate = new();
        private string _idToken = "";
        private DateTimeOffset _expires;

        public string UserId { get; } = uid;

        public async Task<string> TokenAsync(bool forceRefresh)
        {
            lock (_gate)
                if (!forceRefresh && _idToken.Length > 0 && owner._clock.GetUtcNow() < _expires - s_margin) return _idToken;
            var reply = await owner._client.PostAsync<IdentityRefreshTokenResponse>(new IdentityRefreshToken { refreshToken = refreshToken }).ConfigureAwait(false);
            if (reply.idToken.Length == 0) throw new FirebaseAuthException($"{IdentityRefreshToken.Route}: the identity service answered without a token");
            Remember(reply.idToken, reply.expiresIn);
            return reply.idToken;
        }

        public async Task DeleteAsync()
        {
            var idToken = await TokenAsync(forceRefresh: false).ConfigureAwait(false);
            await owner._client.PostAsync<IdentityDeleteUserResponse>(new IdentityDeleteUser { idToken = idToken }).ConfigureAwait(false);
            owner.Forget(this);
        }

        public void Remember(string idToken, long expiresInSeconds)
        {
            lock (_gate)
            {
                _idToken = idToken ?? "";
                _expires = owner._clock.GetUtcNow().AddSeconds(Math.Max(0, expiresInSeconds));
            }
        }

        public override string ToString() => $"LocalFirebaseUser({UserId})";
    }
}
