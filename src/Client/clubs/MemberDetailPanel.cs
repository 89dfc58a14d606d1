using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The detail of one row of the member list, opened beside it: a member's join time and points with the gift
/// and (for the owner) expel buttons, or a join request's time with the accept and refuse buttons. The replies'
/// effect on the rows is the list's; the panel shows the popups of its own requests.
/// </summary>
public sealed class MemberDetailPanel : Behaviour
{
    public const string TimeFormat = "MM.dd.yyyy";

    /// <summary>The smallest gift the slider starts at, when the giver holds that much.</summary>
    public const decimal MinimumPresent = 100;

    public RectTransform? m_myRt;
    public Image? m_symbol;
    public Text? m_nickname;
    public SceneObject? m_memberContent;
    public SceneObject? m_requestContent;
    public Text? m_joinTime;
    public Text? m_requestTime;
    public Text? m_point;
    public Button? m_presentBtn;
    public Button? m_withdrawBtn;
    public Button? m_acceptBtn;
    public Button? m_refuseBtn;
    public Button? m_closeBtn;
    public RectTransform? m_arrow;
    public RectTransform? m_rangeRt;
    public Observable.UpdateSlotData? m_detailPanelOutTouch;
    public ClubMemberScrollView.MemberRole m_role;
    public ClubMemberItem? m_member;

    protected override void Awake()
    {
        m_presentBtn?.OnClick.AddListener(ShowPresentPoint);
        m_withdrawBtn?.OnClick.AddListener(WithdrawPlayer);
        m_acceptBtn?.OnClick.AddListener(AcceptPlayer);
        m_refuseBtn?.OnClick.AddListener(RefusePlayer);
        m_closeBtn?.OnClick.AddListener(CloseMemberDetail);
    }

    public bool IsOpen => m_rangeRt is { SceneObject.ActiveSelf: true };

    public void OpenMemberDetail(ClubMemberItem memberItem, ClubMemberScrollView.MemberRole role)
    {
        ArgumentNullException.ThrowIfNull(memberItem);
        m_role = role;
        if (memberItem.member is not { } entry) return;
        if (role != ClubMemberScrollView.MemberRole.Amdmin && entry.memberType == UI_Admin.MemberType.Request) return;
        m_member = memberItem;
        if (entry.symbol == 0) entry.symbol = 1;
        m_withdrawBtn?.SceneObject.SetActive(role == ClubMemberScrollView.MemberRole.Amdmin);
        if (m_symbol is not null) m_symbol.Sprite = MainMenuProfile.SymbolPicture(MainMenuProfile.SymbolPictureName(entry.symbol));
        if (m_nickname is not null) m_nickname.Value = entry.name;
        var time = entry.dateTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
        if (m_joinTime is not null) m_joinTime.Value = time;
        if (m_requestTime is not null) m_requestTime.Value = time;
        m_memberContent?.SetActive(entry.memberType == UI_Admin.MemberType.Member);
        m_requestContent?.SetActive(entry.memberType == UI_Admin.MemberType.Request);
        ShowPoint(entry);
        PlaceBeside(memberItem);
        m_rangeRt?.SceneObject.SetActive(true);
        m_detailPanelOutTouch ??= m_myRt is null ? null : ObservableComponent.OnOutClickAsObservable(m_myRt).Subscribe(() =>
        {
            if (!IsDestroyed && IsOpen) CloseMemberDetail();
        });
    }

    public void CloseMemberDetail()
    {
        if (m_member is null) return;
        m_rangeRt?.SceneObject.SetActive(false);
        m_member.isSelected = false;
    }

    // The arrow and the panel at the row's height, the panel kept inside the range.
    private void PlaceBeside(ClubMemberItem row)
    {
        if (m_rangeRt is null || m_myRt is null) return;
        var rt = row.MyRt;
        var centre = new Vector3((0.5f - rt.Pivot.X) * rt.SizeDelta.X, (0.5f - rt.Pivot.Y) * rt.SizeDelta.Y, 0);
        var y = m_rangeRt.InverseTransformPoint(rt.TransformPoint(centre)).Y;
        if (m_arrow is not null) m_arrow.AnchoredPosition = new Vector2(m_arrow.AnchoredPosition.X, y);
        m_myRt.AnchoredPosition = new Vector2(m_myRt.AnchoredPosition.X, y);
        MaxYPos();
    }

