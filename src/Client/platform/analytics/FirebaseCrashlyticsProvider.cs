/*
 * Forwards the user id, custom keys and log lines to the crash-report backend. Initialized decides
 * from the build whether anything is forwarded, and calls made before it or on other builds are
 * dropped, not kept for later. SetScene and SetLoginPlatform both go through SetKey.
 */
using System.Globalization;
using Engine;
using Zqc.Platform.Analytics;

namespace Zqc.Analytics;

/// <summary>Crash-report keys, user id and log lines; collection is on for the live server set only.</summary>
public sealed class FirebaseCrashlyticsProvider : Behaviour
{
    /// <summary>Member names are the crash-report key names.</summary>
    public enum Key { Scene = 0, SigninProvider = 1, BuildMode = 2 }

    public bool IsInitialized;

    public void Initialized()
    {
        IsInitialized = Config.BUILD == Config.Build.RELEASE;
        // Called with false as well, so other builds turn collection off explicitly.
        FirebaseServices.CrashReports.SetCollectionEnabled(IsInitialized);
    }

    public void SetUserID(string id)
    {
        if (IsInitialized) FirebaseServices.CrashReports.SetUserId(id);
    }

    public void SetKey(Key key, string value)
    {
        if (!IsInitialized) return;
        FirebaseServices.CrashReports.SetCustomKey(key.ToString(), value);
        // A custom key holds one current value, so the log line keeps the order of changes.
        FirebaseServices.CrashReports.Log(string.Format(CultureInfo.InvariantCulture, "{0} : {1}", key, value));
    }

    public void Log(string text)
    {
        if (IsInitialized) FirebaseServices.CrashReports.Log(text);
    }

    public void SetScene(string scene) => SetKey(Key.Scene, scene);

    public void SetLoginPlatform(string platform) => SetKey(Key.SigninProvider, platform);
}
