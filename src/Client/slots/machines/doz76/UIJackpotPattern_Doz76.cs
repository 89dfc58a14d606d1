namespace Zqc.Slots.Doz76;

/// <summary>
/// The pattern board: one item per window cell (the item of a cell at row + reel times the rows), marking the
/// current pattern's cells and ticking them off as they are won.
/// </summary>
public class UIJackpotPattern_Doz76 : UI_Base
{
    public List<List<List<string>>> _patterns = new();

    public int Rows { get; set; } = 3;

    protected override void Init() => Bind<UIJackpotPatternItem_Doz76>(null);

    public UIJackpotPatternItem_Doz76? ItemOf(Vector2Int cell) =>
        cell.x < 0 || cell.y < 0 || cell.y >= Rows ? null : Get<UIJackpotPatternItem_Doz76>(cell.y + cell.x * Rows);

    /// <summary>Keeps the patterns as reel columns (they arrive row by row).</summary>
    public void InitPattern(List<List<List<string>>>? patterns)
    {
        EnsureBound();
        _patterns = (patterns ?? []).Where(static p => p is not null).Select(ClientLogic_Doz76.ToReelColumns).ToList();
    }

    /// <summary>Clears every item, marks the pattern's cells and answers them.</summary>
    public List<Vector2Int> SetPattern(int index)
    {
        EnsureBound();
        for (var i = 0; i < Count<UIJackpotPatternItem_Doz76>(); i++) Get<UIJackpotPatternItem_Doz76>(i)?.Clear();
        var cells = new List<Vector2Int>();
        if (index < 0 || index >= _patterns.Count)
        {
            if (_patterns.Count > 0) Debug.LogError($"Doz76: there is no jackpot pattern {index}");
            return cells;
        }
        var pattern = _patterns[index];
        for (var x = 0; x < pattern.Count; x++)
            for (var y = 0; y < pattern[x].Count; y++)
            {
                if (pattern[x][y] != ClientLogic_Doz76.PatternMark) continue;
                var cell = new Vector2Int(x, y);
                ItemOf(cell)?.SetItem();
                cells.Add(cell);
            }
        return cells;
    }

    /// <summary>Ticks each given pattern cell not yet won, calling the action for it.</summary>
    public void UpdatePattern(IEnumerable<Vector2Int> cells, Action<Vector2Int>? onTick)
    {
        ArgumentNullException.ThrowIfNull(cells);
        EnsureBound();
        foreach (var cell in cells)
            if (ItemOf(cell)?.UpdateItem() == true) onTick?.Invoke(cell);
    }
}

/// <summary>One cell of the pattern board: <c>Check</c> when the cell belongs to the pattern, <c>On</c> once won.</summary>
public class UIJackpotPatternItem_Doz76 : UI_Base
{
    public enum Objects { Check = 0, On = 1 }

    protected override void Init()
    {
        Bind<Engine.SceneObject>(typeof(Objects));
        Clear();
    }

    public bool IsCheck => GetObject((int)Objects.Check)?.ActiveSelf == true;

    public bool IsOn => GetObject((int)Objects.On)?.ActiveSelf == true;

    public void SetItem()
    {
        EnsureBound();
        GetObject((int)Objects.Check)?.SetActive(true);
    }

    /// <summary>Shows <c>On</c>; true when the cell was a pattern cell not yet won.</summary>
    public bool UpdateItem()
    {
        EnsureBound();
        if (!IsCheck || IsOn) return false;
        GetObject((int)Objects.On)?.SetActive(true);
        return true;
    }

    public void Clear()
    {
        EnsureBound();
        GetObject((int)Objects.Check)?.SetActive(false);
        GetObject((int)Objects.On)?.SetActive(false);
    }
}
