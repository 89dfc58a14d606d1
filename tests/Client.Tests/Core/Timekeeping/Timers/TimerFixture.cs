using Client.Tests.Core.Scheduler;
using Engine.Hosting;
using Zqc;

namespace Client.Tests.Core.Timers;

/// <summary>A headless host with the UTC clock following its frames, and a fresh time manager on it.</summary>
public abstract class TimerFixture : IDisposable
{
    protected TimerFixture(double frameSeconds, DateTime utcStart)
    {
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        UtcTime.Use(new FrameUtcClock(Host, utcStart));
    }

    protected HeadlessHost Host { get; }

    protected static TimeManager Timers => TimeManager.Instance!;

    protected double Now => Host.Loop.Clock.RealtimeSinceStartup;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
