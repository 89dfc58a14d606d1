using System.Globalization;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz70;

/// <summary>
/// All-ways machine with multiplier collectors. B_01 to B_05 are worth 0.1 to 0.5 bets; a B_06 collector pays
/// their sum times the number of collectors. A bonus symbol on reel 2 or 3 starts 3 hold respins (reel set 20)
/// that keep the bonus symbols of those reels, a B_07 tops the respins up to 3 again; three scatters give 10
/// free spins (reel set 10) that keep every bonus symbol of the grid until a collector takes them, and a full
/// grid ends them. Both features pay what their collectors gathered on their last spin. Nothing outlives a round.
/// </summary>
public class ClientLogic_Doz70 : ClientLogic
{
    public const string Scatter = "S_01";
    public const string Bonus = "B";
    public const string Collector = "B_06";
    public const string RespinReset = "B_07";
    public const int FreeSpinReelSet = 10;
    public const int RespinReelSet = 20;
    public const int FreeSpins = 10;
    public const int Respins = 3;
    public const int ScattersForFreeSpins = 3;
    /// <summary>Line index of a multiplier payout.</summary>
    public const int MultiplierLine = -2;
    /// <summary>The reels whose bonus symbols start and are held through respins.</summary>
    public static readonly int[] RespinReels = [2, 3];

    /// <summary>The multiplier symbols and their worth in bets, in the order they are tested.</summary>
    public static readonly (string symbol, double value)[] MultiplierSymbols =
        [("B_01", 0.1), ("B_02", 0.2), ("B_03", 0.3), ("B_04", 0.4), ("B_05", 0.5)];

    /// <summary>What the collectors of one window gathered.</summary>
    public sealed class MultiplierValue
    {
        /// <summary>At least one collector was seen.</summary>
        public bool isGet;
        /// <summary>The collected multiple of the bet.</summary>
        public double value;
        /// <summary>The cells of B_01 to B_06.</summary>
        public List<Vector2Int> positions = [];
    }

    public double _rsTotalMultiplier;
    public readonly List<SymbolInfo> _rsHoldSymbolInfos = [];
    public double _fsTotalMultiplier;
    public readonly List<SymbolInfo> _fsHoldSymbolInfos = [];
    public readonly List<SymbolInfo> _fsPrevHoldSymbolInfos = [];

    private string[]? _allSymbols;

    /// <summary>The pay table's symbols, once each: what a removed bonus symbol may become.</summary>
    public IReadOnlyList<string> AllSymbols =>
        _allSymbols ??= [.. (InitData.payTable ?? []).Select(static p => p.sym ?? "").Where(static s => s.Length > 0).Distinct(StringComparer.Ordinal)];

    /// <summary>The worth of a multiplier symbol in bets; 0 for the collector and every other name.</summary>
    public static double ValueOf(string symbolName)
    {
        foreach (var (symbol, value) in MultiplierSymbols)
            if (symbolName == symbol) return value;
        return 0;
    }

    public override void Init()
    {
        _rsTotalMultiplier = 0;
        _fsTotalMultiplier = 0;
        _rsHoldSymbolInfos.Clear();
        _fsHoldSymbolInfos.Clear();
        _fsPrevHoldSymbolInfos.Clear();
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (!MakeFreespinFeature(result, strips))
        {
            MakeFsHold(result, strips);
            MakeRsHold(result, strips);
            AddRespin(result, strips);
        }
        return strips;
    }

    /// <summary>Three scatters (anywhere, in any reel set) give 10 free spins and clear reels 2 and 3 of bonus symbols.</summary>
    public bool MakeFreespinFeature(SpinResult result, List<List<string>> strips)
    {
        int n = CheckSymbolCount(strips, Scatter, null);
        if (n < ScattersForFreeSpins) return false;
        _featureCount = FreeSpins;
        _featureIndex = FreeSpinReelSet;
        result.featureCount = FreeSpins;
        RemoveRespinSymbols(result, strips);
        return true;
    }

    /// <summary>So both features never start together, the respin reels' bonus symbols become pay-table symbols.</summary>
    public void RemoveRespinSymbols(SpinResult result, List<List<string>> strips)
    {
        var symbols = AllSymbols;
        if (symbols.Count == 0) return;
        foreach (int x in RespinReels)
        {
            if (x >= strips.Count) continue;
            for (int y = 0; y < strips[x].Count; y++)
                if (SimCells.Has(strips[x][y], Bonus))
                    AddConvertInfo(result, strips, eConvertType.Normal, symbols[Rng.Next(0, symbols.Count)], new Vector2Int(x, y), 0);
        }
    }

