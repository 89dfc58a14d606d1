using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Vertex data for the primitive meshes: the GPU gets them the same way as generated meshes, and the mesh
/// combiners merge them like any other readable mesh.
/// Sizes: cube edge 1, sphere diameter 1, plane 1x1 in XZ facing up, quad 1x1 in XY facing -Z (towards a
/// camera that looks along +Z), cylinder and capsule diameter 1 and height 2 along Y. All centred on the origin.
/// </summary>
public static class PrimitiveGeometry
{
    private const int Segments = 32;
    private const int Rings = 16;

    public static Mesh Build(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Cube => Cube(),
        PrimitiveKind.Sphere => Revolve("Sphere", Arc(0, 0.5f, Rings)),
        PrimitiveKind.Plane => Face("Plane", Vector3.UnitY, new Vector3(0, 0, 1), 0),
        PrimitiveKind.Quad => Face("Quad", -Vector3.UnitZ, Vector3.UnitY, 0),
        PrimitiveKind.Cylinder => Cylinder(),
        PrimitiveKind.Capsule => Revolve("Capsule", Arc(0.5f, 0.5f, Rings / 2, upperOnly: true)
            .Concat(Arc(-0.5f, 0.5f, Rings / 2, lowerOnly: true)).ToList()),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a primitive"),
    };

    private static Mesh Cube()
    {
        var b = new Builder();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var up = Math.Abs(n.Y) > 0.5f ? new Vector3(0, 0, n.Y) : Vector3.UnitY;
            b.AddFace(n, up, 0.5f);
        }
        return b.ToMesh("Cube");
    }

    private static Mesh Face(string name, Vector3 normal, Vector3 up, float offset)
    {
        var b = new Builder();
        b.AddFace(normal, up, offset);
        return b.ToMesh(name);
    }

    private static Mesh Cylinder()
    {
        var profile = new List<ProfilePoint>
        {
            new(0.5f, 1, 1, 0),
            new(0.5f, -1, 1, 0),
        };
        var b = new Builder();
        b.Revolve(profile);
        b.AddDisc(1, Vector3.UnitY);
        b.AddDisc(-1, -Vector3.UnitY);
        return b.ToMesh("Cylinder");
    }

    private static Mesh Revolve(string name, List<ProfilePoint> profile)
    {
        var b = new Builder();
        b.Revolve(profile);
        return b.ToMesh(name);
    }

    /// <summary>A half circle of radius <paramref name="radius"/> around height <paramref name="centreY"/>, top to bottom.</summary>
    private static List<ProfilePoint> Arc(float centreY, float radius, int steps, bool upperOnly = false, bool lowerOnly = false)
    {
        var points = new List<ProfilePoint>();
        var from = lowerOnly ? MathF.PI / 2 : 0;
        var to = upperOnly ? MathF.PI / 2 : MathF.PI;
        for (var i = 0; i <= steps; i++)
        {
            var theta = from + (to - from) * i / steps;
            float s = MathF.Sin(theta), c = MathF.Cos(theta);
            points.Add(new ProfilePoint(radius * s, centreY + radius * c, s, c));
        }
        return points;
    }

    /// <summary>A point of a profile turned around the Y axis: radius, height and outward normal (radial, up).</summary>
    private readonly record struct ProfilePoint(float R, float Y, float NormalR, float NormalY);

    private sealed class Builder
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        /// <summary>A unit square facing <paramref name="normal"/>, <paramref name="offset"/> out from the origin.</summary>
        public void AddFace(Vector3 normal, Vector3 up, float offset)
        {
            var right = Vector3.Cross(up, normal);
            var first = _positions.Count;
            for (var t = 0; t <= 1; t++)
            for (var s = 0; s <= 1; s++)
            {
                _positions.Add(normal * offset + right * (s - 0.5f) + up * (t - 0.5f));
                _normals.Add(normal);
                _uvs.Add(new Vector2(s, 1 - t));
            }
            AddTriangle(first, first + 1, first + 3);
            AddTriangle(first, first + 3, first + 2);
        }

        public void Revolve(List<ProfilePoint> profile)
        {
            var first = _positions.Count;
            var top = profile.Max(p => p.Y);
            var height = Math.Max(1e-6f, top - profile.Min(p => p.Y));
            foreach (var p in profile)
            for (var j = 0; j <= Segments; j++)
            {
                var phi = 2 * MathF.PI * j / Segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                _positions.Add(new Vector3(p.R * c, p.Y, p.R * s));
                _normals.Add(Vector3.Normalize(new Vector3(p.NormalR * c, p.NormalY, p.NormalR * s)));
                _uvs.Add(new Vector2(j / (float)Segments, (top - p.Y) / height));
            }
            var stride = Segments + 1;
            for (var k = 0; k + 1 < profile.Count; k++)
            for (var j = 0; j < Segments; j++)
            {
                var a = first + k * stride + j;
                var below = a + stride;
                AddTriangle(a, below, a + 1);
                AddTriangle(a + 1, below, below + 1);
            }
        }

        public void AddDisc(float y, Vector3 normal)
        {
            var centre = _positions.Count;
            _positions.Add(new Vector3(0, y, 0));
            _normals.Add(normal);
            _uvs.Add(new Vector2(0.5f, 0.5f));
            for (var j = 0; j <= Segments; j++)
            {
                var phi = 2 * MathF.PI * j / Segments;
                float c = MathF.Cos(phi), s = MathF.Sin(phi);
                _positions.Add(new Vector3(0.5f * c, y, 0.5f * s));
                _normals.Add(normal);
                _uvs.Add(new Vector2(0.5f + 0.5f * c, 0.5f + 0.5f * s));
            }
            for (var j = 0; j < Segments; j++) AddTriangle(centre, centre + 1 + j, centre + 2 + j);
        }

        /// <summary>Adds a triangle wound counter-clockwise seen from outside, as its vertex normals say.</summary>
        private void AddTriangle(int a, int b, int c)
        {
            var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            if (face.LengthSquared() < 1e-12f) return; // the poles of a sphere: nothing to see
            var outward = _normals[a] + _normals[b] + _normals[c];
            if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public Mesh ToMesh(string name) => Mesh.Custom(name, _positions.ToArray(), _indices.ToArray(), _normals.ToArray(), _uvs.ToArray());
    }
}
