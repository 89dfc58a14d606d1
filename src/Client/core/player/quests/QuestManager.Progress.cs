/*
 * Moves quests forward between server answers: game events raise counts through Advance, and paid
 * rewards close a daily quest or shift an achievement to its next step. Both work on the Quest
 * objects that SetQuestList built, so before it has run no quest matches. Badges change along with
 * the state, and UpdateQuestAction is invoked after a game event or a single payment.
 */
using Zqc.DataModel;
using static Zqc.DataModel.QuestScriptData;
using Type = Zqc.DataModel.QuestScriptData.Type;

namespace Zqc;

public sealed partial class QuestManager
{
    /// <summary>A game reports an event: every matching quest advances, capped at its objective. Amounts are 64-bit (a win can pass 2^31).</summary>
    public void IncreaseQuestCount(Game game, Objective obj, long increaseCount)
    {
        Advance(game, obj, increaseCount);
        UpdateQuestAction?.Invoke();
    }

    private void Advance(Game game, Objective obj, long increaseCount)
    {
        // The array copy lets the loop finish even if a completion notice changes AllQuestList.
        foreach (var quest in AllQuestList.Where(q => q.script.game == game && q.script.objective == obj).ToArray())
        {
            // Capped at the step's objective, so the amount added fits 32 bits whatever was reported.
            increaseCount = Math.Min(increaseCount, quest.objective_count);
            quest.current_count = unchecked((int)(quest.current_count + increaseCount));
            // Counts keep rising in any state, but only a PROCEEDING quest can complete, so later
            // events do not complete a waiting one again.
            if (quest.current_count < quest.objective_count || quest.receivedState != quest.PROCEEDING) continue;
            if (!quest.isReceiveAlarm)
            {
                quest.isReceiveAlarm = true;
                ShowCompleteNotice?.Invoke(quest);
                ReddotManager.Instance.New(CategoryOf(quest.script.type), quest.script.id);
            }
            // Set before the nested call, which may match this same quest: no longer PROCEEDING,
            // it cannot complete twice.
            quest.receivedState = quest.UNRECEIVED;
            // A completed daily quest adds 1 to the clear-count quest, whose own completion is
            // excluded here.
            if (quest.script.id != CLEAR_COUNT_QUEST_ID && DailyQuestList.Contains(quest)
                && DailyQuestList.Find(q => q.script.id == CLEAR_COUNT_QUEST_ID) is { } clearCount)
                Advance(clearCount.script.game, clearCount.script.objective, 1);
        }
    }

    /// <summary>The server paid one reward.</summary>
    public void IncreaseReceiveCount(Type type, int id)
    {
        if (type is Type.Daily or Type.AD)
        {
            if (DailyQuestList.Find(q => q.script.id == id) is { } daily) ReceiveDailyQuest(daily);
        }
        else if (type == Type.Achievement && AchievementList.Find(q => q.script.id == id) is { } achievement)
        {
            ReceiveAchievementQuest(achievement, isGetAll: false);
        }
        UpdateQuestAction?.Invoke();
    }

    /// <summary>The server paid every waiting reward of the type; the quest screen refreshes itself.</summary>
    public void IncreaseReceiveCountGetAll(Type type)
    {
        if (type == Type.Achievement)
            foreach (var quest in AchievementList.Where(q => q.receivedState == q.UNRECEIVED).ToArray()) ReceiveAchievementQuest(quest, isGetAll: true);
        else if (type == Type.Daily)
            foreach (var quest in DailyQuestList.Where(q => q.receivedState == q.UNRECEIVED).ToArray()) ReceiveDailyQuest(quest);
    }

    private static void ReceiveDailyQuest(Quest quest)
    {
        quest.receivedState = quest.RECEIVED_COMPLETE;
        ReddotManager.Instance.Read(ReddotCategory.QuestDaily, quest.script.id);
    }

    private static void ReceiveAchievementQuest(Quest quest, bool isGetAll)
    {
        quest.receivedCount++;
        SetStep(quest);
        if (isGetAll)
        {
            // Skips every step the count already covers. With count 10, increase 10, max 50 and
            // current_count 35, receivedCount goes 1, 2, 3 while the objective goes 20, 30, 40,
            // where 35 falls short; a single payment stops at 20 and leaves the quest UNRECEIVED.
            while (quest.current_count >= quest.objective_count && quest.receivedCount <= StepLimit(quest))
            {
                quest.receivedCount++;
                SetStep(quest);
            }
        }
        SetAchievementState(quest);
    }

    private static ReddotCategory CategoryOf(Type type) => type switch
    {
        Type.Daily or Type.AD => ReddotCategory.QuestDaily,
        Type.Achievement => ReddotCategory.QuestAchievement,
        _ => ReddotCategory.QuestEvent,
    };
}
