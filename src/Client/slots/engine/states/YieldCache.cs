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

    public static readonly Dictionary<float, WaitForSeconds> waitForSeconds = new(new FloatComparer());
    public static readonly Dictionary<float, WaitForSecondsRealtime> waitForSecondsRealtime = new(new FloatComparer());

    public static WaitForSeconds WaitForSeconds(float seconds)
    {
        if (waitForSeconds.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSeconds(seconds);
        waitForSeconds.Add(seconds, wait);
        return wait;
    }

    public static WaitForSecondsRealtime WaitForSecondsRealtime(float seconds)
    {
        if (waitForSecondsRealtime.TryGetValue(seconds, out var wait)) return wait;
        wait = new WaitForSecondsRealtime(seconds);
        waitForSecondsRealtime.Add(seconds, wait);
        return wait;
    }
}
