using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Zqc.UI;
using Zqc.World;

namespace Zqc.Cameras;

/// <summary>
/// The street's camera set around the own avatar: the place's follow view, an orbit view the player switches
/// to with the view button and turns with Q and E (or a drag while the pointer is held, faster), and the
/// minimap camera above the avatar.
/// </summary>
public sealed class PlayerCameras : Behaviour
{
    public const string ViewButtonName = "ViewButton";
    public const string ViewKey = "WORLD_CAMERA_VIEW";

    /// <summary>The canvas the set's own controls (the view button) lie on.</summary>
    public RectTransform? playerCameraCanvas;
    public Camera? mainCamera;
    public TargetLookCamera? freeLookCamera;
    public MiniMapCamera? minimapCamera;
    public Vector2 padSpeed = new(1f, 1f);
    public Vector2 touchSpeed = new(2f, 2f);
    private bool m_minimapRotate;
    private bool m_checkPlay;

    public bool MinimapRotate { get => m_minimapRotate; set => m_minimapRotate = value; }

    /// <summary>The orbit view is live.</summary>
    public bool IsOrbitView => freeLookCamera?.Rig is { Priority: > 0 };

    /// <summary>The axis speed now applied: the pointer held turns faster.</summary>
    public Vector2 AxisSpeed { get; private set; } = Vector2.One;

    public void SetMainCamera(bool show) => mainCamera?.SceneObject.SetActive(show);

    public void ShowFreeLookCamera() => SetMainCamera(true);

    public void CheckCameraControl(bool isCheckPlay)
    {
        if (freeLookCamera is null) return;
        if (isCheckPlay) CamCheckPlay();
        else CamCheckDispose();
    }

    private void CamCheckPlay()
    {
        CamCheckDispose();
        m_checkPlay = true;
    }

    private void CamCheckDispose() => m_checkPlay = false;

    /// <summary>The view button: the follow view and the orbit view in turn.</summary>
    public void ToggleView()
    {
        if (freeLookCamera?.Rig is not { } rig) return;
        rig.Priority = rig.Priority > 0 ? 0 : 2;
        CheckCameraControl(rig.Priority > 0);
    }

    protected override void OnEnable() => AttachToPlayer();

    protected override void OnDestroy()
    {
        if (GameMaster.Instance?.playerParts is { } parts && parts.playerCameras == this) parts.playerCameras = null;
    }

    // The own avatar holds the set of the place it walks in; the avatar may be made after the place.
    private void AttachToPlayer()
    {
        if (GameMaster.Instance?.playerParts is { IsDestroyed: false } parts && parts.playerCameras != this) parts.playerCameras = this;
    }

    protected override void Update()
    {
        AttachToPlayer();
        if (!m_checkPlay) return;
        var held = MainLoop.Input.IsHeld(PointerButton.Left);
        AxisSpeed = held ? touchSpeed : padSpeed;
        if (freeLookCamera is not null) freeLookCamera.SpeedScale = AxisSpeed.X;
    }

