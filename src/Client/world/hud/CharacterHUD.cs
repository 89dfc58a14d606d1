using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.World;

/// <summary>
/// The name plate drawn in the world: a panel that stands at a point over its avatar's head (its local position
/// from the avatar), in the street world turned to face the camera whenever the camera rig reports where it ended up,
/// and drawn at the size a panel of that width would have at its distance from the camera.
/// </summary>
/// <remarks>
/// Stands in for a world-space canvas, which the engine does not draw: the plate's images and texts live on the
/// world canvas, and each frame the plate lays them where the camera sees its point, scaled by distance and
/// narrowed by how far it is turned away. The scale is kept within <see cref="MinScale"/>..<see cref="MaxScale"/>
/// so a far plate still reads at 1280x720 and a near one does not cover the avatar.
/// </remarks>
public sealed class CharacterHUD : CharacterHUD_Base
{
    /// <summary>The camera distance at which the plate is drawn at its template's size.</summary>
    public const float ReferenceDistance = 10f;

    public const float MinScale = 0.75f, MaxScale = 1.25f;

    /// <summary>Below this share of its face turned to the camera the plate is seen edge-on and not drawn.</summary>
    public const float EdgeOn = 0.25f;

    public CanvasGroup? canvasGroup;
    public Image? _backgroundImage;
    public RectTransform? _playerInfo;
    public Image? _badgeImage;
    /// <summary>The badge's picture (a sprite on the plate; the template sets it).</summary>
    public Image? _badgeSprite;
    public Text? _name;
    public Text? _level;
    public SceneObject? _playerWallet;
    public Image? _chipTypeImage;
    /// <summary>The goods' icon on the wallet row.</summary>
    public Image? _chipTypeSprite;
    public Text? _coinValue;

    /// <summary>The drawn panel: the plate's first child on its template.</summary>
    public SceneObject? m_visible;

    private readonly Action<Vector3> m_onCameraFinal;

    public CharacterHUD() => m_onCameraFinal = OnCameraFinalPosition;

    /// <summary>Where the plate stands from its avatar.</summary>
    public Vector3 LocalPosition { get; private set; }

    /// <summary>The plate's turn in the world; it faces along its forward axis.</summary>
    public Quaternion Rotation { get; private set; } = Quaternion.Identity;

    /// <summary>The size the plate was drawn at in the last frame, 1 being its template's.</summary>
    public float DrawnScale { get; private set; } = 1f;

    protected override PlateView View => new(m_visible, _playerInfo, _backgroundImage, _badgeSprite, _name, _level, _playerWallet);

    /// <summary>Shows the badge for a player; its picture stays the template's (fetched once the atlas is in).</summary>
    public override void SetSymbol(int id, bool isPlayer)
    {
        if (_badgeSprite is not { } badge) return;
        if (isPlayer && badge.Sprite is null) badge.Sprite = WorldHudTemplates.FirstSymbol();
        Show(badge.SceneObject, isPlayer);
        if (_badgeImage is { } back) Show(back.SceneObject, isPlayer);
    }

    private static void Show(SceneObject o, bool on)
    {
        if (o.ActiveSelf != on) o.SetActive(on);
    }

    /// <summary>Under a plate drawn in the world there is room for the seat's wallet row.</summary>
    public override bool ShowsWallet => true;

    public override void SetCoin(long chipValue, GOODS_TYPE type)
    {
        ShowCoin(_playerWallet, _chipTypeSprite, _coinValue, chipValue, type);
        SetNameColor(MainMenuProfile.GetGrade(chipValue));
    }

    public override void SetPosition(Vector3 offset) => LocalPosition = new Vector3(offset.X, offset.Y + HeadClearance, offset.Z);

    protected override void OnEnable()
    {
        base.OnEnable();
        Zqc.Cameras.PlayerRigPostProcessing.OnPlayerCameraFinalPosAction += m_onCameraFinal;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Zqc.Cameras.PlayerRigPostProcessing.OnPlayerCameraFinalPosAction -= m_onCameraFinal;
    }

    /// <summary>
    /// The camera rig's final position: in the street world the plate turns to look away from the camera (so its face is
    /// toward it), elsewhere it keeps its turn.
    /// </summary>
    public void OnCameraFinalPosition(Vector3 cameraPosition)
    {
        // The broadcast is shared by every loop of the process; a plate follows only its own loop's camera.
        if (!ReferenceEquals(MainLoop.CurrentOrNull, MainLoop) || TargetTrans is not { } target) return;
        if (GameMaster.Instance?.background is not { gameType: Background.GameType.Street }) return;
        var look = target.Position + LocalPosition - cameraPosition;
        if (look.LengthSquared() < 1e-8f) return;
        Rotation = Engine.Transform.LookRotation(look, Vector3.UnitY);
    }

    protected override void LateUpdate()
    {
        if (TargetTrans is not { } target || Camera.Main(MainLoop) is not { } camera) return;
        var point = target.Position + LocalPosition;
        var toPlate = point - camera.Transform.Position;
        var distance = toPlate.Length();
        var facing = distance > 1e-4f ? MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, Rotation), toPlate / distance)) : 1f;
        DrawnScale = Math.Clamp(ReferenceDistance / MathF.Max(distance, 1e-3f), MinScale, MaxScale);
        if (MyRT is { } rect)
        {
            var scale = new Vector3(DrawnScale * facing, DrawnScale, 1);
            // Set only on a change, so a still plate does not re-lay its texts every frame.
            if (Vector3.DistanceSquared(rect.LocalScale, scale) > 1e-6f) rect.LocalScale = scale;
        }
        LayOnScreen(camera, point, target.SceneObject.ActiveInHierarchy && facing >= EdgeOn);
    }
}
