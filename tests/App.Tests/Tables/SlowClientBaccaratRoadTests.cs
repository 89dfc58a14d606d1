using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using Zqc;
using Zqc.Tables;

namespace App.Tests.Tables;

/// <summary>
/// Multi-player baccarat on a slow client: the betting it shows is the server's betting of the same round, and a
/// bet placed then is booked in that round; a bet placed on a round whose betting the server closed while the
/// client was still showing it is refused and the refusal is on screen, nothing is booked in the next round and
/// the seat's chips stay as they were.
/// </summary>
[RunsFor(150)]
public sealed class SlowClientBaccaratRoadTests(RepoContentServer server) : SlowClientRoadTest(server, "slow-baccarat-road")
{
    [Fact]
    public void A_slow_clients_bet_goes_into_the_round_it_shows_and_a_late_bet_is_refused_on_screen()
    {
        SignIn();
        RunClientSlow();
        _host.PaceWithRealTime = true;
        var account = Account();
        var handler = SitAtBaccaratTable();
        var canvas = Find<TableGameCanvas>()!;
        var panel = canvas.BettingUI!;
        var table = SeatedTable<BaccaratTable>(account);
        var seat = handler.GetPosIndex;
        var seatKey = $"BACCARA_MULTI/{GameData.Instance!.JoinRoomBetRule}/{GameData.Instance.JoinRoomNumber}";
        var stakes = new TableStakes(_server.Host.Database);
        var rounds = new TableRounds(_server.Host.Database);
        // The betting on screen with a good part of its time left, as the server's countdown last told it.
        bool BettingShown() => handler.State == BACCARA_INFO.STATE.READY && handler.LastResult is null && !handler.isJoinState
            && panel.SceneObject.ActiveInHierarchy && canvas.BetSpots!.ActiveInHierarchy && panel.IsShowBettingUI && handler.BettingSecondsLeft >= 5;

        // In time: the betting on screen is the server's of the same round, and the bet is booked in it.
        Assert.True(_host.RunUntil(BettingShown, HandsPatience), $"the betting did not open: {handler.StatusText}");
        ServersHeld = true;
        Assert.True(table.BettingOpen && table.RoundId == handler.RoundId, $"the betting on screen ({handler.RoundId}) was not the server's ({table.RoundId}, open {table.BettingOpen})");
        var chips = panel.tableGameBet!;
        var bet = chips.BET_VALUE[0] * 2;
        chips.OnClickChip(0);
        chips.OnClickChip(0);
        Assert.True(_host.RunUntil(() => handler.IsActiveBetCamera, Patience), "the betting view did not come");
        canvas.BetButtons[BACCARA_INFO.BETTINGTYPE.PLAYER_WIN].OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.OwnBets.playerWin.Total == bet, Patience), "the bet in time was not taken");
        Assert.Equal(bet, table.BetsOf(table.Table.Seated().Single(s => s.AccountId == account).Index)?.playerWin.Total ?? 0);
        var booked = rounds.Count(account, "BACCARA_MULTI");
        ServersHeld = false;
        Assert.True(_host.RunUntil(() => rounds.Count(account, "BACCARA_MULTI") > booked, HandsPatience), "the round with the bet was not settled");

        // Late: the client, frozen in the betting view of a round, taps its bet after the server closed that
        // round's betting (a frozen client is dropped after the sessions' idle limit, so the freeze ends there).
        Assert.True(_host.RunUntil(() => BettingShown() && handler.OwnBets.Total == 0, HandsPatience), $"the next betting did not open: {handler.StatusText}");
        ServersHeld = true;
        var shown = handler.RoundId;
        chips.OnClickChip(0);
        chips.OnClickChip(0);
        Assert.True(_host.RunUntil(() => handler.IsActiveBetCamera, Patience), "the betting view did not come again");
        var held = stakes.Held(account, seatKey);
        var settled = rounds.Count(account, "BACCARA_MULTI");
        PlayServersAlone(() => !table.BettingOpen, $"the server did not close the betting of {shown}: {table.State}");
        var serverSeat = table.Table.Seated().Single(s => s.AccountId == account).Index;
        var refused = handler.LateBetsRefused;
        Assert.Equal(BACCARA_INFO.STATE.READY, handler.State);
        canvas.BetButtons[BACCARA_INFO.BETTINGTYPE.PLAYER_WIN].OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.LateBetsRefused > refused, Patience), $"the late bet was not refused: booked {table.BetsOf(serverSeat)?.Total ?? 0} in {table.RoundId}");
        _host.Step(2);
        AssertNoticeShown(canvas, "TABLE_LATE_BET");
        Assert.Equal(0, table.BetsOf(serverSeat)?.Total ?? 0);
        Assert.Equal(held, stakes.Held(account, seatKey));

        // That round and the next play out with nothing of the player's in them.
        ServersHeld = false;
        Assert.True(_host.RunUntil(() => table.RoundId != shown && table.BettingOpen, HandsPatience), "the next round did not open");
        var next = table.RoundId;
        Assert.Equal(0, table.BetsOf(serverSeat)?.Total ?? 0);
        Assert.True(_host.RunUntil(() => table.RoundId != next, HandsPatience), "the next round did not end");
        Assert.Equal(settled, rounds.Count(account, "BACCARA_MULTI"));
        Assert.Equal(held, stakes.Held(account, seatKey));

        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => stakes.Held(account, seatKey) is null, Patience), "the seat's chips did not go back to the wallet");
    }
}
