/*
 * Checks the daily gold loss limit of the Korean build: when the server is asked, when the lock is
 * set and what releases it. Local changes add up in PlayerGoldStatusInfo, and passing the limit
 * only sends a query; the server's answer decides about the lock. The scripted query holds each
 * request until a test answers or fails it, so the state in between can be checked. Time comes
 * from the stepped host, which lets a test cross Korean midnight.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.Core.Support;
using Zqc;

namespace Client.Tests.Core.GoldLoss;

public sealed class GoldLossLimitTests : ClientTest
{
    private const decimal Limit = 560_000_000m;

    // Korean midnight is 15:00 UTC; the tests start ten minutes before it.
    private static readonly DateTime Start = FrameUtcClock.Utc(2024, 6, 1, 14, 50);

    private readonly ScriptedGoldQuery _server = new();
    private readonly PlayerGoldStatusInfo _gold;
    private int _overCalls;
    private int _releaseCalls;

    public GoldLossLimitTests()
    {
        Host.FrameSeconds = 0.25;
        // The clock is in place before the gold status is created, and it moves only as the host
        // steps, so Start holds until a test advances it.
        UtcTime.Use(new FrameUtcClock(Host, Start));
        GameMaster.KOR = true;
        _gold = new PlayerGoldStatusInfo(_server);
        _gold.GoldLimitOverAction += () => _overCalls++;
        _gold.GoldLimitDeactiveAction += () => _releaseCalls++;
    }

    public override void Dispose()
    {
        // Both settings are static and would carry over into later tests if they were not put
        // back.
        GameMaster.KOR = false;
        UtcTime.Use(null);
        base.Dispose();
    }

    private static DateTime Korea(int hour, int minute, int day = 1) => new(2024, 6, day, hour, minute, 0);

    [Theory]
    [InlineData(0, 560_000_000, false)]
    [InlineData(0, 560_000_001, true)]
    [InlineData(100, 560_000_100, false)]
    public void Only_a_net_below_minus_the_limit_asks_the_server(long plus, long minus, bool asks)
    {
        // The net is plus less minus and must fall below -560,000,000. With 100 and 560,000,100 it
        // is exactly on the limit, so nothing is sent.
        _gold.Init(plus, minus);

        Assert.Equal(asks ? 1 : 0, _server.Sent.Count);
        Assert.False(_gold.IsLimitOver);
    }

    [Fact]
    public void The_lock_is_set_when_the_server_confirms_the_loss_and_a_running_lock_ignores_further_checks()
    {
        _gold.Init(0, Limit);
        // Init left the net exactly on the limit, and this one more gold crosses it. The request
        // carries day 1, as 14:50 UTC is 23:50 on 1 June in Korea.
        _gold.UpdateGoldStatus(-1);
        Assert.Equal(1, _server.Sent[0].day);
        Assert.Single(_server.Sent);

        _server.Answer(0, Limit + 1, Korea(23, 50), Korea(23, 50, day: 2));

        Assert.True(_gold.IsLimitOver);
        Assert.Equal(1, _overCalls);
        Assert.Equal(TimeSpan.FromHours(24), _gold.LeftLockTime);

        // A baseline, because only releases raised after the lock was set matter here.
        var releases = _releaseCalls;
        _gold.UpdateGoldStatus(Limit * 2);
        // Neither a large win nor setting the property to false ends a running lock.
        _gold.IsLimitOver = false;
        _gold.UpdateGoldStatus(-Limit * 4);

        Assert.True(_gold.IsLimitOver);
        Assert.Equal(0, _server.PendingCount);
        Assert.Equal(releases, _releaseCalls);
    }

    [Fact]
    public void The_server_amounts_decide_and_a_failed_query_changes_nothing()
    {
        _gold.Init(0, Limit + 1);
        _server.Fail();
        Assert.False(_gold.IsLimitOver);

        // After the failure the next loss asks again. The answer then replaces the local amounts
        // with 10 and 20, far from the limit.
        _gold.UpdateGoldStatus(-5);
        _server.Answer(10, 20);

        Assert.False(_gold.IsLimitOver);
        Assert.Equal((10m, 20m), (_gold.TodayPlusGold, _gold.TodayMinusGold));
        Assert.Equal(0, _overCalls);
    }

    [Fact]
    public void Outside_the_korean_build_the_limit_never_applies()
    {
        GameMaster.KOR = false;

        _gold.Init(0, Limit * 10);
        _gold.IsLimitOver = true;

        Assert.False(_gold.IsLimitOver);
        Assert.Empty(_server.Sent);
    }

    [Fact]
    public void A_change_on_a_new_korean_day_refreshes_the_day_from_the_server_first()
    {
        _gold.Init(0, Limit - 10);
        Host.StepSeconds(11 * 60); // past 15:00 UTC, midnight in Korea

        // With yesterday's amounts this loss would pass the limit by 90. On the new day it asks
        // for fresh amounts instead.
        _gold.UpdateGoldStatus(-100);
        Assert.Single(_server.Sent);
        Assert.Equal(0, _gold.GetGoldStatus); // still waiting: yesterday's amounts are not evaluated
        Assert.Single(_server.Sent);

        _server.Answer(0, 100);

        // The result is -100 and not -200: the local change that caused the query is not added to
        // the server's amounts.
        Assert.Equal(-100, _gold.GetGoldStatus);
        Assert.False(_gold.IsLimitOver);
        Assert.Equal(0, _server.PendingCount);
    }

    [Fact]
    public void A_lock_begun_on_an_earlier_korean_day_is_released_at_the_next_minute_check()
    {
        _gold.Init(0, Limit + 1);
        _server.Answer(0, Limit + 1, Korea(23, 50), Korea(23, 50, day: 2));
        // It is 23:59 in Korea, still the day the lock began, so the minute checks send nothing.
        // Two minutes later it is 00:01.
        Host.StepSeconds(9 * 60);
        Assert.True(_gold.IsLimitOver);
        Assert.Equal(0, _server.PendingCount);

        Host.StepSeconds(2 * 60); // the day changes in Korea; the lock would still run for almost a day

        Assert.Equal(1, _server.PendingCount);
        // The new day only sends a query; the lock falls when this answer arrives without a loss.
        _server.Answer(0, 0);
        Assert.False(_gold.IsLimitOver);
        Assert.Equal(DateTime.MinValue, _gold.LockEnd);
        Assert.True(_releaseCalls >= 1);

        Host.StepSeconds(3 * 60);
        Assert.Equal(0, _server.PendingCount); // the minute check went with the lock
    }

    [Fact]
    public void The_test_lock_and_reset_switch_the_lock_by_hand()
    {
        _gold.TestLockGame();
        Assert.True(_gold.IsLimitOver);
        Assert.Equal(1, _overCalls);

        _gold.TestReset();

        Assert.False(_gold.IsLimitOver);
        Assert.True(_releaseCalls >= 1);
    }
}
