using Engine;
using Engine.UI;
using Zqc.Util;
using static Zqc.Observable;

namespace Zqc.Data.Observe;

/// <summary>
/// Pointer input on UI elements as scheduler slots, and short-hands for the standard widget events. Each slot
/// builder returns the slot without an action: the caller adds one with <see cref="Observable.Subscribe"/> and
/// may keep its uid to cancel it.
/// </summary>
public static class ObservableComponent
{
    /// <summary>Runs once after each release inside the element; ends with the element.</summary>
    public static UpdateSlotData OnClickAsObservable(RectTransform rect)
    {
        var trigger = GetObservableObject(rect.SceneObject);
        // The throttle's once flag, not a call limit: the slot stays and runs again after the next press.
        var slot = Observable.Update().Condition(() => trigger.IsPointerUp).UntilAlive(trigger.SceneObject);
        slot.SetOnceExecuteThrottle(true);
        return slot;
    }

    public static UpdateSlotData OnClickAsObservable(Graphic graphic) => OnClickAsObservable(graphic.RectTransform);

    public static UpdateSlotData OnClickAsObservable(Selectable selectable) => OnClickAsObservable(ImageRect(selectable));

    /// <summary>
    /// Runs once the press has lasted <paramref name="touchDuration"/> seconds of scaled time, then every frame
    /// while it lasts, or with <paramref name="isOnce"/> only once per press.
    /// </summary>
    public static UpdateSlotData OnLongClickAsObservable(RectTransform rect, bool isOnce, float touchDuration)
    {
        var trigger = GetObservableObject(rect.SceneObject);
        var slot = Observable.Update().Condition(() => trigger.IsPointerDown).Throttle(touchDuration).UntilAlive(trigger.SceneObject);
        slot.SetOnceExecuteThrottle(isOnce);
        return slot;
    }

    public static UpdateSlotData OnLongClickAsObservable(Graphic graphic, bool isOnce, float touchDuration) =>
        OnLongClickAsObservable(graphic.RectTransform, isOnce, touchDuration);

    public static UpdateSlotData OnLongClickAsObservable(Selectable selectable, bool isOnce, float touchDuration) =>
        OnLongClickAsObservable(ImageRect(selectable), isOnce, touchDuration);

    /// <summary>Runs in the frame the primary button goes down outside the element while it is shown.</summary>
    public static UpdateSlotData OnOutClickAsObservable(RectTransform rect) =>
        Observable.Update().Condition(() => GameUtil.IsClickRect(rect, false)).UntilAlive(rect.SceneObject);

    public static UpdateSlotData OnOutClickAsObservable(Graphic graphic) => OnOutClickAsObservable(graphic.RectTransform);

    /// <summary>Runs in every frame the pointer is over the element while it is shown.</summary>
    public static UpdateSlotData OnRollOverAsObservable(RectTransform rect) =>
        Observable.Update().Condition(() => GameUtil.IsRollOverRect(rect, true)).UntilAlive(rect.SceneObject);

    public static UpdateSlotData OnRollOverAsObservable(Graphic graphic) => OnRollOverAsObservable(graphic.RectTransform);

    /// <summary>The trigger on the object, added when there is none, so one trigger serves every slot on it.</summary>
    public static ObservableTrigger GetObservableObject(SceneObject obj) => obj.GetOrAddComponent<ObservableTrigger>();

    public static UIEvent OnClickAsObservable(Button button) => button.OnClick;

    public static UIEvent<bool> OnClickAsObservable(Toggle toggle) => toggle.OnValueChanged;

    public static UIEvent<string> OnValueChangedObservable(InputField field) => field.OnValueChanged;

    /// <summary>Adds the action; with <paramref name="isListenerAllRemove"/> it replaces whatever was attached before.</summary>
    public static void Subscribe(this UIEvent uiEvent, Action action, bool isListenerAllRemove)
    {
        TryRemoveAllListener(uiEvent, isListenerAllRemove);
        uiEvent.AddListener(action);
    }

    /// <summary>The same for events with one argument (a toggle's state, a field's text).</summary>
    public static void Subscribe<T>(this UIEvent<T> uiEvent, Action<T> action, bool isListenerAllRemove)
    {
        TryRemoveAllListener(uiEvent, isListenerAllRemove);
        uiEvent.AddListener(action);
    }

    public static void TryRemoveAllListener(UIEvent uiEvent, bool isListenerAllRemove)
    {
        if (isListenerAllRemove) uiEvent.RemoveAllListeners();
    }

    public static void TryRemoveAllListener<T>(UIEvent<T> uiEvent, bool isListenerAllRemove)
    {
        if (isListenerAllRemove) uiEvent.RemoveAllListeners();
    }

    // A control is pressed where its image is; without one, its own rectangle stands in.
    private static RectTransform ImageRect(Selectable selectable) =>
        selectable.TargetGraphic?.RectTransform ?? selectable.RectTransform;
}
