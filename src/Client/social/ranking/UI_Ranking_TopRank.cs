using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.UI;

/// <summary>One of the top places: the player's symbol, name, the chip of the ranking's kind and the value.</summary>
public sealed class UI_Ranking_TopRank : Behaviour
{
    public Image? m_userSymbol;
    public Text? m_userName;
    public Image? m_chipIcon;
    public Text? m_chipKindText;
    public Text? m_chipValue;
    /// <summary>One chip picture per ranking kind, in the kind's order.</summary>
    public Sprite?[] m_chipIconSprs = new Sprite?[3];

    /// <summary>The place shown, if any.</summary>
    public RankingListItemData? Shown { get; private set; }

    protected override void Awake() => Init(null);

    public void Init(RankingListItemData? place)
    {
        Shown = place;
        var has = place is not null;
        m_userSymbol?.SceneObject.SetActive(has);
        m_chipIcon?.SceneObject.SetActive(has);
        var colour = (Color)(has ? ColorUtil.RANK_DEFAULT : ColorUtil.RANK_NOTDATA);
        if (m_userName is not null)
        {
            m_userName.Value = place?.playerName ?? "-";
            m_userName.Color = colour;
        }
        if (m_chipValue is not null)
        {
            m_chipValue.Value = place?.value ?? "-";
            m_chipValue.Color = colour;
        }
        if (place is null) return;
        if (m_userSymbol is not null) m_userSymbol.Sprite = RankingSymbols.Picture(place.symbol);
        if (m_chipIcon is not null && (int)place.kind < m_chipIconSprs.Length && m_chipIconSprs[(int)place.kind] is { } chip) m_chipIcon.Sprite = chip;
        if (m_chipKindText is not null) m_chipKindText.Value = Lang.GET_UI(UI_Ranking.KindTextKey(place.kind));
    }
}

/// <summary>The symbol pictures of ranked players, as the profile bar draws them.</summary>
internal static class RankingSymbols
{
    public static Sprite Picture(int symbol) => MainMenuProfile.SymbolPicture(MainMenuProfile.SymbolPictureName(symbol));
}
