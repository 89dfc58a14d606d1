/*
 * Shows one club and keeps its tabs, points and member list in step with server answers and wallet
 * changes. Init stores the club and the player's relation to it, then asks for the club's
 * information. Receive_ClubInfo creates the tab bar if needed, selects a tab and asks for the
 * members, which Receive_MemberList puts in the list. Tab presses pass through OnClickTab_Btn to
 * the mode property, which fades the panels and moves the shared member part. IsSendClubInfoPacket
 * depends on m_isEndCoolTime, which the shared cool-down feeds through CoolTime. ClosePanel ends
 * the showing and calls back the opener.
 */
using System.Globalization;
using Engine;
using AA.Network.Http;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The club screen's detail of one club: the display name, the player's points in it for members, a tab bar
/// over the information and point panels, and the member list. The club's information comes from the server
/// at most once per shared request cool-down; the member list follows each information answer.
/// </summary>
public sealed partial class ClubDetailInfoPanel : Behaviour, ICoolDown
{
    public ClubDetailMode m_mode = ClubDetailMode.None;
    public RectTransform? m_myRt;
    /// <summary>
    /// Indexed by the number of a ClubDetailMode, so Info must stand at 0 and Point at 1. A missing
    /// entry is allowed: Panel then gives null and the callers skip it.
    /// </summary>
    public ClubDetailTabPanel?[] m_clubDetailPanels = new ClubDetailTabPanel?[2];
    public Text? m_clubName;
    public Text? m_clubPointValue;
    public SceneObject? m_clubPoint;
    public RectTransform? m_commonPanel;
    public SceneObject? m_loadingTimer;
    public TabItem? m_tabs;
    public CLUB_STATE m_state;
    public ClubMemberScrollView? m_memberScrollView;
    public SceneObject? m_memberLoadingTimer;
    public List<UI_Admin.MemberItem> m_memberList = new();
    public Action? m_onCloseAction;
    /// <summary>
    /// Starts true so that a request can go out before the cool-down has reported anything.
    /// SendClubInfo clears it, CoolTime sets it from the running value, and StopPacketCoolTime sets
    /// it at once.
    /// </summary>
    public bool m_isEndCoolTime = true;
    public Base_HouseInfo? m_houseInfo;

    private ClubPanelFades? _fades;
    private WebExecuter? _listened;
    /// <summary>
    /// The houseSeq whose wallet action is registered, with 0 for none; OnDestroy uses it to remove
    /// an action that ClosePanel has not removed.
    /// </summary>
    private int _walletHouse;

    // Between Init and the close: an answer that lands after the close must not open the panel again.
    private bool _isShowing;

    /// <summary>The number of information requests sent, for checks.</summary>
    public int InfoRequests { get; private set; }

    /// <summary>The information and member answers asked for and not yet received.</summary>
    public int PendingReplies { get; private set; }

    private readonly AnsweredTabSelection _answeredTab = new();

    public CLUB_STATE state
    {
        get => m_state;
        set
        {
            // There is no test for an equal value, so setting the same state again still redraws
            // the points and corrects the player's own row.
            m_state = value;
            ChangeClubState();
        }
    }

    public ClubDetailMode mode
    {
        get => m_mode;
        set
        {
            if (m_mode == value) return;
            var old = m_mode;
            m_mode = value;
            (_fades ??= new ClubPanelFades(this)).Cross(Panel(value)?.MyCanvasGroup, old == ClubDetailMode.None ? null : Panel(old)?.MyCanvasGroup);
            // The member part has one instance for both tabs: it is hidden, moved under the panel
            // being shown and switched on again. For None there is no panel, so it stays hidden
            // under its last parent.
            m_commonPanel?.SceneObject.SetActive(false);
            if (m_commonPanel is not null && Panel(value) is { } shown)
            {
                m_commonPanel.SetParent(shown.Transform, worldPositionStays: false);
                m_commonPanel.SceneObject.SetActive(true);
            }
        }
    }

