using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Tables.Tournament;

/// <summary>A cell of a recycling list: told its item (none past the list) and its index whenever it is reused.</summary>
public abstract class TournamentListCell<TItem> : Behaviour
{
    public abstract void UpdateContent(TItem? item, int index, object? context);
}

/// <summary>
/// Our recycling vertical list: only as many cells as the viewport shows (plus two) exist; as the list scrolls
/// they move and take the items that have come into view. An optional header of fixed height stands above the
/// first cell. The position hook <see cref="UpdateScrollerValue"/> hears the first visible cell's index.
/// </summary>
public abstract class TournamentListView<TItem, TCell> : Behaviour where TCell : TournamentListCell<TItem>
{
    public float m_size = 50;
    public float m_ignoreSize;
    public SceneObject? m_ignoreObj;
    public ScrollRect? Scroller;

    /// <summary>Builds a cell under the content; the template of the list.</summary>
    public Func<Transform, TCell>? m_prefab;

    protected List<TItem> m_items = new();
    private readonly List<TCell> m_cells = new();
    private int m_firstShown = -1;
    private int m_lastCount = -1;

    public object? Context { get; set; }

    public float CellSize { get => m_size; set => m_size = value; }
    public float IgnoreSize { get => m_ignoreSize; set => m_ignoreSize = value; }
    public SceneObject? IgnoreObject { get => m_ignoreObj; set => m_ignoreObj = value; }

    public IReadOnlyList<TItem> Items => m_items;

    /// <summary>The cells that exist now, for checks.</summary>
    public IReadOnlyList<TCell> Cells => m_cells;

    /// <summary>Shows the items again from the current position.</summary>
    public void Refresh()
    {
        m_firstShown = -1;
        Layout();
    }

    /// <summary>The position hook: the index of the first visible cell after a scroll.</summary>
    public virtual void UpdateScrollerValue(float position)
    {
        if (Scroller?.Content is { } content) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, Math.Max(0, position * m_size));
        Layout();
    }

    protected override void LateUpdate() => Layout();

    private void Layout()
    {
        if (Scroller?.Content is not { } content || Scroller.Viewport is not { } viewport) return;
        var height = m_ignoreSize + m_items.Count * m_size;
        if (Math.Abs(content.SizeDelta.Y - height) > 0.5f) content.SizeDelta = new Vector2(content.SizeDelta.X, height);
        var offset = Math.Max(0, content.AnchoredPosition.Y - m_ignoreSize);
        var first = (int)Math.Floor(offset / Math.Max(1, m_size));
        var visible = (int)Math.Ceiling(viewport.SizeDelta.Y / Math.Max(1, m_size)) + 2;
        if (viewport.SizeDelta.Y <= 0) visible = 12;
        while (m_cells.Count < Math.Min(visible, Math.Max(m_items.Count, 1)) && m_prefab is not null) m_cells.Add(m_prefab(content));
        if (first == m_firstShown && m_lastCount == m_items.Count) return;
        var moved = m_firstShown >= 0 && first != m_firstShown;
        m_firstShown = first;
        m_lastCount = m_items.Count;
        for (var i = 0; i < m_cells.Count; i++)
        {
            var index = first + i;
            var cell = m_cells[i];
            var shown = index < m_items.Count;
            cell.SceneObject.SetActive(shown);
            if (!shown) continue;
            var rect = cell.SceneObject.RectTransform!;
            rect.AnchorMin = new Vector2(0.5f, 1);
            rect.AnchorMax = new Vector2(0.5f, 1);
            rect.Pivot = new Vector2(0.5f, 1);
            rect.AnchoredPosition = new Vector2(0, -(m_ignoreSize + index * m_size));
            cell.UpdateContent(m_items[index], index, Context);
        }
        if (moved) OnScrolledTo(first);
    }

    /// <summary>Heard after the list scrolled to a new first cell.</summary>
    protected virtual void OnScrolledTo(int first) { }

    /// <summary>Back to the top.</summary>
    public void ResetScroller()
    {
        if (Scroller?.Content is { } content) content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, 0);
        Scroller?.StopMovement();
        UpdateScrollerValue(0);
    }
}
