using System.Text;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz60;

/// <summary>
/// Line cascade on a 5 x 5 window (25 lines) with mark cells and a stack of winning cells. A round starts with one layout
/// of mark cells ("mark_1" to "mark_4"); a win over a mark cell collects its mark, and every collected mark is
/// played once the cascade ends, as one more turn of the round: "mark_1" spins all reels afresh, "mark_2" turns
/// every cell of one drawn symbol into W_01, "mark_3" lays a colossal block of one symbol, "mark_4" turns 5 to 15
/// cells into W_01. Every winning cell fills a stack of 50; a cascade that ends full with no mark pending plays
/// all four marks and empties the stack, at most three times a round. Nothing outlives the round.
/// </summary>
public class ClientLogic_Doz60 : ClientLogic
{
    public const string Wild = "W_01";
    public const int MarkSet = 0;
    public const int ColossalSet = 1;

    public const int _maxResetStackCount = 3;
    public int _resetStackCount;
    public const int _maxStackCount = 50;
    public int _stackCount;
    public const int STACK_FULL = -1;
    protected ClientLogicPattern? _pattern;
    public readonly List<ConvertInfo> _markPatterns = [];
    public readonly List<string> _markActions = [];
    public bool _isSetMark;
    public string _curMark = "";
    public const string NUCLEAR = "mark_1";
    public const string WILD_GEM = "mark_2";
    public const string COLOSSAL_SYMBOL = "mark_3";
    public const string LUCKY_WILDS = "mark_4";
    public List<List<string>>? _prevStrips;
    public int[]? _prevTopIdx;

    public const int LuckyLeast = 5;
    public const int LuckyMost = 15;

    /// <summary>The four marks in name order, which is also the order a full stack plays them.</summary>
    public static readonly string[] Marks = [NUCLEAR, WILD_GEM, COLOSSAL_SYMBOL, LUCKY_WILDS];

    /// <summary>Mark-cell layouts, rows top row first: '1' to '4' a cell of that mark, '.' none.</summary>
    public static readonly string[][] MarkRows =
    [
        [".....", ".1...", "...2.", ".3...", "...4."],
        ["1....", "..2..", ".....", "..3..", "....4"],
        ["...1.", ".2...", "....3", ".....", ".4..."],
        [".....", "1...2", ".....", "3...4", "....."],
        ["..1..", ".....", "2.3.4", ".....", "....."],
        [".1...", "....2", ".....", "3....", "...4."],
        [".....", ".12..", ".....", "..34.", "....."],
        ["4....", "...3.", ".....", ".2...", "....1"],
    ];

    /// <summary>The symbols a colossal block may take and the block's corners (reel, top row) and size.</summary>
    public static readonly string[] ColossalSymbols = ["H_01", "H_02", "H_03", "H_04"];
    public const int ColossalSize = 3;
    public static readonly (int Reel, int Row)[] ColossalCorners = [(0, 0), (1, 1), (2, 2), (1, 0), (2, 1)];

    /// <summary>The mark layouts as the pattern component reads them: per layout a grid of rows with "X" outside.</summary>
    public static string MarkPatternText() => GridText(MarkRows.Select(static rows => rows.Select(static row =>
        row.Select(static c => c is >= '1' and <= '4' ? $"mark_{c}" : "X").ToArray()).ToArray()));

    /// <summary>The colossal layouts: each symbol's 3 x 3 block at every corner.</summary>
    public static string ColossalPatternText() => GridText(ColossalSymbols.SelectMany(static symbol => ColossalCorners.Select(corner =>
        Enumerable.Range(0, 5).Select(row => Enumerable.Range(0, 5).Select(reel =>
            reel >= corner.Reel && reel < corner.Reel + ColossalSize && row >= corner.Row && row < corner.Row + ColossalSize ? symbol : "X").ToArray()).ToArray())));

    private static string GridText(IEnumerable<string[][]> grids)
    {
        var text = new StringBuilder("[");
        bool firstGrid = true;
        foreach (var grid in grids)
        {
            if (!firstGrid) text.Append(',');
            firstGrid = false;
            text.Append('[').Append(string.Join(",", grid.Select(static row => "[" + string.Join(",", row.Select(static n => $"\"{n}\"")) + "]"))).Append(']');
        }
        return text.Append(']').ToString();
    }

    /// <summary>The pattern component beside the rules; without authored sets it takes the machine's own two.</summary>
    public ClientLogicPattern PatternLogic
    {
        get
        {
            var logic = Sibling(ref _pattern);
            if (logic._patterns.Length == 0)
                logic._patterns = [new PatternItem { _txtPattern = MarkPatternText() }, new PatternItem { _txtPattern = ColossalPatternText() }];
            return logic;
        }
        set => _pattern = value;
    }

