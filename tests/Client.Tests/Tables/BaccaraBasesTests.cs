/*
 * Checks the state the baccarat handler and its seats keep across rounds, popups and camera moves.
 * Tests push server records such as BACCARA_INFO and DEALERACTION into the table and then read the
 * handler's or a seat's properties. Prepare gives the layout a camera rig, whose isActive flag
 * shows whether the camera is held for a popup. MoveTo sets a camera state and waits until the
 * handler reports it, so the views are read only after the move.
 */
using Command.Server;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Tables;
using State = Zqc.Tables.BaccaraMultiHandler.BaccaraCameraState;

namespace Client.Tests.Tables;

/// <summary>
/// What the baccarat bases give the table: its six cards, the camera held for a popup and given back when the road
/// chart leaves, a seat's squeeze state put back each round, and the squeeze and side views of the camera states.
/// </summary>
public sealed class BaccaraBasesTests : BaccaraSocketTable
{
    private CameraControl m_rig = null!;

    /// <summary>
    /// Puts the rig into the layout while the table is being prepared, and keeps it in m_rig so
    /// that tests can see the camera being switched off and on.
    /// </summary>
    protected override void Prepare(TableLayout layout)
    {
        var views = new SceneObject(Loop, "Views").AddComponent<TableCameraViews>();
        m_rig = new SceneObject(Loop, "Rig").AddComponent<CameraControl>();
        views.Rig = m_rig;
        layout.Camera = views;
    }

    private BaccaraChart Chart() => new SceneObject(Loop, "Chart", rect: true).AddComponent<BaccaraChart>();

    [Fact]
    public void The_table_has_its_six_cards_by_slot()
    {
        Assert.Equal(6, Handler.cardAniList.Length);
        Assert.Equal(Handler.cardAniList, Handler.Cards);
    }

    [Fact]
    public void A_camera_held_for_a_popup_is_given_back_once_the_chart_leaves_and_only_while_the_table_is_enabled()
    {
        var chart = Chart();
        // Disabled and enabled again, the table still hears the chart, and once.
        Handler.SceneObject.SetActive(false);
        // Switching off and on again repeats the table's enable step, which would expose a chart
        // subscription that was lost on the way.
        Handler.SceneObject.SetActive(true);
        Host.Step();
        // Opening a popup turns the camera rig off; it stays off until the chart leaves.
        Handler.openUIPopupAction();
        Assert.False(m_rig.isActive);

        chart.SceneObject.SetActive(false);
        Assert.True(m_rig.isActive);
        Assert.False(Handler.IsCameraHeldForPopup);

        // A table that is not enabled does not hear the chart.
        Handler.openUIPopupAction();
        Handler.SceneObject.SetActive(false);
        // The chart is already inactive from the first half, so it must be switched on before it
        // can leave again.
        chart.SceneObject.SetActive(true);
        chart.SceneObject.SetActive(false);
        Assert.False(m_rig.isActive);
        // With the table disabled, the chart's leaving passes unheard, so the camera stays held
        // and the rig off.
        Assert.True(Handler.IsCameraHeldForPopup);
    }

