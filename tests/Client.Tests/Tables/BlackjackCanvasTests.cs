/*
 * Runs the blackjack canvas and its handler on a stepped host and checks what a player sees after
 * messages, dealt hands and passing time. Tests that need a scene take a handler from Handler(),
 * act on it, then move time with the host before reading active states, colours and text. Round
 * messages come from Info(), and the counters they change live on the canvas, so earlier messages
 * decide later results. Other tests call static functions of the handler and the pair view, or a
 * lone SplitObject, and need no canvas. Waits overshoot a duration slightly to stay clear of its
 * exact end.
 */
using Command.Server;
using Engine;
using Zqc.Tables.Blackjack;

namespace Client.Tests.Tables;

/// <summary>The blackjack canvas's marks, split arrows, the player's turn timer, the view fades and the experience read.</summary>
public sealed class BlackjackCanvasTests : TableTest
{
    private BlackjackMultiHandler Handler()
    {
        var handler = new SceneObject(Loop, "TableHandler").AddComponent<BlackjackMultiHandler>();
        Host.Step();
        // Stops here if one step did not make the canvas, since the tests read it without a null
        // check.
        Assert.NotNull(handler.blackjackCanvas);
        return handler;
    }

    // Card bytes: suit × 13 + rank, suits 0 to 3; sevens are 7, 20, 33 and 46.
    [Theory]
    [InlineData(7, 7, 2)]
    [InlineData(20, 20, 2)]
    [InlineData(7, 46, 1)]
    [InlineData(20, 33, 1)]
    [InlineData(7, 20, 0)]
    [InlineData(33, 46, 0)]
    public void A_pair_is_perfect_in_one_suit_a_colour_pair_in_one_colour_and_mixed_otherwise(byte first, byte second, int kind) =>
        Assert.Equal(kind, BlackjackPairView.PairKind(first, second));

