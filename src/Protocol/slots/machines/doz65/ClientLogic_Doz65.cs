using System.Text;
using Zqc.Slots.Sim;
using Zqc.Slots.Example;

namespace Zqc.Slots.Doz65;

/// <summary>
/// Ways cascade on a 5 x 5 window with bonus patterns of multiplier wilds. A landed B_00 becomes one of six
/// bonus kinds, each laying one of its wild patterns; a wild carries a step 1 to 5 (W_01 to W_05) that a further
/// pattern on its cell raises and that a win lowers (a wild at step 1 goes like any winner). Scatters are collected
/// into a stack and removed; a base round that collects 3 or more gives stack + 3 free spins on reel set 10, where
/// the pattern steps are remembered cell by cell and the fifth bonus action moves the spins to reel set 11.
/// </summary>
public class ClientLogic_Doz65 : ClientLogic
{
    public const int FreeSpinMachine = 10;
    public const int LateFreeSpinMachine = 11;
    public const int Rows = 5;
    public const string LandedBonus = "B_00";

    /// <summary>The pattern sets, one per bonus kind, drawn as rows top row first ('#' a wild cell, '.' none).</summary>
    public static readonly string[][][] PatternRows =
    [
        // B_01: short rows.
        [[".....", ".....", "###..", ".....", "....."], [".....", ".....", ".###.", ".....", "....."],
         [".....", ".....", "..###", ".....", "....."], [".....", "###..", ".....", ".....", "....."],
         [".....", ".....", "#####", ".....", "....."]],
        // B_02: short columns.
        [["..#..", "..#..", "..#..", ".....", "....."], [".....", "..#..", "..#..", "..#..", "....."],
         [".....", ".....", "..#..", "..#..", "..#.."], [".....", ".#...", ".#...", ".#...", "....."],
         ["..#..", "..#..", "..#..", "..#..", "..#.."]],
        // B_03: short diagonals.
        [[".....", ".#...", "..#..", "...#.", "....."], [".....", "...#.", "..#..", ".#...", "....."],
         ["#....", ".#...", "..#..", ".....", "....."], [".....", ".....", "..#..", "...#.", "....#"],
         ["#...#", ".#.#.", "..#..", ".....", "....."]],
        // B_04: squares.
        [[".....", ".##..", ".##..", ".....", "....."], [".....", "..##.", "..##.", ".....", "....."],
         [".....", ".....", ".##..", ".##..", "....."], [".....", ".....", "..##.", "..##.", "....."],
         [".....", ".###.", ".###.", ".....", "....."]],
        // B_05: corners.
        [[".....", ".#...", ".##..", ".....", "....."], [".....", ".....", "..##.", "...#.", "....."],
         [".....", ".###.", ".#.#.", ".....", "....."]],
        // B_06: the plus.
        [[".....", "..#..", ".#.#.", "..#..", "....."], [".....", ".....", ".#.#.", "..#..", "....."],
         [".....", "..#..", ".###.", "..#..", "....."]],
    ];

    /// <summary>The pattern tables as the pattern component reads them: per set a list of grids with "X" outside.</summary>
    public static string PatternText(int set)
    {
        var text = new StringBuilder("[");
        for (int p = 0; p < PatternRows[set].Length; p++)
        {
            if (p > 0) text.Append(',');
            text.Append('[');
            var rows = PatternRows[set][p];
            for (int r = 0; r < rows.Length; r++)
            {
                if (r > 0) text.Append(',');
                text.Append('[').Append(string.Join(",", rows[r].Select(static c => c == '#' ? "\"W_01\"" : "\"X\""))).Append(']');
            }
            text.Append(']');
        }
        return text.Append(']').ToString();
    }

    protected ClientLogicPattern? _pattern;

    public const int MaxMultiplier = 5;

    public readonly List<List<int>> _patternMultiplier = [.. Enumerable.Range(0, 5).Select(static _ => new List<int> { 0, 0, 0, 0, 0 })];

    public readonly int[,] _freespinPatternMultiplier = new int[5, 5];

    public string[]? AllSymbols;

    public readonly string[] BonusSymbols = ["B_01", "B_02", "B_03", "B_04", "B_05", "B_06"];

    public int _stackCount;

    public const int MaxActionBonus = 5;

    public int _actionBonus;

