/*
 * Builds the closet screen's object tree in code and wires its controls to the UI_ClosetMount
 * component on the root. Register stores Build under two template addresses, so either one yields
 * the same screen. Build lays out the fixed parts once and hands the screen two factories, which
 * call BuildLine and BuildButton whenever the screen needs another row or item cell. Those two
 * fill in the fields of their own component and leave titles and captions empty. The class holds
 * only constants; what is built lives in the objects and in the fields of the screen, line and
 * button components.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The closet's object template: a panel on the right of the screen (the avatar stays visible on the left)
/// with the title and close button, the five tabs, the scrolling item lines, and a bottom row with the two
/// presets, wear-what-is-shown and the zoom button.
/// </summary>
public static class ClosetMountTemplate
{
    /// <summary>
    /// One size serves both as the line's cellSize and as the size of each button, so the two stay
    /// in step. The offsets inside BuildButton are written for 104 units, however, and do not
    /// follow a change here.
    /// </summary>
    private static readonly Vector2 Cell = new(104, 104);
    /// <summary>
    /// The order must match ClosetMountTab: the position in this array is the index sent to
    /// OnClick_Tab and compared with the enum when the named buttons are stored.
    /// </summary>
    private static readonly string[] TabKeys = ["CLOSET_TAB_MAKEUP", "CLOSET_TAB_HEAD", "CLOSET_TAB_CLOTH", "CLOSET_TAB_ACC", "CLOSET_TAB_RIDE"];

    /// <summary>
    /// Safe to repeat: an address that is already registered is skipped, so an earlier builder
    /// stays in place.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_ClosetMount);
        if (!templates.Contains(address)) templates.Register(address, Build);
        // The home's preparation loads the closet by its resource kind, ahead of the first open.
        var resource = Zqc.DataModel.ResourceData_Table.DefaultAddress(ResourceType.UIClosetMount);
        // Checked after the first registration, so if both addresses were the same text the
        // template would still be registered only once.
        if (!templates.Contains(resource)) templates.Register(resource, Build);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(GAME_UI_MODE.UI_ClosetMount), parent);
        root.RectTransform!.Stretch();
        var screen = root.AddComponent<UI_ClosetMount>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_ClosetMount;

        // Anchored to the bottom right corner and placed by its centre: 860 wide at -440 puts the
        // right edge 10 units inside the screen, and 940 high at 490 spans 20 to 960 from the
        // bottom.
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(1, 0), new Vector2(-440, 490), new Vector2(860, 940));
        UIBuild.Fill(panel, new Color(0.07f, 0.08f, 0.12f, 1), 20);
        screen.titleText = UIBuild.TextOn(UIBuild.Box(panel, "Title", new Vector2(0.5f, 1), new Vector2(-40, -45), new Vector2(600, 60)), Lang.GET_UI("MAINMENU_TITLE_CLOSET"), 40, FontStyle.Bold);

        var close = UIBuild.Box(panel, "Close", new Vector2(1, 1), new Vector2(-55, -45), new Vector2(80, 70));
        var closeButton = close.SceneObject.AddComponent<Button>();
        closeButton.TargetGraphic = UIBuild.Fill(close, new Color(0.55f, 0.2f, 0.2f, 1), 16);
        closeButton.OnClick.AddListener(screen.Close);
        UIBuild.Label(close, "Label", Lang.GET_UI("CLOSET_CLOSE"), 30, FontStyle.Bold);
        screen.tabCloseButton = close.SceneObject;

        var back = UIBuild.Box(panel, "Return", new Vector2(0, 1), new Vector2(95, -45), new Vector2(150, 64));
        var backButton = back.SceneObject.AddComponent<Button>();
        backButton.TargetGraphic = UIBuild.Fill(back, new Color(0.25f, 0.3f, 0.4f, 1), 16);
        backButton.OnClick.AddListener(screen.Close);
        UIBuild.Label(back, "Label", Lang.GET_UI("CLOSET_RETURN"), 28, FontStyle.Bold);
        screen.returnButton = back.SceneObject;
        // Return starts hidden while Close starts visible. Both run screen.Close, and the screen
        // holds both objects so that it can switch between them.
        back.SceneObject.SetActive(false);

        for (int i = 0; i < TabKeys.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy each tab
            // would pass the final value, 5, to OnClick_Tab.
            int index = i;
            // Centres fall at 90, 260, 430, 600 and 770, leaving 10 units between tabs; the fifth
            // ends at 850 of the panel's 860, so a sixth would not fit.
            var tab = UIBuild.Box(panel, "Tab" + i, new Vector2(0, 1), new Vector2(90 + i * 170, -125), new Vector2(160, 64));
            var button = tab.SceneObject.AddComponent<Button>();
            button.TargetGraphic = UIBuild.Fill(tab, new Color(0.22f, 0.25f, 0.33f, 1), 14);
            button.OnClick.AddListener(() => screen.OnClick_Tab(index));
            // A long tab name ("Accessories") shrinks onto one line rather than breaking over the tab's edge.
            var tabLabel = UIBuild.Label(tab, "Label", Lang.GET_UI(TabKeys[i]), 26, FontStyle.Bold);
            UIBuild.ShrinkToFit(tabLabel, 16);
            screen.tabButtons[i] = tab.SceneObject;
            if (i == (int)ClosetMountTab.Head) screen.btn_Head = button;
            else if (i == (int)ClosetMountTab.Cloth) screen.btn_Cloth = button;
            else if (i == (int)ClosetMountTab.Ride) screen.btn_Ride = button;
        }

        var viewport = UIBuild.Box(panel, "Viewport", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(820, 640));
        viewport.Pivot = new Vector2(0.5f, 1);
        // Set again after the pivot moves to the top edge, so that -170 now means the top of the
        // list. It then runs from 170 to 810 below the panel's top, clear of the tabs, which end
        // at 157, and of the bottom row, which begins at 840.
        viewport.AnchoredPosition = new Vector2(0, -170);
        viewport.SceneObject.AddComponent<RectMask2D>();
        UIBuild.Fill(viewport, new Color(0.1f, 0.11f, 0.16f, 1), 12);
        var content = UIBuild.Box(viewport, "Content", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(800, 640));
        // With the pivot at the top, added height extends downwards and the first line keeps its
        // place. The starting height equals the viewport's, so there is nothing to scroll yet.
        content.Pivot = new Vector2(0.5f, 1);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        // A normalized vertical position of 1 is the top of the list, 0 the bottom.
        screen.ScrollToTop = () => scroll.VerticalNormalizedPosition = 1;
        screen.contentPoint = content;

        var pool = UIBuild.Box(root.Transform, "Pool", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Whatever is parented under an inactive object is hidden too, even if its own active flag
        // is still set.
        pool.SceneObject.SetActive(false);
        screen.poolPoint = pool;
        // Each call makes a new object under the parent it is given; reuse is left to the caller.
        screen.createLine = p => BuildLine(loop, p);
        screen.createButton = p => BuildButton(loop, p);

        // Both marks hang on the viewport rather than on the content, so they stay centred while
        // the lines scroll.
        var noItem = UIBuild.Box(viewport, "NoItem", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 80));
        UIBuild.TextOn(noItem, Lang.GET_UI("CLOSET_NO_ITEM"), 32);
        screen.noItemMark = noItem.SceneObject;
        noItem.SceneObject.SetActive(false);
        var noData = UIBuild.Box(viewport, "NoData", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 80));
        UIBuild.TextOn(noData, Lang.GET_UI("CLOSET_NO_DATA"), 32);
        screen.noDataMark = noData.SceneObject;
        noData.SceneObject.SetActive(false);

        // Bottom row: two presets (tap wears, the small button stores), wear what is shown, zoom.
        var row = UIBuild.Box(panel, "Actions", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(820, 80));
        // With two presets the pairs cover -405 to -160 and -160 to 85 from the row's centre, and
        // the wear-shown button starts at 110. A third pair would run into it.
        for (int i = 0; i < UI_ClosetMount.MAX_PRESET_COUNT; i++)
        {
            // Copied for the lambdas, as with the tabs. The screen receives the number counted
            // from 0, while the label shows it from 1.
            int number = i;
            var wear = SmallButton(row, "Preset" + i, new Vector2(-335 + i * 245, 0), new Vector2(140, 70), string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("CLOSET_PRESET"), i + 1), new Color(0.3f, 0.35f, 0.5f, 1), () => screen.EquipPreset(number));
            _ = wear;
            SmallButton(row, "SavePreset" + i, new Vector2(-205 + i * 245, 0), new Vector2(90, 70), Lang.GET_UI("CLOSET_PRESET_SAVE"), new Color(0.25f, 0.45f, 0.35f, 1), () => screen.OnClickPreset(number));
        }
        SmallButton(row, "WearShown", new Vector2(195, 0), new Vector2(170, 70), Lang.GET_UI("CLOSET_WEAR_SHOWN"), new Color(0.5f, 0.38f, 0.18f, 1), screen.EquipCurrentSelect);
        var zoom = UIBuild.Box(row, "Zoom", new Vector2(0.5f, 0.5f), new Vector2(350, 0), new Vector2(120, 70));
        var zoomButton = zoom.SceneObject.AddComponent<Button>();
        screen.zoomImage = UIBuild.Fill(zoom, new Color(0.45f, 0.35f, 0.6f, 1), 14);
        zoomButton.TargetGraphic = screen.zoomImage;
        zoomButton.OnClick.AddListener(screen.OnClickZoom);
        screen.zoomText = UIBuild.Label(zoom, "Label", Lang.GET_UI("SHOP_ZOOM_OUT"), 26, FontStyle.Bold);
        screen.zoomButton = zoom.SceneObject;
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// The position is measured from the centre of the parent, so negative x values lie in its left
    /// half.
    /// </summary>
    private static Button SmallButton(RectTransform parent, string name, Vector2 at, Vector2 size, string label, Color colour, Action onClick)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, size);
        var button = box.SceneObject.AddComponent<Button>();
        button.TargetGraphic = UIBuild.Fill(box, colour, 14);
        button.OnClick.AddListener(onClick);
        UIBuild.Label(box, "Label", label, 24, FontStyle.Bold);
        return button;
    }

    public static ClosetMount_Lineup BuildLine(MainLoop loop, Transform parent)
    {
        var root = new SceneObject(loop, "Line", parent, rect: true);
        var line = root.AddComponent<ClosetMount_Lineup>();
        line.cellSize = Cell;
        var title = UIBuild.Box(root.Transform, "Title", new Vector2(0, 1), new Vector2(220, -20), new Vector2(420, 36));
        line.titleTxt = UIBuild.TextOn(title, "", 28, FontStyle.Bold);
        line.titleTxt.Alignment = TextAnchor.MiddleLeft;
        line.titleTxt.Color = new Color(0.95f, 0.8f, 0.4f);
        var buttons = new SceneObject(loop, "Buttons", root.Transform, rect: true).RectTransform!;
        buttons.AnchorMin = new Vector2(0, 1);
        buttons.AnchorMax = new Vector2(1, 1);
        buttons.Pivot = new Vector2(0, 1);
        buttons.AnchoredPosition = new Vector2(10, -ClosetMount_Lineup.TitleHeight);
        buttons.SizeDelta = new Vector2(-20, 0);
        line.buttonInstPos = buttons;
        return line;
    }

    /// <summary>
    /// Layers are added from back to front, later siblings drawing over earlier ones. None is
    /// switched off here, and several share the same area, so the button component has to choose
    /// which of them show.
    /// </summary>
    public static ClosetMount_Button BuildButton(MainLoop loop, Transform parent)
    {
        var root = new SceneObject(loop, "ItemBtn", parent, rect: true);
        root.RectTransform!.SizeDelta = Cell;
        var item = root.AddComponent<ClosetMount_Button>();
        item.backImage_Img = UIBuild.Fill(root.RectTransform, ClosetMount_Button.backImage_Sprs[0], 12);
        item.button = root.AddComponent<Button>();
        item.button.TargetGraphic = item.backImage_Img;
        // Bound once, to the component rather than to a particular item, so a reused button needs
        // no new listener; adding one on reuse would make a tap act twice.
        item.button.OnClick.AddListener(item.OnClick);
        var selected = UIBuild.Stretch(root.Transform, "Selected");
        var frame = UIBuild.Fill(selected, new Color(1, 0.85f, 0.3f, 0.35f), 12);
        // The frame covers the whole cell, so it is kept out of pointer hits and the tap reaches
        // the background that the button uses. The images added below do the same.
        frame.RaycastTarget = false;
        item.selected_Go = selected.SceneObject;
        var swatch = UIBuild.Box(root.Transform, "Colour", new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(66, 66));
        item.colorImage_Img = UIBuild.Fill(swatch, Color.White, 33);
        item.colorImage_Img.RaycastTarget = false;
        item.colorImage_Go = swatch.SceneObject;
        var skin = UIBuild.Box(root.Transform, "Body", new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(66, 56));
        item.bodyColor_Img = UIBuild.Fill(skin, new Color(0.96f, 0.8f, 0.66f, 1), 14);
        item.bodyColor_Img.RaycastTarget = false;
        item.bodyColor_Go = skin.SceneObject;
        var picture = UIBuild.Box(root.Transform, "Item", new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(100, 56));
        item.ItemImage_Img = UIBuild.Fill(picture, new Color(0.55f, 0.6f, 0.75f, 1), 10);
        item.ItemImage_Img.RaycastTarget = false;
        item.ItemImage_Go = picture.SceneObject;
        // Same rectangle as the picture and added after it, so the text is drawn on top when both
        // are active.
        var caption = UIBuild.Box(root.Transform, "Caption", new Vector2(0.5f, 0.5f), new Vector2(0, 16), new Vector2(100, 56));
        item.itemLabel_Txt = UIBuild.TextOn(caption, "", 18, FontStyle.Bold);
        UIBuild.ShrinkToFit(item.itemLabel_Txt, 11);
        var price = UIBuild.Box(root.Transform, "Price", new Vector2(0.5f, 0), new Vector2(8, 18), new Vector2(86, 28));
        item.price_Txt = UIBuild.TextOn(price, "", 22);
        // A child of the price box, so hiding price_Go hides the icon with it.
        var icon = UIBuild.Box(price, "Icon", new Vector2(0, 0.5f), new Vector2(-10, 0), new Vector2(18, 18));
        item.priceIcon_Img = UIBuild.Fill(icon, ClosetMount_Button.priceIcon_Sprs[1], 9);
        item.priceIcon_Img.RaycastTarget = false;
        item.price_Go = price.SceneObject;
        // Takes the same strip at the bottom as the price (4 to 36 against 4 to 32) and would
        // cover it if both were active.
        var action = UIBuild.Box(root.Transform, "Action", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(94, 32));
        item.actionBtn_Img = UIBuild.Fill(action, ClosetMount_Button.actionBtn_Sprs[1], 10);
        item.actionBtn_Img.RaycastTarget = false;
        item.actionBtn_Txt = UIBuild.Label(action, "Label", "", 20, FontStyle.Bold);
        item.actionBtn_Go = action.SceneObject;
        var fresh = UIBuild.Box(root.Transform, "New", new Vector2(0, 1), new Vector2(22, -12), new Vector2(40, 20));
        UIBuild.Fill(fresh, new Color(0.85f, 0.2f, 0.2f, 1), 6).RaycastTarget = false;
        item.newItem_Go = fresh.SceneObject;
        // Mirrors the New badge: the two cover 2 to 42 and 62 to 102 across the cell, so both can
        // show at once.
        var sale = UIBuild.Box(root.Transform, "Discount", new Vector2(1, 1), new Vector2(-22, -12), new Vector2(40, 20));
        UIBuild.Fill(sale, new Color(0.2f, 0.6f, 0.85f, 1), 6).RaycastTarget = false;
        item.discount_Go = sale.SceneObject;
        return item;
    }
}
