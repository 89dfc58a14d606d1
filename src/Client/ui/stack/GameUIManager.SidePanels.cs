using Zqc.Lobby;

namespace Zqc.UI;

public sealed partial class GameUIManager
{
    /// <summary>Pushes a side panel; closing it pops it again.</summary>
    public void PushSidePanel(SidePanelObject obj, GAME_UI_MODE type)
    {
        ArgumentNullException.ThrowIfNull(obj);
        obj.MyGameUIMode = type;
        // Subscribed once, however often the panel is pushed: one close pops one panel.
        obj.onClosePanel -= PopSidePanel;
        obj.onClosePanel += PopSidePanel;
        m_sidePanelList.Push(obj);
        ExecuteActionForState(obj, UIStateTableScriptData.GAME_UI_STATE.AllState);
        m_windowController?.AddDeviceAction(obj, useNotify: true);
    }

    /// <summary>Pops the top side panel; when none is left the top screen's element states apply again.</summary>
    public void PopSidePanel()
    {
        if (!m_sidePanelList.TryPop(out var panel)) return;
        if (m_sidePanelList.Count == 0) ExecuteActionForState(GetCurrentUISequence(), UIStateTableScriptData.GAME_UI_STATE.AllState);
        m_windowController?.RemoveDeviceAction(panel);
    }

    public SidePanelObject? GetCurrentLeftPanel() => m_sidePanelList.TryPeek(out var panel) ? panel : null;
}
