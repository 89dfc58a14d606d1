/*
 * Renders three cubes of one mesh in different colours plus a sphere, then checks the draw-call
 * count and the saved screenshot. The test fills a frame, has the renderer draw it to a PNG, and
 * reads that PNG back once renderer, fonts and window are disposed. Project finds the pixel where
 * each cube's centre should appear, so its camera must match the frame's.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.RaylibBackend;
using Xunit.Abstractions;

namespace Engine.RaylibTests;

[Collection(WindowCollection.Name)]
public class InstancedDrawTests(ITestOutputHelper output)
{
    private const int Width = 480;
    private const int Height = 320;
    private static readonly Vector3 Eye = new(0, 0, -6);

    [DisplayFact]
    public void A_repeated_mesh_is_one_call_and_each_instance_keeps_its_own_place_and_colour()
    {
        var path = Path.Combine(Path.GetTempPath(), $"raylib-instanced-{Guid.NewGuid():N}.png");
        var cubes = new[]
        {
            (At: new Vector3(-2, 0, 0), Colour: new Engine.Color(0.9f, 0.1f, 0.1f)),
            (At: new Vector3(0, 0, 0), Colour: new Engine.Color(0.1f, 0.9f, 0.1f)),
            (At: new Vector3(2, 0, 0), Colour: new Engine.Color(0.1f, 0.1f, 0.9f)),
        };
        bool instanced;
        int calls;
        using (var window = OpenWindow())
        using (var fonts = RaylibFonts.Load(FontChainTests.FontsFolder(), window.Thread))
        using (var renderer = new RaylibRenderer(window, fonts))
        {
            var frame = new RenderFrame
            {
                Width = Width, Height = Height, ClearColor = new Engine.Color(0.05f, 0.05f, 0.05f), HasCamera = true,
                CameraPosition = Eye, CameraTarget = Vector3.Zero,
            };
            foreach (var (at, colour) in cubes)
                frame.Meshes.Add(new MeshDraw(Mesh.Cube, Matrix4x4.CreateScale(1.2f) * Matrix4x4.CreateTranslation(at), colour, null));
            frame.Meshes.Add(new MeshDraw(Mesh.Sphere, Matrix4x4.CreateTranslation(0, 1.6f, 0), Engine.Color.White, null));
            // The camera looks along +Z and so does the light, so the faces being sampled are lit.
            frame.Lights.Add(new LightDraw(LightKind.Directional, Vector3.Zero, Vector3.UnitZ, Engine.Color.White, 0.8f, 0));
            renderer.RequestScreenshot(path);
            renderer.Render(frame);
            instanced = renderer.DrawsInstanced;
            calls = renderer.DrawCallsLastFrame;
            output.WriteLine($"screenshot: {path}; instanced: {instanced}; calls: {calls}");
        }

        // Instanced, the three cubes share one call and the sphere takes another; otherwise each
        // of the four meshes costs its own.
        Assert.Equal(instanced ? 2 : 4, calls);
        using var shot = Screenshot.Load(path);
        foreach (var (at, colour) in cubes)
        {
            var (x, y) = Project(at);
            var c = shot.At(x, y);
            // Compares the cube's strongest channel with the larger of the other two, so shading
            // may dim the colour without failing the test.
            var (own, others) = colour.R > 0.5f ? (c.R, Math.Max(c.G, c.B)) : colour.G > 0.5f ? (c.G, Math.Max(c.R, c.B)) : (c.B, Math.Max(c.R, c.G));
            Assert.True(own > 120 && own > 2 * others, $"the cube at {at} shows its colour {colour}, got {c} at {x},{y}");
        }
    }

    private static RaylibWindow OpenWindow()
    {
        Assert.True(TestWindows.TryOpen(new WindowOptions { Width = Width, Height = Height, Title = "instancing test" }, out var window, out var error),
            $"the window did not open: {error}");
        return window;
    }

    /// <summary>Where a world point lands on the window, through the test's camera (60° vertical field of view).</summary>
    private static (int X, int Y) Project(Vector3 world)
    {
        // Seen from -Z, world +X runs to the left of the screen: (2, 0, 0) lands at x 147 of 480,
        // left of the centre at 240.
        var view = Matrix4x4.CreateLookAt(Eye, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, Width / (float)Height, 0.1f, 1000f);
        var clip = Vector4.Transform(new Vector4(world, 1), view * projection);
        return ((int)((clip.X / clip.W + 1) * 0.5f * Width), (int)((1 - clip.Y / clip.W) * 0.5f * Height));
    }
}
