using System.Numerics;
using Engine;
using Engine.UI;

namespace SlotEngine.UI;

/// <summary>A cell of a <see cref="SlotGridView{TItem, TContext}"/>; subclasses fill it from their item.</summary>
public abstract class SlotGridViewCell<TItem, TContext> : Behaviour where TContext : class
{
    public TContext? Context { get; private set; }

    public void SetContext(TContext context) => Context = context;

    /// <summary>Fills the cell; none hides it.</summary>
    public virtual void UpdateContent(TItem? item) { }

    /// <summary>Puts the cell at its place in the row.</summary>
    public virtual void UpdatePosition(float position, Vector2 localPosition)
    {
        if (SceneObject.RectTransform is { } rect) rect.AnchoredPosition = localPosition;
    }
}

/// <summary>
/// The grid's rows: the first items go into rows of big cells (each big cell takes the room of two), the rest
/// into rows of N cells. Kept apart from the view so the row building and the pool's slot choice are checked alone.
/// </summary>
public static class SlotGridRows
{
    /// <summary>Big-cell row placement handed to each item of such a row: is big, its position in the row.</summary>
    public delegate void TemplateSetter<in TItem>(TItem item, bool isBig, int index);

    public static List<TItem[]> Build<TItem>(IReadOnlyList<TItem> items, int cellsPerRow, int addTemplateCount, int addPrefabCount, TemplateSetter<TItem> setTemplate)
    {
        ArgumentNullException.ThrowIfNull(items);
        ArgumentOutOfRangeException.ThrowIfLessThan(cellsPerRow, 1);
        var rows = new List<TItem[]>();
        var bigCapacity = addTemplateCount * cellsPerRow - addPrefabCount;
        var rowsLeft = addTemplateCount;
        var bigLeft = addPrefabCount;
        var bigSize = BigRowSize(rowsLeft, bigLeft, cellsPerRow);
        var current = new List<TItem>();
        for (var i = 0; i < items.Count; i++)
        {
            if (i < bigCapacity && bigSize > 0)
            {
                current.Add(items[i]);
                if (current.Count < bigSize) continue;
                for (var k = 0; k < current.Count; k++) setTemplate(current[k], k < bigLeft, k);
                rows.Add(current.ToArray());
                rowsLeft -= 1;
                bigLeft -= current.Count;
                bigSize = BigRowSize(rowsLeft, Math.Max(bigLeft, 0), cellsPerRow);
                current.Clear();
                continue;
            }
            current.Add(items[i]);
            if (current.Count < cellsPerRow) continue;
            rows.Add(current.ToArray());
            current.Clear();
        }
        // A short last row; items of an unfilled big row are laid out as a normal row.
        if (current.Count > 0) rows.Add(current.ToArray());
        return rows;
    }

    private static int BigRowSize(int rowsLeft, int bigLeft, int cellsPerRow) => rowsLeft >= 2 ? 2 : rowsLeft * cellsPerRow - bigLeft;

    /// <summary>The pool slot of row <paramref name="i"/>: big-cell rows keep their reserved slots, the rest cycle through the others.</summary>
    public static int CircularIndex(int i, int poolSize, int addTemplateCount)
    {
        if (poolSize < 1) return 0;
        if (i < 0) return poolSize - 1 - ((-i - 1) % poolSize);
        if (i < addTemplateCount && i % poolSize < addTemplateCount) return i % poolSize;
        var cycling = poolSize - addTemplateCount;
        return cycling < 1 ? i % poolSize : addTemplateCount + (i % cycling);
    }
}

/// <summary>
/// A vertically scrolling grid whose rows exist only while in view (plus a margin): rows are pooled and refilled
/// as the list scrolls; the first rows may be big-cell rows with reserved pool slots.
/// </summary>
public abstract class SlotGridView<TItem, TContext> : Behaviour where TItem : class where TContext : class, new()
{
    /// <summary>How many rows at the top are big-cell rows.</summary>
    public int AddTemplateCount;

    /// <summary>How many big cells those rows hold.</summary>
    public int AddPrefabCount;

    public int CellsPerRow = 4;
    public float RowSpacing = 16;
    public ScrollRect? Scroller;

    public TContext Context { get; } = new();

    public virtual Vector2 DefaultCellSize { get; set; } = new(300, 220);

    /// <summary>Rows kept beyond each edge of the view.</summary>
    public int ReuseMargin = 1;

    private sealed class PoolSlot(SceneObject row, List<SlotGridViewCell<TItem, TContext>> cells)
    {
        public readonly SceneObject Row = row;
        public readonly List<SlotGridViewCell<TItem, TContext>> Cells = cells;
        public int RowIndex = -1;
        public bool Visible;
    }

