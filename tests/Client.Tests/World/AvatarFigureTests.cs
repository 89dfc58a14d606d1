using System.Numerics;
using Engine.Animation;
using Zqc;
using Zqc.Characters;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Client.Tests.World;

/// <summary>
/// The generated avatar reads as a figure (a rounded head, shoulders wider than the waist, limbs thinning to the
/// wrist) while its triangle count stays near the plain boxes' it replaced: the software rasteriser draws the crowd.
/// </summary>
public sealed class AvatarFigureTests
{
    private static readonly Kind[] Outfit = [Kind.Body, Kind.Face, Kind.Hair, Kind.Eyebrows, Kind.BodyUp, Kind.BodyDown, Kind.Feet];

    public static TheoryData<Kind, Gender, int> Items()
    {
        var data = new TheoryData<Kind, Gender, int>();
        foreach (var kind in Outfit.Append(Kind.Mustache).Append(Kind.Glasses).Append(Kind.Skate))
            foreach (var gender in new[] { Gender.Man, Gender.Woman })
                for (var id = 0; id < 3; id++) data.Add(kind, gender, id);
        return data;
    }

    [Theory]
    [MemberData(nameof(Items))]
    public void Every_triangle_of_an_item_faces_the_way_its_normals_say(Kind kind, Gender gender, int id)
    {
        var (mesh, materials, _) = AvatarLook.Build(kind, gender, id, 0);

        Assert.Equal(materials.Length, mesh.SubMeshes.Length);
        Assert.Equal(0, mesh.Indices.Length % 3);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(face.Length() > 1e-7f, $"{kind}-{id}: triangle {t / 3} has no area");
            // Every face a plane: the far avatars' welding shades by faces and takes only flat ones.
            foreach (var v in (int[])[a, b, c])
                Assert.True(Vector3.Dot(Vector3.Normalize(face), mesh.Normals[v]) > 0.9999f, $"{kind}-{id}: triangle {t / 3} is wound against its normal or bent");
        }
    }

    /// <summary>The widest the vertices within a height band (bone rest space) reach from the figure's middle, in x.</summary>
    private static float HalfWidth(SkinnedMesh mesh, float low, float high) =>
        mesh.Vertices.Where(v => v.Y >= low && v.Y <= high).Max(v => MathF.Abs(v.X));

    [Theory]
    [InlineData(Gender.Man)]
    [InlineData(Gender.Woman)]
    public void The_head_rounds_off_and_the_shoulders_are_wider_than_the_waist(Gender gender)
    {
        var head = AvatarLook.Skeleton.BindWorld[AvatarLook.Skeleton.IndexOf("Head")].Translation.Y;
        var face = AvatarLook.Build(Kind.Face, gender, 1, 0).Mesh;
        var body = AvatarLook.Build(Kind.Body, gender, 1, 0).Mesh;
        var chest = AvatarLook.Skeleton.BindWorld[AvatarLook.Skeleton.IndexOf("Chest")].Translation.Y;
        var spine = AvatarLook.Skeleton.BindWorld[AvatarLook.Skeleton.IndexOf("Spine")].Translation.Y;

        // The crown and the chin are narrower than the cheeks.
        var cheeks = HalfWidth(face, head + 0.12f, head + 0.15f);
        Assert.True(HalfWidth(face, head + 0.25f, head + 0.3f) < cheeks * 0.8f);
        Assert.True(HalfWidth(face, head - 0.03f, head) < cheeks * 0.8f);
        // Seen from above the head is no square: its corners are cut.
        var corner = face.Vertices.Where(v => v.Y > head + 0.12f && v.Y < head + 0.15f).Max(v => MathF.Abs(v.X) + MathF.Abs(v.Z));
        Assert.True(corner < 2 * cheeks * 0.9f, $"corner {corner}, cheeks {cheeks}");
        // The chest's top (the shoulders) is wider than the waist below it; the arms stand apart from both.
        var torso = body.Vertices.Where((_, i) => body.BoneWeights[i].boneIndex0 is var b && (b == AvatarLook.Skeleton.IndexOf("Chest") || b == AvatarLook.Skeleton.IndexOf("Spine"))).ToArray();
        var shoulders = torso.Where(v => v.Y > chest + 0.15f).Max(v => MathF.Abs(v.X));
        var waist = torso.Where(v => v.Y < spine).Max(v => MathF.Abs(v.X));
        Assert.True(shoulders > waist * 1.2f, $"shoulders {shoulders}, waist {waist}");
    }

    [Theory]
    [InlineData(Gender.Man, 0)]
    [InlineData(Gender.Man, 1)]
    [InlineData(Gender.Woman, 2)]
    public void A_dressed_figure_keeps_close_to_the_triangles_of_the_boxes_it_replaced(Gender gender, int id)
    {
        // The plain boxes drew 384 triangles for a man in long trousers (32 boxes of twelve).
        const int Boxes = 384;

        var triangles = Outfit.Sum(kind => AvatarLook.Build(kind, gender, id, 0).Mesh.Indices.Length / 3);
        var parts = Outfit.Sum(kind => AvatarLook.Build(kind, gender, id, 0).Mesh.SubMeshes.Length);

        Assert.InRange(triangles, Boxes * 0.8, Boxes * 1.25);
        // One draw per part's colour, as before: the face's skin and eyes, one for each other part.
        Assert.Equal(Outfit.Length + 1, parts);
    }
}
