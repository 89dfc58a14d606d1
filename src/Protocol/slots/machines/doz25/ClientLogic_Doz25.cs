using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz25;

/// <summary>
/// Line machine whose jackpot symbols stand outside the lines and pay by their count anywhere in the window, the
/// count grading the jackpot (seven and more). Scatters give free spins graded by their count, in the base game and
/// again, fewer, during free spins.
/// </summary>
public class ClientLogic_Doz25 : ClientLogic
{
    public const string JackpotSymbol = "J";
    public const string Scatter = "S";
    public const int FreeSpinReels = 10;

    /// <summary>The jackpot symbols from which a count wins a jackpot grade.</summary>
    public const int JackpotFrom = 7;

    /// <summary>The jackpot grade of a count of jackpot symbols: 7 to 11 give 1, 12 gives 2, 13 gives 3, 14 gives 4, 15 and more 5.</summary>
    public static eJackpotType GradeOf(int count) => count switch
    {
        >= 15 => eJackpotType.Grand,
        14 => eJackpotType.Major,
        13 => eJackpotType.Minor,
        12 => eJackpotType.Mini,
        >= JackpotFrom => eJackpotType.Common,
        _ => eJackpotType.Normal,
    };

    /// <summary>Free spins a scatter count gives: a base spin 8, 12 or 15 for 3, 4 or 5 and more; a free spin adds 5, 7 or 10.</summary>
    public static int FreeSpinsFor(int scatters, bool inFreeSpins) => (scatters, inFreeSpins) switch
    {
        ( >= 5, false) => 15,
        (4, false) => 12,
        (3, false) => 8,
        ( >= 5, true) => 10,
        (4, true) => 7,
        (3, true) => 5,
        _ => 0,
    };

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        base.MatchLine(result, reelList, strips, hits, JackpotSymbol, isLeft);
        MatchCount(result, strips, hits, JackpotSymbol, count => hits[^1].jackpotType = GradeOf(count));
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        var inFreeSpins = result.reelIdx != 0;
        var spins = FreeSpinsFor(CheckSymbolCount(strips, Scatter, null), inFreeSpins);
        result.featureCount = spins;
        if (spins > 0)
        {
            // A base award sets the count; a free-spin award comes on top of the spins still to play.
            _featureCount = inFreeSpins ? _featureCount + spins : spins;
            _featureIndex = FreeSpinReels;
        }
        PlayFeatureGame(result, false);
    }
}
