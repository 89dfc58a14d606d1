/*
 * Builds the slot lobby's object tree in code and registers it with the main loop's templates.
 * Register ties the screen's address to Build and the two list item kinds to Cell, which
 * SlotListScrollView reaches by loading those kinds while it makes its rows. Build assembles the
 * title bar, Tabs, Grid and the notices, and hands the objects to the UI_Slot component, which
 * drives them afterwards. Sibling order matters, since later children are drawn over earlier ones.
 * Positions are offsets from an anchor with y pointing up, so places below a top anchor are
 * negative.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The slot lobby's screen template: a title bar, the four tabs with the bet-level drop-down, and the scrolling
/// grid of machine cells drawn as labelled placeholder art. Registered as the slot screen of the stack, taking
/// the place of any stand-in list.
/// </summary>
public static class SlotLobbyTemplates
{
    /// <summary>The type badge colours: classic a warm red, video a cool violet.</summary>
    private static readonly Color[] TypeBadges = [new(0.72f, 0.22f, 0.2f, 0.95f), new(0.42f, 0.26f, 0.78f, 0.95f)];

    /// <summary>
    /// Four cells of 400 and three gaps of 24 come to 1672, the width written out for the tab bar,
    /// the drop-down window and the grid. A change to the cell size, spacing or count has to be
    /// carried to those numbers.
    /// </summary>
    public static readonly Vector2 CellSize = new(400, 300);
    public const float Spacing = 24;
    public const int CellsPerRow = 4;

    // The cell's rows from the top: the badges, then the thumbnail (lifted within its place on a jackpot
    // machine, clear of the badges), then the least bet and type row at the bottom.
    private const float BadgeTop = 8;
    /// <summary>
    /// The rows of a 300-high cell, measured from its top: the badges cover 8 to 40 and the
    /// thumbnail 74 to 234. The bottom row is centred 34 above the lower edge, so its 44-high boxes
    /// cover 244 to 288 and leave 10 under the thumbnail.
    /// </summary>
    private const float BadgeHeight = 32;
    private const float ThumbnailTop = -74;
    private const float ThumbnailHeight = 160;
    private const float BottomRowY = 34;

    private static readonly Color Panel = new(0.07f, 0.08f, 0.12f, 1f);
    private static readonly Color TabColor = new(0.18f, 0.2f, 0.3f);
    private static readonly Color Gold = new(0.95f, 0.78f, 0.25f);

    public static string Address => GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Slot);

    /// <summary>
    /// Must run before the lobby is loaded. The grid asks for its cells by resource kind, and when
    /// a kind yields nothing it logs an error and has no template to use.
    /// </summary>
    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Templates.Register(Address, Build);
        loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.SlotListDefaultItem), (_, parent) => Cell(RequireParent(parent), big: false));
        loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.SlotListBigItem), (_, parent) => Cell(RequireParent(parent), big: true));
    }

    // A cell is laid out in its row's space, so it is always made under one.
    private static Transform RequireParent(Transform? parent) =>
        parent ?? throw new ArgumentException("a slot list cell is made under its row");

    /// <summary>
    /// Returns the finished screen with its notices, grid and touch mask hidden; they wait for
    /// other code to show them.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_Slot), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, Panel);
        var screen = root.AddComponent<UI_Slot>();
        screen.MyGameUIMode = GAME_UI_MODE.UI_Slot;

        var title = UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 80));
        UIBuild.TextOn(title, Lang.GET_UI("SLOT_LOBBY_TITLE"), 56, FontStyle.Bold).Color = Gold;
        var close = UIBuild.LabelledButton(root.Transform, "Back", Lang.GET_UI("SLOT_LOBBY_BACK"), new Vector2(220, 80), screen.OnClickClose, out _);
        // The button helper takes only a size, so the corner and offset are set afterwards.
        Place(close.SceneObject, new Vector2(0, 1), new Vector2(150, -60));
        var division = UIBuild.LabelledButton(root.Transform, "Division", Lang.GET_UI("SLOT_LOBBY_DIVISION"), new Vector2(320, 80), screen.OnClickDivisionSlot, out var divisionText);
        divisionText.FontSize = 30;
        Place(division.SceneObject, new Vector2(1, 1), new Vector2(-200, -60));
        screen._divisionButton = division.SceneObject;

        var tab = Tabs(root.Transform, out var panel);
        // The screen gets the drop-down as well as the tab bar, because the panel hangs beside the
        // bar under the root and not inside it.
        screen._tab = tab;
        screen._betLevelPanel = panel;

        var grid = Grid(root.Transform);
        screen._scrollView = grid;

        screen._favoriteEmptyText = Notice(root.Transform, "EmptyText", "SLOT_LOBBY_EMPTY");
        screen._maintenanceText = Notice(root.Transform, "MaintenanceText", "SLOT_LOBBY_MAINTENANCE");
        // The drop-down lies over the grid.
        panel.SceneObject.Transform.SetAsLastSibling();
        // Made after the drop-down was moved to the end, so the mask lies over the whole screen.
        // Its fill is fully clear but still takes touches, which is how it blocks input while
        // active.
        var mask = UIBuild.Stretch(root.Transform, "DontTouchMask");
        UIBuild.Fill(mask, new Color(0, 0, 0, 0));
        mask.SceneObject.SetActive(false);
        screen._dontTouchMask = mask.SceneObject;
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Makes a centred line of text that starts hidden; the caller keeps the returned object to
    /// switch it on.
    /// </summary>
    private static SceneObject Notice(Transform parent, string name, string key)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(1200, 100));
        UIBuild.TextOn(rect, Lang.GET_UI(key), 44);
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// Builds the bar and its drop-down together and links them, so that the tab component can open
    /// the panel it is given here.
    /// </summary>
    private static SlotListTab Tabs(Transform parent, out SlotBetLevelPanel panel)
    {
        var bar = UIBuild.Box(parent, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(1672, 90));
        var tab = bar.SceneObject.AddComponent<SlotListTab>();
        string[] keys = ["SLOT_LOBBY_TAB_ALL", "SLOT_LOBBY_TAB_RECENT", "SLOT_LOBBY_TAB_LOW", "SLOT_LOBBY_TAB_HIGH"];
        for (var i = 0; i < keys.Length; i++)
        {
            // The listener needs its own copy: a for loop has one shared variable, so capturing i
            // would make each tab report 4, its value after the loop.
            var index = i;
            // The tabs are centred at 150, 450, 750 and 1050, each 280 wide with a gap of 20. The
            // last ends at 1190, clear of the bet range box, which starts at 1672 - 230 - 220 =
            // 1222.
            var rect = UIBuild.Box(bar, "Tab" + i, new Vector2(0, 0.5f), new Vector2(150 + i * 300, 0), new Vector2(280, 80));
            var image = UIBuild.Fill(rect, TabColor, cornerRadius: 14);
            var button = rect.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            button.OnClick.AddListener(() => tab.OnClickButton(index));
            // The two bet-level tabs move their caption 20 to the left to make room for the level
            // number at the right edge.
            var label = UIBuild.Box(rect, "Label", new Vector2(0.5f, 0.5f), new Vector2(i >= 2 ? -20 : 0, 0), new Vector2(230, 70));
            UIBuild.TextOn(label, Lang.GET_UI(keys[i]), 32, FontStyle.Bold);
            tab._rtTabs[i] = rect;
            if (i < 2) continue;
            var level = UIBuild.Box(rect, "Level", new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(50, 60));
            UIBuild.Fill(level, new Color(0.1f, 0.1f, 0.15f), cornerRadius: 10);
            // Tab 2 fills label 0 and tab 3 label 1, the same numbering that SlotListTab.GroupOf
            // gives.
            tab._textSelectBetLevel[i - 2] = UIBuild.Label(level, "Text", "-", 32, FontStyle.Bold);
        }
        var info = UIBuild.Box(bar, "BetLevelUI", new Vector2(1, 0.5f), new Vector2(-230, 0), new Vector2(440, 80));
        UIBuild.Fill(info, new Color(0.12f, 0.14f, 0.2f), cornerRadius: 14);
        tab._betLevelUI = info.SceneObject;
        tab._textBetLevelUI[0] = UIBuild.TextOn(UIBuild.Box(info, "Min", new Vector2(0.25f, 0.5f), Vector2.Zero, new Vector2(210, 70)), "", 30);
        tab._textBetLevelUI[1] = UIBuild.TextOn(UIBuild.Box(info, "Max", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(210, 70)), "", 30);
        UIBuild.TextOn(UIBuild.Box(info, "Dash", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30, 70)), "~", 30);

        // The drop-down: a clipped window under the tab bar whose content slides down into view.
        var window = UIBuild.Box(parent, "BetLevelPanel", new Vector2(0.5f, 1), new Vector2(0, -420), new Vector2(1672, 360));
        // The mask hides the content while it is raised above the window; without it the closed
        // drop-down would show over the tab bar as it slides.
        window.SceneObject.AddComponent<RectMask2D>();
        panel = window.SceneObject.AddComponent<SlotBetLevelPanel>();
        // The window is as wide as the tab bar and centred like it, and the content is anchored to
        // its left edge with a centred pivot. A tab's x can therefore be copied straight to the
        // content to line the two up. The height of 360 is also the distance the panel slides.
        var content = UIBuild.Box(window, "Content", new Vector2(0, 1), new Vector2(0, 0), new Vector2(300, 360));
        content.Pivot = new Vector2(0.5f, 1);
        UIBuild.Fill(content, new Color(0.1f, 0.11f, 0.17f, 0.98f), cornerRadius: 14);
        panel._content = content;
        panel._betItems = new SlotListBetItem?[SlotListTab.LevelsPerGroup];
        // The panel derives each level from the item's place in this array, so the items must be
        // stored from top to bottom.
        for (var i = 0; i < SlotListTab.LevelsPerGroup; i++) panel._betItems[i] = BetItem(content, i);
        tab._betLevelPanel = panel;
        return tab;
    }

    private static SlotListBetItem BetItem(RectTransform content, int i)
    {
        // Items are 80 high and 88 apart, centred at -48, -136, -224 and -312. The last ends at
        // -352, inside the content's 360; a fifth would not fit.
        var rect = UIBuild.Box(content, "BetItem" + i, new Vector2(0.5f, 1), new Vector2(0, -48 - i * 88), new Vector2(280, 80));
        var background = UIBuild.Fill(rect, TabColor, cornerRadius: 10);
        var item = rect.SceneObject.AddComponent<SlotListBetItem>();
        item._background = background;
        item._button = rect.SceneObject.AddComponent<Button>();
        item._button.TargetGraphic = background;
        item._level = UIBuild.TextOn(UIBuild.Box(rect, "Level", new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(110, 70)), "", 26, FontStyle.Bold);
        item._min = UIBuild.TextOn(UIBuild.Box(rect, "Min", new Vector2(0.6f, 0.5f), Vector2.Zero, new Vector2(80, 70)), "", 24);
        item._max = UIBuild.TextOn(UIBuild.Box(rect, "Max", new Vector2(0.88f, 0.5f), Vector2.Zero, new Vector2(80, 70)), "", 24);
        // This is the colour the item saves from its least-bet label at the first fill and
        // restores when it is deselected.
        item._min.Color = item._max.Color = new Color(0.75f, 0.8f, 0.9f);
        return item;
    }

    /// <summary>
    /// Puts the mask, the scroll view and the grid component on one object, so hiding the viewport
    /// hides the whole list.
    /// </summary>
    private static SlotListScrollView Grid(Transform parent)
    {
        var viewport = UIBuild.Box(parent, "ScrollView", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(1672, 800));
        viewport.Pivot = new Vector2(0.5f, 0);
        viewport.SceneObject.AddComponent<RectMask2D>();
        // A clear fill under the cells: the wheel and drags over the gaps between cells reach the scroll view too,
        // not the screen behind it.
        UIBuild.Fill(viewport, new Color(0, 0, 0, 0));
        // The width is fixed because each row copies it from the content, while the height starts
        // at zero as there are no rows yet. The top-left pivot keeps the first row at the top when
        // the height grows.
        var content = UIBuild.Box(viewport, "Content", new Vector2(0, 1), Vector2.Zero, new Vector2(1672, 0));
        content.Pivot = new Vector2(0, 1);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        var view = viewport.SceneObject.AddComponent<SlotListScrollView>();
        view.Scroller = scroll;
        // These settings have to be in place before SlotListScrollView.SetData, which passes the
        // cells per row to the context, and before rows are made from the cell size.
        view.CellsPerRow = CellsPerRow;
        view.RowSpacing = Spacing;
        view.DefaultCellSize = CellSize;
        // Hidden until SlotListScrollView.SetData activates it with a list to show.
        viewport.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The index is cast to SlotListItem.eBackgroundImages and used as the slot in the item's
    /// array, so the order here must follow that enum.
    /// </summary>
    private static readonly Color[] Backgrounds =
    [
        new(0.16f, 0.2f, 0.32f), // normal
        new(0.42f, 0.3f, 0.08f), // jackpot
        new(0.45f, 0.12f, 0.12f), // hot
        new(0.12f, 0.38f, 0.22f), // new
    ];

    /// <summary>
    /// Ordered like SlotListItem.eStateIcons, for the same reason. The keys are looked up in Lang
    /// when a cell is built.
    /// </summary>
    private static readonly (string Key, Color Color)[] Icons =
    [
        ("SLOT_LOBBY_ICON_MAINTENANCE", new Color(0.5f, 0.5f, 0.55f)),
        ("SLOT_LOBBY_ICON_JACKPOT", new Color(0.85f, 0.65f, 0.1f)),
        ("SLOT_LOBBY_ICON_HOT", new Color(0.85f, 0.25f, 0.2f)),
        ("SLOT_LOBBY_ICON_NEW", new Color(0.2f, 0.7f, 0.35f)),
        ("SLOT_LOBBY_ICON_TICKET", new Color(0.3f, 0.5f, 0.9f)),
    ];

    /// <summary>One machine cell; a big cell takes the room of two.</summary>
    public static SceneObject Cell(Transform row, bool big)
    {
        // A big cell also covers the gap between the two it replaces: 400 * 2 + 24 = 824 wide, at
        // the same height.
        var size = big ? new Vector2(CellSize.X * 2 + Spacing, CellSize.Y) : CellSize;
        var rect = UIBuild.Box(row, big ? "SlotListBigItem" : "SlotListItem", new Vector2(0, 1), Vector2.Zero, size);
        rect.Pivot = new Vector2(0, 1);
        var item = rect.SceneObject.AddComponent<SlotListItem>();
        for (var i = 0; i < Backgrounds.Length; i++)
        {
            var bg = UIBuild.Stretch(rect, "Background" + (SlotListItem.eBackgroundImages)i);
            UIBuild.Fill(bg, Backgrounds[i], cornerRadius: 18);
            // Each background fills the cell and all start active on top of one another, so the
            // item has to choose which one stays visible.
            item._slotBackgroundImages[i] = bg.SceneObject;
        }
        // The thumbnail's place under the badge row: a jackpot machine's cell lifts the picture within it to make
        // room for the counter, so the place holds the resting position and the picture moves inside it.
        var place = UIBuild.Box(rect, "ThumbnailPlace", new Vector2(0.5f, 1), new Vector2(0, ThumbnailTop - ThumbnailHeight / 2), new Vector2(size.X - 40, ThumbnailHeight));
        // The name and the coming-soon line are children of the picture, so they move with it when
        // it is lifted.
        var art = UIBuild.Stretch(place, "Thumbnail");
        item._slotImage = UIBuild.Fill(art, new Color(0.25f, 0.4f, 0.75f), cornerRadius: 12);
        item._slotName = UIBuild.TextOn(UIBuild.Stretch(art, "Name"), "", big ? 48 : 36, FontStyle.Bold);
        item._comingsoonText = UIBuild.TextOn(UIBuild.Box(art, "ComingSoon", new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(size.X - 60, 40)), "", 28, FontStyle.Bold);
        item._comingsoonText.Color = Gold;
        // State badges along the top edge, left to right.
        for (var i = 0; i < Icons.Length; i++)
        {
            var badge = UIBuild.Box(rect, "State" + (SlotListItem.eStateIcons)i, new Vector2(0, 1), new Vector2(70 + i * 0, 0), new Vector2(120, BadgeHeight));
            UIBuild.Fill(badge, Icons[i].Color, cornerRadius: 8);
            UIBuild.Label(badge, "Label", Lang.GET_UI(Icons[i].Key), 20, FontStyle.Bold);
            item._slotStateIcons[i] = badge.SceneObject;
        }
        var layout = UIBuild.Box(rect, "Badges", new Vector2(0, 1), new Vector2(12, -BadgeTop), new Vector2(size.X - 24, BadgeHeight));
        layout.Pivot = new Vector2(0, 1);
        var row2 = layout.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row2.Spacing = 8;
        row2.ChildAlignment = TextAnchor.UpperLeft;
        // With control and expansion off, the badges keep their own 120 by 32. Three of them with
        // two gaps of 8 take 376, exactly the width a normal cell leaves here.
        row2.ChildControlWidth = row2.ChildControlHeight = row2.ChildForceExpandWidth = row2.ChildForceExpandHeight = false;
        // Each entry is used without a null check, so Icons must fill the item's whole array.
        // Local values are kept, which lets the layout group place the badges in its own space.
        foreach (var badge in item._slotStateIcons) badge!.Transform.SetParent(layout, worldPositionStays: false);
        // The counter under the lifted picture; a big cell, whose picture stays, writes it in its bottom row
        // between the least bet and the type badge.
        var coins = big
            ? UIBuild.Box(rect, "JackpotCoins", new Vector2(0.5f, 0), new Vector2(0, BottomRowY), new Vector2(340, 44))
            : UIBuild.Box(rect, "JackpotCoins", new Vector2(0.5f, 1), new Vector2(0, ThumbnailTop - ThumbnailHeight + SlotListItem.JackpotThumbnailLift - 20), new Vector2(size.X - 40, 36));
        // In a normal cell the counter is centred 20 below the lifted picture's lower edge; at 36
        // high that leaves a gap of 2. In a big cell it spans 242 to 582, between the least bet
        // ending at 230 and the type badge starting at 679.
        item._jackPotCoinsText = UIBuild.TextOn(coins, "", 30, FontStyle.Bold);
        item._jackPotCoinsText.Color = Gold;
        item._minmaxText = UIBuild.TextOn(UIBuild.Box(rect, "MinBet", new Vector2(0, 0), new Vector2(120, BottomRowY), new Vector2(220, 44)), "", 28);
        item._minmaxTextFormat = [Lang.GET_UI("SLOT_LOBBY_MIN"), Lang.GET_UI("SLOT_LOBBY_MIN")];
        var type = UIBuild.Box(rect, "Type", new Vector2(1, 0), new Vector2(-80, BottomRowY), new Vector2(130, 44));
        item._typeImage = UIBuild.Fill(type, new Color(0.1f, 0.1f, 0.14f, 0.9f), cornerRadius: 10);
        // The badge looks are templates only: hidden, the badge copies the one its type takes.
        for (var i = 0; i < TypeBadges.Length; i++)
        {
            var look = UIBuild.Stretch(type, i == 0 ? "TypeClassic" : "TypeVideo");
            item._typeImages[i] = UIBuild.Fill(look, TypeBadges[i], cornerRadius: 10);
            look.SceneObject.SetActive(false);
        }
        item._typeText = UIBuild.Label(type, "Label", "", 24);
        item._typeObj = type.SceneObject;
        // Takes the same place and size as the least bet and is drawn later with a solid fill, so
        // it covers that text while it is visible.
        var download = UIBuild.Box(rect, "Download", new Vector2(0, 0), new Vector2(120, BottomRowY), new Vector2(220, 44));
        UIBuild.Fill(download, new Color(0.2f, 0.45f, 0.85f), cornerRadius: 10);
        UIBuild.Label(download, "Label", Lang.GET_UI("SLOT_LOBBY_DOWNLOAD"), 26, FontStyle.Bold);
        item._downloadImage = download.SceneObject;
        // A big cell's gauge keeps to the least bet's side, clear of the counter in the row's middle.
        var gauge = big
            ? UIBuild.Box(rect, "DownloadSlider", new Vector2(0, 0), new Vector2(122, BottomRowY), new Vector2(205, 28))
            : UIBuild.Box(rect, "DownloadSlider", new Vector2(0.5f, 0), new Vector2(0, BottomRowY), new Vector2(size.X - 60, 28));
        // In a big cell the gauge runs from 19.5 to 224.5 and stops short of the counter at 242. A
        // normal cell centres it at 340 wide, across the bottom row.
        UIBuild.Fill(gauge, new Color(0.1f, 0.1f, 0.15f), cornerRadius: 8);
        var fill = UIBuild.Stretch(gauge, "Fill");
        UIBuild.Fill(fill, new Color(0.3f, 0.75f, 0.4f), cornerRadius: 8);
        item._downloadSlider = gauge.SceneObject.AddComponent<Slider>();
        item._downloadSlider.FillRect = fill;
        // The gauge only displays progress as a fraction from 0 to 1; the player cannot drag it.
        item._downloadSlider.Interactable = false;
        item._downloadSlider.MinValue = 0;
        item._downloadSlider.MaxValue = 1;
        gauge.SceneObject.SetActive(false);
        var test = UIBuild.Box(rect, "TestTitle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 30));
        item._testTitle = UIBuild.TextOn(test, "", 18);
        var button = rect.SceneObject.AddComponent<Button>();
        // The button needs a graphic to act on, and the first background exists only after the
        // loop above has run.
        button.TargetGraphic = item._slotBackgroundImages[0]!.GetComponent<Image>();
        item._button = button;
        return rect.SceneObject;
    }

    /// <summary>
    /// Both anchors are set to one point, so the position is an offset from that point of the
    /// parent and the size stays as it was. The pivot is left alone.
    /// </summary>
    private static void Place(SceneObject obj, Vector2 anchor, Vector2 position)
    {
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
