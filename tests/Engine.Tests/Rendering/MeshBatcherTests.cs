using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshBatcherTests
{
    private static readonly Texture Wood = Texture.Placeholder("wood");
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Glass = new(1, 1, 1, 0.5f);

    private static MeshDraw Draw(Mesh mesh, Color colour, Texture? texture = null, float x = 0) =>
        new(mesh, Matrix4x4.CreateTranslation(x, 0, 0), colour, texture);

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

        Assert.Equal(new[] { "Cube/-:0,3,6", "Sphere/-:1", "Cube/wood:4", "Cube/-/blend:2", "Sphere/-/blend:5" }, Describe(batcher));
        Assert.Equal(draws.Count, batcher.Order.Length);
    }

    [Fact]
    public void Each_build_starts_afresh_reusing_its_storage()
    {
        var batcher = new MeshBatcher();
        var many = Enumerable.Range(0, 300).Select(i => Draw(i % 2 == 0 ? Mesh.Cube : Mesh.Custom($"m{i}", [Vector3.Zero], []), Red, x: i)).ToList();
        batcher.Build(many);
        Assert.Equal(151, batcher.Batches.Length);
        Assert.Equal(150, batcher.Batches[0].Count);

        batcher.Build(new[] { Draw(Mesh.Sphere, Red), Draw(Mesh.Sphere, Red) });
        Assert.Equal(new[] { "Sphere/-:0,1" }, Describe(batcher));

        batcher.Build(new List<MeshDraw>());
        Assert.Empty(Describe(batcher));
    }

    [Theory]
    [InlineData(0f, 1f, new[] { "Sphere/-:1", "Cube/-:2,0,6", "Cube/wood:5", "Cube/-/blend:3", "Sphere/-/blend:4" })]
    [InlineData(10f, -1f, new[] { "Cube/-:6,0,2", "Cube/wood:5", "Sphere/-:1", "Cube/-/blend:3", "Sphere/-/blend:4" })]
    public void Opaque_draws_go_nearest_first_within_and_across_batches_and_translucent_ones_keep_their_order(float eyeX, float forwardX, string[] expected)
    {
        var draws = new List<MeshDraw>
        {
            Draw(Mesh.Cube, Red, x: 5),            // 0
            Draw(Mesh.Sphere, Color.White, x: 1),  // 1
            Draw(Mesh.Cube, Red, x: 2),            // 2
            Draw(Mesh.Cube, Glass, x: 0.5f),       // 3
            Draw(Mesh.Sphere, Glass, x: 9),        // 4
            Draw(Mesh.Cube, Red, Wood, x: 6),      // 5
            Draw(Mesh.Cube, Color.Black, x: 7),    // 6
        };
        var batcher = new MeshBatcher();
        var eye = new Vector3(eyeX, 0, 0);
        var forward = new Vector3(forwardX, 0, 0);

        batcher.Build(draws);
        batcher.SortFrontToBack(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws), eye, forward);
        Assert.Equal(expected, Describe(batcher));

        batcher.Build(draws);
        var before = GC.GetAllocatedBytesForCurrentThread();
        batcher.SortFrontToBack(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws), eye, forward);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Throws<ArgumentException>(() => batcher.SortFrontToBack(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(draws)[..2], eye, forward));
    }
}
