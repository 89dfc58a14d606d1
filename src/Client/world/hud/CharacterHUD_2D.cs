using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>
/// The name plate drawn on the world canvas: each frame it is laid where the main camera sees the point over its
/// avatar's head, and its visible part is hidden while the avatar is farther than <see cref="m_checkDistance"/>
/// from the camera, behind it or off the screen.
/// </summary>
public sealed class CharacterHUD_2D : CharacterHUD_Base
{
    /// <summary>Not used.</summary>
    public const float MAX_DIS = 200f;

    /// <summary>Not used.</summary>
    public const float MIN_DIS = 5f;

    /// <summary>Above the head reference while following it every frame.</summary>
    public const float FollowClearance = 0.3f;

    public SceneObject? m_worldhudObject;
    public RectTransform? m_playerInfo;
    public Image? m_backgroundImage;
    public Image? m_symbol;
    public Text? m_nameText;
    public Text? m_levelText;
    public SceneObject? m_playerWallet;
    public Image? m_chipTypeImage;
    public Text? m_coinValue;
    public Vector3 m_offset;
    public float m_checkDistance = 30f;
    public CanvasGroup? hudCanvasGroup;
    public Button? profileBtn;

    private Transform? m_cameraTrans;

    protected override PlateView View => new(m_worldhudObject, m_playerInfo, m_backgroundImage, m_symbol, m_nameText, m_levelText, m_playerWallet);

    /// <summary>Shows the symbol of the symbol table's row <paramref name="id"/> (ids below 2 use row 1).</summary>
    public override void SetSymbol(int id, bool isPlayer)
    {
        if (m_symbol is null) return;
        m_symbol.SceneObject.SetActive(false);
        if (!isPlayer) return;
        var row = ScriptDataLoader.GetScript<SymbolScript>()?.GET(Math.Max(1, id)) ?? ScriptDataLoader.GetScript<SymbolScript>()?.GET(1);
        // A symbol without its picture is left out rather than shown as an empty box.
        if (row is null || ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, row.name) is not { } sprite)
        {
            Debug.LogError($"CharacterHUD_2D: the symbol atlas has no picture for symbol {id} ({row?.name ?? "no row"})");
            return;
        }
        m_symbol.Sprite = sprite;
        m_symbol.SceneObject.SetActive(true);
    }

    public override void SetCoin(long chipValue, GOODS_TYPE type)
    {
        ShowCoin(m_playerWallet, m_chipTypeImage, m_coinValue, chipValue, type);
        SetNameColor(MainMenuProfile.GetGrade(chipValue));
    }

    public override void SetPosition(Vector3 offset) => m_offset = new Vector3(offset.X, offset.Y + HeadClearance, offset.Z);

    protected override void LateUpdate()
    {
        if (TargetTrans is not { } target) return;
        if (m_updateoffsetTrans is { SceneObject.IsDestroyed: false } head) m_offset.Y = head.Position.Y - target.Position.Y + FollowClearance;
        UpdateHUD();
    }

    /// <summary>Lays the plate over its avatar as the main camera sees it, or hides its visible part.</summary>
    public void UpdateHUD()
    {
        var camera = Camera.Main(MainLoop);
        m_cameraTrans = camera?.Transform;
        if (camera is null || m_cameraTrans is null || TargetTrans is not { } target) return;
        var shown = target.SceneObject.ActiveInHierarchy && Vector3.Distance(m_cameraTrans.Position, target.Position) <= m_checkDistance;
        LayOnScreen(camera, target.Position + m_offset, shown);
    }
}
