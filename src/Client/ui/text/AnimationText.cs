using Engine.UI;

namespace Zqc.UI;

/// <summary>A counting number shown in a text label (its own object's label unless one is given).</summary>
public class AnimationText : BaseAnimationText
{
    public Text? _text;

    public override void Init()
    {
        _text ??= GetComponent<Text>();
        if (_text is not null) _text.Value = "";
        _prevValue = 0;
    }

    public override void OnUpdateText(string text)
    {
        if (_text is not null) _text.Value = text;
    }

    public string text
    {
        get => _text?.Value ?? "";
        set => OnUpdateText(value);
    }
}
