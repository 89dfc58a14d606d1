using System.Numerics;

namespace Engine.Rendering;

public enum PrimitiveKind { Custom, Cube, Sphere, Plane, Cylinder, Capsule, Quad }

/// <summary>A mesh: a primitive the backend knows, or generated vertices (triangles, counter-clockwise).</summary>
public sealed class Mesh
{
    private Mesh(string name, PrimitiveKind kind) { Name = name; Kind = kind; }

    public string Name { get; }
    public PrimitiveKind Kind { get; }
    public Vector3[] Vertices { get; init; } = [];
    public Vector3[] Normals { get; init; } = [];
    public Vector2[] Uvs { get; init; } = [];
    public int[] Indices { get; init; } = [];

    /// <summary>Its vertices change in place every frame (a skinned mesh's output); a backend updates its buffers instead of uploading anew.</summary>
    public bool IsDynamic { get; init; }

    /// <summary>Bumped when generated data changes, so a backend re-uploads it (and the bounds are measured again).</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    private Bounds _bounds;
    private int _boundsVersion = -1;

    /// <summary>
    /// The box around the mesh in its own space, for culling: known for the primitives (their sizes are fixed),
    /// measured from the vertices for generated meshes and kept until <see cref="MarkChanged"/>.
    /// </summary>
    public Bounds Bounds
    {
        get
        {
            if (_boundsVersion != Version)
            {
                _bounds = Kind == PrimitiveKind.Custom ? Bounds.Around(Vertices) : PrimitiveBounds(Kind);
                _boundsVersion = Version;
            }
            return _bounds;
        }
    }

    /// <summary>Cube edge 1, sphere diameter 1, plane 1x1 in XZ, quad 1x1 in XY, cylinder and capsule 1 across and 2 high.</summary>
    private static Bounds PrimitiveBounds(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube or PrimitiveKind.Sphere => new Bounds(Vector3.Zero, new Vector3(0.5f)),
        PrimitiveKind.Plane => new Bounds(Vector3.Zero, new Vector3(0.5f, 0, 0.5f)),
        PrimitiveKind.Quad => new Bounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0)),
        PrimitiveKind.Cylinder or PrimitiveKind.Capsule => new Bounds(Vector3.Zero, new Vector3(0.5f, 1, 0.5f)),
        _ => default,
    };

    public static readonly Mesh Cube = new("Cube", PrimitiveKind.Cube);
    public static readonly Mesh Sphere = new("Sphere", PrimitiveKind.Sphere);
    public static readonly Mesh Plane = new("Plane", PrimitiveKind.Plane);
    public static readonly Mesh Cylinder = new("Cylinder", PrimitiveKind.Cylinder);
    public static readonly Mesh Capsule = new("Capsule", PrimitiveKind.Capsule);
    public static readonly Mesh Quad = new("Quad", PrimitiveKind.Quad);

    public static Mesh Custom(string name, Vector3[] vertices, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must form triangles", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside {vertices.Length} vertices", nameof(indices));
        return new Mesh(name, PrimitiveKind.Custom) { Vertices = vertices, Indices = indices, Normals = normals ?? [], Uvs = uvs ?? [] };
    }

    /// <summary>A generated mesh whose vertex and normal arrays the owner rewrites, calling <see cref="MarkChanged"/>.</summary>
    public static Mesh Dynamic(string name, Vector3[] vertices, int[] indices, Vector3[] normals)
    {
        var mesh = Custom(name, vertices, indices, normals);
        return new Mesh(name, PrimitiveKind.Custom) { Vertices = mesh.Vertices, Indices = mesh.Indices, Normals = mesh.Normals, Uvs = [], IsDynamic = true };
    }
}