    public override void Init()
    {
        _isSetMark = false;
        _markActions.Clear();
        _markPatterns.Clear();
        var pattern = PatternLogic;
        foreach (var cell in pattern.GetPattern(MarkSet, pattern.GetRandomPatternIndex(MarkSet)))
        {
            cell.type = eConvertType.Cell;
            _markPatterns.Add(cell);
        }
        _resetStackCount = 0;
        _stackCount = 0;
        _prevStrips = null;
        _prevTopIdx = null;
        _curMark = "";
        base.Init();
    }

    public override void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var strips = cascadeStrips is { Count: > 0 } ? SimCells.Copy(cascadeStrips) : MakeStrips(result, reelList);
        // A mark turn other than the fresh spin plays on the finished window and refills from where it stopped.
        if (_prevStrips is { } prev)
        {
            strips = SimCells.Copy(prev);
            _prevStrips = null;
        }
        if (_curMark != NUCLEAR && _prevTopIdx is { } kept)
        {
            topIdx = kept;
            _prevTopIdx = null;
        }
        ActiveMark(result, strips);
        var hits = new List<HitLines>();
        if (CheckMatch(result, reelList, hits, strips)) WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
        else
        {
            _prevTopIdx = (int[])topIdx.Clone();
            LoseCascade(result, strips);
        }
    }

    /// <summary>On a mark turn: the mark's change to the window, recorded as a conversion of its type.</summary>
    public void ActiveMark(SpinResult result, List<List<string>> strips)
    {
        if (!_isSetMark) return;
        _isSetMark = false;
        switch (_curMark)
        {
            case NUCLEAR:
                result.AddConvert(new ConvertInfo { type = eConvertType.Nuclear });
                break;
            case WILD_GEM:
                ForceConvert(result, strips, Wild, eConvertType.RandomGem);
                break;
            case COLOSSAL_SYMBOL:
                var pattern = PatternLogic;
                pattern.SetPattern(ColossalSet, pattern.GetRandomPatternIndex(ColossalSet), result, strips, eConvertType.Colossal);
                break;
            case LUCKY_WILDS:
                ForceConvert(result, strips, Wild, eConvertType.Lucky, LuckyLeast, LuckyMost);
                break;
        }
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        // The turn shows its mark cells as they stood when it landed.
        AddMarks(result);
        var cells = WinningCells(hits);
        var collected = new List<string>();
        foreach (var (x, y) in cells)
            foreach (var mark in _markPatterns)
            {
                if (mark.convertPos is not { } mask || x >= mask.Length || (mask[x] & SimCells.Bit(y)) == 0) continue;
                mask[x] &= ~SimCells.Bit(y);
                collected.Add(mark.symbolName);
            }
        collected.Sort(StringComparer.Ordinal);
        _markActions.AddRange(collected);
        _stackCount = _stackCount == STACK_FULL ? _maxStackCount : _stackCount + cells.Count;
        result.stackCnt = _stackCount;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (_markActions.Count > 0)
        {
            SetFullStack();
            StartMark(result, strips);
        }
        else if (_stackCount >= _maxStackCount)
        {
            _resetStackCount++;
            if (_resetStackCount <= _maxResetStackCount)
            {
                foreach (var mark in _markPatterns)
                    if (mark.convertPos is { } mask) Array.Clear(mask);
                // After the last award the stack stays shown full for the rest of the round.
                _stackCount = _resetStackCount >= _maxResetStackCount ? STACK_FULL : 0;
                _markActions.AddRange(Marks);
                StartMark(result, strips);
            }
        }
        else if (_stackCount == STACK_FULL) _stackCount = _maxStackCount;
        AddMarks(result);
        PlayFeatureGame(result, false);
    }

    /// <summary>The first pending mark is the next turn's; every mark but the fresh spin keeps this window.</summary>
    public void StartMark(SpinResult result, List<List<string>> strips)
    {
        _isSetMark = true;
        result.stackCnt = _stackCount;
        _featureCount = 1;
        _curMark = _markActions[0];
        _markActions.RemoveAt(0);
        if (_curMark != NUCLEAR) _prevStrips = SimCells.Copy(strips);
    }

    public void SetFullStack()
    {
        if (_stackCount == STACK_FULL) _stackCount = _maxStackCount;
    }

    /// <summary>Copies of the mark cells left, merged into one conversion per mark on the turn.</summary>
    public void AddMarks(SpinResult result)
    {
        foreach (var mark in _markPatterns)
            result.AddConvert(new ConvertInfo(mark.symbolName, (int[])(mark.convertPos ?? new int[Width]).Clone(), eConvertType.Cell) { seq = mark.seq });
    }

    /// <summary>Every cell some hit marks, once, reel by reel and row by row.</summary>
    public static List<Vector2Int> WinningCells(IEnumerable<HitLines> hits)
    {
        var seen = new SortedSet<(int, int)>();
        foreach (var hit in hits)
        {
            var mask = hit.hitPos ?? [];
            for (int x = 0; x < mask.Length; x++)
                for (int y = 0; y < 31; y++)
                    if ((mask[x] & (1 << y)) != 0) seen.Add((x, y));
        }
        return [.. seen.Select(static c => new Vector2Int(c.Item1, c.Item2))];
    }
}
