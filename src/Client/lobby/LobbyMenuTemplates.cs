using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using PT = Zqc.Lobby.SidePanel.PANEL_TYPE;

namespace Zqc.Lobby;

/// <summary>
/// The lobby's menus as the master canvas places them, laid out on the 1920x1080 reference: the profile and wallet
/// bar at the top left (on the canvas itself, so it shows whatever the menu does), the side panel's columns at the
/// edges, the home menu's game buttons along the bottom, and the go menu at the lower right. Also the side main
/// menu window and the list of slot machines the main menu's slot entry opens.
/// </summary>
public static class LobbyMenuTemplates
{
    public const int MasterCanvasSortOrder = 5;

    /// <summary>Over the screen stack's canvas, under the go menu's and the popups'.</summary>
    public const int NoticeSortOrder = 12;

    public static readonly string MainMenuAddress = string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.UI_PATH, MasterCanvas.MainMenuTemplateName);

    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Vector2 SideButtonSize = new(210, 66);

    // Every side button of the product, with its English text; the side-button table places each per scene.
    private static readonly (PT Type, string Key, string Text)[] SideButtons =
    [
        (PT.ChatPanel, "SIDE_BUTTON_CHAT", "Chat"), (PT.EmotionPanel, "SIDE_BUTTON_EMOTION", "Emotions"),
        (PT.GuidePanel, "SIDE_BUTTON_GUIDE", "Guide"), (PT.ChangeNameGenderPanel, "SIDE_BUTTON_NAME", "Name"),
        (PT.UI_PigBank, "SIDE_BUTTON_PIGGY_BANK", "Piggy bank"), (PT.QuestPanel, "SIDE_BUTTON_QUEST", "Quests"),
        (PT.LottoPanel, "SIDE_BUTTON_TICKET", "Tickets"), (PT.ChannelPanel, "SIDE_BUTTON_CHANNEL", "Channels"),
        (PT.PurchasePanel, "SIDE_BUTTON_SHOP", "Shop"), (PT.SideMainMenuPanel, "SIDE_BUTTON_MENU", "Menu"),
        (PT.BigWheelMachinePanel, "SIDE_BUTTON_WHEEL", "Big wheel"), (PT.LottoMachinePanel, "SIDE_BUTTON_LOTTO", "Lotto"),
        (PT.WatchAd, "SIDE_BUTTON_AD", "Free gold"), (PT.TimeEvent, "SIDE_BUTTON_TIME_EVENT", "Time bonus"),
        (PT.Item, "SIDE_BUTTON_CLOSET", "Closet"), (PT.DashBoard, "SIDE_BUTTON_PROFILE", "Profile"),
    ];

    private static readonly (SideMainMenuPanel.MenuButtonType Type, string Key, string Text)[] MenuEntries =
    [
        (SideMainMenuPanel.MenuButtonType.Friends, "SIDE_MENU_FRIENDS", "Friends"), (SideMainMenuPanel.MenuButtonType.Mail, "SIDE_MENU_MAIL", "Mail"),
        (SideMainMenuPanel.MenuButtonType.Ranking, "SIDE_MENU_RANKING", "Ranking"), (SideMainMenuPanel.MenuButtonType.Notice, "SIDE_MENU_NOTICE", "Notices"),
        (SideMainMenuPanel.MenuButtonType.Contact, "SIDE_MENU_CONTACT", "Contact"), (SideMainMenuPanel.MenuButtonType.Setting, "SIDE_MENU_SETTING", "Settings"),
        (SideMainMenuPanel.MenuButtonType.History, "SIDE_MENU_HISTORY", "History"), (SideMainMenuPanel.MenuButtonType.ExtraContents, "SIDE_MENU_EXTRA", "Extra content"),
        (SideMainMenuPanel.MenuButtonType.Tamberlin, "SIDE_MENU_MAKER", "Our page"), (SideMainMenuPanel.MenuButtonType.FaceBook, "SIDE_MENU_FACEBOOK", "Facebook"),
        (SideMainMenuPanel.MenuButtonType.Youtube, "SIDE_MENU_YOUTUBE", "YouTube"), (SideMainMenuPanel.MenuButtonType.X, "SIDE_MENU_X", "X"),
        (SideMainMenuPanel.MenuButtonType.Discord, "SIDE_MENU_DISCORD", "Discord"), (SideMainMenuPanel.MenuButtonType.Telegram, "SIDE_MENU_TELEGRAM", "Telegram"),
    ];

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        Add(templates, MainMenuAddress, BuildMainMenu);
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.SideMainMenuPanel), BuildSideMainMenu);
        // The slot lobby takes this mode when it comes; until then the list of the machines there are.
        Add(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Slot), BuildSlotList);
        Add(templates, Zqc.DataModel.ResourceData_Table.DefaultAddress(ResourceType.NewSlotBanner), NewSlotBanner.Build);
    }

    private static void Add(TemplateRegistry templates, string address, Func<MainLoop, Transform?, SceneObject> build)
    {
        if (!templates.Contains(address)) templates.Register(address, build);
    }

    /// <summary>Makes the master canvas a screen canvas under the screens, and puts the profile bar on it.</summary>
    public static MainMenuProfile DressMasterCanvas(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        UIBuild.ScreenCanvas(canvas, MasterCanvasSortOrder);
        MessageController.Build(canvas.Transform, FixedMessageBoard.Build(canvas.Transform));
        return BuildProfileBar(canvas.Transform);
    }

    /// <summary>The notice cards' own screen canvas, beside the master canvas under <paramref name="parent"/>.</summary>
    public static Transform BuildNoticeLayer(MainLoop loop, Transform? parent)
    {
        var layer = new SceneObject(loop, "Notices", parent, rect: true);
        UIBuild.ScreenCanvas(layer, NoticeSortOrder);
        return layer.Transform;
    }

    /// <summary>The profile and wallet bar: symbol, nickname, level and experience, and the current wallet.</summary>
    public static MainMenuProfile BuildProfileBar(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Box(parent, "Profile", new Vector2(0, 1), new Vector2(330, -95), new Vector2(620, 150));
        var profile = root.SceneObject.AddComponent<MainMenuProfile>();
        // The world's signs keep off the bar.
        root.SceneObject.AddComponent<Zqc.World.Places.HudZone>();

        var face = UIBuild.Stretch(root, "ProfilePanel");
        UIBuild.Fill(face, UIBuild.PanelColor, cornerRadius: 24);
        profile.profilePanel = face;
        var symbol = UIBuild.Box(face, "Symbol", new Vector2(0, 0.5f), new Vector2(75, 0), new Vector2(115, 115));
        UIBuild.Fill(symbol, new Color(0.28f, 0.36f, 0.62f), cornerRadius: 57);
        symbol.SceneObject.AddComponent<Button>().OnClick.AddListener(() => GameMaster.Instance?.masterCanvas?.mainMenu?.OnClickBtn_ShowProfileMainMenu());
        var picture = UIBuild.Box(symbol, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(92, 92));
        profile.symbolIcon = picture.SceneObject.AddComponent<Image>();
        profile.symbolIcon.RaycastTarget = false;

        var outline = profile.nameBox = UIBuild.Box(face, "NameBox", new Vector2(0, 1), new Vector2(330, -34), new Vector2(340, 48));
        profile.nicknameOutline = UIBuild.Fill(outline, MainMenuProfile.GradeColours[0], cornerRadius: 12);
        profile.nicknameText = UIBuild.Label(outline, "Nickname", "", 30, FontStyle.Bold);
        UIBuild.ShrinkToFit(profile.nicknameText, 18); // the box is lower while the wallet row shows
        profile.levelText = UIBuild.TextOn(UIBuild.Box(face, "Level", new Vector2(1, 1), new Vector2(-60, -34), new Vector2(100, 48)), "", 28, FontStyle.Bold);

        var gauge = UIBuild.Box(face, "Exp", new Vector2(0, 1), new Vector2(385, -68), new Vector2(450, 12));
        UIBuild.Fill(gauge, new Color(0.2f, 0.22f, 0.3f), cornerRadius: 6);
        var fill = UIBuild.Stretch(gauge, "Fill");
        profile.expGauge = UIBuild.Fill(fill, new Color(0.4f, 0.85f, 0.45f), cornerRadius: 6);
        profile.expGauge.Type = Engine.Rendering.ImageType.Filled;
        profile.expGauge.FillAmount = 0;

        // The wallet row, one object so that screens without a wallet hide it whole.
        var row = UIBuild.Stretch(face, "WalletRow");
        profile.walletRow = row.SceneObject;
        var coin = UIBuild.Box(row, "Coin", new Vector2(0, 0), new Vector2(185, 40), new Vector2(48, 48));
        profile.coinIcon = UIBuild.Fill(coin, Gold, cornerRadius: 24);
        // Darkens the coin while the wallet cool-down runs; empty otherwise.
        profile.playerCoin.coinMask = UIBuild.Fill(UIBuild.Stretch(coin, "Mask"), new Color(0f, 0f, 0f, 0.6f), cornerRadius: 24);
        profile.playerCoin.coinMask.Type = Engine.Rendering.ImageType.Filled;
        profile.playerCoin.coinMask.FillAmount = 0;
        profile.playerCoin.coinMask.RaycastTarget = false;
        profile.walletNameText = UIBuild.TextOn(UIBuild.Box(row, "WalletName", new Vector2(0, 0), new Vector2(265, 40), new Vector2(100, 48)), "", 26);
        profile.walletText = UIBuild.TextOn(UIBuild.Box(row, "Wallet", new Vector2(0, 0), new Vector2(460, 40), new Vector2(290, 52)), "0", 38, FontStyle.Bold);
        profile.walletText.Alignment = TextAnchor.MiddleRight;
        profile.walletText.Color = Gold;

        // The slot win/lose total, under the bar's wallet row and clear of the chat button below the symbol; shown only in
        // a slot machine (the bar slides in there with the go menu).
        var status = UIBuild.Box(root, "SlotGoldStatus", new Vector2(0, 0), new Vector2(417, -36), new Vector2(380, 52));
        UIBuild.Fill(status, UIBuild.PanelColor, cornerRadius: 16);
        var statusCaption = UIBuild.TextOn(UIBuild.Box(status, "Caption", new Vector2(0, 0.5f), new Vector2(95, 0), new Vector2(170, 44)), Lang.GET_UI("PROFILE_SLOT_WIN_LOSE"), 24);
        statusCaption.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(statusCaption, 16); // "Slots win/lose" on one line beside the amount
        profile.slotGoldStatusText = UIBuild.TextOn(UIBuild.Box(status, "Amount", new Vector2(1, 0.5f), new Vector2(-100, 0), new Vector2(180, 44)), "0", 30, FontStyle.Bold);
        profile.slotGoldStatusText.Alignment = TextAnchor.MiddleRight;
        profile.slotGoldStatusText.Color = Gold;
        profile.slotGoldStatus = status.SceneObject;
        status.SceneObject.SetActive(false);

        var buyIn = UIBuild.Stretch(root, "BuyInPanel");
        UIBuild.Fill(buyIn, UIBuild.PanelColor, cornerRadius: 24);
        profile.buyInPanel = buyIn;
        profile.buyInValueText = UIBuild.Label(buyIn, "BuyIn", "", 38, FontStyle.Bold);
        buyIn.AnchoredPosition = new Vector2(0, 150);
        buyIn.SceneObject.SetActive(false);
        profile.buyInPanel.SetAsFirstSibling();
        return profile;
    }

    private static SceneObject BuildMainMenu(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, "MainMenu", parent);
        root.RectTransform!.Stretch();
        var menu = root.AddComponent<MainMenu_Jx>();
        menu.eventScheduler = Zqc.Events.EventChainTemplates.BuildScheduler(root.Transform);
        menu.sidePanel = BuildSidePanel(root.Transform);
        menu.extraContents = ExtraContents.Build(menu.sidePanel.m_rightTopRect!);
        menu.homeMenu = BuildHomeMenu(root.Transform);
        var menuRow = UIBuild.Box(root.Transform, "MenuButtons", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        menu.menuButtons = menuRow.SceneObject;
        (menu.sightStick, menu.moveStick) = BuildSticks(root.Transform);
        WorldQuickEmotions.Build(root.Transform);
        menu.mountButton = Zqc.World.MountButton.Build(root.Transform);
        var pet = UIBuild.Box(root.Transform, "PetButton", new Vector2(0, 0), new Vector2(130, 300), new Vector2(150, 76));
        menu.petButton = pet.SceneObject.AddComponent<BtnIconsView>();
        menu.petButton.go_Holder = pet.SceneObject;
        menu.goButton = loop.Templates.Contains(GoMenuTemplate.Address)
            ? loop.Templates.Instantiate(GoMenuTemplate.Address, root.Transform).GetComponent<GoButton>()
            : null;
        if (menu.goButton is { } go && menu.sightStick is { } stick) GiveWayToHints(go, stick);
        // The joined tournament's countdown, shown from half an hour before its entry ends.
        Zqc.Tables.Tournament.TournamentTemplates.BuildNotice(root.Transform);
        // The event chain's dimming and screens lie over the rest of the menu.
        menu.eventScheduler.Transform.SetAsLastSibling();
        return UIBuild.Finish(root);
    }

    // The look stick sits over the world at the right, clear of the side buttons and the go button; the move stick, at the left
    // over the floor beside the side buttons, shows only where there is no keyboard. Both start hidden: the menu's modes show them.
    /// <summary>
    /// The look stick stands where the right column's hints open with the go menu: it fades and lets presses
    /// through while they are shown, and comes back when the menu closes.
    /// </summary>
    private static void GiveWayToHints(GoButton go, SceneObject stick)
    {
        var group = stick.GetComponent<CanvasGroup>() ?? stick.AddComponent<CanvasGroup>();
        go.ActiveMenuAction += open =>
        {
            group.Alpha = open ? 0 : 1;
            group.BlocksRaycasts = group.Interactable = !open;
        };
    }

    private static (SceneObject Sight, SceneObject Move) BuildSticks(Transform parent)
    {
        var sight = UIBuild.Box(parent, "SightStick", new Vector2(1, 0.5f), new Vector2(-345, 165), new Vector2(150, 150));
        UIBuild.Fill(sight, new Color(1f, 1f, 1f, 0.35f), cornerRadius: 75);
        sight.SceneObject.AddComponent<Zqc.World.SightStick>();
        var move = UIBuild.Box(parent, "MoveStick", new Vector2(0, 0), new Vector2(510, 450), new Vector2(150, 150));
        UIBuild.Fill(move, new Color(1f, 1f, 1f, 0.3f), cornerRadius: 75);
        var knob = UIBuild.Box(move, "Knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        UIBuild.Fill(knob, new Color(1f, 1f, 1f, 0.7f), cornerRadius: 32).RaycastTarget = false;
        move.SceneObject.AddComponent<Zqc.Characters.MoveStick>();
        sight.SceneObject.SetActive(false);
        move.SceneObject.SetActive(false);
        return (sight.SceneObject, move.SceneObject);
    }

    // The first-purchase countdown, a strip over the shop button's foot that leaves the label clear and keeps above
    // the screens and table bars that start under the top row.
    private static PurchaseButtonTimerEvent DressShopTimer(Button shop)
    {
        var box = UIBuild.Box(shop.Transform, "Timer", new Vector2(0.5f, 0), new Vector2(0, 2), new Vector2(170, 30));
        UIBuild.Fill(box, new Color(0.75f, 0.15f, 0.2f, 0.95f), 12).RaycastTarget = false;
        var timer = shop.SceneObject.AddComponent<PurchaseButtonTimerEvent>();
        timer._timerText = UIBuild.Label(box, "Text", "", 22, FontStyle.Bold);
        timer._timerText.RaycastTarget = false;
        timer._timerBoxObject = box.SceneObject;
        timer._purchaseBttonRT = shop.SceneObject.RectTransform;
        box.SceneObject.SetActive(false);
        return timer;
    }

    private static SidePanel_Jx BuildSidePanel(Transform parent)
    {
        var rect = UIBuild.Stretch(parent, "SidePanel");
        var side = rect.SceneObject.AddComponent<SidePanel_Jx>();
        // The side panel slides each group to x 0 to show it: every group's pivot sits on its screen edge.
        side.m_leftIconRect = Column(rect, "LeftIcon", new Vector2(0, 1), new Vector2(0, -510));
        var right = Column(rect, "RightIcon", new Vector2(1, 0.5f), new Vector2(0, 40));
        side.m_rightIconRect = right;
        side.m_rightIconAreaRect = right;
        side.rightIconController = right.SceneObject.AddComponent<RightIconElementController>();
        var top = UIBuild.Box(rect, "RightTop", new Vector2(1, 1), new Vector2(0, -70), new Vector2(500, 90));
        top.Pivot = new Vector2(1, 0.5f);
        var layout = top.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = new RectOffset(0, 20, 0, 0);
        layout.Spacing = 16;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        side.m_rightTopRect = top;
        side.m_leftPanelRect = Container(rect, "LeftPanel", new Vector2(0, 0.5f));
        side.m_rightPanelRect = Container(rect, "RightPanel", new Vector2(1, 0.5f));
        // A bought item's icon lands here, at the head of the left column where the shop button stands.
        side.m_purchaseBtnPos = UIBuild.Box(rect, "PurchaseBtnPos", new Vector2(0, 1), new Vector2(80, -560), new Vector2(10, 10));

        var parked = UIBuild.Box(rect, "Buttons", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        parked.SceneObject.SetActive(false);
        side.m_sideMenuButtons = SideButtons.Select(b =>
        {
            var button = UIBuild.LabelledButton(parked, b.Type.ToString(), b.Text, SideButtonSize, static () => { }, out var label);
            button.OnClick.RemoveAllListeners();
            label.FontSize = 28;
            Localise(label, b.Key, b.Text);
            button.SceneObject.SetActive(false);
            if (b.Type == PT.ChatPanel) ChatTemplates.DressChatButton(side, button);
            if (b.Type == PT.TimeEvent) side.m_timeEvent = Zqc.Events.TimeEventTemplate.Dress(button, label);
            if (b.Type == PT.WatchAd) side.m_watchAdEvent = Zqc.Events.WatchADEventTemplate.Dress(button, label);
            if (b.Type == PT.PurchasePanel) side.m_leftPurchaseTimerEvent = DressShopTimer(button);
            if (b.Type == PT.UI_PigBank) PigBankTemplates.DressIcon(button, label);
            if (IconHints.TryGetValue(b.Type, out var hint)) side.m_iconGroups[b.Type] = IconGroup(button, hint);
            return new SidePanel.SidePanelButton(b.Type, button);
        }).ToArray();

        var notice = UIBuild.Box(rect, "NotReady", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 90));
        UIBuild.Fill(notice, UIBuild.PanelColor, cornerRadius: 16);
        Localise(UIBuild.Label(notice, "Text", "", 32), "SIDE_PANEL_NOT_READY", "Coming soon");
        side.m_notReadyPanel = notice.SceneObject.AddComponent<CanvasGroup>();
        notice.SceneObject.SetActive(false);
        return side;
    }

    // The buttons that the right column can hold show what they lead to while the go menu is open.
    private static readonly Dictionary<PT, (string Key, string Text)> IconHints = new()
    {
        [PT.UI_PigBank] = ("SIDE_HINT_PIGGY_BANK", "Gold saved from play"), [PT.QuestPanel] = ("SIDE_HINT_QUEST", "Today's tasks"),
        [PT.LottoPanel] = ("SIDE_HINT_TICKET", "Your lotto tickets"), [PT.WatchAd] = ("SIDE_HINT_AD", "Watch an advert for gold"),
        [PT.TimeEvent] = ("SIDE_HINT_TIME_EVENT", "A gift every hour"), [PT.BigWheelMachinePanel] = ("SIDE_HINT_WHEEL", "Spin for a prize"),
        [PT.LottoMachinePanel] = ("SIDE_HINT_LOTTO", "The daily draw"),
    };

    /// <summary>
    /// A side button's icon group: a small picture on its top left corner, which rises, and a caption beside the
    /// column, hidden until it fades in.
    /// </summary>
    private static RightIconElementController.IconElementGroup IconGroup(Button button, (string Key, string Text) hint)
    {
        var rect = button.SceneObject.RectTransform!;
        var picture = UIBuild.Box(rect, "Icon", new Vector2(0, 1), new Vector2(16, -4), new Vector2(18, 18));
        var image = UIBuild.Fill(picture, new Color(1f, 0.9f, 0.35f, 0.95f), cornerRadius: 9);
        image.RaycastTarget = false;
        // Wide enough for the longest hint on one line ("Watch an advert for gold"); its right edge stays 10 from the button.
        // The plate's right edge sits just right of where the caption's words end; it grows left with them.
        var plateBox = UIBuild.Box(rect, "HintPlate", new Vector2(0, 0.5f), new Vector2(-10 + HintPlate.RightPadding, 0), new Vector2(0, 44));
        plateBox.Pivot = new Vector2(1, 0.5f);
        var plateImage = UIBuild.Fill(plateBox, new Color(0.06f, 0.06f, 0.09f, 0), cornerRadius: 12);
        plateImage.RaycastTarget = false;
        var caption = UIBuild.Box(rect, "Hint", new Vector2(0, 0.5f), new Vector2(-230, 0), new Vector2(440, 44));
        var text = UIBuild.ShrinkToFit(UIBuild.TextOn(caption, "", 26, FontStyle.Bold), 18);
        text.Alignment = TextAnchor.MiddleRight;
        Localise(text, hint.Key, hint.Text);
        text.Color = text.Color with { A = 0 };
        var sizing = plateBox.SceneObject.AddComponent<HintPlate>();
        (sizing.caption, sizing.plate) = (text, plateImage);
        return new RightIconElementController.IconElementGroup { iconObject = button.SceneObject, iconImage = image, iconText = text };
    }

    private static RectTransform Column(RectTransform parent, string name, Vector2 anchor, Vector2 position)
    {
        var column = UIBuild.Box(parent, name, anchor, position, new Vector2(SideButtonSize.X + 50, 600));
        column.Pivot = new Vector2(anchor.X, 0.5f);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // Seven buttons stay clear of the street's minimap in the bottom-left corner.
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        return column;
    }

    private static RectTransform Container(RectTransform parent, string name, Vector2 anchor)
    {
        var container = UIBuild.Box(parent, name, anchor, new Vector2(0, 0), new Vector2(700, 860));
        container.Pivot = new Vector2(anchor.X, 0.5f);
        container.SceneObject.SetActive(false);
        return container;
    }

    private static HomeMenu BuildHomeMenu(Transform parent)
    {
        var row = UIBuild.ButtonRow(parent, "HomeMenu", new Vector2(-40, 110), new Vector2(1420, 150));
        row.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 30;
        var home = row.SceneObject.AddComponent<HomeMenu>();
        foreach (var (name, key, text, action) in new (string, string, string, Action)[]
                 {
                     ("Holdem", "HOMEMENU_HOLDEM", "Hold'em", home.OnClickHoldemGame),
                     ("Baccarat", "HOMEMENU_BACCARAT", "Baccarat", home.OnClickBaccaratGame),
                     ("Blackjack", "HOMEMENU_BLACKJACK", "Blackjack", home.OnClickBlackjackGame),
                     ("SlotGame", "HOMEMENU_SLOTS", "Slot machines", home.OnClickSlotGame),
                     ("WorldGame", "HOMEMENU_WORLD", "To the world", home.OnClickWorld),
                 })
        {
            UIBuild.LabelledButton(row, name, text, new Vector2(260, 150), action, out var label);
            label.FontSize = 34;
            Localise(label, key, text);
        }
        home.m_tournamentMain = BuildTournamentBanner(row, home);
        BuildEventButton(row, home);
        home.m_purchaseItem = BuildOfferBox(row);
        row.SceneObject.SetActive(false);
        return home;
    }

    // Beside the tournament banner, out of the row's layout like it: the event frame again, after its daily showing.
    private static void BuildEventButton(RectTransform row, HomeMenu home)
    {
        var box = UIBuild.Box(row, "EventButton", new Vector2(0, 0), new Vector2(345, 390), new Vector2(220, 130));
        box.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = UIBuild.Fill(box, new Color(0.85f, 0.45f, 0.12f), cornerRadius: 18);
        button.OnClick.AddListener(home.OnClickMainEventButton);
        var label = UIBuild.Label(box, "Label", "", 34, FontStyle.Bold);
        Localise(label, "RBB_TITLE", "Events");
    }

    // Beside the event button, out of the row's layout like it: the shop's running offer; a press opens
    // the shop on its hot deals.
    private static HomeMenuPurchaseItem BuildOfferBox(RectTransform row)
    {
        var box = UIBuild.Box(row, "OfferBox", new Vector2(0, 0), new Vector2(685, 390), new Vector2(420, 130));
        box.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = UIBuild.Fill(box, new Color(0.16f, 0.42f, 0.3f), cornerRadius: 18);
        button.OnClick.AddListener(() => Zqc.Shop.UI_Purchase.Open(Zqc.Shop.UI_Purchase.SIDE_TABS.HotDeals));
        var offer = box.SceneObject.AddComponent<HomeMenuPurchaseItem>();
        var logo = UIBuild.Box(box, "Logo", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(90, 90));
        offer.m_mainLogo = logo.SceneObject.AddComponent<Image>();
        offer.m_mainLogos = [Logo(box, "Offer-777"), Logo(box, "Offer-Weekly-1"), Logo(box, "Offer-Weekly-2"), Logo(box, "Offer-Weekly-3")];
        // Bottom-anchored: the offer raises its text by the timer's height while it counts down.
        var info = UIBuild.Box(box, "Info", new Vector2(0.62f, 0), Vector2.Zero, new Vector2(280, 80));
        info.Pivot = new Vector2(0.5f, 0);
        offer.m_productInfo = info;
        offer.m_mainDesc = UIBuild.ShrinkToFit(UIBuild.TextOn(info, "", 26, FontStyle.Bold), 14);
        var timer = UIBuild.ButtonRow(box, "Timer", new Vector2(50, 27), new Vector2(280, 50));
        timer.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 8;
        offer.m_timer = timer;
        (offer.m_firstTimeValue, offer.m_firstTimeName) = TimeCell(timer, "First");
        (offer.m_secondTimeValue, offer.m_secondTimeName) = TimeCell(timer, "Second");
        (offer.m_thirdTimeValue, offer.m_thirdTimeName) = TimeCell(timer, "Third");
        return offer;
    }

    private static Image Logo(RectTransform box, string name)
    {
        var logo = UIBuild.Box(box, name, new Vector2(0, 0), Vector2.Zero, Vector2.Zero).SceneObject.AddComponent<Image>();
        // The icon atlas draws the offers' logos; before it has loaded our placeholder stands in.
        logo.Sprite = (Zqc.DataModel.ResourceData_Table.IsLoaded ? Zqc.DataModel.ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, name) : null)
            ?? Engine.Rendering.Sprite.Placeholder(name);
        logo.Enabled = false;
        return logo;
    }

    private static (Text Value, Text Name) TimeCell(RectTransform row, string name)
    {
        var cell = UIBuild.Box(row, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(90, 56));
        var value = UIBuild.TextOn(UIBuild.Box(cell, "Value", new Vector2(0, 0.5f), new Vector2(28, 0), new Vector2(56, 56)), "", 28, FontStyle.Bold);
        value.Color = Gold;
        var unit = UIBuild.TextOn(UIBuild.Box(cell, "Unit", new Vector2(1, 0.5f), new Vector2(-17, 0), new Vector2(34, 56)), "", 22);
        return (value, unit);
    }

    // Left of the screen, under the side buttons; out of the row's layout so the game buttons stay centred.
    private static TournamentMain BuildTournamentBanner(RectTransform row, HomeMenu home)
    {
        var box = UIBuild.Box(row, "TournamentBanner", new Vector2(0, 0), new Vector2(25, 390), new Vector2(400, 130));
        box.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var image = UIBuild.Fill(box, new Color(0.45f, 0.2f, 0.55f), cornerRadius: 18);
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(home.OnClickTournament);
        var banner = box.SceneObject.AddComponent<TournamentMain>();
        banner.m_nameText = UIBuild.TextOn(UIBuild.Box(box, "Name", new Vector2(0.5f, 1), new Vector2(0, -38), new Vector2(380, 56)), "", 30, FontStyle.Bold);
        banner.m_timeText = UIBuild.TextOn(UIBuild.Box(box, "Time", new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(380, 50)), "", 26);
        banner.m_timeText.Color = Gold;
        banner.SetData(null);
        return banner;
    }

    private static SceneObject BuildSideMainMenu(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(SideMainMenuPanel), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.PanelColor, cornerRadius: 24);
        var panel = root.AddComponent<SideMainMenuPanel>();
        Localise(UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(600, 70)), "", 40, FontStyle.Bold), "SIDE_MENU_TITLE", "Menu");
        var close = UIBuild.LabelledButton(root.Transform, "Close", "", new Vector2(140, 64), panel.OnClickClose, out var closeLabel);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-90, -50);
        closeLabel.FontSize = 28;
        Localise(closeLabel, "ROOMLIST_CLOSE", "Close");
        var grid = UIBuild.Box(root.Transform, "Entries", new Vector2(0.5f, 1), new Vector2(0, -460), new Vector2(640, 700));
        grid.SceneObject.AddComponent<ShoppingBagScrollView>();
        var items = new List<SideMainMenuPanel.MenuButtonItem>();
        // Two entries a row; a row's centre stands RowStep below the one above.
        const float FirstRowY = -45, RowStep = 96;
        for (var i = 0; i < MenuEntries.Length; i++)
        {
            var (type, key, text) = MenuEntries[i];
            var cell = UIBuild.Box(grid, type.ToString(), new Vector2(0, 1), new Vector2(160 + i % 2 * 320, FirstRowY - i / 2 * RowStep), new Vector2(300, 80));
            var image = UIBuild.Fill(cell, new Color(0.18f, 0.2f, 0.28f), cornerRadius: 14);
            var button = cell.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var selected = UIBuild.Box(cell, "Selected", new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(8, 60));
            UIBuild.Fill(selected, Gold, cornerRadius: 4);
            selected.SceneObject.SetActive(false);
            Localise(UIBuild.Label(cell, "Label", "", 30), key, text);
            items.Add(new SideMainMenuPanel.MenuButtonItem(type, button, selected.SceneObject));
        }
        // Quitting stands apart from the entries, across the foot of the menu.
        var quit = UIBuild.Box(root.Transform, nameof(SideMainMenuPanel.MenuButtonType.Quit), new Vector2(0.5f, 0), new Vector2(0, 45), new Vector2(620, 64));
        var quitImage = UIBuild.Fill(quit, new Color(0.55f, 0.16f, 0.18f), cornerRadius: 14);
        var quitButton = quit.SceneObject.AddComponent<Button>();
        quitButton.TargetGraphic = quitImage;
        Localise(UIBuild.Label(quit, "Label", "", 30, FontStyle.Bold), "SIDE_MENU_QUIT", "Quit");
        items.Add(new SideMainMenuPanel.MenuButtonItem(SideMainMenuPanel.MenuButtonType.Quit, quitButton, null));
        panel._menuButtonItems = items.ToArray();
        // The separator runs in the gap between the last row of the game's entries and the first row of links.
        var firstLinkRow = Array.FindIndex(MenuEntries, e => e.Type == SideMainMenuPanel.MenuButtonType.Tamberlin) / 2;
        var line = UIBuild.Box(grid, "SecondLine", new Vector2(0.5f, 1), new Vector2(0, FirstRowY - (firstLinkRow - 0.5f) * RowStep), new Vector2(600, 3));
        UIBuild.Fill(line, new Color(1, 1, 1, 0.2f));
        panel.m_secondLines = [line.SceneObject];
        return UIBuild.Finish(root);
    }

    private static SceneObject BuildSlotList(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_SlotMachineList), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, new Color(0.06f, 0.07f, 0.1f, 1f));
        var list = root.AddComponent<UI_SlotMachineList>();
        list.fadePanelUI = root;
        Localise(UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 90)), "", 52, FontStyle.Bold), "SLOT_LIST_TITLE", "Slot machines");
        list.m_closeButton = UIBuild.LabelledButton(root.Transform, "Close", "", new Vector2(200, 80), static () => { }, out var closeLabel);
        list.m_closeButton.OnClick.RemoveAllListeners();
        list.m_closeButton.RectTransform!.AnchorMin = list.m_closeButton.RectTransform.AnchorMax = new Vector2(1, 1);
        list.m_closeButton.RectTransform.AnchoredPosition = new Vector2(-130, -60);
        Localise(closeLabel, "ROOMLIST_CLOSE", "Close");
        var rows = UIBuild.Box(root.Transform, "Machines", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(800, 700));
        var layout = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        list.m_listRect = rows;
        list.cellBuilder = static (parentRect, machine) =>
        {
            var button = UIBuild.LabelledButton(parentRect, "Machine-" + machine.SlotIndex.ToString(CultureInfo.InvariantCulture), machine.Name, new Vector2(720, 120), static () => { }, out var label);
            button.OnClick.RemoveAllListeners();
            label.FontSize = 40;
            return button;
        };
        var empty = UIBuild.Box(root.Transform, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 80));
        list.m_emptyText = UIBuild.TextOn(empty, "", 34);
        Localise(list.m_emptyText, "SLOT_LIST_EMPTY", "No slot machine is open yet");
        empty.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }

    private static void Localise(Text text, string key, string fallback)
    {
        var label = text.SceneObject.AddComponent<LobbyLabel>();
        label.key = key;
        label.fallback = fallback;
        text.Value = fallback;
    }
}
