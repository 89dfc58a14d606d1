/*
 * Presses the camera button and requests view changes on a table with the three-view rig, then
 * checks the view number, the stored preference, the seat looked from and the rig's position.
 * Preferences and the observer state are set before ViewTable builds the table, because it starts
 * from them. A change runs over several host steps, so tests wait with FinishViewChange, or step
 * the host, before they read where it ended.
 */
using System.Collections;
using Command.Server;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The player's table views: the camera button's cycle through black, the close-ups during which it does
/// nothing, the watcher who moves on from seated player to seated player, and the view before the join.
/// </summary>
public sealed class HoldemViewChangeTests : HoldemTableTest
{
    /// <summary>
    /// None is the control row: the same press without a close-up must change the view, which shows
    /// that the other rows stay put because of their blocker.
    /// </summary>
    public enum Blocker { None, DealerCamera, Squeeze, OwnWinCamera, ShowdownCamera }

    /// <summary>
    /// Gives control back at each step but never finishes, so an animation that waits on it stays
    /// in progress however long the test steps.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    /// <summary>
    /// Needs a table built with the player seated. Close-ups started through a method are asserted
    /// at once, so one that did not take hold fails here and cannot pass for a blocked press.
    /// </summary>
    private void Hold(Blocker blocker)
    {
        switch (blocker)
        {
            case Blocker.DealerCamera:
                _handler.IsDealerCameraActive = true;
                break;
            case Blocker.Squeeze:
                // Replaced before the squeeze starts, so that the squeeze cannot end by itself
                // while the test steps the host.
                _handler.SeatSqueeze(Own)!.AnimationEnd = Forever;
                _handler.ActiveSqueezeCamera();
                Assert.True(_handler.isSqueeze);
                break;
            case Blocker.OwnWinCamera:
                _handler.SetWinCamera(Own);
                Assert.Equal(Own, _handler.WinCameraSeat);
                break;
            case Blocker.ShowdownCamera:
                _handler.SetShowDownCamera(true);
                Assert.True(_handler.isShowDownCameraActive);
                break;
        }
    }

    [Theory]
    [InlineData(Blocker.None, true)]
    [InlineData(Blocker.DealerCamera, false)]
    [InlineData(Blocker.Squeeze, false)]
    [InlineData(Blocker.OwnWinCamera, false)]
    [InlineData(Blocker.ShowdownCamera, false)]
    public void The_camera_button_changes_the_view_only_when_no_close_up_holds_the_screen(Blocker blocker, bool changes)
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemDefaultCamera, 1);
        ViewTable(seated: true);
        Hold(blocker);
        // Read after the close-up is in place, so the later comparison counts only what the press
        // adds.
        var shown = _handler.CameraChangesShown;

        _canvas.OnClickChangeCamera();
        // A blocked press gets the same 60 steps as a working one, so a change that started late
        // would still be caught.
        Host.Step(60);

        Assert.Equal(changes ? 2 : 1, _handler.CurrentCameraIndex);
        Assert.Equal(changes ? shown + 1 : shown, _handler.CameraChangesShown);
        Assert.Equal(changes ? 2 : 1, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0));
    }

    [Fact]
    public void Three_presses_pass_the_surround_and_the_top_view_and_return_to_the_back_view_storing_each_through_black()
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemDefaultCamera, 1);
        ViewTable(seated: true);
        var rig = _handler.Layout.Camera!.Rig!.Transform;
        // The back view depends on the seat, so its position is worked out from the layout and the
        // first view; the other two views are compared with their entries as they stand.
        var back = HoldemSeatCameras.BackView(_handler.Layout.Seats, Own, Views[0])!.Value.Position;

        foreach (var (view, at) in new[] { (2, Views[1].Position), (3, Views[2].Position), (1, back) })
        {
            _canvas.OnClickChangeCamera();
            // The view number changes with the press itself, while the camera has yet to move.
            Assert.Equal(view, _handler.CurrentCameraIndex);
            // The cut goes through black: the mask covers the view before the camera moves.
            Assert.NotNull(_handler.changeCameraCrt);
            Assert.True(_canvas.FadeMask!.SceneObject.ActiveSelf, "the cut did not fade");
            FinishViewChange();
            Assert.Equal(view, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0));
            Assert.Equal(at.X, rig.Position.X, 3);
            Assert.Equal(at.Z, rig.Position.Z, 3);
            // The change ends before the mask has gone, so the loop waits for a clear screen
            // before the next press.
            Assert.True(Host.RunUntil(() => !_canvas.FadeMask.SceneObject.ActiveSelf, 600), "the screen did not clear");
        }
        Assert.Equal(Own, _handler.CameraSeat);
    }

    public static TheoryData<int[], int[]> Watched => new()
    {
        // One seated player: every change looks from his seat.
        { [6], [6, 6, 6, 6] },
        // Several: the first, then each next in seat order, wrapping to the first.
        { [1, 3, 7], [1, 3, 7, 1] },
        { [0, 8], [0, 8, 0, 8] },
    };

    [Theory]
    [MemberData(nameof(Watched))]
    public void A_watcher_starts_at_the_first_seated_player_and_every_view_change_moves_on_to_the_next(int[] seated, int[] looked)
    {
        GameData.Instance!.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Mode);
        ViewTable(seated: false);
        // None of the rows uses seat 4, so no record seats the own player and the table keeps
        // treating him as a watcher.
        Push(SeatsRecord(INFO.STATE.NONE, Model.BaseUser.STATE.READY, seated));

        var seen = new List<int>();
        // The expected list also sets the number of presses; its values are only compared at the
        // end.
        foreach (var _ in looked)
        {
            _handler.OnClickChangeCamera();
            FinishViewChange();
            seen.Add(_handler.CameraSeat);
        }

        Assert.Equal(looked, seen);
    }

    [Fact]
    public void Before_the_join_a_view_change_only_takes_the_stored_view_without_a_fade()
    {
        // The stored view, 3, differs from the requested 2, so ending on 3 proves that the
        // request's number was not used.
        PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemDefaultCamera, 3);
        ViewTable(seated: false);
        Assert.Equal(-1, _handler.GetPosIndex);

        _handler.OnChangeCamera(2);

        Assert.Equal(3, _handler.CurrentCameraIndex);
        Assert.Null(_handler.changeCameraCrt);
        Assert.True(_canvas.IsFadeClear);
        // The pattern also accepts a canvas that has no mask at all; only an active one fails.
        Assert.False(_canvas.FadeMask is { SceneObject.ActiveSelf: true }, "the stored view faded");
        Assert.Equal(3, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0));
    }

    [Fact]
    public void The_seats_back_view_controllers_are_one_kept_list_that_follows_the_rig()
    {
        ViewTable(seated: true);
        var first = _handler.ZoomInCameraController;
        Assert.Same(first, _handler.ZoomInCameraController);
        // One entry per seat, though all nine hold the same rig controller.
        Assert.Equal(HoldemMultiHandler.MAX_USER, first.Count);
        Assert.All(first, c => Assert.Same(_handler.Layout.Camera!.Rig, c));

        // Another rig: the same list, now holding it.
        var other = new Engine.SceneObject(Loop, "OtherRig").AddComponent<CameraControl>();
        _handler.Layout.Camera!.Rig = other;
        // This reads the property again before the entries are checked, so a list refilled on
        // reading is enough; code that kept the list must read the property after a rig change.
        Assert.Same(first, _handler.ZoomInCameraController);
        Assert.All(first, c => Assert.Same(other, c));
    }
}