    [Fact]
    public void A_seat_starts_as_the_opener_and_each_new_round_puts_its_squeeze_state_back()
    {
        var seat = Handler.Players[2];
        // The defaults of an untouched seat: opener, a drag target of 0.9 and action 0.
        Assert.Equal((BaccaraMultiPlayer.OPENTYPE.MASTER, 0.9f, 0), (seat.OpenType, seat.TARGET_DRAG, seat.action));
        Assert.Equal(new float[20], seat.targetDragList);

        // The turn phase comes first so that the READY record below is a real change of phase and
        // starts a new round. The values set in between all differ from their defaults, so the
        // reset can be seen.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        seat.action = 4;
        seat.JqkType = BaccaraMultiPlayer.JQK_TYPE.BOTH;
        seat.SqueezeType0 = BaccaraMultiPlayer.SQUEEZE_TYPE.HORIZONTAL;
        seat.SqueezeType1 = BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL_HORIZONTAL;
        seat.SqueezeCardType = BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD10;
        seat.targetDragList[7] = 0.5f;
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.READY });

        Assert.Equal((0, BaccaraMultiPlayer.JQK_TYPE.NONE, BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL, BaccaraMultiPlayer.SQUEEZE_TYPE.VERTICAL),
            (seat.action, seat.JqkType, seat.SqueezeType0, seat.SqueezeType1));
        Assert.Equal(BaccaraSqueezeDrag.SQUEEZE_CARD_TYPE.CARD01, seat.SqueezeCardType);
        // Arrays are compared by content here: the 0.5 written to slot 7 must be gone and the
        // length still 20.
        Assert.Equal(new float[20], seat.targetDragList);
    }

    [Fact]
    public void Every_write_of_a_seats_open_card_is_logged_the_same_value_too()
    {
        var seat = Handler.Players[0];
        // The logging facade prints development lines only when switched on.
        Zqc.Debug.Enabled = true;
        // Capturing starts before the writes and ends with the test, as only lines logged in
        // between belong to it.
        using var log = EngineLog.Capture();

        seat.IsCardOpen = true;
        seat.IsCardOpen = true;
        seat.IsCardOpen = false;

        // Two equal writes give two lines, so the setter must not skip an unchanged value. The
        // filter drops other log lines that might fall into the capture.
        Assert.Equal(["IsCardOpen ::: True", "IsCardOpen ::: True", "IsCardOpen ::: False"], log.Infos.Where(l => l.StartsWith("IsCardOpen", StringComparison.Ordinal)));
        Assert.False(seat.IsCardOpen);
    }

    [Fact]
    public void The_betting_phase_opens_with_one_bet_start_and_the_next_round_opens_with_another()
    {
        // Starts from the turn phase, where betting is closed, so that the opening below can be
        // seen.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        Assert.False(Handler.openBet);
        Assert.False(Handler.IsStart);

        // The phase record and then the dealer's opening: the bet start runs once for both.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.READY, LastBetting = BACCARA_INFO.BETTINGTYPE.NONE });
        Assert.True(Handler.openBet);
        Assert.True(Handler.IsStart);
        Push(new DEALERACTION { action = DEALERACTION.Kind.BET_OPEN, time = 15 });
        Assert.True(Handler.IsStart);

        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        Assert.False(Handler.openBet);
        // This time no READY record comes first: the dealer's opening alone must start the
        // betting.
        Push(new DEALERACTION { action = DEALERACTION.Kind.BET_OPEN, time = 15 });
        Assert.True(Handler.openBet);
        Assert.True(Handler.IsStart);
    }

    /// <summary>
    /// Sets the state and runs the loop until the handler reads it back, since a move may take
    /// frames to complete. If the limit of 600 is reached, the failure names the state that was
    /// missed.
    /// </summary>
    private void MoveTo(State state)
    {
        Handler.cameraState = state;
        Assert.True(Host.RunUntil(() => Handler.cameraState == state, 600), $"the camera did not reach {state}");
    }

    [Theory]
    // the room is a speed room; the side view a watcher gets
    [InlineData(false, State.SQUEEZE_LEFT_PLAYER)]
    [InlineData(true, State.NONE)]
    public void A_watcher_gets_the_side_view_of_the_squeezer_except_in_a_speed_room_and_loses_it_with_the_state(bool speed, State shown)
    {
        // The record carries the speed-room flag, so it has to arrive before the camera moves and
        // the side view is chosen.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN, IsSpeedRoom = speed });

        MoveTo(State.SQUEEZE_LEFT_PLAYER);
        Assert.Equal(shown, Handler.ActiveSideView);
        // A watcher gets at most the side view; the squeezer's own camera stays off in both kinds
        // of room.
        Assert.False(Handler.IsSqueezeCameraActive);

        MoveTo(State.IDLE);
        Assert.Equal(State.NONE, Handler.ActiveSideView);
    }

    [Fact]
    public void The_squeezers_own_view_is_on_only_in_the_squeeze_state()
    {
        MoveTo(State.SQUEEZE);
        Assert.True(Handler.IsSqueezeCameraActive);
        // Leaving for IDLE must switch the view off again, or the squeeze camera would stay on
        // after the squeeze.
        MoveTo(State.IDLE);
        Assert.False(Handler.IsSqueezeCameraActive);
    }
}
