using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Lobby;

/// <summary>
/// The column of promotional banners in the home's corner. Banners are added at run time from their templates
/// and stacked downward from the column's top-left corner, each keeping its own size; the column sizes itself to
/// fit them. They show only in the home scene and never while the daily event chain shows its pages.
/// </summary>
public sealed class BottomBanners : Behaviour
{
    /// <summary>One banner: its rectangle and what runs every time it is shown.</summary>
    public sealed class BottomBannerItem(RectTransform myRt, Action? activeAction)
    {
        public RectTransform myRt { get; } = myRt;
        public Action? activeAction { get; } = activeAction;

        public void SetActive(bool active)
        {
            myRt.SceneObject.SetActive(active);
            if (active) activeAction?.Invoke();
        }
    }

    /// <summary>Inner margins of the column.</summary>
    public readonly record struct Padding(int left, int right, int top, int bottom);

    public readonly List<BottomBannerItem> m_banners = new();
    public Padding m_padding;
    public float m_spacing;
    private RectTransform? m_myRt;

    private RectTransform? MyRt => m_myRt ??= Transform as RectTransform;

    protected override void Awake() => m_myRt = Transform as RectTransform;

    /// <summary>
    /// Where the home shows its banners: the right edge, between the side icons above and the go button below,
    /// growing upward; low enough that the strip of day boards and the new-slot banner both fit under the icons.
    /// </summary>
    public static readonly Vector2 CornerPosition = new(-24, 240);

    /// <summary>The column on its object: in the bottom-right corner, with the template's margins and gap.</summary>
    public static BottomBanners Build(SceneObject column)
    {
        ArgumentNullException.ThrowIfNull(column);
        var rect = column.RectTransform ?? throw new ArgumentException("the banner column needs a rectangle", nameof(column));
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0);
        rect.Pivot = new Vector2(1, 0);
        rect.AnchoredPosition = CornerPosition;
        rect.SizeDelta = Vector2.Zero;
        var banners = column.AddComponent<BottomBanners>();
        banners.m_padding = new Padding(8, 8, 8, 8);
        banners.m_spacing = 12;
        return banners;
    }

    /// <summary>Adds the banner of a resource template: appended for a negative index, else inserted there.</summary>
    public T? AddBanner<T>(ResourceType resource, int index, Action? activeAction) where T : class
    {
        var made = ResourceData_Table.Instance.LoadResources(resource, Transform);
        if (made?.RectTransform is not { } rect)
        {
            Debug.LogError($"BottomBanners: the banner {resource} has no template with a rectangle; nothing is added");
            made?.Destroy();
            return null;
        }
        return Add(rect, index, activeAction) ? made.GetComponent<T>() : null;
    }

    /// <summary>Adds a banner already built under the column (the templates' way in).</summary>
    public bool Add(RectTransform banner, int index, Action? activeAction)
    {
        ArgumentNullException.ThrowIfNull(banner);
        banner.SetParent(Transform, worldPositionStays: false);
        var item = new BottomBannerItem(banner, activeAction);
        if (index < 0 || index >= m_banners.Count) m_banners.Add(item);
        else
        {
            banner.SetSiblingIndex(index);
            m_banners.Insert(index, item);
        }
        CalcLayoutSize();
        ActiveBanners(false);
        return true;
    }

    public void CalcLayoutSize()
    {
        if (MyRt is not { } column) return;
        if (m_banners.Count == 0)
        {
            column.SizeDelta = Vector2.Zero;
            return;
        }
        float y = m_padding.top, w = 0;
        foreach (var banner in m_banners)
        {
            var size = banner.myRt.SizeDelta;
            banner.myRt.AnchorMin = banner.myRt.AnchorMax = new Vector2(0, 1);
            banner.myRt.Pivot = new Vector2(0, 0);
            banner.myRt.AnchoredPosition = new Vector2(m_padding.left, -(y + size.Y));
            w = Math.Max(w, size.X);
            y += size.Y + m_spacing;
        }
        column.SizeDelta = new Vector2(w + m_padding.left + m_padding.right, y - m_spacing + m_padding.bottom);
    }

    /// <summary>
    /// Shows every banner in the home scene, hides them anywhere else; a show while the event chain shows its
    /// pages leaves them as they are.
    /// </summary>
    public void ActiveBanners(bool isActive)
    {
        var eventChain = GameMaster.Instance?.masterCanvas?.mainMenu?.eventScheduler is { IsShowing: true };
        if (isActive && eventChain) return;
        if (m_banners.Count == 0) return;
        bool show = isActive && GameMaster.Instance?.background is { gameType: Background.GameType.Home };
        foreach (var banner in m_banners) banner.SetActive(show);
    }
}
