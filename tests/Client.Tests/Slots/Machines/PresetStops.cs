using Zqc.Slots;

namespace Client.Tests.Slots.Machines;

/// <summary>Stops of a base spin moved so that each reel shows the named symbol; a null name leaves its reel's stop.</summary>
internal static class PresetStops
{
    public static int[] Apply(int[] stops, ReelList reelList, IReadOnlyList<string?> shown)
    {
        for (var x = 0; x < shown.Count && x < stops.Length; x++)
            if (shown[x] is { } name) stops[x] = reelList.reel![x].IndexOf(name);
        return stops;
    }
}
