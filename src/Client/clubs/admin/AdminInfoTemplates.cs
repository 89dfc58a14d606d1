/*
 * Builds the administration screen's information tab in code and stores its controls in the panel
 * components that use them. Register puts Build under the address of the Info mode. Build lays out
 * the figures and buttons first and the two sliding sheets last, so that the sheets lie over them.
 * Those sheets, and the rule editor inside the betting sheet, get their sizes and positions from
 * the two Sheet helpers. This code gives its buttons no working click handler and leaves data
 * texts empty. List cells are made later through Cell, which the grid view receives as its
 * factory.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The information tab's object template, over the administration screen's panel area: the emblem and the
/// point figures, the owner's buttons and the table-game buttons, and, closed over them, the edit panel and
/// the betting-level list with its rule editor.
/// </summary>
public static class AdminInfoTemplates
{
    /// <summary>
    /// Open size of the edit and betting sheets. Build works out their closed places for an area of
    /// 980 by 740, so an open sheet leaves an edge of 10 on each side: (980 - 960) / 2 and (740 -
    /// 720) / 2.
    /// </summary>
    public static readonly Vector2 OpenSize = new(960, 720);
    /// <summary>
    /// Shared by the grid, by the cells built for it and by the closed rule editor, which so starts
    /// as large as one cell. Four columns with gaps of 20 need 4 * 205 + 3 * 20 = 880, which has to
    /// stay within the 900 wide grid area.
    /// </summary>
    public static readonly Vector2 CellSize = new(205, 240);
    /// <summary>
    /// The rule editor opens inside the betting sheet, so it is 20 smaller than OpenSize both ways
    /// and leaves 10 of that sheet visible on each side.
    /// </summary>
    public static readonly Vector2 DetailOpenSize = new(940, 700);

    /// <summary>The chip marks a cell and the editor hold, one a level of the club rows.</summary>
    public const int ChipCount = 8;

    private static readonly Color CardColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color SheetColor = new(0.08f, 0.09f, 0.13f, 0.99f);
    private static readonly Color FieldColor = new(0.22f, 0.24f, 0.32f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    private static readonly Color Mark = new(0.3f, 0.8f, 0.4f);
    /// <summary>
    /// Partly transparent, so that a covered button or tab can still be read. Whether the cover
    /// also stops clicks depends on its fill's RaycastTarget, which Tab switches off and Blocked
    /// leaves as it is.
    /// </summary>
    private static readonly Color Cover = new(0.05f, 0.05f, 0.07f, 0.7f);

    /// <summary>
    /// Adds Build only while the address is free, so a second call changes nothing and a template
    /// registered earlier is kept.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = UI_Admin.PanelAddress(UI_Admin.AdminMode.Info);
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    /// <summary>
    /// Creates the whole tab under the given parent and stretches it over that area. Order matters
    /// among siblings: what is created later lies over what came before, which the move button's
    /// cover and both sheets rely on.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(AdminInfoPanel), parent);
        var rect = root.RectTransform!;
        rect.Stretch();
        var panel = root.AddComponent<AdminInfoPanel>();

        var emblemBox = UIBuild.Box(rect, "Emblem", new Vector2(0, 1), new Vector2(130, -130), new Vector2(190, 190));
        UIBuild.Fill(emblemBox, FieldColor, cornerRadius: 18);
        var emblem = UIBuild.Box(emblemBox, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        // The image keeps its own proportions inside the 170 square, so an emblem that is not
        // square is not distorted. It takes no clicks.
        panel.m_clubEmblem = emblem.SceneObject.AddComponent<Image>();
        panel.m_clubEmblem.PreserveAspect = true;
        panel.m_clubEmblem.RaycastTarget = false;

        // The three rows are 60 high and 70 apart, which leaves a gap of 10. A further row would
        // land at -280 and run into the buttons at -320.
        panel.m_clubPoint = Figure(rect, "ClubPoint", "ADMIN_INFO_POINT", -70);
        panel.m_clubUsePoint = Figure(rect, "ClubUsePoint", "ADMIN_INFO_USE_POINT", -140);
        panel.m_clubPresentPoint = Figure(rect, "ClubPresentPoint", "ADMIN_INFO_PRESENT_POINT", -210);

        panel.m_editBtn = Labelled(rect, "EditInfo", "ADMIN_INFO_EDIT", new Vector2(150, -320), new Vector2(250, 80));
        panel.m_buyPointBtn = Labelled(rect, "BuyPoint", "ADMIN_INFO_BUY_POINT", new Vector2(420, -320), new Vector2(250, 80));
        panel.m_moveBtn = Labelled(rect, "MovePub", "ADMIN_INFO_MOVE_PUB", new Vector2(690, -320), new Vector2(250, 80));
        // Same anchor, place and size as the move button and created after it, so it covers that
        // button exactly when shown. It must move along with the button. It starts hidden, and the
        // panel switches it through m_moveBlockPanel.
        var block = UIBuild.Box(rect, "MoveBlock", new Vector2(0, 1), new Vector2(690, -320), new Vector2(250, 80));
        UIBuild.Fill(block, Cover, cornerRadius: 16);
        panel.m_moveBlockPanel = block.SceneObject;
        block.SceneObject.SetActive(false);

        var caption = UIBuild.TextOn(UIBuild.Box(rect, "TablesCaption", new Vector2(0, 1), new Vector2(330, -430), new Vector2(600, 56)), "", 32, FontStyle.Bold);
        caption.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(caption, "ADMIN_INFO_TABLES");
        // The four game buttons are 220 wide and 235 apart, leaving gaps of 15. The first one's
        // place and size are repeated in the closed betting sheet below.
        panel.m_addHoldemTableBtn = Labelled(rect, "HoldemTables", "ADMIN_INFO_GAME_HOLDEM", new Vector2(140, -530), new Vector2(220, 90));
        panel.m_addBlackjackTableBtn = Labelled(rect, "BlackjackTables", "ADMIN_INFO_GAME_BLACKJACK", new Vector2(375, -530), new Vector2(220, 90));
        panel.m_addBaccaratTableBtn = Labelled(rect, "BaccaratTables", "ADMIN_INFO_GAME_BACCARAT_MULTI", new Vector2(610, -530), new Vector2(220, 90));
        panel.m_addBaccaratSingleTableBtn = Labelled(rect, "BaccaratSingleTables", "ADMIN_INFO_GAME_BACCARAT_SINGLE", new Vector2(845, -530), new Vector2(220, 90));

        // Closed, each lies over the button that opens it and grows from there to the whole area.
        panel.m_bettingLevelSettingPanel = BettingPanel(rect, new Vector2(140 - 490, 370 - 530), new Vector2(220, 90));
        // Buttons are placed from the top left corner but sheets from the centre, so half of the
        // 980 by 740 area is taken off. The edit button at (150, -320) becomes (150 - 490, 370 -
        // 320) = (-340, 50). When a button moves, is resized or the area changes, these numbers
        // must follow, or the closed sheet no longer matches its button.
        panel.m_adminEditPanel = EditPanel(rect, new Vector2(150 - 490, 370 - 320), new Vector2(250, 80));
        // Finish comes last, once the fields above have been filled, so the panel is complete when
        // the root is handed over.
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Builds one row with a translated caption at the left and a gold number at the right. Only
    /// the value text is returned, because the caption is bound to its key and needs no further
    /// care from the panel.
    /// </summary>
    private static Text Figure(RectTransform parent, string name, string key, float y)
    {
        var row = UIBuild.Box(parent, name, new Vector2(0, 1), new Vector2(610, y), new Vector2(680, 60));
        UIBuild.Fill(row, FieldColor, cornerRadius: 12);
        var caption = UIBuild.TextOn(UIBuild.Box(row, "Caption", new Vector2(0, 0.5f), new Vector2(190, 0), new Vector2(350, 56)), "", 30);
        caption.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(caption, key);
        var value = UIBuild.TextOn(UIBuild.Box(row, "Value", new Vector2(1, 0.5f), new Vector2(-170, 0), new Vector2(320, 56)), "", 34, FontStyle.Bold);
        value.Alignment = TextAnchor.MiddleRight;
        value.Color = Gold;
        return value;
    }

    /// <summary>
    /// Places a button from the parent's top left corner and binds its caption to a language key.
    /// The label is created empty, since LobbyLabel supplies the words.
    /// </summary>
    private static Button Labelled(RectTransform parent, string name, string key, Vector2 at, Vector2 size)
    {
        var box = UIBuild.Box(parent, name + "Row", new Vector2(0, 1), at, size);
        var button = UIBuild.LabelledButton(box, name, "", size, () => { }, out var label);
        // LabelledButton demands a click action, so an empty one is passed and then removed. The
        // caller gets a button without listeners and has to add its own.
        button.OnClick.RemoveAllListeners();
        label.FontSize = 28;
        UIBuild.ShrinkToFit(label, 20);
        LobbyLabel.Bind(label, key);
        return button;
    }

    // A panel that slides open from its closed place: the two size marks, its opacity group and its close button.
    // A sliding panel on its sheet, wired to its rectangle, size markers and fading contents.
    private static (T Panel, RectTransform Content) Sheet<T>(RectTransform parent, Vector2 closedAt, Vector2 closedSize, Vector2 openSize) where T : ClubSlidePanel, new()
    {
        // The type's name becomes the object's name, so two sheets of the same type under one
        // parent would share it.
        var (rect, content, sizes) = Sheet(parent, typeof(T).Name, closedAt, closedSize, openSize);
        var panel = rect.SceneObject.AddComponent<T>();
        panel.m_myRt = rect;
        // Index 0 is the closed size and index 1 the open one, in the order the other Sheet
        // returns them.
        panel.m_rectTransforms = sizes;
        // The group sits on the content and not on the sheet, so fading it leaves the background
        // fill visible. The other Sheet must have added it, or this field would be null.
        panel.m_content = content.SceneObject.GetComponent<CanvasGroup>();
        // Zero is the centre of the parent, the place of the opened sheet. The sheet is created at
        // closedAt, so it begins in its closed state.
        panel.m_startPos = Vector2.Zero;
        panel.m_closePos = closedAt;
        return (panel, content);
    }

    /// <summary>
    /// Makes the parts that do not depend on the panel's type. The sheet begins at its closed size,
    /// and the content is stretched so that it follows the sheet as that grows.
    /// </summary>
    private static (RectTransform Rect, RectTransform Content, RectTransform[] Sizes) Sheet(RectTransform parent, string name, Vector2 closedAt, Vector2 closedSize, Vector2 openSize)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), closedAt, closedSize);
        UIBuild.Fill(rect, SheetColor, cornerRadius: 20);
        // Two markers without a fill that only carry a size. They are anchored to a single point,
        // so they keep their sizes while the sheet around them changes.
        var closed = UIBuild.Box(rect, "ClosedSize", new Vector2(0.5f, 0.5f), Vector2.Zero, closedSize);
        var open = UIBuild.Box(rect, "OpenSize", new Vector2(0.5f, 0.5f), Vector2.Zero, openSize);
        var content = UIBuild.Stretch(rect, "Content");
        content.SceneObject.AddComponent<CanvasGroup>();
        return (rect, content, [closed, open]);
    }

    /// <summary>
    /// For texts that show a fixed key. Callers here ignore the returned text, as the binding alone
    /// keeps it filled.
    /// </summary>
    private static Text Caption(RectTransform parent, string name, string key, Vector2 anchor, Vector2 at, Vector2 size, float fontSize = 30)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, anchor, at, size), "", fontSize);
        LobbyLabel.Bind(text, key);
        return text;
    }

    // A button with a cover over it that blocks it while shown.
    private static Button Blocked(RectTransform parent, string name, string key, Vector2 at, out SceneObject block, out Text label)
    {
        var box = UIBuild.Box(parent, name + "Row", new Vector2(0.5f, 0), at, new Vector2(260, 80));
        var button = UIBuild.LabelledButton(box, name, "", new Vector2(260, 80), () => { }, out label);
        button.OnClick.RemoveAllListeners();
        label.FontSize = 30;
        UIBuild.ShrinkToFit(label, 20);
        LobbyLabel.Bind(label, key);
        // Created after the button and stretched over the same box, so it lies on top and takes
        // the clicks. It is not switched off here: the owning panel has to hide it through the
        // block object before the button can be used.
        var cover = UIBuild.Stretch(box, name + "Block");
        UIBuild.Fill(cover, Cover, cornerRadius: 16);
        block = cover.SceneObject;
        return button;
    }

    /// <summary>
    /// Fills an edit sheet laid out for its open size. The emblem panel is added last so that it
    /// can lie over the fields and buttons.
    /// </summary>
    private static AdminEditPanel EditPanel(RectTransform parent, Vector2 closedAt, Vector2 closedSize)
    {
        var (panel, content) = Sheet<AdminEditPanel>(parent, closedAt, closedSize, OpenSize);

        panel.m_clubName = UIBuild.TextOn(UIBuild.Box(content, "ClubName", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 60)), "", 40, FontStyle.Bold);
        panel.m_clubName.Color = Gold;
        panel.m_closeBtn = ClubTemplates.Small(content, "CloseEdit", "X", new Vector2(1, 1), new Vector2(-50, -50));

        var emblemBox = UIBuild.Box(content, "EmblemChange", new Vector2(0, 1), new Vector2(150, -220), new Vector2(200, 200));
        var emblemFill = UIBuild.Fill(emblemBox, FieldColor, cornerRadius: 16);
        // The whole emblem box is the button, with its background as target graphic. The icon on
        // top has RaycastTarget off, so a click on the picture still reaches the button.
        panel.m_emblemBtn = emblemBox.SceneObject.AddComponent<Button>();
        panel.m_emblemBtn.TargetGraphic = emblemFill;
        var icon = UIBuild.Box(emblemBox, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(170, 170));
        panel.m_emblemIcon = icon.SceneObject.AddComponent<Image>();
        panel.m_emblemIcon.PreserveAspect = true;
        panel.m_emblemIcon.RaycastTarget = false;
        Caption(content, "EmblemCaption", "ADMIN_INFO_EMBLEM", new Vector2(0, 1), new Vector2(150, -350), new Vector2(260, 50), 26);

        panel.m_contentBtn = Tab(content, "DescriptionTab", "ADMIN_INFO_DESC", new Vector2(420, -130), out panel.m_contentBg);
        panel.m_prBtn = Tab(content, "TableTextTab", "ADMIN_INFO_PR", new Vector2(680, -130), out panel.m_prBg);
        // Both text areas take the same place, so the panel must show just one at a time. For that
        // it receives the whole area object besides the input field.
        panel.m_clubDesc = TextArea(content, "Description", StringUtility.CLUB_DESC_MAX_LENGTH, out panel.m_clubDescScrollView);
        panel.m_clubPR = TextArea(content, "TableText", StringUtility.CLUB_PR_MAX_LENGTH, out panel.m_clubPRScrollView);

        panel.m_revertBtn = Blocked(content, "RevertInfo", "ADMIN_INFO_REVERT", new Vector2(-150, 70), out var revertBlock, out _);
        panel.m_revertBtnBlock = revertBlock;
        // Unlike the revert button, this one hands its label and a TextHandler to the panel, so
        // the caption's key stays reachable after building. The key is set on the handler, not
        // through Blocked.
        panel.m_saveBtn = Blocked(content, "SaveInfo", "", new Vector2(150, 70), out var saveBlock, out var saveLabel);
        panel.m_saveBtnBlock = saveBlock;
        panel.m_saveTxt = saveLabel;
        var handler = saveLabel.SceneObject.AddComponent<TextHandler>();
        handler.textKey = "ADMIN_INFO_SAVE";
        panel.m_saveTxtHandler = handler;

        panel.m_emblemSettingPanel = ClubTemplates.EmblemPanel(content);
        return panel;
    }

    /// <summary>
    /// The caller receives the button and, through dim, the cover that marks the tab as not chosen.
    /// Both tabs leave here with their cover on, and the panel has to hide one.
    /// </summary>
    private static Button Tab(RectTransform parent, string name, string key, Vector2 at, out SceneObject? dim)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0, 1), at, new Vector2(240, 64));
        var fill = UIBuild.Fill(box, FieldColor, cornerRadius: 12);
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = fill;
        Caption(box, "Label", key, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230, 60), 28);
        // The cover dims the tab that is not shown.
        var cover = UIBuild.Stretch(box, "Background");
        // The cover must let clicks through, because the dimmed tab is the very one a user presses
        // to switch.
        UIBuild.Fill(cover, Cover, cornerRadius: 12).RaycastTarget = false;
        dim = cover.SceneObject;
        return button;
    }

    /// <summary>
    /// Builds a multi-line field in which the enter key starts a new line. The limit is the rule's
    /// own length: with a limit of 100 the field takes 101 characters, enough for a check on saving
    /// to notice the excess.
    /// </summary>
    private static InputField TextArea(RectTransform parent, string name, int limit, out SceneObject? area)
    {
        var box = UIBuild.Box(parent, name + "Area", new Vector2(0, 1), new Vector2(600, -330), new Vector2(640, 260));
        UIBuild.Fill(box, FieldColor, cornerRadius: 12);
        var field = box.SceneObject.AddComponent<InputField>();
        var text = UIBuild.TextOn(UIBuild.Box(box, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 230)), "", 28);
        text.Alignment = TextAnchor.UpperLeft;
        field.TextComponent = text;
        field.LineType = InputLineType.MultiLineNewline;
        // One past the rule's length, so a text too long is met by the rule's own message, not cut silently.
        field.CharacterLimit = limit + 1;
        area = box.SceneObject;
        return field;
    }

    /// <summary>
    /// Fills the betting sheet with its heading, the grid of levels and, over them, the rule
    /// editor. The game's name stays empty here, as the same sheet serves whichever game is opened.
    /// </summary>
    private static BettingLevelSettingPanel BettingPanel(RectTransform parent, Vector2 closedAt, Vector2 closedSize)
    {
        var (panel, content) = Sheet<BettingLevelSettingPanel>(parent, closedAt, closedSize, OpenSize);

        panel.m_gameType = UIBuild.TextOn(UIBuild.Box(content, "GameType", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(700, 56)), "", 40, FontStyle.Bold);
        panel.m_gameType.Color = Gold;
        Caption(content, "Subtitle", "ADMIN_BETTING_LEVEL_SETTING_TITLE", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(800, 44), 28);
        panel.m_closeBtn = ClubTemplates.Small(content, "CloseLevels", "X", new Vector2(1, 1), new Vector2(-50, -50));

        var gridArea = UIBuild.Box(content, "Grid", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(900, 520));
        // Two rows need 2 * 240 + 20 = 500 of the area's 520, so eight cells, as many as there are
        // chip marks, fit without moving the content.
        var grid = gridArea.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var view = gridArea.SceneObject.AddComponent<BettingLevelSettingGridView>();
        // Taken from the grid's column count, so that the view's grouping and the layout cannot
        // drift apart when the number of columns is changed.
        view.CellGroup = grid.ConstraintCount;
        view.m_content = gridArea;
        // A method rather than a finished object: the view calls it for a new cell and passes the
        // parent.
        view.cellPrefab = Cell;
        panel.m_gridView = view;

        panel.m_bettingLevelDetail = Detail(content);
        return panel;
    }

    /// <summary>
    /// Stacks the eight marks on one spot, so the user of the array must show only the one that
    /// fits the level. Array index 0 holds the mark named Chip-1 and labelled 1.
    /// </summary>
    private static SceneObject?[] Chips(RectTransform parent, Vector2 anchor, Vector2 at, float size)
    {
        var chips = new SceneObject?[ChipCount];
        for (var i = 0; i < ChipCount; i++)
        {
            var chip = UIBuild.Box(parent, "Chip-" + (i + 1).ToString(CultureInfo.InvariantCulture), anchor, at, new Vector2(size, size));
            // Colour names count from 0 while object names and labels count from 1: the third mark
            // is Chip-3 with colour Chip2. A radius of half the size makes the square a circle,
            // and clicks pass through to what lies below.
            UIBuild.Fill(chip, Color.FromName("Chip" + i.ToString(CultureInfo.InvariantCulture)), cornerRadius: size / 2).RaycastTarget = false;
            UIBuild.Label(chip, "Label", (i + 1).ToString(CultureInfo.InvariantCulture), size * 0.45f, FontStyle.Bold);
            chips[i] = chip.SceneObject;
        }
        return chips;
    }

    /// <summary>
    /// Makes one empty card for the grid view. The button is on the card itself, so the whole cell
    /// can be pressed.
    /// </summary>
    private static BettingLevelSettingItem Cell(Transform parent)
    {
        var rect = UIBuild.Box(parent, nameof(BettingLevelSettingItem), new Vector2(0.5f, 0.5f), Vector2.Zero, CellSize);
        var fill = UIBuild.Fill(rect, CardColor, cornerRadius: 16);
        var item = rect.SceneObject.AddComponent<BettingLevelSettingItem>();
        item.m_myRt = rect;
        item.m_buyTableBtn = rect.SceneObject.AddComponent<Button>();
        item.m_buyTableBtn.TargetGraphic = fill;
        // Level, chips and state text hang under one object, so they can be hidden together while
        // the card and its button remain.
        var info = UIBuild.Stretch(rect, "TableInfo");
        item.m_tableInfo = info.SceneObject;
        item.m_level = UIBuild.TextOn(UIBuild.Box(info, "Level", new Vector2(0.5f, 1), new Vector2(0, -35), new Vector2(190, 50)), "", 30, FontStyle.Bold);
        item.m_chips = Chips(info, new Vector2(0.5f, 0.5f), new Vector2(0, 5), 90);
        item.m_active = UIBuild.TextOn(UIBuild.Box(info, "Active", new Vector2(0.5f, 0), new Vector2(0, 35), new Vector2(190, 46)), "", 28);
        UIBuild.ShrinkToFit(item.m_active, 18);
        return item;
    }

    /// <summary>
    /// Builds the rule editor closed in the centre of the betting sheet, at the size of a cell. As
    /// built, its closed and open places are both the centre.
    /// </summary>
    private static BettingLevelDetailSetting Detail(RectTransform parent)
    {
        var closedSize = CellSize;
        var (detail, content) = Sheet<BettingLevelDetailSetting>(parent, Vector2.Zero, closedSize, DetailOpenSize);
        detail.m_closeBtn = ClubTemplates.Small(content, "CloseRule", "X", new Vector2(1, 1), new Vector2(-50, -50));

        // Shares its centre with the level box but is 20 larger both ways, and is created first.
        // It therefore lies behind the box and shows as a frame 10 wide.
        var marker = UIBuild.Box(content, "LevelSelected", new Vector2(0, 1), new Vector2(210, -190), new Vector2(380, 300));
        UIBuild.Fill(marker, new Color(0.98f, 0.78f, 0.2f, 0.35f), cornerRadius: 18).RaycastTarget = false;
        detail.m_betLelvelSelected = marker;
        var levelBox = UIBuild.Box(content, "Level", new Vector2(0, 1), new Vector2(210, -190), new Vector2(360, 280));
        UIBuild.Fill(levelBox, CardColor, cornerRadius: 16);
        // The detail component must already hold this object, as it is filled in place and not
        // created here. The same goes for the two slider objects passed to RateRow.
        var level = detail.m_bettingLevel;
        level.myRt = levelBox;
        level.levelTxt = UIBuild.TextOn(UIBuild.Box(levelBox, "LevelText", new Vector2(0.5f, 1), new Vector2(40, -40), new Vector2(260, 50)), "", 32, FontStyle.Bold);
        level.chips = Chips(levelBox, new Vector2(0, 1), new Vector2(45, -40), 60);
        level.bigBlind = LevelFigure(levelBox, "BigBlind", "ADMIN_BETTING_LEVEL_SETTING_BIG_BLIND", -110);
        level.smallBlind = LevelFigure(levelBox, "SmallBlind", "ADMIN_BETTING_LEVEL_SETTING_SMALL_BLIND", -165);
        level.minBuyIn = LevelFigure(levelBox, "MinBuyIn", "ADMIN_BETTING_LEVEL_SETTING_MIN_BUY_IN", -220);

        // The two rows are 160 apart and 140 high, leaving a gap of 20. Each takes its ends from
        // ClubRuleLimits, so the slider's range changes together with those constants.
        RateRow(content, "Rake", "ADMIN_BETTING_LEVEL_SETTING_RAKE", -90, ClubRuleLimits.RakeMin, ClubRuleLimits.RakeMax, detail.m_rakeSlider);
        RateRow(content, "RakeBack", "ADMIN_BETTING_LEVEL_SETTING_RAKE_BACK", -250, ClubRuleLimits.PaybackMin, ClubRuleLimits.PaybackMax, detail.m_rakeBackSlider);

        var active = UIBuild.Box(content, "ActiveRow", new Vector2(0, 1), new Vector2(650, -410), new Vector2(420, 70));
        var activeCaption = UIBuild.TextOn(UIBuild.Box(active, "Caption", new Vector2(0, 0.5f), new Vector2(150, 0), new Vector2(300, 60)), "", 30);
        activeCaption.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(activeCaption, "ADMIN_BETTING_LEVEL_SETTING_ACTIVE_TOGGLE");
        var box = UIBuild.Box(active, "ActiveToggle", new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(64, 64));
        var boxFill = UIBuild.Fill(box, FieldColor, cornerRadius: 12);
        var check = UIBuild.Box(box, "Check", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        var toggle = box.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = boxFill;
        var checkFill = UIBuild.Fill(check, Mark, cornerRadius: 10);
        checkFill.RaycastTarget = false;
        // The toggle shows and hides this mark as it is switched, while the box behind it stays
        // and receives the click.
        toggle.Graphic = checkFill;
        detail.m_activeToggle = toggle;

        detail.m_revertBtn = Blocked(content, "RevertRule", "ADMIN_INFO_REVERT", new Vector2(-150, 70), out var revertBlock, out _);
        detail.m_revertBtnBlock = revertBlock;
        detail.m_saveBtn = Blocked(content, "SaveRule", "ADMIN_INFO_SAVE", new Vector2(150, 70), out var saveBlock, out _);
        detail.m_saveBtnBlock = saveBlock;
        return detail;
    }

    /// <summary>
    /// Caption and value are each 170 wide and placed 95 from opposite edges. In the 360 wide level
    /// box they run from 10 to 180 and from 180 to 350, so they meet without overlapping, and a
    /// narrower box would make them collide.
    /// </summary>
    private static Text LevelFigure(RectTransform parent, string name, string key, float y)
    {
        var caption = UIBuild.TextOn(UIBuild.Box(parent, name + "Caption", new Vector2(0, 1), new Vector2(95, y), new Vector2(170, 48)), "", 24);
        caption.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(caption, 16);
        LobbyLabel.Bind(caption, key);
        var value = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(1, 1), new Vector2(-95, y), new Vector2(170, 48)), "", 28, FontStyle.Bold);
        value.Alignment = TextAnchor.MiddleRight;
        UIBuild.ShrinkToFit(value, 18);
        return value;
    }

    /// <summary>
    /// Builds a caption, the rate's text, a slider and its two step buttons, and writes them into
    /// the given object instead of returning them. The row's centre lies 40 below y, so -90 puts it
    /// at -130.
    /// </summary>
    private static void RateRow(RectTransform parent, string name, string key, float y, double min, double max, BettingLevelDetailSetting.ClubRakeSlider into)
    {
        var row = UIBuild.Box(parent, name + "Row", new Vector2(0, 1), new Vector2(650, y - 40), new Vector2(460, 140));
        var caption = UIBuild.TextOn(UIBuild.Box(row, "Caption", new Vector2(0, 1), new Vector2(150, -25), new Vector2(300, 50)), "", 30);
        caption.Alignment = TextAnchor.MiddleLeft;
        LobbyLabel.Bind(caption, key);
        into.rateTxt = UIBuild.TextOn(UIBuild.Box(row, "Rate", new Vector2(1, 1), new Vector2(-70, -25), new Vector2(140, 50)), "", 32, FontStyle.Bold);
        into.rateTxt.Color = Gold;
        into.minusBtn = ClubTemplates.Small(row, name + "Minus", "-", new Vector2(0, 0), new Vector2(35, 45));
        into.plusBtn = ClubTemplates.Small(row, name + "Plus", "+", new Vector2(1, 0), new Vector2(-35, 45));
        var slider = MessageLikePopupTemplates.Gauge(row, name + "Slider", new Vector2(0, -25), new Vector2(300, 26));
        // The limits are doubles and the slider works with floats, so a value read from it may
        // need rounding before it is compared with a limit. The current value is left for the
        // panel to set.
        slider.MinValue = (float)min;
        slider.MaxValue = (float)max;
        into.slider = slider;
    }
}