    [Fact]
    public void A_hand_mark_shows_for_a_moment_and_a_pair_mark_without_cards_shows_nothing()
    {
        var canvas = Handler().blackjackCanvas!;
        var view = canvas.blackjackPairView!;
        // 7 and 46 are the sevens of suits 0 and 3, a pair of kind 1, and the kind is the index of
        // the mark shown.
        canvas.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Pair, [7, 46]);
        Assert.Same(view.pairObjectList[1], view.Shown);
        Assert.True(view.pairObjectList[1].ActiveSelf);
        // 10, a king (13) and 5 make 25. The new mark takes the pair mark down at once, without
        // waiting for its time to run out.
        canvas.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Bust, [10, 13, 5]);
        Assert.False(view.pairObjectList[1].ActiveSelf);
        Assert.True(view.go_Bust!.ActiveSelf);
        Host.StepSeconds(BlackjackPairView.ShowSeconds + 0.1);
        Assert.False(view.go_Bust.ActiveSelf);

        // The kind is worked out from the cards, so with null there is no mark to choose and the
        // whole list stays down.
        canvas.ActiveBlackjackPair(BlackjackPairView.BlackjackStyle.Pair, null);
        Assert.All(view.pairObjectList, mark => Assert.False(mark.ActiveSelf));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(-1, false, false)]
    [InlineData(2, false, false)]
    public void The_split_arrows_point_at_the_first_or_second_hand_or_hide(int index, bool first, bool second)
    {
        var split = new SplitObject { CurrentBettingIcon01 = new SceneObject(Loop, "A"), CurrentBettingIcon10 = new SceneObject(Loop, "B") };
        split.ActiveCurrentSplitTarget(index);
        Assert.Equal(first, split.CurrentBettingIcon01.ActiveSelf);
        Assert.Equal(second, split.CurrentBettingIcon10.ActiveSelf);
        // Target keeps the index only while an arrow shows; 2 is stored as -1, the same as an
        // explicit hide.
        Assert.Equal(first || second ? index : -1, split.Target);
    }

    [Theory]
    [InlineData(1.0)]
    [InlineData(0.25)]
    [InlineData(20.0)]
    public void The_turn_timer_counts_real_seconds_whatever_the_game_speed_and_ends_hidden(double timeScale)
    {
        var canvas = Handler().blackjackCanvas!;
        // On game time the 5 s left would be gone in a quarter of a second at a scale of 20 and
        // would last 20 s at 0.25, so these scales expose a timer that follows the game clock.
        Host.Loop.Clock.TimeScale = timeScale;
        // 2 of 7 seconds are already spent, so the timer starts with 5 left.
        canvas.ActiveMyTimer(2, 7);
        Host.Step();
        Assert.True(canvas.MyTimerObject!.ActiveSelf);
        Assert.InRange(canvas.MyTimerLeft, 4.9f, 5.01f);
        Host.StepSeconds(3);
        Assert.InRange(canvas.MyTimerLeft, 1.9f, 2.05f);
        // The gauge is the time left over the whole 7 s, not over the 5 s it started with: 2 / 7
        // at this point.
        Assert.InRange(canvas.MyTimerGauge!.FillAmount, 1.9f / 7, 2.05f / 7);
        Host.StepSeconds(2.1);
        Assert.False(canvas.MyTimerObject.ActiveSelf);
        Assert.Equal(0, canvas.MyTimerGauge.FillAmount);
        Host.Loop.Clock.TimeScale = 1;
    }

    [Fact]
    public void A_fade_to_black_ends_fully_dark_and_the_fade_back_hides_the_mask()
    {
        var canvas = Handler().blackjackCanvas!;
        Assert.True(canvas.IsFadeClear);
        // CoCameraFadeIn is the way to black and CoCameraFadeOut the way back to clear.
        canvas.StartRoutine(canvas.CoCameraFadeIn());
        Host.StepSeconds(0.1);
        // A reading part of the way through shows that the alpha moves gradually instead of
        // jumping to its end.
        Assert.InRange(canvas.FadeMask!.Color.A, 0.1f, 0.9f);
        Host.StepSeconds(0.2);
        Assert.Equal(1, canvas.FadeMask.Color.A);
        // The mask must stay active while dark; only the fade back switches it off.
        Assert.True(canvas.FadeMask.SceneObject.ActiveSelf);
        canvas.StartRoutine(canvas.CoCameraFadeOut());
        Host.StepSeconds(0.3);
        Assert.False(canvas.FadeMask.SceneObject.ActiveSelf);
        Assert.True(canvas.IsFadeClear);
    }

    [Fact]
    public void A_new_view_state_is_kept_once_the_screen_is_black_and_writing_the_same_state_again_does_nothing()
    {
        var handler = Handler();
        var canvas = handler.blackjackCanvas!;
        handler.cameraState = BlackjackMultiHandler.BlackjackCameraState.IDLE;
        // The setter starts a fade and does not store the value yet, so code that reads the state
        // straight after writing it still gets the old one.
        Assert.Equal(BlackjackMultiHandler.BlackjackCameraState.NONE, handler.cameraState);
        Host.StepSeconds(BlackjackCanvas.FadeSeconds + 0.05);
        Assert.Equal(BlackjackMultiHandler.BlackjackCameraState.IDLE, handler.cameraState);
        // The first wait covered the way to black, where the state was taken; this one covers the
        // way back.
        Host.StepSeconds(BlackjackCanvas.FadeSeconds + 0.05);
        Assert.True(canvas.IsFadeClear);

        handler.cameraState = BlackjackMultiHandler.BlackjackCameraState.IDLE;
        Host.Step();
        // A write of the state already held starts no fade, so the screen is still clear a step
        // later.
        Assert.True(canvas.IsFadeClear);
    }

    [Fact]
    public void The_experience_read_gives_the_players_level_gold_and_nothing_without_a_list_or_an_entry()
    {
        var handler = Handler();
        Assert.Equal(0, handler.GetExp(null));
        // A list without the player's entry gives 0 like a missing list, and neither leaves
        // anything in LastExp.
        Assert.Equal(0, handler.GetExp([new GameModel.Exp { nickname = "someone else", rewardGold = 500 }]));
        Assert.Null(handler.LastExp);
        // Without a signed-in player the player's name is empty.
        Assert.Equal(2000, handler.GetExp([new GameModel.Exp { nickname = "", newLevel = 3, newExp = 12, rewardGold = 2000 }]));
        // The return value is only the gold; the matching entry itself is kept for its level.
        Assert.Equal(3, handler.LastExp!.newLevel);
    }

    /// <summary>
    /// The single user and the betting set share index 0, the seat most callers pass. The bet goes
    /// on the first hand after Clear, so that clearing cannot wipe it.
    /// </summary>
    private static BLACKJACK_INFO Info(BLACKJACK_INFO.STATE state, Model.BaseUser.STATE mine, decimal bet = 0)
    {
        var info = new BLACKJACK_INFO { state = state };
        info.userList.Add(new Model.BlackjackUser { state = mine });
        var set = new BLACKJACK_INFO.BettingSet();
        set.Clear();
        set.CardSetList[0].coin.Set(bet, false);
        info.bettingSetList.Add(set);
        return info;
    }

    [Fact]
    public void A_seat_that_only_watches_counts_three_free_rounds_down_and_leaves_at_the_fourth()
    {
        var handler = Handler();
        var canvas = handler.blackjackCanvas!;
        var notices = new List<string>();
        for (var round = 0; round < 4; round++)
        {
            Assert.True(canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.START, Model.BaseUser.STATE.READY), 0));
            // A TURN that finds the player still READY and without a bet uses up one free round.
            // The count goes from 3 to 2, 1 and 0, and the fourth round takes it to -1 and returns
            // false, which means the seat is to be left.
            var stays = canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.TURN, Model.BaseUser.STATE.READY), 0);
            if (round < 3)
            {
                Assert.True(stays);
                notices.Add(canvas.FreeGameCount!.Value);
            }
            else Assert.False(stays);
        }
        Assert.Equal(["Free games 2 / 3", "Free games 1 / 3", "Free games 0 / 3"], notices);
        Assert.Equal(-1, canvas.freeCount);
        // Out of the table the player is told why.
        Assert.NotNull(handler.removeAction);
    }

    [Fact]
    public void A_played_round_gives_the_chances_back_one_phase_short_and_a_newcomer_waits_without_counting()
    {
        var canvas = Handler().blackjackCanvas!;
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.START, Model.BaseUser.STATE.READY), 0);
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.TURN, Model.BaseUser.STATE.READY), 0);
        // One watched round has taken freeCount from 3 to 2; this is the state the played round
        // below has to repair.
        Assert.Equal((2, 4), (canvas.freeCount, canvas.waitCount));
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.START, Model.BaseUser.STATE.READY), 0);
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.TURN, Model.BaseUser.STATE.GAME, 100), 0);
        // A TURN in state GAME with a bet of 100 puts freeCount back from 2 to 3, while waitCount
        // stays at 4.
        Assert.Equal((3, 4), (canvas.freeCount, canvas.waitCount));
        Assert.False(canvas.WaitGameUI!.ActiveSelf);

        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.TURN, Model.BaseUser.STATE.NEW_USER), 0);
        Assert.Equal((3, 4), (canvas.freeCount, canvas.waitCount));
        // A NEW_USER seat gets the waiting panel and loses no free round.
        Assert.True(canvas.WaitGameUI.ActiveSelf);
        // Not seated: nothing counts.
        canvas.Receive_BlackjackInfo(Info(BLACKJACK_INFO.STATE.TURN, Model.BaseUser.STATE.READY), -1);
        // The message still holds a READY user, but a seat of -1 must neither count for that user
        // nor be used as an index into the lists.
        Assert.Equal((3, 4), (canvas.freeCount, canvas.waitCount));
    }

    [Fact]
    public void The_auto_play_buttons_start_hidden_and_flip_between_show_and_close_with_the_auto_button_beside_close()
    {
        var canvas = Handler().blackjackCanvas!;
        Assert.False(canvas.btn_Auto!.SceneObject.ActiveSelf || canvas.btn_AutoClose!.SceneObject.ActiveSelf || canvas.btn_AutoShow!.SceneObject.ActiveSelf);
        canvas.SetOnOff();
        Assert.True(canvas.btn_AutoClose.SceneObject.ActiveSelf && canvas.btn_AutoShow.SceneObject.ActiveSelf && canvas.btn_Auto.SceneObject.ActiveSelf);
        // SetOnOff takes no argument and flips what is there, so the number of calls decides the
        // result: the second one takes Close and Auto down again.
        canvas.SetOnOff();
        Assert.False(canvas.btn_AutoClose.SceneObject.ActiveSelf || canvas.btn_Auto.SceneObject.ActiveSelf);
        canvas.SetActiveAuto(true);
        // The mark follows SetActiveAuto alone and is on even though the auto button was just
        // hidden.
        Assert.True(canvas.go_AutoActive!.ActiveSelf);
        Assert.Same(canvas.btn_Auto, canvas.GetButtonAuto());
    }

    [Fact]
    public void A_hand_badge_draws_its_cards_as_cards_with_the_total_as_a_number()
    {
        var handler = Handler();
        var canvas = handler.blackjackCanvas!;
        // 6 of hearts, jack of clubs, 4 of hearts: 20. The dealer shows a 5 of clubs and a card face down.
        handler.SetHand(1, [19, 11, 17]);
        // Seat -1 is the dealer. Byte 0 is a card face down: it takes a place in the badge but
        // adds nothing, so the total below reads 5.
        handler.SetHand(-1, [5, 0]);
        Host.StepSeconds(0.3);

        var seat = canvas.UserScores[1].NormalScore!;
        var badge = BlackjackHandBadge.Of(seat)!;
        Assert.Equal([19, 11, 17], badge.Shown);
        // Only active cards are counted, so card places kept ready but not in use do not matter.
        Assert.Equal(3, badge.Cards.Count(static c => c.Rect.SceneObject.ActiveSelf));
        Assert.Equal("<color=#FFFFFF>20</color>", seat.Value);
        // The cards lie side by side, left to right, inside the badge.
        var places = badge.Cards.Take(3).Select(static c => c.Rect.ScreenRect).ToArray();
        Assert.True(places[0].X < places[1].X && places[1].X < places[2].X);
        // Only the centre of each card has to lie in the box; its edges may reach past it.
        Assert.All(places, p => Assert.True(seat.Transform.Parent!.SceneObject.RectTransform!.ScreenRect.Contains(p.Center)));

        var dealer = BlackjackHandBadge.Of(canvas.DealerScore)!;
        Assert.Equal([5, 0], dealer.Shown);
        Assert.Equal("Dealer <color=#FFFFFF>5</color>", canvas.DealerScore!.Value);
        // No card is written as its code any more.
        Assert.DoesNotContain(canvas.HandTexts.Where(static t => t is not null), static t => t!.Value.Contains(" H", StringComparison.Ordinal) || t.Value.Contains('?'));
    }

    [Fact]
    public void A_hand_badge_fades_in_with_its_cards_and_out_with_them_in_a_quarter_second()
    {
        var handler = Handler();
        var canvas = handler.blackjackCanvas!;
        handler.SetHand(-1, [1, 0]);
        // The dealer, seat -1 for SetHand, has index 0 in this list.
        var badge = canvas.HandTexts[0]!;
        Assert.True(canvas.IsBadgeShown(0));
        Assert.True(badge.Transform.Parent!.SceneObject.ActiveSelf);
        Host.StepSeconds(0.1);
        Assert.InRange(badge.Color.A, 0.1f, 0.9f);
        Host.StepSeconds(0.2);
        Assert.Equal(1, badge.Color.A);

        handler.SetHand(-1, []);
        // IsBadgeShown gives the wanted state at once, while the object stays active until its
        // fade is over, so the two disagree for a quarter second.
        Assert.False(canvas.IsBadgeShown(0));
        Assert.True(badge.Transform.Parent!.SceneObject.ActiveSelf);
        // The text has to outlast the hand, or the badge would fade out empty; it is cleared only
        // once the object is switched off.
        Assert.Contains("Dealer", badge.Value, StringComparison.Ordinal);
        Host.StepSeconds(0.3);
        Assert.False(badge.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("", badge.Value);
    }

    /// <summary>
    /// The views are 1 to 3. Index 0 asks for the next one and wraps, so 3 goes to 1, while index 3
    /// is taken as asked. Out of range, as with 4 or -1, the answer is view 1, even when the
    /// current view is 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(2, 0, 3)]
    [InlineData(3, 0, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 4, 1)]
    [InlineData(2, -1, 1)]
    public void A_camera_choice_goes_to_the_asked_view_or_the_next_and_anything_else_is_the_seat_view(int current, int index, int view) =>
        Assert.Equal(view, BlackjackMultiHandler.NextCamera(current, index));

    [Fact]
    public void Before_the_player_is_seated_a_camera_choice_only_records_the_view()
    {
        var handler = Handler();
        var canvas = handler.blackjackCanvas!;
        handler.OnChangeCamera(3);
        Assert.Equal(3, handler.CurrentCameraIndex);
        Host.Step();
        // Read after a step, so that a fade started by the choice would have had time to darken
        // the screen.
        Assert.True(canvas.IsFadeClear);
    }

    // Chips before 900 (a bet of 100 from 1000); card bytes as in the hands tests.
    [Theory]
    [InlineData(1100, 100, 0, new byte[] { 10, 9 }, new byte[0], BlackjackMultiHandler.SeatReaction.Win)]
    [InlineData(1000, 0, 0, new byte[] { 10, 9 }, new byte[0], BlackjackMultiHandler.SeatReaction.Tie)]
    [InlineData(900, 0, 0, new byte[] { 10, 7 }, new byte[0], BlackjackMultiHandler.SeatReaction.Lose)]
    [InlineData(900, 0, 0, new byte[] { 10, 7, 9 }, new byte[0], BlackjackMultiHandler.SeatReaction.None)]
    [InlineData(800, 0, 0, new byte[] { 10, 7, 9 }, new byte[] { 10, 5 }, BlackjackMultiHandler.SeatReaction.Lose)]
    [InlineData(800, 0, 0, new byte[] { 10, 7, 9 }, new byte[] { 10, 5, 8 }, BlackjackMultiHandler.SeatReaction.None)]
    [InlineData(1000, 0, 100, new byte[] { 10, 7, 9 }, new byte[] { 10, 9 }, BlackjackMultiHandler.SeatReaction.Win)]
    public void A_seat_wins_when_a_hand_was_paid_pushes_when_only_its_stake_came_back_and_shows_no_loss_after_busting_every_hand(
        decimal after, decimal first, decimal second, byte[] hand, byte[] split, BlackjackMultiHandler.SeatReaction reaction)
    {
        var entry = new BLACKJACK_RESULT.Betting();
        entry.Clear();
        entry.coin.Set(after, false);
        entry.PlayerChip1.Set(first, false);
        entry.PlayerChip2.Set(second, false);
        // A paid hand decides first: 100 in either chip field is a Win, even beside a hand bust at
        // 10 + 7 + 9 = 26. With nothing paid, 1,000 against 900 means the stake came back, a Tie.
        // Otherwise it is Lose while one hand is not bust, as with 26 and 15, and None when all
        // are, as with 26 and 23.
        Assert.Equal(reaction, BlackjackMultiHandler.Reaction(entry, 900, hand, split));
    }

    /// <summary>
    /// A gap of 7 keeps the seed within 0 to 6, a gap of 0 leaves its full range up to 999,999, and
    /// -1 gives only 0. The values are random, so each row draws fifty times.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 0)]
    [InlineData(0, 0, 999_999)]
    [InlineData(7, 0, 6)]
    public void A_random_seed_is_reduced_by_its_gap_and_a_gap_of_minus_one_is_zero(int gap, int least, int most)
    {
        for (var i = 0; i < 50; i++) Assert.InRange(BlackjackMultiHandler.GetRandomSeed(0, gap), least, most);
    }

    [Fact]
    public void The_players_chips_asked_for_before_the_seat_is_taken_are_an_empty_stack()
    {
        var handler = Handler();
        var chips = handler.MyChips;
        Assert.Equal(0, chips._Chips.Total);
        // The stack is made once and kept, so chips added through one reference are seen through
        // the other.
        Assert.Same(chips, handler.MyChips);
    }

    [Fact]
    public void The_shuffle_wait_runs_the_shuffle_panel_to_its_end()
    {
        var canvas = Handler().blackjackCanvas!;
        var done = false;
        canvas.StartRoutine(Wait());
        // The limit of 3000 turns a shuffle that never ends into a failed test instead of a hang.
        Assert.True(Host.RunUntil(() => done, 3000), "the shuffle did not end");
        Assert.False(canvas.waitShuffleUI!.IsShuffling);

        System.Collections.IEnumerator Wait()
        {
            // Yielding the inner wait holds this routine until the shuffle is over, so done cannot
            // be set early.
            yield return canvas.WaitCardShuffle();
            done = true;
        }
    }

    [Fact]
    public void The_betting_countdown_shows_from_nine_clears_after_its_delay_and_a_newer_count_replaces_the_clear()
    {
        var canvas = Handler().blackjackCanvas!;
        var box = canvas.MsgText!.Transform.Parent!.SceneObject;
        canvas.Receive_Timemsg(new TIMEMSG { Content = "10", Delay = 1 }, BLACKJACK_INFO.STATE.START);
        // Ten is recorded but not shown; the box opens only from nine down.
        Assert.Equal(10, canvas.betTimer);
        Assert.False(box.ActiveSelf);

        canvas.Receive_Timemsg(new TIMEMSG { Content = "9", Delay = 1 }, BLACKJACK_INFO.STATE.START);
        Assert.Equal("9", canvas.MsgText.Value);
        Host.StepSeconds(0.6);
        canvas.Receive_Timemsg(new TIMEMSG { Content = "8", Delay = 1 }, BLACKJACK_INFO.STATE.START);
        // 1.2 s after the 9 arrived its clear, due at 1 s, would have struck. The 8 came at 0.6 s
        // and must survive until 1.6 s, so the old clear has to be dropped when a newer count
        // arrives.
        Host.StepSeconds(0.6);
        Assert.Equal("8", canvas.MsgText.Value);
        // Now 1.1 s after the 8, just past its own delay, so text and box both go.
        Host.StepSeconds(0.5);
        Assert.Equal("", canvas.MsgText.Value);
        Assert.False(box.ActiveSelf);

        canvas.Receive_Timemsg(new TIMEMSG { Content = "5", Delay = 1 }, BLACKJACK_INFO.STATE.TURN);
        // Outside the betting phase the message is ignored: betTimer keeps the 8 and does not take
        // the 5.
        Assert.Equal(8, canvas.betTimer);
        Assert.False(box.ActiveSelf);
    }
}
