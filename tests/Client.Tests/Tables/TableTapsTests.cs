/*
 * Feeds pointer input to a headless table and checks what the tap caster does with it. A test
 * projects a world point to window pixels, moves, presses and lifts the pointer there, steps
 * frames, then reads the controller's selection, a HUD's alpha or a chart's active state.
 * SeatedTable and BeadBoard are the two set-ups, and one of them has to run before a point is
 * projected, because they assign the camera ScreenOf uses. The seat tests mostly split a tap into
 * Press and Release to see the state while the finger is down; the board tests use whole clicks
 * and drags.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.Characters;
using Zqc.Tables;
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Tables;

/// <summary>
/// Taps on a table's 3D objects through the engine's input: a seated player's name box at the hold'em table
/// fixture (a house player at seat 2, the own player at seat 4), and a bead board.
/// </summary>
public sealed class TableTapsTests : HoldemTableTest
{
    /// <summary>
    /// Has to match the seat the base fixture gives the house player, since the tests expect this
    /// seat's box to take a press.
    /// </summary>
    private const int BotSeat = 2;

    private Camera _camera = null!;

    // The table with its camera looking at the two seated players' places, and the taps built over it.
    private (TableTaps Taps, SeatHuds Huds) SeatedTable()
    {
        Table(withCamera: true);
        _camera = _handler.Layout.Camera!.Rig!._TargetCamara!;
        _camera.Transform.Position = new Vector3(0, 1.6f, -3);
        _camera.Transform.LookAt(new Vector3(0, 0.8f, 0));
        var seats = _handler.Layout.Seats;
        // Seats stand 1.2 apart along x with seat 3 in the middle, so seat 2 lands at -1.2 and
        // seat 4 at 1.2, either side of the camera's aim. Each anchor sits at the height the
        // camera looks at, 0.8. The loop runs before the taps are built, so poses and anchors are
        // already in place for them.
        for (var i = 0; i < seats.Length; i++)
        {
            seats[i].Pose = new Zqc.Background.PositionInfo(new Vector3((i - 3) * 1.2f, 0, 0), 0, 0, 0);
            var anchor = new SceneObject(Loop, "HudAnchor" + i, seats[i].Transform);
            anchor.Transform.Position = new Vector3((i - 3) * 1.2f, 0.8f, -0.4f);
            seats[i].HudAnchor = anchor.Transform;
        }
        var huds = SceneSearch.FindAll<SeatHuds>(Loop).Single();
        var taps = TableTaps.Build(Loop, _handler.Layout, huds, _handler, null);
        Host.StepSeconds(0.5);
        return (taps, huds);
    }

    /// <summary>
    /// The projection is null for a point behind the camera, and Value then throws, so a badly
    /// aimed camera stops the test here.
    /// </summary>
    private Vector2 ScreenOf(Vector3 world) => _camera.WorldToScreen(world, Host.Window.Width, Host.Window.Height)!.Value;

    private Vector2 SeatPoint(int seat) => ScreenOf(_handler.Layout.Seats[seat].HudAnchor!.Position);

    /// <summary>
    /// Moves and presses in separate frames, so the pointer already rests on the target when it
    /// goes down. The finger stays down until Release is called.
    /// </summary>
    private void Press(Vector2 at)
    {
        Host.Input.MovePointer(at);
        Host.Step();
        Host.Input.PointerDown();
        Host.Step();
    }

    private void Release()
    {
        Host.Input.PointerUp();
        Host.Step();
    }

    [Fact]
    public void The_table_switches_the_tap_caster_on_with_its_camera_and_off_when_it_goes()
    {
        var (taps, _) = SeatedTable();
        var controller = taps.Controller!;
        Assert.True(controller.IsInputOn);
        Assert.Same(_camera, controller.CurrentCamera);
        Assert.Same(taps.SeatTaps[BotSeat], _handler.Layout.Seats[BotSeat]._playerCollider);

        taps.SceneObject.SetActive(false);
        Assert.False(controller.IsInputOn);
        Assert.Null(controller.CurrentCamera);
    }

    [Fact]
    public void Holding_a_seated_players_name_box_shows_their_hidden_hud_until_the_finger_lifts()
    {
        var (taps, huds) = SeatedTable();
        var hud = huds.Huds[BotSeat];
        // Starting from alpha 0 makes the later 1 show that the press brought the HUD up.
        hud.DirectHide();

        Press(SeatPoint(BotSeat));
        Assert.Same(taps.SeatTaps[BotSeat], taps.Controller!.Selected);
        Host.StepSeconds(0.3);
        Assert.Equal(1, hud.Alpha);
        // The finger may wander off the seat: the seat keeps the touch until it lifts.
        Host.Input.MovePointer(new Vector2(5, 5));
        Host.StepSeconds(0.1);
        Assert.Same(taps.SeatTaps[BotSeat], taps.Controller.Selected);
        Release();
        Host.StepSeconds(0.3);

        Assert.Equal(0, hud.Alpha);
        Assert.Null(taps.Controller.Selected);
    }

    /// <summary>
    /// Starts from the opposite state to the holding test: alpha is already 1, so lifting the
    /// finger must not hide a HUD the tap did not bring up.
    /// </summary>
    [Fact]
    public void A_tap_on_a_hud_the_table_already_shows_leaves_it_shown_and_the_own_seat_or_an_empty_one_does_nothing()
    {
        var (taps, huds) = SeatedTable();
        Assert.Equal(1, huds.Huds[BotSeat].Alpha);

        Host.ClickAt(SeatPoint(BotSeat));
        Host.StepSeconds(0.3);
        Assert.Equal(1, huds.Huds[BotSeat].Alpha);

        // The own HUD stays as it was; an empty seat's box is closed, so nothing is selected there.
        var own = huds.Huds[Own].Alpha;
        Press(SeatPoint(Own));
        Host.StepSeconds(0.3);
        Release();
        Host.StepSeconds(0.3);
        Assert.Equal(own, huds.Huds[Own].Alpha);
        Press(SeatPoint(0));
        Assert.Null(taps.Controller!.Selected);
        Release();
    }

    [Fact]
    public void A_tap_on_an_empty_spot_or_under_a_covering_panel_selects_nothing()
    {
        var (taps, huds) = SeatedTable();
        var hud = huds.Huds[BotSeat];
        hud.DirectHide();

        Press(new Vector2(4, 4));
        Assert.Null(taps.Controller!.Selected);
        Release();

        // A popup's cover over the table takes the press.
        var cover = UIBuild.Stretch(Canvas.SceneObject.Transform, "PopupCover");
        // The cover spans the whole canvas, so the seat point pressed next lies beneath it.
        UIBuild.Fill(cover, UIBuild.Dim);
        Press(SeatPoint(BotSeat));
        Host.StepSeconds(0.3);
        Release();

        Assert.Null(taps.Controller.Selected);
        Assert.Equal(0, hud.Alpha);
    }

    // A bead board under the camera, with a hidden chart its tap opens.
    private (PBTTable Board, SceneObject Chart, PlayerRaycastController Control) BeadBoard()
    {
        // The board stays at the origin and the camera looks straight at it, so the origin
        // projects to the board's middle and serves as the tap point.
        var eye = new SceneObject(Loop, "TableCamera");
        eye.Transform.Position = new Vector3(0, 2, -1);
        eye.Transform.LookAt(Vector3.Zero);
        _camera = eye.AddComponent<Camera>();
        var obj = new SceneObject(Loop, "BeadBoard") { Layer = PlayerRaycastController.EventColliderLayer };
        var box = obj.AddComponent<TapBox>();
        box.Size = new Vector3(0.6f, 0.03f, 0.34f);
        var board = obj.AddComponent<PBTTable>();
        board.tableCollider = box;
        board.Chart = new SceneObject(Loop, "Chart");
        board.Chart.SetActive(false);
        var control = new SceneObject(Loop, "Taps").AddComponent<PlayerRaycastController>();
        // No TableTaps exists in this set-up to switch the caster on, so it is enabled by hand.
        control.Enable(_camera);
        Host.Step();
        return (board, board.Chart, control);
    }

    public static TheoryData<string, bool, bool> BoardTaps() => new()
    {
        { "a tap opens the chart", false, true },
        { "a drag off the board is no tap", true, false },
    };

    [Theory]
    [MemberData(nameof(BoardTaps))]
    public void A_tap_on_the_bead_board_opens_its_chart_and_a_drag_off_it_does_not(string name, bool drag, bool opened)
    {
        var (_, chart, _) = BeadBoard();
        var at = ScreenOf(Vector3.Zero);

        // Both cases press the board's middle; the drag lifts 300 by 200 pixels away from it.
        if (drag) Host.Drag(at, at + new Vector2(300, 200));
        else Host.ClickAt(at);

        // Assert.True takes a message, so the row's name shows up when the check fails.
        Assert.True(opened == chart.ActiveSelf, name);
    }

    [Fact]
    public void A_locked_bead_board_takes_no_tap_until_it_is_unlocked()
    {
        var (board, chart, _) = BeadBoard();
        var at = ScreenOf(Vector3.Zero);

        board.DisableChartOpen();
        Host.ClickAt(at);
        Assert.False(chart.ActiveSelf);
        board.EnableChartOpen();
        Host.ClickAt(at);
        Assert.True(chart.ActiveSelf);
    }
}
