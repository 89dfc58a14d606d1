using Command.Server;
using DevServer.Servers.Sockets.Tables;
using Zqc.Tables.Blackjack;

namespace App.Tests.Tables;

/// <summary>
/// The play row takes every press it is shown for: on the very frame it appears (its buttons still sliding in) the
/// player presses Hit, Double or Split with the pointer, and the table plays that action for the seat. Every button
/// keeps its place whichever set of plays the hand offers, so a press where Hit stood is still Hit. The shoe is
/// stacked so each round deals the hand the press needs.
/// </summary>
public sealed class BlackjackPlayRowRoadTests(RepoContentServer server) : TableRoadTest(server, "blackjack-play-row")
{
    // Cards as the table sends them: suit × 13 + rank (clubs 1 to 13, hearts 14 to 26).
    private const byte CA = 1, C2 = 2, C5 = 5, C6 = 6, C7 = 7, C9 = 9, C10 = 10, HA = 14, H2 = 15, HK = 26;

    // The button pressed, the player's two cards, the cards the action draws, and what the table then holds for the seat.
    private static readonly (string Button, byte[] Hand, byte[] Drawn, Func<BlackjackRound.SeatPlay, bool> Played)[] s_presses =
    [
        ("Hit", [C10, C2], [HK], static play => play.Hands is [{ Cards.Count: 3, Doubled: false }]),
        ("DoubleDown", [C5, C6], [HK], static play => play.Hands is [{ Cards.Count: 3, Doubled: true }]),
        // Split aces take one card each and stand, so the turn ends with the split.
        ("Split", [CA, HA], [C9, HK], static play => play.Hands is [{ Cards.Count: 2 }, { Cards.Count: 2 }]),
    ];

    // Bets the least chip, stacks the shoe so the seat gets its two cards (every other seat 10 and 9, the dealer 7
    // up and a king) and the draws after them, and deals.
    private void Deal(BlackjackMultiHandler handler, BlackjackCanvas canvas, DevServer.Servers.Sockets.Tables.BlackjackTable table, string round, byte[] hand, byte[] drawn)
    {
        var seat = handler.GetPosIndex;
        Assert.True(_host.RunUntil(() => handler.State == BLACKJACK_INFO.STATE.START && handler.LastResult is null && canvas.BetRow!.SceneObject.ActiveSelf, Patience),
            $"{round}: betting did not open");
        canvas.PressLeastBet();
        Assert.True(_host.RunUntil(() => handler.OwnBet == handler.BaseChip || handler.State != BLACKJACK_INFO.STATE.START, Patience), $"{round}: the bet was not answered");
        Assert.Equal(handler.BaseChip, handler.OwnBet);
        // The bots bet as betting opens.
        var seats = table.Round!.Playing.ToList();
        Assert.Contains(seat, seats);
        byte Card(int at, int pass) => at == seat ? hand[pass] : pass == 0 ? C10 : C9;
        table.Shoe.Stack([.. seats.Select(s => Card(s, 0)), C7, .. seats.Select(s => Card(s, 1)), HK, .. drawn]);
        canvas.DealButton!.OnClick.Invoke();
    }

