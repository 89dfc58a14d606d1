using System.Globalization;
using Engine;
using Zqc.Content;

namespace Zqc;

/// <summary>
/// The content check screen, and the services with which any screen finds out what content is missing and
/// downloads it: the download map (content key to bytes still to download, in order), sizes, downloads
/// with byte progress and cache clearing. Every content result is taken through <see cref="AutoRelease{T}"/>;
/// only a download manages its own handle.
/// </summary>
public partial class UI_CheckAddressable
{
    /// <summary>The main content label.</summary>
    public const string DEFAULT_LABEL = "default";

    /// <summary>How often a running download's bytes are sampled.</summary>
    public const double DownloadSampleSeconds = 0.01;

    /// <summary>The pause before and after a finished download's handle is let go.</summary>
    public const double DownloadSettleSeconds = 0.1;

    /// <summary>
    /// The keys of the label that bring a bundle no earlier key brought, each with the bytes it still needs
    /// (without <paramref name="checkdownloadsize"/>, every such key with 0; with it, fully cached keys are
    /// left out). None on cancellation or an error.
    /// </summary>
    public static async Task<OrderedDictionary<string, long>?> GetDownloadRequiredFilesAsync(CancellationToken token, string lable, bool checkdownloadsize)
    {
        if (RequireDelivery() is not { } delivery) return null;
        try
        {
            var locations = await AutoRelease(delivery.LoadResourceLocationsAsync(lable), token);
            var usedKeys = new HashSet<string>(StringComparer.Ordinal);
            var grouplist = new HashSet<string>(StringComparer.Ordinal);
            var downloadRequiredFiles = new OrderedDictionary<string, long>(StringComparer.Ordinal);
            if (token.IsCancellationRequested || locations is null) return null;
            foreach (var location in locations)
            {
                if (token.IsCancellationRequested) return null;
                var key = location.PrimaryKey;
                if (usedKeys.Contains(key)) continue;
                var brought = false;
                foreach (var dependency in location.Dependencies)
                    if (!string.IsNullOrEmpty(dependency.PrimaryKey) && grouplist.Add(dependency.PrimaryKey)) brought = true;
                if (!brought) continue;
                usedKeys.Add(key);
                if (!checkdownloadsize)
                {
                    downloadRequiredFiles.Add(key, 0);
                    continue;
                }
                var size = await AutoRelease(delivery.GetDownloadSizeAsync(key), token);
                if (size >= 1) downloadRequiredFiles.Add(key, size);
            }
            return downloadRequiredFiles;
        }
        catch (OperationCanceledException)
        {
            throw;
        }
        catch (Exception ex)
        {
            Debug.LogError($"the content of '{lable}' could not be listed: {ex.Message}");
            return null;
        }
    }

    /// <summary>Whether anything of the label is still to download.</summary>
    public static async Task<bool> CheckDownloadRequiredFilesAsync(CancellationToken token, string lable) =>
        await GetDownloadRequiredFilesAsync(token, lable, checkdownloadsize: true) is { Count: > 0 };

    /// <summary>The bytes still to download for a key; 0 on cancellation.</summary>
    public static async Task<long> CheckGetDownLoadSizeAsync(string key, CancellationToken token) =>
        RequireDelivery() is { } delivery ? await AutoRelease(delivery.GetDownloadSizeAsync(key), token) : 0;

