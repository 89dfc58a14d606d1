using Command.Server;
using pheval;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// One hold'em hand, without any connection: antes and blinds, the deal from a given deck order, whose turn it
/// is, the bets by the shared <see cref="HoldemBetRules"/> (least raise, legal actions, side pots), the
/// streets, and at the end the pots paid by the shared hand ranking. Not thread-safe: its table calls it under
/// its own lock.
/// </summary>
internal sealed class HoldemHand
{
    /// <summary>One seat dealt into the hand.</summary>
    public sealed class Player
    {
        public required int Index { get; init; }

        /// <summary>Chips behind, not yet put in.</summary>
        public long Stack { get; set; }

        /// <summary>Chips put in this street, as the street's betting keeps them.</summary>
        public long StreetBet => Street.BetOf(Index);

        internal required HoldemStreet Street { get; init; }

        /// <summary>Chips put in this hand, this street included.</summary>
        public long Total { get; set; }

        public bool Folded { get; set; }
        public bool AllIn => Stack == 0 && !Folded;
        public bool Acted { get; set; }
        public byte Card1 { get; set; }
        public byte Card2 { get; set; }
        public BETSTATE State { get; set; } = BETSTATE.NO;

        /// <summary>The chips the seat had when the hand started.</summary>
        public long StartChips { get; init; }

        public bool CanAct => !Folded && Stack > 0;
    }

    /// <summary>What one step did: the chips it put in and the state it shows.</summary>
    public readonly record struct Step(int Index, BETSTATE State, long Put);

    private readonly List<Player> _players;
    private readonly HoldemStreet _street;
    private readonly IReadOnlyList<byte> _deck;
    private int _next;

    public HoldemHand(IReadOnlyList<(int Index, long Chips)> seats, int button, long smallBlind, long bigBlind, long ante, IReadOnlyList<byte> deck)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(seats.Count, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(bigBlind, 1);
        if (deck.Count < seats.Count * 2 + 5) throw new ArgumentException("the deck is too short for the hand", nameof(deck));
        _street = new HoldemStreet(bigBlind);
        _players = seats.OrderBy(s => s.Index).Select(s => new Player { Index = s.Index, Stack = s.Chips, StartChips = s.Chips, Street = _street }).ToList();
        if (_players.Any(p => p.Stack <= 0)) throw new ArgumentException("every seat dealt in needs chips", nameof(seats));
        _deck = deck;
        SmallBlind = smallBlind;
        BigBlind = bigBlind;
        Ante = ante;
        Button = _players.Any(p => p.Index == button) ? button : NextSeat(button, _ => true);
    }

    public IReadOnlyList<Player> Players => _players;
    public long SmallBlind { get; }
    public long BigBlind { get; }
    public long Ante { get; }
    public int Button { get; }
    public int SmallBlindSeat { get; private set; } = -1;
    public int BigBlindSeat { get; private set; } = -1;
    public INFO.STATE Street { get; private set; } = INFO.STATE.READY;
    public List<byte> Board { get; } = new();

    /// <summary>The bet to match this street.</summary>
    public long CurrentBet => _street.CurrentBet;

    /// <summary>The least a raise adds over the bet to match (the street's largest full raise, at least the big blind).</summary>
    public long MinRaise => _street.MinRaise;

    /// <summary>The seat to act, −1 when no one is to act (the street is over).</summary>
    public int ToAct { get; private set; } = -1;

    public long Pot => _players.Sum(p => p.Total);

    public Player? Of(int index) => _players.FirstOrDefault(p => p.Index == index);

    /// <summary>Only one seat has not folded: the hand ends without a showdown.</summary>
    public bool OneLeft => _players.Count(p => !p.Folded) == 1;

    /// <summary>No more betting can happen: at most one seat can still bet and it has matched the bet.</summary>
    public bool BettingClosed
    {
        get
        {
            var able = _players.Where(p => p.CanAct).ToList();
            return OneLeft || able.Count == 0 || (able.Count == 1 && able[0].StreetBet >= CurrentBet && _players.Where(p => !p.Folded).All(p => p.AllIn || p == able[0]));
        }
    }

