/*
 * Checks how the instancing manager joins the parts of an avatar into one mesh and draws it.
 * Avatar dresses a character through the assembler and starts its instancing; after a step or more
 * the tests read the renderer's draws of the last frame and find the matching entry in
 * Manager.Outfits by its mesh. Within an outfit, Caches and Blocks run in parallel, and their
 * index is the part's slot, which also picks its colour in a draw and marks its vertices in
 * PaletteSlots. The last tests call OutfitMesh.Merge directly with small hand-made meshes.
 */
using System.Numerics;
using Client.Tests.Data.Support;
using Engine;
using Engine.Animation.Instancing;
using Engine.Rendering;
using Zqc;
using Zqc.World;
using Gender = Zqc.Gender;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.World;

/// <summary>
/// Avatars drawn as one merged mesh per level: every part's vertices in it, each part's colour in the
/// instance's row, rebuilt when the clothes change, and one draw call per package of avatars in the same clothes.
/// </summary>
public sealed class OutfitMeshTests : DataTest
{
    private readonly CharacterAssembler _assembler;
    private int _made;

    public OutfitMeshTests() => _assembler = InstancedAvatarStage.Set(Host.Loop, Content).Assembler;

    private static AnimationInstancingManager Manager => AnimationInstancingManager.Instance!;

    private IReadOnlyList<SkinnedInstanceDraw> Draws => Host.Renderer.SkinnedDrawsLastFrame;

    /// <summary>
    /// A merged mesh is told from a single part's by having palette slots.
    /// </summary>
    private static IEnumerable<SkinnedInstanceDraw> Merged(IEnumerable<SkinnedInstanceDraw> draws) => draws.Where(d => d.Mesh.PaletteSlots is not null);

    /// <summary>
    /// The counter gives each avatar a name of its own. A kind may appear only once in the items,
    /// since ToDictionary throws on a repeated key. Instancing is started last, when the parts to
    /// be linked are there.
    /// </summary>
    private CharacterParts Avatar(Vector3 at, Gender gender, params (Kind Kind, int Id)[] items)
    {
        var parts = _assembler.RefineCreatePlayer(CharacterAssembler.PlayerMode.Other, "Dressed" + _made++, null, "Ann", gender,
            items.ToDictionary(i => i.Kind, i => i.Id));
        parts.Transform.Position = at;
        parts.InitAnimationInstancing(false, "");
        return parts;
    }

    public static TheoryData<Gender, (Kind, int)[]> Outfits => new()
    {
        { Gender.Man, [(Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 1)] },
        { Gender.Man, [(Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 2), (Kind.Eyebrows, 1)] },
        { Gender.Woman, [(Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 1)] },
        { Gender.Man, [(Kind.Body, 1), (Kind.Hair, 2)] },
    };

    [Fact]
    public void Merging_lasts_while_the_place_that_asked_for_it_is_loaded_and_not_into_the_next_place()
    {
        Host.Loop.Scenes.Register("Crowded", _ => Manager.MergeOutfits = true);
        // This loader leaves the flag alone, so when it reads false at the end, that comes from
        // the crowded place being unloaded.
        Host.Loop.Scenes.Register("Quiet", _ => { });
        Host.Loop.Scenes.Register("Room", _ => { });
        Host.Loop.Scenes.Load("Crowded");
        Host.Step();
        Assert.True(Manager.MergeOutfits);
        // A room opened over the crowded place keeps it loaded, and the merging with it.
        Host.Loop.Scenes.Load("Room", LoadSceneMode.Additive);
        Host.Step();
        Assert.True(Manager.MergeOutfits);
        Host.Loop.Scenes.Load("Quiet");
        Host.Step();
        Assert.False(Manager.MergeOutfits);
    }

