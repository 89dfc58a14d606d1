using System.Globalization;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

public sealed partial class ExtraContentsManager
{
    private int m_batchSucceeded;

    /// <summary>
    /// Downloads the queue's first pack, then the next, until the queue is empty. A pack that fails, or that
    /// the last size check did not measure, leaves the queue (it would otherwise block it for good) and is
    /// measured again by the next size check; only a pack that arrived whole is recorded and set to 0 bytes.
    /// </summary>
    private async Task StartDownload(CONTENTS_TYPE type, string lable, ExtraContentsData_Property row)
    {
        while (true)
        {
            var succeeded = false;
            try { succeeded = await DownloadOne(type, lable, row); }
            catch (Exception ex) { Debug.LogError($"{LogPrefix}the download of {lable} failed: {ex.Message}"); }
            isDownloading.Value = false;
            if (succeeded)
            {
                m_batchSucceeded++;
                SetDownloadRecord(type, lable);
                if (contentsLeftDownloadGroup.TryGetValue(type, out var sizes)) sizes[lable] = 0;
            }
            // Taken out of the queue either way, so the queue always moves on.
            if (downloadScheduleList.Contains(lable)) downloadScheduleList.Remove(lable);
            cts?.Dispose();
            cts = null;
            if (IsDestroyed) return;
            if (downloadScheduleList.Count == 0)
            {
                try { DownloadComplete(); }
                catch (Exception ex) { Debug.LogException(ex); }
                return;
            }
            lable = downloadScheduleList[0];
            if (Table.GetContentsData(type, lable) is not { } next)
            {
                Debug.LogError("Not Exist DownloadContentsInfo. Type = " + lable);
                downloadScheduleList.Clear();
                return;
            }
            row = next;
        }
    }

    private async Task<bool> DownloadOne(CONTENTS_TYPE type, string lable, ExtraContentsData_Property row)
    {
        cts ??= new CancellationTokenSource();
        curDownloadContents = lable;
        curDownloadSeq = Table.GetContentsElementSeq(type, lable);
        if (!contentsLeftDownloadGroup.TryGetValue(type, out var sizes))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist Group. Type = {0}", type));
            return false;
        }
        var map = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(cts.Token, row.label, checkdownloadsize: true);
        isDownloading.Value = true;
        if (!contentsCurDownloadByteGroup.TryGetValue(type, out var slots))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist Download ContentsType. type = {0}", type));
            return false;
        }
        if (map is null) return false;
        var total = sizes.GetValueOrDefault(lable);
        var seq = curDownloadSeq;
        return await UI_CheckAddressable.DownloadFiles(map, null, (done, _) =>
        {
            if (seq >= 0 && seq < slots.Count) slots[seq].Value = done;
            GameMaster.Instance?.masterCanvas?.mainMenu?.extraContents?.SetProgress(done, total);
        }, cts, false);
    }

    /// <summary>
    /// Tells the player the batch has finished; with a held move (a single request) OK makes it, once. A batch
    /// in which nothing arrived says so in the log instead of claiming a finished download.
    /// </summary>
    private void DownloadComplete()
    {
        var action = downloadEndAction;
        downloadEndAction = null;
        var type = cachingDownloadContentType;
        var first = firstDownloadContentName;
        var succeeded = m_batchSucceeded;
        m_batchSucceeded = 0;
        if (succeeded == 0)
        {
            Debug.LogError(LogPrefix + "no content of the batch downloaded; first = " + first);
            cachingDownloadTotalCnt = 0;
            firstDownloadContentName = "";
            return;
        }
        var name = GetLocalizeContentsName(type, first);
        var message = action is null
            ? Format(Lang.GET_UI("POPUP_DOWNLOAD_COMPLETE"), name, cachingDownloadTotalCnt - 1)
            : Format(Lang.GET_UI("POPUP_DOWNLOAD_COMPLETE_MOVE"), name, name);
        cachingDownloadTotalCnt = 0;
        firstDownloadContentName = "";
        PopupBase.PopupButtonDelegate? ok = null;
        if (action is not null)
            ok = _ =>
            {
                var run = action;
                action = null;
                run?.Invoke(type, first);
            };
        var popup = PopupManager.Instance?.ShowPopup(action is null ? POPUP_TYPE.DownloadComplete : POPUP_TYPE.ContentsDownloadCompleteMove, ok);
        if (popup is PopupMsgBase msg) msg.MsgText = message;
    }

    private static string Format(string format, params object[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException)
        {
            Debug.LogError("ExtraContents: the text '" + format + "' is not a valid format");
            return format;
        }
    }
}
