using System.Numerics;
using Engine;

namespace Zqc;

/// <summary>Keeps its object upright in the world whatever its parent does (labels over spinning things).</summary>
public sealed class RotateForce : Behaviour
{
    protected override void Update() => Transform.Rotation = Quaternion.Identity;
}
