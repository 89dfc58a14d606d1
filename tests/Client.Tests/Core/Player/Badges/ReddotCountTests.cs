/*
 * Drives the badge store through New, Read and removal, then checks the entries, the count of new
 * ones and the calls to observers. Each test acts on the Badges member inherited from BadgeTest
 * and reads the outcome back through the same object. Categories are counted apart from each
 * other. The last test feeds event ids in and looks for the badge each one raises.
 */
using Zqc;


namespace Client.Tests.Core.Badges;

/// <summary>Entry states and the new count of a category.</summary>
public sealed class ReddotCountTests : BadgeTest
{
    [Fact]
    public void New_twice_counts_once_and_read_brings_it_back()
    {
        Badges.New(ReddotCategory.Mail, 0);
        Badges.New(ReddotCategory.Mail, 0);
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.Mail));

        Badges.Read(ReddotCategory.Mail, 0);
        Badges.Read(ReddotCategory.Mail, 0);
        Assert.Equal(0, Badges.GetReddotNewCount(ReddotCategory.Mail));
    }

    [Fact]
    public void Reading_an_unknown_item_remembers_it_as_seen_and_a_later_new_counts()
    {
        // Reading an id with no entry creates one in state None, so the count stays 0 until New
        // raises it.
        Badges.Read(ReddotCategory.Notice, 7);
        Assert.Equal(ReddotType.None, Badges.GetReddotData(ReddotCategory.Notice, 7)!.ReddotType.Value);
        Assert.Equal(0, Badges.GetReddotNewCount(ReddotCategory.Notice));

        Badges.New(ReddotCategory.Notice, 7);
        Assert.Equal(1, Badges.GetReddotNewCount(ReddotCategory.Notice));
    }

    [Fact]
    public void Removing_everything_leaves_the_count_at_zero_and_observers_hear_each_step()
    {
        var heard = new List<int>();
        Badges.ObserveCountChange(ReddotCategory.SlotEventReward, heard.Add, isEnroll: true);
        Badges.New(ReddotCategory.SlotEventReward, 1);
        Badges.New(ReddotCategory.SlotEventReward, 2);
        Badges.Read(ReddotCategory.SlotEventReward, 3);

        Badges.AllRemoveCollectionReddotData(ReddotCategory.SlotEventReward);

        Assert.Empty(Badges.GetReddotList(ReddotCategory.SlotEventReward).reddotList);
        // Enrolling reports the current 0 at once and the two New calls give 1 and 2. Item 3 was
        // only read, so neither adding nor removing it is heard, and dropping the two new ones
        // gives 1 and 0.
        Assert.Equal([0, 1, 2, 1, 0], heard);
    }

    [Theory]
    [InlineData(101, true, ReddotCategory.SevenEvent, 1)]
    [InlineData(102, true, ReddotCategory.ChrismasEvent, 1)]
    [InlineData(105, false, ReddotCategory.TwentyOneAttendanceEvent, 0)]
    [InlineData(106, true, ReddotCategory.SlotBanner, 1)]
    [InlineData(999, true, ReddotCategory.None, 0)]
    public void Event_ids_map_to_their_badges(int id, bool reward, ReddotCategory category, int count)
    {
        Badges.ConvertReddotEvents(id, reward);

        Assert.Equal(count, Badges.GetReddotNewCount(category));
        // Event 105 without a reward still leaves an entry, only not a new one; the unmapped 999
        // leaves none.
        Assert.Equal(category != ReddotCategory.None, Badges.GetReddotData(category, 0) is not null);
    }
}
