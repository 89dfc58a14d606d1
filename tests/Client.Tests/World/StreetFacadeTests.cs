using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using System.Numerics;
using Engine.Rendering;
using Zqc;
using Zqc.World.Places;

namespace Client.Tests.World;

/// <summary>
/// The street's buildings show a facade (a roof, a door, windows and a board for the sign) and still draw merged:
/// a few draws and a modest triangle count, the software rasteriser being what a frame waits for.
/// </summary>
public sealed class StreetFacadeTests : ClientTest
{
    /// <summary>Every mesh renderer of the built street, the merged sources among them (they are disabled once merged).</summary>
    private IReadOnlyList<MeshRenderer> BuildStreet()
    {
        ResourceManager.UseContentSource(RepoContent.Source());
        Host.Loop.Scenes.Register("Street", _ => StreetPlace.Build(Host.Loop));
        Host.Loop.Scenes.Load("Street");
        for (var i = 0; i < 3; i++) Host.Step();
        return [.. Host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(o => o.GetComponentsInChildren<MeshRenderer>())];
    }

    private static int Triangles(Mesh mesh) => (mesh.Kind == PrimitiveKind.Custom ? mesh.Indices : PrimitiveGeometry.Build(mesh.Kind).Indices).Length / 3;

    // The street's buildings and the way each looks out to the plaza: north of it they face south (-z), the club
    // house at its east end faces west (-x).
    public static TheoryData<string, float, float> Buildings => new()
    {
        { "CasinoHall", 0, -1 }, { "Stadium", 0, -1 }, { "PubStreet", 0, -1 }, { "ClothesShop", 0, 1 }, { "ParadiseHall", 0, 1 }, { "HomeHouse", 0, 1 },
        { "ClubHouse", -1, 0 },
    };

    [Theory]
    [MemberData(nameof(Buildings))]
    public void Each_building_shows_a_roof_a_door_and_windows_on_the_side_facing_the_plaza(string building, float outX, float outZ)
    {
        var drawn = BuildStreet();
        MeshRenderer[] Pieces(string piece) => [.. drawn.Where(r => r.SceneObject.Name == BuildingFacade.Piece(building, piece))];
        var block = drawn.Single(r => r.SceneObject.Name == building).WorldBounds;
        var outward = new Vector3(outX, 0, outZ);
        // How far a point lies out of the front, and where it lies along it.
        var front = Vector3.Dot(outward, block.Center) + Vector3.Dot(Vector3.Abs(outward), block.Extents);
        float Out(Vector3 p) => Vector3.Dot(outward, p) - front;
        float Along(Vector3 p) => outZ != 0 ? p.X : p.Z;
        var (from, to) = outZ != 0 ? (block.Min.X, block.Max.X) : (block.Min.Z, block.Max.Z);

        var roof = Assert.Single(Pieces("Roof")).WorldBounds;
        var door = Assert.Single(Pieces("Door")).WorldBounds;
        var windows = Pieces("Window");

        Assert.True(roof.Min.Y >= block.Max.Y - 0.01f && roof.Min.X < block.Min.X && roof.Max.X > block.Max.X && roof.Min.Z < block.Min.Z && roof.Max.Z > block.Max.Z,
            $"{building}: the roof {roof} does not cap {block}");
        Assert.True(door.Min.Y < 0.01f && Along(door.Center) > from && Along(door.Center) < to, $"{building}: the door {door} is not at the foot of the front");
        Assert.InRange(Out(door.Center), 0, 0.3f);
        Assert.NotEmpty(windows);
        foreach (var window in windows)
        {
            var at = window.WorldBounds;
            Assert.True(Out(at.Center) is > 0 and < 0.1f && Along(at.Min) >= from && Along(at.Max) <= to && at.Max.Y < block.Max.Y,
                $"{building}: a window {at} is off its front");
            // A window is a quad turned to the plaza: its normal points away from the building.
            var normal = Vector3.TransformNormal(-Vector3.UnitZ, window.Transform.WorldMatrix);
            Assert.True(Vector3.Dot(Vector3.Normalize(normal), outward) > 0.99f, $"{building}: a window faces {normal}");
            Assert.False(Overlaps(at, door, outZ != 0), $"{building}: a window lies on the door");
        }
    }

    private static bool Overlaps(Bounds a, Bounds b, bool alongX) => a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y
        && (alongX ? a.Min.X < b.Max.X && b.Min.X < a.Max.X : a.Min.Z < b.Max.Z && b.Min.Z < a.Max.Z);

    [Fact]
    public void The_facades_add_a_few_merged_looks_and_a_modest_number_of_triangles()
    {
        var all = BuildStreet();
        var facade = all.Where(r => r.SceneObject.Name.Contains('-', StringComparison.Ordinal)
            && r.SceneObject.Name.Split('-')[^1] is "Roof" or "Door" or "Window" or "Board").ToList();
        var looks = facade.Select(r => r.Color).ToHashSet();
        var drawn = all.Where(r => r.Enabled).ToList();

        // The street merges its props one draw per look: the facades bring four shared looks and the house's roof,
        // and each look is drawn once, whatever number of windows it holds.
        Assert.InRange(looks.Count, 1, 5);
        Assert.InRange(drawn.Count(r => looks.Contains(r.Color)), 1, looks.Count);
        Assert.DoesNotContain(facade, r => r.Enabled && r.SceneObject.Name.EndsWith("-Window", StringComparison.Ordinal));
        var added = facade.Sum(r => Triangles(r.Mesh!));
        var street = drawn.Sum(r => Triangles(r.Mesh!));
        Assert.InRange(added, 100, 1000);
        Assert.True(added < street * 0.03, $"the facades add {added} of the street's {street} triangles");
    }
}