    /// <summary>The street's betting is over.</summary>
    public bool StreetOver => ToAct < 0;

    /// <summary>
    /// The betting is over for the whole hand before the river while two or more hands are still in: at most one
    /// of them has chips to bet with, so the rest of the board is dealt to the hands laid open.
    /// </summary>
    public bool RunsOut => StreetOver && !OneLeft && Street is >= INFO.STATE.PREFLOP and < INFO.STATE.RIVER && _players.Count(p => p.CanAct) <= 1;

    /// <summary>The hands were laid open for the run-out of the board (<see cref="LayOpen"/>); they stay open to the result.</summary>
    public bool LaidOpen { get; private set; }

    /// <summary>Lays the hands open the first time the hand <see cref="RunsOut"/>; true only that once.</summary>
    public bool LayOpen()
    {
        if (LaidOpen || !RunsOut) return false;
        LaidOpen = true;
        return true;
    }

    /// <summary>The two cards of every seat still in, by seat: what a showdown turns up.</summary>
    public List<CARD> OpenHands() =>
        _players.Where(p => !p.Folded).Select(p => new CARD { index = p.Index, list = [p.Card1, p.Card2] }).ToList();

    public bool IsOver => Street == INFO.STATE.RESULT;

    /// <summary>Antes, blinds and two cards each from the left of the button; the first step of pre-flop betting.</summary>
    public IReadOnlyList<Step> Start()
    {
        var steps = new List<Step>();
        if (Ante > 0)
            foreach (var p in _players) steps.Add(new Step(p.Index, BETSTATE.ANTE, Put(p, BETSTATE.ANTE, Math.Min(Ante, p.Stack))));
        // Heads-up the button posts the small blind.
        SmallBlindSeat = _players.Count == 2 ? Button : NextSeat(Button, _ => true);
        BigBlindSeat = NextSeat(SmallBlindSeat, _ => true);
        var small = Of(SmallBlindSeat)!;
        var big = Of(BigBlindSeat)!;
        // A blind short of chips is all in for what it had: the bet to match is what was really posted.
        steps.Add(new Step(small.Index, small.State = BETSTATE.ONE, Put(small, BETSTATE.ONE, Math.Min(SmallBlind, small.Stack))));
        steps.Add(new Step(big.Index, big.State = BETSTATE.DOUBLE, Put(big, BETSTATE.DOUBLE, Math.Min(BigBlind, big.Stack))));
        var order = Clockwise(NextSeat(Button, _ => true));
        foreach (var p in order) p.Card1 = Draw();
        foreach (var p in order) p.Card2 = Draw();
        Street = INFO.STATE.PREFLOP;
        ToAct = FirstToAct(NextSeat(BigBlindSeat, p => p.CanAct));
        return steps;
    }

    /// <summary>What the seat must add to call; 0 when it may check.</summary>
    public long ToCall(int index) => Of(index) is { } p ? HoldemBetRules.ToCall(CurrentBet, p.StreetBet, p.Stack) : 0;

    /// <summary>The least a raise (or opening bet) of the seat adds to what it put in this street.</summary>
    public long MinRaiseAdd(int index) => Of(index) is { } p ? HoldemBetRules.MinRaiseAdd(CurrentBet, MinRaise, p.StreetBet, p.Stack) : 0;

    /// <summary>The actions the seat may take now; none when it is not its turn.</summary>
    public HoldemActions Legal(int index) =>
        !IsOver && index == ToAct && Of(index) is { } p ? HoldemBetRules.Legal(CurrentBet, p.StreetBet, p.Stack) : HoldemActions.None;

