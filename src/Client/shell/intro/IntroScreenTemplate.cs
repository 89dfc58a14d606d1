/*
 * Builds the intro's object tree in code and wires it to an IntroCanvas component. Build adds that
 * component first and passes it to the helpers, which store the parts in its public fields and
 * bind its methods as click handlers. Parts that belong to one state only, such as sign-in,
 * tap-to-start or registration, are left inactive, and the intro's own logic shows them later.
 * Texts that depend on the language, the build or a reply start empty and are filled at run time.
 * A new part therefore needs its object here, a field on the canvas and code that activates it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The intro screen's template: backgrounds, the black mask, the sign-in buttons, the tap-to-start button,
/// the registration step, the side panel and the bottom bar with the terms and the version.
/// </summary>
internal static class IntroScreenTemplate
{
    /// <summary>
    /// Five buttons of this width take 1700 of the row's 1800 units, leaving 100 for the gaps. The
    /// row takes its height from here too.
    /// </summary>
    private static readonly Vector2 ProviderSize = new(340, 96);
    /// <summary>
    /// The alpha below 1 lets the scene behind the canvas show through; the club fill below covers
    /// more of it.
    /// </summary>
    private static readonly Color Backdrop = new(0.1f, 0.16f, 0.24f, 0.55f);
    private static readonly Color ClubBackdrop = new(0.2f, 0.1f, 0.22f, 0.7f);

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(IntroCanvas), parent);
        root.RectTransform!.Stretch();
        // Added before the children because the helpers need it for fields and handlers.
        // IntroCanvas.Awake skips null parts without an error, so regUI, regApple and regFacebook
        // must be set by the time it runs; otherwise the panel size and the platform choice are
        // lost silently.
        var intro = root.AddComponent<IntroCanvas>();
        var rect = root.RectTransform;

        // Two alternative backdrops: coStart hides both at first, then shows the club one for a
        // deep link and this one otherwise.
        var background = UIBuild.Stretch(rect, "Background");
        UIBuild.Fill(background, Backdrop);
        intro.background = background.SceneObject;
        var club = UIBuild.Stretch(rect, "BackgroundClub");
        UIBuild.Fill(club, ClubBackdrop);
        // Stays empty until the house-name request of a deep-link start replies; a failed request
        // writes an empty name.
        intro.backgroundClubName = UIBuild.TextOn(UIBuild.Box(club, "ClubName", new Vector2(0.5f, 0.8f), Vector2.Zero, new Vector2(900, 80)), "", 48, FontStyle.Bold);
        intro.backgroundClub = club.SceneObject;
        intro.bi = UIBuild.Fill(UIBuild.Box(rect, "BI", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(720, 200)), new Color(0.9f, 0.7f, 0.2f), cornerRadius: 24);
        // A child of the badge, so the title disappears with it when coStart hides the badge for a
        // deep link.
        UIBuild.TextOn(UIBuild.Stretch(intro.bi.SceneObject.RectTransform!, "Title"), "CASINO WORLD", 72, FontStyle.Bold);

        intro.provButtons = ProviderButtons(rect, intro);
        TapToStart(rect, intro);
        intro.m_uidClickableText = Nickname(rect);
        intro.logoutButton = UIBuild.LabelledButton(rect, "Logout", "Sign out", new Vector2(220, 70), intro.OnClickLogoutButton, out _);
        Place(intro.logoutButton.SceneObject, new Vector2(1, 1), new Vector2(-140, -60));
        // Shown only while someone is signed in (the tap-to-start and signed-in states).
        intro.logoutButton.SceneObject.SetActive(false);
        RegistrationStep(rect, intro);
        intro.m_sidePanel = SidePanel(rect);
        BottomBox(rect, intro);
        Status(rect);
        ExampleSlot(rect, intro);
        intro.warningPanelKR = WarningPanel(rect);

        // Created after the other children so that it lies over them. coStart switches it off at
        // the start and again once the fade has had its second.
        var mask = UIBuild.Stretch(rect, "Mask");
        intro.mask = UIBuild.Fill(mask, Color.Black);
        return UIBuild.Finish(root);
    }

    private static SceneObject ProviderButtons(RectTransform parent, IntroCanvas intro)
    {
        var row = UIBuild.ButtonRow(parent, "ProvButtons", new Vector2(0, 220), new Vector2(1800, ProviderSize.Y));
        intro.regGoogle = UIBuild.LabelledButton(row, "Google", "Google", ProviderSize, intro.OnClickAuthGoogle, out _).SceneObject;
        intro.regApple = UIBuild.LabelledButton(row, "Apple", "Apple", ProviderSize, intro.OnClickAuthApple, out _).SceneObject;
        intro.regFacebook = UIBuild.LabelledButton(row, "Facebook", "Facebook", ProviderSize, intro.OnClickAuthFacebook, out _).SceneObject;
        intro.regIdPw = UIBuild.LabelledButton(row, "IdPassword", "ID / Password", ProviderSize, intro.OnClickIDLogin, out _).SceneObject;
        intro.regGuest = UIBuild.LabelledButton(row, "Guest", "Guest", ProviderSize, intro.OnClickAuthAnonymous, out _).SceneObject;
        // Hides the row as a whole and leaves each button's own active flag alone, so Awake and
        // ChooseSignInButtons can pick buttons by platform before the row is shown.
        row.SceneObject.SetActive(false);
        return row.SceneObject;
    }

    private static void TapToStart(RectTransform parent, IntroCanvas intro)
    {
        var button = UIBuild.LabelledButton(parent, "SceneLoad", "Tap to start", new Vector2(560, 120), intro.OnClickSceneLoad, out var label);
        Place(button.SceneObject, new Vector2(0.5f, 0), new Vector2(0, 260));
        intro.sceneLoadButton = button.SceneObject;
        // Kept apart from the button so that the caption can change later; the English text is
        // only the starting value.
        intro.sceneLoadText = label;
        button.SceneObject.SetActive(false);
    }

    private static NickNameClickableText Nickname(RectTransform parent)
    {
        var rect = UIBuild.Box(parent, "Nickname", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(800, 50));
        var text = UIBuild.TextOn(rect, "", 28);
        // The text itself is the click area, so it has to receive pointer hits.
        text.RaycastTarget = true;
        var nickname = rect.SceneObject.AddComponent<NickNameClickableText>();
        nickname.text = text;
        return nickname;
    }

    /// <summary>
    /// One panel holds two pages, gender and then name. The panel and the name page are switched
    /// off separately, so showing the panel brings up the gender page alone.
    /// </summary>
    private static void RegistrationStep(RectTransform parent, IntroCanvas intro)
    {
        var panel = UIBuild.Box(parent, "RegPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 420));
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 18);
        // Awake copies this rectangle's 900 by 420 into REG_PANEL_ORIGIN_SIZE, so a new size here
        // changes that value too. regPanel below is the same object, kept for switching it on and
        // off.
        intro.regUI = panel;
        var gender = UIBuild.Box(panel, "SelectGender", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 380));
        var genders = UIBuild.ButtonRow(gender, "Genders", new Vector2(0, 200), new Vector2(860, 100));
        UIBuild.LabelledButton(genders, "Male", "Male", new Vector2(240, 90), intro.OnClickMaleButton, out _);
        UIBuild.LabelledButton(genders, "Female", "Female", new Vector2(240, 90), intro.OnClickFemaleButton, out _);
        // The lambda reads _gender at the click. Passing the value at build time would fix it at
        // GenderNotChosen, whatever the player picked.
        IntroBuild.Button(gender, "Next", "Next", new Vector2(0, -120), new Vector2(240, 80), () => intro.OnClickSelectGender(intro._gender));
        intro.selectGender = gender;
        var name = UIBuild.Box(panel, "SelectName", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(860, 460));
        // StartGameSequence attaches FilterNickname to this field, which rewrites the typed text
        // when the nickname check changes it.
        intro.m_reigisterInputField = IntroBuild.Field(name, "Nickname", RegisterInputField.InputType.NICKNAME, new Vector2(0, 60), "Nickname").InputField;
        IntroBuild.Button(name, "Cancel", "Back", new Vector2(-150, -120), new Vector2(240, 80), intro.OnClickRegCancel);
        intro.regButton = IntroBuild.Button(name, "Register", "Create", new Vector2(150, -120), new Vector2(240, 80), intro.OnClickRegButton).SceneObject;
        intro.selectName = name;
        name.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(false);
        intro.regPanel = panel.SceneObject;
    }

    private static IntroSidePanel SidePanel(RectTransform parent)
    {
        var rect = UIBuild.Box(parent, "SidePanel", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(220, 600));
        // Switched off before the component is added, so the fields below are filled while the
        // panel is hidden.
        rect.SceneObject.SetActive(false);
        var side = rect.SceneObject.AddComponent<IntroSidePanel>();
        var icons = UIBuild.Box(rect, "RightIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 580));
        var column = icons.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 16;
        column.ChildAlignment = TextAnchor.MiddleCenter;
        // The layout only positions the buttons and keeps their own size. Five of 90 with four
        // gaps of 16 need 514 of the column's 580 units.
        column.ChildControlWidth = column.ChildControlHeight = false;
        column.ChildForceExpandWidth = column.ChildForceExpandHeight = false;
        // Each pair is the button's name, also used as its label, and the panel it opens. Setting
        // and Account share one panel.
        var names = new[] { ("Setting", "SettingPanel"), ("Notice", "NoticePanel"), ("SNS", "SNSPanel"), ("Account", "SettingPanel") };
        side.rightButtons = names.Select(n => SideButton(icons, n.Item1, () => side.OnClickSideButton(n.Item2))).ToArray();
        // The support form for a player who cannot sign in; it needs no account.
        var support = SideButton(icons, "Support", static () => { PopupManager.Instance?.ShowPopup(POPUP_TYPE.IntroSupport); }, out var supportLabel);
        Zqc.Lobby.LobbyLabel.Bind(supportLabel, "INTRO_SIDE_SUPPORT");
        // Appended last, so the four panel buttons keep indices 0 to 3 and Support gets 4.
        side.rightButtons = [.. side.rightButtons, support];
        side.rightIconRect = icons;
        // This panel, the centre and the backdrop hang on the root, not on the side panel, so
        // switching the side panel off does not hide them.
        side.rightPanelRect = UIBuild.Box(parent, "RightPanel", new Vector2(1, 0.5f), new Vector2(IntroSidePanel.PanelHiddenX, 0), new Vector2(600, 900));
        side.centerRect = UIBuild.Stretch(parent, "Center");
        var backdrop = UIBuild.Stretch(parent, "SideBackGround");
        UIBuild.Fill(backdrop, UIBuild.Dim);
        backdrop.SceneObject.AddComponent<Button>().OnClick.AddListener(side.OnClickBackGround);
        backdrop.SceneObject.SetActive(false);
        side.backGround = backdrop.SceneObject;
        return side;
    }

    /// <summary>A side button whose one-word label sits inside its edges: a margin, and best fit below its size.</summary>
    private static Button SideButton(RectTransform icons, string name, Action onClick) => SideButton(icons, name, onClick, out _);

    /// <summary>
    /// Hands the label back so that the caller can bind it to a language key, as Support does.
    /// </summary>
    private static Button SideButton(RectTransform icons, string name, Action onClick, out Text label)
    {
        var button = UIBuild.LabelledButton(icons, name, name, SideButtonSize, onClick, out label);
        var rect = label.SceneObject.RectTransform!;
        // On a label stretched over the 190 by 90 button, these offsets leave 158 by 74 units for
        // the text.
        rect.OffsetMin = new Vector2(SideLabelMargin, 8);
        rect.OffsetMax = new Vector2(-SideLabelMargin, -8);
        label.FontSize = SideLabelSize;
        label.BestFit = true;
        // Best fit may shrink a long word from 32 down to 16, but no further.
        label.MinSize = SideLabelSize / 2;
        label.MaxSize = SideLabelSize;
        return button;
    }

    private static readonly Vector2 SideButtonSize = new(190, 90);
    private const float SideLabelMargin = 16;
    private const float SideLabelSize = 32;

    private static void BottomBox(RectTransform parent, IntroCanvas intro)
    {
        var box = UIBuild.Box(parent, "BottomBox", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1900, 70));
        // The terms notice with its two links; its words are the localised text's.
        var terms = UIBuild.TextOn(UIBuild.Box(box, "Terms", new Vector2(0.5f, 0.5f), new Vector2(-200, 0), new Vector2(1300, 60)), "", 24);
        terms.RaycastTarget = true;
        // Link clicks in this text lead to ShowTermsInfo through the tags that coStart registers
        // in RegisterTermsLinks.
        terms.SceneObject.AddComponent<TermsClickableText>()._text = terms;
        // Filled by SetVersionText. With centred pivots the terms end 450 right of the middle and
        // the version starts at 530, so the two do not touch.
        intro.version = UIBuild.TextOn(UIBuild.Box(box, "Version", new Vector2(1, 0.5f), new Vector2(-220, 0), new Vector2(400, 60)), "", 22);
        intro.bottomBox = box.SceneObject;
    }

    private static void Status(RectTransform parent)
    {
        // A dark plate under the line, so it reads over the 3D set; the plate shows only with a text.
        var rect = UIBuild.Box(parent, "Status", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(1300, 76));
        var line = rect.SceneObject.AddComponent<IntroStatusLine>();
        line.backing = UIBuild.Fill(rect, new Color(0.05f, 0.08f, 0.12f, 0.82f), cornerRadius: 18);
        // The plate is decoration only; pointer hits pass through to what lies beneath.
        line.backing.RaycastTarget = false;
        var label = UIBuild.Stretch(rect, "Label");
        label.OffsetMin = new Vector2(24, 6);
        label.OffsetMax = new Vector2(-24, -6);
        line.label = UIBuild.TextOn(label, "", 30);
        line.label.BestFit = true;
        line.label.MinSize = 18;
        line.label.MaxSize = 30;
    }

    private static void ExampleSlot(RectTransform parent, IntroCanvas intro)
    {
        var button = UIBuild.LabelledButton(parent, "ExampleSlot", "", new Vector2(560, 110), intro.OnClickExampleSlot, out var label);
        // Centres at -310 and 310 with a width of 560 leave a gap of 60 between this button and
        // the world button.
        Place(button.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(-310, -140));
        intro.exampleSlotButton = button.SceneObject;
        intro.exampleSlotText = label;
        button.SceneObject.SetActive(false);
        var world = UIBuild.LabelledButton(parent, "EnterWorld", "", new Vector2(560, 110), intro.OnClickEnterWorld, out var worldLabel);
        Place(world.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(310, -140));
        intro.enterWorldButton = world.SceneObject;
        intro.enterWorldText = worldLabel;
        world.SceneObject.SetActive(false);
        SlotLobbyEntry(parent, intro);
    }

    private static void SlotLobbyEntry(RectTransform parent, IntroCanvas intro)
    {
        var lobby = UIBuild.LabelledButton(parent, "SlotLobby", "", new Vector2(560, 110), intro.OnClickSlotLobby, out var lobbyLabel);
        // Centred under the pair above: 140 units lower at a height of 110 leaves 30 between the
        // rows. OfferSlotLobby sets the label and shows the button.
        Place(lobby.SceneObject, new Vector2(0.5f, 0.5f), new Vector2(0, -280));
        intro.slotLobbyButton = lobby.SceneObject;
        intro.slotLobbyText = lobbyLabel;
        lobby.SceneObject.SetActive(false);
    }

    private static SceneObject WarningPanel(RectTransform parent)
    {
        var rect = UIBuild.Stretch(parent, "WarningPanelKR");
        UIBuild.Fill(rect, new Color(0, 0, 0, 0.9f));
        UIBuild.TextOn(UIBuild.Box(rect, "Warning", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 300)), "This game is for adults only.", 48);
        // coStart picks up this same group and fades it to 1, so it has to start at 0 or the
        // warning would appear at once.
        rect.SceneObject.AddComponent<CanvasGroup>().Alpha = 0;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// Pins the object to one point of its parent, so its size does not follow the parent's. Anchor
    /// (0.5, 0) with position (0, 260) means 260 units above the middle of the bottom edge. The
    /// object must have a RectTransform.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
