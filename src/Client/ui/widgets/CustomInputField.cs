using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The app's input field: the engine's, plus an event raised whenever editing starts or stops, which the
/// registration fields use to open and close their rule lists.
/// </summary>
public class CustomInputField : InputField
{
    private readonly UIEvent<bool> m_OnFocusEdit = new();
    private bool m_isOnlyEng = true;
    private bool _isFocused;

    /// <summary>Raised with the new state when editing starts (true) or stops (false).</summary>
    public UIEvent<bool> onFocusEdit => m_OnFocusEdit;

    /// <summary>
    /// Asks for direct (Latin) typing while editing. This platform has no input-method composition to switch
    /// off, so the flag is kept for the screens that set it and changes nothing here.
    /// </summary>
    public bool isOnlyEng
    {
        get => m_isOnlyEng;
        set => m_isOnlyEng = value;
    }

    /// <summary>Whether the field was being edited at the end of the last frame.</summary>
    public bool IsFocus => _isFocused;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var editing = IsFocused;
        if (editing == _isFocused) return;
        _isFocused = editing;
        m_OnFocusEdit.Invoke(editing);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!_isFocused) return;
        // Switched off while editing: the edit has ended even though no late update will see it.
        _isFocused = false;
        m_OnFocusEdit.Invoke(false);
    }
}
