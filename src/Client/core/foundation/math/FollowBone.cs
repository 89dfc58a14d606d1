using Engine;

namespace Zqc;

/// <summary>
/// Copies a target's world position onto its own object after each frame's updates (position only), so a
/// renderer rides along a bone of an animated model.
/// </summary>
public sealed class FollowBone : CacheObject
{
    private Transform? m_target;

    public Transform? Target { set => m_target = value; }

    protected override void LateUpdate()
    {
        if (m_target is null || m_target.SceneObject.IsDestroyed) return;
        MyTrans.Position = m_target.Position;
    }
}
