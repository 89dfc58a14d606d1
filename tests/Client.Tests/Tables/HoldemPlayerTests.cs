/*
 * Builds one hold'em seat on a bare scene, with no handler behind it, and checks what its
 * sequences and static helpers leave on the cards, the stack and the piles. The tests that need a
 * seat take it from Seat, play its coroutines through Run, and compare hole cards as the state and
 * index pair that Card reads. Pure rules, such as the ease, the turn chosen for a bet state and
 * the deal order, are called directly without a seat. The theory tables hold the rules themselves,
 * so a changed rule means a changed row.
 */
using System.Numerics;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;
using STATE = Model.BaseUser.STATE;

namespace Client.Tests.Tables;

/// <summary>A hold'em seat's cards and chips without an avatar: the dealt cards' flight, the hands' cards by open type, each bet state's turn and the deal's seat order.</summary>
public sealed class HoldemPlayerTests : TableTest
{
    /// <summary>
    /// The templates go on the host's loop here, before a test body attaches a seat. The test
    /// runner makes a new instance for each case, so each registers its own.
    /// </summary>
    public HoldemPlayerTests() => TableTemplates.Register(Host.Loop);

    /// <summary>
    /// Gives a seat that holds 1000 chips and a user in the given state. The order matters at the
    /// end: InitInfo is handed the user that was just set on the seat.
    /// </summary>
    private HoldemPlayer Seat(STATE state = STATE.GAME, BETSTATE bet = BETSTATE.NO)
    {
        var seat = HoldemPlayer.Attach(CommonSeat(), null);
        Host.Step(2);
        // The 1000 is the base of the turn table below: a stack of 950 there is this amount less a
        // bet of 50.
        seat.MyChips.SetCoin(new Model.Chips(1000), true);
        seat.user = new Model.User { state = state, betState = bet, userInfo = new Model.UserInfo { nickname = "Bo" } };
        seat.MyPlayerInfo.InitInfo(seat.user);
        return seat;
    }

    /// <summary>
    /// Plays a sequence to its end under a limit of 900, so a coroutine that never finishes fails
    /// the test with a message and does not hang it.
    /// </summary>
    private void Run(HoldemPlayer seat, System.Collections.IEnumerator routine) =>
        Assert.True(RunToEnd(seat, routine, 900), "the seat's sequence did not end");

    /// <summary>
    /// Pairs state and index so that one assertion covers both. A missing card throws here before
    /// anything is compared.
    /// </summary>
    private static (HOLDEM_CARD_STATE, int) Card(CardControl_Holdem? card) => (card!.CurrentCardState, card.CardIndex);

    /// <summary>
    /// Frame times are used in turn and start over at the end of the list. The 0.7 row passes the
    /// flight's 1f on its second frame, 1.4 in all, so it checks the landing after an overshoot.
    /// </summary>
    public static TheoryData<float[]> FrameSteps => new()
    {
        { [1f / 60] },
        { [0.05f, 0.001f, 0.3f] },
        { [0.7f] },
        { [0.33f, 0.0005f] },
    };

    /// <summary>
    /// The flight reads its frame time from the delegate, which lets the test feed uneven frames
    /// without the host's clock.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameSteps))]
    public void A_dealt_card_lands_exactly_at_its_resting_place_and_yaw_whatever_the_frame_times(float[] steps)
    {
        var card = new SceneObject(Loop, "Dealt").Transform;
        Vector3 from = new(0.6f, 0.8f, 0.5f), to = new(-1.2f, 0.79f, -0.4f);
        var step = 0;
        // The index grows after it is read, so the first frame takes steps[0], and the remainder
        // wraps it round the list.
        var flight = HoldemPlayer.CoFlight(card, from, 200, to, 35, 1f, () => steps[step++ % steps.Length]);
        // Starting from the largest float lets the first frame pass whatever its distance is.
        var last = float.MaxValue;
        var frames = 0;
        while (flight.MoveNext())
        {
            // Each frame the card comes nearer, never past its place.
            var left = Vector3.Distance(card.Position, to);
            // The small allowance absorbs float rounding in the distance; a real step backwards is
            // larger and fails.
            Assert.True(left <= last + 1e-5f, $"the card went back at frame {frames}");
            last = left;
            // Ends the test if the flight never finishes, for example if it only crept closer to
            // its place.
            Assert.True(++frames < 10000);
        }
        // The position is compared without a tolerance, so the flight has to finish on the target
        // itself and not merely near it.
        Assert.Equal(to, card.Position);
        Assert.Equal(35, card.EulerAngles.Y, 3);
    }

