using Engine.Tweens;

namespace Zqc.Slots;

/// <summary>A reel's motion settings as a machine's scene sets them; the defaults are a new record's values.</summary>
[Serializable]
public sealed class ReelSetting
{
    public int maxSpinCount = 2;
    public int maxNearMissCount = 15;
    public float maxSpinSpeed = 80;
    public float accelerateSpeed;
    public float decelerateSpeed;
    public SlotEase start_tween_type_up = SlotEase.OutSine;
    public SlotEase start_tween_type_dn = SlotEase.InExpo;
    public SlotEase end_tween_type_up = SlotEase.Unset;
    public SlotEase end_tween_type_dn = SlotEase.OutBack;
    public float start_tween_height = 70;
    public float end_tween_height = 100;
    public float start_tween_begin_timer = 0.3f;
    public float start_tween_end_timer = 0.1f;
    public float end_tween_type_begin_timer;
    public float end_tween_type_end_timer = 0.4f;
    public int fastMaxSpinCount = 3;
    public float fastMaxSpinSpeed = 80;
    public float fast_start_tween_begin_timer;
    public float fast_start_tween_end_timer;
    public float fast_end_tween_type_begin_timer;
    public float fast_end_tween_type_end_timer = 0.5f;
    public SlotEase cascade_tween_type = SlotEase.OutBounce;
    public float cascade_speed = 0.8f;
    public float cascade_delay = 0.1f;
    public float fast_cascade_speed = 0.5f;
    public float fast_cascade_delay = 0.05f;
}

/// <summary>
/// Ease kinds by the numbers slot settings store them under. The numbering follows the usual tweening order
/// (Sine, Quad, Cubic, Quart, Quint, Expo, Circ, Elastic, Back, Bounce), which differs from the engine's own.
/// </summary>
public enum SlotEase
{
    Unset = 0, Linear = 1,
    InSine = 2, OutSine = 3, InOutSine = 4,
    InQuad = 5, OutQuad = 6, InOutQuad = 7,
    InCubic = 8, OutCubic = 9, InOutCubic = 10,
    InQuart = 11, OutQuart = 12, InOutQuart = 13,
    InQuint = 14, OutQuint = 15, InOutQuint = 16,
    InExpo = 17, OutExpo = 18, InOutExpo = 19,
    InCirc = 20, OutCirc = 21, InOutCirc = 22,
    InElastic = 23, OutElastic = 24, InOutElastic = 25,
    InBack = 26, OutBack = 27, InOutBack = 28,
    InBounce = 29, OutBounce = 30, InOutBounce = 31,
}

public static class SlotEaseExtensions
{
    /// <summary>The engine's ease for a stored kind; Unset plays like the tweening default, an out-quad curve.</summary>
    public static Ease ToEngine(this SlotEase ease) => ease switch
    {
        SlotEase.Unset => Ease.OutQuad,
        SlotEase.Linear => Ease.Linear,
        SlotEase.InSine => Ease.InSine, SlotEase.OutSine => Ease.OutSine, SlotEase.InOutSine => Ease.InOutSine,
        SlotEase.InQuad => Ease.InQuad, SlotEase.OutQuad => Ease.OutQuad, SlotEase.InOutQuad => Ease.InOutQuad,
        SlotEase.InCubic => Ease.InCubic, SlotEase.OutCubic => Ease.OutCubic, SlotEase.InOutCubic => Ease.InOutCubic,
        SlotEase.InQuart => Ease.InQuart, SlotEase.OutQuart => Ease.OutQuart, SlotEase.InOutQuart => Ease.InOutQuart,
        SlotEase.InQuint => Ease.InQuint, SlotEase.OutQuint => Ease.OutQuint, SlotEase.InOutQuint => Ease.InOutQuint,
        SlotEase.InExpo => Ease.InExpo, SlotEase.OutExpo => Ease.OutExpo, SlotEase.InOutExpo => Ease.InOutExpo,
        SlotEase.InCirc => Ease.InCirc, SlotEase.OutCirc => Ease.OutCirc, SlotEase.InOutCirc => Ease.InOutCirc,
        SlotEase.InElastic => Ease.InElastic, SlotEase.OutElastic => Ease.OutElastic, SlotEase.InOutElastic => Ease.InOutElastic,
        SlotEase.InBack => Ease.InBack, SlotEase.OutBack => Ease.OutBack, SlotEase.InOutBack => Ease.InOutBack,
        SlotEase.InBounce => Ease.InBounce, SlotEase.OutBounce => Ease.OutBounce, SlotEase.InOutBounce => Ease.InOutBounce,
        _ => Ease.Linear,
    };
}
