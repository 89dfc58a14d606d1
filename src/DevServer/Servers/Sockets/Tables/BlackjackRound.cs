using Command.Server;
using Zqc.Tables;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// One blackjack round, without sockets or clocks: bets against each seat's chips, the deal, the insurance and
/// even-money answers, the seats' turns in seat order, the dealer's draw and what each seat gets back, all by
/// the shared <see cref="BlackjackRules"/>. Not thread-safe: the table calls it under its lock.
/// </summary>
internal sealed class BlackjackRound
{
    private readonly Func<byte> _draw;
    private readonly TableBetLimit? _limits;

    /// <param name="limits">What the table lets a main and a pair bet hold; none: only the chips bound a bet.</param>
    public BlackjackRound(Func<byte> draw, IReadOnlyList<long?> chips, TableBetLimit? limits = null)
    {
        _draw = draw;
        _limits = limits;
        Seats = chips.Select(c => c is { } held ? new SeatPlay(held) : null).ToArray();
    }

    /// <summary>The seats of the round: none where nobody sits.</summary>
    public SeatPlay?[] Seats { get; }

    public List<byte> Dealer { get; } = new();

    public bool Dealt { get; private set; }

    /// <summary>The hand whose turn it is; none before the turns and after the last.</summary>
    public (int Seat, int Hand)? Turn { get; private set; }

    /// <summary>The dealer's open card is an ace: insurance and even money are offered.</summary>
    public bool OffersInsurance => Dealt && Dealer.Count > 0 && BlackjackRules.OffersInsurance(Dealer[0]);

    public bool DealerBlackjack => Dealt && BlackjackRules.IsBlackjack(Dealer);

    /// <summary>The seats that play this round (a main bet on the table), in seat order.</summary>
    public IEnumerable<int> Playing => Enumerable.Range(0, Seats.Length).Where(i => Seats[i] is { Main: > 0 });

    // ---- betting ----

    /// <summary>A player who sat down after the round began plays it when they bet before the deal.</summary>
    public void Sit(int seat, long chips)
    {
        if (!Dealt && seat >= 0 && seat < Seats.Length && Seats[seat] is null) Seats[seat] = new SeatPlay(chips);
    }

    /// <summary>A player who leaves before the deal has nothing dealt against them: their bets are gone with them.</summary>
    public void Leave(int seat)
    {
        if (!Dealt && seat >= 0 && seat < Seats.Length) Seats[seat] = null;
    }

    /// <summary>
    /// A main bet, a pair side bet or a cancel of both; the refusal's reason, or none when taken. The main bet's
    /// total stays within the table's least and most, the pair bet needs a main bet and stays within its cap.
    /// </summary>
    public string? Bet(int seat, Action kind, decimal amount)
    {
        if (Dealt) return "betting is closed";
        if (At(seat) is not { } play) return "nobody sits there";
        if (kind == Action.CANCEL)
        {
            play.Main = play.Pair = 0;
            return null;
        }
        if (kind is not (Action.BET or Action.PAIR)) return "no such bet";
        if (!IsWhole(amount)) return "the amount is not a whole number of chips";
        var chips = (long)amount;
        if (play.Staked + chips > play.Chips) return "the seat's chips do not cover the bet";
        if (kind == Action.PAIR && play.Main <= 0) return "a pair bet needs a main bet first";
        var fault = kind == Action.BET ? _limits?.MainFault(play.Main + chips) : _limits?.SideFault(play.Pair + chips);
        if (fault is not null) return fault;
        if (kind == Action.BET) play.Main += chips;
        else play.Pair += chips;
        return null;
    }

    /// <summary>Repeats a main bet and pair bet (the seat's last round's, as the client asks); refused beyond the chips.</summary>
    public string? SameBet(int seat, decimal main, decimal pair)
    {
        if (Dealt) return "betting is closed";
        if (At(seat) is not { } play) return "nobody sits there";
        if (!IsWhole(main) || (pair != 0 && !IsWhole(pair))) return "the amounts are not whole numbers of chips";
        if ((long)main + (long)pair > play.Chips) return "the seat's chips do not cover the bets";
        var fault = _limits?.MainFault((long)main) ?? _limits?.SideFault((long)pair);
        if (fault is not null) return fault;
        (play.Main, play.Pair) = ((long)main, (long)pair);
        return null;
    }

