namespace Zqc.Platform.Auth;

/// <summary>The outside sign-in services of one running loop: Firebase authentication and the three provider sign-ins.</summary>
public sealed record AuthServiceSet(IFirebaseAuth Firebase, IGoogleSignIn Google, IFacebookLogin Facebook, IAppleSignIn Apple)
{
    /// <summary>
    /// The local stand-ins against <paramref name="baseUrl"/>, keeping the signed-in user in
    /// <paramref name="sessions"/>; <paramref name="chooseAccount"/> picks the player's account at a provider
    /// (none: the player backs out), this installation's own account by default.
    /// </summary>
    public static AuthServiceSet Local(Func<string> baseUrl, ISecureStorage sessions, Func<string, string?>? chooseAccount = null)
    {
        ArgumentNullException.ThrowIfNull(baseUrl);
        ArgumentNullException.ThrowIfNull(sessions);
        var tokens = new LocalProviderTokens(new IdentityClient(baseUrl), chooseAccount ?? LocalProviderTokens.InstallationAccount);
        return new AuthServiceSet(new LocalFirebaseAuth(baseUrl, sessions), new LocalGoogleSignIn(tokens), new LocalFacebookLogin(tokens), new LocalAppleSignIn(tokens));
    }

    /// <summary>The session files of <see cref="Local"/> in a data folder.</summary>
    public static ISecureStorage SessionsIn(string folder) =>
        new FileSecureStorage(Path.Combine(folder, AuthServices.SessionDataFileName), Path.Combine(folder, AuthServices.SessionKeyFileName));
}

/// <summary>
/// The outside sign-in services the client uses: Firebase authentication and the Google, Facebook and Apple
/// sign-ins, as the current loop's composition registered them. A loop no composition filled gets the local
/// stand-ins, talking to the development REST server of the running build.
/// </summary>
public static class AuthServices
{
    public const string SessionDataFileName = "identity-session.dat";
    public const string SessionKeyFileName = "identity-session.key";

    private static readonly ServiceSlot<AuthServiceSet> s_set = new(static () => null);

    private static AuthServiceSet Current
    {
        get
        {
            if (s_set.Value is { } set) return set;
            var local = AuthServiceSet.Local(() => Config.WEB_SERVER_URL, AuthServiceSet.SessionsIn(ClientDataFolder.Path));
            s_set.Value = local;
            return local;
        }
    }

    public static IFirebaseAuth Firebase => Current.Firebase;
    public static IGoogleSignIn Google => Current.Google;
    public static IFacebookLogin Facebook => Current.Facebook;
    public static IAppleSignIn Apple => Current.Apple;

    /// <summary>Puts the local stand-ins in place for the current loop (see <see cref="AuthServiceSet.Local"/>).</summary>
    public static void UseLocal(Func<string> baseUrl, ISecureStorage sessions, Func<string, string?>? chooseAccount = null) =>
        s_set.Value = AuthServiceSet.Local(baseUrl, sessions, chooseAccount);

    /// <summary>Puts other services in place for the current loop (a host with the real ones, or tests with their own).</summary>
    public static void Use(IFirebaseAuth firebase, IGoogleSignIn google, IFacebookLogin facebook, IAppleSignIn apple)
    {
        ArgumentNullException.ThrowIfNull(firebase);
        ArgumentNullException.ThrowIfNull(google);
        ArgumentNullException.ThrowIfNull(facebook);
        ArgumentNullException.ThrowIfNull(apple);
        s_set.Value = new AuthServiceSet(firebase, google, facebook, apple);
    }

    internal static void ResetForTests() => s_set.Reset();
}
