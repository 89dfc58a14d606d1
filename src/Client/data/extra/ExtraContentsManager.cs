using System.Globalization;
using Zqc.Data.Observe;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// The optional content packs of the extra-contents table: how many bytes each still needs (from the last
/// size check), a download queue that runs one pack at a time with observable byte progress, the player's
/// per-pack wish and downloaded-once records in the preference store, and a popup when a batch has finished.
/// A batch is the run of requests from one made on an empty queue until the queue is empty again.
/// </summary>
public sealed partial class ExtraContentsManager : SingletonMono<ExtraContentsManager>
{
    public const string LogPrefix = "<Color=#00FF00>ExtraContents : </Color>";

    public readonly Dictionary<CONTENTS_TYPE, Dictionary<string, long>> contentsLeftDownloadGroup = new();
    public readonly Dictionary<CONTENTS_TYPE, List<ReactiveProperty<long>>> contentsCurDownloadByteGroup = new();
    public readonly ReactiveList<string> downloadScheduleList = new();
    public readonly ReactiveProperty<bool> isDownloading = new(false);

    public string curDownloadContents = "";
    public int curDownloadSeq;
    public CancellationTokenSource? cts;
    public string firstDownloadContentName = "";
    public int cachingDownloadTotalCnt;
    public CONTENTS_TYPE cachingDownloadContentType;

    /// <summary>The move offered by the completion popup, with the batch's content type and first content name.</summary>
    public Action<CONTENTS_TYPE, string>? downloadEndAction;

    private static ExtraContentsData_Table Table => ExtraContentsData_Table.Instance;

    /// <summary>
    /// Measures every pack of the table afresh: its bytes still to download and a progress slot at its row
    /// position. A pack with nothing left is recorded as downloaded. The queue is emptied (its listeners go
    /// with it). The map it yields is empty; callers only wait for it.
    /// </summary>
    public async Task<Dictionary<string, long>> CheckDownloadContents(CancellationToken token)
    {
        Table.Init();
        contentsLeftDownloadGroup.Clear();
        contentsCurDownloadByteGroup.Clear();
        downloadScheduleList.Clear();
        var positions = new Dictionary<CONTENTS_TYPE, int>();
        foreach (var row in Table.TableList ?? [])
        {
            var position = positions.GetValueOrDefault(row.TYPE);
            positions[row.TYPE] = position + 1;
            var map = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(token, row.label, checkdownloadsize: true);
            if (map is null) continue;
            var sum = map.Values.Sum();
            Debug.Log(string.Format(CultureInfo.InvariantCulture,
                LogPrefix + "Check DownloadMap. Label = {0} || DownloadFile Count = {1} || Byte = {2}", row.label, map.Count, sum));
            if (!contentsLeftDownloadGroup.TryGetValue(row.TYPE, out var sizes)) contentsLeftDownloadGroup[row.TYPE] = sizes = new Dictionary<string, long>(StringComparer.Ordinal);
            sizes[row.label] = sum;
            AddProgressSlot(row.TYPE, position);
            if (sum < 1) SetDownloadRecord(row.TYPE, row.label);
        }
        return new Dictionary<string, long>();
    }

    /// <summary>
    /// Slots are indexed by a row's position among its type's rows (what the pipeline passes), so a row the check
    /// could not measure still holds its place when a later row of its type is measured.
    /// </summary>
    private void AddProgressSlot(CONTENTS_TYPE type, int position)
    {
        if (!contentsCurDownloadByteGroup.TryGetValue(type, out var slots)) contentsCurDownloadByteGroup[type] = slots = new List<ReactiveProperty<long>>();
        while (slots.Count <= position) slots.Add(new ReactiveProperty<long>(0));
    }

    /// <summary>Queues the pack carrying the content; it starts at once when nothing else is queued.</summary>
    public void Download(CONTENTS_TYPE type, string contentsName, Action<CONTENTS_TYPE, string>? downloadEndAction)
    {
        var label = ConvertMainLable(type, contentsName);
        var row = label.Length == 0 ? null : Table.GetContentsData(type, label);
        if (row is null)
        {
            Debug.LogError(LogPrefix + "Not Exist Type = " + label + " || Check WorldMapData_Table. or Type");
            return;
        }
        // A pack already queued is fetched once; counting it twice would overstate the batch in its popup.
        if (downloadScheduleList.Contains(label))
        {
            Debug.Log(LogPrefix + "Already queued = " + label);
            return;
        }
        this.downloadEndAction = downloadEndAction;
        downloadScheduleList.Add(label);
        cachingDownloadTotalCnt++;
        if (firstDownloadContentName.Length == 0)
        {
            firstDownloadContentName = contentsName;
            cachingDownloadContentType = type;
        }
        if (downloadScheduleList.Count == 1) _ = StartDownload(type, label, row);
        else this.downloadEndAction = null; // a batch of several requests ends without the move
    }

    /// <summary>Takes a waiting label out of the queue; the running one cannot be stopped.</summary>
    public void DownloadCancel(string contentsName)
    {
        if (!downloadScheduleList.Contains(contentsName)) return;
        if (IsRunning(contentsName))
        {
            Debug.Log("Can not Cancel Download. Cause Already Download Start.");
            return;
        }
        cachingDownloadTotalCnt--;
        downloadScheduleList.Remove(contentsName);
    }

    private bool IsRunning(string label) => downloadScheduleList.Count > 0 && downloadScheduleList[0] == label;

    protected override void OnDestroy()
    {
        downloadScheduleList.Clear();
        cts?.Dispose();
        cts = null;
    }
}
