/*
 * Feeds join requests to rows through one context object that holds the accept and refuse
 * callbacks. UpdateData replaces the callbacks and the entries together, and RemoveData drops an
 * answered player without a new download.
 */
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>A list of the players waiting to join, each row with its accept and refuse buttons.</summary>
public sealed class AdminRequestScrollView : TournamentListView<JoinRequestPlayer, AdminRequestItem>
{
    private readonly UI_Admin.AdminRequestContext _context = new();

    public AdminRequestScrollView() => m_size = ClubMemberScrollView.DefaultRowHeight;

    public UI_Admin.AdminRequestContext RequestContext => _context;

    public void UpdateData(IEnumerable<JoinRequestPlayer> items, Action<JoinRequestPlayer>? onClickAccept, Action<JoinRequestPlayer>? onClickRefuse)
    {
        _context.onClickAccept = onClickAccept;
        _context.onClickRefuse = onClickRefuse;
        Context = _context;
        // Null entries are dropped and a null sequence becomes an empty list, so IsListEmpty
        // counts real players.
        m_items = [.. (items ?? []).Where(p => p is not null)];
        Refresh();
    }

    public void RemoveData(JoinRequestPlayer player)
    {
        m_items.Remove(player);
        Refresh();
    }

    public bool IsListEmpty() => m_items.Count == 0;
}
