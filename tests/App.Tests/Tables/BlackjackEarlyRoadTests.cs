using Command.Client;
using Command.Server;
using Zqc;
using Zqc.Platform;
using Zqc.Tables;
using Zqc.Tables.Blackjack;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The player's blackjack against a dealer who cannot have one is paid before anyone plays: the seat cheers,
/// takes three to two, gives its cards back, and the round goes on for the others.
/// </summary>
public sealed class BlackjackEarlyRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-early-road")
{
    [Fact]
    public void A_players_blackjack_is_paid_before_the_others_play_and_the_round_goes_on_without_it()
    {
        SignIn();
        var account = Account();
        var (handler, canvas, table) = SitAtBlackjackTable(account);

        Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && canvas.BetRow!.SceneObject.ActiveSelf, Patience), "betting did not open");
        canvas.PressLeastBet();
        Assert.True(_host.RunUntil(() => handler.OwnBet == 100, Patience), "the bet was not taken");
        var before = table.ChipsOf(handler.GetPosIndex);
        // The player an ace and a king, every other seat a ten and a king, the dealer a nine up.
        var playing = table.Round!.Playing.ToList();
        table.Shoe.Stack([.. playing.Select(i => i == handler.GetPosIndex ? (byte)40 : (byte)10), 9, .. playing.Select(_ => (byte)26), 7]);
        canvas.DealButton!.OnClick.Invoke();

        Assert.True(_host.RunUntil(() => handler.LastEarlyBlackjack is not null, Patience), "the blackjack was not paid early");
        var paid = handler.LastEarlyBlackjack!.bettingList.Single(b => b.index == handler.GetPosIndex);
        Assert.Equal(150m, paid.PlayerChip1.Total);
        Assert.Null(handler.LastResult);
        Assert.Contains(Lang.GET_UI("BJ_RESULT_PLAYER_BLACKJACK"), handler.ResultText, StringComparison.Ordinal);
        Assert.True(handler.ShownResultPanel is { } panel && panel.SceneObject.ActiveSelf, "the result panel did not show the paid blackjack");

        // The others play on; their result leaves the paid seat out, and it was paid once.
        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round did not end");
        Assert.DoesNotContain(handler.LastResult!.bettingList, b => b.index == handler.GetPosIndex);
        Assert.Equal(before + 150, table.ChipsOf(handler.GetPosIndex));
        Assert.True(_host.RunUntil(() => handler.HandCards(handler.GetPosIndex).Count == 0, Patience), "the paid seat's cards stayed on the felt");
    }
}
