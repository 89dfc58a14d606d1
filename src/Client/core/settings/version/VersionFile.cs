using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Net.Json;

namespace Zqc;

/// <summary>
/// Reads the content server's version list for this build and platform, writes the running version's patch
/// path, test switch and whether the server set has clubs into <see cref="Config"/>, and answers which app version is required. A list that cannot
/// be fetched or read changes nothing and leaves <see cref="complete"/> false.
/// </summary>
public sealed partial class VersionFile : Behaviour
{
    public const double RequestTimeoutSeconds = 10;

    private static readonly LoopLocal<VersionList?> s_patchVersions = new();
    private static readonly LoopLocal<bool> s_complete = new();
    private static readonly LoopLocal<IVersionRequest> s_request = new(() => new HttpVersionRequest());

    /// <summary>The last list read successfully this run.</summary>
    public static VersionList? PATCH_VERSIONS { get => s_patchVersions.Value; set => s_patchVersions.Value = value; }

    /// <summary>True once a list has been read and applied.</summary>
    public static bool complete { get => s_complete.Value; set => s_complete.Value = value; }

    /// <summary>How the list is fetched; tests put their own here.</summary>
    public static IVersionRequest Request { get => s_request.Value; set => s_request.Value = value; }

    public IEnumerator CheckVersion() => CheckVersionRoutine(Config.BUNDLE_VERSION);

    internal static IEnumerator CheckVersionRoutine(string appVersion)
    {
        complete = false;
        var address = Config.VERSION_FILE_PATH;
        Debug.Log("Version Request : " + address);
        var url = address + "?v=" + EngineRandom.Shared.NextDouble().ToString(CultureInfo.InvariantCulture);
        var pending = Request.GetAsync(url, TimeSpan.FromSeconds(RequestTimeoutSeconds));
        yield return new WaitUntil(() => pending.IsCompleted);

        var response = pending.IsCompletedSuccessfully ? pending.Result : VersionResponse.Failed(pending.Exception?.Message ?? "cancelled");
        if (!response.Success)
        {
            Debug.LogError("Version Request Fail");
            yield break;
        }
        Debug.Log("version file text : " + response.Body);
        if (!TryReadList(response.Body, out var list, out var error))
        {
            Debug.LogError("version file error : " + error);
            yield break;
        }
        PATCH_VERSIONS = list;
        SetCurrentPatchPath(list, appVersion);
        SetClubPresence(response.Body);
        complete = true;
    }

    /// <summary>Finishes once a list has been read and applied.</summary>
    public static IEnumerator CheckWait()
    {
        while (!complete) yield return null;
    }

    /// <summary>The required (first) entry of the last list read, or none.</summary>
    public static Version? GetRequiredVersion() => PATCH_VERSIONS?.ver.Count > 0 ? PATCH_VERSIONS.ver[0] : null;

    /// <summary>"a.b.c" as a × 1000000 + b × 1000 + c; only the parts present count, and unreadable parts count 0.</summary>
    public static int getVersion(string? version)
    {
        if (string.IsNullOrEmpty(version)) return 0;
        var parts = version.Split('.');
        int[] weights = [1_000_000, 1_000, 1];
        var total = 0;
        for (var i = 0; i < parts.Length && i < weights.Length; i++)
            if (int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out var n)) total += n * weights[i];
        return total;
    }

    /// <summary>Takes the entry of <paramref name="appVersion"/>; without one, the first entry's path on the live servers.</summary>
    public static void SetCurrentPatchPath(VersionList list, string appVersion)
    {
        foreach (var entry in list.ver)
        {
            if (entry.apk_version != appVersion) continue;
            Config.PATCH_PATH = entry.path;
            Config.IS_TEST = entry.is_test;
            return;
        }
        Config.IS_TEST = false;
        Config.PATCH_PATH = list.ver[0].path;
    }

    /// <summary>Whether the running app is older than the required version, as the master object asks after a check.</summary>
    public static bool IsNewerVersionRequired(string appVersion)
    {
        var required = GetRequiredVersion();
        if (required is null) return false;
        var oldVersion = getVersion(appVersion);
        var newVersion = getVersion(required.apk_version);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "oldVersion : {0}, newVersion : {1}", oldVersion, newVersion));
        return oldVersion < newVersion;
    }

    // An empty list has no entry to fall back on, so it counts as an unreadable one.
    private static bool TryReadList(string? body, out VersionList list, out string error)
    {
        list = new VersionList();
        if (!GeneralJson.TryRead(body, typeof(VersionList), out var read, out error)) return false;
        var candidate = (VersionList)read;
        if (candidate.ver is null || candidate.ver.Count == 0) { error = "the list has no versions"; return false; }
        if (candidate.ver.Any(v => v is null || v.path is null || v.apk_version is null)) { error = "a version entry lacks its path or apk_version"; return false; }
        list = candidate;
        return true;
    }
}