    public readonly Dictionary<int, int>[] _weight =
    [
        new() { [0] = 24, [1] = 24, [2] = 24, [3] = 24, [4] = 4 },
        new() { [0] = 24, [1] = 24, [2] = 24, [3] = 24, [4] = 4 },
        new() { [0] = 24, [1] = 24, [2] = 24, [3] = 24, [4] = 4 },
        new() { [0] = 24, [1] = 24, [2] = 24, [3] = 24, [4] = 4 },
        new() { [0] = 48, [1] = 48, [2] = 4 },
        new() { [0] = 48, [1] = 48, [2] = 4 },
    ];

    public ClientLogicPattern PatternLogic
    {
        get
        {
            var logic = Sibling(ref _pattern);
            if (logic._patterns.Length == 0)
                logic._patterns = [.. Enumerable.Range(0, PatternRows.Length).Select(static s => new PatternItem { _txtPattern = PatternText(s) })];
            return logic;
        }
        set => _pattern = value;
    }

    /// <summary>"W_0n" for a step n of 1 to 5, empty for any other.</summary>
    public static string PatternMultiplierSymbolName(int step) => step is >= 1 and <= MaxMultiplier ? $"W_0{step}" : "";

    public override void Init()
    {
        foreach (var reel in _patternMultiplier)
            for (int y = 0; y < reel.Count; y++) reel[y] = 0;
        Array.Clear(_freespinPatternMultiplier);
        // Scatters and bonuses stay out of the pay table, so a replaced bonus is always a plain pay symbol.
        AllSymbols ??= [.. (InitData.payTable ?? []).Select(static p => p.sym ?? "").Where(static s => s.Length > 0 && !SimCells.Has(s, "W"))];
        _stackCount = 0;
        _actionBonus = 0;
        base.Init();
    }

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        ActionBonusSymbol(result, strips, hits);
        result.stackCnt = _stackCount;
        return base.CheckMatch(result, reelList, hits, strips);
    }

    /// <summary>Scatters are collected, or else the landed bonuses act; every bonus cell then leaves as a hit.</summary>
    public void ActionBonusSymbol(SpinResult result, List<List<string>> strips, List<HitLines> hits)
    {
        void AddEtcHit(int x, int y)
        {
            if (hits.Count == 0) AddHitLine(hits, [new Vector2Int(x, y)], 0, -1);
            else
            {
                var mask = hits[0].hitPos ??= new int[Width];
                if (x < mask.Length) mask[x] |= SimCells.Bit(y);
            }
        }

        void ReplaceBonus(int x, int y)
        {
            var symbols = AllSymbols ?? [];
            if (symbols.Length == 0) return;
            var name = symbols[Rng.Next(0, symbols.Length)];
            strips[x][y] = name;
            result.AddConvert(OneCell(eConvertType.Normal, name, x, y));
        }

        bool free = result.reelIdx != 0;

        void PrevFreespinPattern()
        {
            if (!free) return;
            for (int x = 0; x < strips.Count && x < 5; x++)
                for (int y = 0; y < strips[x].Count && y < 5 && y < _patternMultiplier[x].Count; y++)
                {
                    int board = _freespinPatternMultiplier[x, y];
                    _patternMultiplier[x][y] = Math.Min(MaxMultiplier, _patternMultiplier[x][y] + board);
                    var wild = PatternMultiplierSymbolName(_patternMultiplier[x][y]);
                    if (board <= 0 || wild.Length == 0) continue;
                    strips[x][y] = wild;
                    result.AddConvert(OneCell(eConvertType.Cell, wild, x, y));
                }
        }

        void AddPattern(List<ConvertInfo> pattern)
        {
            foreach (var info in pattern)
                foreach (var (x, y) in SlotMasks.BitToPosSymbol(info.convertPos))
                {
                    if (x >= strips.Count || y >= strips[x].Count || x >= _patternMultiplier.Count || y >= _patternMultiplier[x].Count) continue;
                    if (_patternMultiplier[x][y] < MaxMultiplier)
                    {
                        _patternMultiplier[x][y]++;
                        if (free && x < 5 && y < 5) _freespinPatternMultiplier[x, y]++;
                    }
                    var wild = PatternMultiplierSymbolName(_patternMultiplier[x][y]);
                    strips[x][y] = wild;
                    result.AddConvert(OneCell(info.type, wild, x, y));
                }
        }

        bool scatter = false;
        foreach (var reel in strips)
            foreach (var cell in reel)
                scatter |= SimCells.Has(cell, "S");
        if (scatter)
        {
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                {
                    if (SimCells.Has(strips[x][y], "S"))
                    {
                        _stackCount++;
                        AddEtcHit(x, y);
                    }
                    else if (SimCells.Has(strips[x][y], "B")) ReplaceBonus(x, y);
                }
            return;
        }

        var kinds = new List<int>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (!SimCells.Has(strips[x][y], LandedBonus)) continue;
                int k = Rng.Next(0, BonusSymbols.Length);
                if ((free && _actionBonus + 1 > MaxActionBonus) || kinds.Contains(k))
                {
                    ReplaceBonus(x, y);
                    continue;
                }
                if (free) _actionBonus++;
                strips[x][y] = BonusSymbols[k];
                result.AddConvert(OneCell(eConvertType.Normal, BonusSymbols[k], x, y));
                kinds.Add(k);
            }

        if (kinds.Count > 0)
        {
            PrevFreespinPattern();
            foreach (int p in kinds)
            {
                int index = WeightRandom.From(_weight[p], Rng).TakeOne();
                var pattern = PatternLogic.GetPattern(p, index);
                foreach (var info in pattern) info.type = (eConvertType)(p + 2);
                AddPattern(pattern);
            }
        }

        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (SimCells.Has(strips[x][y], "B")) AddEtcHit(x, y);
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        if (_actionBonus > MaxActionBonus - 1 && reelList.reelIdx != LateFreeSpinMachine && TryGetReelList(LateFreeSpinMachine, out var late))
            reelList = late;
        var window = SimCells.Copy(strips);
        var removeCount = new int[Width];
        foreach (var (x, y) in SlotMasks.BitToPosSymbol(hits))
        {
            if (x >= window.Count || y >= window[x].Count || window[x][y].Length == 0) continue;
            var steps = x < _patternMultiplier.Count ? _patternMultiplier[x] : null;
            if (steps is not null && y < steps.Count && steps[y] > 0)
            {
                steps[y]--;
                // A winning wild loses a step and stays while it has one.
                if (steps[y] > 0)
                {
                    window[x][y] = PatternMultiplierSymbolName(steps[y]);
                    continue;
                }
            }
            window[x][y] = "";
            if (x < removeCount.Length) removeCount[x]++;
        }
        // The steps fall with their wilds: drop them where their cells are dropped; refilled cells start without one.
        for (int x = 0; x < window.Count && x < _patternMultiplier.Count; x++)
        {
            var steps = _patternMultiplier[x];
            for (int y = Math.Min(window[x].Count, steps.Count) - 1; y >= 0; y--)
                if (window[x][y].Length == 0) steps.RemoveAt(y);
            if (x < removeCount.Length) steps.AddRange(Enumerable.Repeat(0, removeCount[x]));
        }
        WinCascade_RemoveCell(result, window);
        WinCascade_AddCellSymbol(result, window, removeCount, topIdx, reelList);
        MakeTurnCascade(reelList.reelIdx, rowCnt, topIdx, removeCount, window);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (_actionBonus > MaxActionBonus - 1 && _featureIndex != LateFreeSpinMachine) _featureIndex = LateFreeSpinMachine;
        MultiplierClear();
        if (result.reelIdx == 0)
        {
            if (_stackCount > 2)
            {
                _featureCount = _stackCount + 3;
                result.featureCount = _featureCount;
                _featureIndex = FreeSpinMachine;
            }
            _stackCount = 0;
        }
        result.stackCnt = _stackCount;
        PlayFeatureGame(result, false);
    }

    /// <summary>The window's steps end with the spin; the free-spin board stays for the round.</summary>
    public void MultiplierClear()
    {
        foreach (var reel in _patternMultiplier)
            for (int y = 0; y < reel.Count; y++) reel[y] = 0;
    }

    private static readonly string[] StepColours = ["white", "green", "red", "yellow", "cyan", "brown"];

    public override void TestShowWindow(List<List<string>> strips)
    {
        if (!ProtocolEnvironment.Current.VerboseLog) return;
        var text = new StringBuilder();
        for (int y = Rows - 1; y >= 0; y--)
        {
            for (int x = 0; x < strips.Count; x++)
            {
                if (y >= strips[x].Count) continue;
                int step = x < _patternMultiplier.Count && y < _patternMultiplier[x].Count ? _patternMultiplier[x][y] : 0;
                text.Append("<color=").Append(StepColours[Math.Clamp(step, 0, StepColours.Length - 1)]).Append('>')
                    .Append(strips[x][y]).Append("</color>\t");
            }
            text.Append('\n');
        }
        Debug.Log(text.ToString());
    }

    /// <summary>A one-cell record: bit <c>row</c> of entry <c>reel</c>, the window width as the mask count.</summary>
    public ConvertInfo OneCell(eConvertType type, string symbol, int x, int y) => new(symbol, Width, x, SimCells.Bit(y), type);
}
