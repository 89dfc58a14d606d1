using AA.Network.Http;

namespace Zqc.Network.Http;

// Daily quests and achievements. The two single-reward routes answer in the same shape but each is read with
// its own class, picked by the route that was sent.

/// <summary>Asks for the player's daily quests and achievements.</summary>
public sealed class QuestList : RequestHeader
{
    public const string Route = "Quest/GetQuestList2";

    public override string GetRoute() => Route;
}

/// <summary>The player's quests; the sign-in answer carries the same two lists.</summary>
public sealed class QuestListResponse : ResponseHeader
{
    public List<DailyQuest> dailyQuestResArray = new();
    public List<Achievement> achievementResArray = new();

    public sealed class DailyQuest
    {
        /// <summary>The quest's id in the quest table.</summary>
        public int id;

        public int state;

        /// <summary>Progress.</summary>
        public long count;
    }

    public sealed class Achievement
    {
        public int id;

        /// <summary>Rewards already taken.</summary>
        public int reward_count;

        /// <summary>Progress.</summary>
        public int count;
    }
}

public sealed class ReceiveDailyQuestReward : RequestHeader
{
    public const string Route = "Quest/GetDailyQuestReward";

    public int id;

    public override string GetRoute() => Route;
}

public sealed class ReceiveDailyQuestRewardResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    public int gain_comp;
    public int gain_gold;

    /// <summary>The gold balance after the claim, as the server holds it; none when nothing was paid.</summary>
    public decimal? gold;
}

public sealed class ReceiveAchievementReward : RequestHeader
{
    public const string Route = "Quest/GetAchievementReward";

    public int id;

    public override string GetRoute() => Route;
}

public sealed class ReceiveAchievementRewardResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    public int gain_comp;
    public int gain_gold;

    /// <summary>The gold balance after the claim, as the server holds it; none when nothing was paid.</summary>
    public decimal? gold;
}

/// <summary>Takes every finished daily quest's reward; answered with <see cref="QuestAllRewardResponse"/>.</summary>
public sealed class GetAllDailyQuestReward : RequestHeader
{
    public const string Route = "Quest/GetAllDailyQuestReward";

    public override string GetRoute() => Route;
}

/// <summary>Takes every finished achievement's reward; answered with <see cref="QuestAllRewardResponse"/>.</summary>
public sealed class GetAllAchievementReward : RequestHeader
{
    public const string Route = "Quest/GetAllAchievementReward";

    public override string GetRoute() => Route;
}

public sealed class QuestAllRewardResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    /// <summary>Rewards taken.</summary>
    public int clear_count;

    public int gain_comp;
    public int gain_gold;

    /// <summary>The gold balance after the claim, as the server holds it; none when nothing was paid.</summary>
    public decimal? gold;
}
