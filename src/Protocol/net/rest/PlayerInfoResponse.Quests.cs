namespace Zqc.Network.Http;

public sealed partial class PlayerInfoResponse
{
    /// <summary>The day's quests, as the quest list answers them; empty when the server sends none.</summary>
    public List<QuestListResponse.DailyQuest> dailyQuestResArray = new();

    /// <summary>The achievements, as the quest list answers them.</summary>
    public List<QuestListResponse.Achievement> achievementResArray = new();
}
