/*
 * Exercises walkable areas built from rectangles on the XZ plane, and an agent that moves on them.
 * Most tests query a NavArea directly: CalculatePath fills a NavPath owned by the caller and
 * returns whether there is a path, and SamplePosition finds a nearby walkable point. The last test
 * puts the same room behind a NavMeshSurface in a headless host and steps time, so that a
 * NavMeshAgent walks there.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using TestSupport;

namespace Engine.Tests.Navigation;

public sealed class NavAreaTests
{
    // A room with a wall across its middle that leaves a gap at the east end.
    private static NavArea Room() => new NavArea().Add(-5, -5, 5, 5).Block(-5, -0.5f, 3, 0.5f);

    [Fact]
    public void A_path_around_a_wall_is_complete_stays_on_the_area_and_is_straightened()
    {
        // The wall covers X from -5 to 3 and Z from -0.5 to 0.5, so the way between the two halves
        // lies between X 3 and 5.
        var area = Room();
        var path = new NavPath();

        Assert.True(area.CalculatePath(new Vector3(-3, 0, -3), new Vector3(-3, 0, 3), path));

        Assert.Equal(NavPathStatus.Complete, path.status);
        Assert.Equal(new Vector3(-3, 0, 3), path.corners[^1]);
        for (var i = 1; i < path.corners.Count; i++) Assert.True(area.IsStraightWalkable(path.corners[i - 1], path.corners[i]));
        // Three corners are the least that can bend around the wall; the upper limit fails a path
        // that was left unstraightened.
        Assert.InRange(path.corners.Count, 3, 5);
        // Straight through the wall would be 6 units. Around its end at X = 3 it is about 6.5 + 1
        // + 6.5 = 14.
        Assert.True(path.Length() > 12, "the path went through the wall");
    }

    [Fact]
    public void Paths_asked_for_again_and_again_are_the_same_and_cost_no_garbage_once_the_search_has_its_buffers()
    {
        var area = Room();
        var first = new NavPath();
        area.CalculatePath(new Vector3(-3, 0, -3), new Vector3(-3, 0, 3), first);
        // Copied to an array, so the later searches have a fixed result to be compared with.
        var expected = first.corners.ToArray();
        var again = new NavPath();
        area.CalculatePath(new Vector3(-3, 0, 3), new Vector3(-3, 0, -3), again);   // another search in the same buffers

        // Both directions have run once by now, so buffers that grow on first use are already
        // grown and only steady cost is measured.
        var bytes = SteadyAllocations.Of(() =>
        {
            for (var i = 0; i < 50; i++)
            {
                area.CalculatePath(new Vector3(-3, 0, 3), new Vector3(-3, 0, -3), again);
                // The forward search comes last, which leaves in again the path that expected was
                // taken from.
                area.CalculatePath(new Vector3(-3, 0, -3), new Vector3(-3, 0, 3), again);
            }
        });

        Assert.Equal(0, bytes);
        Assert.Equal(expected, again.corners);
        Assert.Equal(NavPathStatus.Complete, again.status);
    }

    [Theory]
    [InlineData(4, 0, 2, 4, 0, 2, true)]     // inside
    [InlineData(7, 0, 0, 5, 0, 0, true)]     // beyond the east edge, within reach
    [InlineData(9, 0, 0, 0, 0, 0, false)]    // too far
    [InlineData(-2, 0, 0.2f, -2, 0, 0.51f, true)] // inside the wall: pushed out to its nearest side
    public void The_nearest_walkable_point_is_found_within_the_distance(float x, float y, float z, float ex, float ey, float ez, bool found)
    {
        var area = Room();

        // With a reach of 2.5, X = 7 is 2 units from the edge at 5 and is found, while X = 9 is 4
        // units away and is not.
        Assert.Equal(found, area.SamplePosition(new Vector3(x, y, z), 2.5f, out var hit));
        if (found) Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), hit) < 0.02f, hit.ToString());
    }

    [Fact]
    public void An_end_cut_off_from_the_start_gives_a_partial_path_and_a_start_off_the_area_none()
    {
        // Two islands with nothing walkable between X = 4 and X = 10.
        var area = new NavArea().Add(0, 0, 4, 4).Add(10, 0, 14, 4);
        var path = new NavPath();

        // A partial path still returns true, so a caller must read status to learn whether the end
        // is reached.
        Assert.True(area.CalculatePath(new Vector3(1, 0, 1), new Vector3(12, 0, 2), path));
        Assert.Equal(NavPathStatus.Partial, path.status);
        Assert.True(path.corners[^1].X <= 4.01f);

        // The start lies in the gap, 3 units from either island. The path object is reused, so its
        // Partial status must be overwritten.
        Assert.False(area.CalculatePath(new Vector3(7, 0, 2), new Vector3(1, 0, 1), path));
        Assert.Equal(NavPathStatus.Invalid, path.status);
    }

    [Fact]
    public void An_agent_walks_its_path_at_its_speed_and_a_relative_move_slides_along_the_edge()
    {
        using var host = new HeadlessHost();
        new SceneObject(host.Loop, "Navigation").AddComponent<NavMeshSurface>().Area = Room();
        var walker = new SceneObject(host.Loop, "Walker");
        walker.Transform.Position = new Vector3(-3, 0, -3);
        var agent = walker.AddComponent<NavMeshAgent>();
        agent.speed = 2;
        // One step lets the agent find the surface before it is asked for a destination.
        host.Step();

        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(1, 0, -3)));
        host.StepSeconds(1);
        // At speed 2, one second takes it from X = -3 to about -1.
        Assert.InRange(walker.Transform.Position.X, -1.1f, -0.9f);
        // The whole way is 4 units, or 2 seconds, so after 3 seconds it has arrived and dropped
        // its path.
        host.StepSeconds(2);
        Assert.False(agent.hasPath);
        Assert.Equal(0, agent.remainingDistance);

        // Into the wall from below: the step along X stays, the step into the wall does not.
        walker.Transform.Position = new Vector3(0, 0, -0.7f);
        // The full move would end at Z = -0.2, inside the wall that begins at -0.5, so Z stays at
        // -0.7 and X alone moves to 0.5.
        agent.Move(new Vector3(0.5f, 0, 0.5f));
        Assert.Equal(new Vector3(0.5f, 0, -0.7f), walker.Transform.Position);
    }
}
