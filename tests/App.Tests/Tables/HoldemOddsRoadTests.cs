using Command.Client;
using Zqc;
using Zqc.Lobby;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// The hold'em odds line on the program's own composition against the development servers: once the player is
/// dealt in, the line over their cards names their hand and its chance to win, from the pre-flop tables, and
/// on the flop and later streets the chance computed over every rest of the board and every opponent hand; the
/// community card panel beside it shows the board and the pot as the server has them.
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

        // The community card panel shows the board the server dealt, each card risen to its place, and on the
        // player's turn (the server's hand waits for them) the pot of the server's hand, rolled to its exact amount.
        var panel = canvas.PublicCardPanel!;
        var table = SeatedHoldemTable(Account());
        Assert.True(_host.RunUntil(() =>
        {
            // A hand that ended before the player's turn on a board is played on to the next one's flop.
            if (handler.IsMyTurn && handler.Board.Count < 3) canvas.CheckCallButton!.OnClick.Invoke();
            return handler.IsMyTurn && table.Hand is { } hand && panel.CurrentCards.Count >= 3
                && panel.CurrentCards.SequenceEqual(hand.Board.Take(panel.CurrentCards.Count)) && panel.PotValue == hand.Pot
                && panel.m_potText!.Value == hand.Pot.ToString("N0", System.Globalization.CultureInfo.CurrentCulture);
        }, Patience),
            $"the panel shows [{string.Join(",", panel.CurrentCards)}] and {panel.m_potText!.Value}, the server dealt [{string.Join(",", table.Hand?.Board ?? [])}] into a pot of {table.Hand?.Pot}");
        Assert.True(panel.m_canvasGroup!.SceneObject.ActiveInHierarchy, "the panel is hidden");
        Assert.True(_host.RunUntil(() => panel.m_canvasGroup.Alpha >= 1 && panel.m_cardImages.Take(panel.CurrentCards.Count)
            .All(c => Math.Abs(c.Rect.AnchoredPosition.Y - panel.posList[HoldemPublicCardPanel.SHOW]) < 0.01f), TimeSpan.FromSeconds(10)), "the board did not rise into view");
        // Each board card shows its own drawn face.
        Assert.Equal(panel.CurrentCards.Select(c => Zqc.UI.TableGame.TableArt.CardName(c)), panel.m_cardImages.Take(panel.CurrentCards.Count).Select(c => c.Image.Sprite?.Name));
        Assert.All(panel.m_cardImages.Take(panel.CurrentCards.Count), c => Assert.False(c.Image.Sprite!.Texture.IsPlaceholder));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, Lang.GET_UI("HOLDEM_CUMMUNITY_PANEL_TURN"), handler.Layout.Seats[handler.GetPosIndex].User!.nickname),
            panel.m_currentTurn!.Value);
    }
}
