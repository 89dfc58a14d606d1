using System.Globalization;
using Zqc.Data.Observe;
using Zqc.DataModel;

namespace Zqc;

public sealed partial class ExtraContentsManager
{
    public bool IsContainDownload(string label) => downloadScheduleList.Contains(label);

    public bool IsContainDownloadAtSpecificContentType(CONTENTS_TYPE type) =>
        Table.GetContentsList(type) is { } rows && rows.Any(r => downloadScheduleList.Contains(r.label));

    public bool IsDownloadingAnyContents() => downloadScheduleList.Count > 0;

    /// <summary>Bytes still to download for the pack carrying the content; 0 when unknown.</summary>
    public long GetCanDownloadBytes(CONTENTS_TYPE type, string contentName)
    {
        if (!contentsLeftDownloadGroup.TryGetValue(type, out var sizes)) return 0;
        return sizes.GetValueOrDefault(ConvertMainLable(type, contentName));
    }

    public bool IsAlreadyDownloaded(CONTENTS_TYPE type, string contentName) => GetCanDownloadBytes(type, contentName) < 1;

    /// <summary>As <see cref="GetCanDownloadBytes"/>, logging a type the size check did not measure.</summary>
    public long GetDownloadContentsBytes(CONTENTS_TYPE type, string contentsName) =>
        GetDownloadContentsGroup(type) is { } sizes ? sizes.GetValueOrDefault(ConvertMainLable(type, contentsName)) : 0;

    public bool CanDownloadContents(CONTENTS_TYPE type, string contentsName) => GetDownloadContentsBytes(type, contentsName) > 0;

    /// <summary>Records that the pack carrying the content is whole on the device, as a finished download does.</summary>
    public void MarkDownloaded(CONTENTS_TYPE type, string contentsName)
    {
        var label = ConvertMainLable(type, contentsName);
        if (label.Length == 0 || !contentsLeftDownloadGroup.TryGetValue(type, out var sizes) || !sizes.ContainsKey(label)) return;
        sizes[label] = 0;
        SetDownloadRecord(type, label);
    }

    /// <summary>What a full download of the type would still fetch: queued packs are left out.</summary>
    public long GetCanDownloadTotalBytes(CONTENTS_TYPE type)
    {
        if (!contentsLeftDownloadGroup.TryGetValue(type, out var sizes)) return 0;
        return sizes.Where(p => !downloadScheduleList.Contains(p.Key)).Sum(p => p.Value);
    }

    public Dictionary<string, long>? GetDownloadContentsGroup(CONTENTS_TYPE type)
    {
        if (contentsLeftDownloadGroup.TryGetValue(type, out var sizes)) return sizes;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Not Exist Group. Type = {0}", type));
        return null;
    }

    /// <summary>With the flag, the packs with bytes left; without, those with none left.</summary>
    public int GetDownloadCountFromContentTypeGroup(CONTENTS_TYPE type, bool isGetCanDownloadCnt)
    {
        if (!contentsLeftDownloadGroup.TryGetValue(type, out var sizes)) return 0;
        return sizes.Values.Count(v => isGetCanDownloadCnt ? v >= 1 : v < 1);
    }

    public ReactiveProperty<long>? GetDownloadBytesProperty(CONTENTS_TYPE type, int index)
    {
        if (!contentsCurDownloadByteGroup.TryGetValue(type, out var slots)) return null;
        if (index >= 0 && index < slots.Count) return slots[index];
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Overflow Error. DownloadBytesList Count = {0} || Index = {1}", slots.Count, index));
        return null;
    }

    public string GetLocalizeContentsName(CONTENTS_TYPE type, string contentsName) =>
        Lang.GET_UI(Table.GetString(ExtraContentsData_Table.LOCAL, type, contentsName));

    /// <summary>The label of the first row of the type that lists the content; empty when none does.</summary>
    public string ConvertMainLable(CONTENTS_TYPE type, string contentsName)
    {
        Table.Init();
        if (Table.contentsGroup.TryGetValue(type, out var rows) is false) return "";
        foreach (var row in rows)
        {
            if (!row.refContentsList.Contains(contentsName, StringComparer.Ordinal)) continue;
            return row.label;
        }
        return "";
    }

    public void AddReactDownloadComplete(Action<string> action) => downloadScheduleList.CountChangeReact(action);
    public void RemoveReactDownloadComplete(Action<string> action) => downloadScheduleList.DeleteCountChangeReact(action);
    public void AddReactDownloadFlag(Action<bool> action) => isDownloading.AddReact(action);
    public void RemoveReactDownloadFlag(Action<bool> action) => isDownloading.RemoveReact(action);
}
