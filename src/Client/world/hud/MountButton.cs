using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using MountKind = Zqc.DataModel.MountItemScriptData.Kind;

namespace Zqc.World;

/// <summary>
/// The lobby's mount button, bottom right beside the street's sticker button: gets the own avatar on its mount and off
/// again, with a riding mark while it rides. A player who owns a mount but has none equipped equips the first
/// owned one on the first press (the server checks the ownership) and gets on it. Hidden while the player owns
/// no mount. The main menu resets it at each scene set-up (<see cref="ChangeButtonState"/>).
/// </summary>
public sealed class MountButton : Behaviour
{
    public const string ButtonName = "MountButton";
    public const string RideKey = "WORLD_MOUNT_RIDE", OffKey = "WORLD_MOUNT_OFF";

    private static readonly LoopLocal<MountButton?> s_current = new();

    /// <summary>The main menu's mount button while it is shown.</summary>
    public static MountButton? Current => s_current.Value is { IsDestroyed: false } b ? b : null;

    public Button? _clickButton;
    /// <summary>The button's own image and its riding face, kept with the template; the faces below show the state.</summary>
    public Image? _image;
    public Sprite? _onMountSprite;
    /// <summary>The riding mark.</summary>
    public SceneObject? _selected;
    public SceneObject? m_usableMount;
    public SceneObject? m_unusableMount;
    public SceneObject? m_button;
    public Text? m_label;
    private bool m_equipping;
    private bool? m_shownRiding;

    /// <summary>Presses refused so far (a get-on or get-off still playing); a test reads it.</summary>
    public int RefusedPresses { get; private set; }

    private static CharacterParts? Avatar => GameMaster.Instance?.playerParts;

    protected override void OnEnable() => s_current.Value = this;

    protected override void OnDisable()
    {
        if (s_current.Value == this) s_current.Value = null;
    }

    /// <summary>The press: toggles the ride, or equips the first owned mount and gets on.</summary>
    public void OnClickMount() => OnClickButtonEvent();

    public void OnClickButtonEvent()
    {
        if (Avatar is not { } avatar || m_equipping) return;
        if (avatar.IsEquipMount())
        {
            if (!avatar.Ridding())
            {
                RefusedPresses++;
                return;
            }
            // An accepted switch ends any auto move; the mark follows the ride.
            GameMaster.Instance?.FinishAutoMove();
            _selected?.SetActive(avatar.isRideMount);
            return;
        }
        if (FirstOwned() is not { } id || GameMaster.Instance is not { } master) return;
        m_equipping = true;
        var request = new PlayerEquipMount { equip = id };
        master.SendWebPacket<PlayerEquipMountResponse>(request, reply =>
        {
            m_equipping = false;
            if (!reply.IsDone() || reply.equip != id)
            {
                EngineLog.Warning($"The mount {id} was not equipped (error {reply.error})");
                return;
            }
            if (Avatar is not { IsDestroyed: false } own) return;
            own.UI_EnterMount(id, false);
            own.GetComponent<CharacterNav>()?.RecordMount(own.isRideMount, own.mountId);
            master.metaExecuter?.Send_Change(own.isRideMount, own.mountId);
        }, () => m_equipping = false, false);
    }

    private static int? FirstOwned()
    {
        var owned = GameMaster.Instance?.playerMountItemInfo.GetMountItemList(MountKind.WorldMove);
        if (owned is null) return null;
        foreach (var id in owned)
            if (MountScript.Item(id) is { kind: MountKind.WorldMove }) return id;
        return null;
    }

