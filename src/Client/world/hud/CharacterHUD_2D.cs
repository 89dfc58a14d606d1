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

    // The plate's width follows its name: short names make small plates, long ones grow up to a limit.
    public const float MinWidth = 190f, MaxWidth = 430f, CharWidth = 17f, FixedWidth = 150f;

    private static readonly Color OwnBack = new(0.93f, 0.95f, 0.99f, 0.92f);
    private static readonly Color OtherBack = new(0.05f, 0.06f, 0.1f, 0.8f);

    /// <summary>Whether the visible part was on screen in the last frame.</summary>
    public bool IsShownOnScreen => m_worldhudObject is { ActiveSelf: true };

    /// <summary>The world point the plate was laid at in the last frame.</summary>
    public Vector3 WorldPoint { get; private set; }

    public override void SetName(string name)
    {
        if (m_nameText is null) return;
        m_nameText.Value = name ?? "";
        if (m_playerInfo is { } info)
            info.SizeDelta = new Vector2(Math.Clamp(FixedWidth + m_nameText.Value.Length * CharWidth, MinWidth, MaxWidth), info.SizeDelta.Y);
    }

    public override string GetName() => m_nameText?.Value ?? "";

    public override void SetLevel(string level)
    {
        if (m_levelText is null) return;
        m_levelText.Value = string.IsNullOrEmpty(level) ? "" : string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("NAMEPLATE_LEVEL"), level);
    }

    public override void SetNameColor(int grade)
    {
        if (m_nameText is not null) m_nameText.Color = NameColor(grade, IsOwn);
        if (m_backgroundImage is not null) m_backgroundImage.Color = IsOwn ? OwnBack : OtherBack;
        if (m_levelText is not null) m_levelText.Color = IsOwn ? new Color(0.2f, 0.25f, 0.35f) : new Color(0.85f, 0.87f, 0.9f);
    }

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
        if (m_playerWallet is { ActiveSelf: false } wallet) wallet.SetActive(true);
        if (m_chipTypeImage is not null && ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, GetIconName(type)) is { } icon) m_chipTypeImage.Sprite = icon;
        if (m_coinValue is not null)
        {
            m_coinValue.Value = chipValue.ToString("N0", CultureInfo.InvariantCulture);
            m_coinValue.Color = type == GOODS_TYPE.Cash ? ColorUtil.CASH_COLOR : ColorUtil.COMP_COLOR;
        }
        SetNameColor(MainMenuProfile.GetGrade(chipValue));
    }

    public override void ShowHUD()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public override void HideHUD()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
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
        var point = target.Position + m_offset;
        WorldPoint = point;
        var shown = target.SceneObject.ActiveInHierarchy && Vector3.Distance(m_cameraTrans.Position, target.Position) <= m_checkDistance;
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        Vector2? screen = shown && w > 0 && h > 0 ? camera.WorldToScreen(point, w, h) : null;
        var rect = MyRT;
        var area = (rect?.Parent as RectTransform)?.LocalRect.Size ?? Vector2.Zero;
        if (screen is not { } s || rect is null || area.X <= 0 || s.X < -200 || s.X > w + 200 || s.Y < -100 || s.Y > h + 100)
        {
            m_worldhudObject?.SetActive(false);
            return;
        }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(s.X * area.X / w, (h - s.Y) * area.Y / h);
        // A plate the screen's edge would cut, or that would lie over the HUD, is not shown there.
        m_worldhudObject?.SetActive(ClearOfHud(rect) && ClearOfOtherLabels(rect));
    }

    /// <summary>Where the plate lies on the window in this frame.</summary>
    public RectF PlateRect => (m_playerInfo ?? m_worldhudObject?.RectTransform ?? MyRT)?.ScreenRect ?? default;

    private static readonly LoopLocal<List<CharacterHUD_2D>> s_enabled = new(() => new List<CharacterHUD_2D>());

    /// <summary>The plates of the current loop that were on screen in the last frame.</summary>
    public static IEnumerable<CharacterHUD_2D> Shown => s_enabled.Value.Where(IsShown);

    private static bool IsShown(CharacterHUD_2D p) => !p.IsDestroyed && p.IsShownOnScreen;

    /// <summary>Adds the screen rectangles of the <see cref="Shown"/> plates, with no query made: the labels ask every frame.</summary>
    public static void AddShownPlates(List<RectF> into)
    {
        foreach (var p in s_enabled.Value)
            if (IsShown(p)) into.Add(p.PlateRect);
    }

    protected override void OnEnable() => s_enabled.Value.Add(this);

    protected override void OnDisable() => s_enabled.Value.Remove(this);

    /// <summary>
    /// Plates give way rather than pile up: where two would overlap, the plate of the avatar nearer the camera
    /// stays and the farther one is not shown there. (The place's signs make room for the plates in their own
    /// layout.)
    /// </summary>
    private bool ClearOfOtherLabels(RectTransform rect)
    {
        var plate = PlateRect;
        if (plate.Width <= 0 || m_cameraTrans is not { } camera) return true;
        var mine = Vector3.Distance(camera.Position, WorldPoint);
        var plates = s_enabled.Value;
        var index = plates.IndexOf(this);
        for (var i = 0; i < plates.Count; i++)
        {
            var other = plates[i];
            if (other == this || other.IsDestroyed || !other.IsShownOnScreen) continue;
            var theirs = Vector3.Distance(camera.Position, other.WorldPoint);
            if ((theirs < mine || theirs == mine && i < index) && Meets(plate, other.PlateRect)) return false;
        }
        return true;
    }

    private readonly List<RectF> m_hud = new();

    private bool ClearOfHud(RectTransform rect)
    {
        if (rect.RootCanvas is not { } canvas) return true;
        var plate = (m_playerInfo ?? m_worldhudObject?.RectTransform ?? rect).ScreenRect;
        if (plate.Width <= 0) return true;
        if (!Zqc.World.Places.HudZone.InsideWindow(plate, MainLoop)) return false;
        Zqc.World.Places.HudZone.Collect(MainLoop, canvas, m_hud, static o => o.GetComponentInParent<CharacterHUD_Base>() is not null || o.GetComponentInParent<Zqc.World.Places.WorldLabel>() is not null);
        return !Zqc.World.Places.HudZone.Overlaps(plate, m_hud);
    }

    private static bool Meets(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
