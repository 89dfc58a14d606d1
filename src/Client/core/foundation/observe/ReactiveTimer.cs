using static Zqc.Observable;

namespace Zqc.Data.Observe;

/// <summary>
/// A timer that publishes its current time, its wait time and the elapsed share of its period as reactive
/// values, driven by a slot of its own in the per-frame scheduler. Its action runs each time a period
/// completes, up to the repeat limit, and the timer then stops.
/// </summary>
public abstract class ReactiveTimer
{
    protected Action? timeEndAction;
    protected int repeatMaxCnt = 1;
    protected int repeatCurCnt;
    protected bool isProgress;
    protected ReactiveProperty<float>? waitTime = new();
    protected ReactiveProperty<float>? curTime = new();
    protected ReactiveProperty<float>? progress = new();
    protected UpdateSlotData updateSlotData = new();
    protected float multiPlier = 1f;

    public int RepeatMaxCount => repeatMaxCnt;
    public int RepeatCount => repeatCurCnt;
    public float CurTime => curTime?.Value ?? 0;
    public float WaitTime => waitTime?.Value ?? 0;

    /// <summary>Sets the period and what it runs; a running timer is stopped first.</summary>
    public void SetTimer(float time, int repeatCount, Action? endAction, bool isExecIntervalAction)
    {
        if (IsCleared) return;
        if (isProgress) Dispose();
        TimeInitSet(time);
        timeEndAction = endAction;
        repeatMaxCnt = repeatCount >= 2 ? repeatCount : 1;
        if (endAction is not null && isExecIntervalAction) endAction();
    }

    /// <summary>Starts the timer's slot, tied to <paramref name="untilAliveObject"/> when one is given.</summary>
    public void TimeStart(object? untilAliveObject = null)
    {
        // A slot ended with its owner leaves the timer marked running; it is stopped in fact.
        if (isProgress && updateSlotData.IsDisposeTarget()) isProgress = false;
        if (IsCleared || isProgress || WaitTime <= 0 || timeEndAction is null) return;
        repeatCurCnt = 0;
        isProgress = true;
        // A fresh slot each start: the one disposed last may still sit in the scheduler's list until its next
        // visit, and adding it again would run the timer twice per frame.
        var manager = ObservableManager.Instance;
        updateSlotData = new UpdateSlotData();
        updateSlotData.SetUID(manager.GetReactiveUID());
        updateSlotData.SetAction(Step);
        if (untilAliveObject is not null) updateSlotData.SetUntilAlive(untilAliveObject);
        manager.AddUpdate(updateSlotData);
    }

    /// <summary>Stops a running timer and publishes progress 0.</summary>
    public void Dispose()
    {
        if (!isProgress) return;
        isProgress = false;
        updateSlotData.Dispose();
        if (progress is not null) progress.Value = 0;
    }

    /// <summary>Stops the timer for good: its values and listeners are dropped.</summary>
    public void Clear()
    {
        Dispose();
        waitTime?.Clear();
        curTime?.Clear();
        progress?.Clear();
        waitTime = null;
        curTime = null;
        progress = null;
    }

    public bool IsProgress() => isProgress;

    public float GetProgress() => progress?.Value ?? 0;

    public void SetTimerMultiPlier(float value) => multiPlier = value;

    public void AddReactProgress(Action<float> action) => progress?.AddReact(action);

    public void AddReactCurTime(Action<float> action) => curTime?.AddReact(action);

    public void AddReactWaitTime(Action<float> action) => waitTime?.AddReact(action);

    private bool IsCleared => progress is null;

    protected void SetCurTime(float value)
    {
        if (curTime is not null) curTime.Value = value;
    }

    protected void SetWaitTime(float value)
    {
        if (waitTime is not null) waitTime.Value = value;
    }

    /// <summary>Starts the first period of <paramref name="time"/> seconds.</summary>
    protected abstract void TimeInitSet(float time);

    /// <summary>Moves the current time on; true when a period completed in this step.</summary>
    protected abstract bool TimeUpdate();

    /// <summary>The elapsed share (0 to 1) of the period now running.</summary>
    protected abstract float PeriodShare();

    private void Step()
    {
        var completed = TimeUpdate();
        if (progress is not null) progress.Value = completed ? 1f : Math.Clamp(PeriodShare(), 0f, 1f);
        if (!completed) return;
        timeEndAction?.Invoke();
        repeatCurCnt++;
        if (repeatCurCnt < repeatMaxCnt || !isProgress) return;
        isProgress = false;
        updateSlotData.Dispose();
    }
}
