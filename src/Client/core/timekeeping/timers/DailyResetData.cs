namespace Zqc;

/// <summary>
/// Counters that reset once per UTC day. Nothing checks on its own: the counter's user calls
/// <see cref="CheckResetTime"/> before reading, and the handlers run when the kind's UTC midnight has passed.
/// </summary>
public sealed class DailyResetData
{
    public enum DATA_KIND
    {
        SEED = 0,
    }

    private readonly Dictionary<DATA_KIND, DateTime> m_resetTimeDic = new();
    private readonly Dictionary<DATA_KIND, Action?> m_resetActionDic = new();

    public DailyResetData() => m_resetTimeDic[DATA_KIND.SEED] = UTCToday.AddDays(1);

    public static DateTime UTCToday => UtcTime.Today;

    /// <summary>Registers the handler once, last, for the kind; an absent handler is ignored.</summary>
    public void AddResetAction(DATA_KIND kind, Action? action)
    {
        if (action is null) return;
        m_resetActionDic.TryGetValue(kind, out var handlers);
        handlers -= action;
        handlers += action;
        m_resetActionDic[kind] = handlers;
    }

    public void RemoveResetAction(DATA_KIND kind, Action? action)
    {
        if (action is null || !m_resetActionDic.TryGetValue(kind, out var handlers) || handlers is null) return;
        m_resetActionDic[kind] = handlers - action;
    }

    public void CheckResetTime(DATA_KIND kind)
    {
        if (!m_resetTimeDic.TryGetValue(kind, out var resetTime) || resetTime >= UtcTime.Now) return;
        if (!m_resetActionDic.TryGetValue(kind, out var handlers) || handlers is null) return;
        handlers();
        m_resetTimeDic[kind] = UTCToday.AddDays(1);
    }
}
