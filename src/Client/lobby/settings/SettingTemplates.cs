/*
 * Builds the settings screen and the net-deposit popup as object trees in code and registers their
 * builders by address in a TemplateRegistry. Build makes the panel and its windows, then passes
 * them to one helper per window; the helpers create the controls and store them in the fields of
 * the screen or of the panel component they belong to. Most clicks are not wired here: the
 * components add their own listeners to the buttons they find in those fields, so a field has to
 * be filled before its component wires itself. The small factories at the end fix the common look
 * and decide whether a text follows a language key or is left for a component to write.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Settings;

/// <summary>
/// The settings screen's object template and its net-deposit popup, on the 1920x1080 reference: a tab bar over
/// four windows (general, sound, account, limits) and the confirm button under them.
/// </summary>
public static class SettingTemplates
{
    /// <summary>
    /// Taken from the class name, so renaming the popup class also changes its registered address
    /// and the name of its root object.
    /// </summary>
    public const string NetDepositPopupName = nameof(PopupNetDeposit);
    /// <summary>
    /// Also the size of the overlays, which therefore cover the panel exactly, and the base of the
    /// window width (1600 - 80 = 1520). The other positions are plain numbers and do not follow a
    /// change here.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1600, 940);

    /// <summary>Where the resource table puts the settings screen (resource kind <c>SettingPanel</c>).</summary>
    public const string ResourceAddress = "Assets/A-Zq-Client/Prefabs/SettingPanel.prefab";

    private static readonly Color RowColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    /// <summary>
    /// The same green is written out again with alpha 0.45 for the selection highlights of the
    /// self-exclusion and popup period options; a change of colour has to be made there too.
    /// </summary>
    private static readonly Color Check = new(0.3f, 0.75f, 0.4f);

    /// <summary>
    /// An address that already has a template keeps it, so a template registered earlier under one
    /// of these three addresses wins over the one built here, and a repeated call does not register
    /// them twice.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.SettingPanel);
        if (!templates.Contains(address)) templates.Register(address, Build);
        // The intro's side column creates its screens by resource kind, from the resource table's address.
        if (!templates.Contains(ResourceAddress)) templates.Register(ResourceAddress, Build);
        // The address comes from the same constant that names the popup's root object, which keeps
        // the two in step.
        var popup = UITemplates.PopupAddress(NetDepositPopupName);
        if (!templates.Contains(popup)) templates.Register(popup, NetDepositPopup);
        TabItemTemplate.Register(templates);
    }

    /// <summary>
    /// Makes a new tree per call and keeps nothing between calls, so the two addresses registered
    /// with it yield independent screens. The windows are all left active here; choosing the
    /// visible one is left to the screen.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<SettingPanel>(loop, parent, GAME_UI_MODE.SettingPanel, PanelSize);
        screen.m_tabsRT = tabs;
        var windows = new SceneObject?[4];
        // Boxes are placed by their centre. A window 660 high and 20 below the middle of the 940
        // high panel leaves 160 above it for the tabs and 120 below it, where the confirm button
        // reaches up to 60 + 42 = 102.
        for (var i = 0; i < windows.Length; i++)
            windows[i] = UIBuild.Box(panel, "Window" + i, new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(PanelSize.X - 80, 660)).SceneObject;
        screen.windows = windows;
        // The index is the window's identity: 0 general, 1 sound, 2 account, 3 limits. Reordering
        // the array means reordering these calls as well.
        General(screen, windows[0]!.RectTransform!);
        Sound(screen, windows[1]!.RectTransform!);
        screen.othersWindow = Account(windows[2]!.RectTransform!);
        // Takes the panel besides its window, because the two overlays it creates hang on the
        // panel.
        Limits(screen, windows[3]!.RectTransform!, panel);
        screen.confirmButton = Button(panel, "Confirm", "SETTINGS_CONFIRM", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(320, 84));
        return UIBuild.Finish(root);
    }

    // Left: the push choices with their blocking panel, and the pets; right: window size, play-time warnings, daily.
    private static void General(SettingPanel screen, RectTransform window)
    {
        Title(window, "NotifyTitle", "SETTINGS_NOTIFICATION", new Vector2(-380, -30));
        screen.systemToggle = ToggleRow(window, "System", "SETTINGS_NOTIFICATION_SYSTEM", new Vector2(-380, -100));
        // The three kinds share a box of their own so that one block can cover them all; the
        // system toggle stays outside it and remains reachable while the block is shown.
        var kinds = UIBuild.Box(window, "Kinds", new Vector2(0.5f, 1), new Vector2(-380, -265), new Vector2(700, 230));
        screen.maintenanceToggle = ToggleRow(kinds, "Maintenance", "SETTINGS_NOTIFICATION_MAINTENANCE", new Vector2(0, -40));
        screen.timeEventToggle = ToggleRow(kinds, "TimeEvent", "SETTINGS_NOTIFICATION_TIME_EVENT", new Vector2(0, -115));
        screen.friendRequestToggle = ToggleRow(kinds, "FriendRequest", "SETTINGS_NOTIFICATION_FRIEND", new Vector2(0, -190));
        // Added after the toggles so that it lies over them. Its fill keeps its raycast target,
        // unlike the ticks and labels elsewhere, since it has to catch the clicks meant for the
        // toggles below.
        var block = UIBuild.Stretch(kinds, "Block");
        UIBuild.Fill(block, new Color(0.05f, 0.05f, 0.08f, 0.75f), cornerRadius: 12);
        screen.notificationBlock = block.SceneObject;
        screen.petToggle = ToggleRow(window, "Pet", "SETTINGS_PET", new Vector2(-380, -430));
        screen.dailyButton = Button(window, "Daily", "SETTINGS_DAILY", new Vector2(0.5f, 1), new Vector2(-560, -540), new Vector2(300, 80));
        var account = UIBuild.Box(window, "AccountGroup", new Vector2(0.5f, 1), new Vector2(-220, -540), new Vector2(340, 80));
        var accountButton = Button(account, "Account", "TAB_SETTING_ACCOUNT", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80));
        // Wired here because the screen is given the surrounding group, which it can show or hide
        // as a whole, and not the button itself.
        accountButton.OnClick.AddListener(() => screen.Show((int)SettingPanel.WindowKind.Other));
        screen.accountButtonGroup = account.SceneObject;
        screen.accountDesc = Label(window, "AccountDesc", "SETTINGS_ACCOUNT_DESC_1", new Vector2(0.5f, 1), new Vector2(-380, -620), new Vector2(700, 50), 26);

        var resolution = UIBuild.Box(window, "Resolution", new Vector2(0.5f, 1), new Vector2(370, -90), new Vector2(720, 150));
        Title(resolution, "Title", "SETTINGS_RESOLUTION", new Vector2(0, 0));
        var group = UIBuild.Box(resolution, "Options", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(720, 64));
        var radio = group.SceneObject.AddComponent<ResolutionRadioButton>();
        // ToArray runs the lambda once per option, which is what creates the objects. Centres are
        // 70, 215, 360, 505 and 650, so the last option ends at 718 in a row 720 wide; a sixth
        // would not fit. The labels start empty and have no key bound.
        radio.buttons = Enumerable.Range(0, 5).Select(i =>
        {
            var option = UIBuild.Box(group, "Option" + i, new Vector2(0, 0.5f), new Vector2(70 + i * 145, 0), new Vector2(136, 60));
            option.SceneObject.AddComponent<Button>().TargetGraphic = UIBuild.Fill(option, RowColor, cornerRadius: 10);
            UIBuild.ShrinkToFit(UIBuild.Label(option, "Label", "", 22), 14);
            return option.SceneObject;
        }).ToArray();
        screen.resolutionRadioButton = radio;
        screen.resolutionPanel = resolution.SceneObject;

        var area = UIBuild.Box(window, "PlayTime", new Vector2(0.5f, 1), new Vector2(370, -420), new Vector2(720, 360));
        Title(area, "Title", "SETTINGS_PLAY_TIME", new Vector2(0, -20));
        screen.holdemPlayTime = PlayTimeRow(area, "Holdem", "SETTINGS_PLAY_TIME_HOLDEM", SettingPlayTime.SettingType.Holdem, -90);
        screen.blackjackPlayTime = PlayTimeRow(area, "BlackJack", "SETTINGS_PLAY_TIME_BLACKJACK", SettingPlayTime.SettingType.BlackJack, -160);
        screen.baccaraPlayTime = PlayTimeRow(area, "Baccara", "SETTINGS_PLAY_TIME_BACCARA", SettingPlayTime.SettingType.Baccara, -230);
        // SettingType has no member for slots, so this row carries the same type as the Holdem
        // row; the two are told apart by the screen's field, not by settingType.
        screen.slotPlayTime = PlayTimeRow(area, "Slot", "SETTINGS_PLAY_TIME_SLOT", SettingPlayTime.SettingType.Holdem, -300);
        screen.playTimeArea = area.SceneObject;
        screen.cardPickButton = Button(window, "CardPick", "SETTINGS_CARD_PICK", new Vector2(0.5f, 1), new Vector2(580, -632), new Vector2(300, 52));
    }

    /// <summary>
    /// The y is the row's centre below the top of the area; callers step by 70 for rows 62 high,
    /// which leaves a gap of 8.
    /// </summary>
    private static SettingPlayTime PlayTimeRow(RectTransform area, string name, string key, SettingPlayTime.SettingType type, float y)
    {
        var row = UIBuild.Box(area, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(720, 62));
        UIBuild.Fill(row, RowColor, cornerRadius: 10);
        var label = Label(row, "Label", key, new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(220, 56), 26);
        label.Alignment = TextAnchor.MiddleLeft;
        var control = row.SceneObject.AddComponent<SettingPlayTime>();
        control.settingType = type;
        // One box per TimeSet member, in value order, with centres at 300, 415, 530 and 645; the
        // last ends at 697 of 720, so a fifth member needs a new layout as well as its own
        // SETTINGS_TIME_SET_ text. ToArray matters: a lazy sequence would build the boxes again on
        // each enumeration.
        control.toggles = Enum.GetValues<SettingPlayTime.TimeSet>().Select((set, i) =>
        {
            var box = UIBuild.Box(row, set.ToString(), new Vector2(0, 0.5f), new Vector2(300 + i * 115, 0), new Vector2(105, 50));
            var button = box.SceneObject.AddComponent<Button>();
            button.TargetGraphic = UIBuild.Fill(box, new Color(0.1f, 0.11f, 0.16f, 1), cornerRadius: 8);
            var check = UIBuild.Stretch(box, "Check");
            // The check covers the whole button, so it must let the pointer through or a ticked
            // box would swallow the click.
            UIBuild.Fill(check, Check, cornerRadius: 8).RaycastTarget = false;
            Label(box, "Label", "SETTINGS_TIME_SET_" + (int)set, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 46), 24).RaycastTarget = false;
            // Neither the listener nor the first tick is set here; SettingPlayTime.InitOption does
            // both, and it needs all three members of this record filled to do so.
            return new SettingPlayTime.TimeSetToggle { timeSet = set, settingBtn = button, checkImage = check.SceneObject };
        }).ToArray();
        return control;
    }

    // Three channels, a slider and an on toggle each, then the language with its panel.
    private static void Sound(SettingPanel screen, RectTransform window)
    {
        (screen.musicSlider, screen.musicToggle) = Channel(window, "Music", "SETTINGS_MUSIC", -70);
        (screen.soundSlider, screen.soundToggle) = Channel(window, "Sound", "SETTINGS_SOUND", -170);
        (screen.voiceSlider, screen.voiceToggle) = Channel(window, "Voice", "SETTINGS_VOICE", -270);
        Label(window, "LanguageTitle", "SETTINGS_LANGUAGE", new Vector2(0.5f, 1), new Vector2(-430, -390), new Vector2(400, 60), 32).Alignment = TextAnchor.MiddleLeft;
        // Not made with the Button helper, because that binds its label to a key and does not hand
        // the text out, while this one goes to the screen as languageText.
        screen.languageButton = UIBuild.LabelledButton(window, "Language", "", new Vector2(360, 80), static () => { }, out var languageText);
        // The factory demands a click handler, so an empty one is passed and then dropped, leaving
        // the button without listeners for the screen to wire.
        screen.languageButton.OnClick.RemoveAllListeners();
        screen.languageButton.RectTransform!.AnchorMin = screen.languageButton.RectTransform.AnchorMax = new Vector2(0.5f, 1);
        screen.languageButton.RectTransform.AnchoredPosition = new Vector2(0, -390);
        screen.languageText = languageText;

        // A child of the sound window, so it disappears with that window, and created after the
        // channel rows so that it covers them.
        var popup = UIBuild.Box(window, "LanguagePopup", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(760, 560));
        UIBuild.Fill(popup, new Color(0.07f, 0.08f, 0.12f, 0.98f), cornerRadius: 20);
        var list = UIBuild.Box(popup, "Languages", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(600, 360));
        var group = list.SceneObject.AddComponent<LanguageRadioButton>();
        // An option's index is its position in the value-ordered enum, which equals the language's
        // number only while the values run from 0 without gaps.
        var languages = Enum.GetValues<Lang.Language>();
        group.buttons = new SceneObject[languages.Length];
        for (var i = 0; i < languages.Length; i++)
        {
            // Rows step by 66. The fifth ends 323 below the list's top, inside its 360; a sixth
            // would end at 389 and a seventh at 455, where it would meet the popup's buttons.
            var option = UIBuild.Box(list, languages[i].ToString(), new Vector2(0.5f, 1), new Vector2(0, -30 - i * 66), new Vector2(560, 58));
            option.SceneObject.AddComponent<Button>().TargetGraphic = UIBuild.Fill(option, RowColor, cornerRadius: 12);
            var box = UIBuild.Box(option, "Box", new Vector2(0, 0.5f), new Vector2(36, 0), new Vector2(40, 40));
            UIBuild.Fill(box, new Color(0.1f, 0.1f, 0.12f), cornerRadius: 6);
            var tick = UIBuild.Stretch(box, "Tick");
            UIBuild.Fill(tick, Check, cornerRadius: 6);
            tick.SceneObject.SetActive(false);
            UIBuild.TextOn(UIBuild.Box(option, "Label", new Vector2(0.5f, 0.5f), new Vector2(30, 0), new Vector2(460, 56)), Lang.ConvertLanguageToString(languages[i]), 30);
            group.buttons[i] = option.SceneObject;
        }
        screen.languageRadioButton = group;
        screen.languageConfirmButton = Button(popup, "LanguageConfirm", "SETTINGS_LANGUAGE_CONFIRM", new Vector2(0.5f, 0), new Vector2(-150, 60), new Vector2(260, 80));
        var close = Button(popup, "LanguageClose", "BUTTON_CANCEL", new Vector2(0.5f, 0), new Vector2(150, 60), new Vector2(260, 80));
        // Closing is wired here because the screen has no field for this button; the confirm
        // button goes into a field and gets no listener here.
        close.OnClick.AddListener(screen.CloseLanguagePopup);
        screen.languagePopupPanel = popup.SceneObject;
        popup.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The y is the row's centre below the window's top. The slider runs from 0 to 1, so its value
    /// is a fraction of full volume; the caller stores the pair in the screen's fields.
    /// </summary>
    private static (Slider, Toggle) Channel(RectTransform window, string name, string key, float y)
    {
        var row = UIBuild.Box(window, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(1200, 80));
        UIBuild.Fill(row, RowColor, cornerRadius: 14);
        Label(row, "Label", key, new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(260, 60), 32).Alignment = TextAnchor.MiddleLeft;
        var slider = MessageLikePopupTemplates.Gauge(row, "Slider", new Vector2(40, 0), new Vector2(600, 36));
        slider.MinValue = 0;
        slider.MaxValue = 1;
        // ToggleRow measures from the parent's top edge, not its middle, so -40 is what centres
        // the toggle in a row 80 high.
        var toggle = ToggleRow(row, "On", "SETTINGS_ON", new Vector2(470, -40), width: 200);
        return (slider, toggle);
    }

    private static SettingOthersWindowPanel Account(RectTransform window)
    {
        // Sits on the window object itself, so the component's life follows the window being shown
        // and hidden. Its buttons get no listeners here.
        var panel = window.SceneObject.AddComponent<SettingOthersWindowPanel>();
        // The window writes its description itself: linked or not.
        panel.desc = Plain(window, "Desc", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1300, 90), 30);
        (panel.googleButton, panel.googleCheck) = LinkButton(window, "Google", "SETTINGS_LINK_GOOGLE", -420);
        (panel.facebookButton, panel.facebookCheck) = LinkButton(window, "Facebook", "SETTINGS_LINK_FACEBOOK", 0);
        (panel.appleButton, panel.appleCheck) = LinkButton(window, "Apple", "SETTINGS_LINK_APPLE", 420);
        panel.logoutButton = Button(window, "Logout", "SETTINGS_LOGOUT", new Vector2(0.5f, 1), new Vector2(-220, -420), new Vector2(380, 90));
        panel.deleteAccountButton = Button(window, "DeleteAccount", "SETTINGS_DELETE_ACCOUNT", new Vector2(0.5f, 1), new Vector2(220, -420), new Vector2(380, 90));
        // Recolours the delete button to set it apart from logout; a target graphic that is not an
        // Image keeps the common colour.
        if (panel.deleteAccountButton.TargetGraphic is Image red) red.Color = new Color(0.62f, 0.2f, 0.2f, 1);
        return panel;
    }

    /// <summary>
    /// The x is measured from the window's top centre. The check is a badge in the button's top
    /// right corner: radius 17 on a 34 square makes it a circle, it ignores the pointer so the
    /// button stays clickable under it, and it starts hidden.
    /// </summary>
    private static (Button, SceneObject) LinkButton(RectTransform window, string name, string key, float x)
    {
        var button = Button(window, name, key, new Vector2(0.5f, 1), new Vector2(x, -230), new Vector2(380, 100));
        var check = UIBuild.Box(button.RectTransform!, "Check", new Vector2(1, 1), new Vector2(-20, -20), new Vector2(34, 34));
        UIBuild.Fill(check, Check, cornerRadius: 17).RaycastTarget = false;
        check.SceneObject.SetActive(false);
        return (button, check.SceneObject);
    }

    // The two responsible-gaming buttons, and their panels over the screen's panel.
    private static void Limits(SettingPanel screen, RectTransform window, RectTransform panel)
    {
        Label(window, "Desc", "SETTINGS_LIMITS_DESC", new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(1300, 90), 30);
        screen.netDepositButton = Button(window, "NetDeposit", "SETTINGS_NET_DEPOSIT", new Vector2(0.5f, 1), new Vector2(-260, -250), new Vector2(440, 100));
        screen.selfExclusionButton = Button(window, "SelfExclusion", "SETTINGS_SELF_EXCLUSION", new Vector2(0.5f, 1), new Vector2(260, -250), new Vector2(440, 100));
        // Both overlays are children of the panel, not of this window, so they can cover the tabs
        // too. Hiding the window does not hide them; they are hidden by their own close buttons.
        screen.netDepositPanel = NetDepositPanel(panel);
        screen.selfExclusionPanel = SelfExclusionPanel(panel);
    }

    /// <summary>
    /// Makes an opaque sheet over the whole panel and hands out its close button unwired. The
    /// caller has to hide the sheet and put the button into its component's closeButton field,
    /// where the component adds the listener.
    /// </summary>
    private static RectTransform Overlay(RectTransform panel, string name, string titleKey, out Button close)
    {
        var overlay = UIBuild.Box(panel, name, new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UIBuild.Fill(overlay, new Color(0.08f, 0.09f, 0.13f, 1), cornerRadius: 24);
        Title(overlay, "Title", titleKey, new Vector2(0, -50));
        close = Button(overlay, "Close", "ROOMLIST_CLOSE", new Vector2(1, 1), new Vector2(-130, -55), new Vector2(200, 76));
        return overlay;
    }

    private static SettingPanel_NetDeposit NetDepositPanel(RectTransform panel)
    {
        var overlay = Overlay(panel, "NetDepositPanel", "SETTINGS_NET_DEPOSIT", out var close);
        // Hidden before the component is added. Awake runs Init, which wires whatever buttons the
        // fields hold and then marks itself as done, so an Awake before the loop below had filled
        // them would leave them without listeners for good.
        overlay.SceneObject.SetActive(false);
        var net = overlay.SceneObject.AddComponent<SettingPanel_NetDeposit>();
        net.closeButton = close;
        foreach (var limit in NetDepositLimits.All)
        {
            // The limit's number serves as array index, row position and key suffix, so it has to
            // stay within 0 to 2, the size of the component's arrays. Limit 1 gets the row at -400
            // and the key NETDEPOSIT_KIND_2.
            var i = (int)limit;
            var row = UIBuild.Box(overlay, "Limit" + i, new Vector2(0.5f, 1), new Vector2(0, -200 - i * 200), new Vector2(1400, 170));
            UIBuild.Fill(row, RowColor, cornerRadius: 16);
            Label(row, "Name", "NETDEPOSIT_KIND_" + (i + 1), new Vector2(0, 0.5f), new Vector2(170, 30), new Vector2(300, 60), 34).Alignment = TextAnchor.MiddleLeft;
            net.resetTexts[i] = Plain(row, "Reset", new Vector2(0, 0.5f), new Vector2(170, -35), new Vector2(300, 50), 26);
            net.remainTexts[i] = Plain(row, "Remain", new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(420, 70), 40);
            net.remainTexts[i]!.Color = Gold;
            net.countdownTexts[i] = Plain(row, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(250, 0), new Vector2(300, 60), 30);
            // Lies along the row's lower edge, from 40 to 80 below the middle, clear of the amount
            // and the countdown, which reach 35 and 30 down. It stays empty while no change waits.
            net.pendingTexts[i] = Plain(row, "Pending", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 40), 26);
            net.popupButtons[i] = Button(row, "Edit", "NETDEPOSIT_EDIT", new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(220, 80));
        }
        // The fourth row, placed where the loop's formula would put index 3 (-200 - 600 = -800)
        // and labelled with key 4. It is built apart because the component keeps play time in
        // single fields, not in the arrays.
        var time = UIBuild.Box(overlay, "PlayTime", new Vector2(0.5f, 1), new Vector2(0, -800), new Vector2(1400, 170));
        UIBuild.Fill(time, RowColor, cornerRadius: 16);
        Label(time, "Name", "NETDEPOSIT_KIND_4", new Vector2(0, 0.5f), new Vector2(170, 30), new Vector2(300, 60), 34).Alignment = TextAnchor.MiddleLeft;
        net.playTimeResetText = Plain(time, "Reset", new Vector2(0, 0.5f), new Vector2(170, -35), new Vector2(300, 50), 26);
        net.playTimeText = Plain(time, "Remain", new Vector2(0.5f, 0.5f), new Vector2(-120, 0), new Vector2(420, 70), 40);
        net.playTimeText.Color = Gold;
        net.playTimeCountdownText = Plain(time, "Countdown", new Vector2(0.5f, 0.5f), new Vector2(250, 0), new Vector2(300, 60), 30);
        net.playTimePendingText = Plain(time, "Pending", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 40), 26);
        net.playTimeButton = Button(time, "Edit", "NETDEPOSIT_EDIT", new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(220, 80));
        return net;
    }

    private static SettingSelfExclusionPanel SelfExclusionPanel(RectTransform panel)
    {
        var overlay = Overlay(panel, "SelfExclusionPanel", "SETTINGS_SELF_EXCLUSION", out var close);
        // Hidden first for the same reason as the net-deposit panel: OnEnable sets up the radio
        // group and the buttons a single time, so it must not run before the fields below are set.
        overlay.SceneObject.SetActive(false);
        var self = overlay.SceneObject.AddComponent<SettingSelfExclusionPanel>();
        self.closeButton = close;
        var group = UIBuild.Box(overlay, "Kinds", new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(1400, 520));
        var kinds = Enum.GetValues<SettingSelfExclusionPanel.SelfExclusionKind>();
        for (var i = 0; i < kinds.Length; i++)
        {
            // Two columns filled row by row: even indexes go left, odd ones right, and the integer
            // division i / 2 gives the row. Index 5 lands at (350, -250). Ten kinds make five
            // rows, the last ending at 492 of the 520 available.
            var option = UIBuild.Box(group, kinds[i].ToString(), new Vector2(0.5f, 1), new Vector2((i % 2 == 0 ? -1 : 1) * 350, -50 - i / 2 * 100), new Vector2(660, 84));
            option.SceneObject.AddComponent<Button>().TargetGraphic = UIBuild.Fill(option, RowColor, cornerRadius: 12);
            var select = UIBuild.Stretch(option, "Select");
            UIBuild.Fill(select, new Color(0.3f, 0.75f, 0.4f, 0.45f), cornerRadius: 12).RaycastTarget = false;
            // The key is the enum member's name in capitals, such as SELFEXCLUSION_1, and the
            // panel's Question looks up the same key. Renaming a member therefore needs its texts
            // renamed too.
            Label(option, "Label", kinds[i].ToString().ToUpperInvariant(), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(620, 70), 30).RaycastTarget = false;
        }
        // Unlike the language group, this one is given no list of options; it sits on the box that
        // holds them. They are created in enum order, the order in which the panel's OnEnable
        // passes the values to Init, so the two must stay alike.
        self.selfExclusionRadioButton = group.SceneObject.AddComponent<RadioButton_Int>();
        self.confirmButton = Button(overlay, "Confirm", "SETTINGS_SELF_EXCLUSION_CONFIRM", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(360, 90));
        return self;
    }

    /// <summary>
    /// Serves both the three money limits and the play-time limit, so period names, amounts and
    /// slider range are left unset here; the opener supplies them through InitPopup with SetSlider,
    /// or through InitPlayTime.
    /// </summary>
    private static SceneObject NetDepositPopup(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, NetDepositPopupName, parent);
        var popup = root.AddComponent<PopupNetDeposit>();
        var panel = PopupTemplates.Frame(root, null, out _);
        panel.SizeDelta = new Vector2(1100, 700);
        var periods = UIBuild.Box(panel, "Periods", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(1000, 80));
        // Three options for the three reset periods, numbered 0 to 2, centred at -330, 0 and 330.
        // Their labels stay empty and unbound.
        for (var i = 0; i < 3; i++)
        {
            var option = UIBuild.Box(periods, "Period" + i, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 330, 0), new Vector2(310, 70));
            option.SceneObject.AddComponent<Button>().TargetGraphic = UIBuild.Fill(option, RowColor, cornerRadius: 12);
            var select = UIBuild.Stretch(option, "Select");
            UIBuild.Fill(select, new Color(0.3f, 0.75f, 0.4f, 0.45f), cornerRadius: 12).RaycastTarget = false;
            UIBuild.Label(option, "Label", "", 28).RaycastTarget = false;
        }
        popup.radioButton = periods.SceneObject.AddComponent<RadioButton_Int>();
        popup.currentText = Plain(panel, "Current", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(600, 60), 40);
        popup.currentText.Color = Gold;
        popup.inputField = MessageLikePopupTemplates.Field(panel, "Amount", new Vector2(0, 110), new Vector2(600, 80));
        popup.slider = MessageLikePopupTemplates.Gauge(panel, "Slider", new Vector2(0, 0), new Vector2(700, 40));
        popup.minButton = Button(panel, "Min", "NETDEPOSIT_MIN", new Vector2(0.5f, 0.5f), new Vector2(-440, 0), new Vector2(130, 64));
        popup.maxButton = Button(panel, "Max", "NETDEPOSIT_MAX", new Vector2(0.5f, 0.5f), new Vector2(440, 0), new Vector2(130, 64));
        popup.minText = Plain(panel, "MinText", new Vector2(0.5f, 0.5f), new Vector2(-300, -60), new Vector2(220, 44), 28);
        popup.maxText = Plain(panel, "MaxText", new Vector2(0.5f, 0.5f), new Vector2(300, -60), new Vector2(220, 44), 28);
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 90), new Vector2(900, 96));
        // These two captions are looked up once, while the popup is built, with an English word
        // when the lookup gives null. The handlers are passed straight in, so the popup component
        // has to be on the root before this point.
        UIBuild.LabelledButton(row, "Yes", Lang.TryGET_UI("BUTTON_OK") ?? "OK", new Vector2(260, 96), popup.OnClick_OK, out _);
        UIBuild.LabelledButton(row, "Cancel", Lang.TryGET_UI("BUTTON_CANCEL") ?? "Cancel", new Vector2(260, 96), popup.OnClick_Close, out _);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// The position is measured from the parent's top centre, and the text is not returned, so a
    /// title cannot be changed through a field later.
    /// </summary>
    private static void Title(RectTransform parent, string name, string key, Vector2 at)
    {
        var text = Label(parent, name, key, new Vector2(0.5f, 1), at, new Vector2(700, 60), 36);
        text.Color = Gold;
    }

    /// <summary>
    /// For texts that come from a language key: the text is created empty and the binding fills it.
    /// Long translations may shrink to 0.6 of the font size, for example from 30 to 18.
    /// </summary>
    private static Text Label(RectTransform parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size, float fontSize)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, anchor, at, size), "", fontSize);
        UIBuild.ShrinkToFit(text, fontSize * 0.6f);
        LobbyLabel.Bind(text, key);
        return text;
    }

    /// <summary>
    /// For texts a component writes itself, such as amounts and countdowns. No key is bound, so
    /// nothing but the component supplies the content.
    /// </summary>
    private static Text Plain(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size, float fontSize) =>
        UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Box(parent, name, anchor, at, size), "", fontSize), fontSize * 0.6f);

    /// <summary>
    /// Returns a button with no listeners and a label bound to the key; whoever receives it must
    /// add the click. It shares its name with the Engine.UI type, which C# still finds where a type
    /// is expected, as in AddComponent&lt;Button&gt;.
    /// </summary>
    private static Button Button(RectTransform parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var button = UIBuild.LabelledButton(parent, name, "", size, static () => { }, out var label);
        button.OnClick.RemoveAllListeners();
        // Both anchors meet in one point, so the button keeps its size whatever the parent's. The
        // position comes after them because it is measured from the anchor.
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = anchor;
        button.RectTransform.AnchoredPosition = at;
        UIBuild.ShrinkToFit(label, 18);
        LobbyLabel.Bind(label, key);
        return button;
    }

    /// <summary>A labelled on/off row: the box ticks while it is on.</summary>
    private static Toggle ToggleRow(RectTransform parent, string name, string key, Vector2 at, float width = 700)
    {
        var row = UIBuild.Box(parent, name, new Vector2(0.5f, 1), at, new Vector2(width, 62));
        var toggle = row.SceneObject.AddComponent<Toggle>();
        // The row's own fill takes the pointer, so a click anywhere along the row switches the
        // toggle; box, tick and label are taken out of raycasts for that reason.
        toggle.TargetGraphic = UIBuild.Fill(row, RowColor, cornerRadius: 10);
        var box = UIBuild.Box(row, "Box", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(44, 44));
        UIBuild.Fill(box, new Color(0.08f, 0.08f, 0.1f), cornerRadius: 8).RaycastTarget = false;
        var tick = UIBuild.Stretch(box, "Tick");
        toggle.Graphic = UIBuild.Fill(tick, Check, cornerRadius: 8);
        toggle.Graphic.RaycastTarget = false;
        // The centre is worked out so that the label starts at 80, right of the box, and ends 20
        // before the row's edge: width 700 gives centre 380 and a span of 80 to 680, width 200
        // gives 80 to 180.
        var label = Label(row, "Label", key, new Vector2(0, 0.5f), new Vector2(80 + (width - 100) / 2, 0), new Vector2(width - 100, 56), 28);
        label.Alignment = TextAnchor.MiddleLeft;
        label.RaycastTarget = false;
        // A starting state, not a stored choice; it is set after the tick is assigned and before
        // the caller can add a listener, so building the row notifies no one.
        toggle.IsOn = true;
        return toggle;
    }
}
