/*
 * Feeds server lists to the badge converters and checks both the entries in memory and the marks
 * kept in PlayerPrefs. A record key per category holds the ids last listed, and a key per id marks
 * an item as seen. Restart, from the base class, stands between two runs: what a test expects
 * after it has to come from PlayerPrefs. The later tests cover inquiries, friend requests and the
 * slot banner, each with its own rule for when a badge is raised.
 */
using Zqc;
using Zqc.Network.Http;

namespace Client.Tests.Core.Badges;

/// <summary>The server lists turned into badges, and what is remembered of them across runs.</summary>
public sealed class ReddotSourceTests : BadgeTest
{
    private static List<ApplyLangCommunityInfo> Notices(params int[] seqs) => seqs.Select(s => new ApplyLangCommunityInfo { seq = s }).ToList();

    private static ReddotType StateOf(ReddotCategory category, long seq) => Badges.GetReddotData(category, seq)!.ReddotType.Value;

    [Fact]
    public void On_the_first_run_only_the_first_notice_is_new_and_stays_new_until_opened()
    {
        // This call has to come first, because it sets isFirstRecord, which the conversion below
        // takes as an argument.
        Badges.CheckFirstReddotActiveTime();
        Assert.True(Badges.isFirstRecord);
        Badges.ConvertNoticePatchData(true, ReddotCategory.Notice, Notices(5, 4, 3, 2, 1), Badges.isFirstRecord);
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.Notice));
        Assert.Equal("5,4,3,2,1", PlayerPrefs.GetString("REDDOT_Notice_Record", "", hasEnumKey: false));

        // The second run is no longer a first one, so a notice without a seen mark would count as
        // new. The count of 1 below shows that 4, 3, 2 and 1 were marked as seen in the first run,
        // while 5 was not.
        Restart();
        Badges.CheckFirstReddotActiveTime();
        Assert.False(Badges.isFirstRecord);
        Badges.ConvertNoticePatchData(true, ReddotCategory.Notice, Notices(5, 4, 3, 2, 1), Badges.isFirstRecord);

        Assert.Equal(ReddotType.New, StateOf(ReddotCategory.Notice, 5));
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.Notice));
    }

    [Fact]
    public void A_notice_gone_from_the_list_is_new_again_when_it_returns()
    {
        Badges.ConvertNoticePatchData(true, ReddotCategory.Patch, Notices(8, 9), isFirstRecord: false);
        // The conversion does not write this mark for a new item, so the test sets it by hand, and
        // Read updates the entry in memory.
        PlayerPrefs.SetInt("REDDOT_Patch_9", 9, hasEnumKey: false); // opened by the player
        Badges.Read(ReddotCategory.Patch, 9);

        // Notice 9 is in the old record but not in this list, so its seen mark is deleted; the
        // default of -1 coming back proves the key is gone.
        Badges.ConvertNoticePatchData(true, ReddotCategory.Patch, Notices(8), isFirstRecord: false);
        Assert.Equal(-1, PlayerPrefs.GetInt("REDDOT_Patch_9", -1, hasEnumKey: false));
        Restart();
        Badges.ConvertNoticePatchData(true, ReddotCategory.Patch, Notices(8, 9), isFirstRecord: false);

        Assert.Equal(ReddotType.New, StateOf(ReddotCategory.Patch, 9));
    }

    [Fact]
    public void A_record_text_that_is_not_numbers_is_skipped_and_a_failed_answer_changes_nothing()
    {
        // Only the 3 in this record can be parsed. The "x" and the empty piece must not stop the
        // cleanup from reaching it.
        PlayerPrefs.SetString("REDDOT_Notice_Record", "x,,3", hasEnumKey: false);
        PlayerPrefs.SetInt("REDDOT_Notice_3", 3, hasEnumKey: false);

        // With isDone false the mark of 3 survives, although 3 is missing from the list; the same
        // list with isDone true removes it.
        Badges.ConvertNoticePatchData(false, ReddotCategory.Notice, Notices(1), isFirstRecord: false);
        Assert.Equal(3, PlayerPrefs.GetInt("REDDOT_Notice_3", -1, hasEnumKey: false));

        Badges.ConvertNoticePatchData(true, ReddotCategory.Notice, Notices(1), isFirstRecord: false);
        Assert.Equal(-1, PlayerPrefs.GetInt("REDDOT_Notice_3", -1, hasEnumKey: false));
    }

    [Fact]
    public void An_inquiry_still_waiting_for_its_answer_neither_shows_nor_is_recorded()
    {
        var list = new List<InquiryInfo>
        {
            new() { seq = 1, answer = "done", answerTime = DateTime.UtcNow },
            new() { seq = 2, answer = "", answerTime = null },
            new() { seq = 3, answer = "", answerTime = DateTime.UtcNow },
        };

        // Only seq 3, with an empty answer but a set time, is left out. Seq 2 has neither answer
        // nor time and still counts, which gives 2 new entries and the record "1,2,", here with a
        // trailing comma.
        Badges.ConvertSupportInquiryData(true, ReddotCategory.Inquiry, list);

        Assert.Null(Badges.GetReddotData(ReddotCategory.Inquiry, 3));
        Assert.Equal(2, Badges.GetReddotNewCount(ReddotCategory.Inquiry));
        Assert.Equal("1,2,", PlayerPrefs.GetString("REDDOT_Inquiry_Record", "", hasEnumKey: false));
    }

    /// <summary>
    /// A null list with a finished request still raises the badge, so null and empty are different
    /// answers; an unfinished request raises nothing even with a friend in the list.
    /// </summary>
    public static TheoryData<bool, List<FriendInfo>?, int> FriendAnswers => new()
    {
        { true, null, 1 },
        { true, new List<FriendInfo>(), 0 },
        { true, new List<FriendInfo> { new() }, 1 },
        { false, new List<FriendInfo> { new() }, 0 },
    };

    [Theory]
    [MemberData(nameof(FriendAnswers))]
    public void Friend_requests_raise_the_badge_unless_the_list_is_given_and_empty(bool isDone, List<FriendInfo>? list, int count)
    {
        Badges.ConvertFriendRequest(isDone, list);

        Assert.Equal(count, Badges.GetReddotNewCount(ReddotCategory.FriendAddRequ));
    }

    [Fact]
    public void A_changed_banner_clears_the_slot_rewards_before_raising_the_banner()
    {
        Badges.New(ReddotCategory.SlotEventReward, 11);
        PlayerPrefs.SetString("REDDOT_SlotBanner_Record", "https://old", hasEnumKey: false);

        // The url equals the stored record, so the slot rewards stay. Only a different url empties
        // their list and raises the banner.
        Badges.ConvertNewSlotBanner("https://old", ReddotCategory.SlotBanner);
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.SlotEventReward));

        Badges.ConvertNewSlotBanner("https://new", ReddotCategory.SlotBanner);
        Assert.Equal(0, Badges.GetReddotNewCount(ReddotCategory.SlotEventReward));
        Assert.Empty(Badges.GetReddotList(ReddotCategory.SlotEventReward).reddotList);
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.SlotBanner));
    }
}
