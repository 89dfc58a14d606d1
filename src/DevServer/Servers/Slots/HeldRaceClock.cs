namespace DevServer.Servers.Slots;

/// <summary>
/// A race clock that stands one minute into a race and moves only when it is told to. Hosts built in a test
/// process hand it in (<see cref="DevServerOptions.SlotRaceClock"/>), so no race ends and pays a player while
/// a test counts a wallet, however long the run takes; a test of a race's end moves it on itself.
/// </summary>
internal sealed class HeldRaceClock : TimeProvider
{
    /// <summary>How far into a race the clock stands.</summary>
    public static readonly TimeSpan IntoRace = TimeSpan.FromMinutes(1);

    private long _ticks;

    public HeldRaceClock()
    {
        var period = MinutesJackpotRace.PeriodOf(System.GetUtcNow().ToUnixTimeSeconds());
        _ticks = (DateTimeOffset.FromUnixTimeSeconds(period * MinutesJackpotRace.PeriodSeconds) + IntoRace).UtcTicks;
    }

    public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

    public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
}
