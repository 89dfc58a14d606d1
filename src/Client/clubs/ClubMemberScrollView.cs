using System.Globalization;
using System.Numerics;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>
/// A club's members and pending join requests, for the club detail panel and the administration screen: the
/// owner first, then the requests, then the members, each group oldest first. Tapping a row opens the member
/// detail beside it; the list hears every member action's reply and updates its rows on success.
/// </summary>
public sealed class ClubMemberScrollView : TournamentListView<UI_Admin.MemberItem, ClubMemberItem>
{
    public const float DefaultRowHeight = 120;

    /// <summary>The viewer's role ("Amdmin" is the owner, spelled as the records spell it).</summary>
    public enum MemberRole { None = 0, Amdmin = 1, Member = 2 }

    /// <summary>What every row calls, and the viewer's role.</summary>
    public sealed class ClubMemberContext
    {
        public Action<ClubMemberItem>? onClickMember;
        public MemberRole role;
    }

    public MemberDetailPanel? m_memberDetailPanel;
    public ClubMemberItem? m_selectedMember;
    public Text? m_memberCount;

    private readonly ClubMemberContext _context = new();
    private bool _listenersAdded;

    public ClubMemberScrollView() => m_size = DefaultRowHeight;

    /// <summary>The list's own sorted copy of the entries.</summary>
    public List<UI_Admin.MemberItem> m_list => m_items;

    public ClubMemberContext MemberContext => _context;

    protected override void Awake()
    {
        if (GameMaster.Instance?.webExecuter is not { } web) return;
        web.AddNetworkResponse<ExitMemberResponse>(WithdrawPlayer);
        web.AddNetworkResponse<ExitHouseRequestResponse>(ExitPlayer);
        web.AddNetworkResponse<AcceptJoinRequestResponse>(AcceptPlayer);
        web.AddNetworkResponse<RefuseJoinRequestResponse>(RefusePlayer);
        web.AddNetworkResponse<GiveHousePointResponse>(Receive_GivePoint);
        _listenersAdded = true;
    }

    protected override void OnDestroy()
    {
        if (!_listenersAdded || GameMaster.Instance?.webExecuter is not { } web) return;
        web.RemoveNetworkResponse<ExitMemberResponse>(WithdrawPlayer);
        web.RemoveNetworkResponse<ExitHouseRequestResponse>(ExitPlayer);
        web.RemoveNetworkResponse<AcceptJoinRequestResponse>(AcceptPlayer);
        web.RemoveNetworkResponse<RefuseJoinRequestResponse>(RefusePlayer);
        web.RemoveNetworkResponse<GiveHousePointResponse>(Receive_GivePoint);
    }

    public void UpdateData(IList<UI_Admin.MemberItem> items, MemberRole role)
    {
        m_items = [.. (items ?? []).Where(i => i is not null)];
        _context.onClickMember = OnClickMember;
        _context.role = role;
        Context = _context;
        RefreshData(isSort: true);
    }

    public void RefreshData(bool isSort)
    {
        if (isSort) m_items = [.. m_items.Order(Comparer<UI_Admin.MemberItem>.Create(CompareTo))];
        if (m_memberCount is not null) m_memberCount.Value = GetMemberCount();
        Refresh();
        // A redraw refills the cells in place; the selected row keeps its mark.
        if (m_selectedMember is { } selected) selected.isSelected = true;
    }

    public void RemoveData(UI_Admin.MemberItem? member)
    {
        if (member is not null) m_items.Remove(member);
        RefreshData(isSort: false);
    }

    public void RemovePlayer(string playerName) => RemoveData(m_items.FirstOrDefault(i => i.name == playerName));

    public bool IsContainPlayer(string playerName) => m_items.Any(i => i.name == playerName);

    public bool IsListEmpty() => m_items.Count == 0;

    public string GetMemberCount() => m_items.Count(i => i.memberType != UI_Admin.MemberType.Request).ToString(CultureInfo.InvariantCulture);

    public void ResetSelected()
    {
        if (m_selectedMember is null) return;
        m_selectedMember.isSelected = false;
        m_memberDetailPanel?.CloseMemberDetail();
        m_selectedMember = null;
    }

    /// <summary>A tap opens the row's detail; a second tap on the same player closes it.</summary>
    public void OnClickMember(ClubMemberItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (m_selectedMember is { } selected)
        {
            var same = selected.member?.name == item.member?.name;
            selected.isSelected = false;
            m_memberDetailPanel?.CloseMemberDetail();
            m_selectedMember = null;
            if (same) return;
        }
        item.isSelected = true;
        m_selectedMember = item;
        m_memberDetailPanel?.OpenMemberDetail(item, _context.role);
    }

    /// <summary>The owner first, then join requests before members, each group by time, oldest first.</summary>
    public static int CompareTo(UI_Admin.MemberItem a, UI_Admin.MemberItem b)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (a.memberType == UI_Admin.MemberType.Admin) return -1;
        if (b.memberType == UI_Admin.MemberType.Admin) return 1;
        if (a.memberType == UI_Admin.MemberType.Member && b.memberType == UI_Admin.MemberType.Request) return 1;
        if (a.memberType == UI_Admin.MemberType.Request && b.memberType == UI_Admin.MemberType.Member) return -1;
        return a.dateTime.CompareTo(b.dateTime);
    }

    public override void UpdateScrollerValue(float position)
    {
        ResetSelected();
        base.UpdateScrollerValue(position);
    }

    protected override void OnScrolledTo(int first) => ResetSelected();

    public void WithdrawPlayer(ExitMemberResponse reply)
    {
        if (IsDestroyed || reply is null || !reply.IsDone() || m_selectedMember?.member is not { } member) return;
        RemoveData(member);
        ResetSelected();
    }

    public void ExitPlayer(ExitHouseRequestResponse reply)
    {
        if (IsDestroyed || reply is null || !reply.IsDone()) return;
        RemoveData(m_items.FirstOrDefault(i => i.isMine));
        ResetSelected();
    }

    public void AcceptPlayer(AcceptJoinRequestResponse reply)
    {
        if (IsDestroyed || reply is null || !reply.IsDone() || m_selectedMember?.member is not { } member) return;
        member.memberType = UI_Admin.MemberType.Member;
        member.dateTime = UI_Admin.MemberItem.ParseTime(reply.joinTime);
        member.point = reply.point;
        ResetSelected();
        RefreshData(isSort: true);
    }

    public void RefusePlayer(RefuseJoinRequestResponse reply)
    {
        if (IsDestroyed || reply is null || !reply.IsDone() || m_selectedMember?.member is not { } member) return;
        RemoveData(member);
        ResetSelected();
    }

    public void Receive_GivePoint(GiveHousePointResponse reply)
    {
        if (IsDestroyed || reply is null || !reply.IsDone()) return;
        RefreshData(isSort: false);
    }

    /// <summary>Places the list in an area of a screen's template, with its detail panel beside it.</summary>
    public static ClubMemberScrollView Build(RectTransform area, Vector2 size) => ClubMemberTemplates.List(area, size);
}
