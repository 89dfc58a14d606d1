using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.World;

/// <summary>The notice of a place still being built: it fades in when the player walks up and out when the player leaves.</summary>
public sealed class EventDevelopmentNotice : EventColliderAction
{
    public const float FadeRate = 3f;

    public CanvasGroup? m_canvasGroup;
    private Routine? m_fade;

    public override void Show()
    {
        SceneObject.SetActive(true);
        m_fade?.Stop();
        m_fade = StartRoutine(Fade(1));
    }

    public override void Hide()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        m_fade?.Stop();
        m_fade = StartRoutine(Fade(0));
    }

    private IEnumerator Fade(float target)
    {
        if (m_canvasGroup is not { } group) yield break;
        while (true)
        {
            var step = FadeRate * (float)Clock.DeltaTime;
            if (target > 0)
            {
                group.Alpha += step;
                if (group.Alpha >= 1) break;
            }
            else
            {
                group.Alpha -= step;
                if (group.Alpha <= 0) break;
            }
            yield return null;
        }
        group.Alpha = target > 0 ? 1 : 0;
        if (target <= 0) SceneObject.SetActive(false);
    }

    protected override void LateUpdate() => FollowWorldPoint(EventActionIcon.ShowDistance);
}

/// <summary>The marker of a table's trigger among the scene's objects; it has no steps of its own.</summary>
public sealed class EventActionTableGame : Behaviour;
