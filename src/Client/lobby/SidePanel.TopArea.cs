using Engine;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// A side window that dims the screen behind it (a press outside closes it) must stand over that dimmed
/// background, which the screen stack draws over the menu. Its column is lifted once into the stack's top area,
/// keeping its place on screen, and slides in and out there from then on.
/// </summary>
public partial class SidePanel
{
    private void LiftOverClickBackground(SidePanelObject window)
    {
        if (GameUIManager.Instance is not { } screens || window.Transform.Parent is not { } column) return;
        if (column != m_leftPanelRect && column != m_rightPanelRect) return;
        if (screens.m_topAreaTrans is not { } top || column.Parent == top) return;
        screens.PushTopArae(column);
    }
}
