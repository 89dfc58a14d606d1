using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Plays a UI object's named states as tweens, standing in for the engine animator the templates were made for:
/// "Show" fades the object in and grows its panel to full size, "Close" does the reverse. Both take
/// <see cref="Duration"/> seconds of real time, so dialogs open and close while game time is paused.
/// </summary>
public sealed class UIAnimator : Behaviour
{
    public const string Show = "Show";
    public const string Close = "Close";
    public const float Duration = 0.2f;
    private const float SmallScale = 0.9f;

    private CanvasGroup? _group;

    /// <summary>The part that grows and shrinks; the object itself when unset.</summary>
    public Transform? panel;

    /// <summary>The state played last, or empty.</summary>
    public string CurrentState { get; private set; } = "";

    /// <summary>Plays <paramref name="state"/> from <paramref name="normalizedTime"/> (0 = its start).</summary>
    public void Play(string state, int layer = 0, float normalizedTime = 0)
    {
        var fadeIn = state switch
        {
            Show => true,
            Close => false,
            _ => (bool?)null,
        };
        if (fadeIn is null)
        {
            Debug.LogWarning($"UIAnimator on '{Name}' has no state '{state}'");
            return;
        }
        CurrentState = state;
        var group = _group ??= SceneObject.RectTransform is null ? null : SceneObject.GetOrAddComponent<CanvasGroup>();
        var target = panel ?? Transform;
        var tweens = MainLoop.Tweens;
        tweens.Kill(this);
        var t = Math.Clamp(normalizedTime, 0f, 1f);
        var (fromAlpha, toAlpha) = fadeIn.Value ? (0f, 1f) : (1f, 0f);
        var (fromScale, toScale) = fadeIn.Value ? (SmallScale, 1f) : (1f, SmallScale);
        if (group is not null)
        {
            group.Alpha = float.Lerp(fromAlpha, toAlpha, t);
            tweens.To(() => group.Alpha, a => group.Alpha = a, toAlpha, Duration * (1 - t)).SetUpdate(unscaled: true).SetTarget(this);
        }
        target.LocalScale = new Vector3(float.Lerp(fromScale, toScale, t), float.Lerp(fromScale, toScale, t), 1);
        tweens.To(() => target.LocalScale, s => target.LocalScale = s, new Vector3(toScale, toScale, 1), Duration * (1 - t))
            .SetEase(fadeIn.Value ? Ease.OutBack : Ease.InQuad).SetUpdate(unscaled: true).SetTarget(this);
    }

    protected override void OnDestroy() => MainLoop.Tweens.Kill(this);
}
