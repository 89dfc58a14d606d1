/*
 * Follows a rewarded advert from show request to reward, skip or failure, using the local advert
 * service with a chosen load time. Init starts the load, stepped seconds move the service and the
 * manager together, and clicks on the service's own canvas close or skip the advert.
 */
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Adverts;
using Zqc.Platform.Adverts;

namespace Client.Tests.Core.Adverts;

public sealed class RewardedAdvertTests : AdvertTest
{
    private readonly LocalAdvertService _service = new();
    private int _rewards;

    public RewardedAdvertTests() => AppLovinManager.Service = _service;

    private static AppLovinManager Manager => AppLovinManager.Instance!;

    /// <summary>
    /// The load time must be set before the manager starts, because starting it requests the first
    /// load.
    /// </summary>
    private void Init(double loadSeconds)
    {
        _service.LoadSeconds = loadSeconds;
        Manager.InitAppLovin();
        Host.Step();
    }

    [Fact]
    public void A_show_request_waits_for_a_load_that_arrives_within_five_seconds_and_shows_it()
    {
        Init(loadSeconds: 2);

        Manager.ShowRewardedAd(() => _rewards++);
        Host.StepSeconds(1.9);
        Assert.Null(_service.Shown);
        Host.StepSeconds(0.2);

        Assert.NotNull(_service.Shown);
        // Steps beyond the five-second limit to show that the waiting timer no longer opens the
        // failure popup once the advert is up.
        Host.StepSeconds(5);
        Assert.Equal(0, FailurePopups);
    }

    [Fact]
    public void Watching_to_the_end_rewards_once_and_closing_loads_the_next_advert()
    {
        Init(loadSeconds: 0.5);
        Host.StepSeconds(1);

        Manager.ShowRewardedAd(() => _rewards++);
        Host.StepSeconds(_service.AdvertSeconds + 0.1);
        Assert.Equal(1, _rewards);
        Assert.Null(AppLovinManager.rewardAction);
        // Counted before closing, so the comparison below sees just the load that closing
        // triggers.
        var loads = _service.LoadRequests;
        Host.Click(LocalAdvertService.CanvasName + "/Panel/Buttons/Close");
        Host.Step();

        Assert.Null(_service.Shown);
        Assert.Equal(loads + 1, _service.LoadRequests);
        Assert.Equal(1, _rewards);
    }

    [Fact]
    public void Skipping_the_advert_gives_no_reward()
    {
        Init(loadSeconds: 0.5);
        Host.StepSeconds(1);

        Manager.ShowRewardedAd(() => _rewards++);
        Host.StepSeconds(1);
        Host.Click(LocalAdvertService.CanvasName + "/Panel/Buttons/Skip");
        // Keeps running after the skip, so a reward paid late would still be caught.
        Host.StepSeconds(10);

        Assert.Null(_service.Shown);
        Assert.Equal(0, _rewards);
    }

    /// <summary>
    /// The first row's load takes 20 seconds, so the wait runs out. In the second the advert is
    /// ready after half a second, but displaying it fails.
    /// </summary>
    [Theory]
    [InlineData(20.0, false)]
    [InlineData(0.5, true)]
    public void A_load_that_is_too_slow_or_a_failed_display_ends_in_the_failure_popup_without_reward(double loadSeconds, bool failDisplay)
    {
        Init(loadSeconds);
        Host.StepSeconds(1);
        _service.FailNextDisplay = failDisplay;

        Manager.ShowRewardedAd(() => _rewards++);
        Host.StepSeconds(4.9);
        // Together with the 4.9 seconds before, this makes 5.2 and crosses the five-second limit.
        Host.StepSeconds(0.3);

        Assert.Equal(1, FailurePopups);
        Assert.Null(_service.Shown);
        Host.StepSeconds(10);
        Assert.Equal(0, _rewards);
    }
}
