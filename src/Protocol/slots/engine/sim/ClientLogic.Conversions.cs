namespace Zqc.Slots.Sim;

// Changes machine rules make to a turn's window before it is evaluated. Every change is written into the
// window and recorded in the turn's conversions, which merge by (type, symbol, step) into one record each.
public partial class ClientLogic
{
    /// <summary>Records one cell's conversion; with a window, the cell takes the name too.</summary>
    public void AddConvertInfo(SpinResult result, List<List<string>>? strips, eConvertType type, string symbolName, Vector2Int pos, int seq)
    {
        result.AddConvertCell(symbolName, Width, pos.x, SimCells.Bit(pos.y), type, seq);
        if (strips is not null && IsCell(strips, pos.x, pos.y)) strips[pos.x][pos.y] = symbolName;
    }

    /// <summary>
    /// Held cells of a hold feature come back in the next window: each hold writes its symbol into its cells and
    /// is recorded as one of the turn's conversions. The caller empties its holds afterwards.
    /// </summary>
    public static void WriteHolds(SpinResult result, List<List<string>> strips, IEnumerable<ConvertInfo> holds)
    {
        foreach (var hold in holds)
        {
            var mask = hold.convertPos ?? [];
            for (int x = 0; x < mask.Length && x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                    if ((mask[x] & SimCells.Bit(y)) != 0) strips[x][y] = hold.symbolName;
            result.AddConvert(hold);
        }
    }

    /// <summary>Lays the holds a feature kept into this window (<see cref="WriteHolds"/>) and lets them go; nothing without holds.</summary>
    public static void LayHolds(SpinResult result, List<List<string>> strips, ICollection<ConvertInfo> holds)
    {
        ArgumentNullException.ThrowIfNull(holds);
        if (holds.Count == 0) return;
        WriteHolds(result, strips, holds);
        holds.Clear();
    }

    /// <summary>Replaces the holds with one per cell of the window whose name passes <paramref name="held"/>; their number.</summary>
    public int GatherHolds(List<List<string>> strips, ISet<ConvertInfo> holds, Func<string, bool> held)
    {
        holds.Clear();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (held(strips[x][y])) holds.Add(new ConvertInfo(strips[x][y], Width, x, SimCells.Bit(y), eConvertType.Normal));
        return holds.Count;
    }

    /// <summary>
    /// Lands a turn of a hold feature, <paramref name="held"/> being the holds it leaves: a base turn holding
    /// <paramref name="startHolds"/> or more starts <paramref name="spins"/> feature spins on machine
    /// <paramref name="featureMachine"/> (fewer drop their holds); a feature turn holding more than
    /// <paramref name="endAbove"/> ends the feature with no further turn. Otherwise the next feature turn follows.
    /// </summary>
    protected void LandHoldTurn(SpinResult result, ISet<ConvertInfo> holds, bool baseTurn, int held, int startHolds, int spins, int featureMachine, int endAbove)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(holds);
        if (baseTurn)
        {
            if (held >= startHolds)
            {
                result.featureCount = _featureCount = spins;
                _featureIndex = featureMachine;
            }
            else holds.Clear();
        }
        else if (held > endAbove)
        {
            _featureCount = 0;
            return;
        }
        PlayFeatureGame(result, false);
    }

    /// <summary>
    /// Every reel that shows the symbol turns into it, and the expansion overrides every other conversion on
    /// those reels; only the cells that changed are recorded. Reels listed in <paramref name="removeReel"/> do not expand.
    /// </summary>
    public void ForceReelConvert(SpinResult result, ReelList reelList, string symbolName, List<List<string>> strips, List<int>? removeReel)
    {
        var reels = new List<int>();
        for (int x = 0; x < strips.Count; x++)
            if (strips[x].Contains(symbolName) && (removeReel is null || !removeReel.Contains(x))) reels.Add(x);
        if (reels.Count == 0) return;

        var mask = new int[Width];
        bool changed = false;
        foreach (int x in reels)
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (strips[x][y] == symbolName) continue;
                if (x < mask.Length) mask[x] |= SimCells.Bit(y);
                strips[x][y] = symbolName;
                changed = true;
            }
        if (!changed) return;
        result.AddConvert(new ConvertInfo(symbolName, mask, eConvertType.Normal));

