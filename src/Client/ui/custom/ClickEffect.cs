using Engine;
using Engine.Input;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The app-wide touch ripple: wherever the player taps, it jumps there and plays its "Click" state, drawn in
/// a canvas of its own above every other UI layer. The game master calls <see cref="Init"/> once.
/// </summary>
public sealed class ClickEffect : CacheObject
{
    public enum ClickTrigger
    {
        Click = 0,
    }

    /// <summary>Above every other UI layer.</summary>
    public const int SortingOrder = 190;

    public System.Numerics.Vector2 m_clickPos;

    private Observable.UpdateSlotData? _slot;

    public void Init()
    {
        if (_slot is not null) Observable.RemoveUpdate(_slot.GetUID());
        _slot = Observable.Update().Condition(IsClick).Subscribe(OnClick).UntilAlive(this);
        MyObject.SetActive(false);
        if (MyObject.GetComponentInParent<Canvas>() is { } canvas) canvas.SortOrder = SortingOrder;
        if (MyObject.GetComponentInParent<UIRaycaster>() is { } raycaster) raycaster.m_order = SortingOrder;
    }

    /// <summary>
    /// True on the frame a mouse button (left or right) is released, keeping where. The pointer stands in for
    /// the first touch on this platform, so a touch ending in the same frame makes no second ripple.
    /// </summary>
    public bool IsClick()
    {
        var input = MainLoop.Input;
        if (!input.WasReleased(PointerButton.Left) && !input.WasReleased(PointerButton.Right)) return false;
        m_clickPos = input.PointerPosition;
        return true;
    }

    public void OnClick()
    {
        MyObject.SetActive(false);
        if (MyRT is { } rect) ScreenPlacement.TryPlacePivot(rect, m_clickPos);
        MyObject.SetActive(true);
        MyObject.GetComponent<StateAnimator>()?.SetTrigger(nameof(ClickTrigger.Click));
    }
}
