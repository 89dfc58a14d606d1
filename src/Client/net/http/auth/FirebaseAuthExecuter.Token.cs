using System.Collections;
using System.Globalization;
using AA.Network.Http;
using Zqc;

namespace AA.Network.Auth;

public sealed partial class FirebaseAuthExecuter
{
    /// <summary>
    /// Makes a valid ID token available through <see cref="GetToken"/>. A stored token whose expiry lies ahead
    /// answers true at once; otherwise the user's token is fetched afresh and cached for an hour. Without a
    /// signed-in user the answer is false and the remembered user id is dropped.
    /// </summary>
    public void CheckToken(Action<bool> result)
    {
        var user = _firebaseAuth.CurrentUser;
        if (user is null)
        {
            Debug.Log("CheckToken: user is null");
            PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, "");
            Answer(result, false);
            return;
        }
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.AuthToken, "");
        if (stored.Length > 0)
        {
            var expiry = PlayerPrefs.GetString(PlayerPrefs.Key.AuthTokenExpTime, "");
            // An expiry that does not read counts as passed: the token is fetched afresh.
            if (expiry.Length > 0 && long.TryParse(expiry, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seconds))
            {
                _tokenExpTime = seconds;
                if (NowSeconds < _tokenExpTime)
                {
                    Volatile.Write(ref _token, stored);
                    Answer(result, true);
                    return;
                }
            }
        }
        Volatile.Write(ref _token, null);
        StartRoutine(OnTokenRefreshed(result));
        MainThreadFlow.Begin(() => user.TokenAsync(forceRefresh: true)).ContinueWith(done =>
            Volatile.Write(ref _token, done.IsCompletedSuccessfully && done.Result.Length > 0 ? done.Result : Error),
            TaskScheduler.Default);
    }

    /// <summary>Waits, a check a frame, for the refreshed token; then caches it or answers false.</summary>
    private IEnumerator OnTokenRefreshed(Action<bool> result)
    {
        while (string.IsNullOrEmpty(Volatile.Read(ref _token))) yield return null;
        var fresh = Volatile.Read(ref _token)!;
        if (fresh == Error)
        {
            Debug.Log("OnCheckToken: Error token");
            Answer(result, false);
            yield break;
        }
        _tokenExpTime = NowSeconds;
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthToken, fresh);
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthTokenExpTime, (_tokenExpTime + TokenCacheSeconds).ToString(CultureInfo.InvariantCulture));
        Answer(result, true);
    }
}
