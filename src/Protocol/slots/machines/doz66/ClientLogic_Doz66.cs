using Zqc.Slots.Example;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz66;

/// <summary>
/// Ways cascade built around the mystery symbol B_01. A base spin (one in five) and every free spin first stack
/// 8 to 10 mysteries onto the window from each picked reel's lowest free row; every cascade win turns 1 to 5 of
/// its winning cells into mysteries instead of removing them. A window with 8 or more mysteries reveals them all
/// as one pay symbol, one reveal in five with a bonus (upgrade, reel, double, or 2 more free spins). 3 scatters
/// on a base round's last window give 8 free spins on reel set 10; mysteries left on a free spin's last window
/// come back on the same reels at the start of the next one.
/// </summary>
public class ClientLogic_Doz66 : ClientLogic
{
    public const string Mystery = "B_01";
    public const string Upgrade = "B_02";
    public const string ReelBonus = "B_03";
    public const string Double = "B_04";
    public const string ExtraSpins = "B_05";
    public const int RevealCount = 8;
    public const int FreeSpinMachine = 10;
    public const int FreeSpins = 8;
    public const int ExtraFreeSpins = 2;

    public readonly List<Vector2Int> _symbolPositions = [];
    public readonly Dictionary<bool, int> _weightMysterSpin = new() { [true] = 20, [false] = 80 };
    public readonly List<Vector2Int> _cascadeMysterySymbolPosition = [];
    public string[]? AllSymbols;
    public readonly Dictionary<bool, int> _weightActionBonus = new() { [true] = 20, [false] = 80 };
    public readonly string[] BonusSymbols = [Upgrade, ReelBonus, Double, ExtraSpins];
    public readonly Dictionary<int, int> _fsMysterySymbolInfos = [];
    public int[]? StackMysteryCount;
    public bool _isFirst = true;

    public override void Init()
    {
        if (_symbolPositions.Count == 0)
            for (int x = 0; x < Width; x++)
                for (int y = 0; y < InitData.height; y++)
                    _symbolPositions.Add(new Vector2Int(x, y));
        // The pay table in its own order: the reveal and the upgrade bonus index it, and the screen reads the same list.
        AllSymbols ??= [.. (InitData.payTable ?? []).Select(static p => p.sym).Where(static s => !string.IsNullOrEmpty(s))];
        StackMysteryCount ??= new int[Width];
        _fsMysterySymbolInfos.Clear();
        _cascadeMysterySymbolPosition.Clear();
        ClearStackMystery();
        _isFirst = true;
        base.Init();
    }

    public void Clear() => _isFirst = true;

