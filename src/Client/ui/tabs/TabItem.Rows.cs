using System.Numerics;
using Engine.UI;

namespace Zqc.UI;

public sealed partial class TabItem
{
    /// <summary>
    /// Wraps the tabs into rows of <paramref name="tabsPerRow"/>, placing them by hand from the first tab's
    /// place and size and the bar's spacing, and makes the bar as tall as its rows.
    /// </summary>
    public void SetTabVerticalLine(int tabsPerRow)
    {
        if (m_tabList.Count <= 1) return;
        if (tabsPerRow <= 0)
        {
            Debug.LogError($"TabItem: {tabsPerRow} tabs per row is not a row; the tabs stay as they are");
            return;
        }
        if (MyRT is not { } bar || m_tabList[0].myObj.RectTransform is not { } first) return;
        MainLoop.UI.UpdateLayout();
        var size = first.LocalRect.Size;
        var origin = first.AnchoredPosition;
        var spacing = GetComponent<HorizontalLayoutGroup>()?.Spacing ?? 0f;
        for (var i = 0; i < m_tabList.Count; i++)
        {
            if (m_tabList[i].myObj.RectTransform is not { } tab) continue;
            tab.SceneObject.GetOrAddComponent<LayoutElement>().IgnoreLayout = true;
            int row = i / tabsPerRow, column = i % tabsPerRow;
            tab.AnchoredPosition = new Vector2(origin.X + (spacing + size.X) * column, origin.Y - size.Y * row);
        }
        var lastRow = (m_tabList.Count - 1) / tabsPerRow;
        bar.SetSizeWithCurrentAnchors(RectAxis.Vertical, size.Y * (lastRow + 1) - origin.Y);
    }

    /// <summary>The height of the bar's own rectangle.</summary>
    public float GetHeight() => MyRT?.LocalRect.Height ?? 0f;
}
