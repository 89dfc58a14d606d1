using Command.Client;
using Command.Server;
using Zqc;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em table record on the program's own composition against the development servers: a player whose
/// connection dropped in a hand comes back into it offered that hand's call amounts, and is not told to wait.
/// </summary>
[Collection(RoadCollection.Name)]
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
}
