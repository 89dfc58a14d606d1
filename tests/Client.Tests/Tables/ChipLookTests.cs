/*
 * Builds chips, seat stacks and piles on the test host and checks the meshes, textures and
 * triangle counts that come out. The constructor loads the default atlas into the test content and
 * registers the chip looks before anything is built. Each test then calls UseArt before it makes a
 * chip, because that choice decides whether the chip gets a picture or a plain colour. The art
 * pages are set through a static call and so outlive the test object, which is why Dispose sets
 * them back to null.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Client.Tests.Data.Support;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.Tables;
using Zqc.UI.TableGame;

namespace Client.Tests.Tables;

/// <summary>The chips on the felt: their pictures from the default atlas (or their colours without it) and what they cost to draw.</summary>
public sealed class ChipLookTests : DataTest, IDisposable
{
    /// <summary>What a chip or a whole column may cost: a cylinder of the engine's own took 128 triangles a chip.</summary>
    private const int MostTriangles = 64;

    private readonly TempFolder _cache = new();

    public ChipLookTests()
    {
        TableArtTests.ServeDefaultAtlas(Content);
        ChipLooks.Register(Host.Loop);
    }

    void IDisposable.Dispose()
    {
        AtlasArtPages.Use(null);
        _cache.Dispose();
    }

    private void UseArt(bool drawn) => TableArtTests.UseArt(drawn, _cache);

    /// <summary>
    /// Crosses each look with art on and off and with one chip and a full column, giving four cases
    /// per colour. The loop follows ChipLooks.Colors, so a look added there is covered without an
    /// edit here.
    /// </summary>
    public static TheoryData<int, bool, int> Chips()
    {
        var cases = new TheoryData<int, bool, int>();
        foreach (var drawn in new[] { true, false })
            for (var look = 0; look < ChipLooks.Colors.Length; look++)
                foreach (var chips in new[] { 1, Chips3D.ChipsPerColumn })
                    cases.Add(look, drawn, chips);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Chips))]
    public void A_chip_or_a_column_wears_its_denominations_picture_or_colour_in_a_few_triangles(int look, bool drawn, int chips)
    {
        UseArt(drawn);
        var renderer = new SceneObject(Host.Loop, "Chip").AddComponent<MeshRenderer>();

        ChipLooks.Dress(renderer, look, chips);

        var mesh = renderer.Mesh;
        // The limit is the same for one chip and for a full column, so a column has to be a single
        // drum rather than ten chips stacked.
        Assert.InRange(mesh.Indices.Length / 3, 1, MostTriangles);
        // The mesh stops a tenth of a chip short of its full height: one chip is 0.9 of
        // ChipHeight, a column of ten is 9.9.
        Assert.Equal((chips - 0.1f) * ChipLooks.ChipHeight, mesh.Bounds.Size.Y, 5);
        Assert.Equal(ChipLooks.ChipRadius * 2, mesh.Bounds.Size.X, 4);
        // Every face is wound to face out, as its corners' normals point: back faces are not drawn.
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product of two edges points to the side the winding faces. A zero-area
            // triangle fails as well, since its product is zero.
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"triangle {i / 3} faces in");
        }
        if (!drawn)
        {
            Assert.Null(renderer.Texture);
            Assert.Equal(ChipLooks.Colors[look], renderer.Color);
            return;
        }

        var picture = TableArt.Chip(look)!;
        Assert.Same(picture.Texture, renderer.Texture); // the page itself: every chip shares one texture
        Assert.Equal(Color.White, renderer.Color);
        var page = picture.Texture;
        var region = picture.Region;
        var top = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i] == Vector3.UnitY).ToList();
        var side = Enumerable.Range(0, mesh.Vertices.Length).Where(i => mesh.Normals[i].Y == 0).ToList();
        // Assert.All passes on an empty list, so this keeps the region check below from passing
        // with no top corners found.
        Assert.NotEmpty(top);
        Assert.All(top, i => Assert.True(region.Contains(mesh.Uvs[i] * new Vector2(page.Width, page.Height)), $"top corner {i} reads {mesh.Uvs[i]} outside {region}"));
        // The side shows the chip's own colour round its edge, broken by its marks.
        var edge = side.Select(i => Pixel(page, mesh.Uvs[i])).ToList();
        Assert.Contains(edge, c => Near(c, ChipLooks.Colors[look]));
        Assert.Contains(edge, c => !Near(c, ChipLooks.Colors[look]));
    }

    [Fact]
    public void A_seat_stack_is_five_columns_of_a_few_triangles_each_that_amounts_only_move()
    {
        UseArt(true);
        var stack = TablePlace.Stack(Host.Loop, new SceneObject(Host.Loop, "Seat").Transform, "Stack", Vector3.Zero, 0);
        Host.Step(2);
        var columns = stack.SceneObject.GetComponentsInChildren<MeshRenderer>().ToList();

        // 27 splits into two ones, one five and two tens, so the first column is measured below at
        // a count of 2.
        stack.SetCoin(new Model.Chips(27), IsDirect: true);
        Host.Step(2);

        Assert.Equal(5, columns.Count);
        Assert.InRange(columns.Sum(c => c.Mesh.Indices.Length / 3), 5, 5 * MostTriangles);
        // The renderers were collected before the amount was set, so a column that was rebuilt
        // instead of moved fails here.
        Assert.Equal(columns, stack.SceneObject.GetComponentsInChildren<MeshRenderer>());
        Assert.Equal(TableArt.ChipNames.Select(n => TableArt.Picture(n)!.Texture), columns.Select(c => c.Texture));
        // The top of a column stands where its top chip's face did: as many chips above the anchor's floor as it counts.
        Assert.Equal(Chips3D.GetChipPositionY(2) + (Chips3D.ChipsPerColumn - 0.1f) * ChipLooks.ChipHeight, columns[0].WorldBounds.Max.Y, 5);
    }

    [Fact]
    public void A_pile_of_mixed_pictured_chips_is_one_merged_draw()
    {
        UseArt(true);
        var pile = TablePlace.BarePile(Host.Loop, null, "Pile", Vector3.Zero);
        Host.Step();
        var chips = new Model.Chips();
        // The list counts chips of 1, 5, 10, 50 and 100, six in all, while Total holds their
        // value, 167.
        chips.list = [2, 1, 1, 1, 1];
        chips.Total = 2 + 5 + 10 + 50 + 100;

        pile.SetCoinDirect(chips);
        Host.Step(3);

        var drawn = pile.SceneObject.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        var merged = Assert.Single(drawn);
        // Merging saves draws, not triangles: the six chips keep all of theirs.
        Assert.Equal(6 * ChipMesh.Triangles, merged.Mesh.Indices.Length / 3);
        Assert.Same(TableArt.Chip(0)!.Texture, merged.Texture);
    }

    /// <summary>
    /// Reads the page as rows of four-byte pixels. The clamp lets a coordinate of exactly 1 read
    /// the last pixel: on a page 256 wide, 256 becomes 255.
    /// </summary>
    private static (float R, float G, float B) Pixel(Texture page, Vector2 uv)
    {
        var x = Math.Clamp((int)(uv.X * page.Width), 0, page.Width - 1);
        var y = Math.Clamp((int)(uv.Y * page.Height), 0, page.Height - 1);
        var i = (y * page.Width + x) * 4;
        return (page.Rgba![i] / 255f, page.Rgba[i + 1] / 255f, page.Rgba[i + 2] / 255f);
    }

    /// <summary>
    /// The tolerance of 0.08 is about 20 steps of 255 per channel. One channel beyond it is enough
    /// to make the colours differ.
    /// </summary>
    private static bool Near((float R, float G, float B) c, Color want) =>
        Math.Abs(c.R - want.R) < 0.08f && Math.Abs(c.G - want.G) < 0.08f && Math.Abs(c.B - want.B) < 0.08f;
}
