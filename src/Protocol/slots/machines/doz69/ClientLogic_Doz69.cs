using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz69;

/// <summary>
/// Held clusters on a 7 x 7 window. A winning cluster is held and the machine respins while the held area grows;
/// the turn where it stops growing pays. Touching winning clusters of different symbols merge into the symbol
/// listed first in the pay table. A respin may bring a bonus symbol: gems of the cluster symbol, a pull of
/// same-symbol cells in line with the cluster onto it, or an upgrade of the cluster's symbol. Stack symbols
/// collected over the respins give stack + 2 free spins, which hold their winning cells and pay on the last one.
/// </summary>
public class ClientLogic_Doz69 : ClientLogic
{
    public const int BaseMachine = 0;
    public const int FreeSpinMachine = 10;
    public const int RespinMachine = 20;
    public const string StackSymbol = "S";
    public const string JokerSymbol = "J";
    public const string CombineSymbol = "Combine";
    public const string FirstSymbol = "H_01";
    public const string GemBonus = "B_01";
    public const string PullBonus = "B_02";
    public const string UpgradeBonus = "B_03";
    /// <summary>Bonus board marks: a cluster-symbol cell in line with the cluster, and the bonus symbol's cell.</summary>
    public const string InLineMark = "O";
    public const string BonusMark = "B";

    public enum eMakeHoldState
    {
        Empty = 0,
        Add = 1,
        Full = 2,
    }

    public int _holdCount;
    public readonly List<SymbolInfo> _holdSymbolInfos = [];
    public string[]? AllSymbols;
    public readonly Dictionary<bool, int> _weight = new() { [true] = 30, [false] = 70 };
    public int _stackCount;
    public List<List<string>> OriginalFreespinStrips = [];
    public bool[]? newWindowCluster;

    private static readonly (int dx, int dy)[] PullSteps = [(1, 0), (-1, 0), (0, 1), (0, -1)];

    // A merge that converts nothing would find the same groups again; this many passes is more than a 7 x 7 window
    // can merge, so a pay table that fails to pay "Combine" cannot loop the announcement.
    private const int MaxMergePasses = 49;

    private int Height => InitData.height;

    private int CellCount => Width * Height;

    public override void Init()
    {
        _holdCount = 0;
        _holdSymbolInfos.Clear();
        AllSymbols ??= [.. (InitData.payTable ?? []).Select(static p => p.sym).Where(static s => !string.IsNullOrEmpty(s))];
        if (newWindowCluster is null || newWindowCluster.Length != CellCount) newWindowCluster = new bool[CellCount];
        else Array.Clear(newWindowCluster);
        _stackCount = 0;
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        bool held = PlaceHoldSymbols(result, strips);
        if (result.reelIdx == FreeSpinMachine)
        {
            if (held) _holdSymbolInfos.Clear();
            OriginalFreespinStrips = [.. strips.Select(static reel => reel.ToList())];
            // Jokers are matched as one placeholder: touching jokers of any kind form a group, paid by what they show.
            foreach (var reel in strips)
                for (int y = 0; y < reel.Count; y++)
                    if (SimCells.Has(reel[y], JokerSymbol)) reel[y] = CombineSymbol;
            return strips;
        }
        if (!held)
        {
            WindowCluster(result, strips, 0);
            return strips;
        }
        MakeBonus(result, strips);
        _holdSymbolInfos.Clear();
        _stackCount += CheckSymbolCount(strips, StackSymbol, null);
        result.stackCnt = _stackCount;
        return strips;
    }

    /// <summary>The held cells take their symbols back, each recorded; whether anything was held.</summary>
    public bool PlaceHoldSymbols(SpinResult result, List<List<string>> strips)
    {
        if (_holdSymbolInfos.Count == 0) return false;
        foreach (var info in _holdSymbolInfos)
            AddConvertInfo(result, strips, eConvertType.Normal, info.symbolName, info.pos, 0);
        return true;
    }

