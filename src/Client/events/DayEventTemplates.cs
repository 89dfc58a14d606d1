/*
 * Builds the object trees of the daily spin and card pick screens and registers them, with the
 * other event screens, by screen address. Register hands each builder to the template registry
 * through Add and lets the attendance board and banner templates register themselves. A builder
 * creates the root, adds the screen component, lays out the parts and stores them in the
 * component's fields, then passes the root to UIBuild.Finish. The builders attach no press actions
 * of their own, and texts that depend on play start empty.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>The daily spin's and the card pick's screens on the 1920x1080 reference: placeholder art, every figure labelled.</summary>
public static class DayEventTemplates
{
    /// <summary>
    /// LabelRadius is the distance from the wheel's centre to each slot's centre. It must stay
    /// below half of WheelSize, 310, for the slots to sit on the disc.
    /// </summary>
    public const float WheelSize = 620, LabelRadius = 225;

    /// <summary>The amounts the eight slots show, by slot: the server's 5000 lands on 0, 2 and 4, 10000 on 1, 15000 on 7, others on 3.</summary>
    public static readonly long[] SlotAmounts = [5000, 10000, 5000, 30000, 5000, 10000, 5000, 15000];

    private static readonly Color Backdrop = new(0.05f, 0.06f, 0.09f, 0.96f);
    /// <summary>
    /// Slots alternate between these two by slot % 2; an even number of slots keeps the first and
    /// last from sharing a colour where the ring closes.
    /// </summary>
    private static readonly Color[] SlotColors = [new(0.55f, 0.2f, 0.25f, 1), new(0.2f, 0.35f, 0.6f, 1)];

    /// <summary>
    /// Takes the registry the builders are stored in and throws when it is null. Each address
    /// derives from a GAME_UI_MODE value, so a screen is found by its mode.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_DailySpin), BuildDailySpin);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_CardPick), BuildCardPick);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_SlotEventPage), SlotEventPageTemplate.Build);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_NewSlot), NewSlotNoticeScreen.Build);
        AttendanceBoardTemplates.Register(templates);
        EventBannerTemplate.Register(templates);
    }

    private static void Add(TemplateRegistry templates, string address, Func<MainLoop, Transform?, SceneObject> build) => UIBuild.RegisterOnce(templates, address, build);

    /// <summary>A full screen's root: stretched over the screen and filled.</summary>
    internal static SceneObject ScreenRoot(MainLoop loop, string name, Transform? parent, Color fill)
    {
        var root = UIBuild.FilledRoot(loop, name, parent, fill);
        return root;
    }

    /// <summary>The "Close" button in a parent's top right corner; the screen wires its press.</summary>
    internal static Button CloseButton(Transform parent, float y)
    {
        var close = UIBuild.LabelledButton(parent, "Close", "", new Vector2(200, 80), static () => { }, out var label);
        // The builder requires an action, so an empty one is passed and then dropped, leaving the
        // listener list empty for the screen.
        close.OnClick.RemoveAllListeners();
        // Both anchors go to the parent's top right corner, so the position set next is an offset
        // from that corner: 130 to the left, and a negative y moves the button down.
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-130, y);
        LobbyLabel.Bind(label, "ROOMLIST_CLOSE");
        return close;
    }

    private static SceneObject BuildDailySpin(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_DailySpin), parent, Backdrop);
        // Added ahead of the screen component, so the group is already on the object when
        // UI_DailySpin arrives.
        root.AddComponent<CanvasGroup>();
        var screen = root.AddComponent<UI_DailySpin>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_DailySpin;
        Title(root, "DAILY_SPIN_TITLE");

        // The disc stays still; the slots turn on a bare rectangle over it.
        var disc = UIBuild.Box(root.Transform, "Disc", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(WheelSize, WheelSize));
        UIBuild.Fill(disc, new Color(0.16f, 0.18f, 0.26f, 1), cornerRadius: WheelSize / 2).RaycastTarget = false;
        // Same centre and size as the disc, but the slots are children of this rectangle, so
        // turning it carries them along while the disc, a sibling, stays put.
        var wheel = UIBuild.Box(root.Transform, "Roulette", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(WheelSize, WheelSize));
        // Sized from SlotAmounts, while the spacing comes from UI_DailySpin.SlotAngle. The two
        // must agree: eight slots at 45 degrees close the full 360.
        var labels = new RectTransform[SlotAmounts.Length];
        for (var slot = 0; slot < SlotAmounts.Length; slot++)
        {
            // Slot i sits 45 degrees further clockwise from the bottom: the seven and a half turns before the
            // slot's own 45 x i bring it up under the pointer.
            var angle = (180f + slot * UI_DailySpin.SlotAngle) * MathF.PI / 180f;
            // Sine gives x and cosine gives y, so angles run clockwise from the top. Slot 0 at 180
            // degrees lands at (0, -225), the bottom; slot 1 at 225 degrees lands near (-159,
            // -159), the lower left.
            var at = new Vector2(LabelRadius * MathF.Sin(angle), LabelRadius * MathF.Cos(angle));
            var cell = UIBuild.Box(wheel, "Slot" + slot, new Vector2(0.5f, 0.5f), at, new Vector2(150, 70));
            // Stored by slot number, so an index into m_slotLabels matches the same index in
            // SlotAmounts.
            labels[slot] = cell;
            UIBuild.Fill(cell, SlotColors[slot % 2], cornerRadius: 14).RaycastTarget = false;
            var text = UIBuild.TextOn(UIBuild.Stretch(cell, "Text"), SlotAmounts[slot].ToString("N0", CultureInfo.InvariantCulture), 32, FontStyle.Bold);
            text.Color = UIBuild.Gold;
        }
        screen.m_roulette = wheel;
        screen.m_slotLabels = labels;

        // The height works out as -20 + 310 + 10 = 300, ten units above the disc's top edge. The
        // pointer is a child of the root, so it does not turn with the wheel.
        var pointer = UIBuild.Box(root.Transform, "Pointer", new Vector2(0.5f, 0.5f), new Vector2(0, -20 + WheelSize / 2 + 10), new Vector2(40, 70));
        UIBuild.Fill(pointer, UIBuild.Gold, cornerRadius: 8).RaycastTarget = false;

        var spin = UIBuild.LabelledButton(root.Transform, "SpinButton", "", new Vector2(200, 200), static () => { }, out var spinLabel);
        spin.OnClick.RemoveAllListeners();
        spin.RectTransform!.AnchoredPosition = new Vector2(0, -20);
        LobbyLabel.Bind(spinLabel, "DAILY_SPIN_BUTTON");
        screen.m_spinButton = spin;
        // Shares its centre with the spin button and is switched off below, so the button is
        // uncovered until the panel is activated.
        var won = UIBuild.Box(root.Transform, "Won", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(720, 140));
        UIBuild.Fill(won, new Color(0.35f, 0.2f, 0.05f, 0.95f), cornerRadius: 24).RaycastTarget = false;
        screen.m_wonText = UIBuild.TextOn(UIBuild.Stretch(won, "Text"), "", 56, FontStyle.Bold);
        screen.m_wonText.Color = UIBuild.Gold;
        won.SceneObject.SetActive(false);
        screen.m_wonPanel = won.SceneObject;
        return UIBuild.Finish(root);
    }

    private static SceneObject BuildCardPick(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_CardPick), parent, Backdrop);
        // The component is created before the cards because their back colour is read from its
        // m_cardBackColor field.
        var screen = root.AddComponent<UI_CardPick>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_CardPick;
        screen.m_cg = root.AddComponent<CanvasGroup>();
        Title(root, "CARD_PICK_TITLE");
        screen.m_remainChanceText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Remain", new Vector2(0.5f, 1), new Vector2(0, -140), new Vector2(900, 60)), "", 36);

        screen.m_closeButton = CloseButton(root.Transform, -60);

        screen.m_cardColors = [new(0.85f, 0.62f, 0.12f, 1), new(0.62f, 0.66f, 0.72f, 1), new(0.6f, 0.38f, 0.2f, 1)];
        var cards = new RectTransform[3];
        var faces = new Text?[3];
        var amounts = new Text?[3];
        var buttons = new Button?[3];
        for (var i = 0; i < 3; i++)
        {
            // The factor i - 1 centres the row: x is -380, 0 and 380, and cards 300 wide leave
            // gaps of 80.
            var card = UIBuild.Box(root.Transform, "Card" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 380, -20), new Vector2(300, 420));
            var image = UIBuild.Fill(card, screen.m_cardBackColor, cornerRadius: 22);
            buttons[i] = card.SceneObject.AddComponent<Button>();
            buttons[i]!.TargetGraphic = image;
            faces[i] = UIBuild.TextOn(UIBuild.Box(card, "Face", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 120)), "", 40, FontStyle.Bold);
            // Parented to the root rather than to the card, so moving, scaling or hiding a card
            // leaves its amount alone. It uses the card's x and sits below it, and starts
            // inactive.
            var amount = UIBuild.TextOn(UIBuild.Box(root.Transform, "Reward" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 380, -280), new Vector2(340, 70)), "", 44, FontStyle.Bold);
            amount.Color = UIBuild.Gold;
            amount.SceneObject.SetActive(false);
            amounts[i] = amount;
            cards[i] = card;
        }
        // The four arrays share one index: entry i of each belongs to card i, so they must keep
        // the same length and order.
        screen.m_cardRects = cards;
        screen.m_faceTexts = faces;
        screen.m_rewardTexts = amounts;
        screen.m_cardButtons = buttons;
        return UIBuild.Finish(root);
    }

    private static void Title(SceneObject root, string key)
    {
        // Created empty because LobbyLabel.Bind ties the text to the key. The anchor is the top
        // centre, so the title hangs 60 below the screen's upper edge.
        var title = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 80)), "", 50, FontStyle.Bold);
        title.Color = UIBuild.Gold;
        LobbyLabel.Bind(title, key);
    }
}
