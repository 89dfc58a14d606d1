using Command.Client;
using Command.Server;
using DevServer.Storage;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// Baccarat players coming during a round: a squeezer whose table connection drops during the reveal (the
/// server keeps the seat and the bets, the player is sent home by the lost connection, walks back to the same
/// table and is seated again at the same seat, where the reveal goes on from where it stood and the round settles
/// the seat once), and a player who sits down while the cards are revealed, whom the top view leaves out.
/// </summary>
[RunsFor(80)]
public sealed class BaccaratMidRoundRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-mid-round")
{
    [Fact]
    public void A_squeezer_whose_connection_drops_mid_reveal_comes_back_to_the_same_seat_and_the_reveal_goes_on_to_the_result()
    {
        SignIn();
        var account = Account();
        var handler = SitAtBaccaratTable();
        var number = GameData.Instance!.JoinRoomNumber;
        var seatKey = $"BACCARA_MULTI/{GameData.Instance.JoinRoomBetRule}/{number}";
        var stake = new TableStakes(_server.Host.Database);
        var seat = handler.GetPosIndex;
        var bet = BetOnPlayer(handler);
        Assert.True(_host.RunUntil(() => handler.IsLocalSqueezing, Patience), $"the player was not given the Player cards: reveal {handler.RevealName}");
        var dealt = handler._Card!.list!.ToArray();
        var held = stake.Held(account, seatKey);

        // The connection goes as a lost network takes it: the table tells the player and sends them home.
        _ = handler.socketHandler!.CurrentWebSocket!.Close();
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup() is { } top && top.IsCurrentType(POPUP_TYPE.NetworkMessage_Error), Patience),
            "the lost connection was not told");
        PopupManager.Instance!.GetCurrentPopup()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && Find<BaccaraMultiHandler>() is null, Patience), "the player was not sent home");
        // The server kept the seat, its bet and its chips for the player's return.
        Assert.Equal(held, stake.Held(account, seatKey));
        Assert.Equal(0, new TableRounds(_server.Host.Database).Count(account, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));

        // Back at the same table: the same seat, the bet on the table, the round's cards, and the reveal resumed.
        handler = SitAtBaccaratTable(number);
        Assert.True(_host.RunUntil(() => handler.Joined is { Replay: true } && handler.ResumeName.Length > 0, Patience),
            $"the reveal did not resume: joined {handler.Joined?.Replay}, state {handler.State}, cards {handler._Card is not null}");
        Assert.Equal(seat, handler.GetPosIndex);
        Assert.StartsWith("doTurnBanker", handler.ResumeName, StringComparison.Ordinal);
        Assert.Equal(bet, handler.OwnBets.playerWin.Total);
        Assert.Equal(dealt, handler._Card!.list);
        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), $"the resumed reveal did not reach the result: {handler.RevealName} {handler.ResumeName}");
        var paid = BaccaraMultiHandler.Returned(handler.LastResult!.bettingList[seat]);
        Assert.Equal(held - (long)bet + (long)paid, (long)handler.LastResult.bettingList[seat].TotalChip.Total);
        Assert.Equal(1, new TableRounds(_server.Host.Database).Count(account, nameof(ADDCMD.GAMETYPE.BACCARA_MULTI)));

        // Leaving on purpose frees the seat and gives its chips back.
        Find<TableGameCanvas>()!.LeaveButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => stake.Held(account, seatKey) is null, Patience), "the seat's chips did not go back to the wallet");
    }

    [Fact]
    public void A_player_who_sits_down_during_the_reveal_has_no_seat_hud_in_the_top_view_until_the_next_round()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        var canvas = Find<TableGameCanvas>()!;
        var huds = canvas.SeatHuds!;
        Assert.True(_host.RunUntil(() => !handler.isJoinState && handler.sitAniPosList.Count == 0 && handler.State == BACCARA_INFO.STATE.READY, Patience), "the sit-downs did not end");
        canvas.OnChangeCamera(3);
        Assert.Equal(3, handler.CurrentCameraIndex);
        var bot = Enumerable.Range(0, huds.Seats.Length).First(i => handler.Layout.Seats[i] is { IsSeated: true, IsOwn: false });
        var free = Enumerable.Range(0, huds.Seats.Length).First(i => !handler.Layout.Seats[i].IsSeated);

        // Someone sits down once the cards are dealt, as the server tells the table.
        Assert.True(_host.RunUntil(() => handler.State == BACCARA_INFO.STATE.TURN, Patience), "the round did not deal");
        handler.socketHandler!.PacketAdd(new Command.Msg
        {
            Key = nameof(ADD),
            Data = Zqc.Net.Json.GeneralJson.Write(new ADD
            {
                userInfo = new Model.UserInfo { uid = "late-comer", nickname = "Late" }, Coin = new Model.Chips(5000), Channel = handler.Joined!.Channel,
                RoomNumber = handler.Joined.RoomNumber, index = free, Error = Command.ADD_ERROR.NONE,
            }),
        });
        Assert.True(_host.RunUntil(() => handler.notExistGameUserLsit.Contains(free), Patience), "the late comer did not sit down during the round");
        _host.Step(30);
        Assert.True(handler.HidesSeatHud(free));
        Assert.False(handler.HidesSeatHud(bot));
        Assert.Equal(0, huds.Huds[free].Alpha);

        // The table views from the seats show it; the top view leaves it out again.
        canvas.OnChangeCamera(1);
        Assert.True(_host.RunUntil(() => huds.Huds[free].Alpha > 0, Patience), "the back view did not show the late comer's HUD");
        canvas.OnChangeCamera(3);
        _host.Step(2);
        Assert.Equal(0, huds.Huds[free].Alpha);

        // The next round counts the late comer in: the top view shows the HUD.
        Assert.True(_host.RunUntil(() => handler.State == BACCARA_INFO.STATE.READY && handler.LastResult is null, Patience), "the next round did not open");
        Assert.False(handler.HidesSeatHud(free));
        Assert.True(_host.RunUntil(() => huds.Huds[free].Alpha > 0, Patience), "the top view did not show the HUD in the next round");
        canvas.LeaveButton!.OnClick.Invoke();
    }
}
