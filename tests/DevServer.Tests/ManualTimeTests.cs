/*
 * Checks that ManualTime can tell a timer callback that was fired from one that has returned, by
 * holding a callback on the thread pool between two events.
 */
using TestSupport;

namespace DevServer.Tests;

/// <summary>The tests' clock tells when the wake-ups it handed to the thread pool have been acted on.</summary>
public sealed class ManualTimeTests
{
    [Fact]
    public void A_caller_can_wait_until_the_timers_fired_on_the_thread_pool_have_returned()
    {
        var time = new ManualTime { FiresOnThreadPool = true };
        using var release = new ManualResetEventSlim();
        using var entered = new ManualResetEventSlim();
        // The 30-second limit frees the pool thread even if an assertion fails before release is
        // set.
        using var timer = time.CreateTimer(_ => { entered.Set(); release.Wait(TimeSpan.FromSeconds(30)); }, null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan);

        // With nothing fired, even a zero wait succeeds.
        Assert.True(time.WaitForFiredTimers(TimeSpan.Zero), "nothing was fired yet");
        time.Advance(1);
        Assert.True(entered.Wait(TimeSpan.FromSeconds(30)), "the timer did not fire");
        Assert.False(time.WaitForFiredTimers(TimeSpan.FromMilliseconds(50)), "a callback still running counted as returned");

        release.Set();
        Assert.True(time.WaitForFiredTimers(TimeSpan.FromSeconds(30)), "the returned callback still counted as running");
    }
}
