using System.Globalization;
using Engine;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The grid of the club's table rules, one cell a betting level, under a grid-laid content (a club has a few
/// levels, so every cell exists); the cells share the panel's context.
/// </summary>
public sealed class BettingLevelSettingGridView : Behaviour
{
    /// <summary>The cells a row holds, as the grid lays them out.</summary>
    public int CellGroup = 4;

    /// <summary>Builds a cell under the grid's content.</summary>
    public Func<Transform, BettingLevelSettingItem>? cellPrefab;

    public Transform? m_content;
    public readonly List<RuleInfo> m_list = new();

    private readonly List<BettingLevelSettingItem> _cells = new();

    public BettingLevelSettingPanel.TableSettingContext Context { get; } = new();

    /// <summary>The cells that show a rule now, in level order.</summary>
    public IReadOnlyList<BettingLevelSettingItem> Cells => _cells.Where(c => c.SceneObject.ActiveSelf).ToList();

    public void UpdateData(IEnumerable<RuleInfo> items, Action<RuleInfo, System.Numerics.Vector2>? onClickOpenTable)
    {
        Context.onClickOpenTable = onClickOpenTable;
        m_list.Clear();
        m_list.AddRange(items ?? []);
        RefreshData();
    }

    public void RefreshData()
    {
        var parent = m_content ?? Transform;
        while (_cells.Count < m_list.Count && cellPrefab is not null)
        {
            var cell = cellPrefab(parent);
            cell.m_context = Context;
            _cells.Add(cell);
        }
        for (var i = 0; i < _cells.Count; i++)
        {
            var shown = i < m_list.Count;
            _cells[i].SceneObject.SetActive(shown);
            // A name of its own, so a scripted press finds the cell by its path.
            _cells[i].SceneObject.Name = "BettingLevelItem-" + (i + 1).ToString(CultureInfo.InvariantCulture);
            if (shown) _cells[i].UpdateContent(m_list[i]);
        }
    }
}
