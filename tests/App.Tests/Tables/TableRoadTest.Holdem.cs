using Command.Server;
using DevServer.Servers.Sockets.Tables;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace App.Tests.Tables;

// The hold'em roads' scripted hands: a stacked deck (the player's aces against the house's kings and queens on
// a dry board) and house players that play by a script, so a road's hand ends one way only.
public abstract partial class TableRoadTest
{
    // A card: suit (clubs 0, hearts 1, diamonds 2, spades 3) × 13 + rank (ace 1 … king 13).
    private static byte C(string card)
    {
        var rank = "A23456789TJQK".IndexOf(card[0], StringComparison.Ordinal) + 1;
        var suit = "chds".IndexOf(card[1], StringComparison.Ordinal);
        return (byte)(suit * 13 + rank);
    }

    /// <summary>
    /// A hold'em deck that deals the player's seat <paramref name="own"/> its cards and the house the pairs of
    /// <paramref name="house"/> in turn (by place in the deal from the left of the button), then the board.
    /// </summary>
    protected static byte[] StackedHoldemDeck(int button, IReadOnlyList<int> seats, int own, string ownCards, string[] house, string board)
    {
        var order = seats.Where(s => s > button).Concat(seats.Where(s => s <= button)).ToList();
        var holes = order.Select((s, i) => (s == own ? ownCards : house[i % house.Length]).Split(' ').Select(C).ToArray()).ToList();
        var cards = holes.Select(h => h[0]).Concat(holes.Select(h => h[1])).Concat(board.Split(' ').Select(C)).ToList();
        cards.AddRange(Enumerable.Range(1, 52).Select(i => (byte)i).Where(c => !cards.Contains(c)));
        return cards.ToArray();
    }

    /// <summary>The hold'em table the account sits at on the server, and the seat as the server numbers it.</summary>
    private protected HoldemTable ServerHoldemTable(long account, out int serverSeat)
    {
        var game = _server.Host.RunningServers.OfType<DevServer.Servers.GameSocketServer>().Single();
        foreach (var session in game.Sessions)
            if (game.Joins.TryTableOf(session, out var table) && table.Seated().FirstOrDefault(s => s.AccountId == account) is { } seat && table.Runtime is HoldemTable holdem)
            {
                serverSeat = seat.Index;
                return holdem;
            }
        throw new Xunit.Sdk.XunitException("the player sits at no hold'em table of the server");
    }

    /// <summary>Where the server's table stood, for a failure to say whether the table or the app was waiting.</summary>
    private protected string Seen(HoldemTable table)
    {
        var hand = table.Hand;
        return $"server: {(hand is null ? "no hand" : $"{hand.Street}, to act {hand.ToAct}, players {hand.Players.Count}")}, awaits {table.AwaitedPace?.ToString() ?? "no pace"}, turn ends {table.TurnEnd:HH:mm:ss.f} (clock {_server.TableClock.GetUtcNow():HH:mm:ss.f}), seated {table.Table.Seated().Count()}";
    }

    /// <summary>The house checks or calls every bet; against an all-in the house player of the lowest seat calls and the other folds.</summary>
    private protected static Func<HoldemHand, int, (BETSTATE, long)> HouseCallsOnce(HoldemTable table)
    {
        var caller = table.Bots.Min(b => b.Index);
        return (hand, seat) =>
        {
            var owed = hand.ToCall(seat);
            if (owed > 0 && hand.Players.Any(p => p.AllIn)) return (seat == caller ? BETSTATE.CALL : BETSTATE.DIE, 0);
            return (owed > 0 ? BETSTATE.CALL : BETSTATE.CHECK, 0);
        };
    }

