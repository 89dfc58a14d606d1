using pheval;

namespace Protocol.Tests.Holdem;

/// <summary>
/// Every seven-card hand of a range of lowest cards, dealt in increasing ids and gathered as dealt: each hand's
/// gathered rank against <see cref="Eval.Eval7"/> of its ids in the order dealt and in the opposite order.
/// </summary>
public static class EveryHand
{
    /// <summary>All 133,784,560 hands by their lowest card, in four parts of about a quarter each: from, to, hands.</summary>
    public static TheoryData<int, int, int> Parts => new()
    {
        { 0, 2, 33_900_160 },
        { 2, 5, 36_992_901 },
        { 5, 9, 30_667_385 },
        { 9, 46, 32_224_114 },
    };

    public static (int Hands, List<string> Mismatches) Compare<THand>(int lowestFrom, int lowestTo) where THand : struct, IGathering<THand>
    {
        var deck = Enumerable.Range(0, 52).Select(id => (byte)id).ToArray();
        var agreement = new Agreement<THand> { Mismatches = [] };
        for (var lowest = lowestFrom; lowest < lowestTo; lowest++)
            HandDeal.Deal(default(Traced<THand>).Add(lowest), deck.AsSpan(lowest + 1), 6, ref agreement);
        return (agreement.Hands, agreement.Mismatches);
    }

    // The gathering with the ids dealt into it, six bits each, the last in the lowest bits.
    private readonly record struct Traced<THand>(THand Hand, ulong Ids) : IGathering<Traced<THand>> where THand : struct, IGathering<THand>
    {
        public Traced<THand> Add(int id) => new(Hand.Add(id), Ids << 6 | (uint)id);

        public int Rank7() => Hand.Rank7();
    }

    private struct Agreement<THand> : IDealtHands<Traced<THand>> where THand : struct, IGathering<THand>
    {
        public int Hands;
        public List<string> Mismatches;

        public void Take(Traced<THand> hand)
        {
            Hands++;
            var ids = hand.Ids;
            int g = (int)ids & 63, f = (int)(ids >> 6) & 63, e = (int)(ids >> 12) & 63, d = (int)(ids >> 18) & 63;
            int c = (int)(ids >> 24) & 63, b = (int)(ids >> 30) & 63, a = (int)(ids >> 36) & 63;
            var gathered = hand.Rank7();
            int dealt = Eval.Eval7(a, b, c, d, e, f, g), reversed = Eval.Eval7(g, f, e, d, c, b, a);
            if ((dealt != gathered || reversed != gathered) && Mismatches.Count < 5)
                Mismatches.Add($"{a},{b},{c},{d},{e},{f},{g} gathered ranks {gathered}, by ids {dealt} and reversed {reversed}");
        }
    }
}
