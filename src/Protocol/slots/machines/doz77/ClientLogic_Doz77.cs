/*
 * Plays cluster cascade steps in which a window can be evaluated again instead of refilled, and
 * walks a wild through the free spins. MakeHitCascade prepares the window for the base class,
 * CheckMatch lays the wild over it, MatchCluster decides transformations and prizes,
 * WinCascade_RemoveSymbol collects symbols and moves the wild, and LoseCascade sets up the next
 * turn. They communicate through fields: _checkSymbolIndex at -1 with a non-null _prevStrips makes
 * the next MakeHitCascade reuse the saved window, while -1 alone only asks for a new check symbol.
 * Init must run first, as it creates the arrays used later.
 */
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz77;

/// <summary>
/// Cluster cascade with a check symbol. A paying cluster that holds the check symbol transforms its check
/// cells into another symbol and the same window is evaluated again with a new check symbol; five winning
/// steps of a base spin without a transformation give 5 free spins with a bonus wild W_02 that collects the
/// stack symbols of the clusters it wins with and walks into cleared cells. After the last free spin every
/// collected symbol is released as one more turn that turns as many cells into it.
/// </summary>
public class ClientLogic_Doz77 : ClientLogic
{
    public const int MaxStackCount = 5;
    public const string BonusWild = "W_02";
    public const int FreeSpinMachine = 10;
    public const int FreeSpins = 5;

    /// <summary>The symbols the bonus wild collects, by stack index.</summary>
    public static readonly string[] StackSymbols = ["H_01", "H_02", "H_03", "H_04", "N_01", "N_02", "N_03", "N_04"];

    /// <summary>A transformation decided by a step: its check cells become <see cref="symbolName"/>.</summary>
    public sealed class ChangeCheckSymbolInfo
    {
        public string symbolName = "";
        public List<Vector2Int> positions = [];
    }

    public int _stackCount;
    /// <summary>
    /// Index into PaySymbols, or -1 when the next step must draw one. Winning steps without a
    /// transformation leave it alone, so one check symbol lasts until a transformation or a losing
    /// step.
    /// </summary>
    public int _checkSymbolIndex;
    /// <summary>
    /// In free spins the copy is taken with the wild still lying on its cell, so the repeat has to
    /// uncover that cell first.
    /// </summary>
    public List<List<string>>? _prevStrips;
    public int[]? _prevTopIdx;
    public readonly List<ChangeCheckSymbolInfo> _changeCheckInfos = [];
    public bool _isMakeBonus;
    public Vector2Int _lastBonusPosition;
    public string _originalSymbolName = "";
    /// <summary>
    /// By StackSymbols index: above 0 is the number collected, 0 is open but empty, and -1 is
    /// closed, collecting nothing until the next award clears the array.
    /// </summary>
    public int[]? _fsSymbolStack;
    public bool _isFsActionBonus;

    /// <summary>
    /// Gives -1 for a name outside the list, W_02 included, so the wild's own cell is not
    /// collected.
    /// </summary>
    public static int StackIndexOf(string name) => Array.IndexOf(StackSymbols, name);

    /// <summary>The pay table's symbols, in table order: the check symbols.</summary>
    public List<string> PaySymbols => (InitData.payTable ?? []).Select(static p => p.sym ?? "").ToList();

    public override void Init()
    {
        _prevStrips = null;
        _prevTopIdx ??= new int[Width];
        // At least as long as StackSymbols, so an index from StackIndexOf fits even when the pay
        // table is shorter or missing.
        _fsSymbolStack ??= new int[Math.Max(StackSymbols.Length, InitData.payTable?.Length ?? 0)];
        _isMakeBonus = false;
        _isFsActionBonus = false;
        _originalSymbolName = "";
        base.Init();
    }

    /// <summary>
    /// Takes the wild off its cell by writing back the name CheckMatch saved. It must run before
    /// the wild moves, while _lastBonusPosition still names the covered cell.
    /// </summary>
    public void SetOriginalSymbol(List<List<string>> strips)
    {
        if (!_isMakeBonus || _originalSymbolName.Length == 0) return;
        var (x, y) = _lastBonusPosition;
        if (x < strips.Count && y < strips[x].Count) strips[x][y] = _originalSymbolName;
    }