    private static bool IsWhole(decimal amount) => amount > 0 && amount == decimal.Floor(amount) && amount <= int.MaxValue;

    // ---- the deal ----

    /// <summary>Two cards to each playing seat and to the dealer, one at a time in seat order, the dealer last.</summary>
    public void Deal()
    {
        if (Dealt) return;
        Dealt = true;
        foreach (var seat in Seats)
            if (seat is { Main: 0 }) seat.Pair = 0;
        var playing = Playing.ToList();
        foreach (var i in playing) Seats[i]!.Hands.Add(new Hand(Seats[i]!.Main));
        for (var round = 0; round < 2; round++)
        {
            foreach (var i in playing) Seats[i]!.Hands[0].Cards.Add(_draw());
            Dealer.Add(_draw());
        }
    }

    /// <summary>What the pair side bet of a seat brings back (stake included): 0 when lost or not placed.</summary>
    public long PairPayout(int seat)
    {
        if (At(seat) is not { Pair: > 0, Hands.Count: > 0 } play) return 0;
        var cards = play.Hands[0].Cards;
        return BlackjackRules.PairPayout(play.Pair, cards[0], cards[1]);
    }

    /// <summary>Takes insurance (half the main bet) for a seat without a blackjack; the refusal, or none.</summary>
    public string? Insure(int seat)
    {
        if (!OffersInsurance || Turn is not null) return "no insurance is offered";
        if (At(seat) is not { Main: > 0 } play || play.Insurance > 0) return "the seat has no bet to insure";
        if (BlackjackRules.InsuranceOffer(play.Hands[0].Cards, Dealer[0]) != BlackjackOffer.Insurance) return "a blackjack takes even money, not insurance";
        var insurance = BlackjackRules.InsuranceStake(play.Main);
        if (insurance <= 0 || play.Staked + insurance > play.Chips) return "the seat's chips do not cover the insurance";
        play.Insurance = insurance;
        return null;
    }

    /// <summary>Takes or declines even money for a seat's blackjack against the dealer's ace.</summary>
    public string? EvenMoney(int seat, bool take)
    {
        if (!OffersInsurance || Turn is not null) return "no even money is offered";
        if (At(seat) is not { Main: > 0 } play || BlackjackRules.InsuranceOffer(play.Hands[0].Cards, Dealer[0]) != BlackjackOffer.EvenMoney) return "the seat has no blackjack";
        play.EvenMoney = take;
        return null;
    }

    // ---- the turns ----

    /// <summary>Seats paid before the hands are played (a blackjack the dealer cannot match); the result leaves them out.</summary>
    public HashSet<int> SettledEarly { get; } = new();

    /// <summary>After the peek, the seats whose unsplit first hand is a blackjack the dealer has not matched.</summary>
    public IEnumerable<int> EarlyBlackjacks() => Dealt && !DealerBlackjack
        ? Playing.Where(i => !SettledEarly.Contains(i) && Seats[i]!.Hands is [{ } hand] && BlackjackRules.IsBlackjack(hand.Cards))
        : [];

    /// <summary>After the peek: the first hand to play, or none when the dealer has blackjack or nobody plays.</summary>
    public void StartTurns()
    {
        if (!Dealt) return;
        foreach (var i in Playing)
        {
            var play = Seats[i]!;
            var hand = play.Hands[0];
            if (DealerBlackjack || BlackjackRules.IsBlackjack(hand.Cards)) hand.Done = true;
        }
        Turn = Next(0, 0);
    }

    private (int, int)? Next(int fromSeat, int fromHand)
    {
        for (var s = fromSeat; s < Seats.Length; s++)
        {
            if (Seats[s] is not { Main: > 0 } play) continue;
            for (var h = s == fromSeat ? fromHand : 0; h < play.Hands.Count; h++)
                if (!play.Hands[h].Done) return (s, h);
        }
        return null;
    }

