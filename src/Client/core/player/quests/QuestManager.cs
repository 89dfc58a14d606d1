/*
 * Builds the quest lists from a server answer and the quest table, and derives each quest's state
 * and badge. ReqQuestInfo fetches the answer, SetQuestList rebuilds the lists from scratch, and
 * UpdateQuestAction then tells the listeners. Daily quests follow the server's entries, while
 * achievements follow the table and take only their counts from the server. A rebuild makes new
 * Quest objects, so a reference held across one no longer belongs to the lists.
 */
using AA.Network.Http;
using Zqc.DataModel;
using Zqc.Network.Http;
using static Zqc.DataModel.QuestScriptData;
using Type = Zqc.DataModel.QuestScriptData.Type;

namespace Zqc;

/// <summary>
/// The player's daily quests and achievements as the server last reported them, advanced locally by game
/// events, with their badges. The server pays rewards; this only follows.
/// </summary>
public sealed partial class QuestManager : SingletonMono<QuestManager>
{
    /// <summary>
    /// The daily quest that counts completed dailies; Advance, EnrollDailyQuest and the sort order
    /// treat it apart.
    /// </summary>
    public static readonly int CLEAR_COUNT_QUEST_ID = 31;

    private const int NoCeiling = int.MaxValue;

    /// <summary>Shows a quest's completion notice.</summary>
    public delegate void CompleteNotice(Quest quest);

    private static readonly ServiceSlot<CompleteNotice> s_showCompleteNotice = new(static () => null);

    /// <summary>The completion notice on the contents information panel, registered by the client's composition.</summary>
    public static CompleteNotice? ShowCompleteNotice { get => s_showCompleteNotice.Value; set => s_showCompleteNotice.Value = value; }

    public Action? UpdateQuestAction;
    public List<Quest> DailyQuestList { get; } = new();
    public List<Quest> AchievementList { get; } = new();
    public List<Quest> EventQuestList { get; } = new();
    /// <summary>
    /// Holds the same Quest objects as the daily and achievement lists, so a change made through
    /// one shows in the other.
    /// </summary>
    public List<Quest> AllQuestList { get; } = new();

    private static QuestScript? Table => ScriptDataLoader.GetScript<QuestScript>();

    public void SetQuestList(QuestListResponse response) => SetQuestList(response.dailyQuestResArray, response.achievementResArray);

    public void SetQuestList(List<QuestListResponse.DailyQuest>? dailyQuestResArray, List<QuestListResponse.Achievement>? achievementResArray)
    {
        DailyQuestList.Clear();
        AchievementList.Clear();
        EventQuestList.Clear();
        AllQuestList.Clear();
        // Daily badges go as a group, since a quest absent from the new answer would otherwise
        // keep its badge; achievement badges are rewritten one by one on enrolment.
        ReddotManager.Instance.AllRemoveCollectionReddotData(ReddotCategory.QuestDaily);
        foreach (var entry in dailyQuestResArray ?? []) EnrollDailyQuest(entry);
        // An achievement the server does not list is still enrolled, with both its counts at 0.
        foreach (var definition in Table?.GET_LIST_BY_TYPE(Type.Achievement) ?? [])
            EnrollAchievementQuest(definition, achievementResArray?.Find(a => a.id == definition.id));
        AllQuestList.AddRange(DailyQuestList);
        AllQuestList.AddRange(AchievementList);
    }

    public void SetQuestInfo(List<QuestListResponse.DailyQuest>? dailyQuestResArray, List<QuestListResponse.Achievement>? achievementResArray, Action? onCompletedAction)
    {
        SetQuestList(dailyQuestResArray, achievementResArray);
        UpdateQuestAction?.Invoke();
        onCompletedAction?.Invoke();
    }

    /// <summary>Asks for the lists; a failed answer is logged and applied as it is (absent lists are empty).</summary>
    public void ReqQuestInfo(Action? onCompletedAction, Action? onFailedAction)
    {
        var web = AppSession.Current?.Web;
        if (web is null)
        {
            onFailedAction?.Invoke();
            return;
        }
        ReqQuestInfo(web, onCompletedAction, onFailedAction);
    }

