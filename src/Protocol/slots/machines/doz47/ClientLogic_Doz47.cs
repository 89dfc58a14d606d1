using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz47;

/// <summary>
/// Line machine whose jackpot symbols stand outside the lines: "J_01", "J_02" and "J_03" count one, two and three
/// jackpot points wherever they land, the points of a turn pay together by the "J" pay row, and five points or
/// more win a jackpot tier. Three scatters in a base turn give fifteen free spins on the free-spin reels.
/// </summary>
public class ClientLogic_Doz47 : ClientLogic
{
    public const string JackpotMark = "J";
    public const string Scatter = "S";
    public const int FreeSpinMachine = 10;
    public const int FreeSpins = 15;

    /// <summary>The jackpot points of a symbol; 0 for a symbol that carries none.</summary>
    public static int PointsOf(string? symbol) => symbol switch
    {
        "J_01" => 1,
        "J_02" => 2,
        "J_03" => 3,
        _ => 0,
    };

    /// <summary>The tier a point total wins: the count tiers of the jackpot-count machine (Mini for 5 or 6, Minor 7, Major 8, Grand 9 and more).</summary>
    public static eJackpotType TierOf(int points) => Doz49.ClientLogic_Doz49.TierOf(points);

    /// <summary>The jackpot points of a whole window (symbols without points count 0).</summary>
    public static int PointsOn(IEnumerable<IEnumerable<string>>? window) =>
        window?.Sum(static reel => reel?.Sum(PointsOf) ?? 0) ?? 0;

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.reelIdx < FreeSpinMachine && CheckSymbolCount(strips, Scatter, null) >= 3)
        {
            result.featureCount = _featureCount = FreeSpins;
            _featureIndex = FreeSpinMachine;
        }
        PlayFeatureGame(result, false);
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        base.MatchLine(result, reelList, strips, hits, JackpotMark, isLeft);
        MatchCount(result, strips, hits, JackpotMark, points => hits[^1].jackpotType = TierOf(points));
    }

    /// <summary>
    /// The cells whose names hold <paramref name="symbolNameContain"/> pay together by their jackpot points. A cell
    /// of that kind without points is a machine this rule does not know: the round is refused rather than paid wrong.
    /// </summary>
    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        int points = 0;
        List<Vector2Int>? cells = null;
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                var cell = strips[x][y];
                if (!SimCells.Has(cell, symbolNameContain)) continue;
                var value = PointsOf(cell);
                if (value == 0) throw new NotSupportedException($"ClientLogic_Doz47: the symbol '{cell}' carries no jackpot points");
                points += value;
                (cells ??= []).Add(new Vector2Int(x, y));
            }
        if (cells is null) return;
        var prize = Pay(JackpotMark, points);
        if (prize > 0)
        {
            AddHitLine(hits, cells, prize, -1);
            onCount?.Invoke(points);
        }
        else if (prize == -1 && points > 4)
        {
            AddHitLine(hits, cells, points * 10, -1);
        }
    }
}