    /// <summary>
    /// The usual exponential ease, 1 - 2^(-10t), gives 0.96875 at one half, inside the range
    /// checked here. At 1 that formula gives only about 0.999, so the exact 1 must be handled
    /// apart, or a card would stop short of its place.
    /// </summary>
    [Fact]
    public void The_ease_starts_at_the_hand_and_ends_at_the_place()
    {
        Assert.Equal(0, HoldemPlayer.EaseOutExpo(0));
        Assert.Equal(1, HoldemPlayer.EaseOutExpo(1));
        Assert.InRange(HoldemPlayer.EaseOutExpo(0.5f), 0.96f, 0.97f);
    }

    /// <summary>
    /// Follows the hole cards from creation through the deal into the hand. Zero stands for an
    /// unknown card, and the hand must still count as set with two of them.
    /// </summary>
    [Fact]
    public void A_seat_makes_two_hidden_hole_cards_under_it_and_takes_them_into_its_hands_even_unknown()
    {
        var seat = Seat();
        Assert.Same(seat.Seat.Transform, seat.openCardAni0!.Transform.Parent);
        Assert.Equal([0, 1], new[] { seat.openCardAni0.MyIndex, seat.openCardAni1!.MyIndex });
        Assert.False(seat.openCardAni0.SceneObject.ActiveSelf);
        seat.PlaceDealtCards(new Vector3(1, 0.8f, 0), new Vector3(1.1f, 0.8f, 0), 30);
        Assert.Equal(new Vector3(1, 0.8f, 0), seat.pos0);
        Assert.Equal(30, seat.rotY1, 3);
        // A dealt card lying visible on the table is not yet a card in hand: IsSetCard stays false
        // until SetCard has run.
        seat.cardAniList[0].SceneObject.SetActive(true);
        Assert.False(seat.IsSetCard());
        Run(seat, seat.SetCard(0, 0));
        Assert.True(seat.IsSetCard());
        Assert.True(seat.IsCanSqueeze);
        // The card is in the hand with index 0, so its face stays unknown while the seat may
        // already squeeze.
        Assert.Equal((HOLDEM_CARD_STATE.BRING, 0), Card(seat.openCardAni0));
        Assert.True(seat.openCardAni1.SceneObject.ActiveSelf);
        seat.ClearCard();
        Assert.False(seat.IsCanSqueeze);
    }

    /// <summary>
    /// Columns are the open type, whether the seat folded, the two cards, then the state and index
    /// expected of each. Types 1 and 2 open one card, and only for a folded seat; type 3 opens both
    /// either way. A card to be opened whose value is 0 stays closed, as in the row with 0 and 8.
    /// </summary>
    public static TheoryData<int, bool, byte, byte, HOLDEM_CARD_STATE, int, HOLDEM_CARD_STATE, int> OpenTypes => new()
    {
        { 0, true, 7, 8, HOLDEM_CARD_STATE.FOLD_CLOSE, 0, HOLDEM_CARD_STATE.FOLD_CLOSE, 0 },
        { 0, false, 7, 8, HOLDEM_CARD_STATE.BRING, 0, HOLDEM_CARD_STATE.BRING, 0 },
        { 1, true, 7, 8, HOLDEM_CARD_STATE.FOLD_OPEN, 7, HOLDEM_CARD_STATE.FOLD_CLOSE, 0 },
        { 1, true, 0, 8, HOLDEM_CARD_STATE.FOLD_CLOSE, 0, HOLDEM_CARD_STATE.FOLD_CLOSE, 0 },
        { 1, false, 7, 8, HOLDEM_CARD_STATE.BRING, 0, HOLDEM_CARD_STATE.BRING, 0 },
        { 2, true, 7, 8, HOLDEM_CARD_STATE.FOLD_CLOSE, 0, HOLDEM_CARD_STATE.FOLD_OPEN, 8 },
        { 2, false, 7, 8, HOLDEM_CARD_STATE.BRING, 0, HOLDEM_CARD_STATE.BRING, 0 },
        { 3, true, 7, 8, HOLDEM_CARD_STATE.FOLD_OPEN, 7, HOLDEM_CARD_STATE.FOLD_OPEN, 8 },
        { 3, false, 7, 8, HOLDEM_CARD_STATE.FOLD_OPEN, 7, HOLDEM_CARD_STATE.FOLD_OPEN, 8 },
        { 10000, false, 7, 8, HOLDEM_CARD_STATE.Turn_OPEN, 7, HOLDEM_CARD_STATE.Turn_OPEN, 8 },
        { 20000, true, 7, 8, HOLDEM_CARD_STATE.BRING, 0, HOLDEM_CARD_STATE.BRING, 0 },
        { -1, false, 7, 8, HOLDEM_CARD_STATE.BRING, 0, HOLDEM_CARD_STATE.BRING, 0 },
        // Any other open type leaves the cards as they were.
        { 5, true, 7, 8, HOLDEM_CARD_STATE.SQUEEZE, 40, HOLDEM_CARD_STATE.SQUEEZE, 41 },
    };