    // A press as the player makes it, with the pointer over the button's centre.
    private void PressPlay(string button)
    {
        var target = App.Play.UITargets.ByPath(_host.Loop, "BlackjackCanvas/PlayRow/" + button);
        Assert.True(target.CanPress, $"{button}: {target.Problem}");
        _host.Input.MovePointer(target.At);
        _host.Input.PointerDown();
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    [Fact]
    public void A_press_on_the_frame_the_play_row_appears_reaches_the_table()
    {
        SignIn();
        var (handler, canvas, table) = SitAtBlackjackTable(Account());
        var seat = handler.GetPosIndex;
        foreach (var (button, hand, drawn, played) in s_presses)
        {
            Deal(handler, canvas, table, button, hand, drawn);

            Assert.True(_host.RunUntil(() => canvas.PlayRow!.SceneObject.ActiveSelf || handler.LastResult is not null, Patience), $"{button}: the play row did not appear: {handler.StatusText}");
            Assert.True(canvas.isShowRoutine, $"{button}: the row was not caught on the frame it appeared");
            PressPlay(button);
            Assert.True(handler.IsHitting, $"{button}: the press was not taken");

            Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), $"{button}: the round did not end: {handler.StatusText}");
            // The round is over and its record stays until the next one opens.
            var play = table.Round!.Seats[seat]!;
            Assert.True(played(play), $"{button}: the table played no such action: {string.Join(" / ", play.Hands.Select(h => $"{h.Cards.Count} cards{(h.Doubled ? ", doubled" : "")}{(h.Stood ? ", stood" : "")}"))}");
            Assert.Equal(play.Hands[0].Cards, handler.Hand(BlackjackMultiHandler.Key(seat, 0)));
        }
    }

    // Each round: the seat's two cards, the cards drawn after them, and the plays pressed in turn, each with the
    // button set the hand offers before it.
    private static readonly (byte[] Hand, byte[] Drawn, (BlackjackButtonSet Offered, string Press)[] Turns)[] s_buttonSets =
    [
        // 5 and 6 offer hit, stand, double and surrender; with a third card, hit and stand.
        ([C5, C6], [C2], [(BlackjackButtonSet.Game, "Hit"), (BlackjackButtonSet.Hit, "Stand")]),
        // A pair offers all five; each split hand hit, stand and double, and hit and stand once it took a card.
        ([C2, H2], [C5, C6, HK], [(BlackjackButtonSet.GameWithSplit, "Split"), (BlackjackButtonSet.Split, "Hit"), (BlackjackButtonSet.Hit, "Stand"), (BlackjackButtonSet.Split, "Stand")]),
    ];

    [Fact]
    public void Every_play_keeps_its_place_on_the_row_whichever_buttons_the_hand_offers()
    {
        SignIn();
        var (handler, canvas, table) = SitAtBlackjackTable(Account());
        var places = new Dictionary<string, List<(BlackjackButtonSet Set, System.Numerics.Vector2 At)>>();
        var seen = new HashSet<BlackjackButtonSet>();
        foreach (var (hand, drawn, turns) in s_buttonSets)
        {
            var round = string.Join(" ", hand);
            Deal(handler, canvas, table, round, hand, drawn);
            foreach (var (offered, press) in turns)
            {
                // The row stands still once the set is in: every button shown is pressable where it stands.
                Assert.True(_host.RunUntil(() => handler.Buttons == offered && !handler.IsHitting && canvas.PlayRow!.SceneObject.ActiveSelf && !canvas.isShowRoutine, Patience),
                    $"{round}: the row did not offer {offered} (it offers {handler.Buttons}): {handler.StatusText}");
                seen.Add(offered);
                foreach (var name in new[] { "Hit", "Stand", "DoubleDown", "Split", "Surrender" })
                {
                    var target = App.Play.UITargets.ByPath(_host.Loop, "BlackjackCanvas/PlayRow/" + name);
                    if (!target.CanPress) continue;
                    if (!places.TryGetValue(name, out var list)) places[name] = list = [];
                    list.Add((offered, target.At));
                }
                PressPlay(press);
            }
            Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), $"{round}: the round did not end: {handler.StatusText}");
        }

        Assert.Equal(4, seen.Count);
        // Hit and Stand are offered on every turn, so each was measured in all four sets.
        Assert.Equal(4, places["Hit"].Select(p => p.Set).Distinct().Count());
        Assert.Equal(4, places["Stand"].Select(p => p.Set).Distinct().Count());
        foreach (var (name, list) in places)
            Assert.True(list.All(p => System.Numerics.Vector2.Distance(p.At, list[0].At) < 0.5f),
                $"{name} moved between the button sets: {string.Join(", ", list.Select(p => $"{p.Set} at {p.At}"))}");
    }
}
