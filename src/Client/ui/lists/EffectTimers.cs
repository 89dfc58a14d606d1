using System.Collections;
using Engine;

namespace Zqc.UI;

/// <summary>A marker: the effect's lifetime in seconds, read before the effect is destroyed.</summary>
public sealed class AutoDestroyTimer : Behaviour
{
    public float LifeTimer;
}

/// <summary>Calls an effect's event action once <see cref="EventTimer"/> seconds of game time have passed.</summary>
public sealed class AutoEventTimer : Behaviour
{
    public float EventTimer;

    public void DoEventTimer(Action<string> action)
    {
        if (action is null) return;
        StartRoutine(WaitForEvent(action));
    }

    private IEnumerator WaitForEvent(Action<string> action)
    {
        var end = Clock.Time + EventTimer;
        while (Clock.Time <= end) yield return null;
        action("");
    }
}
