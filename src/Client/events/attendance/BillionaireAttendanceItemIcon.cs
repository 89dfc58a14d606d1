using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.Events.Attendance;

/// <summary>One reward icon of a detailed day cell: the picture on its track's background, with its amount.</summary>
public sealed class BillionaireAttendanceItemIcon : Behaviour
{
    public static readonly Vector2 initRewardIcon = new(70, 70);
    public static readonly Vector2 standardRewardIcon = new(100, 100);

    public Image? Icon;
    public Image? Background;
    public Image? PremiumBg;
    public Image? FreeBg;
    public Text? Value;
    public RectTransform? ValueBox;
    /// <summary>The claim hint; its object stands in for the hint's animator.</summary>
    public SceneObject? getAction;
    private RectTransform? _myRT;

    public RectTransform? MyRT => _myRT ??= SceneObject.RectTransform;

    public void Init() => _ = MyRT;

    public void Set(Sprite? sprite, string amount, bool isFree, int count)
    {
        if (Icon is not null)
        {
            if (sprite is not null) Icon.Sprite = sprite;
            var native = sprite is null ? standardRewardIcon : new Vector2(sprite.Width, sprite.Height);
            if (Icon.SceneObject.RectTransform is { } rect) rect.SizeDelta = IconSize(native, count);
        }
        if (Background is not null && (isFree ? FreeBg : PremiumBg) is { } bg) Background.Color = bg.Color;
        if (Value is not null) Value.Value = amount;
        if (ValueBox is not null) ValueBox.LocalScale = new Vector3(count == 1 ? 0.5f : 0.8f);
    }

    /// <summary>One entry: larger side 70; more: 70 x 70 for a small picture, else larger side 100.</summary>
    public static Vector2 IconSize(Vector2 native, int count) => Fit(native, count, initRewardIcon.X, standardRewardIcon.X);

    internal static Vector2 Fit(Vector2 native, int count, float small, float large)
    {
        var m = Math.Max(native.X, native.Y);
        if (m <= 0) return new Vector2(small);
        if (count == 1) return native * (small / m);
        return m <= small ? new Vector2(small) : native * (large / m);
    }

    public void SetActiveAnimator(bool on) => getAction?.SetActive(on);
}
