using System.Numerics;

namespace Zqc.Tables.Blackjack;

// The table's cameras as places of its one camera rig: the view over the felt (view 2), the top view (view 3)
// and, per seat, the close view of that seat's betting spots.
public sealed partial class BlackjackMultiHandler
{
    /// <summary>The view turned over the felt (view 2); none while the table has no such view.</summary>
    public (Vector3 Position, float Pitch)? FullRotateCameraController => View(2);

    /// <summary>The view straight down on the table (view 3).</summary>
    public (Vector3 Position, float Pitch)? topViewCameraController => View(3);

    /// <summary>Per seat, the close view of its betting spots.</summary>
    public (Vector3 Position, float Pitch, float Yaw)[] BetCameraController => Layout.Seats.Select(BetCameraPose).ToArray();

    private (Vector3 Position, float Pitch)? View(int number) =>
        Layout.Camera is { Views: var views } && number <= views.Length ? views[number - 1] : null;
}
