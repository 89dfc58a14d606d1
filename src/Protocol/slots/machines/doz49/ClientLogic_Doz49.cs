using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz49;

/// <summary>
/// Line machine with a jackpot by the number of "J" on the window and a doubling wild W_01. Three scatters spin
/// the wheel of mini-game list 0; the scatter on the third reel says how many neighbouring sectors count (S_02
/// one, S_03 two, S_04 three): numbered sectors pay their sum times the bet, empty sectors give one free spin each.
/// </summary>
public class ClientLogic_Doz49 : ClientLogic
{
    public const string JackpotSymbol = "J";
    public const string DoublingWild = "W_01";
    public const string Scatter = "S";
    public const int WheelGame = 0;
    public const int FreeSpinMachine = 10;
    public const int ScatterReel = 2;

    /// <summary>The low symbols that also pay mixed, as "ANY_N".</summary>
    public static readonly string[] LowGroup = ["N_01", "N_02", "N_03"];

    /// <summary>How many sectors the scatter of the third reel lets count: 0 for any other symbol.</summary>
    public static int SectorsOf(string? scatter) => scatter switch
    {
        "S_02" => 1,
        "S_03" => 2,
        "S_04" => 3,
        _ => 0,
    };

    /// <summary>The first scatter of the reel, or the empty name.</summary>
    public static string ScatterOn(IReadOnlyList<string>? reel) => reel?.FirstOrDefault(static c => SimCells.Has(c, Scatter)) ?? "";

    /// <summary>
    /// Walks <paramref name="range"/> sectors from the stop sector, wrapping once past the end: numbered sectors add
    /// to the multiplier, empty ones count a free spin. Client and server read a wheel result the same way.
    /// </summary>
    public static (int Multiplier, int FreeSpins) WalkSectors(IReadOnlyList<int> values, int stop, int range)
    {
        ArgumentNullException.ThrowIfNull(values);
        int multiplier = 0, free = 0;
        if (values.Count == 0) return (0, 0);
        for (int i = 0; i < range; i++)
        {
            int at = stop + i;
            if (at >= values.Count) at -= values.Count;
            if (at < 0 || at >= values.Count) continue;
            if (values[at] == 0) free++;
            else multiplier += values[at];
        }
        return (multiplier, free);
    }

    /// <summary>The jackpot tier of a paying "J" count.</summary>
    public static eJackpotType TierOf(int count) => count switch
    {
        >= 9 => eJackpotType.Grand,
        8 => eJackpotType.Major,
        7 => eJackpotType.Minor,
        5 or 6 => eJackpotType.Mini,
        _ => eJackpotType.Normal,
    };

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0 && CheckSymbolCount(strips, Scatter, null) >= 3) SpinWheel(result, strips);
        PlayFeatureGame(result, false);
    }

    private void SpinWheel(SpinResult result, List<List<string>> strips)
    {
        var board = Host.GetMiniGame(WheelGame);
        if (board?.count is not { Length: > 0 } sectors)
        {
            Debug.LogError("ClientLogic_Doz49: the machine has no wheel (mini-game list 0); three scatters play no bonus");
            return;
        }
        int range = SectorsOf(ScatterOn(ScatterReel < strips.Count ? strips[ScatterReel] : null));
        int stop = DrawStopSector(sectors.Length);
        var (multiplier, free) = WalkSectors(sectors, stop, range);
        if (free > 0)
        {
            result.featureCount = _featureCount = free;
            _featureIndex = FreeSpinMachine;
        }
        result.miniGame = [new MiniGame { idx = WheelGame, stopIdx = stop, prize = multiplier * Host.BetMoney }];
    }

    /// <summary>The wheel's stop sector, drawn uniformly.</summary>
    protected virtual int DrawStopSector(int sectors) => Rng.Next(0, sectors);

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        base.MatchLine(result, reelList, strips, hits, JackpotSymbol, isLeft);
        MatchLeftGroup(reelList, strips, hits, LowGroup);
        MatchCount(result, strips, hits, JackpotSymbol, count => hits[^1].jackpotType = TierOf(count));
        foreach (var hit in hits)
        {
            if (hit.hitPos is not { } mask) continue;
            for (int x = 0; x < mask.Length && x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                {
                    if ((mask[x] & SimCells.Bit(y)) == 0 || strips[x][y] != DoublingWild) continue;
                    result.multiplier += 2;
                    hit.linePrize *= 2;
                }
        }
    }
}
