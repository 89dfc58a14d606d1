using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz9;

/// <summary>
/// Count pays built round its J symbols. A J_02 on a base spin holds every J of the window for respins on
/// machine 20, which go on while more J_02 land; three or more J_01 give 7 free spins on machine 10, in which
/// three or more J_01 stay in place; the number of J symbols on the window pays a jackpot whose tier grows with
/// the count, on the turn that ends a respin run (or on any turn that starts none).
/// </summary>
public class ClientLogic_Doz9 : ClientLogic
{
    public const string FreeSpinSymbol = "J_01";
    public const string RespinSymbol = "J_02";
    public const string JackpotSymbol = "J";
    public const int FreeSpinMachine = 10;
    public const int RespinMachine = 20;
    public const int FreeSpins = 7;

    /// <summary>The cells forced into the next turn's window, one record a cell.</summary>
    protected readonly HashSet<ConvertInfo> _holds = new();
    protected int _prevHoldCount;
    protected int _J02Count;

    public IReadOnlyCollection<ConvertInfo> Holds => _holds;

    protected int FullCells => Width * InitData.height;

    public override void Init()
    {
        base.Init();
        _holds.Clear();
        _prevHoldCount = 0;
        _J02Count = 0;
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (_holds.Count == 0) return strips;
        _prevHoldCount = _holds.Count;
        foreach (var hold in _holds)
        {
            foreach (var (x, y) in Cells(hold))
                if (x < strips.Count && y < strips[x].Count) strips[x][y] = hold.symbolName;
            result.AddConvert(hold);
        }
        _holds.Clear();
        return strips;
    }

    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        base.MatchCount(result, strips, hits, symbolNameContain, onCount);
        var j2 = CountCells(strips, RespinSymbol);
        var j = CountCells(strips, JackpotSymbol);
        var full = j == FullCells;
        var ends = result.reelIdx == RespinMachine ? full || j2 == _J02Count : j2 == 0 || full;
        if (ends) MatchCountJackpot(strips, hits);
    }

    /// <summary>One hit over every J cell, paid as the symbol "J" at that count; its tier is 2 to 5 for 6 to 9 of them, else 1.</summary>
    public void MatchCountJackpot(List<List<string>> strips, List<HitLines> hits)
    {
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        var cells = JCells(strips);
        if (cells.Count == 0) return;
        var prize = Pay(JackpotSymbol, cells.Count);
        if (prize <= 0) return;
        AddHitLine(hits, cells, prize, -1);
        hits[^1].jackpotType = cells.Count is >= 6 and <= 9 ? (eJackpotType)(cells.Count - 4) : eJackpotType.Common;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == FreeSpinMachine)
        {
            CheckHoldFreespin(strips);
            PlayFeatureGame(result, false);
            return;
        }
        var n = CountCells(strips, RespinSymbol);
        if (n > _J02Count)
        {
            _J02Count = n;
            foreach (var cell in JCells(strips)) Hold(strips, cell);
        }
        var grows = result.reelIdx == 0 ? _holds.Count >= 1 : _holds.Count > _prevHoldCount;
        if (grows && _holds.Count < FullCells)
        {
            result.featureCount = 1;
            _featureCount++;
            _featureIndex = RespinMachine;
            PlayFeatureGame(result, false);
            return;
        }
        CheckFreespin(result, strips);
        PlayFeatureGame(result, false);
    }

    /// <summary>The respins are over (or never began): the free spins the J_01 give, or those still to play.</summary>
    protected void CheckFreespin(SpinResult result, List<List<string>> strips)
    {
        _J02Count = 0;
        _holds.Clear();
        if (CheckHoldFreespin(strips) > 2)
        {
            _featureIndex = FreeSpinMachine;
            result.featureCount = FreeSpins;
            _featureCount = FreeSpins;
            return;
        }
        _featureIndex = _featureCount >= 1 ? FreeSpinMachine : 0;
    }

    /// <summary>Holds the J_01 of the window for the next turn when there are three or more; answers how many there are.</summary>
    protected int CheckHoldFreespin(List<List<string>> strips)
    {
        var count = 0;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
            {
                if (!SimCells.Has(strips[x][y], FreeSpinSymbol)) continue;
                count++;
                Hold(strips, new Vector2Int(x, y));
            }
        if (_holds.Count <= 2) _holds.Clear();
        return count;
    }

    private void Hold(List<List<string>> strips, Vector2Int cell) =>
        _holds.Add(new ConvertInfo(strips[cell.x][cell.y], Width, cell.x, SimCells.Bit(cell.y), eConvertType.Normal));

    private static List<Vector2Int> JCells(List<List<string>> strips)
    {
        var cells = new List<Vector2Int>();
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (SimCells.Has(strips[x][y], JackpotSymbol)) cells.Add(new Vector2Int(x, y));
        return cells;
    }

    private static IEnumerable<Vector2Int> Cells(ConvertInfo info)
    {
        var masks = info.convertPos ?? [];
        for (var x = 0; x < masks.Length; x++)
            for (var y = 0; y < 31; y++)
                if ((masks[x] & SimCells.Bit(y)) != 0) yield return new Vector2Int(x, y);
    }
}
