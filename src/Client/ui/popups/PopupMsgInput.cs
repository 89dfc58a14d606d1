using Engine.UI;

namespace Zqc.UI;

/// <summary>A message popup with a text input; its changes and end of editing go to the caller's delegates.</summary>
public sealed class PopupMsgInput : PopupMsg
{
    public InputField? m_input;
    public Text? m_placeholder;
    public PopupButtonDelegate? ValueChangedFunc { get; set; }
    public PopupButtonDelegate? EndEditFunc { get; set; }

    /// <summary>The hint shown in the empty input.</summary>
    public string PlaceholderText
    {
        get => m_placeholder?.Value ?? "";
        set { if (m_placeholder is not null) m_placeholder.Value = value; }
    }

    /// <summary>Whether OK can be clicked; callers hold it off until the typed text is what they ask for.</summary>
    public bool OkButtonInteractable
    {
        get => m_yesButton?.GetComponent<Button>()?.Interactable ?? false;
        set { if (m_yesButton?.GetComponent<Button>() is { } ok) ok.Interactable = value; }
    }

    protected override void OnEnable()
    {
        if (m_input is null) return;
        m_input.OnValueChanged.AddListener(OnValueChanged);
        m_input.OnEndEdit.AddListener(OnEndEdit);
    }

    protected override void OnDisable()
    {
        if (m_input is null) return;
        m_input.OnValueChanged.RemoveListener(OnValueChanged);
        m_input.OnEndEdit.RemoveListener(OnEndEdit);
    }

    private void OnValueChanged(string text) => Run(ValueChangedFunc, text);

    private void OnEndEdit(string text) => Run(EndEditFunc, text);

    private static void Run(PopupButtonDelegate? action, string text)
    {
        try { action?.Invoke(text); }
        catch (Exception ex) { Debug.LogException(ex); }
    }
}
