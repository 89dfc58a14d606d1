using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// One row of the sign-up rule list: a rule text and a tick. Only what the rule list needs of the profile and
/// settings screens' row; the rows are built in code, so the row also knows how to make a copy of itself.
/// </summary>
public sealed class RegisterCheckRuleItem : Behaviour
{
    public Text? _ruleText;
    public SceneObject? _ruleComplete;
    private RectTransform? _myRT;

    public RectTransform myRT => _myRT ??= SceneObject.RectTransform ?? throw new InvalidOperationException($"rule row '{Name}' needs a rectangle");

    /// <summary>Shows the rule text in the default colour, without tick.</summary>
    public void UpdateRule(string desc)
    {
        if (_ruleText is not null)
        {
            _ruleText.Value = desc ?? "";
            _ruleText.Color = ColorUtil.REGISTER_RULE_DEFAULT;
        }
        _ruleComplete?.SetActive(false);
        SceneObject.SetActive(true);
    }

    /// <summary>Shows whether the rule holds: match colour and tick, or mismatch colour without tick.</summary>
    public void UpdateCheck(bool isMatch)
    {
        if (_ruleText is not null) _ruleText.Color = isMatch ? ColorUtil.REGISTER_RULE_MATCH : ColorUtil.REGISTER_RULE_MISMATCH;
        _ruleComplete?.SetActive(isMatch);
        SceneObject.SetActive(true);
    }

    public void DisableRule()
    {
        if (_ruleText is not null) _ruleText.Value = "";
        _ruleComplete?.SetActive(false);
        SceneObject.SetActive(false);
    }

    /// <summary>A row of the given size with a label and a tick, under <paramref name="parent"/>.</summary>
    public static RegisterCheckRuleItem Create(Transform parent, string name, Vector2 size, float fontSize = 14)
    {
        var row = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true);
        var rect = row.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = size;

        var tick = new SceneObject(row.MainLoop, "Tick", rect, rect: true);
        var tickRect = tick.RectTransform!;
        tickRect.AnchorMin = tickRect.AnchorMax = tickRect.Pivot = new Vector2(0, 0.5f);
        tickRect.SizeDelta = new Vector2(size.Y, size.Y);
        tick.AddComponent<Image>().Color = ColorUtil.REGISTER_RULE_MATCH;

        var label = new SceneObject(row.MainLoop, "Text", rect, rect: true);
        label.RectTransform!.Stretch();
        label.RectTransform.OffsetMin = new Vector2(size.Y + 4, 0);
        var text = label.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = TextAnchor.MiddleLeft;

        var item = row.AddComponent<RegisterCheckRuleItem>();
        item._ruleText = text;
        item._ruleComplete = tick;
        return item;
    }

    /// <summary>A new row like this one (size and label size) under <paramref name="parent"/>.</summary>
    public RegisterCheckRuleItem Copy(Transform parent, string name)
    {
        var copy = Create(parent, name, myRT.SizeDelta, _ruleText?.FontSize ?? 14);
        copy.myRT.AnchoredPosition = myRT.AnchoredPosition;
        return copy;
    }
}
