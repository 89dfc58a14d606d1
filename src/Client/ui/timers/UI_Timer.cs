using System.Globalization;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Counts a span down to zero once a second on the time manager's every-second tick, showing the days, hours
/// and minutes left in three labels, each a two-digit number over a small grey unit letter. Seconds are never
/// shown. The tick is real time, so the countdown keeps going while the game is paused.
/// </summary>
public sealed class UI_Timer : ViewBase
{
    /// <summary>The labels, by child name: days, hours, minutes.</summary>
    public enum Texts
    {
        T3 = 0,
        T2 = 1,
        T1 = 2,
    }

    /// <summary>The number in two digits, a line break, then the unit letter; the letter is text, so "D2" leaves it alone.</summary>
    public readonly string TIMER_FORMAT = "{0:D2}\n<color=#888888><size=24>{1:D2}</size></color>";

    /// <summary>The time manager's second count at the first tick, less one; -1 until that tick.</summary>
    public float overTimeSec = -1;

    public TimeSpan totalTime;
    private TimeSpan _currentTime;

    public TimeSpan CurrentTime
    {
        get => _currentTime;
        set
        {
            _currentTime = value;
            if (IsDestroyed || !isBindingInit) return;
            Show(Texts.T3, value.Days, "D");
            Show(Texts.T2, value.Hours, "H");
            Show(Texts.T1, value.Minutes, "M");
        }
    }

    public void Init()
    {
        Bind<Text>(typeof(Texts));
        TimeManager.Instance?.ActionSafeAdd(TimeActionType.Every_Seconds, UpdateTime);
        isBindingInit = true;
        overTimeSec = -1;
    }

    public void StartTimer(TimeSpan time)
    {
        totalTime = time;
        CurrentTime = time;
    }

    public void StopTimer()
    {
        CurrentTime = TimeSpan.Zero;
        if (TimeManager.IsCreateInstance) TimeManager.Instance?.ActionRemove(TimeActionType.Every_Seconds, UpdateTime);
    }

    /// <summary>The every-second tick, with the whole seconds since the time manager's timer started.</summary>
    public void UpdateTime(int seconds)
    {
        // The first tick counts as one second passed, whenever in the timer's life the countdown began.
        if (overTimeSec < 0) overTimeSec = seconds < 1 ? 0 : seconds - 1;
        CurrentTime = totalTime - TimeSpan.FromSeconds(seconds - overTimeSec);
        if (CurrentTime <= TimeSpan.Zero) StopTimer();
    }

    protected override void OnDisable()
    {
        if (TimeManager.IsCreateInstance) TimeManager.Instance?.ActionRemove(TimeActionType.Every_Seconds, UpdateTime);
    }

    private void Show(Texts label, int value, string unit)
    {
        if (GetText((int)label) is { IsDestroyed: false } text)
            text.Value = string.Format(CultureInfo.InvariantCulture, TIMER_FORMAT, value, unit);
    }
}
