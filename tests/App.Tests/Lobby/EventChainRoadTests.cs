using Zqc;
using Zqc.Events;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The daily event chain on the program's own composition against the development servers: asked after sign-in
/// for a returning player, it takes the server's list, keeps its special events, queues no screen when nothing
/// waits, walks the closing steps and records the day, leaving the home usable.
/// </summary>
public sealed class EventChainRoadTests(RepoContentServer server) : LoopbackAppTest(server, "event-chain")
{
    [Fact]
    public void A_chain_with_nothing_waiting_walks_its_closing_steps_and_records_the_day()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var scheduler = master.EventScheduler!;
        // A returning player who has attended and spun today: no nickname guide, nothing waiting, enough gold that no grant is offered.
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 0);
        var account = AccountOf(master.GetPlayerName());
        new DevServer.Storage.AttendanceBook(_server.Host.Database, DevServer.Storage.AttendanceRewards.Empty).Check(account, DateTimeOffset.UtcNow);
        new DevServer.Storage.DailySpinBook(_server.Host.Database).Spin(account, DateTimeOffset.UtcNow);
        master.eventReceiveDate = DateTime.MinValue;

        _host.Invoke(scheduler.CheckEventSchedule);
        Assert.True(scheduler.IsShowing);
        Assert.Equal(UIStateTableScriptData.GAME_UI_STATE.AllState, scheduler.GetBlockUIState());
        Assert.True(_host.RunUntil(() => scheduler.dailyBonus is not null, RoadPatience), "the event list did not come");
        if (master.IsNoChips())
        {
            Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is not null, RoadPatience), "the grant popup did not open");
            var grant = (PopupMsgBase)PopupManager.Instance!.GetCurrentPopup()!;
            _host.Invoke(() => grant.OkFunc?.Invoke());
        }
        Assert.True(_host.RunUntil(() => !scheduler.IsShowing && master.eventReceiveDate.Date == UtcTime.Now.Date, RoadPatience),
            $"the chain did not end; on top: {GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode}");

        Assert.Empty(scheduler.ShowEventQueue);
        // The server's always-open events: the free tournament, the paid attendance, the attendance board and the daily spin, none waiting.
        Assert.Equal(4, scheduler.eventListCount);
        Assert.DoesNotContain(scheduler.m_AlwaysOpenEventList, e => e.info.reward);
        Assert.False(scheduler.dailyBonus!.SceneObject.ActiveSelf);
        Assert.False(scheduler.m_background!.SceneObject.ActiveSelf);
        Assert.Equal(GAME_UI_MODE.UI_Main, GameUIManager.Instance!.GetCurrentUISequence()?.MyGameUIMode);
    }
}
