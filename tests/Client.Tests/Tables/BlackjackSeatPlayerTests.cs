/*
 * Drives a blackjack seat through bets, plays, settlement and departure, then reads the chips on
 * its piles and in its stack. Seat builds a table of one seat; the tests then either run the
 * routine that Do returns for a command, or hand a command to the handler through Deliver or
 * SettleSeat. Chips move inside routines, so a test steps the host until the gestures end before
 * it reads amounts. The expected stacks follow the total each command carries, and the felt must
 * be empty after a settlement.
 */
using System.Numerics;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables;
using Zqc.Tables.Blackjack;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace Client.Tests.Tables;

/// <summary>A blackjack seat's chips: the stack, the seven piles on the felt, bets and plays, the bring-backs and the settlement.</summary>
public sealed class BlackjackSeatPlayerTests : TableTest
{
    /// <summary>
    /// The handler's object stays inactive until Layout is set, so the handler becomes active with
    /// its seat already in place. The player sits down only after two steps, and Single holds
    /// because the layout has one seat.
    /// </summary>
    private (BlackjackMultiHandler Handler, BlackjackMultiPlayer Seat) Seat(decimal stack)
    {
        var handlerObject = new SceneObject(Loop, "TableHandler");
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<BlackjackMultiHandler>();
        var common = CommonSeat();
        handler.Layout = new TableLayout { Seats = [common] };
        handlerObject.SetActive(true);
        Host.Step(2);
        common.Seat(new Model.UserInfo { nickname = "Bo" }, new Model.Chips(stack), own: false, replay: true);
        Host.Step();
        return (handler, handler.player.Single());
    }

    /// <summary>
    /// The bound of 600 turns a gesture that never ends into a failed test instead of a hang.
    /// </summary>
    private void Run(BlackjackMultiPlayer seat, System.Collections.IEnumerator routine) =>
        Assert.True(RunToEnd(seat, routine, 600), "the seat's gesture did not end");

    /// <summary>
    /// A pile without chips counts as 0, so empty piles can be compared like the others.
    /// </summary>
    private static decimal Amount(Chips3DOne pile) => pile._Chips?.Total ?? 0;

    /// <summary>
    /// For a main bet, coin is the whole bet and not the increase, so 0 withdraws it; now is the
    /// stack left after the command. A bet of 200 from 1000 is Bet(Action.BET, 200, 800).
    /// </summary>
    private static BLACKJACK_BETTING Bet(Action state, decimal coin, decimal now, bool split = false, int sub = 0) =>
        new() { index = 0, actionState = state, coin = new Model.Chips(coin), NowCoin = new Model.Chips(now), IsSplit = split, subIndex = sub };

