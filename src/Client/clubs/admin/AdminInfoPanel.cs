/*
 * Shows a club's administration record and starts the actions that change it. Awake wires the
 * buttons, subscribes to two kinds of server reply and follows the club's wallet; OnDestroy undoes
 * the subscriptions. Receive_ClubInfo fills the figures, emblem and texts, and later wallet
 * updates, point gifts and purchases change single figures through the same setters. The edit
 * panel is opened with the values held here and hands back the last saved ones when it closes, so
 * no new record has to be requested.
 */
using System.Globalization;
using Command.Client;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The information tab of the club administration screen: the club's emblem and its three point figures, the
/// purchase of a block of club points, the way to the club's pub, the table-game buttons that open the
/// betting-level list, and the edit panel for the description, promotion text and emblem.
/// </summary>
public sealed class AdminInfoPanel : UI_Admin.AdminPanel
{
    /// <summary>The block of club points one purchase asks for.</summary>
    public const int BuyPointAmount = 100000;

    public Image? m_clubEmblem;
    public Text? m_clubPoint;
    public Text? m_clubUsePoint;
    public Text? m_clubPresentPoint;
    public Button? m_moveBtn;
    public Button? m_editBtn;
    public Button? m_addHoldemTableBtn;
    public Button? m_addBlackjackTableBtn;
    public Button? m_addBaccaratTableBtn;
    public Button? m_addBaccaratSingleTableBtn;
    public Button? m_buyPointBtn;
    public SceneObject? m_moveBlockPanel;
    public BettingLevelSettingPanel? m_bettingLevelSettingPanel;
    public AdminEditPanel? m_adminEditPanel;
    public int m_emblemIndex;
    public decimal m_clubPointValue;
    public decimal m_clubUsePointValue;
    public decimal m_clubPresentPointValue;
    public int m_houseSeq;
    public string m_houseContent = "";
    public string m_housePR = "";

    /// <summary>
    /// The club number under which the wallet action was set. The action is removed by this number,
    /// so it must change only together with the registration.
    /// </summary>
    private int _walletSeq;
    /// <summary>
    /// True once Awake has added both reply handlers; without it OnDestroy has nothing to remove
    /// from the web executer.
    /// </summary>
    private bool _listenersAdded;

    public int emblemIndex
    {
        set
        {
            m_emblemIndex = value;
            if (m_clubEmblem is null) return;
            // A negative index hides the emblem image and leaves its sprite unchanged; the index
            // itself is still stored and later passed to the edit panel.
            m_clubEmblem.SceneObject.SetActive(value >= 0);
            if (value >= 0) m_clubEmblem.Sprite = EmblemSettingPanel.Sprite(value);
        }
    }

    public decimal clubPointValue
    {
        set => SetFigure(ref m_clubPointValue, value, m_clubPoint);
    }

    public decimal clubUsePointValue
    {
        set => SetFigure(ref m_clubUsePointValue, value, m_clubUsePoint);
    }

    public decimal clubPresentPointValue
    {
        set => SetFigure(ref m_clubPresentPointValue, value, m_clubPresentPoint);
    }

