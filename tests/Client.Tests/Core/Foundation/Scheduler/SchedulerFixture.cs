using Engine;
using Engine.Hosting;
using Zqc;

namespace Client.Tests.Core.Scheduler;

/// <summary>A headless host with the scheduler linked to a component and the UTC clock following its frames.</summary>
public abstract class SchedulerFixture : IDisposable
{
    protected SchedulerFixture(double frameSeconds, DateTime utcStart)
    {
        // The host first: the scheduler and the clock set below belong to its loop.
        Host = new HeadlessHost { FrameSeconds = frameSeconds };
        UtcTime.Use(new FrameUtcClock(Host, utcStart));
        Main = new SceneObject("Main").AddComponent<PassHost>();
        ObservableManager.Instance.SetLinkMainComponent(Main);
    }

    protected HeadlessHost Host { get; }
    protected PassHost Main { get; }
    protected long Frame => Host.Loop.Clock.FrameCount;

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
