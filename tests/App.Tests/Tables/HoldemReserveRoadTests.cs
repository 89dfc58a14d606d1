using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace App.Tests.Tables;

/// <summary>
/// Choosing an action before the turn, on the program's own composition against the development servers: while
/// others act the player ticks Fold among the reserve toggles; when the turn comes the fold is played at once,
/// without the betting controls.
/// </summary>
public sealed class HoldemReserveRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-reserve-road")
{
    [Fact]
    public void A_fold_chosen_before_the_turn_is_played_when_the_turn_comes()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        var list = canvas.ButtonList!;
        var table = ServerHoldemTable(Account(), out _);
        for (var hand = 0; hand < 5 && canvas.LastReservePlayed == BETSTATE.NO; hand++)
        {
            // The toggles come while others act before the player: a hand he opens passes them by, so the wait spans hands.
            Assert.True(_host.RunUntil(() => list.IsShowReserve(true), HandsPatience), $"the reserve toggles never showed: {handler.StatusText}; {Seen(table)}");
            Assert.False(canvas.Controls!.ActiveSelf);
            list.reserveFoldButton!.button!.OnClick.Invoke();
            Assert.Equal(BETSTATE.DIE, list.state);
            Assert.True(list.FoldBox!.ActiveSelf);
            // Played on the turn, or given up with the hand if the turn never came.
            Assert.True(_host.RunUntil(() => canvas.LastReservePlayed != BETSTATE.NO || list.state == BETSTATE.NO, Patience), $"the chosen fold was neither played nor given up: {Seen(table)}");
        }
        Assert.Equal(BETSTATE.DIE, canvas.LastReservePlayed);
        Assert.True(_host.RunUntil(() => handler.BetState(handler.GetPosIndex) == BETSTATE.DIE || !handler.InHand(handler.GetPosIndex), Patience), "the table did not take the fold");
        Assert.Equal(BETSTATE.NO, list.state);
        Assert.False(list.IsShowReserve(true) && handler.InHand(handler.GetPosIndex) && handler.BetState(handler.GetPosIndex) == BETSTATE.DIE);
    }
}
