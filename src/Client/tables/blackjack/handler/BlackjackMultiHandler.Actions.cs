using System.Globalization;
using Command.Server;
using Engine;
using Zqc.Characters;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace Zqc.Tables.Blackjack;

// Every seat's bets and plays as the server sends them back, the turns, and the round's result.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>After the peek: the first seat in deal order whose hand is no blackjack gets the turn.</summary>
    private void StartTurns()
    {
        if (_Card is null || dealCard is null) return;
        if (Turn is not null) return;
        startIndex = -1;
        foreach (var hand in _Card.list)
        {
            if (hand.index < 0 || hand.index >= MAX_USER || m_info?.userList.ElementAtOrDefault(hand.index) is not { state: Model.BaseUser.STATE.GAME }) continue;
            if (BlackjackRules.IsBlackjack(Hand(hand.index))) continue;
            startIndex = hand.index;
            break;
        }
        OnClickNextTurn(TURN_DEALERCHECK_END);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "startIndex : {0}", startIndex));
        if (startIndex < 0) return;
        betTimer = BET_TIME[0];
        Turn = (startIndex, 0);
        m_turnEnd = Clock.Time + betTimer + 1;
        if (startIndex == GetPosIndex)
        {
            SubIndex = 0;
            Buttons = ButtonsFor(Hand(startIndex), seatSplit: false);
        }
        else StartSeatTurn(startIndex);
        RaiseChanged();
    }

    private void Receive_BLACKJACK_BETTING(BLACKJACK_BETTING action)
    {
        if (!GameGuard() || action.index < 0 || action.index >= Layout.Seats.Length) return;
        CheckNextIndex(action);
        FinishDeal();
        action.card1.Decrypt();
        action.card2.Decrypt();
        var mine = action.index == GetPosIndex;
        var seat = Layout.Seats[action.index];
        SetBetTimer(action);
        // A move of chips between the stack and the piles lands on the server's total at its gesture's chip moment.
        var moves = action.actionState is Action.BET or Action.PAIR or Action.CANCEL or Action.DOUBLEDOWN or Action.INSURANCE or Action.SPLIT;
        if (!seat.IsSeated) { }
        else if (moves && Player(action.index) is { } mover) mover.SyncStack(action.NowCoin.Total);
        else seat.Chips.SetCoin(new Model.Chips(action.NowCoin.Total), false);
        switch (action.actionState)
        {
            case Action.BET:
            case Action.PAIR:
            case Action.CANCEL:
                if (mine)
                {
                    if (action.actionState == Action.BET) OwnBet = action.coin.Total;
                    else if (action.actionState == Action.PAIR) OwnPair = action.coin.Total;
                    else OwnBet = OwnPair = 0;
                    IsHitting = false;
                    blackjackCanvas?.Receive_BlackjackBetting(action);
                }
                if (Player(action.index) is { } bets) bets.StartRoutine(bets.Do(action));
                SendAniTurn(action.aniTurn);
                RaiseChanged();
                return;
            case Action.INSURANCE or Action.EVENMONEY or Action.NOEVENMONEY:
                if (action.actionState == Action.INSURANCE && Player(action.index) is { } insurer) insurer.StartRoutine(insurer.Do(action));
                ShowSeatAction(action.index, action.actionState);
                SendAniTurn(action.aniTurn);
                RaiseChanged();
                return;
        }
        var cards = action.card1.list ?? [];
        ShowSeatAction(action.index, action.actionState);
        if (Player(action.index) is { } actor) actor.StartRoutine(actor.Do(action));
        if (action.actionState == Action.SPLIT)
        {
            // The card objects move with the split: the one the second hand keeps goes over to it.
            SetUserCardSplit(action.index, action.card2.list is [var moved, ..] ? moved : null);
            SetHand(Key(action.index, 1), action.card2.list ?? []);
            SetHand(Key(action.index, 0), cards);
            StartRoutine(CoSplit(action.index, action.IsSplit));
        }
        else if (cards.Count > 0) SetHand(Key(action.index, action.subIndex), cards);
        // The card a hit or a double brings is dealt by the dealer, who counts it out of the shoe and names the hand.
        if (action.actionState == Action.HIT && cards.Count > 0) StartRoutine(CoSetCard(action.index, action.subIndex, cards.Count - 1, action.IsSplit));
        else if (action.actionState == Action.DOUBLEDOWN && cards.Count > 2) StartRoutine(CoSetCardDD(action.index, action.subIndex, action.IsSplit));
        else if (BlackjackRules.IsBust(cards)) seat.PlayerStartAction(GamePlayerAnimType.Lose, 0, false);
        if (mine)
        {
            IsHitting = false;
            // The first hand of a split is not the end of the player's turn; any other finished hand is.
            if (action.nextIndex != GetPosIndex || action.nextSubIndex != action.subIndex || action.actionState is Action.STAND or Action.STAND_FORCE)
                CheckTurn(action.IsSplit && action.nextIndex == GetPosIndex, action.subIndex != 0);
        }
        ShowOwnMarks(action, cards);
        PassTurnMarks(new SeatPlay(action.index, action.nextIndex, action.actionState,
            action.actionState is Action.HIT or Action.DOUBLEDOWN && BlackjackRules.IsBust(cards)));
        Turn = action.nextIndex >= 0 ? (action.nextIndex, action.nextSubIndex) : null;
        m_turnEnd = Clock.Time + betTimer + 1;
        Buttons = BlackjackButtonSet.None;
        if (action.nextIndex == GetPosIndex)
        {
            SubIndex = action.nextSubIndex;
            Buttons = ChooseButtons(action.nextIndex, action.nextSubIndex);
        }
        SendAniTurn(action.aniTurn);
        RaiseChanged();
    }

    /// <summary>
    /// The player's split arrows and bust mark after a play: the arrows follow the hand in play while the seat has
    /// split (a stand moves them on to the next hand, a turn that leaves the seat hides them); another seat's hit
    /// means the player's hands are done with, so the arrows go.
    /// </summary>
    private void ShowOwnMarks(BLACKJACK_BETTING action, IReadOnlyList<byte> cards)
    {
        if (blackjackCanvas is not { } canvas) return;
        var mine = action.index == GetPosIndex;
        var nextMine = action.nextIndex == GetPosIndex;
        var split = Hand(Key(GetPosIndex, 1)).Count > 0;
        var bust = BlackjackRules.IsBust(cards);
        if (!mine)
        {
            if (action.actionState == Action.HIT) canvas.ActiveSplitTarget(-1);
            return;
        }
        switch (action.actionState)
        {
            case Action.SPLIT:
                canvas.ActiveSplitTarget(nextMine ? action.nextSubIndex : -1);
                break;
            case Action.DOUBLEDOWN:
                if (bust) canvas.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Bust, cards);
                if (split) canvas.ActiveSplitTarget(nextMine ? action.nextSubIndex : -1);
                break;
            case Action.HIT when BlackjackRules.Total(cards) >= BlackjackRules.Best:
                if (bust) canvas.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Bust, cards);
                if (!nextMine) canvas.ActiveSplitTarget(-1);
                else if (split) canvas.ActiveSplitTarget(action.nextSubIndex);
                break;
            case Action.STAND or Action.STAND_FORCE when split:
                canvas.ActiveSplitTarget(action.subIndex + 1);
                break;
        }
    }

    /// <summary>Cards left in the shoe at or under which the dealer shuffles a new shoe after the round.</summary>
    public const int ReshuffleCards = 104;

    // The round is seen; a shoe run low is shuffled first, with the shuffle panel over the table.
    private System.Collections.IEnumerator CoRoundSeen()
    {
        if (Layout.Counter is { } counter && counter.totalCount > 0 && counter.totalCount - counter.usedCount <= ReshuffleCards)
        {
            counter.ResetCards();
            if (blackjackCanvas is { } canvas) yield return canvas.WaitCardShuffle();
            Debug.Log("OnClickNextTurn20000_2");
        }
        Send_UserActionCmd(ActionRoundSeen, EmotionScriptData.Kind.Idle);
    }

    /// <summary>How a seat takes its result.</summary>
    public enum SeatReaction
    {
        /// <summary>Every hand went bust already: the seat has reacted.</summary>
        None,
        Win,
        Tie,
        Lose,
    }

    /// <summary>A win voice was played this round; a push was shown this round.</summary>
    public bool _isPlayerWin { get; private set; }
    public bool _isPlayerTie { get; private set; }

    /// <summary>
    /// A seat's reaction to its result: more chips than it held is a win when a hand was paid, else a push (the
    /// stake came back); otherwise a loss, except that a seat whose every hand went bust has nothing more to show.
    /// </summary>
    public static SeatReaction Reaction(BLACKJACK_RESULT.Betting entry, decimal chipsBefore, IReadOnlyList<byte> first, IReadOnlyList<byte> second)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.coin.Total > chipsBefore)
            return entry.PlayerChip1.Total <= 0 && entry.PlayerChip2.Total <= 0 ? SeatReaction.Tie : SeatReaction.Win;
        var firstBust = BlackjackRules.IsBust(first);
        var secondBust = second.Count == 0 || BlackjackRules.IsBust(second);
        return firstBust && secondBust ? SeatReaction.None : SeatReaction.Lose;
    }

    /// <summary>A hit keeps the turn (5 s more) unless it ended the hand and the turn left; a split is continued too.</summary>
    private void SetBetTimer(BLACKJACK_BETTING action)
    {
        var total = BlackjackRules.Total(action.card1.list ?? []);
        betTimer = action.actionState switch
        {
            Action.SPLIT => BET_TIME[1],
            Action.HIT when total >= 21 && action.nextIndex != GetPosIndex => BET_TIME[0],
            Action.HIT => BET_TIME[1],
            _ => BET_TIME[0],
        };
    }

    /// <summary>The player's buttons for a hand in turn; none while the deal is shown.</summary>
    private BlackjackButtonSet ChooseButtons(int seat, int hand) =>
        State == BLACKJACK_INFO.STATE.TURN ? BlackjackButtonSet.None : ButtonsFor(Hand(Key(seat, hand)), seatSplit: Hand(Key(seat, 1)).Count > 0);

    /// <summary>
    /// The button set of the plays the hand allows by the shared rules: the full set (with split for a pair) on
    /// an unsplit hand's first two cards, hit, stand and double on a split hand's two cards, else hit and stand;
    /// none once the hand takes no card.
    /// </summary>
    internal static BlackjackButtonSet ButtonsFor(IReadOnlyList<byte> cards, bool seatSplit)
    {
        var plays = BlackjackRules.Plays(cards, seatSplit);
        if (!plays.HasFlag(BlackjackPlays.Hit)) return BlackjackButtonSet.None;
        if (plays.HasFlag(BlackjackPlays.Split)) return BlackjackButtonSet.GameWithSplit;
        if (plays.HasFlag(BlackjackPlays.Surrender)) return BlackjackButtonSet.Game;
        return plays.HasFlag(BlackjackPlays.DoubleDown) ? BlackjackButtonSet.Split : BlackjackButtonSet.Hit;
    }

    private void Receive_BLACKJACK_SAME_BETTING(BLACKJACK_SAME_BETTING same)
    {
        if (same.index < 0 || same.index >= Layout.Seats.Length) return;
        var seat = Layout.Seats[same.index];
        if (Player(same.index) is { } bets) bets.StartRoutine(bets.Do(same));
        if (same.index == GetPosIndex)
        {
            OwnBet = same.bet.Total;
            OwnPair = same.pair.Total;
            IsHitting = false;
            blackjackCanvas?.Receive_SameBetBetting(same);
            UpdateGoAction(TURN_BETTING_PASS);
        }
        SendAniTurn(same.aniTurn);
        RaiseChanged();
    }

    private void Receive_BLACKJACK_RESULT(BLACKJACK_RESULT result)
    {
        if (!GameGuard()) return;
        if (result.IsPlayerBlackjack)
        {
            EarlyBlackjack(result);
            return;
        }
        LastResult = result;
        ReturnHudsToInfo();
        Turn = null;
        Buttons = BlackjackButtonSet.None;
        Offer = BlackjackOffer.None;
        var dealer = BlackjackRules.Total(Hand(-1));
        var line = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(result.IsDealerBlackjack ? "BJ_RESULT_DEALER_BLACKJACK" : dealer > 21 ? "BJ_RESULT_DEALER_BUST" : "BJ_RESULT_DEALER"), dealer);
        var playing = m_info?.userList.ElementAtOrDefault(GetPosIndex) is { state: Model.BaseUser.STATE.GAME };
        bool playerWin = false, playerTie = false;
        foreach (var entry in result.bettingList)
        {
            if (entry.index < 0 || entry.index >= Layout.Seats.Length) continue;
            var seat = Layout.Seats[entry.index];
            var reaction = Reaction(entry, seat.Chips._Chips.Total, Hand(Key(entry.index, 0)), Hand(Key(entry.index, 1)));
            switch (reaction)
            {
                case SeatReaction.Win:
                    if (seat.IsSeated) seat.PlayerStartAction(GamePlayerAnimType.Win, 0, entry.index == GetPosIndex);
                    // The dealer congratulates once: the player's own win, or anyone's while the player watches.
                    if (!playerWin && (entry.index == GetPosIndex || !playing))
                    {
                        playerWin = true;
                        Dealer?.PlaySound(VoiceDealerType.BlackJackPlayerWins, 1, false);
                    }
                    MarkWinner(entry.index);
                    break;
                case SeatReaction.Tie:
                    playerTie = true;
                    if (seat.IsSeated) seat.PlayerStartAction(GamePlayerAnimType.Lose, 0, false);
                    break;
                case SeatReaction.Lose:
                    if (seat.IsSeated) seat.PlayerStartAction(GamePlayerAnimType.Lose, 0, entry.index == GetPosIndex);
                    break;
            }
            MarkTurn(entry.index, false);
            // Won and pushed bets come back to the seat; lost ones vanish.
            if (Player(entry.index) is { } piles) SettleSeat(piles, entry);
            if (entry.index != GetPosIndex) continue;
            var net = entry.coin.Total - m_chipsAtRoundStart;
            line += "  " + (net == 0 ? Lang.GET_UI("TABLE_RESULT_PUSH")
                : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(net > 0 ? "TABLE_RESULT_WON" : "TABLE_RESULT_LOST"), Util.CalculateLongChips.ConvertChipsToString(Math.Abs(net), true)));
        }
        if (!playerWin && !playerTie && result.bettingList.Count > 0) Dealer?.PlaySound(VoiceDealerType.BlackJackDealerWins, 1, false);
        _isPlayerWin = playerWin;
        _isPlayerTie = playerTie;
        if (OwnBet > 0)
        {
            m_beforeBetValue = OwnBet;
            m_beforePairValue = OwnPair;
        }
        blackjackCanvas?.Receive_BlackjackResult(result);
        SetResult(line);
        RewardRound(result);
        SetStatus(Lang.GET_UI("TABLE_STATUS_RESULT"));
        OnClickNextTurn(TURN_RESULT_END);
        StartRoutine(CoRoundSeen());
        StartDiscard();
    }

    /// <summary>
    /// The player's hand is finished: the server hears it, unless the seat split and this was the first hand,
    /// whose end only moves the turn to the second.
    /// </summary>
    public void CheckTurn(bool split, bool secondHand)
    {
        if (split && !secondHand) return;
        OnClickNextTurn(TURN_BETTING_END);
    }

    /// <summary>
    /// The seat whose turn comes next must be a seat of this table, or none (−1): any other value from the server
    /// is logged and taken as no next turn, so it never indexes the seats.
    /// </summary>
    public bool CheckNextIndex(BLACKJACK_BETTING action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (action.nextIndex >= -1 && action.nextIndex < Layout.Seats.Length) return true;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "BlackjackMultiHandler: the next seat {0} of a {1} is no seat of the table; no next turn is shown", action.nextIndex, action.actionState));
        action.nextIndex = -1;
        action.nextSubIndex = 0;
        return false;
    }
}