    /// <summary>
    /// Downloads every key of the map in order, reporting (done, total) bytes as it goes and the 1-based key
    /// number through <paramref name="SetString"/>. The map is consumed: after true it is empty, after false
    /// it holds the key under way and every key after it. A missing or cancelled source stops before the
    /// next key.
    /// </summary>
    public static async Task<bool> DownloadFiles(OrderedDictionary<string, long> downloadlist, Action<string>? SetString,
        Action<long, long> progressbar, CancellationTokenSource? token, bool isTrackingPatch)
    {
        ArgumentNullException.ThrowIfNull(downloadlist);
        ArgumentNullException.ThrowIfNull(progressbar);
        var downloadRequiredBytes = downloadlist.Values.Sum();
        long accumulatedDownloadedBytes = 0;
        var downloadRequiredFileCount = downloadlist.Count;
        var keylist = downloadlist.Keys.ToList();
        foreach (var key in keylist)
        {
            if (token is null || token.IsCancellationRequested) return false;
            var bytes = downloadlist[key];
            SetString?.Invoke(TableFormat(Lang.GET_UI("GUIDE_DOWNLOAD_2"), downloadRequiredFileCount - downloadlist.Count + 1, downloadRequiredFileCount));
            var accumulatedDownloadedBytesCopy = accumulatedDownloadedBytes;
            if (isTrackingPatch) TrackingManager.TrackingPatch(downloadlist.Count + 1);
            // Reports arrive on a later frame through the main thread's context, never inside the download's loop.
            var reporter = new Progress<float>(p =>
            {
                if (token.IsCancellationRequested) return;
                progressbar(accumulatedDownloadedBytesCopy + (long)(bytes * p), downloadRequiredBytes);
            });
            var result = await DownloadAsync(key, reporter, token.Token);
            if (result != true) return false;
            accumulatedDownloadedBytes += bytes;
            progressbar(accumulatedDownloadedBytes, downloadRequiredBytes);
            downloadlist.Remove(key);
            if (downloadlist.Count == 0 && isTrackingPatch) TrackingManager.TrackingPatch(1);
        }
        progressbar(downloadRequiredBytes, downloadRequiredBytes);
        return true;
    }

    /// <summary>
    /// Downloads the dependencies of one key, reporting its fraction every sample: true when every file
    /// arrived whole, false when the download failed or could not start, none when cancelled.
    /// </summary>
    public static async Task<bool?> DownloadAsync(string id, IProgress<float> progress, CancellationToken token)
    {
        if (RequireDelivery() is not { } delivery) return false;
        var loop = MainLoop.Current;
        ContentOperationHandle handle = default;
        try
        {
            handle = delivery.DownloadDependenciesAsync(id);
            while (!handle.IsDone)
            {
                if (token.IsCancellationRequested)
                {
                    handle.Release();
                    return null;
                }
                progress?.Report(handle.GetDownloadStatus().Percent);
                await loop.Delay(DownloadSampleSeconds, unscaled: true);
            }
            if (handle.Status == ContentOperationStatus.Failed)
            {
                // A download that ended failed is a failure, not a finished download.
                Debug.LogError($"content '{id}' did not download: {handle.OperationException?.Message}");
                handle.Release();
                return false;
            }
            await loop.Delay(DownloadSettleSeconds, unscaled: true);
            handle.Release();
            progress?.Report(1f);
            await loop.Delay(DownloadSettleSeconds, unscaled: true);
            return true;
        }
        catch (Exception ex)
        {
            Debug.LogError($"content '{id}' did not download: {ex.Message}");
            if (handle.IsValid) handle.Release();
            return false;
        }
    }

    /// <summary>Starts clearing the cached bundles of the key's dependencies, without waiting.</summary>
    public static void RemoveAddressable(string key)
    {
        if (RequireDelivery() is not { } delivery) return;
        _ = ReleaseWhenDone(delivery.ClearDependencyCacheAsync(key));
    }

    private static async Task ReleaseWhenDone(ContentOperationHandle<bool> handle)
    {
        try { await handle.Task; }
        catch (Exception ex) { Debug.LogError($"{handle.DebugName} failed: {ex.Message}"); }
        finally { handle.Release(); }
    }

    private static ContentDelivery? RequireDelivery()
    {
        if (ContentDelivery.Current is { } delivery) return delivery;
        Debug.LogError("content delivery is not set up");
        return null;
    }

    private static string TableFormat(string format, params object[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException) { return format; }
    }
}
