using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// The slot lobby's download state: for each slot machine's content label, the bytes still to download, so
/// the lobby can mark the machines that need a download first. The labels come from the slot machine table
/// (<see cref="SlotLabels"/>); the lobby screen itself is built with the slot features.
/// </summary>
public sealed partial class UI_Slot
{
    // The running loop's state; the lock guards it against the checks' continuations.
    private sealed class Downloads
    {
        public readonly object Gate = new();
        public Dictionary<string, long> State = new(StringComparer.Ordinal);
        public IReadOnlyList<string>? SlotLabels;
    }

    private static readonly Engine.LoopLocal<Downloads> s_downloads = new(() => new Downloads());

    /// <summary>The content labels of every slot machine, in table order: the slot machine table's unless set.</summary>
    public static IReadOnlyList<string> SlotLabels
    {
        get => s_downloads.Value.SlotLabels ?? SlotData_Table.Instance.GetSlotLabels();
        set => s_downloads.Value.SlotLabels = value;
    }

    /// <summary>Bytes still to download per label, from the last check; a label missing from it was not measured.</summary>
    public static IReadOnlyDictionary<string, long> DownloadState
    {
        get
        {
            var downloads = s_downloads.Value;
            lock (downloads.Gate) return new Dictionary<string, long>(downloads.State, StringComparer.Ordinal);
        }
    }

    /// <summary>Whether the machine of the label still has bytes to download.</summary>
    public static bool NeedsDownload(string label)
    {
        var downloads = s_downloads.Value;
        lock (downloads.Gate) return downloads.State.TryGetValue(label, out var bytes) && bytes >= 1;
    }

    /// <summary>
    /// Measures every slot label and rebuilds the download state: the map of content key to bytes still to
    /// download over all labels, or none when cancelled.
    /// </summary>
    public static async Task<OrderedDictionary<string, long>?> CheckAddressable_Slot(CancellationToken token)
    {
        var downloads = s_downloads.Value;
        var all = new OrderedDictionary<string, long>(StringComparer.Ordinal);
        var state = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (var label in SlotLabels)
        {
            if (token.IsCancellationRequested) return null;
            var map = await UI_CheckAddressable.GetDownloadRequiredFilesAsync(token, label, checkdownloadsize: true);
            if (token.IsCancellationRequested) return null;
            if (map is null) continue;
            state[label] = map.Values.Sum();
            foreach (var (key, bytes) in map) all.TryAdd(key, bytes);
        }
        lock (downloads.Gate) downloads.State = state;
        return all;
    }
}
