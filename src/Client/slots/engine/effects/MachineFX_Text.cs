/*
 * Fills a banner's caption and counter: Init finds the two text objects by name, and SetData then
 * writes to whichever were found.
 */
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>The machine's text banner: a caption and a value counted up from zero.</summary>
public class MachineFX_Text : UI_Base
{
    public const float CountSeconds = 0.5f;

    /// <summary>
    /// The member name is also the object name Init searches for, so renaming it alone leaves
    /// TextFront null.
    /// </summary>
    public enum Texts { TextFront = 0 }

    public enum AnimationTexts { TextValue = 0 }

    public Text? TextFront { get; private set; }
    public BaseAnimationText? TextValue { get; private set; }

    protected override void Init()
    {
        TextFront = SceneObject.Find(nameof(Texts.TextFront))?.GetComponent<Text>();
        TextValue = SceneObject.Find(nameof(AnimationTexts.TextValue))?.GetComponent<BaseAnimationText>();
    }

    public void SetData(string front, decimal value, string format)
    {
        if (TextFront is not null) TextFront.Value = front ?? "";
        // The caption is already written here, so a banner without a counter still gets its text.
        if (TextValue is null) return;
        TextValue.Reset();
        TextValue.OnUpdate(value, CountSeconds, format: format);
    }
}
