using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz46;

/// <summary>
/// All-ways machine whose value symbols ("J") break the ways and pay only beside a collector "J_09" on the fifth
/// reel. Six or more value symbols in a base spin start the hold feature on machine 10: every value symbol stays,
/// a new one gives the spins back up to 3, and the values pay when the spins run out or 15 cells are held. A moon
/// "J_08" landing in the feature takes the sum of the values held when it lands and pays it at the end.
/// </summary>
public class ClientLogic_Doz46 : ClientLogic
{
    public const string ValueMark = "J";
    public const string Collector = "J_09";
    public const string Moon = "J_08";
    public const int CollectorReel = 4;
    public const int FeatureMachine = 10;
    public const int FeatureSpins = 3;
    public const int StartHolds = 6;
    public const int MaxHolds = 14;

    /// <summary>A moon of the feature and the sum it took when it landed.</summary>
    public sealed class MatchBlueMoon : IEquatable<MatchBlueMoon>
    {
        /// <summary>x the reel, y the row as a bit mask.</summary>
        public Vector2Int pos;

        public decimal value;

        public MatchBlueMoon(Vector2Int pos) => this.pos = pos;

        public bool Equals(MatchBlueMoon? other) => other is not null && other.pos == pos;

        public override bool Equals(object? obj) => obj is MatchBlueMoon other && Equals(other);

        public override int GetHashCode() => (pos.x * 73856093) ^ (pos.y * 83492791);
    }

    /// <summary>The value symbols held for the next feature turn.</summary>
    protected readonly HashSet<ConvertInfo> _holds = new();

    /// <summary>How many value symbols were held after the previous turn.</summary>
    protected int _prevHoldCount;

    /// <summary>The moons of the current feature.</summary>
    protected readonly HashSet<MatchBlueMoon> _blueMoons = new();

    public IReadOnlyCollection<ConvertInfo> Holds => _holds;

    public int PrevHoldCount => _prevHoldCount;

    public IReadOnlyCollection<MatchBlueMoon> BlueMoons => _blueMoons;

    public override void Init()
    {
        // The engine's step plays the whole round, so the last round's holds and moons go before it, not after;
        // what the round held and collected stays readable until the next one.
        _holds.Clear();
        _prevHoldCount = 0;
        _blueMoons.Clear();
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        WriteHolds(result, strips, _holds);
        _holds.Clear();
        return strips;
    }

    public override void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
    {
        ArgumentNullException.ThrowIfNull(strips);
        base.MatchAllways(result, strips, hits, ValueMark);
        if (strips.Count > CollectorReel && strips[CollectorReel].Exists(static cell => SimCells.Has(cell, Collector)))
            base.MatchCount(result, strips, hits, ValueMark, null);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        bool baseTurn = result.reelIdx < FeatureMachine;
        // The collector gathers values; it is never one of them.
        if (baseTurn) _prevHoldCount = GatherHolds(strips, _holds, static name => SimCells.Has(name, ValueMark) && name != Collector);
        LandHoldTurn(result, _holds, baseTurn, _prevHoldCount, StartHolds, FeatureSpins, FeatureMachine, MaxHolds);
    }

    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(hits);
        if (result.reelIdx < FeatureMachine)
        {
            base.MatchCount(result, strips, hits, symbolNameContain, onCount);
            return;
        }
        // Every hold of the turn is gathered before a new moon takes its sum, so values landing with it count.
        int held = GatherHolds(strips, _holds, static name => SimCells.Has(name, ValueMark));
        decimal heldSum = 0;
        foreach (var hold in _holds) heldSum += Math.Max(0, Pay(hold.symbolName, 1));
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (strips[x][y] != Moon) continue;
                var moon = new MatchBlueMoon(new Vector2Int(x, SimCells.Bit(y)));
                // A moon from an earlier turn keeps its first sum.
                if (_blueMoons.Add(moon)) moon.value = heldSum;
            }
        int remaining = _featureCount;
        if (held <= MaxHolds && held != _prevHoldCount)
        {
            result.featureCount = FeatureSpins - remaining;
            _featureCount = remaining = FeatureSpins;
        }
        _prevHoldCount = held;
        if (held <= MaxHolds && remaining != 0) return;
        base.MatchCount(result, strips, hits, ValueMark, onCount);
        foreach (var moon in _blueMoons)
        {
            var mask = new int[Width];
            if (moon.pos.x >= 0 && moon.pos.x < mask.Length) mask[moon.pos.x] = moon.pos.y;
            hits.Add(new HitLines { lineIdx = -1, hitPos = mask, linePrize = moon.value });
        }
    }
}
