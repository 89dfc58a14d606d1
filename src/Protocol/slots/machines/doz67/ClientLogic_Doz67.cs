using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz67;

/// <summary>
/// Match-three board on the remaining cascade: runs of three or more pay, their cells vanish, the symbols above
/// fall and nothing refills. Every paying step raises the round's multiplier by one and pays that many times; the
/// middle cell of a run of exactly three turns into the wild W_01 instead of vanishing. A sequence that ends may
/// be followed, once a round, by a bonus turn on the same board (gems turned into one kind, one or two wilds, or
/// up to two kinds cleared away); a board left without any N_ or H_ symbol earns the clear award, a turn that
/// pays 20 times the round's win so far over the wild cells.
/// </summary>
public class ClientLogic_Doz67 : ClientLogic
{
    public const string Wild = "W_01";
    public const string LowFamily = "N_";
    public const string HighFamily = "H_";
    /// <summary>A run of exactly this many cells keeps its middle one as a wild.</summary>
    public const int WildRunLength = 3;
    /// <summary>The hit lines that are not runs (cleared kinds, the clear award) carry this line index.</summary>
    public const int AwardLine = -1;

    public enum eClear
    {
        check = 0,
        pay = 1,
        complete = 2,
    }

    public readonly List<Vector2Int> _cascadeWildPositions = [];
    public int _multiplier;
    public const int _clearPay = 20;
    public readonly Dictionary<bool, int> _weight = new() { [true] = 30, [false] = 70 };
    public readonly eConvertType[] _convertType = [eConvertType.RandomGem, eConvertType.Colossal, eConvertType.Lucky];
    public string[]? AllSymbols;
    public const int _maxRepeatRandomConvert = 2;
    public const int _maxRepeatClearConvert = 2;
    public List<List<string>>? _prevStrips;
    public int[]? _prevTopIdx;
    public eClear _clear;
    public bool _isBonus;

    public override void Init()
    {
        _multiplier = 0;
        _prevStrips = null;
        _prevTopIdx = null;
        _isBonus = true;
        _clear = eClear.check;
        _cascadeWildPositions.Clear();
        // The pay table in its own order, as the screen's symbol list reads it.
        AllSymbols ??= [.. (InitData.payTable ?? []).Select(static p => p.sym).Where(static s => !string.IsNullOrEmpty(s))];
        base.Init();
    }

    public override void MakeHitCascadeRemain(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        // The wilds the previous step made, at the cells they had before the board fell: the screen makes them there.
        foreach (var cell in _cascadeWildPositions) AddConvertInfo(result, null, eConvertType.Convert, Wild, cell, 0);
        _cascadeWildPositions.Clear();
        var strips = cascadeStrips is { Count: > 0 } ? SimCells.Copy(cascadeStrips) : MakeStrips(result, reelList);
        var hits = NewHitList();
        MakeBonusTurn(result, ref strips, ref topIdx, hits);
        if (CheckMatch(result, reelList, hits, strips)) WinCascadeRemain(result, strips, reelList, rowCnt, topIdx, hits);
        else
        {
            _prevTopIdx = [.. topIdx];
            LoseCascade(result, strips);
        }
    }

    /// <summary>On the turn after a sequence that earned it: the board that ended it comes back, changed by the clear award or a bonus.</summary>
    public void MakeBonusTurn(SpinResult result, ref List<List<string>> strips, ref int[] topIdx, List<HitLines> hits)
    {
        if (_prevStrips is null) return;
        strips = SimCells.Copy(_prevStrips);
        if (_prevTopIdx is not null) topIdx = _prevTopIdx;
        _prevStrips = null;
        _prevTopIdx = null;
        if (_clear == eClear.pay)
        {
            _clear = eClear.complete;
            result.AddConvert(new ConvertInfo { type = eConvertType.Nuclear });
            var wilds = new List<Vector2Int>();
            CheckSymbolCount(strips, Wild, found => wilds = found);
            AddHitLine(hits, wilds, _clearPay * RoundWinSoFar(), AwardLine);
            return;
        }
        switch (_convertType[Rng.Next(0, _convertType.Length)])
        {
            case eConvertType.RandomGem: RandomGem(result, strips); break;
            case eConvertType.Colossal: ForceConvert(result, strips, Wild, eConvertType.Colossal, 1, 2); break;
            default: LuckyClear(result, strips, hits); break;
        }
    }

