using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.Tables.Tournament;

/// <summary>The list of tournament cards; an edition that failed to start (too few players at its entry end) is left out.</summary>
public sealed class TournamentTicketScrollView : TournamentListView<TournamentData, TournamentTicket>
{
    public List<TournamentData> tournamentList => m_items;

    public TournamentTicketScrollView() => m_size = 160;

    public void UpdateData(List<TournamentData> list, Action<TournamentTicket> onClick, Action onUpdate)
    {
        var context = Context as UI_Tournament.TournamentContext ?? new UI_Tournament.TournamentContext();
        context.onClickTicket = onClick;
        context.updateTournamentList = onUpdate;
        Context = context;
        var now = UtcTime.Now;
        m_items = list.Where(t => !(t.joinPlayer < t.minPlayer && TournamentTexts.Utc(t.enterTime) <= now)).ToList();
        Refresh();
        SceneObject.SetActive(true);
    }
}

/// <summary>The blind schedule under its header row.</summary>
public sealed class TournamentBlindScrollView : TournamentListView<TournamentBlindScriptData, TournamentBlindItem>
{
    public List<TournamentBlindScriptData> blindList => m_items;

    public TournamentBlindScrollView()
    {
        m_size = 50;
        m_ignoreSize = 50;
    }

    public void UpdateData(List<TournamentBlindScriptData> list)
    {
        m_items = list.ToList();
        ResetScroller();
        Refresh();
    }
}

/// <summary>The ranking under its header row; scrolled near its end it asks the screen for the next page, once per new page.</summary>
public sealed class TournamentRankScrollView : TournamentListView<UI_Tournament.TournamentRankData, TournamentRankItem>
{
    public UI_Tournament? m_tournament;
    public bool m_isNextPage;

    public List<UI_Tournament.TournamentRankData> rankList => m_items;

    public TournamentRankScrollView()
    {
        m_size = 50;
        m_ignoreSize = 50;
    }

    public void UpdateData(List<UI_Tournament.TournamentRankData> list)
    {
        m_isNextPage = list.Count != m_items.Count && list.Count != 0;
        m_items = list.ToList();
        if (SceneObject.ActiveInHierarchy) Refresh();
    }

    public override void UpdateScrollerValue(float position)
    {
        base.UpdateScrollerValue(position);
        CheckNextPage(position);
    }

    protected override void OnScrolledTo(int first) => CheckNextPage(first + VisibleRows);

    private int VisibleRows => Scroller?.Viewport is { } v && v.SizeDelta.Y > 0 ? (int)(v.SizeDelta.Y / m_size) : 8;

    /// <summary>Reaching the last five rows asks for the next page.</summary>
    public void CheckNextPage(float position)
    {
        if (position < m_items.Count - 5 || !m_isNextPage) return;
        m_isNextPage = false;
        m_tournament?.TournamentRankNewPage();
    }

    public void ClearList()
    {
        m_items = new List<UI_Tournament.TournamentRankData>();
        Refresh();
    }
}

/// <summary>One blind level row, alternating backgrounds.</summary>
public sealed class TournamentBlindItem : TournamentListCell<TournamentBlindScriptData>
{
    public Image? m_background;
    public Text? m_level, m_bigBlind, m_smallBlind, m_ante;
    public Color[] m_backgrounds = [new(0.14f, 0.16f, 0.22f), new(0.1f, 0.11f, 0.16f)];

    public override void UpdateContent(TournamentBlindScriptData? item, int index, object? context)
    {
        if (m_background is not null) m_background.Color = m_backgrounds[index % 2];
        if (item is null) return;
        if (m_level is not null) m_level.Value = TournamentTexts.Format("TOURNAMENT_DETAIL_BLIND_LEVEL", item.level);
        if (m_bigBlind is not null) m_bigBlind.Value = TournamentTexts.Chips(item.bb);
        if (m_smallBlind is not null) m_smallBlind.Value = TournamentTexts.Chips(item.sb);
        if (m_ante is not null) m_ante.Value = TournamentTexts.Chips(item.ante);
    }
}

/// <summary>One ranking row: symbol, place, nickname and the value of each kind the row has.</summary>
public sealed class TournamentRankItem : TournamentListCell<UI_Tournament.TournamentRankData>
{
    public Image? m_background, m_symbol;
    public Text? m_rank, m_nickname;
    public Text?[] m_rankValues = new Text?[6];
    public Color[] m_backgrounds = [new(0.14f, 0.16f, 0.22f), new(0.1f, 0.11f, 0.16f)];

    /// <summary>The symbol id shown, for checks.</summary>
    public int ShownSymbol { get; private set; }

    public override void UpdateContent(UI_Tournament.TournamentRankData? item, int index, object? context)
    {
        if (m_background is not null && index >= 0) m_background.Color = m_backgrounds[index % 2];
        foreach (var text in m_rankValues) text?.SceneObject.SetActive(false);
        if (item is null)
        {
            if (m_rank is not null) m_rank.Value = "-";
            if (m_nickname is not null) m_nickname.Value = "-";
            m_symbol?.SceneObject.SetActive(false);
            ShownSymbol = 0;
            return;
        }
        m_symbol?.SceneObject.SetActive(true);
        ShownSymbol = Math.Max(1, item.symbol);
        if (m_symbol is not null) m_symbol.Color = Color.FromName("Symbol" + ShownSymbol.ToString(CultureInfo.InvariantCulture));
        if (m_rank is not null) m_rank.Value = item.rank == 0 ? "" : item.rank.ToString(CultureInfo.InvariantCulture);
        if (m_nickname is not null) m_nickname.Value = item.nickname;
        foreach (var (kind, text) in item.coins)
        {
            var label = (int)kind < m_rankValues.Length ? m_rankValues[(int)kind] : null;
            if (label is null) continue;
            label.SceneObject.SetActive(true);
            label.Value = text;
        }
    }
}
