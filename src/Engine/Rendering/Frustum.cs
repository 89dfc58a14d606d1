using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes around what a camera sees, each facing inwards. Built from a view-projection matrix in
/// System.Numerics' form (row vectors, depth from 0 at the near plane to 1 at the far one).
/// </summary>
public readonly struct Frustum
{
    private readonly Plane _left, _right, _bottom, _top, _near, _far;
    private readonly bool _everything;

    private Frustum(Plane left, Plane right, Plane bottom, Plane top, Plane near, Plane far)
    {
        _left = left; _right = right; _bottom = bottom; _top = top; _near = near; _far = far;
        _everything = false;
    }

    private Frustum(bool everything) : this() => _everything = everything;

    /// <summary>A frustum that lets everything through: what a camera gets when its settings make no sense.</summary>
    public static readonly Frustum Everything = new(everything: true);

    public bool IsEverything => _everything;

    /// <summary>
    /// A clip-space point is inside when -w ≤ x ≤ w, -w ≤ y ≤ w and 0 ≤ z ≤ w; with row vectors each of those
    /// is a sum or difference of the matrix's columns, which gives the planes directly.
    /// </summary>
    public static Frustum FromViewProjection(in Matrix4x4 m)
    {
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        if (!Finite(x) || !Finite(y) || !Finite(z) || !Finite(w)) return Everything;
        return new Frustum(P(w + x), P(w - x), P(w + y), P(w - y), P(z), P(w - z));

        static Plane P(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
        static bool Finite(Vector4 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) && float.IsFinite(v.W);
    }

    /// <summary>
    /// False only when the box lies wholly outside one of the planes. Boxes near a corner may pass although
    /// they are outside; that only costs a draw that shows nothing.
    /// </summary>
    public bool Intersects(in Bounds box)
    {
        if (_everything) return true;
        return Inside(_left, box) && Inside(_right, box) && Inside(_bottom, box)
            && Inside(_top, box) && Inside(_near, box) && Inside(_far, box);
    }

    public bool Contains(Vector3 point) => Intersects(new Bounds(point, Vector3.Zero));

    private static bool Inside(in Plane p, in Bounds box)
    {
        // The corner furthest along the plane's normal decides.
        var reach = Vector3.Dot(Vector3.Abs(p.Normal), box.Extents);
        return Vector3.Dot(p.Normal, box.Center) + p.D + reach >= 0;
    }
}
