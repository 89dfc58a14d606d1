using System.Runtime.CompilerServices;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// While a focus sequence is open it owns the Tab key: the event system's own Tab order (drawing order) is
/// switched off so one press never moves the focus twice. Counted, so nested forms give it back in turn.
/// </summary>
internal static class TabClaim
{
    private sealed class Count
    {
        public int Value;
    }

    private static readonly ConditionalWeakTable<EventSystem, Count> s_claims = new();

    public static void Take(EventSystem events)
    {
        var count = s_claims.GetOrCreateValue(events);
        count.Value++;
        events.TabNavigation = false;
    }

    public static void Give(EventSystem events)
    {
        if (!s_claims.TryGetValue(events, out var count) || count.Value == 0) return;
        count.Value--;
        if (count.Value == 0) events.TabNavigation = true;
    }
}
