using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// The floating icon a trigger shows: the action icon of a machine, the lotto, the shop or the slot floor
/// (tapping it opens that screen), or the arrow of a gate. It stands over its world point as the camera sees it.
/// </summary>
public sealed class EventActionIcon : EventColliderAction
{
    /// <summary>How far from the camera the icon is still shown.</summary>
    public const float ShowDistance = 45f;

    public CanvasGroup? m_canvasGroup;
    public EventCollider.EVENT_TYPE m_type;
    /// <summary>Entry 0 the action icon, entry 1 the arrow icon.</summary>
    public SceneObject[] iconList = [];
    public Animator? m_animator;

    /// <summary>The label of the action icon, set by type.</summary>
    public Text? m_label;

    protected override void Awake()
    {
        foreach (var icon in iconList) icon.SetActive(false);
    }

    public SceneObject? GetColliderIcon()
    {
        var index = EventCollider.IsArrowType(m_type) ? 1 : 0;
        return index < iconList.Length ? iconList[index] : null;
    }

    public override void Init(EventCollider.EVENT_TYPE type, object[]? datas)
    {
        base.Init(type, datas);
        m_type = type;
        if (GetColliderIcon() is { } icon)
        {
            icon.SetActive(true);
            m_animator = icon.GetComponent<Animator>();
        }
        if (m_label is not null && LabelKey(type) is { } key) m_label.Value = Lang.GET_UI(key);
        Show();
    }

    private static string? LabelKey(EventCollider.EVENT_TYPE type) => type switch
    {
        EventCollider.EVENT_TYPE.BigWheel => "WORLD_ICON_BIG_WHEEL",
        EventCollider.EVENT_TYPE.Lotto => "WORLD_ICON_LOTTO",
        EventCollider.EVENT_TYPE.Shop => "WORLD_ICON_SHOP",
        EventCollider.EVENT_TYPE.Slot => "WORLD_ICON_SLOT",
        _ => null,
    };

    public override void Show()
    {
        SceneObject.SetActive(true);
        m_animator?.SetTrigger("Show");
    }

    public override void Hide()
    {
        if (!SceneObject.ActiveSelf) return;
        m_animator?.ResetTrigger("Show");
        SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var seen = FollowWorldPoint(ShowDistance);
        if (seen) KeepOffHudZones();
        if (m_canvasGroup is { } group) group.Alpha = seen ? 1 : 0;
    }

    /// <summary>Window pixels kept between the icon and a HUD zone it was moved off.</summary>
    private const float HudGap = 4;

    // The place's title, its hint and the other read-only pieces of the HUD stay readable: an icon whose point the
    // camera sees behind one stands just under it instead (over it near the window's bottom), clear of each in turn.
    private void KeepOffHudZones()
    {
        if (MyRT is not { } rect || (rect.Parent as RectTransform)?.LocalRect.Size is not { Y: > 0 } area) return;
        var h = MainLoop.Window.Height;
        var zones = Places.HudZone.All;
        for (var moved = 0; moved <= zones.Count; moved++)
        {
            var box = rect.ScreenRect;
            RectF? hit = null;
            for (var i = 0; i < zones.Count && hit is null; i++)
                if (zones[i] is { IsActiveAndEnabled: true } zone && zone.SceneObject.RectTransform is { } zoneRect
                    && CanvasGroup.EffectiveAlpha(zoneRect) >= 0.05f && zoneRect.ScreenRect is var z
                    && box.X < z.XMax && z.X < box.XMax && box.Y < z.YMax && z.Y < box.YMax) hit = z;
            if (hit is not { } under) return;
            // Under the zone while that stays in the window (a map card at the bottom sends it over itself instead).
            var down = under.YMax + HudGap - box.Y;
            var shift = box.YMax + down <= h ? down : under.Y - HudGap - box.YMax;
            rect.AnchoredPosition -= new System.Numerics.Vector2(0, shift * area.Y / h);
        }
    }

    /// <summary>The tap on the icon: the walk stops, then the icon's screen opens.</summary>
    public void OnClickUpObject()
    {
        var master = GameMaster.Instance;
        master?.playerParts?.GetComponent<CharacterNav>()?.ClearMoveParameter();
        var menu = master?.masterCanvas?.mainMenu;
        switch (m_type)
        {
            case EventCollider.EVENT_TYPE.BigWheel:
            case EventCollider.EVENT_TYPE.Lotto:
                if (GameUIManager.Instance?.IsCurrentUISequence(GAME_UI_MODE.UI_Machine) ?? false) return;
                menu?.ShowMachinePanel(m_type == EventCollider.EVENT_TYPE.Lotto);
                break;
            case EventCollider.EVENT_TYPE.Shop:
                var avatar = (object?)master?.playerParts ?? "";
                master?.SceneAddFittingRoom(() => GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_ClosetMount, avatar, GAME_UI_TYPE.SHOP));
                break;
            case EventCollider.EVENT_TYPE.Slot:
                menu?.goButton?.OnClickButton(Zqc.UI.GoButton.MENU_TYPE.SLOT);
                break;
        }
    }
}
