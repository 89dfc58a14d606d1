/*
 * Draws small two-bone figures through the skinned instancing path and judges the result by call
 * counts and screenshot pixels. Each test takes a mesh from FigureMesh and a baked animation from
 * SwingTexture, packs one world matrix and one animation matrix per figure, and passes the draw to
 * Render, which opens a window, renders a single frame and disposes everything before the PNG is
 * read. Project and AssertColour then look up the pixels where body and arm should appear. The
 * window collection keeps these tests from running in parallel with others in it.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Instancing;
using Engine.Rendering;
using Engine.RaylibBackend;
using Xunit.Abstractions;

namespace Engine.RaylibTests;

/// <summary>Characters skinned on the GPU from a baked bone texture: many in one call, each at its own frame and colour.</summary>
[Collection(WindowCollection.Name)]
public class SkinnedInstancingTests(ITestOutputHelper output)
{
    private const int Width = 480;
    private const int Height = 320;
    /// <summary>
    /// Render's camera and Project both use this eye and target, so moving one moves the sampled
    /// pixels along with the picture.
    /// </summary>
    private static readonly Vector3 Eye = new(0, 1, -7);
    private static readonly Vector3 Target = new(0, 1, 0);

    /// <summary>
    /// The arm is a child of the root and pivots at height 1, where the body box ends and the arm
    /// box begins.
    /// </summary>
    private static readonly Skeleton Figure = new([new("Root", -1, Vector3.Zero), new("Arm", 0, new Vector3(0, 1, 0))]);

    // The arm turns from straight up to pointing sideways over the clip.
    private static AnimationClip Swing() => new AnimationClip("Swing", 1f)
        .SetCurve("Arm", new BoneCurve([0, 1], [Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2)]));

    /// <summary>
    /// A body box (y 0 to 1) on the root and an arm box (y 1 to 2) on the arm, in bind space; with
    /// <paramref name="parts"/> the two are parts of a merged mesh, each taking its own colour of the row.
    /// </summary>
    private static InstancedSkinMesh FigureMesh(bool parts = false)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        // Holds one bone for each vertex, in step with the vertex list; it later serves as bone
        // index and, for a merged mesh, as colour slot.
        var bones = new List<int>();
        // Adds 6 faces of 4 vertices each, so corners are repeated and each face keeps its own
        // normal. One box makes 24 vertices and 36 indices, the whole figure 48 and 72.
        void Box(Vector3 min, Vector3 max, int bone)
        {
            Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
            var centre = (min + max) / 2;
            var half = (max - min) / 2;
            foreach (var n in axes)
            {
                // Any axis at right angles to the normal will do: X for the top and bottom, Y for
                // the sides.
                var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
                var v = Vector3.Cross(n, u);
                var start = vertices.Count;
                foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
                {
                    // The sum in brackets is a corner of a cube from -1 to 1, stretched by the
                    // half size. For the body's +X face the first corner is (1, -1, -1), which
                    // ends up at (0.35, 0, -0.3).
                    vertices.Add(centre + (n + u * su + v * sv) * half);
                    normals.Add(n);
                    bones.Add(bone);
                }
                // Going from u towards v turns counter-clockwise about the normal, because u × (n
                // × u) = n, so both triangles face outward.
                indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
            }
        }
        Box(new Vector3(-0.35f, 0, -0.3f), new Vector3(0.35f, 1, 0.3f), 0);
        Box(new Vector3(-0.15f, 1, -0.15f), new Vector3(0.15f, 2, 0.15f), 1);
        // With parts, body vertices take slot 0 and arm vertices slot 1, so each instance needs
        // two colours in the draw's colour array.
        var mesh = parts
            ? new InstancedSkinMesh("figure", vertices.ToArray(), normals.ToArray(), indices.ToArray(), []) { PaletteSlots = bones.ToArray(), PaletteSize = 2 }
            : new InstancedSkinMesh("figure", vertices.ToArray(), normals.ToArray(), indices.ToArray(), []);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // Each vertex follows a single bone, with its whole weight and its index in the first
            // component; the other weights are below zero.
            mesh.Weights[i] = new Vector4(1, -0.1f, -0.1f, -0.1f);
            mesh.BoneIndices[i] = new Vector4(bones[i], 0, 0, 0);
        }
        return mesh;
    }

    [DisplayFact]
    public void Three_figures_at_their_own_frames_and_colours_are_one_call_skinned_from_the_bone_texture()
    {
        var path = Path.Combine(Path.GetTempPath(), $"raylib-skinned-{Guid.NewGuid():N}.png");
        var (baked, array) = SwingTexture();
        var figures = new[]
        {
            (At: new Vector3(-2.5f, 0, 0), Frame: 0f, Colour: new Vector4(0.9f, 0.1f, 0.1f, 1)),
            (At: new Vector3(0, 0, 0), Frame: 0f, Colour: new Vector4(0.1f, 0.9f, 0.1f, 1)),
            (At: new Vector3(2.5f, 0, 0), Frame: baked.Frames - 1, Colour: new Vector4(0.2f, 0.3f, 1f, 1)),
        };
        var world = figures.Select(f => Matrix4x4.CreateTranslation(f.At)).ToArray();
        // The first column holds frame, previous frame, cross-fade progress and slice; the second
        // holds texture width, texture height, block width and block height. Progress 1 means no
        // cross-fade is running, so the last two columns, which describe a previous clip, stay
        // zero.
        var state = figures.Select(f => new Matrix4x4(
            f.Frame, baked.Width, 0, 0,
            0, baked.Height, 0, 0,
            1, baked.BlockWidth, 0, 0,
            0, baked.BlockHeight, 0, 0)).ToArray();
        var colours = figures.Select(f => f.Colour).ToArray();
        var (can, calls, skinned) = Render(new SkinnedInstanceDraw(FigureMesh(), 0, array, Engine.Color.White, "Figure", figures.Length, world, state, colours,
            Eye, new Vector3(10), true, true, 0), path);

        // Checked first so that a failed shader is reported as such and not as a wrong call count.
        Assert.True(can, "the skinned instancing shader did not compile");
        Assert.Equal((1, 1), (calls, skinned));
        using var shot = Screenshot.Load(path);
        foreach (var (at, _, colour) in figures)
            AssertColour(shot, at + new Vector3(0, 0.5f, 0), colour, "the body");
        // At frame 0 the arms stand up; at the last frame the arm has turned to lie along x at shoulder height.
        AssertColour(shot, figures[0].At + new Vector3(0, 1.7f, 0), figures[0].Colour, "the raised arm");
        AssertColour(shot, figures[1].At + new Vector3(0, 1.7f, 0), figures[1].Colour, "the raised arm");
        // A quarter turn about Z carries the arm's point 0.7 above the shoulder to 0.7 along -X,
        // which is clear of the body's half width of 0.35.
        AssertColour(shot, figures[2].At + new Vector3(-0.7f, 1f, 0), figures[2].Colour, "the turned arm");
        var (x, y) = Project(figures[2].At + new Vector3(0, 1.7f, 0));
        var above = shot.At(x, y);
        // The clear colour 0.05 is about 13 of 255, so a limit of 40 accepts the background and
        // rejects a lit arm.
        Assert.True(above.R < 40 && above.G < 40 && above.B < 40, $"above the turned arm's shoulder is the background, got {above}");
    }

    [DisplayFact]
    public void A_merged_figure_draws_each_part_in_its_own_colour_of_the_row_and_hides_a_part_below_zero()
    {
        var path = Path.Combine(Path.GetTempPath(), $"raylib-merged-{Guid.NewGuid():N}.png");
        var (baked, array) = SwingTexture();
        Vector3 left = new(-1.5f, 0, 0), right = new(1.5f, 0, 0);
        Vector4 red = new(0.9f, 0.1f, 0.1f, 1), green = new(0.1f, 0.9f, 0.1f, 1), blue = new(0.2f, 0.3f, 1f, 1);
        var world = new[] { Matrix4x4.CreateTranslation(left), Matrix4x4.CreateTranslation(right) };
        // Both figures share this state: frame 0 of slice 0 with no cross-fade, so their arms
        // point straight up.
        var still = new Matrix4x4(0, baked.Width, 0, 0, 0, baked.Height, 0, 0, 1, baked.BlockWidth, 0, 0, 0, baked.BlockHeight, 0, 0);
        // Body then arm, figure after figure; the right figure's arm is taken off.
        var colours = new[] { red, green, blue, new Vector4(0, 0, 0, -1) };

        var (can, calls, skinned) = Render(new SkinnedInstanceDraw(FigureMesh(parts: true), 0, array, Engine.Color.White, "Figure", 2, world, [still, still], colours,
            Eye, new Vector3(10), true, true, 0), path);

        Assert.True(can, "the skinned instancing shader did not compile");
        Assert.Equal((1, 1), (calls, skinned));
        using var shot = Screenshot.Load(path);
        AssertColour(shot, left + new Vector3(0, 0.5f, 0), red, "the left body");
        AssertColour(shot, left + new Vector3(0, 1.7f, 0), green, "the left arm");
        AssertColour(shot, right + new Vector3(0, 0.5f, 0), blue, "the right body");
        var (x, y) = Project(right + new Vector3(0, 1.7f, 0));
        var hidden = shot.At(x, y);
        Assert.True(hidden.R < 40 && hidden.G < 40 && hidden.B < 40, $"where the hidden arm would stand is the background, got {hidden}");
    }

    [DisplayFact]
    public void A_mesh_of_flat_faces_with_shared_corners_looks_as_the_mesh_with_a_vertex_per_face()
    {
        var (baked, array) = SwingTexture();
        // Turned and tipped towards the camera so that five faces of each box show, each lit its own way.
        var world = new[] { Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateRotationX(0.35f) * Matrix4x4.CreateTranslation(0, 0.2f, 0) };
        // Around the middle of the clip the arm is partly turned, so the comparison also covers
        // faces that skinning has rotated.
        var state = new[] { new Matrix4x4(baked.Frames / 2, baked.Width, 0, 0, 0, baked.Height, 0, 0, 1, baked.BlockWidth, 0, 0, 0, baked.BlockHeight, 0, 0) };
        Vector4[] colours = [new(0.9f, 0.6f, 0.3f, 1), new(0.3f, 0.7f, 0.9f, 1)];
        var separate = FigureMesh(parts: true);
        var welded = Welded(separate);
        // Two boxes of eight corners each remain of the 48 separate vertices.
        Assert.Equal(16, welded.VertexCount);
        // Both meshes get the same matrices, colours and lights, so only their vertex layout can
        // make the pictures differ. ToArray runs the two renders here, one after the other, each
        // with its own window.
        var shots = new[] { separate, welded }.Select(mesh =>
        {
            var path = Path.Combine(Path.GetTempPath(), $"raylib-flat-{Guid.NewGuid():N}.png");
            Render(new SkinnedInstanceDraw(mesh, 0, array, Engine.Color.White, "Figure", 1, world, state, colours, Eye, new Vector3(10), true, true, 0), path,
                new LightDraw(LightKind.Point, new Vector3(1.5f, 2.5f, -2f), Vector3.Zero, Engine.Color.White, 0.7f, 8));
            return Screenshot.Load(path);
        }).ToArray();
        using var plain = shots[0];
        using var flat = shots[1];
        int figure = 0, differ = 0;
        var shades = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < Width; x++)
            {
                var (a, b) = (plain.At(x, y), flat.At(x, y));
                // Counts a pixel as figure when a channel of the plain picture rises above the
                // background, and collects its shade in the same statement; the result of Add is
                // not needed.
                if (Math.Max(a.R, Math.Max(a.G, a.B)) > 40) (figure, _) = (figure + 1, shades.Add((a.R, a.G, a.B)));
                // A difference of up to 6 levels in each channel is accepted as rounding.
                if (Math.Abs(a.R - b.R) > 6 || Math.Abs(a.G - b.G) > 6 || Math.Abs(a.B - b.B) > 6) differ++;
            }
        output.WriteLine($"{figure} figure pixels, {differ} differ");
        // Two empty pictures would agree perfectly, so the figure must first be shown to be there
        // and to be shaded face by face.
        Assert.True(figure > 1000 && shades.Count > 4, $"the figure is drawn with its faces in their own shades ({figure} pixels, {shades.Count} shades)");
        // Only pixels along the faces' edges may take a neighbouring face's shade.
        Assert.True(differ < figure / 50, $"{differ} of {figure} pixels differ between the two meshes");
    }

    // The same figure with one vertex for each corner of each box, whatever face it bounds.
    private static InstancedSkinMesh Welded(InstancedSkinMesh mesh)
    {
        // Keyed by position and bone, so corners merge only if they also move together. Exact
        // comparison works because the faces meeting at a corner compute it from the same centre
        // and half size. The colour slot is not in the key, which holds as long as FigureMesh uses
        // the bone as the slot.
        var corners = new Dictionary<(Vector3, Vector4), int>();
        var keep = new List<int>();
        var indices = mesh.Indices.Select(v =>
        {
            if (!corners.TryGetValue((mesh.Vertices[v], mesh.BoneIndices[v]), out var k))
            {
                // The first vertex met stands for the corner, and its new index is its place in
                // the keep list.
                corners[(mesh.Vertices[v], mesh.BoneIndices[v])] = k = keep.Count;
                keep.Add(v);
            }
            return k;
        }).ToArray();
        // A kept vertex carries the normal of just one of the three faces that meet there, so its
        // normals alone cannot shade all three; FlatFaces marks the mesh for that.
        var welded = new InstancedSkinMesh(mesh.Name + " welded", keep.Select(v => mesh.Vertices[v]).ToArray(), keep.Select(v => mesh.Normals[v]).ToArray(), indices, [])
        {
            PaletteSlots = mesh.PaletteSlots is { } slots ? keep.Select(v => slots[v]).ToArray() : null, PaletteSize = mesh.PaletteSize, FlatFaces = true,
        };
        // Weights and bone indices are filled in after construction, so they have to be carried
        // over in the same order as the kept vertices.
        for (var k = 0; k < keep.Count; k++) (welded.Weights[k], welded.BoneIndices[k]) = (mesh.Weights[keep[k]], mesh.BoneIndices[keep[k]]);
        return welded;
    }

    /// <summary>The swing baked at 30 fps and its one-slice bone texture array.</summary>
    private static (BakedBoneTexture Baked, TextureArray Array) SwingTexture()
    {
        var baked = BoneAnimationBaker.Bake(Figure, Swing(), fps: 30, textureWidth: 48);
        // The array takes its size from the bake and has one slice, which is why the animation
        // matrices use the baked width and height and slice 0.
        var array = new TextureArray(baked.Width, baked.Height, 1, TexelFormat.RgbaHalf);
        array.SetSlice(0, new RawTexture("swing", baked.Width, baked.Height, TexelFormat.RgbaHalf, baked.Texels));
        return (baked, array);
    }

    /// <summary>One frame holding the draw, lit from the front, with its screenshot written to the path.</summary>
    private (bool CanInstance, int Calls, int Skinned) Render(SkinnedInstanceDraw draw, string path, params LightDraw[] more)
    {
        // The using declarations dispose in reverse order, renderer first and window last, so the
        // renderer never outlives the window it draws to.
        using var window = OpenWindow();
        using var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread);
        using var renderer = new RaylibRenderer(window, fonts);
        var frame = new RenderFrame
        {
            Width = Width, Height = Height, ClearColor = new Engine.Color(0.05f, 0.05f, 0.05f), HasCamera = true,
            CameraPosition = Eye, CameraTarget = Target,
        };
        frame.Lights.Add(new LightDraw(LightKind.Directional, Vector3.Zero, Vector3.UnitZ, Engine.Color.White, 0.8f, 0));
        frame.Lights.AddRange(more);
        frame.SkinnedInstances.Add(draw);
        renderer.RequestScreenshot(path);
        renderer.Render(frame);
        // The counters are read after Render and before the renderer is disposed on return.
        var result = (renderer.Capabilities.SupportsInstancing, renderer.DrawCallsLastFrame, renderer.SkinnedDrawCallsLastFrame);
        output.WriteLine($"screenshot: {path}; skinned instancing: {result.Item1}; calls: {result.Item2}");
        return result;
    }

    private static void AssertColour(Screenshot shot, Vector3 at, Vector4 colour, string what)
    {
        var (x, y) = Project(at);
        var c = shot.At(x, y);
        // Picks the channel that should dominate, trying red, then green, then blue: (0.2, 0.3, 1)
        // passes both tests and compares blue with the larger of red and green. The minimum of 90
        // keeps the dark background from passing.
        var (own, others) = colour.X > 0.5f ? (c.R, Math.Max(c.G, c.B)) : colour.Y > 0.5f ? (c.G, Math.Max(c.R, c.B)) : (c.B, Math.Max(c.R, c.G));
        Assert.True(own > 90 && own > 1.5 * others, $"{what} at {at} shows its colour {colour}, got {c} at {x},{y}");
    }

    private static RaylibWindow OpenWindow()
    {
        Assert.True(TestWindows.TryOpen(new WindowOptions { Width = Width, Height = Height, Title = "skinned instancing test" }, out var window, out var error),
            $"the window did not open: {error}");
        return window;
    }

    private static (int X, int Y) Project(Vector3 world)
    {
        // The frame sets no field of view, so the 60 degrees below must equal what the renderer
        // uses. The point (2.5, 1.7, 0) lands at (141, 132): left of the centre because +X runs
        // left, and above it because y is flipped to count down from the top.
        var view = Matrix4x4.CreateLookAt(Eye, Target, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, Width / (float)Height, 0.1f, 1000f);
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        return ((int)((clip.X / clip.W + 1) * 0.5f * Width), (int)((1 - clip.Y / clip.W) * 0.5f * Height));
    }
}
