using System.Numerics;

namespace Zqc.Tables;

public static partial class TablePlace
{
    /// <summary>The felt's width (across the table) and depth; it lies about <see cref="FeltCentreZ"/>.</summary>
    public static readonly Vector2 FeltSize = new(2.5f, 1.52f);

    public const float FeltCentreZ = 0.1f;

    /// <summary>How high a seated player's head stands over the floor: the top view keeps it in the picture.</summary>
    public const float SeatedHeadHeight = 1.2f;

    /// <summary>
    /// The top view looks down at this pitch from this depth, behind the table's middle so the seats on the
    /// near side and the dealer's edge of the felt are about equally far from the picture's edges.
    /// </summary>
    public const float TopViewPitch = 80f;

    public const float TopViewZ = -0.5f;

    /// <summary>
    /// The top view's height for a screen shape the top-view table has no row for: at the rig's 50° field of view
    /// it is the lowest height at which the felt, every seat and the seated heads fit a portrait 9:16 window,
    /// so every shape at least that wide shows the whole table (the rows for the common shapes come closer).
    /// </summary>
    public const float TopViewBaseHeight = 6.1f;

    /// <summary>Where seat <paramref name="index"/> of <paramref name="seats"/> stands: on the near half of the table's oval, facing its middle.</summary>
    public static Vector3 SeatPoint(int index, int seats)
    {
        var a = MathF.PI * (1.12f + 0.76f * index / Math.Max(1, seats - 1));
        return new Vector3(MathF.Cos(a) * SeatRadius, 0, FeltCentreZ + MathF.Sin(a) * SeatRadius * 0.8f);
    }
}
