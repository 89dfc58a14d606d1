/*
 * Builds the attendance page, its cells and its shared overlays in code. Register ties BuildPage
 * to the page's resource address, while BuildShared fills a group given by its caller. BuildPage
 * makes the two bars, the buttons and the first-time cover, and hands them to the fields of the
 * page's component. Apart from the pinned one, cells are not built with the page: the scroll lists
 * call BuildDetailCell and BuildSimpleCell through cellPrefab when a fill needs more. Marks for
 * the various states start hidden and are switched by the cells, and siblings made later lie over
 * earlier ones, so the order of the calls matters.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Zqc.Events.Attendance;

/// <summary>
/// The paid attendance page of the event frame and its shared objects, on the 1080x720 page area: the detailed
/// day bar with the pinned milestone on top, the compact day bar under it, and the purchase and claim-all
/// buttons at the bottom. The shared objects (the unlock overlay and the day preview) sit in the frame's group.
/// </summary>
public static class PaidAttendanceTemplates
{
    /// <summary>
    /// BuildShared gives its objects these names, so a lookup by name has to use the same
    /// constants.
    /// </summary>
    public const string LockName = "Global_BillionaireLock";
    public const string PreviewName = "Global_BillionaireSimpleViewer";

    /// <summary>
    /// Widths inside the cell follow from this size, but the track boxes have a fixed height of 130
    /// and fixed offsets; a new height means checking those too.
    /// </summary>
    public static readonly Vector2 DetailSize = new(170, 330);
    public static readonly Vector2 SimpleSize = new(110, 150);

    private static readonly Color PageColor = new(0.14f, 0.16f, 0.24f, 1);
    private static readonly Color FreeColor = new(0.2f, 0.42f, 0.7f, 1);
    private static readonly Color PremiumColor = new(0.62f, 0.42f, 0.1f, 1);
    private static readonly Color PurpleColor = new(0.5f, 0.25f, 0.7f, 1);
    private static readonly Color CellColor = new(0.86f, 0.87f, 0.92f, 1);
    private static readonly Color Shade = new(0, 0, 0, 0.55f);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var page = ResourceData_Table.DefaultAddress(ResourceType.BillionaireAttendance);
        // Lets Register run twice on one registry, and leaves a page already registered at this
        // address in place.
        if (!templates.Contains(page)) templates.Register(page, BuildPage);
    }

    /// <summary>The shared objects the page asks the frame for, in the frame's group of shared objects.</summary>
    public static void BuildShared(RectTransform group)
    {
        ArgumentNullException.ThrowIfNull(group);
        var cover = UIBuild.Stretch(group, LockName);
        // The fill takes no presses, so it doesn't stop those meant for what lies under it.
        UIBuild.Fill(cover, new Color(0.06f, 0.05f, 0.1f, 0.92f), cornerRadius: 24).RaycastTarget = false;
        // Lets the fill and the text be faded together as one.
        cover.SceneObject.AddComponent<CanvasGroup>();
        var unlocked = UIBuild.TextOn(UIBuild.Box(cover, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 100)), "", 60, FontStyle.Bold);
        unlocked.Color = UIBuild.Gold;
        LobbyLabel.Bind(unlocked, "BILLIONAIREATTENDANCE_UNLOCKED");
        cover.SceneObject.SetActive(false);

        var preview = UIBuild.Stretch(group, PreviewName);
        var view = preview.SceneObject.AddComponent<BillionaireSimpleItemView>();
        // The button sits on the stretched root with the dim layer as its graphic, so the whole
        // area around the card acts as the background.
        view.background = preview.SceneObject.AddComponent<Button>();
        view.background.TargetGraphic = UIBuild.Fill(preview, UIBuild.Dim);
        var card = UIBuild.Box(preview, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(760, 520));
        // With raycasts off, the card's fill doesn't stop a press; one on its empty space reaches
        // the dim layer and counts as a background press.
        UIBuild.Fill(card, PageColor, cornerRadius: 22).RaycastTarget = false;
        view.currentDay = UIBuild.TextOn(UIBuild.Box(card, "Day", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(700, 70)), "", 40, FontStyle.Bold);
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(card, "FreeTitle", new Vector2(0.25f, 1), new Vector2(0, -120), new Vector2(340, 50)), "", 30), "BILLIONAIREATTENDANCE_FREE");
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(card, "PremiumTitle", new Vector2(0.75f, 1), new Vector2(0, -120), new Vector2(340, 50)), "", 30), "BILLIONAIREATTENDANCE_PREMIUM");
        // At a quarter and three quarters of the 760 wide card the columns cover 20 to 360 and 400
        // to 740, under their titles.
        view.freeCellContainer = Column(card, "Free", 0.25f);
        view.premiumCellContainer = Column(card, "Premium", 0.75f);
        // Called for each reward whenever the view is filled; the view owns the lines and destroys
        // them in Close.
        view.itemPrefab = BuildRewardLine;
        preview.SceneObject.SetActive(false);
    }

    private static RectTransform Column(RectTransform card, string name, float x)
    {
        var column = UIBuild.Box(card, name, new Vector2(x, 1), new Vector2(0, -160), new Vector2(340, 340));
        // With the pivot at the top, the offset of -160 places the column's upper edge, and the
        // lines run down from there.
        column.Pivot = new Vector2(0.5f, 1);
        var layout = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The group places the lines but leaves their size alone. Four lines of 76 with three gaps
        // of 8 take 328 of the column's 340.
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        return column;
    }

    private static BillionaireAttendanceRewardItem BuildRewardLine(Transform parent)
    {
        var row = UIBuild.Box(parent, nameof(BillionaireAttendanceRewardItem), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(330, 76));
        var line = row.SceneObject.AddComponent<BillionaireAttendanceRewardItem>();
        // A starting size, which lasts until UpdateData fits the rectangle to a sprite.
        var icon = UIBuild.Box(row, "Icon", new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(64, 64));
        line.m_rewardImage = UIBuild.Fill(icon, Color.White, cornerRadius: 8);
        line.m_rewardName = UIBuild.TextOn(UIBuild.Box(row, "Name", new Vector2(0, 0.5f), new Vector2(170, 0), new Vector2(180, 60)), "", 26);
        line.m_rewardValue = UIBuild.TextOn(UIBuild.Box(row, "Value", new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(100, 60)), "", 28, FontStyle.Bold);
        line.m_rewardValue.Color = UIBuild.Gold;
        return line;
    }

    private static SceneObject BuildPage(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_BillionaireAttendance), parent, PageColor, cornerRadius: 20);
        // Added before its parts, so that each can be stored in the page's fields as it is made.
        var page = root.AddComponent<UI_BillionaireAttendance>();
        var title = UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(-100, -40), new Vector2(800, 60)), "", 42, FontStyle.Bold);
        title.Color = UIBuild.Gold;
        LobbyLabel.Bind(title, "BILLIONAIREATTENDANCE_TITLE");

        // The upper bar: the detailed days scroll left of the pinned milestone.
        var topArea = UIBuild.Box(root.Transform, nameof(BillionaireAttendance_Top), new Vector2(0.5f, 1), new Vector2(0, -260), new Vector2(1040, 350));
        var top = topArea.SceneObject.AddComponent<BillionaireAttendance_Top>();
        // PlayAnimation finds this object by its name; under another name the bar would appear
        // without its slide. The list and the pinned cell are both inside, so they move together.
        var contents = UIBuild.Stretch(topArea, "Contents");
        // Covers 0 to 840 of the 1040 wide area, which leaves the right end to the pinned cell.
        var detailScroll = UIBuild.HorizontalScroll(contents, "Days", new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(840, 340));
        var detail = detailScroll.SceneObject.AddComponent<BillionaireAttendanceScrollRect_Detail>();
        detail.Scroller = detailScroll;
        // The step has to stay at or above the cell's width, or neighbours overlap; 170 + 8 = 178
        // shows between four and five days at once.
        detail.cellSize = DetailSize.X + 8;
        detail.cellPrefab = content => BuildDetailCell(content);
        top.scrollRect = detail;
        // Built like a list cell but outside the scroll content, so BarScroll neither moves nor
        // hides it.
        var front = BuildDetailCell(contents);
        front.SceneObject.Name = nameof(BillionaireAttendance_Top.Items.Front);
        var frontRect = front.SceneObject.RectTransform!;
        // Replaces the left anchor a list cell is built with. With the margin of 10 below, the
        // pinned cell covers 860 to 1030 and stays clear of the list, which ends at 840.
        frontRect.AnchorMin = frontRect.AnchorMax = frontRect.Pivot = new Vector2(1, 0.5f);
        frontRect.AnchoredPosition = new Vector2(-10, 0);
        top.Front = front;
        page.Top = top;

        // The lower bar: the compact days.
        var bottomArea = UIBuild.Box(root.Transform, nameof(BillionaireAttendance_Bottom), new Vector2(0.5f, 0), new Vector2(0, 230), new Vector2(1040, 160));
        var bottom = bottomArea.SceneObject.AddComponent<BillionaireAttendance_Bottom>();
        var simpleScroll = UIBuild.HorizontalScroll(bottomArea, "Days", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1040, 156));
        var simple = simpleScroll.SceneObject.AddComponent<BillionaireAttendanceScrollRect_Simple>();
        simple.Scroller = simpleScroll;
        // 110 + 6 = 116, so the 1040 wide bar shows almost nine days.
        simple.cellSize = SimpleSize.X + 6;
        simple.cellPrefab = content => BuildSimpleCell(content);
        bottom.scrollRect = simple;
        page.Bottom = bottom;

        // The buttons: buy the premium track, claim everything waiting.
        page.Purchase = UIBuild.LabelledButton(root.Transform, nameof(UI_BillionaireAttendance.Purchase), "", new Vector2(380, 90), static () => { }, out var price);
        // Drops the empty action the builder was given, so the button leaves here without a
        // listener.
        page.Purchase.OnClick.RemoveAllListeners();
        // Two buttons 380 wide at -230 and 230 leave a gap of 80 between them.
        Place(page.Purchase, new Vector2(-230, 70));
        page.PurchasePriceValue = price;
        // A child of the button at its right end; its fill takes no presses, so it doesn't get in
        // the way of the button while shown.
        var loading = UIBuild.Box(page.Purchase.RectTransform!, nameof(UI_BillionaireAttendance.PurchaseLoading), new Vector2(1, 0.5f), new Vector2(-30, 0), new Vector2(36, 36));
        UIBuild.Fill(loading, UIBuild.Gold, cornerRadius: 18).RaycastTarget = false;
        page.PurchaseLoading = loading.SceneObject;
        loading.SceneObject.SetActive(false);
        // Made after the price and the loading mark, so the shade lies over both.
        var block = UIBuild.Stretch(page.Purchase.RectTransform!, nameof(UI_BillionaireAttendance.PurchaseBlock));
        UIBuild.Fill(block, Shade, cornerRadius: 16);
        page.PurchaseBlock = block.SceneObject;
        block.SceneObject.SetActive(false);
        page.GetAllButton = UIBuild.LabelledButton(root.Transform, nameof(UI_BillionaireAttendance.GetAllButton), "", new Vector2(380, 90), static () => { }, out var getAll);
        Place(page.GetAllButton, new Vector2(230, 70));
        LobbyLabel.Bind(getAll, "BILLIONAIREATTENDANCE_GET_ALL");

        // The first-time cover: the bars wait under it until the free button reveals them.
        var cover = UIBuild.Box(root.Transform, "FreeBackground", new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(1060, 560));
        // Unlike the decorations, this fill is left open to raycasts, so presses on the cover
        // don't fall through to the bars.
        UIBuild.Fill(cover, new Color(0.1f, 0.08f, 0.16f, 0.97f), cornerRadius: 20);
        // One group for the fill, the text and the sparkle, so the cover can fade as a whole.
        page.freeBackground = cover.SceneObject.AddComponent<CanvasGroup>();
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(cover, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, 200)), "", 40, FontStyle.Bold), "BILLIONAIREATTENDANCE_FREE_OPEN");
        var sparkle = UIBuild.Box(cover, "FreeParticle", new Vector2(0.5f, 0.5f), new Vector2(0, 140), new Vector2(120, 120));
        UIBuild.Fill(sparkle, UIBuild.Gold, cornerRadius: 60).RaycastTarget = false;
        page.freeParticle = sparkle.SceneObject;
        // The purchase buttons stay above the cover, so the free button can be pressed.
        page.Purchase.SceneObject.Transform.SetAsLastSibling();
        // On a page 720 high the cover ends 610 below the top and the buttons begin at 605, so the
        // sibling order decides which one takes a press in the strip they share.
        page.GetAllButton.SceneObject.Transform.SetAsLastSibling();
        // Comes last, when the whole tree and the page's fields are complete.
        return UIBuild.Finish(root);
    }

    private static void Place(Button button, Vector2 position)
    {
        var rect = button.RectTransform!;
        // Anchored to the middle of the page's bottom edge, so position.Y is a height above that
        // edge; the pivot stays as the builder set it.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = position;
    }

    /// <summary>
    /// Makes a flat mark that starts hidden and takes no presses, so it can lie over a button
    /// without blocking it. The caller keeps the returned object and switches it with SetActive.
    /// </summary>
    private static SceneObject Mark(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color color, string text = "")
    {
        var rect = UIBuild.Box(parent, name, anchor, position, size);
        // A quarter of the shorter side: 5 for a 20 x 20 dot, 32.5 for a 154 x 130 shade.
        UIBuild.Fill(rect, color, cornerRadius: Math.Min(size.X, size.Y) / 4).RaycastTarget = false;
        // The text is 60% of the mark's height, up to 28: a mark 26 high gets 15.6, one 130 high
        // gets 28.
        if (text.Length > 0) UIBuild.Label(rect, "Text", text, Math.Min(28, size.Y * 0.6f), FontStyle.Bold).RaycastTarget = false;
        rect.SceneObject.SetActive(false);
        return rect.SceneObject;
    }

    /// <summary>
    /// Builds an empty cell for the list or the pinned place. Day, icons and marks come with the
    /// first UpdateContent or SetFront, and the list overwrites the position given here.
    /// </summary>
    public static BillionaireAttendanceItem_Detail BuildDetailCell(RectTransform parent)
    {
        var rect = UIBuild.Box(parent, nameof(BillionaireAttendanceItem_Detail), new Vector2(0, 0.5f), Vector2.Zero, DetailSize);
        UIBuild.Fill(rect, CellColor, cornerRadius: 16).RaycastTarget = false;
        var cell = rect.SceneObject.AddComponent<BillionaireAttendanceItem_Detail>();
        // Eight larger than the cell, so it stands out by 4 on each side. Made right after the
        // cell's fill, it tints that and stays under everything else.
        cell.FrontBackground = Mark(rect, nameof(cell.FrontBackground), new Vector2(0.5f, 0.5f), Vector2.Zero, DetailSize + new Vector2(8, 8), new Color(0.98f, 0.78f, 0.2f, 0.35f));
        // Made before the day number, which lies on this band at milestones.
        cell.Purple = Mark(rect, nameof(cell.Purple), new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(DetailSize.X - 10, 40), PurpleColor);
        cell.NameText = UIBuild.TextOn(UIBuild.Box(rect, "Name", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(120, 40)), "", 30, FontStyle.Bold);
        // The size of one track's box, 154 x 130; the glows, shades and the lock reuse it to cover
        // the whole box.
        var half = new Vector2(DetailSize.X - 16, 130);
        var premium = UIBuild.Box(rect, nameof(cell.PremiumButton), new Vector2(0.5f, 1), new Vector2(0, -120), half);
        cell.PremiumButton = premium.SceneObject.AddComponent<Button>();
        cell.PremiumButton.TargetGraphic = UIBuild.Fill(premium, PremiumColor, cornerRadius: 12);
        // 144 x 120, enough for one icon of 130 x 110 at full scale.
        cell.PremiumItemContainer = UIBuild.Box(premium, nameof(cell.PremiumItemContainer), new Vector2(0.5f, 0.5f), Vector2.Zero, half - new Vector2(10, 10));
        var free = UIBuild.Box(rect, nameof(cell.FreeButton), new Vector2(0.5f, 0), new Vector2(0, 75), half);
        cell.FreeButton = free.SceneObject.AddComponent<Button>();
        cell.FreeButton.TargetGraphic = UIBuild.Fill(free, FreeColor, cornerRadius: 12);
        cell.FreeItemContainer = UIBuild.Box(free, nameof(cell.FreeItemContainer), new Vector2(0.5f, 0.5f), Vector2.Zero, half - new Vector2(10, 10));
        // Shows the model's sliderValue, so it is empty, half or full; the pinned cell hides it.
        cell.slider = UIBuild.Gauge(rect, "Slider", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(DetailSize.X - 30, 12), new Color(0.3f, 0.3f, 0.36f, 1), UIBuild.Gold);
        cell.PremiumImpordent = Mark(premium, nameof(cell.PremiumImpordent), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(20, 20), new Color(0.95f, 0.25f, 0.2f, 1));
        // The large glow is for the pinned cell and the small corner dot above for the list; each
        // fill method turns the other's mark off.
        cell.ufx_PremiumImpordent = Mark(premium, nameof(cell.ufx_PremiumImpordent), new Vector2(0.5f, 0.5f), Vector2.Zero, half, new Color(1, 0.9f, 0.4f, 0.3f));
        cell.FreeImpordent = Mark(free, nameof(cell.FreeImpordent), new Vector2(1, 1), new Vector2(-12, -12), new Vector2(20, 20), new Color(0.95f, 0.25f, 0.2f, 1));
        cell.ufx_FreeImpordent = Mark(free, nameof(cell.ufx_FreeImpordent), new Vector2(0.5f, 0.5f), Vector2.Zero, half, new Color(1, 0.9f, 0.4f, 0.3f));
        // Made after the item container, so the shade and its text cover the icons of a reward
        // already taken.
        cell.PremiumBlock = Mark(premium, nameof(cell.PremiumBlock), new Vector2(0.5f, 0.5f), Vector2.Zero, half, Shade, "OK");
        cell.FreeBlock = Mark(free, nameof(cell.FreeBlock), new Vector2(0.5f, 0.5f), Vector2.Zero, half, Shade, "OK");
        // Lies over the premium icons and their shade while the track is not bought.
        cell.Lock = Mark(premium, nameof(cell.Lock), new Vector2(0.5f, 0.5f), Vector2.Zero, half, new Color(0.1f, 0.1f, 0.12f, 0.6f), "LOCK");
        // Made after the shade, so that it stays visible when PlayClaim turns both on.
        cell.PremiumCheck = Mark(premium, nameof(cell.PremiumCheck), new Vector2(0, 1), new Vector2(16, -16), new Vector2(26, 26), new Color(0.3f, 0.8f, 0.3f, 1));
        cell.FreeCheck = Mark(free, nameof(cell.FreeCheck), new Vector2(0, 1), new Vector2(16, -16), new Vector2(26, 26), new Color(0.3f, 0.8f, 0.3f, 1));
        cell.PremiumCoinAnim = Mark(premium, nameof(cell.PremiumCoinAnim), new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(30, 30), UIBuild.Gold);
        cell.FreeCoinAnim = Mark(free, nameof(cell.FreeCoinAnim), new Vector2(0.5f, 1), new Vector2(0, 10), new Vector2(30, 30), UIBuild.Gold);
        // This mark and the larger one after it share a place; the list cell uses this one and the
        // pinned cell the other, and each switches the other off.
        cell.rewardCount = Mark(rect, nameof(cell.rewardCount), new Vector2(0, 1), new Vector2(20, -20), new Vector2(26, 26), UIBuild.Gold, "7");
        cell.ufx_rewardCount = Mark(rect, nameof(cell.ufx_rewardCount), new Vector2(0, 1), new Vector2(20, -20), new Vector2(30, 30), new Color(1, 0.9f, 0.4f, 1), "7");
        // Assigned here because the slots are built in the first fill, which isn't repeated for a
        // builder set later.
        cell.iconBuilder = BuildIcon;
        return cell;
    }

    private static BillionaireAttendanceItemIcon BuildIcon(RectTransform container)
    {
        // Layout takes its offsets from this size: 110 / 2 = 55 between rows and 130 / 4 = 32.5 to
        // either side.
        var rect = UIBuild.Box(container, nameof(BillionaireAttendanceItemIcon), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 110));
        var icon = rect.SceneObject.AddComponent<BillionaireAttendanceItemIcon>();
        var background = UIBuild.Stretch(rect, "Background");
        icon.Background = UIBuild.Fill(background, new Color(1, 1, 1, 0.15f), cornerRadius: 10);
        icon.Background.RaycastTarget = false;
        // This fill and the next are colour samples, not layers: Set copies the colour of one of
        // them to Background, so a track's icon background is changed here.
        icon.FreeBg = HiddenFill(rect, "FreeBg", new Color(0.3f, 0.55f, 0.85f, 0.6f));
        icon.PremiumBg = HiddenFill(rect, "PremiumBg", new Color(0.85f, 0.6f, 0.2f, 0.6f));
        // Raised by 10 to sit higher than the amount; Set later replaces the size with one fitted
        // to the sprite.
        var picture = UIBuild.Box(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 10), BillionaireAttendanceItemIcon.initRewardIcon);
        icon.Icon = UIBuild.Fill(picture, Color.White, cornerRadius: 8);
        icon.Icon.RaycastTarget = false;
        // Set scales this box by 0.5 for a lone reward and 0.8 for several. With the slot's own
        // scale of 1 or 0.5, the 34 high text comes out at 17 or 13.6.
        icon.ValueBox = UIBuild.Box(rect, "ValueBox", new Vector2(0.5f, 0), new Vector2(0, 16), new Vector2(160, 40));
        icon.Value = UIBuild.Label(icon.ValueBox, "Value", "", 34, FontStyle.Bold);
        icon.Value.RaycastTarget = false;
        icon.getAction = Mark(rect, "GetAction", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(16, 16), UIBuild.Gold);
        return icon;
    }

    /// <summary>
    /// The object is inactive, yet its image can still be read for its colour.
    /// </summary>
    private static Image HiddenFill(RectTransform parent, string name, Color color)
    {
        var rect = UIBuild.Stretch(parent, name);
        var image = UIBuild.Fill(rect, color);
        rect.SceneObject.SetActive(false);
        return image;
    }

    public static BillionaireAttendanceItem_Simple BuildSimpleCell(RectTransform parent)
    {
        var rect = UIBuild.Box(parent, nameof(BillionaireAttendanceItem_Simple), new Vector2(0, 0.5f), Vector2.Zero, SimpleSize);
        var cell = rect.SceneObject.AddComponent<BillionaireAttendanceItem_Simple>();
        // The button is on the cell itself, so a press anywhere on its fill opens the preview.
        cell.button = rect.SceneObject.AddComponent<Button>();
        cell.button.TargetGraphic = UIBuild.Fill(rect, CellColor, cornerRadius: 14);
        // Both circles share one place, and UpdateContent shows one of them depending on the day.
        // The number is made after them so that it lies on top.
        cell.whiteCircle = Mark(rect, "WhiteCircle", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(40, 40), Color.White);
        cell.purpleCircle = Mark(rect, "PurpleCircle", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(40, 40), PurpleColor);
        cell.DayValue = UIBuild.TextOn(UIBuild.Box(rect, "DayValue", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(60, 36)), "", 26, FontStyle.Bold);
        cell.DayValue.RaycastTarget = false;
        cell.PremiumItemContainer = UIBuild.Box(rect, nameof(cell.PremiumItemContainer), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(SimpleSize.X - 10, 50));
        cell.FreeItemContainer = UIBuild.Box(rect, nameof(cell.FreeItemContainer), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(SimpleSize.X - 10, 50));
        // Filled before the cell is returned, because the first UpdateContent reads each picture's
        // parent as its slot.
        cell.premiumRewardIconList = Slots(cell.PremiumItemContainer, "Premium");
        cell.normalRewardIconList = Slots(cell.FreeItemContainer, "Free");
        cell.rewardCount = Mark(rect, nameof(cell.rewardCount), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(20, 20), UIBuild.Gold);
        cell.ufx_rewardCount = Mark(rect, nameof(cell.ufx_rewardCount), new Vector2(1, 1), new Vector2(-14, -14), new Vector2(24, 24), UIBuild.Gold);
        // A child of the container made after its slots, so the shade covers the pictures; made
        // earlier, it would lie behind them.
        cell.PremiumBlock = Mark(cell.PremiumItemContainer, nameof(cell.PremiumBlock), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SimpleSize.X - 10, 50), Shade);
        cell.FreeBlock = Mark(cell.FreeItemContainer, nameof(cell.FreeBlock), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SimpleSize.X - 10, 50), Shade);
        return cell;
    }

    /// <summary>
    /// ToArray builds the slots at once and just once; a lazy sequence would build new ones each
    /// time it was read.
    /// </summary>
    private static Image?[] Slots(RectTransform container, string name) =>
        Enumerable.Range(0, BillionaireAttendanceItem_Simple.REWARD_COUNT).Select(i =>
        {
            // The outer box is what Layout moves and scales, with offsets of 25 and 15 from its 60
            // x 50 size. The picture must stay its direct child, since InitItems finds the slot as
            // the picture's parent.
            var slot = UIBuild.Box(container, name + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 50));
            var picture = UIBuild.Box(slot, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, BillionaireAttendanceItem_Simple.initRewardIcon);
            var image = UIBuild.Fill(picture, Color.White, cornerRadius: 6);
            image.RaycastTarget = false;
            return (Image?)image;
        }).ToArray();
}
