using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>A small label that belongs to one symbol (a value printed on it); symbol effects copy it.</summary>
public class SlotUI_SymbolWinText : Behaviour
{
    public bool isClearText = true;
    public Transform? trAnimation;
    public Text? textLabel;
    private string _text = "";
    private RectTransform? m_rtText;
    public Vector2 OldSizeDelta;

    protected override void Awake()
    {
        textLabel ??= SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        m_rtText = textLabel?.SceneObject.RectTransform;
        OldSizeDelta = m_rtText?.SizeDelta ?? Vector2.Zero;
        // An authored label keeps its text unless the label is meant to start empty.
        if (isClearText) Show("");
        else _text = textLabel?.Value ?? "";
    }

    public string Text
    {
        get => _text;
        set => Show(value);
    }

    public RectTransform? GetRectTransform() => m_rtText;

    public void ResetSize()
    {
        if (m_rtText is not null) m_rtText.SizeDelta = OldSizeDelta;
    }

    public void ResetText()
    {
        if (isClearText) Show("");
    }

    public void SetText(string text) => Show(text);

    public void SetText(string text, float fontSize)
    {
        Show(text);
        if (fontSize > 0 && textLabel is not null) textLabel.FontSize = fontSize;
    }

    private void Show(string? text)
    {
        _text = text ?? "";
        if (textLabel is not null) textLabel.Value = _text;
    }
}
