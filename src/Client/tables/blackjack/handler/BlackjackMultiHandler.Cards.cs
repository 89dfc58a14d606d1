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
        blackjackCanvas?.Recevie_Cardlist(deal);
        foreach (var card in deal.list) card.Decrypt();
        _Card = deal;
        startIndex = -1;
        m_pendingDeal.Clear();
        foreach (var hand in deal.list)
        {
            if (hand.index < -1 || hand.index >= MAX_USER || hand.index >= Layout.Seats.Length) continue;
            if (hand.index == -1) dealCard = hand;
            var cards = hand.list ?? [];
            // A hole card lies face down beside the dealer's open card.
            SetHand(Key(hand.index, 0), hand.index == -1 && cards.Count == 1 ? [cards[0], 0] : cards, deal: true);
        }
        StopRoutine(m_dealRoutine);
        m_dealRoutine = StartRoutine(CoDealCards());
        SettlePairs(deal);
        foreach (var pair in deal.pairList)
        {
            if (pair.index < 0 || pair.index >= Layout.Seats.Length) break;
            if (pair.PairChip.Total > 0 && GetPlayer(pair.index) is { } seat) seat.PlayerStartAction(GamePlayerAnimType.Win, 0, false);
            if (pair.PairChip.Total > 0 && pair.index == GetPosIndex) CountPairWin();
        }
        var own = GetPosIndex;
        var mine = Hand(Key(own, 0));
        if (BlackjackRules.IsBlackjack(mine)) blackjackCanvas?.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.BlackJack, mine);
        else if (BlackjackRules.IsPair(mine)) blackjackCanvas?.blackjackPairView?.ShowPair(mine);
        var offer = Hand(-1).Count > 0 ? BlackjackRules.InsuranceOffer(mine, Hand(-1)[0]) : BlackjackOffer.None;
        if (offer != BlackjackOffer.None)
        {
            Offer = offer;
            // Insurance needs its stake in chips; without it the turn goes on at once.
            if (Offer == BlackjackOffer.Insurance && GetCoin < BlackjackRules.InsuranceStake((long)OwnBet)) AnswerOffer(false);
            else ShowInsurancePopup();
            m_turnEnd = Clock.Time + OfferSeconds;
        }
        else OnClickNextTurn(TURN_BETTING_NEXT);
        RaiseChanged();
    }

    // The dealer's cards after the turns: the hole card turns over and the draws follow.
    protected override void OnCards(CARD card)
    {
        if (!GameGuard() || card.index != -1 || card.list is not { Count: > 0 } list) return;
        FinishDeal();
        // The two cards of the deal were counted out; the dealer's draws come out of the shoe now.
        for (var i = Math.Max(2, Hand(-1).Count); i < list.Count; i++) Layout.Counter?.BringCard();
        dealCard = card;
        Turn = null;
        Buttons = BlackjackButtonSet.None;
        blackjackCanvas?.ActiveSplitTarget(-1);
        if (TurnMarkSeat >= 0) MarkTurn(TurnMarkSeat, false);
        SetHand(-1, list);
        var total = BlackjackRules.Total(list);
        if (total > 21) blackjackCanvas?.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Bust, list);
        SayTotal(list, player: false);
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

    /// <summary>Longest wait of a dealt card for the dealer's hand to reach it (the server paces the deal by its own clock).</summary>
    public const float DealStepSeconds = 0.3f;

    private readonly List<(int Key, int Position, CardControl_Blackjack Card)> m_pendingDeal = new();
    private Engine.Routine? m_dealRoutine;

    /// <summary>Cards of the opening deal still waiting in the shoe for the dealer.</summary>
    public int PendingDealCards => m_pendingDeal.Count;

    /// <summary>
    /// The opening deal card by card, in the order a dealer deals: every seat's first card, the dealer's open
    /// card, every seat's second card, the hole card. Each card leaves the shoe when the dealer's dealing motion
    /// for its seat reaches its mark, and the shoe counter counts it out.
    /// </summary>
    private System.Collections.IEnumerator CoDealCards()
    {
        var order = m_pendingDeal.OrderBy(c => c.Position).ThenBy(c => c.Key < 0 ? 1 : 0).ThenBy(c => DealOrder(c.Key)).ToList();
        // The round state counted the deal out of the shoe already; the dealer's motions count it again card by card.
        if (Layout.Counter is { } counter) counter.SetCardCount(Math.Max(0, counter.usedCount - CountedByDeal(order)), counter.totalCount);
        foreach (var (key, position, card) in order)
        {
            // A seat's second card is named by the dealer as it lands.
            var cardByte = (byte)card.CardIndex;
            var step = key >= 0 && position == 1 ? CoSetCardInitSound(key, position, cardByte) : CoSetCardInit(key, position, cardByte);
            yield return step;
        }
        m_pendingDeal.Clear();
        m_dealRoutine = null;
    }

    // The seats in the order the deal named them; a seat the deal did not name goes last.
    private int DealOrder(int key)
    {
        var index = _Card?.list.FindIndex(h => h.index == key) ?? -1;
        return index < 0 ? int.MaxValue : index;
    }

    // Waits for the dealer's animation to report the mark (or its end), at most the given seconds.
    private System.Collections.IEnumerator WaitDealerMark(int mark, float seconds)
    {
        var until = Clock.Time + seconds;
        while (Dealer is { } dealer && !dealer.IsFinishedLastAnimation(mark) && Clock.Time < until) yield return null;
    }

    /// <summary>
    /// The dealer speaks a hand's total: a two-card 21 is a blackjack, over 21 a bust (the player's or the
    /// dealer's own), anything else its number.
    /// </summary>
    public void SayTotal(IReadOnlyList<byte> cards, bool player)
    {
        if (Dealer is not { } dealer || cards.Count == 0) return;
        var total = BlackjackRules.Total(cards);
        var voice = BlackjackRules.IsBlackjack(cards) ? (player ? VoiceDealerType.BlackJackPlayerBlackJack : VoiceDealerType.BlackJackDealerBlackJack)
            : total > 21 ? (player ? VoiceDealerType.BlackJackPlayerBust : VoiceDealerType.BlackJackDealerBust)
            : (VoiceDealerType)Math.Clamp(total, 0, 21);
        LastVoice = voice;
        dealer.PlaySound(voice, 0, false);
    }

    /// <summary>What the dealer said last; none before the first.</summary>
    public VoiceDealerType? LastVoice { get; private set; }

    /// <summary>The deal shown at once (a new round or the next deal replaces it).</summary>
    private void FinishDeal()
    {
        StopRoutine(m_dealRoutine);
        m_dealRoutine = null;
        foreach (var (key, _, card) in m_pendingDeal)
        {
            var cards = m_userCardList[key];
            PlaceCard(card, key, cards.IndexOf(card), cards.Count, animate: true);
        }
        m_pendingDeal.Clear();
    }

    private void PlaceCard(CardControl_Blackjack control, int key, int position, int count, bool animate)
    {
        if (position < 0) return;
        var cardByte = Hand(key).ElementAtOrDefault(position);
        control.Transform.KillTweens();
        control.Transform.TweenMove(CardPosition(key, position, count), TurnSeconds);
        if (animate && cardByte != 0)
        {
            control.TurnClose();
            control.DoTurnOpen(TurnSeconds);
        }
    }

    /// <summary>
    /// Puts a hand's cards on the table: pool cards slide from the shoe to their places and turn over. Cards of
    /// the opening deal (<paramref name="deal"/>) wait in the shoe for the dealer to deal them one by one.
    /// </summary>
    public void SetHand(int key, IReadOnlyList<byte> cards, bool deal = false)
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
                AddUserCard(key, taken, 0);
                taken.Transform.Position = Layout.ShoePosition;
                taken.SetCard(0);
                taken.TurnClose();
                if (deal)
                {
                    taken.SetCard(cards[i]);
                    m_pendingDeal.Add((key, i, taken));
                    continue;
                }
            }
            var control = shown[i];
            if (m_pendingDeal.Exists(p => p.Card == control)) continue;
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
        var height = TablePlace.FeltTop + 0.004f + position * 0.001f;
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
