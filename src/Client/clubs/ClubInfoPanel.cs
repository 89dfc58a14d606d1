/*
 * Fills the information tab and carries out its actions for the club that InitTabPanel receives.
 * Awake reads the open and closed sizes, binds the buttons and listens for club information
 * answers; ClubDetailInfoPanel sends that request, and Receive_ClubInfo here refreshes the emblem,
 * text, payback and purchase box when the answer arrives. The player's relation in m_state decides
 * which membership button shows and whether IsClubJoin lets an action through. Joining, cancelling
 * and leaving share AskAndSend, which asks first and changes the relation after a success. The
 * expanding boxes share the tween helpers at the end.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using AA.Network.Http;
using Engine.Tweens;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The detail panel's information tab: the club's emblem and expandable description, the payback points to
/// collect, the point purchase box, the way into the club's pub, and asking to join, cancelling the request or
/// leaving. What only members may do tells others to join first and sends nothing.
/// </summary>
public sealed class ClubInfoPanel : ClubDetailInfoPanel.ClubDetailTabPanel
{
    public const float SIZE_DURATION = 0.2f;

    public Image? m_emblemIcon;
    public Text? m_clubDesc;
    public AdminPointProductScrollView? m_adminPointProductScrollView;
    public RectTransform? m_content;
    public RectTransform? m_contentArrow;
    public RectTransform? m_buyPoint;
    public CanvasGroup? m_buyPointMain;
    public CanvasGroup? m_buyPointContent;
    public SceneObject? m_buyPointBlock;
    public SceneObject? m_entranceBlock;
    public SceneObject? m_actionBlock;
    public Button? m_contentBtn, m_buyPointBtn, m_buyPointCloseBtn, m_entranceBtn, m_paybackBtn, m_signUpBtn, m_signUpCancelBtn, m_withdrawBtn;
    public Text? m_paybackValue;
    public Text? m_buyPointBlockGuide;
    public RectTransform?[] m_contentTransforms = new RectTransform?[2];
    public RectTransform?[] m_buyPointTransforms = new RectTransform?[2];
    public Vector2 m_contentOpenSize, m_contentCloseSize, m_buyPointOpenSize, m_buyPointCloseSize;
    public bool m_isContentOpen;
    public long m_payback;
    public List<ProductScriptData> m_productList = new();
    public Observable.UpdateSlotData? m_contentOutTouch;
    public Observable.UpdateSlotData? m_buyPointOutTouch;
    public ClubDetailInfoPanel.CLUB_STATE m_state;
    public Base_HouseInfo? m_houseInfo;

    private WebExecuter? _listened;
    private int _walletHouse;
    private float _arrowAngle;

    public ClubDetailInfoPanel.CLUB_STATE state
    {
        get => m_state;
        set
        {
            m_state = value;
            ChangeStateUI();
        }
    }

    public House.HouseKind kind { set => UpdateClubKind(value); }

    protected override void Awake()
    {
        // Position 0 is the closed size and 1 the open one. If either is missing the pattern fails
        // and both sizes stay zero.
        if (m_contentTransforms is [{ } closedContent, { } openContent, ..]) (m_contentCloseSize, m_contentOpenSize) = (closedContent.SizeDelta, openContent.SizeDelta);
        if (m_buyPointTransforms is [{ } closedBuy, { } openBuy, ..]) (m_buyPointCloseSize, m_buyPointOpenSize) = (closedBuy.SizeDelta, openBuy.SizeDelta);
        Bind(m_contentBtn, OnClickContent);
        Bind(m_buyPointBtn, OnClickBuyPointBtn);
        Bind(m_buyPointCloseBtn, OnClickBuyPointCloseBtn);
        Bind(m_entranceBtn, OnClickEntranceBtn);
        Bind(m_paybackBtn, OnClickPaybackBtn);
        Bind(m_signUpBtn, OnClickSignUpBtn);
        Bind(m_signUpCancelBtn, OnClickSignUpCancelBtn);
        Bind(m_withdrawBtn, OnClickWithdrawBtn);
        if (GameMaster.Instance?.webExecuter is { } web)
        {
            // The answer reaches this panel through the response type, since the request itself is
            // sent by ClubDetailInfoPanel with its own callback.
            web.AddNetworkResponse<GetHouseInfoResponse>(Receive_ClubInfo);
            _listened = web;
        }
    }

    private static void Bind(Button? button, Action action)
    {
        button?.OnClick.RemoveAllListeners();
        button?.OnClick.AddListener(action);
    }

    protected override void OnEnable()
    {
        // Reopening the tab starts with the description closed, set at once without a tween; it
        // relies on the size that Awake has read.
        if (m_content is not null) m_content.SizeDelta = m_contentCloseSize;
        SetArrow(0);
        m_isContentOpen = false;
    }

    protected override void OnDestroy()
    {
        _listened?.RemoveNetworkResponse<GetHouseInfoResponse>(Receive_ClubInfo);
        if (_walletHouse != 0 && GameMaster.Instance is { } master) master.profile?.RemoveWalletUpdateAction(_walletHouse);
    }

    public override void InitTabPanel(object[] datas)
    {
        // Expects the club first and the relation second; anything else, a null club included,
        // leaves the tab as it was.
        if (datas is not [Base_HouseInfo info, ClubDetailInfoPanel.CLUB_STATE clubState, ..]) return;
        m_houseInfo = info;
        m_signUpBtn?.SceneObject.SetActive(false);
        m_signUpCancelBtn?.SceneObject.SetActive(false);
        m_withdrawBtn?.SceneObject.SetActive(false);
        state = clubState;
        m_productList = ScriptDataLoader.GetScript<ProductScript>()?.GET_LIST(ProductScriptData.ProductKind.SmallMemberPoint) ?? [];
        var master = GameMaster.Instance;
        // The way in is covered when the player is in the pub scene and the wallet in use belongs
        // to this club. Without a GameMaster the comparison is with null and gives false.
        m_entranceBlock?.SetActive(SceneManager.Instance?.CurrentSceneType == SceneType.Indoor_Holdem_Pub_1 && master?.GetWalletKind() == info.houseSeq);
        m_actionBlock?.SetActive(DeepLinkManager.Instance?.IsHouseHome ?? false);
        if (master?.profile is { } profile)
        {
            profile.SetHouseWalletUpdateAction(info.houseSeq, UpdateHouseWallet);
            _walletHouse = info.houseSeq;
        }
        ChangeStateUI();
    }

    private void ChangeStateUI()
    {
        // CLUB_STATE has three values and each shows one button: SignUp, for example, shows
        // cancelling and hides joining and leaving.
        m_signUpBtn?.SceneObject.SetActive(m_state == ClubDetailInfoPanel.CLUB_STATE.None);
        m_signUpCancelBtn?.SceneObject.SetActive(m_state == ClubDetailInfoPanel.CLUB_STATE.SignUp);
        m_withdrawBtn?.SceneObject.SetActive(m_state == ClubDetailInfoPanel.CLUB_STATE.Join);
    }

    public void UpdateHouseWallet(decimal value, MainMenuProfile.WalletState walletState)
    {
        _ = value;
        if (IsDestroyed) return;
        // Add and Remove set the relation; another wallet state leaves it alone and just redraws
        // the buttons. The amount is ignored because ClubDetailInfoPanel shows the points.
        if (walletState == MainMenuProfile.WalletState.Add) m_state = ClubDetailInfoPanel.CLUB_STATE.Join;
        else if (walletState == MainMenuProfile.WalletState.Remove) m_state = ClubDetailInfoPanel.CLUB_STATE.None;
        ChangeStateUI();
    }

    public void Receive_ClubInfo(GetHouseInfoResponse response)
    {
        if (IsDestroyed || response is null || !response.IsDone() || m_houseInfo is not { } club) return;
        // The emblem and text are read from the stored club, the payback and the kind from the
        // answer.
        if (m_emblemIcon is not null)
        {
            m_emblemIcon.Sprite = EmblemSettingPanel.Sprite(club.emblem);
            m_emblemIcon.SceneObject.SetActive(true);
        }
        if (m_clubDesc is not null) m_clubDesc.Value = club.contents ?? "";
        m_payback = response.payback;
        ShowPayback();
        kind = response.kind;
    }

    private void ShowPayback()
    {
        if (m_paybackValue is not null) m_paybackValue.Value = m_payback.ToString("N0", CultureInfo.CurrentCulture);
    }

    public void UpdateClubKind(House.HouseKind clubKind)
    {
        List<ProductScriptData> products = [];
        bool covered;
        if (AdminPointProductScrollView.IsStoreOnly)
        {
            SetGuide("ADMIN_OPERATION_PRODUCT_STORE_GUIDE");
            covered = true;
        }
        else
        {
            SetGuide("CLUB_INFO_BUY_POINT_GUIDE");
            // A Small club, or one with a non-empty initial, is covered and gets an empty list. A
            // club of another kind with a null or empty initial is open and gets m_productList.
            covered = clubKind == House.HouseKind.Small || !string.IsNullOrEmpty(m_houseInfo?.initial);
            if (!covered) products = m_productList;
        }
        m_buyPointBlock?.SetActive(covered);
        // Called when covered too, so the empty list replaces products shown for an earlier club.
        // Member is passed because IsClubJoin lets the box open for members.
        m_adminPointProductScrollView?.UpdateData(products, new AdminPointProductScrollView.ClubPointProductContext
        {
            houseSeq = m_houseInfo?.houseSeq ?? 0, kind = clubKind, role = ClubMemberScrollView.MemberRole.Member,
        });
    }

    private void SetGuide(string key)
    {
        if (m_buyPointBlockGuide is not null) m_buyPointBlockGuide.Value = Lang.GET_UI(key);
    }

    public void OnClickContent()
    {
        if (m_content is not { } box) return;
        m_isContentOpen = !m_isContentOpen;
        Size(box, m_isContentOpen ? m_contentOpenSize : m_contentCloseSize);
        TweenArrow(m_isContentOpen ? 180 : 0);
        if (m_isContentOpen) box.SetAsLastSibling();
        m_contentOutTouch ??= ObservableComponent.OnOutClickAsObservable(box).Subscribe(() =>
        {
            // The subscription outlives the closing, so the open test keeps an outside click from
            // opening a closed box.
            if (!IsDestroyed && m_isContentOpen) OnClickContent();
        });
    }

    public bool IsClubJoin()
    {
        // More than a test: a player who has not joined gets a popup, so call it at the press of a
        // button and not while drawing.
        if (m_state == ClubDetailInfoPanel.CLUB_STATE.Join) return true;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubAfterJoin);
        return false;
    }

    public void OnClickBuyPointBtn()
    {
        if (!IsClubJoin() || m_buyPoint is not { } box) return;
        // The closed face is switched off when its fade ends; the open face must be switched on
        // before its fade starts or the fade would not be seen.
        if (m_buyPointMain is { } main) Fade(main, 0, () => main.SceneObject.SetActive(false));
        Size(box, m_buyPointOpenSize);
        if (m_buyPointContent is { } content)
        {
            content.SceneObject.SetActive(true);
            Fade(content, 1, null);
        }
        box.SetAsLastSibling();
        m_buyPointOutTouch ??= ObservableComponent.OnOutClickAsObservable(box).Subscribe(() =>
        {
            if (!IsDestroyed && m_buyPointContent is { SceneObject.ActiveSelf: true }) OnClickBuyPointCloseBtn();
        });
    }

    public void OnClickBuyPointCloseBtn()
    {
        if (m_buyPoint is not { } box) return;
        // The reverse of opening. The content stays active until it has faded, and the
        // outside-click handler reads that active flag.
        if (m_buyPointContent is { } content) Fade(content, 0, () => content.SceneObject.SetActive(false));
        Size(box, m_buyPointCloseSize);
        if (m_buyPointMain is { } main)
        {
            main.SceneObject.SetActive(true);
            Fade(main, 1, null);
        }
    }

    public void OnClickEntranceBtn()
    {
        if (!IsClubJoin() || m_houseInfo is not { } club) return;
        GameMaster.TryMoveWorldMap(SceneType.Street_Holdem_Pub, () =>
        {
            if (GameMaster.Instance is not { } master) return;
            // The stored indoor position is reset before the scene change begins, so this must
            // stay ahead of SceneToPub.
            master.indoorLastPosition = new Background.PositionInfo(Vector3.Zero, 0, 0, 0);
            master.SceneToPub(club.houseSeq, null, pubIndex: 0);
        });
    }

    public void OnClickPaybackBtn()
    {
        // Nothing is sent for an amount of zero, which is also the state after a collection, so a
        // member's second press then does nothing.
        if (!IsClubJoin() || m_payback <= 0 || m_houseInfo is not { } club || GameMaster.Instance is not { } master) return;
        master.SendWebPacket<GetPaybackPointResponse>(new GetPaybackPointRequest { houseSeq = club.houseSeq }, Receive_GetPaybackPoint, null, true);
    }

    public void Receive_GetPaybackPoint(GetPaybackPointResponse response)
    {
        if (IsDestroyed || response is null || m_houseInfo is not { } club) return;
        if (!response.IsDone())
        {
            PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, response.error);
            return;
        }
        // Collected needs the amount, so it is called before m_payback goes to 0.
        ClubPayback.Collected(club.houseSeq, m_payback, response);
        m_payback = 0;
        ShowPayback();
    }

    /// <summary>
    /// The relation changes in the last argument, which AskAndSend runs after a successful answer;
    /// a refused request leaves the buttons as they were.
    /// </summary>
    public void OnClickSignUpBtn() => AskAndSend<MemberJoinRequestResponse>(POPUP_TYPE.ClubSignUp, house => new MemberJoinRequestRequest { houseSeq = house }, () =>
    {
        state = ClubDetailInfoPanel.CLUB_STATE.SignUp;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubSignUpComplete);
    });

    public void OnClickSignUpCancelBtn() => AskAndSend<CancelJoinRequestResponse>(POPUP_TYPE.ClubSignUpCancel, house => new CancelJoinRequestRequest { houseSeq = house }, () =>
    {
        state = ClubDetailInfoPanel.CLUB_STATE.None;
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubSignUpCancelComplete);
    });

    public void OnClickWithdrawBtn()
    {
        if (m_houseInfo is not { } club) return;
        // Read before the question, since leaving can change the wallet in use; the check after
        // the completion popup needs the value from before.
        var inUse = GameMaster.Instance?.GetWalletKind() == club.houseSeq;
        AskAndSend<ExitHouseRequestResponse>(POPUP_TYPE.ClubWithdraw, house => new ExitHouseRequestRequest { houseSeq = house }, () =>
        {
            state = ClubDetailInfoPanel.CLUB_STATE.None;
            void Check(object[] _) => ClubItem.CheckWithdrawPopup(club, inUse);
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubWithdrawComplete, Check, Check, Check);
        });
    }

    // A membership action: the question names the club; its OK sends; a success stops the shared cool-down so
    // the club screen asks for fresh lists at the next tab.
    private void AskAndSend<TResponse>(POPUP_TYPE question, Func<int, RequestHeader> request, Action done) where TResponse : ResponseHeader
    {
        // The club is captured here, so the answer to the question applies to the club it named
        // even if the tab has moved to another.
        if (m_houseInfo is not { } club) return;
        var popup = PopupManager.Instance?.ShowPopup(question, _ =>
        {
            GameMaster.Instance?.SendWebPacket<TResponse>(request(club.houseSeq), reply =>
            {
                if (IsDestroyed) return;
                if (!reply.IsDone())
                {
                    PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
                    return;
                }
                done();
                GameMaster.Instance?.coolDownUI?.StopCoolTime(CoolDownUI.CoolDownKind.Packet);
            }, null, true);
        });
        ClubPopupText.Format(popup, club.houseName ?? "");
    }

    private void Size(RectTransform rect, Vector2 to)
    {
        // Stops the running tween of this rectangle, so a quick second press does not leave two
        // tweens writing one size. The new one starts from the size reached.
        MainLoop.Tweens.Kill(rect);
        MainLoop.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, SIZE_DURATION).SetTarget(rect);
    }

    private void Fade(CanvasGroup group, float to, Action? done)
    {
        MainLoop.Tweens.Kill(group);
        var tween = MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, to, SIZE_DURATION).SetTarget(group);
        if (done is not null) tween.OnComplete(done);
    }

    private void TweenArrow(float to)
    {
        if (m_contentArrow is not { } arrow) return;
        MainLoop.Tweens.Kill(arrow);
        // The tween reads _arrowAngle and writes through SetArrow, so turning back halfway starts
        // from the angle reached, for example from 90 to 0.
        MainLoop.Tweens.To(() => _arrowAngle, SetArrow, to, SIZE_DURATION).SetTarget(arrow);
    }

    private void SetArrow(float degrees)
    {
        _arrowAngle = degrees;
        // Degrees become radians here: 180 gives pi, half a turn about the z axis.
        if (m_contentArrow is not null) m_contentArrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
    }
}
