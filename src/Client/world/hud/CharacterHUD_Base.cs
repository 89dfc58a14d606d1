using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.World;

/// <summary>
/// A name plate that follows an avatar: name, level and symbol, the name coloured by the player's wealth
/// grade (the own player's colours when <see cref="IsOwn"/>). The variants decide how it is drawn.
/// </summary>
public abstract class CharacterHUD_Base : CacheObject
{
    public const string COMP_ICON = "Icon_Silver";
    public const string CASH_ICON = "Icon_Gold";

    /// <summary>Above the head reference, in world units.</summary>
    public const float HeadClearance = 0.2f;

    /// <summary>Where the head is when the avatar has no eyebrows bone to measure from.</summary>
    public const float DefaultHeadHeight = 1.9f;

    public enum GOODS_TYPE { Comp = 0, Cash = 1 }

    /// <summary>The plate belongs to the player's own avatar; chooses the own-name colour table.</summary>
    public bool IsOwn { get; set; }

    protected Transform? m_targetTrans;
    protected Transform? m_updateoffsetTrans;

    /// <summary>Not used.</summary>
    public Action? UpdateOffsetFunc;

    /// <summary>The avatar the plate follows, or none.</summary>
    public Transform? TargetTrans
    {
        get => m_targetTrans is { SceneObject.IsDestroyed: false } t ? t : null;
        set => m_targetTrans = value;
    }

    /// <summary>The followed avatar's parts, or none.</summary>
    public CharacterParts? Target => TargetTrans?.SceneObject.GetComponent<CharacterParts>();

    public static string GetIconName(GOODS_TYPE type) => type == GOODS_TYPE.Cash ? CASH_ICON : COMP_ICON;

    /// <summary>The colour of a name of that grade (0, 1 or 2; others clamp), own or another player's.</summary>
    public static Engine.Color NameColor(int grade, bool isOwn)
    {
        var table = isOwn ? ColorUtil.PLAYER_NAME_UI_COLOR : ColorUtil.OTHER_PLAYER_NAME_UI_COLOR;
        return table[Math.Clamp(grade, 0, table.Length - 1)];
    }

    /// <summary>The plate's parts as its template set them, which the base fills alike for both variants.</summary>
    protected readonly record struct PlateView(SceneObject? Visible, RectTransform? Info, Image? Back, Image? Symbol, Text? Name, Text? Level, SceneObject? Wallet);

    protected abstract PlateView View { get; }

    public virtual void SetName(string name) => ShowName(View.Name, View.Info, name);

    public virtual string GetName() => View.Name?.Value ?? "";

    public virtual void SetLevel(string level) => ShowLevel(View.Level, level);

    public virtual void SetNameColor(int grade) => ColourPlate(View.Name, View.Back, View.Level, grade);

    public abstract void SetSymbol(int id, bool isPlayer);
    public abstract void SetCoin(long chipValue, GOODS_TYPE type);

    public virtual void ShowHUD()
    {
        if (!SceneObject.ActiveSelf) SceneObject.SetActive(true);
    }

    public virtual void HideHUD()
    {
        if (SceneObject.ActiveSelf) SceneObject.SetActive(false);
    }

    /// <summary>Whether a seated avatar's plate shows the seat's wallet row (<see cref="SetCoin"/>).</summary>
    public virtual bool ShowsWallet => false;

    /// <summary>Hides the wallet row, so a pooled plate comes back without its last seat's amount.</summary>
    public void HideWallet()
    {
        if (View.Wallet is { ActiveSelf: true } row) row.SetActive(false);
    }

    /// <summary>The picture that shows the player's symbol on the plate.</summary>
    public Image? SymbolImage => View.Symbol;

    // ---- what both plates show alike ----

    // The plate's width follows its name: short names make small plates, long ones grow up to a limit.
    public const float MinWidth = 190f, MaxWidth = 430f, CharWidth = 17f, FixedWidth = 150f;

    private static readonly Engine.Color OwnBack = new(0.93f, 0.95f, 0.99f, 0.92f);
    private static readonly Engine.Color OtherBack = new(0.05f, 0.06f, 0.1f, 0.8f);
    private static readonly Engine.Color OwnLevel = new(0.2f, 0.25f, 0.35f);
    private static readonly Engine.Color OtherLevel = new(0.85f, 0.87f, 0.9f);

