/*
 * Checks two things the lobby reports outward: the player's grade for world presence, and the
 * batch of badge requests. The grade tests sign in with a chosen gold balance and read the
 * resulting grade. The badge test captures the log, triggers the batch and compares the routes
 * sent, in order.
 */
using Engine;
using Zqc;
using Zqc.Network.Http;

namespace Client.Tests.Shell.GameMasters;

/// <summary>What the master tells world presence about the player, and the lobby's badge requests.</summary>
public sealed class PresenceAndBadgeTests : MasterTest
{
    [Theory]
    [InlineData(99_999_999, 0)]
    [InlineData(100_000_000, 1)]
    [InlineData(999_999_999, 1)]
    [InlineData(1_000_000_000, 2)]
    public void Presence_is_told_the_grade_of_the_gold_balance_not_the_level(long gold, int grade)
    {
        // Grade 1 starts at 100,000,000 gold and grade 2 at 1,000,000,000. The level stays 3 in
        // every row, a value none of the expected grades has.
        Master.SetPlayerInfo(Player(gold: gold));

        Assert.Equal(3, Master.GetPlayerLevel());
        Assert.Equal(grade, Master.metaExecuter!.Host!.Grade);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(-1, 2)]
    [InlineData(150_000_000, 1)]
    [InlineData(20, 0)]
    public void A_grade_asked_without_an_amount_is_the_gold_wallet_s(long amount, int grade)
    {
        // The wallet alone gives grade 2. An amount of 0 or less falls back to it, while a
        // positive one is graded itself: 20 gives 0.
        Master.SetPlayerInfo(Player(gold: 2_000_000_000));

        Assert.Equal(grade, Master.profile.GetGradeValue(amount));
    }

    [Fact]
    public void The_badge_batch_goes_notices_friends_mail_inquiries_advert_banner_and_asks_no_slot_rewards()
    {
        // The order is read from the log's sending lines, so logging has to be on before the batch
        // starts.
        GameMaster.ENABLED_LOG = true;
        using var logs = EngineLog.Capture();
        const string sending = "WebExecuter Requesting : ";

        ReddotManager.Instance.RequestReddotData();
        // Stops 0.1 seconds short of the delay to show that nothing is sent early.
        Host.StepSeconds(ReddotManager.BatchDelaySeconds - 0.1);
        Assert.DoesNotContain(logs.Infos, l => l.StartsWith(sending, StringComparison.Ordinal));
        // The patch-note route is the last of the batch, so once it arrives the earlier ones are
        // in the log.
        Assert.True(Host.RunUntil(() => Routes.Contains(CommunityPatchNoteInfoRequest.Route), TimeSpan.FromSeconds(10)));

        // Cuts the log prefix and the server's base address off each line, leaving the bare route.
        var routes = logs.Infos.Where(l => l.StartsWith(sending, StringComparison.Ordinal)).Select(l => l[(sending.Length + Server.BaseUrl.Length)..]).ToArray();
        Assert.Equal(
        [
            CommunityNoticeInfoRequest.Route, FriendInfo_getReceiveRequestList.Route, MessageList.Route, CommunityInquiryInfoRequest.Route,
            WatchADData.WatchADInfo.Route, CommunityBannerInfoRequest.Route, CommunityPatchNoteInfoRequest.Route,
        ], routes);
    }
}
