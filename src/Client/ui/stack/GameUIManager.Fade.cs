using System.Collections;
using Engine;
using Engine.UI;
using Zqc.Util;

namespace Zqc.UI;

public sealed partial class GameUIManager
{
    /// <summary>True when no mask fade is running.</summary>
    public bool IsFinishFade => m_isFinishFade;

    /// <summary>Makes the black mask opaque: after <paramref name="waitTime"/> s, over <paramref name="fadeTime"/> s (0: at once).</summary>
    public void FadeInMask(float fadeTime = 1, float waitTime = 1) => StartRoutine(FadeMask(fadeIn: true, fadeTime, waitTime));

    /// <summary>Makes the black mask transparent: it turns opaque at once, waits, then clears.</summary>
    public void FadeOutMask(float fadeTime = 1, float waitTime = 1) => StartRoutine(FadeMask(fadeIn: false, fadeTime, waitTime));

    /// <summary>A routine that ends when no mask fade is running.</summary>
    public IEnumerator IsFinishFadeCoroutine()
    {
        yield return new WaitUntil(() => m_isFinishFade);
    }

    /// <summary>The same wait, under the name the lobby's closet steps use.</summary>
    public IEnumerator IsFinishFadeRoutine() => IsFinishFadeCoroutine();

    /// <summary>Stops (true) or restores (false) pointer input on the screens; nothing is hidden.</summary>
    public void SetUIBlock(bool block)
    {
        if (m_canvasGroup is { IsDestroyed: false } group) group.BlocksRaycasts = !block;
    }

    public void SetForTopArea(bool isActive) => m_topAreaTrans?.SceneObject.SetActive(isActive);

    /// <summary>Moves <paramref name="target"/> into the top area, where it stays on screen.</summary>
    public void PushTopArae(Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (m_topAreaTrans is null) return;
        if (target is RectTransform rect) RectPlacement.SetParentKeepRect(rect, m_topAreaTrans);
        else target.SetParent(m_topAreaTrans, worldPositionStays: true);
    }

    /// <summary>Moves <paramref name="trans"/> under the full-screen root, filling it.</summary>
    public Transform SetApplyNotSafeArea(Transform trans)
    {
        ArgumentNullException.ThrowIfNull(trans);
        if (m_originDeafultArea is null) return trans;
        trans.SetParent(m_originDeafultArea, worldPositionStays: false);
        (trans as RectTransform)?.SetRectTransformReset();
        return trans;
    }

    private IEnumerator FadeMask(bool fadeIn, float fadeTime, float waitTime)
    {
        m_isFinishFade = false;
        SetMaskAlpha(fadeIn ? 0 : 1);
        if (waitTime > 0) yield return new WaitForSeconds(waitTime);
        if (fadeTime <= 0)
        {
            SetMaskAlpha(fadeIn ? 1 : 0);
            m_isFinishFade = true;
            yield break;
        }
        var t = 0f;
        while (t < 1)
        {
            t += (float)(Clock.DeltaTime / fadeTime);
            SetMaskAlpha(fadeIn ? t : 1 - t);
            yield return null;
        }
        m_isFinishFade = true;
    }

    // A mask that shows takes the pointer, so nothing beneath it can be pressed mid-fade.
    private void SetMaskAlpha(float alpha)
    {
        if (m_FadeMask is not { IsDestroyed: false } mask) return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        mask.Color = Color.Black.WithAlpha(alpha);
        mask.RaycastTarget = alpha > 0;
    }
}
