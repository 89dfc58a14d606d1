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

    /// <summary>Bumped when generated data changes, so a backend re-uploads it.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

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
}
