/*
 * Checks that the street's ground covers the lawn's outer rectangle exactly once, first as plain
 * geometry and then on the built scene. The theory hands `LawnAround` a hole and tests the strips
 * it returns by name and order, by area and by overlap, with no scene needed. The fact builds the
 * street through the host's scene loop and counts the ground renderers' bounds under a grid of
 * points. Both work from `Outer`, so a change to the lawn's extent has to be made there too.
 */
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine.Navigation;
using Engine.Rendering;
using Zqc;
using Zqc.World.Places;

namespace Client.Tests.World;

/// <summary>
/// The street's ground is drawn one layer deep: the lawn frames the plaza instead of lying under it, so no pixel
/// of the ground is shaded twice.
/// </summary>
public sealed class StreetGroundTests : ClientTest
{
    private static readonly RectXZ Outer = RectXZ.Of(-40, -26, 40, 30);

    /// <summary>
    /// The names are compared as a sequence, so the order south, north, west, east is part of what
    /// is expected. A side the hole touches leaves no strip: a hole from z -26 to 30 spans the
    /// whole depth, and just west and east remain.
    /// </summary>
    public static TheoryData<string, RectXZ, string[]> Holes => new()
    {
        { "a hole inside leaves four strips", RectXZ.Of(-30, -12, 30, 12), ["LawnSouth", "LawnNorth", "LawnWest", "LawnEast"] },
        { "a hole on the west edge leaves no west strip", RectXZ.Of(-40, -12, 30, 12), ["LawnSouth", "LawnNorth", "LawnEast"] },
        { "a hole across the whole depth leaves west and east", RectXZ.Of(-10, -26, 10, 30), ["LawnWest", "LawnEast"] },
        { "a hole as big as the lawn leaves nothing", Outer, [] },
    };

    [Theory]
    [MemberData(nameof(Holes))]
    public void The_lawn_around_a_hole_covers_the_rest_once(string because, RectXZ hole, string[] names)
    {
        var parts = StreetPlace.LawnAround(Outer, hole).ToList();

        Assert.True(names.SequenceEqual(parts.Select(p => p.Name)), because);
        static float Area(RectXZ r) => (r.MaxX - r.MinX) * (r.MaxZ - r.MinZ);
        // For the first hole this is 80 × 56 − 60 × 24 = 3040, compared to three decimals.
        Assert.Equal(Area(Outer) - Area(hole), parts.Sum(p => Area(p.Part)), 3);
        // Strips that sum to the rest and never reach into the hole or each other cover it exactly once.
        foreach (var (_, part) in parts)
        {
            Assert.False(Overlaps(part, hole), $"{because}: {part} reaches into the hole");
            Assert.All(parts.Where(p => p.Part != part), p => Assert.False(Overlaps(part, p.Part), $"{because}: {part} overlaps {p.Part}"));
        }
    }

    /// <summary>
    /// The comparisons are strict, so strips that merely share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlaps(RectXZ a, RectXZ b) => a.MinX < b.MaxX && b.MinX < a.MaxX && a.MinZ < b.MaxZ && b.MinZ < a.MaxZ;

    [Fact]
    public void The_built_street_draws_one_ground_plane_under_each_point()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        Host.Loop.Scenes.Register("Street", _ => StreetPlace.Build(Host.Loop));
        Host.Loop.Scenes.Load("Street");
        Host.Step();

        var ground = Host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>(true))
            .Where(r => r.SceneObject.Name == "Plaza" || r.SceneObject.Name.StartsWith("Lawn", StringComparison.Ordinal))
            .Select(r => r.WorldBounds).ToList();
        Assert.Equal(5, ground.Count);
        // Samples sit at the centres of one-unit cells, from -39.5 to 39.5 in x, so none lands on
        // an edge at a whole coordinate, where the strict bounds test would count no plane at all.
        for (var x = Outer.MinX + 0.5f; x < Outer.MaxX; x += 1)
            for (var z = Outer.MinZ + 0.5f; z < Outer.MaxZ; z += 1)
                Assert.Equal(1, ground.Count(b => x > b.Min.X && x < b.Max.X && z > b.Min.Z && z < b.Max.Z));
    }
}
