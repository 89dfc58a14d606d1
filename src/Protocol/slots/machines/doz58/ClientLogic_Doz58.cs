using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz58;

/// <summary>
/// Count machine: in the base game "N" and "H" symbols pay by how many land. Six or more jackpot symbols ("J")
/// start the hold feature on machine 10: the jackpot symbols stay, every other cell spins again, a new jackpot
/// symbol gives the spins back up to 3, and when they run out (or more than 15 are held) the jackpot symbols pay.
/// "J_01" to "J_04" are the Grand, Major, Minor and Mini pots; the other "J" symbols pay a multiple of the bet.
/// </summary>
public class ClientLogic_Doz58 : ClientLogic
{
    public const string JackpotMark = "J";
    public const int FeatureMachine = 10;
    public const int FeatureSpins = 3;
    public const int StartHolds = 6;
    public const int MaxHolds = 15;

    /// <summary>The jackpot symbols held for the next feature turn.</summary>
    protected readonly HashSet<ConvertInfo> _holds = new();

    /// <summary>How many jackpot symbols were held after the previous turn.</summary>
    protected int _prevHoldCount;

    public IReadOnlyCollection<ConvertInfo> Holds => _holds;

    public int PrevHoldCount => _prevHoldCount;

    /// <summary>The pot a jackpot symbol stands for; the bet-value symbols stand for none.</summary>
    public static eJackpotType PotOf(string? symbol) => symbol switch
    {
        "J_01" => eJackpotType.Grand,
        "J_02" => eJackpotType.Major,
        "J_03" => eJackpotType.Minor,
        "J_04" => eJackpotType.Mini,
        _ => eJackpotType.Normal,
    };

    public override void Init()
    {
        _holds.Clear();
        _prevHoldCount = 0;
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        LayHolds(result, strips, _holds);
        return strips;
    }

    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(hits);
        if (result.reelIdx == 0)
        {
            base.MatchCount(result, strips, hits, "N", onCount);
            base.MatchCount(result, strips, hits, "H", onCount);
            return;
        }
        int held = HoldJackpots(strips);
        int remaining = _featureCount;
        if (held <= MaxHolds && held != _prevHoldCount)
        {
            // A new jackpot symbol gives the spins back: the turn carries how many.
            _featureCount = FeatureSpins;
            result.featureCount = FeatureSpins - remaining;
        }
        else if (held > MaxHolds || remaining == 0)
        {
            int from = hits.Count;
            base.MatchCount(result, strips, hits, JackpotMark, onCount);
            for (int i = from; i < hits.Count; i++) hits[i].jackpotType = PotOf(SymbolAt(strips, hits[i].hitPos));
        }
        _prevHoldCount = held;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        bool baseTurn = result.reelIdx == 0;
        if (baseTurn) _prevHoldCount = HoldJackpots(strips);
        LandHoldTurn(result, _holds, baseTurn, _prevHoldCount, StartHolds, FeatureSpins, FeatureMachine, MaxHolds);
    }

    // Holds every jackpot symbol of the window for the next turn; the number held.
    private int HoldJackpots(List<List<string>> strips) => GatherHolds(strips, _holds, static name => SimCells.Has(name, JackpotMark));

    private static string? SymbolAt(List<List<string>> strips, int[]? mask)
    {
        if (mask is null) return null;
        for (int x = 0; x < mask.Length && x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if ((mask[x] & SimCells.Bit(y)) != 0) return strips[x][y];
        return null;
    }
}
