using DevServer.Servers.Slots;

namespace App.Tests;

/// <summary>
/// The slot rooms' race clock for test servers: it stands one minute into a race and moves only when a test
/// moves it, so no race ends (and pays a player) while a road counts a wallet, however long the run takes.
/// </summary>
public sealed class HeldRaceClock : TimeProvider
{
    /// <summary>How far into a race the clock stands: the race runs on, whatever the wall clock says.</summary>
    public static readonly TimeSpan IntoRace = TimeSpan.FromMinutes(1);

    private long _ticks;

    public HeldRaceClock()
    {
        var now = System.GetUtcNow().ToUnixTimeSeconds();
        var start = MinutesJackpotRace.PeriodOf(now) * MinutesJackpotRace.PeriodSeconds;
        _ticks = (DateTimeOffset.FromUnixTimeSeconds(start) + IntoRace).UtcTicks;
    }

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