    [Theory]
    [MemberData(nameof(OpenTypes))]
    public void The_hands_cards_follow_the_open_type_and_whether_the_seat_folded_in_the_hand(int openType, bool folded, byte card1, byte card2,
        HOLDEM_CARD_STATE first, int firstValue, HOLDEM_CARD_STATE second, int secondValue)
    {
        // The fold is told by the bet state alone: DIE is a folded seat, and CALL serves as one
        // still in the hand.
        var seat = Seat(STATE.GAME, folded ? BETSTATE.DIE : BETSTATE.CALL);
        // Indexes 40 and 41 appear in no report, so finding them afterwards proves that the call
        // left the cards alone.
        seat.openCardAni0!.SetCardState(40, HOLDEM_CARD_STATE.SQUEEZE);
        seat.openCardAni1!.SetCardState(41, HOLDEM_CARD_STATE.SQUEEZE);
        seat.HodemCardInit(openType, card1, card2);
        Assert.Equal((first, firstValue), Card(seat.openCardAni0));
        Assert.Equal((second, secondValue), Card(seat.openCardAni1));
    }

    /// <summary>
    /// The bet state is DIE in each row, and only the seat's state differs. END still counts as
    /// being in the game, while READY and EMPTY ignore the fold and hold the cards as usual.
    /// </summary>
    [Theory]
    [InlineData(STATE.END, true)]
    [InlineData(STATE.READY, false)]
    [InlineData(STATE.EMPTY, false)]
    public void A_fold_counts_only_for_a_seat_in_the_game(STATE state, bool closed)
    {
        var seat = Seat(state, BETSTATE.DIE);
        seat.HodemCardInit(0, 7, 8);
        Assert.Equal(closed ? HOLDEM_CARD_STATE.FOLD_CLOSE : HOLDEM_CARD_STATE.BRING, seat.openCardAni0!.CurrentCardState);
    }

    /// <summary>
    /// The open type matters for CALL: -1 is a plain call, but 0 or 3, being zero or more, turns
    /// the same bet state into a fold. ONE and DOUBLE share the play of BET.
    /// </summary>
    public static TheoryData<BETSTATE, int, HoldemPlayer.TurnPlay> TurnPlays => new()
    {
        { BETSTATE.NO, -1, HoldemPlayer.TurnPlay.None },
        { BETSTATE.DIE, 0, HoldemPlayer.TurnPlay.Fold },
        { BETSTATE.ONE, -1, HoldemPlayer.TurnPlay.Bet },
        { BETSTATE.DOUBLE, -1, HoldemPlayer.TurnPlay.Bet },
        { BETSTATE.ANTE, -1, HoldemPlayer.TurnPlay.Ante },
        { BETSTATE.CHECK, -1, HoldemPlayer.TurnPlay.Check },
        { BETSTATE.CALL, -1, HoldemPlayer.TurnPlay.Call },
        { BETSTATE.CALL, 0, HoldemPlayer.TurnPlay.CallFold },
        { BETSTATE.CALL, 3, HoldemPlayer.TurnPlay.CallFold },
        { BETSTATE.BET, -1, HoldemPlayer.TurnPlay.Bet },
        { BETSTATE.RAISE, -1, HoldemPlayer.TurnPlay.Raise },
        { BETSTATE.MAX, -1, HoldemPlayer.TurnPlay.Max },
        // The all-in push belongs to MAX: an all-in report plays nothing on the seat.
        { BETSTATE.ALLIN, -1, HoldemPlayer.TurnPlay.None },
    };

