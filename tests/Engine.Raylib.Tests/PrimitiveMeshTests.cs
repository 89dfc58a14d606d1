/*
 * Checks the generated primitive meshes for size, centring, unit normals, texture coordinates and
 * winding, and compares their extents with the bounds of the engine's matching Mesh. One theory
 * runs the same checks for each listed kind, using MeshFor to find the engine's mesh and Tolerance
 * to absorb rounding in vectors.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class PrimitiveMeshTests
{
    [Theory]
    [InlineData(PrimitiveKind.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveKind.Plane, 1f, 0f, 1f)]
    [InlineData(PrimitiveKind.Quad, 1f, 1f, 0f)]
    [InlineData(PrimitiveKind.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveKind.Capsule, 1f, 2f, 1f)]
    public void Primitives_are_centred_sized_and_wound_to_face_out(PrimitiveKind kind, float sx, float sy, float sz)
    {
        var mesh = PrimitiveMeshes.Build(kind);

        // Component-wise minimum and maximum give the box around the vertices: a cylinder should
        // span (-0.5, -1, -0.5) to (0.5, 1, 0.5), hence size (1, 2, 1) and centre zero.
        var min = mesh.Vertices.Aggregate(Vector3.Min);
        var max = mesh.Vertices.Aggregate(Vector3.Max);
        Assert.Equal(new Vector3(sx, sy, sz), max - min, new Tolerance());
        Assert.Equal(Vector3.Zero, (max + min) / 2, new Tolerance());
        var culledBy = MeshFor(kind).Bounds; // what the engine culls the primitive by must hold what is drawn
        Assert.Equal(culledBy.Min, min, new Tolerance());
        Assert.Equal(culledBy.Max, max, new Tolerance());
        Assert.Equal(mesh.Vertices.Length, mesh.Normals.Length);
        Assert.Equal(mesh.Vertices.Length, mesh.Uvs.Length);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 1e-4f));
        Assert.All(mesh.Uvs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1));

        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            // The cross product points to the side from which the corners run counter-clockwise,
            // and must agree with the summed vertex normals. A triangle without area gives 0 and
            // fails as well.
            Assert.True(Vector3.Dot(face, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c]) > 0, $"{kind} triangle {t / 3} faces inward");
        }
    }

    /// <summary>
    /// Forward is +Z, so a face seen by that camera has its normal pointing back along -Z.
    /// </summary>
    [Fact]
    public void The_quad_faces_a_camera_that_looks_along_forward() =>
        Assert.All(PrimitiveMeshes.Build(PrimitiveKind.Quad).Normals, n => Assert.Equal(-Vector3.UnitZ, n));

    private static Mesh MeshFor(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Mesh.Cube,
        PrimitiveKind.Sphere => Mesh.Sphere,
        PrimitiveKind.Plane => Mesh.Plane,
        PrimitiveKind.Quad => Mesh.Quad,
        PrimitiveKind.Cylinder => Mesh.Cylinder,
        _ => Mesh.Capsule,
    };

    private sealed class Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and a constant is the simple way to
        /// keep that rule for a distance test.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
