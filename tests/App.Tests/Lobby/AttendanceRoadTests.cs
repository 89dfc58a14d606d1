using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The daily attendance board on the program's own composition against the development servers: a guest opens it
/// from the side menu, the server records day one and pays its silver once, and closing plays the reward and fades
/// the board out; a second visit the same day shows day one again without a reward.
/// </summary>
public sealed class AttendanceRoadTests(RepoContentServer server) : LoopbackAppTest(server, "attendance")
{
    private static UI_Attendance? Board() => GameUIManager.Instance?.GetCurrentUISequence() as UI_Attendance;

    [Fact]
    public void A_guest_attends_day_one_is_paid_once_and_the_board_fades_out()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var account = AccountOf(master.GetPlayerName());
        var silver = new Wallets(_server.Host.Database);
        var before = silver.Balance(account, WalletCurrency.Silver);

        var board = OpenBoard();
        Assert.True(_host.RunUntil(() => board.attendanceDay == 1, RoadPatience), "the check did not answer");
        Assert.True(board.reward);
        var today = board.attendanceDays.Single(c => c.Day == 1);
        Assert.Equal(AttendanceDay.TodaySize, today.SceneObject.RectTransform!.SizeDelta);
        Assert.True(today.m_completeIcon!.ActiveSelf);
        Assert.False(board.attendanceDays.Single(c => c.Day == 2).m_completeIcon!.ActiveSelf);
        Assert.True(App.Play.UITargets.IsShown(_host.Loop, "1K"));
        Assert.Equal(before + 1000, silver.Balance(account, WalletCurrency.Silver));

        Press(Lang.GET_UI("ROOMLIST_CLOSE"));
        Assert.True(_host.RunUntil(() => Board() is null, RoadPatience), "the board did not fade out");
        // The day's first visit goes on to the daily spin and the card pick; both are left as a player leaves them.
        DayEventsRoadTests.LeaveDailyRewards(_host, Press);

        var again = OpenBoard();
        Assert.True(_host.RunUntil(() => again.attendanceDay == 1, RoadPatience), "the second check did not answer");
        Assert.False(again.reward);
        Assert.Equal(before + 1000, silver.Balance(account, WalletCurrency.Silver));
        Press(Lang.GET_UI("ROOMLIST_CLOSE"));
        Assert.True(_host.RunUntil(() => Board() is null, RoadPatience), "the board did not close without a reward");
    }

    private UI_Attendance OpenBoard()
    {
        OpenSideMenu();
        Press(Lang.GET_UI("SIDE_MENU_SETTING"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is Zqc.Settings.SettingPanel, RoadPatience), "the settings did not open");
        Press(Lang.GET_UI("SETTINGS_DAILY"));
        Assert.True(_host.RunUntil(() => Board() is not null, RoadPatience), "the board did not open; on top: " + GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode);
        return Board()!;
    }
}
