/*
 * Drives a HoldemCanvas through server commands pushed to a table and through direct calls to its
 * press and view methods, then reads back its flags, amounts and scene objects. Apart from the
 * card-kind check, a test starts with Table, and most then call MyTurn, which gives the canvas a
 * hand with a bet to answer. Commands name seats as the server numbers them, while the handler's
 * record, the HUDs and the showdown cards are read by table position, so tests convert with
 * Rotation.GetRotate or use GetPosIndex for the own seat. Effects that need the scheduler are
 * awaited with Host.Step or Host.RunUntil before the assertions.
 */
using Client.Tests.Core.Scheduler;
using Command.Server;
using Zqc;
using Zqc.Tables;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>
/// The hold'em canvas over a table fed through its socket: the bar following the turn states, the presses
/// dropped while an action is on its way, the squeeze button's rules and the canvas's own receivers.
/// </summary>
public sealed class HoldemCanvasStateTests : HoldemSocketTable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the clock is pinned to the same instant
    /// before each one and nothing read through UtcTime depends on when the tests run.
    /// </summary>
    public HoldemCanvasStateTests() => UtcTime.Use(new FixedUtcClock(new DateTime(2026, 3, 14, 15, 30, 0, DateTimeKind.Utc)));

    /// <summary>
    /// Read on each use instead of being stored at construction, when the test has not yet called
    /// Table.
    /// </summary>
    private HoldemMultiHandler _handler => TableHandler;

    /// <summary>
    /// The two arguments select the inherited overload. The 3,000 chips are the stack that MyTurn's
    /// record repeats for the player, so change both together.
    /// </summary>
    private HoldemCanvas Table(bool huds = false) => Table(3000, huds);

    // The bot has bet 200 and the player, with 3,000 chips, is to act.
    private void MyTurn(BETSTATE mine = BETSTATE.NO, Model.BaseUser.STATE seat = Model.BaseUser.STATE.GAME) => Push(new INFO
    {
        state = INFO.STATE.PREFLOP,
        nextIndex = Own,
        BigBlind = 200,
        stake = new Model.Chips(300),
        nowBetting = new Model.Chips(200),
        userList = [null, null, User("b", 5000, 200, BETSTATE.BET), null, User("me", 3000, 0, mine, seat), null, null, null, null],
    });

    /// <summary>
    /// The wait ends on Start, MyTurn, Result, ShowDown and End. The action states and RoundEnd
    /// leave it standing, whichever bet state comes with them.
    /// </summary>
    public static TheoryData<HoldemState, BETSTATE, bool, bool, bool, bool> TurnStates => new()
    {
        // state, bet state, bar: turn over, folded or all in, raise next; canvas: the wait cleared
        { HoldemState.Start, BETSTATE.NO, false, false, false, true },
        { HoldemState.MyTurn, BETSTATE.NO, true, true, false, true },
        { HoldemState.MyTurnAction, BETSTATE.DIE, true, true, false, false },
        { HoldemState.MyTurnAction, BETSTATE.ALLIN, true, true, false, false },
        { HoldemState.MyTurnAction, BETSTATE.RAISE, true, true, true, false },
        { HoldemState.OtherTurnAction, BETSTATE.RAISE, false, true, true, false },
        { HoldemState.RoundEnd, BETSTATE.CALL, true, true, false, false },
        { HoldemState.Result, BETSTATE.NO, true, true, false, true },
        { HoldemState.ShowDown, BETSTATE.NO, true, true, false, true },
        { HoldemState.End, BETSTATE.NO, true, true, false, true },
    };

    /// <summary>
    /// The fold is pressed before the state is set, so each row starts with the wait on and the
    /// folded hand shown. A row that expects either to be gone therefore proves that SetHoldemState
    /// removed it.
    /// </summary>
    [Theory]
    [MemberData(nameof(TurnStates))]
    public void The_bar_follows_the_turn_states_and_the_wait_for_a_report_ends_with_a_new_turn_or_the_hand(
        HoldemState state, BETSTATE bet, bool turnOver, bool foldedOrAllIn, bool raiseNext, bool waitCleared)
    {
        var canvas = Table();
        MyTurn();
        var bar = canvas.tableGameBettingUI!;
        canvas.FoldButton!.OnClick.Invoke();
        Assert.True(canvas.isBettingWait);
        Assert.True(bar.foldCards!.SceneObject.ActiveSelf, "the own fold shows the folded hand");

        canvas.SetHoldemState(state, bet);

        // MyTurn comes after the fold, so the bar keeps the folded player's state; Start clears it.
        Assert.Equal((turnOver, foldedOrAllIn, raiseNext), (bar.amITurnEnd, bar.amIDieOrAllin, bar.isRaise));
        Assert.Equal(!waitCleared, canvas.isBettingWait);
        // Start, Result and End put the folded hand away. ShowDown is the odd one: it ends the
        // wait but keeps the folded hand in view.
        var foldShown = state is not (HoldemState.Start or HoldemState.Result or HoldemState.End);
        Assert.Equal(foldShown, bar.foldCards.SceneObject.ActiveSelf);
        if (state == HoldemState.ShowDown) Assert.True(bar.IsShowdownView && bar.tableGameBet!.m_blockBetting!.ActiveSelf);
    }

    public static TheoryData<string, Action<HoldemCanvas>> Presses => new()
    {
        { "check", c => c.OnClickCheck() },
        { "call", c => c.OnClickCall() },
        { "fold", c => c.OnClickDie() },
        { "all in", c => c.OnClickMax() },
        { "min bet", c => c.OnClickMinBet() },
        { "pot", c => c.OnClickPot(2) },
        { "squeeze", c => c.OnClickSqueeze() },
    };

    /// <summary>
    /// The first call leaves the canvas waiting, and no report is pushed to end that wait, so the
    /// second press meets an action still under way. Three things are checked because a press can
    /// act in different ways: by sending, by moving the amount or by asking for a squeeze.
    /// </summary>
    [Theory]
    [MemberData(nameof(Presses))]
    public void While_an_action_is_on_its_way_every_press_is_dropped(string press, Action<HoldemCanvas> act)
    {
        var canvas = Table();
        MyTurn();
        // Taken before the call, so that a press which only changed the amount, and so sent
        // nothing, would still be noticed.
        var slider = canvas.ShownBetValue;
        canvas.CheckCallButton!.OnClick.Invoke();
        Host.Step(2);
        // The call costs 200: the bot's bet of 200 less the 0 the player has put in. Single also
        // fails if the press was sent twice.
        Assert.Equal((BETSTATE.CALL, 200L), canvas.BarSends.Single());

        act(canvas);
        Host.Step(2);

        Assert.True(canvas.BarSends.Count == 1, press + " went while the call was on its way");
        Assert.Equal(slider, canvas.ShownBetValue);
        Assert.False(_handler.IsSqueezeAsked);
    }

    /// <summary>
    /// Cancel is pressed twice in both rows. Without an all-in the first press closes the panel and
    /// the second finds nothing to cancel, giving one trigger; after an all-in neither press closes
    /// it, giving none.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_chip_panel_closes_back_to_the_buttons_once_and_not_while_an_all_in_is_on_its_way(bool allInFirst, int closes)
    {
        var canvas = Table();
        MyTurn();
        var chips = canvas.tableGameBet!;
        Assert.True(canvas.isCanBettingCancel);
        if (allInFirst) canvas.OnClickMax();

        canvas.OnClickBettingCancel();
        Host.Step(2);
        canvas.OnClickBettingCancel();
        Host.Step(2);

        Assert.Equal(closes, chips.HideTriggers);
        Assert.False(canvas.isCanBettingCancel);
        // Closing the panel puts its first value back to the starting raise. The all-in row is
        // left out because the panel was not closed there.
        if (!allInFirst) Assert.Equal(canvas.startRaiseChips, chips.firstSetValue);
    }

    /// <summary>
    /// The last row differs from the first only in the showdown flag, so that flag alone decides
    /// it. A call keeps the player in the hand, while a fold or a READY seat does not.
    /// </summary>
    public static TheoryData<string, BETSTATE, Model.BaseUser.STATE, bool, bool> SqueezeRows => new()
    {
        // case, own bet state, own seat state, all-in showdown, button shown
        { "dealt in", BETSTATE.NO, Model.BaseUser.STATE.GAME, false, true },
        { "after a call", BETSTATE.CALL, Model.BaseUser.STATE.GAME, false, true },
        { "folded", BETSTATE.DIE, Model.BaseUser.STATE.GAME, false, false },
        { "waiting for the next hand", BETSTATE.NO, Model.BaseUser.STATE.READY, false, false },
        { "all-in showdown", BETSTATE.NO, Model.BaseUser.STATE.GAME, true, false },
    };

    [Theory]
    [MemberData(nameof(SqueezeRows))]
    public void The_squeeze_button_shows_only_to_a_player_in_the_hand_outside_a_showdown(string row, BETSTATE mine, Model.BaseUser.STATE seat, bool showdown, bool shown)
    {
        var canvas = Table();
        MyTurn(mine, seat);
        // Hidden first, so a button found showing afterwards was shown by SqueezeButtonShow and
        // not left over from the record.
        canvas.SqueezeButtonHide();
        canvas.IsShowdown = showdown;

        canvas.SqueezeButtonShow();

        Assert.True(shown == canvas.isSqueezeShow, row);
        Assert.Equal(shown, canvas.SqueezeButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, false, true)] // shown, nothing on its way: the table is asked
    [InlineData(true, false, false)] // an action on its way
    [InlineData(false, true, false)] // the button is not shown (an all-in showdown)
    public void The_squeeze_press_asks_the_table_only_from_the_shown_button_with_nothing_on_its_way(bool acted, bool showdown, bool asked)
    {
        var canvas = Table();
        MyTurn();
        Push(new CARD { index = Own, list = [1, 27] });
        // The press can only be judged once the hole cards are held and the button is up; without
        // this wait the refused rows could pass simply because nothing had been dealt.
        Assert.True(Host.RunUntil(() => _handler.IsCanSqueeze && canvas.isSqueezeShow, 600), "the own cards were not dealt");
        if (acted)
        {
            canvas.OnClickCall();
            Assert.True(canvas.isBettingWait);
        }
        if (showdown)
        {
            canvas.IsShowdown = true;
            // The flag is set before the button is hidden, so the press meets a hidden button
            // although the own cards are held and no action is pending.
            canvas.SqueezeButtonHide();
        }

        canvas.OnClickSqueeze();

        Assert.Equal(asked, _handler.IsSqueezeAsked);
        Assert.Equal(asked, canvas.isSqueezeCamera);
    }

    [Fact]
    public void A_street_report_reaches_the_table_record_through_the_canvas_and_the_clock_changes_nothing()
    {
        var canvas = Table();
        MyTurn();
        var before = (canvas.callBettingChips, canvas.potBettingChips, canvas.CardPanelType, canvas.IsShowdown);

        Push(new TIMEMSG());
        Assert.Equal(before, (canvas.callBettingChips, canvas.potBettingChips, canvas.CardPanelType, canvas.IsShowdown));

        Push(new HOLDEM_INFO { state = INFO.STATE.FLOP, stake = new Model.Chips(700), nowBetting = new Model.Chips(0), dealerIndex = Bot });
        var info = _handler.info;
        // The command names the dealer by server seat, but the record holds the rotated position,
        // so the expected value goes through GetRotate.
        Assert.Equal((INFO.STATE.FLOP, 700m, 0m, _handler.Rotation.GetRotate(Bot)), (info.state, info.stake.Total, info.nowBetting.Total, info.dealerIndex));
    }

    [Fact]
    public void A_showdown_keeps_each_seats_hole_cards_and_offers_nothing_more_to_bet()
    {
        var canvas = Table();
        MyTurn();
        // Makes sure there was an amount to offer, as the zero expected after the showdown would
        // otherwise prove nothing.
        Assert.True(canvas.potBettingChips > 0);

        Push(new SHOWDOWNRESULT
        {
            cardList = [new CARD { index = Bot, list = [1, 14] }, new CARD { index = Own, list = [13, 26] }],
        });

        Assert.True(canvas.IsShowdown);
        Assert.Equal(new byte[] { 1, 14 }, canvas.showdownUserCardDic[_handler.Rotation.GetRotate(Bot)]);
        Assert.Equal(new byte[] { 13, 26 }, canvas.showdownUserCardDic[_handler.Rotation.GetRotate(Own)]);
        Assert.Equal((0L, 0L), (canvas.potBettingChips, canvas.halfBettingChips));
        Assert.False(canvas.isSqueezeShow);
    }

    /// <summary>
    /// With an ante of 50 the blind's report carries a pot of 300: the blind of 200 and two antes.
    /// In the first row the own record goes from 3,000 to 2,950 with 50 bet; in the other two it is
    /// expected to stay at 3,000 and 0.
    /// </summary>
    [Theory]
    [InlineData(50, false, true)] // the big blind's report collects the own ante
    [InlineData(50, true, false)] // the table reported it already: not collected twice
    [InlineData(0, false, false)] // no ante at this table
    public void The_big_blinds_report_collects_the_antes_not_yet_posted(long ante, bool reportedFirst, bool collected)
    {
        var canvas = Table();
        Push(new INFO
        {
            state = INFO.STATE.PREFLOP,
            nextIndex = Bot,
            BigBlind = 200,
            Ante = ante,
            userList = [null, null, User("b", 5000, 0, BETSTATE.NO), null, User("me", 3000, 0, BETSTATE.NO), null, null, null, null],
        });
        if (reportedFirst) Push(Report(Own, BETSTATE.ANTE, ante, pot: ante, toMatch: 0));
        Push(Report(Bot, BETSTATE.DOUBLE, 200, pot: 200 + 2 * ante, toMatch: 200));
        // Counts the reports shown, not those pushed: two when the ante was reported on its own
        // first, otherwise one.
        Assert.True(Host.RunUntil(() => canvas.BettingReportsShown == (reportedFirst ? 2 : 1), 1200), "the big blind's report was not shown");

        var mine = _handler.info.userList[_handler.GetPosIndex]!;
        var me = _handler.GetPosIndex;
        Assert.Equal(collected, canvas.AntesCollected.Contains(me));
        Assert.Equal(collected ? (BETSTATE.ANTE, 3000m - ante, (decimal)ante) : (BETSTATE.NO, 3000m, 0m), (mine.betState, mine.coin.Total, mine.nowTurnBet.Total));
        // The blind's own seat is not among those collected, even though no ante report was pushed
        // for it.
        Assert.DoesNotContain(_handler.Rotation.GetRotate(Bot), canvas.AntesCollected);
        // Collecting, the record takes the report's pot.
        if (ante > 0) Assert.Equal(200 + 2 * ante, (long)_handler.info.stake.Total);
    }

    /// <summary>
    /// Builds the report of a seat's first chips on the street, since userNowTurnBet equals the
    /// chips just added. The remaining stack is counted from 5,000, so a blind of 200 leaves 4,800,
    /// and a nextIndex of -1 names no seat to act.
    /// </summary>
    private static HOLDEM_BETTING Report(int seat, BETSTATE state, long coin, long pot, long toMatch) => new()
    {
        index = seat,
        nextIndex = -1,
        betState = state,
        userBetState = state,
        coin = new Model.Chips(coin),
        stake = new Model.Chips(pot),
        nowBetting = new Model.Chips(toMatch),
        userCoin = new Model.Chips(5000 - coin),
        userNowTurnBet = new Model.Chips(coin),
        CardOpenType = -1,
    };

    /// <summary>
    /// The top view shows the HUDs, and the back and surround views put them away. The ALL_IN and
    /// RESULT rows use views that would otherwise change the form, and the NONE view leaves the
    /// form as it was.
    /// </summary>
    [Theory]
    [InlineData(MainHUD.HUD_CAMERA_STATE.TOP_VIEW, MainHUD.ALL_HUD_STATE.NONE, MainHUD.ALL_HUD_STATE.ALL_SHOW)]
    [InlineData(MainHUD.HUD_CAMERA_STATE.BACK_VIEW, MainHUD.ALL_HUD_STATE.ALL_SHOW, MainHUD.ALL_HUD_STATE.NONE)]
    [InlineData(MainHUD.HUD_CAMERA_STATE.SURROUND_VIEW, MainHUD.ALL_HUD_STATE.ALL_SHOW, MainHUD.ALL_HUD_STATE.NONE)]
    [InlineData(MainHUD.HUD_CAMERA_STATE.TOP_VIEW, MainHUD.ALL_HUD_STATE.ALL_IN, MainHUD.ALL_HUD_STATE.ALL_IN)]
    [InlineData(MainHUD.HUD_CAMERA_STATE.BACK_VIEW, MainHUD.ALL_HUD_STATE.RESULT, MainHUD.ALL_HUD_STATE.RESULT)]
    [InlineData(MainHUD.HUD_CAMERA_STATE.NONE, MainHUD.ALL_HUD_STATE.ALL_SHOW, MainHUD.ALL_HUD_STATE.ALL_SHOW)]
    public void A_new_view_gives_the_huds_its_form_but_an_all_in_or_result_form_stays(MainHUD.HUD_CAMERA_STATE view, MainHUD.ALL_HUD_STATE before, MainHUD.ALL_HUD_STATE after)
    {
        var canvas = Table(huds: true);
        MyTurn();
        var main = canvas.HoldemMainHUD!;
        main.hudState = before;

        canvas.SetHUDActive(view);

        Assert.Equal(after, main.hudState);
    }

    /// <summary>
    /// From the same starting form, the top view turns NONE into ALL_SHOW during a hand, so only
    /// the RESULT state in the record can hold it back here.
    /// </summary>
    [Fact]
    public void Once_the_hand_is_decided_a_new_view_changes_nothing()
    {
        var canvas = Table(huds: true);
        MyTurn();
        canvas.HoldemMainHUD!.hudState = MainHUD.ALL_HUD_STATE.NONE;
        _handler.info.state = INFO.STATE.RESULT;

        canvas.SetHUDActive(MainHUD.HUD_CAMERA_STATE.TOP_VIEW);

        Assert.Equal(MainHUD.ALL_HUD_STATE.NONE, canvas.HoldemMainHUD.hudState);
    }

    [Fact]
    public void The_turn_marker_stands_on_the_seat_to_act_alone_and_a_finished_street_clears_the_bet_words()
    {
        var canvas = Table(huds: true);
        MyTurn();
        var huds = canvas.PlayerHUDs;
        var bot = _handler.Rotation.GetRotate(Bot);
        var me = _handler.GetPosIndex;

        canvas.ActiveTurnHUD(bot, true);
        Assert.Equal((true, false), (huds[bot].m_isTurn, huds[me].m_isTurn));
        canvas.ActiveTurnHUD(bot, false);
        Assert.False(huds[bot].m_isTurn);

        huds[bot].UpdateBettingState(BETSTATE.RAISE);
        huds[me].UpdateBettingState(BETSTATE.DIE);
        // The raise is wiped and the HUD slides back to its info side, but the fold has to
        // survive, since that player stays out for the rest of the hand.
        canvas.ResetHUDsState();
        Assert.Equal((PlayerHUD.HUD_STATE.NONE, PlayerHUD.HUD_SLIDE_STATE.INFO), (huds[bot].state, huds[bot].slideState));
        Assert.Equal(PlayerHUD.HUD_STATE.FOLD, huds[me].state);
    }

    /// <summary>
    /// The bar is hidden in both rows, so the 0.92 is a size it returned to and not one it never
    /// left. No step runs before the check, so the call itself must set the scale.
    /// </summary>
    [Theory]
    [InlineData(false, 0.92f)]
    [InlineData(true, 0f)]
    public void The_betting_bar_shrinks_away_and_comes_back_at_its_size(bool hide, float scale)
    {
        var canvas = Table();
        canvas.SetActiveBettingBar(false);
        if (!hide) canvas.SetActiveBettingBar(true);

        Assert.Equal(scale, canvas.tableGameBettingUI!.SceneObject.RectTransform!.LocalScale.X, 3);
        Assert.Equal(!hide, canvas.IsBettingBarShown);
    }

    /// <summary>
    /// The showdown flag is set before the all-in layers go up and is consulted when they come
    /// down: the bar is hidden during the view in both rows, and only the return differs.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_an_all_in_camera_the_bar_comes_back_unless_the_hand_went_to_a_showdown(bool showdown, bool barBack)
    {
        var canvas = Table();
        canvas.IsShowdown = showdown;

        canvas.SetAllinLayers(true);
        Assert.True(canvas.EffectCanvas!.SceneObject.ActiveSelf);
        Assert.False(canvas.IsBettingBarShown);

        canvas.SetAllinLayers(false);
        Assert.False(canvas.EffectCanvas.SceneObject.ActiveSelf);
        Assert.Equal(barBack, canvas.IsBettingBarShown);

        // The next hand has the bar whatever the last one did.
        canvas.SetHoldemState(HoldemState.Start, BETSTATE.NO);
        Assert.True(canvas.IsBettingBarShown);
    }

    /// <summary>
    /// Cards 1 to 52 run in blocks of 13, so the kind is (card - 1) / 13 + 1 in whole numbers: 13
    /// gives 0 + 1 = 1 and 14 gives 1 + 1 = 2. Card 0 falls outside the blocks and has kind 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(13, 1)]
    [InlineData(14, 2)]
    [InlineData(40, 4)]
    [InlineData(52, 4)]
    public void A_cards_kind_is_its_suit_plus_one(byte card, int kind) => Assert.Equal(kind, HoldemCanvas.GetCardKind(card));
}
