using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The emblem grid: one cell an emblem under a grid-laid content (the atlas holds a handful, so every cell
/// exists), the cells sharing one context; it remembers the selected cell so selecting another clears it.
/// </summary>
public sealed class EmblemScrollView : Behaviour
{
    /// <summary>Builds a cell under the grid's content.</summary>
    public Func<Transform, EmblemItem>? m_prefab;

    public Transform? m_content;
    public EmblemItem? m_selectedItem;
    public EmblemItem? m_equipedItem;
    public readonly List<EmblemSettingPanel.EmblemInfo> m_list = new();
    public Action<EmblemItem>? m_onClickEmblem;

    private readonly List<EmblemItem> _cells = new();

    public EmblemSettingPanel.EmblemSelectContext Context { get; } = new();

    /// <summary>The cells that show an emblem now, in index order.</summary>
    public IReadOnlyList<EmblemItem> Cells => _cells.Where(c => c.SceneObject.ActiveSelf).ToList();

    public void UpdateData(IEnumerable<EmblemSettingPanel.EmblemInfo> list, Action<EmblemSettingPanel.EmblemInfo>? onClickEmblem)
    {
        Context.onClickEmblem = OnClickSelectedBtn;
        Context.onClickChanged = onClickEmblem;
        m_list.Clear();
        m_list.AddRange(list ?? []);
        RefreshData();
    }

    public void RefreshData()
    {
        m_selectedItem = null;
        m_equipedItem = null;
        CellGrid.Fill(_cells, m_list, m_prefab, m_content ?? Transform, cell => cell.m_context = Context, (cell, info, i) =>
        {
            // A name of its own, so a scripted press finds the cell by its path.
            cell.SceneObject.Name = "EmblemItem-" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            cell.UpdateContent(info);
            if (info.isEquiped) m_equipedItem = cell;
        });
    }

    /// <summary>A cell's first tap: it becomes the selected one and the earlier selection clears.</summary>
    public void OnClickSelectedBtn(EmblemItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (m_selectedItem is not null && m_selectedItem != item) m_selectedItem.SelectItem(false);
        m_selectedItem = item;
        item.SelectItem(true);
        m_onClickEmblem?.Invoke(item);
    }
}
