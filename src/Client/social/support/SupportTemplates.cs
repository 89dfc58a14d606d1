/*
 * Builds in code the object trees of the support screen and of the intro's support popup. Register
 * gives the registry one build method for each, and both get their inquiry form from Form. The
 * builders store the parts they make in public fields of the component on the root, which attaches
 * most of the clicks and fills the texts later. UI_Support skips fields that are null, so a
 * forgotten assignment shows as a dead control and not as an error. FAQ items are not made with
 * the screen: BuildFaq leaves a delegate that UI_Support calls once per question.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.UI.MainMenus;
using Zqc.Network.Http;

namespace Zqc.Social;

/// <summary>The support screen's and the intro support popup's object templates, with the FAQ item and the inquiry box, on the 1920x1080 reference.</summary>
public static class SupportTemplates
{
    /// <summary>
    /// BuildItem uses the whole size for the question line; BuildQuestion takes only the width. The
    /// width must stay within the 1400 wide inquiry column, which is PageSize.X less 40.
    /// </summary>
    public static readonly Vector2 ItemSize = new(1380, 90);

    private static readonly Color ItemColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color AnswerColor = new(0.11f, 0.12f, 0.17f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    /// <summary>The support panel on the reference, and the page area right of its page buttons.</summary>
    public static readonly Vector2 PanelSize = new(1840, 1010);
    /// <summary>
    /// With PagePosition, the page spans x -540 to 900 from the panel's centre. The page buttons
    /// end at -580 and their lit backgrounds at -572, so a wider page or a smaller x would run into
    /// them.
    /// </summary>
    private static readonly Vector2 PageSize = new(1440, 850);
    private static readonly Vector2 PagePosition = new(180, -60);
    private static readonly Vector2 PageButtonSize = new(300, 90);
    private static readonly Color FieldColor = new(0.16f, 0.17f, 0.22f, 1);
    private static readonly Color HintColor = new(0.6f, 0.6f, 0.65f, 1);

    /// <summary>Inquiry boxes of the list; the request asks for as many.</summary>
    public const int InquiryBoxes = 5;

    /// <summary>Seconds the send button rests after a press.</summary>
    public const float SendCooltime = 3f;

    /// <summary>
    /// Taken from the class name, so renaming PopupIntroSupport also changes the popup's address
    /// and the name of its root object.
    /// </summary>
    public const string IntroPopupName = nameof(PopupIntroSupport);

    /// <summary>
    /// Calling this again is harmless for both addresses: one that is already taken keeps its first
    /// template. The registry receives the build methods themselves, not built objects.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Support);
        if (!templates.Contains(address)) templates.Register(address, Build);
        var popup = UITemplates.PopupAddress(IntroPopupName);
        if (!templates.Contains(popup)) templates.Register(popup, BuildIntroPopup);
        // Both trees only hold empty places for tab bars. The bars are made later from the tab
        // template, so it is registered along with them.
        TabItemTemplate.Register(templates);
    }

    /// <summary>
    /// Creates the screen with the inquiries page showing. That has to agree with the initial
    /// currentState of UI_Support, because Show returns at once when asked for the state it is
    /// already in and would not correct a different start.
    /// </summary>
    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<UI_Support>(loop, parent, GAME_UI_MODE.UI_Support, PanelSize, "SupportPanel");
        screen.m_tabTr = tabs;
        // Set on the screen, not on the form: UI_Support.Wire copies it to the form, so a value
        // put on the form here would be overwritten.
        screen.sendButtonCooltime = SendCooltime;

        // Only this background starts lit, matching the page that starts visible. From then on
        // Show switches the backgrounds together with their pages.
        var (inquiryButton, inquiryBackground) = PageButton(panel, "MyInquiryButton", "SUPPORT_INQUIRIES", 0, highlighted: true);
        var (contactButton, contactBackground) = PageButton(panel, "ContactUsButton", "SUPPORT_CONTACT", 1, highlighted: false);
        screen.myInquiryButton = inquiryButton;
        screen.myInquiryBackground = inquiryBackground;
        screen.contactUsButton = contactButton;
        screen.contactUsBackground = contactBackground;
        // The FAQ and terms buttons come without a background, so only the button is kept from the
        // pair.
        screen.faqButton = PageButton(panel, "FAQButton", "SUPPORT_FAQ", 2, highlighted: false).Button;
        screen.termsButton = PageButton(panel, "TermsButton", "SUPPORT_TERMS", 3, highlighted: false).Button;

        BuildInquiries(panel, screen);
        BuildContactUs(panel, screen);
        // The FAQ and terms pages fill the whole panel and must be made after the page buttons, so
        // that they lie over them.
        BuildFaq(loop, panel, screen);
        BuildTerms(panel, screen);
        return UIBuild.Finish(root);
    }

    // A page button of the left column; the inquiry and contact buttons have a background lit while their page shows.
    private static (Button Button, SceneObject? Background) PageButton(RectTransform panel, string name, string key, int row, bool highlighted)
    {
        // Measured from the panel's top left corner. Rows 0 to 3 sit at y -190, -300, -410 and
        // -520, which leaves 20 between buttons 90 high.
        var position = new Vector2(190, -190 - row * 110);
        SceneObject? background = null;
        // Rows 2 and 3 open pages that cover this column, so a lit background would never be seen
        // there.
        if (row < 2)
        {
            // Made before the button so that it lies behind it. Being 16 larger in both directions
            // at the same position, it shows as a gold rim 8 wide.
            var lit = UIBuild.Box(panel, name + "Background", new Vector2(0, 1), position, PageButtonSize + new Vector2(16, 16));
            UIBuild.Fill(lit, Gold, cornerRadius: 18).RaycastTarget = false;
            background = lit.SceneObject;
            background.SetActive(highlighted);
        }
        var button = ScreenParts.KeyedButton(panel, name, key, new Vector2(0, 1), position, PageButtonSize);
        return (button, background);
    }

    /// <summary>
    /// The inquiry and contact pages share this one place, so at most one of them may be active at
    /// a time; Show keeps to that.
    /// </summary>
    private static RectTransform Page(RectTransform panel, string name) =>
        UIBuild.Box(panel, name, new Vector2(0.5f, 0.5f), PagePosition, PageSize);

    // The player's inquiries: a fixed set of boxes in a scrolled column, and the note shown while there are none.
    private static void BuildInquiries(RectTransform panel, UI_Support screen)
    {
        var page = Page(panel, "MyInquiryPage");
        // The boxes have a fixed height of 170, which controlHeight false preserves. Five of them
        // with four gaps of 14 need 906, more than the 830 of the viewport, so a full list
        // scrolls.
        var (content, bar) = ScrolledColumn(page, "List", PageSize - new Vector2(40, 20), 14, controlHeight: false);
        // ToArray makes the boxes here and once; left as a lazy sequence, each pass over it would
        // build new ones. UI_Support uses the array's length both as the count it requests and as
        // the limit of what it shows.
        screen.inquirys = Enumerable.Range(0, InquiryBoxes).Select(_ =>
        {
            var box = BuildQuestion(content);
            // A box stays hidden until FillInquiries has put an inquiry into it, so no empty boxes
            // appear while the reply is awaited.
            box.SceneObject.SetActive(false);
            return box;
        }).ToArray();
        screen.inquiryScrollbar = bar;
        // Starts visible and stays so until FillInquiries receives a list that is not empty. A
        // failed request therefore leaves the note standing.
        var none = UIBuild.TextOn(UIBuild.Box(page, "NoInquiry", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 70)), "", 34);
        LobbyLabel.Bind(none, "SUPPORT_NO_INQUIRY");
        screen.m_noInquiry = none.SceneObject;
        screen.myInquiryPage = page.SceneObject;
    }

    /// <summary>A column that grows with its children inside a masked viewport, with its scroll bar on the right.</summary>
    private static (RectTransform Content, Scrollbar Bar) ScrolledColumn(RectTransform parent, string name, Vector2 size, float spacing, bool controlHeight = true)
    {
        // The viewport is moved 20 to the left to leave room on the right for the bar, which is 20
        // wide.
        var scroll = UIBuild.VerticalScroll(parent, name, new Vector2(0.5f, 0.5f), new Vector2(-20, 0), size);
        var content = scroll.Content!;
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // Children keep the width they were built with and are centred, so each caller must size
        // them to fit the viewport.
        layout.ChildControlWidth = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        // Children with a height of their own keep it; the FAQ items take their layout's preferred height.
        layout.ChildControlHeight = controlHeight;
        // Gives the content the summed height of its children and spacing, which is the length the
        // scroll view moves over.
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var bar = UIBuild.Box(parent, name + "Scrollbar", new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(20, size.Y));
        UIBuild.Fill(bar, new Color(0.25f, 0.26f, 0.32f), cornerRadius: 10);
        var handle = UIBuild.Stretch(bar, "Handle");
        UIBuild.Fill(handle, new Color(0.6f, 0.62f, 0.7f), cornerRadius: 10);
        var scrollbar = bar.SceneObject.AddComponent<Scrollbar>();
        scrollbar.HandleRect = handle;
        // With this direction the value 1 is the top of the column. UI_Support relies on it when
        // it sets the bars to 1 on opening a page.
        scrollbar.Direction = SliderDirection.BottomToTop;
        scroll.VerticalScrollbar = scrollbar;
        return (content, scrollbar);
    }

    // The inquiry form: category, texts, agreement with the device details, send, and the window that explains them.
    private static void BuildContactUs(RectTransform panel, UI_Support screen)
    {
        var page = Page(panel, "ContactUsPage");
        // No e-mail field here, as the inquiry goes out for the signed-in player. The width of
        // 1380 leaves 30 free on each side of the page.
        screen.form = Form(page, contentTop: -200, width: PageSize.X - 60, email: null, out var detail, phone: false);
        screen.detailButton = detail;
        var window = UIBuild.Stretch(page, "DetailWindow");
        var dim = UIBuild.Fill(window, new Color(0.05f, 0.06f, 0.09f, 0.97f), cornerRadius: 18);
        // The whole window is one button, so a press anywhere on it closes it. UI_Support.Wire
        // attaches both the opening and the closing.
        screen.detailWindow = window.SceneObject.AddComponent<Button>();
        screen.detailWindow.TargetGraphic = dim;
        screen.detailWindow.Transition = SelectableTransition.None;
        // Has no label binding, unlike the other texts: UI_Support.Wire formats the support
        // address into it, and a bound key could not carry that.
        screen.m_contactText = UIBuild.TextOn(UIBuild.Box(window, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PageSize.X - 160, 500)), "", 32);
        // Lets a press on the text reach the window's button behind it.
        screen.m_contactText.RaycastTarget = false;
        window.SceneObject.SetActive(false);
        screen.contactUsPage = page.SceneObject;
        page.SceneObject.SetActive(false);
    }

    /// <summary>
    /// The shared form under <paramref name="page"/>: the category options from its top, then the content, the
    /// occurred time (and the e-mail when asked), the agreement with its detail button, the device texts and send.
    /// </summary>
    private static InquiryForm Form(RectTransform page, float contentTop, float width, string? email, out Button detail, bool phone)
    {
        // The form component sits on the page object itself, so hiding the page hides the form
        // with it.
        var form = page.SceneObject.AddComponent<InquiryForm>();
        form.categoryRadio = Categories(page, width);
        form.contentInput = Field(page, "Content", "SUPPORT_CONTENT_HINT", new Vector2(0, contentTop - 100), new Vector2(width, 200), multiLine: true);
        form.contentInput.CharacterLimit = InquiryRules.MaxContent;
        // All rows hang from contentTop. With -200 the content field is centred at -300, this row
        // at -450, the agreement at -540, the device texts at -615 and the send button at -710.
        var rowY = contentTop - 250;
        // Two fields with a gap of 20 fill the width. For 1380 each is 680 wide and centred at
        // -350 or 350, so they span -690 to -10 and 10 to 690. Without the e-mail the right half
        // stays empty.
        var half = (width - 20) / 2;
        form.occuredTimeInput = Field(page, "OccuredTime", "SUPPORT_OCCURED_HINT", new Vector2(-(half + 20) / 2, rowY), new Vector2(half, 70), multiLine: false);
        form.occuredTimeInput.CharacterLimit = InquiryRules.MaxOccuredTime;
        if (email is not null)
        {
            // The form has no member for this field and it is not returned either. The caller has
            // to find it under the page by the name it passed in.
            var field = Field(page, email, "SUPPORT_EMAIL_HINT", new Vector2((half + 20) / 2, rowY), new Vector2(half, 70), multiLine: false);
            field.CharacterLimit = InquiryRules.MaxEmail;
        }
        form.agreeToggle = Agreement(page, new Vector2(-width / 2 + 420, rowY - 90));
        // Handed out without a click action, because the screen and the popup open different
        // detail views with it.
        detail = ScreenParts.KeyedButton(page, "Detail", "SUPPORT_DETAIL", new Vector2(0.5f, 1), new Vector2(width / 2 - 120, rowY - 90), new Vector2(220, 64));
        var infoY = rowY - 165;
        var column = width / 3;
        // The phone flag changes only the name and the caption of this first column; the value's
        // place and the form field are the same.
        form.deviceText = DeviceLine(page, phone ? "Phone" : "Device", phone ? "SUPPORT_PHONE" : "SUPPORT_DEVICE", new Vector2(-column, infoY), column);
        form.osText = DeviceLine(page, "OS", "SUPPORT_OS", new Vector2(0, infoY), column);
        form.versionText = DeviceLine(page, "Version", "SUPPORT_VERSION", new Vector2(column, infoY), column);
        form.sendButton = ScreenParts.KeyedButton(page, "Send", "SUPPORT_SEND", new Vector2(0.5f, 1), new Vector2(0, infoY - 95), new Vector2(320, 90));
        // Starts disabled and is not enabled anywhere in this class; that is left to the form.
        form.sendButton.Interactable = false;
        return form;
    }

    // Child i of the group for category i; child 0 (no category) is never shown. Five options a row.
    private static InquiryCategoryRadiobutton Categories(RectTransform page, float width)
    {
        LobbyLabel.Bind(Left(UIBuild.TextOn(UIBuild.Box(page, "CategoryTitle", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(width, 44)), "", 30, FontStyle.Bold)), "SUPPORT_CATEGORY");
        var group = UIBuild.Box(page, "Category", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(width, 140));
        // Five options and four gaps of 16 fill the width: for 1380 an option is 263.2 wide.
        var optionSize = new Vector2((width - 4 * 16) / 5, 60);
        foreach (var category in Enum.GetValues<Category>())
        {
            // Category 1 takes the first place. For category 6, i is 5, so it starts the second
            // row: column 5 % 5 = 0, and y 36 - 74 = -38. Two rows fit the group's height of 140;
            // a third, at -112, would fall outside it.
            var i = (int)category - 1;
            var position = i < 0 ? Vector2.Zero : new Vector2(-width / 2 + optionSize.X / 2 + (i % 5) * (optionSize.X + 16), 36 - (i / 5) * 74);
            var option = UIBuild.Box(group, category.ToString(), new Vector2(0.5f, 0.5f), position, optionSize);
            var face = UIBuild.Fill(option, FieldColor, cornerRadius: 12);
            option.SceneObject.AddComponent<Button>().TargetGraphic = face;
            var select = UIBuild.Stretch(option, "Select");
            UIBuild.Fill(select, Gold, cornerRadius: 12).RaycastTarget = false;
            // No option is marked at the start.
            select.SceneObject.SetActive(false);
            var label = UIBuild.Label(option, "Label", "", 28, FontStyle.Bold);
            label.RaycastTarget = false;
            LobbyLabel.Bind(label, "INQUIRY_CATEGORY_" + category.ToString().ToUpperInvariant());
            // The option without a category is hidden but still created. Leaving it out would
            // shift every later child down by one, and child numbers would no longer equal
            // category values.
            if (i < 0) option.SceneObject.SetActive(false);
        }
        return group.SceneObject.AddComponent<InquiryCategoryRadiobutton>();
    }

    /// <summary>
    /// Makes a text field anchored to the top centre of the page. The typed text and the hint get
    /// the same inset and alignment, so the typing starts where the hint stood.
    /// </summary>
    private static InputField Field(RectTransform page, string name, string hintKey, Vector2 position, Vector2 size, bool multiLine)
    {
        var rect = UIBuild.Box(page, name, new Vector2(0.5f, 1), position, size);
        UIBuild.Fill(rect, FieldColor, cornerRadius: 10);
        var text = UIBuild.TextOn(Inset(UIBuild.Stretch(rect, "Text")), "", 30);
        text.Alignment = multiLine ? TextAnchor.UpperLeft : TextAnchor.MiddleLeft;
        var hint = UIBuild.TextOn(Inset(UIBuild.Stretch(rect, "Placeholder")), "", 30);
        hint.Color = HintColor;
        hint.Alignment = text.Alignment;
        hint.RaycastTarget = false;
        LobbyLabel.Bind(hint, hintKey);
        var field = rect.SceneObject.AddComponent<InputField>();
        field.TextComponent = text;
        field.Placeholder = hint;
        // Lets Enter start a new line in the content field; single-line fields keep the
        // component's default.
        if (multiLine) field.LineType = InputLineType.MultiLineNewline;
        return field;
    }

    /// <summary>
    /// Expects a rect stretched over its parent, where the offsets act as margins: a 680 by 70
    /// field leaves 644 by 50 for its text. Returns the same rect so that calls can be nested.
    /// </summary>
    private static RectTransform Inset(RectTransform rect)
    {
        rect.OffsetMin = new Vector2(18, 10);
        rect.OffsetMax = new Vector2(-18, -10);
        return rect;
    }

    /// <summary>
    /// Changes the given text and returns it, so that it can be used inside a Bind call.
    /// </summary>
    private static Text Left(Text text)
    {
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>
    /// The toggle sits on the whole line and not on the small box, so pressing the label also
    /// switches it. The box and its mark only display the state.
    /// </summary>
    private static Toggle Agreement(RectTransform page, Vector2 position)
    {
        var rect = UIBuild.Box(page, "Agree", new Vector2(0.5f, 1), position, new Vector2(800, 60));
        // Clear, but it takes the presses on the whole line for the toggle.
        UIBuild.Fill(rect, new Color(0, 0, 0, 0.01f));
        var box = UIBuild.Box(rect, "Box", new Vector2(0, 0.5f), new Vector2(30, 0), new Vector2(48, 48));
        var background = UIBuild.Fill(box, new Color(0.3f, 0.3f, 0.35f), cornerRadius: 6);
        var mark = UIBuild.Fill(UIBuild.Stretch(box, "Mark"), new Color(0.3f, 0.8f, 0.4f), cornerRadius: 6);
        var label = Left(UIBuild.TextOn(UIBuild.Box(rect, "Label", new Vector2(0, 0.5f), new Vector2(430, 0), new Vector2(720, 56)), "", 28));
        LobbyLabel.Bind(label, "SUPPORT_AGREE");
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        // Sets the unticked start without raising a change event, so nothing reacts while the tree
        // is still being built.
        toggle.SetIsOnWithoutNotify(false);
        return toggle;
    }

    // A caption over the value the agreement fills.
    private static Text DeviceLine(RectTransform page, string name, string key, Vector2 position, float width)
    {
        var caption = UIBuild.TextOn(UIBuild.Box(page, name + "Caption", new Vector2(0.5f, 1), position + new Vector2(0, 20), new Vector2(width - 20, 36)), "", 24);
        caption.Color = Gold;
        LobbyLabel.Bind(caption, key);
        var value = UIBuild.TextOn(UIBuild.Box(page, name, new Vector2(0.5f, 1), position - new Vector2(0, 20), new Vector2(width - 20, 40)), "", 24);
        // A long value, such as a full operating system description, shrinks from 24 down to 14 to
        // fit its column.
        value.BestFit = true;
        value.MinSize = 14;
        value.MaxSize = 24;
        return value;
    }

    // The FAQ page covers the panel with its own tab bar; its items are made from the FAQ texts when the screen starts.
    private static void BuildFaq(MainLoop loop, RectTransform panel, UI_Support screen)
    {
        var (page, tabs) = CoverPage(panel, "FAQPage");
        screen.m_faqTabTr = tabs;
        var (content, bar) = ScrolledColumn(page, "FAQ", new Vector2(PanelSize.X - 120, PanelSize.Y - 180), 14);
        content.SceneObject.RectTransform!.AnchoredPosition = Vector2.Zero;
        // Found by the name given to ScrolledColumn, so the two must stay equal. Moving the list
        // and its bar down by 50 puts their top at 365 above the centre, clear of the tab bar
        // whose lower edge is at 415.
        page.SceneObject.Transform.Find("FAQ")!.SceneObject.RectTransform!.AnchoredPosition = new Vector2(-20, -50);
        bar.SceneObject.RectTransform!.AnchoredPosition = new Vector2(-12, -50);
        screen.m_faqList = content;
        screen.faqScrollbar = bar;
        // FillFaq calls this for each numbered question when the screen starts, as long as no
        // items exist. Without it or m_faqList the page stays empty.
        screen.itemBuilder = parentRect => BuildItem(loop, parentRect);
        screen.faqPage = page.SceneObject;
    }

    // The terms page: what the player agreed to, and the links to the full policy and terms pages.
    private static void BuildTerms(RectTransform panel, UI_Support screen)
    {
        var (page, tabs) = CoverPage(panel, "TermsPage");
        screen.m_termsTabTr = tabs;
        // The list is 180 shorter than the FAQ's and sits 90 higher, so the top edge is the same
        // and the space gained below holds the row of links.
        var (content, bar) = ScrolledColumn(page, "Terms", new Vector2(PanelSize.X - 120, PanelSize.Y - 360), 10);
        page.SceneObject.Transform.Find("Terms")!.SceneObject.RectTransform!.AnchoredPosition = new Vector2(-20, 40);
        bar.SceneObject.RectTransform!.AnchoredPosition = new Vector2(-12, 40);
        var text = UIBuild.TextOn(UIBuild.Box(content, "Text", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(PanelSize.X - 180, 200)), "", 32);
        text.Alignment = TextAnchor.UpperLeft;
        // The height of 200 is only a start: the text grows to what the wrapped terms need, and
        // the column grows with it.
        text.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        LobbyLabel.Bind(text, "SUPPORT_TERMS_DESC");
        screen.termsScrollbar = bar;
        var row = UIBuild.ButtonRow(page, "Links", new Vector2(0, 80), new Vector2(900, 90));
        // OnClickFAQItemButton looks for the lower-case words "privacy" and "terms" in what it is
        // given and does nothing for other strings, so the words passed by these two buttons must
        // keep matching.
        ScreenParts.KeyedButton(row, "Privacy", "SUPPORT_PRIVACY_LINK", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 90))
            .OnClick.AddListener(() => screen.OnClickFAQItemButton("privacy"));
        ScreenParts.KeyedButton(row, "TermsOfService", "SUPPORT_TERMS_LINK", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(380, 90))
            .OnClick.AddListener(() => screen.OnClickFAQItemButton("terms"));
        screen.termsPage = page.SceneObject;
    }

    /// <summary>
    /// Makes a hidden page over the whole panel, with an empty holder for its tab bar. UI_Support
    /// creates the bar in that holder when it starts, and Show switches the page on.
    /// </summary>
    private static (RectTransform Page, RectTransform Tabs) CoverPage(RectTransform panel, string name)
    {
        var page = UIBuild.Stretch(panel, name);
        // Opaque: the page buttons under it do not show through.
        UIBuild.Fill(page, UIBuild.PanelColor with { A = 1 }, cornerRadius: 24);
        var tabs = UIBuild.Box(page, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(PanelSize.X - 60, 80));
        page.SceneObject.SetActive(false);
        return (page, tabs);
    }

    // The intro's support popup: a framed form under its tab bar, with the e-mail beside the occurred time.
    private static SceneObject BuildIntroPopup(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, IntroPopupName, parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        var popup = root.AddComponent<PopupIntroSupport>();
        popup.sendButtonCooltime = SendCooltime;
        var frame = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1600, 1000));
        UIBuild.Fill(frame, UIBuild.PanelColor, cornerRadius: 24);
        popup.m_tabTr = UIBuild.Box(frame, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(1540, 80));
        var page = UIBuild.Box(frame, "Form", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1540, 850));
        // The popup asks for the e-mail and names the first device column as a phone. The form is
        // 1480 wide inside a page of 1540.
        popup.form = Form(page, contentTop: -200, width: 1480, email: "Email", out var detail, phone: true);
        // The name must equal the one passed to Form just above; otherwise Find gives null and
        // building the popup throws.
        popup.emailInput = page.Find("Email")!.SceneObject.GetComponent<InputField>();
        // The popup's detail clicks are attached directly here, whereas the support screen
        // attaches its own in UI_Support.Wire.
        detail.OnClick.AddListener(popup.OpenDetailWindow);
        // Known problems are often in the notices: they open over the form, and closing them comes back to it.
        ScreenParts.KeyedButton(frame, "Notices", "SUPPORT_SEE_NOTICES", new Vector2(1, 1), new Vector2(-300, -50), new Vector2(380, 70))
            .OnClick.AddListener(static () => PopupManager.Instance?.ShowPopup(POPUP_TYPE.NoticeBoard));
        // Made last in the frame so that it covers the form, the tabs and the notices button. All
        // of it is a button, so a press anywhere closes it.
        var panel = UIBuild.Stretch(frame, "DetailPanel");
        var dim = UIBuild.Fill(panel, new Color(0.05f, 0.06f, 0.09f, 0.97f), cornerRadius: 24);
        var close = panel.SceneObject.AddComponent<Button>();
        close.TargetGraphic = dim;
        close.Transition = SelectableTransition.None;
        close.OnClick.AddListener(popup.CloseDetailWIndow);
        var text = UIBuild.TextOn(UIBuild.Box(panel, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1400, 500)), "", 32);
        text.RaycastTarget = false;
        LobbyLabel.Bind(text, "SUPPORT_INTRO_DETAIL_DESC");
        panel.SceneObject.SetActive(false);
        popup.detailPanel = panel.SceneObject;
        return UIBuild.Finish(root);
    }

    /// <summary>One FAQ item: the question line with its arrow and, hidden until opened, the answer under it.</summary>
    public static FAQDropdownItem BuildItem(MainLoop loop, RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Box(parent, "FAQItem", new Vector2(0.5f, 1), Vector2.Zero, ItemSize);
        var group = root.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group only stacks the question and the answer, which keep their own sizes. A closed
        // item is thus 90 high, and an opened one 170 while the answer has its built height of 80.
        group.ChildControlWidth = group.ChildControlHeight = group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var item = root.SceneObject.AddComponent<FAQDropdownItem>();
        item.layoutGroup = group;

        var title = UIBuild.Box(root, "Title", new Vector2(0.5f, 1), Vector2.Zero, ItemSize);
        var titleImage = UIBuild.Fill(title, ItemColor, cornerRadius: 14);
        var button = title.SceneObject.AddComponent<Button>();
        button.TargetGraphic = titleImage;
        button.OnClick.AddListener(item.OnClick);
        // Spans 30 to 1210 from the left edge, which ends before the arrow at 1308. The answer's
        // text starts at the same 30.
        item.titleText = UIBuild.TextOn(UIBuild.Box(title, "Text", new Vector2(0, 0.5f), new Vector2(620, 0), new Vector2(1180, 80)), "", 34, FontStyle.Bold);
        item.titleText.Alignment = TextAnchor.MiddleLeft;
        var arrow = UIBuild.Box(title, "Arrow", new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(44, 44));
        item.arrow = UIBuild.Fill(arrow, Gold, cornerRadius: 6);
        // Presses on the arrow go through to the title's button, so the whole line opens the item.
        item.arrow.RaycastTarget = false;
        // Text does not turn with its parent, so the arrow's glyph sits beside it and follows its rotation.
        var glyph = UIBuild.TextOn(UIBuild.Box(title, "ArrowMark", new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(44, 44)), "^", 34, FontStyle.Bold);
        glyph.Color = new Color(0.1f, 0.1f, 0.14f, 1);
        glyph.RaycastTarget = false;
        // The mark is a sibling of the arrow, not its child, so it needs this reference to read
        // the rotation.
        glyph.SceneObject.AddComponent<ArrowGlyph>().arrow = arrow;

        var answer = UIBuild.Box(root, "Answer", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ItemSize.X, 80));
        UIBuild.Fill(answer, AnswerColor, cornerRadius: 14).RaycastTarget = false;
        item.descText = UIBuild.TextOn(UIBuild.Box(answer, "Text", new Vector2(0, 0.5f), new Vector2(630, 0), new Vector2(1200, 76)), "", 28);
        item.descText.Alignment = TextAnchor.MiddleLeft;
        item.descText.RaycastTarget = false;
        item.descObject = answer.SceneObject;
        answer.SceneObject.SetActive(false);
        return item;
    }

    /// <summary>One inquiry: its time and text, and under a green bar the answer with its time.</summary>
    public static QuestionBox BuildQuestion(RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        // In the width of 1380 the question takes 20 to 640, the bar stands at 790 and the answer
        // box runs from 810 to 1370. Changing one part means checking its neighbours.
        var root = UIBuild.Box(parent, nameof(QuestionBox), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ItemSize.X, 170));
        UIBuild.Fill(root, ItemColor, cornerRadius: 14);
        var box = root.SceneObject.AddComponent<QuestionBox>();
        box.occuredTime = UIBuild.TextOn(UIBuild.Box(root, "Time", new Vector2(0, 1), new Vector2(330, -28), new Vector2(620, 44)), "", 26);
        box.occuredTime.Color = Gold;
        box.occuredTime.Alignment = TextAnchor.MiddleLeft;
        box.content = UIBuild.TextOn(UIBuild.Box(root, "Content", new Vector2(0, 1), new Vector2(330, -70), new Vector2(620, 44)), "", 28);
        box.content.Alignment = TextAnchor.MiddleLeft;
        var bar = UIBuild.Box(root, "GreenBar", new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(8, 150));
        UIBuild.Fill(bar, new Color(0.3f, 0.75f, 0.3f, 1), cornerRadius: 4);
        // The bar and the answer box are left active here. SetData passes through OnOff on both of
        // its paths, and FillInquiries calls it before showing the box, so their state is decided
        // by then.
        box.greenbar = bar.SceneObject;
        var answer = UIBuild.Box(root, "AnswerBox", new Vector2(1, 0.5f), new Vector2(-290, 0), new Vector2(560, 150));
        UIBuild.Fill(answer, AnswerColor, cornerRadius: 12);
        box.answerTime = UIBuild.TextOn(UIBuild.Box(answer, "Time", new Vector2(0.5f, 1), new Vector2(0, -28), new Vector2(530, 44)), "", 24);
        box.answerTime.Alignment = TextAnchor.MiddleLeft;
        box.answer = UIBuild.TextOn(UIBuild.Box(answer, "Answer", new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(530, 90)), "", 26);
        box.answer.Alignment = TextAnchor.UpperLeft;
        box.answerbox = answer.SceneObject;
        return box;
    }

    /// <summary>Shows "v" while its arrow is turned down and "^" otherwise.</summary>
    private sealed class ArrowGlyph : Behaviour
    {
        /// <summary>
        /// Set by BuildItem after the component is added; while it is null the glyph is left as it
        /// is.
        /// </summary>
        public Transform? arrow;

        /// <summary>
        /// Runs after the ordinary updates of the frame, so it reads the angle the arrow has been
        /// given in them.
        /// </summary>
        protected override void LateUpdate()
        {
            if (arrow is null || SceneObject.GetComponent<Text>() is not { } text) return;
            // Brings the angle into 0 to 360, since % keeps the sign in C#: -170 becomes 190.
            var z = ((arrow.LocalEulerAngles.Z % 360) + 360) % 360;
            // Down means strictly within 90 degrees of 180: 91 and 190 give "v", while 0, 90 and
            // 270 give "^".
            var glyph = Math.Abs(z - 180) < 90 ? "v" : "^";
            // The text is written only in a frame where the glyph changes.
            if (text.Value != glyph) text.Value = glyph;
        }
    }
}
