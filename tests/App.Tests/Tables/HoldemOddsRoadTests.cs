using Command.Client;
using Zqc;
using Zqc.Lobby;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em odds line on the program's own composition against the development servers: once the player is
/// dealt in, the line over their cards names their hand and its chance to win, from the pre-flop tables, and
/// on the flop and later streets the chance computed over every rest of the board and every opponent hand.
/// </summary>
public sealed class HoldemOddsRoadTests(RepoContentServer server) : TableRoadTest(server, "holdem-odds-road")
{
    [Fact]
    public void The_odds_line_follows_the_players_cards_and_the_board_street_by_street()
    {
        SignIn();
        var handler = SitAtGoldHoldemTable();
        var canvas = Find<HoldemCanvas>()!;
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();

        // Dealt in: the line names the hand and a chance.
        Assert.True(_host.RunUntil(() => handler.myCard0 > 0 && canvas.CardRatio.Length > 0, Patience), "no odds line after the hole cards");
        Assert.Contains(handler.MyHandName, canvas.CardRatio, StringComparison.Ordinal);
        Assert.Contains("%", canvas.CardRatio, StringComparison.Ordinal);
        Assert.InRange(canvas.Odds, 0, 1);
        Assert.True(canvas.CardRatioText!.SceneObject.ActiveInHierarchy, "the odds line is hidden");

        // Stay in until the flop: then the chance is the exact one against the players still in the hand.
        var reference = new RatioManager();
        Assert.True(_host.RunUntil(() =>
        {
            if (handler.IsMyTurn) canvas.CheckCallButton!.OnClick.Invoke();
            return handler.Board.Count >= 3 && handler.InHand(handler.GetPosIndex);
        }, Patience), $"no flop came with the player in the hand: {handler.StatusText}");
        var board = handler.Board.ToList();
        byte[] hole = [handler.myCard0, handler.myCard1];
        Assert.True(_host.RunUntil(() => Enumerable.Range(2, 8).Any(p => reference.GetNoShowdown(hole, board, p) is [var c] && Math.Abs(c - canvas.Odds) < 1e-6), TimeSpan.FromSeconds(30)),
            $"the flop's odds {canvas.Odds} are no exact chance for the board {string.Join(",", board)}");
        Assert.Contains(handler.MyHandName, canvas.CardRatio, StringComparison.Ordinal);
        Assert.Contains((canvas.Odds * 100).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "%", canvas.CardRatio, StringComparison.Ordinal);
    }
}
