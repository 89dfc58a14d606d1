using Engine;
using Engine.UI;

namespace Zqc.Slots;

public enum EventTriggerType { PointerEnter = 0, PointerExit = 1, PointerClick = 2 }

/// <summary>Calls what was added for a pointer event over its object: touch areas that open and close a window.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler
{
    public sealed record Entry(EventTriggerType EventID, Action Callback);

    public List<Entry> triggers { get; } = new();

    public void OnPointerEnter(PointerEventData e) => Raise(EventTriggerType.PointerEnter);

    public void OnPointerExit(PointerEventData e) => Raise(EventTriggerType.PointerExit);

    public void OnPointerClick(PointerEventData e) => Raise(EventTriggerType.PointerClick);

    /// <summary>Runs the entries of the event in the order they were added.</summary>
    public void Raise(EventTriggerType type)
    {
        foreach (var entry in triggers.ToArray())
            if (entry.EventID == type) entry.Callback();
    }
}
