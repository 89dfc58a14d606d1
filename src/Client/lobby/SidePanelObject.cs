using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>A side window: a screen of the side-panel stack that tells when it closes.</summary>
public abstract class SidePanelObject : GameUISequence
{
    /// <summary>Raised when the window closes; the side panel's own close handler is the first listener.</summary>
    public event Action? onClosePanel;

    /// <summary>When set, a tap outside this area closes the window.</summary>
    public RectTransform? clickableArea;

    public override void StartGameSequence(params object[] parameters) { }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>Called by the side panel once the window is loaded and pushed; windows call it first.</summary>
    public virtual void Init() => GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);

    /// <summary>The window's close button (also the back key and a tap outside its area).</summary>
    public virtual void OnClickClose() => RaiseClosePanel();

    /// <summary>An outside event the open window reacts to (a finished walk, a changed channel).</summary>
    public virtual void ExternalAction() { }

    /// <summary>Tells the listeners that the window has closed.</summary>
    protected void RaiseClosePanel() => onClosePanel?.Invoke();

    protected override void Update()
    {
        if (clickableArea is null || !MainLoop.Input.WasPressed(Engine.Input.PointerButton.Left)) return;
        if (!clickableArea.ContainsScreenPoint(MainLoop.Input.PointerPosition)) OnClickClose();
    }
}
