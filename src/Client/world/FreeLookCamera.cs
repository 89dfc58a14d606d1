using Engine;

namespace Zqc.World;

/// <summary>
/// The free-look camera rig as the game master drives it: what it follows and looks at, its two axis values and
/// the recentring toward the target's heading. Stands in for the camera-rig library; the scene's camera reads it.
/// </summary>
public sealed class FreeLookCamera : Behaviour
{
    /// <summary>The place's orbit rig this drives, where the place has one (the street); the values are kept either way.</summary>
    public Engine.Rendering.VirtualCamera? freeLook;

    private float m_axisX;

    public Transform? Follow { get; private set; }

    public Transform? LookAt { get; private set; }

    /// <summary>Horizontal axis value of the rig: the orbit's turn in degrees, so a stored view comes back as it was left.</summary>
    public float AxisX
    {
        get => freeLook is { IsDestroyed: false } rig ? rig.OrbitYaw : m_axisX;
        set
        {
            m_axisX = value;
            if (freeLook is { IsDestroyed: false } rig) rig.OrbitYaw = value;
        }
    }

    /// <summary>Vertical axis value of the rig.</summary>
    public float AxisY { get; set; }

    public bool RecenterToTargetHeading { get; private set; }

    public float RecenterWaitSeconds { get; private set; }

    public float RecenterSeconds { get; private set; }

    public void SetFollowAndLookAt(Transform? target)
    {
        Follow = target;
        LookAt = target;
        if (freeLook is { IsDestroyed: false } rig) rig.Follow = rig.LookAt = target;
    }

    public void SetRecentering(bool enabled, float waitSeconds, float recenterSeconds)
    {
        RecenterToTargetHeading = enabled;
        RecenterWaitSeconds = waitSeconds;
        RecenterSeconds = recenterSeconds;
    }
}