    private static bool IsFreeSpin(SpinResult result) => result.reelIdx != 0;

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        if (_isFirst)
        {
            FreespinOverrideMysterySymbol(result, strips);
            _isFirst = false;
            if (IsFreeSpin(result) || RangedDraws.Pick(_weightMysterSpin, Rng)) CreateMysterySpin(result, strips);
        }
        if (CountCells(strips, Mystery) >= RevealCount)
        {
            TestShowWindow(strips);
            if (ProtocolEnvironment.Current.VerboseLog) Debug.Log("==========================>>");
        }
        ActionMysterySymbol(result, strips);
        return base.CheckMatch(result, reelList, hits, strips);
    }

    /// <summary>The double bonus applies to every win of its window.</summary>
    public override bool CheckMatchTotalPrize(SpinResult result, List<HitLines> hits)
    {
        if (result.multiplier > 1)
            foreach (var hit in hits) hit.linePrize *= result.multiplier;
        return base.CheckMatchTotalPrize(result, hits);
    }

    /// <summary>The mysteries the previous free spin left come back in the lowest rows of their reels.</summary>
    public void FreespinOverrideMysterySymbol(SpinResult result, List<List<string>> strips)
    {
        if (!IsFreeSpin(result)) return;
        var stack = StackMysteryCount ??= new int[Width];
        foreach (var (reel, count) in _fsMysterySymbolInfos)
            for (int row = 0; row < count && reel < stack.Length; row++)
            {
                stack[reel]++;
                AddConvertInfo(result, strips, eConvertType.Normal, Mystery, new Vector2Int(reel, row), 0);
            }
        _fsMysterySymbolInfos.Clear();
    }

    /// <summary>8 to 10 mysteries stack upward on reels picked through a shuffle of the cells without one.</summary>
    public void CreateMysterySpin(SpinResult result, List<List<string>> strips)
    {
        var stack = StackMysteryCount ??= new int[Width];
        var candidates = _symbolPositions.Where(p => CellAt(strips, p) is { } name && name != Mystery).ToList();
        RangedDraws.Shuffle(candidates, Rng);
        int count = Rng.Next(8, 11);
        // With most of a window carried over there may be fewer candidates than drawn: every candidate then stacks.
        for (int i = 0; i < count && i < candidates.Count; i++)
        {
            int reel = candidates[i].x;
            if (reel >= stack.Length || reel >= strips.Count) continue;
            int row = stack[reel];
            // A reel whose stack already reaches its top takes no more.
            if (row >= strips[reel].Count) continue;
            stack[reel]++;
            AddConvertInfo(result, strips, eConvertType.Cell, Mystery, new Vector2Int(reel, row), 0);
        }
    }

    /// <summary>8 or more mysteries reveal as one pay symbol, sometimes with a bonus acting first.</summary>
    public void ActionMysterySymbol(SpinResult result, List<List<string>> strips)
    {
        var mysteries = new List<Vector2Int>();
        if (CheckSymbolCount(strips, Mystery, found => mysteries = found) < RevealCount) return;
        var symbols = AllSymbols ?? [];
        if (symbols.Length == 0)
        {
            Debug.LogError("ClientLogic_Doz66: the pay table names no symbol; the mysteries stay unrevealed");
            return;
        }
        ClearStackMystery();
        RangedDraws.Shuffle(mysteries, Rng);
        int target = Rng.Next(0, symbols.Length);
        if (RangedDraws.Pick(_weightActionBonus, Rng))
        {
            // Extra spins only where there are free spins to extend.
            var bonus = BonusSymbols[Rng.Next(0, IsFreeSpin(result) ? 4 : 3)];
            switch (bonus)
            {
                case Upgrade: target = ActionBonus2(result, strips, symbols, target); break;
                case ReelBonus: ActionBonus3(result, strips, symbols[target]); break;
                case Double: ActionBonus4(result); break;
                case ExtraSpins: ActionBonus5(result); break;
            }
            AddConvertInfo(result, null, eConvertType.RandomGem, bonus, mysteries[0], 0);
        }
        foreach (var cell in mysteries) AddConvertInfo(result, strips, eConvertType.Colossal, symbols[target], cell, 0);
    }

    /// <summary>The symbol after the target becomes the target; at the last index the target steps back one.</summary>
    public int ActionBonus2(SpinResult result, List<List<string>> strips, string[] symbols, int target)
    {
        if (target == symbols.Length - 1) target--;
        if (target < 0) return 0;
        UpgradeSymbols(result, strips, symbols[target + 1], symbols[target], eConvertType.Lucky);
        return target;
    }

    /// <summary>One other pay symbol of the window (never a mystery, bonus or scatter) becomes the target.</summary>
    public void ActionBonus3(SpinResult result, List<List<string>> strips, string target)
    {
        var names = new List<string>();
        foreach (var reel in strips)
            foreach (var name in reel)
                if (name.Length > 0 && name != target && !SimCells.Has(name, "B") && !SimCells.Has(name, "S") && !names.Contains(name))
                    names.Add(name);
        // A window of the target, mysteries and scatters alone has nothing to turn; the bonus then only shows.
        if (names.Count == 0) return;
        UpgradeSymbols(result, strips, names[Rng.Next(0, names.Count)], target, eConvertType.Reel);
    }

    public static void ActionBonus4(SpinResult result) => result.multiplier = 2;

    public void ActionBonus5(SpinResult result)
    {
        _featureCount += ExtraFreeSpins;
        result.featureCount = ExtraFreeSpins;
    }

    /// <summary>Every cell holding <paramref name="from"/> turns into <paramref name="to"/>, recorded under the type.</summary>
    public void UpgradeSymbols(SpinResult result, List<List<string>> strips, string from, string to, eConvertType type)
    {
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y].Length > 0 && SimCells.Has(strips[x][y], from))
                    AddConvertInfo(result, strips, type, to, new Vector2Int(x, y), 0);
    }

    public void ClearStackMystery()
    {
        if (StackMysteryCount is { } stack) Array.Clear(stack);
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        var window = SimCells.Copy(strips);
        var removeCount = new int[Width];
        CreateCascadeMystery(window, removeCount, hits);
        WinCascade_RemoveCell(result, window);
        WinCascade_AddCellSymbol(result, window, removeCount, topIdx, reelList);
        MakeTurnCascade(reelList.reelIdx, rowCnt, topIdx, removeCount, window);
    }

    /// <summary>1 to 5 winning cells become mysteries and stay; the other winners are emptied and counted for the refill.</summary>
    public void CreateCascadeMystery(List<List<string>> window, int[] removeCount, List<HitLines> hits)
    {
        var winners = SlotMasks.BitToPosSymbol(hits).Where(p => CellAt(window, p) is not null).OrderBy(static p => p.x).ThenBy(static p => p.y).ToList();
        int n = Rng.Next(1, 6);
        RangedDraws.Shuffle(winners, Rng);
        for (int i = 0; i < winners.Count; i++)
        {
            var (x, y) = winners[i];
            if (i < n)
            {
                window[x][y] = Mystery;
                _cascadeMysterySymbolPosition.Add(winners[i]);
            }
            else if (window[x][y].Length > 0)
            {
                window[x][y] = "";
                if (x < removeCount.Length) removeCount[x]++;
            }
        }
    }

    public override void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        // The cells are the previous window's, before it closed up: the screen turns those winners into mysteries.
        foreach (var cell in _cascadeMysterySymbolPosition) AddConvertInfo(result, null, eConvertType.Nuclear, Mystery, cell, 0);
        _cascadeMysterySymbolPosition.Clear();
        base.MakeHitCascade(result, reelList, rowCnt, topIdx, cascadeStrips);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        ClearStackMystery();
        FreespinPrevMysterSymbol(result, strips);
        if (!IsFreeSpin(result) && CountCells(strips, "S") > 2)
        {
            result.featureCount = FreeSpins;
            _featureCount = FreeSpins;
            _featureIndex = FreeSpinMachine;
        }
        _isFirst = true;
        PlayFeatureGame(result, false);
    }

    /// <summary>Counts, per reel, the mysteries a free spin leaves unrevealed; the next free spin brings them back.</summary>
    public void FreespinPrevMysterSymbol(SpinResult result, List<List<string>> strips)
    {
        if (!IsFreeSpin(result)) return;
        for (int x = 0; x < strips.Count; x++)
            foreach (var name in strips[x])
                if (name == Mystery) _fsMysterySymbolInfos[x] = _fsMysterySymbolInfos.GetValueOrDefault(x) + 1;
    }

    private static string? CellAt(List<List<string>> strips, Vector2Int p) =>
        p.x >= 0 && p.x < strips.Count && p.y >= 0 && p.y < strips[p.x].Count ? strips[p.x][p.y] : null;
}
