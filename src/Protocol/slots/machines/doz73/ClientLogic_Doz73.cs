using System.Globalization;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz73;

/// <summary>
/// A five-reel line machine whose free spins collect multiplier values. Six or more bonus symbols ("B_") on a
/// base spin give 7 free spins; in them every bonus symbol stays where it landed, and a column the bonus
/// symbols fill spins its action reel, whose symbol changes the values before the column is collected into its
/// multiplier. After the last free spin the values left are collected too, and the bet pays times the sum of
/// the column multipliers.
/// </summary>
public class ClientLogic_Doz73 : ClientLogic
{
    public const string BonusMark = "B_";
    public const int FreeSpinMachine = 10;
    public const int FreeSpins = 7;
    public const int TriggerCount = 6;
    public const int AddedFreeSpins = 3;
    public const int NewBonusCount = 3;

    /// <summary>Actions one spin may play; a window that keeps refilling its columns stops here, logged.</summary>
    public const int MaxActionsPerSpin = 64;

    public const string AddOne = "B_11";
    public const string AddTwo = "B_12";
    public const string AddFreespin = "B_13";
    public const string NearColumn = "B_14";
    public const string AllColumns = "B_15";
    public const string ChangeMax = "B_16";
    public const string AddNewOne = "B_17";
    public const string AddNewTwo = "B_18";

    /// <summary>The held bonus symbols; a cell holds at most one, the first added.</summary>
    protected readonly HashSet<SymbolInfo> _holdSymbols = new();
    protected int[] _fsReelCount = [];
    protected double[] _fsTotalReelMultiplier = [];
    protected double[] _fsWindow = [];

    public IReadOnlyCollection<SymbolInfo> HoldSymbols => _holdSymbols;
    public IReadOnlyList<double> TotalReelMultiplier => _fsTotalReelMultiplier;
    public IReadOnlyList<double> WindowValues => _fsWindow;

    private int Height => InitData.height;

    /// <summary>The value a bonus symbol carries; 0 for any other name.</summary>
    public static double ValueOf(string symbolName) => symbolName switch
    {
        "B_01" => 0.5,
        "B_02" => 1,
        "B_03" => 1.5,
        "B_04" => 2,
        "B_05" => 5,
        _ => 0,
    };

    /// <summary>The name of an action record: the column and the action strip's stop, as "3_17".</summary>
    public static string ActionName(int reel, int stop) => string.Create(CultureInfo.InvariantCulture, $"{reel}_{stop}");

    public override void Init()
    {
        var cells = Width * Height;
        if (_fsReelCount.Length != Width || _fsWindow.Length != cells)
        {
            _fsReelCount = new int[Width];
            _fsTotalReelMultiplier = new double[Width];
            _fsWindow = new double[cells];
        }
        else Array.Clear(_fsTotalReelMultiplier);
        _holdSymbols.Clear();
        base.Init();
    }

    /// <summary>The action strip never joins the window.</summary>
    public override int ExReelCount(ReelList reelList) => 0;

    public override int ReelCount(SpinResult result, ReelList reelList) => result.stopIdx?.Length ?? 0;

    public override int RowCount(ReelList reelList) => InitData.height;

