using Engine;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// The one step that brings a machine's content onto the device before it opens: what the shared slot content
/// and the machine's own label still lack, shared first. The slot lobby asks the player and shows the progress
/// on the machine's item; a road that opens a machine by itself takes the same step without asking.
/// </summary>
public static class SlotContentDownload
{
    /// <summary>The label of the content every machine shares (its atlas among it).</summary>
    public static string CommonLabel => SlotData_Table.Instance.GetCommonLabel;

    /// <summary>
    /// Downloads what the shared content (when <paramref name="needCommon"/>) and the machine (when
    /// <paramref name="needOwn"/>) still lack. <paramref name="sized"/> is called once the sizes are known and
    /// <paramref name="progress"/> with (done, total) bytes over both. True when everything asked for arrived;
    /// false when something did not, or the source was cancelled or is missing.
    /// </summary>
    public static async Task<bool> DownloadMissing(string label, bool needCommon, bool needOwn, CancellationTokenSource? source,
        Action<long, long>? progress = null, Action? sized = null)
    {
        var token = source?.Token ?? new CancellationToken(canceled: true);
        var commonFiles = needCommon ? await UI_CheckAddressable.GetDownloadRequiredFilesAsync(token, CommonLabel, checkdownloadsize: true) : null;
        var machineFiles = needOwn ? await UI_CheckAddressable.GetDownloadRequiredFilesAsync(token, label, checkdownloadsize: true) : null;
        var commonBytes = commonFiles?.Values.Sum() ?? 0;
        var total = commonBytes + (machineFiles?.Values.Sum() ?? 0);
        sized?.Invoke();
        var ok = true;
        if (commonFiles is { Count: > 0 })
            ok &= await UI_CheckAddressable.DownloadFiles(commonFiles, null, (done, _) => progress?.Invoke(done, total), source, false);
        if (machineFiles is { Count: > 0 })
            ok &= await UI_CheckAddressable.DownloadFiles(machineFiles, null, (done, _) => progress?.Invoke(done + commonBytes, total), source, false);
        token.ThrowIfCancellationRequested();
        return ok;
    }

    /// <summary>
    /// Opens the machine once its content and the shared content are on the device, the way the slot lobby does
    /// after its download; content that could not be downloaded is reported and the machine opens on what there
    /// is. The task ends with whether the machine's move started; false when cancelled first.
    /// </summary>
    public static Task<bool> OpenWhenDownloaded(GameMaster master, string label, bool isRightPanel, CancellationTokenSource source)
    {
        ArgumentNullException.ThrowIfNull(master);
        ArgumentNullException.ThrowIfNull(source);
        var opened = new TaskCompletionSource<bool>();
        AA.Network.Http.MainThreadFlow.Start(master.MainLoop, async () =>
        {
            try
            {
                // A listing that fails (no content service) is reported where it fails and leaves nothing to fetch.
                if (!await DownloadMissing(label, needCommon: true, needOwn: true, source))
                    Debug.LogError($"the content of the slot machine {label} did not download completely; it opens on what this device has");
                opened.TrySetResult(!source.IsCancellationRequested && master.SceneToSlot(label, isRightPanel));
            }
            catch (OperationCanceledException) { }
            // Whatever ended the flow, the caller is told it did not open the machine.
            finally { opened.TrySetResult(false); }
        }, $"open the slot machine {label} once its content is here");
        return opened.Task;
    }
}