    [Theory]
    [MemberData(nameof(Outfits))]
    public void The_merged_mesh_keeps_every_part_with_its_vertices_triangles_and_colour(Gender gender, (Kind, int)[] items)
    {
        Avatar(Vector3.Zero, gender, items);
        // Merging is still off here, so these frames give one draw per part, the reference for the
        // merged mesh.
        Host.Step(2);
        // Part by part first: what each part's own draw sends.
        var parts = Draws.Select(d => (Name: d.Mesh.Name + "/" + d.MaterialName, d.Mesh, d.SubMesh, Colour: d.Colors[0])).ToArray();
        Assert.Empty(Merged(Draws));

        // Draws shows only the last frame, which is why the parts were copied into an array before
        // this switch and the next step.
        Manager.MergeOutfits = true;
        Host.Step();
        var draw = Assert.Single(Draws);
        var mesh = draw.Mesh;
        var outfit = Manager.Outfits.Values.Single(o => o.Mesh == mesh);
        // Despite its name, subMeshCount serves as the index of the sub mesh. The material index
        // is capped at the last one, so sub mesh 1 of a cache with a single material takes Min(1,
        // 0) = 0.
        Assert.Equal(parts.Select(p => p.Name).Order(), outfit.Caches.Select((c, i) => c.mesh!.Name + "/" + c.materials[Math.Min(outfit.Blocks[i].subMeshCount, c.materials.Length - 1)].name).Order());
        Assert.Equal(parts.Length, mesh.PaletteSize);
        Assert.Equal(parts.Sum(p => p.Mesh.SubMeshes[p.SubMesh].IndexCount), mesh.Indices.Length);
        for (var slot = 0; slot < outfit.Caches.Length; slot++)
        {
            var source = outfit.Caches[slot].mesh!;
            var sub = source.SubMeshes[outfit.Blocks[slot].subMeshCount];
            // Only vertices that the sub mesh's triangles use are expected in the merged mesh,
            // each once and in the order in which the indices first name them.
            var used = source.Indices.Skip(sub.IndexStart).Take(sub.IndexCount).Distinct().ToArray();
            var mine = Enumerable.Range(0, mesh.VertexCount).Where(v => mesh.PaletteSlots![v] == slot).ToArray();
            Assert.Equal(used.Select(v => (source.Vertices[v], source.Normals[v], source.Weights[v], source.BoneIndices[v])),
                mine.Select(v => (mesh.Vertices[v], mesh.Normals[v], mesh.Weights[v], mesh.BoneIndices[v])));
            // Finds the draw this part had on its own, so that its colour can be compared with the
            // one at the same slot of the merged draw.
            var own = parts.Single(p => p.Mesh == source && p.SubMesh == outfit.Blocks[slot].subMeshCount);
            Assert.Equal(own.Colour, draw.Colors[slot]);
        }
        // Every triangle stays within one part.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
            Assert.Single(new[] { mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2] }.Select(v => mesh.PaletteSlots![v]).Distinct());
    }

    [Fact]
    public void A_change_of_clothes_links_a_mesh_of_the_new_parts_and_others_keep_theirs()
    {
        Manager.MergeOutfits = true;
        var changing = Avatar(new(-1, 0, 0), Gender.Man, (Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 1));
        Avatar(new(1, 0, 0), Gender.Man, (Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 1));
        Host.Step(2);
        // A single draw with two instances: equal clothes share one mesh.
        Assert.Equal([2], Draws.Select(d => d.Count));
        Assert.Contains("Hair-1", Draws[0].Mesh.Name);

        changing.SetParts(new Dictionary<Kind, int> { [Kind.Hair] = 2 });
        // SetParts changes the clothes, and this call links the instancing to the new parts.
        // Without it the checks below would have no new mesh to find.
        changing.InitAnimationInstancing(true, "");
        Host.Step(2);

        var merged = Merged(Draws).ToArray();
        Assert.Equal(2, merged.Length);
        Assert.All(Draws, d => Assert.Equal(1, d.Count));
        var changed = merged.Single(d => d.Mesh.Name.Contains("Hair-2", StringComparison.Ordinal));
        Assert.DoesNotContain("Hair-1", changed.Mesh.Name);
        // The matrix shows that the mesh with the new hair is drawn for the avatar that changed
        // and not for its neighbour.
        Assert.Equal(changing.Transform.WorldMatrix, changed.World[0]);
        var hair = changing.MyAnimationInstancing!.lodInfo[0].vertexCacheList.Single(c => c.mesh!.Name == "Hair-2").mesh!;
        // The slot is the position of the hair's mesh object among the outfit's caches, so the
        // next line can count the vertices that carry it.
        var slot = Manager.Outfits.Values.Single(o => o.Mesh == changed.Mesh).Caches.Select(c => c.mesh).ToList().IndexOf(hair);
        Assert.Equal(hair.VertexCount, changed.Mesh.PaletteSlots!.Count(s => s == slot));
    }

    /// <summary>
    /// A package takes 200 instances: 200 avatars still fit one call, and the 201st opens a second.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(50, 1)]
    [InlineData(200, 1)]
    [InlineData(201, 2)]
    public void Avatars_in_the_same_clothes_take_one_draw_a_package_and_one_instance_each(int avatars, int calls)
    {
        Manager.MergeOutfits = true;
        // Lays the crowd out in rows of 20. Avatar 25, for example, stands at x = 25 % 20 - 10 =
        // -5 and z = 25 / 20 = 1.
        for (var i = 0; i < avatars; i++) Avatar(new Vector3(i % 20 - 10, 0, i / 20), Gender.Man, (Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 1));
        Host.Step(2);
        Assert.Equal(calls, Draws.Count);
        Assert.Equal(avatars, Draws.Sum(d => d.Count));
        // A second outfit in the crowd is one more call, not one more per part.
        Avatar(new Vector3(0, 0, -5), Gender.Man, (Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 2));
        Host.Step(2);
        Assert.Equal(calls + 1, Draws.Count);
        Assert.Equal(avatars + 1, Draws.Sum(d => d.Count));
    }

    [Fact]
    public void A_hidden_part_is_hidden_by_its_colour_and_a_far_level_draws_its_own_smaller_mesh()
    {
        Manager.MergeOutfits = true;
        var near = Avatar(Vector3.Zero, Gender.Man, (Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 1), (Kind.Eyebrows, 1));
        Host.Step(2);
        var draw = Assert.Single(Draws);
        var outfit = Manager.Outfits.Values.Single(o => o.Mesh == draw.Mesh);
        // The slot is looked up before the hair is hidden and stays valid afterwards, because
        // hiding changes the colour and not the order of the parts.
        var hair = outfit.Caches.Select(c => c.mesh!.Name).ToList().IndexOf("Hair-1");

        near.SetActiveParts(Kind.Hair, false);
        Host.Step();
        draw = Assert.Single(Draws);
        // The sign of W carries the visibility: below zero the part is hidden, above zero it is
        // drawn.
        Assert.True(draw.Colors[hair].W < 0);
        Assert.All(Enumerable.Range(0, outfit.Caches.Length).Where(s => s != hair), s => Assert.True(draw.Colors[s].W > 0));

        // Beyond the first band the eyebrows are left out: the level has a mesh without them.
        near.Transform.Position = new Vector3(0, 0, 5);
        // The level follows the new distance only after some time, so a single frame is not relied
        // on here.
        Host.StepSeconds(0.6);
        Assert.Equal(1, near.MyAnimationInstancing!.lodLevel);
        var far = Assert.Single(Draws);
        Assert.NotSame(draw.Mesh, far.Mesh);
        Assert.DoesNotContain("Eyebrows", far.Mesh.Name);
        // One slot fewer, because only the eyebrows are missing from the far level.
        Assert.Equal(outfit.Mesh.PaletteSize - 1, far.Mesh.PaletteSize);
    }

    [Fact]
    public void A_far_level_shares_the_corners_of_its_boxes_and_keeps_every_triangle_where_it_was_while_up_close_nothing_changes()
    {
        Manager.MergeOutfits = true;
        var avatar = Avatar(Vector3.Zero, Gender.Man, (Kind.Body, 1), (Kind.Face, 1), (Kind.Hair, 1), (Kind.Eyebrows, 1));
        Host.Step(2);
        var near = Assert.Single(Draws).Mesh;
        Assert.False(near.FlatFaces);
        var nearOutfit = Manager.Outfits.Values.Single(o => o.Mesh == near);
        // Merging the same parts again without welding gives the same number of vertices, which
        // shows that no corners were shared up close.
        Assert.Equal(near.VertexCount, OutfitMesh.Merge("plain", nearOutfit.Caches.Select((c, i) => (c.mesh!, nearOutfit.Blocks[i].subMeshCount)).ToArray())!.VertexCount);

        avatar.Transform.Position = new Vector3(0, 0, 5);
        Host.StepSeconds(0.6);
        Assert.Equal(1, avatar.MyAnimationInstancing!.lodLevel);
        var far = Assert.Single(Draws).Mesh;
        Assert.True(far.FlatFaces);
        var outfit = Manager.Outfits.Values.Single(o => o.Mesh == far);
        // An unwelded merge of the far level's own parts is the yardstick. The near mesh would not
        // do, as it has the eyebrows too.
        var plain = OutfitMesh.Merge("plain", outfit.Caches.Select((c, i) => (c.mesh!, outfit.Blocks[i].subMeshCount)).ToArray())!;
        // Each box's 24 vertices (four a face) become its 8 corners; the triangles are the same, corner for corner.
        Assert.Equal(plain.VertexCount / 3, far.VertexCount);
        // The vertices are compared through the indices, because welding renumbers them. What each
        // triangle corner points to must still have the same place, bone and slot.
        Assert.Equal(plain.Indices.Select(v => (plain.Vertices[v], plain.BoneIndices[v], plain.PaletteSlots![v])),
            far.Indices.Select(v => (far.Vertices[v], far.BoneIndices[v], far.PaletteSlots![v])));
    }

    /// <summary>
    /// The test's square lies in the XY plane and its corners run so that the faces look along +Z.
    /// Only the first normal agrees with that; the second leans away from it and the third points
    /// the opposite way.
    /// </summary>
    public static TheoryData<string, Vector3, bool> WeldCases => new()
    {
        { "normals of its plane", Vector3.UnitZ, true },
        { "normals of a rounded surface", Vector3.Normalize(new Vector3(0.3f, 0, 1)), false },
        { "normals facing its back", -Vector3.UnitZ, false },
    };

    [Theory]
    [MemberData(nameof(WeldCases))]
    public void Only_parts_whose_faces_are_flat_are_welded(string what, Vector3 normal, bool welded)
    {
        // Two triangles of a square, the diagonal's ends given twice as a face-by-face mesh has them.
        Vector3[] at = [Vector3.Zero, Vector3.UnitX, new(1, 1, 0), Vector3.Zero, new(1, 1, 0), Vector3.UnitY];
        var square = new InstancedSkinMesh("square", at, Enumerable.Repeat(normal, at.Length).ToArray(), [0, 1, 2, 3, 4, 5], []);
        var merged = OutfitMesh.Merge("merged", [(square, 0), (square, 0)], welded: true)!;
        Assert.True(welded == merged.FlatFaces, what);
        // Each square has six vertices, two of them repeats. Welding leaves four per square, 8 in
        // all, and not 4, since the two squares lie in the same place but belong to different
        // slots. Unwelded, all 12 remain.
        Assert.Equal(welded ? 8 : 12, merged.VertexCount);
        Assert.Equal(12, merged.Indices.Length);
    }

    [Fact]
    public void Parts_beyond_a_colour_row_or_a_missing_sub_mesh_are_not_merged()
    {
        var box = new InstancedSkinMesh("box", [Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ], [0, 1, 2], []);
        // Merge answers null when it cannot join the parts: here one part more than the palette
        // holds, then a sub mesh the box does not have, then no parts at all.
        Assert.Null(OutfitMesh.Merge("many", Enumerable.Repeat((box, 0), InstancedSkinMesh.MaxPaletteSize + 1).ToArray()));
        Assert.Null(OutfitMesh.Merge("missing", [(box, 0), (box, 1)]));
        Assert.Null(OutfitMesh.Merge("none", []));
        // Exactly the largest number of parts is still accepted.
        var full = OutfitMesh.Merge("full", Enumerable.Repeat((box, 0), InstancedSkinMesh.MaxPaletteSize).ToArray())!;
        Assert.Equal(InstancedSkinMesh.MaxPaletteSize * 3, full.VertexCount);
        // The vertices lie part after part, so the slots read 0, 0, 0, 1, 1, 1 and so on.
        Assert.Equal(Enumerable.Range(0, InstancedSkinMesh.MaxPaletteSize).SelectMany(s => new[] { s, s, s }), full.PaletteSlots!);
    }
}
