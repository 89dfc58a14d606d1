using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;

namespace Zqc.World;

/// <summary>
/// Moves an avatar over the scene's walkable area: the own avatar steered by a camera-relative direction,
/// other players and walking figures sent to destinations along a found path. It drives the locomotion value
/// "MoveState" (0 idle, 1 walking), remembers the position the world presence server last confirmed, and
/// forwards mount changes to the avatar.
/// </summary>
public sealed class CharacterNav : Behaviour
{
    public const float ArrivalDistance = 0.05f;
    public const float SyncThreshold = 1f;
    public const float StartStopDamp = 0.02f;
    public const float ContinueDamp = 0.05f;

    /// <summary>Walking speed when the avatar's template gives none.</summary>
    public const float WalkSpeed = 4f;

    private NavMeshAgent? _navMeshAgent;
    private Vector3 _moveDestination;
    private Vector3 _moveDirection;
    private float _turnSmoothTime = 0.1f;
    private float _turnSmoothVelocity;
    private bool _isAutoMove;
    private CharacterParts? _myPrefs;
    private Behaviour? m_currentInstancing;
    private readonly NavPath m_navmeshPath = new();

    /// <summary>The last position the world presence server confirmed (or <see cref="SetPosition"/> set).</summary>
    public Zqc.Data.Observe.ReactiveProperty<Vector3> LastSyncPos { get; } = new(Vector3.Zero);

    /// <summary>The locomotion value the animation reads: 0 idle, 1 walking, negative for a held pose.</summary>
    public float MoveState { get; private set; }

    /// <summary>The stopped flag of the last move state.</summary>
    public bool IsStopped { get; private set; } = true;

    public bool isMount { get; private set; }
    public int mountId { get; private set; }

    /// <summary>The destination of an automatic move; none when there is none.</summary>
    // A destination is kept with the automatic-move flag, not as "any vector but zero": the origin is a place
    // one can walk to.
    public Vector3? Destination => _isAutoMove ? _moveDestination : null;

    public Vector3 MoveDirection => _moveDirection;

    public bool IsAutoMove => _isAutoMove;

    public NavMeshAgent? Agent => _navMeshAgent;

    /// <summary>The avatar's instanced-animation component when instancing is active.</summary>
    public Behaviour? InitCurrentInstancing { set => m_currentInstancing = value; }

    protected override void Awake()
    {
        _navMeshAgent = SceneObject.GetComponent<NavMeshAgent>() ?? SceneObject.AddComponent<NavMeshAgent>();
        _navMeshAgent.speed = WalkSpeed;
        _myPrefs = SceneObject.GetComponent<CharacterParts>();
    }

    protected override void OnEnable() => _moveDirection = Vector3.Zero;

    // The animator's free states move the avatar (ActionDefault); a figure without an animator moves every frame.
    protected override void Start()
    {
        if (GetComponent<Engine.Animation.Animator>() is { } animator) Characters.StateMachine.ActionDefault.AttachTo(animator);
    }

    protected override void Update()
    {
        if (!Characters.StateMachine.ActionDefault.Drives(this)) OnActionDefault();
    }

    private static bool IsZero(Vector3 v) => v.LengthSquared() < 1e-10f;

    private bool AgentUsable => _navMeshAgent is { IsActiveAndEnabled: true } agent && agent.isOnNavMesh;

