using System.Numerics;

namespace Engine.Animation.Instancing;

/// <summary>
/// A skinned mesh as the GPU skins it: positions and normals in bind space, and per vertex four bone weights
/// and four bone indices into the baked bone texture's bones. A weight below zero marks an unused influence.
/// Sub-meshes are drawn separately, one material each.
/// </summary>
public sealed class InstancedSkinMesh
{
    public InstancedSkinMesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, SubMesh[] subMeshes)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside {vertices.Length} vertices", nameof(indices));
        Name = name ?? "";
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        SubMeshes = subMeshes is { Length: > 0 } ? subMeshes : [new SubMesh(0, indices.Length)];
        Weights = new Vector4[vertices.Length];
        BoneIndices = new Vector4[vertices.Length];
    }

    /// <summary>A copy of a skinned mesh's geometry, with its weights and bone indices still to be written.</summary>
    public static InstancedSkinMesh From(SkinnedMesh mesh) =>
        new(mesh.Name, (Vector3[])mesh.Vertices.Clone(), (Vector3[])mesh.Normals.Clone(), (int[])mesh.Indices.Clone(), (SubMesh[])mesh.SubMeshes.Clone());

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public int[] Indices { get; }
    public SubMesh[] SubMeshes { get; }
    public Vector4[] Weights { get; }
    public Vector4[] BoneIndices { get; }
    public int VertexCount => Vertices.Length;

    /// <summary>The most colours one instance's row can hold for a mesh drawn with <see cref="PaletteSlots"/>.</summary>
    public const int MaxPaletteSize = 16;

    /// <summary>
    /// Per vertex, which colour of its instance's colour row it takes: a mesh made of several parts is drawn in
    /// one call and each part keeps its own colour. None: every vertex takes the instance's one colour.
    /// </summary>
    public int[]? PaletteSlots { get; init; }

    /// <summary>Colours per instance in a draw of this mesh: one, or each part's when <see cref="PaletteSlots"/> are set.</summary>
    public int PaletteSize { get; init; } = 1;

    /// <summary>
    /// Whether every face of the mesh is flat and the renderer shades each pixel by the plane of its face, not by
    /// the vertices' normals: a corner then needs one vertex for all the faces that meet there.
    /// </summary>
    public bool FlatFaces { get; init; }

    /// <summary>Bumped when the data changes, so the backend uploads it again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}

/// <summary>
/// One instanced draw of a skinned sub-mesh: <see cref="Count"/> instances, each with its world matrix, its
/// animation state and its colour, skinned on the GPU from the bone texture array.
/// The animation state is 16 floats in storage order: 0 current frame, 1 current texture width, 2 previous
/// texture index, 3 previous block height, 4 previous frame, 5 current texture height, 6 previous texture width,
/// 7 zero, 8 transition progress, 9 current block width, 10 previous texture height, 11 zero, 12 current texture
/// index, 13 current block height, 14 previous block width, 15 zero.
/// <see cref="Colors"/> holds the mesh's <see cref="InstancedSkinMesh.PaletteSize"/> colours per instance, instance after
/// instance; a colour whose alpha is below zero hides the vertices that take it.
/// </summary>
public readonly record struct SkinnedInstanceDraw(
    InstancedSkinMesh Mesh,
    int SubMesh,
    TextureArray? BoneTextures,
    Color MaterialColor,
    string MaterialName,
    int Count,
    Matrix4x4[] World,
    Matrix4x4[] Animation,
    Vector4[] Colors,
    Vector3 BoundsCenter,
    Vector3 BoundsSize,
    bool CastShadows,
    bool ReceiveShadows,
    int Layer);

/// <summary>What the graphics device can do, as the renderer reports it.</summary>
public sealed record GraphicsCapabilities(string DeviceName, bool SupportsInstancing, bool SupportsComputeBuffers, int MaxVertexShaderBuffers,
    int SystemMemoryMB, bool IsLowEndDevice)
{
    /// <summary>A renderer that says nothing: no instanced skinning.</summary>
    public static readonly GraphicsCapabilities Unknown = new("unknown", false, false, 0, 0, false);
}

/// <summary>
/// The instanced skinned draws asked for in a frame. Code submits during its per-frame steps; the main loop
/// hands them to the renderer with that frame and empties the queue.
/// </summary>
public sealed class SkinnedDrawQueue
{
    private readonly List<SkinnedInstanceDraw> _draws = new();

    public int Count => _draws.Count;

    public void Draw(in SkinnedInstanceDraw draw)
    {
        if (draw.Count <= 0) return;
        _draws.Add(draw);
    }

    internal void MoveTo(List<SkinnedInstanceDraw> frame)
    {
        frame.AddRange(_draws);
        _draws.Clear();
    }

    internal void Clear() => _draws.Clear();
}
