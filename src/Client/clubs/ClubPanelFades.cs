using System.Collections;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The club screens' panel fades: a single fade in, a single fade out, or both at once (the outgoing panel hides
/// at once then), at a third of a second for a full fade. Each panel's running fade stops when a new one starts.
/// </summary>
public sealed class ClubPanelFades(Behaviour owner)
{
    /// <summary>Alpha a fade moves per second.</summary>
    public const float FadeSpeed = 3f;

    private readonly Dictionary<CanvasGroup, Routine> _fades = new();

    public void Cross(CanvasGroup? incoming, CanvasGroup? outgoing)
    {
        foreach (var group in new[] { incoming, outgoing })
            if (group is not null && _fades.Remove(group, out var running)) owner.StopRoutine(running);
        if (incoming is null && outgoing is null) return;
        var routine = owner.StartRoutine(Fade(incoming, outgoing));
        foreach (var group in new[] { incoming, outgoing })
            if (group is not null) _fades[group] = routine;
    }

    private IEnumerator Fade(CanvasGroup? incoming, CanvasGroup? outgoing)
    {
        if (incoming is not null)
        {
            incoming.Alpha = 0;
            incoming.SceneObject.SetActive(true);
        }
        if (outgoing is not null)
        {
            outgoing.Alpha = 1;
            if (incoming is not null) outgoing.SceneObject.SetActive(false);
        }
        var value = 0f;
        while (value < 1)
        {
            yield return null;
            value = Math.Min(1, value + FadeSpeed * (float)owner.MainLoop.Clock.DeltaTime);
            if (incoming is not null) incoming.Alpha = value;
            if (outgoing is not null) outgoing.Alpha = 1 - value;
        }
        if (incoming is null && outgoing is not null) outgoing.SceneObject.SetActive(false);
    }
}
