using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz10;

/// <summary>
/// Line machine whose first reel, when every cell of it shows "H_01", starts two respins in which every "H_01"
/// and "W_01" stays where it landed; lines pay only when the respins end or the window is full. Three scatters
/// or more in a base turn give ten free spins.
/// </summary>
public class ClientLogic_Doz10 : ClientLogic
{
    public const string RespinSymbol = "H_01";
    public const string Wild = "W_01";
    public const string Scatter = "S";
    public const int Respins = 2;
    public const int FreeSpins = 10;
    public const int FreeSpinMachine = 10;
    public const int RespinMachine = 20;

    /// <summary>The cells that stay in place for the next respin, one entry per cell.</summary>
    public readonly List<ConvertInfo> _holds = new();

    /// <summary>Respins still to play.</summary>
    public int _respinCount;

    public override void Init()
    {
        // Every turn of the round is built inside the engine's step, so holds left by the round before are dropped
        // before it as well as after it: none of them may reach this round's base turn.
        _holds.Clear();
        _respinCount = 0;
        base.Init();
        _holds.Clear();
        _respinCount = 0;
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_holds.Count == 0) return strips;
        Doz4.ClientLogic_Doz4.PlaceHeld(_holds, strips);
        result.AddConvert(_holds.Select(static h => new ConvertInfo(h.symbolName, (int[])(h.convertPos ?? []).Clone(), h.type)).ToList());
        _holds.Clear();
        return strips;
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        if (CheckWindow(result, strips)) base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
    }

    /// <summary>Whether this turn's lines are evaluated; starts, carries and ends the respins on the way.</summary>
    public virtual bool CheckWindow(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (!FirstReelFull(strips)) return true;
        if (result.reelIdx == RespinMachine)
        {
            _respinCount--;
        }
        else
        {
            result.featureCount = Respins;
            _respinCount = Respins;
            _featureCount += Respins;
            _featureIndex = RespinMachine;
        }
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                var symbol = strips[x][y];
                if (symbol == RespinSymbol || symbol == Wild) _holds.Add(new ConvertInfo(symbol, Width, x, SimCells.Bit(y), eConvertType.Normal));
            }
        if (_holds.Count != Width * InitData.height && _respinCount != 0) return false;
        _holds.Clear();
        // A window filled before the last respin ends the respins: the ones left unplayed are taken off the
        // feature count, or they would play on as free spins nobody won.
        if (_respinCount > 0)
        {
            _featureCount = Math.Max(0, _featureCount - _respinCount);
            if (result.reelIdx != RespinMachine) result.featureCount = 0;
            _respinCount = 0;
        }
        _featureIndex = _featureCount >= 1 ? FreeSpinMachine : 0;
        return true;
    }

    /// <summary>Whether the first reel shows only the respin symbol (a first reel with no cells does not count).</summary>
    public static bool FirstReelFull(IReadOnlyList<IReadOnlyList<string>> strips) =>
        strips is { Count: > 0 } && strips[0] is { Count: > 0 } first && first.All(static s => s == RespinSymbol);

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.reelIdx == 0 && CheckSymbolCount(strips, Scatter, null) > 2)
        {
            result.featureCount = _featureCount = FreeSpins;
            _featureIndex = FreeSpinMachine;
        }
        PlayFeatureGame(result, false);
    }
}
