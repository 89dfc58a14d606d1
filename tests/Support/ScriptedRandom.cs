namespace TestSupport;

/// <summary>Answers the queued values to ranged draws, long ones too (each put into its range), then draws as seeded.</summary>
internal sealed class ScriptedRandom(int[] values, int seed) : Random(seed)
{
    private int _next;

    public override int Next(int minValue, int maxValue)
    {
        if (_next >= values.Length || maxValue <= minValue) return base.Next(minValue, maxValue);
        var value = values[_next++];
        return minValue + ((value - minValue) % (maxValue - minValue) + (maxValue - minValue)) % (maxValue - minValue);
    }

    // A weighted pick's draw, queued as the recorded rounds of such machines keep it.
    public override long NextInt64(long minValue, long maxValue)
    {
        if (_next >= values.Length || maxValue <= minValue) return base.NextInt64(minValue, maxValue);
        long value = values[_next++];
        return minValue + ((value - minValue) % (maxValue - minValue) + (maxValue - minValue)) % (maxValue - minValue);
    }
}
