namespace Zqc.Slots.Sim;

// Cascade chains: a winning step removes cells, the rest close up toward row 0, the reels refill from their
// strips (or not, for the remain kind), and the next step evaluates the new window. Each step is one turn.
// rowCnt, topIdx and removeCount hold one element per reel; topIdx is the strip index of the next symbol to
// enter a reel, just beyond its highest row.
public partial class ClientLogic
{
    /// <summary>One step's turn: drawn stops on the first step, the refill starts (the old topIdx) on later ones.</summary>
    public SpinResult MakeTurnCascadeDefault(int reelIdx, int[]? removeCount, ReelList reelList, ref int[]? rowCnt, ref int[]? topIdx)
    {
        var result = NewSpinResult();
        var stops = MakeStopIndex(reelList);
        result.stopIdx = stops;
        var reels = reelList.reel!;
        if (topIdx is not null)
        {
            for (int i = 0; i < stops.Length && i < topIdx.Length; i++)
            {
                stops[i] = topIdx[i];
                topIdx[i] = Wrap(topIdx[i] + (removeCount is not null && i < removeCount.Length ? removeCount[i] : 0), StripLength(reels, i));
            }
        }
        else
        {
            topIdx = NewInts(Width);
            if (rowCnt is null)
            {
                rowCnt = NewInts(Width);
                rowCnt.AsSpan().Fill(InitData.height);
            }
            for (int i = 0; i < stops.Length && i < topIdx.Length; i++)
                topIdx[i] = Wrap(stops[i] + (i < rowCnt.Length ? rowCnt[i] : InitData.height), StripLength(reels, i));
        }
        result.rowCnt = rowCnt;
        result.reelIdx = reelIdx;
        _turn.Add(result);
        return result;
    }

    private static int StripLength(List<List<string>> reels, int i) => i < reels.Count ? reels[i].Count : 0;

    private static int Wrap(int index, int length) => length > 0 ? ((index % length) + length) % length : 0;

    /// <summary>The window a step evaluates: what the previous step left, or the drawn window on the first step.</summary>
    private List<List<string>> CascadeWindow(SpinResult result, ReelList reelList, List<List<string>>? cascadeStrips) =>
        cascadeStrips is { Count: > 0 } ? CopyWindow(cascadeStrips) : MakeStrips(result, reelList);

    /// <summary>An independent copy of a window, as <see cref="SimCells.Copy"/> makes it; an in-place round's own lists.</summary>
    private List<List<string>> CopyWindow(List<List<string>> strips)
    {
        if (!_inPlace) return SimCells.Copy(strips);
        var copy = NewWindow(strips.Count);
        for (int x = 0; x < copy.Count; x++)
        {
            var reel = _buffers!.Reels.Rent();
            reel.Clear();
            reel.AddRange(strips[x]);
            copy[x] = reel;
        }
        return copy;
    }

    // The winning cells of one step, only ever read before the next step begins.
    private readonly HashSet<Vector2Int> _stepCells = [];

    private HashSet<Vector2Int> StepCells(List<HitLines> hits)
    {
        _stepCells.Clear();
        SlotMasks.AddCells(_stepCells, hits);
        return _stepCells;
    }

    private bool TryBeginStep(int reelIdx, ref int[]? rowCnt, ref int[]? topIdx, int[]? removeCount, out ReelList reelList, out SpinResult result)
    {
        result = null!;
        if (_turn.Count >= MaxTurnsPerRound)
        {
            Debug.LogError($"ClientLogic: the cascade reached {MaxTurnsPerRound} turns; the chain ends here");
            reelList = null!;
            return false;
        }
        if (!TryGetReelList(reelIdx, out reelList)) return false;
        result = MakeTurnCascadeDefault(reelIdx, removeCount, reelList, ref rowCnt, ref topIdx);
        return true;
    }

    // ---- plain cascade ---------------------------------------------------------------------------------

    public virtual void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
    {
        if (!TryBeginStep(reelIdx, ref rowCnt, ref topIdx, removeCount, out var reelList, out var result)) return;
        MakeHitCascade(result, reelList, rowCnt!, topIdx!, cascadeStrips);
    }

    public virtual void MakeHitCascade(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var hits = NewHitList();
        var strips = CascadeWindow(result, reelList, cascadeStrips);
        if (CheckMatch(result, reelList, hits, strips)) WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
        else LoseCascade(result, strips);
    }

