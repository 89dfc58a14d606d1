/*
 * Turns a provider credential or a server-issued custom token into a Firebase sign-in and answers
 * with a bool. The public methods differ in the credential and in whether they call ClearToken
 * first; all then go through SignIn, which starts a waiting routine and the Firebase task. The two
 * meet in _uid: the task's continuation writes the user id or Error there, and the routine,
 * polling on the main thread, stores the id or signs out, then answers.
 */
using System.Collections;
using AA.Network.Http;
using AA.Utils;
using Zqc;
using Zqc.Platform.Auth;

namespace AA.Network.Auth;

public sealed partial class FirebaseAuthExecuter
{
    /// <summary>Signs in with a Google ID token. The user id already held is kept, so a remembered user answers at once.</summary>
    public void AuthGoogle(string idToken, Action<bool> result)
    {
        Debug.Log("AuthGoogle");
        SignIn(() => _firebaseAuth.SignInWithCredentialAsync(FirebaseCredential.Google(idToken)), "AuthGoogle: ", "AuthGoogle fail : {0}", result);
    }

    public void AuthApple(AppleSigninProviders.AppleUserInfo userInfo, Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(userInfo);
        // Empties _uid, which the waiting routine polls; an id left from an earlier sign-in would
        // end that wait at once and be taken for this one's result.
        ClearToken();
        Debug.Log("AuthApple");
        SignIn(() => _firebaseAuth.SignInWithCredentialAsync(FirebaseCredential.Apple(userInfo.identityToken, userInfo.rawNonce)), "AuthApple: ", "AuthApple fail : {0}", result);
    }

    public void AuthFacebook(string idToken, Action<bool> result)
    {
        ClearToken();
        Debug.Log("AuthFacebook");
        SignIn(() => _firebaseAuth.SignInWithCredentialAsync(FirebaseCredential.Facebook(idToken)), "AuthFacebook: ", "AuthFacebook fail : {0}", result);
    }

    /// <summary>Signs in a guest or id/password player with the custom token of the app's server.</summary>
    public void AuthAnonymous(string idToken, Action<bool> result)
    {
        ClearToken();
        SignIn(() => _firebaseAuth.SignInWithCustomTokenAsync(idToken), "AuthGuest: ", "AuthAnonymous fail : {0}", result);
    }

    private void SignIn(Func<Task<IFirebaseUser>> start, string signedInLine, string failFormat, Action<bool>? result)
    {
        StartRoutine(OnSignedIn(result));
        MainThreadFlow.Begin(start).ContinueWith(done =>
        {
            if (done.IsCompletedSuccessfully && done.Result.UserId.Length > 0)
            {
                // Written before _uid, because a non-empty _uid releases the routine, whose
                // callback may read FirebaseUser.
                Volatile.Write(ref _firebaseUser, done.Result);
                Debug.Log(signedInLine + done.Result.UserId);
                Volatile.Write(ref _uid, done.Result.UserId);
                return;
            }
            if (!done.IsCanceled) Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, failFormat, Reason(done)));
            // Faulted, canceled and empty-id results all end here; with _uid left empty the
            // routine would keep waiting.
            Volatile.Write(ref _uid, Error);
        }, TaskScheduler.Default);
    }

    /// <summary>Waits, a check a frame, for the sign-in to publish the user id; then remembers it or signs out.</summary>
    private IEnumerator OnSignedIn(Action<bool>? result)
    {
        while (string.IsNullOrEmpty(Volatile.Read(ref _uid))) yield return null;
        var uid = Volatile.Read(ref _uid)!;
        if (uid != Error)
        {
            Debug.Log("OnAuthAnonymous: uid " + uid);
            // Sealed with the key and IV from Init, which CheckProviderUserId needs again to open
            // it.
            PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, Crypto.AESEncrypt256(uid, _rgbKey, _rgbIV));
            Answer(result, true);
        }
        else
        {
            Debug.Log("OnAuthAnonymous: Error uid");
            _firebaseAuth.SignOut();
            Answer(result, false);
        }
    }
}
