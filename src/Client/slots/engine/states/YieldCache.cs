using Engine;

namespace Zqc.Slots;

/// <summary>Shared wait objects, one per distinct duration, so waiting routines do not allocate on every wait.</summary>
public static class YieldCache
{
    /// <summary>Exact float equality: durations are looked up as they were written, with no tolerance.</summary>
    public sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => x == y;

        public int GetHashCode(float obj) => obj.GetHashCode();
    }

    // One cache per running loop: the maps are filled at run time and are not safe to share between loops.
    private static readonly LoopLocal<Dictionary<float, WaitForSeconds>> s_waitForSeconds = new(() => new(new FloatComparer()));
    private static readonly LoopLocal<Dictionary<float, WaitForSecondsRealtime>> s_waitForSecondsRealtime = new(() => new(new FloatComparer()));

    public static Dictionary<float, WaitForSeconds> waitForSeconds => s_waitForSeconds.Value;
    public static Dictionary<float, WaitForSecondsRealtime> waitForSecondsRealtime => s_waitForSecondsRealtime.Value;

    public static WaitForSeconds WaitForSeconds(float seconds)
    {
        var cache = waitForSeconds;
        if (cache.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSeconds(seconds);
        cache.Add(seconds, wait);
        return wait;
    }

    public static WaitForSecondsRealtime WaitForSecondsRealtime(float seconds)
    {
        var cache = waitForSecondsRealtime;
        if (cache.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSecondsRealtime(seconds);
        cache.Add(seconds, wait);
        return wait;
    }
}
