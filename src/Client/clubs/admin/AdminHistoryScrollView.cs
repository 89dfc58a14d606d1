using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>
/// The club's point movements, read page by page: the next page is asked for when the list nears its end, one
/// page at a time, and paging stops at the first empty page until the list starts again.
/// </summary>
public sealed class AdminHistoryScrollView : TournamentListView<PointHistory, AdminHistoryItem>
{
    /// <summary>How many cells before the end the next page is asked for.</summary>
    public const int PageAhead = 5;

    public bool m_isNextPage;
    public int m_currentPage = 1;

    /// <summary>Shown while the club has no movement to list.</summary>
    public Engine.SceneObject? m_emptyNotice;

    // Each start of the list; a page asked for before it is dropped when it comes.
    private int _generation;

    public AdminHistoryScrollView() => m_size = 120;

    public List<PointHistory> list => m_items;

    /// <summary>The number of pages asked for, for checks.</summary>
    public int PageRequests { get; private set; }

    public int PageReplies { get; private set; }

    public void UpdateData()
    {
        m_items.Clear();
        m_isNextPage = false;
        m_currentPage = 1;
        m_emptyNotice?.SetActive(false);
        _generation++;
        ResetScroller();
        SendGetPointHistory();
    }

    public void SendGetPointHistory()
    {
        if (GameMaster.Instance is not { } master) return;
        var generation = _generation;
        PageRequests++;
        master.SendWebPacket<GetPointHistoryResponse>(new GetPointHistoryRequest
        {
            houseSeq = master.myClubSeq, page = m_currentPage, filterKind = GetPointHistoryRequest.FilterKind.ALL,
        }, reply => Receive_PointHistory(reply, generation), null, true);
        m_currentPage++;
    }

    private void Receive_PointHistory(GetPointHistoryResponse reply, int generation)
    {
        PageReplies++;
        if (IsDestroyed || generation != _generation) return;
        if (!reply.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
            return;
        }
        var page = reply.list ?? [];
        m_items.AddRange(page.Where(p => p is not null));
        Refresh();
        m_emptyNotice?.SetActive(m_items.Count == 0);
        m_isNextPage = page.Count > 0;
    }

    /// <summary>The list's position in cells: near enough to the end, the next page is asked for.</summary>
    public override void UpdateScrollerValue(float position)
    {
        base.UpdateScrollerValue(position);
        CheckNextPage(position);
    }

    // A drag reports its first visible cell; the template's view holds under PageAhead cells, so the last
    // first cell of a list is past the point where the next page is asked for.
    protected override void OnScrolledTo(int first) => CheckNextPage(first);

    private void CheckNextPage(float position)
    {
        if (position < m_items.Count - PageAhead || !m_isNextPage) return;
        m_isNextPage = false;
        SendGetPointHistory();
    }
}
