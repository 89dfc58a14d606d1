/*
 * Drives the table's MainHUD and its per-seat huds on an engine loop that moves only when a test
 * steps it, so fades, slides and the turn timer can be read at chosen moments. Container builds
 * the seat huds for one game, and Seat then gives one of them a touch target and name box data,
 * which it needs before it can be shown. A test calls the state methods, steps Host and reads
 * Alpha, FrontFace, state or the text fields. Waits are picked against the animation lengths, so a
 * change to a fade, slide or timer length in the huds shows up here as a failed assertion.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;
using BETTINGTYPE = Command.Server.BACCARA_INFO.BETTINGTYPE;
using ACTION_STATE = Model.BlackjackUser.ACTION_STATE;
using HUD = Zqc.UI.TableGame.PlayerHUD;

namespace Client.Tests.Tables;

/// <summary>The seat HUD container, its own turn timer, and the per-seat HUD's states, words, faces and visibility.</summary>
public sealed class TableHudTests : TableTest
{
    /// <summary>
    /// SetCam takes a controller and compares controllers, so a test that needs "the same camera
    /// again" has to keep this wrapper and pass the same instance twice.
    /// </summary>
    private sealed class TableCamera(Camera camera) : ITableCamera
    {
        public Camera? Camera { get; } = camera;
    }

    /// <summary>
    /// Hold'em tests pass 9 seats; the baccarat and blackjack ones use the default 5. One frame
    /// runs after SetHUD, so the huds have been through an engine step before a test touches them.
    /// </summary>
    private MainHUD Container(Background.GameType game, int seats = 5)
    {
        var hud = TableUITemplates.Container(Loop, Canvas).GetComponent<MainHUD>()!;
        hud.SetHUD<TableGameHUD>(ResourceType.TableGameHUD, seats, game, null);
        Host.Step();
        return hud;
    }

    /// <summary>A seated player: the seat's touch target is on, the name box filled.</summary>
    private TableGameHUD Seat(MainHUD container, int index, string name = "bo")
    {
        // The cast holds because Container fills the list through SetHUD with TableGameHUD as its
        // type argument.
        var seat = (TableGameHUD)container.hudList[index];
        var collider = new SceneObject(Loop, "Collider" + index).AddComponent<Zqc.World.EventCollider>();
        // The touch target has to be set before the name box is filled: a hud without one goes
        // inactive at SetNameBoxData, as a test below pins down.
        seat.SetTarget(new SceneObject(Loop, "Anchor" + index).Transform, null, null, collider);
        // The blackjack text test relies on these 12000 chips: it looks for a shown text that
        // starts with "12".
        seat.SetNameBoxData(name, new Model.Chips(12000), 7, 0);
        return seat;
    }

    /// <summary>
    /// The same container gives different seats per game: baccarat titles the wallet "Silver" and
    /// keeps the total bet object off, while hold'em titles it "Buy-in" and turns that object on.
    /// </summary>
    [Fact]
    public void The_container_makes_one_seat_hud_per_seat_with_the_games_wallet_title()
    {
        var baccarat = Container(Background.GameType.BaccaraMulti);
        Assert.Equal(5, baccarat.hudList.Count);
        Assert.Equal("Silver", baccarat.hudList[0].m_walletTitle!.Value);
        Assert.False(baccarat.hudList[0].m_totalBetObj!.ActiveSelf);

        var holdem = Container(Background.GameType.HolemMulti, 9);
        Assert.Equal(9, holdem.hudList.Count);
        Assert.Equal("Buy-in", holdem.hudList[0].m_walletTitle!.Value);
        Assert.True(holdem.hudList[0].m_totalBetObj!.ActiveSelf);
    }

    /// <summary>
    /// The second call brings the same controller, so SetCam drops the whole call, TOP_VIEW
    /// included, and the state stays Start. Reading m_cam on seat 3 also shows that the first call
    /// passed the camera on to the seat huds.
    /// </summary>
    [Fact]
    public void Setting_the_controller_already_held_changes_nothing_even_with_another_state()
    {
        var hud = Container(Background.GameType.BaccaraMulti);
        var camera = new TableCamera(new SceneObject(Loop, "Cam").AddComponent<Camera>());
        hud.SetCam(camera, MainHUD.HUD_CAMERA_STATE.Start);

        hud.SetCam(camera, MainHUD.HUD_CAMERA_STATE.TOP_VIEW);

        Assert.Equal(MainHUD.HUD_CAMERA_STATE.Start, hud.cameraState);
        Assert.Same(camera.Camera, hud.hudList[3].m_cam);
    }

    /// <summary>
    /// hudState is worked out on reading: isAllHide wins over m_hudState but does not overwrite it.
    /// That is why ALL_SHOW comes back as soon as the flag is cleared.
    /// </summary>
    [Fact]
    public void The_hud_state_reads_all_hidden_while_everything_is_hidden_whatever_the_field_holds()
    {
        var hud = Container(Background.GameType.BaccaraMulti);
        hud.m_hudState = MainHUD.ALL_HUD_STATE.ALL_SHOW;
        hud.isAllHide = true;

        Assert.Equal(MainHUD.ALL_HUD_STATE.ALL_HIDE, hud.hudState);
        hud.isAllHide = false;
        Assert.Equal(MainHUD.ALL_HUD_STATE.ALL_SHOW, hud.hudState);
    }

    /// <summary>
    /// A 3 second timer is stepped for 4 seconds, so it would have fired its end action had it
    /// started at all.
    /// </summary>
    [Theory]
    [InlineData(Background.GameType.BaccaraMulti)]
    [InlineData(Background.GameType.BlackjackMulti)]
    public void The_own_turn_timer_runs_only_at_a_holdem_table(Background.GameType game)
    {
        var hud = Container(game);
        int ended = 0;
        hud.timerEndAction += () => ended++;

        hud.TimerActive(3, 3, false);
        Host.StepSeconds(4);

        Assert.Equal(0, ended);
        Assert.False(hud.m_isActiveTimer);
    }

    /// <summary>
    /// The gauge falls from full to zero over the given length: 2 of 4 seconds leaves about 0.5, 3
    /// of 4 about 0.25. The ranges leave room for frame rounding.
    /// </summary>
    [Fact]
    public void The_holdem_turn_timer_runs_its_full_length_ignores_a_second_start_and_restarts_when_forced()
    {
        var hud = Container(Background.GameType.HolemMulti, 9);
        int ended = 0;
        hud.timerEndAction += () => ended++;
        hud.TimerActive(1, 4, false);
        Host.StepSeconds(2);
        Assert.InRange(hud.m_timeGauge!.Value, 0.45f, 0.55f);

        // An unforced start while the timer runs is ignored. Had it restarted the 4 seconds, the
        // gauge would read about 0.75 one second later instead of 0.25.
        hud.TimerActive(0, 4, false);
        Host.StepSeconds(1);
        Assert.InRange(hud.m_timeGauge.Value, 0.2f, 0.3f);

        // The forced start comes 3 seconds into the first run. Without a restart the end action
        // would fire 1 second later, so a count still at 0 after 3 more seconds proves the fresh 4
        // seconds; 4.2 seconds after the restart it has fired once.
        hud.TimerActive(0, 4, true);
        Host.StepSeconds(3);
        Assert.Equal(0, ended);
        Host.StepSeconds(1.2);
        Assert.Equal(1, ended);
    }

    /// <summary>
    /// The fade takes 0.2 seconds: at 0.1 the alpha is near 0.5, and at 0.25 it has stopped at
    /// exactly 1.
    /// </summary>
    [Fact]
    public void An_empty_seat_never_fades_in_and_a_seated_one_fades_in_a_fifth_of_a_second()
    {
        var hud = Container(Background.GameType.BaccaraMulti);
        var empty = hud.hudList[0];
        // This hud gets a touch target but no name box data, so the missing player, not a missing
        // target, is what keeps Show from fading it in.
        empty.SetTarget(null, null, null, new SceneObject(Loop, "C").AddComponent<Zqc.World.EventCollider>());
        empty.Show();
        Host.StepSeconds(0.5);
        Assert.Equal(0, empty.Alpha);

        var seat = Seat(hud, 1);
        seat.Show();
        Host.StepSeconds(0.1);
        Assert.InRange(seat.Alpha, 0.4f, 0.6f);
        Host.StepSeconds(0.15);
        Assert.Equal(1, seat.Alpha);
    }

    /// <summary>
    /// SetTarget is left out on purpose. Filling the name box then switches the seat's object off,
    /// which is why the other tests go through Seat.
    /// </summary>
    [Fact]
    public void A_seat_hud_without_a_touch_target_is_inactive_after_its_name_box_is_filled()
    {
        var hud = Container(Background.GameType.BaccaraMulti);
        var seat = hud.hudList[2];

        seat.SetNameBoxData("cy", new Model.Chips(1000), 3, 0);

        Assert.False(seat.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A point behind the camera has no usable screen position, so the hud is parked outside the
    /// left edge instead of showing up mirrored over the table.
    /// </summary>
    [Fact]
    public void An_anchor_behind_the_camera_puts_the_hud_just_past_the_left_edge()
    {
        var hud = Container(Background.GameType.BaccaraMulti);
        var camObject = new SceneObject(Loop, "Cam");
        var camera = camObject.AddComponent<Camera>();
        hud.SetCam(new TableCamera(camera), MainHUD.HUD_CAMERA_STATE.Start);
        var seat = Seat(hud, 0);
        // Five units against the camera's forward direction puts the anchor squarely behind it.
        seat.target!.Position = camObject.Transform.Position - camObject.Transform.Forward * 5;

        Host.Step(2);

        var rect = seat.MyRT!;
        // Half the parent's width to the left, then the hud's own width times its pivot. With a
        // parent 1280 wide and a hud 200 wide on a centred pivot: -640 - 100 = -740, so its right
        // edge just meets the parent's left edge.
        float expected = -(seat.ParentsRT!.Rect.Width / 2) - rect.Rect.Width * rect.Pivot.X;
        Assert.Equal(expected, rect.AnchoredPosition.X, 1);
    }

    /// <summary>
    /// What a fold does to the state depends on whether the seat has bet before. After a call the
    /// word changes to "Fold" but the state stays BET; with no earlier bet the state becomes FOLD.
    /// </summary>
    [Fact]
    public void A_fold_after_a_call_keeps_the_seat_betting_and_a_first_fold_puts_it_out()
    {
        var hud = Container(Background.GameType.HolemMulti, 9);
        var caller = Seat(hud, 1);
        caller.UpdateBettingState(BETSTATE.CALL);
        caller.UpdateBettingState(BETSTATE.DIE);
        Assert.Equal(HUD.HUD_STATE.BET, caller.state);
        Assert.Equal("Fold", caller.m_betState!.Value);

        var folder = Seat(hud, 2);
        folder.UpdateBettingState(BETSTATE.DIE);
        Assert.Equal(HUD.HUD_STATE.FOLD, folder.state);
        // A folded seat ignores its turn: half a second is well past the 0.2 second fade, and the
        // alpha is still 0.
        folder.ShowTurnHUD();
        Host.StepSeconds(0.5);
        Assert.Equal(0, folder.Alpha);
    }

    /// <summary>
    /// The main and the sub text carry the same word. Raise and all in share one colour, so the
    /// word alone tells them apart.
    /// </summary>
    [Theory]
    [InlineData(BETSTATE.CHECK, "Check", 0xB2F71EFFu)]
    [InlineData(BETSTATE.RAISE, "Raise", 0xFFD91EFFu)]
    [InlineData(BETSTATE.ALLIN, "All in", 0xFFD91EFFu)]
    [InlineData(BETSTATE.DIE, "Fold", 0xF84646FFu)]
    public void Holdem_bet_states_show_their_word_in_their_colour(BETSTATE state, string word, uint rgba)
    {
        var seat = Seat(Container(Background.GameType.HolemMulti, 9), 0);

        seat.UpdateBettingState(state);

        Assert.Equal(word, seat.m_betState!.Value);
        Assert.Equal(word, seat.m_subBetState!.Value);
        // The cast puts both sides in the same colour type, since the text holds an Engine.Color
        // and not a Color32.
        Assert.Equal((Engine.Color)Color32.FromRgba(rgba), seat.m_betState.Color);
    }

    /// <summary>
    /// The tie bet comes second but must not replace the main bet. Both the word and m_lastBetting
    /// stay on the player bet, and CheckWin is still answered from it: true for PLAYER_WIN, false
    /// for BANKER_WIN.
    /// </summary>
    [Fact]
    public void A_side_bet_after_a_main_bet_leaves_the_main_bet_word_and_the_last_betting_type()
    {
        var seat = Seat(Container(Background.GameType.BaccaraMulti), 0);
        seat.UpdateState(BETTINGTYPE.PLAYER_WIN);
        seat.UpdateState(BETTINGTYPE.TIE);

        Assert.Equal("Player", seat.m_betState!.Value);
        Assert.Equal((int)BETTINGTYPE.PLAYER_WIN, seat.m_lastBetting);
        Assert.True(seat.CheckWin((int)BETTINGTYPE.PLAYER_WIN));
        Assert.False(seat.CheckWin((int)BETTINGTYPE.BANKER_WIN));
    }

    /// <summary>
    /// A bust touches only the sub text and its colour. State NONE and slide INFO are the values of
    /// a seat that has not acted, whereas a hit, stand or double moves the state to BET.
    /// </summary>
    [Fact]
    public void A_bust_paints_the_stay_colour_without_sliding_or_changing_the_seat_state()
    {
        var seat = Seat(Container(Background.GameType.BlackjackMulti), 0);

        seat.UpdateState(ACTION_STATE.BUST);

        Assert.Equal("Bust", seat.m_subBetState!.Value);
        Assert.Equal((Engine.Color)ColorUtil.BLACKJACK_HUD_STAY, seat.m_subBetState.Color);
        Assert.Equal(HUD.HUD_STATE.NONE, seat.state);
        Assert.Equal(HUD.HUD_SLIDE_STATE.INFO, seat.slideState);
    }

    /// <summary>
    /// The action is sent twice to show that a repeat adds no second word. After 0.7 seconds the
    /// slides are over and the info face, with name and chips, is in front.
    /// </summary>
    [Theory]
    [InlineData(ACTION_STATE.HIT, "Hit")]
    [InlineData(ACTION_STATE.STAND, "Stand")]
    [InlineData(ACTION_STATE.DOUBLEDOWN, "Double")]
    public void A_blackjack_play_reads_once_under_the_players_name_and_chips(ACTION_STATE action, string word)
    {
        var seat = Seat(Container(Background.GameType.BlackjackMulti), 0, "Ava");

        seat.UpdateState(action);
        seat.UpdateState(action);
        Host.StepSeconds(0.7);

        Assert.Equal(HUD.HUD_STATE.BET, seat.state);
        Assert.Equal(HUD.HUD_SLIDE_STATE.INFO, seat.FrontFace);
        // Collects what a player could read: texts that are active up through all their parents
        // and not empty.
        var shown = seat.SceneObject.GetComponentsInChildren<Engine.UI.Text>().Where(static t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).Select(static t => t.Value).ToList();
        // Single with an expected value fails on none and on two, so it catches a missing word as
        // well as one shown on both the main and the sub text.
        Assert.Single(shown, word);
        Assert.Contains("Ava", shown);
        // Only the first digits are checked, so the test does not depend on how the chips are
        // grouped or shortened.
        Assert.Contains(shown, static s => s.StartsWith("12", StringComparison.Ordinal));
    }

    /// <summary>
    /// Setting slideState queues a slide instead of cutting into the running one, and a value equal
    /// to the last one set is dropped. The three assignments therefore make two slides, to BET and
    /// back to INFO.
    /// </summary>
    [Fact]
    public void Two_quick_slides_run_one_after_the_other_and_the_same_value_twice_slides_once()
    {
        var seat = Seat(Container(Background.GameType.BaccaraMulti), 0);
        seat.slideState = HUD.HUD_SLIDE_STATE.BET;
        seat.slideState = HUD.HUD_SLIDE_STATE.BET;
        seat.slideState = HUD.HUD_SLIDE_STATE.INFO;
        // At 0.6 seconds the bet face is in front while the second slide is under way; by 1.3
        // seconds the info face is back and nothing moves.
        Host.StepSeconds(0.6);
        Assert.Equal(HUD.HUD_SLIDE_STATE.BET, seat.FrontFace);
        Assert.True(seat.IsSliding);

        Host.StepSeconds(0.7);
        Assert.Equal(HUD.HUD_SLIDE_STATE.INFO, seat.FrontFace);
        Assert.False(seat.IsSliding);
    }

    /// <summary>
    /// The ranking counts from zero, so the badge shows ranking plus one: 0 gives "1st", 2 gives
    /// "3rd", 5 gives "6th". A negative ranking hides the badge.
    /// </summary>
    [Theory]
    [InlineData(0, "1st")]
    [InlineData(2, "3rd")]
    [InlineData(5, "6th")]
    public void The_ranking_badge_uses_the_fourth_key_past_third_place(int ranking, string shown)
    {
        var seat = Seat(Container(Background.GameType.HolemMulti, 9), 0);

        seat.UpdateRanking(ranking);

        Assert.Equal(shown, seat.m_rankingText!.Value);
        Assert.True(seat.m_rankingObj!.ActiveSelf);
        seat.UpdateRanking(-1);
        Assert.False(seat.m_rankingObj.ActiveSelf);
    }

    /// <summary>
    /// UpdateHandsName works on cards that ActiveCard has kept. Before that call there is no hand
    /// to name and it returns int.MaxValue, which callers must not take for a hand index.
    /// </summary>
    [Fact]
    public void Hand_names_need_kept_cards_and_read_the_best_hand_with_the_public_cards()
    {
        var seat = Seat(Container(Background.GameType.HolemMulti, 9), 0);
        Assert.Equal(int.MaxValue, seat.UpdateHandsName([1, 14], false));

        // Ace of clubs and ace of hearts, with the ace of diamonds on the board: three of a kind.
        int index = seat.ActiveCard([1, 14], true, true, [27, 5, 0], 0, -1);

        // Card numbers run 13 to a suit from 1, so 1, 14 and 27 are three aces. The returned index
        // and the text have to agree on three of a kind.
        Assert.Equal(7, index);
        Assert.Equal("Best: Three of a kind", seat.m_handsValue!.Value);
        Assert.Equal("AC", TableGameHUD.FaceOf(seat.m_handsCards[0]));
        Assert.Equal("AH", TableGameHUD.FaceOf(seat.m_handsCards[1]));
        Assert.True(seat.m_winningObject!.ActiveSelf);
    }

    /// <summary>
    /// The first argument is the current bet, the second the total. With a current bet of 0 the bet
    /// text is emptied and the second value hidden, and the total stays "1,500" although 0 was
    /// passed for it too.
    /// </summary>
    [Fact]
    public void A_zero_current_bet_hides_the_second_value_and_keeps_the_total()
    {
        var seat = Seat(Container(Background.GameType.HolemMulti, 9), 0);
        seat.UpdateBettingValue(new Model.Chips(500), new Model.Chips(1500));
        Assert.Equal("1,500", seat.m_totalValue!.Value);

        seat.UpdateBettingValue(new Model.Chips(0), new Model.Chips(0));

        Assert.False(seat.m_subBetValue!.SceneObject.ActiveSelf);
        Assert.Equal("", seat.m_betValue!.Value);
        Assert.Equal("1,500", seat.m_totalValue.Value);
    }

    /// <summary>
    /// Other seats follow the touch: pointer down fades in, pointer up fades out. The own seat
    /// ignores Show until the container's state allows it, here RESULT. Each 0.3 second wait
    /// outlasts the 0.2 second fade.
    /// </summary>
    [Fact]
    public void The_own_seat_shows_only_for_all_in_or_result_and_other_seats_show_on_touch()
    {
        var hud = Container(Background.GameType.BaccaraMulti);
        var other = Seat(hud, 1);
        other.OnNameboxAreaPointerDown();
        Host.StepSeconds(0.3);
        Assert.Equal(1, other.Alpha);
        other.OnNameboxAreaPointerUp();
        Host.StepSeconds(0.3);
        Assert.Equal(0, other.Alpha);

        var own = Seat(hud, 2);
        own.isMyHUD = true;
        own.Show();
        Host.StepSeconds(0.3);
        Assert.Equal(0, own.Alpha);
        hud.m_hudState = MainHUD.ALL_HUD_STATE.RESULT;
        own.Show();
        Host.StepSeconds(0.3);
        Assert.Equal(1, own.Alpha);
    }

    /// <summary>
    /// The avatar's touch object only relays to the seat hud it was given, so press and release act
    /// like a touch on the name box. Handing it a seated hud also sets isMaintain.
    /// </summary>
    [Fact]
    public void A_touch_on_a_seated_avatar_shows_its_hud_while_held()
    {
        var seat = Seat(Container(Background.GameType.BaccaraMulti), 3);
        var touch = new SceneObject(Loop, "Avatar").AddComponent<PlayerRaycastObject>();
        touch.SetHUD(seat);

        Assert.True(touch.isMaintain);
        touch.OnClickDownObject();
        Host.StepSeconds(0.3);
        Assert.Equal(1, seat.Alpha);
        touch.OnClickUpObject();
        Host.StepSeconds(0.3);
        Assert.Equal(0, seat.Alpha);
    }

    [Fact]
    public void A_winner_slides_to_its_info_face_and_shows_the_win_mark()
    {
        var seat = Seat(Container(Background.GameType.HolemMulti, 9), 0);
        // Betting first takes the seat out of its starting state, and 0.7 seconds lets that slide
        // finish, so the later INFO face is the result of the win.
        seat.UpdateBettingState(BETSTATE.BET);
        Host.StepSeconds(0.7);

        seat.SetWinner(true);
        seat.ShowWinner();
        Host.StepSeconds(0.7);

        Assert.Equal(HUD.HUD_STATE.WIN, seat.state);
        Assert.Equal(HUD.HUD_SLIDE_STATE.INFO, seat.FrontFace);
        Assert.True(seat.m_winObject!.ActiveSelf);
        Assert.Equal(Engine.Color.Black, seat.m_showDownHandName!.Color);
        // InitData undoes the win, both the mark and the state, so the seat can start over.
        seat.InitData();
        Assert.False(seat.m_winObject.ActiveSelf);
        Assert.Equal(HUD.HUD_STATE.NONE, seat.state);
    }

    /// <summary>
    /// The seats are made over several frames, so the loop has to be stepped until the task ends.
    /// All of them start with alpha 0.
    /// </summary>
    [Fact]
    public void The_async_form_makes_every_seat_hidden_and_a_missing_sticker_template_is_reported()
    {
        var hud = TableUITemplates.Container(Loop, Canvas).GetComponent<MainHUD>()!;
        var made = hud.SetHUDAsync<TableGameHUD>(ResourceType.TableGameHUD, 5, Background.GameType.BlackjackMulti, null);
        Assert.True(Host.RunUntil(() => made.IsCompleted, 120));
        // IsCompleted is also true for a task that failed or was cancelled, so success is checked
        // separately.
        Assert.True(made.IsCompletedSuccessfully);
        Assert.Equal(5, hud.hudList.Count);
        Assert.All(hud.hudList, h => Assert.Equal(0, h.Alpha));

        // The capture must start before SetChatSticker. A null template does not throw: the list
        // stays empty and an error is logged, which is the only sign of it.
        using var log = EngineLog.Capture();
        hud.SetChatSticker(5, null);
        Assert.Empty(hud.chatStickerList);
        Assert.Contains(log.Errors, e => e.Contains("no chat sticker template"));
    }

    /// <summary>
    /// Buttons and anchors are matched by index, counted from zero, so the button at index 3
    /// reports seat 3.
    /// </summary>
    [Fact]
    public void The_empty_seat_buttons_follow_their_seats_and_report_the_seat_tapped()
    {
        var root = new SceneObject(Loop, "EmptySeats", Canvas, rect: true);
        // The root stays off while the arrays and the tap action are filled and is switched on
        // afterwards, so the panel first becomes active with its five buttons and anchors in
        // place.
        root.SetActive(false);
        var panel = root.AddComponent<UserEmptyPanel>();
        for (var i = 0; i < 5; i++)
        {
            var b = new SceneObject(Loop, "Empty" + i, root.Transform, rect: true);
            b.AddComponent<Engine.UI.Image>();
            panel.ChangeButton[i] = b.AddComponent<Engine.UI.Button>();
            panel.RootTr[i] = new SceneObject(Loop, "Anchor" + i).Transform;
        }
        var tapped = new List<int>();
        panel.OnClickEmptyAction = tapped.Add;
        root.SetActive(true);
        Host.Step();

        // Marking a seat as not empty switches off both its button and its anchor object.
        panel.SetEmpty(2, false);
        panel.ChangeButton[3]!.Press();

        Assert.False(panel.ChangeButton[2]!.SceneObject.ActiveSelf);
        Assert.False(panel.RootTr[2]!.SceneObject.ActiveSelf);
        Assert.Equal([3], tapped);
    }
}
