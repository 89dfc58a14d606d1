/*
 * Builds the object trees for the emotion window and its parts, and registers two of them so they
 * can be made by address. BuildPanel makes the window once and hands EmotionPanel references to
 * its areas, plus callbacks that make the rows and the change list on demand. Rows, the change
 * list and cells come from BuildRow, BuildChange and BuildCell, and a change list reuses BuildRow
 * for its header and BuildCell for its entries. Cells are made without a position; Lay places
 * them, so a layout callback has to run after cells are added.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Engine.Rendering;

namespace Zqc.UI;

/// <summary>
/// The emotion window's object templates: a centred window with its three tabs and close button, the quick
/// grid, the category rows with three slots each, the change list that grows over a row, and the emotion cell.
/// </summary>
public static class EmotionTemplates
{
    /// <summary>
    /// Shared by BuildCell, which sizes the cell, and Lay, which adds 14 for the gap. Six columns
    /// take 5 * 194 + 180 = 1150, which with the grid's left margin of 10 ends at 1160 in an area
    /// 1180 wide; a wider cell needs fewer columns or a wider window.
    /// </summary>
    private static readonly Vector2 CellSize = new(180, 190);
    /// <summary>
    /// Slots lie 270 apart from the point 350 into the row, so the third ends at 350 + 675 + 125 =
    /// 1150. A fourth would run past the 1180 wide row area.
    /// </summary>
    public const int SlotCount = 3;

    /// <summary>
    /// An address that is already registered keeps its template, so calling this again changes
    /// nothing and a template registered earlier wins.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.EmotionPanel);
        if (!templates.Contains(address)) templates.Register(address, BuildPanel);
        // The quick grid makes its cells from the cell's resource.
        var cell = Zqc.DataModel.ResourceData_Table.DefaultAddress(ResourceType.EmotionBuyItem);
        // The registry may pass no parent, which BuildPanel accepts but a cell does not, so a
        // missing parent throws at once instead of leaving a cell outside any grid.
        if (!templates.Contains(cell)) templates.Register(cell, (l, p) => BuildCell(l, p ?? throw new ArgumentNullException(nameof(p))).SceneObject);
    }

    /// <summary>
    /// Rows and the change list are not built along with the window. The panel gets callbacks that
    /// hold on to this loop and calls them with the parent it wants.
    /// </summary>
    public static SceneObject BuildPanel(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, "EmotionPanel", parent);
        root.RectTransform!.Stretch();
        var panel = root.AddComponent<EmotionPanel>();
        // The same mode gives the address in Register, so the two must change together.
        panel.MyGameUIMode = GAME_UI_MODE.EmotionPanel;
        var window = UIBuild.Box(root.Transform, "Window", new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(1240, 900));
        UIBuild.Fill(window, new Color(0.07f, 0.08f, 0.12f, 1), 22);
        panel.clickableArea = window;

        // The tab bar is loaded into this strip when the window first opens; the title stands right of the tabs.
        var strip = UIBuild.Box(window, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -13), new Vector2(1200, TabItemTemplate.TabHeight));
        // With the pivot on the top edge, the -13 below is the gap between the window's top and
        // the strip's top, whatever the tab height is.
        strip.Pivot = new Vector2(0.5f, 1);
        strip.AnchoredPosition = new Vector2(0, -13);
        panel.m_backgroundRT = strip;
        panel.m_tab = strip.SceneObject;
        UIBuild.TextOn(UIBuild.Box(window, "Title", new Vector2(1, 1), new Vector2(-300, -45), new Vector2(360, 60)), Lang.GET_UI("SIDE_BUTTON_EMOTION"), 36, FontStyle.Bold);

        // The quick grid.
        var quick = UIBuild.Box(window, "Quick", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(1180, 770));
        // Quick and Set fill the same rectangle, 100 below the window's top and 30 above its foot,
        // so they cover one another if both are shown. Move or resize them together.
        quick.Pivot = new Vector2(0.5f, 1);
        quick.AnchoredPosition = new Vector2(0, -100);
        var grid = quick.SceneObject.AddComponent<EmotionQuickScrollView>();
        grid.content = quick;
        // The grid only supplies the cells; the column count and margin are decided by this
        // callback. Three rows end at 10 + 2 * 204 + 190 = 608 of the 770 available.
        grid.layoutCells = cells => Lay(cells, 6, new Vector2(10, -10));
        panel.m_quickScrollView = grid;

        // The rows of the table and world tabs.
        var set = UIBuild.Box(window, "Set", new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(1180, 770));
        set.Pivot = new Vector2(0.5f, 1);
        set.AnchoredPosition = new Vector2(0, -100);
        panel.m_emotionSetPanel = set.SceneObject;
        panel.m_settingScrollView = set;
        panel.createRow = p => BuildRow(loop, p);

        // The change list grows from the row it opens over; its corner is the window's top-left corner.
        var listParent = UIBuild.Box(window, "ChangeParent", new Vector2(0, 1), new Vector2(30, -172), Vector2.Zero);
        panel.m_emotionListPanel = listParent;
        panel.createChange = p => BuildChange(loop, p, panel);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Places cells by their index in the list, left to right and then down. With six columns,
    /// index 7 is column 1 of row 1, so it lands at origin + (194, -204). An empty list does
    /// nothing.
    /// </summary>
    private static void Lay(IReadOnlyList<EmotionBuyItem> cells, int columns, Vector2 origin)
    {
        for (int i = 0; i < cells.Count; i++)
        {
            // A cell without a rect is passed over but still uses up its index, so its place stays
            // empty and later cells do not move up.
            if (cells[i].Transform is not RectTransform rect) continue;
            // Anchors and pivot on the top-left corner make the position count from the parent's
            // corner, so cells stay put when the parent is resized, and rows further down get a
            // more negative y.
            rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
            rect.Pivot = new Vector2(0, 1);
            rect.AnchoredPosition = origin + new Vector2(i % columns * (CellSize.X + 14), -(i / columns) * (CellSize.Y + 14));
        }
    }

    /// <summary>
    /// Serves both the panel's list and the change list's header. The row's height is fixed but its
    /// vertical position is not set, so the caller has to place it.
    /// </summary>
    public static EmotionListItem BuildRow(MainLoop loop, Transform parent)
    {
        var root = new SceneObject(loop, "EmotionListItem", parent, rect: true);
        var rect = root.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // The anchors span the parent's width, so a width of 0 means no difference from the
        // parent; only the 100 is a real size.
        rect.SizeDelta = new Vector2(0, 100);
        var row = root.AddComponent<EmotionListItem>();
        row.m_categoryBackground = UIBuild.Fill(rect, EmotionListItem.m_backgroundSpr[0], 14);
        // The two category titles share one spot and differ in colour, so only one of them should
        // be active at a time. The row's category array must already hold two entries when the
        // component is added.
        for (int i = 0; i < 2; i++)
        {
            var title = UIBuild.Box(root.Transform, "Category" + i, new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(300, 80));
            row.m_category[i].titleObj = title.SceneObject;
            row.m_category[i].title = UIBuild.TextOn(title, "", 28, FontStyle.Bold);
            row.m_category[i].title!.Color = i == 0 ? new Color(0.95f, 0.8f, 0.4f) : new Color(0.8f, 0.7f, 1f);
        }
        // A point without size, 350 from the row's left edge at mid height, from which the slots
        // are measured.
        var slots = UIBuild.Box(root.Transform, "Slots", new Vector2(0, 0.5f), new Vector2(350, 0), Vector2.Zero);
        // Select is lazy; ToArray makes the boxes now, once and in slot order, so the array index
        // equals the slot number.
        row.m_emotions = Enumerable.Range(0, SlotCount).Select(i => BuildBox(loop, slots, i)).ToArray();
        return row;
    }

    /// <summary>
    /// Makes one slot with every look it can take: add label, picture and name, dark sheet,
    /// highlight and two markers. EmotionBox gets a reference to each part so that it can switch
    /// between them.
    /// </summary>
    private static EmotionBox BuildBox(MainLoop loop, Transform parent, int i)
    {
        // Slot 0 spans 10 to 260 and slot 1 spans 280 to 530, so slots stand 20 apart.
        var rect = UIBuild.Box(parent, "EmotionBox" + i, new Vector2(0, 0.5f), new Vector2(135 + i * 270, 0), new Vector2(250, 86));
        var box = rect.SceneObject.AddComponent<EmotionBox>();
        // This image is the slot's background and the button's target; the emotion's own picture
        // is the separate one made below.
        box.m_emotionIcon = UIBuild.Fill(rect, EmotionBox.m_emptyEmotion, 12);
        box.m_emotionButton = rect.SceneObject.AddComponent<Button>();
        box.m_emotionButton.TargetGraphic = box.m_emotionIcon;
        var icon = UIBuild.Box(rect, "Icon", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(110, 70));
        box.m_iconPicture = Picture(icon);
        var name = UIBuild.Box(rect, "Name", new Vector2(1, 0.5f), new Vector2(-66, 0), new Vector2(124, 70));
        box.m_nameText = UIBuild.TextOn(name, "", 20);
        var add = UIBuild.Box(rect, "Add", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
        UIBuild.TextOn(add, Lang.GET_UI("EMOTION_ADD"), 26, FontStyle.Bold);
        box.m_addIcon = add.SceneObject;
        var disabled = UIBuild.Stretch(rect, "Disabled");
        // The sheet covers the whole button, so it must let presses through or it would swallow
        // them. The same holds for the highlight and the markers.
        UIBuild.Fill(disabled, new Color(0, 0, 0, 0.55f), 12).RaycastTarget = false;
        box.m_disableEmotion = disabled.SceneObject;
        var selected = UIBuild.Stretch(rect, "Selected");
        UIBuild.Fill(selected, new Color(1, 0.85f, 0.3f, 0.25f), 12).RaycastTarget = false;
        box.m_selected = selected.SceneObject;
        // Both markers lie on the same strip at the slot's foot and start hidden.
        box.m_equipObj = Marker(rect, "Equip", new Color(0.3f, 0.8f, 0.4f, 1));
        box.m_changeObj = Marker(rect, "Change", new Color(0.95f, 0.7f, 0.2f, 1));
        return box;
    }

    // The emotion's picture, square within its box, shown once an emotion fills it.
    private static Image Picture(RectTransform parent)
    {
        var picture = UIBuild.Stretch(parent, "Picture").SceneObject.AddComponent<Image>();
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Setting a sprite alone shows nothing; whoever fills the picture must also activate its
        // object.
        picture.SceneObject.SetActive(false);
        return picture;
    }

    /// <summary>
    /// A bar 6 high whose centre is 4 above the parent's bottom edge, so it covers heights 1 to 7
    /// inside the box.
    /// </summary>
    private static SceneObject Marker(RectTransform parent, string name, Color colour)
    {
        var marker = UIBuild.Box(parent, name, new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(230, 6));
        UIBuild.Fill(marker, colour, 3).RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        return marker.SceneObject;
    }

    /// <summary>
    /// The list is returned inactive, so the caller has to activate it once it is filled and
    /// placed.
    /// </summary>
    public static EmotionChange BuildChange(MainLoop loop, Transform parent, EmotionPanel panel)
    {
        var root = new SceneObject(loop, "EmotionChangePanel", parent, rect: true);
        root.SetActive(false);
        var rect = root.RectTransform!;
        // Hanging from its top-left corner, the panel grows to the right and downwards when its
        // size changes, and that corner stays on the parent's point.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = EmotionChange.CHANGE_PANEL_SIZE[0];
        UIBuild.Fill(rect, new Color(0.1f, 0.11f, 0.17f, 1), 18);
        var change = root.AddComponent<EmotionChange>();
        change.m_myRt = rect;
        // The header is an ordinary row restyled below. Its anchors still span the parent, so a
        // width of -20 leaves a margin of 10 on both sides and follows the panel as it grows.
        var header = BuildRow(loop, root.Transform);
        header.Transform.LocalScale = Vector3.One;
        ((RectTransform)header.Transform).AnchoredPosition = new Vector2(0, -10);
        ((RectTransform)header.Transform).SizeDelta = new Vector2(-20, 100);
        ((RectTransform)header.Transform).Pivot = new Vector2(0.5f, 1);
        change.m_listItem = header;
        // Anchored to the bottom-right corner, so the button travels with that corner when the
        // panel changes size.
        var back = UIBuild.Box(rect, "Back", new Vector2(1, 0), new Vector2(-95, 50), new Vector2(150, 70));
        var backButton = back.SceneObject.AddComponent<Button>();
        backButton.TargetGraphic = UIBuild.Fill(back, new Color(0.3f, 0.35f, 0.5f, 1), 14);
        backButton.OnClick.AddListener(change.HideChangePanel);
        UIBuild.Label(back, "Label", Lang.GET_UI("CLOSET_RETURN"), 28, FontStyle.Bold);
        var view = UIBuild.Stretch(rect, "ScrollView");
        change.m_scrollView = view;
        // The header takes 10 to 110 from the top, so starting at 130 leaves a gap of 20. The
        // content has no size; cells hang from its corner.
        var content = UIBuild.Box(view, "Content", new Vector2(0, 1), new Vector2(0, -130), Vector2.Zero);
        change.m_content = content;
        change.createItem = p => BuildCell(loop, p);
        // The content already starts below the header, so the origin adds only a left margin. Six
        // columns end at 20 + 1150 = 1170.
        change.layoutItems = items => Lay(items, 6, new Vector2(20, 0));
        return change;
    }

    /// <summary>
    /// Used for the quick grid through the registry and for the change list directly, so a change
    /// shows in both. Only the size is set; Lay sets anchors, pivot and position.
    /// </summary>
    public static EmotionBuyItem BuildCell(MainLoop loop, Transform parent)
    {
        var root = new SceneObject(loop, "EmotionBuyItem", parent, rect: true);
        var rect = root.RectTransform!;
        rect.SizeDelta = CellSize;
        var item = root.AddComponent<EmotionBuyItem>();
        var back = UIBuild.Fill(rect, new Color(0.17f, 0.19f, 0.27f, 1), 14);
        item.m_emotionAction = root.AddComponent<Button>();
        item.m_emotionAction.TargetGraphic = back;
        var equipBack = UIBuild.Stretch(rect, "EquipBackground");
        UIBuild.Fill(equipBack, new Color(0.2f, 0.45f, 0.28f, 1), 14).RaycastTarget = false;
        item.m_equipBackground = equipBack.SceneObject;
        var icon = UIBuild.Box(rect, "Icon", new Vector2(0.5f, 1), new Vector2(0, -55), new Vector2(150, 90));
        item.m_emotion = UIBuild.Fill(icon, new Color(0.3f, 0.45f, 0.65f, 1), 12);
        item.m_emotion.RaycastTarget = false;
        item.m_emotionPicture = Picture(icon);
        var bottom = UIBuild.Box(rect, "Bottom", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(170, 76));
        // One canvas group over name and price lets them fade together. The action strip below
        // lies over the same part of the cell and has its own group, so one can give way to the
        // other.
        item.m_bottomCanvas = bottom.SceneObject.AddComponent<CanvasGroup>();
        var name = UIBuild.Box(bottom, "Name", new Vector2(0.5f, 1), new Vector2(0, -16), new Vector2(170, 32));
        item.m_name = UIBuild.TextOn(name, "", 22, FontStyle.Bold);
        var price = UIBuild.Box(bottom, "Price", new Vector2(0.5f, 0), new Vector2(10, 18), new Vector2(120, 30));
        var priceBack = UIBuild.Fill(price, new Color(0.9f, 0.88f, 0.8f, 1), 10);
        priceBack.RaycastTarget = false;
        item.m_price = UIBuild.Label(price, "Value", "", 22, FontStyle.Bold);
        // The coin's centre is 14 left of the price box's edge, which is why the price box itself
        // sits 10 right of the middle. A radius of half the size makes a disc.
        var coinBack = UIBuild.Box(price, "CoinBg", new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(30, 30));
        item.m_coinBg = UIBuild.Fill(coinBack, EmotionBuyItem.m_coinBgSpr[1], 15);
        item.m_coinBg.RaycastTarget = false;
        var coin = UIBuild.Box(price, "Coin", new Vector2(0, 0.5f), new Vector2(-14, 0), new Vector2(24, 24));
        item.m_coinIcon = UIBuild.Fill(coin, EmotionBuyItem.m_coinSpr[1], 12);
        item.m_coinIcon.RaycastTarget = false;
        // Value and coin are children of this box, so switching it off hides the price as a whole.
        item.m_priceObj = price.SceneObject;
        var action = UIBuild.Box(rect, "Action", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(150, 48));
        item.m_actionCanvas = action.SceneObject.AddComponent<CanvasGroup>();
        // The strip is active but fully transparent, so raising the alpha is enough to show it.
        item.m_actionCanvas.Alpha = 0;
        item.m_actionImg = UIBuild.Fill(action, EmotionBuyItem.m_actionSpr[0], 12);
        item.m_actionImg.RaycastTarget = false;
        item.m_actionText = UIBuild.Label(action, "Label", "", 24, FontStyle.Bold);
        item.m_actionText.Color = new Color(0.1f, 0.1f, 0.12f, 1);
        var selected = UIBuild.Stretch(rect, "Selected");
        UIBuild.Fill(selected, new Color(1, 0.85f, 0.3f, 0.2f), 14).RaycastTarget = false;
        item.m_selected = selected.SceneObject;
        var equip = UIBuild.Box(rect, "Equipped", new Vector2(0, 1), new Vector2(50, -14), new Vector2(90, 24));
        UIBuild.Fill(equip, new Color(0.3f, 0.8f, 0.4f, 1), 8).RaycastTarget = false;
        UIBuild.Label(equip, "Label", Lang.GET_UI("EMOTION_EQUIPPED"), 16, FontStyle.Bold);
        item.m_equipObj = equip.SceneObject;
        var disable = UIBuild.Stretch(rect, "Remove");
        UIBuild.Fill(disable, new Color(0.35f, 0.18f, 0.18f, 1), 14).RaycastTarget = false;
        UIBuild.Label(disable, "Label", Lang.GET_UI("COMMON_REMOVE_BUTTON"), 28, FontStyle.Bold);
        item.m_disable = disable.SceneObject;
        // The sheet is opaque and fills the cell, so left on it would hide picture, name and
        // price.
        disable.SceneObject.SetActive(false);
        var fill = UIBuild.Stretch(rect, "CoolDown");
        item.m_refreshBg = UIBuild.Fill(fill, new Color(0, 0, 0, 0.5f), 14);
        item.m_refreshBg.RaycastTarget = false;
        // As a vertically filled image the dark sheet covers a share of the cell's height, so the
        // remaining cool-down can be shown by changing its fill amount.
        item.m_refreshBg.Type = ImageType.Filled;
        item.m_refreshBg.FillMethod = FillMethod.Vertical;
        fill.SceneObject.SetActive(false);
        return item;
    }
}
