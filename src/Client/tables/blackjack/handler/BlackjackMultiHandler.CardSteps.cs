using System.Collections;
using System.Globalization;
using Zqc.Characters;
using CardKind = Zqc.CardControl_BlackJack_AnimType;
using DealerKind = Zqc.BlackJack_DealerAnimType;

namespace Zqc.Tables.Blackjack;

// The named steps a dealt card goes through: a card's own animation, the dealer's dealing motion it waits on
// (which counts the card out of the shoe), the opening deal card by card, a double-down or hit card, and the
// split that moves a card over to the second hand. Every wait ends at the dealer's mark, at the end of its
// motion or, for a dealer without an animator, after a short bound, so a table without art never stalls.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The card animation a seat's card plays: its own row of three (the cards, the split right and left hands); seats outside 0 to 4 use seat 0's.</summary>
    public static CardKind SeatCardKind(int seat, bool split, bool left) =>
        CardKind.Player1Cards + 3 * SeatRow(seat) + (split ? (left ? 2 : 1) : 0);

    /// <summary>The dealer's dealing motion towards that seat's hand.</summary>
    public static DealerKind SeatDealerKind(int seat, bool split, bool left) =>
        DealerKind.Player1Cards + 3 * SeatRow(seat) + (split ? (left ? 2 : 1) : 0);

    private static int SeatRow(int seat) => seat is >= 1 and <= 4 ? seat : 0;

    /// <summary>A card starts one of its animations; the clip's name (empty when the table has none).</summary>
    public string CardStartAction(CardControl_Blackjack card, CardKind kind, int step)
    {
        ArgumentNullException.ThrowIfNull(card);
        return card.StartAction(kind, step);
    }

    /// <summary>The card at <paramref name="position"/> of a hand starts an animation; a wrong hand or place is logged and skipped.</summary>
    public string UserCardStartAction(int key, int position, CardKind kind, int step) =>
        GetUserCard(key, position) is { } card ? CardStartAction(card, kind, step) : "";

    /// <summary>A hand's cards go to the discard: positions 0 and 1, and 2 for a doubled hand, each with its position as the step.</summary>
    public void UserCardStartAction_Discard(int key, CardKind kind, bool withDouble)
    {
        var last = withDouble ? 2 : 1;
        for (var position = 0; position <= last && position < HandCards(key).Count; position++) UserCardStartAction(key, position, kind, position);
    }

    /// <summary>
    /// A split: a card object of the seat's hand moves over to the end of its second hand, so the card on the felt
    /// slides apart instead of a new one being dealt. It is the card showing <paramref name="moved"/> (the face the
    /// server put in the second hand) when the hand holds it, else the first.
    /// </summary>
    public void SetUserCardSplit(int seat, byte? moved = null)
    {
        var second = Key(seat, 1);
        if (seat < 0 || seat >= MAX_USER || !m_userCardList.TryGetValue(seat, out var first) || !m_userCardList.TryGetValue(second, out var split)) return;
        Debug.Log("SetUserCardSplit : " + ((CardType)seat).ToString() + " , " + split.Count.ToString(CultureInfo.InvariantCulture));
        var hand = m_hands[seat];
        var index = moved is { } face ? Math.Max(0, hand.IndexOf(face)) : 0;
        if (index >= hand.Count) return;
        m_hands[second].Add(hand[index]);
        hand.RemoveAt(index);
        // The card object showing that face goes with it (a table without cards on the felt moves only the face).
        if (index < first.Count)
        {
            split.Add(first[index]);
            first.RemoveAt(index);
        }
    }

    /// <summary>Longest wait on one mark of the dealer's motion when the dealer reports none (no animator, no art).</summary>
    public const float DealerMarkSeconds = DealStepSeconds / 2;

    /// <summary>
    /// The dealer plays a motion and the routine follows it: dealing to a seat or a double-down card counts one
    /// card out at mark 0; the opening burn counts one at mark 0 and one at mark 1; the dealer's own card counts
    /// one at mark 0 except for the hole card and the turn-over (steps 1 and 2); other motions are not waited on.
    /// </summary>
    public IEnumerator DealerStartAction(DealerKind kind, int step)
    {
        Dealer?.StartAction(kind, step);
        switch (kind)
        {
            case >= DealerKind.DoubleDownCards and <= DealerKind.Player5SplitLCards:
                yield return WaitDealerMark(0, DealerMarkSeconds);
                Layout.Counter?.BringCard();
                yield return WaitDealerMark(-1, DealerMarkSeconds);
                break;
            case DealerKind.Start_0:
                yield return WaitDealerMark(0, DealerMarkSeconds);
                Layout.Counter?.BringCard();
                yield return WaitDealerMark(1, DealerMarkSeconds);
                Layout.Counter?.BringCard();
                yield return WaitDealerMark(-1, DealerMarkSeconds);
                break;
            case DealerKind.CardsDeal_3 when step is 1 or 2:
                yield return WaitDealerMark(-1, DealerMarkSeconds);
                break;
            case DealerKind.CardsDeal_3:
                yield return WaitDealerMark(0, DealerMarkSeconds);
                Layout.Counter?.BringCard();
                yield return WaitDealerMark(-1, DealerMarkSeconds);
                break;
        }
    }

    /// <summary>Cards the dealer's motions count out of the shoe for these opening cards (the hole card is not one).</summary>
    private static int CountedByDeal(IEnumerable<(int Key, int Position, CardControl_Blackjack Card)> cards) =>
        cards.Count(c => c.Key >= 0 || c.Position != 1);

    /// <summary>
    /// One opening card: the card waiting in the shoe for that hand and place goes to the table and plays its deal
    /// animation, and the routine waits for the dealer's motion. The dealer's first card plays its hand step, the
    /// hole card its action step with the open card beside it; a seat's card plays the seat's row with
    /// <paramref name="sub"/> as the step, after which <paramref name="callback"/> gets the seat.
    /// </summary>
    public IEnumerator SetCardInit(int key, int sub, byte card, Action<int>? callback)
    {
        var index = m_pendingDeal.FindIndex(p => p.Key == key && p.Position == sub);
        if (index < 0) yield break;
        var control = m_pendingDeal[index].Card;
        m_pendingDeal.RemoveAt(index);
        control.SetCard(card);
        var cards = m_userCardList[key];
        PlaceCard(control, key, cards.IndexOf(control), cards.Count, animate: true);
        if (key < 0)
        {
            if (sub == 0) CardStartAction(control, CardKind.Dealer_Hand, 0);
            else
            {
                CardStartAction(control, CardKind.Dealer_Action, 1);
                UserCardStartAction(key, 0, CardKind.Dealer_Action, 0);
            }
            yield return DealerStartAction(DealerKind.CardsDeal_3, sub);
            yield break;
        }
        CardStartAction(control, SeatCardKind(key, false, false), sub);
        yield return DealerStartAction(SeatDealerKind(key, false, false), 0);
        callback?.Invoke(key);
    }

    /// <summary>
    /// An opening card without a word from the dealer; a seat's second card that makes a blackjack plays the
    /// seat's win at once when the dealer's open card cannot make one too (neither a ten-valued card nor an ace).
    /// </summary>
    public IEnumerator CoSetCardInit(int key, int sub, byte card) => SetCardInit(key, sub, card, seat =>
    {
        if (sub != 1 || !BlackjackRules.IsBlackjack(Hand(seat))) return;
        if (!BlackjackRules.DealerPeeks(Hand(-1) is [var open, ..] ? open : (byte)0)) PlaySeatWin(seat);
    });

    /// <summary>A seat's second opening card: the dealer names the hand, and a blackjack is the seat's win.</summary>
    public IEnumerator CoSetCardInitSound(int key, int sub, byte card) => SetCardInit(key, sub, card, seat =>
    {
        if (sub != 1) return;
        SayTotal(Hand(seat), player: true);
        if (BlackjackRules.IsBlackjack(Hand(seat))) PlaySeatWin(seat);
    });

    private void PlaySeatWin(int seat)
    {
        if (GetPlayer(seat) is { } player) player.PlayerStartAction(GamePlayerAnimType.Win, 0, seat == GetPosIndex);
    }

    /// <summary>
    /// The card a hit brings: the hand's card at <paramref name="position"/> plays the seat's deal animation (the
    /// split hand's row when split) and the dealer deals it; then the dealer names the total or the bust.
    /// </summary>
    public IEnumerator CoSetCard(int key, int sub, int position, bool split)
    {
        var seat = key % (int)CardType.PLAYER_SPLIT;
        var step = Math.Min(8, position) - (split ? 1 : 0);
        var left = split && sub > 0;
        UserCardStartAction(Key(seat, sub), position, SeatCardKind(seat, split, left), step);
        yield return DealerStartAction(SeatDealerKind(seat, split, left), step);
        SayDealt(seat, sub);
    }

    /// <summary>The third card of a doubled hand: the double-down animation (the split hand's when split) with the seat as the step.</summary>
    public IEnumerator CoSetCardDD(int key, int sub, bool split)
    {
        var seat = key % (int)CardType.PLAYER_SPLIT;
        var (card, dealer) = !split ? (CardKind.DoubleDownCards, DealerKind.DoubleDownCards)
            : sub == 0 ? (CardKind.SplitRDoubleDownCards, DealerKind.SplitRDoubleDownCards)
            : (CardKind.SplitLDoubleDownCards, DealerKind.SplitLDoubleDownCards);
        UserCardStartAction(Key(seat, sub), 2, card, seat);
        yield return DealerStartAction(dealer, seat);
        SayDealt(seat, sub);
    }

    /// <summary>
    /// A split on the felt: the card left in the first hand and the one moved to the second slide apart while the
    /// dealer splits them, then each hand gets its new card.
    /// </summary>
    public IEnumerator CoSplit(int seat, bool split)
    {
        UserCardStartAction(Key(seat, 0), 0, CardKind.Split_1, seat);
        UserCardStartAction(Key(seat, 1), 0, CardKind.Split_2, seat);
        Dealer?.StartAction(DealerKind.Split, seat);
        yield return WaitDealerMark(-1, DealerMarkSeconds);
        yield return CoSetCard(seat, 0, Hand(Key(seat, 0)).Count - 1, split);
        yield return CoSetCard(seat, 1, Hand(Key(seat, 1)).Count - 1, split);
    }

    // After a dealt card the dealer speaks the hand: a bust, and the seat's avatar takes the loss, or its total.
    private void SayDealt(int seat, int sub)
    {
        var cards = Hand(Key(seat, sub));
        SayTotal(cards, player: true);
        if (BlackjackRules.IsBust(cards) && GetPlayer(seat) is { } player) player.PlayerStartAction(GamePlayerAnimType.Lose, 0, seat == GetPosIndex);
    }
}
