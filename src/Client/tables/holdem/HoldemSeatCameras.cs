using System.Numerics;

namespace Zqc.Tables;

/// <summary>
/// The back view of every seat of a hold'em table: the camera stands behind the seat and looks past it at the
/// felt, as the table's own back view does behind the front seat. A watcher's view follows the seat he watches.
/// </summary>
public static class HoldemSeatCameras
{
    /// <summary>
    /// Seat <paramref name="seat"/>'s back view: the table's back view <paramref name="frontView"/> belongs to the
    /// seat that faces straight up the table; every other seat gets the same view turned round with it.
    /// Null when the seat names none of the table's seats.
    /// </summary>
    public static (Vector3 Position, float Pitch, float Yaw)? BackView(IReadOnlyList<TableSeatPlayer> seats, int seat, (Vector3 Position, float Pitch) frontView)
    {
        ArgumentNullException.ThrowIfNull(seats);
        if (seat < 0 || seat >= seats.Count || seats.Count == 0) return null;
        var front = seats.MinBy(s => MathF.Abs(Normalised(s.Pose.rotation)))!;
        var target = seats[seat];
        var turn = Normalised(target.Pose.rotation - front.Pose.rotation);
        var offset = Vector3.Transform(frontView.Position - front.Pose.position, Matrix4x4.CreateRotationY(turn * MathF.PI / 180));
        return (target.Pose.position + offset, frontView.Pitch, Normalised(front.Pose.rotation + turn));
    }

    private static float Normalised(float degrees)
    {
        var d = degrees % 360;
        return d > 180 ? d - 360 : d <= -180 ? d + 360 : d;
    }
}
