using Engine;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI.MainMenus;

/// <summary>
/// The mail box's list over the recycling view: the screen's whole mail list, one row each; nearing the end of
/// what is loaded asks the screen for the next page, once, until a page comes back empty.
/// </summary>
public sealed class ProfileMailScrollView : TournamentListView<Message, ProfileMailItem>
{
    public const float RowSize = 105;

    /// <summary>Rows from the end of what is loaded at which the next page is asked for.</summary>
    public const int PageAheadRows = 5;

    public Func<Transform, ProfileMailItem>? m_CellPrefab;
    public Zqc.Lobby.UI_Profile? m_UI_Profile;
    public bool _isNextPage;

    public ProfileMailScrollView() => m_size = RowSize;

    /// <summary>The row template, cached on first use.</summary>
    public Func<Transform, ProfileMailItem>? CellPrefab => m_prefab ??= m_CellPrefab;

    public void UpdateData(IList<Message> items)
    {
        ArgumentNullException.ThrowIfNull(items);
        var context = Context as Zqc.Lobby.UI_Profile.ProfileMailContext ?? new Zqc.Lobby.UI_Profile.ProfileMailContext();
        if (m_UI_Profile is not null) context.OnClick_RewardGet = m_UI_Profile.OnClick_GetMailReward;
        Context = context;
        m_prefab ??= m_CellPrefab;
        m_items = [.. items];
        _isNextPage = items.Count > 0;
        Refresh();
    }

    /// <summary>The list's position in rows: near the end of the loaded mails the next page is asked for.</summary>
    public override void UpdateScrollerValue(float position)
    {
        base.UpdateScrollerValue(position);
        AskNextPage(position);
    }

    protected override void OnScrolledTo(int first) => AskNextPage(first);

    private void AskNextPage(float position)
    {
        if (!_isNextPage || position < m_items.Count - PageAheadRows) return;
        _isNextPage = false;
        m_UI_Profile?.AddPage();
    }
}
