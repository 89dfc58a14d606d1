using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz45;

/// <summary>
/// All-ways machine on five reels of three rows and a fourth row, the extra reel, one cell of it a reel (its own
/// strip and stop); in base spins its first and last cells are blank. Jackpot symbols stand outside the ways and pay by their
/// count anywhere, the count grading the jackpot (5 and more). Three, four, five or more scatters in a base spin
/// give 10, 12 or 20 free spins on reel set 10.
/// </summary>
public class ClientLogic_Doz45 : ClientLogic
{
    public const string Scatter = "S";
    public const string JackpotSymbol = "J";
    public const string Blank = "BLANK";
    public const int FreeSpinReels = 10;

    /// <summary>The window row the extra reel shows.</summary>
    public const int ExtraRow = 3;

    /// <summary>Free spins a base spin's scatters give: 3 give 10, 4 give 12, 5 and more give 20.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch
    {
        >= 5 => 20,
        4 => 12,
        3 => 10,
        _ => 0,
    };

    /// <summary>The jackpot grade of a paying count of jackpot symbols: 5 to 6 give 2, 7 to 8 give 3, 9 gives 4, 10 and more 5, fewer none.</summary>
    public static eJackpotType GradeOf(int count) => count switch
    {
        >= 10 => eJackpotType.Grand,
        9 => eJackpotType.Major,
        >= 7 => eJackpotType.Minor,
        >= 5 => eJackpotType.Mini,
        _ => eJackpotType.Normal,
    };

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx != 0 || strips.Count == 0) return strips;
        // The extra reel's corner cells stay empty in base spins.
        foreach (var reel in (ReadOnlySpan<List<string>>)[strips[0], strips[^1]])
            if (reel.Count > ExtraRow) reel[ExtraRow] = Blank;
        return strips;
    }

    public override void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
    {
        base.MatchAllways(result, strips, hits, JackpotSymbol);
        MatchCount(result, strips, hits, JackpotSymbol, count => hits[^1].jackpotType = GradeOf(count));
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0) AwardFeature(result, FreeSpinsFor(CheckSymbolCount(strips, Scatter, null)), FreeSpinReels);
        PlayFeatureGame(result, false);
    }
}
