using System.Numerics;
using Engine;

namespace Zqc.Tables;

// The all-in camera: a view from over the felt in front of the seat, down on the player and their chips.
public sealed partial class HoldemMultiHandler
{
    /// <summary>How far towards the table's middle the all-in camera stands from the seat, and how high, in metres.</summary>
    private const float AllinCameraDistance = 1.4f, AllinCameraRise = 0.9f;

    private (Transform Camera, Vector3 Position, Quaternion Rotation, bool RigActive)? m_allinCameraSaved;

    /// <summary>The seat the all-in camera looks at; −1 while the table's own view is shown.</summary>
    public int AllinCameraSeat { get; private set; } = -1;

    /// <summary>Turns the all-in camera on a seat, or off (the player's view back as it was).</summary>
    public void SetAllinCamera(int seat, bool on)
    {
        if (m_allinCameraSaved is { } saved && !saved.Camera.SceneObject.IsDestroyed)
        {
            saved.Camera.LocalPosition = saved.Position;
            saved.Camera.LocalRotation = saved.Rotation;
            if (Layout.Camera?.Rig is { } back) back.isActive = saved.RigActive;
        }
        m_allinCameraSaved = null;
        AllinCameraSeat = -1;
        if (!on || seat is < 0 or >= MAX_USER || seat >= Layout.Seats.Length || Layout.Camera?.Rig is not { _TargetCamara: { } camera } rig) return;
        var at = Layout.Seats[seat].Pose.position;
        var toMiddle = new Vector3(TablePlace.Origin.X - at.X, 0, TablePlace.Origin.Z - at.Z);
        if (toMiddle.LengthSquared() < 1e-6f) return;
        toMiddle = Vector3.Normalize(toMiddle);
        var t = camera.Transform;
        m_allinCameraSaved = (t, t.LocalPosition, t.LocalRotation, rig.isActive);
        rig.isActive = false;
        t.Position = at + toMiddle * AllinCameraDistance + new Vector3(0, AllinCameraRise, 0);
        t.LookAt(at + new Vector3(0, TablePlace.FeltHeight, 0));
        AllinCameraSeat = seat;
    }
}
