using System.Numerics;
using Engine.Animation;

namespace Zqc.Characters;

/// <summary>
/// Boxes bound to a skeleton's bones, each vertex wholly to its box's bone, in the skeleton's rest space: the
/// generated figures of avatars and pets are built from them, one index list per sub-mesh.
/// </summary>
public sealed class RiggedBoxes(Skeleton skeleton, int subMeshes)
{
    private readonly List<Vector3> _v = new();
    private readonly List<Vector3> _n = new();
    private readonly List<BoneWeight> _w = new();
    private readonly List<int>[] _i = Enumerable.Range(0, subMeshes).Select(_ => new List<int>()).ToArray();
    private int _sub;

    /// <summary>The sub-mesh the next boxes go to.</summary>
    public void Sub(int index) => _sub = index;

    public void Box(string bone, Vector3 offset, Vector3 size)
    {
        var b = skeleton.IndexOf(bone);
        var centre = skeleton.BindWorld[b].Translation + offset;
        var h = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var start = _v.Count;
            foreach (var (su, sv) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
            {
                _v.Add(centre + (n + u * su + v * sv) * h);
                _n.Add(n);
                _w.Add(BoneWeight.Rigid(b));
            }
            _i[_sub].AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
    }

    /// <summary>
    /// A prism standing on a bone (its axis upright): <paramref name="sides"/> flat faces, its section's half sizes
    /// (x, z) at the bottom, scaled by <paramref name="topScale"/> at the top, so limbs taper and a head rounds off
    /// at the cost of a few triangles (4n - 4; four sides is a box's twelve). The section's flats touch the half
    /// sizes, as a box's faces do. One scale for both axes keeps every side a plane: the far avatars' welding
    /// shades by faces and asks for flat ones.
    /// </summary>
    public void Prism(string bone, Vector3 offset, Vector2 bottom, float topScale, float height, int sides = 4)
    {
        var top = bottom * topScale;
        ArgumentOutOfRangeException.ThrowIfLessThan(sides, 3);
        var b = skeleton.IndexOf(bone);
        var centre = skeleton.BindWorld[b].Translation + offset;
        var stretch = 1 / MathF.Cos(MathF.PI / sides);
        // The last side's far corner is the first's, computed alike: the far avatars' welding finds corners by place.
        Vector3 Ring(Vector2 half, float y, int k)
        {
            var a = MathF.PI / sides + 2 * MathF.PI * (k % sides) / sides;
            return centre + new Vector3(MathF.Cos(a) * half.X * stretch, y, MathF.Sin(a) * half.Y * stretch);
        }
        var low = -height / 2;
        var high = height / 2;
        for (var k = 0; k < sides; k++)
        {
            Vector3 p0 = Ring(bottom, low, k), p1 = Ring(bottom, low, k + 1), p2 = Ring(top, high, k + 1), p3 = Ring(top, high, k);
            var mid = (p0 + p1 + p2 + p3) / 4;
            Face([p0, p1, p2, p3], mid - (centre with { Y = mid.Y }), b);
        }
        Span<Vector3> cap = stackalloc Vector3[sides];
        for (var k = 0; k < sides; k++) cap[k] = Ring(top, high, k);
        Face(cap, Vector3.UnitY, b);
        for (var k = 0; k < sides; k++) cap[k] = Ring(bottom, low, k);
        Face(cap, -Vector3.UnitY, b);
    }

    // A flat convex face as a fan, wound to face along outward, with that one normal.
    private void Face(ReadOnlySpan<Vector3> corners, Vector3 outward, int bone)
    {
        var normal = Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]);
        if (normal.LengthSquared() < 1e-12f) normal = Vector3.Cross(corners[2] - corners[0], corners[^1] - corners[0]);
        var flip = Vector3.Dot(normal, outward) < 0;
        normal = Vector3.Normalize(flip ? -normal : normal);
        var start = _v.Count;
        foreach (var c in corners)
        {
            _v.Add(c);
            _n.Add(normal);
            _w.Add(BoneWeight.Rigid(bone));
        }
        for (var k = 1; k + 1 < corners.Length; k++)
            _i[_sub].AddRange(flip ? [start, start + k + 1, start + k] : [start, start + k, start + k + 1]);
    }

    /// <summary>The mesh of the boxes; without <paramref name="weights"/> and <paramref name="poses"/>, bound to every bone at its rest pose.</summary>
    public SkinnedMesh Mesh(string name, BoneWeight[]? weights = null, Matrix4x4[]? poses = null)
    {
        var indices = new List<int>();
        var subs = new List<SubMesh>();
        foreach (var list in _i)
        {
            subs.Add(new SubMesh(indices.Count, list.Count));
            indices.AddRange(list);
        }
        poses ??= Enumerable.Range(0, skeleton.Bones.Count).Select(skeleton.BindPose).ToArray();
        return new SkinnedMesh(name, _v.ToArray(), _n.ToArray(), indices.ToArray(), weights ?? _w.ToArray(), poses, subs.ToArray());
    }

    /// <summary>A copy of the vertices' bone weights, to rebind them before <see cref="Mesh"/>.</summary>
    public BoneWeight[] Weights() => _w.ToArray();
}
