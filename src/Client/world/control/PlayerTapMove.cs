using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Navigation;
using Engine.Rendering;

namespace Zqc.Characters;

/// <summary>
/// Tap to walk: a press and release on the same spot of the 3D view (not on the interface) sends the own
/// avatar along a path to the nearest walkable point under the pointer, and a marker shows where it goes.
/// </summary>
public sealed class PlayerTapMove : Behaviour
{
    /// <summary>A press that moves farther than this before its release is a drag, not a tap.</summary>
    public const float TapSlopPixels = 12f;

    /// <summary>How far from the tapped point the walkable area is searched.</summary>
    public const float SnapDistance = 3f;

    public SceneObject? Marker;

    private Vector2? _pressedAt;

    /// <summary>The last destination a tap chose; none before the first.</summary>
    public Vector3? LastTarget { get; private set; }

    protected override void Update()
    {
        var input = MainLoop.Input;
        if (input.WasPressed(PointerButton.Left))
            _pressedAt = MainLoop.UI.IsPointerOverUI ? null : input.PointerPosition;
        if (!input.WasReleased(PointerButton.Left) || _pressedAt is not { } down) return;
        _pressedAt = null;
        var up = input.PointerPosition;
        if (Vector2.Distance(down, up) > TapSlopPixels || MainLoop.UI.IsPointerOverUI) return;
        TapAt(up);
    }

    /// <summary>Walks to the ground under a screen point; false when it hits no walkable ground.</summary>
    public bool TapAt(Vector2 screen)
    {
        // The avatar's own camera set sees the place the player taps; the main camera stands in without one.
        var own = GameMaster.Instance?.playerParts?.playerCameras?.mainCamera;
        if ((own is { IsActiveAndEnabled: true } ? own : Camera.Main(MainLoop)) is not { } camera || NavMeshSurface.Active is not { } surface) return false;
        var (origin, direction) = camera.ScreenPointToRay(screen, MainLoop.Window.Width, MainLoop.Window.Height);
        if (MathF.Abs(direction.Y) < 1e-5f) return false;
        var t = (surface.Area.GroundHeight - origin.Y) / direction.Y;
        if (t <= 0) return false;
        return WalkTo(origin + direction * t);
    }

    /// <summary>Sends the own avatar toward a ground point; false off the walkable area or without an avatar.</summary>
    public bool WalkTo(Vector3 ground)
    {
        if (NavMeshSurface.Active is not { } surface || !surface.Area.SamplePosition(ground, SnapDistance, out var target)) return false;
        var avatar = GameMaster.Instance?.playerParts;
        if (avatar is not { IsDestroyed: false } || !avatar.SceneObject.ActiveInHierarchy) return false;
        var nav = avatar.GetComponent<World.CharacterNav>() ?? avatar.SceneObject.AddComponent<World.CharacterNav>();
        nav.SetMoveDestination(target);
        GameMaster.Instance?.FinishAutoMove();
        LastTarget = target;
        if (Marker is not null)
        {
            Marker.Transform.Position = target + new Vector3(0, 0.02f, 0);
            Marker.SetActive(true);
        }
        return true;
    }

    protected override void LateUpdate()
    {
        // The marker goes once the avatar has arrived.
        if (Marker is { ActiveSelf: true } && GameMaster.Instance?.playerParts?.GetComponent<World.CharacterNav>() is { } nav && !nav.IsMove())
            Marker.SetActive(false);
    }
}
