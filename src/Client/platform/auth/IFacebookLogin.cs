namespace Zqc.Platform.Auth;

/// <summary>Stands in for the Facebook login service: initialise, report activation, log in for read permissions.</summary>
public interface IFacebookLogin
{
    bool IsInitialized { get; }

    bool IsLoggedIn { get; }

    /// <summary>The current access token's text, or none.</summary>
    string? AccessToken { get; }

    Task InitAsync();

    /// <summary>Reports that the app became active (the service's install and activity count).</summary>
    void ActivateApp();

    /// <summary>Completes when the login ends; <see cref="IsLoggedIn"/> tells whether it succeeded.</summary>
    Task<FacebookLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions);

    void LogOut();
}

/// <summary>How a login ended: cancelled or failed with the service's error text, or neither.</summary>
public sealed record FacebookLoginResult(bool Cancelled, string Error);

/// <summary>Stands in for the Facebook login on this machine: a local account, its token from the development server.</summary>
public sealed class LocalFacebookLogin : IFacebookLogin
{
    private readonly LocalProviderTokens _tokens;
    private volatile bool _initialized;
    private volatile string? _accessToken;
    private int _activations;

    internal LocalFacebookLogin(LocalProviderTokens tokens) => _tokens = tokens;

    public bool IsInitialized => _initialized;

    public bool IsLoggedIn => _accessToken is not null;

    public string? AccessToken => _accessToken;

    /// <summary>How often activation was reported.</summary>
    public int Activations => Volatile.Read(ref _activations);

    public Task InitAsync()
    {
        _initialized = true;
        return Task.CompletedTask;
    }

    public void ActivateApp() => Interlocked.Increment(ref _activations);

    public async Task<FacebookLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions)
    {
        if (!_initialized) return new FacebookLoginResult(false, "the Facebook service is not initialised");
        try
        {
            var account = await _tokens.SignInAsync(ProviderIds.Facebook, "public_profile").ConfigureAwait(false);
            if (account is null) return new FacebookLoginResult(true, "the player cancelled the Facebook login");
            _accessToken = account.Value.Token;
            return new FacebookLoginResult(false, "");
        }
        catch (ProviderSignInException ex)
        {
            return new FacebookLoginResult(false, ex.Message);
        }
    }

    public void LogOut() => _accessToken = null;
}