    /// <summary>
    /// Announces the cells that newly join winning clusters (type Cell, this step), then merges touching clusters
    /// into the symbol listed first (type Nuclear, this step) and announces again on the next step. Returns the
    /// last merged symbol ("" when nothing merged) and the paying groups of the final window.
    /// </summary>
    public (string symbol, List<List<Vector2Int>> groups) WindowCluster(SpinResult result, List<List<string>> strips, int seq)
    {
        var groups = MatchCluster(result, strips, null);
        var held = _holdSymbolInfos.Select(static h => h.pos).ToHashSet();
        var announced = newWindowCluster ??= new bool[CellCount];
        foreach (var group in groups)
            foreach (var cell in group)
            {
                if (held.Contains(cell)) continue;
                int flat = FlatIndex(cell.x, cell.y);
                if (flat < 0 || flat >= announced.Length || announced[flat]) continue;
                announced[flat] = true;
                AddConvertInfo(result, null, eConvertType.Cell, strips[cell.x][cell.y], cell, seq);
            }
        if (groups.Count < 2 || seq >= MaxMergePasses) return ("", groups);

        var copy = strips.Select(static reel => reel.ToList()).ToList();
        foreach (var group in groups)
            foreach (var (x, y) in group) copy[x][y] = CombineSymbol;
        var merged = MatchCluster(result, copy, null);
        if (merged.Count == groups.Count) return ("", groups);

        string last = "";
        bool changed = false;
        foreach (var group in merged)
        {
            var names = group.Select(c => strips[c.x][c.y]).Distinct(StringComparer.Ordinal).ToList();
            if (names.Count < 2) continue;
            string target = names.OrderBy(SymbolRank).First();
            foreach (var cell in group)
            {
                if (strips[cell.x][cell.y] == target) continue;
                AddConvertInfo(result, strips, eConvertType.Nuclear, target, cell, seq);
                changed = true;
            }
            last = target;
        }
        if (!changed) return ("", groups);
        var (next, nextGroups) = WindowCluster(result, strips, seq + 1);
        return (next.Length > 0 ? next : last, nextGroups);
    }

    // Pay-table order; a name the table lacks ranks after every listed one.
    private int SymbolRank(string symbol)
    {
        int at = Array.IndexOf(AllSymbols ?? [], symbol);
        return at < 0 ? int.MaxValue : at;
    }

    /// <summary>The respin bonus: on a respin with one cluster, 30 in 100 respins play one of the offered bonuses.</summary>
    public void MakeBonus(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != RespinMachine) return;
        var (name, groups) = WindowCluster(result, strips, 0);
        string symbol = name.Length > 0 ? name : _holdSymbolInfos.Count > 0 ? _holdSymbolInfos[0].symbolName : "";
        bool bonus = RangedDraws.Pick(_weight, Rng);
        if (!bonus || groups.Count != 1 || symbol.Length == 0) return;
        var cluster = groups[0];

