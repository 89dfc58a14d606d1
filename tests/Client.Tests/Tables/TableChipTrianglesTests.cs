using Engine;
using Engine.Rendering;
using Zqc;

namespace Client.Tests.Tables;

/// <summary>What the chips of a full hold'em table cost the renderer: they were most of a table frame's triangles.</summary>
public sealed class TableChipTrianglesTests : HoldemTableTest
{
    [Fact]
    public void Every_seat_stack_at_its_tallest_draws_five_rounds_of_a_few_dozen_triangles()
    {
        Table();
        var stacks = SceneSearch.FindAll<Chips3D>(Loop)
            .Where(s => s.BuildObject && s.SceneObject.ActiveInHierarchy && s.Anchors.Any(a => a is not null)).ToList();
        foreach (var stack in stacks) stack.SetCoin(new Model.Chips(100_000), IsDirect: true);
        Host.Step(3);

        var drawn = stacks.SelectMany(s => s.SceneObject.GetComponentsInChildren<MeshRenderer>()).Where(r => r.IsActiveAndEnabled).ToList();
        var triangles = drawn.Sum(r => MeshMerge.Geometry(r.Mesh).Indices.Length / 3);

        Assert.NotEmpty(stacks);
        Assert.Equal(5 * stacks.Count, drawn.Count);
        // Ten chips of the engine's cylinder a column were 1280 triangles; a round of ten is under 64.
        Assert.InRange(triangles, 1, stacks.Count * 5 * 64);
    }
}