    public void ReqQuestInfo(WebExecuter web, Action? onCompletedAction, Action? onFailedAction) =>
        web.Request<QuestListResponse>(new QuestList(), response =>
        {
            // An answer that arrives after the manager is destroyed is dropped, and
            // onCompletedAction does not run.
            if (IsDestroyed) return;
            if (!response.IsDone()) Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Request Failed : ERROR_{0}", response.error));
            SetQuestList(response);
            UpdateQuestAction?.Invoke();
            onCompletedAction?.Invoke();
        }, failed: onFailedAction);

    public Quest? GetQuest(int id) => AllQuestList.Find(q => q.script.id == id);

    private void EnrollDailyQuest(QuestListResponse.DailyQuest entry)
    {
        if (Table?.GET(entry.id) is not { } definition)
        {
            Debug.LogError($"quest {entry.id} is not in the quest table");
            return;
        }
        var quest = new Quest(definition)
        {
            receivedState = entry.state,
            objective_count = definition.count,
            current_count = Math.Min(entry.count, definition.count),
            reward1Count = definition.reward1_count,
            reward2Count = definition.reward2_count,
        };
        DailyQuestList.Add(quest);
        // Replaces the server's count with the number of dailies enrolled so far in state 1 or 2.
        // This quest is already in the list and later entries are not, so the result depends on
        // the entry order.
        if (definition.id == CLEAR_COUNT_QUEST_ID)
            quest.current_count = Math.Min(DailyQuestList.Count(q => q.receivedState is 1 or 2), definition.count);
        if (quest.current_count < quest.objective_count || quest.receivedState != quest.PROCEEDING)
        {
            ReddotManager.Instance.Read(ReddotCategory.QuestDaily, definition.id);
            return;
        }
        // The count is full while the server still reports PROCEEDING, say 5 of 5 with state 0, so
        // the reward is marked as waiting. No notice is shown here, and Advance shows none later
        // because the state has left PROCEEDING.
        quest.receivedState = quest.UNRECEIVED;
        ReddotManager.Instance.New(ReddotCategory.QuestDaily, definition.id);
    }

    private void EnrollAchievementQuest(QuestScriptData definition, QuestListResponse.Achievement? entry)
    {
        if (definition.state == 0) return;
        var quest = new Quest(definition)
        {
            receivedCount = entry?.reward_count ?? 0,
            current_count = entry?.count ?? 0,
            objective_max = definition.max == 0 ? NoCeiling : definition.max,
        };
        // The step comes first, because SetAchievementState compares the count with the objective
        // computed here.
        SetStep(quest);
        AchievementList.Add(quest);
        SetAchievementState(quest);
    }

    /// <summary>Steps reached so far, beyond which nothing more is paid.</summary>
    private static int StepLimit(Quest quest) =>
        quest.script.increase == 0 ? 0 : (int)(((long)quest.objective_max - quest.script.count) / quest.script.increase);

    private static void SetStep(Quest quest)
    {
        var s = quest.script;
        // Computed in 64 bits and capped by objective_max before the cast, so a high step does not
        // wrap. With count 10, increase 10 and max 50, receivedCount 3 gives 40, and receivedCount
        // 5 gives 60, cut to 50.
        quest.objective_count = (int)Math.Min((long)s.count + (long)quest.receivedCount * s.increase, quest.objective_max);
        quest.reward1Count = Math.Min((long)s.reward1_count + (long)s.reward1_increase * quest.receivedCount, s.reward1_max);
    }

    /// <summary>
    /// StepLimit is the last payable step counted from 0: count 10, increase 10 and max 50 give (50
    /// - 10) / 10 = 4, so receivedCount 0 to 4 can wait for a reward and 5 is complete once the
    /// count reaches 50. An increase of 0 gives limit 0, a single reward.
    /// </summary>
    private static void SetAchievementState(Quest quest)
    {
        var id = quest.script.id;
        if (quest.current_count < quest.objective_count)
        {
            quest.receivedState = quest.PROCEEDING;
            ReddotManager.Instance.Read(ReddotCategory.QuestAchievement, id);
        }
        else if (quest.receivedCount <= StepLimit(quest))
        {
            quest.receivedState = quest.UNRECEIVED;
            ReddotManager.Instance.New(ReddotCategory.QuestAchievement, id);
        }
        else
        {
            quest.receivedState = quest.RECEIVED_COMPLETE;
            ReddotManager.Instance.Read(ReddotCategory.QuestAchievement, id);
        }
    }
}
