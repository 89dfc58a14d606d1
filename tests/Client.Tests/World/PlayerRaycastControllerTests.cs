/*
 * Checks which object a press selects and what a drag or a release does to that selection. Table
 * puts one box in front of a camera and enables the controller on it, and the tests then feed
 * screen points by hand: the centre hits the box, while a point near the corner misses it.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Rendering;
using Zqc.Characters;

namespace Client.Tests.World;

public sealed class PlayerRaycastControllerTests : ClientTest
{
    /// <summary>
    /// Counts the controller's calls. The flag says whether the selection survives the pointer
    /// leaving the object.
    /// </summary>
    private sealed class Tappable(bool maintain) : Behaviour, IRaycastObject
    {
        public bool isMaintain => maintain;
        public int Downs, Ups;
        public void OnClickDownObject() => Downs++;
        public void OnClickUpObject() => Ups++;
    }

    private (PlayerRaycastController Control, Tappable Box, Camera Camera) Table(bool maintain)
    {
        var eye = new SceneObject(Host.Loop, "TableCamera");
        eye.Transform.Position = new Vector3(0, 0, -10);
        eye.Transform.LookAt(Vector3.Zero);
        var camera = eye.AddComponent<Camera>();
        // The box stands at the origin, ten units before the camera, on the controller's own
        // collider layer.
        var box = new SceneObject(Host.Loop, "NameBox") { Layer = PlayerRaycastController.EventColliderLayer };
        box.AddComponent<MeshRenderer>();
        var tappable = box.AddComponent(new Tappable(maintain));
        var control = new SceneObject(Host.Loop, "Raycast").AddComponent<PlayerRaycastController>();
        control.Enable(camera);
        Host.Step();
        return (control, tappable, camera);
    }

    private Vector2 Centre => new(Host.Window.Width / 2f, Host.Window.Height / 2f);

    [Theory]
    [InlineData(true, 1)]   // a name box holds its selection when the pointer leaves it
    [InlineData(false, 0)]  // the bead chart board drops it
    public void A_press_selects_the_object_under_the_pointer_and_a_drag_off_it_keeps_or_drops_the_selection(bool maintain, int ups)
    {
        var (control, box, _) = Table(maintain);

        control.Press(Centre);
        Assert.Same(box, control.Selected);
        Assert.Equal(1, box.Downs);
        // Moves off the box. A maintained selection lasts until Release, which brings its one up
        // call; otherwise the move drops it and the count stays 0.
        control.Move(new Vector2(5, 5));
        control.Release();

        Assert.Equal(ups, box.Ups);
        Assert.Null(control.Selected);
    }

    [Fact]
    public void A_press_beside_the_object_or_without_a_camera_selects_nothing()
    {
        var (control, box, _) = Table(true);
        using var log = EngineLog.Capture();

        control.Press(new Vector2(5, 5));
        control.Disable();
        // The same point selects the box while a camera is set, so here the lost camera is the
        // reason for the error.
        control.Press(Centre);

        Assert.Equal(0, box.Downs);
        Assert.Contains("Not found camera!", log.Errors);
    }
}