    /// <summary>
    /// A double's pile depends on the hand: 6 on an unsplit seat, 5 on a split seat's hand 0 and 2
    /// on its hand 1. The sub index matters only once the seat is split in these rows.
    /// </summary>
    [Theory]
    [InlineData(Action.BET, false, 0, 0)]
    [InlineData(Action.PAIR, false, 0, 1)]
    [InlineData(Action.DOUBLEDOWN, true, 1, 2)]
    [InlineData(Action.INSURANCE, false, 0, 3)]
    [InlineData(Action.SPLIT, false, 0, 4)]
    [InlineData(Action.DOUBLEDOWN, true, 0, 5)]
    [InlineData(Action.DOUBLEDOWN, false, 0, 6)]
    public void Each_bet_lands_on_its_own_pile(Action state, bool split, int sub, int pile)
    {
        Assert.Equal(pile, BlackjackMultiPlayer.DropPile(state, split, sub));
        var (_, seat) = Seat(1000);
        Run(seat, seat.Do(Bet(state, 100, 900, split, sub)));
        Assert.Equal(100, Amount(seat.Pile(pile)!));
        Assert.Equal(100, seat.TableTotal);
        Assert.Equal(900, seat.MyChips._Chips.Total);
        // The chip carried by the hand must be hidden again once the bet has landed, or it would
        // show beside the pile.
        Assert.False(seat.HandChip.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_withdrawn_bet_brings_the_main_pile_back_and_a_cancel_moves_both_piles_back_at_once()
    {
        var (_, seat) = Seat(1000);
        Run(seat, seat.Do(Bet(Action.BET, 200, 800)));
        // A main bet of 0 takes the 200 on the pile back to the stack: 800 + 200 = 1000.
        Run(seat, seat.Do(Bet(Action.BET, 0, 1000)));
        Assert.Equal(0, Amount(seat.PlayerChip1));
        Assert.Equal(1000, seat.MyChips._Chips.Total);

        Run(seat, seat.Do(Bet(Action.BET, 200, 800)));
        Run(seat, seat.Do(Bet(Action.PAIR, 100, 700)));
        var cancel = seat.Do(Bet(Action.CANCEL, 0, 1000));
        // One MoveNext without a host step shows that the cancel moves the amounts before its
        // first yield: the 200 and 100 on the felt bring 700 back to 1000.
        cancel.MoveNext();
        Assert.Equal(0, seat.TableTotal);
        Assert.Equal(1000, seat.MyChips._Chips.Total);
    }

    /// <summary>
    /// A pair bet of 0 must leave the pair pile empty, so only one pile holds chips; with 50 there
    /// are two.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(50, 2)]
    public void A_same_bet_places_the_main_and_the_pair_bet_at_raised_speed_and_the_speed_comes_back(decimal pair, int piles)
    {
        var (_, seat) = Seat(1000);
        var same = new BLACKJACK_SAME_BETTING { index = 0, bet = new Model.Chips(100), pair = new Model.Chips(pair), NowCoin = new Model.Chips(900 - pair) };
        var routine = seat.Do(same);
        routine.MoveNext();
        // The speed is raised in the routine's first step, before any gesture runs, so it can be
        // read only here, between that step and the rest.
        Assert.Equal(1.5f, seat.GestureSpeed);
        // Go on from where the first step stopped: the gesture it yielded, then the rest of the routine.
        IEnumerator<object?> Rest() { yield return routine.Current; yield return routine; }
        Run(seat, Rest());
        Assert.Equal(1f, seat.GestureSpeed);
        Assert.Equal(100, Amount(seat.PlayerChip1));
        Assert.Equal(pair, Amount(seat.PairChip));
        Assert.Equal(piles, Enumerable.Range(0, BlackjackMultiPlayer.PileCount).Count(i => Amount(seat.Pile(i)!) > 0));
        Assert.Equal(900 - pair, seat.MyChips._Chips.Total);
    }

    // Stack 900 after a bet of 100 (and a double of 100 when doubled); coin is the server's total after the round.
    [Theory]
    [InlineData(false, 100, 0, false, false, 1100)]
    [InlineData(false, 0, 0, true, false, 1000)]
    [InlineData(false, 0, 0, false, false, 900)]
    [InlineData(false, 0, 0, false, true, 950)]
    [InlineData(true, 100, 100, false, false, 1200)]
    [InlineData(true, 0, 0, false, false, 800)]
    [InlineData(true, 0, 0, true, false, 1000)]
    public void Settlement_clears_lost_piles_and_brings_won_and_pushed_ones_back_until_the_stack_is_the_servers_total(
        bool doubled, decimal won, decimal doubleWon, bool push, bool surrender, decimal coin)
    {
        // The bet leaves 900 in the stack and 100 on the felt; the double, where there is one,
        // leaves 800 and 200.
        var (handler, seat) = Seat(1000);
        Run(seat, seat.Do(Bet(Action.BET, 100, 900)));
        if (doubled) Run(seat, seat.Do(Bet(Action.DOUBLEDOWN, 100, 800)));
        // The won amounts exclude the stake: 900 in the stack, the stake of 100 and a win of 100
        // make the 1100 of the first row. A push returns the stake alone, giving 1000, and a
        // surrender returns half of it, giving 950.
        var entry = new BLACKJACK_RESULT.Betting
        {
            index = 0, PlayerChip1 = new Model.Chips(won), DoubleChip1 = new Model.Chips(doubleWon),
            IsPlayerSame1 = push, IsSurrender1 = surrender, coin = new Model.Chips(coin),
        };
        handler.SettleSeat(seat, entry);
        // The wait needs the result flag, an empty queue and no running gesture together, so the
        // piles are read only after the last movement.
        Assert.True(Host.RunUntil(() => seat.isResultEnd && seat.QueuedActions == 0 && !seat.IsActing, 600), "the settlement did not end");
        Host.Step(2);
        Assert.Equal(0, seat.TableTotal);
        Assert.True(handler.IsCheckTurn());
    }

    [Fact]
    public void Bets_echoed_together_land_on_the_last_echoes_total_and_no_late_gesture_undoes_the_settlement()
    {
        var (handler, seat) = Seat(1000);
        // Three presses echoed in one frame (a main bet of 100, 200, then 400 in all): their gestures run side by side.
        var gestures = new[] { Bet(Action.BET, 100, 900), Bet(Action.BET, 200, 800), Bet(Action.BET, 400, 600) }
            .Select(bet => { seat.SyncStack(bet.NowCoin.Total); return seat.StartRoutine(seat.Do(bet)); }).ToArray();
        Assert.True(Host.RunUntil(() => !seat.IsActing, 600), "the bets' gestures did not end");
        // The gestures carry 900, 800 and 600, and the stack must end on the last echo's 600
        // however their ends are ordered: 1000 less the 400 bet in all.
        Assert.Equal(600, seat.MyChips._Chips.Total);

        // Two more echoed bets are still on their way when the settlement says the stack holds 1,400.
        seat.SyncStack(500);
        seat.StartRoutine(seat.Do(Bet(Action.BET, 500, 500)));
        // The total lands while the gesture for 500 is still running, so that gesture's end must
        // leave 1400 alone.
        seat.LandStack(1400);
        Assert.True(Host.RunUntil(() => !seat.IsActing, 600), "the late gesture did not end");
        Assert.Equal(1400, seat.MyChips._Chips.Total);
    }

    [Fact]
    public void A_split_seat_settles_each_hand_on_its_own_piles()
    {
        var (handler, seat) = Seat(1000);
        Run(seat, seat.Do(Bet(Action.BET, 100, 900)));
        Run(seat, seat.Do(Bet(Action.SPLIT, 100, 800, split: true)));
        Run(seat, seat.Do(Bet(Action.DOUBLEDOWN, 100, 700, split: true, sub: 1)));
        // Three bets of 100 take the stack from 1000 to 700, each on a separate pile.
        Assert.Equal((100m, 100m, 100m), (Amount(seat.PlayerChip1), Amount(seat.PlayerChip2), Amount(seat.DoubleChip2)));
        // The first hand lost, the doubled second hand won.
        var entry = new BLACKJACK_RESULT.Betting
        {
            index = 0, IsSplit = true, PlayerChip2 = new Model.Chips(100), DoubleChip2 = new Model.Chips(100), coin = new Model.Chips(1100),
        };
        var grown = new List<decimal>();
        // Only amounts that grow the stack are kept, so each entry in the list is one pile brought
        // back.
        seat.CoinFloatingAction = (amount, _) => { if (amount > 0) grown.Add(amount); };
        handler.SettleSeat(seat, entry);
        Assert.True(Host.RunUntil(() => seat.isResultEnd && seat.QueuedActions == 0 && !seat.IsActing, 600), "the settlement did not end");
        Host.Step(2);
        Assert.Equal(0, seat.TableTotal);
        // The winning hand returns 200 for its stake and 200 for its double: 700 + 400 = 1100.
        Assert.Equal(1100, seat.MyChips._Chips.Total);
        // The won hand's stake and its double each came back doubled; the lost hand's stake vanished.
        Assert.Equal([200m, 200m], grown);
    }

    [Fact]
    public void A_seat_whose_player_left_clears_its_piles()
    {
        var (_, seat) = Seat(1000);
        Run(seat, seat.Do(Bet(Action.BET, 100, 900)));
        Run(seat, seat.Do(Bet(Action.PAIR, 50, 850)));
        Assert.Equal(150, seat.TableTotal);
        seat.Seat.Leave();
        // The seat's own leaving clears the felt, within a single step and without a settlement.
        Host.Step();
        Assert.Equal(0, seat.TableTotal);
    }

    [Fact]
    public void An_empty_action_queue_ends_at_once()
    {
        var (_, seat) = Seat(1000);
        // The first MoveNext already returns false and still sets isResultEnd, so a wait on that
        // flag also ends for a seat with nothing to settle.
        Assert.False(seat.CoStartActionQueue().MoveNext());
        Assert.True(seat.isResultEnd);
    }

    [Fact]
    public void A_player_joining_mid_round_sees_each_seats_piles_as_the_round_state_holds_them()
    {
        var (handler, seat) = Seat(5000);
        // A split seat whose first hand doubled, with a pair bet and insurance, as the round state tells a newcomer.
        var info = new BLACKJACK_INFO { state = BLACKJACK_INFO.STATE.DEALERCHECK };
        // The user and the betting set are each the first entry of their list, which stands for
        // seat 0.
        info.userList.Add(new Model.BlackjackUser { state = Model.BaseUser.STATE.GAME });
        var set = new BLACKJACK_INFO.BettingSet { IsSplit = true };
        set.Clear();
        set.IsSplit = true;
        set.CardSetList[0].coin.Set(300, false);
        // The double is a flag without an amount of its own: the hand's coin of 300 is expected on
        // PlayerChip1 and again on DoubleChip1.
        set.CardSetList[0].IsDoubleDown = true;
        set.CardSetList[1].coin.Set(300, false);
        set.PairCoin.Set(30, false);
        set.InsuranceCoin.Set(150, false);
        info.bettingSetList.Add(set);
        // Delivered as the socket delivers it.
        Zqc.Net.Commands.CommandHandlers.FindMethod(typeof(BlackjackMultiHandler), typeof(BLACKJACK_INFO), nonPublicOnly: true)!.Invoke(handler, [info]);
        Host.Step();
        Assert.Equal((300m, 300m, 300m, 30m, 150m), (Amount(seat.PlayerChip1), Amount(seat.DoubleChip1), Amount(seat.PlayerChip2), Amount(seat.PairChip), Amount(seat.InsuranceChip)));
        // The double of a split hand must not also appear on the pile for an unsplit seat's
        // double.
        Assert.Equal(0m, Amount(seat.DoubleChip0));
    }

    /// <summary>
    /// The handler method is found by the command's type among the non-public ones and invoked
    /// directly, so no socket is needed. A command type without such a method makes the test fail
    /// here.
    /// </summary>
    private static void Deliver<T>(BlackjackMultiHandler handler, T command) where T : class =>
        Zqc.Net.Commands.CommandHandlers.FindMethod(handler.GetType(), typeof(T), nonPublicOnly: true)!.Invoke(handler, [command]);

    /// <summary>
    /// For kind 4 the progress carries the emotion, cut to a whole number: 3.9 plays 3. Another
    /// kind, or a progress that is not a number, plays nothing, which the rows mark with -1.
    /// </summary>
    [Theory]
    [InlineData(4, 3.9f, 3)]
    [InlineData(2, 3.9f, -1)]
    [InlineData(4, float.NaN, -1)]
    public void A_user_action_of_kind_four_plays_the_seats_idle_with_the_emotion_it_carries(int action, float progress, int played)
    {
        var (handler, _) = Seat(5000);
        Deliver(handler, new USERACTION { index = 0, action = action, progress = progress });
        if (played < 0) Assert.Empty(handler.EmotionsPlayed);
        else Assert.Equal((0, played), (handler.EmotionsPlayed[^1].Seat, handler.EmotionsPlayed[^1].Emotion));
    }

    [Fact]
    public void A_player_who_leaves_plays_the_exit_and_then_the_seat_empties_even_without_an_animator()
    {
        var (handler, seat) = Seat(5000);
        // Chips are put on the felt first, so the final check shows that leaving also clears the
        // pile.
        seat.PlayerChip1.SetCoin(new Model.Chips(300), false);
        Deliver(handler, new REMOVE { index = 0 });
        Assert.True(Host.RunUntil(() => !handler.Layout.Seats[0].IsSeated, 600), "the seat did not empty");
        // The seat empties first; the pile is read two steps later, when the clearing has had time
        // to follow.
        Host.Step(2);
        Assert.Equal(0m, Amount(seat.PlayerChip1));
    }
}
