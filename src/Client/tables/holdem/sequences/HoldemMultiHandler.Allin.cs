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
        RestoreCloseUp(ref m_allinCameraSaved);
        if (AllinCameraSeat is >= 0 and < MAX_USER) m_players[AllinCameraSeat]?.SetAllinCamera(false);
        AllinCameraSeat = -1;
        if (!on || seat is < 0 or >= MAX_USER || seat >= Layout.Seats.Length) return;
        var at = Layout.Seats[seat].Pose.position;
        m_allinCameraSaved = PlaceCloseUp(at, AllinCameraDistance, AllinCameraRise, at + new Vector3(0, TablePlace.FeltHeight, 0));
        if (m_allinCameraSaved is null) return;
        AllinCameraSeat = seat;
        m_players[seat]?.SetAllinCamera(true);
    }

    /// <summary>
    /// Stands the table camera <paramref name="distance"/> from <paramref name="from"/> towards the table's
    /// middle and <paramref name="rise"/> higher, looking at <paramref name="lookAt"/>, with dragging the view
    /// off; what it replaced is returned for <see cref="RestoreCloseUp"/>. None without a camera or at the middle.
    /// </summary>
    private (Transform Camera, Vector3 Position, Quaternion Rotation, bool RigActive)? PlaceCloseUp(Vector3 from, float distance, float rise, Vector3 lookAt)
    {
        if (Layout.Camera?.Rig is not { _TargetCamara: { } camera } rig) return null;
        var toMiddle = new Vector3(TablePlace.Origin.X - from.X, 0, TablePlace.Origin.Z - from.Z);
        if (toMiddle.LengthSquared() < 1e-6f) return null;
        var t = camera.Transform;
        var saved = (t, t.LocalPosition, t.LocalRotation, rig.isActive);
        rig.isActive = false;
        t.Position = ClearOfCardFlights(from + Vector3.Normalize(toMiddle) * distance + new Vector3(0, rise, 0));
        t.LookAt(lookAt);
        return saved;
    }

    /// <summary>Puts the table camera back where a close-up found it, and forgets the close-up.</summary>
    private void RestoreCloseUp(ref (Transform Camera, Vector3 Position, Quaternion Rotation, bool RigActive)? saved)
    {
        if (saved is { } was && !was.Camera.SceneObject.IsDestroyed)
        {
            was.Camera.LocalPosition = was.Position;
            was.Camera.LocalRotation = was.Rotation;
            if (Layout.Camera?.Rig is { } rig) rig.isActive = was.RigActive;
        }
        saved = null;
    }
}
