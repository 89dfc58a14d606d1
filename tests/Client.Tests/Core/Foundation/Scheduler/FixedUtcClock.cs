using Zqc;

namespace Client.Tests.Core.Scheduler;

/// <summary>A UTC clock that stands still until the test moves it.</summary>
public sealed class FixedUtcClock(DateTime now) : IUtcTimeSource
{
    public DateTime UtcNow { get; set; } = now;
}
