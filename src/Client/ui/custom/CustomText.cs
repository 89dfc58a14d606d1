using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A label that can mask what it shows: with <see cref="TextType.Hidden"/> it shows a fixed row of dots
/// whatever the real text's length, and keeps the real text in <see cref="hiddenText"/> (a vendor's secret
/// key behind an eye button). It drives the text label on its own object.
/// </summary>
public class CustomText : UIBehaviour
{
    public enum TextType
    {
        Text = 0,
        Hidden = 1,
    }

    /// <summary>What a hidden text shows: 18 black circles.</summary>
    public static readonly string Mask = new('\u25CF', 18);

    public readonly UIEvent<string> m_OnValueChanged = new();
    public string hiddenText = "";
    public TextType m_type;

    private Text? _label;

    private Text? Label => _label is { IsDestroyed: false } ? _label : _label = GetComponent<Text>();

    /// <summary>
    /// What the label shows (the mask when hidden). Writing a new value raises <see cref="m_OnValueChanged"/>,
    /// keeps it as <see cref="hiddenText"/> and shows it or the mask; writing empty only clears the label.
    /// </summary>
    public string text
    {
        get => Label?.Value ?? "";
        set
        {
            if (Label is not { } label)
            {
                Debug.LogError($"CustomText on '{Name}' has no text label to write");
                return;
            }
            value ??= "";
            if (value.Length == 0)
            {
                if (label.Value.Length != 0) label.Value = "";
                return;
            }
            if (value == label.Value) return;
            m_OnValueChanged.Invoke(value);
            hiddenText = value;
            label.Value = ChangeHiddenText(value);
        }
    }

    public TextType type
    {
        get => m_type;
        set
        {
            m_type = value;
            if (Label is { } label) label.Value = ChangeHiddenText(hiddenText);
        }
    }

    public string ChangeHiddenText(string value) => m_type == TextType.Hidden ? Mask : value;
}
