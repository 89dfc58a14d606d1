/*
 * Checks how a list of mesh draws is grouped into batches. Build fills two results that are read
 * together: Order, holding indices into the draws, and Batches, each a slice of Order with one
 * mesh, texture and blend kind. Without an eye position the batches follow the draws' own order;
 * with one they are sorted by distance. Both results describe the latest Build.
 */
using System.Numerics;
using Engine.Rendering;
using TestSupport;

namespace Engine.Tests.Rendering;

public sealed class MeshBatcherTests
{
    private static readonly Texture Wood = Texture.Placeholder("wood");
    private static readonly Color Red = new(1, 0, 0);
    /// <summary>
    /// Half alpha makes a draw translucent; the other colours used here are opaque.
    /// </summary>
    private static readonly Color Glass = new(1, 1, 1, 0.5f);

    private static MeshDraw Draw(Mesh mesh, Color colour, Texture? texture = null, float x = 0) =>
        new(mesh, Matrix4x4.CreateTranslation(x, 0, 0), colour, texture);

    /// <summary>
    /// Turns batches into text such as "Cube/-:0,3,6": mesh, texture or a dash, "/blend" when
    /// translucent, then the draw indices the batch covers in Order.
    /// </summary>
    private static string[] Describe(MeshBatcher b)
    {
        var order = b.Order.ToArray();
        var batches = new List<string>();
        foreach (var batch in b.Batches)
            batches.Add($"{batch.Mesh.Name}/{batch.Texture?.Name ?? "-"}{(batch.Translucent ? "/blend" : "")}:" +
                string.Join(",", order.Skip(batch.Start).Take(batch.Count)));
        return batches.ToArray();
    }

    [Fact]
    public void Opaque_draws_of_one_mesh_and_texture_share_a_batch_whatever_their_colour_and_translucent_ones_come_last_in_order()
    {
        var draws = new List<MeshDraw>
        {
            Draw(Mesh.Cube, Red),            // 0
            Draw(Mesh.Sphere, Color.White),  // 1
            Draw(Mesh.Cube, Glass),          // 2
            Draw(Mesh.Cube, Color.White),    // 3
            Draw(Mesh.Cube, Red, Wood),      // 4
            Draw(Mesh.Sphere, Glass),        // 5
            Draw(Mesh.Cube, Color.Black),    // 6
        };
        var batcher = new MeshBatcher();

        batcher.Build(draws);

        // Opaque batches come in order of first appearance: the cube at 0, the sphere at 1, the
        // wooden cube at 4. Red, white and black cubes share one batch, so colour must travel with
        // each draw and not with the batch.
        Assert.Equal(new[] { "Cube/-:0,3,6", "Sphere/-:1", "Cube/wood:4", "Cube/-/blend:2", "Sphere/-/blend:5" }, Describe(batcher));
        Assert.Equal(draws.Count, batcher.Order.Length);
    }

    [Fact]
    public void Each_build_starts_afresh_reusing_its_storage()
    {
        var batcher = new MeshBatcher();
        // The 150 even draws share the cube and the 150 odd ones each have their own mesh, which
        // makes 1 + 150 = 151 batches.
        var many = Enumerable.Range(0, 300).Select(i => Draw(i % 2 == 0 ? Mesh.Cube : Mesh.Custom($"m{i}", [Vector3.Zero], []), Red, x: i)).ToList();
        batcher.Build(many);
        Assert.Equal(151, batcher.Batches.Length);
        Assert.Equal(150, batcher.Batches[0].Count);

        // A much smaller list follows on the same batcher, so anything left over from the 300
        // draws would show up here.
        batcher.Build(new[] { Draw(Mesh.Sphere, Red), Draw(Mesh.Sphere, Red) });
        Assert.Equal(new[] { "Sphere/-:0,1" }, Describe(batcher));

        batcher.Build(new List<MeshDraw>());
        Assert.Empty(Describe(batcher));
    }

    private static MeshDraw At(Mesh mesh, Color colour, float z, Texture? texture = null) =>
        new(mesh, Matrix4x4.CreateTranslation(0, 0, z), colour, texture);