    private readonly List<PoolSlot> _pool = [];
    private List<TItem[]> _rows = [];
    private bool _setUp;

    public int ItemCount { get; private set; }

    public IReadOnlyList<TItem[]> Rows => _rows;

    public int PoolSize => _pool.Count;

    /// <summary>The rows shown now, by their row index.</summary>
    public IEnumerable<int> VisibleRows => _pool.Where(static s => s.Visible).Select(static s => s.RowIndex).Order();

    /// <summary>The height of one row with its spacing.</summary>
    public float RowHeight => DefaultCellSize.Y + RowSpacing;

    /// <summary>Lays the items out from the top of the list.</summary>
    public void UpdateContents(IReadOnlyList<TItem> items)
    {
        ItemCount = items.Count;
        _rows = SlotGridRows.Build(items, CellsPerRow, AddTemplateCount, AddPrefabCount, SetTemplate);
        if (Scroller?.Content is { } content) content.SizeDelta = new Vector2(content.SizeDelta.X, _rows.Count * RowHeight);
        if (!_setUp)
        {
            _setUp = true;
            SetUpPool();
        }
        Refresh(force: true);
    }

    protected abstract void SetTemplate(TItem item, bool isBig, int index);

    /// <summary>Creates a row object under the grid's content; big rows hold their big cells first.</summary>
    protected abstract (SceneObject Row, List<SlotGridViewCell<TItem, TContext>> Cells) CreateRow(RectTransform content, bool bigRow);

    /// <summary>Drops every row; the next contents update builds the pool again.</summary>
    public void ClearRows()
    {
        for (var i = _pool.Count - 1; i >= 0; i--) _pool[i].Row.Destroy();
        _pool.Clear();
        _rows = [];
        _setUp = false;
        if (Scroller is { } scroller)
        {
            scroller.StopMovement();
            if (scroller.Content is { } content) content.AnchoredPosition = Vector2.Zero;
        }
    }

    protected override void Start()
    {
        Scroller?.OnValueChanged.AddListener(_ => Refresh(force: false));
    }

    private void SetUpPool()
    {
        if (Scroller?.Content is not { } content) return;
        for (var k = 0; k < AddTemplateCount; k++) AddSlot(content, bigRow: true);
        var viewport = Scroller.Viewport?.Rect.Height ?? 720;
        var wanted = AddTemplateCount + (int)Math.Ceiling(viewport / RowHeight) + 1 + 2 * ReuseMargin;
        while (_pool.Count < wanted) AddSlot(content, bigRow: false);
    }

    private void AddSlot(RectTransform content, bool bigRow)
    {
        var (row, cells) = CreateRow(content, bigRow);
        foreach (var cell in cells) cell.SetContext(Context);
        row.SetActive(false);
        _pool.Add(new PoolSlot(row, cells));
    }

    /// <summary>Shows the rows in view; a row is refilled only when forced, when its row changed or when it was hidden.</summary>
    public void Refresh(bool force)
    {
        if (Scroller?.Content is not { } content || _pool.Count == 0) return;
        var scrolled = Math.Max(0, content.AnchoredPosition.Y);
        var first = Math.Max(0, (int)(scrolled / RowHeight) - ReuseMargin);
        var viewport = Scroller.Viewport?.Rect.Height ?? 720;
        var last = (int)((scrolled + viewport) / RowHeight) + ReuseMargin;
        var placed = new HashSet<int>();
        for (var row = first; row <= last && row < _rows.Count; row++)
        {
            var slotIndex = SlotGridRows.CircularIndex(row, _pool.Count, AddTemplateCount);
            if (!placed.Add(slotIndex)) continue;
            var slot = _pool[slotIndex];
            if (force || slot.RowIndex != row || !slot.Visible)
            {
                slot.RowIndex = row;
                slot.Visible = true;
                slot.Row.SetActive(true);
                Fill(slot, _rows[row]);
            }
            if (slot.Row.RectTransform is { } rect) rect.AnchoredPosition = new Vector2(0, -row * RowHeight);
        }
        for (var i = 0; i < _pool.Count; i++)
        {
            if (placed.Contains(i)) continue;
            _pool[i].Visible = false;
            _pool[i].Row.SetActive(false);
        }
    }

    private void Fill(PoolSlot slot, TItem[] items)
    {
        var x = 0f;
        for (var c = 0; c < slot.Cells.Count; c++)
        {
            var cell = slot.Cells[c];
            var item = c < items.Length ? items[c] : null;
            cell.SceneObject.SetActive(item is not null);
            cell.UpdateContent(item);
            var width = cell.SceneObject.RectTransform?.SizeDelta.X ?? DefaultCellSize.X;
            cell.UpdatePosition(0, new Vector2(x, 0));
            x += width + RowSpacing;
        }
    }
}
