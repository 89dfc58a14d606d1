using Engine;

namespace Zqc.UI;

// Which of the stack's areas an object of an area style is laid in: the safe area (screens), the full-screen
// origin area, or the top area above every screen.
public sealed partial class GameUIManager
{
    /// <summary>Where the top area's own objects sit among its children: after its first two layers.</summary>
    public const int TopAreaSiblingIndex = 2;

    /// <summary>
    /// The parent for the area style. For the top area <paramref name="transform"/> is also moved there, as its
    /// sibling <see cref="TopAreaSiblingIndex"/> (or last, when the area holds fewer children).
    /// </summary>
    public Transform? GetParentByUIStyle(GAME_UI_AREA_STYLE areaStyle, Transform? transform)
    {
        var parent = AreaParent(areaStyle);
        if (areaStyle == GAME_UI_AREA_STYLE.TopSafeArea && parent is not null && transform is not null)
        {
            if (transform.Parent != parent) transform.SetParent(parent, worldPositionStays: false);
            transform.SetSiblingIndex(Math.Min(TopAreaSiblingIndex, parent.ChildCount - 1));
        }
        return parent;
    }

    // A style the stack does not know is laid among the screens.
    private Transform? AreaParent(GAME_UI_AREA_STYLE areaStyle) => areaStyle switch
    {
        GAME_UI_AREA_STYLE.NotSafeArea => m_originDeafultArea ?? m_normalAreaTrans,
        GAME_UI_AREA_STYLE.TopSafeArea => m_topAreaTrans,
        _ => m_normalAreaTrans,
    };
}