    /// <summary>Keeps the panel inside its range: at most half the height difference above or below the middle.</summary>
    public void MaxYPos()
    {
        if (m_rangeRt is null || m_myRt is null) return;
        var limit = (m_rangeRt.SizeDelta.Y - m_myRt.SizeDelta.Y) * 0.5f;
        var y = Math.Clamp(m_myRt.AnchoredPosition.Y, -limit, limit);
        m_myRt.AnchoredPosition = new Vector2(m_myRt.AnchoredPosition.X, y);
    }

    /// <summary>The gift slider, from 100 (or 0 below that) up to the giver's own points in the club.</summary>
    public void ShowPresentPoint()
    {
        if (m_member?.member is not { } entry || PopupManager.Instance is not { } popups) return;
        var balance = GameMaster.Instance?.GetWalletCoin(entry.houseSeq) ?? 0;
        var slider = popups.ShowPopup<PopupSliderMsg>(POPUP_TYPE.AdminPresentPoint, args =>
        {
            if (args is [int point, ..] && point != 0) PresentPoint(entry, point);
            else popups.ShowPopup(POPUP_TYPE.AdminPresentPointFail);
        });
        slider?.SetSlider(balance >= MinimumPresent ? MinimumPresent : 0, balance);
    }

    public void PresentPoint(UI_Admin.MemberItem player, int point)
    {
        ArgumentNullException.ThrowIfNull(player);
        var master = GameMaster.Instance;
        master?.SendWebPacket<GiveHousePointResponse>(new GiveHousePointRequest { houseSeq = player.houseSeq, playerNickname = player.name, point = point }, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
                return;
            }
            Format(PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminPresentPointComplete), point.ToString("N0", CultureInfo.CurrentCulture));
            player.point += point;
            if (!IsDestroyed && m_member?.member == player) ShowPoint(player);
        }, null, true);
    }

    /// <summary>Asks before expelling the shown member (the owner only).</summary>
    public void WithdrawPlayer()
    {
        if (m_role != ClubMemberScrollView.MemberRole.Amdmin || m_member?.member is not { } entry) return;
        Format(PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminWithdrawMemberQ, _ =>
            GameMaster.Instance?.SendWebPacket<ExitMemberResponse>(new ExitMemberRequest { houseSeq = entry.houseSeq, playerName = entry.name }, reply =>
            {
                if (reply.IsDone()) Format(PopupManager.Instance?.ShowPopup(POPUP_TYPE.AdminWithdrawMember), entry.name);
                else PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
            }, null, true)), entry.name);
    }

    public void AcceptPlayer()
    {
        if (m_member?.member is not { } entry) return;
        GameMaster.Instance?.SendWebPacket<AcceptJoinRequestResponse>(new AcceptJoinRequestRequest { houseSeq = entry.houseSeq, playerName = entry.name }, ShowError, null, true);
    }

    public void RefusePlayer()
    {
        if (m_member?.member is not { } entry) return;
        GameMaster.Instance?.SendWebPacket<RefuseJoinRequestResponse>(new RefuseJoinRequestRequest { houseSeq = entry.houseSeq, playerName = entry.name }, ShowError, null, true);
    }

    private static void ShowError(AA.Network.Http.ResponseHeader reply)
    {
        if (!reply.IsDone()) PopupManager.Instance?.ShowPopupError(UI_Club.ErrorRoute, reply.error);
    }

    private void ShowPoint(UI_Admin.MemberItem entry)
    {
        if (m_point is not null) m_point.Value = entry.point.ToString("N0", CultureInfo.CurrentCulture);
    }

    // The popup table's text with the value put in; a text that is no format stays as it is, with an error.
    private static void Format(PopupBase? popup, string value)
    {
        if (popup is not PopupMsgBase message) return;
        try { message.MsgText = string.Format(CultureInfo.CurrentCulture, message.MsgText, value); }
        catch (FormatException) { Debug.LogError("MemberDetailPanel: the popup text is not a format: " + message.MsgText); }
    }
}
