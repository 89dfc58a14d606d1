using Engine;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The daily event chain as far as the screen framework needs it: queued event screens opened one after the
/// other, each asking for the next as it closes. While the chain shows it keeps every shared element as it is.
/// </summary>
public sealed partial class EventScheduler : Behaviour, IGameUIAction
{
    private readonly Queue<Action> m_pending = new();

    private bool m_isShowing;

    /// <summary>True from the first opened event until the queue has run out.</summary>
    public bool IsShowing { get => m_isShowing; private set => m_isShowing = value; }

    /// <summary>Queues the opening of an event screen.</summary>
    public void Enqueue(Action open)
    {
        ArgumentNullException.ThrowIfNull(open);
        m_pending.Enqueue(open);
    }

    /// <summary>Opens the next queued event, or ends the chain when none is left.</summary>
    public void OpenNextEvent()
    {
        if (!m_pending.TryDequeue(out var open))
        {
            IsShowing = false;
            return;
        }
        IsShowing = true;
        try { open(); }
        catch (Exception ex) { Debug.LogException(ex); }
    }

    /// <summary>Ends the chain: the queued pages are dropped and none counts as shown; a listed new slot gets its banner.</summary>
    public void CloseEvents()
    {
        m_pending.Clear();
        IsShowing = false;
        AddNewSlotBanner();
    }

    public UIStateTableScriptData.GAME_UI_STATE GetBlockUIState() =>
        IsShowing ? UIStateTableScriptData.GAME_UI_STATE.AllState : UIStateTableScriptData.GAME_UI_STATE.None;

    protected override void OnEnable()
    {
        if (GameUIManager.IsCreateInstance) GameUIManager.Instance?.AddGameUIActionObject(this);
    }

    protected override void OnDisable()
    {
        if (GameUIManager.IsCreateInstance) GameUIManager.Instance?.RemoveGameUIActionObject(this);
    }
}