    /// <summary>
    /// The choice of play is a static function of bet state and open type, so it is checked without
    /// a seat or an animation.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnPlays))]
    public void Each_bet_state_plays_its_own_turn(BETSTATE state, int openType, HoldemPlayer.TurnPlay play) =>
        Assert.Equal(play, HoldemPlayer.TurnPlayOf(state, openType));

    // What a turn leaves on the seat: the stack, the drop piles, whether the cards may still be squeezed, and the dummy stack.
    public static TheoryData<BETSTATE, int, decimal, decimal, bool, bool> Turns => new()
    {
        { BETSTATE.NO, -1, 1000, 0, true, false },
        { BETSTATE.DIE, 0, 1000, 0, false, false },
        { BETSTATE.ONE, -1, 950, 50, true, false },
        { BETSTATE.DOUBLE, -1, 950, 50, true, false },
        { BETSTATE.ANTE, -1, 950, 50, true, false },
        { BETSTATE.CHECK, -1, 1000, 0, true, false },
        { BETSTATE.CALL, -1, 950, 50, true, false },
        { BETSTATE.CALL, 0, 1000, 0, false, false },
        { BETSTATE.BET, -1, 950, 50, true, false },
        { BETSTATE.RAISE, -1, 950, 50, true, false },
        { BETSTATE.MAX, -1, 0, 0, true, true },
        { BETSTATE.ALLIN, -1, 1000, 0, true, false },
    };

    /// <summary>
    /// Plays each report through CoSetTurn to its end and reads what remains. With MAX the whole
    /// stack of 1000 leaves, yet no drop pile grows: the chips are shown by the dummy stack at the
    /// betting place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Turns))]
    public void A_turn_moves_the_chips_and_cards_its_bet_state_says(BETSTATE state, int openType, decimal stack, decimal dropped, bool canSqueeze, bool pushed)
    {
        var seat = Seat();
        // Set by hand because no cards were brought; a false at the end can then only come from
        // the turn.
        seat.IsCanSqueeze = true;
        var coin = state == BETSTATE.MAX ? 1000 : 50;
        // The report carries the stack left after the bet: 1000 - 50 = 950, or 0 when MAX takes
        // all 1000.
        var report = new HOLDEM_BETTING { betState = state, CardOpenType = openType, coin = new Model.Chips(coin), userCoin = new Model.Chips(1000 - coin) };
        // Turns that move no chips must report the full stack. The open type test catches the call
        // that is really a fold, which also keeps its 1000.
        if (state is BETSTATE.NO or BETSTATE.CHECK or BETSTATE.DIE or BETSTATE.ALLIN || openType >= 0) report.userCoin = new Model.Chips(1000);
        Run(seat, seat.CoSetTurn(report));
        Assert.Equal(stack, seat.MyChips._Chips.Total);
        // A pile that received nothing may hold no chips object at all, and that counts as 0.
        Assert.Equal(dropped, seat.BetChipList[0]._Chips?.Total ?? 0);
        Assert.Equal(canSqueeze, seat.IsCanSqueeze);
        // The chips carried in the hand must be hidden once the turn is over, whichever play it
        // was.
        Assert.False(seat.HandChip.SceneObject.ActiveSelf);
        Assert.Equal(pushed, seat.MyChipsDummy.SceneObject.ActiveSelf);
        if (pushed) Assert.Equal(seat.BetChipsOri, seat.MyChipsDummy.Transform.Position);
        // The drop gives the report its chips back as they came.
        Assert.Equal(coin, report.coin.Total);
    }

    /// <summary>
    /// The seat never ran SetCard, so its cards are not in hand. Open type 3 would otherwise show
    /// cards 4 and 5; the card keeping index 9 proves that the report was dropped.
    /// </summary>
    [Fact]
    public void A_fold_before_the_cards_are_in_hand_is_ignored()
    {
        var seat = Seat();
        seat.openCardAni0!.SetCardState(9, HOLDEM_CARD_STATE.BRING);
        Run(seat, seat.CoSetTurn(new HOLDEM_BETTING { betState = BETSTATE.DIE, CardOpenType = 3, Card1 = 4, Card2 = 5 }));
        Assert.Equal((HOLDEM_CARD_STATE.BRING, 9), Card(seat.openCardAni0));
    }

