/*
 * Follows a walker along a list of points, checking its pauses, its return to the start and how
 * the loop flag behaves without a return. Walker builds the area and the figure, and the tests
 * then run the host and compare positions.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.Navigation;
using Zqc.Characters;
using Zqc.World;

namespace Client.Tests.World;

public sealed class CharacterWayTests : ClientTest
{
    /// <summary>
    /// The object stays inactive until its points and flags are set, so CharacterWay first runs
    /// with a complete way. The 1 given with each point is its pause in seconds.
    /// </summary>
    private (SceneObject Npc, CharacterWay Way) Walker(bool returnToStart, bool loop, params Vector3[] points)
    {
        new SceneObject(Host.Loop, "Navigation").AddComponent<NavMeshSurface>().Area = new NavArea().Add(-20, -20, 20, 20);
        var npc = new SceneObject(Host.Loop, "Npc");
        npc.SetActive(false);
        npc.Transform.Position = new Vector3(0, 0, 0);
        var way = npc.AddComponent<CharacterWay>();
        foreach (var p in points) way.wayActions.Add(new CharacterWay.WayAction(p, 1f));
        way.returnToStartPosition = returnToStart;
        way.loop = loop;
        npc.SetActive(true);
        return (npc, way);
    }

    [Fact]
    public void The_way_is_walked_point_by_point_with_pauses_then_back_to_the_start()
    {
        var (npc, _) = Walker(true, false, new Vector3(6, 0, 0), new Vector3(6, 0, 6));

        // Just short of the one-second pause, so the walker must not have left its start yet.
        Host.StepSeconds(0.9);
        Assert.Equal(Vector3.Zero, npc.Transform.Position);
        // The frame limit turns a walker that does not arrive into a failure with a message
        // instead of an endless run.
        Assert.True(Host.RunUntil(() => Vector3.Distance(new Vector3(6, 0, 0), npc.Transform.Position) < 0.06f, 240), "the first point was not reached");
        // It pauses there before it goes on.
        Host.StepSeconds(0.5);
        Assert.True(Vector3.Distance(new Vector3(6, 0, 0), npc.Transform.Position) < 0.06f);
        Assert.True(Host.RunUntil(() => Vector3.Distance(new Vector3(6, 0, 6), npc.Transform.Position) < 0.06f, 600), "the second point was not reached");
        // The start is the origin, so the length of the position is the distance still to go. The
        // way back is a diagonal of about 8.5 units, against 6 for each earlier leg.
        Assert.True(Host.RunUntil(() => npc.Transform.Position.Length() < 0.06f, 900), "the walker did not return to its start: " + npc.Transform.Position);
    }

    [Fact]
    public void Loop_without_return_walks_once_and_stays_at_the_last_point_and_a_near_point_is_only_a_pause()
    {
        var (npc, way) = Walker(false, true, new Vector3(0.5f, 0, 0), new Vector3(4, 0, 0));

        Host.StepSeconds(2.2);
        Assert.Equal(Vector3.Zero, npc.Transform.Position); // the near point: no walk, a pause
        Host.StepSeconds(20);
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), npc.Transform.Position) < 0.1f);
        // Although loop is true, the walker has not set off again after 20 s: the index is back at
        // 0 and the figure stands still at the last point.
        Assert.Equal(0, way.WayIndex);
        Assert.False(npc.GetComponent<CharacterNav>()!.IsMove());
    }
}