    /// <summary>The reels' window with every held bonus symbol landing again on its cell.</summary>
    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        foreach (var held in _holdSymbols) AddConvertInfo(result, strips, eConvertType.Normal, held.symbolName, held.pos, 0);
        return strips;
    }

    public override void MakeExStrips(SpinResult result, ReelList reelList, List<List<string>> strips) { }

    /// <summary>A bonus symbol ends a line as a scatter does.</summary>
    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft) =>
        base.MatchLine(result, reelList, strips, hits, BonusMark, isLeft);

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        MakeFeature(result, strips);
        CheckHoldBetSymbol(result, strips, false);
        PlayFeatureGame(result, false);
    }

    private void MakeFeature(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != 0) return;
        if (CheckSymbolCount(strips, BonusMark, null) < TriggerCount) return;
        _featureCount = FreeSpins;
        _featureIndex = FreeSpinMachine;
        result.featureCount = FreeSpins;
        CheckHoldBetSymbol(result, strips, true);
    }

    private void CheckHoldBetSymbol(SpinResult result, List<List<string>> strips, bool forced)
    {
        var free = result.reelIdx == FreeSpinMachine;
        if (!free && !forced) return;
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (SimCells.Has(strips[x][y], BonusMark)) _holdSymbols.Add(new SymbolInfo(strips[x][y], new Vector2Int(x, y)));
        if (!free) return;
        if (TryGetReelList(result.reelIdx, out var reelList)) MakeBonus(result, reelList);
        if (_featureCount > 0) return;
        Settle(result);
    }

    /// <summary>The last free spin: every value left is collected, and the bet pays times the columns' sum.</summary>
    private void Settle(SpinResult result)
    {
        var mask = new int[Width];
        var any = false;
        for (var i = 0; i < _fsWindow.Length; i++)
        {
            if (_fsWindow[i] <= 0) continue;
            var reel = i / Height;
            _fsTotalReelMultiplier[reel] += _fsWindow[i];
            mask[reel] |= SimCells.Bit(i % Height);
            any = true;
        }
        if (any) result.AddConvert(new ConvertInfo("", mask, eConvertType.Nuclear));
        var sum = 0m;
        foreach (var value in _fsTotalReelMultiplier) sum += (decimal)value;
        var prize = Host.BetMoney * sum;
        // The spin's own line wins keep their records beside the bonus one, so the round's total (the sum of
        // the records) pays what the turn's prize shows.
        result.hitlines = [.. result.hitlines ?? [], new HitLines { lineIdx = 0, jackpotType = eJackpotType.Normal, linePrize = prize, hitPos = new int[Width] }];
        result.prize += prize;
        result.winType = SlotWins.GetWinType(Host.BetMoney, prize);
    }

    /// <summary>The action loop of a free spin: each full column acts, lowest first, until none is full.</summary>
    private void MakeBonus(SpinResult result, ReelList reelList)
    {
        CheckWindowMultiplier();
        for (var seq = 0; CheckActionReels(); seq++)
        {
            if (seq >= MaxActionsPerSpin)
            {
                Debug.LogError($"ClientLogic_Doz73: a free spin reached {MaxActionsPerSpin} actions; its full columns are left");
                return;
            }
            MakeActionReel(result, reelList, seq);
        }
    }

    private void CheckWindowMultiplier()
    {
        Array.Clear(_fsWindow);
        foreach (var held in _holdSymbols)
            if (Index(held.pos) is var i and >= 0) _fsWindow[i] = ValueOf(held.symbolName);
    }

    private bool CheckActionReels()
    {
        Array.Clear(_fsReelCount);
        foreach (var held in _holdSymbols)
            if (held.pos.x >= 0 && held.pos.x < _fsReelCount.Length) _fsReelCount[held.pos.x]++;
        return Array.Exists(_fsReelCount, c => c >= Height);
    }

    private void MakeActionReel(SpinResult result, ReelList reelList, int seq)
    {
        var rid = Array.FindIndex(_fsReelCount, c => c >= Height);
        var strip = reelList.exReel is { Count: > 0 } ex ? ex[0] : null;
        if (strip is not { Count: > 0 })
        {
            Debug.LogError($"ClientLogic_Doz73: machine {reelList.reelIdx} has no action strip; column {rid} is collected without an action");
            AddMultiplierReel(rid);
            return;
        }
        var stop = Rng.Next(0, strip.Count);
        var name = ActionName(rid, stop);
        List<Vector2Int>? cells = [];
        switch (strip[stop])
        {
            case AddOne: ActionBonus_AddMultiplier(rid, 1); break;
            case AddTwo: ActionBonus_AddMultiplier(rid, 2); break;
            case AddFreespin: ActionBonus_AddFreespin(result); break;
            case NearColumn: ActionBonus_NearColumn(rid, Math.Max(rid - 1, 0), Math.Min(rid + 1, Width - 1), cells); break;
            case AllColumns: ActionBonus_NearColumn(rid, 0, Width - 1, cells); break;
            case ChangeMax: ActionBonus_ChangeMaxMultiplier(rid, cells); break;
            case AddNewOne: ActionBonus_AddNew(rid, 1, cells); break;
            case AddNewTwo: ActionBonus_AddNew(rid, 2, cells); break;
            default: cells = null; break;
        }
        // Every action but the add-new one collects its column here; add-new has collected inside its step.
        if (strip[stop] is not (AddNewOne or AddNewTwo)) AddMultiplierReel(rid);
        if (cells is not null) AddConvert(result, name, seq, cells);
    }

    private void ActionBonus_AddMultiplier(int rid, double value)
    {
        for (var row = 0; row < Height; row++) _fsWindow[rid * Height + row] += value;
    }

    private void ActionBonus_AddFreespin(SpinResult result)
    {
        _featureCount += AddedFreeSpins;
        result.featureCount = AddedFreeSpins;
    }

    private void ActionBonus_NearColumn(int rid, int from, int to, List<Vector2Int> cells)
    {
        for (var row = 0; row < Height; row++)
            for (var i = from; i <= to; i++)
            {
                if (i == rid) continue;
                var value = _fsWindow[i * Height + row];
                if (value <= 0) continue;
                _fsWindow[rid * Height + row] += value;
                cells.Add(new Vector2Int(i, row));
            }
    }

    private void ActionBonus_ChangeMaxMultiplier(int rid, List<Vector2Int> cells)
    {
        var max = 0d;
        for (var row = 0; row < Height; row++) max = Math.Max(max, _fsWindow[rid * Height + row]);
        for (var row = 0; row < Height; row++)
        {
            var i = rid * Height + row;
            if (_fsWindow[i] == max) continue;
            _fsWindow[i] = max;
            cells.Add(new Vector2Int(rid, row));
        }
    }

    private void ActionBonus_AddNew(int rid, int value, List<Vector2Int> cells)
    {
        ActionBonus_AddMultiplier(rid, value);
        AddMultiplierReel(rid);
        var empty = new List<int>();
        for (var i = 0; i < _fsWindow.Length; i++)
            if (_fsWindow[i] == 0) empty.Add(i);
        Shuffle(empty);
        var symbol = value == 1 ? "B_02" : "B_04";
        for (var n = 0; n < Math.Min(empty.Count, NewBonusCount); n++)
        {
            var pos = new Vector2Int(empty[n] / Height, empty[n] % Height);
            _holdSymbols.Add(new SymbolInfo(symbol, pos));
            _fsWindow[empty[n]] = value;
            cells.Add(pos);
        }
    }

    /// <summary>Collects a column: its values go into its multiplier, its cells are emptied and let go.</summary>
    private void AddMultiplierReel(int rid)
    {
        for (var row = 0; row < Height; row++)
        {
            var i = rid * Height + row;
            _fsTotalReelMultiplier[rid] += _fsWindow[i];
            _fsWindow[i] = 0;
            RemoveHoldSymbol(new Vector2Int(rid, row));
        }
    }

    private void RemoveHoldSymbol(Vector2Int pos) => _holdSymbols.Remove(new SymbolInfo("", pos));

    /// <summary>One record an action: the cells it names, or no positions when it names none.</summary>
    private void AddConvert(SpinResult result, string name, int seq, List<Vector2Int> cells)
    {
        int[]? mask = null;
        if (cells.Count > 0)
        {
            mask = new int[Width];
            foreach (var (x, y) in cells) mask[x] |= SimCells.Bit(y);
        }
        result.AddConvert(new ConvertInfo { type = eConvertType.Cell, symbolName = name, seq = seq, convertPos = mask });
    }

    /// <summary>Fisher-Yates on the rules' own source, each draw ranged (so a recorded round replays).</summary>
    private void Shuffle(List<int> list)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = Rng.Next(0, i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    private int Index(Vector2Int pos) => pos.x >= 0 && pos.x < Width && pos.y >= 0 && pos.y < Height ? pos.x * Height + pos.y : -1;
}
