using Engine.Hosting;
using Zqc;

namespace Client.Tests.Core.Scheduler;

/// <summary>A UTC clock that moves with the host's stepped real time, from a chosen start.</summary>
public sealed class FrameUtcClock(HeadlessHost host, DateTime start) : IUtcTimeSource
{
    public DateTime UtcNow => start.AddSeconds(host.Loop.Clock.RealtimeSinceStartup);

    public static DateTime Utc(int year, int month, int day, int hour = 0, int minute = 0, int second = 0) =>
        new(year, month, day, hour, minute, second, DateTimeKind.Utc);
}

/// <summary>A bare component to host the scheduler's pass, standing where the app's main component would.</summary>
public sealed class PassHost : Engine.Behaviour { }
