/*
 * Builds the vendor tab in code and hands its controls to an AdminVendorPanel, which the rest of
 * the program then drives. Register enters Build under the tab's address; Build makes the root and
 * its panel component first, because the block builders write their controls straight into that
 * panel's fields. The request block, vendor block and country chooser are stretched over the same
 * area, so visibility decides which is seen. List rows and country cells are not built up front:
 * their builder methods are given to the scroll views as prefabs. Coordinates are offsets from the
 * parent's centre unless another anchor is passed.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The vendor tab's object template, filling the administration screen's panel area (980x740 on the 1920x1080
/// reference): the vendor's id and country along the top, then either the vendor request (initial, country,
/// request button) or the vendor block (secret key row, match switch, parent request, parent slot and child
/// list), with the country chooser over all of it.
/// </summary>
public static class AdminVendorTemplates
{
    /// <summary>
    /// The width equals that of ChildListSize, so a row fills the list; the height also sets the
    /// row step in VendorBlock.
    /// </summary>
    public static readonly Vector2 ItemSize = new(560, 110);
    public static readonly Vector2 ParentSlotSize = new(300, 110);
    /// <summary>
    /// With its right edge at 460 the list reaches left to 460 - 560 = -100, which clears the
    /// parent slot, whose right edge is at -300 + 150 = -150.
    /// </summary>
    public static readonly Vector2 ChildListSize = new(560, 300);

    private static readonly Color FieldColor = new(0.22f, 0.24f, 0.32f, 1);
    /// <summary>
    /// Partly transparent, so a covered button still shows through, only darker.
    /// </summary>
    private static readonly Color Cover = new(0.05f, 0.06f, 0.09f, 0.7f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);
    /// <summary>
    /// Only the red, green and blue are used; CountryCell gives the selection tint its own alpha.
    /// </summary>
    private static readonly Color Mark = new(0.3f, 0.8f, 0.4f);

    // One background a link type: parent, own request, child, incoming request.
    private static readonly (Color Color, string Key)[] LinkKinds =
    [
        (new Color(0.2f, 0.36f, 0.6f, 1), "ADMIN_VENDOR_LINK_PARENT"),
        (new Color(0.42f, 0.36f, 0.18f, 1), "ADMIN_VENDOR_LINK_PARENT_REQUEST"),
        (new Color(0.2f, 0.45f, 0.3f, 1), "ADMIN_VENDOR_LINK_CHILD"),
        (new Color(0.5f, 0.26f, 0.26f, 1), "ADMIN_VENDOR_LINK_CHILD_REQUEST"),
    ];

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = UI_Admin.PanelAddress(UI_Admin.AdminMode.Vendor);
        // An address that is already registered keeps its builder, so a repeated call changes
        // nothing.
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    /// <summary>
    /// The parent may be null, but the loop may not. Returns the root after the tree is complete
    /// and the panel's fields are filled.
    /// </summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(AdminVendorPanel), parent);
        var rect = root.RectTransform!;
        // Anchors on opposite corners with a zero SizeDelta make the root exactly as large as its
        // parent, whatever size that has.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        var panel = root.AddComponent<AdminVendorPanel>();

        var top = UIBuild.Stretch(rect, "VendorTop");
        panel.m_vendorTopUI = top.SceneObject;
        // The top row is packed by hand: the id spans -470 to 30, the country 60 to 240 and the
        // button 250 to 450. Widening one means moving its neighbours.
        panel.m_vendorId = Caption(top, "VendorId", "", new Vector2(-220, 320), new Vector2(500, 56), TextAnchor.MiddleLeft);
        panel.m_vendorId.Color = Gold;
        panel.m_vendorCountry = Caption(top, "VendorCountry", "", new Vector2(150, 320), new Vector2(180, 56), TextAnchor.MiddleRight);
        panel.m_vendorCountryBtn = Press(top, "ChangeCountry", "ADMIN_VENDOR_COUNTRY_CHANGE", new Vector2(350, 320), new Vector2(200, 64));

        panel.m_vendorSet = RequestBlock(rect, panel);
        panel.m_vendorAPI = VendorBlock(rect, panel);

        // Built after the top row and both blocks so that it lies over them when shown.
        panel.m_countryPanel = CountryPanel(rect);
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Fills the request controls of the panel and returns the block's CanvasGroup, through which
    /// the whole block can be faded or shut off at once.
    /// </summary>
    private static CanvasGroup RequestBlock(RectTransform parent, AdminVendorPanel panel)
    {
        var block = UIBuild.Stretch(parent, "VendorSet");
        Caption(block, "Title", "ADMIN_VENDOR_REQUEST_TITLE", new Vector2(0, 220), new Vector2(860, 60), TextAnchor.MiddleCenter, 38, FontStyle.Bold);
        Caption(block, "About", "ADMIN_VENDOR_REQUEST_DESC", new Vector2(0, 140), new Vector2(860, 90), TextAnchor.MiddleCenter, 28);
        Caption(block, "InitialCaption", "ADMIN_VENDOR_INITIAL", new Vector2(-230, 30), new Vector2(260, 60), TextAnchor.MiddleRight);
        panel.m_vendorInitialInput = MessageLikePopupTemplates.Field(block, "Initial", new Vector2(110, 30), new Vector2(340, 70));
        Caption(block, "CountryCaption", "ADMIN_VENDOR_COUNTRY", new Vector2(-230, -70), new Vector2(260, 60), TextAnchor.MiddleRight);
        panel.m_selectCountryBtn = UIBuild.LabelledButton(UIBuild.Box(block, "SelectCountryAt", new Vector2(0.5f, 0.5f), new Vector2(110, -70), new Vector2(340, 70)),
            "SelectCountry", "", new Vector2(340, 70), () => { }, out var countryLabel);
        // LabelledButton asks for an action, so an empty one is passed and then removed. The
        // button leaves here without listeners, ready for the panel's own; the other labelled
        // buttons do the same.
        panel.m_selectCountryBtn.OnClick.RemoveAllListeners();
        countryLabel.FontSize = 30;
        panel.m_selectCountry = countryLabel;
        // Without a key of its own: the label shows the chosen country, which a key would overwrite on each show.
        panel.m_vendorCountryTxtHandler = countryLabel.SceneObject.AddComponent<TextHandler_TextUI>();

        // This box gives both the button and its cover their place, so the two stay the same size
        // when it is moved or resized.
        var at = UIBuild.Box(block, "RequestAt", new Vector2(0.5f, 0.5f), new Vector2(0, -210), new Vector2(420, 80));
        panel.m_vendorSetBtn = UIBuild.LabelledButton(at, "VendorRequest", "", new Vector2(420, 80), () => { }, out var requestLabel);
        panel.m_vendorSetBtn.OnClick.RemoveAllListeners();
        // No text key is bound here; the caption is left to whoever writes through this field.
        panel.m_vendorSetTxt = requestLabel;
        // Added to the box after the button, not inside it, so that it lies on top and takes the
        // press first.
        panel.m_vendorSetBtnBlock = Block(at, "RequestBlock");
        return block.SceneObject.AddComponent<CanvasGroup>();
    }

    private static CanvasGroup VendorBlock(RectTransform parent, AdminVendorPanel panel)
    {
        var block = UIBuild.Stretch(parent, "VendorAPI");

        Caption(block, "KeyCaption", "ADMIN_VENDOR_SECRET_KEY", new Vector2(-370, 230), new Vector2(200, 56), TextAnchor.MiddleLeft);
        // The row runs without overlap: key box -260 to 220, show and hide button 225 to 335, copy
        // button 345 to 455.
        var keyBox = UIBuild.Box(block, "SecretKeyBox", new Vector2(0.5f, 0.5f), new Vector2(-20, 230), new Vector2(480, 64));
        UIBuild.Fill(keyBox, FieldColor, cornerRadius: 10);
        var key = UIBuild.TextOn(UIBuild.Stretch(keyBox, "SecretKey"), "", 26);
        // A long key shrinks from 26 towards 16 to stay inside the 480 wide box.
        UIBuild.ShrinkToFit(key, 16);
        panel.m_secretKey = key.SceneObject.AddComponent<CustomText>();
        // Same box, colour and corners as the key's own background, and fully opaque, so while it
        // is active it hides the key text completely.
        var noKey = UIBuild.Stretch(keyBox, "NoKey");
        UIBuild.Fill(noKey, FieldColor, cornerRadius: 10);
        Caption(noKey, "Text", "ADMIN_VENDOR_SECRET_KEY_NONE", Vector2.Zero, new Vector2(460, 60), TextAnchor.MiddleCenter, 26);
        panel.m_clubSeretKeyBlock = noKey.SceneObject;

        panel.m_secretKeyVisibleBtn = Custom(block, "KeyVisible", new Vector2(280, 230), new Vector2(110, 64));
        // The two captions share one place and name what a press does, not the present state: the
        // "visible" one offers to hide the key, the "unvisible" one to show it. Both start active,
        // so one has to be switched off.
        panel.m_visibleIcon = Caption(panel.m_secretKeyVisibleBtn.RectTransform!, "Visible", "ADMIN_VENDOR_KEY_HIDE", Vector2.Zero, new Vector2(110, 60), TextAnchor.MiddleCenter, 26).SceneObject;
        panel.m_unvisibleIcon = Caption(panel.m_secretKeyVisibleBtn.RectTransform!, "Unvisible", "ADMIN_VENDOR_KEY_SHOW", Vector2.Zero, new Vector2(110, 60), TextAnchor.MiddleCenter, 26).SceneObject;
        panel.m_secretKeyCopyBtn = Custom(block, "KeyCopy", new Vector2(400, 230), new Vector2(110, 64));
        Caption(panel.m_secretKeyCopyBtn.RectTransform!, "Label", "ADMIN_VENDOR_KEY_COPY", Vector2.Zero, new Vector2(110, 60), TextAnchor.MiddleCenter, 26);

        var generateAt = UIBuild.Box(block, "GenerateAt", new Vector2(0.5f, 0.5f), new Vector2(-250, 150), new Vector2(320, 64));
        panel.m_secretKeyGenerateBtn = UIBuild.LabelledButton(generateAt, "GenerateKey", "", new Vector2(320, 64), () => { }, out var generateLabel);
        panel.m_secretKeyGenerateBtn.OnClick.RemoveAllListeners();
        // The button's own label gives way to the two captions below, which lie on top of each
        // other in the same place.
        generateLabel.SceneObject.SetActive(false);
        // Index 0 is the regenerate caption and index 1 the generate caption; code that picks by
        // index depends on this order.
        panel.m_generateTexts =
        [
            Caption(panel.m_secretKeyGenerateBtn.RectTransform!, "Regenerate", "ADMIN_VENDOR_KEY_REGENERATE", Vector2.Zero, new Vector2(310, 60), TextAnchor.MiddleCenter, 28),
            Caption(panel.m_secretKeyGenerateBtn.RectTransform!, "Generate", "ADMIN_VENDOR_KEY_GENERATE", Vector2.Zero, new Vector2(310, 60), TextAnchor.MiddleCenter, 28),
        ];

        Caption(block, "MatchCaption", "ADMIN_VENDOR_MATCH_RULE", new Vector2(150, 150), new Vector2(300, 56), TextAnchor.MiddleRight, 28);
        panel.m_matchRuleToggle = Switch(block, new Vector2(390, 150));

        panel.m_clubNameInput = MessageLikePopupTemplates.Field(block, "ParentName", new Vector2(-140, 60), new Vector2(560, 70));
        // The placeholder lives inside the input field and is then handed to it, so the field
        // controls when it shows; its wording comes from the bound key.
        var placeholder = UIBuild.Label(panel.m_clubNameInput.RectTransform!, "Placeholder", "", 28);
        placeholder.Color = new Color(0.7f, 0.72f, 0.78f, 0.8f);
        LobbyLabel.Bind(placeholder, "ADMIN_VENDOR_PARENT_NAME");
        panel.m_clubNameInput.Placeholder = placeholder;
        var linkAt = UIBuild.Box(block, "LinkAt", new Vector2(0.5f, 0.5f), new Vector2(300, 60), new Vector2(300, 70));
        panel.m_clubLinkBtn = UIBuild.LabelledButton(linkAt, "ParentRequest", "", new Vector2(300, 70), () => { }, out var linkLabel);
        panel.m_clubLinkBtn.OnClick.RemoveAllListeners();
        linkLabel.FontSize = 28;
        LobbyLabel.Bind(linkLabel, "ADMIN_VENDOR_PARENT_REQUEST");
        panel.m_clubLinkBtnBlock = Block(linkAt, "LinkBlock");

        var slot = UIBuild.Box(block, "ParentSlot", new Vector2(0.5f, 0.5f), new Vector2(-300, -90), ParentSlotSize);
        // The parent uses the same cell as the child list, but built straight on a fixed box
        // because it does not scroll.
        panel.m_vendorParentItem = ItemOn(slot);
        slot.SceneObject.SetActive(false);

        // The list keeps its right edge: without a parent it grows to the left over the slot's place.
        var list = UIBuild.VerticalScroll(block, "ChildList", new Vector2(0.5f, 0.5f), new Vector2(180, -190), ChildListSize);
        var listRect = list.SceneObject.RectTransform!;
        listRect.Pivot = new Vector2(1, 0.5f);
        // Moving the pivot to the right edge would shift the list, so the position becomes 180 +
        // 560 / 2 = 460 and it stays where it was. Widened to 880, it would reach from 460 to
        // -420.
        listRect.AnchoredPosition = new Vector2(460, -190);
        var view = list.SceneObject.AddComponent<AdminVendorChildScrollView>();
        view.Scroller = list;
        // The step from row to row: 110 for the cell and 10 for the gap, 120 in all. It follows
        // ItemSize if that changes.
        view.m_size = ItemSize.Y + 10;
        // The prefab is a method: the view calls it with a parent to get a new cell.
        view.m_prefab = Item;
        // Runs from -420 to 460 just above the list, whose top is at -190 + 150 = -40. It belongs
        // to the list view, not to the panel.
        var line = UIBuild.Box(block, "VendorLine", new Vector2(0.5f, 0.5f), new Vector2(20, -30), new Vector2(880, 4));
        UIBuild.Fill(line, new Color(1, 1, 1, 0.3f));
        view.m_vendorLine = line.SceneObject;
        panel.m_vendorChildScrollView = view;

        // Spans -420 to 460, the same width as the line above, and starts hidden.
        var empty = UIBuild.Box(block, "NoLinks", new Vector2(0.5f, 0.5f), new Vector2(20, -190), new Vector2(880, 300));
        Caption(empty, "Text", "ADMIN_VENDOR_NO_LINKS", Vector2.Zero, new Vector2(860, 80), TextAnchor.MiddleCenter, 30);
        panel.m_vendorLinkListBlock = empty.SceneObject;
        empty.SceneObject.SetActive(false);
        return block.SceneObject.AddComponent<CanvasGroup>();
    }

    /// <summary>
    /// Anchored to the top centre of its parent and left at zero; the scroll view has to place it.
    /// </summary>
    private static AdminVendorItem Item(Transform parent) => ItemOn(UIBuild.Box(parent, nameof(AdminVendorItem), new Vector2(0.5f, 1), Vector2.Zero, ItemSize));

    // A link: its type's background and caption, the emblem and the initial; the whole cell is its button.
    private static AdminVendorItem ItemOn(RectTransform rect)
    {
        var item = rect.SceneObject.AddComponent<AdminVendorItem>();
        item.m_myRt = rect;
        // Sized from LinkKinds, so the index of a background is the link type: 0 parent, 1 own
        // request, 2 child, 3 incoming request. Reordering that table changes what each type looks
        // like.
        item.m_vendorBgs = new Image?[LinkKinds.Length];
        for (var i = 0; i < LinkKinds.Length; i++)
        {
            // Made before the emblem and the name so that these are drawn over it. The caption is
            // its child, so switching one background on brings the matching colour and text
            // together.
            var background = UIBuild.Stretch(rect, "Background" + i);
            item.m_vendorBgs[i] = UIBuild.Fill(background, LinkKinds[i].Color, cornerRadius: 14);
            var kind = Caption(background, "Kind", LinkKinds[i].Key, new Vector2(60, -25), new Vector2(300, 40), TextAnchor.MiddleLeft, 24);
            kind.Color = new Color(0.85f, 0.87f, 0.92f);
            background.SceneObject.SetActive(false);
        }
        item.m_vendorBtn = rect.SceneObject.AddComponent<Button>();
        item.m_vendorBtn.TargetGraphic = item.m_vendorBgs[0];
        // Anchored to the left edge, so it covers 15 to 95 from there in both the 300 wide parent
        // slot and the 560 wide list row.
        var emblem = UIBuild.Box(rect, "Emblem", new Vector2(0, 0.5f), new Vector2(55, 0), new Vector2(80, 80));
        item.m_vendorEmblem = emblem.SceneObject.AddComponent<Image>();
        item.m_vendorEmblem.PreserveAspect = true;
        // Lets a press on the emblem through to the button of the cell.
        item.m_vendorEmblem.RaycastTarget = false;
        item.m_vendorName = Caption(rect, "Name", "", new Vector2(60, 18), new Vector2(300, 50), TextAnchor.MiddleLeft, 34, FontStyle.Bold);
        item.m_vendorName.Color = Gold;
        return item;
    }

    private static AdminCountryPanel CountryPanel(RectTransform parent)
    {
        var rect = UIBuild.Stretch(parent, nameof(AdminCountryPanel));
        // Nearly opaque and as large as the tab, it hides the controls beneath and catches presses
        // meant for them.
        UIBuild.Fill(rect, new Color(0.07f, 0.08f, 0.12f, 0.99f), cornerRadius: 18);
        var panel = rect.SceneObject.AddComponent<AdminCountryPanel>();
        panel.m_myCanvasGroup = rect.SceneObject.AddComponent<CanvasGroup>();
        Caption(rect, "Title", "ADMIN_VENDOR_COUNTRY_TITLE", new Vector2(-200, 310), new Vector2(520, 60), TextAnchor.MiddleLeft, 36, FontStyle.Bold);
        panel.m_returnBtn = Press(rect, "CountryReturn", "ADMIN_VENDOR_COUNTRY_DONE", new Vector2(360, 310), new Vector2(200, 64));
        panel.m_countrySearchInput = MessageLikePopupTemplates.Field(rect, "CountrySearch", new Vector2(0, 230), new Vector2(880, 64));
        var placeholder = UIBuild.Label(panel.m_countrySearchInput.RectTransform!, "Placeholder", "", 28);
        placeholder.Color = new Color(0.7f, 0.72f, 0.78f, 0.8f);
        LobbyLabel.Bind(placeholder, "ADMIN_VENDOR_COUNTRY_SEARCH");
        panel.m_countrySearchInput.Placeholder = placeholder;

        // The width is exact: three cells of 290 and two gaps of 15 make 900. In the height of 540
        // six rows fit, 6 x 76 + 5 x 12 = 516; a seventh would need 604.
        var gridArea = UIBuild.Box(rect, "Grid", new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(900, 540));
        var grid = gridArea.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(290, 76);
        grid.Spacing = new Vector2(15, 12);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var view = gridArea.SceneObject.AddComponent<AdminVendorCountryScrollView>();
        // The grid's own object is the content, so cells made under it are arranged by the layout
        // group.
        view.m_content = gridArea;
        view.m_prefab = CountryCell;
        panel.m_countryScrollView = view;
        rect.SceneObject.SetActive(false);
        return panel;
    }

    private static AdminVendorCountryItem CountryCell(Transform parent)
    {
        // The size repeats the grid's CellSize and the position stays zero, since the grid
        // arranges the cells. Change both sizes together.
        var rect = UIBuild.Box(parent, nameof(AdminVendorCountryItem), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290, 76));
        var fill = UIBuild.Fill(rect, FieldColor, cornerRadius: 12);
        var item = rect.SceneObject.AddComponent<AdminVendorCountryItem>();
        item.m_selectBtn = rect.SceneObject.AddComponent<Button>();
        item.m_selectBtn.TargetGraphic = fill;
        var selected = UIBuild.Stretch(rect, "Selected");
        // Tints the cell without catching the press, which must reach the button below. The text
        // is added later and so stays readable above the tint.
        UIBuild.Fill(selected, new Color(Mark.R, Mark.G, Mark.B, 0.55f), cornerRadius: 12).RaycastTarget = false;
        item.m_selected = selected.SceneObject;
        item.m_countryAndCode = UIBuild.TextOn(UIBuild.Stretch(rect, "Text"), "", 28);
        item.m_countryAndCode.RaycastTarget = false;
        UIBuild.ShrinkToFit(item.m_countryAndCode, 18);
        return item;
    }

    // An on/off switch: the knob first, then its track, then the off and on labels (the switch reads them by place).
    private static SwitchToggle Switch(RectTransform parent, Vector2 position)
    {
        var rect = UIBuild.Box(parent, "MatchRule", new Vector2(0.5f, 0.5f), position, new Vector2(130, 56));
        // Kept inactive while it is put together, so that SwitchToggle does not start before its
        // handle, colour and children are in place. It is switched on as the last step.
        rect.SceneObject.SetActive(false);
        var track = UIBuild.Fill(rect, FieldColor, cornerRadius: 28);
        // Off is the left side: the knob covers -62 to -10 of a track from -65 to 65, leaving a
        // margin of 3. The off label sits to its right, and the on label to the left, where the
        // knob is while off.
        var knob = UIBuild.Box(rect, "Knob", new Vector2(0.5f, 0.5f), new Vector2(-36, 0), new Vector2(52, 52));
        UIBuild.Fill(knob, Gold, cornerRadius: 26).RaycastTarget = false;
        // An empty child that only holds the second place; the visible track is the fill on the
        // switch itself. Without it both labels would move up one place and be misread.
        UIBuild.Stretch(rect, "Track");
        Caption(rect, "Off", "ADMIN_VENDOR_MATCH_OFF", new Vector2(26, 0), new Vector2(70, 50), TextAnchor.MiddleCenter, 22).RaycastTarget = false;
        Caption(rect, "On", "ADMIN_VENDOR_MATCH_ON", new Vector2(-26, 0), new Vector2(70, 50), TextAnchor.MiddleCenter, 22).RaycastTarget = false;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = track;
        var sw = rect.SceneObject.AddComponent<SwitchToggle>();
        sw.handle = knob;
        // Only the label of the state shows; the other hides under the knob's side.
        sw.deactiveColor = new Color(0, 0, 0, 0);
        rect.SceneObject.SetActive(true);
        return sw;
    }

    /// <summary>
    /// Makes a text in a box of its own, centred on the given offset. With an empty key nothing is
    /// bound, so code can set the text without a key overwriting it on show.
    /// </summary>
    private static Text Caption(RectTransform parent, string name, string key, Vector2 at, Vector2 size, TextAnchor alignment, float fontSize = 30,
        FontStyle style = FontStyle.Normal)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, size), "", fontSize, style);
        text.Alignment = alignment;
        UIBuild.ShrinkToFit(text, 18);
        if (key.Length > 0) LobbyLabel.Bind(text, key);
        return text;
    }

    /// <summary>
    /// Places the button through an outer box named with "At". Unlike Caption it binds the key
    /// unchecked, so pass a real one.
    /// </summary>
    private static Button Press(RectTransform parent, string name, string key, Vector2 at, Vector2 size)
    {
        var box = UIBuild.Box(parent, name + "At", new Vector2(0.5f, 0.5f), at, size);
        var button = UIBuild.LabelledButton(box, name, "", size, () => { }, out var label);
        button.OnClick.RemoveAllListeners();
        label.FontSize = 28;
        LobbyLabel.Bind(label, key);
        return button;
    }

    /// <summary>
    /// Comes without a caption; callers add their own texts as children, which allows two to share
    /// one button.
    /// </summary>
    private static CustomButton Custom(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, size);
        var fill = UIBuild.Fill(rect, new Color(0.3f, 0.34f, 0.46f, 1), cornerRadius: 12);
        var button = rect.SceneObject.AddComponent<CustomButton>();
        button.TargetGraphic = fill;
        return button;
    }

    // A cover over a button that is not to be pressed yet: it takes the press and dims the button.
    private static SceneObject Block(RectTransform over, string name)
    {
        var cover = UIBuild.Stretch(over, name);
        UIBuild.Fill(cover, Cover, cornerRadius: 12);
        // Returned active, so the button stays blocked until the cover is switched off.
        return cover.SceneObject;
    }
}
