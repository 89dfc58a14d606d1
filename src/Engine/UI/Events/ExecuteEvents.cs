/*
 * Routes a UI event to components by the handler interface they implement. Each static delegate
 * pairs one interface with the method to call on it, so the delegate passed in also fixes which
 * components match. Execute works on a single object, GetEventHandler climbs the parents with
 * CanHandle to find one, and ExecuteHierarchy chains the two, so an event stops at the first
 * object that can take it. EventSystem calls these to deliver pointer, selection and navigation
 * events.
 */
namespace Engine.UI;

public delegate void EventFunction<in THandler, in TData>(THandler handler, TData data);

/// <summary>Delivers an event to the handler components of an object, or of the nearest ancestor that has one.</summary>
public static class ExecuteEvents
{
    /// <summary>
    /// The handler arrives as an argument, so these lambdas capture nothing and one shared instance
    /// serves every call.
    /// </summary>
    public static readonly EventFunction<IPointerEnterHandler, PointerEventData> PointerEnter = static (h, e) => h.OnPointerEnter(e);
    public static readonly EventFunction<IPointerExitHandler, PointerEventData> PointerExit = static (h, e) => h.OnPointerExit(e);
    public static readonly EventFunction<IPointerDownHandler, PointerEventData> PointerDown = static (h, e) => h.OnPointerDown(e);
    public static readonly EventFunction<IPointerUpHandler, PointerEventData> PointerUp = static (h, e) => h.OnPointerUp(e);
    public static readonly EventFunction<IPointerClickHandler, PointerEventData> PointerClick = static (h, e) => h.OnPointerClick(e);
    public static readonly EventFunction<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (h, e) => h.OnInitializePotentialDrag(e);
    public static readonly EventFunction<IBeginDragHandler, PointerEventData> BeginDrag = static (h, e) => h.OnBeginDrag(e);
    public static readonly EventFunction<IDragHandler, PointerEventData> Drag = static (h, e) => h.OnDrag(e);
    public static readonly EventFunction<IEndDragHandler, PointerEventData> EndDrag = static (h, e) => h.OnEndDrag(e);
    public static readonly EventFunction<IDropHandler, PointerEventData> Drop = static (h, e) => h.OnDrop(e);
    public static readonly EventFunction<IScrollHandler, PointerEventData> Scroll = static (h, e) => h.OnScroll(e);
    public static readonly EventFunction<ISelectHandler, BaseEventData> Select = static (h, e) => h.OnSelect(e);
    public static readonly EventFunction<IDeselectHandler, BaseEventData> Deselect = static (h, e) => h.OnDeselect(e);
    public static readonly EventFunction<IUpdateSelectedHandler, BaseEventData> UpdateSelected = static (h, e) => h.OnUpdateSelected(e);
    public static readonly EventFunction<IMoveHandler, AxisEventData> Move = static (h, e) => h.OnMove(e);
    public static readonly EventFunction<ISubmitHandler, BaseEventData> Submit = static (h, e) => h.OnSubmit(e);
    public static readonly EventFunction<ICancelHandler, BaseEventData> Cancel = static (h, e) => h.OnCancel(e);

    /// <summary>Calls the function on every enabled <typeparamref name="T"/> component of the target; false if it had none.</summary>
    public static bool Execute<T, TData>(SceneObject? target, TData data, EventFunction<T, TData> function) where T : class
    {
        if (target is null || !target.IsAlive) return false;
        var components = target.Components;
        var handled = false;
        for (var i = 0; i < components.Count; i++)
        {
            // This must stay the same test as in CanHandle; otherwise GetEventHandler could pick
            // an object on which nothing here would run.
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled) continue;
            handled = true;
            // Catching per handler lets the remaining components still get the event and the
            // caller finish its own state changes; a handler that threw still counts as handled.
            try { function(handler, data); }
            catch (Exception ex) { EngineLog.Exception($"{typeof(T).Name} on '{target.Name}'", ex); }
        }
        return handled;
    }

    /// <summary>Delivers to the nearest object from <paramref name="start"/> upwards that handles it; returns that object.</summary>
    public static SceneObject? ExecuteHierarchy<T, TData>(SceneObject? start, TData data, EventFunction<T, TData> function) where T : class
    {
        // Only the nearest match receives the event: its ancestors are not tried, whether or not
        // the handler calls Use.
        var handler = GetEventHandler<T>(start);
        if (handler is null) return null;
        Execute(handler, data, function);
        return handler;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled <typeparamref name="T"/> component.</summary>
    public static SceneObject? GetEventHandler<T>(SceneObject? start) where T : class
    {
        // The search includes the start object, and a null start yields null. For a label inside a
        // button, with a click handler only on the button, both the label and the button's
        // background resolve to the button, so a press on one and a release on the other still
        // compare equal in EventSystem.Release.
        for (var t = start?.Transform; t is not null; t = t.Parent)
            if (CanHandle<T>(t.SceneObject)) return t.SceneObject;
        return null;
    }

    public static bool CanHandle<T>(SceneObject obj) where T : class
    {
        // A destroyed object never matches, but the climb in GetEventHandler goes on to its
        // parent.
        if (!obj.IsAlive) return false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }
}
