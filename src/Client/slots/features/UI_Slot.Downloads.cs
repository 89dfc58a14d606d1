namespace Zqc;

/// <summary>
/// The slot lobby's download state: for each slot machine's content label, the bytes still to download, so
/// the lobby can mark the machines that need a download first. The labels come from the slot machine table
/// (<see cref="SlotLabels"/>); the lobby screen itself is built with the slot features.
/// </summary>
public sealed partial class UI_Slot
{
    private static readonly object s_gate = new();
    private static Dictionary<string, long> s_downloadState = new(StringComparer.Ordinal);

    /// <summary>The content labels of every slot machine, in table order.</summary>
    public static IReadOnlyList<string> SlotLabels { get; set; } = [];

    /// <summary>Bytes still to download per label, from the last check; a label missing from it was not measured.</summary>
    public static IReadOnlyDictionary<string, long> DownloadState
    {
        get
        {
            lock (s_gate) return new Dictionary<string, long>(s_downloadState, StringComparer.Ordinal);
        }
    }

    /// <summary>Whether the machine of the label still has bytes to download.</summary>
    public static bool NeedsDownload(string label)
    {
        lock (s_gate) return s_downloadState.TryGetValue(label, out var bytes) && bytes >= 1;
    }

    /// <summary>
    /// Measures every slot label and rebuilds the download state: the map of content key to bytes still to
    /// download over all labels, or none when cancelled.
    /// </summary>
    public static async Task<OrderedDictionary<string, long>?> CheckAddressable_Slot(CancellationToken token)
    {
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
        lock (s_gate) s_downloadState = state;
        return all;
    }

    internal static void ResetForTests()
    {
        SlotLabels = [];
        lock (s_gate) s_downloadState = new Dictionary<string, long>(StringComparer.Ordinal);
    }
}
