using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz21;

/// <summary>
/// Three line reels beside an extra reel (reel id 3) that shows a multiplier wild or nothing. A multiplier wild
/// "W_03" to "W_06" on a paying line multiplies that line by 2 to 5 (several multiply in turn) and adds the same
/// value to the turn's multiplier. Three scatters on the middle row of a base spin spin the wheel of mini-game
/// list 0, whose landed entry gives a number of feature spins on a reel set.
/// </summary>
public class ClientLogic_Doz21 : ClientLogic
{
    public const string Scatter = "S";
    public const int WheelGame = 0;
    public const int ScattersForWheel = 3;
    /// <summary>The window row the scatters must land on.</summary>
    public const int TriggerRow = 1;

    /// <summary>The low symbols that also pay mixed, as "ANY_N".</summary>
    public static readonly string[] LowGroup = ["N_01", "N_02", "N_03"];

    /// <summary>The multiplier wilds and the factor each puts on its line.</summary>
    public static readonly IReadOnlyDictionary<string, int> Multipliers = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["W_03"] = 2,
        ["W_04"] = 3,
        ["W_05"] = 4,
        ["W_06"] = 5,
    };

    /// <summary>The factor of a multiplier wild, or 0 for any other symbol.</summary>
    public static int MultiplierOf(string? symbol) => symbol is not null && Multipliers.TryGetValue(symbol, out var m) ? m : 0;

    /// <summary>How many reels show a scatter on the trigger row.</summary>
    public static int TriggerScatters(List<List<string>> strips)
    {
        int count = 0;
        foreach (var reel in strips)
            if (reel.Count > TriggerRow && SimCells.Has(reel[TriggerRow], Scatter)) count++;
        return count;
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        MatchLeftGroup(reelList, strips, hits, LowGroup);
        foreach (var hit in hits)
        {
            if (hit.hitPos is not { } mask) continue;
            for (int x = 0; x < mask.Length && x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                {
                    if ((mask[x] & SimCells.Bit(y)) == 0) continue;
                    int factor = MultiplierOf(strips[x][y]);
                    if (factor == 0) continue;
                    result.multiplier += factor;
                    hit.linePrize *= factor;
                }
        }
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != 0)
        {
            PlayFeatureGame(result, false);
            return;
        }
        if (TriggerScatters(strips) >= ScattersForWheel) MakeMinigame(result);
    }

    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);
}
