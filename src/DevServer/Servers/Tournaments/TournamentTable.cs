using DevServer.Servers.Sockets.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// One table of a running tournament: nine seats and the hand in play, stepped by the tournament's clock. House
/// players act after a short think; a player acts by <see cref="Submit"/> within the turn time, or checks when
/// he may and folds otherwise. Every step happens at its own due time, so a late tick catches up exactly. The
/// players' clients pace it as at a cash table: the hole cards, a street bet on and the result each wait until the
/// clients following the table have shown them, or their patience at most.
/// </summary>
internal sealed class TournamentTable(int number, Func<IReadOnlyList<byte>> deck)
{
    public const int Seats = 9;

    /// <summary>The clients' pace once they have dealt the hole cards, and once they have cleared the table after a result.</summary>
    public const int HoleCardsTurn = HoldemTable.HoleCardsShownTurn, ResetTurn = HoldemTable.TableResetTurn;

    // Paced for the players' tables: each step has the time a table takes to show it (the chips moving, the cards
    // dealt, the result shown), so a player's turn reaches him while it is still his.
    public static readonly TimeSpan HouseThink = TimeSpan.FromSeconds(1.5);
    // Longer than the turn a table shows, which it shows only once the steps before it have been shown.
    public static readonly TimeSpan TurnTime = TimeSpan.FromSeconds(20);
    public static readonly TimeSpan StreetPause = TimeSpan.FromSeconds(2);
    public static readonly TimeSpan HandPause = TimeSpan.FromSeconds(8);

    // The longest the table waits for its players' clients to have shown a step, as a cash table does: the hole
    // cards, a street's cards, the table cleared after the result. A silent client costs the table this much at
    // most; a table no client follows keeps the pauses above.
    public static readonly TimeSpan HoleCardsShown = TimeSpan.FromSeconds(8);
    public static readonly TimeSpan StreetShown = TimeSpan.FromSeconds(4);
    public static readonly TimeSpan ResetShown = HandPause;

    private readonly TournamentPlayer?[] _seats = new TournamentPlayer?[Seats];
    private (int Seat, BETSTATE Action, long Add)? _submitted;
    private int _button = -1;
    private DateTimeOffset _turnEnd;
    // The step the table waits for the clients to have shown, until when, who was told of it and who has shown it.
    private (bool Street, int Value)? _awaited;
    private DateTimeOffset _paceEnd;
    private IReadOnlyCollection<long> _pacers = [];
    private readonly HashSet<long> _paced = new();
    // The hand's reports are numbered as a cash table numbers them: the posted blinds first, then each action.
    private int _turn;
    private readonly HoldemDealerCount _deckCount = new();

    public int Number { get; } = number;

    /// <summary>The players (by account) whose clients follow the table now and so pace it; none unless the socket says.</summary>
    internal Func<IReadOnlyCollection<long>> Pacers { get; set; } = static () => [];

    /// <summary>The step the table waits for its clients to have shown; none while it does not wait.</summary>
    public (bool Street, int Value)? AwaitedPace => _awaited;

    /// <summary>
    /// A player's client has shown a step: the hole cards (next turn 10000), a street's cards (the board's card
    /// count) or the table cleared after a result (next turn 20000). It counts only while the table waits for that
    /// step and only from a player told of it; once all of them have shown it, the table goes on at once
    /// (<paramref name="now"/>). The refusal, if any; a step the table does not wait for changes nothing.
    /// </summary>
    public string? Pace(TournamentPlayer player, bool street, int value, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(player);
        if (_awaited != (street, value)) return "the table does not wait for that step now";
        if (player.AccountId is not { } account || !_pacers.Contains(account)) return "the player was not told of the step";
        _paced.Add(account);
        if (PaceShown() && NextAt > now) NextAt = now;
        return null;
    }

    // Every player told of the step who still follows the table has shown it.
    private bool PaceShown()
    {
        var following = Pacers();
        return _pacers.Where(following.Contains).All(_paced.Contains);
    }

    // From now on the table waits for the step, when a client follows it; a table no client follows keeps its pause.
    private void AwaitPace(bool street, int value, DateTimeOffset at, TimeSpan patience)
    {
        _pacers = Pacers().ToArray();
        _paced.Clear();
        if (_pacers.Count == 0)
        {
            _awaited = null;
            return;
        }
        _awaited = (street, value);
        _paceEnd = at + patience;
        NextAt = at;
    }

    /// <summary>How the house players act; the strength of their cards with a little chance unless a test scripts them.</summary>
    internal Func<HoldemHand, int, (BETSTATE Action, long Add)> HousePlay { get; set; } = HoldemBot.Choose;

    /// <summary>The hand in play; none between hands.</summary>
    public HoldemHand? Hand { get; private set; }

