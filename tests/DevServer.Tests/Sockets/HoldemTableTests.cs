/*
 * Tests hold'em at two levels that share the card helpers. The rule tests build a HoldemHand on a
 * deck laid out by Deck, call Start, drive it with Act, Fold and NextStreet, and read the pots and
 * payouts once IsOver is set. The server tests start a TableServer, seat a player over a
 * connection, and follow the frames until the seat has its turn or the wanted message comes. They
 * then compare what the player was told with the stake held for the seat, the wallet and the round
 * count. A null from Act means the action was accepted; anything else is a refusal.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using BETSTATE = Model.User.BETSTATE;
using Zqc.Tables;

namespace DevServer.Tests.Sockets;

/// <summary>Hold'em hands: the rules on scripted decks (turns, legal bets, side and split pots), and a hand on the game server.</summary>
public sealed class HoldemTableTests
{
    /// <summary>
    /// Turns a rank and a suit letter into the card byte 1 to 52, thirteen to a suit in the order
    /// c, h, d, s with the ace lowest. "Ac" is 0 * 13 + 1 = 1, "Ah" is 14 and "Ks" is 3 * 13 + 13 =
    /// 52.
    /// </summary>
    internal static byte C(string text)
    {
        var digit = "A23456789TJQK".IndexOf(text[0], StringComparison.Ordinal) + 1;
        var suit = "chds".IndexOf(text[1], StringComparison.Ordinal);
        return (byte)(suit * 13 + digit);
    }

    /// <summary>A deck that deals these hole cards (by seat) and this board, filled up with the unused cards.</summary>
    internal static byte[] Deck(int button, IReadOnlyDictionary<int, string> holes, string board)
    {
        var seats = holes.Keys.Order().ToList();
        // Dealing starts at the first seat after the button and ends with the button itself. With
        // seats 0, 1, 2 and button 0 the order is 1, 2, 0; with seats 1, 4, 7 and button 7 nobody
        // sits higher, so it is 1, 4, 7.
        var order = seats.Where(s => s > button).Concat(seats.Where(s => s <= button)).ToList();
        var hole = holes.ToDictionary(h => h.Key, h => h.Value.Split(' ').Select(C).ToArray());
        // Cards lie in the order the hand takes them: one to each seat, a second to each seat,
        // then the board at once with no card burned in between. A change to the dealing order in
        // HoldemHand has to be matched here, or the scripted hands reach the wrong seats.
        var cards = order.Select(s => hole[s][0]).Concat(order.Select(s => hole[s][1])).Concat(board.Split(' ').Select(C)).ToList();
        // The unused cards follow in ascending order, so the deck has 52 cards as long as the
        // script names no card twice.
        cards.AddRange(Enumerable.Range(1, 52).Select(i => (byte)i).Where(c => !cards.Contains(c)));
        return cards.ToArray();
    }

    /// <summary>
    /// Plays a list of actions and fails on the first one refused. Finished streets are closed
    /// before each action, so callers list only the seats' actions; the street after the last
    /// action is left as it is. Add is the number of chips put in now, not the level the bet is
    /// brought to.
    /// </summary>
    private static void Play(HoldemHand hand, params (int Seat, BETSTATE Action, long Add)[] actions)
    {
        foreach (var (seat, action, add) in actions)
        {
            while (hand.StreetOver && !hand.IsOver) hand.NextStreet(out _);
            Assert.Null(hand.Act(seat, action, add, out _));
        }
    }

    /// <summary>
    /// Deals the hand to its end when no seat has a decision left. A seat that still has to act
    /// fails the test here, which also keeps the loop from turning forever on a hand that waits for
    /// an action.
    /// </summary>
    private static void RunOut(HoldemHand hand)
    {
        while (!hand.IsOver)
        {
            Assert.True(hand.StreetOver, $"seat {hand.ToAct} still has to act on {hand.Street}");
            hand.NextStreet(out _);
        }
    }

    /// <summary>
    /// Both seats get a pair that becomes three of a kind on the flop, so each has reason to raise
    /// back at the other. Without a limit in HoldemBot.Choose, two such hands could keep raising
    /// through stacks of a thousand big blinds.
    /// </summary>
    [Fact]
    public void Strong_bots_bet_or_raise_at_most_once_a_street_so_their_hands_end_in_a_few_turns()
    {
        var raisedOnce = 0;
        for (var game = 0; game < 50; game++)
        {
            var hand = new HoldemHand([(0, 100_000), (1, 100_000)], button: 0, 50, 100, 0, Deck(0, new Dictionary<int, string> { [0] = "Ac Ad", [1] = "Kc Kd" }, "Ah Kh 2s 2d 7c"));
            hand.Start();
            var raises = new Dictionary<(INFO.STATE, int), int>();
            // Closing a street counts as a turn too, so the limit of 40 covers the actions and the
            // street changes together.
            for (var turn = 0; !hand.IsOver; turn++)
            {
                Assert.True(turn < 40, "the bots' hand did not end");
                if (hand.StreetOver)
                {
                    hand.NextStreet(out _);
                    continue;
                }
                var seat = hand.ToAct;
                var (action, add) = HoldemBot.Choose(hand, seat);
                Assert.Null(hand.Act(seat, action, add, out _));
                // Counts per street and seat, and only for a bet or raise. A seat that merely
                // calls or checks gets no entry, which is why each value present must be exactly
                // 1.
                if (action is BETSTATE.BET or BETSTATE.RAISE) raises[(hand.Street, seat)] = raises.GetValueOrDefault((hand.Street, seat)) + 1;
            }
            Assert.All(raises.Values, r => Assert.Equal(1, r));
            // Each entry stands for one bet or raise, so the total needs more than one of them per
            // hand on average over the 50 hands.
            raisedOnce += raises.Count;
        }
        // Strong cards still bet and raise: the cap stops the war, not the betting.
        Assert.True(raisedOnce > 50, $"{raisedOnce} raises in 50 hands");
    }

    /// <summary>
    /// What each seat owns once the pot is paid. Stack is already reduced by the seat's bets, so
    /// the payout is added in full; a seat that wins nothing keeps just its stack.
    /// </summary>
    private static Dictionary<int, long> After(HoldemHand hand) => hand.Payouts().ToDictionary(w => w.Key, w => hand.Of(w.Key)!.Stack + w.Value);

    [Fact]
    public void Three_all_ins_of_different_stacks_make_a_main_pot_and_a_side_pot_and_return_the_uncalled_chips()
    {
        // Aces in the shortest stack, kings in the middle one and nothing in the biggest, so each
        // layer of the pot goes to a different seat.
        var deck = Deck(0, new Dictionary<int, string> { [0] = "2c 7d", [1] = "Kc Kd", [2] = "Ac Ad" }, "3h 8s 9c Jd 4h");
        var hand = new HoldemHand([(0, 1000), (1, 500), (2, 300)], button: 0, 100, 200, 0, deck);
        hand.Start();
        Assert.Equal((1, 2, 0), (hand.SmallBlindSeat, hand.BigBlindSeat, hand.ToAct));
        Play(hand, (0, BETSTATE.ALLIN, 0), (1, BETSTATE.ALLIN, 0), (2, BETSTATE.ALLIN, 0));
        RunOut(hand);
        var pots = hand.Pots();
        // The layers are cut at the stack sizes: 300 from three seats is 900, the next 200 from
        // two seats is 400, and the last 500 comes from seat 0 alone. That last layer has no
        // rival, so it returns to seat 0 although it holds the worst hand.
        Assert.Equal([900L, 400L, 500L], pots.Select(p => p.Amount));
        Assert.Equal(new Dictionary<int, long> { [0] = 500, [1] = 400, [2] = 900 }, After(hand));
    }

    [Fact]
    public void Equal_hands_split_the_pot_and_the_odd_chip_goes_left_of_the_button()
    {
        // The board's straight plays for both; seat 2 folds its blind.
        var deck = Deck(0, new Dictionary<int, string> { [0] = "2c 3d", [1] = "2d 3c", [2] = "Kh Qh" }, "5s 6d 7c 8h 9s");
        // The odd big blind of 101 is what makes the pot indivisible: three seats put in 101 each,
        // 303 in all.
        var hand = new HoldemHand([(0, 1000), (1, 1000), (2, 1000)], button: 0, 50, 101, 0, deck);
        hand.Start();
        Play(hand, (0, BETSTATE.CALL, 0), (1, BETSTATE.CALL, 0), (2, BETSTATE.DIE, 0));
        // One line for each of flop, turn and river. Play opens the street first, and seat 1
        // speaks before the button.
        Play(hand, (1, BETSTATE.CHECK, 0), (0, BETSTATE.CHECK, 0));
        Play(hand, (1, BETSTATE.CHECK, 0), (0, BETSTATE.CHECK, 0));
        Play(hand, (1, BETSTATE.CHECK, 0), (0, BETSTATE.CHECK, 0));
        RunOut(hand);
        Assert.Equal(303, hand.Pot);
        var after = After(hand);
        // Each seat has 1000 - 101 = 899 left. Half of 303 is 151 with one chip over, and seat 1,
        // the first seat after the button, gets that chip.
        Assert.Equal((899 + 151, 899 + 152, 899), (after[0], after[1], after[2]));
        Assert.Equal(3000, after.Values.Sum());
    }

    [Fact]
    public void A_raise_everyone_folds_to_wins_the_blinds_without_a_showdown()
    {
        var hand = new HoldemHand([(1, 2000), (4, 2000), (7, 2000)], button: 7, 100, 200, 0, Deck(7, new Dictionary<int, string> { [1] = "2c 7d", [4] = "9c 9d", [7] = "Ac Kd" }, "3h 8s 9h Jd 4h"));
        hand.Start();
        Assert.Equal((1, 4, 7), (hand.SmallBlindSeat, hand.BigBlindSeat, hand.ToAct));
        // Seat 7 puts in 600 and wins 600 + 100 + 200 = 900, so it ends with 1400 + 900 = 2300, up
        // by the two blinds.
        Play(hand, (7, BETSTATE.RAISE, 600), (1, BETSTATE.DIE, 0), (4, BETSTATE.DIE, 0));
        Assert.True(hand.OneLeft);
        RunOut(hand);
        // The board stays empty: once a single seat is left, ending the hand deals no more cards.
        Assert.Empty(hand.Board);
        Assert.Equal(new Dictionary<int, long> { [1] = 1900, [4] = 1800, [7] = 2300 }, After(hand));
    }

    [Fact]
    public void Heads_up_the_button_posts_the_small_blind_acts_first_before_the_flop_and_last_after_it()
    {
        // Two seats reverse the usual order, in which the small blind sits after the button. Here
        // seat 5 is both button and small blind, and the turn passes to seat 2 as soon as the flop
        // is out.
        var hand = new HoldemHand([(2, 1000), (5, 1000)], button: 5, 10, 20, 0, Deck(5, new Dictionary<int, string> { [2] = "2c 7d", [5] = "9c 9d" }, "3h 8s 9h Jd 4h"));
        hand.Start();
        Assert.Equal((5, 2, 5), (hand.SmallBlindSeat, hand.BigBlindSeat, hand.ToAct));
        Play(hand, (5, BETSTATE.CALL, 0), (2, BETSTATE.CHECK, 0));
        hand.NextStreet(out var flop);
        Assert.Equal(3, flop.Count);
        Assert.Equal(2, hand.ToAct);
    }

    /// <summary>
    /// Each row is tried as the first action of a hand with three stacks of 1000 and blinds of 100
    /// and 200, where seat 0 is to act. The least raise then adds 400, the 200 to call plus 200
    /// more, so 250 is too little. The text is shown when the action is wrongly accepted.
    /// </summary>
    public static TheoryData<string, int, BETSTATE, long> Refused => new()
    {
        { "not the seat's turn", 1, BETSTATE.CALL, 0 },
        { "a check with a bet to call", 0, BETSTATE.CHECK, 0 },
        { "a raise below the least raise", 0, BETSTATE.RAISE, 250 },
        { "more than the seat holds", 0, BETSTATE.RAISE, 5000 },
        { "a bet of nothing", 0, BETSTATE.BET, 0 },
        { "an action that is none", 0, BETSTATE.NO, 0 },
        { "a blind is the table's to post, not a seat's action", 0, BETSTATE.DOUBLE, 200 },
        { "an all-in out of the seat's turn", 1, BETSTATE.MAX, 1000 },
        { "an all-in out of the seat's turn with no amount", 2, BETSTATE.MAX, 0 },
    };

    // Whatever amount the all-in of the bar carries, the table puts in the seat's own stack.
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(250L)]
    [InlineData(5000L)]
    [InlineData(-7L)]
    public void The_bars_all_in_puts_in_the_seats_whole_stack_whatever_amount_it_carries(long add)
    {
        var hand = new HoldemHand([(0, 1000), (1, 1000), (2, 1000)], button: 0, 100, 200, 0, Deck(0, new Dictionary<int, string> { [0] = "2c 7d", [1] = "Kc Kd", [2] = "Ac Ad" }, "3h 8s 9c Jd 4h"));
        hand.Start();
        var pot = hand.Pot;
        Assert.Null(hand.Act(0, BETSTATE.MAX, add, out var step));
        // Seat 0 has posted no blind, so its whole 1000 goes in and becomes the bet to match. The
        // step reports ALLIN, not the MAX that was sent.
        Assert.Equal((BETSTATE.ALLIN, 1000L, 0L, 1000L, pot + 1000), (step.State, step.Put, hand.Of(0)!.Stack, hand.CurrentBet, hand.Pot));
        Assert.Equal(1, hand.ToAct);
        // A seat with no chips left has no turn: its second all-in is refused and changes nothing.
        Assert.NotNull(hand.Act(0, BETSTATE.MAX, add, out _));
        // Against a bigger bet it is the caller's whole stack too: an all-in call for less.
        var headsUp = new HoldemHand([(0, 5000), (3, 1000)], button: 0, 100, 200, 0, Deck(0, new Dictionary<int, string> { [0] = "Ac Ad", [3] = "Kc Kd" }, "3h 8s 9c Jd 4h"));
        headsUp.Start();
        Assert.Null(headsUp.Act(0, BETSTATE.MAX, add, out var big));
        // Seat 0 has already posted the small blind of 100, so it adds the remaining 4900 and its
        // bet stands at 5000.
        Assert.Equal((BETSTATE.ALLIN, 4900L, 5000L), (big.State, big.Put, headsUp.CurrentBet));
        Assert.Null(headsUp.Act(3, BETSTATE.MAX, add, out var small));
        // The big blind has 800 left after its 200. Its 1000 in all stays below 5000, so the bet
        // to match must not drop to the smaller all-in.
        Assert.Equal((BETSTATE.ALLIN, 800L, 0L, 5000L), (small.State, small.Put, headsUp.Of(3)!.Stack, headsUp.CurrentBet));
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_action_the_seat_cannot_make_is_refused_and_changes_nothing(string because, int seat, BETSTATE action, long add)
    {
        var hand = new HoldemHand([(0, 1000), (1, 1000), (2, 1000)], button: 0, 100, 200, 0, Deck(0, new Dictionary<int, string> { [0] = "2c 7d", [1] = "Kc Kd", [2] = "Ac Ad" }, "3h 8s 9c Jd 4h"));
        hand.Start();
        var pot = hand.Pot;
        Assert.True(hand.Act(seat, action, add, out _) is not null, because);
        // The turn, the pot and the stack are compared with the values before the refusal. The
        // legal raise that follows shows that the hand can still be played after it.
        Assert.Equal((0, pot, 1000L), (hand.ToAct, hand.Pot, hand.Of(0)!.Stack));
        Assert.Null(hand.Act(0, BETSTATE.RAISE, 400, out var raised));
        Assert.Equal((BETSTATE.RAISE, 400L, 400L), (raised.State, raised.Put, hand.CurrentBet));
        // The least re-raise is now the last raise's size again.
        Assert.Equal(500, hand.MinRaiseAdd(1));
    }

    [Fact]
    public void A_seat_that_leaves_folds_and_its_bet_stays_in_the_pot()
    {
        var hand = new HoldemHand([(0, 1000), (1, 1000), (2, 1000)], button: 0, 100, 200, 0, Deck(0, new Dictionary<int, string> { [0] = "2c 7d", [1] = "Kc Kd", [2] = "Ac Ad" }, "3h 8s 9c Jd 4h"));
        hand.Start();
        Play(hand, (0, BETSTATE.CALL, 0));
        // Fold takes a seat out although it is not its turn, and the turn stays with seat 1.
        hand.Fold(2);
        Assert.Equal(1, hand.ToAct);
        Play(hand, (1, BETSTATE.DIE, 0));
        RunOut(hand);
        // The pot holds 200 from the call, 100 from the small blind and 200 from the seat that
        // left. Seat 0 has 800 behind and takes the 500.
        Assert.Equal(1300, After(hand)[0]);
    }

    [Fact]
    public void A_short_all_in_is_called_and_the_bigger_stack_plays_on_alone_until_the_river()
    {
        var hand = new HoldemHand([(0, 5000), (3, 150)], button: 0, 100, 200, 0, Deck(0, new Dictionary<int, string> { [0] = "Ac Ad", [3] = "Kc Kd" }, "3h 8s 9c Jd 4h"));
        hand.Start();
        // The big blind is all in for 150; the small blind only needs to complete to it.
        Assert.Equal(0, hand.ToAct);
        // The big blind could post only 150 of its 200, so the amount to call is 150 - 100 = 50,
        // not 100.
        Assert.Equal(50, hand.ToCall(0));
        Play(hand, (0, BETSTATE.CALL, 0));
        RunOut(hand);
        Assert.Equal(5, hand.Board.Count);
        // Seat 0 pays 150 in all and wins the pot of 300: 5000 - 150 + 300 = 5150.
        Assert.Equal(new Dictionary<int, long> { [0] = 5150, [3] = 0 }, After(hand));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Over_many_hands_of_uneven_stacks_split_and_side_pots_and_leavers_no_chip_is_made_or_lost(int seed)
    {
        // Seeded, so a failing hand is played again as it was: stacks small enough for all-ins at every level,
        // odd blinds so that split pots do not divide evenly, seats that leave in the middle of a hand.
        var random = new Random(seed);
        for (var n = 0; n < 300; n++)
        {
            // Two to six of the nine seats, in mixed order, with 7 to 279 chips each. The draws
            // from random follow a fixed order, so adding, removing or moving one changes every
            // later hand of the same seed.
            var seats = Enumerable.Range(0, 9).OrderBy(_ => random.Next()).Take(random.Next(2, 7)).Select(i => (i, (long)random.Next(1, 40) * 7 + random.Next(0, 7))).ToList();
            var small = (long)random.Next(1, 6);
            var deck = Enumerable.Range(1, 52).Select(c => (byte)c).OrderBy(_ => random.Next()).ToArray();
            // Few ranks on the board make equal hands (and so splits) common.
            var hand = new HoldemHand(seats, seats[random.Next(seats.Count)].i, small, small * 2 + random.Next(0, 2), random.Next(3) == 0 ? random.Next(1, 4) : 0, deck);
            // Added up before Start, because posting the blinds already moves chips from the
            // stacks into the pot.
            var start = seats.Sum(s => s.Item2);
            hand.Start();
            while (!hand.IsOver)
            {
                if (hand.StreetOver)
                {
                    hand.NextStreet(out _);
                    continue;
                }
                var seat = hand.ToAct;
                // On about one turn in 25 a seat leaves. It is picked from all players of the
                // hand, so Fold is also called for seats that are not to act or have folded
                // before.
                if (random.Next(25) == 0)
                {
                    hand.Fold(hand.Players[random.Next(hand.Players.Count)].Index);
                    continue;
                }
                var owed = hand.ToCall(seat);
                var stack = hand.Of(seat)!.Stack;
                // When even the least raise would take the whole stack, the guard fails and cases
                // 3 and 4 drop to the last arm, an all-in. A call may be for more than the seat
                // holds, so the hand must accept a call for less.
                var (action, add) = random.Next(6) switch
                {
                    0 => (BETSTATE.DIE, 0L),
                    1 or 2 => (owed == 0 ? BETSTATE.CHECK : BETSTATE.CALL, 0L),
                    3 or 4 when hand.MinRaiseAdd(seat) < stack => (hand.CurrentBet == 0 ? BETSTATE.BET : BETSTATE.RAISE, hand.MinRaiseAdd(seat) + random.Next(0, 3)),
                    _ => (BETSTATE.ALLIN, 0L),
                };
                // The least raise is below the stack here but up to 2 chips are added to it, so
                // the sum can pass the stack by one. Act would refuse that, so it is cut to the
                // stack.
                if (add > stack) add = stack;
                Assert.Null(hand.Act(seat, action, add, out _));
            }
            var pots = hand.Pots();
            var payouts = hand.Payouts();
            // Gives the seed, the hand number and what each seat put in, which is what is needed
            // to find the failing hand again.
            var label = $"seed {seed}, hand {n}: {string.Join(", ", hand.Players.Select(p => $"seat {p.Index} put {p.Total}{(p.Folded ? " folded" : "")}"))}";
            // Four separate checks: the pots add up to the chips put in, the payouts hand out just
            // that sum, stacks and payouts together equal the chips at the start, and a folded
            // seat wins nothing. Payouts must have an entry for a folded seat as well, or the
            // lookup throws.
            Assert.True(pots.Sum(p => p.Amount) == hand.Pot, label);
            Assert.True(payouts.Values.Sum() == hand.Pot, label);
            Assert.True(hand.Players.Sum(p => p.Stack) + payouts.Values.Sum() == start, label);
            Assert.True(hand.Players.Where(p => p.Folded).All(p => payouts[p.Index] == 0), label);
        }
    }

    /// <summary>
    /// Runs on the system clock with no pause where a zero is given, so the server tests wait real
    /// time. Tests that depend on one particular delay replace it using "with".
    /// </summary>
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);

    [Fact]
    public async Task A_hand_on_the_server_deals_the_own_cards_only_takes_the_seats_actions_and_settles_the_seat_then_the_wallet()
    {
        var bank = new BaccaraPiggyBank();
        Assert.True(bank.TryAdd("1,10,1000000,0"));
        // The server gets the same bank object that the test asks for the expected share at the
        // end.
        await using var tables = await TableServer.StartAsync(timings: Fast, piggyBank: bank);
        var account = tables.NewPlayer("ada");
        // Read before the player joins, because taking the seat moves the buy-in from the wallet
        // to the stake held for the seat.
        var gold = tables.Gold(account);
        await using var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        var key = player.Unwrap(await player.ReceiveAsync<AESKEY>());
        const string seatKey = "TEXASHOLDEM/1/1";
        Assert.Equal((long)own.Coin.Total, tables.Desk.Stakes.Held(account, seatKey));

        var holes = new Dictionary<int, List<byte>>();
        RESULT? result = null;
        var acted = 0;
        decimal myBet = 0;
        long staked = 0;
        for (var frames = 0; frames < 3000 && result is null; frames++)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            // No seat has the index -1, so a frame that names no next seat can never look like the
            // player's turn.
            var next = -1;
            var owed = false;
            // A negative index does not stand for a seat, so such cards are left out. Secure cards
            // are decrypted one by one with this connection's key. A later frame for the same seat
            // replaces the earlier one, so the checks below see the last cards shown.
            if (k == nameof(CARD) && Zqc.Net.Json.GeneralJson.Read<CARD>(data) is { index: >= 0 } card)
                holes[card.index] = card.IsSecure ? card.slist!.Select(s => CARD.ConvertCard(TablePlayer.DecryptCard(key, s))).ToList() : card.list!;
            if (k == nameof(RESULT)) result = Zqc.Net.Json.GeneralJson.Read<RESULT>(data);
            if (k == nameof(HOLDEM_BETTING) && Zqc.Net.Json.GeneralJson.Read<HOLDEM_BETTING>(data) is { } bet)
            {
                // The seat's own bet is stored before the comparison below, so a frame that
                // reports it is measured against the new amount. The stake so far is the seat's
                // total plus its bet of the street in play, and the last such frame gives the
                // figure the experience is worked out from.
                if (bet.index == own.index) (myBet, staked) = (bet.userNowTurnBet.Total, (long)(bet.userTotalBet.Total + bet.userNowTurnBet.Total));
                (next, owed) = (bet.nextIndex, bet.nowBetting.Total > myBet);
            }
            if (k == nameof(INFO) && Zqc.Net.Json.GeneralJson.Read<INFO>(data) is { state: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } info)
            {
                // INFO sets the seat's bet anew, so an amount from the street before is not
                // compared with the new street's bet. A seat missing from the list counts as 0.
                myBet = info.userList[own.index]?.nowTurnBet.Total ?? 0;
                (next, owed) = (info.nextIndex, info.nowBetting.Total > myBet);
            }
            if (next != own.index) continue;
            // Call or check every street, so the hand goes to its end.
            await player.SendAsync(new HOLDEMBETTINGCMD { betState = owed ? BETSTATE.CALL : BETSTATE.CHECK });
            acted++;
        }
        Assert.NotNull(result);
        Assert.True(acted > 0, "the seat never had its turn");
        Assert.All(holes[own.index], c => Assert.InRange(c, (byte)1, (byte)52));
        // The other seats' cards arrive as two zeros, which are no card: the player learns that
        // they hold two cards but not which.
        Assert.All(holes.Where(h => h.Key != own.index), h => Assert.Equal([0, 0], h.Value));

        // COIN frames also come for other seats, so they are skipped until the player's own
        // arrives.
        var (coin, _) = await player.ReceiveUntilAsync<COIN>();
        while (coin.index != own.index) (coin, _) = await player.ReceiveUntilAsync<COIN>();
        Assert.Equal(result!.coinList[own.index], (long)coin.Coin.Total);
        Assert.Equal(result.coinList[own.index], tables.Desk.Stakes.Held(account, seatKey));
        Assert.Equal(1, tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.TEXASHOLDEM)));
        // The hand's experience went with its settlement, by what the seat put in; a hand lost saved its share.
        var exp = Assert.Single(result.expList);
        Assert.Equal((own.userInfo!.nickname, TableExperience.Holdem.ForRound(staked)), (exp.nickname, exp.addExp));
        Assert.Equal((exp.newLevel, exp.newExp), TableExperience.Add(exp.oldLevel, exp.oldExp, exp.addExp));
        var lost = (long)own.Coin.Total - result.coinList[own.index];
        // Only a loss feeds the piggy bank. A hand that ends level or ahead expects 0, and the sum
        // over no entries below is 0 as well.
        var share = lost > 0 ? bank.ShareOf(1, 0, lost) : 0;
        Assert.Equal(share, result.piggybankList.Where(b => b.nickname == own.userInfo.nickname).Sum(b => b.point));
        Assert.Equal(share, BaccaraPiggyBank.Of(tables.Database, account).Gold);

        await player.SendAsync(new REMOVECMD());
        // The server handles the leave on its own time, so the test polls until no stake is held.
        // The wallet is read right after, so the chips must be back in it by the time the stake is
        // gone.
        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(account, seatKey) is null, TimeSpan.FromSeconds(10)));
        Assert.Equal(gold - (long)own.Coin.Total + result.coinList[own.index], tables.Gold(account));
    }
    /// <summary>
    /// Takes a seat and returns the player, the join answer and the card key. The join answer is
    /// read before the key, in the order the server sends them, and the caller has to dispose the
    /// player.
    /// </summary>
    private static async Task<(TablePlayer Player, ADD Own, string Key)> SitAsync(TableServer tables, long account)
    {
        var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        return (player, own, player.Unwrap(await player.ReceiveAsync<AESKEY>()));
    }

    [Fact]
    public async Task A_seat_whose_time_runs_out_checks_or_folds_and_the_hand_goes_on()
    {
        // The player never sends an action, so one second of betting time is enough to make the
        // server act for the seat.
        await using var tables = await TableServer.StartAsync(timings: Fast with { Betting = TimeSpan.FromSeconds(1) });
        var (player, own, _) = await SitAsync(tables, tables.NewPlayer("ada"));
        await using var _p = player;
        HOLDEM_BETTING? mine = null;
        for (var frames = 0; frames < 3000 && mine is null; frames++)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            // A posted blind is reported as a betting frame of the seat too, so ONE and DOUBLE are
            // passed over to reach the action taken when the time ran out.
            if (k == nameof(HOLDEM_BETTING) && Zqc.Net.Json.GeneralJson.Read<HOLDEM_BETTING>(data) is { } bet && bet.index == own.index
                && bet.betState is not (BETSTATE.ONE or BETSTATE.DOUBLE))
                mine = bet;
        }
        Assert.NotNull(mine);
        // Which of the two comes depends on whether a bet was owed at that moment; in both cases
        // no chips are added.
        Assert.Contains(mine!.betState, new[] { BETSTATE.CHECK, BETSTATE.DIE });
        Assert.Equal(0, (long)mine.coin.Total);
    }

    [Fact]
    public async Task A_player_who_leaves_during_a_hand_folds_loses_only_what_they_put_in_and_is_settled_once()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var account = tables.NewPlayer("bea");
        var gold = tables.Gold(account);
        var (player, own, _) = await SitAsync(tables, account);
        await using var _p = player;
        // Wait until it is the seat's turn (the hand cannot end before it acts), then leave instead of acting.
        var turn = false;
        while (!turn)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            if (k == nameof(HOLDEM_BETTING)) turn = Zqc.Net.Json.GeneralJson.Read<HOLDEM_BETTING>(data)!.nextIndex == own.index;
            if (k == nameof(INFO)) turn = Zqc.Net.Json.GeneralJson.Read<INFO>(data) is { state: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } info && info.nextIndex == own.index;
        }
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        // Read while the seat has the turn and before the leave is sent, so the amount is the full
        // loss expected below.
        var put = holdem.Hand!.Of(own.index)!.Total;
        await player.SendAsync(new REMOVECMD());
        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(account, "TEXASHOLDEM/1/1") is null, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, tables.Desk.Rounds.Count(account, nameof(ADDCMD.GAMETYPE.TEXASHOLDEM)));
        // The wallet gets back the buy-in less what the seat had put in; the part of the stake not
        // bet must not be lost with the fold.
        Assert.Equal(gold - put, tables.Gold(account));
    }

    /// <summary>
    /// Reads a CARD frame in either form. The key has to be that of the connection the frame came
    /// on, because a second connection of the same player receives its own key.
    /// </summary>
    private static List<byte> Cards(CARD card, string key) =>
        card.IsSecure ? card.slist!.Select(s => CARD.ConvertCard(TablePlayer.DecryptCard(key, s))).ToList() : card.list!;

    [Fact]
    public async Task A_player_who_comes_back_during_a_hand_gets_their_own_cards_again_and_the_board_and_pot_of_the_hand()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var account = tables.NewPlayer("cyd");
        var (first, own, firstKey) = await SitAsync(tables, account);
        await using var _f = first;
        CARD mine;
        do mine = (await first.ReceiveUntilAsync<CARD>(2000)).Found;
        while (mine.index != own.index);
        var dealt = Cards(mine, firstKey);

        // The first connection is still open here, so the same account joins twice. The server
        // must answer with the same seat and mark the join as a replay instead of seating the
        // player again.
        await using var second = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await second.SendAsync(second.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var again = await second.ReceiveAsync<ADD>();
        Assert.True(again.IsJoined, again.message);
        Assert.True(again.Replay);
        Assert.Equal(own.index, again.index);
        var secondKey = second.Unwrap(await second.ReceiveAsync<AESKEY>());

        // The frames that came before HOLDEM_CARDINIT are kept, because the seat's cards and the
        // INFO with the current bets are sent ahead of it.
        var (init, before) = await second.ReceiveUntilAsync<HOLDEM_CARDINIT>(2000);
        var cards = before.Where(f => f.Key == nameof(CARD)).Select(f => Zqc.Net.Json.GeneralJson.Read<CARD>(f.Data)!).ToList();
        Assert.Equal(dealt, Cards(cards.Single(c => c.index == own.index), secondKey));
        Assert.All(cards.Where(c => c.index != own.index), c => Assert.Equal([0, 0], c.list));
        Assert.Equal(-1, init.dealerCard.index);
        // How far the hand has come by now is not fixed, so any board from no card to five is
        // right.
        Assert.InRange(init.dealerCard.list!.Count, 0, 5);
        Assert.Equal(9, init.cardList.Count);
        Assert.Equal(9, init.totalBetList.Count);
        Assert.True(init.stake.Total > 0);
        // The pot shown to the returning player must equal the sum of what the nine places have
        // put in.
        Assert.Equal(init.stake.Total, init.totalBetList.Sum(b => b.Total));

        // The hand plays on to the new connection: it acts at the seat's turns and is settled for the seat.
        var state = Zqc.Net.Json.GeneralJson.Read<INFO>(before.Last(f => f.Key == nameof(INFO)).Data)!;
        // Starts from the bet the seat already has on this street; starting from 0 could make it
        // call where only a check is due.
        var result = await second.CheckOrCallToResultAsync(own.index, state.userList[own.index]?.nowTurnBet.Total ?? 0);
        Assert.Equal(result.coinList[own.index], tables.Desk.Stakes.Held(account, "TEXASHOLDEM/1/1"));
    }

    [Fact]
    public async Task A_player_who_loses_all_their_chips_is_told_their_seat_is_empty()
    {
        // Hands follow each other at once: a hand that began before the deck was scripted may not empty the seat.
        await using var tables = await TableServer.StartAsync(timings: Fast with { BetweenRounds = TimeSpan.Zero });
        var account = tables.NewPlayer("dot");
        var (player, own, empty) = await PlayUntilEmptyAsync(tables, account);
        await using var _p = player;
        Assert.NotNull(empty);
        Assert.Equal(own.index, empty!.index);
        Assert.True(empty.IsEmpty);
        // An emptied seat still has a stake, of 0. Null would mean that the player has left the
        // table.
        Assert.Equal(0, tables.Desk.Stakes.Held(account, "TEXASHOLDEM/1/1"));
    }

    // Sits the player and plays them out of chips: seven-deuce all in against the house's aces and kings.
    private static async Task<(TablePlayer Player, ADD Own, EMPTY? Empty)> PlayUntilEmptyAsync(TableServer tables, long account)
    {
        var (player, own, _) = await SitAsync(tables, account);
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        // From the next hand on, the player holds seven-deuce against the house's aces and kings on a dry board.
        string[] house = ["Ah As", "Kh Ks", "Qh Qs", "Ad Kd"];
        // The player's hand makes only jack high on this board, so it loses to the house's pairs
        // and also to ace-king. The function is asked for a deck with the button and the seats of
        // a new hand, so a hand already dealt is not touched.
        holdem.Deck = (button, seats) => Deck(button, seats.Select((s, i) => (s, i)).ToDictionary(p => p.s, p => p.s == own.index ? "7c 2d" : house[p.i % house.Length]), "3h 8s 9c Jd 4d");
        var scripted = false;
        EMPTY? empty = null;
        for (var frames = 0; frames < 6000 && empty is null; frames++)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            // READY marks the start of a hand. Until one is seen after the deck was set, the
            // player folds and does not risk the stack on unscripted cards.
            if (k == nameof(INFO) && Zqc.Net.Json.GeneralJson.Read<INFO>(data) is { state: INFO.STATE.READY }) scripted = true;
            if (k == nameof(EMPTY)) empty = Zqc.Net.Json.GeneralJson.Read<EMPTY>(data);
            var next = k switch
            {
                nameof(HOLDEM_BETTING) => Zqc.Net.Json.GeneralJson.Read<HOLDEM_BETTING>(data)!.nextIndex,
                nameof(INFO) when Zqc.Net.Json.GeneralJson.Read<INFO>(data) is { state: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } info => info.nextIndex,
                _ => -1,
            };
            // In a scripted hand everything goes in; a hand already running when the deck was set is folded.
            if (next == own.index) await player.SendAsync(new HOLDEMBETTINGCMD { betState = scripted ? BETSTATE.ALLIN : BETSTATE.DIE });
        }
        // Later hands are dealt from a new shoe again, so a caller that plays on is not dealt
        // seven-deuce each time. The result may still be null if the frame limit was reached,
        // which callers have to check.
        holdem.Deck = static (_, _) => new TableShoe(1).Remaining.ToArray();
        return (player, own, empty);
    }

    [Fact]
    public async Task An_emptied_seat_that_takes_the_bankruptcy_grant_gets_the_servers_charge_on_the_seat_once_and_plays_on()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { BetweenRounds = TimeSpan.Zero });
        var account = tables.NewPlayer("eve");
        var (player, own, empty) = await PlayUntilEmptyAsync(tables, account);
        await using var _p = player;
        Assert.True(empty!.IsEmpty);
        // The grant is for a player low on gold: the wallet is brought down to the charge's limit.
        var left = tables.Gold(account);
        // The amount is the difference to the limit, negative when the wallet holds more, so the
        // wallet ends at exactly MinimumGold whatever the buy-in left there.
        Assert.True(tables.Wallets.TryApply(account, WalletCurrency.Gold, GoldCharges.MinimumGold - left, "test:spend", "spend-1").Succeeded);

        await player.SendAsync(new EMPTYCMD { IsEmpty = false });
        // Sent twice on purpose: the second command finds the seat already refilled and must not
        // cause another charge.
        await player.SendAsync(new EMPTYCMD { IsEmpty = false });
        var (cleared, _) = await player.ReceiveUntilAsync<EMPTY>();
        Assert.Equal(own.index, cleared.index);
        Assert.False(cleared.IsEmpty);
        // The charge went onto the seat, not into the wallet: the wallet keeps what it held.
        Assert.Equal(GoldCharges.MinimumGold, tables.Gold(account));

        await player.SendAsync(new REMOVECMD());
        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(account, "TEXASHOLDEM/1/1") is null, TimeSpan.FromSeconds(10)));
        // The charge is counted on the player's gold wallet even though its chips went to the
        // seat. The count is read after the seat has been settled.
        var charges = new PlayerWalletBook(tables.Database).List(account, DateTimeOffset.UtcNow).Single(w => w.HouseSeq == WalletCurrency.GoldHouse).ChargeCount;
        Assert.Equal(1, charges);
    }

    [Fact]
    public async Task A_seat_the_server_moves_a_player_to_is_told_as_a_seat_change_and_the_chips_go_with_the_player()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast with { BetweenRounds = TimeSpan.Zero });
        var account = tables.NewPlayer("fay");
        var (player, own, _) = await SitAsync(tables, account);
        await using var _p = player;
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var (info, _) = await player.ReceiveUntilAsync<INFO>();
        // A free place must be empty in the INFO the player received and also on the table now,
        // among both players and bots, since either may have changed since that frame. First
        // throws if no place is free.
        var free = Enumerable.Range(0, table.Seats).First(i => i != own.index && info.userList[i] is null && table.Seated().All(s => s.Index != i)
            && (table.Runtime as HoldemTable)!.Bots.All(b => b.Index != i));

        await player.SendAsync(new RESERVEPOSCMD { pos = free });
        // The server confirms the reservation at once with the old and new place; the move itself
        // comes later. The pattern with var matches whatever comes, so the default branch is never
        // taken.
        Assert.Equal((own.index, free), ((await player.ReceiveUntilAsync<RESERVEPOS>()).Found is var r ? (r.startPos, r.endPos) : default));
        // The hand in play ends first (the player folds it); then the server moves the seat and names the move.
        CHANGEPOS? change = null;
        var removed = false;
        for (var frames = 0; frames < 6000 && change is null; frames++)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            if (k == nameof(CHANGEPOS)) change = Zqc.Net.Json.GeneralJson.Read<CHANGEPOS>(data);
            // A REMOVE for the old place ahead of the move would make the client drop the player,
            // so it is noted here and refused below.
            if (k == nameof(REMOVE) && Zqc.Net.Json.GeneralJson.Read<REMOVE>(data)!.index == own.index) removed = true;
            var next = k switch
            {
                nameof(HOLDEM_BETTING) => Zqc.Net.Json.GeneralJson.Read<HOLDEM_BETTING>(data)!.nextIndex,
                nameof(INFO) when Zqc.Net.Json.GeneralJson.Read<INFO>(data) is { state: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } i => i.nextIndex,
                _ => -1,
            };
            if (next == own.index) await player.SendAsync(new HOLDEMBETTINGCMD { betState = BETSTATE.DIE });
        }
        Assert.NotNull(change);
        Assert.False(removed, "the move was told as a departure");
        Assert.Equal((own.index, free), (change!.startPos, change.endPos));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        Assert.Equal(free, Assert.Single(table.Seated()).Index);
        Assert.Equal(0, holdem.ChipsOf(own.index));
        // The stake is found under the same key as before the move, so the key does not depend on
        // the place. Only the table's own chip count moves from the old place to the new one.
        Assert.Equal(tables.Desk.Stakes.Held(account, "TEXASHOLDEM/1/1"), holdem.ChipsOf(free));
    }
}
