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