    /// <summary>
    /// Scripts the player's table from his next turn on: the house plays <paramref name="house"/> (made for the
    /// table) and every new hand is dealt from the stacked deck. The hand in play then is folded; returns once the
    /// player holds the cards of a scripted hand, before he acts in it.
    /// </summary>
    private protected HoldemTable ScriptHoldemTable(HoldemMultiHandler handler, Func<HoldemTable, Func<HoldemHand, int, (BETSTATE, long)>> house)
    {
        var table = ServerHoldemTable(Account(), out var serverSeat);
        Assert.True(_host.RunUntil(() => table.Hand?.ToAct == serverSeat, Patience), $"the player's turn did not come: {handler.StatusText}");
        table.BotPlay = house(table);
        table.Deck = (button, seats) => StackedHoldemDeck(button, seats, serverSeat, "Ah As", ["Kh Ks", "Qh Qs"], "3h 8s 9c Jd 4d");
        var unscripted = table.Hand;
        var decided = -1;
        var scripted = false;
        Assert.True(_host.RunUntil(() =>
        {
            // Each hand is told apart when the player's cards come: the server cannot leave the folded hand
            // before the player acts in it, so a hand dealt while the server plays another is a scripted one.
            if (decided != handler.HandsPlayed && handler.LastResult is null && handler.myCard0 > 0
                && handler.InfoState is >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER)
            {
                decided = handler.HandsPlayed;
                scripted = !ReferenceEquals(table.Hand, unscripted);
            }
            if (!scripted && handler.IsMyTurn) handler.Fold();
            return scripted;
        }, Patience), $"no scripted hand came: {handler.StatusText}");
        return table;
    }

    /// <summary>The table plays its own way again.</summary>
    private protected static void Unscript(HoldemTable table)
    {
        table.BotPlay = HoldemBot.Choose;
        table.Deck = static (_, _) => new TableShoe(1).Remaining.ToArray();
    }

    /// <summary>How many hands' end views the table has shown: the all-in showdowns, the winner's panels, the results.</summary>
    private protected static (int Showdowns, int Panels, int Results) EndsShown(HoldemMultiHandler handler) =>
        (handler.ShowdownsShown, handler.ResultPanelsShown, handler.ResultsShown);

    /// <summary>
    /// The scripted hand, all in with <paramref name="board"/> cards out, ended in the showdown view alone: the
    /// hands turned up before the rest of the board, each street before the river with both open hands' odds
    /// (the player's aces ahead), a result that opened nothing again, and no winner's panel.
    /// </summary>
    private protected static void AssertRunOutShown(HoldemMultiHandler handler, (int Showdowns, int Panels, int Results) before, RESULT result, int board)
    {
        Assert.True(result.isShowDown, "the run-out's result opened the hands again");
        Assert.Equal(before.Showdowns + 1, handler.ShowdownsShown);
        Assert.Equal(before.Panels, handler.ResultPanelsShown);
        int[] streets = [0, 3, 4];
        Assert.Equal(streets.Where(s => s >= board), handler.ShowdownStreets.Select(s => s.Board));
        var own = handler.GetPosIndex;
        Assert.All(handler.ShowdownStreets, street =>
        {
            Assert.Equal(2, street.Odds.Count);
            Assert.All(street.Odds.Values, chance => Assert.InRange(chance, 0, 1));
            Assert.True(street.Odds[own] > street.Odds.Single(o => o.Key != own).Value, $"the aces were not ahead on a board of {street.Board}");
        });
        Assert.Contains(own, handler.LastWinners);
    }

    /// <summary>The scripted hand, checked and called down with chips behind, opened the hands in its result and the winner's panel on the player.</summary>
    private protected static void AssertWinnersPanelShown(HoldemMultiHandler handler, (int Showdowns, int Panels, int Results) before, RESULT result)
    {
        Assert.False(result.isShowDown);
        Assert.True(result.cardList.Count >= 2, "the result opened no hands");
        Assert.Equal(before.Showdowns, handler.ShowdownsShown);
        Assert.Empty(handler.ShowdownStreets);
        Assert.Equal(before.Panels + 1, handler.ResultPanelsShown);
        Assert.Equal(handler.GetPosIndex, handler.ResultPanelSeat);
        Assert.Contains(handler.GetPosIndex, handler.LastWinners);
    }
}