    /// <summary>Builds the set for a street place: orbit rig, minimap camera and the view button on the label canvas.</summary>
    public static PlayerCameras Build(MainLoop loop, Transform parent, Camera main, RectTransform labelRoot)
    {
        var root = new SceneObject(loop, "PlayerCameras", parent);
        var set = root.AddComponent<PlayerCameras>();
        set.mainCamera = main;
        var orbit = new SceneObject(loop, "FreeLookCamera", root.Transform);
        var rig = orbit.AddComponent<VirtualCamera>();
        rig.FollowOffset = new Vector3(0, 4.5f, -7.5f);
        rig.LookOffset = new Vector3(0, 1.2f, 0);
        rig.BlendSeconds = 0.4f;
        set.freeLookCamera = orbit.AddComponent<TargetLookCamera>();
        set.freeLookCamera.Rig = rig;
        set.minimapCamera = new SceneObject(loop, "MiniMapCamera", root.Transform).AddComponent<MiniMapCamera>();
        set.minimapCamera.Transform.Position = new Vector3(0, 60, 0);
        // The free camera flies over the place when switched on; it is above every other placement then.
        var free = new SceneObject(loop, "FreeCamera", root.Transform);
        free.Transform.Position = main.Transform.Position;
        free.AddComponent<VirtualCamera>().Priority = 20;
        var flying = free.AddComponent<FreeCameraForCameraMode>();
        flying.freeLookCamera = set.freeLookCamera;
        flying.freecameraTrs = orbit.Transform;

        var holder = new SceneObject(loop, "ViewPanel", labelRoot, rect: true);
        holder.RectTransform!.Stretch();
        set.playerCameraCanvas = holder.RectTransform;
        var button = UIBuild.Box(holder.Transform, ViewButtonName, new Vector2(1, 0), new Vector2(-624, 92), new Vector2(160, 48));
        var image = UIBuild.Fill(button, new Color(0.55f, 0.85f, 0.4f, 0.95f), 14);
        var press = button.SceneObject.AddComponent<Button>();
        press.TargetGraphic = image;
        press.OnClick.AddListener(set.ToggleView);
        UIBuild.Label(button, "Label", Lang.GET_UI(ViewKey), 22, FontStyle.Bold).Color = new Color(0.05f, 0.12f, 0.03f);
        return set;
    }
}

/// <summary>The orbit view: follows the own avatar and turns about it by the look input (Q and E).</summary>
public sealed class TargetLookCamera : Behaviour
{
    public const float DegreesPerSecond = 500f;

    public VirtualCamera? Rig;
    private Transform? _lookAt;

    /// <summary>Multiplies the turn (the pointer held turns faster).</summary>
    public float SpeedScale { get; set; } = 1f;

    /// <summary>The look input of this frame: x turns; a test gives its own.</summary>
    public Func<Vector2>? lookAtAction { get; set; }

    protected override void Update()
    {
        _lookAt ??= GameMaster.Instance?.playerParts is { IsDestroyed: false } p ? (p.lookAt ?? p.Transform) : null;
        if (_lookAt is null || Rig is null) return;
        if (Rig.Follow != _lookAt.SceneObject.GetComponentInParent<CharacterParts>()?.Transform)
        {
            Rig.Follow = _lookAt.SceneObject.GetComponentInParent<CharacterParts>()?.Transform ?? _lookAt;
            Rig.LookAt = Rig.Follow;
        }
        var value = lookAtAction?.Invoke() ?? PlayerRotate.LookKeys(MainLoop);
        Orbit(value, (float)Clock.DeltaTime);
    }

    /// <summary>Turns the orbit by x × time × 500°; a look input of zero does nothing.</summary>
    public void Orbit(Vector2 value, float dt)
    {
        if (Rig is null || value.LengthSquared() <= 1e-10f) return;
        Rig.OrbitYaw = (Rig.OrbitYaw + value.X * dt * DegreesPerSecond * SpeedScale) % 360f;
    }
}

/// <summary>The minimap's camera: above the followed avatar, looking straight down, turned as the main camera is.</summary>
public sealed class MiniMapCamera : Behaviour
{
    public Transform? targetCamera;
    public Transform? targetPlayer;

    protected override void LateUpdate()
    {
        targetPlayer ??= GameMaster.Instance?.playerParts?.Transform;
        if (targetPlayer is null) return;
        Transform.Position = new Vector3(targetPlayer.Position.X, Transform.Position.Y, targetPlayer.Position.Z);
        if (targetCamera is null) return;
        var f = Vector3.Transform(Vector3.UnitZ, targetCamera.Rotation);
        var yaw = MathF.Atan2(f.X, f.Z);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, MathF.PI / 2, 0);
    }
}

/// <summary>Publishes the camera's final position each frame for what turns toward it (plates, icons).</summary>
public static class PlayerRigPostProcessing
{
    public static event Action<Vector3>? OnPlayerCameraFinalPosAction;

    /// <summary>Hooks the brain of a place's camera.</summary>
    public static void Attach(CameraBrain brain)
    {
        ArgumentNullException.ThrowIfNull(brain);
        brain.FinalPosition += Publish;
    }

    private static void Publish(Vector3 position) => OnPlayerCameraFinalPosAction?.Invoke(position);
}
