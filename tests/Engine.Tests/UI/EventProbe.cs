/*
 * Turns the UI callbacks of one object into short names in a single list, so that a test can send
 * input and then compare the order, or use Count for one kind. Clicks and scrolls also keep some
 * of their data in fields, which hold the latest event only.
 */
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Records the events its object receives, in order.</summary>
internal sealed class EventProbe : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ISubmitHandler, ICancelHandler
{
    /// <summary>
    /// Grows for the life of the probe; a test that wants only later events has to clear it itself.
    /// </summary>
    public readonly List<string> Events = new();

    // Event data objects are reused across frames, so the interesting values are copied when received.
    public SceneObject? PressedAtClick;
    /// <summary>
    /// The number carried by the last click event, not the number of clicks received;
    /// Count("click") gives that.
    /// </summary>
    public int ClickCount;
    public System.Numerics.Vector2 PressPosition;
    public System.Numerics.Vector2 ScrollDelta;

    /// <summary>
    /// Matches the whole name, so "drag" does not include "begin-drag" or "end-drag".
    /// </summary>
    public int Count(string name) => Events.Count(e => e == name);

    private void Record(string name) => Events.Add(name);

    public void OnPointerEnter(PointerEventData e) => Record("enter");
    public void OnPointerExit(PointerEventData e) => Record("exit");
    public void OnPointerDown(PointerEventData e) => Record("down");
    public void OnPointerUp(PointerEventData e) => Record("up");
    public void OnPointerClick(PointerEventData e)
    {
        Record("click");
        PressedAtClick = e.PointerPress;
        ClickCount = e.ClickCount;
        PressPosition = e.PressPosition;
    }

    public void OnBeginDrag(PointerEventData e) => Record("begin-drag");
    public void OnDrag(PointerEventData e) => Record("drag");
    public void OnEndDrag(PointerEventData e) => Record("end-drag");
    public void OnScroll(PointerEventData e)
    {
        Record("scroll");
        ScrollDelta = e.ScrollDelta;
    }

    public void OnSubmit(BaseEventData e) => Record("submit");
    public void OnCancel(BaseEventData e) => Record("cancel");
}
