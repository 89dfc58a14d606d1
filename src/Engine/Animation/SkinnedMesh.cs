using System.Numerics;

namespace Engine.Animation;

/// <summary>Up to four bones a vertex follows, with weights that sum to 1.</summary>
public record struct BoneWeight(int boneIndex0, float weight0, int boneIndex1 = 0, float weight1 = 0, int boneIndex2 = 0, float weight2 = 0, int boneIndex3 = 0, float weight3 = 0)
{
    public static BoneWeight Rigid(int bone) => new(bone, 1f);
}

/// <summary>A range of the index list drawn with one material.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// Geometry bound to bones: vertices in the mesh's bind space, a weight set per vertex, and per bone the
/// matrix from mesh space into that bone's space at bind time. Shared by every renderer that shows it.
/// </summary>
public sealed class SkinnedMesh
{
    public SkinnedMesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, BoneWeight[] weights, Matrix4x4[] bindPoses, SubMesh[]? subMeshes = null)
    {
        if (normals.Length != vertices.Length || weights.Length != vertices.Length)
            throw new ArgumentException("one normal and one weight set per vertex");
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside {vertices.Length} vertices", nameof(indices));
        Name = name ?? "";
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        BoneWeights = weights;
        BindPoses = bindPoses;
        SubMeshes = subMeshes is { Length: > 0 } ? subMeshes : [new SubMesh(0, indices.Length)];
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public BoneWeight[] BoneWeights { get; set; }
    public Matrix4x4[] BindPoses { get; set; }
    public SubMesh[] SubMeshes { get; }
    public int VertexCount => Vertices.Length;

    /// <summary>
    /// Joins meshes into one sub-mesh, vertices in order, without moving any of them; weights and bind poses
    /// are the caller's to set.
    /// </summary>
    public static SkinnedMesh Concatenate(string name, IReadOnlyList<SkinnedMesh> parts)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var weights = new List<BoneWeight>();
        foreach (var part in parts)
        {
            var offset = vertices.Count;
            vertices.AddRange(part.Vertices);
            normals.AddRange(part.Normals);
            weights.AddRange(part.BoneWeights);
            foreach (var i in part.Indices) indices.Add(i + offset);
        }
        return new SkinnedMesh(name, vertices.ToArray(), normals.ToArray(), indices.ToArray(), weights.ToArray(), []);
    }
}
