using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Lobby;

/// <summary>The symbol grid: the worn symbol first, then the owned ones, then the rest by id; four cells a row.</summary>
public sealed class SymbolScrollView : Behaviour
{
    public const int Columns = 4;

    /// <summary>One row of the grid.</summary>
    public sealed class CellGroup
    {
        public List<SymbolItem> cells = new();
    }

    public Func<Transform, SymbolItem>? cellPrefab;
    public ScrollRect? Scroller;
    public System.Numerics.Vector2 cellSize = new(380, 330);
    public SymbolItem? m_selectItem;
    public SymbolItem? m_equipItem;
    public List<SymbolScriptData> list = new();
    public readonly UI_Symbol.SymbolContext Context = new();
    private readonly List<CellGroup> _groups = new();
    private Func<Transform, SymbolItem>? _template;

    /// <summary>The cells shown, in grid order.</summary>
    public IReadOnlyList<SymbolItem> Cells => _groups.SelectMany(g => g.cells).ToList();

    public void UpdateData(IEnumerable<SymbolScriptData> rows)
    {
        Context.onClickItem = SelectSymbolItem;
        Context.onClickEquip = EquipSymbolItem;
        list = rows.ToList();
        list.Sort(CompareTo);
        Show();
    }

    public void SetupCellTemplate() => _template = cellPrefab;

    /// <summary>The previous selection returns to its price; none given redraws the whole grid.</summary>
    public void SelectSymbolItem(SymbolItem? cell)
    {
        if (m_selectItem is { IsDestroyed: false } previous && !ReferenceEquals(previous, cell)) previous.state = SymbolItem.Symbol_State.PURCHASABLE;
        m_selectItem = cell;
        if (cell is null) Show();
    }

    /// <summary>The worn mark moves to <paramref name="cell"/>; the one that had it goes back to owned.</summary>
    public void EquipSymbolItem(SymbolItem? cell)
    {
        if (m_equipItem is { IsDestroyed: false } previous && !ReferenceEquals(previous, cell))
        {
            previous.state = SymbolItem.Symbol_State.OWN;
            // The redrawn grid marks its own worn cell; this one is gone with the rest.
            SelectSymbolItem(null);
            return;
        }
        m_equipItem = cell;
    }

    public static int CompareTo(SymbolScriptData? a, SymbolScriptData? b)
    {
        if (a is null || b is null) return a is null ? (b is null ? 0 : 1) : -1;
        var symbols = GameMaster.Instance?.playerSymbolInfo;
        bool Equipped(SymbolScriptData r) => symbols?.IsEquipSymbol(r.id) ?? false;
        bool Owned(SymbolScriptData r) => symbols?.IsOwnSymbol(r.id) ?? false;
        if (Equipped(a) != Equipped(b)) return Equipped(a) ? -1 : 1;
        if (Owned(a) != Owned(b)) return Owned(a) ? -1 : 1;
        return a.id.CompareTo(b.id);
    }

    private void Show()
    {
        _template ??= cellPrefab;
        if (Scroller?.Content is not { } content || _template is null) return;
        m_selectItem = null;
        m_equipItem = null;
        foreach (var cell in _groups.SelectMany(g => g.cells)) cell.SceneObject.Destroy();
        _groups.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            if (i % Columns == 0) _groups.Add(new CellGroup());
            var cell = _template(content);
            var rect = (RectTransform)cell.Transform;
            rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0.5f, 1);
            rect.AnchoredPosition = new System.Numerics.Vector2((i % Columns - (Columns - 1) / 2f) * cellSize.X, -cellSize.Y / 2 - i / Columns * cellSize.Y);
            cell.context = Context;
            cell.UpdateContent(list[i]);
            if (cell.state == SymbolItem.Symbol_State.EQUIP) m_equipItem = cell;
            _groups[^1].cells.Add(cell);
        }
        content.SizeDelta = new System.Numerics.Vector2(content.SizeDelta.X, _groups.Count * cellSize.Y);
    }
}