        foreach (var other in result.convert)
        {
            if (other.symbolName == symbolName || other.convertPos is null) continue;
            foreach (int x in reels)
                if (x < other.convertPos.Length) other.convertPos[x] = 0;
        }
        result.convert.RemoveAll(c => c.convertPos is null || Array.TrueForAll(c.convertPos, m => m == 0));
    }

    /// <summary>Reel <paramref name="rid"/> becomes the symbol in every row, recorded over all its rows.</summary>
    public void ForceReelConvert(SpinResult result, List<List<string>> strips, int rid, string symbolName, eConvertType type)
    {
        if (rid < 0 || rid >= strips.Count) return;
        int rows = 0;
        for (int y = 0; y < strips[rid].Count; y++)
        {
            strips[rid][y] = symbolName;
            rows |= SimCells.Bit(y);
        }
        result.AddConvert(new ConvertInfo(symbolName, Width, rid, rows, type));
    }

    /// <summary>
    /// Random cells whose name contains <paramref name="containSymbolName"/> (never empty ones, nor ones already
    /// holding the new name) become <paramref name="chgSymbolName"/>: all of them when <paramref name="startCount"/>
    /// is -1, else between the two counts inclusive, at most as many as there are.
    /// </summary>
    public void ForceConvert(SpinResult result, List<List<string>> strips, string containSymbolName, string chgSymbolName,
        eConvertType type, int startCount, int endCount)
    {
        var candidates = new List<(int key, Vector2Int pos)>();
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
            {
                var cell = strips[x][y];
                if (cell.Length == 0 || cell == chgSymbolName || !SimCells.Has(cell, containSymbolName)) continue;
                candidates.Add((Rng.Next(), new Vector2Int(x, y)));
            }
        candidates.Sort((a, b) => a.key.CompareTo(b.key));
        int n = startCount == -1 ? candidates.Count
            : Math.Min(Rng.Next(startCount, Math.Max(startCount, endCount) + 1), candidates.Count);
        for (int i = 0; i < n; i++) AddConvertInfo(result, strips, type, chgSymbolName, candidates[i].pos, 0);
    }

    /// <summary>One symbol of the window, picked per cell (wilds and scatters aside), converts on every cell.</summary>
    public void ForceConvert(SpinResult result, List<List<string>> strips, string chgSymbolName, eConvertType type)
    {
        var names = CellNames(strips, name => !SimCells.Has(name, "W") && !SimCells.Has(name, "S"));
        if (names.Count == 0) return;
        ForceConvert(result, strips, names[Rng.Next(0, names.Count)], chgSymbolName, type, -1, -1);
    }

    /// <summary>Any cell that is not empty and not already the new name qualifies.</summary>
    public void ForceConvert(SpinResult result, List<List<string>> strips, string chgSymbolName, eConvertType type, int start, int end) =>
        ForceConvert(result, strips, "", chgSymbolName, type, start, end);

    /// <summary>A symbol picked per cell among the names without <paramref name="removeName"/> converts on a random count of cells.</summary>
    public void ForceRemoveConvert(SpinResult result, List<List<string>> strips, string removeName, string chgSymbolName,
        eConvertType type, int start, int end)
    {
        var names = CellNames(strips, name => !SimCells.Has(name, removeName));
        if (names.Count == 0) return;
        ForceConvert(result, strips, names[Rng.Next(0, names.Count)], chgSymbolName, type, start, end);
    }

    /// <summary>Big symbols are not simulated; the window stays as it is.</summary>
    public void ForceBigsymbolConvert(SpinResult result, ReelList reelList, string symbolName, List<List<string>> strips) { }

    /// <summary>Where the moving symbols of the window step next; the window itself is left unchanged.</summary>
    public (int count, List<ConvertInfo> moves) Move(List<InfoMoveSymbol> moveSymbols, List<List<string>> strips) =>
        MoveSearch.Find(InitData.width, InitData.height, moveSymbols, strips);

    // Empty cells (left by cascades) name no symbol and are never picked.
    private static List<string> CellNames(List<List<string>> strips, Func<string, bool> keep)
    {
        var names = new List<string>();
        foreach (var reel in strips)
            foreach (var cell in reel)
                if (cell.Length > 0 && keep(cell)) names.Add(cell);
        return names;
    }
}
