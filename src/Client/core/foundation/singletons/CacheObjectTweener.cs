using System.Numerics;
using Engine.Tweens;
using Engine.UI;

namespace Zqc;

/// <summary>A component base that keeps the tweens it starts and completes them when it is destroyed.</summary>
public abstract class CacheObjectTweener : CacheObject
{
    private List<Tween>? m_tweenerList;

    /// <summary>Tweens started here and still running.</summary>
    public IReadOnlyList<Tween> Tweens => m_tweenerList ??= new List<Tween>();

    /// <summary>
    /// Moves the rectangle's anchored x to <paramref name="endX"/>, y unchanged. Tweens already running on the
    /// rectangle are killed first; however a tween ends (completed or killed), the rectangle is left at its end x.
    /// </summary>
    public Tween TweenAnchorPosX(RectTransform rect, float endX, float duration, Ease ease)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var runner = rect.SceneObject.MainLoop.Tweens;
        if (runner.IsTweening(rect)) runner.Kill(rect, complete: false);
        var list = m_tweenerList ??= new List<Tween>();
        Tween? tween = null;
        tween = runner.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y), endX, duration)
            .SetEase(ease)
            .SetTarget(rect)
            .OnKill(() =>
            {
                if (!rect.SceneObject.IsDestroyed) rect.AnchoredPosition = new Vector2(endX, rect.AnchoredPosition.Y);
                list.Remove(tween!);
            });
        list.Add(tween);
        return tween;
    }

    protected override void OnDestroy()
    {
        if (m_tweenerList is not { Count: > 0 } list) return;
        var kept = list.ToArray();
        for (var i = kept.Length - 1; i >= 0; i--) kept[i].Kill(complete: true);
        list.Clear();
    }
}