    /// <summary>Free spins: the held symbols drop to the bottom of their reels, then every bonus symbol is held.</summary>
    public void MakeFsHold(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != FreeSpinReelSet) return;
        _fsPrevHoldSymbolInfos.Clear();
        var rows = new int[Width];
        foreach (var held in _fsHoldSymbolInfos)
        {
            int x = held.pos.x;
            if (x < 0 || x >= rows.Length) continue;
            var pos = new Vector2Int(x, rows[x]++);
            AddCell(_fsPrevHoldSymbolInfos, new SymbolInfo(held.symbolName, pos));
            AddConvertInfo(result, strips, eConvertType.Normal, held.symbolName, pos, 0);
        }
        _fsHoldSymbolInfos.Clear();
        AddCells(_fsHoldSymbolInfos, strips, static (_, name) => SimCells.Has(name, Bonus));
        int cells = strips.Sum(static reel => reel.Count);
        if (_fsHoldSymbolInfos.Count < cells) return;
        // A full grid ends the free spins; it pays through a collector, forced on a new one when none landed.
        var landed = _fsHoldSymbolInfos.Where(info => !_fsPrevHoldSymbolInfos.Contains(info)).ToList();
        if (landed.Count > 0 && !landed.Exists(static info => info.symbolName == Collector))
        {
            RangedDraws.Shuffle(landed, Rng);
            AddConvertInfo(result, strips, eConvertType.Normal, Collector, landed[0].pos, 1);
            landed[0].symbolName = Collector;
        }
        _featureCount = 0;
    }

    /// <summary>Base game and respins: the held symbols of reels 2 and 3 drop to the bottom, then theirs are held.</summary>
    public void MakeRsHold(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == FreeSpinReelSet) return;
        var rows = new int[Width];
        foreach (var held in _rsHoldSymbolInfos)
        {
            int x = held.pos.x;
            if (x < 0 || x >= rows.Length) continue;
            AddConvertInfo(result, strips, eConvertType.Normal, held.symbolName, new Vector2Int(x, rows[x]++), 0);
        }
        _rsHoldSymbolInfos.Clear();
        AddCells(_rsHoldSymbolInfos, strips, static (x, name) => Array.IndexOf(RespinReels, x) >= 0 && SimCells.Has(name, Bonus) && name != RespinReset);
        if (_rsHoldSymbolInfos.Count > 0 && result.reelIdx == 0)
        {
            _featureCount = Respins;
            _featureIndex = RespinReelSet;
            result.featureCount = Respins;
        }
    }

    /// <summary>A B_07 on a respin tops the respins left up to 3; the turn reports how many it added.</summary>
    public void AddRespin(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != RespinReelSet || CheckSymbolCount(strips, RespinReset, null) == 0) return;
        result.featureCount = Respins - _featureCount;
        _featureCount = Respins;
    }

    /// <summary>The multiplier symbols' sum times the number of collectors, with the cells of B_01 to B_06.</summary>
    public MultiplierValue CheckMultiplier(List<List<string>> strips)
    {
        var m = new MultiplierValue();
        int collectors = 0;
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                var name = strips[x][y];
                if (name == Collector)
                {
                    m.positions.Add(new Vector2Int(x, y));
                    collectors++;
                    m.isGet = true;
                }
                else if (ValueOf(name) > 0) AddMultiplier(m, x, y, ValueOf(name));
            }
        if (collectors >= 1) m.value *= collectors;
        return m;
    }

    public static void AddMultiplier(MultiplierValue m, int x, int y, double value)
    {
        ArgumentNullException.ThrowIfNull(m);
        m.value += value;
        m.positions.Add(new Vector2Int(x, y));
    }

    /// <summary>A base-game collector with something to collect pays at once, over the bonus cells.</summary>
    public bool RewardMultiplier(List<HitLines> hits, MultiplierValue multiplier)
    {
        ArgumentNullException.ThrowIfNull(multiplier);
        if (!multiplier.isGet || multiplier.value <= 0) return false;
        AddHitLine(hits, multiplier.positions, Prize(multiplier.value), MultiplierLine);
        return true;
    }

    public override void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
    {
        base.MatchAllways(result, strips, hits, removeSymbol);
        if (result.reelIdx == 0)
        {
            RewardMultiplier(hits, CheckMultiplier(strips));
            return;
        }
        double total;
        if (result.reelIdx == RespinReelSet)
        {
            var m = CheckMultiplier(strips);
            if (m.isGet)
            {
                _rsTotalMultiplier += m.value;
                Log("rs Add multiplier : {0} => Reward multiplier : {1}", m.value, _rsTotalMultiplier);
            }
            total = _rsTotalMultiplier;
            if (_featureCount > 0) return;
            Log("rs Reward multiplier : {0}", total);
        }
        else if (result.reelIdx == FreeSpinReelSet)
        {
            // Told apart by the reel set, not by held symbols: a last free spin that lands no bonus symbol still
            // pays what the earlier collectors gathered.
            if (_fsHoldSymbolInfos.Count > 0)
            {
                var m = CheckMultiplier(strips);
                if (m.isGet)
                {
                    _fsHoldSymbolInfos.Clear();
                    _fsTotalMultiplier += m.value;
                    Log("fs Add multiplier : {0} => Reward multiplier : {1}", m.value, _fsTotalMultiplier);
                }
            }
            total = _fsTotalMultiplier;
            if (_featureCount > 0) return;
            Log("fs Reward multiplier : {0}", total);
        }
        else return;
        AddHitLine(hits, [], Prize(total), MultiplierLine);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips) => PlayFeatureGame(result, false);

    /// <summary>The stake times a multiple.</summary>
    public decimal Prize(double value) => Host.BetMoney * (decimal)value;

    private static void AddCell(List<SymbolInfo> cells, SymbolInfo info)
    {
        if (!cells.Contains(info)) cells.Add(info);
    }

    private static void AddCells(List<SymbolInfo> cells, List<List<string>> strips, Func<int, string, bool> keep)
    {
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (keep(x, strips[x][y])) AddCell(cells, new SymbolInfo(strips[x][y], new Vector2Int(x, y)));
    }

    private static void Log(string format, params object[] values)
    {
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log(string.Format(CultureInfo.InvariantCulture, format, values));
    }
}
