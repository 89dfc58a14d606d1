using System.Numerics;
using Engine;

namespace Zqc.World.Places;

/// <summary>
/// The place's camera: it keeps the player's avatar in view from behind and above, at the place's distance,
/// following it smoothly. Its heading stays fixed, so the move keys walk the way the screen shows.
/// </summary>
public sealed class PlaceCamera : Behaviour
{
    public Vector3 Offset = new(0, 8, -9);
    public Vector3 LookOffset = new(0, 1, 0);

    /// <summary>Where the camera looks while there is no avatar.</summary>
    public Vector3 Rest;

    /// <summary>The walkable bounds the followed point is kept in, so the camera does not look at walls.</summary>
    public Engine.Navigation.RectXZ? Bounds;

    /// <summary>Degrees the view is turned round the followed point (the home's look stick turns it).</summary>
    public float Yaw;

    private bool _placed;

    private Vector3 TurnedOffset => Yaw == 0 ? Offset : Vector3.Transform(Offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * MathF.PI / 180f));

    private Vector3 Focus()
    {
        var avatar = GameMaster.Instance?.playerParts is { IsDestroyed: false } parts && parts.SceneObject.ActiveInHierarchy
            ? parts.Transform.Position
            : Rest;
        if (Bounds is { } b) avatar = new Vector3(Math.Clamp(avatar.X, b.MinX, b.MaxX), avatar.Y, Math.Clamp(avatar.Z, b.MinZ, b.MaxZ));
        return avatar;
    }

    protected override void LateUpdate()
    {
        var focus = Focus();
        var offset = TurnedOffset;
        var wanted = focus + offset;
        var dt = (float)Clock.DeltaTime;
        var k = _placed ? Math.Clamp(dt * 6f, 0, 1) : 1f;
        _placed = true;
        Transform.Position = Vector3.Lerp(Transform.Position, wanted, k);
        Transform.LookAt(Transform.Position - offset + LookOffset);
    }
}
