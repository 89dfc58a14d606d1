using Engine;
using RuleGameData = Zqc.Lobby.UI_HouseRuleGameList.RuleGameData;

namespace Zqc.Lobby;

/// <summary>The column of the club's levels: one cell per line, cells reused from one list to the next.</summary>
public sealed class RuleListScrollView : Behaviour
{
    /// <summary>Makes one cell under the content (the object template's cell).</summary>
    public Func<Transform, RuleListItem>? cellTemplate;
    public Transform? content;

    /// <summary>What each cell asks the buy-in with.</summary>
    public RuleListItem.BuyInChooser? chooseBuyIn;

    private readonly List<RuleListItem> m_cells = new();

    public List<RuleGameData> list { get; private set; } = new();

    public IReadOnlyList<RuleListItem> Cells => m_cells;

    public void SetupCellTemplate(Func<Transform, RuleListItem> template) => cellTemplate = template;

    public void UpdateData(List<RuleGameData> data)
    {
        list = new List<RuleGameData>(data ?? []);
        RefreshList();
    }

    public void RefreshList()
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (i >= m_cells.Count)
            {
                if (cellTemplate is null || content is null)
                {
                    Debug.LogError("club rule list: no cell template to show the levels with");
                    return;
                }
                var made = cellTemplate(content);
                made.chooseBuyIn = chooseBuyIn;
                m_cells.Add(made);
            }
            m_cells[i].UpdateContent(list[i]);
        }
        for (int i = list.Count; i < m_cells.Count; i++) m_cells[i].SceneObject.SetActive(false);
    }
}