    // A presence change message repeats the same level most of the time: its text is made once per value.
    private readonly Zqc.UI.TextMemo<string> m_levelMemo = new();
    private readonly Zqc.UI.TextMemo<long> m_coinMemo = new();

    protected static void ShowName(Text? text, RectTransform? info, string name)
    {
        if (text is null) return;
        text.Value = name ?? "";
        if (info is not null)
            info.SizeDelta = new Vector2(Math.Clamp(FixedWidth + text.Value.Length * CharWidth, MinWidth, MaxWidth), info.SizeDelta.Y);
    }

    protected void ShowLevel(Text? text, string level)
    {
        if (text is null) return;
        text.Value = string.IsNullOrEmpty(level) ? "" : m_levelMemo.Get(level, static l => string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("NAMEPLATE_LEVEL"), l));
    }

    protected void ColourPlate(Text? name, Image? back, Text? level, int grade)
    {
        if (name is not null) name.Color = NameColor(grade, IsOwn);
        if (back is not null) back.Color = IsOwn ? OwnBack : OtherBack;
        if (level is not null) level.Color = IsOwn ? OwnLevel : OtherLevel;
    }

    /// <summary>The wallet row: shown, the icon of the goods, the amount with thousands separators in the goods' colour.</summary>
    protected void ShowCoin(SceneObject? wallet, Image? icon, Text? value, long amount, GOODS_TYPE type)
    {
        if (wallet is { ActiveSelf: false }) wallet.SetActive(true);
        // Without a drawn atlas icon the wallet bar's own coin art stands in, so the row never shows an empty or grey picture.
        if (icon is not null)
            icon.Sprite = Zqc.DataModel.ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, GetIconName(type)) is { Texture.IsPlaceholder: false } drawn
                ? drawn : Zqc.Slots.SlotCoinArt.Sprite(type == GOODS_TYPE.Cash);
        if (value is null) return;
        value.Value = m_coinMemo.Get(amount, static v => v.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        value.Color = type == GOODS_TYPE.Cash ? ColorUtil.CASH_COLOR : ColorUtil.COMP_COLOR;
    }

    /// <summary>The plate's offset from its avatar (the variants add <see cref="HeadClearance"/> to its height).</summary>
    public abstract void SetPosition(Vector3 offset);

    /// <summary>
    /// Follows the avatar, placed over its head: in the street only the head's height counts, at a table the
    /// whole head offset (a seated avatar's head is not over its feet).
    /// </summary>
    public void SetPosition(CharacterParts? avatar, bool isStreet) => SetPosition(avatar?.SceneObject, isStreet);

    public void SetPosition(SceneObject? avatar, bool isStreet)
    {
        if (avatar is not { IsDestroyed: false }) return;
        TargetTrans = avatar.Transform;
        var parts = avatar.GetComponent<CharacterParts>();
        m_updateoffsetTrans = HeadOf(parts);
        var target = avatar.Transform.Position;
        var head = m_updateoffsetTrans?.Position ?? target + new Vector3(0, DefaultHeadHeight, 0);
        SetPosition(isStreet ? new Vector3(0, head.Y - target.Y, 0) : head - target);
    }

    /// <summary>The head reference: the first child of the eyebrows part's bone.</summary>
    protected static Transform? HeadOf(CharacterParts? parts)
    {
        var bone = parts?.GetPartsSlot(Kind.Eyebrows)?.tf_Bone;
        return bone is { SceneObject.IsDestroyed: false } && bone.Children.Count > 0 ? bone.Children[0] : null;
    }

    // ---- on the screen ----

    // The drawn part, hidden while the plate is off the screen or in the way; its name panel is the rectangle
    // kept clear of the HUD and of other plates.
    private SceneObject? VisiblePart => View.Visible;

    private RectTransform? InfoRect => View.Info;

    /// <summary>The drawn part's rectangle (room handlers raise it to stagger neighbouring seats).</summary>
    public RectTransform? VisibleRect => VisiblePart?.RectTransform;

    /// <summary>Whether the visible part was on screen in the last frame.</summary>
    public bool IsShownOnScreen => VisiblePart is { ActiveSelf: true };

    /// <summary>The world point the plate was laid at in the last frame.</summary>
    public Vector3 WorldPoint { get; protected set; }

    /// <summary>Where the plate lies on the window in this frame.</summary>
    public RectF PlateRect => (InfoRect ?? VisiblePart?.RectTransform ?? MyRT)?.ScreenRect ?? default;

    private static readonly LoopLocal<List<CharacterHUD_Base>> s_enabled = new(() => new List<CharacterHUD_Base>());

    /// <summary>The plates of the current loop that were on screen in the last frame.</summary>
    public static IEnumerable<CharacterHUD_Base> Shown => s_enabled.Value.Where(IsShown);

    private static bool IsShown(CharacterHUD_Base p) => !p.IsDestroyed && p.IsShownOnScreen;

    /// <summary>Adds the screen rectangles of the <see cref="Shown"/> plates, with no query made: the labels ask every frame.</summary>
    public static void AddShownPlates(List<RectF> into)
    {
        foreach (var p in s_enabled.Value)
            if (IsShown(p)) into.Add(p.PlateRect);
    }

    protected override void OnEnable() => s_enabled.Value.Add(this);

    protected override void OnDisable() => s_enabled.Value.Remove(this);

    /// <summary>
    /// Lays the plate's root where <paramref name="camera"/> sees <paramref name="point"/> and shows its visible part
    /// only when it is on the screen, inside the window, off the HUD and clear of nearer plates. False when hidden.
    /// </summary>
    protected bool LayOnScreen(Camera camera, Vector3 point, bool shown)
    {
        WorldPoint = point;
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        Vector2? screen = shown && w > 0 && h > 0 ? camera.WorldToScreen(point, w, h) : null;
        var rect = MyRT;
        var area = (rect?.Parent as RectTransform)?.LocalRect.Size ?? Vector2.Zero;
        if (screen is not { } s || rect is null || area.X <= 0 || s.X < -200 || s.X > w + 200 || s.Y < -100 || s.Y > h + 100)
        {
            VisiblePart?.SetActive(false);
            return false;
        }
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(s.X * area.X / w, (h - s.Y) * area.Y / h);
        // A plate the screen's edge would cut, or that would lie over the HUD, is not shown there.
        var clear = ClearOfHud(rect) && ClearOfOtherPlates(camera.Transform.Position);
        VisiblePart?.SetActive(clear);
        return clear;
    }

    /// <summary>
    /// Plates give way rather than pile up: where two would overlap, the plate of the avatar nearer the camera
    /// stays and the farther one is not shown there. (The place's signs make room for the plates in their own
    /// layout.)
    /// </summary>
    private bool ClearOfOtherPlates(Vector3 camera)
    {
        var plate = PlateRect;
        if (plate.Width <= 0) return true;
        var mine = Vector3.Distance(camera, WorldPoint);
        var plates = s_enabled.Value;
        var index = plates.IndexOf(this);
        for (var i = 0; i < plates.Count; i++)
        {
            var other = plates[i];
            if (other == this || other.IsDestroyed || !other.IsShownOnScreen) continue;
            var theirs = Vector3.Distance(camera, other.WorldPoint);
            if ((theirs < mine || theirs == mine && i < index) && Meets(plate, other.PlateRect)) return false;
        }
        return true;
    }

    // Every plate of a frame keeps clear of the same HUD: it is collected once a frame and canvas, not once a plate
    // (a street of walkers would walk every button once for each of them).
    private sealed class HudOfFrame
    {
        public long Frame = -1;
        public Canvas? Canvas;
        public readonly List<RectF> Rects = new();
    }

    private static readonly LoopLocal<HudOfFrame> s_hud = new(static () => new HudOfFrame());

    private bool ClearOfHud(RectTransform rect)
    {
        if (rect.RootCanvas is not { } canvas) return true;
        var plate = PlateRect;
        if (plate.Width <= 0) return true;
        if (!Zqc.World.Places.HudZone.InsideWindow(plate, MainLoop)) return false;
        var hud = s_hud.Value;
        var frame = MainLoop.Clock.FrameCount;
        if (hud.Frame != frame || !ReferenceEquals(hud.Canvas, canvas))
        {
            Zqc.World.Places.HudZone.Collect(MainLoop, canvas, hud.Rects, static o => o.GetComponentInParent<CharacterHUD_Base>() is not null || o.GetComponentInParent<Zqc.World.Places.WorldLabel>() is not null);
            hud.Frame = frame;
            hud.Canvas = canvas;
        }
        return !Zqc.World.Places.HudZone.Overlaps(plate, hud.Rects);
    }

    private static bool Meets(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
