using System.Numerics;
using Engine;

namespace App;

/// <summary>Turns its object about the vertical axis, so the first scene visibly runs.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new Vector3(0, DegreesPerSecond * Clock.DeltaTimeF, 0));
}
