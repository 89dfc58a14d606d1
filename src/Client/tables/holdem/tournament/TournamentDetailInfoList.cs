using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Tables.Tournament;

/// <summary>The information tab: pool, fee, starting chips and blinds, level length, field size, paid places and a row per paid place.</summary>
public sealed class TournamentDetailInfoList : Behaviour
{
    public Text? m_prizePool, m_joincost, m_startChip, m_startBlind, m_blindLevelUp, m_participants, m_inthemoneyCount;
    public RectTransform? m_prizeListParent;

    /// <summary>Builds one prize row under the list; the row template.</summary>
    public Func<Transform, TournamentPrizeItem>? m_prizeItem;

    public RectTransform? m_content;
    public long m_prizePoolValue;
    public TournamentBlindScriptData? m_startBlindData;
    public float m_contentListInitHeight, m_prizeItemHeight = 56;
    public TournamentData? m_data;
    public List<TournamentPrizeItem> m_prizeItemList = new();

    protected override void Awake()
    {
        if (m_content is not null) m_contentListInitHeight = m_content.SizeDelta.Y;
    }

    public void Init(TournamentData data)
    {
        m_data = data;
        m_startBlindData = TournamentTexts.Blind(data.blindType, 1);
        m_prizePoolValue = data.PrizePool;
        Set(m_prizePool, m_prizePoolValue.ToString("n0", CultureInfo.InvariantCulture));
        Set(m_joincost, data.joinCost == 0 ? Lang.GET_UI("TOURNAMENT_DETAIL_INFO_FREE") : data.joinCost.ToString("n0", CultureInfo.InvariantCulture));
        Set(m_startChip, data.buyin.ToString("n0", CultureInfo.InvariantCulture));
        Set(m_blindLevelUp, TournamentTexts.Format("TOURNAMENT_DETAIL_INFO_LEVEL_UP_DESC", data.levelUpInterval / 60));
        Set(m_participants, TournamentTexts.Format("TOURNAMENT_DETAIL_INFO_PARTICIPANTS_DESC", data.minPlayer, data.maxPlayer));
        Set(m_startBlind, m_startBlindData is { } b ? string.Format(CultureInfo.InvariantCulture, "{0} / {1} / {2}", b.bb, b.sb, b.ante) : "-");
        var paid = data.prizeList.TryGetValue(0, out var shares) ? shares.Count : -1;
        Set(m_inthemoneyCount, paid < 0 ? "-" : paid.ToString("n0", CultureInfo.InvariantCulture));
        var height = SetPlayerInTheMoney(data);
        if (m_content is not null) m_content.SizeDelta = new(m_content.SizeDelta.X, m_contentListInitHeight + height);
    }

    /// <summary>A row per paid place; returns the rows' height.</summary>
    public float SetPlayerInTheMoney(TournamentData data)
    {
        if (!data.prizeList.TryGetValue(0, out var shares)) return 0;
        var paid = shares.Count;
        for (var i = 0; i < paid; i++)
        {
            if (i >= m_prizeItemList.Count)
            {
                if (m_prizeItem is null || m_prizeListParent is null) break;
                m_prizeItemList.Add(m_prizeItem(m_prizeListParent));
            }
            var row = m_prizeItemList[i];
            row.Init();
            GetPrizeRank(row, data, i);
            row.SceneObject.Name = (i + 1).ToString(CultureInfo.InvariantCulture);
            row.SceneObject.RectTransform!.AnchoredPosition = new(0, -i * m_prizeItemHeight);
            row.SceneObject.SetActive(true);
        }
        for (var i = paid; i < m_prizeItemList.Count; i++) m_prizeItemList[i].SceneObject.SetActive(false);
        return m_prizeItemHeight * paid * 0.5f;
    }

    private static void GetPrizeRank(TournamentPrizeItem row, TournamentData data, int index)
    {
        row.SetRank(TournamentTexts.Rank(index));
        for (var kind = 0; kind < data.info.Count; kind++)
        {
            if (!data.prizeList.TryGetValue(kind, out var shares) || index >= shares.Count) break;
            var prize = data.info[kind];
            var share = shares[index];
            double value = prize.type switch
            {
                TournamentData.PrizesInfo.PrizeType.Ticket => Math.Floor(prize.value * 0.1f) * prize.ticketratio * data.joinPlayer * share,
                TournamentData.PrizesInfo.PrizeType.PointFixed => share * prize.value,
                _ => share * prize.value * data.joinPlayer,
            };
            row.SetData(prize.type, prize.houseSeq, ((long)value).ToString("N0", CultureInfo.InvariantCulture));
        }
        row.UpdatItem();
    }

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}

/// <summary>One paid place: its place text and a line per prize kind (coin or ticket, with the amount).</summary>
public sealed class TournamentPrizeItem : Behaviour
{
    public enum TournamentPrizeType { Gold = 0, Ticket = 1, Club = 2 }

    public RectTransform? m_myRT;
    public Text? m_rank;
    public Image? m_ticketIcon;
    public Text? m_lines;
    public float m_allHeight;
    public Dictionary<TournamentPrizeType, string> m_prizeItems = new();

    public void Init()
    {
        m_prizeItems.Clear();
        m_allHeight = 0;
        if (m_lines is not null) m_lines.Value = "";
        SceneObject.SetActive(false);
    }

    public void SetRank(string text)
    {
        if (m_rank is not null) m_rank.Value = text;
    }

    public void SetData(TournamentData.PrizesInfo.PrizeType type, int houseSeq, string text)
    {
        TournamentPrizeType? line = type switch
        {
            TournamentData.PrizesInfo.PrizeType.Point or TournamentData.PrizesInfo.PrizeType.PointFixed => houseSeq < 3 ? TournamentPrizeType.Gold : TournamentPrizeType.Club,
            TournamentData.PrizesInfo.PrizeType.Ticket => TournamentPrizeType.Ticket,
            _ => null,
        };
        if (line is not { } key) return;
        m_prizeItems[key] = text;
        m_allHeight += 28;
    }

    public void UpdatItem()
    {
        if (m_lines is not null) m_lines.Value = string.Join("   ", m_prizeItems.Values);
        SceneObject.SetActive(true);
    }
}
