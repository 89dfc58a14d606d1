/*
 * Renders one mesh twice in the same window, moving its vertices between the frames, and compares
 * pixels of the two screenshots. Shift edits the vertex array in place and marks the mesh changed,
 * so the second frame passes only if the renderer picks up the new positions for a mesh it has
 * already drawn. The images are read back after the renderer and window are disposed.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.RaylibBackend;
using Xunit.Abstractions;

namespace Engine.RaylibTests;

/// <summary>A dynamic mesh (a skinned mesh's output) rewritten in place shows where its vertices went.</summary>
[Collection(WindowCollection.Name)]
public class DynamicMeshTests(ITestOutputHelper output)
{
    private const int Width = 320;
    private const int Height = 240;

    private static Mesh Square()
    {
        var v = new[] { new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0) };
        var n = Enumerable.Repeat(-Vector3.UnitZ, 4).ToArray();
        // Each of the two triangles is listed in both windings, so the square shows from either
        // side even with back faces culled.
        return Mesh.Dynamic("square", v, [0, 2, 1, 0, 3, 2, 0, 1, 2, 0, 2, 3], n);
    }

    private static void Shift(Mesh mesh, float dx)
    {
        // Offsets add up over calls: the test's -1.5 and then 3 put the square's centre at x =
        // -1.5, then at 1.5.
        for (var i = 0; i < mesh.Vertices.Length; i++) mesh.Vertices[i] += new Vector3(dx, 0, 0);
        mesh.MarkChanged();
    }

    [DisplayFact]
    public void Moved_vertices_are_drawn_where_they_went()
    {
        var first = Path.Combine(Path.GetTempPath(), $"raylib-dynamic-a-{Guid.NewGuid():N}.png");
        var second = Path.Combine(Path.GetTempPath(), $"raylib-dynamic-b-{Guid.NewGuid():N}.png");
        var mesh = Square();
        Shift(mesh, -1.5f);
        Assert.True(TestWindows.TryOpen(new WindowOptions { Width = Width, Height = Height, Title = "dynamic mesh test" }, out var window, out var error), error);
        using (window)
        using (var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread))
        using (var renderer = new RaylibRenderer(window, fonts))
        {
            RenderFrame Frame()
            {
                // The transform below stays the identity and the camera is fixed, so only the
                // vertices can move the square on screen.
                var frame = new RenderFrame { Width = Width, Height = Height, ClearColor = Engine.Color.Black, HasCamera = true, CameraPosition = new(0, 0, -4), CameraTarget = Vector3.Zero };
                frame.Meshes.Add(new MeshDraw(mesh, Matrix4x4.Identity, new Engine.Color(0.1f, 0.9f, 0.1f), null));
                frame.Ambient = Engine.Color.White;
                return frame;
            }
            // The request comes before the Render call whose frame it is to capture.
            renderer.RequestScreenshot(first);
            renderer.Render(Frame());
            Shift(mesh, 3f);
            renderer.RequestScreenshot(second);
            renderer.Render(Frame());
        }
        output.WriteLine($"screenshots: {first}, {second}");

        using var a = Screenshot.Load(first);
        using var b = Screenshot.Load(second);
        // The camera looks along +z from the front, so world -x is on the screen's right.
        var right = (X: Width * 3 / 4 + 10, Y: Height / 2);
        // The sample points are x = 250 and x = 70 at mid-height, each 90 pixels from the centre
        // column 160.
        var left = (X: Width / 4 - 10, Y: Height / 2);
        Assert.True(a.At(right.X, right.Y).G > 100, $"before: the square shows on the right, got {a.At(right.X, right.Y)}");
        Assert.True(a.At(left.X, left.Y).G < 60, $"before: nothing on the left, got {a.At(left.X, left.Y)}");
        Assert.True(b.At(left.X, left.Y).G > 100, $"after: the square shows on the left, got {b.At(left.X, left.Y)}");
        Assert.True(b.At(right.X, right.Y).G < 60, $"after: nothing left on the right, got {b.At(right.X, right.Y)}");
    }
}
