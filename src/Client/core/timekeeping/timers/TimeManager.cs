namespace Zqc;

/// <summary>
/// The shared clock ticks: every second, minute and hour, the table games' hour, and the UTC day change.
/// Late in each frame every due timer calls its listeners once with the periods counted since it started.
/// </summary>
public sealed class TimeManager : SingletonMono<TimeManager>
{
    private List<ElapseTimeActionData?>? timeActionGroup;

    public List<ElapseTimeActionData?> TimeActionGroup
    {
        get
        {
            if (timeActionGroup is not null) return timeActionGroup;
            timeActionGroup = new List<ElapseTimeActionData?>((int)TimeActionType.Count);
            for (var i = 0; i < (int)TimeActionType.Count; i++) timeActionGroup.Add(TimeManagerFactory.CreateInstance((TimeActionType)i));
            return timeActionGroup;
        }
    }

    public ElapseTimeActionData? GetTimer(TimeActionType type)
    {
        var group = TimeActionGroup;
        var index = (int)type;
        if (index < 0 || index >= group.Count)
        {
            Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Index OverFlow. type = {0}", type));
            return null;
        }
        return group[index];
    }

    public void ActionAdd(TimeActionType type, Action<int> action) => GetTimer(type)?.Add(action);

    /// <summary>Registers the listener once, last, however often it is called.</summary>
    public void ActionSafeAdd(TimeActionType type, Action<int> action)
    {
        if (GetTimer(type) is not { } timer) return;
        timer.Remove(action);
        timer.Add(action);
    }

    public void ActionRemove(TimeActionType type, Action<int> action) => GetTimer(type)?.Remove(action);

    /// <summary>Restarts the timer from 0: every listener of it counts again from the start.</summary>
    public void StartTimer(TimeActionType startTimeType) => GetTimer(startTimeType)?.Start();

    public void StopTimer(TimeActionType endTimeType) => GetTimer(endTimeType)?.Stop();

    protected override void LateUpdate()
    {
        foreach (var timer in TimeActionGroup)
        {
            if (timer is null || !timer.CanUpdate()) continue;
            // A failing listener must not silence the other timers.
            try { timer.UpdateTime(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
    }
}
