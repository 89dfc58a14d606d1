using AA.Network.Http;
using Engine;

namespace Zqc.Platform.Auth;

/// <summary>The Facebook login: the current access token after a login for the public profile.</summary>
public sealed class FacebookSigninProviders : Behaviour
{
    public static readonly IReadOnlyList<string> ReadPermissions = ["public_profile"];

    private IFacebookLogin _facebook = null!;

    protected override void Awake()
    {
        _facebook = AuthServices.Facebook;
        if (_facebook.IsInitialized)
        {
            _facebook.ActivateApp();
            return;
        }
        MainThreadFlow.Begin(_facebook.InitAsync).ContinueOnMain(MainLoop, _ => OnInitComplete());
    }

    private void OnInitComplete()
    {
        if (_facebook.IsInitialized) _facebook.ActivateApp();
        else Debug.Log("FacebookSigninProviders Initialize Failed");
    }

    /// <summary>Answers the access token on the main thread, or none with the service's error text in the log.</summary>
    public void Signin(Action<string?>? callback)
    {
        MainThreadFlow.Begin(() => _facebook.LogInWithReadPermissionsAsync(ReadPermissions)).ContinueOnMain(MainLoop, done =>
        {
            if (_facebook.IsLoggedIn && _facebook.AccessToken is { Length: > 0 } token)
            {
                callback?.Invoke(token);
                return;
            }
            var error = done.IsCompletedSuccessfully ? done.Result.Error : MainThreadFlow.Reason(done);
            Debug.Log("FacebookSigninProviders Authenticate fail : " + error);
            callback?.Invoke(null);
        });
    }

    public void SignOut()
    {
        if (_facebook.IsLoggedIn) _facebook.LogOut();
    }
}
