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

    /// <summary>Opens a side window; by default the screen stack pushes the window's mode.</summary>
    public Action<SidePanel.PANEL_TYPE>? openPanel;

    protected override void Start()
    {
        foreach (var entry in panelButtons)
        {
            entry.side = "Right";
            if (entry.button is null) continue;
            var type = entry.panelType;
            entry.button.OnClick.RemoveAllListeners();
            entry.button.OnClick.AddListener(() => (openPanel ?? OpenPanel)(type));
        }
    }

    public void ActiveMinimap(bool isShow) => minimap?.SceneObject.SetActive(isShow);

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
