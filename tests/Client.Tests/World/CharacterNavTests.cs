/*
 * Exercises an avatar's movement: walking to a destination on a navigation area, direct steering,
 * the test for a changed position and the shortest turn. Avatar builds the scene, after which the
 * tests call the component and step the host to let time pass.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Zqc.World;

namespace Client.Tests.World;

public sealed class CharacterNavTests : ClientTest
{
    /// <summary>
    /// One step runs before the component is handed out, so the scene has been through a frame.
    /// Passing false leaves out the area, which gives the avatar nothing to walk on.
    /// </summary>
    private CharacterNav Avatar(bool onArea = true)
    {
        if (onArea) new SceneObject(Host.Loop, "Navigation").AddComponent<NavMeshSurface>().Area = new NavArea().Add(-10, -10, 10, 10);
        new SceneObject(Host.Loop, "Camera").AddComponent<Camera>();
        var nav = new SceneObject(Host.Loop, "Avatar").AddComponent<CharacterNav>();
        Host.Step();
        return nav;
    }

    [Fact]
    public void A_destination_off_the_area_places_the_avatar_at_once()
    {
        var nav = Avatar(onArea: false);
        nav.SetMoveDestination(new Vector3(3, 0, 4));
        // No frame is stepped after the call, so the avatar must be placed within
        // SetMoveDestination itself.
        Assert.Equal(new Vector3(3, 0, 4), nav.Transform.Position);
        Assert.False(nav.IsMove());
    }

    [Fact]
    public void A_walk_arrives_stops_and_goes_idle_and_steering_cancels_a_walk()
    {
        var nav = Avatar();
        nav.SetMoveDestination(new Vector3(4, 0, 0));
        Assert.True(nav.IsAutoMove);
        Host.StepSeconds(0.3);
        Assert.True(nav.MoveState > 0.5f);
        Host.StepSeconds(2);
        Assert.False(nav.IsMove());
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), nav.Transform.Position) < CharacterNav.ArrivalDistance);
        // The walk has already ended here, but MoveState gets another half second to come down to
        // exactly 0.
        Host.StepSeconds(0.5);
        Assert.Equal(0, nav.MoveState);

        nav.SetMoveDestination(new Vector3(-4, 0, 0));
        // The walk to -4 has only just been ordered. Steering must drop the destination, the
        // automatic move and the agent's path within this call, as no frame runs before the
        // checks.
        nav.SetMoveDirection(new Vector3(0, 0, 1));
        Assert.Null(nav.Destination);
        Assert.False(nav.IsAutoMove);
        Assert.False(nav.Agent!.hasPath);
        Host.StepSeconds(0.5);
        Assert.True(nav.Transform.Position.Z > 1, "steering did not walk forward");

        nav.ClearMoveParameter();
        Assert.False(nav.IsMove());
    }

    [Theory]
    [InlineData(0.9f, false)]
    [InlineData(1.1f, true)]
    public void A_move_counts_as_a_change_only_beyond_one_unit_from_the_confirmed_position(float distance, bool changed)
    {
        var nav = Avatar();
        nav.SetPosition(Vector3.Zero, 0);
        // Writing the transform directly leaves the confirmed position at zero, so the gap equals
        // the distance. SyncCoordinate then confirms the current place and the gap becomes 0.
        nav.Transform.Position = new Vector3(distance, 0, 0);
        Assert.Equal(changed, nav.IsChangedCoordinate());
        nav.SyncCoordinate(nav.Transform.Position);
        Assert.False(nav.IsChangedCoordinate());
    }

    [Theory]
    [InlineData(10, 0, -10)]
    [InlineData(0, 350, -10)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 180, 180)]
    public void Turning_takes_the_shortest_way_round(float from, float to, float delta)
    {
        // The raw difference is wrapped by a full turn: 0 to 350 is 350 - 360 = -10, and 350 to 10
        // is -340 + 360 = 20. An exact half turn comes out as +180.
        Assert.Equal(delta, CharacterNav.DeltaAngle(from, to), 3);
    }
}