    /// <summary>
    /// Differs from the table of open types above in two places: -1 closes the cards here as 0
    /// does, and 10000 leaves them untouched with their indexes 40 and 41.
    /// </summary>
    public static TheoryData<int, byte, byte, HOLDEM_CARD_STATE, int, HOLDEM_CARD_STATE, int> FoldShows => new()
    {
        { -1, 4, 5, HOLDEM_CARD_STATE.FOLD_CLOSE, 0, HOLDEM_CARD_STATE.FOLD_CLOSE, 0 },
        { 0, 4, 5, HOLDEM_CARD_STATE.FOLD_CLOSE, 0, HOLDEM_CARD_STATE.FOLD_CLOSE, 0 },
        { 1, 4, 5, HOLDEM_CARD_STATE.FOLD_OPEN, 4, HOLDEM_CARD_STATE.FOLD_CLOSE, 0 },
        { 2, 4, 5, HOLDEM_CARD_STATE.FOLD_CLOSE, 0, HOLDEM_CARD_STATE.FOLD_OPEN, 5 },
        { 3, 4, 5, HOLDEM_CARD_STATE.FOLD_OPEN, 4, HOLDEM_CARD_STATE.FOLD_OPEN, 5 },
        { 10000, 4, 5, HOLDEM_CARD_STATE.BRING, 40, HOLDEM_CARD_STATE.BRING, 41 },
    };

    [Theory]
    [MemberData(nameof(FoldShows))]
    public void A_folds_cards_show_as_the_report_says(int openType, byte card1, byte card2, HOLDEM_CARD_STATE first, int firstValue, HOLDEM_CARD_STATE second, int secondValue)
    {
        var seat = Seat();
        seat.openCardAni0!.SetCardState(40, HOLDEM_CARD_STATE.BRING);
        seat.openCardAni1!.SetCardState(41, HOLDEM_CARD_STATE.BRING);
        // Called directly, so the result does not depend on the check for cards in hand that a
        // whole turn makes.
        seat.FoldCards(new HOLDEM_BETTING { betState = BETSTATE.DIE, CardOpenType = openType, Card1 = card1, Card2 = card2 });
        Assert.Equal((first, firstValue), Card(seat.openCardAni0));
        Assert.Equal((second, secondValue), Card(seat.openCardAni1));
    }

    /// <summary>
    /// The steps lie at 5, 10, 50 and 100 base chips, and each limit belongs to the higher blend.
    /// With a base of 200, 9.99 base chips are 1998 and give 1, while 10 are 2000 and give 2.
    /// </summary>
    [Theory]
    [InlineData(4.99, 0)]
    [InlineData(5, 1)]
    [InlineData(9.99, 1)]
    [InlineData(10, 2)]
    [InlineData(50, 3)]
    [InlineData(99.99, 3)]
    [InlineData(100, 4)]
    [InlineData(10000, 4)]
    [InlineData(0, 0)]
    public void The_pick_up_blend_grows_with_the_amount_in_base_chips(double baseChips, int index)
    {
        Assert.Equal(index, HoldemPlayer.CoinIndex((decimal)baseChips * 200, 200));
        // Without a base chip every amount takes the first blend.
        Assert.Equal(0, HoldemPlayer.CoinIndex((decimal)baseChips * 200, 0));
    }