    private RectTransform MyRt => m_myRt ??= m_tabs?.Transform.Parent as RectTransform ?? SceneObject.RectTransform!;

    /// <summary>
    /// None is -1 and fails the lower bound, so it gives null instead of indexing the array; Point
    /// is 1 and gives the second entry.
    /// </summary>
    private ClubDetailTabPanel? Panel(ClubDetailMode at) => (int)at >= 0 && (int)at < m_clubDetailPanels.Length ? m_clubDetailPanels[(int)at] : null;

    protected override void Awake()
    {
        foreach (var panel in m_clubDetailPanels) panel?.SetActive(false);
        m_commonPanel?.SceneObject.SetActive(false);
        if (GameMaster.Instance is not { } master) return;
        master.coolDownUI?.AddCoolDown(CoolDownUI.CoolDownKind.Packet, this, UI_Club.PacketCoolTime);
        if (master.webExecuter is { } web)
        {
            web.AddNetworkResponse<ExitHouseRequestResponse>(Receive_ExitHouse);
            _listened = web;
        }
    }

    protected override void OnDestroy()
    {
        if (GameMaster.Instance is not { } master) return;
        if (_walletHouse != 0) master.profile?.RemoveWalletUpdateAction(_walletHouse);
        master.coolDownUI?.RemoveCoolDown(CoolDownUI.CoolDownKind.Packet, this);
        _listened?.RemoveNetworkResponse<ExitHouseRequestResponse>(Receive_ExitHouse);
    }

    /// <summary>Shows a club, as the club screen opens it.</summary>
    public void Init(Base_HouseInfo info, CLUB_STATE clubState, Action? onCloseAction)
    {
        m_houseInfo = info ?? throw new ArgumentNullException(nameof(info));
        _isShowing = true;
        state = clubState;
        m_onCloseAction = onCloseAction;
        // The cool-down is ended first because IsSendClubInfoPacket would refuse while one runs,
        // and a newly opened club needs its information at once.
        StopPacketCoolTime();
        IsSendClubInfoPacket();
        var master = GameMaster.Instance;
        ShowPoint(master?.GetWalletCoin(info.houseSeq) ?? 0);
        if (master?.profile is { } profile)
        {
            profile.SetHouseWalletUpdateAction(info.houseSeq, UpdateHouseWallet);
            _walletHouse = info.houseSeq;
        }
    }

    public bool CoolTime(float value)
    {
        m_isEndCoolTime = value >= 1;
        return m_isEndCoolTime;
    }

    // Every listener (the club screen included) sees the shared cool-down as over.
    private void StopPacketCoolTime()
    {
        GameMaster.Instance?.coolDownUI?.StopCoolTime(CoolDownUI.CoolDownKind.Packet);
        m_isEndCoolTime = true;
    }

    /// <summary>Asks for the club's information when the shared cool-down allows; false when nothing was sent.</summary>
    public bool IsSendClubInfoPacket()
    {
        // IsSelecting covers the case where an answer is selecting its own tab: OnClickTab_Btn
        // comes through here and must not start another request.
        if (!m_isEndCoolTime || m_houseInfo is null || _answeredTab.IsSelecting) return false;
        SendClubInfo();
        return true;
    }

    public void SendClubInfo()
    {
        if (m_houseInfo is not { } club || GameMaster.Instance is not { } master) return;
        m_loadingTimer?.SetActive(true);
        InfoRequests++;
        PendingReplies++;
        master.SendWebPacket<GetHouseInfoResponse>(new GetHouseInfoRequest { houseSeq = club.houseSeq, houseName = club.houseName ?? "" }, Receive_ClubInfo, null, true);
        master.coolDownUI?.CoolTime(CoolDownUI.CoolDownKind.Packet);
        // The cool-down's first step comes a frame later; a tab pressed before it must not ask again.
        m_isEndCoolTime = false;
    }

