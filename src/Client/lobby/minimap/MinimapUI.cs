using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The street's minimap: its object and the buttons of the side windows it opens (on the right).</summary>
public sealed class MinimapUI : Behaviour
{
    /// <summary>A button of the minimap and the side window it opens.</summary>
    public sealed class PanelButton
    {
        public Button? button;
        public SidePanel.PANEL_TYPE panelType;

        /// <summary>Where the side button state table would open the window; the minimap's open on the right.</summary>
        public string side = "Right";
    }

    public CanvasGroup? minimap;
    public PanelButton[] panelButtons = [];

    /// <summary>Opens a side window in place of the side panel (for a minimap without one).</summary>
    public Action<SidePanel.PANEL_TYPE>? openPanel;

    // Each button opens its window through the side panel, on the right; without a side panel the screen stack pushes it.
    protected override void Start()
    {
        // The menu it hangs under, or the canvas's menu: the canvas may still be making its menu when the minimap starts.
        var sidePanel = (SceneObject.GetComponentInParent<MainMenu>() ?? GameMaster.Instance?.masterCanvas?.mainMenu)?.sidePanel;
        foreach (var entry in panelButtons)
        {
            entry.side = "Right";
            if (entry.button is null) continue;
            var type = entry.panelType;
            entry.button.OnClick.RemoveAllListeners();
            if (openPanel is null && sidePanel is not null)
            {
                sidePanel.AddPanelButton(new SidePanel.SidePanelButton(type, entry.button, UISideButtonStateTableScriptData.STATE.Right));
                continue;
            }
            entry.button.OnClick.AddListener(() => (openPanel ?? OpenPanel)(type));
        }
    }

    /// <summary>Shows or hides the minimap with its buttons.</summary>
    public void ActiveMinimap(bool isShow)
    {
        minimap?.SceneObject.SetActive(isShow);
        SceneObject.SetActive(isShow);
    }

    private static void OpenPanel(SidePanel.PANEL_TYPE type)
    {
        if (!Enum.TryParse<GAME_UI_MODE>(type.ToString(), out var mode) || GameUIManager.Instance is not { } screens
            || !screens.MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode)))
        {
            Debug.LogWarning("minimap: no side window to open for " + type);
            return;
        }
        screens.PushSequence(mode);
    }
}
