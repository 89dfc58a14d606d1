using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// A spin button that tells a press from a hold: released before <see cref="holdTime"/> it spins, held that long
/// it asks for the auto-spin panel instead (and does not also spin). While the panel is open a press does not
/// count towards the hold.
/// </summary>
public sealed class HudSpinHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public float holdTime = 0.8f;
    public SceneObject? holdParticle;

    public event Action? onClickSpin;
    public event Action? onHoldSpin;

    public bool isPointerDown { get; private set; }
    public float pointerDownTime { get; private set; }

    /// <summary>True while the auto-spin panel is open.</summary>
    public Func<bool>? _autoPanel { get; set; }

    /// <summary>Replaces what a release and a hold do (the back spin button's actions change with the layout).</summary>
    public void SetActions(Action? click, Action? hold)
    {
        onClickSpin = click;
        onHoldSpin = hold;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!CanPress) return;
        isPointerDown = true;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!isPointerDown) return;
        ResetPress();
        onClickSpin?.Invoke();
    }

    private bool CanPress => GetComponent<Selectable>() is not { } selectable || selectable.IsInteractable();

    protected override void Update()
    {
        if (!isPointerDown || _autoPanel is null || _autoPanel()) return;
        pointerDownTime += Clock.UnscaledDeltaTimeF;
        if (pointerDownTime < holdTime)
        {
            holdParticle?.SetActive(true);
            return;
        }
        ResetPress();
        onHoldSpin?.Invoke();
    }

    public void ResetPress()
    {
        isPointerDown = false;
        pointerDownTime = 0;
        holdParticle?.SetActive(false);
    }

    protected override void OnDisable() => ResetPress();
}
