using System.Numerics;
using Engine;
using Engine.Input;
using Zqc.UI;
using Zqc.World;

namespace Zqc.Cameras;

/// <summary>Turns the own avatar by the look input (Q and E) while the mount closet is open, so the player sees it from all sides.</summary>
public sealed class PlayerRotate : Behaviour
{
    public const float DegreesPerSecond = -500f;

    public CharacterParts? characterParts;

    /// <summary>The look input of this frame: x turns; a test gives its own.</summary>
    public Func<Vector2>? inputAction { get; set; }

    protected override void LateUpdate()
    {
        if (characterParts is not { IsDestroyed: false }) characterParts = GameMaster.Instance?.playerParts;
        if (characterParts is null || !(GameUIManager.Instance?.IsHaveGameSequence(GAME_UI_MODE.UI_ClosetMount) ?? false)) return;
        var value = inputAction?.Invoke() ?? LookKeys(MainLoop);
        if (value.LengthSquared() <= 1e-10f) return;
        var turn = value.X * (float)Clock.DeltaTime * DegreesPerSecond * MathF.PI / 180f;
        characterParts.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn) * characterParts.Transform.Rotation;
    }

    internal static Vector2 LookKeys(MainLoop loop) =>
        new((loop.Input.IsHeld(Key.E) ? 1 : 0) - (loop.Input.IsHeld(Key.Q) ? 1 : 0), 0);
}

/// <summary>
/// A free-flying camera for looking round a place: shown and hidden only through <see cref="CameraModeAction"/>;
/// while shown it flies by the move input in its own frame, takes the facing of <see cref="freecameraTrs"/>, and
/// sets the orbit rig's turn speed.
/// </summary>
public sealed class FreeCameraForCameraMode : Behaviour
{
    private static readonly LoopLocal<Action<bool>?> s_cameraModeAction = new();

    /// <summary>Shows (true) or hides the free camera of the running app.</summary>
    public static Action<bool>? CameraModeAction { get => s_cameraModeAction.Value; set => s_cameraModeAction.Value = value; }

    public Transform? m_transform;
    public TargetLookCamera? freeLookCamera;
    public Transform? freecameraTrs;
    public float moveSpeed = 1f;
    public Vector2 rotateSpeed = new(2f, 2f);
    public Vector2 vector2Value;

    /// <summary>The move input of this frame; a test gives its own.</summary>
    public Func<Vector2>? MoveInput { get; set; }

    private bool m_speedSubscribed;

    protected override void Awake()
    {
        m_transform = Transform;
        CameraModeAction = ActiveCameraMode;
    }

    protected override void Start() => SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        if (CameraModeAction == ActiveCameraMode) CameraModeAction = null;
    }

    public void ActiveCameraMode(bool isActive)
    {
        m_speedSubscribed = isActive;
        SceneObject.SetActive(isActive);
    }

    protected override void Update()
    {
        if (m_speedSubscribed && freeLookCamera is not null) freeLookCamera.SpeedScale = rotateSpeed.X;
        vector2Value = MoveInput?.Invoke() ?? MoveKeys();
        var step = vector2Value * moveSpeed;
        if (m_transform is null) return;
        m_transform.Position += Vector3.Transform(new Vector3(step.X, 0, step.Y), m_transform.Rotation);
        if (freecameraTrs is not null) m_transform.Rotation = freecameraTrs.Rotation;
    }

    private Vector2 MoveKeys()
    {
        var input = MainLoop.Input;
        return new Vector2((input.IsHeld(Key.D) ? 1 : 0) - (input.IsHeld(Key.A) ? 1 : 0), (input.IsHeld(Key.W) ? 1 : 0) - (input.IsHeld(Key.S) ? 1 : 0));
    }
}