    /// <summary>What a seat's action did: the hands after it and the turn after it.</summary>
    public readonly record struct Acted(Action Action, int Seat, int Hand, long Amount, IReadOnlyList<byte> Cards, IReadOnlyList<byte> SecondHand, bool Split);

    /// <summary>
    /// A seat's action on the hand in turn. Only the seat and hand whose turn it is may act, and only as the hand
    /// and chips allow; the refusal comes back with no change.
    /// </summary>
    public string? Act(int seat, int handIndex, Action action, out Acted acted)
    {
        acted = default;
        if (Turn is not { } turn || turn.Seat != seat) return "it is not the seat's turn";
        if (turn.Hand != handIndex && action != Action.SPLIT) return "it is not that hand's turn";
        var play = Seats[seat]!;
        var hand = play.Hands[turn.Hand];
        long amount = 0;
        var plays = BlackjackRules.Plays(hand.Cards, play.Hands.Count > 1);
        switch (action)
        {
            case Action.HIT:
                if (!plays.HasFlag(BlackjackPlays.Hit)) return "the hand cannot take a card";
                hand.Cards.Add(_draw());
                if (BlackjackRules.Total(hand.Cards) >= BlackjackRules.Best) hand.Done = true;
                break;
            case Action.STAND:
            case Action.STAND_FORCE:
                hand.Stood = true;
                hand.Done = true;
                break;
            case Action.DOUBLEDOWN:
                if (!plays.HasFlag(BlackjackPlays.DoubleDown)) return "only two cards can be doubled";
                if (play.Staked + hand.Bet > play.Chips) return "the seat's chips do not cover the double";
                amount = hand.Bet;
                hand.Doubled = true;
                hand.Cards.Add(_draw());
                hand.Done = true;
                break;
            case Action.SPLIT:
                if (!plays.HasFlag(BlackjackPlays.Split)) return "the hand is no pair to split";
                if (play.Staked + hand.Bet > play.Chips) return "the seat's chips do not cover the split";
                amount = hand.Bet;
                var second = new Hand(hand.Bet) { FromSplit = true };
                hand.FromSplit = true;
                second.Cards.Add(hand.Cards[1]);
                hand.Cards.RemoveAt(1);
                play.Hands.Add(second);
                hand.Cards.Add(_draw());
                second.Cards.Add(_draw());
                var aces = BlackjackRules.SplitEndsHands(hand.Cards[0]);
                foreach (var h in play.Hands)
                    if (aces || BlackjackRules.Total(h.Cards) >= BlackjackRules.Best) h.Done = true;
                break;
            case Action.SURRENDER:
                if (!plays.HasFlag(BlackjackPlays.Surrender)) return "only the first two cards of an unsplit hand can be surrendered";
                hand.Surrendered = true;
                hand.Done = true;
                break;
            default:
                return "no such play";
        }
        acted = new Acted(action, seat, turn.Hand, amount, hand.Cards.ToArray(), play.Hands.Count > 1 ? play.Hands[1].Cards.ToArray() : [], play.Hands.Count > 1);
        Turn = Next(seat, 0);
        return null;
    }

    /// <summary>The dealer draws to 17 or more when any hand still waits for the dealer; the cards it drew.</summary>
    public IReadOnlyList<byte> PlayDealer()
    {
        Turn = null;
        var live = Playing.Any(i => Seats[i]!.Hands.Any(h => !h.Surrendered && !BlackjackRules.IsBust(h.Cards) && !(BlackjackRules.IsBlackjack(h.Cards) && !h.FromSplit)));
        var drawn = new List<byte>();
        while (live && !DealerBlackjack && BlackjackRules.DealerDraws(Dealer))
        {
            var card = _draw();
            Dealer.Add(card);
            drawn.Add(card);
        }
        return drawn;
    }

    // ---- settlement ----

