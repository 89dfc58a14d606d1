using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.DataModel;
using Zqc.Events.Quests;
using Zqc.UI;
using static Zqc.DataModel.QuestScriptData;
using Type = Zqc.DataModel.QuestScriptData.Type;

namespace Client.Tests.Events.Quests;

/// <summary>The quest screen: its row order, its tabs and claim-all bar, and what each claim answer does.</summary>
public sealed class QuestScreenTests : MasterTest
{
    // The content's quests: 1 slots, 2 baccarat, 3 blackjack, 4 hold'em, 5 lotto (daily), 6 adverts, 7 all daily quests.
    private string _list = """{"error":0,"dailyQuestResArray":[],"achievementResArray":[]}""";
    private string _claim = """{"error":0}""";

    public QuestScreenTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        Server.Answer = r => CannedAnswer.Json(r.Path == "/Quest/GetQuestList2" ? _list : r.Path.StartsWith("/Quest/", StringComparison.Ordinal) ? _claim : "{}");
        Host.Step();
    }

    private static QuestManager.Quest Quest(int id, Type type, Game game, int state) =>
        new(new QuestScriptData { id = id, type = type, game = game, objective = Objective.PlayCount }) { receivedState = state, reward1Count = id * 100 };

    public static TheoryData<(int Id, Type Type, int State)[], int[]> Orders => new()
    {
        // Finished first, then in progress, then received; by id within a group.
        { [(5, Type.Daily, 1), (3, Type.Daily, 0), (2, Type.Daily, 2), (1, Type.Daily, 0)], [2, 1, 3, 5] },
        // The quest that counts the others heads the list whatever its state.
        { [(2, Type.Daily, 2), (QuestManager.CLEAR_COUNT_QUEST_ID, Type.Daily, 1)], [QuestManager.CLEAR_COUNT_QUEST_ID, 2] },
        // Five advert quests with the first two claimed: only the third, at the head of its group.
        { [(1, Type.Daily, 0), (60, Type.AD, 1), (61, Type.AD, 1), (62, Type.AD, 0), (63, Type.AD, 0), (64, Type.AD, 0)], [62, 1] },
        // With every advert quest claimed, the last is shown.
        { [(60, Type.AD, 1), (61, Type.AD, 1), (1, Type.Daily, 1)], [61, 1] },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Rows_come_in_their_fixed_order((int Id, Type Type, int State)[] quests, int[] expected)
    {
        var list = quests.Select(q => Quest(q.Id, q.Type, q.Type == Type.AD ? Game.AD : Game.Slot, q.State)).ToList();

        Assert.Equal(expected, QuestScrollView.Sort(list).Select(q => q.script.id));
        Assert.Equal(quests.Length, list.Count); // the manager's list is left as it is
    }

    // Each row: a quest's game and objective, whether an unfinished one has no game to go to.
    [Theory]
    [InlineData(Game.Slot, Objective.PlayCount, false)]
    [InlineData(Game.Lotto, Objective.PlayCount, false)]
    [InlineData(Game.BigWheel, Objective.PlayCount, true)]
    [InlineData(Game.AD, Objective.WatchAD, true)]
    [InlineData(Game.None, Objective.MissionAllComplete, true)]
    [InlineData(Game.None, Objective.GetComp, true)]
    public void An_unfinished_quest_without_a_game_to_go_to_shows_its_go_button_off(Game game, Objective objective, bool off)
    {
        var quest = new QuestManager.Quest(new QuestScriptData { id = 9, type = Type.Daily, game = game, objective = objective });
        Assert.Equal(off, QuestListItem.NoGameToGo(quest));
    }

    // Each row: the lists the server sends, the tab chosen, claim-all on, the total shown, the empty note shown.
    [Theory]
    [InlineData("[]", 0, false, "0", true)]
    [InlineData("""[{"id":1,"state":0,"count":50},{"id":5,"state":0,"count":1},{"id":2,"state":1,"count":20}]""", 0, true, "800", false)]
    [InlineData("""[{"id":1,"state":0,"count":3}]""", 0, false, "0", false)]
    [InlineData("""[{"id":1,"state":0,"count":50}]""", 2, false, "0", true)]
    public void A_tab_shows_its_rows_the_waiting_total_and_claim_all(string daily, int tab, bool getAll, string total, bool empty)
    {
        _list = $$"""{"error":0,"dailyQuestResArray":{{daily}},"achievementResArray":[]}""";
        var screen = Open();

        screen.OnClickSideMenu(tab);

        Assert.Equal((getAll, getAll, total, empty), (screen._isGetAll, screen._getAllButton!.Interactable, screen._getAllRewardValue!.Value, screen.m_notDataDesc!.ActiveSelf));
    }

    // Each row: the server's answer to a claim, the quest's state after it, the popup shown.
    [Theory]
    [InlineData(0, 1, null)]
    [InlineData(2, 1, POPUP_TYPE.ReceivedAlready)]
    [InlineData(1, 1, POPUP_TYPE.ServerErrorCode)]
    public void A_claim_answer_marks_the_quest_or_shows_the_refusal(int error, int state, POPUP_TYPE? popup)
    {
        _list = """{"error":0,"dailyQuestResArray":[{"id":1,"state":0,"count":50}],"achievementResArray":[]}""";
        _claim = $$"""{"error":{{error}}}""";
        var screen = Open();
        var row = screen._scrollView!.Cells.First(c => c._questID == 1);

        Host.Invoke(row.OnClickButton);
        Assert.True(screen.IsUnStabled, "the claim does not mark the screen busy");
        Assert.Equal(QuestListItem.BTN.RECEIVED, row._actionButtonState); // shown received before the answer
        Assert.True(Host.RunUntil(() => !screen.IsUnStabled, TimeSpan.FromSeconds(20)), "the claim was not answered");

        Assert.Contains("Quest/GetDailyQuestReward", Routes);
        Assert.Equal(state, QuestManager.Instance!.GetQuest(1)!.receivedState);
        if (popup is { } type) Assert.True(TopPopup?.IsCurrentType(type), $"no {type} popup");
        else Assert.Null(TopPopup);
    }

    [Fact]
    public void Claim_all_on_the_daily_tab_asks_the_server_once_and_marks_every_finished_quest()
    {
        _list = """{"error":0,"dailyQuestResArray":[{"id":1,"state":0,"count":50},{"id":5,"state":0,"count":1}],"achievementResArray":[]}""";
        var screen = Open();

        Host.Invoke(screen.OnClickGetAllButton);
        Assert.True(Host.RunUntil(() => !screen.IsUnStabled, TimeSpan.FromSeconds(20)), "claim-all was not answered");

        Assert.Single(Routes, r => r == "Quest/GetAllDailyQuestReward");
        Assert.All(QuestManager.Instance!.DailyQuestList.Where(q => q.script.id is 1 or 5), q => Assert.Equal(1, q.receivedState));
        Assert.False(screen._isGetAll);
    }

    // Each row: the quest's state, whether the compact row says it can be claimed and takes presses.
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_compact_row_takes_a_claim_only_when_the_reward_waits(int state, bool claimable)
    {
        var root = new Engine.SceneObject(Host.Loop, "Compact", null, rect: true);
        var item = root.AddComponent<QuestPanelItem>();
        item.m_getReward = new Engine.SceneObject(Host.Loop, "Button", root.Transform, rect: true).AddComponent<Engine.UI.Button>();
        item.m_getRewardText = new Engine.SceneObject(Host.Loop, "Label", root.Transform, rect: true).AddComponent<Engine.UI.Text>();
        item.m_questCount = new Engine.SceneObject(Host.Loop, "Count", root.Transform, rect: true).AddComponent<Engine.UI.Text>();
        var claimed = new List<int>();
        var quest = Quest(1, Type.Daily, Game.Slot, state);
        quest.objective_count = 50;
        quest.current_count = state == 0 ? 10 : 50;

        Assert.Equal(claimable, item.Init(quest, claimed.Add));
        item.OnClickButton();

        Assert.Equal(claimable, item.m_getReward.Interactable);
        Assert.Equal(claimable ? [1] : [], claimed);
        Assert.Equal(state == 0 ? "10 / 50" : Lang.GET_UI("QUEST_PANEL_COMPLETE"), item.m_questCount.Value);
        Assert.Equal(claimable ? ColorUtil.GREEN_BUTTON_TEXT : ColorUtil.GRAY_BUTTON_TEXT, (Color32)item.m_getRewardText.Color);
    }

    [Theory]
    [InlineData(0, "0:00:00")]
    [InlineData(59, "0:00:59")]
    [InlineData(3661, "1:01:01")]
    [InlineData(86399, "23:59:59")]
    public void The_compact_row_counts_down_to_midnight_in_hours_minutes_and_seconds(int seconds, string text) =>
        Assert.Equal(text, QuestPanelItem.CountdownText(TimeSpan.FromSeconds(seconds)));

    // Each row: the state of the quest that counts the others, the tab, the compact row shown, its button on, its countdown running.
    [Theory]
    [InlineData(0, 0, true, false, false)]
    [InlineData(2, 0, true, true, false)]
    [InlineData(1, 0, true, false, true)]
    [InlineData(2, 1, false, false, false)]
    public void The_panel_row_shows_the_quest_that_counts_the_others_on_the_daily_tab(int state, int tab, bool shown, bool claimable, bool counting)
    {
        _list = $$"""{"error":0,"dailyQuestResArray":[{"id":7,"state":{{state}},"count":{{(state == 0 ? 2 : 6)}}}],"achievementResArray":[]}""";
        var screen = Open();
        screen.OnClickSideMenu(tab);
        Host.Step();

        var item = screen.m_questPanelItem!;
        Assert.Equal(shown, item.SceneObject.ActiveSelf);
        Assert.True(item.Transform.IsChildOf(screen._questPanel!));
        if (!shown) return;
        Assert.Equal(7, item.m_data!.script.id);
        Assert.Equal(claimable, item.m_getReward!.Interactable);
        Assert.Equal(counting, item.m_coTimer is not null);
        Assert.Equal(counting, System.Text.RegularExpressions.Regex.IsMatch(item.m_getRewardText!.Value, @"^\d+:\d\d:\d\d$"));
    }

    [Fact]
    public void The_panel_rows_claim_goes_through_the_screens_claim_and_turns_it_to_the_countdown()
    {
        _list = """{"error":0,"dailyQuestResArray":[{"id":7,"state":2,"count":6}],"achievementResArray":[]}""";
        var screen = Open();
        var item = screen.m_questPanelItem!;
        Host.Invoke(item.OnClickButton);
        Assert.True(Host.RunUntil(() => item.m_coTimer is not null, TimeSpan.FromSeconds(20)), "the claim was not answered");
        Assert.Equal(1, QuestManager.Instance!.GetQuest(7)!.receivedState);
        Assert.False(item.m_getReward!.Interactable);
    }

    private UI_Quest Open()
    {
        var screen = (UI_Quest)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Quest)!;
        Assert.True(Host.RunUntil(() => !screen.IsUnStabled, TimeSpan.FromSeconds(20)), "the quest list was not answered");
        Host.Step();
        return screen;
    }
}
