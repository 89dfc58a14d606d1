/*
 * Builds the shop popup and its rows in code and wires the parts into the fields of UI_Purchase
 * and the row components. Register ties the popup's address to Popup, which lays out the fixed
 * parts at once and hands the shop factories for the product, package, weekly and history rows.
 * Those rows share helpers: RowRoot makes the card, Common adds what purchase rows have alike, and
 * At, Cell, BuyButton and Blocked place the pieces. The helpers read the parent's SizeDelta, so a
 * parent needs its size before its children are made. Many parts start inactive and wait for their
 * component to show them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.Items;
using Zqc.UI.MainMenus;
using static Zqc.UI.WeeklyPackageItem;

namespace Zqc.Shop;

/// <summary>
/// The shop popup's template: the tab strip on top, the free-gold and triple-seven rows on the left, the product
/// list (scrolled sideways) or the payment history on the right, the weekly message under them and the weekly
/// package help panel over them; and the templates of its rows.
/// </summary>
internal static class ShopTemplates
{
    /// <summary>
    /// Taken from the component's type name, so renaming UI_Purchase also changes the address that
    /// the popup is registered under.
    /// </summary>
    public const string PopupName = nameof(UI_Purchase);

    private static readonly Vector2 PanelSize = new(1840, 1000);
    /// <summary>
    /// Product, package and weekly rows have this size; its height of 640 must stay within the 700
    /// of the list area that holds them.
    /// </summary>
    private static readonly Vector2 RowSize = new(330, 640);
    private static readonly Vector2 SideRowSize = new(380, 340);
    private static readonly Color RowColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color Gold = new(1f, 0.82f, 0.3f, 1);
    private static readonly Color Grey = new(0.6f, 0.6f, 0.65f, 1);

    public static void Register(TemplateRegistry templates) => templates.Register(UITemplates.PopupAddress(PopupName), Popup);

    /// <summary>
    /// Sibling order counts here: the help panel is made after the lists and side rows so that it
    /// lies over them. The help panel must also exist before the weekly row factory captures it.
    /// </summary>
    private static SceneObject Popup(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, PopupName, parent);
        var shop = root.AddComponent<UI_Purchase>();
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        shop.m_canvasGroup = root.AddComponent<CanvasGroup>();
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, PanelSize);
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 24);

        shop.m_tabTR = UIBuild.Box(panel, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(PanelSize.X - 40, 120));
        shop.m_closeButton = UIBuild.LabelledButton(panel, "Close", "X", new Vector2(90, 90), shop.OnClose, out _);
        // LabelledButton is moved to the top right corner by its anchors; with a size of 90 and an
        // offset of 60, its edges stay 15 inside the panel.
        shop.m_closeButton.RectTransform!.AnchorMin = shop.m_closeButton.RectTransform.AnchorMax = new Vector2(1, 1);
        shop.m_closeButton.RectTransform.AnchoredPosition = new Vector2(-60, -60);

        shop.m_WatchADItemPrefab = WatchAdRow(panel);
        shop.m_777Item = TripleSevenRow(panel);

        // The area is placed from the panel's centre: x runs from -480 to 900 inside a half-width
        // of 920. The side cards end at -500, which leaves 20 between them and the list.
        // Vertically it runs from -370 to 330, below the tabs (from 370) and above the weekly
        // message (up to -405). The empty notes and the history page use the same rectangle, so a
        // change here moves them too.
        var listArea = new Vector2(1380, 700);
        var listPosition = new Vector2(210, -20);
        var scroll = HorizontalScroll(panel, "Products", listPosition, listArea);
        shop.m_scrollView = scroll.SceneObject;
        shop.m_scrollRect = scroll;
        shop.m_horizontalLayout = scroll.Content!.SceneObject.GetComponent<HorizontalLayoutGroup>();
        shop.m_contentSizeFitter = scroll.Content.SceneObject.GetComponent<ContentSizeFitter>();

        shop.m_emptyList = Note(panel, "EmptyList", "SHOP_EMPTY_LIST", listPosition, listArea);
        shop.m_noHistory = Note(panel, "NoHistory", "SHOP_NO_HISTORY", listPosition, listArea);
        History(panel, shop, listPosition, listArea);

        shop.m_weeklyMessage = UIBuild.TextOn(UIBuild.Box(panel, "WeeklyMessage", new Vector2(0.5f, 0), new Vector2(210, 60), new Vector2(1380, 70)),
            Lang.GET_UI("SHOP_WEEKLY_MESSAGE"), 30);
        shop.m_weeklyMessage.Color = Gold;
        shop.m_weeklyMessage.SceneObject.SetActive(false);

        var help = HelpPanel(panel);
        shop.m_helpPanel = help.SceneObject.RectTransform;
        // An inactive holder with no size: rows parented under it are not shown, whatever their
        // own active flag says.
        var pool = UIBuild.Box(panel, "Pool", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        pool.SceneObject.SetActive(false);
        shop.m_PoolPoint = pool;
        // The rows are handed over as factories, not as finished objects. Each call builds a new
        // row without a parent, so the caller has to place it; the weekly factory passes the same
        // help panel to each row it makes.
        shop.m_ItemPrefab = () => ItemRow(loop);
        shop.m_PackageItemPrefab = () => PackageRow(loop);
        shop.m_TicketPackagePrefab = () => WeeklyRow(loop, help);
        shop.m_HistoryItemPrefab = () => HistoryRow(loop);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Builds a viewport that clips its content and a content strip that grows to the right. The
    /// strip starts with no width and its pivot on the left edge, and the size fitter widens it to
    /// the rows' total. Three product rows need 12 + 3 × 330 + 2 × 24 + 12 = 1062 and fit into
    /// 1380; four need 1416 and scroll.
    /// </summary>
    private static ScrollRect HorizontalScroll(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var viewport = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, size);
        viewport.SceneObject.AddComponent<RectMask2D>();
        var content = UIBuild.Box(viewport, "Content", new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, size.Y));
        content.Pivot = new Vector2(0, 0.5f);
        var layout = content.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 24;
        layout.Padding = new RectOffset(12, 12, 0, 0);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The layout only positions its children and leaves their sizes alone, so rows keep the
        // size that RowRoot gave them.
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Vertical = false;
        scroll.MovementType = ScrollMovementType.Clamped;
        return scroll;
    }

    /// <summary>
    /// A grey centred message that fills the given area and starts hidden. Its text is looked up
    /// once, when the popup is built, so it does not follow a later change of language by itself.
    /// </summary>
    private static SceneObject Note(RectTransform parent, string name, string key, Vector2 position, Vector2 size)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, size);
        UIBuild.TextOn(box, Lang.GET_UI(key), 40).Color = Grey;
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    /// <summary>
    /// Lays out the history page from the top: the date line, then the limit and remaining amount
    /// side by side, then the list in the lower part. With a page height of 700 the limit row
    /// covers 60 to 120 from the top and the list starts at 190. The page starts hidden.
    /// </summary>
    private static void History(RectTransform panel, UI_Purchase shop, Vector2 position, Vector2 size)
    {
        var page = UIBuild.Box(panel, "PaymentHistory", new Vector2(0.5f, 0.5f), position, size);
        shop.m_paymentHistoryScroll = page.SceneObject;
        shop.m_date = Line(page, "Date", new Vector2(0, -30), 34);
        var limit = UIBuild.Box(page, "LimitInfo", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(size.X, 60));
        shop.m_LimitInfo = limit.SceneObject;
        // Each cell is 600 wide and centred 320 from the middle, so the two span -620 to -20 and
        // 20 to 620 with 40 between them.
        shop.m_limit = Cell(limit, "Limit", -320, 600);
        shop.m_remain = Cell(limit, "Remain", 320, 600);
        var list = UIBuild.VerticalScroll(page, "List", new Vector2(0.5f, 0), new Vector2(0, 260), new Vector2(size.X, 500));
        // Despite its name this field takes the list's rectangle and not the ScrollRect component.
        shop.m_historyScrollRect = list.SceneObject.RectTransform;
        var layout = list.Content!.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.Spacing = 4;
        shop.m_historyLayout = layout;
        var fitter = list.Content.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        shop.m_historySizeFitter = fitter;
        page.SceneObject.SetActive(false);
    }

    private static Text Line(RectTransform parent, string name, Vector2 position, float size) =>
        UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 1), position, new Vector2(parent.SizeDelta.X, 50)), "", size);

    /// <summary>
    /// An empty text centred vertically in its parent and as high as the parent, with x counted
    /// from the middle. A parent whose height is not yet set would give a cell without height.
    /// </summary>
    private static Text Cell(RectTransform parent, string name, float x, float width) =>
        UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), new Vector2(width, parent.SizeDelta.Y)), "", 30);

    /// <summary>
    /// Adds the rounded background image as well as the box; WatchAdRow relies on that image when
    /// it recolours its disabled cover.
    /// </summary>
    private static RectTransform Card(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = UIBuild.Box(parent, name, anchor, position, size);
        UIBuild.Fill(card, RowColor, cornerRadius: 18);
        return card;
    }

    /// <summary>
    /// Places a text by the distance of its centre from the parent's top, given as a positive
    /// number. The name of a product row, y 56 and height 50, covers 31 to 81 from the top. The
    /// text is 20 narrower than the parent and shrinks when it is too long.
    /// </summary>
    private static Text At(RectTransform parent, string name, float y, float height, float fontSize, FontStyle style = FontStyle.Normal)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(parent.SizeDelta.X - 20, height)), "", fontSize, style);
        return UIBuild.ShrinkToFit(text, 16);
    }

    /// <summary>
    /// Makes the button at the parent's bottom edge, 50 narrower than the parent, and returns its
    /// label as the price text. It is 280 wide on a product row and 330 on a side card. With the
    /// default y of 60 and a height of 80 it covers 20 to 100 from the bottom.
    /// </summary>
    private static Button BuyButton(RectTransform parent, string name, Action onClick, out Text price, float y = 60)
    {
        var button = UIBuild.LabelledButton(parent, name, "", new Vector2(parent.SizeDelta.X - 50, 80), onClick, out price);
        button.RectTransform!.AnchorMin = button.RectTransform.AnchorMax = new Vector2(0.5f, 0);
        button.RectTransform.AnchoredPosition = new Vector2(0, y);
        price.FontSize = 30;
        return button;
    }

    /// <summary>
    /// The hidden "not ready" plate repeats the size and default position of BuyButton, so either
    /// one can stand in the same spot. Change the two together, or the plate no longer lines up
    /// with the button.
    /// </summary>
    private static SceneObject Blocked(RectTransform parent)
    {
        var block = Card(parent, "Blocked", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(parent.SizeDelta.X - 50, 80));
        UIBuild.TextOn(block, Lang.GET_UI("SHOP_NOT_READY"), 26).Color = Grey;
        block.SceneObject.SetActive(false);
        return block.SceneObject;
    }

    private static PurchaseWatchADItem WatchAdRow(RectTransform panel)
    {
        var card = Card(panel, "WatchAD", new Vector2(0, 1), new Vector2(230, -330), SideRowSize);
        var row = card.SceneObject.AddComponent<PurchaseWatchADItem>();
        UIBuild.TextOn(UIBuild.Box(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(360, 50)), Lang.GET_UI("PURCHASE_WATCHAD_TITLE"), 32, FontStyle.Bold);
        row._rewardGoldText = At(card, "Reward", 70, 60, 44, FontStyle.Bold);
        row._rewardGoldText.Color = Gold;
        row._countText = At(card, "Count", 120, 36, 26);
        // The three cells take 240 of the 360 width; they are kept in fields here because the row
        // has one field for each number.
        var times = UIBuild.ButtonRow(card, "Times", new Vector2(0, SideTimerY), new Vector2(360, TimeCellHeight));
        row._timeTextBackObj = times.SceneObject;
        row._timeText0 = TimeCell(times, "H");
        row._timeText1 = TimeCell(times, "M");
        row._timeText2 = TimeCell(times, "S");
        row._rewardButton = BuyButton(card, "Reward Button", () => { }, out var label, y: 60);
        label.Value = Lang.GET_UI("PURCHASE_WATCHAD_BUTTON");
        // Has the same 330 by 80 rectangle as the button and is made after it, so it tints the
        // button from above. As it is no raycast target, it does not catch clicks itself.
        var disabled = Card(card, "Disabled", new Vector2(0.5f, 0), new Vector2(0, 60), new Vector2(330, 80));
        disabled.SceneObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.2f, 0.22f, 0.85f);
        disabled.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
        row._disableButtonImage = disabled.SceneObject;
        return row;
    }

    // A countdown's cells (the number over its unit) stand between the buy button (up to 100 over the card's
    // bottom) and the text over them: a side card's line count from 202, a product's bonus from 185.
    private const float TimeCellHeight = 76, SideTimerY = 151, RowTimerY = 144;

    /// <summary>
    /// One countdown number, 80 wide. The name only labels the object; the text starts empty and is
    /// filled by whoever holds the returned Text.
    /// </summary>
    private static Text TimeCell(RectTransform row, string name)
    {
        var box = UIBuild.Box(row, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, TimeCellHeight));
        return UIBuild.TextOn(box, "", 28, FontStyle.Bold);
    }

    /// <summary>
    /// Texts and buttons are not assigned to fields here. They carry names taken with nameof from
    /// the Texts and Objects members of SevenX3ChanceItem, so the object names must stay in step
    /// with those members. The card starts hidden.
    /// </summary>
    private static SevenX3ChanceItem TripleSevenRow(RectTransform panel)
    {
        var card = Card(panel, "TripleSeven", new Vector2(0, 0), new Vector2(230, 300), SideRowSize);
        var row = card.SceneObject.AddComponent<SevenX3ChanceItem>();
        At(card, nameof(SevenX3ChanceItem.Texts.Name), 20, 50, 32, FontStyle.Bold);
        At(card, nameof(SevenX3ChanceItem.Texts.Point), 70, 50, 40, FontStyle.Bold).Color = Gold;
        var timer = UIBuild.ButtonRow(card, "Timer", new Vector2(0, SideTimerY), new Vector2(360, TimeCellHeight));
        row.ui_timer = timer.SceneObject.AddComponent<UI_Timer>();
        // The row lays its cells out in creation order, so T3 comes first here, while a product
        // row starts with T1.
        foreach (var name in new[] { "T3", "T2", "T1" }) TimeCell(timer, name);
        var pay = BuyButton(card, nameof(SevenX3ChanceItem.Objects.Payment), row.OnClickReward, out var price);
        // BuyButton creates the label, so the name that the row component uses is put on it
        // afterwards.
        price.SceneObject.Name = nameof(SevenX3ChanceItem.Texts.PaymentTxt);
        var block = Blocked(card);
        block.Name = nameof(SevenX3ChanceItem.Objects.Block);
        _ = pay;
        card.SceneObject.SetActive(false);
        return row;
    }

    /// <summary>
    /// The size is set before anything is added, because Common and its helpers derive their widths
    /// from SizeDelta. The fill also gives the root the Image that ItemRow reads back as its
    /// background.
    /// </summary>
    private static SceneObject RowRoot(MainLoop loop, string name)
    {
        var root = new SceneObject(loop, name, null, rect: true);
        root.RectTransform!.SizeDelta = RowSize;
        UIBuild.Fill(root.RectTransform, RowColor, cornerRadius: 18);
        return root;
    }

    /// <summary>
    /// A product row holds two alternative looks in the same places: the item icon and the symbol
    /// share the centre at 82, and the gold value and the symbol value share the one at -60. The
    /// row component has to show the pair that fits the product.
    /// </summary>
    private static SceneObject ItemRow(MainLoop loop)
    {
        var root = RowRoot(loop, "Item");
        var rect = root.RectTransform!;
        var row = root.AddComponent<PurchaseItem>();
        Common(row, rect);
        row.m_BackImg = root.GetComponent<Image>();
        var icon = UIBuild.Box(rect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 82), new Vector2(150, 150));
        row.m_IconPos = icon;
        row.m_ItemIcon = icon.SceneObject.AddComponent<Image>();
        row.m_ItemIconSprites = [Sprite.Placeholder("Gold-1"), Sprite.Placeholder("Gold-2"), Sprite.Placeholder("Gold-3"), Sprite.Placeholder("Gold-4")];
        row.m_BackImgSprites = [];
        row.m_SymbolIcon = UIBuild.Fill(UIBuild.Box(rect, "Symbol", new Vector2(0.5f, 0.5f), new Vector2(0, 82), new Vector2(120, 120)), Color.White);
        var pay = UIBuild.Box(rect, "PayValue", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(310, 150));
        // Both fields point to one object, so switching either switches the other. The same holds
        // for the bonus and sale fields below, and as the bonus box is a child of this one, hiding
        // the value hides the bonus too.
        row.m_payValueObj = pay.SceneObject;
        row.m_GoldObject = pay.SceneObject;
        row.m_PayAfValueTxt = UIBuild.TextOn(UIBuild.Box(pay, "After", new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(300, 60)), "", 44, FontStyle.Bold);
        row.m_PayAfValueTxt.Color = Gold;
        var bonus = UIBuild.Box(pay, "Bonus", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 80));
        row.m_BonusObject = bonus.SceneObject;
        row.m_SaleObject = bonus.SceneObject;
        row.m_PayBfValueTxt = UIBuild.TextOn(UIBuild.Box(bonus, "Before", new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(300, 40)), "", 26);
        row.m_PayBfValueTxt.Color = Grey;
        row.m_BonusPerTxt = UIBuild.TextOn(UIBuild.Box(bonus, "Percent", new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(300, 40)), "", 30, FontStyle.Bold);
        var symbolValue = UIBuild.Box(rect, "SymbolValue", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(310, 80));
        row.m_bonusValueObj = symbolValue.SceneObject;
        row.m_SymbolBonusTxt = UIBuild.TextOn(symbolValue, "", 40, FontStyle.Bold);
        var timeBox = UIBuild.ButtonRow(rect, "TimeBox", new Vector2(0, RowTimerY), new Vector2(310, TimeCellHeight));
        row.m_TimeboxObejct = timeBox.SceneObject;
        row.m_TimeTxt01 = TimeCell(timeBox, "T1");
        row.m_TimeTxt02 = TimeCell(timeBox, "T2");
        row.m_TimeTxt03 = TimeCell(timeBox, "T3");
        return root;
    }

    // The flag, the name and the buy and blocked buttons every row has.
    private static void Common(PurchaseItem row, RectTransform rect)
    {
        var flag = UIBuild.Box(rect, "Flag", new Vector2(0, 1), new Vector2(90, -26), new Vector2(160, 40));
        // The position in the array is what tells the flags apart, so keep the order First, Gold,
        // Package, PigBank. They lie on top of each other and start hidden; the text is made after
        // them so that it stays in front.
        row.m_purchaseFlags = [Flag(flag, "First"), Flag(flag, "Gold"), Flag(flag, "Package"), Flag(flag, "PigBank")];
        row.m_flagText = UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Stretch(flag, "Text"), "", 24, FontStyle.Bold), 14);
        row.m_productName = At(rect, "Name", 56, 50, 32, FontStyle.Bold);
        row.m_BaseObject = rect.SceneObject;
        row.m_MyBackGroundRT = UIBuild.Stretch(rect, "Background");
        // The click goes to the row's own OnClickBuyButton, and the button's label becomes the
        // price text. paymentBtn and blockBtn are then the two objects that occupy the same spot.
        row.m_BuyBtn = BuyButton(rect, "Buy", row.OnClickBuyButton, out row.m_PriceTxt);
        row.paymentBtn = row.m_BuyBtn.SceneObject;
        row.blockBtn = Blocked(rect);
    }

    /// <summary>
    /// One coloured back that fills the flag box; the name serves both as the object's name and as
    /// the input for its colour.
    /// </summary>
    private static SceneObject Flag(RectTransform flag, string name)
    {
        var back = UIBuild.Stretch(flag, name);
        UIBuild.Fill(back, Color.FromName(name), cornerRadius: 10);
        back.SceneObject.SetActive(false);
        return back.SceneObject;
    }

    /// <summary>
    /// Common has to run before the end of this method, because the button background is read from
    /// the buy button it creates. From the bottom the parts stack as button to 100, gold from 140
    /// to 200 and slots from 205 to 295.
    /// </summary>
    private static SceneObject PackageRow(MainLoop loop)
    {
        var root = RowRoot(loop, "Package");
        var rect = root.RectTransform!;
        var row = root.AddComponent<PackageItem>();
        Common(row, rect);
        var icon = UIBuild.Box(rect, "Icon", new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(140, 140));
        row.m_ItemIcon = icon.SceneObject.AddComponent<Image>();
        row.m_ItemIconSprites = [Sprite.Placeholder("package.1")];
        var slots = UIBuild.ButtonRow(rect, "Slots", new Vector2(0, 250), new Vector2(310, 90));
        slots.SceneObject.GetComponent<HorizontalLayoutGroup>()!.Spacing = 6;
        var items = new List<SceneObject?>();
        var icons = new List<Image?>();
        // Four slots of 70 with three gaps of 6 take 298 of the 310 available; a fifth would not
        // fit. Items and ItemIcons are filled together, so the same index means the same slot in
        // both.
        for (var i = 0; i < 4; i++)
        {
            var slot = UIBuild.Box(slots, "Slot" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(70, 80));
            var image = UIBuild.Fill(UIBuild.Box(slot, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60)), Color.White);
            items.Add(slot.SceneObject);
            icons.Add(image);
        }
        row.Items = items.ToArray();
        row.ItemIcons = icons.ToArray();
        var gold = UIBuild.Box(rect, "Gold", new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(300, 60));
        row.Gold = gold.SceneObject;
        row.GoldText = UIBuild.TextOn(gold, "", 38, FontStyle.Bold);
        row.GoldText.Color = Gold;
        row.priceButtonBack = row.m_BuyBtn!.SceneObject.GetComponent<Image>();
        // Index 0 holds no sprite and index 1 the sold-out one, so code that picks by index has to
        // accept null.
        row.buttonSprites = [null, Sprite.Placeholder("SoldOut")];
        return root;
    }

    private static SceneObject WeeklyRow(MainLoop loop, PackageHelpPanel help)
    {
        var root = RowRoot(loop, "Weekly");
        var rect = root.RectTransform!;
        var row = root.AddComponent<WeeklyPackageItem>();
        Common(row, rect);
        // Reuses the name text that Common has just made, so Common must come first.
        row._packageName = row.m_productName;
        row._helpPanel = help;
        var title = UIBuild.Box(rect, "Title", new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(300, 90));
        row._titleImage = title.SceneObject.AddComponent<Image>();
        row._titleSprite = [Sprite.Placeholder("Weekly-1"), Sprite.Placeholder("Weekly-2")];
        var kinds = new[] { PackageItemKinds.Lotto, PackageItemKinds.Machine, PackageItemKinds.Slot, PackageItemKinds.Gold, PackageItemKinds.Booster };
        var slots = new List<InPackageItems>();
        // Lines are 48 high at steps of 52: their centres lie 200, 252, 304, 356 and 408 below the
        // top. The last one ends at 432, just above the sale text that starts at 450, so another
        // kind would need a new layout.
        for (var i = 0; i < kinds.Length; i++)
        {
            var line = UIBuild.Box(rect, kinds[i].ToString(), new Vector2(0.5f, 1), new Vector2(0, -200 - i * 52), new Vector2(300, 48));
            // The key uses the kind in upper case, for example SHOP_PACKAGE_KIND_MACHINE; the
            // invariant form keeps the key the same under any culture.
            UIBuild.TextOn(UIBuild.Box(line, "Name", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(170, 48)), Lang.GET_UI("SHOP_PACKAGE_KIND_" + kinds[i].ToString().ToUpperInvariant()), 24).Color = Grey;
            var text = UIBuild.TextOn(UIBuild.Box(line, "Count", new Vector2(1, 0.5f), new Vector2(-65, 0), new Vector2(130, 48)), "", 28, FontStyle.Bold);
            text.Color = Gold;
            slots.Add(new InPackageItems { _kind = kinds[i], _iconObject = line.SceneObject, _itemText = text });
        }
        row._itemList = slots.ToArray();
        row._saleText = At(rect, "Sale", 470, 40, 24);
        // Made last, so the purchased plate lies over the lines of the package; it takes its place
        // from the row's centre.
        var done = Card(rect, "BuyDone", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(260, 70));
        UIBuild.TextOn(done, Lang.GET_UI("SHOP_PURCHASED"), 30, FontStyle.Bold).Color = Grey;
        row._buyDoneObj = done.SceneObject;
        return root;
    }

    /// <summary>
    /// Builds the one help panel that the weekly rows share, with a line for each package kind, its
    /// own buy button and a close button. It starts hidden, and the close button calls its
    /// CloseHelp.
    /// </summary>
    private static PackageHelpPanel HelpPanel(RectTransform panel)
    {
        var card = Card(panel, "PackageHelp", new Vector2(0.5f, 0.5f), new Vector2(210, -20), new Vector2(900, 640));
        var help = card.SceneObject.AddComponent<PackageHelpPanel>();
        help._canvasGroup = card.SceneObject.AddComponent<CanvasGroup>();
        UIBuild.TextOn(UIBuild.Box(card, "Title", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(860, 60)), Lang.GET_UI("SHOP_PACKAGE_HELP_TITLE"), 38, FontStyle.Bold);
        var kinds = new[] { PackageItemKinds.Lotto, PackageItemKinds.Machine, PackageItemKinds.Slot, PackageItemKinds.Gold, PackageItemKinds.Booster };
        var lines = new List<PackageHelpPanel.PackageItemInfo_Week>();
        // Holds the top edge of the next line, measured down from the card's top. Lotto covers 110
        // to 166, Machine 174 to 230, the taller Slot 238 to 348, Gold 356 to 412 and Booster 420
        // to 476. That leaves room above the buy button, whose top is 530 down.
        var y = -110f;
        foreach (var kind in kinds)
        {
            var height = kind == PackageItemKinds.Slot ? 110f : 56f;
            var line = UIBuild.Box(card, kind.ToString(), new Vector2(0.5f, 1), new Vector2(0, y - height / 2), new Vector2(820, height));
            UIBuild.TextOn(UIBuild.Box(line, "Name", new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(280, height)), Lang.GET_UI("SHOP_PACKAGE_KIND_" + kind.ToString().ToUpperInvariant()), 28).Color = Grey;
            var text = UIBuild.TextOn(UIBuild.Box(line, "Count", new Vector2(1, 0.5f), new Vector2(-270, 0), new Vector2(540, height)), "", 28, FontStyle.Bold);
            lines.Add(new PackageHelpPanel.PackageItemInfo_Week { packageItemKinds = kind, obj = line.SceneObject, info = text });
            y -= height + 8;
        }
        help.info = lines.ToArray();
        help._buyButton = BuyButton(card, "HelpBuy", () => { }, out help._pricetText, y: 70);
        var close = UIBuild.LabelledButton(card, "HelpClose", "X", new Vector2(70, 70), help.CloseHelp, out _);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 1);
        close.RectTransform.AnchoredPosition = new Vector2(-50, -50);
        card.SceneObject.SetActive(false);
        return help;
    }

    /// <summary>
    /// The root gets its size before the cells, since Cell takes its height from it. The three
    /// columns are 400 wide and centred at -450, 0 and 450, which leaves 50 between them and keeps
    /// them within the row's half-width of 690.
    /// </summary>
    private static SceneObject HistoryRow(MainLoop loop)
    {
        var root = new SceneObject(loop, "History", null, rect: true);
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(1380, 60);
        var row = root.AddComponent<PaymentHistoryItem>();
        row.m_myBackImage = UIBuild.Fill(rect, RowColor);
        row.m_when = Cell(rect, "When", -450, 400);
        row.m_howMany = Cell(rect, "HowMany", 0, 400);
        row.m_what = Cell(rect, "What", 450, 400);
        return root;
    }
}
