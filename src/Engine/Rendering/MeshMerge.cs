using System.Numerics;

namespace Engine.Rendering;

/// <summary>One mesh to merge and where it stands in the world.</summary>
public readonly record struct MeshMergeEntry(Mesh Mesh, Matrix4x4 LocalToWorld);

/// <summary>
/// Merges meshes into one mesh in world space, one draw for them all. A primitive merges through the engine's
/// geometry of it; a generated mesh through its own vertices. Normals are turned with the matrices.
/// </summary>
public static class MeshMerge
{
    /// <summary>A 16-bit index buffer holds this many vertices; the 32-bit form is needed beyond.</summary>
    public const int MaxVertices16 = 65535;

    /// <summary>Whether the mesh's vertices can be read on the CPU for merging.</summary>
    public static bool IsReadable(Mesh? mesh) => mesh is not null && !mesh.IsDynamic
        && (mesh.Kind != PrimitiveKind.Custom || mesh.Vertices.Length > 0 && mesh.Indices.Length > 0);

    /// <summary>The readable vertex data of a mesh: the mesh itself, or the geometry of its primitive.</summary>
    public static Mesh Geometry(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.Kind == PrimitiveKind.Custom) return mesh;
        var cache = s_primitives.Value;
        if (!cache.TryGetValue(mesh.Kind, out var built)) cache[mesh.Kind] = built = PrimitiveGeometry.Build(mesh.Kind);
        return built;
    }

    private static readonly LoopLocal<Dictionary<PrimitiveKind, Mesh>> s_primitives = new(() => new());

    /// <summary>
    /// One mesh of every entry in world space; null when the entries together pass the 16-bit limit and
    /// <paramref name="use32BitIndices"/> is off (the caller keeps the sources drawn).
    /// </summary>
    public static Mesh? Combine(string name, IReadOnlyList<MeshMergeEntry> entries, bool use32BitIndices)
    {
        ArgumentNullException.ThrowIfNull(entries);
        var total = 0;
        var indices = 0;
        foreach (var e in entries)
        {
            var g = Geometry(e.Mesh);
            total += g.Vertices.Length;
            indices += g.Indices.Length;
        }
        if (!use32BitIndices && total > MaxVertices16) return null;
        var vertices = new Vector3[total];
        var normals = new Vector3[total];
        var uvs = new Vector2[total];
        var tris = new int[indices];
        int v = 0, t = 0;
        foreach (var e in entries)
        {
            var g = Geometry(e.Mesh);
            var m = e.LocalToWorld;
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < g.Vertices.Length; i++)
            {
                vertices[v + i] = Vector3.Transform(g.Vertices[i], m);
                var n = i < g.Normals.Length ? Vector3.TransformNormal(g.Normals[i], normalMatrix) : Vector3.UnitY;
                normals[v + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v + i] = i < g.Uvs.Length ? g.Uvs[i] : Vector2.Zero;
            }
            foreach (var index in g.Indices) tris[t++] = index + v;
            v += g.Vertices.Length;
        }
        return Mesh.Custom(name, vertices, tris, normals, uvs);
    }
}