    /// <summary>
    /// Four drops of 10 use piles 0, 1, 2 and 0 again, which leaves 20, 10 and 10.
    /// </summary>
    [Fact]
    public void Drops_go_round_the_three_piles_from_the_first_after_each_clear()
    {
        var seat = Seat();
        // A seat stopped in the middle of a round: without the clear, the first drop would not be
        // sure to land on pile 0.
        seat.bettingindex = 1;
        seat.ClearBettingIndex();
        var piles = new List<int>();
        for (var drop = 0; drop < 4; drop++)
        {
            Run(seat, seat.CoDrop(new HOLDEM_BETTING { coin = new Model.Chips(10) }));
            piles.Add(seat.bettingindex);
        }
        Assert.Equal([0, 1, 2, 0], piles);
        Assert.Equal([20m, 10m, 10m], seat.BetChipList.Take(3).Select(p => p._Chips?.Total ?? 0));
        seat.ClearBetChips();
        Assert.All(seat.BetChipList, p => Assert.Equal(0, p._Chips?.Total ?? 0));
        Assert.False(seat.MyChipsDummy.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The two close-ups have separate switches, so turning the all-in one off must leave the win
    /// one on.
    /// </summary>
    [Fact]
    public void The_total_bet_shows_on_the_seats_own_pile_and_the_close_ups_switch()
    {
        var seat = Seat();
        seat.SetTotalBet(new Model.Chips(300));
        Assert.Equal(300, seat.Seat.BetPile._Chips!.Total);
        Assert.False(seat.IsActiveAllinCamera());
        seat.SetAllinCamera(true);
        Assert.True(seat.IsActiveAllinCamera());
        seat.SetWinCamera(true);
        seat.SetAllinCamera(false);
        Assert.True(seat.IsActiveWinCamera());
        Assert.False(seat.IsActiveAllinCamera());
    }

    /// <summary>
    /// At 0.2 the slide has not begun, 0.15 later it is half done, and by 0.9 it is held at the
    /// target. A last argument of 0 gives the target at once, even at 0.1, before the slide's
    /// start.
    /// </summary>
    [Fact]
    public void The_dummy_stack_slides_by_the_push_share_of_the_clip()
    {
        Vector3 from = Vector3.Zero, to = new(0, 0, 1);
        Assert.Equal(from, HoldemPlayer.DummyAt(from, to, 0.2f, 0.2f, 30));
        Assert.Equal(0.5f, HoldemPlayer.DummyAt(from, to, 0.35f, 0.2f, 30).Z, 4);
        Assert.Equal(to, HoldemPlayer.DummyAt(from, to, 0.9f, 0.2f, 30));
        Assert.Equal(to, HoldemPlayer.DummyAt(from, to, 0.1f, 0.2f, 0));
    }

    /// <summary>
    /// Checks that the squeeze works on the seat's own two card objects and camera, then runs one
    /// relayed step and the end of the drag.
    /// </summary>
    [Fact]
    public void Another_seats_squeeze_runs_on_its_seat_player_over_the_cards_it_holds()
    {
        var seat = Seat();
        Assert.Equal([seat.openCardAni0, seat.openCardAni1], seat.Squeeze.Cards());
        Assert.Same(seat.SqueezeCamera, seat.Squeeze.SqueezeCamera);
        seat.StartActionSqueeze();
        // Without a handler the seat is nobody's own: it follows the relayed progress.
        Assert.Equal(BaccaraSqueezeDrag.OPENTYPE.SLAVE, seat.OpenType);
        Assert.NotNull(seat.UpdatePointerAction);
        // The relayed progress is a goal to follow: one call with 0.5 moves the ratio from rest to
        // 0.25 and does not jump to 1.
        seat.targetDrag = 1;
        seat.UpdatePointerAction!(0.5f);
        Assert.Equal(0.25f, seat.dragRatio, 4);
        // Ending the drag removes the callback, so later frames have nothing left to move.
        seat.DragOff();
        Assert.Null(seat.UpdatePointerAction);
    }

    /// <summary>
    /// Columns are the button's seat, the playing seats and the expected order. With the button on
    /// 3 and seats 0, 3 and 8 playing, the deal runs 8, 0, 3: the button gets its card last.
    /// </summary>
    public static TheoryData<int, int[], int[]> DealOrders => new()
    {
        { 8, [0, 3, 8], [0, 3, 8] },
        { 3, [0, 3, 8], [8, 0, 3] },
        { 0, [0, 1, 2], [1, 2, 0] },
        // No button, or no playing seat after it: the deal starts at seat 0 whether or not it plays.
        { -1, [3, 5], [0, 3, 5] },
        { 4, [4], [0, 4] },
        { 2, [], [0] },
    };

    /// <summary>
    /// The playing seats are passed as a predicate, so the order is checked without a table.
    /// </summary>
    [Theory]
    [MemberData(nameof(DealOrders))]
    public void The_deal_goes_round_from_the_first_playing_seat_after_the_button(int dealer, int[] playing, int[] order) =>
        Assert.Equal(order, HoldemMultiHandler.CardOrder(dealer, playing.Contains));

    /// <summary>
    /// The search wraps past the last seat, so 8 leads to 0. It answers -1 for a seat of -1, and
    /// also when the asking seat is the only one playing.
    /// </summary>
    [Theory]
    [InlineData(-1, -1)]
    [InlineData(8, 0)]
    [InlineData(0, 3)]
    [InlineData(3, 8)]
    public void The_next_seat_skips_seats_out_of_the_hand_and_never_gives_itself(int seat, int next)
    {
        int[] playing = [0, 3, 8];
        Assert.Equal(next, HoldemMultiHandler.NextIndexCard(seat, playing.Contains));
        Assert.Equal(-1, HoldemMultiHandler.NextIndexCard(5, s => s == 5));
    }
}
