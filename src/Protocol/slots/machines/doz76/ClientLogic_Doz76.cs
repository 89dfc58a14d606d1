using Zqc.Net.Json;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz76;

/// <summary>
/// Cascade with a jackpot pattern: every win feeds the pattern's jackpot by the machine's rate and ticks off the
/// pattern cells it covers; the step that wins the last cell pays the jackpot and the next pattern begins. Five
/// base bets in a row at one bet level without any win give 5 free spins on machine 10, and one turn in ten ends
/// in a lucky respin: 5 to 10 cells of the final window become W_01 and the window is evaluated again.
/// </summary>
public class ClientLogic_Doz76 : ClientLogic, ISlotSavedRules, ISlotPatternRules
{
    public const string LuckyWild = "W_01";
    public const string PatternMark = "O";
    public const int MaxStackCount = 5;
    public const int FreeSpins = 5;
    public const int FreeSpinMachine = 10;
    public const int LuckyMin = 5;
    public const int LuckyMax = 10;

    /// <summary>The patterns as JSON (a list of patterns, each a list of rows of marks); empty takes the init data's list.</summary>
    public string? _patternAsset;

    /// <summary>The loaded patterns, one list of marks per reel.</summary>
    public List<List<List<string>>> _patternStrips = new();

    public int _patternIndex;
    public readonly List<Vector2Int> _patternPositions = new();
    public decimal _jackpotValue;
    public List<List<string>>? _prevStrips;
    public int[]? _prevTopIdx;

    /// <summary>Where the refill of the window the lucky respin takes over goes on.</summary>
    protected int[]? _prevRefillIdx;

    public readonly Dictionary<bool, int> _weight = new() { [true] = 10, [false] = 90 };
    public bool _isUpdateStack;
    public int[]? _stackCnt;

    private bool _patternsLoaded;

    /// <summary>What outlives a round: the pattern under way with its jackpot and open cells, and the loss runs.</summary>
    public sealed class SavedState
    {
        public int patternIndex { get; set; }
        public decimal jackpotValue { get; set; }
        public int[][] positions { get; set; } = [];
        public int[] stackCnt { get; set; } = [];
    }

    public string SaveState() => SlotSavedState.Write(new SavedState
    {
        patternIndex = _patternIndex,
        jackpotValue = _jackpotValue,
        positions = [.. _patternPositions.Select(static p => new[] { p.x, p.y })],
        stackCnt = _stackCnt ?? [],
    });

    public bool TryLoadState(string state)
    {
        EnsurePatterns();
        if (!SlotSavedState.TryRead<SavedState>(state, out var saved) || saved is null) return false;
        var bets = InitData.betList?.Length ?? 0;
        if (saved.stackCnt.Length != bets || saved.stackCnt.Any(static c => c is < 0 or >= MaxStackCount)) return false;
        if (saved.jackpotValue < 0 || saved.patternIndex < 0 || (_patternStrips.Count > 0 && saved.patternIndex >= _patternStrips.Count)) return false;
        if (saved.positions.Any(p => p is not { Length: 2 } || p[0] < 0 || p[0] >= Width || p[1] < 0 || p[1] >= InitData.height)) return false;
        _patternIndex = saved.patternIndex;
        _jackpotValue = saved.jackpotValue;
        _patternPositions.Clear();
        _patternPositions.AddRange(saved.positions.Select(static p => new Vector2Int(p[0], p[1])));
        _stackCnt = saved.stackCnt;
        return true;
    }

    /// <summary>The jackpot's share of every win, in percent: the first count of mini-game entry 0.</summary>
    public decimal JackpotRate => Host.GetMiniGame(0)?.count is { Length: > 0 } count ? count[0] : 0;

    public IReadOnlyList<Vector2Int> PatternPositions => _patternPositions;

    /// <summary>The pattern whose cells are open: <see cref="_patternIndex"/> already names the one after it.</summary>
    public int CurrentPattern
    {
        get
        {
            EnsurePatterns();
            return _patternStrips.Count == 0 ? -1 : (_patternIndex + _patternStrips.Count - 1) % _patternStrips.Count;
        }
    }

    public decimal PatternJackpot => _jackpotValue;

    /// <summary>The current pattern's cells that are no longer open, as row masks per reel.</summary>
    public int[] WonPatternCells
    {
        get
        {
            var index = CurrentPattern;
            var masks = new int[Width];
            if (index < 0) return masks;
            var pattern = _patternStrips[index];
            for (var x = 0; x < pattern.Count && x < masks.Length; x++)
                for (var y = 0; y < pattern[x].Count && y < 31; y++)
                    if (pattern[x][y] == PatternMark && !_patternPositions.Contains(new Vector2Int(x, y))) masks[x] |= 1 << y;
            return masks;
        }
    }

    /// <summary>Pattern rows (row 0 first) turned into one column of marks per reel.</summary>
    public static List<List<string>> ToReelColumns(List<List<string>> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var width = rows.Count == 0 ? 0 : rows.Max(static r => r?.Count ?? 0);
        var columns = Enumerable.Range(0, width).Select(static _ => new List<string>()).ToList();
        foreach (var row in rows)
            for (var x = 0; x < width; x++) columns[x].Add(row is not null && x < row.Count ? row[x] ?? "" : "");
        return columns;
    }

    /// <summary>Loads the patterns once (from the asset, else the init data) and sets pattern 0.</summary>
    public void EnsurePatterns()
    {
        if (_patternsLoaded) return;
        _patternsLoaded = true;
        List<List<List<string>>>? patterns = InitData.wildSymbolPattern;
        if (!string.IsNullOrEmpty(_patternAsset))
        {
            if (GeneralJson.TryRead<List<List<List<string>>>>(_patternAsset, out var read, out var error)) patterns = read;
            else Debug.LogError($"ClientLogic_Doz76: the pattern asset is not readable ({error}); the init data's patterns are used");
        }
        _patternStrips = (patterns ?? []).Where(static p => p is not null).Select(ToReelColumns).ToList();
        if (_patternStrips.Count == 0) Debug.LogError("ClientLogic_Doz76: the machine has no jackpot pattern; no pattern jackpot is paid");
        _patternIndex = 0;
        SetPattern(null);
    }