    public void SetPosition(Vector3 position, float rotation)
    {
        SetMovable(false);
        LastSyncPos.Value = position;
        Transform.Position = position;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, rotation * MathF.PI / 180f);
        GetComponent<Characters.AvatarMotion>()?.Settle();
        SetMovable(true);
    }

    public void SetMovable(bool movable)
    {
        if (_navMeshAgent is null) return;
        _navMeshAgent.Enabled = movable;
    }

    /// <summary>Walks to the point along a found path; off the walkable area the avatar is placed there at once.</summary>
    public void SetMoveDestination(Vector3 newPos, bool isNpcMove = false)
    {
        if (!AgentUsable)
        {
            Transform.Position = newPos;
            return;
        }
        SetNavMeshAgentState(newPos, Vector3.Zero, false, true);
        _navMeshAgent!.CalculatePath(newPos, m_navmeshPath);
        _navMeshAgent.SetPath(m_navmeshPath);
        PlayAnimation(1, StartStopDamp);
    }

    /// <summary>The presence client's form: a position as three numbers; a forced move arrives at once.</summary>
    public void SetMoveDestination(float x, float y, float z, bool forced)
    {
        if (forced)
        {
            Transform.Position = new Vector3(x, y, z);
            GetComponent<Characters.AvatarMotion>()?.Settle();
        }
        else SetMoveDestination(new Vector3(x, y, z));
    }

    /// <summary>Steers in a direction (not a point), relative to the main camera; cancels a walk to a destination.</summary>
    public void SetMoveDirection(Vector3 newPos)
    {
        if (_isAutoMove) SetMoveStop();
        if (!SceneObject.ActiveInHierarchy) return;
        SetNavMeshAgentState(Vector3.Zero, newPos, false, false);
        PlayAnimation(1, StartStopDamp);
    }

    public void SetMoveStop()
    {
        if (!_isAutoMove && IsZero(_moveDirection) && MoveState >= 0) PlayAnimation(0, StartStopDamp);
        if (_navMeshAgent is { } agent && AgentUsable && !agent.isStopped && _isAutoMove)
        {
            SetNavMeshAgentState(Vector3.Zero, Vector3.Zero, true, false);
            agent.ResetPath();
            agent.velocity = Vector3.Zero;
        }
    }

    /// <summary>One frame of locomotion: the pending destination first, else the steering direction.</summary>
    public void OnActionDefault()
    {
        if (!AgentUsable) return;
        if (!TryProcessMoveDestination()) ProcessMoveDirection();
    }

    private bool TryProcessMoveDestination()
    {
        if (!_isAutoMove) return false;
        var agent = _navMeshAgent!;
        if (!agent.pathPending && agent.remainingDistance < ArrivalDistance) SetMoveStop();
        else PlayAnimation(1, ContinueDamp);
        return true;
    }

    private void ProcessMoveDirection()
    {
        if (IsZero(_moveDirection))
        {
            SetMoveStop();
            return;
        }
        if (Camera.Main(MainLoop) is not { } camera) return;
        var target = MathF.Atan2(_moveDirection.X, _moveDirection.Z) * 180f / MathF.PI + HeadingOf(camera.Transform.Rotation);
        var dt = (float)Clock.DeltaTime;
        var heading = SmoothDampAngle(HeadingOf(Transform.Rotation), target, ref _turnSmoothVelocity, _turnSmoothTime, dt);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, target * MathF.PI / 180f));
        var move = forward.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(forward);
        _navMeshAgent!.Move(move * _navMeshAgent.speed * dt);
        PlayAnimation(1, ContinueDamp);
    }

    /// <summary>Zero destination and direction, stopped; the agent's path and velocity are cleared on the area.</summary>
    public void ClearMoveParameter()
    {
        SetNavMeshAgentState(Vector3.Zero, Vector3.Zero, true, false);
        if (_navMeshAgent is { } agent && AgentUsable)
        {
            agent.ResetPath();
            agent.velocity = Vector3.Zero;
        }
    }

    public void SyncCoordinate(Vector3 pos) => LastSyncPos.Value = pos;

    public void SyncCoordinate(float x, float y, float z) => SyncCoordinate(new Vector3(x, y, z));

    public bool IsMove() => _navMeshAgent is { Enabled: true } && (_isAutoMove || !IsZero(_moveDirection));

    /// <summary>More than one unit from the last confirmed position, with the agent enabled.</summary>
    public bool IsChangedCoordinate() =>
        _navMeshAgent is { Enabled: true } && Vector3.DistanceSquared(Transform.Position, LastSyncPos.Value) > SyncThreshold * SyncThreshold;

    public void PlayAnimation(float value, float dampTime, bool isdefault = false, bool isNpcMove = false)
    {
        if (m_currentInstancing is not null || dampTime <= 0) MoveState = value;
        else
        {
            // Damped toward the value over the damp time, as an animator float would be.
            var dt = (float)Clock.DeltaTime;
            var k = dt <= 0 ? 0 : Math.Clamp(dt / (dampTime + dt), 0, 1);
            MoveState += (value - MoveState) * k;
            if (MathF.Abs(MoveState - value) < 0.01f) MoveState = value;
        }
        PlayAnimationParts(value, dampTime, isdefault);
    }

    public void PlayAnimationParts(float value, float dampTime, bool isdefault)
    {
        // An instanced avatar plays the idle (0) or the walk (1) of its baked clips; the mount's riding clip and
        // world emotions come with the avatar's animation.
        _ = _myPrefs;
        if (m_currentInstancing is AnimationInstancing { IsDestroyed: false } instancing && value >= 0)
            instancing.PlayAnimation((int)MathF.Round(value), isdefault, true);
        // A ridden board follows the rider's walk.
        if (value >= 0) _myPrefs?.DoRiddingAnimation((int)MathF.Round(value), dampTime, isdefault);
    }

    public void ResetDefaultAnimation() => MoveState = 0;

    public string GetNickName() => _myPrefs?.nickname ?? SceneObject.GetComponent<CharacterParts>()?.nickname ?? "";

    /// <summary>A riding state reported for this avatar: applied when the avatar is shown.</summary>
    public void SetMount(bool mounted, int id)
    {
        RecordMount(mounted, id);
        if (SceneObject.ActiveInHierarchy && (_myPrefs ?? SceneObject.GetComponent<CharacterParts>()) is { } parts)
            parts.SetCharacterMount(mounted, id, false);
    }

    /// <summary>Keeps the riding state the world is told of.</summary>
    public void RecordMount(bool mounted, int id)
    {
        isMount = mounted && id != 0;
        mountId = Math.Max(0, id);
    }

    // The get-on and get-off states of another player's avatar: it stands still for the clip.
    public void EnterMountActionStart() => Parts?.SetNavStop(SceneObject.InstanceID);

    public void ExitMountActionStart() => Parts?.SetNavStop(SceneObject.InstanceID);

    public void EnterMountActionEnd() => Parts?.ExitMountEnterAnimation();

    public void ExitMountActionEnd() => Parts?.ExitMountAnimation();

    private CharacterParts? Parts => _myPrefs ?? SceneObject.GetComponent<CharacterParts>();

    private void SetNavMeshAgentState(Vector3 moveDestination, Vector3 moveDirection, bool isStop, bool isAutoMove)
    {
        _moveDestination = moveDestination;
        _moveDirection = moveDirection;
        _isAutoMove = isAutoMove;
        IsStopped = isStop;
        if (_navMeshAgent is { } agent && AgentUsable) agent.isStopped = isStop;
    }

    /// <summary>The heading of a rotation about the vertical axis, in degrees.</summary>
    public static float HeadingOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>Critically damped smoothing of an angle toward a target, the shortest way round.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        target = current + DeltaAngle(current, target);
        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * temp) * exp;
        var result = target + (change + temp) * exp;
        return result;
    }

    /// <summary>The shortest signed difference between two angles, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = (target - current) % 360f;
        if (d > 180f) d -= 360f;
        if (d <= -180f) d += 360f;
        return d;
    }
}
