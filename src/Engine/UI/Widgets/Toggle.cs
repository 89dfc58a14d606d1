/*
 * Clicks and submits go through Flip, which respects interactability, while code sets the state
 * directly; both end in Set. Set and the group call each other: turning one toggle on makes the
 * group turn the others off, with fromGroup marking those calls. A toggle is in its group's list
 * only while enabled.
 */
using Engine.Input;

namespace Engine.UI;

/// <summary>An on/off switch; in a <see cref="ToggleGroup"/> at most one is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    public UIEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn { get => _isOn; set => Set(value, notify: true); }

    /// <summary>Shown while on (a checkmark), hidden while off.</summary>
    public Graphic? Graphic { get => _graphic; set { _graphic = value; UpdateGraphic(); } }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value) return;
            _group?.Unregister(this);
            _group = value;
            // An inactive toggle only remembers the group; OnEnable registers it later.
            if (IsAttached && IsActiveAndEnabled) _group?.Register(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) Flip();
    }

    public virtual void OnSubmit(BaseEventData e) => Flip();

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        UpdateGraphic();
    }

    protected override void OnDisable()
    {
        // The state is kept while disabled, so a toggle that returns switched on turns the others
        // off when it registers.
        _group?.Unregister(this);
        base.OnDisable();
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    internal void Set(bool value, bool notify, bool fromGroup = false)
    {
        if (_isOn == value) return;
        // The group's rules hold only while both it and this toggle are active; otherwise the
        // toggle acts alone.
        var group = _group is { IsActiveAndEnabled: true } g && IsActiveAndEnabled ? g : null;
        // The last toggle on in a group that must keep one on cannot be switched off by hand.
        if (!fromGroup && !value && group is { AllowSwitchOff: false } && !group.AnyOtherOn(this)) return;
        // Stored before the group is told, so listeners of the toggles being turned off already
        // see this one on; their events come before its own.
        _isOn = value;
        if (value && !fromGroup) group?.NotifyToggleOn(this, notify);
        UpdateGraphic();
        if (notify) OnValueChanged.Invoke(value);
    }

    private void UpdateGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }
}