    public override void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var strips = cascadeStrips is { Count: > 0 } ? SimCells.Copy(cascadeStrips) : MakeStrips(result, reelList);
        if (_checkSymbolIndex == -1 && _prevStrips is not null)
        {
            // The transforming step again: its own window, its own strip positions, no refill.
            strips = SimCells.Copy(_prevStrips);
            _prevStrips = null;
            SetOriginalSymbol(strips);
            var stops = result.stopIdx ?? [];
            // Both arrays change in place: topIdx takes the positions the result arrived with, and
            // result.stopIdx gets back those saved for the repeated window. Reading stops[i]
            // before overwriting it keeps the two apart.
            for (int i = 0; i < stops.Length && i < topIdx.Length && i < _prevTopIdx!.Length; i++)
            {
                topIdx[i] = stops[i];
                stops[i] = _prevTopIdx[i];
            }
            foreach (var change in _changeCheckInfos)
                foreach (var pos in change.positions) AddConvertInfo(result, strips, eConvertType.Nuclear, change.symbolName, pos, 0);
            // Applied once: a later repeat (a release turn) must not transform these cells again.
            _changeCheckInfos.Clear();
        }
        var symbols = PaySymbols;
        if (_checkSymbolIndex == -1 && symbols.Count > 0) _checkSymbolIndex = Rng.Next(0, symbols.Count);
        result.symbolPatternIdx = _checkSymbolIndex;
        if (_isFsActionBonus) Release(result, strips);
        // Saved after the exchange above, so a second repeat in a row still finds the positions of
        // the window it shows.
        if (result.stopIdx is { } current && _prevTopIdx is not null) Array.Copy(current, _prevTopIdx, Math.Min(current.Length, _prevTopIdx.Length));
        base.MakeHitCascade(result, reelList, rowCnt, topIdx, strips);
    }

    /// <summary>The highest collected symbol turns as many random cells into it; every symbol passed on the way closes.</summary>
    public void Release(SpinResult result, List<List<string>> strips)
    {
        _isFsActionBonus = false;
        var stack = _fsSymbolStack!;
        int found = -1;
        // With counts 0, 3, 0, 2 and then zeros, the walk closes indexes 7 to 4 and stops at 3:
        // two cells become H_04 and index 3 closes too. The next release closes index 2 and turns
        // three cells into H_02.
        for (int i = stack.Length - 1; i >= 0; i--)
        {
            if (stack[i] > 0)
            {
                found = i;
                break;
            }
            stack[i] = -1;
        }
        if (found < 0 || found >= StackSymbols.Length) return;
        var symbol = StackSymbols[found];
        int count = stack[found];
        var (bx, by) = _lastBonusPosition;
        bool hasBonus = bx < strips.Count && by < strips[bx].Count;
        var covered = hasBonus ? strips[bx][by] : "";
        // Blanked only while candidates are gathered, since empty cells are skipped; a conversion
        // under the wild would be hidden by it.
        if (hasBonus) strips[bx][by] = "";
        var candidates = new List<(int key, Vector2Int pos)>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y].Length > 0 && strips[x][y] != symbol) candidates.Add((Rng.Next(), new Vector2Int(x, y)));
        candidates.Sort(static (a, b) => a.key.CompareTo(b.key));
        for (int i = 0; i < count && i < candidates.Count; i++) AddConvertInfo(result, strips, eConvertType.Lucky, symbol, candidates[i].pos, 0);
        if (hasBonus) strips[bx][by] = covered;
        stack[found] = -1;
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        if (result.reelIdx != 0 && _isMakeBonus)
        {
            var (x, y) = _lastBonusPosition;
            if (x < strips.Count && y < strips[x].Count)
            {
                // The name must be read before the conversion puts the wild there.
                _originalSymbolName = strips[x][y];
                AddConvertInfo(result, strips, eConvertType.Cell, BonusWild, _lastBonusPosition, 0);
            }
        }
        return base.CheckMatch(result, reelList, hits, strips);
    }

    public override List<List<Vector2Int>> MatchCluster(SpinResult result, List<List<string>> strips, List<HitLines>? hits)
    {
        // Passes null for the hits because the clusters that pay are chosen below, and only those
        // get hit lines.
        var clusters = base.MatchCluster(result, strips, null);
        if (clusters.Count == 0) return clusters;
        var symbols = PaySymbols;
        var check = result.symbolPatternIdx >= 0 && result.symbolPatternIdx < symbols.Count ? symbols[result.symbolPatternIdx] : "";
        var candidates = symbols.Where(s => s != check).ToList();
        _changeCheckInfos.Clear();
        var transforming = new List<List<Vector2Int>>();
        for (int k = clusters.Count - 1; k >= 0; k--)
        {
            var cluster = clusters[k];
            // Drawn even for a cluster without check cells, so moving it below the continue would
            // shift later random draws.
            var replacement = candidates.Count > 0 ? candidates[Rng.Next(0, candidates.Count)] : check;
            var checkCells = cluster.Where(p => strips[p.x][p.y] == check).ToList();
            if (check.Length == 0 || checkCells.Count == 0) continue;
            _changeCheckInfos.Add(new ChangeCheckSymbolInfo { symbolName = replacement, positions = checkCells });
            transforming.Add(cluster);
        }
        if (transforming.Count > 0)
        {
            _checkSymbolIndex = -1;
            _prevStrips = SimCells.Copy(strips);
            // Clusters without the check symbol are dropped from this step; they are still in the
            // saved window and can win when it is evaluated again.
            clusters = transforming;
        }
        if (result.reelIdx == 0)
        {
            if (transforming.Count == 0) _stackCount++;
            result.stackCnt = _stackCount;
        }
        if (hits is not null)
            foreach (var cluster in clusters)
            {
                // The first cell without a W in its name sets the price, so a leading wild does
                // not decide it; a cluster of wilds alone passes an empty name.
                var first = cluster.Select(p => strips[p.x][p.y]).FirstOrDefault(static n => !SimCells.Has(n, "W")) ?? "";
                AddHitLine(hits, cluster, Pay(first, cluster.Count), -1);
            }
        return clusters;
    }

    public override void WinCascade_RemoveSymbol(SpinResult result, List<List<string>> strips, int[] removeCount, int[] rowCnt, List<HitLines> hits)
    {
        bool freeSpin = result.reelIdx != 0 && _isMakeBonus;
        if (freeSpin)
        {
            var winning = SlotMasks.BitToPosSymbol(hits);
            // Nothing is collected unless the wild's cell is among the winning ones; then the
            // winning cells count together, ordered by reel and row so that the conversions are
            // recorded in a fixed order.
            if (winning.Contains(_lastBonusPosition))
                foreach (var pos in winning.OrderBy(static p => p.x).ThenBy(static p => p.y))
                {
                    if (pos.x >= strips.Count || pos.y >= strips[pos.x].Count) continue;
                    var name = strips[pos.x][pos.y];
                    int index = StackIndexOf(name);
                    if (index < 0 || _fsSymbolStack![index] == -1) continue;
                    _fsSymbolStack[index]++;
                    AddConvertInfo(result, null, eConvertType.Colossal, name, pos, 0);
                }
            // Uncovered before the base class clears cells, so the removal works on the real
            // symbol.
            SetOriginalSymbol(strips);
        }
        base.WinCascade_RemoveSymbol(result, strips, removeCount, rowCnt, hits);
        // After a transformation the index is -1 and the same window returns, so the wild stays
        // where it is.
        if (freeSpin && _checkSymbolIndex != -1) MoveBonus(strips);
    }

    /// <summary>A cleared bonus cell passes the wild to a cleared neighbour (never a diagonal), tried in random order.</summary>
    public void MoveBonus(List<List<string>> strips)
    {
        var (x, y) = _lastBonusPosition;
        // The wild stays put if its cell was not cleared, and also if no neighbour inside the
        // window is empty.
        if (x >= strips.Count || y >= strips[x].Count || strips[x][y].Length != 0) return;
        var directions = new List<(int dx, int dy)> { (0, 1), (0, -1), (1, 0), (-1, 0) };
        for (int i = directions.Count - 1; i > 0; i--)
        {
            int j = Rng.Next(0, i + 1);
            (directions[i], directions[j]) = (directions[j], directions[i]);
        }
        foreach (var (dx, dy) in directions)
        {
            int nx = x + dx, ny = y + dy;
            if (nx < 0 || ny < 0 || nx >= strips.Count || ny >= strips[nx].Count || strips[nx][ny].Length != 0) continue;
            _lastBonusPosition = new Vector2Int(nx, ny);
            return;
        }
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0)
        {
            // Checked only when the cascade ends, so five or seven counted steps both give 5 free
            // spins, and the count restarts at 0 either way.
            if (_stackCount >= MaxStackCount)
            {
                _featureCount = FreeSpins;
                _featureIndex = FreeSpinMachine;
                result.featureCount = FreeSpins;
                Array.Clear(_fsSymbolStack!);
                if (!_isMakeBonus)
                {
                    _isMakeBonus = true;
                    _lastBonusPosition = new Vector2Int(Rng.Next(0, Width), Rng.Next(0, InitData.height));
                    AddConvertInfo(result, null, eConvertType.RandomGem, BonusWild, _lastBonusPosition, 0);
                }
            }
            _stackCount = 0;
        }
        else if (_featureCount < 1 && _fsSymbolStack!.Any(static c => c > 0))
        {
            _isFsActionBonus = true;
            _featureCount = 1;
            _prevStrips = SimCells.Copy(strips);
        }
        // Makes the next turn draw a check symbol, and lets a release turn pick up the window
        // saved above.
        _checkSymbolIndex = -1;
        PlayFeatureGame(result, false);
    }
}
