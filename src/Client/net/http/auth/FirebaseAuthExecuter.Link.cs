using AA.Network.Http;
using Zqc;
using Zqc.Platform.Auth;

namespace AA.Network.Auth;

public sealed partial class FirebaseAuthExecuter
{
    // Account links: sign in with the provider to learn its user id for "Account/Link", and the identity's ID
    // token, which the server asks for as proof (kept in LinkedIdToken). The executer's own user id and what is
    // stored stay as they were.

    /// <summary>The ID token of the identity the last successful link sign-in signed in as; empty before one.</summary>
    public string LinkedIdToken { get; private set; } = "";

    public void AuthGoogleLink(string idToken, Action<string> result)
    {
        Debug.Log("AuthGoogleLink");
        Link(() => _firebaseAuth.SignInWithCredentialAsync(FirebaseCredential.Google(idToken)), "AuthGoogleLink: ", "AuthGoogleLink fail : {0}", result);
    }

    public void AuthAppleLink(AppleSigninProviders.AppleUserInfo userInfo, Action<string> result)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        Debug.Log("AuthAppleLink");
        Link(() => _firebaseAuth.SignInWithCredentialAsync(FirebaseCredential.Apple(userInfo.identityToken, userInfo.rawNonce)), "AuthAppleLink: ", "AuthAppleLink fail : {0}", result);
    }

    public void AuthFacebookLink(string idToken, Action<string> result)
    {
        Debug.Log("AuthFacebookLink");
        Link(() => _firebaseAuth.SignInWithCredentialAsync(FirebaseCredential.Facebook(idToken)), "AuthFacebookLink: ", "AuthFacebookLink fail : {0}", result);
    }

    /// <summary>Deletes the current Firebase user; answers on the main thread whether it was deleted.</summary>
    public void DeleteCredentail(Action<bool>? reuslt)
    {
        Debug.Log("DeleteCredentail");
        var user = _firebaseAuth.CurrentUser;
        var delete = user is null ? Task.FromException(new FirebaseAuthException("no user is signed in")) : MainThreadFlow.Begin(user.DeleteAsync);
        delete.ContinueOnMain(MainLoop, done =>
        {
            if (done.IsCanceled)
            {
                Debug.LogError("DeleteAsync was canceled.");
                Answer(reuslt, false);
            }
            else if (done.IsFaulted)
            {
                Debug.LogError("DeleteAsync encountered an error: " + Reason(done));
                Answer(reuslt, false);
            }
            else
            {
                Debug.Log("User deleted successfully.");
                Answer(reuslt, true);
            }
        });
    }

    private void Link(Func<Task<IFirebaseUser>> start, string linkedLine, string failFormat, Action<string>? result)
    {
        MainThreadFlow.Begin(async () =>
        {
            var user = await start();
            return (User: user, Token: user.UserId.Length > 0 ? await user.TokenAsync(false) : "");
        }).ContinueOnMain(MainLoop, done =>
        {
            if (done.IsCompletedSuccessfully && done.Result.User.UserId.Length > 0)
            {
                LinkedIdToken = done.Result.Token;
                Answer(result, done.Result.User.UserId);
                Debug.Log(linkedLine + done.Result.User.UserId);
                return;
            }
            if (!done.IsCanceled) Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, failFormat, Reason(done)));
            Answer(result, "");
        });
    }
}
