using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI.TableGame;

/// <summary>Small timed moves of rectangles the table panels share, run as routines of their owner.</summary>
internal static class UiMotion
{
    public static float BackOut(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
    }

    /// <summary>Moves the anchored position to <paramref name="to"/> in <paramref name="seconds"/> of frame time.</summary>
    public static IEnumerator Anchored(Behaviour owner, RectTransform rect, Vector2 to, float seconds, Func<float, float>? ease = null)
    {
        var from = rect.AnchoredPosition;
        float t = 0;
        while (t < seconds)
        {
            float k = ease?.Invoke(t / seconds) ?? t / seconds;
            rect.AnchoredPosition = from + (to - from) * k;
            yield return null;
            t += (float)owner.Clock.DeltaTime;
        }
        rect.AnchoredPosition = to;
    }

    public static IEnumerator AnchoredY(Behaviour owner, RectTransform rect, float y, float seconds, Func<float, float>? ease = null) =>
        Anchored(owner, rect, rect.AnchoredPosition with { Y = y }, seconds, ease);

    /// <summary>
    /// Fades a group in (shown first, from transparent) or out (from opaque, hidden at the end) at
    /// <paramref name="perSecond"/> alpha per second of the owner's frame time.
    /// </summary>
    public static IEnumerator FadeGroup(Behaviour owner, CanvasGroup group, bool show, float perSecond)
    {
        if (show)
        {
            group.SceneObject.SetActive(true);
            group.Alpha = 0;
            while (group.Alpha < 1)
            {
                yield return null;
                group.Alpha = Math.Min(1, group.Alpha + perSecond * (float)owner.Clock.DeltaTime);
            }
        }
        else
        {
            group.Alpha = 1;
            while (group.Alpha > 0)
            {
                yield return null;
                group.Alpha = Math.Max(0, group.Alpha - perSecond * (float)owner.Clock.DeltaTime);
            }
            group.SceneObject.SetActive(false);
        }
    }

    /// <summary>Opens or closes the height, keeping the width.</summary>
    public static IEnumerator Height(Behaviour owner, RectTransform rect, float height, float seconds)
    {
        float from = rect.SizeDelta.Y, t = 0;
        while (t < seconds)
        {
            rect.SizeDelta = rect.SizeDelta with { Y = from + (height - from) * (t / seconds) };
            yield return null;
            t += (float)owner.Clock.DeltaTime;
        }
        rect.SizeDelta = rect.SizeDelta with { Y = height };
    }
}

/// <summary>Starting a routine of a panel that may be switched off.</summary>
internal static class SafeRoutines
{
    /// <summary>Starts the routine while the owner runs; otherwise applies its end at once (a switched-off panel runs no routines).</summary>
    public static Routine? StartOrSnap(this Behaviour owner, IEnumerator routine, Action? snap = null)
    {
        if (owner.IsActiveAndEnabled) return owner.StartRoutine(routine);
        snap?.Invoke();
        return null;
    }
}
