using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz42;

/// <summary>
/// The wild-pattern streak cascade (as machine 43) whose wilds multiply the lines they stand on: each "W_01" on a
/// hit line doubles it, each "W_02" multiplies it by 5 and each "W_03" by 10, several wilds one after another, and
/// every one adds its factor to the turn's multiplier.
/// </summary>
public class ClientLogic_Doz42 : Doz43.ClientLogic_Doz43
{
    /// <summary>What each wild multiplies a hit line through it by (and adds to the turn's multiplier).</summary>
    public static readonly IReadOnlyDictionary<string, int> WildFactors = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["W_01"] = 2,
        ["W_02"] = 5,
        ["W_03"] = 10,
    };

    /// <summary>Shapes of wilds over the 5 by 3 window; the rarer wilds stand at the middle of two of them.</summary>
    public new const string Patterns = """
        [
          [["W_01","X","X","X","X"],["X","W_01","X","X","X"],["X","X","W_01","X","X"]],
          [["X","X","W_01","X","X"],["X","X","X","W_01","X"],["X","X","X","X","W_01"]],
          [["X","X","X","X","X"],["X","W_01","W_02","W_01","X"],["X","X","X","X","X"]],
          [["X","W_01","X","W_01","X"],["X","X","W_03","X","X"],["X","W_01","X","W_01","X"]],
          [["W_01","X","X","X","W_01"],["X","X","X","X","X"],["W_01","X","X","X","W_01"]]
        ]
        """;

    protected override string PatternText => Patterns;

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        // Only the lines this walk found: a machine walking both ways must not multiply the first walk's twice.
        int first = hits.Count;
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        for (int i = first; i < hits.Count; i++)
        {
            var line = hits[i];
            if (line.linePrize <= 0) continue;
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(line.hitPos))
            {
                if (x >= strips.Count || y >= strips[x].Count || !WildFactors.TryGetValue(strips[x][y], out var factor)) continue;
                result.multiplier += factor;
                line.linePrize *= factor;
            }
        }
    }
}
