using System.Collections;
using Command.Server;
using Zqc;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>
/// The player's table views: the camera button's cycle through black, the close-ups during which it does
/// nothing, the watcher who moves on from seated player to seated player, and the view before the join.
/// </summary>
public sealed class HoldemViewChangeTests : HoldemViewTableTest
{
    public enum Blocker { None, DealerCamera, Squeeze, OwnWinCamera, ShowdownCamera }

    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    private void Hold(Blocker blocker)
    {
        switch (blocker)
        {
            case Blocker.DealerCamera:
                Handler.IsDealerCameraActive = true;
                break;
            case Blocker.Squeeze:
                Handler.SeatSqueeze(Own)!.AnimationEnd = Forever;
                Handler.ActiveSqueezeCamera();
                Assert.True(Handler.isSqueeze);
                break;
            case Blocker.OwnWinCamera:
                Handler.SetWinCamera(Own);
                Assert.Equal(Own, Handler.WinCameraSeat);
                break;
            case Blocker.ShowdownCamera:
                Handler.SetShowDownCamera(true);
                Assert.True(Handler.isShowDownCameraActive);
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
        Table(seated: true);
        Hold(blocker);
        var shown = Handler.CameraChangesShown;

        Canvas3D.OnClickChangeCamera();
        Host.Step(60);

        Assert.Equal(changes ? 2 : 1, Handler.CurrentCameraIndex);
        Assert.Equal(changes ? shown + 1 : shown, Handler.CameraChangesShown);
        Assert.Equal(changes ? 2 : 1, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0));
    }

    [Fact]
    public void Three_presses_pass_the_surround_and_the_top_view_and_return_to_the_back_view_storing_each_through_black()
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemDefaultCamera, 1);
        Table(seated: true);
        var rig = Handler.Layout.Camera!.Rig!.Transform;
        var back = HoldemSeatCameras.BackView(Handler.Layout.Seats, Own, Views[0])!.Value.Position;

        foreach (var (view, at) in new[] { (2, Views[1].Position), (3, Views[2].Position), (1, back) })
        {
            Canvas3D.OnClickChangeCamera();
            Assert.Equal(view, Handler.CurrentCameraIndex);
            // The cut goes through black: the mask covers the view before the camera moves.
            Assert.NotNull(Handler.changeCameraCrt);
            Assert.True(Canvas3D.FadeMask!.SceneObject.ActiveSelf, "the cut did not fade");
            FinishViewChange();
            Assert.Equal(view, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0));
            Assert.Equal(at.X, rig.Position.X, 3);
            Assert.Equal(at.Z, rig.Position.Z, 3);
            Assert.True(Host.RunUntil(() => !Canvas3D.FadeMask.SceneObject.ActiveSelf, 600), "the screen did not clear");
        }
        Assert.Equal(Own, Handler.CameraSeat);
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
        Table(seated: false);
        Push(Record(INFO.STATE.NONE, Model.BaseUser.STATE.READY, seated));

        var seen = new List<int>();
        foreach (var _ in looked)
        {
            Handler.OnClickChangeCamera();
            FinishViewChange();
            seen.Add(Handler.CameraSeat);
        }

        Assert.Equal(looked, seen);
    }

    [Fact]
    public void Before_the_join_a_view_change_only_takes_the_stored_view_without_a_fade()
    {
        PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemDefaultCamera, 3);
        Table(seated: false);
        Assert.Equal(-1, Handler.GetPosIndex);

        Handler.OnChangeCamera(2);

        Assert.Equal(3, Handler.CurrentCameraIndex);
        Assert.Null(Handler.changeCameraCrt);
        Assert.True(Canvas3D.IsFadeClear);
        Assert.False(Canvas3D.FadeMask is { SceneObject.ActiveSelf: true }, "the stored view faded");
        Assert.Equal(3, PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0));
    }
}
