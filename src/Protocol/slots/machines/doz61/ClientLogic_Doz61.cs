using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz61;

/// <summary>
/// Ways cascade whose reels show 2 to 7 rows, drawn on every fresh spin. The wilds W_01 to W_04 light a mark
/// when they take part in a win; when a cascade ends, each lit mark is played once as an extra turn of the
/// round: mark1 spins every reel afresh, mark2 turns one symbol kind into W_05 everywhere, mark3 turns 3 to 7
/// random cells into W_05, mark4 turns one reel into W_05. After three mark turns the refills come from reel set 1.
/// </summary>
public class ClientLogic_Doz61 : ClientLogic
{
    public const string MarkWild = "W_05";
    public const string FreshSpinMark = "mark1";
    public const string SymbolMark = "mark2";
    public const string CellsMark = "mark3";
    public const string ReelMark = "mark4";
    public const int LateReelSet = 1;
    public const int LuckyMin = 3;
    public const int LuckyMax = 7;

    /// <summary>The wild that lights each mark, in mark order.</summary>
    public static readonly (string Wild, string Mark, eConvertType Type)[] Marks =
    [
        ("W_01", FreshSpinMark, eConvertType.Nuclear),
        ("W_02", SymbolMark, eConvertType.RandomGem),
        ("W_03", CellsMark, eConvertType.Lucky),
        ("W_04", ReelMark, eConvertType.Reel),
    ];

    public const int _rowStart = 2;
    public const int _rowEnd = 7;
    public const int _changeMaxCount = 3;
    public int _changeCount;
    public bool _isSetMark;
    public string _curMark = "";

    /// <summary>The lit marks not yet played, in the order they were lit: each at most once.</summary>
    public readonly List<string> _markActions = [];

    public int[]? _prevTopIdx;
    public List<List<string>>? _prevStrips;

    /// <summary>The mark a wild lights; empty for any other name (the mark wild W_05 lights none).</summary>
    public static string MarkOf(string symbolName)
    {
        foreach (var (wild, mark, _) in Marks)
            if (symbolName == wild) return mark;
        return "";
    }

    public override void Init()
    {
        _isSetMark = false;
        _curMark = "";
        _markActions.Clear();
        _changeCount = 0;
        _prevTopIdx = null;
        _prevStrips = null;
        base.Init();
    }

    /// <summary>
    /// A fresh spin draws every reel's row count. A mark turn that plays on the finished grid keeps that grid's
    /// row counts, so the turn's row counts always describe the window it evaluates.
    /// </summary>
    public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
    {
        if (rowCnt is null)
        {
            rowCnt = new int[Width];
            for (int i = 0; i < rowCnt.Length; i++)
                rowCnt[i] = _isSetMark && _curMark != FreshSpinMark && _prevStrips is { } grid && i < grid.Count ? grid[i].Count : Rng.Next(_rowStart, _rowEnd + 1);
        }
        base.MakeTurnCascade(reelIdx, rowCnt, topIdx, removeCount, cascadeStrips);
    }

    /// <summary>Every reel shows its own row count of symbols from its stop on, round the strip.</summary>
    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var stops = result.stopIdx ?? [];
        int reels = Math.Min(stops.Length, Width);
        var strips = new List<List<string>>(reels);
        for (int i = 0; i < reels; i++)
        {
            var strip = reelList.reel is { } set && i < set.Count ? set[i] : [];
            int rows = result.rowCnt is { } counts && i < counts.Length ? counts[i] : InitData.height;
            var cells = new List<string>(rows);
            for (int j = 0; j < rows && strip.Count > 0; j++) cells.Add(strip[(stops[i] + j) % strip.Count]);
            strips.Add(cells);
        }
        if (ProtocolEnvironment.Current.VerboseLog) Debug.Log("stop index : " + string.Join(",", stops.Take(reels)));
        return strips;
    }

    public override void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var hits = new List<HitLines>();
        var strips = cascadeStrips is { Count: > 0 } ? SimCells.Copy(cascadeStrips) : MakeStrips(result, reelList);
        if (_curMark != FreshSpinMark && _prevTopIdx is { } kept)
        {
            // The refill continues the reels where the finished cascade left them.
            Array.Copy(kept, topIdx, Math.Min(kept.Length, topIdx.Length));
            _prevTopIdx = null;
        }
        if (_prevStrips is { } grid)
        {
            strips = SimCells.Copy(grid);
            _prevStrips = null;
        }
        ActiveMark(result, strips);
        if (CheckMatch(result, reelList, hits, strips)) WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
        else
        {
            _prevTopIdx = (int[])topIdx.Clone();
            LoseCascade(result, strips);
        }
    }

    /// <summary>Plays the pending mark on the turn's window; nothing when no mark turn is due.</summary>
    public void ActiveMark(SpinResult result, List<List<string>> strips)
    {
        if (!_isSetMark) return;
        _isSetMark = false;
        switch (_curMark)
        {
            case FreshSpinMark:
                result.AddConvert(new ConvertInfo { type = eConvertType.Nuclear });
                break;
            case SymbolMark:
                ForceConvert(result, strips, MarkWild, eConvertType.RandomGem);
                break;
            case CellsMark:
                ForceConvert(result, strips, "", MarkWild, eConvertType.Lucky, LuckyMin, LuckyMax);
                break;
            case ReelMark:
                if (strips.Count > 0) ForceReelConvert(result, strips, Rng.Next(0, strips.Count), MarkWild, eConvertType.Reel);
                break;
        }
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        foreach (var (x, y) in SlotMasks.BitToPosSymbol(hits))
        {
            if (x >= strips.Count || y >= strips[x].Count) continue;
            var mark = MarkOf(strips[x][y]);
            if (mark.Length > 0 && !_markActions.Contains(mark)) _markActions.Add(mark);
        }
        if (_changeCount >= _changeMaxCount && reelList.reelIdx != LateReelSet && TryGetReelList(LateReelSet, out var late)) reelList = late;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (_markActions.Count > 0)
        {
            _isSetMark = true;
            _featureCount = 1;
            _changeCount++;
            _curMark = _markActions[0];
            _markActions.RemoveAt(0);
            if (_curMark != FreshSpinMark) _prevStrips = SimCells.Copy(strips);
        }
        PlayFeatureGame(result, false);
    }
}
