using Zqc.UI.TableGame;

namespace Zqc.Tables;

// The seat timers on the seat HUDs: during betting every seat still choosing counts the betting time down, during
// a squeeze only the squeezers count their time down.
public sealed partial class BaccaraMultiHandler
{
    private SeatHuds? m_seatHuds;

    // The betting phase's timers are started (at its opening, or at the first countdown a newcomer hears).
    private bool m_bettingTimers;

    /// <summary>The seat HUDs of the table canvas; none before the canvas exists.</summary>
    public SeatHuds? SeatHuds => m_seatHuds is { IsDestroyed: false } ? m_seatHuds : m_seatHuds = SeatHuds.Find(SceneObject.Scene);

    /// <summary>The seat HUDs built for this table.</summary>
    internal void UseSeatHuds(SeatHuds huds) => m_seatHuds = huds;

    /// <summary>The HUD of seat <paramref name="seat"/>, or none for a seat the table has not.</summary>
    public TableGameHUD? SeatHud(int seat) => SeatHuds?.Huds is { } huds && seat >= 0 && seat < huds.Count ? huds[seat] : null;

    /// <summary>
    /// Starts the seat timers at <paramref name="time"/> seconds gone of <paramref name="maxTime"/>: with
    /// <paramref name="isReady"/> (betting) on every occupied seat not yet done betting, else on the squeezers' seats.
    /// </summary>
    public void playerTime(float time, float maxTime, bool isReady)
    {
        if (maxTime <= 0) return;
        IEnumerable<int> seats = isReady
            ? Enumerable.Range(0, Layout.Seats.Length).Where(s => Layout.Seats[s].IsSeated && !m_bettingComplete.Contains(s))
            : new[] { PlayerPosIndex, BankerPosIndex }.Where(s => s >= 0).Distinct();
        foreach (var seat in seats) StartSeatTimer(seat, time, maxTime);
    }

    private void StartSeatTimer(int seat, float time, float maxTime)
    {
        if (SeatHud(seat) is not { } hud) return;
        hud.TimerActive(time, maxTime, false);
        // The countdown runs on from what is left, not from the whole time; the own seat's is the main HUD's.
        if (!hud.isMyHUD && hud.m_timer is { } timer) timer.Value = Math.Clamp(maxTime - time, 0, maxTime);
    }

    /// <summary>Stops the timer of every occupied seat.</summary>
    public void DeactivePlayerTime()
    {
        for (var seat = 0; seat < Layout.Seats.Length; seat++)
            if (Layout.Seats[seat].IsSeated) StopSeatTimer(seat);
    }

    private void StopSeatTimer(int seat) => SeatHud(seat)?.TimerDeactive();

    /// <summary>Whether seat <paramref name="seat"/>'s HUD timer is counting down.</summary>
    public bool IsSeatTimerRunning(int seat) => SeatHud(seat) is { m_timer.Value: > 0 } hud && hud.SceneObject.ActiveInHierarchy;
}