    /// <summary>
    /// The seat's action with the chips it adds (bets and raises only). The server reads the kind itself: a bet
    /// of all the seat's chips is an all-in whatever it was called. A refusal (the reason) changes nothing.
    /// </summary>
    public string? Act(int index, BETSTATE action, long add, out Step step)
    {
        step = default;
        if (IsOver || ToAct < 0) return "no betting is open";
        if (index != ToAct) return "it is not the seat's turn";
        var p = Of(index)!;
        var legal = HoldemBetRules.Legal(CurrentBet, p.StreetBet, p.Stack);
        var owed = Math.Max(0, CurrentBet - p.StreetBet);
        switch (action)
        {
            case BETSTATE.DIE:
                p.Folded = true;
                step = new Step(index, p.State = BETSTATE.DIE, 0);
                break;
            case BETSTATE.CHECK:
                if (!legal.HasFlag(HoldemActions.Check)) return "the seat has a bet to call";
                step = new Step(index, p.State = BETSTATE.CHECK, 0);
                break;
            case BETSTATE.CALL:
                if (!legal.HasFlag(HoldemActions.Call)) return "there is nothing to call";
                var call = Math.Min(owed, p.Stack);
                Put(p, BETSTATE.CALL, call);
                step = new Step(index, p.State = p.Stack == 0 ? BETSTATE.ALLIN : BETSTATE.CALL, call);
                break;
            case BETSTATE.ALLIN or BETSTATE.MAX:
                // MAX is the bar's all-in, and its call of all the chips: the seat's whole stack as the table
                // has it, whatever amount came with it.
                return Act(index, BETSTATE.RAISE, p.Stack, out step);
            case BETSTATE.BET or BETSTATE.RAISE:
                if (HoldemBetRules.BetFault(CurrentBet, MinRaise, p.StreetBet, p.Stack, add) is { } fault) return fault;
                var to = p.StreetBet + add;
                var allIn = add == p.Stack;
                if (to <= CurrentBet)
                {
                    // All in for no more than the bet to match: a call.
                    Put(p, BETSTATE.ALLIN, add);
                    step = new Step(index, p.State = BETSTATE.ALLIN, add);
                    break;
                }
                var opening = CurrentBet == 0;
                // A full raise lets everyone else act again.
                Put(p, action, add, out var full);
                if (full)
                    foreach (var other in _players.Where(o => o != p)) other.Acted = false;
                step = new Step(index, p.State = allIn ? BETSTATE.ALLIN : opening ? BETSTATE.BET : BETSTATE.RAISE, add);
                break;
            default:
                return "no such action";
        }
        p.Acted = true;
        ToAct = FindNextToAct(index);
        return null;
    }

    /// <summary>The step when the seat's time ran out (or it left): a check when it may, else a fold.</summary>
    public Step TimeOut(int index)
    {
        var action = ToCall(index) == 0 ? BETSTATE.CHECK : BETSTATE.DIE;
        return Act(index, action, 0, out var step) is null ? step : default;
    }

    /// <summary>A seat that left folds at once; when it was to act, the turn moves on.</summary>
    public void Fold(int index)
    {
        if (Of(index) is not { Folded: false } p || IsOver) return;
        if (ToAct == index)
        {
            Act(index, BETSTATE.DIE, 0, out _);
            return;
        }
        p.Folded = true;
        p.State = BETSTATE.DIE;
        if (ToAct >= 0 && (OneLeft || BettingClosedForStreet())) ToAct = -1;
    }

    /// <summary>Ends the street: bets go to the pot, the next street's cards come out; false when the hand is over.</summary>
    public bool NextStreet(out IReadOnlyList<byte> dealt)
    {
        var cards = new List<byte>();
        dealt = cards;
        foreach (var p in _players)
        {
            p.Acted = false;
            if (!p.Folded && p.State != BETSTATE.ALLIN) p.State = BETSTATE.NO;
        }
        _street.Open(BigBlind);
        if (OneLeft || Street == INFO.STATE.RIVER)
        {
            Street = INFO.STATE.RESULT;
            ToAct = -1;
            return false;
        }
        var count = Street == INFO.STATE.PREFLOP ? 3 : 1;
        for (var i = 0; i < count; i++) cards.Add(Draw());
        Board.AddRange(cards);
        Street += 1;
        ToAct = BettingClosed ? -1 : FirstToAct(NextSeat(Button, q => q.CanAct));
        return true;
    }

