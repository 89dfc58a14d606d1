using Engine;

namespace Zqc.Platform.Auth;

/// <summary>
/// The ways of signing in, one component each on the master object: guest, Google, Apple, Facebook and the
/// app's own id/password account. Each obtains a credential that the authentication executer then signs in with.
/// </summary>
public sealed class SigninProviders : Behaviour
{
    public GuestSigninProviders guestProviders = null!;
    public GoogleSigninProviders googleProviders = null!;
    public AppleSigninProviders appleProviders = null!;
    public FacebookSigninProviders facebookProviders = null!;
    public AccountAuthSigninProviders accountAuthProviders = null!;

    protected override void Awake()
    {
        guestProviders = AddComponent<GuestSigninProviders>();
        googleProviders = AddComponent<GoogleSigninProviders>();
        appleProviders = AddComponent<AppleSigninProviders>();
        facebookProviders = AddComponent<FacebookSigninProviders>();
        accountAuthProviders = AddComponent<AccountAuthSigninProviders>();
    }

    /// <summary>Signs out of Google and, when logged in, of Facebook.</summary>
    public void Logout()
    {
        googleProviders.signOut();
        facebookProviders.SignOut();
    }
}
