using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Zqc.UI;

/// <summary>
/// The vendor tab's list of child clubs and incoming requests: children first, then requests, each by name;
/// a link that a reply ended leaves the list, and an accepted request moves among the children.
/// </summary>
public sealed class AdminVendorChildScrollView : TournamentListView<AdminVendorPanel.VendorInfo, AdminVendorItem>
{
    public const float DefaultCellSize = 120;

    public RectTransform? m_myRt;

    /// <summary>The divider shown while the list has entries.</summary>
    public SceneObject? m_vendorLine;

    private bool _listening;

    public AdminVendorChildScrollView() => m_size = DefaultCellSize;

    public List<AdminVendorPanel.VendorInfo> m_list => m_items;

    public bool isEmpty => m_items.All(v => v.vendorType == AdminVendorPanel.VendorType.None);

    protected override void Awake()
    {
        m_myRt ??= SceneObject.RectTransform;
        if (GameMaster.Instance?.webExecuter is not { } web) return;
        web.AddNetworkResponse<RemoveChildResponse>(Receive_UpdateChild);
        web.AddNetworkResponse<RefuseParentRequestResponse>(Receive_UpdateChild);
        web.AddNetworkResponse<AcceptParentRequestResponse>(Receive_UpdateChild);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (!_listening || GameMaster.Instance?.webExecuter is not { } web) return;
        web.RemoveNetworkResponse<RemoveChildResponse>(Receive_UpdateChild);
        web.RemoveNetworkResponse<RefuseParentRequestResponse>(Receive_UpdateChild);
        web.RemoveNetworkResponse<AcceptParentRequestResponse>(Receive_UpdateChild);
    }

    public void UpdateData(IEnumerable<AdminVendorPanel.VendorInfo> items)
    {
        m_items = [.. items ?? []];
        Sort();
    }

    public void RefreshData() => Refresh();

    public void Receive_UpdateChild(ResponseHeader reply)
    {
        if (IsDestroyed) return;
        m_items.RemoveAll(v => v.vendorType == AdminVendorPanel.VendorType.None);
        Sort();
    }

    private void Sort()
    {
        m_items = [.. m_items.OrderBy(v => v.vendorType == AdminVendorPanel.VendorType.Child ? 0 : 1).ThenBy(v => v.info.houseName, StringComparer.Ordinal)];
        m_vendorLine?.SetActive(m_items.Count > 0);
        Refresh();
    }
}
