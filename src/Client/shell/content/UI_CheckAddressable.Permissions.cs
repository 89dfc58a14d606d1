/*
 * Asks the player for the Android permissions that the content check needs first.
 * CheckPermissionAsync picks what to ask from the target SDK level and awaits Request, which hands
 * callbacks to the Android runtime and then waits off the main thread. The two sides meet in
 * permissionRequestComplete: a callback sets it, the wait polls it. StartCheckAddressable awaits
 * this step before it starts content delivery.
 */
using System.Globalization;

namespace Zqc;

public partial class UI_CheckAddressable
{
    public const string READ_EXTERNAL_STORAGE = "android.permission.READ_EXTERNAL_STORAGE";
    public const string WRITE_EXTERNAL_STORAGE = "android.permission.WRITE_EXTERNAL_STORAGE";
    public const string POST_NOTIFICATIONS = "android.permission.POST_NOTIFICATIONS";

    /// <summary>
    /// Volatile because the callbacks write it while PollOffMainThread reads it from a pool thread.
    /// </summary>
    private volatile bool permissionRequestComplete;

    /// <summary>The target SDK level of the installed package; 0 without an Android runtime.</summary>
    public static int GetAndroidAPILevel() => AndroidRuntime.Current?.TargetSdkVersion ?? 0;

    /// <summary>
    /// Storage permissions up to level 28 (refusing them quits), the notification permission from level 33
    /// (refusing it goes on). Without an Android runtime there is nothing to ask and the step is skipped.
    /// </summary>
    public async Task CheckPermissionAsync()
    {
        // Has to come before the level is used: without a runtime GetAndroidAPILevel gives 0,
        // which would pass the test for level 28 or lower.
        if (AndroidRuntime.Current is not { } android)
        {
            Debug.Log("AndroidAPILevel : no Android runtime; no permission to ask");
            return;
        }
        var level = GetAndroidAPILevel();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "AndroidAPILevel : {0}", level));
        if (level <= 28)
        {
            // The write permission decides for the pair: once it is granted, the read permission
            // is not requested either.
            var granted = android.HasUserAuthorizedPermission(WRITE_EXTERNAL_STORAGE);
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "HasUserAuthorizedPermission {0} : {1}", WRITE_EXTERNAL_STORAGE, granted));
            if (!granted)
            {
                await Request(android, [READ_EXTERNAL_STORAGE, WRITE_EXTERNAL_STORAGE], quitOnRefusal: true);
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "HasUserAuthorizedPermission Request Result : {0} : {1}",
                    WRITE_EXTERNAL_STORAGE, android.HasUserAuthorizedPermission(WRITE_EXTERNAL_STORAGE)));
                // The screen may have been destroyed while the request was open.
                if (IsCancelled) return;
            }
        }
        // Levels 29 to 32 reach this line without having asked for anything, and end here.
        if (level < 33) return;
        var notify = android.HasUserAuthorizedPermission(POST_NOTIFICATIONS);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "HasUserAuthorizedPermission {0} : {1}", POST_NOTIFICATIONS, notify));
        if (notify) return;
        await Request(android, [POST_NOTIFICATIONS], quitOnRefusal: false);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "HasUserAuthorizedPermission Request Result : {0} : {1}",
            POST_NOTIFICATIONS, android.HasUserAuthorizedPermission(POST_NOTIFICATIONS)));
    }

    private Task Request(IAndroidRuntime android, string[] permissions, bool quitOnRefusal)
    {
        // Cleared before the request goes out, since a true left by an earlier request would end
        // the new wait at once.
        permissionRequestComplete = false;
        var callbacks = new PermissionCallbacks
        {
            PermissionGranted = name =>
            {
                Debug.Log("PermissionGranted : " + name);
                permissionRequestComplete = true;
            },
            PermissionDenied = name =>
            {
                Debug.Log("onPermissionDenied : " + name);
                // Set before quitting, so the wait ends even when Quit returns.
                permissionRequestComplete = true;
                if (quitOnRefusal) AppLifecycle.Quit();
            },
            PermissionDeniedAndDontAskAgain = name =>
            {
                Debug.Log("PermissionDeniedAndDontAskAgain : " + name);
                permissionRequestComplete = true;
                if (quitOnRefusal) AppLifecycle.Quit();
            },
        };
        android.RequestUserPermissions(permissions, callbacks);
        return PollOffMainThread(() => permissionRequestComplete, Token);
    }
}
