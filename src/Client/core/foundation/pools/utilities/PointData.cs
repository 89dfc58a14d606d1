using System.Numerics;
using Engine;

namespace Zqc;

/// <summary>
/// Timing of a table dealer's animations, read by the table players: the frame at which each motion hands over,
/// and the blend points (x and y are the animation parameters "blendX" and "blendY") it runs through.
/// </summary>
public sealed class PointData : Behaviour
{
    public float DropBlendFrame = 14;
    public Vector2[] DropBlend = [];
    public float PickUpFrame = 14;
    public Vector2[] PickUpBlend = [];
    public float BringBlendFrame = 14;
    public Vector2[] BringBlend = [];
    public float SetFrame = 14;
    public Vector2[] SetBlend = [];
    public float DealerRotate = 180;
    public float DealerBringFrame = 14;
    public Vector2[] DealerBringBlend = [];
    public float DealerSetFrame = 14;
    public Vector2[] DealerSetBlend = [];
    public float DealerTakeoutFrame = 14;
    public Vector2[] DealerTakeoutBlend = [];
    public float DealerDropFrame = 14;
    public Vector2[] DealerDropBlend = [];
}
