/*
 * Exercises QuestManager on a quest table kept in memory. SetQuestList joins the server's progress
 * with the table rows: daily quests come from the server's list, while enabled achievements appear
 * even when the server sends nothing for them. IncreaseQuestCount then moves matching quests
 * forward and can complete the clear-count quest as a side effect, and the IncreaseReceiveCount
 * methods step through rewards. Results are read back from the quests, the red-dot counts and the
 * static callbacks.
 */
using Client.Tests.Data.Support;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using static Zqc.DataModel.QuestScriptData;
using Type = Zqc.DataModel.QuestScriptData.Type;

namespace Client.Tests.Core.Quests;

/// <summary>Quest lists rebuilt from the server, advanced by game events and stepped by rewards.</summary>
public sealed class QuestManagerTests : DataTest
{
    // id,type,game,objective,count,increase,max,reward1 type,count,increase,max,reward2 type,count,increase,max,state
    private const string Table = """
        1,Daily,Slot,PlayCount,50,0,50,Comp,500,0,500,0,7,0,0,1
        2,Daily,Holdem,MainBetWinCount,3,0,3,Comp,100,0,100,0,0,0,0,1
        3,Daily,Holdem,MainBetWinCount,5,0,5,Comp,100,0,100,0,0,0,0,1
        31,Daily,None,MissionAllComplete,2,0,2,Comp,100,0,100,0,0,0,0,1
        32,Daily,None,GetComp,2000000000,0,2000000000,Comp,100,0,100,0,0,0,0,1
        40,Achievement,Slot,SlotBigWin,10,10,50,Comp,100,100,300,0,0,0,0,1
        41,Achievement,Lotto,PlayCount,5,0,5,Comp,100,0,100,0,0,0,0,1
        42,Achievement,BigWheel,PlayCount,5,5,0,Comp,100,0,100,0,0,0,0,1
        43,Achievement,Slot,SlotJackpot,1,0,1,Comp,100,0,100,0,0,0,0,0

        """;

    public QuestManagerTests()
    {
        // A raw string takes the line endings of its source file, so carriage returns are removed
        // to keep them out of the last column.
        Content.Put(ScriptDataLoader.PathOf("quest"), Table.Replace("\r", ""));
        ScriptDataLoader.AddScript<QuestScript>(ScriptDataLoader.PathOf("quest"));
    }

    private static QuestManager Quests => QuestManager.Instance!;

    private static QuestListResponse.DailyQuest Daily(int id, int state, long count) => new() { id = id, state = state, count = count };

    /// <summary>
    /// Gives each test the same four daily quests, of which quest 1 is past its objective (80 of
    /// 50). Quest 32 is left out and so is not listed.
    /// </summary>
    private static void Load(params QuestListResponse.Achievement[] achievements) =>
        Quests.SetQuestList([Daily(1, 0, 80), Daily(2, 0, 0), Daily(3, 0, 0), Daily(31, 0, 0)], achievements.ToList());

    [Fact]
    public void A_daily_quest_past_its_objective_is_capped_and_waits_for_its_reward()
    {
        Load();

        // The stored 80 is cut to the objective of 50, and the quest waits for its reward although
        // the server sent state 0. That one waiting quest is the badge count of 1.
        var quest = Quests.GetQuest(1)!;
        Assert.Equal((50L, quest.UNRECEIVED, 7L), (quest.current_count, quest.receivedState, quest.reward2Count));
        Assert.Equal(1, ReddotManager.Instance.GetReddotNewCount(ReddotCategory.QuestDaily));
        Assert.Null(Quests.GetQuest(43)); // a disabled achievement is not listed
    }

    [Fact]
    public void Receiving_every_waiting_step_of_an_achievement_walks_its_objectives_to_the_ceiling()
    {
        Load(new QuestListResponse.Achievement { id = 40, reward_count = 0, count = 55 });
        var quest = Quests.GetQuest(40)!;
        Assert.Equal(quest.UNRECEIVED, quest.receivedState);

        var objectives = new List<int>();
        while (quest.receivedState == quest.UNRECEIVED)
        {
            Quests.IncreaseReceiveCount(Type.Achievement, 40);
            objectives.Add(quest.objective_count);
        }

        // Objectives start at 10 and grow by 10 up to 50. A count of 55 passes all five steps; the
        // fifth receipt cannot raise the objective any further and completes the quest instead,
        // hence 50 twice.
        Assert.Equal([20, 30, 40, 50, 50], objectives);
        Assert.Equal(quest.RECEIVED_COMPLETE, quest.receivedState);
        // The reward grows by 100 from 100 and stops at its own ceiling of 300, before the
        // objective reaches its ceiling.
        Assert.Equal(300, quest.reward1Count);
    }

