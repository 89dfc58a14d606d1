namespace Engine.Tweens;

/// <summary>The shape of a tween's progress over one loop. In = slow start, Out = slow end, InOut = both.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>A custom easing: maps linear progress 0..1 to eased progress (0 at 0 and 1 at 1, free in between).</summary>
public delegate float EaseCurve(float t);

/// <summary>How a tween repeats: from the start again, back and forth, or continuing from where the last loop ended.</summary>
public enum LoopType { Restart, Yoyo, Incremental }