    /// <summary>When the next step is due.</summary>
    public DateTimeOffset NextAt { get; private set; }

    /// <summary>The players of the hand that ended last, with the chips each started it with.</summary>
    public IReadOnlyDictionary<TournamentPlayer, long> LastHandStarts { get; private set; } = new Dictionary<TournamentPlayer, long>();

    public IEnumerable<TournamentPlayer> Players => _seats.OfType<TournamentPlayer>();

    public int Count => _seats.Count(s => s is not null);

    public TournamentPlayer? At(int seat) => seat is >= 0 and < Seats ? _seats[seat] : null;

    /// <summary>Raised (under the tournament's lock) for each step of play, so the players at the table see it.</summary>
    public event Action<TournamentTable, TableNews>? News;

    /// <summary>Seconds a player has to act on the street now played.</summary>
    public DateTimeOffset TurnEnd => _turnEnd;

    /// <summary>
    /// When the acting player's time runs out, once his turn has begun: none while a house player thinks, no
    /// one acts, or the table still waits for the clients to show the step before the turn.
    /// </summary>
    public DateTimeOffset? PlayerTurnEnd =>
        Hand is { ToAct: >= 0 } hand && _awaited is null && _seats[hand.ToAct] is { IsHouse: false } ? _turnEnd : null;

    /// <summary>
    /// The button as the table stands between hands: during a hand, the one before it, so a hand played again
    /// after a restart moves the button as the first deal did.
    /// </summary>
    public int ButtonBeforeHand => Hand is null ? _button : _buttonBefore;

    private int _buttonBefore = -1;

    /// <summary>Puts the button back where a stored table had it (a resumed tournament, before its first hand).</summary>
    public void RestoreButton(int button)
    {
        if (Hand is null) _button = button;
    }

    /// <summary>Seats the player in that seat (a resumed tournament puts everyone back where they sat); false when it is taken or no seat.</summary>
    public bool SeatAt(TournamentPlayer player, int seat)
    {
        if (seat is < 0 or >= Seats || _seats[seat] is not null) return false;
        _seats[seat] = player;
        player.Table = Number;
        player.Seat = seat;
        return true;
    }

    /// <summary>Seats the player in the first free seat; false when the table is full.</summary>
    public bool Seat(TournamentPlayer player)
    {
        var free = Array.IndexOf(_seats, null);
        if (free < 0) return false;
        _seats[free] = player;
        player.Table = Number;
        player.Seat = free;
        return true;
    }

    /// <summary>Takes a player off between hands (moved or out); a player in the hand stays until it ends.</summary>
    public bool Unseat(TournamentPlayer player)
    {
        if (player.Table != Number || Hand?.Of(player.Seat) is not null) return false;
        _seats[player.Seat] = null;
        player.Table = -1;
        player.Seat = -1;
        return true;
    }

    /// <summary>
    /// A player's action for his turn, played at the table's next step, which comes at once (<paramref name="now"/>);
    /// refused (with the reason) when it is not his turn.
    /// </summary>
    public string? Submit(TournamentPlayer player, BETSTATE action, long add, DateTimeOffset now)
    {
        if (player.Table != Number || Hand is not { } hand) return "no hand is played at the player's table";
        if (hand.ToAct != player.Seat) return "it is not the player's turn";
        _submitted = (player.Seat, action, add);
        if (NextAt > now) NextAt = now;
        return null;
    }

    public void WaitUntil(DateTimeOffset at)
    {
        if (at > NextAt) NextAt = at;
    }

