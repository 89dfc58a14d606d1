using System.Numerics;

namespace Engine.Rendering;

/// <summary>A camera pose a rig computes: where the camera is and what it looks at.</summary>
public readonly record struct CameraPose(Vector3 Position, Vector3 Target)
{
    public static CameraPose Lerp(CameraPose a, CameraPose b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector3.Lerp(a.Target, b.Target, t));
}

/// <summary>
/// A camera placement the <see cref="CameraBrain"/> may choose: the live one is the enabled camera with the
/// highest priority above 0 (the last enabled wins a tie). It follows a transform at an offset, in the
/// followed transform's own frame when <see cref="OffsetInTargetFrame"/> is set, and orbits it by
/// <see cref="OrbitYaw"/>; without a follow target it stays where its own transform is. It looks at its
/// look-at target (plus <see cref="LookOffset"/>), else straight ahead.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    private static readonly LoopLocal<List<VirtualCamera>> s_enabled = new(() => new List<VirtualCamera>());

    public int Priority { get; set; }
    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }
    public Vector3 FollowOffset { get; set; } = new(0, 2, -5);
    public Vector3 LookOffset { get; set; } = new(0, 1, 0);
    public bool OffsetInTargetFrame { get; set; }

    /// <summary>Degrees the camera is turned about the followed point's vertical axis.</summary>
    public float OrbitYaw { get; set; }

    /// <summary>Seconds the brain blends into this camera when it goes live.</summary>
    public float BlendSeconds { get; set; } = 0.5f;

    /// <summary>Keeps the pose the camera's own mover gave it (the brain blends to and from it).</summary>
    public bool Passthrough { get; set; }

    internal static List<VirtualCamera> EnabledCameras => s_enabled.Value;

    protected override void OnEnable()
    {
        var list = EnabledCameras;
        list.Remove(this);
        list.Add(this);
    }

    protected override void OnDisable() => EnabledCameras.Remove(this);

    protected override void OnDestroy() => EnabledCameras.Remove(this);

    /// <summary>The pose this camera asks for now; <paramref name="basePose"/> is what the camera has without a rig.</summary>
    public CameraPose Evaluate(CameraPose basePose)
    {
        if (Passthrough) return basePose;
        Vector3 position;
        if (Follow is { SceneObject.IsDestroyed: false } follow)
        {
            var offset = FollowOffset;
            if (OffsetInTargetFrame) offset = Vector3.Transform(offset, follow.Rotation);
            offset = Vector3.Transform(offset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, OrbitYaw * MathF.PI / 180f));
            position = follow.Position + offset;
        }
        else position = Transform.Position;
        var target = LookAt is { SceneObject.IsDestroyed: false } look
            ? look.Position + LookOffset
            : position + Vector3.Transform(Vector3.UnitZ, Transform.Rotation);
        return new CameraPose(position, target);
    }
}

/// <summary>
/// Sits on the main camera and gives it the live <see cref="VirtualCamera"/>'s pose after the frame's other
/// late steps, blending over the incoming camera's blend time (the very first placement cuts in). Without a live camera it leaves the camera to
/// whatever moves it. Tells when another camera goes live, and every frame reports the final position.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private VirtualCamera? _live;
    private CameraPose _blendFrom;
    private float _blendElapsed;
    private float _blendSeconds;
    private bool _hasLive;
    private bool _everLive;

    /// <summary>The camera now live; none while no camera has a priority above 0.</summary>
    public VirtualCamera? ActiveVirtualCamera => _live;

    public bool IsBlending => _blendSeconds > 0 && _blendElapsed < _blendSeconds;

    /// <summary>A camera went live: the incoming one and the one it replaces (none for the camera's own pose).</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? CameraActivated;

    /// <summary>The camera's final position each frame, after the blend.</summary>
    public event Action<Vector3>? FinalPosition;

    /// <summary>The live camera by the rule: the enabled camera of highest priority above 0, the last enabled on a tie.</summary>
    public VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        foreach (var cam in VirtualCamera.EnabledCameras)
        {
            if (cam.IsDestroyed || !cam.IsActiveAndEnabled || cam.Priority <= 0) continue;
            if (best is null || cam.Priority >= best.Priority) best = cam;
        }
        return best;
    }

    protected override void LateUpdate() => Step((float)Clock.UnscaledDeltaTime);

    /// <summary>One late step: picks the live camera, blends and places the camera (tests call it directly).</summary>
    public void Step(float deltaSeconds)
    {
        var basePose = new CameraPose(Transform.Position, Transform.Position + Vector3.Transform(Vector3.UnitZ, Transform.Rotation));
        var live = ChooseLive();
        if (live != _live || !_hasLive && live is not null)
        {
            var outgoing = _live;
            _blendFrom = outgoing is not null && !outgoing.IsDestroyed ? outgoing.Evaluate(basePose) : basePose;
            if (IsBlending) _blendFrom = CurrentPose(basePose);
            _blendElapsed = 0;
            // The first placement of all cuts in; later changes blend over the incoming camera's time.
            _blendSeconds = !_everLive ? 0 : live?.BlendSeconds ?? (outgoing?.BlendSeconds ?? 0);
            _everLive |= live is not null;
            _live = live;
            _hasLive = live is not null;
            CameraActivated?.Invoke(live, outgoing);
        }
        var dt = float.IsFinite(deltaSeconds) ? Math.Max(0, deltaSeconds) : 0;
        if (IsBlending) _blendElapsed += dt;
        var pose = CurrentPose(basePose);
        if (_live is not null || IsBlending)
        {
            Transform.Position = pose.Position;
            if (Vector3.DistanceSquared(pose.Target, pose.Position) > 1e-8f) Transform.LookAt(pose.Target);
        }
        FinalPosition?.Invoke(Transform.Position);
    }

    private CameraPose CurrentPose(CameraPose basePose)
    {
        var to = _live is { IsDestroyed: false } live ? live.Evaluate(basePose) : basePose;
        if (!IsBlending) return to;
        var t = Math.Clamp(_blendElapsed / _blendSeconds, 0, 1);
        t = t * t * (3 - 2 * t);
        return CameraPose.Lerp(_blendFrom, to, t);
    }
}
