using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using AA.FX;
using Engine;
using Zqc.Characters;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;
using STATE = Model.BaseUser.STATE;

namespace Zqc.Tables;

// Every card of a hand as the dealer deals it: the shuffle, the two hole cards flying to each seat in turn and
// taken into the avatars' hands, and each street with its burn card under the dealer camera. A card command
// holds the table's next command until its deal has been shown.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Seconds a dealt card flies from the dealer's hand to its seat.</summary>
    public const float HoleFlightSeconds = 1f;

    /// <summary>Seconds between two dealt cards, and the dealer's rest before the hands take their cards.</summary>
    public const float DealGapSeconds = 0.1f, DealRestSeconds = 0.8f;

    /// <summary>The dealer's clip variant of a burn card.</summary>
    public const int BurnVariant = 6;

    /// <summary>Seconds between the three drop sounds of the flop.</summary>
    public const float FlopSoundGap = 0.3f;

    // The dealer's clips report their end from their animation data; one that never does must not hold the
    // deal beyond its own length, and a card leaves the hand at the latest after this share of a second.
    private const float DealerGraceSeconds = 0.1f, DealtCardWaitLimit = 0.25f;

    private readonly HoldemPlayer?[] m_players = new HoldemPlayer?[MAX_USER];

    /// <summary>The seat players by display seat; none where the table has no seat.</summary>
    public HoldemPlayer?[] player => m_players;

    /// <summary>The local player's seat player; none for a watcher.</summary>
    public HoldemPlayer? GetMyPlayer() => GetPosIndex is >= 0 and < MAX_USER ? m_players[GetPosIndex] : null;

    /// <summary>Where the table's card objects are made.</summary>
    public Transform? m_cardRoot => Layout.CardRoot;

    private CardSuffle? m_cardSuffle;

    /// <summary>The dealer's card shuffler; its hand is where dealt cards leave from.</summary>
    public CardSuffle? cardSuffle => m_cardSuffle ??= Cards?.Shuffler;

    /// <summary>The community cards on the table: flop 1 to 3, turn, river; 0 where none lies yet.</summary>
    public readonly int[] dealerCard = new int[HoldemTableCards.BoardCards];

    /// <summary>Card commands whose display has ended, for checks.</summary>
    public int CardsShown { get; private set; }

    // Each seat gets its hold'em player beside the common seat before the felt's cards are made: the hands'
    // cards are the seats' own.
    private void AttachSeatPlayers()
    {
        for (var i = 0; i < MAX_USER && i < Layout.Seats.Length; i++) m_players[i] ??= HoldemPlayer.Attach(Layout.Seats[i], this);
    }

    // The seat players copy each table record: the user and the seat's state.
    private void SyncSeatPlayers(INFO record)
    {
        for (var i = 0; i < MAX_USER; i++)
        {
            if (m_players[i] is not { } seat) continue;
            seat.user = record.userList.ElementAtOrDefault(i);
            seat.MyPlayerInfo.InitInfo(seat.user);
        }
    }

    private void Receive_Card(CARD card)
    {
        card.Decrypt();
        if (card.index != CARD_DEALER) card.index = Rotation.GetRotate(card.index);
        TakeCards(card);
        card.IsEnd = false;
        m_cardRoutine = StartRoutine(CoCardProcess(card));
    }

    public IEnumerator CoCardProcess(CARD card)
    {
        yield return CoCard(card);
        card.IsEnd = true;
        CardsShown++;
    }

    // What the table knows once a card command arrives; the display follows in the card's sequence.
    private void TakeCards(CARD card)
    {
        var list = card.list ?? [];
        if (card.index == CARD_DEALER)
        {
            m_board.Clear();
            m_board.AddRange(list.Where(c => c is >= 1 and <= 52));
        }
        else if (card.index is >= 0 and < MAX_USER)
        {
            m_holes[card.index][0] = list.Count > 0 ? list[0] : (byte)0;
            m_holes[card.index][1] = list.Count > 1 ? list[1] : (byte)0;
            m_inHand[card.index] = true;
        }
        // The odds line takes the cards at once; a run-out's estimate of the open hands starts with the street's cards.
        OnOddsCards(card);
        RaiseChanged();
    }

    /// <summary>Shows one card command: a hand's hole cards, a street, or a seat's cards learnt after the deal.</summary>
    public IEnumerator CoCard(CARD card)
    {
        // A shuffle under way is shown first.
        while (m_handShuffling) yield return null;
        var list = card.list ?? [];
        SetMyHoldemState(list.Count < 3 ? HoldemState.Start : HoldemState.NextRound, BETSTATE.NO);
        DealerCardIdle();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "card, cmd.index:{0}", card.index));
        roundBetTimer = SetRoundInfo(StreetOfCards(list.Count));
        if (card.index == CARD_DEALER)
        {
            foreach (var seat in m_players)
            {
                if (seat is null) continue;
                seat.ClearBettingIndex();
                if (seat.user is { state: STATE.GAME, betState: BETSTATE.DIE }) seat.CloseCard();
            }
            // The street's bets join the pot's piles: the flop's near the board, later ones anywhere.
            LayPot(Pot, m_board.Count == 3 ? FlopPileRange : PotPileCount);
            m_holdemCanvas?.HideAllHUD();
            yield return CoSendFlopCard(card);
        }
        else if (card.index is >= 0 and < MAX_USER)
        {
            if ((card.IsReplay || isJoinReplay) && !m_holesDealt)
            {
                // A hand joined while it runs: the cards are in the hands at once, without a deal.
                Cards?.Clear();
                m_holesDealt = true;
                StartRoutine(CoSetCardList(card, DealOrder()));
            }
            else if (!m_holesDealt)
            {
                m_holesDealt = true;
                yield return CoSendCardAll(card);
            }
            else GiveLaterCards(card);
        }
        RaiseChanged();
    }

    // The deal gave every seat but the command's face-down cards; a seat's own command after it gives the values.
    private void GiveLaterCards(CARD card)
    {
        var seat = card.index;
        if (m_players[seat] is { IsCanSqueeze: true } held) held.GiveCards(m_holes[seat][0], m_holes[seat][1]);
        else if (m_players[seat] is { } late && UserList.ElementAtOrDefault(seat) is not null) StartRoutine(late.SetCard(m_holes[seat][0], m_holes[seat][1]));
        else Cards?.LayHole(seat);
    }

    /// <summary>The shuffle at a hand's start: dealer, shuffler and the table's cards riffle, then rest.</summary>
    public IEnumerator CoCardsShuffle()
    {
        m_handShuffling = true;
        Array.Clear(dealerCard);
        yield return null;
        DealerAndCardSuffleStartAction(Holdem_DealerAnimType.CardsShuffle_0, -1);
        if (Cards is { } cards) yield return cards.CardsShuffle();
        yield return IsFinishedDealerLastAnimation();
        DealerCardIdle();
        DealerAndCardSuffleStartAction(Holdem_DealerAnimType.Idle, -1);
        m_handShuffling = false;
    }

    /// <summary>
    /// The seats a deal goes round: from the first playing seat after <paramref name="dealer"/> up the seat
    /// numbers with wrap-around; seat 0 first when there is no button or no playing seat after it. Each seat once.
    /// </summary>
    public static List<int> CardOrder(int dealer, Func<int, bool> playing, int seats = MAX_USER)
    {
        var start = NextIndexCard(dealer, playing, seats);
        if (start < 0) start = 0;
        var order = new List<int> { start };
        for (var next = NextIndexCard(start, playing, seats); next >= 0 && !order.Contains(next); next = NextIndexCard(next, playing, seats)) order.Add(next);
        return order;
    }

    /// <summary>The next seat after <paramref name="seat"/> that plays the hand, round the table; −1 when none (or for −1).</summary>
    public static int NextIndexCard(int seat, Func<int, bool> playing, int seats = MAX_USER)
    {
        if (seat < 0) return -1;
        for (var k = 1; k < seats; k++)
        {
            var s = (seat + k) % seats;
            if (playing(s)) return s;
        }
        return -1;
    }

    public int NextIndexCard(int seat) => NextIndexCard(seat, PlaysHand);

    // Present, in the game and not folded.
    private bool PlaysHand(int seat) => info.userList.ElementAtOrDefault(seat) is { state: STATE.GAME } user && user.betState != BETSTATE.DIE;

    /// <summary>The seats in the hand that can still act.</summary>
    public int GetCountGameUser() =>
        info.userList.Count(u => u is { state: STATE.GAME } && u.betState is not (BETSTATE.DIE or BETSTATE.ALLIN));

    /// <summary>The seats in the hand from the first after the button round the table: the order a dealer deals in.</summary>
    public List<int> DealOrder()
    {
        // The order starts at seat 0 when nobody is dealt in; that seat goes too then.
        var order = CardOrder(DealerIndex, InDeal);
        order.RemoveAll(s => !InDeal(s));
        return order;
    }

    // Dealt in this hand, or playing it by the table's record.
    private bool InDeal(int seat) => m_inHand[seat] || PlaysHand(seat);

    /// <summary>The hole-card deal: two rounds over the seats, each card flying from the dealer's hand, then the hands take them.</summary>
    public IEnumerator CoSendCardAll(CARD card)
    {
        m_dealing = true;
        var order = DealOrder();
        if (Cards is { } cards)
        {
            cards.OwnSeat = GetPosIndex;
            foreach (var s in order)
                if (m_players[s] is { } seat && s < Layout.Seats.Length)
                    seat.PlaceDealtCards(cards.HolePlace(s, 0), cards.HolePlace(s, 1), Layout.Seats[s].Pose.rotation);
        }
        for (var round = 0; round < 2; round++)
            foreach (var s in order)
            {
                StartRoutine(CoSendCardRotateAnimation(s / (float)MAX_USER, DealerTurnSeconds));
                DealerAndCardSuffleStartAction(Holdem_DealerAnimType.DealTheCards, -1);
                yield return IsFinishedDealerLastAnimation(DealtCardWaitLimit);
                if (m_players[s] is { } seat && cardSuffle?.DealerHand is { } hand && (m_inHand[s] || PlaysHand(s)))
                {
                    if (round == 0) seat.SendCard0(hand, HoleFlightSeconds);
                    else seat.SendCard1(hand, HoleFlightSeconds);
                }
                yield return new WaitForSeconds(DealGapSeconds);
            }
        DealerAndCardSuffleStartAction(Holdem_DealerAnimType.Idle, -1);
        yield return new WaitForSeconds(DealRestSeconds);
        StartRoutine(CoSetCardList(card, order));
        // The first turn waits for the own hands to hold their cards (at once for a watcher or a seat left out).
        var own = GetPosIndex;
        while (own is >= 0 and < MAX_USER && m_players[own] is { IsCanSqueeze: false } && order.Contains(own) && m_inHand[own]) yield return null;
        // The first turn: the squeeze is offered once the own cards are in hand; then the table's clock may run.
        if (card.list is { Count: 2 }) m_holdemCanvas?.SetSqueezeButton();
        m_dealing = false;
        SendNextTurn(HoleCardsShownTurn);
    }

    // The hole cards' deal is under way (a catch-up that cuts it short lays the hands at once).
    private bool m_dealing;

    /// <summary>The hands take their cards at once: the command's seat its values, every other seat in the list face down.</summary>
    public IEnumerator CoSetCardList(CARD card, IReadOnlyList<int> seats)
    {
        foreach (var s in seats)
        {
            if (s is < 0 or >= MAX_USER || m_players[s] is not { } seat || !(m_inHand[s] || UserList.ElementAtOrDefault(s) is not null)) continue;
            var (first, second) = CardsFor(card, s);
            StartRoutine(seat.SetCard(first, second));
        }
        yield return null;
    }

    /// <summary>The same one seat after the other, each waited, from <paramref name="seat"/> round to <paramref name="start"/>.</summary>
    public IEnumerator CoSetCard(CARD card, int seat, int start)
    {
        var seen = new HashSet<int>();
        for (var s = seat; s is >= 0 and < MAX_USER && seen.Add(s); s = NextIndexCard(s))
        {
            if (m_players[s] is { } holder && UserList.ElementAtOrDefault(s) is not null)
            {
                var (first, second) = CardsFor(card, s);
                yield return holder.SetCard(first, second);
            }
            if (NextIndexCard(s) == start) break;
        }
    }

    // The command's own seat gets the cards the table knows for it; the others face down.
    private (int First, int Second) CardsFor(CARD card, int seat) =>
        seat == card.index ? (m_holes[seat][0], m_holes[seat][1]) : (0, 0);

    /// <summary>A street: the betting bar steps aside, the dealer deals it under the dealer camera, and the canvas takes the new board.</summary>
    public IEnumerator CoSendFlopCard(CARD card)
    {
        var showdown = isStateShowdown;
        var canvas = m_holdemCanvas;
        if (showdown && canvas is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "player is null : {0}, info is null : {1}, holdemCanvas is null : {2}", false, false, true));
            yield break;
        }
        canvas?.StartFlopCard();
        if (!showdown) canvas?.SetActiveBettingBar(false);
        if (m_coroutineDealerCamera is { IsRunning: true } running) running.Stop();
        var board = m_board.ToArray();
        IEnumerator? street = board.Length switch
        {
            3 => SendFlopCard_3(board),
            4 => SendFlopCard_4(board),
            5 => SendFlopCard_5(board),
            _ => null,
        };
        if (street is not null)
        {
            var deal = m_coroutineDealerCamera = StartRoutine(street);
            while (deal.IsRunning) yield return null;
        }
        m_coroutineDealerCamera = null;
        DealerAndCardSuffleStartAction(Holdem_DealerAnimType.Idle, -1);
        // A run-out's odds of the open hands, started with the street's cards, are in before the street is told.
        if (m_showdownHands is not null) yield return WaitForShowdownOdds();
        canvas?.EndFlopCard(card);
        if (!showdown) canvas?.SetActiveBettingBar(true);
    }

    public IEnumerator SendFlopCard_3(IReadOnlyList<byte> board) => CoStreetDeal(board, Holdem_DealerAnimType.DealTheCards_Flop_0, -1, PlaySound_3());

    public IEnumerator SendFlopCard_4(IReadOnlyList<byte> board) => CoStreetDeal(board, Holdem_DealerAnimType.DealTheCards_Turn_0, 1, PlaySound_1());

    public IEnumerator SendFlopCard_5(IReadOnlyList<byte> board) => CoStreetDeal(board, Holdem_DealerAnimType.DealTheCards_River_0, 2, PlaySound_1());

    // One street under the dealer camera: the burn, then the street's cards and their sound.
    private IEnumerator CoStreetDeal(IReadOnlyList<byte> board, Holdem_DealerAnimType deal, int burnVariant, IEnumerator sound)
    {
        var canvas = m_holdemCanvas;
        if (canvas is not null) yield return canvas.ActiveDealerCamera(true, () => PreCardCheck(board));
        else PreCardCheck(board);
        if (Cards is { } cards)
        {
            foreach (var seat in m_players) seat?.ClearBetChips();
            DealerAndCardSuffleStartAction(Holdem_DealerAnimType.DealTheCards, burnVariant < 0 ? BurnVariant : BurnVariant + burnVariant);
            yield return IsFinishedDealerLastAnimation();
            DealerAndCardSuffleStartAction(deal, -1);
            StartRoutine(sound);
            yield return cards.DealBoard(board);
            for (var i = 0; i < board.Count && i < dealerCard.Length; i++) dealerCard[i] = board[i];
            yield return IsFinishedDealerLastAnimation();
        }
        if (canvas is not null) yield return canvas.ActiveDealerCamera(false, null);
    }

    /// <summary>
    /// At the dealer camera's cut: earlier community cards this client never saw dealt lie on the table at once
    /// (the turn before a river, the flop before a turn), so only the new street is dealt.
    /// </summary>
    public void PreCardCheck(IReadOnlyList<byte> board)
    {
        var earlier = board.Count switch
        {
            5 when dealerCard[3] == 0 => 4,
            4 when dealerCard[0] == 0 || dealerCard[1] == 0 || dealerCard[2] == 0 => 3,
            _ => 0,
        };
        if (earlier == 0) return;
        var laid = board.Take(earlier).ToArray();
        if (Cards is { } cards && cards.BoardShown < earlier) cards.LayBoard(laid);
        for (var i = 0; i < laid.Length; i++) dealerCard[i] = laid[i];
    }

    /// <summary>Waits until the dealer's clip has played to its end, or its length (or <paramref name="limit"/>) has passed.</summary>
    public IEnumerator IsFinishedDealerLastAnimation(float limit = float.MaxValue)
    {
        var until = Clock.Time + Math.Min(limit, m_dealerClipSeconds + DealerGraceSeconds);
        while (Dealer is { } dealer && !dealer.IsFinishedLastAnimation(-1) && Clock.Time < until) yield return null;
    }

    private float m_dealerClipSeconds;

    public void DealerIdle()
    {
        Dealer?.AutoSetData("idleX", -1);
        cardSuffle?.AutoSetData("idleX", 0);
    }

    public void DealerCardIdle()
    {
        Dealer?.AutoSetData("idleX", 1);
        cardSuffle?.AutoSetData("idleX", 1);
    }

    /// <summary>The dealer starts a clip and the shuffler plays the same clip; the clip's name.</summary>
    public string DealerAndCardSuffleStartAction(Holdem_DealerAnimType action, int variant)
    {
        var name = Dealer?.StartAction(action, variant) ?? "";
        m_dealerClipSeconds = (Dealer?.GetLength(action, variant) ?? 0) / AnimationBase.DEALER_ANIMATION_SPEED;
        cardSuffle?.StartAction(name);
        return name;
    }

    public void DealerIdleAction() => Dealer?.StartAction(Holdem_DealerAnimType.Idle, -1);

    /// <summary>The dealer's gesture towards a seat that acted.</summary>
    public IEnumerator CoDealerAction(int variant)
    {
        DealerAndCardSuffleStartAction(Holdem_DealerAnimType.HoldemAction, variant);
        yield return null;
    }

    /// <summary>The own hand shown at the end of a hand won uncontested: a call whose cards lie open.</summary>
    public void SendCardOpen() => Send(new HOLDEMBETTINGCMD { betState = BETSTATE.CALL, CardOpenType = HoldemCardOpen.FOLD_HIDDEN });

    public void SendCardOpenDelay(float seconds) => StartRoutine(CoAfter(seconds, SendCardOpen));

    private static IEnumerator CoAfter(float seconds, Action act)
    {
        yield return new WaitForSeconds(seconds);
        act();
    }

    /// <summary>The flop's three cards landing: the drop sound three times.</summary>
    public IEnumerator PlaySound_3()
    {
        for (var i = 0; i < 3; i++)
        {
            if (i > 0) yield return new WaitForSeconds(FlopSoundGap);
            _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_DropCard);
        }
    }

    public IEnumerator PlaySound_1()
    {
        _ = SoundManager.Instance?.PlayFXAsync(SOUND_TYPE.FX_DropCard);
        yield return null;
    }
}
