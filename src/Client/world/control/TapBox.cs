using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.Characters;

/// <summary>
/// Stands in for the box and capsule colliders that taps are cast against: a box of <see cref="Size"/> about
/// the object's position (plus <see cref="Center"/>), turned and scaled with it. Nothing is drawn; a disabled
/// box is not hit, so an empty seat cannot be tapped.
/// </summary>
public sealed class TapBox : Behaviour
{
    public Vector3 Center;
    public Vector3 Size = Vector3.One;

    /// <summary>The axis-aligned box around the turned box, in world space.</summary>
    public Bounds WorldBounds
    {
        get
        {
            var world = Transform.WorldMatrix;
            var half = Size * 0.5f;
            Span<Vector3> corners = stackalloc Vector3[8];
            for (var i = 0; i < 8; i++)
            {
                var local = Center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
                corners[i] = Vector3.Transform(local, world);
            }
            return Bounds.Around(corners);
        }
    }
}