    /// <summary>
    /// Plays every step due by <paramref name="now"/>, the blinds of each new hand from <paramref name="blindsAt"/>
    /// at that hand's own start; returns true when a hand ended (then the tournament seats and eliminates).
    /// </summary>
    public bool Step(DateTimeOffset now, Func<DateTimeOffset, TournamentBlinds.Level> blindsAt)
    {
        while (NextAt <= now)
        {
            var at = NextAt;
            if (_awaited is not null)
            {
                if (!PaceShown() && at < _paceEnd)
                {
                    // Looked for again each second of the wait, as a player's action is.
                    NextAt = Min(at + TimeSpan.FromSeconds(1), _paceEnd);
                    if (NextAt > now) return false;
                    continue;
                }
                _awaited = null;
                _paced.Clear();
                // The hand's next step starts once the step was shown: a turn gets its whole time from then.
                if (Hand is { } waiting) BeginTurn(waiting, at);
                else NextAt = at;
                continue;
            }
            if (Hand is not { } hand)
            {
                var ready = Players.Where(p => p.Chips > 0).ToList();
                if (ready.Count < 2) return false;
                var blinds = blindsAt(at);
                var seats = ready.Select(p => (p.Seat, p.Chips)).ToList();
                _buttonBefore = _button;
                _button = seats.Select(s => s.Seat).Order().FirstOrDefault(s => s > _button, seats.Min(s => s.Seat));
                hand = new HoldemHand(seats, _button, blinds.SmallBlind, blinds.BigBlind, blinds.Ante, deck());
                var posted = hand.Start();
                Hand = hand;
                LastHandStarts = ready.ToDictionary(p => p, p => p.Chips);
                BeginTurn(hand, at);
                _turn = posted.Count;
                var shuffle = _deckCount.Shuffle();
                var holes = hand.Players.Select(p => _deckCount.DealHole(p.Index)).ToList();
                News?.Invoke(this, new TableNews.HandStarted(hand, posted, shuffle, holes));
                AwaitPace(street: false, HoleCardsTurn, at, HoleCardsShown);
                continue;
            }
            if (hand.ToAct >= 0)
            {
                var seat = hand.ToAct;
                var player = _seats[seat];
                HoldemHand.Step done;
                if (player is null || player.IsHouse)
                {
                    var (action, add) = HousePlay(hand, seat);
                    if (hand.Act(seat, action, add, out done) is not null) done = hand.TimeOut(seat);
                }
                else if (_submitted is { } mine && mine.Seat == seat)
                {
                    _submitted = null;
                    // A raise short of the least one is played as the least raise: a player who came in during the
                    // street has not seen its raises. For the same reason a bet made after another's bet is played
                    // as a raise, and a raise with nothing to raise as a bet. Any other action the chips do not
                    // allow counts as no action: the seat checks or folds.
                    if (hand.Act(seat, mine.Action, mine.Add, out done) is not null && !PlayedAsTheTableAllows(hand, seat, mine.Action, mine.Add, out done))
                        done = hand.TimeOut(seat);
                }
                else if (at >= _turnEnd) done = hand.TimeOut(seat);
                else
                {
                    // Waits for the player's action, looked for again each second of his turn.
                    NextAt = Min(at + TimeSpan.FromSeconds(1), _turnEnd);
                    if (NextAt > now) return false;
                    continue;
                }
                BeginTurn(hand, at);
                News?.Invoke(this, new TableNews.Acted(hand, done, ++_turn));
                continue;
            }
            // No one can bet any more before the river: the hands are turned up before the rest of the board.
            if (hand.LayOpen()) News?.Invoke(this, new TableNews.HandsOpened(hand));
            if (hand.NextStreet(out var street))
            {
                BeginTurn(hand, at + StreetPause);
                News?.Invoke(this, new TableNews.StreetDealt(hand, _deckCount.DealBoard(street.Count)));
                // A street someone bets on starts its first turn once the clients have shown its cards; a run-out does not wait.
                if (hand.ToAct >= 0) AwaitPace(street: true, hand.Board.Count, at, StreetShown);
                continue;
            }
            var won = hand.Payouts();
            foreach (var p in hand.Players)
                if (_seats[p.Index] is { } owner) owner.Chips = p.Stack + won[p.Index];
            Hand = null;
            _submitted = null;
            NextAt = at + HandPause;
            News?.Invoke(this, new TableNews.HandEnded(hand, won));
            // The next hand waits for the clients to have cleared the table rather than for the pause.
            AwaitPace(street: false, ResetTurn, at, ResetShown);
            return true;
        }
        return false;
    }

    // A bet or raise the street did not allow as sent: the other of the two, then the least raise, as the street
    // stands now; false when neither can be played.
    private static bool PlayedAsTheTableAllows(HoldemHand hand, int seat, BETSTATE action, long add, out HoldemHand.Step done)
    {
        done = default;
        if (action is not (BETSTATE.BET or BETSTATE.RAISE) || add <= 0) return false;
        var other = action == BETSTATE.BET ? BETSTATE.RAISE : BETSTATE.BET;
        return hand.Act(seat, other, add, out done) is null
            || hand.Act(seat, action, hand.MinRaiseAdd(seat), out done) is null
            || hand.Act(seat, other, hand.MinRaiseAdd(seat), out done) is null;
    }

    // The next step: a house player thinks, a player has his turn time; a street with no one to act moves on.
    private void BeginTurn(HoldemHand hand, DateTimeOffset at)
    {
        var seat = hand.ToAct;
        if (seat >= 0 && _seats[seat] is { IsHouse: false })
        {
            _turnEnd = at + TurnTime;
            NextAt = at;
            return;
        }
        NextAt = at + (seat >= 0 ? HouseThink : StreetPause);
    }

    private static DateTimeOffset Min(DateTimeOffset a, DateTimeOffset b) => a < b ? a : b;
}
