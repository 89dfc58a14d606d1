using AA.Network.Http;
using Engine;

namespace Zqc.Platform.Auth;

/// <summary>The Google sign-in: the signed-in Google account's ID token.</summary>
public sealed class GoogleSigninProviders : Behaviour
{
    private IGoogleSignIn _google = null!;

    protected override void Awake()
    {
        _google = AuthServices.Google;
        _google.LogLevel = 1;
        _google.Initialize(SignInSettings.GoogleWebClientId, SignInSettings.GoogleWebClientId);
    }

    /// <summary>Answers the ID token on the main thread, or none (signed out again) when the login fails or is cancelled.</summary>
    public void Signin(Action<string?>? callback)
    {
        MainThreadFlow.Begin(_google.SignInAsync).ContinueOnMain(MainLoop, done =>
        {
            if (done.IsCompletedSuccessfully && done.Result.Length > 0)
            {
                callback?.Invoke(done.Result);
                return;
            }
            Debug.Log("GoogleSigninProviders Authenticate fail");
            _google.SignOut();
            callback?.Invoke(null);
        });
    }

    public void signOut() => _google.SignOut();
}
