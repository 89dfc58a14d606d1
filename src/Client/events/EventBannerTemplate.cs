using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The lobby's strip of event banners, a banner of the home's banner column: one banner a page for each day
/// board the server runs, with its page dots below; the strip itself takes the press and the swipe.
/// </summary>
public static class EventBannerTemplate
{
    public static readonly Vector2 BannerSize = new(300, 96);
    public static readonly Vector2 Size = new(300, 122);
    public static readonly int[] BoardEvents = [101, 102, 105];

    private static readonly Color[] BannerColors = [new(0.2f, 0.38f, 0.7f, 0.95f), new(0.12f, 0.45f, 0.28f, 0.95f), new(0.6f, 0.32f, 0.1f, 0.95f)];

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = ResourceData_Table.DefaultAddress(ResourceType.EventBanner);
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(EventBanner), parent);
        var rect = root.RectTransform!;
        rect.SizeDelta = Size;
        // The strip's own picture takes the pointer, so a press anywhere on it reaches the strip.
        UIBuild.Fill(rect, new Color(0.06f, 0.07f, 0.1f, 0.85f), cornerRadius: 18);
        var strip = root.AddComponent<EventBanner>();
        var view = UIBuild.HorizontalScroll(rect, "Banners", new Vector2(0.5f, 1), new Vector2(0, -BannerSize.Y / 2), BannerSize);
        view.MovementType = ScrollMovementType.Clamped;
        strip.m_scrollRect = view;
        var content = view.Content!;
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().ChildControlWidth = false;
        content.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        strip.m_bannerParent = content;
        strip.m_bannerPrefab = BuildItem;
        var dots = UIBuild.Box(rect, "PageIcons", new Vector2(0.5f, 0), new Vector2(0, 13), new Vector2(200, 18));
        var layout = dots.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        strip.m_pageIconParent = dots;
        strip.m_pageIcon = BuildDot;
        var marker = UIBuild.Box(dots, "SelectedPageIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 14));
        marker.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        UIBuild.Fill(marker, new Color(0.98f, 0.78f, 0.2f), cornerRadius: 7).RaycastTarget = false;
        strip.m_selectedPageIcon = marker;
        for (var i = 0; i < BoardEvents.Length; i++)
            strip.m_bannerList.Add(new BannerInfo { id = BoardEvents[i], bannerSpr = null, iconSpr = null, textSpr = null });
        return root;
    }

    private static EventBannerItem BuildItem(Transform parent)
    {
        var rect = UIBuild.Box(parent, nameof(EventBannerItem), new Vector2(0, 0.5f), Vector2.Zero, BannerSize);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredWidth = BannerSize.X;
        var item = rect.SceneObject.AddComponent<EventBannerItem>();
        // Without pictures the banners tell apart by colour, in page order.
        item.m_bannerImg = UIBuild.Fill(rect, BannerColors[(parent.ChildCount - 1) % BannerColors.Length], cornerRadius: 18);
        item.m_bannerImg.RaycastTarget = false;
        item.m_text = UIBuild.Label(rect, "Title", "", 30, FontStyle.Bold);
        UIBuild.ShrinkToFit(item.m_text, 18);
        // The title takes the press, which rises to the strip.
        item.m_text.RaycastTarget = true;
        return item;
    }

    private static SceneObject BuildDot(Transform parent)
    {
        var dot = UIBuild.Box(parent, "PageIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 12));
        UIBuild.Fill(dot, Color.White, cornerRadius: 6).RaycastTarget = false;
        return dot.SceneObject;
    }
}
