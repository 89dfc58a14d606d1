using Engine;

namespace Zqc;

/// <summary>The notification-badge categories; the member names go verbatim into the badges' preference keys.</summary>
public enum ReddotCategory
{
    None = 0,
    ChrismasEvent = 1,
    SevenEvent = 2,
    QuestDaily = 3,
    QuestAchievement = 4,
    QuestEvent = 5,
    Notice = 6,
    Patch = 7,
    TwentyOneAttendanceEvent = 8,
    FriendAddRequ = 9,
    Mail = 10,
    Inquiry = 11,
    SlotBanner = 12,
    FreeAdReward = 13,
    PigBank = 14,
    SlotEventReward = 15,
}

/// <summary>
/// A notification badge, as far as the tab bars use it: the categories it counts and whether it observes
/// them. Counting and showing the marker come with the badge manager of the client core.
/// </summary>
public class ReddotComponent : Behaviour
{
    public List<ReddotCategory> categoryList = new();

    /// <summary>A subscription to the counts is active.</summary>
    public bool isObserve;

    /// <summary>Stores the categories; with <paramref name="isStart"/> it starts observing them.</summary>
    public void SetReddotCategory(List<ReddotCategory> categoryList, bool isStart)
    {
        this.categoryList = categoryList ?? new List<ReddotCategory>();
        if (isStart) isObserve = true;
    }
}
