/*
 * Plays one baccarat seat's chip and card sequences on a stepped host and checks the piles, stack
 * and card state they leave behind. A test builds a one-seat table with Seat, feeds it messages
 * made by Bets, Info, Result and Cards, and lets Run or SqueezeSteps step the host until the
 * seat's routine has ended. Chips are checked as a balance: what leaves the stack must lie on a
 * stake pile, come back, or be lost. Cards are checked by slot, 0 and 1 for the Player, 2 and 3
 * for the Banker, 4 and 5 for their third cards, where a card code above 0 means turned.
 */
using System.Numerics;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Client.Tests.Tables;

/// <summary>A baccarat seat's chips: five stake and five payout piles, the bets acted out and the seat's result.</summary>
public sealed class BaccaraSeatPlayerTests : TableTest
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the templates are registered again
    /// on that case's own host before Seat builds a table from them.
    /// </summary>
    public BaccaraSeatPlayerTests() => TableTemplates.Register(Host.Loop);

    /// <summary>
    /// Builds a table with exactly one seat, which makes seat index 0 the right one for the
    /// messages, the drag and the bets below. With seated false nobody sits down and the stack
    /// argument is not used.
    /// </summary>
    private (BaccaraMultiHandler Handler, BaccaraMultiPlayer Seat) Seat(decimal stack, bool seated = true, bool labelled = false)
    {
        var handlerObject = new SceneObject(Loop, "TableHandler");
        // The object stays inactive until Layout is assigned, so the handler does not come alive
        // before it has its seats, card root and counter.
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<BaccaraMultiHandler>();
        var common = CommonSeat();
        if (labelled)
        {
            // The labelled pile takes the place and position of the plain one, and must do so
            // before the layout goes to the handler. Only BetPile is swapped here, yet the label
            // test finds a label on all five stake piles.
            var labels = new SceneObject(Loop, "Labels", rect: true).AddComponent<Engine.UI.Canvas>();
            common.BetPile = TablePlace.LabelledPile(Loop, common.Transform, "Bet0", common.BetPile.Transform.Position, labels, 16, 0.06f);
        }
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        handler.Layout = new TableLayout { Seats = [common], CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        handlerObject.SetActive(true);
        // The table gets its steps before the user sits down, so the seat is taken at a table that
        // has already started.
        Host.Step(2);
        if (seated) common.Seat(new Model.UserInfo { nickname = "Bo" }, new Model.Chips(stack), own: false, replay: true);
        Host.Step();
        return (handler, handler.Players.Single());
    }

    /// <summary>
    /// Steps the host until the routine has run to its end. The wrapper sets done only after the
    /// nested routine finishes, so the asserts that follow in a test see the final state; a routine
    /// that waits for something the test never supplies fails at the limit of 900.
    /// </summary>
    private void Run(BaccaraMultiPlayer seat, System.Collections.IEnumerator routine)
    {
        var done = false;
        IEnumerator<object?> Wrap() { yield return routine; done = true; }
        seat.StartRoutine(Wrap());
        Assert.True(Host.RunUntil(() => done, 900), "the seat's sequence did not end");
    }

    /// <summary>
    /// A missing pile, or one without chips, counts as 0, so a zero from here covers both an empty
    /// pile and an absent one.
    /// </summary>
    private static decimal Held(Chips3DOne? pile) => pile?._Chips?.Total ?? 0;

    /// <summary>
    /// The arguments run in area order 0 to 4: Player, Banker, Player pair, Tie, Banker pair.
    /// Bets(100, 0, 20, 30, 40) therefore puts 30 on the Tie.
    /// </summary>
    private static BACCARA_INFO.Betting Bets(decimal player = 0, decimal banker = 0, decimal pp = 0, decimal tie = 0, decimal bp = 0) => new()
    {
        playerWin = new Model.Chips(player), bankerWin = new Model.Chips(banker), playerPair = new Model.Chips(pp), tie = new Model.Chips(tie), bankerPair = new Model.Chips(bp),
    };

    /// <summary>
    /// The bets are what lies on the table after the action, not the change: moving 300 from Player
    /// to Banker is sent as Bets(banker: 300), and a withdrawn stake as Bets().
    /// </summary>
    private static BACCARA_INFO Info(Area type, BACCARA_INFO.Betting bets) => new() { LastBetting = type, LastBettingIndex = 0, bettingList = [bets] };

    /// <summary>
    /// The area numbers are used as pile indexes throughout, so the mapping is checked in both
    /// directions. Each case then bets 200 from 1000 and must leave 800 on the stack.
    /// </summary>
    [Theory]
    [InlineData(Area.PLAYER_WIN, 0)]
    [InlineData(Area.BANKER_WIN, 1)]
    [InlineData(Area.PLAYER_PAIR, 2)]
    [InlineData(Area.TIE, 3)]
    [InlineData(Area.BANKER_PAIR, 4)]
    public void Each_area_bet_is_picked_off_the_stack_and_dropped_on_its_own_stake_pile(Area type, int area)
    {
        Assert.Equal(area, BaccaraMultiPlayer.AreaIndex(type));
        Assert.Equal(type, BaccaraMultiPlayer.AreaType(area));
        var (_, seat) = Seat(1000);
        var bets = new BACCARA_INFO.Betting();
        switch (area)
        {
            case 0: bets.playerWin = new Model.Chips(200); break;
            case 1: bets.bankerWin = new Model.Chips(200); break;
            case 2: bets.playerPair = new Model.Chips(200); break;
            case 3: bets.tie = new Model.Chips(200); break;
            default: bets.bankerPair = new Model.Chips(200); break;
        }
        Run(seat, seat.CoBetting(Info(type, bets)));
        Assert.Equal(200, Held(seat.StakePile(area)));
        Assert.Equal(200, seat.TableTotal);
        Assert.Equal(800, seat.MyChips._Chips.Total);
        Assert.False(seat.IsBetting);
        // The chip carried by the hand has to be hidden once the stake lies on its pile, or the
        // same chips would show twice.
        Assert.False(seat.HandChip.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Zero marks a withdrawal, whatever the type says: SAME_BET with no stakes reports 0, while
    /// 300 and 100 report their sum, 400. A side change reports the stake on its new side, so
    /// PLAYER_BANKER with 100 on the Banker gives 100.
    /// </summary>
    [Theory]
    [InlineData(Area.SAME_BET, 0, 0, 0)]
    [InlineData(Area.PLAYER_BANKER, 0, 0, 0)]
    [InlineData(Area.CANCEL, 0, 0, 0)]
    [InlineData(Area.PLAYER_WIN, 300, 0, 300)]
    [InlineData(Area.SAME_BET, 300, 100, 400)]
    [InlineData(Area.PLAYER_BANKER, 0, 100, 100)]
    [InlineData(Area.BANKER_PLAYER, 300, 0, 300)]
    public void The_amount_a_bet_reports_decides_between_a_bet_and_a_withdrawal(Area type, decimal player, decimal banker, decimal reported) =>
        Assert.Equal(reported, BaccaraMultiPlayer.ReportedAmount(Info(type, Bets(player, banker)), 0));

    /// <summary>
    /// The five stakes come to 100 + 0 + 20 + 30 + 40 = 190, which takes the stack from 2000 to
    /// 1810. The Banker area, with a stake of 0, must stay empty.
    /// </summary>
    [Fact]
    public void A_repeated_bet_fills_all_five_areas_and_the_stack_takes_them_all()
    {
        var (_, seat) = Seat(2000);
        Run(seat, seat.CoBetting(Info(Area.SAME_BET, Bets(100, 0, 20, 30, 40))));
        Assert.Equal((100m, 0m, 20m, 30m, 40m), (Held(seat.PlayerWin), Held(seat.BankerWin), Held(seat.PlayerPair), Held(seat.Tie), Held(seat.BankerPair)));
        Assert.Equal(1810, seat.MyChips._Chips.Total);
        Assert.False(seat.MyChips.isPlaying);
    }

    /// <summary>
    /// The first bet takes the stack from 1000 to 700. The side change then carries the same 300
    /// from pile to pile, so the stack must still read 700; 400 would mean the stake was paid
    /// twice.
    /// </summary>
    [Fact]
    public void A_side_change_moves_the_main_stake_without_touching_the_stack()
    {
        var (_, seat) = Seat(1000);
        Run(seat, seat.CoBetting(Info(Area.PLAYER_WIN, Bets(player: 300))));
        Run(seat, seat.CoBetting(Info(Area.PLAYER_BANKER, Bets(banker: 300))));
        Assert.Equal((0m, 300m), (Held(seat.PlayerWin), Held(seat.BankerWin)));
        Assert.Equal(700, seat.MyChips._Chips.Total);
    }

    [Fact]
    public void A_withdrawn_area_comes_back_to_the_stack_and_a_withdrawal_of_no_area_ends_at_once()
    {
        var (_, seat) = Seat(1000);
        Run(seat, seat.CoBetting(Info(Area.PLAYER_PAIR, Bets(pp: 50))));
        Run(seat, seat.CoBettingCancel(Info(Area.PLAYER_PAIR, Bets())));
        Assert.Equal(0, seat.TableTotal);
        Assert.Equal(1000, seat.MyChips._Chips.Total);
        // Asking MoveNext directly shows that the routine ends before its first yield, so a cancel
        // without an area costs no frame and leaves no betting flag set.
        var cancel = seat.CoBettingCancel(Info(Area.CANCEL, Bets()));
        Assert.False(cancel.MoveNext());
        Assert.False(seat.IsBetting);
    }

    /// <summary>
    /// Taking 100 off 1000 locally would give 900, but the server count of 850 is already waiting.
    /// The server's figure must win, and the bet must not be subtracted from it again.
    /// </summary>
    [Fact]
    public void A_server_count_pending_when_a_bet_is_acted_out_is_what_the_stack_shows_after_the_pick_up()
    {
        var (_, seat) = Seat(1000);
        seat.MyChips.SyncCoin(new Model.Chips(850));
        Run(seat, seat.CoBetting(Info(Area.TIE, Bets(tie: 100))));
        Assert.Equal(850, seat.MyChips._Chips.Total);
        Assert.Equal(100, Held(seat.Tie));
    }

    // Stakes: Player 100, Player pair 10, Tie 20, Banker pair 30 as given; returns are the server's (stakes included).
    public static TheoryData<string, BACCARA_INFO.Betting, BACCARA_RESULT, decimal> Results() => new()
    {
        { "tie pays the tie, returns the player stake", Bets(player: 100, tie: 20), Result(tie: true, player: 100, tieBack: 180), 1000 - 120 + 280 },
        { "tie with only a banker stake returns it", Bets(banker: 100), Result(tie: true, banker: 100), 1000 },
        { "banker wins over player and player pair: both vanish", Bets(player: 100, pp: 10), Result(bankerWin: true), 1000 - 110 },
        { "banker pair and banker both paid", Bets(banker: 100, bp: 30), Result(bankerWin: true, bankerPair: true, banker: 195, bpBack: 360), 1000 - 130 + 555 },
        { "no stake at all", Bets(), Result(playerWin: true), 1000 },
    };

    /// <summary>
    /// Flags default to false and amounts to 0, so a case names just what came back. There is no
    /// argument for the Player pair, whose return stays at its default.
    /// </summary>
    private static BACCARA_RESULT Result(bool tie = false, bool playerWin = false, bool bankerWin = false, bool bankerPair = false, decimal player = 0, decimal banker = 0, decimal tieBack = 0, decimal bpBack = 0) => new()
    {
        IsTie = tie, IsPlayerWin = playerWin, IsBankerWin = bankerWin, IsBankerPair = bankerPair,
        bettingList = [new BACCARA_RESULT.Betting { playerWin = new Model.Chips(player), bankerWin = new Model.Chips(banker), tie = new Model.Chips(tieBack), bankerPair = new Model.Chips(bpBack) }],
    };

    /// <summary>
    /// In the first case stakes of 120 leave 880 on the stack, and the returns of 100 and 180 bring
    /// it to 1160. With Banker and Banker pair paid, 870 plus 555 gives 1425. Lost stakes vanish
    /// without reaching the stack.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void The_result_pays_beside_the_paid_stakes_clears_the_lost_and_collects_into_the_stack(string name, BACCARA_INFO.Betting stakes, BACCARA_RESULT result, decimal stack)
    {
        var (handler, seat) = Seat(1000);
        // The stakes are put down without the betting sequence, so the stack has to be lowered by
        // hand on the next line to keep the total at 1000.
        seat.SetStakesDirect(stakes);
        seat.MyChips.SetCoin(new Model.Chips(1000 - stakes.Total), false);
        Run(seat, seat.CoResultMulti(result));
        Assert.True(seat.IsResultEnd, name);
        Assert.True(handler.cardClear, "the dealer did not gather the cards");
        Assert.Equal(0, seat.TableTotal);
        Assert.Equal(stack, seat.MyChips._Chips.Total);
    }

    /// <summary>
    /// Player 100 with a return of 200 shows as the stake of 100 plus a payout of 100 beside it,
    /// and the lost pair stake of 10 is cleared. With the user gone both piles stay where they are
    /// and the stack keeps its 890.
    /// </summary>
    [Fact]
    public void A_user_who_left_sees_the_payouts_but_collects_nothing_and_an_empty_seat_only_ends()
    {
        var (_, seat) = Seat(1000);
        seat.SetStakesDirect(Bets(player: 100, pp: 10));
        seat.MyChips.SetCoin(new Model.Chips(890), false);
        seat.IsRemoveUser = true;
        Run(seat, seat.CoResultMulti(Result(playerWin: true, player: 200)));
        Assert.Equal((100m, 100m, 0m), (Held(seat.PlayerWin), Held(seat.PlayerWinDealer), Held(seat.PlayerPair)));
        Assert.Equal(890, seat.MyChips._Chips.Total);

        // A seat nobody took must still report its result as ended, even though it has no chips to
        // move.
        var (_, empty) = Seat(0, seated: false);
        Run(empty, empty.CoResultMulti(Result(bankerWin: true)));
        Assert.True(empty.IsResultEnd);
        Assert.Equal(0, empty.TableTotal);
    }

    [Fact]
    public void A_new_round_stops_the_seat_and_empties_its_ten_piles()
    {
        var (_, seat) = Seat(1000);
        seat.SetStakesDirect(Bets(100, 0, 10, 20, 30));
        // Started without Run, so the result sequence is still under way when InitGame is called.
        // InitGame has to stop it, clear the piles and report the result as ended within the call,
        // as no step follows before the asserts.
        seat.StartRoutine(seat.CoResultMulti(Result(playerWin: true, player: 200)));
        Assert.False(seat.IsResultEnd);
        seat.InitGame();
        Assert.True(seat.IsResultEnd);
        Assert.Equal(0, seat.TableTotal);
    }

    [Fact]
    public void The_deal_counts_four_cards_and_each_third_card_drawn_one_more()
    {
        var (handler, seat) = Seat(1000);
        // All six card places exist from the start and the deal only shows them: slots 0 to 3 at
        // first, with the counter at 4, then slots 4 and 5 as each third card adds one.
        Assert.Equal(6, handler.Cards.Count);
        Run(seat, seat.CoMoveCardFromDeckToTable());
        Assert.Equal(4, handler.Layout.Counter!.usedCount);
        Assert.Equal([true, true, true, true, false, false], handler.Cards.Select(c => c.SceneObject.ActiveSelf));
        Run(seat, seat.CoDealerMovePlayerAddCardFromDeskToTable());
        Run(seat, seat.CoDealerMoveBankerAddCardFromDeskToTable());
        Assert.Equal(6, handler.Layout.Counter.usedCount);
        Assert.True(handler.Cards[4].SceneObject.ActiveSelf && handler.Cards[5].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_returned_pair_shows_on_the_table_and_leaves_the_hands_before_the_placement()
    {
        var (handler, seat) = Seat(1000);
        Run(seat, seat.CoMoveCardFromDeckToTable());
        Run(seat, seat.CoDealerPutCard01());
        // Sets up a pair being held: the two cards in the hands are shown and their places on the
        // table hidden. MultiReturnCard must swap both back at once, since the asserts after it
        // run without a step.
        seat.openCardAni0!.SceneObject.SetActive(true);
        seat.openCardAni1!.SceneObject.SetActive(true);
        handler.Cards[0].SceneObject.SetActive(false);
        handler.Cards[1].SceneObject.SetActive(false);
        seat.MultiReturnCard(0, 1);
        Assert.True(handler.Cards[0].SceneObject.ActiveSelf && handler.Cards[1].SceneObject.ActiveSelf);
        Assert.False(seat.openCardAni0.SceneObject.ActiveSelf || seat.openCardAni1.SceneObject.ActiveSelf);
        Run(seat, seat.CoDealerPlaceCard01());
        // The third card has its own card in the hands, which is swapped for slot 4 by the
        // placement routine itself rather than by MultiReturnCard.
        seat.openCardAni2!.SceneObject.SetActive(true);
        Run(seat, seat.CoDealerPlaceCard4());
        Assert.False(seat.openCardAni2.SceneObject.ActiveSelf);
        Assert.True(handler.Cards[4].SceneObject.ActiveSelf);
        var turned = false;
        Run(seat, seat.CoDealerOpenBankerAddCard(() => turned = true));
        Assert.True(turned);
    }

    /// <summary>
    /// Area 3 is the Tie, whose payout pile gets the whole 180 passed in, with the stake of 20 not
    /// taken off. Area 7 lies outside 0 to 4 and must pass without an exception and without any
    /// payout held.
    /// </summary>
    [Theory]
    [InlineData(3, 180, 180)]
    [InlineData(7, 180, 0)]
    public void The_dealer_drops_an_areas_payout_and_brings_its_stake_in(int area, decimal paid, decimal shown)
    {
        var (_, seat) = Seat(1000);
        seat.SetStakesDirect(Bets(tie: 20));
        Run(seat, seat.CoDealerTakeoutDrop(Result(tie: true, tieBack: paid), 2, area));
        Assert.Equal(shown, Held(seat.PayoutPile(area)));
        Run(seat, seat.CoDealerBringSet(Result(tie: true), 0, 3));
        Assert.Equal(0, Held(seat.Tie));
    }

    // Ace and two of clubs for the Player, three and four for the Banker, a five as the Player's third card.
    private static CARD Cards(byte playerThird = 5, byte bankerThird = 0) => new() { index = -1, list = [1, 2, 3, 4, playerThird, bankerThird] };

    /// <summary>
    /// One closed card is enough for the single call back; with both already open there is none.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1, new[] { 0, 1 })]
    [InlineData(false, true, 1, new[] { 0 })]
    [InlineData(true, false, 1, new[] { 1 })]
    [InlineData(true, true, 0, new int[0])]
    public void The_check_open_turns_only_the_closed_first_cards_and_calls_back_once(bool open0, bool open1, int calls, int[] turned)
    {
        var (handler, seat) = Seat(1000);
        handler._Card = Cards();
        if (open0) handler.MarkOpen(0);
        if (open1) handler.MarkOpen(1);
        var called = 0;
        Run(seat, seat.CoCheckOpenCard01(() => called++));
        Assert.Equal(calls, called);
        Assert.True(handler.IsOpenCard(0) && handler.IsOpenCard(1));
        // MarkOpen sets only the open flag and leaves the card code at 0. A code above 0 therefore
        // picks out the cards this routine turned itself, apart from those marked beforehand.
        Assert.Equal(turned, Enumerable.Range(0, 2).Where(s => handler.CardCodes[s] > 0));
    }

    /// <summary>
    /// A third card of 0 means that none was drawn: its call back is skipped, and the pairs are
    /// still turned first, Player before Banker.
    /// </summary>
    [Theory]
    [InlineData(0, 7, false, true)]
    [InlineData(5, 0, true, false)]
    [InlineData(0, 0, false, false)]
    public void The_dealer_only_reveal_draws_and_turns_just_the_third_cards_that_exist(byte playerThird, byte bankerThird, bool playerCalled, bool bankerCalled)
    {
        var (handler, seat) = Seat(1000);
        handler._Card = Cards(playerThird, bankerThird);
        var calls = new List<string>();
        Run(seat, seat.doTurnAll(() => calls.Add("P"), () => calls.Add("B"), () => calls.Add("P3"), () => calls.Add("B3")));
        Assert.Equal(new[] { "P", "B" }.Concat(playerCalled ? ["P3"] : []).Concat(bankerCalled ? ["B3"] : []), calls);
        Assert.All(Enumerable.Range(0, 4), s => Assert.True(handler.CardCodes[s] > 0));
        Assert.Equal(playerCalled, handler.Cards[4].SceneObject.ActiveSelf);
        Assert.Equal(bankerCalled, handler.CardCodes[5] > 0);
    }

    /// <summary>
    /// The slot is marked open although no card exists, so it no longer counts as closed; the card
    /// place stays hidden and the caller hears nothing.
    /// </summary>
    [Fact]
    public void The_check_open_of_a_missing_third_card_marks_it_and_calls_nothing()
    {
        var (handler, seat) = Seat(1000);
        handler._Card = Cards(playerThird: 0);
        var called = false;
        Run(seat, seat.CoCheckOpenCard4(() => called = true));
        Assert.False(called);
        Assert.True(handler.IsOpenCard(4));
        Assert.False(handler.Cards[4].SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_relayed_tap_open_turns_the_card_after_the_seats_squeeze_lies_flat()
    {
        var (handler, seat) = Seat(1000);
        handler._Card = Cards();
        // Drag 0 is tied to seat 0 and left in mid-bend at 0.6, so the tap arrives during a
        // squeeze.
        var drag = handler.Drags[0];
        drag.MasterPosIndex = 0;
        drag.DragOn(0, BaccaraSqueezeDrag.DRAG_TYPE.FULL, 0);
        drag.dragRatio = 0.6f;
        var called = 0;
        // This is a plain call, not a routine: the slot is marked open and the seat is busy at
        // once, while the turn waits until the bend has gone back to flat. The call back marks the
        // moment of the turn, which is why the drag ratio is read right after it.
        seat.OnClickOpenCardBanker2(() => called++);
        Assert.True(seat.IsOpenningCard);
        Assert.True(handler.IsOpenCard(2));
        Assert.True(Host.RunUntil(() => called == 1, 900), "the tapped card was not turned");
        Assert.True(drag.dragRatio <= 0.001f, $"the squeeze stood at {drag.dragRatio} when the card turned");
        Assert.False(seat.IsOpenningCard);
        Assert.True(handler.CardCodes[2] > 0);
        Assert.Equal(0, handler.CardCodes[3]);
    }

    /// <summary>
    /// CARD10 puts the second card of the pair first and CARD01 the first one. A relayed switch
    /// reaches the seat's drag at once, without a step.
    /// </summary>
    [Fact]
    public void A_relayed_card_switch_changes_the_order_of_the_seats_pair()
    {
        var (handler, seat) = Seat(1000);
        seat.ChangeCardOpenIndex10();
        Assert.Equal(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD10, handler.Drags[0].SqueezeCardType);
        seat.ChangeCardOpenIndex01();
        Assert.Equal(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD01, handler.Drags[0].SqueezeCardType);
        handler.Drags[0].InitGame();
        Assert.Equal(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD01, handler.Drags[0].SqueezeCardType);
    }

    /// <summary>
    /// Each row gives the routine, the number of call backs to wait for and the slots turned. A
    /// space separates call backs, so "01 23 4 5" means four calls, the first after slots 0 and 1
    /// were turned.
    /// </summary>
    public static TheoryData<string, int, string> Openings => new()
    {
        // The dealer-only reveal turns each side's pair, then each third card that exists, in that order.
        { nameof(BaccaraMultiPlayer.doTurnAll), 4, "01 23 4 5" },
        // A lone squeezer's taps: one card, the pair, or a third card of the other side.
        { nameof(BaccaraMultiPlayer.CoClickOpenCardPlayer), 1, "01" },
        { nameof(BaccaraMultiPlayer.CoClickOpenCardPlayer0), 1, "0" },
        { nameof(BaccaraMultiPlayer.CoClickOpenCardPlayer1), 1, "1" },
        { nameof(BaccaraMultiPlayer.CoClickOpenCardBanker), 1, "23" },
        { nameof(BaccaraMultiPlayer.CoClickOpenCardBanker2), 1, "2" },
        { nameof(BaccaraMultiPlayer.CoClickOpenCardBanker3), 1, "3" },
        { nameof(BaccaraMultiPlayer.CoClickOpenCardPlayerADD), 1, "4" },
        { nameof(BaccaraMultiPlayer.COClickOpenCardBankerADD), 1, "5" },
        // What the squeezer left closed is checked open by the dealer after its own squeeze.
        { nameof(BaccaraMultiPlayer.CoCheckOpenCard23), 1, "23" },
        { nameof(BaccaraMultiPlayer.CoCheckOpenCard5), 1, "5" },
    };

    [Theory]
    [MemberData(nameof(Openings))]
    public void Each_opening_turns_its_own_cards_in_order_and_marks_them_open(string name, int calls, string expected)
    {
        var (handler, seat) = Seat(1000);
        handler._Card = Cards(playerThird: 5, bankerThird: 7);
        // Each call back says which cards have turned since the last one: the order of the openings.
        var groups = new List<string>();
        var seen = new bool[BaccaraMultiHandler.CardPlaces];
        // Records the slots turned since the previous call back, so a card that turns too early or
        // too late lands in the wrong group and the joined text differs.
        Action back = () =>
        {
            var now = Enumerable.Range(0, seen.Length).Where(s => !seen[s] && handler.CardCodes[s] > 0).ToArray();
            foreach (var slot in now) seen[slot] = true;
            groups.Add(string.Concat(now));
        };
        // The last arm catches every name not listed, so a new row in Openings needs its own arm
        // here or it would run CoCheckOpenCard5.
        System.Collections.IEnumerator routine = name switch
        {
            nameof(BaccaraMultiPlayer.doTurnAll) => seat.doTurnAll(back, back, back, back),
            nameof(BaccaraMultiPlayer.CoClickOpenCardPlayer) => seat.CoClickOpenCardPlayer(back),
            nameof(BaccaraMultiPlayer.CoClickOpenCardPlayer0) => seat.CoClickOpenCardPlayer0(back),
            nameof(BaccaraMultiPlayer.CoClickOpenCardPlayer1) => seat.CoClickOpenCardPlayer1(back),
            nameof(BaccaraMultiPlayer.CoClickOpenCardBanker) => seat.CoClickOpenCardBanker(back),
            nameof(BaccaraMultiPlayer.CoClickOpenCardBanker2) => seat.CoClickOpenCardBanker2(back),
            nameof(BaccaraMultiPlayer.CoClickOpenCardBanker3) => seat.CoClickOpenCardBanker3(back),
            nameof(BaccaraMultiPlayer.CoClickOpenCardPlayerADD) => seat.CoClickOpenCardPlayerADD(back),
            nameof(BaccaraMultiPlayer.COClickOpenCardBankerADD) => seat.COClickOpenCardBankerADD(back),
            nameof(BaccaraMultiPlayer.CoCheckOpenCard23) => seat.CoCheckOpenCard23(back),
            _ => seat.CoCheckOpenCard5(back),
        };
        seat.StartRoutine(routine);
        // Both conditions are needed: the call backs show that the cards have turned, and the flag
        // that the seat has finished the opening.
        Assert.True(Host.RunUntil(() => groups.Count >= calls && !seat.IsOpenningCard, 1500), $"the opening did not end: turned {string.Join(" ", groups)}");
        Assert.Equal(expected, string.Join(" ", groups));
        Assert.All(expected.Where(char.IsDigit), c => Assert.True(handler.IsOpenCard(c - '0'), $"slot {c} is not marked open"));
        // Nothing else was turned, however long the table runs on.
        Host.Step(30);
        Assert.Equal(expected.Count(char.IsDigit), Enumerable.Range(0, 6).Count(s => handler.CardCodes[s] > 0));
    }

    // The drag steps the seat's squeeze walks through, as index and F (0.75) or H (0.5), without a squeezer (the drag runs by time).
    private List<string> SqueezeSteps(BaccaraMultiHandler handler, BaccaraMultiPlayer seat, System.Collections.IEnumerator squeeze, Action<BaccaraSqueezeDrag>? during = null)
    {
        // Drag 0 is the one used by the only seat at this table.
        var drag = handler.Drags[0];
        var steps = new List<string>();
        var done = false;
        IEnumerator<object?> Wrap() { yield return squeeze; done = true; }
        seat.StartRoutine(Wrap());
        // The condition doubles as a sampler: each time it is checked it notes the current bend,
        // and only a change adds a step. The during action runs on every sample of a running drag,
        // so a caller that wants to act once must guard itself.
        Assert.True(Host.RunUntil(() =>
        {
            if (drag.IsDragStart)
            {
                // The limit of 0.6 lies between the two targets, so 0.75 is written as F and 0.5
                // as H; index 1 with a half bend becomes "1H".
                var step = $"{drag.action}{(drag.TARGET_DRAG > 0.6f ? 'F' : 'H')}";
                if (steps.Count == 0 || steps[^1] != step) steps.Add(step);
                during?.Invoke(drag);
            }
            return done;
        }, 6000), $"the squeeze did not end after {string.Join(" ", steps)}");
        return steps;
    }

    /// <summary>
    /// Card codes run in suits of 13, so 26 is a king just as 13 is. The type tells which card of
    /// the pair is a court card: 12 and 6 give LEFT for the first, 1 and 13 give RIGHT for the
    /// second, 11 and 26 give BOTH.
    /// </summary>
    public static TheoryData<byte, byte, BaccaraMultiPlayer.JQK_TYPE> SqueezedPairs => new()
    {
        { 4, 9, BaccaraMultiPlayer.JQK_TYPE.NONE },
        { 2, 3, BaccaraMultiPlayer.JQK_TYPE.NONE },
        { 1, 7, BaccaraMultiPlayer.JQK_TYPE.NONE },
        { 1, 13, BaccaraMultiPlayer.JQK_TYPE.RIGHT },
        { 12, 6, BaccaraMultiPlayer.JQK_TYPE.LEFT },
        { 11, 26, BaccaraMultiPlayer.JQK_TYPE.BOTH },
    };

    [Theory]
    [MemberData(nameof(SqueezedPairs))]
    public void The_seats_squeeze_of_a_pair_walks_the_bends_its_cards_call_for(byte first, byte second, BaccaraMultiPlayer.JQK_TYPE jqk)
    {
        var (handler, seat) = Seat(1000);
        handler._Card = new CARD { index = -1, list = [first, second, 3, 4, 0, 0] };
        var steps = SqueezeSteps(handler, seat, seat.CoSqueeze(0, 1));
        // The expected steps come from the plan itself, so this checks that the seat follows the
        // plan, not that the plan is right; a change to the plan moves both sides.
        var plan = BaccaraSqueezePlan.Pair(first, second, 0, 1).Select(s => $"{s.Index}{(s.Type == BaccaraSqueezeDrag.DRAG_TYPE.FULL ? 'F' : 'H')}");
        Assert.Equal(plan, steps);
        Assert.Equal(jqk, seat.JqkType);
        // The squeeze must let go of the drag and the fixed camera when it ends.
        Assert.False(handler.Drags[0].IsDragStart);
        Assert.False(seat.IsFixedCamera);
    }

    [Fact]
    public void A_switch_to_the_second_card_re_aims_the_running_bend_and_the_first_card_follows()
    {
        var (handler, seat) = Seat(1000);
        // An ace and a 7: the ace's half bend becomes the 7's full one, keeping its index; the ace is bent after.
        handler._Card = new CARD { index = -1, list = [1, 7, 3, 4, 0, 0] };
        var switched = false;
        var steps = SqueezeSteps(handler, seat, seat.CoSqueeze(0, 1), drag =>
        {
            // Switches once, at the first sample of index 1. Without the guard the switch would be
            // sent again on each later sample, including those of the ace's second turn.
            if (switched || drag.action != 1) return;
            switched = true;
            seat.ChangeCardOpenIndex10();
        });
        // "0F" runs before the switch, "1H" is the ace's bend that gets interrupted, "1F" the 7
        // taking over at the same index, and the last "1H" the ace coming after it.
        Assert.Equal(["0F", "1H", "1F", "1H"], steps);
        Assert.Equal(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD10, handler.Drags[0].SqueezeCardType);
    }

    /// <summary>
    /// Indexes 12 and 13 belong to the third card's bends. An ace (1) or a king (13) gets one half
    /// bend, a 2 gets two full ones, and the call back comes once in each case.
    /// </summary>
    [Theory]
    [InlineData(1, "12H")]
    [InlineData(13, "12H")]
    [InlineData(2, "12F 13F")]
    public void A_third_cards_squeeze_bends_once_for_an_ace_or_a_court_card_and_twice_otherwise_then_calls_back(byte card, string expected)
    {
        var (handler, seat) = Seat(1000);
        handler._Card = new CARD { index = -1, list = [1, 2, 3, 4, card, 0] };
        var called = 0;
        var steps = SqueezeSteps(handler, seat, seat.CoPlayerOpenPlayerAddCardMulti(true, 4, () => called++));
        Assert.Equal(expected, string.Join(" ", steps));
        Assert.Equal(1, called);
        Assert.False(seat.IsClickCardOpenADDReady);
    }

    /// <summary>
    /// Index -1 stands for the whole round and needs exactly six entries, with 0 for a card not
    /// drawn; 5 or 7 are logged as an error. An index of 0 or more addresses one slot, so six
    /// entries there are no error but start no reveal either.
    /// </summary>
    [Theory]
    [InlineData(-1, 5, true)] // a round's list short of a card is broken
    [InlineData(-1, 7, true)]
    [InlineData(2, 6, false)] // one slot's faces only place cards
    public void A_card_message_that_is_not_the_rounds_six_cards_starts_no_reveal_and_a_broken_list_is_logged(int index, int count, bool broken)
    {
        var (handler, _) = Seat(1000);
        using var log = EngineLog.Capture();
        handler.SetCard(index, Enumerable.Range(1, count).Select(i => (byte)i).ToArray());
        Host.Step(5);
        Assert.Equal(broken, log.Errors.Any(e => e.Contains("starts no reveal")));
        Assert.Equal("", handler.RevealName);
        // Seat -1 with no slots means that nobody is squeezing.
        Assert.Equal((-1, 0), (handler.Squeezing(0).Seat, handler.Squeezing(0).Slots.Count));
    }

    [Fact]
    public void A_written_score_lights_its_sign_in_a_quarter_second_and_the_signs_dim_again_after_the_round()
    {
        var (handler, seat) = Seat(1000);
        var sign = new SceneObject(Loop, "PlayerSign", rect: true);
        // The handler is given only the text, yet the plate has to light up with it, so the image
        // must sit on the text's parent object.
        var plate = sign.AddComponent<Engine.UI.Image>();
        var text = new SceneObject(Loop, "Text", sign.Transform, rect: true).AddComponent<Engine.UI.Text>();
        handler.Layout.PlayerScore = text;
        handler._Card = Cards();
        handler.ShowPlayerScore(3, 0);
        Host.Step();
        // After one step the alpha must still be below full, which shows a fade under way and not
        // a jump.
        Assert.InRange(text.Color.A, handler.alphaZeroColor.A, handler.alphaFullColor.A - 0.01f);
        Assert.True(Host.RunUntil(() => handler.CoroutineShowPlayerScore is null, 120), "the sign did not finish lighting");
        Assert.Equal((handler.alphaFullColor, handler.spriteAlphaFull), (text.Color, plate.Color));
        // The routine belongs to the handler but is run through the seat, because Run starts
        // routines on a seat.
        Run(seat, handler.coHideScore());
        Assert.Equal((handler.alphaZeroColor, handler.spriteAlphaZero), (text.Color, plate.Color));
    }

    [Fact]
    public void Every_stake_pile_says_its_amount_and_an_empty_one_says_nothing()
    {
        var (_, seat) = Seat(1000, labelled: true);
        seat.SetStakesDirect(Bets(player: 100, banker: 0, pp: 10, tie: 20, bp: 30));
        Host.Step();
        // The piles are read in area order. A pile without a label gives null, which does not
        // equal the empty text expected for the Banker's stake of 0, so a missing label fails the
        // test.
        var shown = Enumerable.Range(0, BaccaraMultiPlayer.AreaCount).Select(a => seat.StakePile(a)!.ValueLabel?.Value).ToArray();
        Assert.Equal(new[] { "100", "", "10", "20", "30" }, shown);
    }
}