    /// <summary>Starts pattern <see cref="_patternIndex"/> with an empty jackpot, names it in the turn and moves on to the next.</summary>
    public void SetPattern(SpinResult? result)
    {
        _jackpotValue = 0;
        _patternPositions.Clear();
        if (_patternStrips.Count == 0) return;
        var index = _patternIndex % _patternStrips.Count;
        var pattern = _patternStrips[index];
        for (var x = 0; x < pattern.Count; x++)
            for (var y = 0; y < pattern[x].Count; y++)
                if (pattern[x][y] == PatternMark) _patternPositions.Add(new Vector2Int(x, y));
        if (result is not null) result.symbolPatternIdx = index;
        _patternIndex = index + 1 >= _patternStrips.Count ? 0 : index + 1;
    }

    public override void Init()
    {
        EnsurePatterns();
        _prevStrips = null;
        _prevTopIdx = null;
        _prevRefillIdx = null;
        var bets = InitData.betList?.Length ?? 0;
        if (_stackCnt is null || _stackCnt.Length != bets) _stackCnt = new int[bets];
        _isUpdateStack = false;
        base.Init();
    }

    public override bool CheckMatchTotalPrize(SpinResult result, List<HitLines> hits)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(hits);
        decimal sum = 0;
        foreach (var hit in hits) sum += hit.linePrize;
        result.prize += sum;
        result.winType = SlotWins.GetWinType(Host.BetMoney, sum);
        if (hits.Count > 0) UpdatePattern(result, hits, sum);
        result.hitlines = [.. hits];
        return result.hitlines.Length > 0;
    }

    /// <summary>The step's share goes to the jackpot, its cells are ticked off, and a completed pattern pays.</summary>
    public void UpdatePattern(SpinResult result, List<HitLines> hits, decimal linePrizes)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(hits);
        if (_patternStrips.Count == 0) return;
        _jackpotValue += linePrizes * JackpotRate / 100;
        var won = SlotMasks.BitToPosSymbol(hits);
        _patternPositions.RemoveAll(won.Contains);
        if (_patternPositions.Count > 0) return;
        hits.Add(new HitLines { hitPos = new int[Width], linePrize = _jackpotValue, lineIdx = -1, jackpotType = eJackpotType.Common });
        result.prize += _jackpotValue;
        SetPattern(result);
    }

    public override void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(topIdx);
        List<List<string>> strips;
        if (_prevStrips is not null)
        {
            strips = SimCells.Copy(_prevStrips);
            if (_prevTopIdx is not null) result.stopIdx = (int[])_prevTopIdx.Clone();
            // The refill of the respun window goes on where the window it takes over left it.
            if (_prevRefillIdx is not null) Array.Copy(_prevRefillIdx, topIdx, Math.Min(_prevRefillIdx.Length, topIdx.Length));
            _prevStrips = null;
            _prevTopIdx = null;
            _prevRefillIdx = null;
            MakeLuckyWilds(result, strips);
        }
        else strips = cascadeStrips is { Count: > 0 } ? SimCells.Copy(cascadeStrips) : MakeStrips(result, reelList);
        var hits = new List<HitLines>();
        if (CheckMatch(result, reelList, hits, strips))
        {
            WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
            return;
        }
        _prevTopIdx = (int[]?)result.stopIdx?.Clone();
        _prevRefillIdx = (int[])topIdx.Clone();
        LoseCascade(result, strips);
    }

    /// <summary>5 to 10 random non-empty cells that are not the wild yet become it, each a lucky conversion.</summary>
    public void MakeLuckyWilds(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        var cells = new List<Vector2Int>();
        for (var x = 0; x < strips.Count; x++)
            for (var y = 0; y < strips[x].Count; y++)
                if (strips[x][y].Length > 0 && strips[x][y] != LuckyWild) cells.Add(new Vector2Int(x, y));
        RangedDraws.Shuffle(cells, Rng);
        var n = Math.Min(Rng.Next(LuckyMin, LuckyMax + 1), cells.Count);
        for (var i = 0; i < n; i++) AddConvertInfo(result, strips, eConvertType.Lucky, LuckyWild, cells[i], 0);
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        ArgumentNullException.ThrowIfNull(result);
        _isUpdateStack = true;
        if (_stackCnt is { } runs && Host.BetLevel >= 0 && Host.BetLevel < runs.Length) runs[Host.BetLevel] = 0;
        result.stackCnt = 0;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (RangedDraws.Pick(_weight, Rng))
        {
            _featureCount = Math.Max(0, _featureCount) + 1;
            _featureIndex = result.reelIdx;
            _prevStrips = SimCells.Copy(strips);
        }
        else
        {
            _prevTopIdx = null;
            _prevRefillIdx = null;
            if (result.reelIdx == 0 && !_isUpdateStack && _stackCnt is { } runs && Host.BetLevel >= 0 && Host.BetLevel < runs.Length)
            {
                runs[Host.BetLevel]++;
                result.stackCnt = runs[Host.BetLevel];
                if (runs[Host.BetLevel] >= MaxStackCount)
                {
                    runs[Host.BetLevel] = 0;
                    _featureCount = FreeSpins;
                    _featureIndex = FreeSpinMachine;
                    result.featureCount = FreeSpins;
                }
            }
        }
        PlayFeatureGame(result, false);
    }
}
