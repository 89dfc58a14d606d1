/*
 * Checks when a failed advert load is tried again, using a service that fails each load at once
 * with a chosen code. The service notes the loop time of each request, so the gaps between loads
 * show the back-off. Stepped frames stand in for real waiting.
 */
using Zqc.Adverts;
using Zqc.Platform.Adverts;

namespace Client.Tests.Core.Adverts;

public sealed class AdvertRetryTests : AdvertTest
{
    /// <summary>A service whose every load fails at once with one code, recording when loads were asked for.</summary>
    private sealed class FailingService(int code, Func<double> now) : IAdvertService
    {
        public readonly List<double> Loads = new();
        /// <summary>
        /// Initialized and RewardedLoadFailed are the only events raised; the others have empty
        /// accessors because no load ever succeeds.
        /// </summary>
        public event Action? Initialized;
        public event Action<string>? RewardedLoaded { add { } remove { } }
        public event Action<string, AdError?>? RewardedLoadFailed;
        public event Action<string, AdError?>? RewardedDisplayFailed { add { } remove { } }
        public event Action<string>? RewardedDisplayed { add { } remove { } }
        public event Action<string>? RewardedHidden { add { } remove { } }
        public event Action<string>? RewardedClicked { add { } remove { } }
        public event Action<string>? RewardReceived { add { } remove { } }
        public void SetSdkKey(string key) { }
        public void Initialize() => Initialized?.Invoke();
        public void SetVerboseLogging(bool on) { }
        public bool IsRewardedReady(string unitId) => false;
        public void ShowRewarded(string unitId) { }

        /// <summary>
        /// The failure is raised inside the call, before it returns, so the manager's handler runs
        /// while its own load request is still on the stack. The time is noted first to keep the
        /// list in request order.
        /// </summary>
        public void LoadRewarded(string unitId)
        {
            Loads.Add(now());
            RewardedLoadFailed?.Invoke(unitId, new AdError(code, "no"));
        }
    }

    [Fact]
    public void Ten_retryable_failures_back_off_by_three_seconds_each_and_then_stop()
    {
        var service = new FailingService(-1000, () => Host.Loop.Clock.Time);
        AppLovinManager.Service = service;

        AppLovinManager.Instance!.InitAppLovin();
        // The nine waits add up to 3 + 6 + ... + 27 = 135 seconds. An eleventh load after 30 more
        // would fall at 165, so 200 seconds is long enough to expose it.
        Host.StepSeconds(200);

        // Gaps are rounded because loads land on frame boundaries. Ten loads give nine gaps.
        var gaps = service.Loads.Zip(service.Loads.Skip(1), (a, b) => Math.Round(b - a)).ToArray();
        Assert.Equal([3, 6, 9, 12, 15, 18, 21, 24, 27], gaps);
        Assert.Equal(0, AppLovinManager.retryAttempt);
    }

    [Fact]
    public void A_no_fill_failure_is_not_retried()
    {
        var service = new FailingService(204, () => Host.Loop.Clock.Time);
        AppLovinManager.Service = service;

        AppLovinManager.Instance!.InitAppLovin();
        // Sixty seconds is far past the first three-second wait, so a retry would have shown up.
        Host.StepSeconds(60);

        Assert.Single(service.Loads);
    }

    [Theory]
    [InlineData(-5001, true)]
    [InlineData(-4205, true)]
    [InlineData(-1001, true)]
    [InlineData(-1000, true)]
    [InlineData(-24, true)]
    [InlineData(-23, true)]
    [InlineData(-1009, false)]
    [InlineData(-1, false)]
    [InlineData(204, false)]
    [InlineData(12345, false)]
    public void Only_passing_faults_are_retried(int code, bool retried) => Assert.Equal(retried, AppLovinManager.CheckRetry(code));
}
