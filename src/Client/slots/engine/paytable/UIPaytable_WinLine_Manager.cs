using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The pay-table page of paylines: one diagram per payline of the payline text, laid out once by the grid
/// and then fixed. <see cref="BuildLines"/> is the page's build step (an editor's job elsewhere); at run time
/// the page only shows what was built.
/// </summary>
public class UIPaytable_WinLine_Manager : ObjeckEditMode<UIPaytable_WinLine_Reels>
{
    public GridLayoutGroup? m_group;
    public string m_prefabWinLine = "";
    public TextAsset? m_TextAsset;
    public WinLineType m_type = WinLineType.type_5x4;

    public IReadOnlyList<UIPaytable_WinLine_Reels> Diagrams => objs ?? [];

    public void BuildLines()
    {
        if (m_group is not null) m_group.Enabled = true;
        var paylines = DisplayWinLines.ParsePayLines(DisplayWinLines.LoadPayLines(m_TextAsset));
        if (paylines.Count == 0) return;
        var template = PaytableTemplates.Address(MainLoop, m_prefabWinLine, m_type.Resource());
        if (template is null) return;
        var parent = m_group?.Transform ?? Transform;
        Build(parent, template, paylines.Count, static d => d.SceneObject.DestroyImmediate());
        SetLines(paylines);
        if (m_group is null) return;
        // Lay the diagrams out now and freeze the positions.
        m_group.CalculateLayoutInputHorizontal();
        m_group.SetLayoutHorizontal();
        m_group.CalculateLayoutInputVertical();
        m_group.SetLayoutVertical();
        m_group.Enabled = false;
    }

    /// <summary>Payline k lights (reel i, its row on reel i) in diagram k, numbered k + 1.</summary>
    public void SetLines(List<List<int>> paylines)
    {
        for (var k = 0; k < paylines.Count && k < Diagrams.Count; k++)
            Diagrams[k].SetWinLine(k + 1, paylines[k].Select(static (row, reel) => new Vector2Int(reel, row)));
    }
}
