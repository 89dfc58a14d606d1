/*
 * Shows one place, or dashes when there is none, in a row whose parts are set by RankingTemplates.
 * Init may be called repeatedly and overwrites the texts and their colour each time; parts that
 * are null are skipped.
 */
using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI;

/// <summary>A row of the ranking list, or the player's own row under it.</summary>
public sealed class UI_Ranking_ListItem : Behaviour
{
    public Image? m_background;
    public Text? m_ranking;
    public Image? m_playerSymbol;
    public Text? m_playerName;
    public Text? m_value;
    public Image? m_underLine;
    /// <summary>The backgrounds of even and of odd places.</summary>
    public Color[] m_backgroundColors = [new(0.16f, 0.18f, 0.26f, 1), new(0.12f, 0.13f, 0.19f, 1)];
    public Sprite?[] m_underLineSprs = [];
    public RectTransform? m_myRt;

    public RankingListItemData? Shown { get; private set; }

    protected override void Awake()
    {
        m_myRt ??= SceneObject.RectTransform;
        Init(null, false);
    }

    public void Init(RankingListItemData? place, bool isMyRank)
    {
        SceneObject.SetActive(true);
        Shown = place;
        // A missing place takes precedence over isMyRank, so an own row without data gets the
        // no-data colour.
        var colour = (Color)(place is null ? ColorUtil.RANK_NOTDATA : isMyRank ? ColorUtil.RANK_MY : ColorUtil.RANK_DEFAULT);
        foreach (var text in new[] { m_ranking, m_playerName, m_value })
            if (text is not null) text.Color = colour;
        m_playerSymbol?.SceneObject.SetActive(place is not null);
        if (m_ranking is not null) m_ranking.Value = place?.rank.ToString(CultureInfo.InvariantCulture) ?? "-";
        if (m_playerName is not null) m_playerName.Value = place?.playerName ?? "-";
        if (m_value is not null) m_value.Value = place?.value ?? "-";
        // An empty row keeps its last background and has its symbol hidden above.
        if (place is null) return;
        if (m_playerSymbol is not null) m_playerSymbol.Sprite = RankingSymbols.Picture(place.symbol);
        // Stripes follow the rank: place 4 takes colour 0, place 5 colour 1. The own row keeps the
        // colour given by its template.
        if (!isMyRank && m_background is not null && m_backgroundColors.Length >= 2) m_background.Color = m_backgroundColors[place.rank % 2 == 1 ? 1 : 0];
    }
}
