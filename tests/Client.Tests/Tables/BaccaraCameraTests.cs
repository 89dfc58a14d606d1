/*
 * Drives a baccarat table handler with pushed server commands and checks which camera draws
 * afterwards. Table builds the handler, its socket, the table's camera rig with three views, and
 * five seats; most tests then change the state with MoveTo or a button call and compare Drawing
 * with the rig or with one seat's camera. Changes of view take frames, so the tests poll under a
 * step limit instead of asserting straight after a request. The squeezers' seats come from the
 * last BACCARA_INFO, which therefore has to be pushed before a squeeze state is asked for.
 */
using System.Numerics;
using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Tables;
using EngineCamera = Engine.Rendering.Camera;
using State = Zqc.Tables.BaccaraMultiHandler.BaccaraCameraState;

namespace Client.Tests.Tables;

/// <summary>
/// The baccarat table's cameras: the table view the camera button steps through (and wraps), the view kept back
/// while a squeeze holds the screen, and the seats' own cameras that draw in place of the table's rig for the
/// squeeze, the side views and the betting view.
/// </summary>
public sealed class BaccaraCameraTests : TableTest
{
    /// <summary>
    /// The middle of seats 0 to 4, so there are other seats on both sides of the player.
    /// </summary>
    private const int Own = 2;
    /// <summary>
    /// The same object is returned by OwnUserInfo and sent in ADD, which is how the handler can
    /// tell that the added player is its own. A test that changes uid does so before the table is
    /// built.
    /// </summary>
    private readonly Model.UserInfo m_me = new() { uid = "me", nickname = "Me" };
    private InGameSocketHandler m_socket = null!;
    private TableCameraViews m_views = null!;

    /// <summary>
    /// View numbers start at 1 and this array at 0, so view n stands at Views[n - 1].
    /// </summary>
    private static readonly (Vector3 Position, float Pitch)[] Views = [(new(0, 2, -2), 40), (new(0, 2.5f, -1), 50), (new(0, 3, 0), 85)];

    public BaccaraCameraTests()
    {
        // Templates are registered before a test calls Table, whose seats are built after this
        // point.
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => m_me;
    }