    /// <summary>
    /// The scene set-up's reset: with false the avatar gets off its mount. A ride ended here is recorded and told
    /// to the world as a pressed get-off is, so the other players and the next scene do not still see it riding.
    /// </summary>
    public void ChangeButtonState(bool isActive)
    {
        if (GameMaster.Instance is not { } master || Avatar is not { } avatar) return;
        if (!isActive && avatar.isRideMount)
        {
            avatar.BoardDisable();
            avatar.GetComponent<CharacterNav>()?.RecordMount(false, avatar.mountId);
            master.metaExecuter?.Send_Change(false, avatar.mountId);
        }
        var equipped = avatar.mountId != 0;
        m_usableMount?.SetActive(equipped);
        m_unusableMount?.SetActive(!equipped);
        _selected?.SetActive(equipped && isActive && avatar.isRideMount);
    }

    protected override void LateUpdate() => Refresh();

    /// <summary>Shows the button while a mount is owned or equipped, labelled by the riding state.</summary>
    public void Refresh()
    {
        var avatar = Avatar;
        var usable = avatar is not null && (avatar.IsEquipMount() || FirstOwned() is not null);
        if (m_button is { } button && button.ActiveSelf != usable) button.SetActive(usable);
        var riding = avatar?.isRideMount == true;
        if (_selected is { } mark && mark.ActiveSelf != riding) mark.SetActive(riding);
        var equipped = avatar?.mountId is > 0;
        if (m_usableMount is { } lit && lit.ActiveSelf != equipped) lit.SetActive(equipped);
        if (m_unusableMount is { } grey && grey.ActiveSelf == equipped) grey.SetActive(!equipped);
        if (m_label is null || m_shownRiding == riding) return;
        m_shownRiding = riding;
        m_label.Value = Lang.GET_UI(riding ? OffKey : RideKey);
    }

    /// <summary>
    /// Builds the button on the main menu (a 1920x1080 canvas), left of where the street's sticker button sits;
    /// the menu shows it in the street only.
    /// </summary>
    public static MountButton Build(Transform menuRoot)
    {
        ArgumentNullException.ThrowIfNull(menuRoot);
        var loop = menuRoot.SceneObject.MainLoop;
        var holder = new SceneObject(loop, "MountPanel", menuRoot, rect: true);
        holder.RectTransform!.Stretch();
        var panel = holder.AddComponent<MountButton>();
        var button = UIBuild.Box(holder.Transform, ButtonName, new Vector2(1, 0), new Vector2(-672, 138), new Vector2(240, 72));
        var image = UIBuild.Fill(button, new Color(0.3f, 0.75f, 0.95f, 0.95f), 21);
        var press = button.SceneObject.AddComponent<Button>();
        press.TargetGraphic = image;
        press.OnClick.AddListener(panel.OnClickButtonEvent);
        panel._clickButton = press;
        panel._image = image;
        panel._onMountSprite = Sprite.Placeholder("Mount-On", 240, 72);
        // The faces: with a mount equipped the button is lit; the riding mark is a bar along its top.
        panel.m_usableMount = UIBuild.Stretch(button, "UsableMount").SceneObject;
        UIBuild.Fill(panel.m_usableMount.RectTransform!, new Color(0.3f, 0.75f, 0.95f, 0.95f), 21).RaycastTarget = false;
        panel.m_unusableMount = UIBuild.Stretch(button, "UnusableMount").SceneObject;
        UIBuild.Fill(panel.m_unusableMount.RectTransform!, new Color(0.45f, 0.5f, 0.55f, 0.95f), 21).RaycastTarget = false;
        var mark = UIBuild.Box(button, "Selected", new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(180, 9));
        UIBuild.Fill(mark, new Color(1f, 0.9f, 0.3f), 4).RaycastTarget = false;
        panel._selected = mark.SceneObject;
        mark.SceneObject.SetActive(false);
        var label = UIBuild.Label(button, "Label", Lang.GET_UI(RideKey), 33, FontStyle.Bold);
        label.Color = new Color(0.03f, 0.1f, 0.16f);
        panel.m_button = button.SceneObject;
        panel.m_label = label;
        button.SceneObject.SetActive(false);
        holder.SetActive(false);
        return panel;
    }
}