    public void Receive_ClubInfo(GetHouseInfoResponse response)
    {
        // Counted before the checks below, so an answer dropped after the close is still taken
        // off; the floor of zero covers a call that no request preceded.
        PendingReplies = Math.Max(0, PendingReplies - 1);
        if (IsDestroyed || response is null || !_isShowing) return;
        m_loadingTimer?.SetActive(false);
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, response.error);
            // Refused before any tab was shown, the panel has nothing to show or close: the screen goes back to its list.
            if (m_mode == ClubDetailMode.None)
            {
                // ClosePanel returns early while the mode is None, so the flag and the callback
                // are handled here.
                _isShowing = false;
                m_onCloseAction?.Invoke();
            }
            else ClosePanel();
            return;
        }
        // Loaded on the first good answer and kept for later clubs. If loading gives null, the tab
        // is chosen directly below and the next answer tries again.
        if (m_tabs is null)
        {
            m_tabs = ResourceData_Table.Instance?.LoadResources<TabItem>(ResourceType.UITab, MyRt);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.ClubDetail);
                m_tabs.onClickAction = OnClickTab_Btn;
                if (m_tabs.closeBtn is { } close)
                {
                    close.OnClick.RemoveAllListeners();
                    close.OnClick.AddListener(ClosePanel);
                }
                m_tabs.returnBtn?.SetActive(true);
                // The return arrow goes back to the list, as the close does.
                if (m_tabs.returnBtn?.GetComponent<Button>() is { } back)
                {
                    back.OnClick.RemoveAllListeners();
                    back.OnClick.AddListener(ClosePanel);
                }
            }
        }
        // The first answer opens tab 0; a later one keeps the current tab, for example 1 while
        // Point is shown. This works because mode and tab numbers agree.
        var index = m_mode == ClubDetailMode.None ? 0 : (int)m_mode;
        // Each answer selecting its tab would otherwise ask again: with slow answers, one request after another.
        _answeredTab.Select(() =>
        {
            if (m_tabs is not null) m_tabs.OnClickTab(index);
            else OnClickTab_Btn(index);
        });
        if (m_clubName is not null && m_houseInfo is not null) m_clubName.Value = UI_Club.DisplayName(m_houseInfo);
        SendGetMemberList();
    }

    public void OnClickTab_Btn(int index)
    {
        m_memberScrollView?.ResetSelected();
        switch (index)
        {
            case (int)ClubDetailTab.POINT:
                mode = ClubDetailMode.Point;
                IsSendClubInfoPacket();
                break;
            case (int)ClubDetailTab.INFO:
                // The panel gets its club and relation before the fade starts. A null club does
                // not match the pattern InitTabPanel tests, so the panel then keeps what it had.
                Panel(ClubDetailMode.Info)?.InitTabPanel([m_houseInfo!, m_state]);
                mode = ClubDetailMode.Info;
                IsSendClubInfoPacket();
                break;
        }
    }

    public void SendGetMemberList()
    {
        if (m_houseInfo is not { } club || GameMaster.Instance is not { } master) return;
        // Emptied at the request: while the list is empty, ChangeClubState adds no row for the
        // player and leaves it to the answer.
        m_memberList.Clear();
        PendingReplies++;
        master.SendWebPacket<HouseMemberResponse>(new HouseMemberRequest { houseSeq = club.houseSeq, page = 1, orderKind = HouseMemberRequest.OrderKind.SignUp },
            Receive_MemberList, null, true);
        m_memberScrollView?.SceneObject.SetActive(false);
        m_memberLoadingTimer?.SetActive(true);
    }

    public void Receive_MemberList(HouseMemberResponse response)
    {
        PendingReplies = Math.Max(0, PendingReplies - 1);
        if (IsDestroyed || response is null || !_isShowing || m_houseInfo is not { } club) return;
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, response.error);
            return;
        }
        // Cleared again because two requests can be open at once, and the second answer must
        // replace the first one's rows, not add to them.
        m_memberList.Clear();
        foreach (var member in response.memberList ?? [])
            m_memberList.Add(new UI_Admin.MemberItem(member, UI_Admin.MemberType.Member) { houseSeq = club.houseSeq });
        m_memberLoadingTimer?.SetActive(false);
        m_memberScrollView?.SceneObject.SetActive(true);
        // The role comes from the rows, not from m_state: one row marked isMine makes the player a
        // member here.
        var role = m_memberList.Any(m => m.isMine) ? ClubMemberScrollView.MemberRole.Member : ClubMemberScrollView.MemberRole.None;
        m_memberScrollView?.UpdateData(m_memberList, role);
    }

    private void ChangeClubState()
    {
        var name = GameMaster.Instance?.GetPlayerName() ?? "";
        switch (m_state)
        {
            case CLUB_STATE.None:
                m_clubPoint?.SetActive(false);
                if (m_memberList.RemoveAll(m => m.name == name) > 0) m_memberScrollView?.UpdateData(m_memberList, ClubMemberScrollView.MemberRole.None);
                break;
            case CLUB_STATE.SignUp:
                m_clubPoint?.SetActive(false);
                break;
            case CLUB_STATE.Join:
                m_clubPoint?.SetActive(true);
                // Adds the player's own row when the loaded list lacks it: three other members
                // become four rows. A second call finds the name and adds nothing, and an empty
                // list is left for the server's answer.
                if (m_memberList.Count > 0 && m_memberList.All(m => m.name != name) && m_houseInfo is { } club && GameMaster.Instance is { } master)
                {
                    m_memberList.Add(new UI_Admin.MemberItem
                    {
                        houseSeq = club.houseSeq, memberType = UI_Admin.MemberType.Member, isMine = true, name = name,
                        symbol = master.playerSymbolInfo.mySymbol.icon, point = master.GetWalletCoin(club.houseSeq), dateTime = UtcTime.Now,
                    });
                    m_memberScrollView?.UpdateData(m_memberList, ClubMemberScrollView.MemberRole.Member);
                }
                break;
        }
    }

    /// <summary>The club wallet changed: a removal tells the player, a membership shows the points.</summary>
    public void UpdateHouseWallet(decimal value, MainMenuProfile.WalletState walletState)
    {
        if (IsDestroyed) return;
        switch (walletState)
        {
            case MainMenuProfile.WalletState.Remove:
                var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubKickMember);
                ClubPopupText.Format(popup, m_houseInfo?.houseName ?? "");
                // Written to the field and not the property, because ChangeClubState runs once
                // below for every wallet state.
                m_state = CLUB_STATE.None;
                break;
            case MainMenuProfile.WalletState.Add:
                m_state = CLUB_STATE.Join;
                break;
        }
        ChangeClubState();
        ShowPoint(value);
    }

    public void Receive_ExitHouse(ExitHouseRequestResponse response)
    {
        // The leave request is sent by ClubInfoPanel; listening here keeps this panel's relation
        // in step with it. A refused leave changes nothing.
        if (IsDestroyed || response is null || !response.IsDone()) return;
        state = CLUB_STATE.None;
    }

    private void ShowPoint(decimal value)
    {
        if (m_clubPointValue is not null) m_clubPointValue.Value = value.ToString("N0", CultureInfo.CurrentCulture);
    }

    /// <summary>Back to the club screen's list; only while a tab is shown.</summary>
    public void ClosePanel()
    {
        if (m_mode is not (ClubDetailMode.Info or ClubDetailMode.Point)) return;
        _isShowing = false;
        StopPacketCoolTime();
        mode = ClubDetailMode.None;
        if (m_houseInfo is { } club) GameMaster.Instance?.profile?.RemoveWalletUpdateAction(club.houseSeq);
        _walletHouse = 0;
        m_onCloseAction?.Invoke();
    }
}
