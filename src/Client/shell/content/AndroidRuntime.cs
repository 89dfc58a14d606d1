namespace Zqc;

/// <summary>The answers a runtime permission request gets, each with the permission's name.</summary>
public sealed class PermissionCallbacks
{
    public Action<string>? PermissionGranted;
    public Action<string>? PermissionDenied;
    public Action<string>? PermissionDeniedAndDontAskAgain;
}

/// <summary>The Android runtime-permission service and the installed package's target SDK level.</summary>
public interface IAndroidRuntime
{
    /// <summary>The target SDK level the installed app package declares.</summary>
    int TargetSdkVersion { get; }

    bool HasUserAuthorizedPermission(string permission);

    /// <summary>Asks the player; each permission's answer arrives through one of the callbacks, on any thread.</summary>
    void RequestUserPermissions(string[] permissions, PermissionCallbacks callbacks);
}

/// <summary>
/// Stands in for the Android platform bridge. On this machine there is no Android runtime, so none is
/// installed and the content check skips its permission step; a test or an Android host installs one.
/// </summary>
public static class AndroidRuntime
{
    public static IAndroidRuntime? Current { get => s_current.Value; set => s_current.Value = value; }

    private static readonly Engine.LoopLocal<IAndroidRuntime?> s_current = new();
}
