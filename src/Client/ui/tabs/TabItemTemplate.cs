using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The object templates of the tab bar (resource kind <see cref="ResourceType.UITab"/>) and of one tab, with
/// placeholder art: plain rounded rects, labels and the named children the bar looks for.
/// </summary>
public static class TabItemTemplate
{
    public const float TabWidth = 200;

    // Where a tab's title begins: past its icon, which stands at the tab's left.
    private const float TitleInset = 40;
    public const float TabHeight = 64;
    public const float Spacing = 8;

    /// <summary>The refresh button's width: room for its word beside the tabs.</summary>
    public const float RefreshWidth = 130;

    public const string RefreshKey = "ROOMLIST_REFRESH";

    public static string TabAddress { get; } = string.Format(CultureInfo.InvariantCulture, UIResourcesNameDef.UI_ITEM_PATH, "TabItem");

    /// <summary>Registers the bar under its resource address and the tab under <see cref="TabAddress"/>.</summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(ResourceData_Table.Instance.GetAddress(ResourceType.UITab), (loop, parent) => BuildBar(loop, parent));
        templates.Register(TabAddress, (loop, parent) => BuildTab(loop, parent));
    }

    /// <summary>A bar along the top of its parent; tabs and the refresh button line up from the left.</summary>
    public static SceneObject BuildBar(MainLoop loop, Transform? parent)
    {
        var bar = Rect(loop, "UITab", parent);
        var rect = bar.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(0, TabHeight);
        var layout = bar.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        var item = bar.AddComponent<TabItem>();
        item.m_tablItemPrefab = TabAddress;

        var search = Corner(loop, "Search", bar, right: 420, width: 300);
        search.AddComponent<Image>().Color = Color.FromBytes(40, 44, 52);
        var field = search.AddComponent<InputField>();
        field.TextComponent = Label(loop, "Text", search, "");
        item.m_searchObj = search;
        item.m_searchInput = field;

        item.m_closeBtn = Corner(loop, "Close", bar, right: 0, width: TabHeight).AddComponent<Button>();
        Paint(item.m_closeBtn.SceneObject, Color.FromBytes(200, 70, 70), "X");
        item.m_closeRoundBtn = Corner(loop, "CloseRound", bar, right: 0, width: TabHeight).AddComponent<Button>();
        Paint(item.m_closeRoundBtn.SceneObject, Color.FromBytes(200, 70, 70), "X", radius: TabHeight / 2);
        item.m_closeRoundBtn.SceneObject.SetActive(false);
        item.m_returnBtn = Corner(loop, "Return", bar, right: TabHeight + Spacing, width: TabHeight);
        item.m_returnBtn.AddComponent<Button>();
        Paint(item.m_returnBtn, Color.FromBytes(90, 90, 110), "<");
        item.m_returnBtn.SetActive(false);
        item.m_returnRoundBtn = Corner(loop, "ReturnRound", bar, right: TabHeight + Spacing, width: TabHeight);
        item.m_returnRoundBtn.AddComponent<Button>();
        Paint(item.m_returnRoundBtn, Color.FromBytes(90, 90, 110), "<", radius: TabHeight / 2);
        item.m_returnRoundBtn.SetActive(false);

        // The refresh button says what it does in the player's language.
        var refresh = Sized(loop, "Refresh", bar.Transform, RefreshWidth, TabHeight);
        Paint(refresh, Color.FromBytes(70, 120, 200), "");
        var word = refresh.Transform.Find("Label")!.SceneObject.AddComponent<Zqc.Lobby.LobbyLabel>();
        (word.key, word.fallback) = (RefreshKey, "Refresh");
        item.m_refreshBtn = refresh.AddComponent<Button>();
        var mask = Stretched(loop, "Mask", refresh);
        item.m_refreshMask = mask.AddComponent<Image>();
        item.m_refreshMask.Color = new Color(0, 0, 0, 0.5f);
        item.m_refreshMask.RaycastTarget = false;
        var fill = Stretched(loop, "Fill", mask);
        item.m_refreshFillIcon = fill.AddComponent<Image>();
        item.m_refreshFillIcon.Type = Engine.Rendering.ImageType.Filled;
        item.m_refreshFillIcon.FillMethod = Engine.Rendering.FillMethod.Vertical;
        item.m_refreshFillIcon.Color = new Color(0, 0, 0, 0.5f);
        item.m_refreshFillIcon.RaycastTarget = false;
        mask.SetActive(false);
        refresh.SetActive(false);
        return bar;
    }

    /// <summary>One tab: a button with a selection marker and a title whose two icons show the selected and the other look.</summary>
    public static SceneObject BuildTab(MainLoop loop, Transform? parent)
    {
        var tab = Sized(loop, "TabItem", parent, TabWidth, TabHeight);
        tab.AddComponent<Image>().Color = Color.FromBytes(52, 58, 70);
        tab.AddComponent<Button>();
        var selected = Stretched(loop, "Selected", tab);
        var marker = selected.AddComponent<Image>();
        marker.Color = Color.FromBytes(64, 140, 220);
        marker.RaycastTarget = false;
        var title = Stretched(loop, "Title", tab);
        // The label is centred right of the icon, so a long one ("Point history") does not run under it.
        title.RectTransform!.OffsetMin = new Vector2(TitleInset, 0);
        var label = title.AddComponent<Text>();
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontSize = 22;
        label.RaycastTarget = false;
        Icon(loop, "ON_Icon", title, Color.White);
        Icon(loop, "OFF_Icon", title, ColorUtil.TAB_DESELECT);
        var badge = Sized(loop, "Reddot", tab.Transform, 16, 16);
        var badgeRect = badge.RectTransform!;
        badgeRect.AnchorMin = badgeRect.AnchorMax = Vector2.One;
        badgeRect.AnchoredPosition = new Vector2(-12, -12);
        badge.AddComponent(new ReddotComponent { isAutoStart = false }); // the tab starts it with its category
        return tab;
    }

    private static void Icon(MainLoop loop, string name, SceneObject title, Color tint)
    {
        var icon = Sized(loop, name, title.Transform, 32, 32);
        var rect = icon.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(28 - TitleInset, 0);
        var image = icon.AddComponent<Image>();
        image.Color = tint;
        image.CornerRadius = 6;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    private static SceneObject Rect(MainLoop loop, string name, Transform? parent) => new(loop, name, parent, rect: true);

    private static SceneObject Sized(MainLoop loop, string name, Transform? parent, float width, float height)
    {
        var obj = Rect(loop, name, parent);
        obj.RectTransform!.SizeDelta = new Vector2(width, height);
        return obj;
    }

    private static SceneObject Stretched(MainLoop loop, string name, SceneObject parent)
    {
        var obj = Rect(loop, name, parent.Transform);
        obj.RectTransform!.Stretch();
        return obj;
    }

    /// <summary>A button-sized child held at the bar's right end, outside the row of tabs.</summary>
    private static SceneObject Corner(MainLoop loop, string name, SceneObject bar, float right, float width)
    {
        var obj = Sized(loop, name, bar.Transform, width, TabHeight);
        var rect = obj.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 0.5f);
        rect.AnchoredPosition = new Vector2(-right, 0);
        obj.AddComponent<LayoutElement>().IgnoreLayout = true;
        return obj;
    }

    private static Text Label(MainLoop loop, string name, SceneObject parent, string value)
    {
        var label = Stretched(loop, name, parent).AddComponent<Text>();
        label.Value = value;
        label.Alignment = TextAnchor.MiddleCenter;
        label.FontSize = 22;
        label.RaycastTarget = false;
        return label;
    }

    private static void Paint(SceneObject obj, Color color, string caption, float radius = 8)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        Label(obj.MainLoop, "Label", obj, caption);
    }
}