    /// <summary>Each seat's hand value over its hole cards and the board (folded seats none).</summary>
    public Dictionary<int, long> Values()
    {
        var set = new CardSet();
        return _players.Where(p => !p.Folded).ToDictionary(p => p.Index, p => set.GetValue([p.Card1, p.Card2, .. Board]));
    }

    /// <summary>
    /// Each seat's strength over its hole cards and the board (1 the best hand; folded seats none), by the
    /// perfect-hash evaluator. It ranks the best five cards only, so a third pair never plays as a kicker over
    /// a higher single card, as it would by the packed value; the result records still show the packed value.
    /// </summary>
    public Dictionary<int, int> Strengths() =>
        _players.Where(p => !p.Folded).ToDictionary(p => p.Index, p => HandStrength.Of([p.Card1, p.Card2, .. Board]));

    /// <summary>The pots of the hand by the seats' contributions (see <see cref="HoldemBetRules.Pots"/>).</summary>
    public List<HoldemPot> Pots() => HoldemBetRules.Pots(_players.Select(p => new HoldemStake(p.Index, p.Total, p.Folded)).ToList());

    /// <summary>What each seat wins: every pot to its best hands, split evenly, odd chips from the left of the button.</summary>
    public Dictionary<int, long> Payouts()
    {
        var won = _players.ToDictionary(p => p.Index, _ => 0L);
        var strengths = Strengths();
        foreach (var pot in Pots())
        {
            var contenders = pot.Eligible.Where(strengths.ContainsKey).ToList();
            if (contenders.Count == 0) continue;
            var best = OneLeft ? 0 : contenders.Min(i => strengths[i]);
            var winners = OneLeft ? contenders : contenders.Where(i => strengths[i] == best).ToList();
            var share = pot.Amount / winners.Count;
            var odd = pot.Amount - share * winners.Count;
            foreach (var p in Clockwise(NextSeat(Button, _ => true)).Where(p => winners.Contains(p.Index)))
            {
                won[p.Index] += share + (odd > 0 ? 1 : 0);
                odd--;
            }
        }
        return won;
    }

    // The chips go from the seat's stack into the hand and, but for an ante, into the street's betting.
    private long Put(Player p, BETSTATE state, long amount) => Put(p, state, amount, out _);

    private long Put(Player p, BETSTATE state, long amount, out bool fullRaise)
    {
        p.Stack -= amount;
        p.Total += amount;
        fullRaise = _street.Apply(p.Index, state, amount);
        return amount;
    }

    private byte Draw() => _deck[_next++];

    private int FirstToAct(int from) => BettingClosed ? -1 : from;

    // After a seat acted: the next seat clockwise that can still act and has not matched or not acted.
    private int FindNextToAct(int from)
    {
        if (OneLeft || BettingClosedForStreet()) return -1;
        return NextSeat(from, p => p.CanAct && (!p.Acted || p.StreetBet < CurrentBet));
    }

    private bool BettingClosedForStreet()
    {
        var able = _players.Where(p => p.CanAct).ToList();
        if (able.All(p => p.Acted && p.StreetBet >= CurrentBet)) return true;
        // One seat left to bet against seats all in: it only has to match.
        return able.Count == 1 && able[0].StreetBet >= CurrentBet && _players.Count(p => !p.Folded) > 1 && able[0].Acted;
    }

    private int NextSeat(int from, Func<Player, bool> which)
    {
        var ordered = _players.OrderBy(p => p.Index <= from ? p.Index + 100 : p.Index);
        return ordered.FirstOrDefault(which)?.Index ?? -1;
    }

    private IEnumerable<Player> Clockwise(int from) => _players.OrderBy(p => p.Index < from ? p.Index + 100 : p.Index);
}
