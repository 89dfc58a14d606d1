using System.Numerics;
using Engine;

namespace Zqc.World;

/// <summary>
/// Navigation of one avatar, as far as world presence needs it: snapping to the server's position, walking
/// toward a destination, the mount, and change detection for the own avatar. Path finding and animation come
/// with the world's avatars.
/// </summary>
public sealed class CharacterNav : Behaviour
{
    /// <summary>Walking speed toward a destination, in world units a second.</summary>
    public const float WalkSpeed = 4f;

    private Vector3 _lastChecked;
    private bool _checkedOnce;

    public Vector3? Destination { get; private set; }
    public bool isMount { get; private set; }
    public int mountId { get; private set; }

    public void SyncCoordinate(float x, float y, float z)
    {
        Transform.Position = new Vector3(x, y, z);
        Destination = null;
        _lastChecked = Transform.Position;
    }

    /// <summary>Walks there; a forced move arrives at once.</summary>
    public void SetMoveDestination(float x, float y, float z, bool forced)
    {
        var target = new Vector3(x, y, z);
        if (forced)
        {
            Transform.Position = target;
            Destination = null;
            return;
        }
        Destination = target;
    }

    /// <summary>Stops walking where the avatar stands.</summary>
    public void SetMoveStop() => Destination = null;

    public void SetMount(bool mounted, int id)
    {
        isMount = mounted;
        mountId = id;
    }

    /// <summary>True when the avatar moved since the last check.</summary>
    public bool IsChangedCoordinate()
    {
        var now = Transform.Position;
        var changed = !_checkedOnce || now != _lastChecked;
        _checkedOnce = true;
        _lastChecked = now;
        return changed;
    }

    protected override void Update()
    {
        if (Destination is not { } target) return;
        var here = Transform.Position;
        var step = WalkSpeed * (float)Clock.DeltaTime;
        var toGo = target - here;
        if (toGo.Length() <= step)
        {
            Transform.Position = target;
            Destination = null;
            return;
        }
        Transform.Position = here + Vector3.Normalize(toGo) * step;
    }
}
