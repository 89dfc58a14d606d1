/*
 * Builds the club screen, its club rows and its emblem cells out of scene objects. Register gives
 * the template registry two builders: Build for the whole screen and RowTemplate for a single row.
 * Build works from the outside in, and each helper adds components and stores them in the public
 * fields of UI_Club and its panels, so those fields are the contract between this layout and the
 * behaviour classes. Rows and cells are not created with the screen: Row and Cell go to the list
 * views as prefab delegates. The class keeps no state that changes.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>
/// The club screen's object template, on the 1920x1080 reference: the tab bar over a panel with one area a
/// mode (the three lists, the founding panel, the detail place), the empty text and the found button under
/// the lists, and the emblem chooser over the founding panel.
/// </summary>
public static class ClubTemplates
{
    public static readonly Vector2 PanelSize = new(1560, 960);
    public static readonly Vector2 AreaSize = new(1480, 760);
    /// <summary>
    /// List adds a gap of 10 to this height, so rows step by 120, the same figure as
    /// ClubScrollView.DefaultRowHeight. RowTemplate and Row both use this size, which keeps the two
    /// kinds of row alike.
    /// </summary>
    public static readonly Vector2 RowSize = new(1400, 110);

    private static readonly Color CardColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color FieldColor = new(0.22f, 0.24f, 0.32f, 1);
    /// <summary>
    /// Cell writes the red, green and blue of Gold and Mark again as literals with its own alpha,
    /// so a colour changed here has to be changed there too.
    /// </summary>
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Mark = new(0.3f, 0.8f, 0.4f);

    /// <summary>
    /// An address that is already present keeps its builder, so a template registered earlier wins
    /// and a second call does not replace the screen or the row. A null registry throws before
    /// anything is added.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Club);
        if (!templates.Contains(address)) templates.Register(address, Build);
        if (!templates.Contains(ClubScrollView.RowAddress)) templates.Register(ClubScrollView.RowAddress, RowTemplate);
        TabItemTemplate.Register(templates);
    }

    /// <summary>
    /// The order of creation matters where boxes overlap: the empty text, the found button and the
    /// loading text are added after the areas, as later children of the same panel.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<UI_Club>(loop, parent, GAME_UI_MODE.UI_Club, PanelSize);
        screen.m_mainPanel = tabs;
        // The index is the meaning of each slot: 0 to 2 are the lists, 3 the founding panel, 4 the
        // detail place. Code that picks an area by number depends on this order. Each area has its
        // own CanvasGroup, so it can fade as one.
        var areas = new CanvasGroup?[5];
        for (var i = 0; i < 3; i++)
        {
            var area = Area(panel, "List" + i);
            areas[i] = area.SceneObject.AddComponent<CanvasGroup>();
            // This writes into an array the screen already holds, which therefore needs at least
            // three slots.
            screen.m_clubListScrollView[i] = List(area);
        }
        var edit = Area(panel, "Edit");
        areas[3] = edit.SceneObject.AddComponent<CanvasGroup>();
        screen.m_createPanel = CreatePanel(edit);
        var detail = Area(panel, "Detail");
        areas[4] = detail.SceneObject.AddComponent<CanvasGroup>();
        screen.m_clubDetailInfoPanel = ClubDetailTemplates.Build(detail);
        screen.m_clubPanelCavnas = areas;

        var empty = UIBuild.Box(panel, "Empty", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(1000, 120));
        screen.m_emptyText = UIBuild.TextOn(UIBuild.Stretch(empty, "Text"), "", 36);
        // It starts hidden and with blank text; whoever shows it through m_emptyText has to supply
        // the words and activate the box as well.
        empty.SceneObject.SetActive(false);
        // Taking positions as box centres, the button spans 20 to 100 above the panel's bottom
        // edge. The list viewport ends 180 above that edge, so the two do not overlap.
        var create = UIBuild.Box(panel, "Create", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(420, 80));
        screen.m_createOpenBtn = UIBuild.LabelledButton(create, "FoundClub", "", new Vector2(420, 80), () => { }, out var createLabel);
        // LabelledButton is given an empty handler, and the list is then cleared, so the button
        // does nothing until its owner adds a listener. The other labelled buttons below follow
        // the same pattern.
        screen.m_createOpenBtn.OnClick.RemoveAllListeners();
        LobbyLabel.Bind(createLabel, "CLUB_CREATE_OPEN");
        var loading = UIBuild.Box(panel, "Loading", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 80));
        LobbyLabel.Bind(UIBuild.TextOn(loading, "", 34), "CLUB_LOADING");
        loading.SceneObject.SetActive(false);
        screen.m_loading = loading.SceneObject;
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// All five areas share one place and size, so they lie on top of each other and should be
    /// shown one at a time. With 760 of the panel's 960 used and a shift of 40 down, 140 stays free
    /// above for the tabs and 60 below.
    /// </summary>
    private static RectTransform Area(RectTransform panel, string name) =>
        UIBuild.Box(panel, name, new Vector2(0.5f, 0.5f), new Vector2(0, -40), AreaSize);

    /// <summary>
    /// The scroll view is a child of the area, while the ClubScrollView component sits on the area
    /// itself, beside its CanvasGroup.
    /// </summary>
    private static ClubScrollView List(RectTransform area)
    {
        // The offset of -320 is half the height of 640, which puts the top edge of a centred box
        // on the area's top and leaves 120 of the 760 free at the bottom.
        var scroll = UIBuild.VerticalScroll(area, "Scroll", new Vector2(0.5f, 1), new Vector2(0, -320), new Vector2(RowSize.X, 640));
        var view = area.SceneObject.AddComponent<ClubScrollView>();
        view.Scroller = scroll;
        view.m_size = RowSize.Y + 10;
        // With this set, rows come from Row directly and not from the loader that
        // ClubScrollView.Awake puts in when m_prefab is null.
        view.m_prefab = Row;
        return view;
    }

    /// <summary>The row as a template of its own, for a list that has none.</summary>
    public static SceneObject RowTemplate(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(ClubItem), parent);
        var rect = root.RectTransform!;
        // Equal anchors make a point anchor, so SizeDelta is the row's real size and not an offset
        // from its parent's size. Row gets the same anchor through Box.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        rect.SizeDelta = RowSize;
        RowOn(rect);
        return UIBuild.Finish(root);
    }

    private static ClubItem Row(Transform parent) => RowOn(UIBuild.Box(parent, nameof(ClubItem), new Vector2(0.5f, 1), Vector2.Zero, RowSize));

    // A row: the emblem, the display name over the description, and the withdraw button on the right.
    private static ClubItem RowOn(RectTransform rect)
    {
        var background = UIBuild.Fill(rect, CardColor, cornerRadius: 14);
        var item = rect.SceneObject.AddComponent<ClubItem>();
        item.m_itemButton = rect.SceneObject.AddComponent<Button>();
        item.m_itemButton.TargetGraphic = background;
        // Along the 1400 width, by box centres, the emblem takes 25 to 115, the texts 160 to 1040
        // and the withdraw button 1160 to 1380. Widening one part means checking its neighbour.
        var emblem = UIBuild.Box(rect, "Emblem", new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(90, 90));
        item.m_emblem = emblem.SceneObject.AddComponent<Image>();
        item.m_emblem.PreserveAspect = true;
        // The picture takes no pointer hits, which leaves the background, the row button's target
        // graphic, to receive them.
        item.m_emblem.RaycastTarget = false;
        item.m_clubName = UIBuild.TextOn(UIBuild.Box(rect, "Name", new Vector2(0, 0.5f), new Vector2(600, 24), new Vector2(880, 50)), "", 36, FontStyle.Bold);
        item.m_clubName.Alignment = TextAnchor.MiddleLeft;
        item.m_clubName.Color = Gold;
        item.m_clubInfo = UIBuild.TextOn(UIBuild.Box(rect, "Info", new Vector2(0, 0.5f), new Vector2(600, -26), new Vector2(880, 44)), "", 28);
        item.m_clubInfo.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(item.m_clubInfo, 20);
        var withdraw = UIBuild.Box(rect, "Withdraw", new Vector2(1, 0.5f), new Vector2(-130, 0), new Vector2(220, 70));
        item.m_withdrawBtn = UIBuild.LabelledButton(withdraw, "WithdrawButton", "", new Vector2(220, 70), () => { }, out var withdrawLabel);
        item.m_withdrawBtn.OnClick.RemoveAllListeners();
        withdrawLabel.FontSize = 28;
        LobbyLabel.Bind(withdrawLabel, "CLUB_WITHDRAW");
        return item;
    }

    private static ClubCreatePanel CreatePanel(RectTransform area)
    {
        var rect = UIBuild.Box(area, "ClubCreatePanel", new Vector2(0.5f, 0.5f), Vector2.Zero, AreaSize);
        UIBuild.Fill(rect, CardColor, cornerRadius: 20);
        var panel = rect.SceneObject.AddComponent<ClubCreatePanel>();
        // Both sizes have the area's width, so opening and closing differ only in height: 760
        // open, 120 closed. They are set directly here, whereas EmblemPanel supplies marker
        // rectangles.
        panel.m_openSize = AreaSize;
        panel.m_closeSize = new Vector2(AreaSize.X, 120);
        panel.m_startPos = new Vector2(-0.85f, 0);
        var content = UIBuild.Stretch(rect, "Content");
        // The controls below are children of content, so this one CanvasGroup fades them together,
        // while the card's background on rect keeps its own alpha.
        panel.m_content = content.SceneObject.AddComponent<CanvasGroup>();

        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(content, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 320), new Vector2(900, 60)), "", 44, FontStyle.Bold), "CLUB_CREATE_TITLE");
        panel.m_closeBtn = Small(content, "CloseCreate", "X", new Vector2(1, 1), new Vector2(-50, -50));

        // By box centres, a caption spans -680 to -380 and its field -340 to 300, a gap of 40. The
        // emblem box starts at 400, clear of both.
        Caption(content, "NameCaption", "CLUB_CREATE_NAME", new Vector2(-530, 210));
        panel.m_clubNameInput = MessageLikePopupTemplates.Field(content, "ClubName", new Vector2(-20, 210), new Vector2(640, 70));
        Caption(content, "InfoCaption", "CLUB_CREATE_DESC", new Vector2(-530, 110));
        panel.m_clubInfoInput = MessageLikePopupTemplates.Field(content, "ClubInfo", new Vector2(-20, 110), new Vector2(640, 70));

        // The emblem box: the chosen emblem, or the placeholder that asks for one.
        var emblemBox = UIBuild.Box(content, "AddEmblem", new Vector2(0.5f, 0.5f), new Vector2(500, 160), new Vector2(200, 200));
        var emblemFill = UIBuild.Fill(emblemBox, FieldColor, cornerRadius: 16);
        panel.m_addEmblemBtn = emblemBox.SceneObject.AddComponent<Button>();
        panel.m_addEmblemBtn.TargetGraphic = emblemFill;
        var empty = UIBuild.Stretch(emblemBox, "EmblemEmpty");
        LobbyLabel.Bind(UIBuild.TextOn(empty, "", 28), "CLUB_CREATE_EMBLEM");
        panel.m_emblemEmpty = empty.SceneObject;
        var icon = UIBuild.Box(emblemBox, "EmblemIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        panel.m_emblemIcon = icon.SceneObject.AddComponent<Image>();
        panel.m_emblemIcon.PreserveAspect = true;
        panel.m_emblemIcon.RaycastTarget = false;
        // The icon starts hidden and the placeholder visible, the state with no emblem chosen. The
        // two fill the same box, so a change to one needs the opposite change to the other.
        icon.SceneObject.SetActive(false);

        // The out argument writes the check mark object straight into the panel, which works only
        // while m_friendlyCheck is a field, since C# does not accept a property there.
        // m_termsCheck below is the same.
        panel.m_friendlyBtn = Option(content, "Friendly", "CLUB_CREATE_FRIENDLY", new Vector2(-340, -20), out panel.m_friendlyCheck);
        panel.m_friendlyHelpBtn = Small(content, "FriendlyHelp", "?", new Vector2(0.5f, 0.5f), new Vector2(-30, -20));
        panel.m_termsBtn = Option(content, "Terms", "CLUB_CREATE_TERMS", new Vector2(-340, -110), out panel.m_termsCheck);

        var types = UIBuild.Box(content, "GameType", new Vector2(0.5f, 0.5f), new Vector2(380, -65), new Vector2(520, 80));
        var radio = types.SceneObject.AddComponent<ClubGameTypeRadioButton>();
        // The order sets the index: Payment is 0 and Free is 1. At -130 and 130 with a width of
        // 240, the buttons leave a gap of 20 between them.
        radio.checks = [TypeButton(types, "Payment", -130), TypeButton(types, "Free", 130)];

        var createAt = UIBuild.Box(content, "CreateRow", new Vector2(0.5f, 0.5f), new Vector2(0, -270), new Vector2(420, 80));
        panel.m_createBtn = UIBuild.LabelledButton(createAt, "CreateClub", "", new Vector2(420, 80), () => { }, out var createLabel);
        panel.m_createBtn.OnClick.RemoveAllListeners();
        LobbyLabel.Bind(createLabel, "CLUB_CREATE_BUTTON");

        var question = UIBuild.Box(content, "QuestionFriendly", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 320));
        UIBuild.Fill(question, new Color(0.05f, 0.06f, 0.09f, 0.98f), cornerRadius: 18);
        var questionText = UIBuild.TextOn(UIBuild.Box(question, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(820, 200)), "", 30);
        LobbyLabel.Bind(questionText, "CLUB_CREATE_FRIENDLY_HELP");
        var closeQuestion = Small(question, "CloseQuestion", "X", new Vector2(1, 1), new Vector2(-40, -40));
        // This close button is kept in no field of the panel, so its listener has to be added
        // here.
        closeQuestion.OnClick.AddListener(panel.OnClickCloseQuestionPanel);
        question.SceneObject.SetActive(false);
        panel.m_questionFriendly = question.SceneObject;

        // The chooser is a child of content too, so it fades with the founding panel, and being
        // added last it comes after the other controls.
        panel.m_emblemSettingPanel = EmblemPanel(content);
        // Init and Select run only once checks is filled. The 0 passed to Select is the index of
        // the Payment entry.
        radio.Init();
        radio.Select(0);
        return panel;
    }

    private static void Caption(RectTransform parent, string name, string key, Vector2 at)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(300, 60)), "", 32);
        text.Alignment = TextAnchor.MiddleRight;
        LobbyLabel.Bind(text, key);
    }

    // A labelled option button with its check mark at the left.
    private static Button Option(RectTransform parent, string name, string key, Vector2 at, out SceneObject? check)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, new Vector2(520, 70));
        var fill = UIBuild.Fill(rect, FieldColor, cornerRadius: 12);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = fill;
        var box = UIBuild.Box(rect, "Box", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(44, 44));
        UIBuild.Fill(box, new Color(0.1f, 0.1f, 0.14f), cornerRadius: 8).RaycastTarget = false;
        var mark = UIBuild.Stretch(box, "Check");
        UIBuild.Fill(mark, Mark, cornerRadius: 8).RaycastTarget = false;
        // The mark is returned still active; its visibility is the caller's to set.
        check = mark.SceneObject;
        var label = UIBuild.TextOn(UIBuild.Box(rect, "Label", new Vector2(0, 0.5f), new Vector2(290, 0), new Vector2(420, 60)), "", 30);
        label.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(label, key);
        return button;
    }

    /// <summary>
    /// Returns the check mark and not the button. The button and its blank title are reached from
    /// the mark's parent, so the nesting and the child names matter to code that looks them up.
    /// </summary>
    private static SceneObject TypeButton(RectTransform parent, string name, float x)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(240, 70));
        var fill = UIBuild.Fill(rect, FieldColor, cornerRadius: 12);
        rect.SceneObject.AddComponent<Button>().TargetGraphic = fill;
        UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 0.5f), new Vector2(20, 0), new Vector2(180, 60)), "", 28);
        var check = UIBuild.Box(rect, "Check", new Vector2(0, 0.5f), new Vector2(26, 0), new Vector2(24, 24));
        UIBuild.Fill(check, Mark, cornerRadius: 12).RaycastTarget = false;
        return check.SceneObject;
    }

    internal static Button Small(RectTransform parent, string name, string label, Vector2 anchor, Vector2 at)
    {
        var rect = UIBuild.Box(parent, name, anchor, at, new Vector2(64, 64));
        var fill = UIBuild.Fill(rect, Color.FromName(name), cornerRadius: 32);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = fill;
        UIBuild.Label(rect, "Label", label, 34, FontStyle.Bold);
        return button;
    }

    // The emblem chooser over the founding panel: the chosen emblem's preview and the grid of all emblems.
    internal static EmblemSettingPanel EmblemPanel(RectTransform parent)
    {
        // The panel starts at the closed height of 100, equal to the ClosedSize marker below; keep
        // the two in step.
        var rect = UIBuild.Box(parent, "EmblemSettingPanel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100));
        UIBuild.Fill(rect, new Color(0.07f, 0.08f, 0.12f, 0.99f), cornerRadius: 20);
        var panel = rect.SceneObject.AddComponent<EmblemSettingPanel>();
        panel.m_myRt = rect;
        var closed = UIBuild.Box(rect, "ClosedSize", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100));
        var open = UIBuild.Box(rect, "OpenSize", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 700));
        // Closed comes first, the order ClubSlidePanel.ReadSizes reads. The markers have no
        // graphic and exist for their SizeDelta alone.
        panel.m_rectTransforms = [closed, open];
        panel.m_startPos = Vector2.Zero;
        var content = UIBuild.Stretch(rect, "Content");
        panel.m_content = content.SceneObject.AddComponent<CanvasGroup>();
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(content, "Title", new Vector2(0.5f, 1), new Vector2(-100, -50), new Vector2(600, 60)), "", 38, FontStyle.Bold), "CLUB_EMBLEM_TITLE");
        panel.m_closeBtn = Small(content, "CloseEmblem", "X", new Vector2(1, 1), new Vector2(-50, -50));
        var preview = UIBuild.Box(content, "Preview", new Vector2(0, 1), new Vector2(90, -60), new Vector2(90, 90));
        panel.m_emblem = preview.SceneObject.AddComponent<Image>();
        panel.m_emblem.PreserveAspect = true;
        // Five columns of 160 with four gaps of 20 make exactly 880, the width of this box. Three
        // rows take 520 of the 540 height. Change cell size, spacing or column count together with
        // the box.
        var gridArea = UIBuild.Box(content, "Grid", new Vector2(0.5f, 0), new Vector2(0, 290), new Vector2(880, 540));
        var grid = gridArea.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(160, 160);
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 5;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var view = gridArea.SceneObject.AddComponent<EmblemScrollView>();
        // The grid box is both the layout group and the parent for cells, so each cell added under
        // it is placed by the layout.
        view.m_content = gridArea;
        view.m_prefab = Cell;
        panel.m_gridView = view;
        return panel;
    }

    // A cell: the emblem, the chosen frame, and the selection frame with the equip button over it.
    private static EmblemItem Cell(Transform parent)
    {
        // The size matches the grid's CellSize, which the layout group imposes on its children
        // anyway; the offsets inside the cell are laid out for 160 by 160.
        var rect = UIBuild.Box(parent, "EmblemItem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 160));
        var fill = UIBuild.Fill(rect, FieldColor, cornerRadius: 14);
        var item = rect.SceneObject.AddComponent<EmblemItem>();
        item.m_selectBtn = rect.SceneObject.AddComponent<Button>();
        item.m_selectBtn.TargetGraphic = fill;
        var equiped = UIBuild.Stretch(rect, "Equiped");
        UIBuild.Fill(equiped, new Color(0.98f, 0.78f, 0.2f, 0.55f), cornerRadius: 14).RaycastTarget = false;
        item.m_equiped = equiped.SceneObject;
        var selected = UIBuild.Stretch(rect, "Selected");
        UIBuild.Fill(selected, new Color(0.3f, 0.8f, 0.4f, 0.45f), cornerRadius: 14).RaycastTarget = false;
        item.m_selected = selected.SceneObject;
        var emblem = UIBuild.Box(rect, "Emblem", new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(120, 120));
        item.m_emblem = emblem.SceneObject.AddComponent<Image>();
        item.m_emblem.PreserveAspect = true;
        item.m_emblem.RaycastTarget = false;
        var change = UIBuild.Box(rect, "Change", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(140, 44));
        item.m_changeBtn = UIBuild.LabelledButton(change, "EquipEmblem", "", new Vector2(140, 44), () => { }, out var changeLabel);
        item.m_changeBtn.OnClick.RemoveAllListeners();
        changeLabel.FontSize = 24;
        LobbyLabel.Bind(changeLabel, "CLUB_EMBLEM_EQUIP");
        return item;
    }
}