    /// <summary>Every hit line's prize of the round's turns so far (the multiplied figures the turns carry).</summary>
    public decimal RoundWinSoFar()
    {
        decimal sum = 0;
        foreach (var turn in _turn)
            foreach (var line in turn.hitlines ?? [])
                sum += line.linePrize;
        return sum;
    }

    /// <summary>The board's distinct symbols, wilds aside, in reel and row order.</summary>
    public static List<string> BoardKinds(List<List<string>> strips)
    {
        var kinds = new List<string>();
        foreach (var reel in strips)
            foreach (var cell in reel)
                if (cell.Length > 0 && !SimCells.Has(cell, "W") && !kinds.Contains(cell)) kinds.Add(cell);
        return kinds;
    }

    /// <summary>One or two kinds of the board turn into a third; a board of fewer than three kinds stays as it is.</summary>
    public void RandomGem(SpinResult result, List<List<string>> strips)
    {
        var kinds = BoardKinds(strips);
        if (kinds.Count < 3) return;
        RangedDraws.Shuffle(kinds, Rng);
        var target = kinds[0];
        int n = Rng.Next(1, _maxRepeatRandomConvert + 1);
        for (int k = 1; k <= n && k < kinds.Count; k++)
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                    if (SimCells.Has(strips[x][y], kinds[k])) AddConvertInfo(result, strips, eConvertType.RandomGem, target, new Vector2Int(x, y), 0);
    }

    /// <summary>Up to two kinds leave the board: lines without prize over their cells, which the cascade removes.</summary>
    public void LuckyClear(SpinResult result, List<List<string>> strips, List<HitLines> hits)
    {
        var kinds = BoardKinds(strips);
        if (kinds.Count == 0) return;
        RangedDraws.Shuffle(kinds, Rng);
        result.AddConvert(new ConvertInfo { type = eConvertType.Lucky });
        for (int k = 0; k < Math.Min(kinds.Count, _maxRepeatClearConvert); k++)
        {
            var cells = new List<Vector2Int>();
            CheckSymbolCount(strips, kinds[k], found => cells = found);
            AddHitLine(hits, cells, 0, AwardLine);
        }
    }

    /// <summary>Every paying step until the clear award is paid raises the multiplier and pays it.</summary>
    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        if (!base.CheckMatch(result, reelList, hits, strips)) return false;
        if (result.prize > 0 && _clear != eClear.complete)
        {
            _multiplier++;
            result.multiplier = _multiplier;
            result.prize *= _multiplier;
            foreach (var hit in hits) hit.linePrize *= _multiplier;
        }
        return true;
    }

    public override void WinCascadeRemain(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        var window = SimCells.Copy(strips);
        bool makesWilds = _clear != eClear.complete;
        foreach (var hit in hits)
        {
            var cells = LineCells(hit);
            for (int i = 0; i < cells.Count; i++)
            {
                var (x, y) = cells[i];
                if (x >= window.Count || y >= window[x].Count) continue;
                if (i == 1 && cells.Count == WildRunLength && hit.linePrize > 0 && makesWilds)
                {
                    if (!_cascadeWildPositions.Contains(cells[i])) _cascadeWildPositions.Add(cells[i]);
                    continue;
                }
                window[x][y] = "";
            }
        }
        foreach (var (x, y) in _cascadeWildPositions)
            if (x < window.Count && y < window[x].Count) window[x][y] = Wild;
        MakeTurnCascadeRemain(reelList.reelIdx, rowCnt, topIdx, CloseRemainGaps(window), window);
    }

    /// <summary>A hit line's cells in reel order, and on one reel from the top row down.</summary>
    public static List<Vector2Int> LineCells(HitLines hit)
    {
        var cells = new List<Vector2Int>();
        var masks = hit?.hitPos ?? [];
        for (int x = 0; x < masks.Length; x++)
            for (int y = 30; y >= 0; y--)
                if ((masks[x] & (1 << y)) != 0) cells.Add(new Vector2Int(x, y));
        return cells;
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (_isBonus && RangedDraws.Pick(_weight, Rng))
        {
            _featureCount = 1;
            _prevStrips = SimCells.Copy(strips);
            _isBonus = false;
        }
        if (_clear == eClear.check && CheckSymbolCount(strips, LowFamily, null) == 0 && CheckSymbolCount(strips, HighFamily, null) == 0)
        {
            _clear = eClear.pay;
            _featureCount = 1;
            _prevStrips = SimCells.Copy(strips);
        }
        PlayFeatureGame(result, false);
    }
}
