using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>A side panel: a screen of the side-panel stack that tells when it closes.</summary>
public abstract class SidePanelObject : GameUISequence
{
    /// <summary>Raised when the panel closes.</summary>
    public event Action? onClosePanel;

    /// <summary>The panel's close button (also the back key): the panel hides and leaves the side-panel stack.</summary>
    public virtual void OnClickClose()
    {
        SceneObject.SetActive(false);
        RaiseClosePanel();
    }

    /// <summary>Tells the listeners that the panel has closed.</summary>
    protected void RaiseClosePanel() => onClosePanel?.Invoke();
}
