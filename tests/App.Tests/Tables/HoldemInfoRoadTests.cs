using Command.Client;
using Command.Server;
using Zqc;
using Zqc.Tables;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em table record on the program's own composition against the development servers: a player whose
/// connection dropped in a hand comes back into it offered that hand's call amounts, and is not told to wait; a
/// second player who sits down at the table while a hand is played waits under the waiting panel until he is
/// dealt into the next one.
/// </summary>
public sealed class HoldemInfoRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-info-road")
{
    private const int Attempts = 3;

    [Fact]
    public void A_rejoin_into_a_hand_under_way_gets_its_call_amounts()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();

        // The connection goes while the player holds his cards in a hand; the restore brings him back into it.
        var canvas = Find<HoldemCanvas>()!;
        INFO? report = null;
        for (var attempt = 0; attempt < Attempts && canvas.ReplayAmountsShown == 0; attempt++)
        {
            Assert.True(_host.RunUntil(() =>
            {
                if (handler.IsMyTurn) handler.CheckOrCall();
                return handler.IsCanSqueeze && !handler.IsMyTurn;
            }, Patience), $"the player held no cards in a hand: {handler.StatusText}");
            var restores = handler.Restores;
            var hands = handler.HandsPlayed;
            report = null;
            _ = handler.socketHandler!.CurrentWebSocket!.Close();
            // The first record after the rejoin is the hand as it stands; a hand that ended meanwhile gives none.
            Assert.True(_host.RunUntil(() =>
            {
                if (handler.Restores > restores && handler.isJoinReplay && report is null) report = handler.info;
                return canvas.ReplayAmountsShown > 0 || report is not null && handler.HandsPlayed > hands;
            }, Patience), $"the player did not come back into the table: {handler.StatusText}");
        }
        Assert.True(canvas.ReplayAmountsShown > 0, "no rejoin came back into a hand under way");
        var mine = report!.userList[handler.GetPosIndex]!;
        var owed = Math.Max(0, (long)(report.nowBetting.Total - mine.nowTurnBet.Total));
        Assert.Equal(owed, canvas.nextIndexNeedCallValue);
        Assert.Equal(Math.Min(owed, (long)handler.OwnChips), canvas.callBettingChips);
        Assert.Equal(report.nextIndex, canvas.nextBettingIndex);
        Assert.False(canvas.WaitGameUI!.ActiveSelf);

        // The seat is given back, so the shared table is left as the next player finds it.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }

    [Fact]
    public void A_player_seated_while_a_hand_is_played_waits_under_the_waiting_panel_until_his_first_hand()
    {
        SignIn();
        var first = SitAtGoldHoldemTable();
        var number = GameData.Instance!.JoinRoomNumber;
        var rule = GameData.Instance.JoinRoomBetRule;
        Assert.True(_host.RunUntil(() => first.InfoState is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER, Patience), $"no hand began: {first.StatusText}");

        // The first player's table plays on at the server while the second player signs in and sits down there.
        using var second = new SecondPlayer(_server);
        var handler = second.SitDown(rule, number);
        var canvas = second.Canvas();
        Assert.True(second.Host.RunUntil(() => handler.info.userList.Count > 0, Patience), "the table sent no record");
        Assert.True(handler.InfoState != INFO.STATE.NONE && OwnEntry(handler) is not { state: Model.BaseUser.STATE.GAME },
            $"the second player did not sit down while a hand was played: {handler.InfoState}");

        // Until he is dealt in, every record shows him the waiting panel; his first hand takes it away.
        Assert.True(second.Host.RunUntil(() =>
        {
            if (handler.InfoState != INFO.STATE.NONE && OwnEntry(handler) is not { state: Model.BaseUser.STATE.GAME })
                Assert.True(canvas.WaitGameUI!.ActiveSelf, $"the waiting panel is down in {handler.InfoState}");
            return OwnEntry(handler) is { state: Model.BaseUser.STATE.GAME };
        }, Patience), "the second player was not dealt into the next hand");
        Assert.False(canvas.WaitGameUI!.ActiveSelf, "the waiting panel stayed up in the player's first hand");

        // Both seats are given back, so the shared table is left as the next player finds it.
        second.Leave();
        _host.Loop.MakeCurrent();
        Find<TableGameCanvas>()?.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the table was not left");
    }

    private static Model.User? OwnEntry(HoldemMultiHandler handler) =>
        handler.GetPosIndex >= 0 ? handler.info.userList.ElementAtOrDefault(handler.GetPosIndex) : null;

    /// <summary>Another guest on a headless host and a data folder of his own, on the same servers.</summary>
    private sealed class SecondPlayer(RepoContentServer server) : TableRoadTest(server, "holdem-info-road-2")
    {
        public Engine.Hosting.HeadlessHost Host => _host;

        public HoldemMultiHandler SitDown(int rule, int number)
        {
            SignIn();
            EnterListedTable(ADDCMD.GAMETYPE.TEXASHOLDEM, rule, 5, number);
            Assert.True(_host.RunUntil(() => TopPopup<PopupBuyIn>() is not null, Patience), "no buy-in question");
            TopPopup<PopupBuyIn>()!.OnClick_OK();
            Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is { GetPosIndex: >= 0 }, Patience), "the second player was not seated");
            if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
            return Find<HoldemMultiHandler>()!;
        }

        public HoldemCanvas Canvas() => Find<HoldemCanvas>()!;

        public void Leave()
        {
            _host.Loop.MakeCurrent();
            Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
            Assert.True(_host.RunUntil(() => Find<HoldemMultiHandler>() is null, Patience), "the second player's table was not left");
        }
    }
}
