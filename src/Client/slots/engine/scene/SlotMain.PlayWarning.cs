namespace Zqc.Slots;

// The hourly play check: every WarningTimeHour hours of play the autospin stops, so a long unattended run
// comes back to the player. Only in builds that ask for it.
public partial class SlotMain
{
    private Action<int>? _playWarningCheck;

    /// <summary>Once the scene is up: the high-bet silence is read back and the hourly play check begins.</summary>
    public void StartSpinControl()
    {
        if (!GameMaster.IsCreateInstance) return;
        SetBetWarningTime();
        SetPlayWarningPopup(true);
    }

    public void SetPlayWarningPopup(bool on)
    {
        if (!GameMaster.IsCreateInstance || !(Config.BUILD == Config.Build.DEBUG || Config.RIZUDUZ_BUILD)) return;
        if (TimeManager.Instance is not { } timers) return;
        _playWarningCheck ??= CheckPlayHours;
        if (on) timers.ActionSafeAdd(TimeActionType.Every_Hour_ForTableGame, _playWarningCheck);
        else timers.ActionRemove(TimeActionType.Every_Hour_ForTableGame, _playWarningCheck);
    }

    /// <summary>The timer's hour count: a whole multiple of the warning period stops autospin.</summary>
    public void CheckPlayHours(int hours)
    {
        var period = GameMaster.Instance?.WarningTimeHour ?? 1;
        if (period < 1 || hours < period || hours % period != 0) return;
        StopAutoSpin();
    }
}
