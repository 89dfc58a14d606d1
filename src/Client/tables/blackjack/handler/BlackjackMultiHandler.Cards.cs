using System.Numerics;
using Command.Server;
using Engine;
using Engine.Tweens;
using Zqc.Characters;

namespace Zqc.Tables.Blackjack;

// Dealing, the hands on the table and their totals: the deal, the dealer's cards, a player joining mid-round.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The dealer's cards of this round, as last shown.</summary>
    public CARD? dealCard { get; private set; }

    /// <summary>The opening deal of this round.</summary>
    public CARDLIST? _Card { get; private set; }

    /// <summary>The first seat to act this round; −1 when unknown.</summary>
    public int startIndex { get; private set; } = -1;

    private void Receive_CARDLIST(CARDLIST deal)
    {
        if (!GameGuard()) return;
        foreach (var card in deal.list) card.Decrypt();
        _Card = deal;
        startIndex = -1;
        foreach (var hand in deal.list)
        {
            if (hand.index < -1 || hand.index >= MAX_USER || hand.index >= Layout.Seats.Length) continue;
            if (hand.index == -1) dealCard = hand;
            SetHand(Key(hand.index, 0), hand.list ?? []);
        }
        // A hole card lies face down beside the dealer's open card.
        if (Hand(-1).Count == 1) SetHand(-1, [.. Hand(-1), 0]);
        Dealer?.StartAction(BlackJack_DealerAnimType.CardsDeal_3, 0);
        foreach (var pair in deal.pairList)
        {
            if (pair.index < 0 || pair.index >= Layout.Seats.Length) break;
            if (pair.PairChip.Total > 0 && GetPlayer(pair.index) is { } seat) seat.PlayerStartAction(GamePlayerAnimType.Win, 0, false);
            if (pair.PairChip.Total > 0 && pair.index == GetPosIndex) CountPairWin();
        }
        var own = GetPosIndex;
        var mine = Hand(Key(own, 0));
        if (BlackjackHands.IsBlackjack(mine)) blackjackCanvas?.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.BlackJack, mine);
        else if (BlackjackHands.IsPair(mine)) blackjackCanvas?.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Pair, mine);
        var dealerAce = Hand(-1).Count > 0 && CARD.GetCardDigit(Hand(-1)[0]) == 1;
        if (mine.Count == 2 && dealerAce)
        {
            Offer = BlackjackHands.IsBlackjack(mine) ? BlackjackOffer.EvenMoney : BlackjackOffer.Insurance;
            // Insurance needs half the bet in chips; without it the turn goes on at once.
            if (Offer == BlackjackOffer.Insurance && GetCoin < OwnBet / 2) AnswerOffer(false);
            m_turnEnd = Clock.Time + 5;
        }
        else OnClickNextTurn(TURN_BETTING_NEXT);
        RaiseChanged();
    }

    // The dealer's cards after the turns: the hole card turns over and the draws follow.
    protected override void OnCards(CARD card)
    {
        if (!GameGuard() || card.index != -1 || card.list is not { Count: > 0 } list) return;
        dealCard = card;
        Turn = null;
        Buttons = BlackjackButtonSet.None;
        blackjackCanvas?.ActiveSplitTarget(-1);
        if (TurnMarkSeat >= 0) MarkTurn(TurnMarkSeat, false);
        SetHand(-1, list);
        var total = BlackjackHands.GetBlackjackCardSum(list);
        if (total > 21) blackjackCanvas?.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Bust, list);
        Dealer?.StartAction(total > 21 ? BlackJack_DealerAnimType.Discard : BlackJack_DealerAnimType.CardsDeal_3, 0);
        OnClickNextTurn(TURN_CARD_END);
        RaiseChanged();
    }

    /// <summary>The dealer's cards for a player who sits down during a round.</summary>
    private void Receive_BLACKJACK_CARDINIT(BLACKJACK_CARDINIT init)
    {
        init.dealerCard.Decrypt();
        dealCard = init.dealerCard;
        var cards = init.dealerCard.list ?? [];
        SetHand(-1, cards.Count == 1 ? [cards[0], 0] : cards);
        RaiseChanged();
    }

    // A player who sat down during a round sees the hands the round state carries.
    private void CatchUpHands(BLACKJACK_INFO message)
    {
        for (var i = 0; i < MAX_USER && i < message.bettingSetList.Count; i++)
        {
            var set = message.bettingSetList[i];
            for (var h = 0; h < set.CardSetList.Count && h < 2; h++)
            {
                var card = set.CardSetList[h].card;
                if (card.IsSecure && card.list is null) card.Decrypt();
                if (card.list is { Count: > 0 } list && Hand(Key(i, h)).Count == 0) SetHand(Key(i, h), list);
            }
        }
    }

    /// <summary>Puts a hand's cards on the table: pool cards slide from the shoe to their places and turn over.</summary>
    public void SetHand(int key, IReadOnlyList<byte> cards)
    {
        if (!m_hands.TryGetValue(key, out var hand)) return;
        var shown = m_userCardList[key];
        hand.Clear();
        hand.AddRange(cards);
        for (var i = 0; i < cards.Count; i++)
        {
            if (i >= shown.Count)
            {
                if (GetCard() is not { } taken) break;
                shown.Add(taken);
                taken.Transform.Position = Layout.ShoePosition;
                taken.SetCard(0);
                taken.TurnClose();
            }
            var control = shown[i];
            var target = CardPosition(key, i, cards.Count);
            control.Transform.KillTweens();
            control.Transform.TweenMove(target, TurnSeconds);
            if (control.CardIndex != cards[i])
            {
                var wasDown = control.CardIndex is 0 or CardControl.NeverSet;
                control.SetCard(cards[i]);
                if (cards[i] != 0 && wasDown)
                {
                    control.TurnClose();
                    control.DoTurnOpen(TurnSeconds);
                }
                else if (cards[i] == 0) control.TurnClose();
            }
        }
        // A split moves cards between hands: what is left over goes back to the pool.
        for (var i = shown.Count - 1; i >= cards.Count; i--)
        {
            shown[i].ResetDefault();
            shown.RemoveAt(i);
        }
        blackjackCanvas?.RefreshHands();
    }

    // The next pool card; a round never needs more than the pool, and a full pool shows no more cards.
    private CardControl_Blackjack? GetCard()
    {
        if (cardUseIndex >= cardAniList.Length) return null;
        var card = cardAniList[cardUseIndex++];
        card.SceneObject.SetActive(true);
        return card;
    }

    /// <summary>Where card <paramref name="position"/> of a hand lies: in a row before the dealer or the seat.</summary>
    public Vector3 CardPosition(int key, int position, int count)
    {
        var height = TablePlace.FeltHeight + 0.004f + position * 0.001f;
        if (key < 0) return TablePlace.Origin + new Vector3((position - (count - 1) / 2f) * 0.09f, height, 0.58f);
        var seat = key % (int)CardType.PLAYER_SPLIT;
        var split = Hand(seat + (int)CardType.PLAYER_SPLIT).Count > 0;
        var (centre, across) = HandAnchor(seat);
        // The split hands lie side by side: the first on the right of the seat, the second on its left.
        var side = split ? (key >= (int)CardType.PLAYER_SPLIT ? -0.13f : 0.13f) : 0;
        var at = centre + across * (side + (position - (count - 1) / 2f) * 0.045f);
        return at with { Y = height };
    }

    /// <summary>
    /// A seat's hand place on the felt, between its chip stack and its bet pile (out near the seat, where the
    /// seats lie far enough apart for their hands), the direction across the seat and the one to the middle.
    /// </summary>
    public (Vector3 Centre, Vector3 Across) HandAnchor(int seat)
    {
        var (centre, across, _) = HandFrame(seat);
        return (centre, across);
    }

    public (Vector3 Centre, Vector3 Across, Vector3 ToMiddle) HandFrame(int seat)
    {
        if (seat < 0 || seat >= Layout.Seats.Length) return (TablePlace.Origin, Vector3.UnitX, Vector3.UnitZ);
        var pile = Layout.Seats[seat].BetPile.Transform.Position;
        var middle = TablePlace.Origin + new Vector3(0, 0, 0.1f);
        var toMiddle = Vector3.Normalize(new Vector3(middle.X - pile.X, 0, middle.Z - pile.Z));
        var across = new Vector3(toMiddle.Z, 0, -toMiddle.X);
        return (pile - toMiddle * 0.1f, across, toMiddle);
    }
}
