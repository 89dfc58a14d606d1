using System.Collections;
using Engine;
using Zqc.Lobby;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The club screen of a player without a club: clubs on offer, the player's memberships and pending join
/// requests in three tabs, the offer filtered by name (hidden clubs are found only so), and the founding
/// panel. Club lists come from the server at most once per shared request cool-down.
/// </summary>
public sealed partial class UI_Club : SidePanelObject, ICoolDown
{
    /// <summary>The route text every club refusal is shown under.</summary>
    public const string ErrorRoute = "HOUSE_TOTAL";

    /// <summary>The shared request cool-down's length for the club screens.</summary>
    public const float PacketCoolTime = 5f;

    /// <summary>How long the purchase manager may take to get ready.</summary>
    public const float PurchaseInitTimeOut = 5f;

    public enum ClubMode { None = -1, Clubs = 0, MyClubs = 1, Request = 2, Edit = 3, Panel = 4, Search = 5 }

    public enum ClubTab { CLUBS = 0, MY_CLUB = 1, REQUEST = 2 }

    /// <summary>What every row of one list calls.</summary>
    public sealed class ClubContext
    {
        public Action<Base_HouseInfo>? onClickItem;
        public Action<Base_HouseInfo>? onClickExit;
        public ClubTab mode;
    }

    public Transform? m_mainPanel;
    public CanvasGroup?[] m_clubPanelCavnas = new CanvasGroup?[5];
    public ClubScrollView?[] m_clubListScrollView = new ClubScrollView?[3];
    public Text? m_emptyText;
    public TabItem? m_tabs;
    public Button? m_createOpenBtn;
    public ClubDetailInfoPanel? m_clubDetailInfoPanel;
    public ClubCreatePanel? m_createPanel;
    public SceneObject? m_loading;
    public Dictionary<ClubMode, List<Base_HouseInfo>> m_clubList = new();
    public ClubMode m_mode = ClubMode.None;
    public bool m_isPurchaseInit;
    public bool m_isCallbackCalled;
    public bool m_isEndCoolTime = true;
    public Base_HouseInfo? m_outsideSelectClub;
    public bool m_isFirst = true;
    public bool m_isEmptyList;

    private ClubPanelFades? _fades;
    private bool _listenersAdded;

    public ClubMode mode
    {
        get => m_mode;
        set
        {
            if (m_mode == value) return;
            var old = m_mode;
            m_mode = value;
            (_fades ??= new ClubPanelFades(this)).Cross(Panel(value), old == ClubMode.None ? null : Panel(old));
            ChangeClubUI();
        }
    }

    /// <summary>The number of list requests this screen sent, for checks.</summary>
    public int ListRequests { get; private set; }

    /// <summary>The number of list replies this screen has taken, for checks.</summary>
    public int ListReplies { get; private set; }

    public static string DisplayName(Base_HouseInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return string.IsNullOrEmpty(info.initial)
            ? info.houseName
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, Base_HouseInfo.HOUSE_NAME_INITIAL_FORMAT, info.houseName, info.initial);
    }

    protected override void Awake()
    {
        foreach (var panel in m_clubPanelCavnas) panel?.SceneObject.SetActive(false);
        m_createOpenBtn?.OnClick.AddListener(OnClickCreatePanelOpenBtn);
        var master = GameMaster.Instance;
        if (master?.purchaseManager is { } manager)
        {
            manager.OnPurchaseCompleteAction += PurchaseComplete;
            manager.OnInitializeCompleteAction += OnInitializeComplete;
        }
        if (master?.webExecuter is { } web)
        {
            web.AddNetworkResponse<GetHouseInfoResponse>(Receive_HouseInfo);
            web.AddNetworkResponse<ExitHouseRequestResponse>(Receive_ExitHouse);
            _listenersAdded = true;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (GameMaster.Instance is not { } master) return;
        master.coolDownUI?.RemoveCoolDown(CoolDownUI.CoolDownKind.Packet, this);
        if (master.purchaseManager is { } manager)
        {
            manager.OnPurchaseCompleteAction -= PurchaseComplete;
            manager.OnInitializeCompleteAction -= OnInitializeComplete;
        }
        if (_listenersAdded && master.webExecuter is { } web)
        {
            web.RemoveNetworkResponse<GetHouseInfoResponse>(Receive_HouseInfo);
            web.RemoveNetworkResponse<ExitHouseRequestResponse>(Receive_ExitHouse);
        }
    }

    public override void StartGameSequence(params object[] datas)
    {
        FadeInStartGameSequence();
        var master = GameMaster.Instance;
        master?.coolDownUI?.AddCoolDown(CoolDownUI.CoolDownKind.Packet, this, PacketCoolTime);
        if (ClubPurchaseStart.Begin(this, "UI_Club", master?.purchaseManager, () => m_isCallbackCalled, () => m_isPurchaseInit = false)) m_isPurchaseInit = true;
        if (datas is { Length: > 0 } && datas[0] is Base_HouseInfo club) m_outsideSelectClub = club;
        IsSendClubListPacket();
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        MainLoop.Tweens.Kill(Transform, complete: true);
        SceneObject.Destroy();
    }

    public override void OnClickClose()
    {
        MainLoop.Tweens.Kill(Transform, complete: true);
        Close();
    }

    public override void Close()
    {
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.DeactiveAllSelectedIcon(false);
        RaiseClosePanel();
    }

    public bool CoolTime(float value)
    {
        m_isEndCoolTime = value >= 1;
        return m_isEndCoolTime;
    }

    /// <summary>Pending request first, then membership, else none.</summary>
    public ClubDetailInfoPanel.CLUB_STATE GetClubState(Base_HouseInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (m_clubList.TryGetValue(ClubMode.Request, out var requests) && requests.Any(c => c.houseSeq == info.houseSeq)) return ClubDetailInfoPanel.CLUB_STATE.SignUp;
        if (m_clubList.TryGetValue(ClubMode.MyClubs, out var mine) && mine.Any(c => c.houseSeq == info.houseSeq)) return ClubDetailInfoPanel.CLUB_STATE.Join;
        return ClubDetailInfoPanel.CLUB_STATE.None;
    }

    private CanvasGroup? Panel(ClubMode at) => (int)at >= 0 && (int)at < m_clubPanelCavnas.Length ? m_clubPanelCavnas[(int)at] : null;

    private ClubScrollView? ListView(ClubMode at) => (int)at >= 0 && (int)at < m_clubListScrollView.Length ? m_clubListScrollView[(int)at] : null;

    public void OnInitializeComplete(bool isInitialize)
    {
        m_isPurchaseInit = isInitialize;
        m_isCallbackCalled = true;
        ClubPurchaseStart.Report("UI_Club", isInitialize);
    }

    /// <summary>A purchase succeeded while the screen is open (the founding): the club is the player's own.</summary>
    public void PurchaseComplete(bool yes, int targetID)
    {
        if (!yes || IsDestroyed) return;
        GameMaster.Instance?.SetMyClub(m_createPanel?.clubName ?? "");
        Close();
    }

    private void Receive_HouseInfo(GetHouseInfoResponse response) => _ = response;
}