    /// <summary>
    /// The box runs from -50 to 50 on x and z, so its centre is the mesh's own origin.
    /// </summary>
    private static readonly Mesh Ground = Mesh.Custom("ground", [new(-50, 0, -50), new(50, 0, 50), new(50, 0, -50)], [0, 1, 2]);

    /// <summary>Draws at distances along z from an eye at the origin, and the batches they must come in.</summary>
    public static TheoryData<string, MeshDraw[], string[]> DepthOrders => new()
    {
        {
            "opaque batches nearest first, each batch's draws nearest first",
            [At(Mesh.Cube, Red, 9), At(Mesh.Sphere, Red, 3), At(Mesh.Cube, Red, 1), At(Mesh.Cube, Color.White, 5)],
            ["Cube/-:2,3,0", "Sphere/-:1"]
        },
        {
            "translucent draws farthest first, after every opaque one however near",
            [At(Mesh.Cube, Glass, 2), At(Mesh.Sphere, Glass, 8), At(Mesh.Cube, Red, 20), At(Mesh.Cube, Glass, 5)],
            ["Cube/-:2", "Sphere/-/blend:1", "Cube/-/blend:3", "Cube/-/blend:0"]
        },
        {
            // The box's centre is what counts: the ground's lies under the eye, nearer than the block.
            "a mesh reaching far counts from the centre of its box",
            [At(Mesh.Cube, Red, 4), new(Ground, Matrix4x4.Identity, Red, null)],
            ["ground/-:1", "Cube/-:0"]
        },
        {
            "equal distances keep the draws' own order",
            [At(Mesh.Sphere, Glass, 3), At(Mesh.Cube, Glass, 3), At(Mesh.Sphere, Red, -3), At(Mesh.Cube, Red, 3), At(Mesh.Sphere, Red, 3)],
            ["Sphere/-:2,4", "Cube/-:3", "Sphere/-/blend:0", "Cube/-/blend:1"]
        },
        {
            "a textured look is its own batch, ordered among the others",
            [At(Mesh.Cube, Red, 6, Wood), At(Mesh.Cube, Red, 7), At(Mesh.Cube, Red, 2, Wood)],
            ["Cube/wood:2,0", "Cube/-:1"]
        },
    };

    [Theory]
    [MemberData(nameof(DepthOrders))]
    public void Seen_from_an_eye_batches_are_ordered_for_the_depth_test(string because, MeshDraw[] draws, string[] expected)
    {
        var batcher = new MeshBatcher();

        // From the origin, distance is the size of z. In the first case the cubes lie at 9, 1 and
        // 5, so they come as 2, 3, 0, and their nearest at 1 puts that batch ahead of the sphere
        // at 3. Translucent cubes at 5 and 2 stay in separate batches even when adjacent.
        batcher.Build(draws, Vector3.Zero);

        // The message carries the case's reason and the batches actually built, which a plain
        // comparison would not show.
        Assert.True(expected.SequenceEqual(Describe(batcher)), $"{because}: got {string.Join(" ", Describe(batcher))}");
        Assert.Equal(draws.Length, batcher.Order.Length);
    }

    [Fact]
    public void Ordering_from_an_eye_allocates_nothing_once_warm()
    {
        var batcher = new MeshBatcher();
        var draws = Enumerable.Range(0, 200).Select(i => At(i % 3 == 0 ? Mesh.Sphere : Mesh.Cube, i % 5 == 0 ? Glass : Red, 100 - i)).ToArray();
        // This first build lets the storage grow to fit 200 draws, so that growth is not counted
        // below.
        batcher.Build(draws, Vector3.Zero);

        var bytes = SteadyAllocations.Of(() =>
        {
            // The eye moves from z 0 to 180 through draws lying between 100 and -99, so the
            // distances differ on each pass and the sort has real work to do.
            for (var i = 0; i < 10; i++) batcher.Build(draws, new Vector3(0, 0, i * 20));
        });
        Assert.Equal(0, bytes);
    }
}
