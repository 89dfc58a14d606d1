using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz80;

/// <summary>
/// Cluster pays with a growing hold: every cell of a winning cluster is held and a respin follows while the held
/// area grows; the spin's wins are paid only when it stops growing. S_01 scatters are held too in the base game
/// and its respins, and when held cells and scatters cover the window every other symbol becomes the spin's
/// high symbol before the pay. Three or more scatters give free spins (their count + 4), in which the same
/// feature plays on a respin machine of its own.
/// </summary>
public class ClientLogic_Doz80 : ClientLogic
{
    public const string Scatter = "S_01";
    public const string ScatterMark = "S";
    public const string WildMark = "W";
    public const int FreeSpinMachine = 10;
    public const int RespinMachine = 20;
    public const int FreeSpinRespinMachine = 21;
    public const int ScatterTrigger = 3;
    public const int ScatterBonus = 4;

    public enum eMakeHoldState
    {
        Empty = 0,
        Add = 1,
        Pay = 2,
        Full = 3,
    }

    protected int _prevHoldCount;
    protected string _highSymbolName = "";
    protected readonly HashSet<SymbolInfo> _holdSymbols = new();
    protected readonly HashSet<SymbolInfo> _holdScatters = new();

    public IReadOnlyCollection<SymbolInfo> HoldSymbols => _holdSymbols;
    public IReadOnlyCollection<SymbolInfo> HoldScatters => _holdScatters;
    public string HighSymbolName => _highSymbolName;

    public void Clear()
    {
        _prevHoldCount = 0;
        _holdSymbols.Clear();
        _holdScatters.Clear();
        _highSymbolName = "";
    }

    public override void Init()
    {
        Clear();
        _featureIndex = 0;
        base.Init();
    }

    /// <summary>The reels' window with every held cell, then every held scatter, landing again on its cell.</summary>
    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_holdSymbols.Count == 0) return strips;
        foreach (var held in _holdSymbols) AddConvertInfo(result, strips, eConvertType.Normal, held.symbolName, held.pos, 0);
        foreach (var held in _holdScatters) AddConvertInfo(result, strips, eConvertType.Normal, held.symbolName, held.pos, 0);
        return strips;
    }

    /// <summary>Clusters on every reel set, whatever its pay kind; the paying clusters name the spin's high symbol.</summary>
    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        TestShowWindow(strips);
        var clusters = MatchCluster(result, strips, hits);
        if (clusters.Count > 0 && HighSymbol(strips, clusters) is { Length: > 0 } high) _highSymbolName = high;
        return CheckMatchTotalPrize(result, hits);
    }

    /// <summary>Only keeps the hits: nothing is paid until the hold stops growing.</summary>
    public override bool CheckMatchTotalPrize(SpinResult result, List<HitLines> hits)
    {
        result.hitlines = [.. hits];
        return hits.Count > 0;
    }

    /// <summary>Among the clusters' own symbols (never a wild), the one listed first in the pay table.</summary>
    private string HighSymbol(List<List<string>> strips, List<List<Vector2Int>> clusters)
    {
        var order = (InitData.payTable ?? []).Select(static p => p.sym ?? "").ToList();
        var best = "";
        var bestIndex = int.MaxValue;
        foreach (var cluster in clusters)
        {
            var start = cluster.Select(p => strips[p.x][p.y]).FirstOrDefault(static n => !SimCells.Has(n, WildMark));
            if (start is null) continue;
            var index = order.IndexOf(start);
            if (index < 0) index = order.Count;
            if (index >= bestIndex) continue;
            best = start;
            bestIndex = index;
        }
        return best;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        switch (MakeHoldSymbols(result, strips))
        {
            case eMakeHoldState.Empty:
                GoFreespin(result, strips);
                break;
            case eMakeHoldState.Add:
                result.featureCount = 1;
                _featureCount++;
                _featureIndex = _featureIndex is 0 or RespinMachine ? RespinMachine : FreeSpinRespinMachine;
                break;
            case eMakeHoldState.Full:
                MakeFullConvert(result, strips);
                ResultPay(result, strips);
                break;
            case eMakeHoldState.Pay:
                ResultPay(result, strips);
                break;
        }
        PlayFeatureGame(result, false);
    }

    private eMakeHoldState MakeHoldSymbols(SpinResult result, List<List<string>> strips)
    {
        if (result.hitlines is not { Length: > 0 } lines) return eMakeHoldState.Empty;
        var cells = new HashSet<Vector2Int>();
        foreach (var line in lines)
        {
            var masks = line.hitPos ?? [];
            for (var x = 0; x < masks.Length && x < strips.Count; x++)
                for (var y = 0; y < strips[x].Count; y++)
                    if ((masks[x] & SimCells.Bit(y)) != 0) cells.Add(new Vector2Int(x, y));
        }
        foreach (var pos in cells.OrderBy(static p => p.x).ThenBy(static p => p.y))
            if (_holdSymbols.Add(new SymbolInfo(strips[pos.x][pos.y], pos))) AddConvertInfo(result, null, eConvertType.Cell, strips[pos.x][pos.y], pos, 0);
        if (result.reelIdx is 0 or RespinMachine)
            for (var x = 0; x < strips.Count; x++)
                for (var y = 0; y < strips[x].Count; y++)
                    if (SimCells.Has(strips[x][y], Scatter) && _holdScatters.Add(new SymbolInfo(Scatter, new Vector2Int(x, y))))
                        AddConvertInfo(result, null, eConvertType.Cell, Scatter, new Vector2Int(x, y), 0);
        if (_holdSymbols.Count + _holdScatters.Count == Width * InitData.height) return eMakeHoldState.Full;
        if (_holdSymbols.Count == _prevHoldCount) return eMakeHoldState.Pay;
        foreach (var line in lines) line.linePrize = 0;
        _prevHoldCount = _holdSymbols.Count;
        return eMakeHoldState.Add;
    }

    /// <summary>Every other plain symbol of the window becomes the high symbol, and the clusters are paid anew.</summary>
    private void MakeFullConvert(SpinResult result, List<List<string>> strips)
    {
        if (_highSymbolName.Length > 0)
            for (var x = 0; x < strips.Count; x++)
                for (var y = strips[x].Count - 1; y >= 0; y--)
                {
                    var name = strips[x][y];
                    if (name == _highSymbolName || SimCells.Has(name, WildMark) || SimCells.Has(name, ScatterMark)) continue;
                    AddConvertInfo(result, strips, eConvertType.Nuclear, _highSymbolName, new Vector2Int(x, y), 0);
                }
        var hits = new List<HitLines>();
        MatchCluster(result, strips, hits);
        result.hitlines = [.. hits];
    }

    private void ResultPay(SpinResult result, List<List<string>> strips)
    {
        var sum = 0m;
        foreach (var line in result.hitlines ?? []) sum += line.linePrize;
        result.prize += sum;
        result.winType = SlotWins.GetWinType(Host.BetMoney, sum);
        // Whether the feature ended in the base game: free spins inside free spins are not awarded.
        var inBase = result.reelIdx is 0 or RespinMachine;
        Clear();
        _featureIndex = _featureCount >= 1 ? FreeSpinMachine : 0;
        if (inBase) GoFreespin(result, strips);
    }

    private void GoFreespin(SpinResult result, List<List<string>> strips)
    {
        if (_featureIndex != 0) return;
        var n = CheckSymbolCount(strips, ScatterMark, null);
        if (n < ScatterTrigger) return;
        result.featureCount = _featureCount = n + ScatterBonus;
        _featureIndex = FreeSpinMachine;
    }
}
