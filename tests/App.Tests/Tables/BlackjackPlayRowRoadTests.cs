using Command.Server;
using DevServer.Servers.Sockets.Tables;
using Zqc.Tables.Blackjack;

namespace App.Tests.Tables;

/// <summary>
/// The play row takes every press it is shown for: on the very frame it appears (its buttons still sliding in) the
/// player presses Hit, Double or Split with the pointer, and the table plays that action for the seat. The shoe is
/// stacked so each round deals the hand the press needs.
/// </summary>
public sealed class BlackjackPlayRowRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-play-row")
{
    // Cards as the table sends them: suit × 13 + rank (clubs 1 to 13, hearts 14 to 26).
    private const byte CA = 1, C2 = 2, C5 = 5, C6 = 6, C7 = 7, C9 = 9, C10 = 10, HA = 14, HK = 26;

    // The button pressed, the player's two cards, the cards the action draws, and what the table then holds for the seat.
    private static readonly (string Button, byte[] Hand, byte[] Drawn, Func<BlackjackRound.SeatPlay, bool> Played)[] s_presses =
    [
        ("Hit", [C10, C2], [HK], static play => play.Hands is [{ Cards.Count: 3, Doubled: false }]),
        ("DoubleDown", [C5, C6], [HK], static play => play.Hands is [{ Cards.Count: 3, Doubled: true }]),
        // Split aces take one card each and stand, so the turn ends with the split.
        ("Split", [CA, HA], [C9, HK], static play => play.Hands is [{ Cards.Count: 2 }, { Cards.Count: 2 }]),
    ];

    [Fact]
    public void A_press_on_the_frame_the_play_row_appears_reaches_the_table()
    {
        SignIn();
        var (handler, canvas, table) = SitAtBlackjackTable(Account());
        var seat = handler.GetPosIndex;
        foreach (var (button, hand, drawn, played) in s_presses)
        {
            Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && handler.LastResult is null && canvas.BetRow!.SceneObject.ActiveSelf, Patience),
                $"{button}: betting did not open");
            canvas.PressLeastBet();
            Assert.True(_host.RunUntil(() => handler.OwnBet == handler.BaseChip || handler.State != BLACKJACK_INFO.STATE.START, Patience), $"{button}: the bet was not answered");
            Assert.Equal(handler.BaseChip, handler.OwnBet);
            // The bots bet as betting opens. Every other seat gets 10 and 9 and stands; the dealer 7 up and a king.
            var seats = table.Round!.Playing.ToList();
            Assert.Contains(seat, seats);
            byte Card(int at, int pass) => at == seat ? hand[pass] : pass == 0 ? C10 : C9;
            table.Shoe.Stack([.. seats.Select(s => Card(s, 0)), C7, .. seats.Select(s => Card(s, 1)), HK, .. drawn]);
            canvas.DealButton!.OnClick.Invoke();

            Assert.True(_host.RunUntil(() => canvas.PlayRow!.SceneObject.ActiveSelf || handler.LastResult is not null, Patience), $"{button}: the play row did not appear: {handler.StatusText}");
            Assert.True(canvas.isShowRoutine, $"{button}: the row was not caught on the frame it appeared");
            var target = App.Play.UITargets.ByPath(_host.Loop, "BlackjackCanvas/PlayRow/" + button);
            Assert.True(target.CanPress, $"{button}: {target.Problem}");
            _host.Input.MovePointer(target.At);
            _host.Input.PointerDown();
            _host.Step();
            _host.Input.PointerUp();
            _host.Step();
            Assert.True(handler.IsHitting, $"{button}: the press was not taken");

            Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), $"{button}: the round did not end: {handler.StatusText}");
            // The round is over and its record stays until the next one opens.
            var play = table.Round!.Seats[seat]!;
            Assert.True(played(play), $"{button}: the table played no such action: {string.Join(" / ", play.Hands.Select(h => $"{h.Cards.Count} cards{(h.Doubled ? ", doubled" : "")}{(h.Stood ? ", stood" : "")}"))}");
            Assert.Equal(play.Hands[0].Cards, handler.Hand(BlackjackMultiHandler.Key(seat, 0)));
        }
    }
}
