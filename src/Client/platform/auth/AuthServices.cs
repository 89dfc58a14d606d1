namespace Zqc.Platform.Auth;

/// <summary>
/// The outside sign-in services the client uses: Firebase authentication and the Google, Facebook and Apple
/// sign-ins. Unless the host puts others in place, they are the local stand-ins, talking to the development
/// REST server of the running build.
/// </summary>
public static class AuthServices
{
    public const string SessionDataFileName = "identity-session.dat";
    public const string SessionKeyFileName = "identity-session.key";

    private static readonly object s_gate = new();
    private static IFirebaseAuth? s_firebase;
    private static IGoogleSignIn? s_google;
    private static IFacebookLogin? s_facebook;
    private static IAppleSignIn? s_apple;

    public static IFirebaseAuth Firebase { get { lock (s_gate) { EnsureLocal(); return s_firebase!; } } }
    public static IGoogleSignIn Google { get { lock (s_gate) { EnsureLocal(); return s_google!; } } }
    public static IFacebookLogin Facebook { get { lock (s_gate) { EnsureLocal(); return s_facebook!; } } }
    public static IAppleSignIn Apple { get { lock (s_gate) { EnsureLocal(); return s_apple!; } } }

    /// <summary>
    /// Puts the local stand-ins in place against <paramref name="baseUrl"/>, keeping the signed-in user in
    /// <paramref name="sessions"/>; <paramref name="chooseAccount"/> picks the player's account at a provider
    /// (none: the player backs out), this installation's own account by default.
    /// </summary>
    public static void UseLocal(Func<string> baseUrl, ISecureStorage sessions, Func<string, string?>? chooseAccount = null)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        ArgumentNullException.ThrowIfNull(sessions);
        lock (s_gate) InstallLocal(baseUrl, sessions, chooseAccount ?? LocalProviderTokens.InstallationAccount);
    }

    /// <summary>Puts other services in place (a host with the real ones, or tests with their own).</summary>
    public static void Use(IFirebaseAuth firebase, IGoogleSignIn google, IFacebookLogin facebook, IAppleSignIn apple)
    {
        ArgumentNullException.ThrowIfNull(firebase);
        ArgumentNullException.ThrowIfNull(google);
        ArgumentNullException.ThrowIfNull(facebook);
        ArgumentNullException.ThrowIfNull(apple);
        lock (s_gate)
        {
            s_firebase = firebase;
            s_google = google;
            s_facebook = facebook;
            s_apple = apple;
        }
    }

    private static void EnsureLocal()
    {
        if (s_firebase is not null) return;
        var sessions = new FileSecureStorage(
            Path.Combine(ClientDataFolder.Path, SessionDataFileName),
            Path.Combine(ClientDataFolder.Path, SessionKeyFileName));
        InstallLocal(() => Config.WEB_SERVER_URL, sessions, LocalProviderTokens.InstallationAccount);
    }

    private static void InstallLocal(Func<string> baseUrl, ISecureStorage sessions, Func<string, string?> chooseAccount)
    {
        var tokens = new LocalProviderTokens(new IdentityClient(baseUrl), chooseAccount);
        s_firebase = new LocalFirebaseAuth(baseUrl, sessions);
        s_google = new LocalGoogleSignIn(tokens);
        s_facebook = new LocalFacebookLogin(tokens);
        s_apple = new LocalAppleSignIn(tokens);
    }

    internal static void ResetForTests()
    {
        lock (s_gate)
        {
            s_firebase = null;
            s_google = null;
            s_facebook = null;
            s_apple = null;
        }
    }
}