    public virtual void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        var window = CopyWindow(strips);
        var removeCount = NewInts(Width);
        WinCascade_RemoveSymbol(result, window, removeCount, rowCnt, hits);
        WinCascade_RemoveCell(result, window);
        WinCascade_AddCellSymbol(result, window, removeCount, topIdx, reelList);
        MakeTurnCascade(reelList.reelIdx, rowCnt, topIdx, removeCount, window);
    }

    /// <summary>Empties every winning cell once, counting it on its reel.</summary>
    public virtual void WinCascade_RemoveSymbol(SpinResult result, List<List<string>> strips, int[] removeCount, int[] rowCnt, List<HitLines> hits)
    {
        foreach (var (x, y) in StepCells(hits))
        {
            if (!IsCell(strips, x, y) || strips[x][y].Length == 0) continue;
            strips[x][y] = "";
            if (x < removeCount.Length) removeCount[x]++;
        }
    }

    /// <summary>Closes every reel up toward row 0 over its empty cells.</summary>
    public virtual void WinCascade_RemoveCell(SpinResult result, List<List<string>> strips)
    {
        foreach (var reel in strips) reel.RemoveAll(string.IsNullOrEmpty);
    }

    /// <summary>Drops the strip's next symbols in at the top of every reel, in strip order.</summary>
    public virtual void WinCascade_AddCellSymbol(SpinResult result, List<List<string>> strips, int[] removeCount, int[] topIdx, ReelList reelList)
    {
        var reels = reelList.reel!;
        for (int i = 0; i < strips.Count && i < removeCount.Length && i < topIdx.Length && i < reels.Count; i++)
        {
            var strip = reels[i];
            if (strip.Count == 0) continue;
            for (int k = 0; k < removeCount[i]; k++) strips[i].Add(strip[Wrap(topIdx[i] + k, strip.Count)]);
        }
    }

    public virtual void LoseCascade(SpinResult result, List<List<string>> strips) { }

    private static bool IsCell(List<List<string>> strips, int x, int y) => x >= 0 && x < strips.Count && y >= 0 && y < strips[x].Count;

    // ---- reverse cascade: the winners, jackpot symbols and scatters stay, everything else refills ----------

    public virtual void MakeTurnCascadeReverse(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
    {
        if (!TryBeginStep(reelIdx, ref rowCnt, ref topIdx, removeCount, out var reelList, out var result)) return;
        MakeHitCascadeReverse(result, reelList, rowCnt!, topIdx!, cascadeStrips);
    }

    public virtual void MakeHitCascadeReverse(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var hits = NewHitList();
        var strips = CascadeWindow(result, reelList, cascadeStrips);
        if (CheckMatch(result, reelList, hits, strips)) WinCascadeReverse(result, strips, reelList, rowCnt, topIdx, hits);
        else LoseCascade(result, strips);
    }

    /// <summary>Keeps the positions of the cells that stayed; the next step must win on at least one other cell.</summary>
    public virtual void UpdateCascadeReversePositions(List<List<string>> strips)
    {
        _prevCascadeReversePositions.Clear();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y].Length > 0) _prevCascadeReversePositions.Add(new Vector2Int(x, y));
    }

    /// <summary>On reverse-cascade machines decides whether the step wins: only with a winning cell that was refilled.</summary>
    public virtual bool CheckCascadeReverse(SpinResult result, List<HitLines> hits, out bool win)
    {
        win = false;
        if (_curGameType != eGameType.Cascade_Reverse) return false;
        result.hitlines ??= ToHitArray(hits);
        bool refilledWin = false;
        foreach (var cell in StepCells(hits))
            if (!_prevCascadeReversePositions.Contains(cell)) { refilledWin = true; break; }
        if (!refilledWin)
        {
            result.isStop = true;
        }
        else
        {
            win = result.hitlines.Length > 0;
        }
        return true;
    }

    public virtual void WinCascadeReverse(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        var window = CopyWindow(strips);
        var removeCount = NewInts(Width);
        var winning = StepCells(hits);
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                var name = strips[x][y];
                if (SimCells.Has(name, "J") || SimCells.Has(name, "S") || winning.Contains(new Vector2Int(x, y))) continue;
                if (window[x][y].Length == 0) continue;
                window[x][y] = "";
                if (x < removeCount.Length) removeCount[x]++;
            }
        WinCascade_RemoveCell(result, window);
        UpdateCascadeReversePositions(window);
        WinCascade_AddCellSymbol(result, window, removeCount, topIdx, reelList);
        MakeTurnCascadeReverse(reelList.reelIdx, rowCnt, topIdx, removeCount, window);
    }

    // ---- remain cascade: winners vanish and nothing refills ------------------------------------------------

    public virtual void MakeTurnCascadeRemain(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips)
    {
        if (!TryBeginStep(reelIdx, ref rowCnt, ref topIdx, removeCount, out var reelList, out var result)) return;
        MakeHitCascadeRemain(result, reelList, rowCnt!, topIdx!, cascadeStrips);
    }

    public virtual void MakeHitCascadeRemain(SpinResult result, ReelList reelList, int[] rowCnt, int[] topIdx, List<List<string>>? cascadeStrips)
    {
        var hits = NewHitList();
        var strips = CascadeWindow(result, reelList, cascadeStrips);
        if (CheckMatch(result, reelList, hits, strips)) WinCascadeRemain(result, strips, reelList, rowCnt, topIdx, hits);
        else LoseCascade(result, strips);
    }

    public virtual void WinCascadeRemain(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        var window = CopyWindow(strips);
        foreach (var (x, y) in StepCells(hits))
            if (IsCell(window, x, y)) window[x][y] = "";
        MakeTurnCascadeRemain(reelList.reelIdx, rowCnt, topIdx, CloseRemainGaps(window), window);
    }

    /// <summary>
    /// Deletes every reel's empty cells, so the symbols above fall, and puts as many empty cells back on top;
    /// answers the count per reel. Cells emptied by earlier steps are deleted and counted again.
    /// </summary>
    public int[] CloseRemainGaps(List<List<string>> window)
    {
        ArgumentNullException.ThrowIfNull(window);
        var removeCount = NewInts(Width);
        for (int x = 0; x < window.Count; x++)
        {
            int removed = window[x].RemoveAll(string.IsNullOrEmpty);
            if (x < removeCount.Length) removeCount[x] = removed;
            for (int k = 0; k < removed; k++) window[x].Add("");
        }
        return removeCount;
    }
}
