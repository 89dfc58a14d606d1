using Client.Tests.Core.Support;
using Zqc;

namespace Client.Tests.Core.Mathematics;

/// <summary>Starts every math test from the generator's initial seed, a fresh checksum table and a seeded engine source.</summary>
public abstract class MathTest : ClientTest
{
    protected MathTest()
    {
        EngineRandom.InitState(1234);
    }
}

/// <summary>The engine's random source with every draw counted.</summary>
public sealed class CountingRandom(int seed) : Random(seed)
{
    public int Draws { get; private set; }

    public override int Next(int minValue, int maxValue)
    {
        Draws++;
        return base.Next(minValue, maxValue);
    }

    public override double NextDouble()
    {
        Draws++;
        return base.NextDouble();
    }
}