        var board = MakeBonusBoard(strips, cluster, symbol, out var candidates);
        switch (candidates[Rng.Next(0, candidates.Count)])
        {
            case GemBonus: BonusGems(result, strips, board, symbol); break;
            case PullBonus: BonusPull(result, strips, board, symbol); break;
            case UpgradeBonus: BonusUpgrade(result, strips, board, symbol); break;
        }
    }

    /// <summary>
    /// The bonus board (flat index): the cluster's cells carry its symbol and cells of that symbol in a column or
    /// row of the cluster are marked in line. The bonuses on offer: gems always, the pull when a cell is in line,
    /// the upgrade unless the cluster already shows the first symbol.
    /// </summary>
    public string[] MakeBonusBoard(List<List<string>> strips, List<Vector2Int> cluster, string symbol, out List<string> candidates)
    {
        var board = new string[CellCount];
        Array.Fill(board, "");
        foreach (var (x, y) in cluster) board[FlatIndex(x, y)] = symbol;
        candidates = [GemBonus];
        var columns = cluster.Select(static c => c.x).ToHashSet();
        var rows = cluster.Select(static c => c.y).ToHashSet();
        bool inLine = false;
        for (int i = 0; i < Width; i++)
        {
            foreach (int x in columns) inLine |= MarkInLine(board, strips, symbol, x, i);
            foreach (int y in rows) inLine |= MarkInLine(board, strips, symbol, i, y);
        }
        if (inLine) candidates.Add(PullBonus);
        var (fx, fy) = cluster[0];
        if (strips[fx][fy] != FirstSymbol) candidates.Add(UpgradeBonus);
        return board;
    }

    private bool MarkInLine(string[] board, List<List<string>> strips, string symbol, int x, int y)
    {
        if (x < 0 || y < 0 || x >= strips.Count || y >= strips[x].Count) return false;
        int flat = FlatIndex(x, y);
        if (board[flat].Length > 0 || strips[x][y] != symbol) return false;
        board[flat] = InLineMark;
        return true;
    }

    /// <summary>The board's empty cells in flat order, shuffled.</summary>
    private List<int> EmptyCells(string[] board)
    {
        var empty = new List<int>();
        for (int i = 0; i < board.Length; i++)
            if (board[i].Length == 0) empty.Add(i);
        RangedDraws.Shuffle(empty, Rng);
        return empty;
    }

    private int EmptyCount(string[] board) => board.Count(static b => b.Length == 0);

    /// <summary>"B_01": one to five empty cells become the cluster symbol, always leaving one for the bonus symbol.</summary>
    public void BonusGems(SpinResult result, List<List<string>> strips, string[] board, string symbol)
    {
        var empty = EmptyCells(board);
        if (empty.Count <= 1) return;
        int n = Math.Min(Rng.Next(1, 6), empty.Count - 1);
        for (int i = 0; i < n; i++)
        {
            board[empty[i]] = symbol;
            AddConvertInfo(result, strips, eConvertType.RandomGem, symbol, FromFlat(empty[i]), 0);
        }
        PlaceBonusSymbol(result, strips, board, GemBonus);
    }

    /// <summary>"B_02": every in-line cell of the cluster symbol walks to the cluster and lands next to it.</summary>
    public void BonusPull(SpinResult result, List<List<string>> strips, string[] board, string symbol)
    {
        var pairs = new List<(int source, int target)>();
        for (int i = 0; i < board.Length; i++)
        {
            if (board[i] != InLineMark) continue;
            var (sx, sy) = FromFlat(i);
            foreach (var (dx, dy) in PullSteps)
            {
                int target = -1;
                for (int x = sx + dx, y = sy + dy; x >= 0 && y >= 0 && x < Width && y < Height; x += dx, y += dy)
                {
                    if (board[FlatIndex(x, y)] != symbol) continue;
                    target = FlatIndex(x - dx, y - dy);
                    break;
                }
                if (target < 0) continue;
                board[target] = symbol;
                pairs.Add((i, target));
                break;
            }
        }
        if (EmptyCount(board) < pairs.Count + 1) return;
        foreach (var (source, target) in pairs)
        {
            result.convert.Add(new ConvertInfo { type = eConvertType.Colossal, symbolName = symbol, convertPos = [source] });
            result.convert.Add(new ConvertInfo { type = eConvertType.Lucky, symbolName = symbol, convertPos = [target] });
            var (sx, sy) = FromFlat(source);
            var (tx, ty) = FromFlat(target);
            strips[sx][sy] = "";
            strips[tx][ty] = symbol;
        }
        PlaceBonusSymbol(result, strips, board, PullBonus);
    }

    /// <summary>"B_03": every cell of the cluster symbol becomes the symbol listed just before it.</summary>
    public void BonusUpgrade(SpinResult result, List<List<string>> strips, string[] board, string symbol)
    {
        if (EmptyCount(board) == 0) return;
        int at = Array.IndexOf(AllSymbols ?? [], symbol);
        if (at < 1) return;
        string upgraded = AllSymbols![at - 1];
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (!SimCells.Has(strips[x][y], symbol)) continue;
                board[FlatIndex(x, y)] = upgraded;
                AddConvertInfo(result, strips, eConvertType.Reel, upgraded, new Vector2Int(x, y), 0);
            }
        PlaceBonusSymbol(result, strips, board, UpgradeBonus);
    }

    private void PlaceBonusSymbol(SpinResult result, List<List<string>> strips, string[] board, string bonus)
    {
        var empty = EmptyCells(board);
        if (empty.Count == 0) return;
        board[empty[0]] = BonusMark;
        var (x, y) = FromFlat(empty[0]);
        strips[x][y] = bonus;
        result.convert.Add(new ConvertInfo(bonus, Width, x, SimCells.Bit(y), eConvertType.Normal));
    }

    /// <summary>Only records the hits: a hold sequence pays once, when its held area stops growing.</summary>
    public override bool CheckMatchTotalPrize(SpinResult result, List<HitLines> hits)
    {
        if (result.hitlines is not { Length: > 0 } earlier) result.hitlines = ToHitArray(hits);
        else if (hits.Count > 0) result.hitlines = [.. earlier, .. hits];
        return result.hitlines.Length > 0;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == FreeSpinMachine)
        {
            LandingFreespin(result);
            return;
        }
        if (MakeHoldSymbolInfo(result, strips) != eMakeHoldState.Add) return;
        FeatureCount = 1;
        result.featureCount = 1;
        FeatureIndex = RespinMachine;
        PlayFeatureGame(result, false);
    }

    private void LandingFreespin(SpinResult result)
    {
        // Every free spin with a win counts as grown: its winning cells are carried to the next free spin.
        _holdCount = -1;
        var state = MakeHoldSymbolInfo(result, OriginalFreespinStrips);
        if (state != eMakeHoldState.Full && FeatureCount > 0)
        {
            PlayFeatureGame(result, false);
            return;
        }
        _holdSymbolInfos.Clear();
        FeatureCount = 0;
        decimal sum = 0;
        foreach (var line in result.hitlines ?? [])
        {
            line.linePrize = 0;
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(line.hitPos))
            {
                if (x >= OriginalFreespinStrips.Count || y >= OriginalFreespinStrips[x].Count) continue;
                var name = OriginalFreespinStrips[x][y];
                counts[name] = counts.GetValueOrDefault(name) + 1;
            }
            foreach (var (name, count) in counts) line.linePrize += Math.Max(0, Host.GetSymbolPrize(name, count));
            sum += line.linePrize;
        }
        // The lines are paid by what they showed; a full window's hold check already priced them as placeholders,
        // so the recount replaces that amount rather than adding to it.
        result.prize = sum;
        result.winType = SlotWins.GetWinType(Host.BetMoney, sum);
    }

    /// <summary>
    /// Holds every cell of the hit lines. A grown held area (short of the whole window) zeroes this turn's lines and
    /// asks for another turn; otherwise the lines pay, the hold ends and a big enough stack starts the free spins.
    /// </summary>
    public eMakeHoldState MakeHoldSymbolInfo(SpinResult result, List<List<string>> strips)
    {
        if (result.hitlines is not { Length: > 0 } lines) return eMakeHoldState.Empty;
        var known = _holdSymbolInfos.Select(static h => h.pos).ToHashSet();
        foreach (var line in lines)
            foreach (var cell in SlotMasks.BitToPosSymbol(line.hitPos))
            {
                if (cell.x >= strips.Count || cell.y >= strips[cell.x].Count || !known.Add(cell)) continue;
                _holdSymbolInfos.Add(new SymbolInfo(strips[cell.x][cell.y], cell));
            }
        int held = _holdSymbolInfos.Count;
        if (held != _holdCount && held != CellCount)
        {
            foreach (var line in lines) line.linePrize = 0;
            _holdCount = held;
            return eMakeHoldState.Add;
        }
        decimal sum = 0;
        foreach (var line in lines) sum += line.linePrize;
        result.prize += sum;
        result.winType = SlotWins.GetWinType(Host.BetMoney, sum);
        _holdSymbolInfos.Clear();
        GoFreespin(result);
        return eMakeHoldState.Full;
    }

    /// <summary>Three or more stack symbols collected over the respins give stack + 2 free spins.</summary>
    public void GoFreespin(SpinResult result)
    {
        if (_stackCount > 2 && result.reelIdx == RespinMachine)
        {
            result.featureCount = _stackCount + 2;
            result.stackCnt = _stackCount;
            FeatureCount = _stackCount + 2;
            FeatureIndex = FreeSpinMachine;
            _stackCount = 0;
            PlayFeatureGame(result, false);
            return;
        }
        result.stackCnt = 0;
    }

    public int FlatIndex(int x, int y) => x * Width + y;

    public Vector2Int FromFlat(int index) => new(index / Width, index % Width);
}
