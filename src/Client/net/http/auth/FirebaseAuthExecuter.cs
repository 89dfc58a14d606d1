using AA.Utils;
using Engine;
using Zqc;
using Zqc.Platform.Auth;

namespace AA.Network.Auth;

/// <summary>
/// Signs the player in to Firebase authentication with a provider's credential or the app server's custom
/// token, remembers the signed-in user across app starts, and keeps the user's ID token (cached for an hour)
/// for the sign-in routes of the REST server. Firebase finishes its work off the main thread; those
/// completions only publish the user id or the token, and routines on the main thread pick them up each frame
/// and do the rest. Every callback runs on the main thread.
/// </summary>
public sealed partial class FirebaseAuthExecuter : Behaviour, IAuthExecuter
{
    public const string GOOGLE_PROVIDER_ID = ProviderIds.Google;
    public const string FACEBOOK_PROVIDER_ID = ProviderIds.Facebook;
    public const string APPLE_PROVIDER_ID = ProviderIds.Apple;
    public const string CUSTOM_PROVIDER_ID = ProviderIds.Custom;

    /// <summary>Seconds a fetched ID token is used before the next check renews it.</summary>
    public const long TokenCacheSeconds = 3600;

    // Published by a failed sign-in or refresh in place of the id or the token.
    private const string Error = "error";

    private IFirebaseAuth _firebaseAuth = null!;
    private IFirebaseUser? _firebaseUser;
    private string _rgbKey = "";
    private string _rgbIV = "";
    private string? _uid;
    private string? _token;
    private long _tokenExpTime;

    /// <summary>The clock of the token's expiry (seconds since 1970 UTC).</summary>
    internal TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>The Firebase user of the last successful sign-in, or none.</summary>
    public IFirebaseUser? FirebaseUser => Volatile.Read(ref _firebaseUser);

    protected override void Awake() => _firebaseAuth = AuthServices.Firebase;

    /// <summary>Takes the key and IV texts (32 and 16 ASCII characters) that seal the remembered user id.</summary>
    public void Init(string rgbKey, string rgbIV)
    {
        _rgbKey = rgbKey ?? "";
        _rgbIV = rgbIV ?? "";
    }

    /// <summary>Whether a signed-in user is remembered; loads its id. A stored id that does not open counts as none.</summary>
    public bool CheckProviderUserId()
    {
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.AuthProviderUserId, "");
        if (stored.Length == 0) return false;
        var uid = Crypto.AESDecrypt256(stored, _rgbKey, _rgbIV);
        Volatile.Write(ref _uid, uid);
        return uid.Length > 0;
    }

    public string GetToken() => Volatile.Read(ref _token) ?? "";

    public void ClearToken()
    {
        _tokenExpTime = 0;
        Volatile.Write(ref _uid, "");
        Volatile.Write(ref _token, "");
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthToken, "");
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthTokenExpTime, "");
        PlayerPrefs.SetString(PlayerPrefs.Key.AuthProviderUserId, "");
        _firebaseAuth.SignOut();
    }

    public void ClearTokenExpTime() => PlayerPrefs.SetString(PlayerPrefs.Key.AuthTokenExpTime, "");

    /// <summary>Signs out of Firebase only; what is stored stays.</summary>
    public void SignOut() => _firebaseAuth.SignOut();

    private long NowSeconds => Time.GetUtcNow().ToUnixTimeSeconds();

    private static void Answer<T>(Action<T>? result, T value)
    {
        if (result is null) return;
        try { result(value); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    /// <summary>The cause of a failed task, for a log line: the service's messages never carry tokens.</summary>
    private static string Reason(Task task) => AA.Network.Http.MainThreadFlow.Reason(task);
}
