using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>What the cells of the room grid share: the action a cell click runs with its row.</summary>
public sealed class RoomListContext_NEW
{
    public Action<RoomListPanel_NEW.RoomData>? OnClickEvent;
}

/// <summary>
/// The room grid: a scroll view whose cells are made from one template and reused, as many as there are rows;
/// cells beyond the rows are hidden, not destroyed, so a list that shrinks and grows again makes no new cells.
/// </summary>
public sealed class RoomListScrollView_NEW : Behaviour
{
    private readonly List<RoomListItem_NEW> _cells = new();
    private List<RoomListPanel_NEW.RoomData> _rows = new();

    /// <summary>Makes one cell under the given group; set by the template.</summary>
    public Func<Transform, RoomListItem_NEW>? m_roomListItem;

    /// <summary>The group the cells are laid out in (the scroll view's content).</summary>
    public RectTransform? CellGroup;

    public RoomListContext_NEW Context { get; } = new();

    public IReadOnlyList<RoomListPanel_NEW.RoomData> Rows => _rows;

    public IReadOnlyList<RoomListItem_NEW> Cells => _cells;

    public void SetData(Action<RoomListPanel_NEW.RoomData>? action) => Context.OnClickEvent = action;

    /// <summary>Checks the template and group are set; the grid cannot show rows without them.</summary>
    public bool SetupCellTemplate() => m_roomListItem is not null && CellGroup is not null;

    public void UpdateContents(IEnumerable<RoomListPanel_NEW.RoomData> rows)
    {
        _rows = rows.ToList();
        if (!SetupCellTemplate())
        {
            Debug.LogError("Room list: the grid has no cell template or group; nothing shown");
            return;
        }
        while (_cells.Count < _rows.Count)
        {
            var cell = m_roomListItem!(CellGroup!);
            cell.context = Context;
            _cells.Add(cell);
        }
        for (var i = 0; i < _cells.Count; i++)
        {
            if (i < _rows.Count) _cells[i].UpdateContent(_rows[i]);
            else _cells[i].SceneObject.SetActive(false);
        }
    }
}
