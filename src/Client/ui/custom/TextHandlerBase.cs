using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>A label that fills itself, whenever it is shown, from a localisation key and its format arguments.</summary>
public abstract class TextHandlerBase : Behaviour
{
    public string textKey = "";
    public string[] textParams = [];

    public abstract void SetText(string text);

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(textKey)) return;
        SetText(Localised(textKey, textParams));
    }

    /// <summary>The key's UI text with the arguments; a text whose format the arguments do not fit is shown as written.</summary>
    internal static string Localised(string key, string[]? args)
    {
        var text = Lang.GET_UI(key);
        if (args is not { Length: > 0 }) return text;
        try { return string.Format(CultureInfo.InvariantCulture, text, args); }
        catch (FormatException)
        {
            Debug.LogError($"the text of '{key}' does not take its {args.Length} arguments; it is shown as written");
            return text;
        }
    }
}

/// <summary>Fills the rich-text label of its object.</summary>
public sealed class TextHandler : TextHandlerBase
{
    private Text? _tmp;

    protected override void Awake() => _tmp = GetComponent<Text>();

    public override void SetText(string text)
    {
        if (_tmp is { IsDestroyed: false }) _tmp.Value = text;
    }
}

/// <summary>Fills the text label of its object.</summary>
public sealed class TextHandler_TextUI : TextHandlerBase
{
    private Text? m_text;

    protected override void Awake() => m_text = GetComponent<Text>();

    public override void SetText(string text)
    {
        if (m_text is { IsDestroyed: false }) m_text.Value = text;
    }
}
