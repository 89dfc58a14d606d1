/*
 * Keeps one GPU copy per Mesh object in _entries. TryGet serves that copy while its version
 * matches, else tries to rewrite it in place, else frees it and uploads a new one. Each success
 * stamps the entry with the caller's frame number, which EvictUnused later measures against, so
 * both must be given the same frame counter. Meshes of a built-in kind take their geometry from
 * one mesh per kind held in _primitives, yet each still gets its own GPU copy.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// Engine meshes on the GPU: uploaded on first draw, again when their <see cref="Mesh.Version"/> moves,
/// and unloaded when they have not been drawn for a while (generated meshes come and go).
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    private const int EvictAfterFrames = 600;

    private readonly Dictionary<Mesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<PrimitiveKind, Mesh> _primitives = new();
    private readonly List<Mesh> _stale = new();

    public int Count => _entries.Count;

    public bool TryGet(Mesh mesh, long frame, out Raylib_cs.Mesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastFrame = frame;
            gpu = entry.Gpu;
            return true;
        }
        if (entry is not null && DynamicMeshBuffers.TryUpdate(ref entry.Gpu, mesh))
        {
            entry.Version = mesh.Version;
            entry.LastFrame = frame;
            gpu = entry.Gpu;
            return true;
        }
        // The old copy goes before the index check, so a mesh that has become empty leaves no
        // entry behind and TryGet returns false.
        if (entry is not null) Unload(mesh, entry);

        var data = mesh.Kind == PrimitiveKind.Custom ? mesh : Primitive(mesh.Kind);
        if (data.Indices.Length == 0) { gpu = default; return false; }
        gpu = Upload(data);
        // Keyed and versioned by the caller's mesh, not by data, because the lookup above compares
        // against the caller's mesh.
        _entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastFrame = frame };
        return true;
    }

    public void EvictUnused(long frame)
    {
        // The limit is strict: a mesh last drawn at frame 100 stays at frame 700 and goes at 701.
        // Unload removes from _entries, so the stale meshes are gathered first.
        _stale.Clear();
        foreach (var (mesh, entry) in _entries)
            if (frame - entry.LastFrame > EvictAfterFrames) _stale.Add(mesh);
        foreach (var mesh in _stale) Unload(mesh, _entries[mesh]);
    }

    private Mesh Primitive(PrimitiveKind kind)
    {
        if (!_primitives.TryGetValue(kind, out var mesh)) _primitives[kind] = mesh = PrimitiveMeshes.Build(kind);
        return mesh;
    }

    /// <summary>
    /// Copies the mesh into Raylib-owned memory and uploads it. Raylib indexes with 16 bits, so larger
    /// meshes go up unindexed, three vertices a triangle.
    /// </summary>
    private static unsafe Raylib_cs.Mesh Upload(Mesh data)
    {
        var normals = data.Normals.Length == data.Vertices.Length ? data.Normals : SmoothNormals(data);
        var indexed = data.Vertices.Length <= ushort.MaxValue;
        // Up to 65,535 vertices every index fits a ushort. Beyond that, 70,000 vertices with
        // 300,000 indices become 300,000 vertices, each copied through its index, and 100,000
        // triangles.
        var count = indexed ? data.Vertices.Length : data.Indices.Length;
        var gpu = new Raylib_cs.Mesh
        {
            VertexCount = count,
            TriangleCount = data.Indices.Length / 3,
            Vertices = Raylib_cs.Raylib.New<float>((uint)count * 3),
            Normals = Raylib_cs.Raylib.New<float>((uint)count * 3),
            TexCoords = Raylib_cs.Raylib.New<float>((uint)count * 2),
        };
        for (var i = 0; i < count; i++)
        {
            var source = indexed ? i : data.Indices[i];
            var p = data.Vertices[source];
            var n = normals[source];
            var uv = source < data.Uvs.Length ? data.Uvs[source] : Vector2.Zero;
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = n.Z;
            gpu.TexCoords[i * 2] = uv.X; gpu.TexCoords[i * 2 + 1] = uv.Y;
        }
        if (indexed)
        {
            gpu.Indices = Raylib_cs.Raylib.New<ushort>((uint)data.Indices.Length);
            for (var i = 0; i < data.Indices.Length; i++) gpu.Indices[i] = (ushort)data.Indices[i];
        }
        Raylib_cs.Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    /// <summary>Normals for a mesh that came without: each vertex averages the faces around it.</summary>
    internal static Vector3[] SmoothNormals(Mesh data)
    {
        var normals = new Vector3[data.Vertices.Length];
        for (var t = 0; t + 2 < data.Indices.Length; t += 3)
        {
            int a = data.Indices[t], b = data.Indices[t + 1], c = data.Indices[t + 2];
            // The cross product is left unnormalised: its length is twice the triangle's area, so
            // larger faces pull the shared normals harder.
            var face = Vector3.Cross(data.Vertices[b] - data.Vertices[a], data.Vertices[c] - data.Vertices[a]);
            normals[a] += face; normals[b] += face; normals[c] += face;
        }
        // A vertex in no triangle, or whose faces cancel out, has no direction to normalise and
        // gets straight up instead of NaN.
        for (var i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        return normals;
    }

    private void Unload(Mesh mesh, Entry entry)
    {
        Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        _entries.Remove(mesh);
    }

    public void Dispose()
    {
        // Frees the copies directly, since Unload would remove entries from the dictionary being
        // walked.
        foreach (var entry in _entries.Values) Raylib_cs.Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }

    private sealed class Entry
    {
        /// <summary>
        /// A field, not a property, so that TryGet can pass it by ref for updating in place.
        /// </summary>
        public Raylib_cs.Mesh Gpu;
        public int Version;
        public long LastFrame;
    }
}
