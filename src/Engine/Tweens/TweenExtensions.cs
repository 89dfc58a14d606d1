using System.Numerics;

namespace Engine.Tweens;

/// <summary>
/// Shortcuts that tween a transform or a colour on the runner of the object's own main loop and set the
/// object as the tween's target, so <c>transform.KillTweens()</c> stops them and they die with the object.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Moves the world position.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).To(() => transform.Position, v => transform.Position = v, to, duration).SetTarget(transform);

    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).To(() => transform.LocalPosition, v => transform.LocalPosition = v, to, duration).SetTarget(transform);

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        RunnerOf(transform).To(() => transform.LocalScale, v => transform.LocalScale = v, to, duration).SetTarget(transform);

    public static Tween TweenScale(this Transform transform, float uniform, float duration) => transform.TweenScale(new Vector3(uniform), duration);

    /// <summary>
    /// Rotates through local Euler angles in degrees, taken literally: 0 to 360 turns once around. With
    /// SetRelative the angles are added to the current ones, for spins.
    /// </summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration) =>
        // The angles are read once at the start and interpolated as plain numbers, so a spin past 360 is not folded back.
        RunnerOf(transform).To(() => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, eulerDegrees, duration).SetTarget(transform);

    /// <summary>Rotates the local rotation along the shortest arc (spherical interpolation).</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion to, float duration) =>
        RunnerOf(transform).To(() => transform.LocalRotation, v => transform.LocalRotation = v, to, duration).SetTarget(transform);

    /// <summary>Kills the tweens targeting this transform.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => RunnerOf(transform).Kill(transform, complete);

    public static Tween TweenColor(this IColorTarget target, Color to, float duration) =>
        RunnerOf(target).To(() => target.Color, v => target.Color = v, to, duration).SetTarget(target);

    public static Tween TweenFade(this IAlphaTarget target, float alpha, float duration) =>
        RunnerOf(target).To(() => target.Alpha, v => target.Alpha = v, alpha, duration).SetTarget(target);

    /// <summary>The runner of the loop the object lives in; for plain objects, the current loop's.</summary>
    private static TweenRunner RunnerOf(object target) => target switch
    {
        Transform t => t.SceneObject.MainLoop.Tweens,
        SceneObject o => o.MainLoop.Tweens,
        Behaviour { SceneObjectOrNull: { } o } => o.MainLoop.Tweens,
        _ => MainLoop.Current.Tweens,
    };
}
