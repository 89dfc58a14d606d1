/*
 * Drives the club owner's screen from its opening to its close. StartGameSequence asks for the
 * administration record; the first good reply builds the tab bar, and each good reply asks for the
 * member list and replaces m_myHouseInfo. A tab click sets the mode, which hands the held record
 * to the chosen panel, fades it in and moves the common panel under it, and most tabs then ask the
 * server again. Record requests pass the m_isEndCoolTime gate, which the shared cool-down reopens
 * through CoolTime. Awake adds the reply and purchase handlers that OnDestroy takes off.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using AA.Network.Http;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The screen on which a club's owner runs the club: the header, the member and join-request list, and four
/// tab panels (information, point history, vendors, operation) fed with the club's administration record. The
/// record is asked for at most once per shared request cool-down; a successful purchase closes the screen.
/// </summary>
public sealed partial class UI_Admin : GameUISequence, ICoolDown
{
    /// <summary>Alpha a panel fade moves per second.</summary>
    public const float FadeSpeed = 3f;

    public Text? m_clubName;
    public Transform? m_mainPanel;
    /// <summary>
    /// Indexed by the AdminMode value, so slot 2 holds the vendor panel. A slot may be null;
    /// choosing its tab then shows no panel.
    /// </summary>
    public AdminPanel?[] m_adminPanels = new AdminPanel?[4];
    public Text? m_emptyText;
    public Transform? m_commonPanel;
    public SceneObject? m_loadingTimer;
    public TabItem? m_tabs;
    public ClubMemberScrollView? m_memberScrollView;
    public SceneObject? m_memberLoadingTimer;
    public List<MemberItem> m_memberList = new();
    public MyHouseInfo? m_myHouseInfo;
    public AdminMode m_mode = AdminMode.None;
    /// <summary>
    /// Kept equal to (int)m_mode by the mode setter, and -1 until a tab has been chosen.
    /// </summary>
    public int m_modeIndex = -1;
    public bool m_isPurchaseInit;
    public bool m_isCallbackCalled;
    /// <summary>
    /// The gate for record requests: closed when one is sent, opened when the cool-down reports its
    /// end. It starts open so that the first request can go out.
    /// </summary>
    public bool m_isEndCoolTime = true;

    /// <summary>
    /// True only if Awake found a web executer, so that OnDestroy removes reply handlers only when
    /// they were added.
    /// </summary>
    private bool _listenersAdded;
    private Routine? _fade;

    /// <summary>The number of administration records and link lists this screen asked for, for checks.</summary>
    public int ClubInfoRequests { get; private set; }

    public int VendorInfoRequests { get; private set; }

    public string m_clubNameStr => GameMaster.Instance?.myClubName ?? "";

    public bool m_isEmptyList
    {
        // Switches the text's parent object, so whatever else lies under that parent shows and
        // hides with the text.
        set => m_emptyText?.Transform.Parent?.SceneObject.SetActive(value);
    }

    /// <summary>
    /// Setting the mode is what switches panels. The incoming panel gets the record before it is
    /// shown, so it can fill itself first. Setting the current mode again is ignored, so a second
    /// click on a tab neither fills its panel anew nor restarts the fade.
    /// </summary>
    public AdminMode mode
    {
        get => m_mode;
        set
        {
            if (m_mode == value) return;
            var incoming = Panel((int)value);
            incoming?.InitTabPanel([m_myHouseInfo!]);
            // Must be read before m_modeIndex is overwritten below, while it still names the panel
            // being left.
            var outgoing = m_mode == AdminMode.None ? null : Panel(m_modeIndex);
            // Only the running fade stops: the purchase manager's time-out check goes on.
            if (_fade is not null) StopRoutine(_fade);
            _fade = incoming is null ? null : StartRoutine(outgoing is null ? Fade(incoming) : CrossFade(incoming, outgoing));
            m_mode = value;
            m_modeIndex = (int)value;
            // Hidden first, so that it stays hidden when the new mode has no panel to hold it.
            m_commonPanel?.SceneObject.SetActive(false);
            if (m_modeIndex is < 0 or > 3) return;
            if (m_commonPanel is not null && incoming is not null)
            {
                // Keeps the local placement, so the common panel sits at the same place relative
                // to whichever tab panel holds it.
                m_commonPanel.SetParent(incoming.Transform, worldPositionStays: false);
                m_commonPanel.SceneObject.SetActive(true);
            }
            m_tabs?.returnBtn?.SetActive(false);
        }
    }

    /// <summary>
    /// Gives null for an index outside the array, which covers AdminMode.None with its -1.
    /// </summary>
    private AdminPanel? Panel(int index) => index >= 0 && index < m_adminPanels.Length ? m_adminPanels[index] : null;

    protected override void Awake()
    {
        foreach (var panel in m_adminPanels) panel?.SetActive(false);
        m_commonPanel?.SceneObject.SetActive(false);
        var master = GameMaster.Instance;
        if (master?.webExecuter is { } web)
        {
            // These replies answer requests this class does not send itself, so they are caught by
            // type. The record, vendor and member list requests instead pass their own handler
            // when sent. A handler added here needs its matching removal in OnDestroy.
            web.AddNetworkResponse<RequestVendorResponse>(Receive_RequestVender);
            web.AddNetworkResponse<GiveHousePointResponse>(Receive_MemberResponse);
            web.AddNetworkResponse<ExitMemberResponse>(Receive_MemberResponse);
            web.AddNetworkResponse<AcceptJoinRequestResponse>(Receive_MemberResponse);
            web.AddNetworkResponse<RefuseJoinRequestResponse>(Receive_MemberResponse);
            web.AddNetworkResponse<ParentRequestResponse>(Receive_ParentRequestResponse);
            _listenersAdded = true;
        }
        if (master?.purchaseManager is { } manager)
        {
            manager.OnPurchaseCompleteAction += PurchaseComplete;
            manager.OnInitializeCompleteAction += OnInitializeComplete;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (GameMaster.Instance is not { } master) return;
        // Undoes the AddCoolDown of StartGameSequence, so the cool-down no longer reports to a
        // destroyed screen.
        master.coolDownUI?.RemoveCoolDown(CoolDownUI.CoolDownKind.Packet, this);
        if (master.purchaseManager is { } manager)
        {
            manager.OnPurchaseCompleteAction -= PurchaseComplete;
            manager.OnInitializeCompleteAction -= OnInitializeComplete;
        }
        if (!_listenersAdded || master.webExecuter is not { } web) return;
        web.RemoveNetworkResponse<RequestVendorResponse>(Receive_RequestVender);
        web.RemoveNetworkResponse<GiveHousePointResponse>(Receive_MemberResponse);
        web.RemoveNetworkResponse<ExitMemberResponse>(Receive_MemberResponse);
        web.RemoveNetworkResponse<AcceptJoinRequestResponse>(Receive_MemberResponse);
        web.RemoveNetworkResponse<RefuseJoinRequestResponse>(Receive_MemberResponse);
        web.RemoveNetworkResponse<ParentRequestResponse>(Receive_ParentRequestResponse);
    }

    public override void StartGameSequence(params object[] parameters)
    {
        var master = GameMaster.Instance;
        // The record request names the club, so without a club name the opening ends in a network
        // error, with no cool-down registered and nothing sent.
        if (master is null || string.IsNullOrEmpty(master.myClubName))
        {
            master?.NetworkError();
            return;
        }
        // Registered before the request at the end of this method, because that request starts the
        // cool-down and needs its CoolTime calls to open the gate again.
        master.coolDownUI?.AddCoolDown(CoolDownUI.CoolDownKind.Packet, this, UI_Club.PacketCoolTime);
        FadeInStartGameSequence();
        // The first callback lets the purchase start see whether OnInitializeComplete has run, and
        // the second clears the ready flag. The flag is raised here only when Begin returns true.
        if (ClubPurchaseStart.Begin(this, "UI_Admin", master?.purchaseManager, () => m_isCallbackCalled, () => m_isPurchaseInit = false)) m_isPurchaseInit = true;
        m_memberScrollView?.ResetSelected();
        IsSendClubInfoPacket();
    }

    /// <summary>
    /// Completing the tweens leaves the screen at their end values instead of halfway through a
    /// move.
    /// </summary>
    public override void EndGameSequence(GameUISequence? togameseq) => MainLoop.Tweens.Kill(Transform, complete: true);

    /// <summary>
    /// Opens the gate once progress reaches 1. At 0.4 the remainder is 0.6, so the gate stays shut
    /// and the result is false; at 1 or more the remainder is zero or less and the result is true.
    /// </summary>
    public bool CoolTime(float progress)
    {
        m_isEndCoolTime = 1 - progress <= 0;
        return m_isEndCoolTime;
    }

    /// <summary>Asks for the administration record when the shared cool-down allows; false when nothing was sent.</summary>
    public bool IsSendClubInfoPacket()
    {
        // The second condition covers the tab selection made by SetTabBar. If the reply took
        // longer than the cool-down, the gate is already open by then, and the gate alone would
        // let a second request through.
        if (!m_isEndCoolTime || _answeredTab.IsSelecting) return false;
        GameMaster.Instance?.coolDownUI?.CoolTime(CoolDownUI.CoolDownKind.Packet);
        // The cool-down's first step comes a frame later; a click in between must not ask again.
        m_isEndCoolTime = false;
        m_loadingTimer?.SetActive(true);
        SendClubInfo();
        return true;
    }

    /// <summary>
    /// Unlike the record request, this has no cool-down gate: every call goes on to SendVendorInfo
    /// and returns true.
    /// </summary>
    public bool IsSendVendorPacket()
    {
        m_loadingTimer?.SetActive(true);
        SendVendorInfo();
        return true;
    }

    /// <summary>
    /// The mode is set before anything is sent, so the panel opens at once on the record already
    /// held rather than waiting for a reply. The history tab sends nothing from here, and an index
    /// outside 0 to 3 only hides the empty-list text.
    /// </summary>
    public void OnClickTab_Btn(int index)
    {
        m_isEmptyList = false;
        switch (index)
        {
            case 0:
                m_memberScrollView?.ResetSelected();
                mode = AdminMode.Info;
                IsSendClubInfoPacket();
                break;
            case 1:
                mode = AdminMode.History;
                break;
            case 2:
                mode = AdminMode.Vendor;
                IsSendVendorPacket();
                break;
            case 3:
                mode = AdminMode.Operation;
                IsSendClubInfoPacket();
                break;
        }
    }

    public void ClosePanel()
    {
        // Until a tab has been chosen, a press on the close button is ignored.
        if (m_modeIndex is < 0 or > 3) return;
        Close();
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
    }

    /// <summary>
    /// Sends without looking at the cool-down; a caller that must respect it goes through
    /// IsSendClubInfoPacket.
    /// </summary>
    public void SendClubInfo()
    {
        if (GameMaster.Instance is not { } master) return;
        ClubInfoRequests++;
        master.SendWebPacket<GetHouseAdminInfoResponse>(new GetHouseAdminInfoRequest { houseSeq = master.myClubSeq, houseName = master.myClubName },
            Receive_ClubInfo, null, true);
    }

    public void SendVendorInfo()
    {
        if (GameMaster.Instance is not { } master) return;
        VendorInfoRequests++;
        master.SendWebPacket<GetHouseParentChildInfoResponse>(new GetHouseParentChildInfoRequest { houseSeq = master.myClubSeq, houseName = master.myClubName },
            reply =>
            {
                if (IsDestroyed) return;
                // A good reply only takes down the loading mark here; the link list it carries is
                // not read by this handler.
                if (reply.IsDone()) m_loadingTimer?.SetActive(false);
                else PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
            }, null, true);
    }

    public void Receive_ClubInfo(GetHouseAdminInfoResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        // The reply can arrive after the screen has gone, and its objects must not be touched
        // then.
        if (IsDestroyed) return;
        var master = GameMaster.Instance;
        if (!reply.IsDone())
        {
            // Without a record the screen has nothing to work on, so the popup's button also
            // closes the screen.
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error, new PopupBase.PopupButtonDelegate(_ => Close()));
            return;
        }
        m_loadingTimer?.SetActive(false);
        // Comes before GetMemberList and SetHeader, which both read the club from the game master.
        master?.SetMyClub(reply.houseSeq);
        master?.masterCanvas?.profile?.AddWallet(reply.houseSeq, reply.point, null, MainMenuProfile.WalletState.Add);
        // The bar is built by the first good reply and kept for later ones. It must exist before
        // SetOperationTab, which looks its tab up in m_tabs.
        if (m_tabs is null) SetTabBar();
        var isVendor = reply.vendorState == House.State.Vendor;
        SetOperationTab(!isVendor);
        GetMemberList();
        SetHeader(isVendor, reply.initial);
        // A new object takes the place of the old one, so edits that panels made in place give way
        // to the server's values.
        m_myHouseInfo = MakeHouseInfo(reply, m_clubNameStr);
    }

    /// <summary>The administration record of a reply: the country by its code in the country table, -1 when unknown.</summary>
    public static MyHouseInfo MakeHouseInfo(GetHouseAdminInfoResponse reply, string clubName)
    {
        ArgumentNullException.ThrowIfNull(reply);
        var country = ScriptDataLoader.GetScript<CountryScript>()?.GET_BY_CODE(reply.country ?? "");
        return new MyHouseInfo
        {
            houseSeq = reply.houseSeq,
            houseName = clubName ?? "",
            contents = reply.contents ?? "",
            emblem = reply.emblem,
            memberCount = reply.memberCount,
            secretKey = reply.secretKey ?? "",
            vendorState = reply.vendorState,
            initial = reply.initial ?? "",
            kind = reply.kind,
            country = country?.id ?? -1,
            matchKind = reply.matchKind == House.MatchKind.Vendor,
        };
    }

    private void SetTabBar()
    {
        // If the template cannot be loaded, m_tabs stays null and the next good record reply tries
        // again.
        m_tabs = ResourceData_Table.Instance?.LoadResources<TabItem>(ResourceType.UITab, m_mainPanel ?? Transform);
        if (m_tabs is null) return;
        m_tabs.Init(MAIN_UI_TYPE.Admin);
        m_tabs.onClickAction = OnClickTab_Btn;
        if (m_tabs.closeBtn is { } close)
        {
            // Drops listeners already on the button, so that a press runs ClosePanel alone.
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(ClosePanel);
        }
        // The record's own answer selects the first tab, which must not ask for the record again.
        var tabs = m_tabs;
        _answeredTab.Select(() => tabs.OnClickTab(0));
    }

    /// <summary>
    /// Marks the span in which SetTabBar selects the first tab; IsSendClubInfoPacket reads it to
    /// hold back a repeated request.
    /// </summary>
    private readonly AnsweredTabSelection _answeredTab = new();

    private void SetOperationTab(bool shown) => m_tabs?[(int)AdminTab.OPERATION]?.myObj?.SetActive(shown);

    private void SetHeader(bool isVendor, string? initial)
    {
        if (m_clubName is null) return;
        // A vendor's header joins the initial and the name through the format shared with the
        // house information; other clubs show the bare name.
        m_clubName.Value = isVendor
            ? string.Format(CultureInfo.InvariantCulture, Base_HouseInfo.HOUSE_NAME_INITIAL_FORMAT, m_clubNameStr, initial ?? "")
            : m_clubNameStr;
    }

    /// <summary>Asks for the members and join requests; the list hides behind its loading mark until they come.</summary>
    public void GetMemberList()
    {
        if (GameMaster.Instance is not { } master) return;
        // Emptied at once, so rows of the previous list are not kept while the reply is awaited.
        m_memberList.Clear();
        master.SendWebPacket<HouseMemberResponse>(new HouseMemberRequest { houseSeq = master.myClubSeq, page = 1, orderKind = HouseMemberRequest.OrderKind.SignUp },
            Receive_MemberList, null, true);
        m_memberScrollView?.SceneObject.SetActive(false);
        m_memberLoadingTimer?.SetActive(true);
    }

    public void Receive_MemberList(HouseMemberResponse reply)
    {
        ArgumentNullException.ThrowIfNull(reply);
        if (IsDestroyed) return;
        if (!reply.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
            return;
        }
        var seq = GameMaster.Instance?.myClubSeq ?? 0;
        // Needed although GetMemberList has cleared the list already: when two requests overlap,
        // both replies land here, and without this second clearing the members would appear twice.
        m_memberList.Clear();
        m_memberList.AddRange(MemberItems(reply, seq));
        m_memberLoadingTimer?.SetActive(false);
        m_memberScrollView?.SceneObject.SetActive(true);
        m_memberScrollView?.UpdateData(m_memberList, ClubMemberScrollView.MemberRole.Amdmin);
    }

    /// <summary>The members first (the player's own row as the owner's), then the join requests, of the club.</summary>
    public static IEnumerable<MemberItem> MemberItems(HouseMemberResponse reply, int houseSeq)
    {
        // As this is an iterator, the check runs when the result is first enumerated, here by
        // AddRange, and not at the call itself.
        ArgumentNullException.ThrowIfNull(reply);
        var me = GameMaster.Instance?.GetPlayerName();
        // The player's own row is told by its name alone: a name equal to the game master's player
        // name gives Admin, any other gives Member. Null entries are skipped.
        foreach (var member in reply.memberList ?? [])
            if (member is not null) yield return new MemberItem(member, member.name == me ? MemberType.Admin : MemberType.Member) { houseSeq = houseSeq };
        foreach (var player in reply.requestList ?? [])
            if (player is not null) yield return new MemberItem(player) { houseSeq = houseSeq };
    }

    private void Receive_MemberResponse(ResponseHeader reply)
    {
        if (IsDestroyed || reply.IsDone() || !m_isEndCoolTime) return;
        GetMemberList();
    }

    /// <summary>
    /// The typed overloads match the reply types registered in Awake and share one body. The cast
    /// is essential: without it the call would pick this same overload and recurse without end.
    /// </summary>
    private void Receive_MemberResponse(GiveHousePointResponse reply) => Receive_MemberResponse((ResponseHeader)reply);

    private void Receive_MemberResponse(ExitMemberResponse reply) => Receive_MemberResponse((ResponseHeader)reply);

    private void Receive_MemberResponse(AcceptJoinRequestResponse reply) => Receive_MemberResponse((ResponseHeader)reply);

    private void Receive_MemberResponse(RefuseJoinRequestResponse reply) => Receive_MemberResponse((ResponseHeader)reply);

    public void Receive_ParentRequestResponse(ParentRequestResponse reply)
    {
        if (IsDestroyed || reply is null || reply.IsDone()) return;
        IsSendVendorPacket();
    }

    /// <summary>
    /// Redraws from the record already held and sends nothing, so before the first record there is
    /// nothing to do. The operation tab is only ever hidden here; for a club that is not a vendor
    /// it stays as it was.
    /// </summary>
    public void Receive_RequestVender(RequestVendorResponse reply)
    {
        if (IsDestroyed || reply is null || !reply.IsDone() || m_myHouseInfo is not { } info) return;
        var isVendor = info.vendorState == House.State.Vendor;
        SetHeader(isVendor, info.initial);
        if (isVendor) SetOperationTab(false);
    }

    public void OnInitializeComplete(bool isInitialize)
    {
        m_isPurchaseInit = isInitialize;
        // Says that initialization has reported back, whether or not it succeeded; the outcome
        // itself is in m_isPurchaseInit.
        m_isCallbackCalled = true;
        ClubPurchaseStart.Report("UI_Admin", isInitialize);
    }

    /// <summary>A point purchase went through: the screen closes, and opens afresh with the new figures.</summary>
    public void PurchaseComplete(bool yes, int targetID)
    {
        if (!yes || IsDestroyed) return;
        Close();
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
    }

    /// <summary>
    /// Alpha grows by 3 a second, so a fade lasts about a third of a second at any frame rate. With
    /// frames of 0.02 seconds a step is 0.06, and 17 steps reach 1.02.
    /// </summary>
    private IEnumerator Fade(AdminPanel panel)
    {
        // Set before the panel is activated, so it does not flash at its former alpha.
        panel.alpha = 0;
        panel.SetActive(true);
        while (panel.alpha < 1)
        {
            yield return null;
            panel.alpha += FadeSpeed * (float)MainLoop.Clock.DeltaTime;
        }
        // The last step can overshoot, as 1.02 does, so the end value is set exactly.
        panel.alpha = 1;
    }

    private IEnumerator CrossFade(AdminPanel incoming, AdminPanel outgoing)
    {
        // A fade stopped by a quick second tab choice leaves its panel at some middle alpha, so
        // both start values are set afresh.
        incoming.alpha = 0;
        outgoing.alpha = 1;
        incoming.SetActive(true);
        outgoing.SetActive(false);
        while (incoming.alpha < 1 || outgoing.alpha > 0)
        {
            yield return null;
            // Taken once a frame and used for both panels, so their alphas keep adding up to about
            // 1.
            var step = FadeSpeed * (float)MainLoop.Clock.DeltaTime;
            incoming.alpha += step;
            outgoing.alpha -= step;
        }
        incoming.alpha = 1;
        outgoing.alpha = 0;
        outgoing.SetActive(false);
    }
}
