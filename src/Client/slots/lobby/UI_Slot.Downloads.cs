using Engine;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

// Which machine contents are on this device, and the download of one machine on demand.
public sealed partial class UI_Slot
{
    /// <summary>Progress reported once the download has finished (above 100: the item shows it done).</summary>
    public const float DownloadFinished = float.MaxValue;

    /// <summary>Progress reported once the sizes are known.</summary>
    public const float DownloadSized = 0.001f;

    private const string CommonLabel = "Doz-Common";

    /// <summary>
    /// Measures every label of the slot table, in parallel: complete, all missing or partly missing. The files of
    /// the partly missing labels are the result; none when cancelled.
    /// </summary>
    public static async Task<OrderedDictionary<string, long>?> CheckAddressable_Slot(CancellationToken token)
    {
        var states = new Dictionary<string, SlotDownloadState>(StringComparer.Ordinal);
        m_checkSlotAddressableState = states;
        var patch = new OrderedDictionary<string, long>(StringComparer.Ordinal);
        var labels = SlotData_Table.Instance.GetSlotLabels();
        await Task.WhenAll(labels.Select(label => CheckLabel(label, states, patch, token)));
        return token.IsCancellationRequested ? null : patch;
    }

    private static async Task CheckLabel(string label, Dictionary<string, SlotDownloadState> states, OrderedDictionary<string, long> patch, CancellationToken token)
    {
        if (token.IsCancellationRequested) return;
        OrderedDictionary<string, long>? files;
        try { files = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(token, label, checkdownloadsize: false); }
        catch (OperationCanceledException) { return; }
        if (files is null || token.IsCancellationRequested) return;
        (string Key, long Size)[] sizes;
        try { sizes = await Task.WhenAll(files.Keys.Select(async key => (key, await UI_CheckAddressable.CheckGetDownLoadSizeAsync(key, token)))); }
        catch (OperationCanceledException) { return; }
        var missing = new List<(string Key, long Size)>();
        foreach (var pair in sizes)
        {
            if (token.IsCancellationRequested) return;
            if (pair.Size >= 1) missing.Add(pair);
        }
        lock (patch)
        {
            if (missing.Count == 0) states[label] = SlotDownloadState.Complete;
            else if (missing.Count == files.Count) states[label] = SlotDownloadState.NeedAll;
            else
            {
                foreach (var (key, size) in missing) patch[key] = size;
                states[label] = SlotDownloadState.NeedPart;
            }
        }
    }

    /// <summary>The label's missing files with their sizes, under the lobby's cancellation.</summary>
    public Task<OrderedDictionary<string, long>?> CheckSlotAddressable(string label) =>
        UI_CheckAddressable.GetDownloadRequiredFilesAsync(LobbyToken, label, checkdownloadsize: true);

    /// <summary>Whether anything of the label must be downloaded.</summary>
    public Task<bool> CheckDownloadRequiredFilesAsync(string label) => UI_CheckAddressable.CheckDownloadRequiredFilesAsync(LobbyToken, label);

    /// <summary>The bytes the common content and the machine still need, and their sum.</summary>
    public async Task<(long Common, long Machine, long Total)> GetDownLoadSize(SlotData machine, SlotDownloadState common, SlotDownloadState own)
    {
        var commonFiles = await CheckSlotAddressable(CommonLabel);
        var machineFiles = await CheckSlotAddressable(machine._slotLabel);
        var commonBytes = common != SlotDownloadState.Complete ? commonFiles?.Values.Sum() ?? 0 : 0;
        var machineBytes = own != SlotDownloadState.Complete ? machineFiles?.Values.Sum() ?? 0 : 0;
        return (commonBytes, machineBytes, commonBytes + machineBytes);
    }

    /// <summary>Downloads what the common content and the machine lack, reporting progress to the machine's item.</summary>
    public async Task StartDowndLoad(SlotData machine, SlotDownloadState common, SlotDownloadState own)
    {
        TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.first_slot_download_start).Done();
        machine.DownLoadProgress = 0;
        UIGameWaitPacket_Download.Instance?.StartWaitPakcet();
        var source = m_cancellationTokenSource;
        var token = LobbyToken;
        bool ok;
        try
        {
            ok = await SlotContentDownload.DownloadMissing(machine._slotLabel, common != SlotDownloadState.Complete, own != SlotDownloadState.Complete, source,
                (done, total) => machine.DownLoadProgress = Share(done, total), () => machine.DownLoadProgress = DownloadSized);
            await MainLoop.Delay(0.1);
            token.ThrowIfCancellationRequested();
        }
        catch (OperationCanceledException)
        {
            ok = false;
        }
        if (source is null || source.IsCancellationRequested || !ReferenceEquals(source, m_cancellationTokenSource))
        {
            UIGameWaitPacket_Download.Instance?.EndWaitPacket();
            return;
        }
        UIGameWaitPacket_Download.Instance?.EndWaitPacket();
        if (!ok)
        {
            // The files that arrived stay cached; the machine keeps asking for the rest.
            Debug.LogError($"the content of the slot machine {machine._slotLabel} did not download completely");
            machine.DownLoadProgress = 0;
            if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.PopupBaseOK) is PopupMsgBase failed) failed.MsgText = Lang.GET_UI("SLOT_LOBBY_DOWNLOAD_FAILED");
            CheckSlotAddressable(CheckAddressableList, show: true);
            return;
        }
        machine.DownLoadProgress = DownloadFinished;
        _dontTouchMask?.SetActive(false);
        var states = m_checkSlotAddressableState;
        if (states.ContainsKey(CommonLabel)) states[CommonLabel] = SlotDownloadState.Complete;
        if (states.ContainsKey(machine._slotLabel)) states[machine._slotLabel] = SlotDownloadState.Complete;
        CheckSlotAddressable(CheckAddressableList, show: false);
    }

    private static float Share(long done, long total) => total <= 0 ? 1 : (float)Math.Clamp((double)done / total, 0, 1);
}
