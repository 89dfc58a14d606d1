using System.Collections;
using Engine;

namespace Zqc.UI;

public sealed partial class CoolDownUI
{
    /// <summary>
    /// Registers a listener of the kind (once). The first registration of a kind sets its duration; later
    /// ones leave it as it is (<see cref="SetCoolTime"/> replaces it).
    /// </summary>
    public void AddCoolDown(CoolDownKind kind, ICoolDown coolDown, float time)
    {
        ArgumentNullException.ThrowIfNull(coolDown);
        if (!m_coolDownData.TryGetValue(kind, out var listeners)) m_coolDownData[kind] = listeners = new List<ICoolDown>();
        if (!listeners.Contains(coolDown)) listeners.Add(coolDown);
        m_coolDownTime.TryAdd(kind, time);
    }

    public void RemoveCoolDown(CoolDownKind kind, ICoolDown coolDown)
    {
        if (m_coolDownData.TryGetValue(kind, out var listeners)) listeners.Remove(coolDown);
    }

    /// <summary>Whether the kind has a duration: a listener registered it, or it was set.</summary>
    public bool HasDuration(CoolDownKind kind) => m_coolDownTime.ContainsKey(kind);

    /// <summary>Sets the kind's duration; a running cool-down of the kind changes speed from its next step.</summary>
    public void SetCoolTime(CoolDownKind kind, float time) => m_coolDownTime[kind] = time;

    /// <summary>Starts the kind's cool-down from 0, replacing one that runs.</summary>
    public void CoolTime(CoolDownKind kind)
    {
        if (m_coCoolTimes.TryGetValue(kind, out var running)) running.Stop();
        if (!IsActiveAndEnabled)
        {
            Debug.LogError($"CoolDownUI is not active; the {kind} cool-down was not started");
            m_coCoolTimes.Remove(kind);
            return;
        }
        m_coCoolTimes[kind] = StartRoutine(CoolTimeRoutine(kind));
    }

    /// <summary>Stops the kind's routine and shows every listener the cool-down as over; a kind never started is left alone.</summary>
    public void StopCoolTime(CoolDownKind kind)
    {
        if (!m_coCoolTimes.TryGetValue(kind, out var running)) return;
        running.Stop();
        if (!m_coolDownData.TryGetValue(kind, out var listeners)) return;
        foreach (var listener in listeners.ToArray())
            if (!IsGone(listener)) listener.CoolTime(1f);
    }

    /// <summary>
    /// One frame per step: progress grows by the real time passed over the kind's duration (read afresh each
    /// step), every listener is shown it, and the answer of the last one decides whether it is over; the
    /// routine ends on the step after that. A kind without listeners runs until stopped or restarted.
    /// </summary>
    private IEnumerator CoolTimeRoutine(CoolDownKind kind)
    {
        var progress = 0f;
        var previous = Now;
        var ended = false;
        var calling = new List<ICoolDown>();
        while (!ended)
        {
            if (!m_coolDownTime.TryGetValue(kind, out var duration))
            {
                Debug.LogError($"CoolDownUI: the {kind} cool-down has no duration; register the kind or set its time before starting it");
                yield break;
            }
            var now = Now;
            // A duration of 0 or less would make the progress NaN and block the buttons for good: it is over at once.
            progress = duration > 0 ? progress + (now - previous) / duration : Math.Max(progress, 1f);
            if (m_coolDownData.TryGetValue(kind, out var listeners))
            {
                listeners.RemoveAll(IsGone);
                calling.Clear();
                calling.AddRange(listeners);
                foreach (var listener in calling) ended = listener.CoolTime(progress);
            }
            previous = now;
            yield return null;
        }
    }
}
