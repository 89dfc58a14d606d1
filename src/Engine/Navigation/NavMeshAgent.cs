using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object over the active <see cref="NavMeshSurface"/>: along a set path at <see cref="speed"/>, turning
/// to face the way it goes, or by relative moves that stay on the area. Off the area (no surface, or placed
/// where the surface has no ground) it does nothing until it is placed on it again.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    /// <summary>How far from the area an object still counts as standing on it.</summary>
    public const float OnMeshTolerance = 0.3f;

    private readonly List<Vector3> _corners = new();
    private int _next;

    public float speed { get; set; } = 3.5f;
    public float angularSpeed { get; set; } = 720f;
    public float radius { get; set; } = 0.3f;
    public bool updateRotation { get; set; } = true;
    public bool isStopped { get; set; }

    /// <summary>The velocity of the last frame's walk; zero when standing.</summary>
    public Vector3 velocity { get; set; }

    /// <summary>Paths are calculated at once, so none is ever pending.</summary>
    public bool pathPending => false;

    public bool hasPath => _next < _corners.Count;

    public Vector3 destination => _corners.Count > 0 ? _corners[^1] : Transform.Position;

    /// <summary>The distance left along the path; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPath) return 0;
            var sum = Vector3.Distance(Flat(Transform.Position), Flat(_corners[_next]));
            for (var i = _next + 1; i < _corners.Count; i++) sum += Vector3.Distance(_corners[i - 1], _corners[i]);
            return sum;
        }
    }

    public bool isOnNavMesh =>
        IsActiveAndEnabled && NavMeshSurface.Active is { } surface && surface.Area.SamplePosition(Transform.Position, OnMeshTolerance, out _);

    /// <summary>Calculates a path with the active surface; false off the area.</summary>
    public bool CalculatePath(Vector3 target, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (NavMeshSurface.Active is not { } surface) { path.Clear(); return false; }
        return surface.Area.CalculatePath(Transform.Position, target, path) && path.status != NavPathStatus.Invalid;
    }

    /// <summary>Walks the path; a path with no corners clears the walk.</summary>
    public bool SetPath(NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        _corners.Clear();
        _corners.AddRange(path.corners);
        _next = _corners.Count > 1 ? 1 : _corners.Count;
        return path.status != NavPathStatus.Invalid;
    }

    public bool SetDestination(Vector3 target) => CalculatePath(target, _path) && SetPath(_path);

    // A follower sets a new destination every few steps: the path is calculated into one the agent keeps.
    private readonly NavPath _path = new();

    public void ResetPath()
    {
        _corners.Clear();
        _next = 0;
    }

    /// <summary>Moves by the offset, sliding along the area's edge instead of leaving it.</summary>
    public void Move(Vector3 offset)
    {
        if (NavMeshSurface.Active is not { } surface) return;
        var area = surface.Area;
        var here = Transform.Position;
        var target = here + new Vector3(offset.X, 0, offset.Z);
        if (!area.IsWalkable(target))
        {
            // Slide: keep whichever axis of the step stays on the area.
            var alongX = here + new Vector3(offset.X, 0, 0);
            var alongZ = here + new Vector3(0, 0, offset.Z);
            target = area.IsWalkable(alongX) ? alongX : area.IsWalkable(alongZ) ? alongZ : here;
        }
        Transform.Position = new Vector3(target.X, area.GroundHeight, target.Z);
    }

    /// <summary>Places the agent at once; false when the point is not on the area.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        return isOnNavMesh;
    }

    protected override void Update()
    {
        velocity = Vector3.Zero;
        if (isStopped || !hasPath) return;
        var dt = (float)Clock.DeltaTime;
        if (dt <= 0) return;
        var here = Transform.Position;
        var budget = speed * dt;
        var start = here;
        while (budget > 0 && hasPath)
        {
            var corner = _corners[_next];
            var toGo = Flat(corner) - Flat(here);
            var d = toGo.Length();
            if (d <= budget)
            {
                here = new Vector3(corner.X, corner.Y, corner.Z);
                budget -= d;
                _next++;
                continue;
            }
            here += toGo / d * budget;
            budget = 0;
        }
        Transform.Position = here;
        var moved = Flat(here) - Flat(start);
        velocity = moved / dt;
        if (updateRotation && moved.LengthSquared() > 1e-8f)
        {
            var heading = MathF.Atan2(moved.X, moved.Z);
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
