using Engine;

namespace Zqc.UI;

/// <summary>
/// The country grid: one cell an entry under a grid-laid content (the table holds a few dozen rows, so every
/// shown entry has its cell), the cells sharing one context; it keeps the selected entry, and tapping the
/// selected one again falls back to the first entry of the full list.
/// </summary>
public sealed class AdminVendorCountryScrollView : Behaviour
{
    /// <summary>Builds a cell under the grid's content.</summary>
    public Func<Transform, AdminVendorCountryItem>? m_prefab;

    public Transform? m_content;
    public AdminCountryPanel.AdminCountryData? selectData;
    public AdminCountryPanel.AdminCountryData? m_defaultData;
    public readonly List<AdminCountryPanel.AdminCountryData> list = new();

    private readonly List<AdminVendorCountryItem> _cells = new();

    public AdminCountryPanel.AdminCountryContext Context { get; } = new();

    /// <summary>The cells that show an entry now, in list order.</summary>
    public IReadOnlyList<AdminVendorCountryItem> Cells => _cells.Where(c => c.SceneObject.ActiveSelf).ToList();

    public void UpdateData(IEnumerable<AdminCountryPanel.AdminCountryData> entries, AdminCountryPanel.AdminCountryData? selected)
    {
        Context.onClickCountryItem = OnClickCountryItem;
        list.Clear();
        list.AddRange(entries ?? []);
        m_defaultData = list.FirstOrDefault();
        if (selected is null && m_defaultData is not null) (selected = m_defaultData).isSelect = true;
        selectData = selected;
        Redraw();
    }

    public void RefreshData(IEnumerable<AdminCountryPanel.AdminCountryData> entries)
    {
        list.Clear();
        list.AddRange(entries ?? []);
        Redraw();
    }

    public void OnClickCountryItem(AdminCountryPanel.AdminCountryData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (selectData is not null) selectData.isSelect = false;
        selectData = entry == selectData ? m_defaultData : entry;
        if (selectData is not null) selectData.isSelect = true;
        Redraw();
    }

    private void Redraw() => CellGrid.Fill(_cells, list, m_prefab, m_content ?? Transform, cell => cell.m_context = Context, (cell, entry, _) =>
    {
        // Named by the code, so a scripted press finds the country by its path.
        cell.SceneObject.Name = "Country-" + entry.data.code;
        cell.UpdateContent(entry);
    });
}
