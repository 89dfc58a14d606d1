/*
 * Plays the Android permission dialog synchronously: the callbacks run inside
 * RequestUserPermissions, so the caller has its answers before that call returns. Requested keeps
 * the permissions in the order asked, repeats included.
 */
using Zqc;

namespace Client.Tests.Shell.Pipeline;

/// <summary>An Android runtime with a fixed target level whose player answers every request at once, the same way.</summary>
internal sealed class ScriptedAndroid(int level, string answer, params string[] granted) : IAndroidRuntime
{
    private readonly HashSet<string> _granted = [.. granted];

    public List<string> Requested { get; } = new();

    public int TargetSdkVersion => level;

    public bool HasUserAuthorizedPermission(string permission) => _granted.Contains(permission);

    public void RequestUserPermissions(string[] permissions, PermissionCallbacks callbacks)
    {
        Requested.AddRange(permissions);
        foreach (var p in permissions)
        {
            switch (answer)
            {
                case "grant":
                    // Recorded before the callback runs, so a callback that checks the permission
                    // again already sees it granted.
                    _granted.Add(p);
                    callbacks.PermissionGranted?.Invoke(p);
                    break;
                case "deny":
                    callbacks.PermissionDenied?.Invoke(p);
                    break;
                // Whatever is neither "grant" nor "deny" lands here, a misspelt answer included.
                default:
                    callbacks.PermissionDeniedAndDontAskAgain?.Invoke(p);
                    break;
            }
        }
    }
}
