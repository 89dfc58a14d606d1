namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on; unless switching off is allowed, exactly one.</summary>
public sealed class ToggleGroup : UIBehaviour
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the on toggle may be switched off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public bool AnyTogglesOn()
    {
        foreach (var t in _toggles) if (t.IsOn) return true;
        return false;
    }

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var t in _toggles) if (t.IsOn) return t;
        return null;
    }

    /// <summary>Switches every toggle off, even when switching off is not allowed by hand.</summary>
    public void SetAllTogglesOff(bool notify = true)
    {
        foreach (var t in _toggles) t.Set(false, notify, fromGroup: true);
    }

    /// <summary>Turns the first toggle on when one must be and none is; turns extra ones off.</summary>
    public void EnsureValidState()
    {
        var on = GetFirstActiveToggle();
        if (on is null)
        {
            if (!AllowSwitchOff && _toggles.Count > 0) _toggles[0].IsOn = true;
            return;
        }
        NotifyToggleOn(on, notify: true);
    }

    protected override void Start() => EnsureValidState();

    internal void Register(Toggle toggle)
    {
        if (_toggles.Contains(toggle)) return;
        _toggles.Add(toggle);
        if (toggle.IsOn) NotifyToggleOn(toggle, notify: true);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle toggle)
    {
        foreach (var t in _toggles) if (t != toggle && t.IsOn) return true;
        return false;
    }

    internal void NotifyToggleOn(Toggle toggle, bool notify)
    {
        for (var i = 0; i < _toggles.Count; i++)
            if (_toggles[i] != toggle) _toggles[i].Set(false, notify, fromGroup: true);
    }
}