    private static void SetFigure(ref decimal stored, decimal value, Text? label)
    {
        // An unchanged value leaves the label untouched. A new one is written with grouped digits
        // whatever the player's region: 1234567 becomes 1,234,567.
        if (stored == value) return;
        stored = value;
        if (label is not null) label.Value = value.ToString("n0", CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        foreach (var label in new[] { m_clubPoint, m_clubUsePoint, m_clubPresentPoint })
            if (label is not null) label.Value = "";
        m_adminEditPanel?.Init();
        m_bettingLevelSettingPanel?.Init();
        Bind(m_editBtn, OnClickEditBtn);
        Bind(m_buyPointBtn, OnClickBuyPoint);
        Bind(m_moveBtn, OnClickMoveBtn);
        // Only this game opens the betting-level list; the other three buttons show the
        // development notice.
        Bind(m_addHoldemTableBtn, () => OnClickTableGameButton(ADDCMD.GAMETYPE.TEXASHOLDEM));
        Bind(m_addBlackjackTableBtn, DevelopmentContent);
        Bind(m_addBaccaratTableBtn, DevelopmentContent);
        Bind(m_addBaccaratSingleTableBtn, DevelopmentContent);
        var master = GameMaster.Instance;
        if (master?.webExecuter is { } web)
        {
            web.AddNetworkResponse<GetHouseAdminInfoResponse>(Receive_ClubInfo);
            web.AddNetworkResponse<GiveHousePointResponse>(Receive_GivePoint);
            _listenersAdded = true;
        }
        if (master?.masterCanvas?.profile is { } profile)
        {
            _walletSeq = master.myClubSeq;
            profile.SetHouseWalletUpdateAction(_walletSeq, UpdateHouseWallet);
        }
    }

    protected override void OnEnable()
    {
        // Both sub-panels are put away each time the tab is enabled, so it does not come back with
        // one still open.
        m_bettingLevelSettingPanel?.DirectClosePanel();
        m_adminEditPanel?.DirectClosePanel();
    }

    protected override void OnDestroy()
    {
        if (GameMaster.Instance is not { } master) return;
        // Uses the number last followed, which may differ from the one read in Awake.
        master.masterCanvas?.profile?.RemoveWalletUpdateAction(_walletSeq);
        if (!_listenersAdded || master.webExecuter is not { } web) return;
        web.RemoveNetworkResponse<GetHouseAdminInfoResponse>(Receive_ClubInfo);
        web.RemoveNetworkResponse<GiveHousePointResponse>(Receive_GivePoint);
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        // Clearing first leaves the button with one action, however often it is bound.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    /// <summary>The administration record, after the screen's own handling: the figures, the emblem and the texts.</summary>
    public void Receive_ClubInfo(GetHouseAdminInfoResponse reply)
    {
        // A failed reply changes nothing, so the values shown before stay in place.
        if (IsDestroyed || reply is null || !reply.IsDone()) return;
        clubPointValue = reply.point;
        clubUsePointValue = reply.usedPoint;
        clubPresentPointValue = reply.presentPoint;
        emblemIndex = reply.emblem;
        m_houseSeq = reply.houseSeq;
        FollowWallet(reply.houseSeq);
        m_houseContent = reply.contents ?? "";
        m_housePR = reply.tableContents ?? "";
        // The way to the pub is blocked only when both hold: the player is in the pub scene and
        // the wallet in use is this club's. In the same scene with another wallet the button stays
        // open.
        var inOwnPub = SceneManager.Instance?.CurrentSceneType == SceneType.Indoor_Holdem_Pub_1
            && GameMaster.Instance?.GetWalletKind() == m_houseSeq;
        m_moveBlockPanel?.SetActive(inOwnPub);
    }

    // A club founded in this session has no number at sign-in: the wallet followed is the one the record names.
    private void FollowWallet(int houseSeq)
    {
        if (houseSeq == _walletSeq || GameMaster.Instance?.masterCanvas?.profile is not { } profile) return;
        // The old action is removed before the number is overwritten, since the number is needed
        // to find it. If the number was 0 and the record names 41, the action moves from 0 to 41
        // and OnDestroy later removes it at 41.
        profile.RemoveWalletUpdateAction(_walletSeq);
        _walletSeq = houseSeq;
        profile.SetHouseWalletUpdateAction(_walletSeq, UpdateHouseWallet);
    }

    public void UpdateHouseWallet(decimal value, MainMenuProfile.WalletState state)
    {
        _ = state;
        if (IsDestroyed) return;
        // The value replaces the figure as a full balance and is not added to it.
        clubPointValue = value;
    }

    public void Receive_GivePoint(GiveHousePointResponse reply)
    {
        if (IsDestroyed || reply is null || !reply.IsDone()) return;
        // The reply carries only the points just given, so they are added: 5,000 shown and 2,000
        // given make 7,000. The club's own balance is not touched here.
        clubPresentPointValue = m_clubPresentPointValue + reply.point;
    }

    public void OnClickBuyPoint() =>
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminBuyPointQ, _ => SendBuyPoint());

    private void SendBuyPoint()
    {
        if (GameMaster.Instance is not { } master) return;
        // The sum belongs to the fallback alone: without a balance in the reply, 250,000 becomes
        // 350,000; with a balance of 340,000, exactly that is shown.
        master.SendWebPacket<BuyHousePointResponse>(new BuyHousePointRequest { houseSeq = master.myClubSeq, point = BuyPointAmount }, reply =>
        {
            if (IsDestroyed) return;
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
                return;
            }
            // The server's balance when it names one; the profile's club wallet has taken it already.
            clubPointValue = reply.balance ?? m_clubPointValue + BuyPointAmount;
        }, null, true);
    }

    /// <summary>To the club's pub, playing with the club's points, from the pub's first place.</summary>
    public void OnClickMoveBtn()
    {
        if (GameMaster.Instance is not { } master) return;
        // Clears the remembered indoor position, so that the player does not start from an earlier
        // place.
        master.indoorLastPosition = default;
        master.masterCanvas?.profile?.ChangeWalletKind(WalletKind.Club, m_houseSeq, true);
        // Copied because the callback may run later, when another record could have changed
        // m_houseSeq.
        var house = m_houseSeq;
        GameMaster.TryMoveWorldMap(SceneType.Indoor_Holdem_Pub_1, () => master.SceneToPub(house, null, 0));
    }

    public void OnClickTableGameButton(ADDCMD.GAMETYPE type)
    {
        if (m_bettingLevelSettingPanel is not { } panel) return;
        // The game type is set before opening, so the panel opens for the game whose button was
        // pressed.
        panel.SetGameType(type);
        panel.OpenPanel();
    }

    public static void DevelopmentContent() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);

    public void OnClickEditBtn() => m_adminEditPanel?.OpenPanel(m_emblemIndex, m_houseContent, m_housePR, (emblem, contents, pr) =>
    {
        // A negative emblem leaves all three values as they were. Otherwise they are the edit
        // panel's last saved ones, so closing it without saving brings back what was passed in.
        if (emblem < 0) return;
        emblemIndex = emblem;
        m_houseContent = contents;
        m_housePR = pr;
    });
}
