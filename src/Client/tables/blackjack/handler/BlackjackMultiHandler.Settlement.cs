using System.Collections;
using Command.Server;
using Engine;

namespace Zqc.Tables.Blackjack;

// The seats' chip piles at the end of a round: lost piles vanish, won piles grow by what the server paid and come
// back to the seat's stack, pushed piles come back as they are, a surrendered bet comes back halved.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The blackjack seat at each seat index, made with the scene.</summary>
    public BlackjackMultiPlayer[] player { get; private set; } = [];

    /// <summary>The blackjack seat of an index; none outside the table.</summary>
    public BlackjackMultiPlayer? Player(int index) => index >= 0 && index < player.Length ? player[index] : null;

    private void CreatePlayers()
    {
        if (player.Length == Layout.Seats.Length) return;
        player = Layout.Seats.Select(seat => BlackjackMultiPlayer.Attach(seat, this)).ToArray();
    }

    /// <summary>Every seat's queued result gestures have been played.</summary>
    public bool IsCheckTurn() => player.All(p => p.isResultEnd);

    /// <summary>One seat's piles settled as the result says; the stack ends at the server's total.</summary>
    public void SettleSeat(BlackjackMultiPlayer seat, BLACKJACK_RESULT.Betting entry)
    {
        seat.isResultEnd = entry.coin.Total - seat.MyChips._Chips.Total <= 0;
        static bool Holds(Chips3DOne pile) => (pile._Chips?.Total ?? 0) > 0;
        static void Grow(Chips3DOne pile, decimal won) => pile.SetCoin(new Model.Chips((pile._Chips?.Total ?? 0) + won), true);
        var queued = false;
        void Queue(int pile)
        {
            seat.AddPlayerActionQueue(seat.CoBring(pile));
            queued = true;
        }
        void BringNow(int pile) => seat.StartRoutine(seat.CoBring(pile));

        // One hand: its stake pile, its double pile, what it won, whether it pushed or was surrendered.
        void Hand(int stake, int dbl, decimal won, decimal doubleWon, bool push, bool surrender, bool clearWithEffect)
        {
            var stakePile = seat.Pile(stake)!;
            var doublePile = seat.Pile(dbl)!;
            var doubled = Holds(doublePile);
            if (surrender)
            {
                stakePile.SetCoin(new Model.Chips(BlackjackRules.SurrenderReturn((long)(stakePile._Chips?.Total ?? 0))), true);
                BringNow(stake);
            }
            else if (won > 0)
            {
                Grow(stakePile, won);
                if (doubled)
                {
                    Grow(doublePile, doubleWon);
                    Queue(stake);
                    Queue(dbl);
                }
                else BringNow(stake);
            }
            else if (push)
            {
                Queue(stake);
                if (doubled) Queue(dbl);
            }
            else
            {
                if (Holds(stakePile)) stakePile.Clear(clearWithEffect);
                if (doubled) doublePile.Clear(clearWithEffect);
            }
        }

        if (Holds(seat.InsuranceChip) && entry.InsuranceChip.Total == 0) seat.InsuranceChip.Clear(true);
        if (!entry.IsSplit)
        {
            Hand(0, 6, entry.PlayerChip1.Total, entry.DoubleChip1.Total, entry.IsPlayerSame1, entry.IsSurrender1, true);
        }
        else
        {
            Hand(4, 5, entry.PlayerChip1.Total, entry.DoubleChip1.Total, entry.IsPlayerSame1, entry.IsSurrender1, true);
            Hand(0, 2, entry.PlayerChip2.Total, entry.DoubleChip2.Total, entry.IsPlayerSame2, entry.IsSurrender2, false);
        }
        if (entry.InsuranceChip.Total > 0)
        {
            Grow(seat.InsuranceChip, entry.InsuranceChip.Total);
            BringNow(3);
        }
        if (queued) seat.StartRoutine(seat.CoStartActionQueue());
        seat.StartRoutine(CoSettleEnd(seat, entry.coin.Total));
    }

    // Once the seat's bring-backs are over its stack shows exactly what the server counted.
    private static IEnumerator CoSettleEnd(BlackjackMultiPlayer seat, decimal total)
    {
        yield return null;
        while (!seat.isResultEnd || seat.QueuedActions > 0) yield return null;
        if (seat.Seat.IsSeated) seat.LandStack(total);
    }

    /// <summary>Pair side bets at the deal: a lost bet vanishes, a won one grows by its win and comes back.</summary>
    private void SettlePairs(CARDLIST deal)
    {
        foreach (var pair in deal.pairList)
        {
            if (Player(pair.index) is not { } seat) break;
            blackjackCanvas?.UpdatePairCoin(pair.index, pair.PairChip.Total);
            var held = seat.PairChip._Chips?.Total ?? 0;
            if (pair.PairChip.Total > 0)
            {
                seat.PairChip.SetCoin(new Model.Chips(held + pair.PairChip.Total), true);
                seat.StartRoutine(seat.CoBring(1));
            }
            else if (held > 0) seat.PairChip.Clear(true);
        }
    }
}