    /// <summary>
    /// Returns a running table, with the player in seat Own unless seated is false. Storing the
    /// view comes first, because the handler takes its starting view from the preference.
    /// </summary>
    private BaccaraMultiHandler Table(bool seated = true, int storedView = 1)
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.BaccaraDefaultCamera, storedView);
        var obj = new SceneObject(Loop, "TableHandler");
        // Kept inactive until the socket and the layout are assigned, so the handler does not
        // start on a half-built table.
        obj.SetActive(false);
        m_socket = obj.AddComponent<InGameSocketHandler>();
        var handler = obj.AddComponent<BaccaraMultiHandler>();
        handler.socketHandler = m_socket;
        var rig = new SceneObject(Loop, "TableCamera");
        var camera = rig.AddComponent<EngineCamera>();
        camera.Depth = 1;
        var control = rig.AddComponent<CameraControl>();
        control._TargetCamara = camera;
        m_views = rig.AddComponent<TableCameraViews>();
        m_views.Rig = control;
        m_views.Views = Views;
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        // Six card places in a row at felt height, 0.1 apart, with x running from -0.25 to 0.25.
        var places = Enumerable.Range(0, 6).Select(i => new SceneObject(Loop, "Place" + i) { Transform = { Position = new Vector3(i * 0.1f - 0.25f, TablePlace.FeltHeight, 0.3f) } }.Transform).ToArray();
        handler.Layout = new TableLayout
        {
            Seats = Enumerable.Range(0, 5).Select(CommonSeat).ToArray(), CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter, Camera = m_views, CardPlaces = places,
        };
        obj.SetActive(true);
        Host.Step(2);
        // The player gets a seat through the same ADD command the server would send, after the
        // handler has run two frames.
        if (seated) Push(new ADD { userInfo = m_me, Coin = new Model.Chips(5000), index = Own, Error = ADD_ERROR.NONE, Channel = "t" });
        return handler;
    }

    private void Push<T>(T command) where T : class, ICommand => Push(Host, m_socket, command);

    /// <summary>
    /// Looked up anew at each read, so it follows every switch; keep the result in a local only to
    /// compare it with a later one.
    /// </summary>
    private EngineCamera? Drawing => EngineCamera.Main(Loop);

    private EngineCamera Rig => m_views.Rig!._TargetCamara!;

    /// <summary>
    /// The counter adds up over the table's life, so changes is the total expected so far, not the
    /// number since the last call.
    /// </summary>
    private void WaitForView(BaccaraMultiHandler handler, int changes) =>
        Assert.True(Host.RunUntil(() => handler.CameraChangesShown >= changes, 600), "the view change did not end");

    /// <summary>
    /// Asks for a state and steps until the handler reports it, at most 600 steps. Asserting on
    /// Drawing right after the assignment could still see the previous camera.
    /// </summary>
    private void MoveTo(BaccaraMultiHandler handler, State state)
    {
        handler.cameraState = state;
        Assert.True(Host.RunUntil(() => handler.cameraState == state, 600), $"the camera did not reach {state}");
    }

    [Theory]
    // the stored view; the views after each of three presses: the step from the last view wraps to the first
    [InlineData(1, new[] { 2, 3, 1 })]
    [InlineData(2, new[] { 3, 1, 2 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    public void Each_press_of_the_camera_button_cuts_to_the_next_view_and_the_last_wraps_to_the_first(int stored, int[] after)
    {
        var handler = Table(storedView: stored);
        Assert.Equal(stored, handler.CurrentCameraIndex);
        for (var press = 0; press < after.Length; press++)
        {
            handler.OnClickChangeBaccaraCamera();
            // Waiting for press + 1 changes lets each cut finish before the next press; the loop
            // never presses during a cut.
            WaitForView(handler, press + 1);
            var view = after[press];
            Assert.Equal(view, handler.CurrentCameraIndex);
            Assert.Equal(view, m_views.Current);
            // The top view starts from the rig's highest zoom.
            var at = view == 3 ? Views[2].Position with { Y = m_views.Rig!.MaxZoomOutDistance } : Views[view - 1].Position;
            Assert.True(Vector3.Distance(at, m_views.Rig!.Transform.Position) < 1e-3f, $"view {view} stands at {m_views.Rig.Transform.Position}");
            // Every finished change is also stored, so the next table would open on this view.
            Assert.Equal(view, PlayerPrefs.GetInt(PlayerPrefs.Key.BaccaraDefaultCamera, 0));
            Assert.Same(Rig, Drawing);
        }
        Assert.False(handler.onBaccaraCamera);
        // The limit is exclusive: the highest view is 3, so MAX_CAMINDEX must be at least 4.
        Assert.True(BaccaraMultiHandler.MAX_CAMINDEX > after.Max());
    }

    [Fact]
    public void A_press_while_the_top_bar_is_off_is_stepped_back_and_the_view_stays()
    {
        var handler = Table(storedView: 2);
        // Only the top bar is off here; the player is seated, so the refusal comes from the bar
        // alone.
        handler.TopBarButtonsActive = false;

        handler.OnClickChangeCamera();
        // The index moves at once, from 2 to 3, and is taken back only while the frames below run.
        // Code that reads it right after a press can see a view that is never shown.
        Assert.Equal(3, handler.CurrentCameraIndex);
        // Past the cut to black and back.
        Host.Step(60);

        Assert.Equal(2, handler.CurrentCameraIndex);
        // A refused press neither counts as a shown change nor touches the stored view.
        Assert.Equal(0, handler.CameraChangesShown);
        Assert.Equal(2, PlayerPrefs.GetInt(PlayerPrefs.Key.BaccaraDefaultCamera, 0));
    }

    [Fact]
    public void Before_the_player_has_a_seat_a_press_keeps_the_stored_view()
    {
        var handler = Table(seated: false, storedView: 3);
        handler.OnClickChangeCamera();
        // Long enough for a change to have shown itself, had the press started one.
        Host.Step(60);
        Assert.Equal(3, handler.CurrentCameraIndex);
        Assert.Equal(0, handler.CameraChangesShown);
    }

    /// <summary>
    /// An index of -1 means that side has no squeezer. The fifth row names both, 1 for Player and 3
    /// for Banker, to show that a BANKER state takes the Banker's seat. Both SQUEEZE and BET draw
    /// through the player's own seat.
    /// </summary>
    public static TheoryData<State, int, int, int, string> SeatViews => new()
    {
        // the state; the Player and Banker squeezers; the seat whose camera draws, and which of its cameras
        { State.SQUEEZE, Own, -1, Own, "squeeze" },
        { State.SQUEEZE_LEFT_PLAYER, 1, -1, 1, "left" },
        { State.SQUEEZE_RIGHT_PLAYER, 4, -1, 4, "right" },
        { State.SQUEEZE_LEFT_BANKER, -1, 0, 0, "left" },
        { State.SQUEEZE_RIGHT_BANKER, 1, 3, 3, "right" },
        { State.BET, -1, -1, Own, "bet" },
    };

    [Theory]
    [MemberData(nameof(SeatViews))]
    public void A_close_view_draws_through_its_seats_camera_and_the_table_view_gives_the_rig_back(State state, int player, int banker, int seat, string kind)
    {
        var handler = Table();
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN, PlayerOpenIndex = player, BankerOpenIndex = banker });
        // Starting from IDLE makes sure the rig is drawing first, so the later difference is due
        // to the state under test.
        MoveTo(handler, State.IDLE);
        Assert.Same(Rig, Drawing);

        MoveTo(handler, state);
        Assert.NotNull(Drawing);
        Assert.NotSame(Rig, Drawing);
        var cameras = handler.Players[seat];
        var expected = kind switch
        {
            "squeeze" => cameras.CameraController,
            "left" => cameras.LeftViewCameraController,
            "right" => cameras.RightViewCameraController,
            _ => cameras.BetCameraController,
        };
        Assert.Same(expected!._TargetCamara, Drawing);
        // The close view looks down on the table.
        Assert.True(Drawing!.Transform.Forward.Y < 0);

        MoveTo(handler, State.IDLE);
        Assert.Same(Rig, Drawing);
        // Getting the rig back is not enough: a bet camera left active on any seat would still
        // count as a betting view.
        Assert.All(handler.Players, p => Assert.False(p.IsActiveBetCamera()));
    }

    [Fact]
    public void A_speed_room_has_no_side_views_the_table_rig_keeps_drawing()
    {
        var handler = Table();
        // Seat 1 is named as squeezer just as in the ordinary left view case; IsSpeedRoom is what
        // keeps its side camera off. The state itself is still reached.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN, PlayerOpenIndex = 1, BankerOpenIndex = -1, IsSpeedRoom = true });
        MoveTo(handler, State.SQUEEZE_LEFT_PLAYER);
        Assert.Same(Rig, Drawing);
        Assert.All(handler.Players, p => Assert.False(p.LeftViewCameraController!.SceneObject.ActiveSelf || p.RightViewCameraController!.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The watcher's seat is compared with the squeezer's: 3 against 1 is higher and gives left, 0
    /// against 1 is lower and gives right, and an equal seat gives the plain SQUEEZE. The side flag
    /// only picks between the PLAYER and BANKER forms.
    /// </summary>
    [Theory]
    // the watcher's seat; the squeezer's seat; the side; the state the watcher's camera takes
    [InlineData(3, 1, true, State.SQUEEZE_LEFT_PLAYER)]
    [InlineData(0, 1, true, State.SQUEEZE_RIGHT_PLAYER)]
    [InlineData(1, 1, true, State.SQUEEZE)]
    [InlineData(2, 4, false, State.SQUEEZE_RIGHT_BANKER)]
    [InlineData(4, 4, false, State.SQUEEZE)]
    [InlineData(4, 2, false, State.SQUEEZE_LEFT_BANKER)]
    public void A_watcher_at_or_above_the_squeezers_seat_gets_the_left_view_and_below_it_the_right(int watcher, int squeezer, bool playerSide, State state)
    {
        m_me.uid = "me" + watcher;
        var handler = Table(seated: false);
        // The seat is added by hand because Table always seats the player at Own, while this case
        // needs the watcher's own index.
        Push(new ADD { userInfo = m_me, Coin = new Model.Chips(5000), index = watcher, Error = ADD_ERROR.NONE, Channel = "t" });
        Assert.Equal(watcher, handler.GetPosIndex);
        Assert.Equal(state, handler.SqueezeCamera(squeezer, playerSide));
    }

    [Fact]
    public void A_side_view_goes_off_with_its_state_even_when_the_round_has_named_other_squeezers_since()
    {
        var handler = Table();
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN, PlayerOpenIndex = 4, BankerOpenIndex = -1 });
        MoveTo(handler, State.SQUEEZE_RIGHT_PLAYER);
        Assert.Same(handler.Players[4].RightViewCameraController!._TargetCamara, Drawing);

        // The next deal names another squeezer as the table goes back to its view.
        Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN, PlayerOpenIndex = 0, BankerOpenIndex = -1 });
        // No state is assigned here: the table goes back by itself after the new deal. Seat 4's
        // camera must go off although the info now names seat 0, so switching off cannot rely on
        // the current squeezer index.
        Assert.True(Host.RunUntil(() => handler.cameraState == State.IDLE, 600));
        Host.Step(2);
        Assert.Same(Rig, Drawing);
    }

    [Fact]
    public void A_seats_cameras_show_and_hide_as_the_handler_asks_and_the_current_one_is_bet_then_right_then_left()
    {
        // Works on seat 1 directly, apart from the handler's states. Passing true to
        // ActiveViewCamera shows the right view and false the left.
        var handler = Table();
        var seat = handler.Players[1];
        static bool On(CameraControl? c) => c!.SceneObject.ActiveSelf;

        // Nothing shown: the left view is the answer.
        Assert.Same(seat.LeftViewCameraController, seat.GetCurrentCamera());

        seat.ActiveViewCamera(true);
        Assert.Same(seat.RightViewCameraController, seat.GetCurrentCamera());
        seat.ActiveViewCamera(false);
        // Both side views stay until they are switched off together.
        Assert.True(On(seat.RightViewCameraController) && On(seat.LeftViewCameraController));
        // The bet camera comes on while both side views are still active, which is what shows that
        // it is preferred to them.
        seat.ActiveBetCamera();
        Assert.True(seat.IsActiveBetCamera());
        Assert.Same(seat.BetCameraController, seat.GetCurrentCamera());
        seat.DeactiveBetCamera();
        seat.DeactiveViewCamera();
        Assert.False(On(seat.RightViewCameraController) || On(seat.LeftViewCameraController) || seat.IsActiveBetCamera());

        // The squeezer's own view hides the side views and the seat's stack, which would stand in it.
        seat.ActiveViewCamera(true);
        seat.ActiveCamera();
        Assert.True(On(seat.CameraController));
        Assert.False(On(seat.RightViewCameraController));
        Assert.False(seat.MyChips.SceneObject.ActiveSelf);
        // Leaving the squeeze view must also restore the stack that ActiveCamera hid, or the
        // seat's chips would stay invisible.
        seat.DeactiveCamera();
        Assert.False(On(seat.CameraController));
        Assert.True(seat.MyChips.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The first case meets all the conditions; each of the others breaks exactly one, so a wrong
    /// result points to the check concerned.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool> ChipTakenUp => new()
    {
        // case, seated, betting closed, done betting, betting view
        { "seated while betting", true, false, false, true },
        { "no seat yet", false, false, false, false },
        { "betting closed", true, true, false, false },
        { "done betting", true, false, true, false },
    };

    [Theory]
    [MemberData(nameof(ChipTakenUp))]
    public void A_chip_taken_up_brings_the_own_seats_bet_camera_only_while_the_seated_player_may_still_bet(string name, bool seated, bool closed, bool done, bool betView)
    {
        var handler = Table(seated);
        if (closed) Push(new BACCARA_INFO { state = BACCARA_INFO.STATE.TURN });
        // The table has to settle first: IDLE once betting is closed, NONE while it is open.
        // Otherwise a change still under way could be taken for the chip's effect.
        Assert.True(Host.RunUntil(() => handler.cameraState != State.BET && handler.cameraState == (closed ? State.IDLE : State.NONE), 600), name);
        if (done) handler.UpdateGoAction(2);
        Host.Step(30);
        // In the refused cases the state must equal this value, whichever it is, as it differs
        // between open and closed betting.
        var before = handler.cameraState;

        handler.OnChipChosen(true);
        Host.Step(30);

        Assert.Equal(betView ? State.BET : before, handler.cameraState);
        Assert.Equal(betView, handler.IsActiveBetCamera);
        if (betView) Assert.Same(handler.Players[Own].BetCameraController!._TargetCamara, Drawing);
        else Assert.Same(Rig, Drawing);
    }

    /// <summary>
    /// A tap returns true only when it is taken. It needs the bet camera up, betting open and the
    /// lock of the previous tap run out, and the steps below fail these conditions one at a time.
    /// </summary>
    [Fact]
    public void Only_the_bet_camera_takes_a_spot_tap_and_bet_pass_or_the_close_of_betting_bring_the_table_view_back()
    {
        var handler = Table();
        Assert.False(handler.OnClickBetSpot(Command.Server.BACCARA_INFO.BETTINGTYPE.TIE, 100));

        handler.OnChipChosen(true);
        Assert.True(Host.RunUntil(() => handler.IsActiveBetCamera, 600), "the bet camera did not come");
        Assert.True(handler.OnClickBetSpot(Command.Server.BACCARA_INFO.BETTINGTYPE.TIE, 100));
        // The next tap waits for the lock.
        Assert.False(handler.OnClickBetSpot(Command.Server.BACCARA_INFO.BETTINGTYPE.TIE, 100));
        // The lock runs down with the frames, so the tap that was just refused is taken once it
        // reaches zero.
        Assert.True(Host.RunUntil(() => handler.BettingLockTime <= 0, 600));
        Assert.True(handler.OnClickBetSpot(Command.Server.BACCARA_INFO.BETTINGTYPE.TIE, 100));

        // No more bets: the table view is back and a spot takes nothing.
        Push(new DEALERACTION { action = DEALERACTION.Kind.BET_CLOSE });
        Assert.True(Host.RunUntil(() => handler.cameraState == State.IDLE && !handler.IsActiveBetCamera, 600), "the table view did not come back");
        // The lock from the last tap must be gone before the next assertion, or the refusal could
        // be due to the lock rather than to the closed betting.
        Assert.True(Host.RunUntil(() => handler.BettingLockTime <= 0, 600));
        Assert.False(handler.OnClickBetSpot(Command.Server.BACCARA_INFO.BETTINGTYPE.TIE, 100));
        Assert.Same(Rig, Drawing);

        // Pass in a betting view goes back to the table view too.
        handler.OnChipChosen(true);
        Assert.True(Host.RunUntil(() => handler.cameraState == State.BET, 600), "the bet camera did not come again");
        handler.UpdateGoAction(2);
        Assert.True(Host.RunUntil(() => handler.cameraState == State.IDLE, 600), "pass left the betting view up");
    }

    [Fact]
    public void The_tables_billboards_turn_to_whichever_camera_draws_the_seats_bet_camera_included()
    {
        var handler = Table();
        var labels = new SceneObject(Loop, "Labels", rect: true).AddComponent<Engine.UI.Canvas>();
        var point = new SceneObject(Loop, "Point");
        point.Transform.Position = new Vector3(0, TablePlace.FeltHeight, 0.4f);
        var billboard = new SceneObject(Loop, "Plate", labels.Transform, rect: true).AddComponent<PointLookAt>();
        billboard.target = point.Transform;
        // A billboard follows the drawing camera because it is in the handler's list; target only
        // gives the point it belongs to.
        handler.LookAtImages.Add(billboard);
        Host.Step(2);
        Assert.Same(Drawing, billboard.TargetCamera);

        MoveTo(handler, State.BET);
        // One more frame after the state is reached lets the billboard pick up the new camera
        // before it is read.
        Host.Step();
        var bet = handler.Players[Own].BetCameraController!._TargetCamara;
        Assert.Same(bet, Drawing);
        Assert.Same(bet, billboard.TargetCamera);

        MoveTo(handler, State.IDLE);
        Host.Step();
        Assert.Same(Rig, billboard.TargetCamera);
    }
}
