/*
 * Builds the objects the win popups are made of and registers their builders as templates on a
 * main loop. EnsureRegistered ties an address to Effect or Window, and the builder runs when the
 * template is instantiated. Both return inactive objects, which WinPopupManager activates when a
 * popup opens. BuildManagerLayout is separate: the manager calls it directly while it initialises,
 * before binding, if it has no Root. WinFxPulse animates the titles that Effect creates.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The win popups' effects and windows, built in code at the addresses the win popup table names: each effect a
/// glowing burst with the kind's title whose placeholder skeleton opens and idles for a set time; the windows
/// the counted amount, the free-spin numbers and a tap hint. Registered once per loop.
/// </summary>
public static class WinPopupTemplates
{
    /// <summary>
    /// The kind's name in upper case follows the prefix, so Bigwin asks for SLOT_WINPOPUP_BIGWIN. A
    /// new kind needs a text under its key.
    /// </summary>
    public const string TitleKeyPrefix = "SLOT_WINPOPUP_";
    public const string TapKey = "SLOT_WINPOPUP_TAP";
    public const string FreespinsPlayedKey = "SLOT_WINPOPUP_FREESPINS_PLAYED";

    /// <summary>Opening and idle seconds of each kind's effect.</summary>
    public static (float Open, float Idle) TimesOf(eWinPopupType kind) => kind switch
    {
        eWinPopupType.Bigwin or eWinPopupType.Megawin or eWinPopupType.Ultrawin => (1.4f, 0.8f),
        eWinPopupType.Kind5 or eWinPopupType.Respin => (1.0f, 0.5f),
        _ => (1.2f, 0.8f),
    };

    public static void EnsureRegistered(MainLoop loop)
    {
        // Covers the whole enum, so a new kind gets an effect without a change here. The loop
        // variables are fresh in each pass, so every builder keeps its own name and kind.
        foreach (var kind in Enum.GetValues<eWinPopupType>())
        {
            if (kind == eWinPopupType.None) continue;
            var name = "ufx_" + kind;
            Register(loop, WinpopupData_Table.FX_PATH, name, (l, p) => Effect(l, p, name, kind));
        }
        Register(loop, WinpopupData_Table.POPUP_PATH, "popup_Win", (l, p) => Window<WinPopup_Win>(l, p, "popup_Win", false));
        Register(loop, WinpopupData_Table.POPUP_PATH, "popup_Freespin", (l, p) => Window<WinPopup_Freespin>(l, p, "popup_Freespin", false));
        Register(loop, WinpopupData_Table.POPUP_PATH, "popup_FreespinResult", (l, p) => Window<WinPopup_FreespinResult>(l, p, "popup_FreespinResult", true));
        // A notice has neither amount nor count, leaving the tap hint as its one built-in text.
        Register(loop, WinpopupData_Table.POPUP_PATH, "popup_Notice", (l, p) => Window<WinPopupWindow>(l, p, "popup_Notice", false, score: false));
    }

    private static void Register(MainLoop loop, string path, string name, Func<MainLoop, Transform?, SceneObject> build)
    {
        var address = string.Format(CultureInfo.InvariantCulture, path, name);
        // An address that is already taken keeps its builder. This makes repeated calls harmless
        // and lets a template registered earlier win.
        if (!loop.Templates.Contains(address)) loop.Templates.Register(address, build);
    }

    /// <summary>
    /// Drawn on first use and then shared by all effects, so the tint belongs on the Image and not
    /// on the sprite.
    /// </summary>
    private static Engine.Rendering.Sprite? s_burst;

    /// <summary>A white burst the effects tint in their kind's colour.</summary>
    public static Engine.Rendering.Sprite BurstSprite =>
        s_burst ??= new("ufx_burst", new Engine.Rendering.Texture("ufx_burst", SlotSymbolArt.Size, SlotSymbolArt.Size, rgba: SlotSymbolArt.Draw(SlotSymbolArt.Shape.Burst, Color.White)));

    public static string TitleOf(eWinPopupType kind) => Lang.GET_UI(TitleKeyPrefix + kind.ToString().ToUpperInvariant());

    /// <summary>
    /// The arms are tried from top to bottom. The open-ended Jackpot arm takes whatever kind from
    /// that value upwards was not named above it, and the rest are gold.
    /// </summary>
    private static Color ColorOf(eWinPopupType kind) => kind switch
    {
        eWinPopupType.Megawin => new Color(0.95f, 0.35f, 0.9f),
        eWinPopupType.Ultrawin => new Color(0.35f, 0.9f, 1f),
        eWinPopupType.Freespin or eWinPopupType.FreespinAdd or eWinPopupType.FreespinResult => new Color(0.4f, 0.95f, 0.5f),
        eWinPopupType.Respin or eWinPopupType.RespinResult => new Color(0.5f, 0.7f, 1f),
        >= eWinPopupType.Jackpot => new Color(1f, 0.45f, 0.3f),
        _ => SlotUIKit.Gold,
    };

    public static SceneObject Effect(MainLoop loop, Transform? parent, string name, eWinPopupType kind)
    {
        var root = new SceneObject(loop, name, parent, rect: true);
        // Inactive from the start, so nothing shows or pulses until CoEffect activates it.
        root.SetActive(false);
        root.RectTransform!.Stretch();
        var color = ColorOf(kind);
        var glow = SlotUIKit.Box(root.Transform, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(520, 520));
        var burst = glow.SceneObject.AddComponent<Image>();
        burst.Sprite = BurstSprite;
        burst.Color = color with { A = 0.55f };
        burst.PreserveAspect = true;
        // The glow lies over the black panel, whose button takes the tap; as a raycast target it
        // would get in the way.
        burst.RaycastTarget = false;
        var title = SlotUIKit.Label(root.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(900, 110), TitleOf(kind), 84, color, FontStyle.Bold);
        title.SceneObject.AddComponent<WinFxPulse>();
        // This range matches the four levels WinPopupEvent_Jackpot has sprite names for. The badge
        // stays without a picture until Initialized gives it one, which is why the image is handed
        // over here.
        if (kind is >= eWinPopupType.JackpotMini and <= eWinPopupType.JackpotGrand)
        {
            var badge = SlotUIKit.Box(root.Transform, "Badge", new Vector2(0.5f, 0.5f), new Vector2(0, 240), new Vector2(300, 90));
            var image = badge.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            var jackpot = root.AddComponent<WinPopupEvent_Jackpot>();
            jackpot._images = [image];
            SetTimes(jackpot, kind);
        }
        else
        {
            // Kinds not listed, such as RespinResult, get the plain win effect.
            WinPopupEvent effect = kind switch
            {
                eWinPopupType.Freespin or eWinPopupType.FreespinAdd => root.AddComponent<WinPopupEvent_Freespin>(),
                eWinPopupType.FreespinResult => root.AddComponent<WinPopupEvent_FreespinResult>(),
                eWinPopupType.Kind5 or eWinPopupType.Respin => root.AddComponent<WinPopupEvent_None>(),
                _ => root.AddComponent<WinPopupEvent_Win>(),
            };
            SetTimes(effect, kind);
        }
        // Added without animations. WinPopupEvent finds it on first use and fills in the opening
        // and idle from the seconds set by SetTimes, so those must be in place before the effect
        // is first asked for its skeleton.
        root.AddComponent<SkeletalGraphic>();
        return root;
    }

    /// <summary>
    /// For Bigwin the show event fires 0.3 seconds into the 1.4-second opening, then 0.8 seconds of
    /// idle follow. The effect's lifetime is the sum, 2.2 seconds. The event time should stay below
    /// the shortest opening, now 1.0.
    /// </summary>
    private static void SetTimes(WinPopupEvent effect, eWinPopupType kind)
    {
        var (open, idle) = TimesOf(kind);
        effect.openSeconds = open;
        effect.idleSeconds = idle;
        effect.eventSeconds = 0.3f;
    }

    public static SceneObject Window<T>(MainLoop loop, Transform? parent, string name, bool count, bool score = true) where T : WinPopupWindow, new()
    {
        var root = new SceneObject(loop, name, parent, rect: true);
        root.SetActive(false);
        root.RectTransform!.Stretch();
        if (score)
        {
            var plate = SlotUIKit.Framed(root.Transform, "Plate", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(620, 120), new Color(0.12f, 0.06f, 0.2f, 0.92f));
            // Keeps the plate from catching taps meant for the panel behind it.
            plate.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
            var text = SlotUIKit.Label(plate, "ScoreText", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 100), "", 72, SlotUIKit.Gold, FontStyle.Bold);
            text.SceneObject.AddComponent<AnimationText>().isKMB = false;
        }
        if (count)
        {
            var label = SlotUIKit.Label(root.Transform, "CountLabel", new Vector2(0.5f, 0.5f), new Vector2(60, -110), new Vector2(420, 50), Lang.GET_UI(FreespinsPlayedKey), 30);
            label.Alignment = TextAnchor.MiddleLeft;
            var text = SlotUIKit.Label(root.Transform, "CountText", new Vector2(0.5f, 0.5f), new Vector2(-200, -110), new Vector2(100, 50), "", 36, SlotUIKit.Light, FontStyle.Bold);
            text.Alignment = TextAnchor.MiddleRight;
            text.SceneObject.AddComponent<AnimationText>().isKMB = false;
        }
        SlotUIKit.Label(root.Transform, "Tap", new Vector2(0.5f, 0.5f), new Vector2(0, -190), new Vector2(500, 40), Lang.GET_UI(TapKey), 26, new Color(0.9f, 0.9f, 0.9f, 0.85f));
        // Added last, when the labels it works with already exist below the root.
        root.AddComponent<T>();
        return root;
    }

    /// <summary>The manager's own layout when its object brings none: the dim tap panel, the coin bursts and the three roots.</summary>
    public static void BuildManagerLayout(SceneObject manager)
    {
        manager.RectTransform?.Stretch();
        // This name and those below must match WinPopupManager.Objects, which binds by them. Init
        // also takes a missing Root as the sign to build this layout.
        var root = SlotUIKit.Stretch(manager.Transform, "Root");
        // The manager fades this group on closing and sets it back to 1 on opening.
        root.SceneObject.AddComponent<CanvasGroup>();
        // Created first, so it lies behind the coins and effects.
        var black = SlotUIKit.Blocker(root, "BlackPanel");
        black.SceneObject.AddComponent<Button>().TargetGraphic = black;
        for (var level = 1; level <= 3; level++)
        {
            var coins = SlotUIKit.Stretch(root, $"ufx_burst_coin_{level}_Lv");
            // Level 1 has 6 coins 60 degrees apart, level 3 has 18 at 20 degrees. The radius
            // cycles through 300, 340 and 380, and the unequal factors flatten the ring into a
            // wide ellipse centred 40 units up. At level 1, coin 0 sits at (420, 40) and coin 1 at
            // about (238, 202).
            for (var i = 0; i < 6 * level; i++)
            {
                var angle = i * MathF.PI * 2 / (6 * level);
                var radius = 300 + 40 * (i % 3);
                var coin = SlotUIKit.Box(coins, "Coin" + i, new Vector2(0.5f, 0.5f), new Vector2(MathF.Cos(angle) * radius * 1.4f, MathF.Sin(angle) * radius * 0.55f + 40), new Vector2(44, 44));
                SlotUIKit.Fill(coin, SlotUIKit.Gold, 22).RaycastTarget = false;
            }
        }
        // Sibling order sets the depth: back, middle and front are stacked in the order they are
        // created, above the coins.
        SlotUIKit.Stretch(root, "Ufx_Root_Back");
        SlotUIKit.Stretch(root, "Ufx_Root");
        SlotUIKit.Stretch(root, "Ufx_Root_Front");
    }
}

/// <summary>A gentle beat on the title of a win effect.</summary>
public sealed class WinFxPulse : Behaviour
{
    private float _time;

    /// <summary>
    /// Restarts the beat whenever the title is shown again, so it begins at normal size.
    /// </summary>
    protected override void OnEnable() => _time = 0;

    protected override void Update()
    {
        _time += Clock.DeltaTimeF;
        // Swings between 0.94 and 1.06, one beat taking 2π/6, about 1.05 seconds.
        var scale = 1 + 0.06f * MathF.Sin(_time * 6);
        Transform.LocalScale = new Vector3(scale, scale, 1);
    }
}