    /// <summary>A seat's outcome: the result entry, everything it staked, everything it gets back (stakes included).</summary>
    public (BLACKJACK_RESULT.Betting Entry, long Staked, long Returned) Settle(int seat)
    {
        var entry = new BLACKJACK_RESULT.Betting { index = seat };
        entry.Clear();
        if (At(seat) is not { Main: > 0 } play) return (entry, 0, 0);
        entry.IsSplit = play.Hands.Count > 1;
        long returned = PairPayout(seat);
        for (var h = 0; h < play.Hands.Count; h++)
        {
            var hand = play.Hands[h];
            var paid = BlackjackRules.Settle(hand.Cards, hand.Bet, hand.Doubled, hand.Surrendered, hand.FromSplit, play.EvenMoney, Dealer);
            returned += paid.Returned;
            if (h == 0)
            {
                entry.PlayerChip1.Set(paid.MainWin, false);
                entry.DoubleChip1.Set(paid.DoubleWin, false);
                (entry.IsPlayerSame1, entry.IsSurrender1) = (paid.Push, hand.Surrendered);
            }
            else
            {
                entry.PlayerChip2.Set(paid.MainWin, false);
                entry.DoubleChip2.Set(paid.DoubleWin, false);
                (entry.IsPlayerSame2, entry.IsSurrender2) = (paid.Push, hand.Surrendered);
            }
        }
        var insured = BlackjackRules.InsurancePayout(play.Insurance, DealerBlackjack);
        if (insured > 0)
        {
            entry.InsuranceChip.Set(play.Insurance * 2, false);
            returned += insured;
        }
        return (entry, play.Staked, returned);
    }

    private SeatPlay? At(int seat) => seat >= 0 && seat < Seats.Length ? Seats[seat] : null;

    /// <summary>A seat's bets and hands in the round.</summary>
    public sealed class SeatPlay(long chips)
    {
        /// <summary>The seat's chips when the round began.</summary>
        public long Chips { get; } = chips;

        public long Main { get; set; }
        public long Pair { get; set; }
        public long Insurance { get; set; }
        public bool EvenMoney { get; set; }
        public List<Hand> Hands { get; } = new();

        /// <summary>Everything on the table: main bets with doubles and the split, the pair bet and insurance.</summary>
        public long Staked => (Hands.Count == 0 ? Main : Hands.Sum(h => h.Bet * (h.Doubled ? 2 : 1))) + Pair + Insurance;
    }

    public sealed class Hand(long bet)
    {
        public long Bet { get; } = bet;
        public List<byte> Cards { get; } = new();
        public bool Doubled { get; set; }
        public bool Stood { get; set; }
        public bool Surrendered { get; set; }
        public bool Done { get; set; }

        /// <summary>The hand came from a split: 21 on two cards is no blackjack.</summary>
        public bool FromSplit { get; set; }
    }
}

/// <summary>The house players' choices: the usual basic strategy for a shoe whose dealer stands on 17.</summary>
internal static class BlackjackBasicStrategy
{
    public static Action Choose(IReadOnlyList<byte> cards, byte dealerUp, bool canDouble, bool canSplit)
    {
        var up = Math.Min(10, BlackjackRules.Rank(dealerUp));
        if (up == 1) up = 11;
        var total = BlackjackRules.Total(cards);
        if (canSplit && BlackjackRules.IsPair(cards))
        {
            var pair = Math.Min(10, BlackjackRules.Rank(cards[0]));
            var split = pair switch
            {
                1 or 8 => true,
                9 => up is not (7 or 10 or 11),
                7 or 2 or 3 => up <= 7,
                6 => up <= 6,
                4 => up is 5 or 6,
                _ => false,
            };
            if (split) return Action.SPLIT;
        }
        var two = cards.Count == 2 && canDouble;
        if (BlackjackRules.IsSoft(cards))
        {
            if (two && total is 17 or 18 && up is >= 3 and <= 6) return Action.DOUBLEDOWN;
            if (two && total is >= 13 and <= 16 && up is >= 5 and <= 6) return Action.DOUBLEDOWN;
            if (total >= 19 || (total == 18 && up <= 8)) return Action.STAND;
            return Action.HIT;
        }
        if (two && (total == 11 || (total == 10 && up <= 9) || (total == 9 && up is >= 3 and <= 6))) return Action.DOUBLEDOWN;
        if (total >= 17) return Action.STAND;
        if (total >= 13 && up <= 6) return Action.STAND;
        if (total == 12 && up is >= 4 and <= 6) return Action.STAND;
        return Action.HIT;
    }
}
