/*
 * Adapts a selectable to a stop in a focus sequence: the sequencer sets Index and subscribes, left
 * clicks come back through SelectableClicks as that index, and Close ends the subscription.
 */
using Engine.UI;

namespace Zqc.UI;

/// <summary>A plain selectable in a focus sequence.</summary>
public class FocusElement : IFocusElement
{
    protected readonly Selectable selectable;
    private IDisposable? updateSlotData;

    public FocusElement(Selectable selectable)
    {
        ArgumentNullException.ThrowIfNull(selectable);
        this.selectable = selectable;
    }

    public int Index { get; set; }

    public string Name => selectable.IsDestroyed ? "" : selectable.Name;

    /// <summary>Interactable, and present: a hidden or removed field cannot take the focus.</summary>
    public bool CanSelect() => !selectable.IsDestroyed && selectable.IsActiveAndEnabled && selectable.IsInteractable();

    public void Select()
    {
        if (!selectable.IsDestroyed) selectable.Select();
    }

    public void Subscribe(Action<int> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Drops the earlier subscription first, so a repeated call replaces the action and one
        // click does not run both.
        updateSlotData?.Dispose();
        // The lambda reads Index at click time, so an index changed after subscribing is the one
        // reported.
        updateSlotData = SelectableClicks.Subscribe(selectable, () => action(Index));
    }

    public virtual void Close()
    {
        updateSlotData?.Dispose();
        updateSlotData = null;
    }
}
