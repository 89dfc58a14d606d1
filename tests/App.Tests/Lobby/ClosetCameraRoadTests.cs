using System.Numerics;
using Zqc;
using Zqc.UI;
using App.Play;
using Zqc.UI.MainMenus;
using Zqc.World;
using Zqc.World.Places;
using CameraType = Zqc.World.HomeCamera.CameraType;

namespace App.Tests.Lobby;

/// <summary>
/// The closet's camera on the program's own composition: opening it at home steps the avatar onto its fitting
/// spot and brings the home's rig close to it, the zoom and the tabs move the rig, and closing puts the avatar
/// and the view back where they were.
/// </summary>
public sealed class ClosetCameraRoadTests(RepoContentServer server) : LoopbackAppTest(server, "closet-camera")
{
    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    [Fact]
    public void Opening_the_closet_frames_the_avatar_on_its_fitting_spot_and_closing_gives_the_home_view_back()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);
        var menu = GameMaster.Instance!.masterCanvas!.mainMenu!;
        var avatar = GameMaster.Instance.playerParts!;
        var rig = menu.homeCamera;
        Assert.NotNull(rig);
        var brain = rig!.homeCamera!;
        Assert.Equal(CameraType.Home, rig.ShownCameraType);
        float DistanceToAvatar() => Vector3.Distance(brain.Transform.Position, avatar.Transform.Position + new Vector3(0, 1, 0));
        // Where the avatar's middle falls across the screen, -1 at its left edge and 1 at its right (55° field, 16:9).
        float AcrossScreen()
        {
            var pose = brain.ActiveVirtualCamera!.Evaluate(default);
            var forward = Vector3.Normalize(pose.Target - pose.Position);
            var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
            var seen = avatar.Transform.Position + new Vector3(0, 1, 0) - pose.Position;
            return Vector3.Dot(seen, right) / (Vector3.Dot(seen, forward) * MathF.Tan(27.5f * MathF.PI / 180) * 16 / 9);
        }
        // The closet covers the screen from 55% of its width: the avatar stands clear of it, left of the middle.
        void AssertLeftOfCloset(string view)
        {
            var x = AcrossScreen();
            Assert.True(x is > -0.8f and < -0.15f, $"in the {view} view the avatar is at {x} across the screen, not left of the closet");
        }
        float homeDistance = DistanceToAvatar();
        var homeSpot = avatar.Transform.Position;

        Press(Lang.GET_UI("SIDE_BUTTON_CLOSET"));
        Assert.True(_host.RunUntil(() => Top is UI_ClosetMount, RoadPatience), "the closet did not open; top is " + Top?.MyGameUIMode);
        var closet = (UI_ClosetMount)Top!;
        Assert.True(_host.RunUntil(() => !brain.IsBlending && GameUIManager.Instance!.IsFinishFade, RoadPatience), "the rig did not settle");
        _host.StepSeconds(0.5);

        // The closet frames through the menu's rig; the avatar stands on the home's fitting spot, the upper body in view.
        Assert.Same(rig, closet.homeCamera);
        Assert.Equal(CameraType.Home, closet.CameraBeforeOpen);
        Assert.True(avatar.IsFittingRoomShown);
        Assert.True(Vector3.Distance(HomePlace.FittingSpot, avatar.Transform.Position) < 0.05f, $"the avatar stands at {avatar.Transform.Position}");
        Assert.Equal(CameraType.BodyUp, rig.CurrentCameraType);
        Assert.Same(rig.bodyUpCamera, brain.ActiveVirtualCamera);
        float close = DistanceToAvatar();
        Assert.True(close < 2.5f && close < homeDistance / 3, $"the view stands {close} from the avatar (the home's {homeDistance})");
        Assert.True(rig.MaskFades >= 1, "the rig's move did not lift the mask");
        AssertLeftOfCloset("upper-body");
        // The home's title and signs keep out of the close-up.
        Assert.False(UITargets.IsShown(_host.Loop, Lang.GET_UI("WORLD_PLACE_HOME")));

        // The zoom steps out to the whole body and back in to the close-up.
        Assert.True(UITargets.IsShown(_host.Loop, Lang.GET_UI("SHOP_ZOOM_OUT")));
        Press(Lang.GET_UI("SHOP_ZOOM_OUT"));
        _host.StepSeconds(1);
        Assert.Equal(CameraType.WholeBody, rig.CurrentCameraType);
        float whole = DistanceToAvatar();
        Assert.True(whole > close + 1, $"zoomed out the view stands {whole}, the close-up {close}");
        AssertLeftOfCloset("whole-body");
        Press(Lang.GET_UI("SHOP_ZOOM_IN"));
        _host.StepSeconds(1);
        Assert.Equal(CameraType.BodyUp, rig.CurrentCameraType);

        // The head tab frames the head, closer still.
        Press(Lang.GET_UI("CLOSET_TAB_HEAD"));
        _host.StepSeconds(1);
        Assert.Equal(CameraType.Head, rig.CurrentCameraType);
        Assert.Same(rig.headCamera, brain.ActiveVirtualCamera);
        AssertLeftOfCloset("head");

        // Closing: the rig is back on the home's view, the avatar on its home spot, the display off.
        Press(Lang.GET_UI("CLOSET_CLOSE"));
        Assert.True(_host.RunUntil(() => Top?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the closet did not close");
        Assert.True(_host.RunUntil(() => !brain.IsBlending && GameUIManager.Instance!.IsFinishFade, RoadPatience), "the rig did not settle after closing");
        _host.StepSeconds(0.5);
        Assert.Equal(CameraType.Home, rig.ShownCameraType);
        Assert.Same(rig.homeDefaultCamera, brain.ActiveVirtualCamera);
        Assert.Null(closet.CameraBeforeOpen);
        Assert.False(avatar.IsFittingRoomShown);
        Assert.True(Vector3.Distance(homeSpot, avatar.Transform.Position) < 0.05f, $"the avatar went back to {avatar.Transform.Position}, not {homeSpot}");
        Assert.InRange(DistanceToAvatar(), homeDistance - 0.5f, homeDistance + 0.5f);
        Assert.True(UITargets.IsShown(_host.Loop, Lang.GET_UI("WORLD_PLACE_HOME")), "the home's title did not come back");
    }
}
