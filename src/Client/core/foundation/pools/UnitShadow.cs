using System.Numerics;
using Engine;

namespace Zqc;

/// <summary>A shadow that follows a moving target over a fixed ground height (a pet leaving the scene).</summary>
public sealed class UnitShadow : Behaviour
{
    // Lifted a little so the shadow does not flicker into the ground.
    private const float GroundLift = 0.05f;

    public Transform? followTarget;
    public float lastPosY;

    public void Set(float lastPosY, Transform? followTarget)
    {
        this.lastPosY = lastPosY;
        this.followTarget = followTarget;
    }

    protected override void Update()
    {
        if (followTarget is null || followTarget.SceneObject.IsDestroyed) return;
        var target = followTarget.Position;
        Transform.Position = new Vector3(target.X, lastPosY + GroundLift, target.Z);
    }
}
