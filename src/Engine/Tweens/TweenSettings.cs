namespace Engine.Tweens;

/// <summary>
/// Fluent options, written as extensions so each returns the tween's own type:
/// <c>loop.Tweens.Sequence().SetLoops(2).Append(...)</c> stays a sequence. Callbacks replace earlier ones.
/// </summary>
public static class TweenSettings
{
    /// <summary>Seconds to wait before starting (once, not per loop). Set before adding the tween to a sequence.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.ConfigureDelay(seconds); return tween; }

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.ConfigureEase(ease, null); return tween; }

    public static T SetEase<T>(this T tween, EaseCurve curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.ConfigureEase(Ease.Linear, curve);
        return tween;
    }

    /// <summary>Plays <paramref name="count"/> loops; -1 loops until killed. Set before adding the tween to a sequence.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart) where T : Tween { tween.ConfigureLoops(count, type); return tween; }

    /// <summary>With <paramref name="unscaled"/> the tween runs on real time and ignores the time scale (pause menus).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween { tween.ConfigureUnscaled(unscaled); return tween; }

    /// <summary>The end value is read as a change from the start value.</summary>
    public static T SetRelative<T>(this T tween, bool relative = true) where T : Tween { tween.ConfigureRelative(relative); return tween; }

    /// <summary>The object the tween animates: kill by it, and the tween dies with it when it is a destroyed scene object, transform or component.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.ConfigureTarget(target); return tween; }

    public static T SetId<T>(this T tween, object? id) where T : Tween { tween.ConfigureId(id); return tween; }

    /// <summary>Called once, when the delay is over and the start values are taken.</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween { tween.ConfigureOnStart(callback); return tween; }

    /// <summary>Called every frame the tween moves, after the values are set.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween { tween.ConfigureOnUpdate(callback); return tween; }

    /// <summary>Called at the end of each loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback) where T : Tween { tween.ConfigureOnStepComplete(callback); return tween; }

    /// <summary>Called when the last loop ends (or on Complete).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween { tween.ConfigureOnComplete(callback); return tween; }

    /// <summary>Called when the tween leaves its runner for any reason: completion, Kill, or its target destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween { tween.ConfigureOnKill(callback); return tween; }
}
