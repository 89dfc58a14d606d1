using DevServer.Storage;
using Engine.Hosting;
using Zqc;
using Zqc.Events;
using Zqc.Net;
using Zqc.Network.Http;
using Zqc.DataModel;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The daily rewards on the program's own composition against the development servers: the settings' press starts
/// the event chain, whose attendance board and daily spin the server lists with a reward waiting; the spin's wheel
/// stops on the amount the server drew and paid in gold, which the chain's total shows once at its end; the card
/// pick turns the card the server dealt and pays its amount in silver; a second press the same day opens only the board.
/// </summary>
public sealed class DayEventsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "day-events")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    [Fact]
    public void The_settings_press_starts_the_chain_whose_board_and_spin_the_server_pays_once_and_the_pick_pays_its_card()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var wallets = new Wallets(_server.Host.Database);
        var scheduler = GameMaster.Instance.EventScheduler!;
        var (gold, silver) = (wallets.Balance(account, WalletCurrency.Gold), wallets.Balance(account, WalletCurrency.Silver));

        // The press starts the chain: the server lists the board and the spin with a reward waiting on each.
        OpenRewards();
        Assert.True(scheduler.m_isStartDailyBonus);
        Assert.Equal([EventInfo.AttendanceId, EventInfo.DailySpinId], scheduler.m_AlwaysOpenEventList.Where(e => e.info.reward).Select(e => e.type));
        Assert.True(_host.RunUntil(() => Top is UI_DailySpin, RoadPatience), "the daily spin did not follow the board; on top: " + Top?.MyGameUIMode);
        var spin = (UI_DailySpin)Top!;
        Assert.Same(scheduler.Transform, spin.Transform.Parent);
        Press(Lang.GET_UI("DAILY_SPIN_BUTTON"));
        Assert.True(_host.RunUntil(() => spin.m_value > 0, RoadPatience), "the spin was not answered");
        Assert.Equal(UI_DailySpin.CalculateIndex(spin.m_value, _ => spin.m_targetIndex / 2), spin.m_targetIndex);
        Assert.Equal(gold + spin.m_value, wallets.Balance(account, WalletCurrency.Gold));

        // The spin's gold joins the chain's total, which the wallet shows once, as the server holds it, at the chain's end.
        Assert.True(_host.RunUntil(() => scheduler.dailyBonus is { IsPaid: true }, RoadPatience), "the chain's total was not paid out; on top: " + Top?.MyGameUIMode);
        Assert.Equal(spin.m_value, scheduler.dailyBonus!.m_currentSumValue);
        Assert.Equal(UI_DailySpin.FinalAngle(spin.m_targetIndex), spin.RouletteAngle);
        Assert.True(_host.RunUntil(() => PlayerWallets.Of(_host.Loop).Amount(PlayerWallets.Gold) == gold + spin.m_value, RoadPatience), "the wallet did not show the server's gold");
        LeaveChainEnd(_host, Press);
        Assert.Equal(silver + 1000, wallets.Balance(account, WalletCurrency.Silver));

        // The card pick, from the settings: the server deals and pays the card.
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_SETTING"));
        Press(Lang.GET_UI("SETTINGS_CARD_PICK"));
        Assert.True(_host.RunUntil(() => Top is UI_CardPick, RoadPatience), "the card pick did not open; on top: " + Top?.MyGameUIMode);
        var pick = (UI_CardPick)Top!;
        Press(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("CARD_PICK_BACK"), 2));
        Assert.True(_host.RunUntil(() => pick.m_rewardValue > 0, RoadPatience), "the pick was not answered");
        Assert.Equal(UI_CardPick.REWARD_VALUES[pick.RewardIndexOf(1)], pick.m_rewardValue);
        Assert.Equal(silver + 1000 + pick.m_rewardValue, wallets.Balance(account, WalletCurrency.Silver));
        Assert.Equal(2, pick.m_remainChance);
        Assert.True(_host.RunUntil(() => pick.m_isOpenReady, RoadPatience), "the board was not dealt anew");
        Press(Lang.GET_UI("ROOMLIST_CLOSE"));
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the pick did not close; on top: " + Top?.MyGameUIMode);

        // The same day nothing waits: the press opens the board alone, and its close ends the chain at home.
        OpenRewards();
        Assert.Empty(scheduler.ShowEventQueue);
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && !scheduler.IsShowing, RoadPatience), "the second visit did not end at home; on top: " + Top?.MyGameUIMode);
        Assert.Equal(gold + spin.m_value, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public void The_homes_strip_opens_the_holiday_calendar_whose_first_day_the_server_pays_once_and_the_quest_screen_shows_its_panel_row()
    {
        SignInToHome();
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        var wallets = new Wallets(_server.Host.Database);
        var gold = wallets.Balance(account, WalletCurrency.Gold);

        // The strip takes the day boards of the event list the first home's frame asked for.
        Press(EventPageBanner.EventTitle(ChristmasEventPage.EventId));
        Assert.True(_host.RunUntil(() => Top is UI_EventPage { OpenEntry.id: ChristmasEventPage.EventId }, RoadPatience), "the calendar did not open; on top: " + Top?.MyGameUIMode);
        var page = ((UI_EventPage)Top!).OpenEntry!.eventPage!.GetComponent<ChristmasEventPage>()!;
        Assert.True(_host.RunUntil(() => page.m_isInitCompleted, RoadPatience), "the calendar's days were not answered");
        Assert.Equal([true, false], page.Cells.Take(2).Select(c => c.IsClaimable));

        Press(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("EVENT_REWARD_DAY"), 1));
        var first = page.Cells[0];
        Assert.True(_host.RunUntil(() => first.m_receivedIconRect!.SceneObject.ActiveSelf, RoadPatience), "the first day was not paid");
        var row = ScriptDataLoader.GetScript<Zqc.DataModel.ChristmasEventScript>()!.GET_DATA_BY_DAY(1)!;
        Assert.Equal(gold + row.reward1_value, wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(0, first.m_btn!.OnClick.ListenerCount);
        // A second claim of the same day is the server's to refuse: the balance stays.
        var book = DayBoardBook.LoadWithGoods(_server.Host.Database, "christmas", ChristmasEventPage.MAX_DAYS, RepoContentServer.ContentRoot, "christmas.csv");
        Assert.Equal(DayBoardBook.Outcome.AlreadyClaimed, book.Claim(account, 1));
        Assert.Equal(gold + row.reward1_value, wallets.Balance(account, WalletCurrency.Gold));

        GameUIManager.Instance!.PopSequence(GAME_UI_MODE.UI_Main);
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the event page did not close");
        Press(Lang.GET_UI("SIDE_BUTTON_QUEST"));
        Assert.True(_host.RunUntil(() => Top is Zqc.Events.Quests.UI_Quest { IsUnStabled: false, m_questPanelItem.m_data: not null }, RoadPatience), "the quest screen's panel row did not show");
        var quests = (Zqc.Events.Quests.UI_Quest)Top!;
        Assert.Equal(QuestScriptData.Objective.MissionAllComplete, quests.m_questPanelItem!.m_data!.script.objective);
        Assert.True(quests.m_questPanelItem.SceneObject.ActiveInHierarchy);
        var task = quests.m_questPanelItem.m_questName!.Value;
        Assert.True(_host.RunUntil(() => App.Play.UITargets.IsShown(_host.Loop, task), RoadPatience), $"the panel row's task \"{task}\" was not shown");
    }

    private void OpenRewards()
    {
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_SETTING"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is Zqc.Settings.SettingPanel, RoadPatience), "the settings did not open");
        Press(Lang.GET_UI("SETTINGS_DAILY"));
        Assert.True(_host.RunUntil(() => Top is Zqc.Lobby.UI_Attendance { attendanceDay: > 0 }, RoadPatience), "the board did not open; on top: " + Top?.MyGameUIMode);
        Press(Lang.GET_UI("ROOMLIST_CLOSE"));
    }

    /// <summary>Leaves the daily spin that follows the day's first board: one spin, then the chain's end as a player leaves it.</summary>
    internal static void LeaveDailyRewards(HeadlessHost host, Action<string> press)
    {
        Assert.True(host.RunUntil(() => Top is UI_DailySpin, RoadPatience), "the daily spin did not follow the board; on top: " + Top?.MyGameUIMode);
        press(Lang.GET_UI("DAILY_SPIN_BUTTON"));
        LeaveChainEnd(host, press);
    }

    /// <summary>The chain's closing steps, pressed through as a player meets them, until the home stands free again.</summary>
    internal static void LeaveChainEnd(HeadlessHost host, Action<string> press)
    {
        var scheduler = GameMaster.Instance!.EventScheduler!;
        bool Ended() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && !scheduler.IsShowing;
        static bool Guide() => PopupManager.Instance?.GetCurrentPopup() is PopupGuide { IsPageReady: true };
        // A player new to the game meets the nickname guide last; its close leads on, through the settings a
        // development build offers first.
        Assert.True(host.RunUntil(() => Ended() || Guide(), RoadPatience), $"the chain did not end; on top: {Top?.MyGameUIMode}");
        if (Guide())
        {
            host.StepSeconds(0.5);
            press("Close");
            Assert.True(host.RunUntil(() => Ended() || Top is Zqc.Settings.SettingPanel, RoadPatience), $"the guide's close led nowhere; on top: {Top?.MyGameUIMode}");
            if (Top is Zqc.Settings.SettingPanel)
            {
                host.StepSeconds(0.5);
                press("X");
            }
        }
        Assert.True(host.RunUntil(Ended, RoadPatience),
            $"the chain did not end at home; on top: {Top?.MyGameUIMode}, popups: {string.Join(", ", PopupManager.Instance?.OpenPopups().Select(p => p.SceneObject.Name) ?? [])}\nshown: {App.Play.UITargets.ShownTexts(host.Loop)}");
    }
}
