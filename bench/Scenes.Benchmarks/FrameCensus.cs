using System.Diagnostics;
using System.Globalization;
using Engine.Animation.Instancing;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Scenes.Benchmarks;

/// <summary>
/// Hands each frame to the window's renderer, timing the draw on its own (the rest of the frame is the scene's
/// steps), and on request lists what the frame held: meshes by triangles, skinned draws, UI commands by kind.
/// </summary>
public sealed class FrameCensus(RaylibRenderer window) : IRenderer
{
    private bool _listNext;

    public GraphicsCapabilities Capabilities => window.Capabilities;

    /// <summary>Milliseconds the last frame's draw took.</summary>
    public double LastRenderMs { get; private set; }

    /// <summary>What the next frame holds, once drawn.</summary>
    public string? Listing { get; private set; }

    public void ListNextFrame() => _listNext = true;

    public void Render(RenderFrame frame)
    {
        if (_listNext)
        {
            _listNext = false;
            Listing = List(frame);
        }
        var start = Stopwatch.GetTimestamp();
        window.Render(frame);
        LastRenderMs = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static readonly Dictionary<PrimitiveKind, Mesh> s_primitives = new();

    // A primitive carries no vertex data of its own: the renderer builds it from the engine's geometry.
    private static Mesh Geometry(Mesh mesh)
    {
        if (mesh.Kind == PrimitiveKind.Custom) return mesh;
        if (!s_primitives.TryGetValue(mesh.Kind, out var built)) s_primitives[mesh.Kind] = built = PrimitiveGeometry.Build(mesh.Kind);
        return built;
    }

    private static string List(RenderFrame frame)
    {
        var lines = new List<string>();
        var meshes = frame.Meshes.GroupBy(static d => d.Mesh)
            .Select(static g => (Name: g.Key.Name + (g.Key.Kind == PrimitiveKind.Custom ? "" : " (" + g.Key.Kind + ")"), Count: g.Count(),
                Triangles: Geometry(g.Key).Indices.Length / 3 * g.Count(), Vertices: Geometry(g.Key).Vertices.Length))
            .OrderByDescending(static m => m.Triangles).ToList();
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame.Meshes.Count} mesh draws of {meshes.Count} meshes, {frame.CulledMeshes} culled"));
        foreach (var m in meshes.Take(12))
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"  {m.Name}: {m.Count} x {m.Triangles / Math.Max(1, m.Count)} triangles ({m.Vertices} vertices)"));
        var skinned = frame.SkinnedInstances.Sum(static d => d.Count);
        lines.Add(string.Create(CultureInfo.InvariantCulture, $"{frame.SkinnedInstances.Count} skinned instanced draws, {skinned} instances"));
        lines.Add("UI: " + string.Join(", ", frame.UI.Commands.GroupBy(static c => c.Kind).Select(static g => $"{g.Key} {g.Count()}")));
        return string.Join("\n// ", lines);
    }
}
