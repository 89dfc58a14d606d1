/*
 * Drives the on-screen sticks with simulated pointer input in the running app and checks what
 * moves in the 3D scene. Both tests sign in, bring a stick into view, find its centre on screen
 * and raycast there before pressing. They then drag in small moves with a frame stepped after
 * each, and compare positions taken before and after. The first covers the look stick in a club
 * home, the second the move stick and then the look stick in the street.
 */
using System.Numerics;
using Zqc;
using Zqc.UI;
using Zqc.Characters;
using Zqc.World;

namespace App.Tests.Lobby;

/// <summary>The home's look stick turns the view by a drag; the move stick stays hidden at the desktop's keyboard.</summary>
public sealed class HomeSticksRoadTests(RepoContentServer server) : LoopbackAppTest(server, "home-sticks")
{
    [Fact]
    public void In_a_club_home_a_drag_on_the_look_stick_turns_the_view_round_what_it_looks_at()
    {
        SignInToHome();
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode == GAME_UI_MODE.UI_Main, RoadPatience), "the home's menu did not come");
        var menu = GameMaster.Instance!.masterCanvas!.mainMenu!;
        Assert.NotNull(menu.sightStick);
        Assert.NotNull(menu.moveStick);
        // An ordinary home shows neither stick.
        Assert.False(menu.sightStick!.ActiveSelf);
        Assert.False(menu.moveStick!.ActiveSelf);

        // Entered as a club's home, the look stick shows; the move stick stays hidden on the desktop.
        _host.Invoke(() =>
        {
            // Set before the menu is laid out again, because that call is what must bring out the
            // look stick for a club's home.
            DeepLinkManager.Instance!.houseSeq = 101;
            menu.SetUIByGameType(Background.GameType.Home);
        });
        _host.Step();
        Assert.True(menu.sightStick.ActiveInHierarchy);
        Assert.False(menu.moveStick.ActiveSelf);

        // A club's home opens the go menu over everything; the player closes it to look round.
        Press("GO");
        var brain = HomeCamera.Current!.homeCamera!;
        // The starting position is read only once blending ends; otherwise the camera's own travel
        // would count as a turn.
        Assert.True(_host.RunUntil(() => !brain.IsBlending, RoadPatience));
        _host.StepSeconds(2);
        var place = brain.SceneObject.GetComponent<Zqc.World.Places.PlaceCamera>()!;
        var before = brain.Transform.Position;

        var stick = menu.sightStick.RectTransform!;
        var from = stick.LocalToScreen(stick.LocalRect.Center);
        var hit = _host.Loop.UI.Raycast(from)?.SceneObject;
        // The stick itself must be the topmost hit, or the drag would go to whatever covers it.
        Assert.True(hit == menu.sightStick, $"a drag at {from} lands on {hit?.Transform.GetPath() ?? "nothing"}");
        _host.Input.MovePointer(from);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        for (var i = 1; i <= 6; i++)
        {
            // Each move is measured from the start point, not the last one, so the drag ends 240
            // units to the left.
            _host.Input.MovePointer(from + new Vector2(-40 * i, 0));
            _host.Step();
        }
        _host.Input.PointerUp();
        _host.StepSeconds(2);

        var stickComponent = menu.sightStick.GetComponent<SightStick>()!;
        // A drag of 240 must give a yaw of 40 to 80, in either direction.
        Assert.InRange(Math.Abs(stickComponent.Yaw), 40f, 80f);
        var after = brain.Transform.Position;
        Assert.True(Vector3.Distance(before, after) > 1f, $"the view did not turn: {before} then {after}");
        // A turn round what the view looks at keeps the camera's height and its distance across the floor.
        Assert.Equal(before.Y, after.Y, 1);
        // Taking the offset from the starting position gives the point looked at. With an offset
        // of (0, 3, -4) and a start of (10, 3, 6) that point is (10, 0, 10), and the turned camera
        // must still be 4 away across the floor.
        var looked = before - place.Offset;
        Assert.Equal(Flat(place.Offset).Length(), Flat(after - looked).Length(), 1);
        Assert.Equal(stickComponent.Yaw, place.Yaw);
    }

    [Fact]
    public void On_a_phone_the_street_shows_the_move_stick_and_dragging_its_knob_walks_the_avatar()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        // Set before travelling, so the street's menu is laid out as on a phone.
        _host.Invoke(() => Config.PLATFORM = Config.Platform.ANDROID);
        Press("To the world");
        AnswerMapQuestionThenArrive(() => GameMaster.isStreetScene && master.background is { gameType: Background.GameType.Street }
            && GameUIManager.Instance?.IsFinishFade == true);
        _host.StepSeconds(1);
        var menu = master.masterCanvas!.mainMenu!;
        Assert.True(menu.moveStick!.ActiveInHierarchy, "the move stick is hidden in the street on a phone");
        // The knob is taken as the stick's first child, so reordering the children breaks this
        // test.
        var knob = menu.moveStick.Transform.Children[0].SceneObject.RectTransform!;
        var rest = knob.AnchoredPosition;
        var nav = master.playerParts!.GetComponent<CharacterNav>()!;
        var start = master.playerParts.Transform.Position;

        var stick = menu.moveStick.RectTransform!;
        var from = stick.LocalToScreen(stick.LocalRect.Center);
        var hit = _host.Loop.UI.Raycast(from)?.SceneObject;
        Assert.True(hit == menu.moveStick, $"a drag at {from} lands on {hit?.Transform.GetPath() ?? "nothing"}");
        _host.Input.MovePointer(from);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        for (var i = 1; i <= 5; i++)
        {
            _host.Input.MovePointer(from + new Vector2(0, -40 * i));
            _host.Step();
        }
        // Checked while the pointer is still down, since releasing it brings the direction back to
        // zero.
        Assert.NotEqual(Vector3.Zero, nav.MoveDirection);
        // The knob stays within the stick's reach however far the finger goes.
        Assert.InRange(Vector2.Distance(rest, knob.AnchoredPosition), 1f, menu.moveStick.GetComponent<MoveStick>()!.radius + 0.01f);
        // The pointer is held still here, giving the avatar time to cover the distance checked
        // below.
        _host.StepSeconds(1);
        _host.Input.PointerUp();
        _host.Step();

        Assert.True(Vector3.Distance(start, master.playerParts.Transform.Position) > 0.5f, "the avatar did not walk");
        Assert.Equal(Vector3.Zero, nav.MoveDirection);
        Assert.Equal(rest, knob.AnchoredPosition);

        // With the orbit view on, the look stick turns it.
        Press(Lang.GET_UI(Zqc.Cameras.PlayerCameras.ViewKey));
        var sight = menu.sightStick!.RectTransform!;
        Assert.True(sight.SceneObject.ActiveInHierarchy);
        var at = sight.LocalToScreen(sight.LocalRect.Center);
        Assert.True(_host.Loop.UI.Raycast(at)?.SceneObject == sight.SceneObject, "the look stick is covered in the street");
        _host.Input.MovePointer(at);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        for (var i = 1; i <= 4; i++)
        {
            _host.Input.MovePointer(at + new Vector2(30 * i, 0));
            _host.Step();
        }
        _host.Input.PointerUp();
        _host.Step();
        // The drag is 120 to the right, half the club home's, so the expected range is halved too;
        // here the sign must be positive.
        Assert.InRange(sight.SceneObject.GetComponent<SightStick>()!.Yaw, 20f, 40f);
    }

    /// <summary>
    /// Drops the height, leaving the floor plane.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