    [Fact]
    public void Getting_all_achievements_takes_every_reached_step_at_once()
    {
        Load(new QuestListResponse.Achievement { id = 40, reward_count = 0, count = 55 });

        Quests.IncreaseReceiveCountGetAll(Type.Achievement);

        var quest = Quests.GetQuest(40)!;
        // 55 covers the steps at 10, 20, 30, 40 and 50, so one call counts five receipts and
        // clears the badge.
        Assert.Equal((5, quest.RECEIVED_COMPLETE), (quest.receivedCount, quest.receivedState));
        Assert.Equal(0, ReddotManager.Instance.GetReddotNewCount(ReddotCategory.QuestAchievement));
    }

    [Theory]
    [InlineData(0, 2)] // waiting while nothing is received
    [InlineData(1, 1)] // one step only: complete afterwards
    public void An_achievement_without_increase_has_one_step(int received, int state)
    {
        Load(new QuestListResponse.Achievement { id = 41, reward_count = received, count = 5 });

        Assert.Equal(state, Quests.GetQuest(41)!.receivedState);
    }

    [Fact]
    public void No_ceiling_means_the_largest_objective()
    {
        Load();

        // Row 42 has a maximum of 0, which is read as "no limit" and not as a limit of zero.
        Assert.Equal(int.MaxValue, Quests.GetQuest(42)!.objective_max);
    }

    [Fact]
    public void One_event_advances_every_matching_quest_by_the_amount_capped_at_the_first_objective()
    {
        Load();
        var notices = new List<int>();
        // Notices are recorded in the order they are raised, so the test also fixes that quest 2
        // is announced before the clear-count quest it completes.
        QuestManager.ShowCompleteNotice = q => notices.Add(q.script.id);
        try
        {
            Quests.IncreaseQuestCount(Game.Holdem, Objective.MainBetWinCount, 10);
        }
        finally
        {
            QuestManager.ShowCompleteNotice = null;
        }

        Assert.Equal(3, Quests.GetQuest(2)!.current_count);
        // Quest 3 needs 5 and the event brought 10, yet it stops at 3: the amount is cut to the
        // objective of quest 2, the first match, before quest 3 gets it.
        Assert.Equal(3, Quests.GetQuest(3)!.current_count);
        // quest 1 was already complete at the rebuild; quest 2 completing brings the clear count to its objective
        Assert.Equal([2, 31], notices);
        Assert.Equal(2, Quests.GetQuest(31)!.current_count);
    }

    /// <summary>
    /// Cut down to 32 bits, 5,000,000,000 would become 705,032,704 and long.MaxValue would become
    /// -1. Both would miss the objective of 2,000,000,000, so these cases fail if the amount is
    /// narrowed on the way.
    /// </summary>
    [Theory]
    [InlineData(1_500_000_000L, 1_500_000_000L, false)]
    [InlineData(5_000_000_000L, 2_000_000_000L, true)]
    [InlineData(long.MaxValue, 2_000_000_000L, true)]
    public void A_win_past_32_bits_counts_in_full_up_to_the_objective(long won, long counted, bool complete)
    {
        Quests.SetQuestList([Daily(32, 0, 0)], []);

        Quests.IncreaseQuestCount(Game.None, Objective.GetComp, won);

        var quest = Quests.GetQuest(32)!;
        Assert.Equal((counted, complete ? quest.UNRECEIVED : quest.PROCEEDING), (quest.current_count, quest.receivedState));
    }

    [Fact]
    public void Completing_the_clear_count_quest_does_not_count_itself()
    {
        Quests.SetQuestList([Daily(2, 0, 0), Daily(31, 0, 1)], []);
        var updates = 0;
        // Counts over both events together: exactly two updates are expected, so the clear-count
        // quest's own completion must not raise another.
        Quests.UpdateQuestAction = () => updates++;

        Quests.IncreaseQuestCount(Game.Holdem, Objective.MainBetWinCount, 3);
        Quests.IncreaseQuestCount(Game.None, Objective.MissionAllComplete, 1);

        var clear = Quests.GetQuest(31)!;
        // The objective is 2, so neither its own completion nor the direct event may push the
        // count past that.
        Assert.Equal((2L, clear.UNRECEIVED), (clear.current_count, clear.receivedState));
        Assert.Equal(2, updates);
    }

    [Fact]
    public void Quests_sort_clear_count_first_then_waiting_then_by_progress_then_received()
    {
        Load(new QuestListResponse.Achievement { id = 41, reward_count = 1, count = 5 }, new QuestListResponse.Achievement { id = 42, count = 3 });
        Quests.IncreaseQuestCount(Game.Holdem, Objective.MainBetWinCount, 1);

        var order = Quests.AllQuestList.Order().Select(q => q.script.id).ToArray();

        // Quest 31 leads although it is unfinished, and quest 1 waits for its reward. The next
        // four go by share done: 42 has 3 of 5, 2 has 1 of 3, 3 has 1 of 5 and 40 has none. Quest
        // 41 is fully received and comes last.
        Assert.Equal([31, 1, 42, 2, 3, 40, 41], order);
    }
}
