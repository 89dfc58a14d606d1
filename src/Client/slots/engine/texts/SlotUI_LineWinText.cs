using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>The one-line text that names the paying line and what it paid.</summary>
public class SlotUI_LineWinText : Behaviour
{
    public const string NormalWinKey = "SLOT_NORMAL_WIN";
    public const string PaylineWinKey = "SLOT_PAYLINE_WIN";

    public Transform? trAniRoot;
    public Text? tmpWinText;

    public bool IsShown => tmpWinText is not null && tmpWinText.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        tmpWinText ??= GetComponent<Text>();
        HideDisplayLineWinText();
    }

    /// <summary>Line 0 and below are wins not tied to a payline.</summary>
    public void ShowDisplayLineWinText(int line, decimal win)
    {
        var text = TextOf(line, win);
        if (tmpWinText is null) return;
        tmpWinText.Value = text;
        tmpWinText.SceneObject.SetActive(true);
    }

    public void HideDisplayLineWinText()
    {
        if (tmpWinText is null) return;
        tmpWinText.SceneObject.SetActive(false);
        tmpWinText.Value = "";
    }

    // The winning lines of a spin are named again every couple of seconds while the machine rests: each text is
    // made once, and made anew only when the language's patterns change.
    private readonly Dictionary<(int Line, decimal Win), string> _texts = new();
    private string? _normalPattern, _paylinePattern;

    private string TextOf(int line, decimal win)
    {
        if (line < 1) line = 0;
        var normal = Lang.GET_UI(NormalWinKey);
        var payline = Lang.GET_UI(PaylineWinKey);
        if (!ReferenceEquals(normal, _normalPattern) || !ReferenceEquals(payline, _paylinePattern))
        {
            _texts.Clear();
            (_normalPattern, _paylinePattern) = (normal, payline);
        }
        if (_texts.TryGetValue((line, win), out var known)) return known;
        var amount = SlotUtils.ConvertToStringKMB(win, "N0");
        var text = line < 1 ? FormatLocalised(NormalWinKey, amount) : FormatLocalised(PaylineWinKey, line, amount);
        _texts[(line, win)] = text;
        return text;
    }

    /// <summary>A localised text whose placeholders do not fit the arguments is logged and shown unformatted.</summary>
    private static string FormatLocalised(string key, params object[] args)
    {
        var pattern = Lang.GET_UI(key);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            Debug.LogError($"SlotUI_LineWinText: the text of {key} does not fit its values: '{pattern}'");
            return pattern;
        }
    }
}
