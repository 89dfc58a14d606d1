using Command.Client;
using Command.Server;
using Zqc;
using Zqc.Platform;
using Zqc.Tables;
using Zqc.Tables.Blackjack;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A player reserves a free seat during a round: when the round is over the server moves them there as one seat
/// change, and the table walks their avatar from the old chair to the new one with the same chips.
/// </summary>
public sealed class BlackjackSeatChangeRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-seat-change-road")
{
    [Fact]
    public void A_reserved_seat_is_walked_to_after_the_round_with_the_seats_chips()
    {
        SignIn();
        var account = Account();
        var (handler, canvas, table) = SitAtBlackjackTable(account);
        var from = handler.GetPosIndex;

        Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && canvas.BetRow!.SceneObject.ActiveSelf
            && handler.Layout.Seats.Count(s => s.IsSeated) >= 3, Patience), "betting did not open");
        var free = Enumerable.Range(0, handler.Layout.Seats.Length).First(i => !handler.Layout.Seats[i].IsSeated);
        handler.ReserveSeat(free);
        Assert.True(_host.RunUntil(() => handler.ReservedSeat == free, Patience), "the seat was not reserved");

        canvas.PressLeastBet();
        Assert.True(_host.RunUntil(() => handler.OwnBet == 100, Patience), "the bet was not taken");
        // Every seat a ten and a king, the dealer a ten up and a seven down: everyone stands.
        var before = table.ChipsOf(from);
        var seats = table.Round!.Playing.Count();
        table.Shoe.Stack([.. Enumerable.Repeat((byte)10, seats), 10, .. Enumerable.Repeat((byte)13, seats), 7]);
        canvas.DealButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.LastResult is not null || (handler.Buttons != BlackjackButtonSet.None && canvas.PlayRow!.SceneObject.ActiveSelf && !canvas.isShowRoutine), Patience), "the hand did not come to the player");
        if (handler.LastResult is null) canvas.StandButton!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round did not end");
        // Twenty against the dealer's seventeen: the bet is won once more.
        var chips = before + 100;

        Assert.True(_host.RunUntil(() => handler.GetPosIndex == free && !handler.isChangePos, Patience), $"the player did not walk to seat {free}: at {handler.GetPosIndex}");
        Assert.False(handler.Layout.Seats[from].IsSeated);
        Assert.True(handler.Layout.Seats[free].IsSeated && handler.Layout.Seats[free].IsOwn);
        Assert.Equal(chips, handler.Layout.Seats[free].Chips._Chips.Total);
        Assert.Equal(chips, table.ChipsOf(free));
        Assert.Equal(-1, handler.ReservedSeat);
        Assert.Equal(SceneNames.SceneName_Game_Blackjack_Multi, _host.Loop.Scenes.ActiveScene.Name);
    }
}
