using Engine.Rendering;

namespace Engine.RaylibBackend;

/// <summary>
/// Rewrites a dynamic mesh's vertex and normal buffers in place (a skinned mesh changes every frame; uploading it
/// anew each time would allocate and free GPU buffers per frame).
/// </summary>
internal static class DynamicMeshBuffers
{
    /// <summary>True when the GPU mesh could take the new data in place; false means upload it anew.</summary>
    public static unsafe bool TryUpdate(ref Raylib_cs.Mesh gpu, Mesh mesh)
    {
        if (!mesh.IsDynamic || gpu.VertexCount != mesh.Vertices.Length || mesh.Normals.Length != mesh.Vertices.Length
            || mesh.Vertices.Length > ushort.MaxValue || gpu.Vertices == null || gpu.Normals == null)
            return false;
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var p = mesh.Vertices[i];
            var n = mesh.Normals[i];
            gpu.Vertices[i * 3] = p.X; gpu.Vertices[i * 3 + 1] = p.Y; gpu.Vertices[i * 3 + 2] = p.Z;
            gpu.Normals[i * 3] = n.X; gpu.Normals[i * 3 + 1] = n.Y; gpu.Normals[i * 3 + 2] = n.Z;
        }
        var bytes = mesh.Vertices.Length * 3 * sizeof(float);
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, bytes, 0);
        Raylib_cs.Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, bytes, 0);
        return true;
    }
}
