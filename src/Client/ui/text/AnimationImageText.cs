using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A counting number drawn as a row of digit pictures, filled from the right: three digits, then a
/// separator slot, and so on up to fifteen digits.
/// </summary>
public class AnimationImageText : BaseAnimationText
{
    public enum Numbers { Number_0, Number_1, Number_2, Number_3, Number_4, Number_5, Number_6, Number_7, Number_8, Number_9 }

    public enum Digits
    {
        Digit_1 = 0, Digit_2 = 1, Digit_3 = 2, Comma_1 = 3,
        Digit_4 = 4, Digit_5 = 5, Digit_6 = 6, Comma_2 = 7,
        Digit_7 = 8, Digit_8 = 9, Digit_9 = 10, Comma_3 = 11,
        Digit_10 = 12, Digit_11 = 13, Digit_12 = 14, Comma_4 = 15,
        Digit_13 = 16, Digit_14 = 17, Digit_15 = 18,
    }

    private static readonly int SlotCount = Enum.GetValues<Digits>().Length;

    public Sprite?[] numberFonts = new Sprite?[10];
    public Sprite? commaSprite;

    public override void Init()
    {
        Bind<Image>(typeof(Digits));
        isBindingInit = true;
    }

    /// <summary>Slot k shows the k-th character from the right; slots past the text keep what they showed.</summary>
    public override void OnUpdateText(string text)
    {
        text ??= "";
        var count = Math.Min(text.Length, SlotCount);
        if (text.Length > SlotCount) Debug.LogWarning($"AnimationImageText: '{text}' has more characters than picture slots");
        for (var k = 0; k < count; k++)
        {
            var image = GetImage(k);
            if (image is null) continue;
            image.SceneObject.SetActive(true);
            var c = text[text.Length - 1 - k];
            image.Sprite = c == ',' ? commaSprite : c is >= '0' and <= '9' ? GetSprite(c - '0') : null;
        }
    }

    public Sprite? GetSprite(int digit) => digit < 0 || digit >= numberFonts.Length ? null : numberFonts[digit];
}
