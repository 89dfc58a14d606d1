using System.Numerics;
using Engine;

namespace Zqc.UI;

/// <summary>Spins its object about its own axes on game time, from zero angles each time it is shown.</summary>
public sealed class AutoRotateUI : Behaviour
{
    public Vector3 dir = new(1, 0, 0);

    /// <summary>Degrees per second.</summary>
    public float speed = 90;

    protected override void OnEnable() => Transform.LocalRotation = Quaternion.Identity;

    protected override void Update() => Transform.Rotate(dir * speed * Clock.DeltaTimeF);
}
