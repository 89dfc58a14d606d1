using Command.Server;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A baccarat player takes the round's bets back with the betting panel's clear: once the server echoed the
/// cancel, the chips leave the table under a short fade to black and back, and the panel counts from nothing.
/// </summary>
public sealed class BaccaratBetCancelRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-bet-cancel")
{
    [Fact]
    public void A_player_who_clears_the_bets_sees_them_leave_the_table_under_a_black_fade_and_bets_from_nothing_again()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        var canvas = Find<TableGameCanvas>()!;
        var chips = canvas.BettingUI!.tableGameBet!;
        var own = handler.Layout.Seats[handler.GetPosIndex];
        var mask = GameUIManager.Instance!.SceneObject.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Single(i => i.SceneObject.Name == "FadeMask");
        // The server closes betting on its own clock: a clear that reaches it after the close is refused, and the
        // test tries again in the next round (at most three).
        for (var round = 0; round < 3 && handler.BetCancelsShown == 0; round++)
        {
            BetOnPlayer(handler);
            // A clear right after a tap waits for the bet lock before it shows.
            Assert.True(_host.RunUntil(() => handler.BettingLockTime <= 0, Patience), "the bet lock did not run out");
            chips.OnClickClear();
            var darkest = 0f;
            Assert.True(_host.RunUntil(() =>
            {
                darkest = Math.Max(darkest, mask.Color.A);
                return handler.BetCancelsShown > 0 || handler.State != BACCARA_INFO.STATE.READY;
            }, Patience), "the clear was neither shown nor the betting closed");
            if (handler.BetCancelsShown == 0)
            {
                Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round after the refused clear did not end");
                continue;
            }
            Assert.True(darkest >= 0.99f, $"the screen did not go black for the clear: {darkest}");
        }
        Assert.True(handler.BetCancelsShown > 0, "the server took no clear in three rounds");
        Assert.Equal(0m, handler.OwnBets.Total);
        Assert.Equal(0m, own.BetPile._Chips!.Total);
        Assert.Equal((0m, 0m, false, false), (handler.total, chips.GetTotalBetValue(), chips.isBet, chips.isDeal));
        Assert.False(handler.IsBetSomewhere);
        Assert.True(_host.RunUntil(() => !mask.RaycastTarget && mask.Color.A <= 0, Patience), $"the fade mask still covers the table at {mask.Color.A}");
        canvas.LeaveButton!.OnClick.Invoke();
    }
}
