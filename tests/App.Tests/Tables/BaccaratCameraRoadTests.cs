using Zqc;
using Zqc.Tables;
using EngineCamera = Engine.Rendering.Camera;

namespace App.Tests.Tables;

/// <summary>
/// The baccarat table's cameras as a player meets them: the top bar's "View" button steps the table view (and
/// wraps back to the first), the rig moving for each, and a bet on Player makes the player the squeezer, whose
/// view of the cards is the own seat's camera drawing in place of the rig until the table view is back.
/// </summary>
public sealed class BaccaratCameraRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-cameras")
{
    [Fact]
    public void The_view_button_steps_the_table_view_and_the_squeezer_sees_the_cards_through_the_own_seats_camera()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        Assert.True(_host.RunUntil(() => !handler.isJoinState && handler.sitAniPosList.Count == 0, Patience), "the sit-downs did not end");
        var rig = handler.Layout.Camera!.Rig!;
        var bar = Find<Zqc.UI.TableGame.TableGameTopUI>()!;

        var start = handler.CurrentCameraIndex;
        for (var press = 1; press <= 3; press++)
        {
            var from = rig.Transform.Position;
            var expected = BaccaraMultiHandler.NextView(handler.CurrentCameraIndex);
            Press("View");
            Assert.True(_host.RunUntil(() => handler.CameraChangesShown == press, Patience), $"press {press} did not change the view");
            var view = handler.CurrentCameraIndex;
            Assert.Equal(expected, view);
            Assert.NotEqual(from, rig.Transform.Position);
            Assert.Equal(view.ToString(System.Globalization.CultureInfo.InvariantCulture), bar.m_cameraName!.Value);
            Assert.Equal(view, PlayerPrefs.GetInt(PlayerPrefs.Key.BaccaraDefaultCamera, 0));
        }
        // Three presses go round the three views.
        Assert.Equal(start, handler.CurrentCameraIndex);

        BetOnPlayer(handler);
        Assert.True(_host.RunUntil(() => handler.cameraState == BaccaraMultiHandler.BaccaraCameraState.SQUEEZE, Patience), $"the squeeze view did not come: reveal {handler.RevealName}");
        var own = handler.Players[handler.GetPosIndex].CameraController!._TargetCamara;
        Assert.Same(own, EngineCamera.Main(_host.Loop));
        Assert.True(_host.RunUntil(() => handler.cameraState == BaccaraMultiHandler.BaccaraCameraState.IDLE, HandsPatience), "the table view did not come back");
        Assert.True(_host.RunUntil(() => ReferenceEquals(rig._TargetCamara, EngineCamera.Main(_host.Loop)), Patience), "the rig did not draw again");
    }
}
