namespace Zqc.Platform.Auth;

/// <summary>Stands in for the Google sign-in bridge: one Google account signs in and yields its ID token.</summary>
public interface IGoogleSignIn
{
    int LogLevel { get; set; }

    bool IsSignedIn { get; }

    void Initialize(string webClientId, string requestIdTokenClientId);

    /// <summary>The signed-in account's ID token. Cancelled when the player backs out; faulted on failure.</summary>
    Task<string> SignInAsync();

    void SignOut();
}

/// <summary>Stands in for Google sign-in on this machine: the account is a local one, the token the development server's.</summary>
public sealed class LocalGoogleSignIn : IGoogleSignIn
{
    private readonly LocalProviderTokens _tokens;
    private volatile string? _clientId;
    private volatile bool _signedIn;

    internal LocalGoogleSignIn(LocalProviderTokens tokens) => _tokens = tokens;

    public int LogLevel { get; set; }

    public bool IsSignedIn => _signedIn;

    public void Initialize(string webClientId, string requestIdTokenClientId) => _clientId = webClientId;

    public async Task<string> SignInAsync()
    {
        var clientId = _clientId ?? throw new ProviderSignInException("Google sign-in is not initialised");
        var account = await _tokens.SignInAsync(ProviderIds.Google, clientId).ConfigureAwait(false);
        if (account is null) throw new TaskCanceledException("the player backed out of the Google sign-in");
        _signedIn = true;
        return account.Value.Token;
    }

    public void SignOut() => _signedIn = false;
}
