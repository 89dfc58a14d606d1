/*
 * Builds a slot machine's HUD as scene objects in code, at fixed places on a 1280x720 canvas.
 * HudLayout.Build fills a HudManager's root: the balance and shop first, then the bottom bar with
 * its bet, win and spin parts, then the boxes around it and the divided room's controls.
 * HudMinutesJackpotLayout.Build makes the jackpot panel and its detail side by side under a given
 * parent, and HudLayout reads its Width and Height to size the box on the left. Many object names
 * come from the enums and constants of the HUD components, such as HudBet, which bind their
 * children by those enums, so a name is part of the contract. A part's children are mostly made
 * before its component is added, and the order among siblings decides what draws over what.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The bar's layout for a machine whose content brings none, on the slot canvas's 1280x720 reference: the
/// balance top right, and along the bottom the pay table and bet controls, the win amount, and the spin
/// controls with the auto-spin choices above them.
/// </summary>
public static class HudLayout
{
    /// <summary>
    /// In canvas units. The bar's centre sits at BarHeight / 2 above the bottom edge, so it covers
    /// 0 to 120; the auto-spin panel takes its height from this value too.
    /// </summary>
    public const float BarHeight = 120;
    /// <summary>
    /// Listed from top to bottom as the panel shows them. A negative count means unlimited and is
    /// passed on unchanged to HudSpin.OnClickAutoPanel. Five entries fit: the last lies at -80 - 4
    /// * 54 = -296 with a half height of 23, so it ends at 319 of the panel's 330, and a sixth
    /// would need a taller panel.
    /// </summary>
    public static readonly int[] AutoSpinCounts = [10, 25, 50, 100, -1];

    private static readonly Color SpinGreen = new(0.16f, 0.62f, 0.26f);
    private static readonly Color StopRed = new(0.78f, 0.2f, 0.2f);
    private static readonly Color Violet = new(0.36f, 0.26f, 0.6f);
    private static readonly Color Teal = new(0.14f, 0.46f, 0.52f);

    /// <summary>
    /// The text is looked up while the HUD is built, so a label receives the finished string and
    /// not the key.
    /// </summary>
    private static string T(string key) => Lang.GET_UI(key);

    /// <summary>
    /// Fills the HUD's root once. The calls depend on their order: the bar must exist before the
    /// sibling moves below, and Bet must have run before the shade looks for the list.
    /// </summary>
    public static void Build(HudManager hud)
    {
        var root = hud.SceneObject;
        // Stretched, so that the anchors used below refer to the edges of the area around the HUD.
        // A root without a RectTransform is left as it is.
        root.RectTransform?.Stretch();
        Top(root.Transform);
        var bottom = SlotUIKit.Box(root.Transform, nameof(HudManager.Objects.PanelBottom), new Vector2(0.5f, 0), new Vector2(0, BarHeight / 2), new Vector2(1280, BarHeight));
        // The bar itself takes presses, so one that misses a button stops here and does not reach
        // what lies under the bar.
        SlotUIKit.Fill(bottom, SlotUIKit.Bar).RaycastTarget = true;
        var edge = SlotUIKit.Box(bottom, "Edge", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(1280, 3));
        SlotUIKit.Fill(edge, SlotUIKit.PanelEdge).RaycastTarget = false;
        Bet(bottom);
        Win(bottom);
        // Takes the HUD's root as well as the bar, because the auto-spin choices stand outside the
        // bar.
        Spin(bottom, root.Transform);
        // On the bar, over the spin's hint: the top row, the reels and the machines' side panels have no room to spare.
        SlotUIKit.Button(root.Transform, nameof(HudManager.Objects.ButtonGuide), new Vector2(1, 0), new Vector2(-265, 103), new Vector2(120, 30), T("SLOT_HUD_GUIDE"), Violet, 18);
        // On the left, under the lobby's chat button: the lobby's side buttons keep the right edge over a machine.
        // It is drawn before the bar, so the bet list the bar opens lies over it.
        var right = SlotUIKit.Box(root.Transform, nameof(HudManager.Objects.PanelRight), new Vector2(0, 0.5f), new Vector2(HudMinutesJackpotLayout.Width / 2 + 16, -10), new Vector2(HudMinutesJackpotLayout.Width, HudMinutesJackpotLayout.Height));
        // Taking the bar's index pushes the bar up by one. On a root that was empty, the bar goes
        // from 2 to 3 and this box lands at 2.
        right.SetSiblingIndex(bottom.GetSiblingIndex());
        var shade = BetListShade(root.Transform);
        // The bar's index is read again after the move above, so the shade lands between the left
        // box and the bar: box 2, shade 3, bar 4. The shade therefore darkens the balance, the
        // shop and the left box, while the bar with its open list stays bright and takes presses
        // first.
        shade.SetSiblingIndex(bottom.GetSiblingIndex());
        // The shade's Image must already be there, since BetListShade fetches it in Awake and
        // switches it off. The list is assigned after the component is added, which works because
        // Awake does not read it and LateUpdate accepts null. Inactive objects are searched too,
        // so the list is found whatever its state.
        shade.SceneObject.AddComponent<BetListShade>().list = bottom.SceneObject.GetComponentInChildren<HudSelectBet>(includeInactive: true);
        Division(root.Transform);
        // ToArray fixes the set before any binding runs, so objects added or removed by
        // EnsureBound cannot disturb the loop. Of the parts found, just the bet list is bound
        // here, which lets the shade ask it for its scroll view; HudBet, for one, binds itself in
        // SetBet.
        foreach (var part in root.GetComponentsInChildren<UI_Base>(includeInactive: true).ToArray())
            if (part is HudSelectBet) part.EnsureBound();
    }

    /// <summary>
    /// Makes the balance box at the top right and, despite the name, the two shop buttons at the
    /// lower left. Both hang on the HUD's root and come before the bar among its children.
    /// </summary>
    private static void Top(Transform root)
    {
        // Left of the lobby's top-right row (shop and menu), which stays over a machine too.
        var center = SlotUIKit.Box(root, nameof(HudManager.Objects.PanelCenter), new Vector2(1, 1), new Vector2(-440, -42), new Vector2(240, 70));
        var info = SlotUIKit.Framed(center, "HudUserInfo", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 70));
        // Relies on Framed having put an Image on the box. With its raycast off, the balance does
        // not catch presses.
        info.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        var coin = SlotUIKit.Box(info, "ImageUserCoin", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(40, 40));
        coin.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var caption = SlotUIKit.Label(info, "Caption", new Vector2(0, 1), new Vector2(142, -16), new Vector2(176, 22), T("SLOT_HUD_BALANCE"), 16, SlotUIKit.Gold);
        caption.Alignment = TextAnchor.MiddleLeft;
        // One balance line a room kind (beside the lobby's bar, a machine on its own, a divided room), in one place:
        // the HUD shows only the line of the room it is in.
        foreach (var line in (ReadOnlySpan<HudUserInfo.Objects>)[HudUserInfo.Objects.TextUserCoin, HudUserInfo.Objects.TestTextUserCoin, HudUserInfo.Objects.DivisionUserCoin])
        {
            // The label's name is the enum member's own name, so the three names stay in step with
            // HudUserInfo.Objects. The labels share one position and would be unreadable if shown
            // together.
            var amount = SlotUIKit.Label(info, line.ToString(), new Vector2(0, 0.5f), new Vector2(142, -8), new Vector2(176, 38), "", 28, SlotUIKit.Light, FontStyle.Bold);
            amount.Alignment = TextAnchor.MiddleLeft;
            amount.SceneObject.AddComponent<AnimationText>().isKMB = false;
            // TextUserCoin alone starts active, so a single amount shows until the room kind is
            // applied.
            amount.SceneObject.SetActive(line == HudUserInfo.Objects.TextUserCoin);
        }
        // Added once the coin and the three lines exist, so that a search through its children
        // finds them from the start.
        info.SceneObject.AddComponent<HudUserInfo>();
        // The shop buttons, under the balance (the machine's title keeps the top centre).
        // Under the minutes jackpot on the left, above the bar, clear of the reels and of the lobby's buttons.
        var shop = SlotUIKit.Box(root, "HudPurchase", new Vector2(0, 0), new Vector2(HudMinutesJackpotLayout.Width / 2 + 16, 152), new Vector2(HudMinutesJackpotLayout.Width, 44));
        // Each button is 112 wide and centred 56 from its own edge, so the pair covers 0 to 112
        // and 118 to 230 of the box, with a gap of 6. A panel Width below 224 would make them
        // overlap.
        SlotUIKit.Button(shop, nameof(HudPurchase.Buttons.BuyButton), new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(112, 44), T("SLOT_HUD_SHOP_COINS"), new Color(0.7f, 0.45f, 0.12f), 18);
        SlotUIKit.Button(shop, nameof(HudPurchase.Buttons.SaleButton), new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(112, 44), T("SLOT_HUD_SHOP_SALE"), new Color(0.75f, 0.22f, 0.42f), 18);
        shop.SceneObject.AddComponent<HudPurchase>();
    }

    /// <summary>
    /// Lays out the left part of the bar and hands it to HudBet, which adds the click handlers and
    /// decides what shows.
    /// </summary>
    private static void Bet(RectTransform bar)
    {
        // Covers 10 to 590 of the bar. Inside it, from left to right, the pay table takes 10 to
        // 130, the total bet 142 to 382, the two stacked buttons 392 to 492 and the fast button
        // 500 to 576; a wider control has to take its room from a neighbour.
        var bet = SlotUIKit.Box(bar, "HudBet", new Vector2(0, 0.5f), new Vector2(300, 0), new Vector2(580, BarHeight));
        SlotUIKit.Button(bet, nameof(HudBet.Buttons.ButtonPaytable), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(120, 76), T("SLOT_HUD_PAYTABLE"), Violet, 22);

        var list = SlotUIKit.Button(bet, nameof(HudBet.Buttons.ButtonBetList), new Vector2(0, 0.5f), new Vector2(262, 0), new Vector2(240, 92), "", new Color(0.2f, 0.14f, 0.3f));
        // The kit's button comes with a child named Label even for an empty text. It is removed
        // because the caption and the amount below take its place.
        list.SceneObject.Find("Label")!.Destroy();
        SlotUIKit.Label(list.Transform, "Caption", new Vector2(0.5f, 1), new Vector2(0, -17), new Vector2(220, 24), T("SLOT_HUD_TOTAL_BET"), 18, SlotUIKit.Gold);
        // Must match HudBet.AnimationTexts.TextBetCoin, by which HudBet gets the amount. The name
        // is a literal here, so renaming the enum member does not carry over.
        var betText = SlotUIKit.Label(list.Transform, "TextBetCoin", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(220, 44), "", 36, SlotUIKit.Light, FontStyle.Bold);
        betText.SceneObject.AddComponent<AnimationText>().isKMB = false;

        // Has the same place and size as the total bet button and is made after it, so it covers
        // that button when active. HudBet relies on this: it switches the ticket button on for a
        // negative index and off otherwise, and does not hide the bet button under it.
        var ticket = SlotUIKit.Button(bet, nameof(HudBet.Buttons.ButtonSelectTicket), new Vector2(0, 0.5f), new Vector2(262, 0), new Vector2(240, 92), "", Teal);
        ticket.SceneObject.Find("Label")!.Destroy();
        // The Image gets no sprite here; HudBet.UpdateTicket sets the coupon's sprite when a
        // ticket is selected.
        var coupon = SlotUIKit.Box(ticket.Transform, nameof(HudBet.Images.ImageTicket), new Vector2(0, 0.5f), new Vector2(45, 0), new Vector2(70, 48));
        coupon.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var ticketText = SlotUIKit.Label(ticket.Transform, nameof(HudBet.Texts.TextTicket), new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(150, 44), "", 26, SlotUIKit.Light, FontStyle.Bold);
        ticketText.Alignment = TextAnchor.MiddleLeft;

        // Opens and closes the same list as the total bet button, through
        // HudBet.OnClickSelectList.
        SlotUIKit.Button(bet, nameof(HudBet.Buttons.ButtonSelectBet), new Vector2(0, 0.5f), new Vector2(442, 24), new Vector2(100, 42), T("SLOT_HUD_BETS"), Teal, 20);
        SlotUIKit.Button(bet, nameof(HudBet.Buttons.ButtonBetMax), new Vector2(0, 0.5f), new Vector2(442, -24), new Vector2(100, 42), T("SLOT_HUD_BET_MAX"), new Color(0.7f, 0.45f, 0.12f), 20);
        var fast = SlotUIKit.Button(bet, nameof(HudBet.Buttons.ButtonFast), new Vector2(0, 0.5f), new Vector2(538, 0), new Vector2(76, 76), T("SLOT_HUD_FAST"), new Color(0.25f, 0.25f, 0.32f), 18);
        // Raised by 10 to leave the lower part of the button for the lamp.
        fast.SceneObject.Find("Label")!.RectTransform!.AnchoredPosition = new Vector2(0, 10);
        // The green and the grey lamp lie on the same spot, and HudBet shows one of them by the
        // machine's fast flag. Both are active until SetBet applies that flag.
        var on = SlotUIKit.Box(fast.Transform, nameof(HudBet.Images.ImgFastOn), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(40, 12));
        SlotUIKit.Fill(on, new Color(0.3f, 0.95f, 0.4f), 6).RaycastTarget = false;
        var off = SlotUIKit.Box(fast.Transform, nameof(HudBet.Images.ImgFastOff), new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(40, 12));
        SlotUIKit.Fill(off, new Color(0.45f, 0.45f, 0.5f), 6).RaycastTarget = false;

        // Has to come before HudBet is added, because HudBet.Init searches its children for the
        // HudSelectBet and keeps what it finds.
        SelectList(bet);
        bet.SceneObject.AddComponent<HudBet>();
    }

    /// <summary>
    /// Builds the bet list as an outer box that stays active and a scroll view inside it that opens
    /// and closes. HudSelectBet sits on the outer box, so hiding the view does not deactivate the
    /// component.
    /// </summary>
    private static void SelectList(RectTransform bet)
    {
        // Anchored to the top left of the bet box. With a centre 215 above that edge and a height
        // of 420, it spans 5 to 425 over the bar, which is 125 to 545 on the canvas.
        var select = SlotUIKit.Box(bet, "HudSelectBet", new Vector2(0, 1), new Vector2(235, 215), new Vector2(290, 420));
        var view = SlotUIKit.Framed(select, nameof(HudBaseSelect.Objects.ScrollView), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 420));
        var viewport = SlotUIKit.Stretch(view, "Viewport");
        // An inset of 10 on each side leaves 270 by 400 for the rows, clear of the frame; the
        // content, 260 wide, then has 5 to spare on both sides.
        viewport.OffsetMin = new Vector2(10, 10);
        viewport.OffsetMax = new Vector2(-10, -10);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Starts with no height. As anchor and pivot are both at the top, any height it gets later
        // extends downwards from the viewport's upper edge, and the first row stays at the top.
        var content = SlotUIKit.Box(viewport, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(260, 0));
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 0;
        group.ChildAlignment = TextAnchor.UpperCenter;
        // Rows keep their own width and are centred, while the group sets their height; without
        // forced expansion, spare space is not shared out among them.
        group.ChildControlWidth = false;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // The list starts closed. BetListShade reads this object's active flag to decide whether
        // to show the shade.
        view.SceneObject.SetActive(false);
        select.SceneObject.AddComponent<HudSelectBet>();
    }

    // Behind the open bet list, over the whole machine: what the list covers is shaded, and a press beside the list closes it.
    private static RectTransform BetListShade(Transform root)
    {
        // The method shares its name with the component that Build adds to the result; inside
        // AddComponent the name means the type.
        var shade = SlotUIKit.Stretch(root, "BetListShade");
        // The Image is both the shade and the surface that takes the press. BetListShade enables
        // it just while the list is open, so a closed list leaves the machine bright.
        SlotUIKit.Fill(shade, new Color(0, 0, 0, 0.4f)).RaycastTarget = true;
        return shade;
    }

    private static void Win(RectTransform bar)
    {
        // Covers 595 to 885 of the bar: 5 clear of the bet box, which ends at 590, and 65 short of
        // the spin box, which starts at 950.
        var win = SlotUIKit.Box(bar, "HudWinCoin", new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(290, 100));
        SlotUIKit.Fill(win, new Color(0.05f, 0.03f, 0.08f, 0.9f), 16).RaycastTarget = false;
        SlotUIKit.Label(win, "Caption", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(260, 24), T("SLOT_HUD_WIN"), 20, SlotUIKit.Gold, FontStyle.Bold);
        var coin = SlotUIKit.Box(win, nameof(HudWinCoin.Objects.ImageUserCoin), new Vector2(0, 0.5f), new Vector2(34, -12), new Vector2(36, 36));
        coin.SceneObject.AddComponent<Image>().RaycastTarget = false;
        // Starts at 0, so the box is not blank before the first win.
        var text = SlotUIKit.Label(win, nameof(HudWinCoin.Objects.TextWinCoin), new Vector2(0.5f, 0.5f), new Vector2(14, -12), new Vector2(230, 52), "0", 40, SlotUIKit.Light, FontStyle.Bold);
        text.SceneObject.AddComponent<AnimationText>().isKMB = false;
        win.SceneObject.AddComponent<HudWinCoin>();
    }

    /// <summary>
    /// Stacks five buttons of one size in one place: spin, stop, auto, free spin and respin. The
    /// spin button alone starts active, so a change of state means switching objects and not moving
    /// them.
    /// </summary>
    private static void Spin(RectTransform bar, Transform hudRoot)
    {
        var spin = SlotUIKit.Box(bar, "HudSpin", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(320, BarHeight));
        var main = SlotUIKit.Button(spin, "HudSpinHold", new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(170, 96), T("SLOT_HUD_SPIN"), SpinGreen, 38);
        // The glow is handed over after the component is added, so HudSpinHold cannot count on
        // holdParticle in its Awake.
        var hold = main.SceneObject.AddComponent<HudSpinHold>();
        var glow = SlotUIKit.Stretch(main.Transform, "HoldParticle");
        // Lies over the button's face, so its raycast is off; otherwise it would take the press
        // that is being held.
        SlotUIKit.Fill(glow, new Color(1f, 1f, 0.6f, 0.25f), 36).RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        hold.holdParticle = glow.SceneObject;
        SlotUIKit.Label(spin, "HoldHint", new Vector2(0.5f, 0.5f), new Vector2(-95, 0), new Vector2(130, 60), T("SLOT_HUD_HOLD_HINT"), 16, new Color(0.85f, 0.85f, 0.9f, 0.85f)).RaycastTarget = false;

        SlotUIKit.Button(spin, nameof(HudSpin.Buttons.ButtonStop), new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(170, 96), T("SLOT_HUD_STOP"), StopRed, 36).SceneObject.SetActive(false);
        var auto = SlotUIKit.Button(spin, nameof(HudSpin.Buttons.ButtonAuto), new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(170, 96), T("SLOT_HUD_AUTO_STOP"), new Color(0.75f, 0.4f, 0.12f), 26);
        // Raised by 16, since the lower half holds the number of spins left or the unlimited
        // plate.
        auto.SceneObject.Find("Label")!.RectTransform!.AnchoredPosition = new Vector2(0, 16);
        SlotUIKit.Label(auto.Transform, nameof(HudSpin.Texts.TextAutospinCount), new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(150, 32), "", 26, SlotUIKit.Light, FontStyle.Bold).RaycastTarget = false;
        // Shares its place with the count above, as an unlimited run has no number to show. Both
        // are active inside the hidden button, so whoever shows the button must pick one.
        var infinite = SlotUIKit.Box(auto.Transform, nameof(HudSpin.Images.ImageInfinite), new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(150, 30));
        SlotUIKit.Fill(infinite, new Color(0, 0, 0, 0.25f), 10).RaycastTarget = false;
        SlotUIKit.Label(infinite, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 30), T("SLOT_HUD_AUTO_UNLIMITED"), 18);
        auto.SceneObject.SetActive(false);
        var free = SlotUIKit.Button(spin, nameof(HudSpin.Buttons.ButtonFree), new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(170, 96), T("SLOT_HUD_FREESPIN"), new Color(0.2f, 0.5f, 0.75f), 26);
        free.SceneObject.Find("Label")!.RectTransform!.AnchoredPosition = new Vector2(0, 16);
        SlotUIKit.Label(free.Transform, nameof(HudSpin.Texts.TextFreespinCount), new Vector2(0.5f, 0.5f), new Vector2(0, -22), new Vector2(150, 32), "", 26, SlotUIKit.Light, FontStyle.Bold).RaycastTarget = false;
        free.SceneObject.SetActive(false);
        SlotUIKit.Button(spin, nameof(HudSpin.Buttons.ButtonRespin), new Vector2(0.5f, 0.5f), new Vector2(70, 0), new Vector2(170, 96), T("SLOT_HUD_RESPIN"), new Color(0.45f, 0.3f, 0.75f), 30).SceneObject.SetActive(false);
        // Added after its buttons and texts, and kept in a variable because the choices below call
        // it when clicked.
        var hudSpin = spin.SceneObject.AddComponent<HudSpin>();

        // The auto-spin choices, over the spin button; under the HUD's root so they draw above the bar. The lobby's
        // go button stands there too: it steps aside while they are open (see HudManager.ShowPanelAutoSpin).
        var panel = SlotUIKit.Framed(hudRoot, nameof(HudManager.Animations.PanelAutoSpin), new Vector2(1, 0), new Vector2(-140, BarHeight + 170), new Vector2(250, 330));
        panel.SceneObject.AddComponent<AnimationCtrl>();
        SlotUIKit.Label(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(230, 32), T("SLOT_HUD_AUTO_TITLE"), 24, SlotUIKit.Gold, FontStyle.Bold);
        for (var i = 0; i < AutoSpinCounts.Length; i++)
        {
            // A copy made inside the loop gives each click handler its own value. A handler that
            // used i would see the shared counter after the loop, when it is 5 and past the end of
            // the array.
            var count = AutoSpinCounts[i];
            var label = count < 0 ? T("SLOT_HUD_AUTO_UNLIMITED") : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Gives names such as Auto_10 and Auto_Unlimited. A step of 54 for a height of 46
            // leaves 8 between the choices: -80, -134, -188 and so on.
            var choice = SlotUIKit.Button(panel, "Auto_" + (count < 0 ? "Unlimited" : count.ToString(System.Globalization.CultureInfo.InvariantCulture)), new Vector2(0.5f, 1), new Vector2(0, -80 - i * 54), new Vector2(200, 46), label, Teal, 22);
            choice.OnClick.AddListener(() => hudSpin.OnClickAutoPanel(count));
        }
        // Hidden at the end, once its choices and their handlers are in place.
        panel.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Makes the controls of the divided room. Each starts inactive, so a machine on its own shows
    /// none of them until they are switched on by name.
    /// </summary>
    private static void Division(Transform root)
    {
        var profile = SlotUIKit.Box(root, nameof(HudManager.Objects.DivisionProfile), new Vector2(0, 1), new Vector2(200, -120), new Vector2(300, 60));
        SlotUIKit.Fill(profile, new Color(0.05f, 0.03f, 0.08f, 0.85f), 16).RaycastTarget = false;
        // The name is a constant of HudManager, shared so that both sides use the same one; the
        // text starts empty.
        SlotUIKit.Label(profile, HudManager.DivisionExpLabel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280, 44), "", 22, SlotUIKit.Light, FontStyle.Bold).RaycastTarget = false;
        profile.SceneObject.SetActive(false);
        SlotUIKit.Button(root, nameof(HudManager.Objects.ButtonDivisionBuyIn), new Vector2(0, 1), new Vector2(120, -190), new Vector2(160, 56), T("SLOT_HUD_BUY_IN"), Teal, 22).SceneObject.SetActive(false);
        SlotUIKit.Button(root, nameof(HudManager.Objects.ButtonDivisionClose), new Vector2(1, 1), new Vector2(-60, -120), new Vector2(90, 56), T("SLOT_HUD_CLOSE"), StopRed, 22).SceneObject.SetActive(false);
        var toggleRect = SlotUIKit.Box(root, nameof(HudManager.Objects.ToggleDivisionSoundMute), new Vector2(1, 1), new Vector2(-60, -190), new Vector2(90, 56));
        var image = SlotUIKit.Fill(toggleRect, Violet, 20);
        // The toggle needs a graphic of its own to tint, so it gets the box's fill.
        toggleRect.SceneObject.AddComponent<Toggle>().TargetGraphic = image;
        SlotUIKit.Label(toggleRect, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 50), T("SLOT_HUD_SOUND"), 20);
        toggleRect.SceneObject.SetActive(false);
    }
}

/// <summary>
/// The minutes-jackpot panel for a machine whose content brings none: the title (a press opens the detail), the
/// prize pool, the countdown on a light plate, the ranking with its expand button, and the break and ticket
/// notices over it; the detail opens to the panel's right.
/// </summary>
public static class HudMinutesJackpotLayout
{
    /// <summary>
    /// HudLayout uses this for the box on the left and for the shop row under it. Their centre at
    /// Width / 2 + 16 = 131 keeps the left edge 16 from the screen's edge at any width.
    /// </summary>
    public const float Width = 230;
    /// <summary>
    /// The title, prize and clock hang from the top and end at 140; the ranking stands on the
    /// bottom and begins at 330 - 177 = 153. A smaller height eats into that gap of 13, and a
    /// larger one widens it.
    /// </summary>
    public const float Height = 330;
    /// <summary>
    /// Sets the number of rows in the ranking and in both lists of the detail. The places around
    /// them are fixed for three: a fourth payout at -154 would run into the title at -170, and it
    /// would need a text key ending in PLACE_4.
    /// </summary>
    public const int RankRows = 3;

    private static string T(string key) => Lang.GET_UI(key);

    /// <summary>
    /// Builds from the inside out: the rows get their components first, then the ranking and the
    /// detail, and the panel's own component comes last, when the parts it may look for exist.
    /// </summary>
    public static HudMinutesJackpot Build(Transform parent)
    {
        var panel = SlotUIKit.Framed(parent, "HudMinutesJackpot", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));
        var top = SlotUIKit.Button(panel, nameof(HudMinutesJackpot.Objects.Topback), new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(Width - 16, 40), T("SLOT_MINUTES_JACKPOT_TITLE"), new Color(0.45f, 0.18f, 0.5f), 20, SlotUIKit.Gold);
        _ = top;
        var prize = SlotUIKit.Box(panel, "Prize", new Vector2(0.5f, 1), new Vector2(0, -72), new Vector2(Width - 16, 40));
        SlotUIKit.Box(prize, nameof(HudMinutesJackpot.Images.TotalWinPrizeImage), new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(30, 30)).SceneObject.AddComponent<Image>().RaycastTarget = false;
        SlotUIKit.Label(prize, nameof(HudMinutesJackpot.Texts.TotalWinPrizeText), new Vector2(0.5f, 0.5f), new Vector2(16, 0), new Vector2(Width - 60, 36), "0", 28, SlotUIKit.Gold, FontStyle.Bold).RaycastTarget = false;

        var clock = SlotUIKit.Box(panel, "Clock", new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(Width - 16, 44));
        SlotUIKit.Label(clock, "Caption", new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(80, 30), T("SLOT_MINUTES_JACKPOT_ENDS"), 16, SlotUIKit.Light).RaycastTarget = false;
        // Minutes, colon and seconds are three labels at fixed places, so a change of digits does
        // not shift the others.
        var plate = SlotUIKit.Box(clock, "Plate", new Vector2(1, 0.5f), new Vector2(-60, 0), new Vector2(116, 40));
        SlotUIKit.Fill(plate, new Color(0.93f, 0.86f, 0.62f), 10).RaycastTarget = false;
        SlotUIKit.Label(plate, nameof(HudMinutesJackpot.Texts.RemainTimeTextM), new Vector2(0.5f, 0.5f), new Vector2(-28, 0), new Vector2(48, 36), "0", 28, Color.Black, FontStyle.Bold).RaycastTarget = false;
        SlotUIKit.Label(plate, "Colon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 36), ":", 28, Color.Black, FontStyle.Bold).RaycastTarget = false;
        SlotUIKit.Label(plate, nameof(HudMinutesJackpot.Texts.RemainTimeTextS), new Vector2(0.5f, 0.5f), new Vector2(28, 0), new Vector2(48, 36), "0", 28, Color.Black, FontStyle.Bold).RaycastTarget = false;

        var body = SlotUIKit.Box(panel, nameof(HudMinutesJackpot.Objects.Base_Root), new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(Width - 16, 170));
        var rank = SlotUIKit.Box(body, "MinutesJackpotRank", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 16, 170));
        var rows = SlotUIKit.Box(rank, nameof(MinutesJackpotRankPanel.Objects.Rank_Root), new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(Width - 16, 120));
        // An almost invisible fill gives the button below a surface to be pressed on. The graphics
        // in the rows have their raycast off, so a press anywhere in this area counts as one on
        // the whole ranking.
        SlotUIKit.Fill(rows, new Color(0, 0, 0, 0.01f)).RaycastTarget = true;
        rows.SceneObject.AddComponent<Button>();
        for (var i = 0; i < RankRows; i++)
        {
            // The rows are all made at the same spot, unlike those of the detail, so their places
            // must be set afterwards.
            var row = SlotUIKit.Box(rows, "Row" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 24, 36));
            SlotUIKit.Fill(SlotUIKit.Stretch(row, nameof(MinutesJackpotRankItem.Images.Background)), new Color(0.2f, 0.16f, 0.3f), 10).RaycastTarget = false;
            // Made after the plain background, so it covers that one when both are active, and
            // before the texts, so they stay readable on it.
            SlotUIKit.Fill(SlotUIKit.Stretch(row, nameof(MinutesJackpotRankItem.Images.BackgroundMe)), new Color(0.55f, 0.38f, 0.1f), 10).RaycastTarget = false;
            SlotUIKit.Label(row, nameof(MinutesJackpotRankItem.Texts.RankText), new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(44, 30), "", 18, SlotUIKit.Light, FontStyle.Bold).RaycastTarget = false;
            SlotUIKit.Box(row, nameof(MinutesJackpotRankItem.Images.ProfileImage), new Vector2(0, 0.5f), new Vector2(62, 0), new Vector2(26, 26)).SceneObject.AddComponent<Image>().RaycastTarget = false;
            SlotUIKit.Box(row, nameof(MinutesJackpotRankItem.Images.ScoreImage), new Vector2(0, 0.5f), new Vector2(92, 0), new Vector2(20, 20)).SceneObject.AddComponent<Image>().RaycastTarget = false;
            var score = SlotUIKit.Label(row, nameof(MinutesJackpotRankItem.Texts.ScoreText), new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(100, 30), "", 18, SlotUIKit.Light);
            score.Alignment = TextAnchor.MiddleRight;
            score.RaycastTarget = false;
            row.SceneObject.AddComponent<MinutesJackpotRankItem>();
        }
        var arrow = SlotUIKit.Button(rank, nameof(MinutesJackpotRankPanel.Objects.Arrow), new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(150, 30), T("SLOT_MINUTES_JACKPOT_MORE"), new Color(0.3f, 0.24f, 0.42f), 16);
        // Moved left by 10 to make room for the chevron at the right end.
        arrow.SceneObject.Find("Label")!.RectTransform!.AnchoredPosition = new Vector2(-10, 0);
        var arrowImage = SlotUIKit.Box(arrow.Transform, nameof(MinutesJackpotRankPanel.Objects.ArrowImage), new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(16, 16));
        var chevron = arrowImage.SceneObject.AddComponent<Image>();
        // Starts pointing down, for the closed ranking.
        chevron.Sprite = MinutesJackpotArrows.Sprite(pointsUp: false);
        chevron.RaycastTarget = false;
        // As large as the ranking and its last child, so when active it covers the rows and the
        // expand button, and its raycast keeps presses from reaching them.
        var ticket = SlotUIKit.Box(rank, nameof(MinutesJackpotRankPanel.Objects.TicketPanel), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 16, 170));
        SlotUIKit.Fill(ticket, new Color(0.05f, 0.03f, 0.08f, 0.92f), 12).RaycastTarget = true;
        SlotUIKit.Label(ticket, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width - 36, 90), T("SLOT_MINUTES_JACKPOT_TICKET"), 18, SlotUIKit.Light);
        ticket.SceneObject.SetActive(false);
        rank.SceneObject.AddComponent<MinutesJackpotRankPanel>();

        // Has the same place and size as Base_Root and comes after it, so it covers the ranking
        // and takes its presses.
        var result = SlotUIKit.Box(panel, nameof(HudMinutesJackpot.Objects.ResultPanel), new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(Width - 16, 170));
        SlotUIKit.Fill(result, new Color(0.08f, 0.05f, 0.14f, 0.96f), 12).RaycastTarget = true;
        SlotUIKit.Label(result, "Title", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(Width - 36, 50), T("SLOT_MINUTES_JACKPOT_RESULT"), 20, SlotUIKit.Gold, FontStyle.Bold);
        SlotUIKit.Label(result, nameof(HudMinutesJackpot.Texts.WaitTimeText), new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(Width - 36, 40), "", 18, SlotUIKit.Light);

        // The detail opens to the panel's right, over the reels' edge (the panel sits at the screen's left), and closes with its own button.
        var detail = SlotUIKit.Framed(parent, "MinutesJackpotDetail", new Vector2(0.5f, 0.5f), new Vector2(Width / 2 + 160, 0), new Vector2(300, Height));
        SlotUIKit.Label(detail, "Title", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(270, 30), T("SLOT_MINUTES_JACKPOT_PRIZES"), 20, SlotUIKit.Gold, FontStyle.Bold);
        // Draws nothing, as it gets no Image; it supplies an object under the name that
        // MinutesJackpotDetail.Objects lists.
        SlotUIKit.Box(detail, nameof(MinutesJackpotDetail.Objects.ArrowImage), new Vector2(1, 0.5f), new Vector2(-4, 0), new Vector2(4, 4));
        for (var i = 0; i < RankRows; i++)
        {
            // Counts from 1, because the number is part of both the object's name and the key of
            // the place's text.
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var row = SlotUIKit.Box(detail, "Payout" + n, new Vector2(0.5f, 1), new Vector2(0, -58 - i * 32), new Vector2(280, 28));
            SlotUIKit.Label(row, "Place", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(70, 28), Lang.GET_UI("SLOT_MINUTES_JACKPOT_PLACE_" + n), 18, SlotUIKit.Light);
            SlotUIKit.Box(row, nameof(MinutesJackpotDetailPayout.Images.ScoreImage), new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(20, 20)).SceneObject.AddComponent<Image>().RaycastTarget = false;
            var payout = SlotUIKit.Label(row, nameof(MinutesJackpotDetailPayout.Texts.PayoutText), new Vector2(1, 0.5f), new Vector2(-80, 0), new Vector2(150, 28), "0", 20, SlotUIKit.Gold, FontStyle.Bold);
            payout.Alignment = TextAnchor.MiddleRight;
            row.SceneObject.AddComponent<MinutesJackpotDetailPayout>();
        }
        SlotUIKit.Label(detail, "TopTitle", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(270, 26), T("SLOT_MINUTES_JACKPOT_TOP"), 18, SlotUIKit.Gold, FontStyle.Bold);
        for (var i = 0; i < RankRows; i++)
        {
            var n = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // The rows lie at -200, -232 and -264. The last ends at 278, 2 above the close button,
            // so the list has no room to grow at this height.
            var row = SlotUIKit.Box(detail, "Top" + n, new Vector2(0.5f, 1), new Vector2(0, -200 - i * 32), new Vector2(280, 28));
            var back = SlotUIKit.Box(row, nameof(MinutesJackpotDetailRank.Images.Profileback), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(28, 28));
            back.SceneObject.AddComponent<Image>().Color = new Color(0.2f, 0.16f, 0.3f);
            SlotUIKit.Box(row, nameof(MinutesJackpotDetailRank.Images.ProfileImage), new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(24, 24)).SceneObject.AddComponent<Image>().RaycastTarget = false;
            // The name and the score start as a dash, which marks a place without a player.
            var name = SlotUIKit.Label(row, MinutesJackpotDetailRank.NameTextName, new Vector2(0, 0.5f), new Vector2(106, 0), new Vector2(130, 28), "-", 17, SlotUIKit.Light);
            name.Alignment = TextAnchor.MiddleLeft;
            SlotUIKit.Box(row, nameof(MinutesJackpotDetailRank.Images.ScoreImage), new Vector2(1, 0.5f), new Vector2(-108, 0), new Vector2(18, 18)).SceneObject.AddComponent<Image>().RaycastTarget = false;
            var score = SlotUIKit.Label(row, nameof(MinutesJackpotDetailRank.Texts.ScoreText), new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(90, 28), "-", 17, SlotUIKit.Light);
            score.Alignment = TextAnchor.MiddleRight;
            row.SceneObject.AddComponent<MinutesJackpotDetailRank>();
        }
        SlotUIKit.Button(detail, "ButtonClose", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(140, 40), T("SLOT_HUD_CLOSE"), new Color(0.78f, 0.2f, 0.2f), 20);
        detail.SceneObject.AddComponent<MinutesJackpotDetail>();
        // Its hiding position is set after the component is added, so it must not be read in
        // Awake. Each Build makes a new component, so the sign is turned once for each.
        var race = panel.SceneObject.AddComponent<HudMinutesJackpot>();
        // The panel sits at the screen's left, so it slides out to that side.
        race.HIDEPOSX = -race.HIDEPOSX;
        return race;
    }
}
