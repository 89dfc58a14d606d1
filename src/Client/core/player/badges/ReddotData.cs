using Zqc.Data.Observe;

namespace Zqc;

public enum ReddotType
{
    None = 0,
    New = 1,
}

/// <summary>The lobby's badge groups; the member names go verbatim into the badges' preference keys.</summary>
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

/// <summary>One item's badge state; item id 0 for categories with a single badge.</summary>
public sealed class ReddotData
{
    public ReddotData(ReddotCategory category, long itemID)
    {
        Category = category;
        ItemID = itemID;
    }

    public long ItemID { get; }
    public ReactiveProperty<ReddotType> ReddotType { get; } = new(Zqc.ReddotType.None);
    public ReddotCategory Category { get; }

    /// <summary>Subscribes and calls at once with the current state.</summary>
    public void AddReact(Action<ReddotType> action) => ReddotType.AddReact(action);

    public void RemoveReact(Action<ReddotType> action) => ReddotType.RemoveReact(action);
}
