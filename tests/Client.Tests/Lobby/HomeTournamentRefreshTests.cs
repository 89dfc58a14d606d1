/*
 * Exercises the home menu's tournament handling with hand-built replies passed straight to
 * Receive_GetTournamentList. The constructor assembles a bare HomeMenu with a TournamentMain
 * banner below it, since the menu writes the received tournament into that banner. Init has to run
 * before a reply is handled, and the outcome is read from the subscriptions on TimeManager's
 * timers.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Client.Tests.Lobby;

/// <summary>The home menu's tournament refresh: which timer it sits on after a list, and a refused list.</summary>
public sealed class HomeTournamentRefreshTests : MasterTest
{
    private readonly HomeMenu _home;

    public HomeTournamentRefreshTests()
    {
        LobbyTexts.UseEnglish();
        _ = TimeManager.Instance;
        var root = new SceneObject(Host.Loop, "HomeMenu");
        _home = root.AddComponent<HomeMenu>();
        _home.m_tournamentMain = new SceneObject(Host.Loop, "Banner", root.Transform).AddComponent<TournamentMain>();
        Host.Step();
    }

    private static TournamentData Tournament(int seq, double enterMinutes) => new()
    {
        seq = seq,
        name = "Gold Cup",
        round = seq,
        startTime = DateTime.UtcNow.AddHours(-1),
        enterTime = DateTime.UtcNow.AddMinutes(enterMinutes),
        closeTime = DateTime.UtcNow.AddMinutes(enterMinutes + 60),
    };

    /// <summary>
    /// A timer without subscribers has a null delegate; the comparison of null with 0 is then
    /// false, so no separate check is needed.
    /// </summary>
    private bool Listens(TimeActionType type) =>
        TimeManager.Instance!.GetTimer(type)!.timeAction?.GetInvocationList().Length > 0;

    /// <summary>
    /// Entry 30 minutes ahead leaves the refresh on the seconds timer with IsClose false; entry
    /// five minutes ago moves it to the minute timer with IsClose true.
    /// </summary>
    [Theory]
    [InlineData(30, TimeActionType.Every_Seconds)]
    [InlineData(-5, TimeActionType.Every_Minute)]
    public void A_list_whose_banner_is_still_closed_moves_the_refresh_to_the_minute(double enterMinutes, TimeActionType expected)
    {
        _home.Init();
        _home.Receive_GetTournamentList(new TournamentGetListResponse { l = [Tournament(7, enterMinutes)] });

        Assert.Equal(expected, _home.m_timerActionType);
        Assert.True(Listens(expected));
        Assert.Equal(7, _home.m_tournamentMain!.data!.seq);
        Assert.Equal(enterMinutes < 0, _home.m_tournamentMain.IsClose);
    }

    [Fact]
    public void A_refused_list_keeps_the_old_one_and_leaves_the_refresh_off()
    {
        Master.SetTournamentList([Tournament(3, -1)]);
        _home.Init();
        _home.SendUpdateTournamentList();
        // Sending the request takes the refresh off its timer, and the refused reply below does
        // not put it back.
        Assert.False(Listens(TimeActionType.Every_Seconds));

        // The refusal carries a list on purpose: tournament 9 must not replace 3.
        _home.Receive_GetTournamentList(new TournamentGetListResponse { error = 1, l = [Tournament(9, 30)] });

        Assert.Equal(3, Assert.Single(Master.tournamentList).seq);
        Assert.False(Listens(TimeActionType.Every_Seconds));
        Assert.False(_home.IsRefreshPending);
    }

    /// <summary>
    /// 93,780 seconds are one day (86,400) plus 7,380, which is 2 hours and 3 minutes; from one day
    /// on the seconds are dropped.
    /// </summary>
    [Theory]
    [InlineData(5, "00:00:05")]
    [InlineData(7_380, "02:03:00")]
    [InlineData(93_780, "1D 02H 03M")]
    public void The_countdown_reads_hours_minutes_and_seconds_under_a_day_and_days_from_one(int seconds, string expected) =>
        Assert.Equal(expected, TournamentMain.Countdown(TimeSpan.FromSeconds(seconds)));
}
