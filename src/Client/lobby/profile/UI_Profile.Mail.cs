using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Net.World;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Zqc.Lobby;

/// <summary>
/// The profile's mail box: the server's mails seven a page, more pages while scrolling, one mail's reward taken
/// on its button (a product's after a question) or every reward but the products' at once. The server pays;
/// the box shows what it answered and drops what was taken.
/// </summary>
public sealed partial class UI_Profile
{
    /// <summary>The rows' shared actions: a row's take button calls it with its mail and button.</summary>
    public sealed class ProfileMailContext
    {
        public Action<Message, Button>? OnClick_RewardGet;
    }

    /// <summary>The mail panel's widgets.</summary>
    public sealed class UIMail_Element
    {
        public Button? GetAllRewardsBtn;
        public Text? GetAllRewardsBtnText;
        public SceneObject? No_MailData_Go;
        public SceneObject? GetAllRewardsBtn_BlockGo;
        public ProfileMailScrollView? FancyScroll;
        public Scrollbar? FancyScrollBar;
        /// <summary>The get-all button's pictures: [0] with no mail, [1] otherwise.</summary>
        public Sprite?[] sprites = new Sprite?[2];
        /// <summary>The panel itself, shown on the mail side.</summary>
        public SceneObject? Panel;
    }

    public UIMail_Element m_ME = new();
    public Button? mailTab;
    private bool _mailWired;

    /// <summary>The mails loaded so far.</summary>
    public IReadOnlyList<Message> MailList => m_MailList;

    private void WireMail()
    {
        if (_mailWired) return;
        _mailWired = true;
        mailTab?.OnClick.AddListener(OpenMail);
        if (m_ME.FancyScroll is { } scroll) scroll.m_UI_Profile = this;
        m_ME.GetAllRewardsBtn?.OnClick.AddListener(OnClick_GetAllButton);
    }

    /// <summary>The mail panel in place of the profile panel, on its own side, with its first page asked for.</summary>
    public void OpenMail()
    {
        BtnSettingCommon(1);
        ShowSide(Side.Mail);
        ShowInfo_MailInit();
    }

    /// <summary>The first page, afresh: the list is emptied and page 1 asked for.</summary>
    public void ShowInfo_MailInit()
    {
        m_MailList.Clear();
        m_Page = 1;
        // The list goes back to its start; its scroll bar follows the list.
        m_ME.FancyScroll?.ResetScroller();
        SendMailList(1, first: true);
        if (m_ReturnBtn is { } back)
        {
            back.OnClick.RemoveListener(Close);
            back.OnClick.AddListener(Close);
        }
    }

    /// <summary>The next page, appended when it holds mails; an empty page asks for no more.</summary>
    public void AddPage()
    {
        m_Page++;
        SendMailList(m_Page, first: false);
    }

    private void SendMailList(int page, bool first)
    {
        GameMaster.Instance?.webExecuter?.Request<MessageListResponse>(new MessageList { c = m_MsgCount, p = page }, response =>
        {
            if (IsDestroyed) return;
            // The box was opened and answered: its notice is read even when the box turns out empty.
            if (first) RefreshNoticeMsg();
            if (!response.IsDone() || response.l is not { Count: > 0 } mails)
            {
                if (first) ShowInfo_MailResult();
                return;
            }
            if (first) m_MailList = [.. mails];
            else m_MailList.AddRange(mails);
            ShowInfo_MailResult();
        }, wating: false, timeout: true);
    }

    /// <summary>The lobby's mail notice is read now that the box was opened.</summary>
    public void RefreshNoticeMsg()
    {
        if (GameMaster.Instance?.profile is not { CurNoticeMsgKind: NoticeKind.Mail } bar) return;
        bar.CurNoticeMsgKind = NoticeKind.None;
        bar.InfoMsgOnClick();
    }

    public void ShowInfo_MailResult()
    {
        var empty = m_MailList.Count == 0;
        m_ME.No_MailData_Go?.SetActive(empty);
        m_ME.GetAllRewardsBtn_BlockGo?.SetActive(empty);
        if (m_ME.GetAllRewardsBtn?.TargetGraphic is Image picture && m_ME.sprites.ElementAtOrDefault(empty ? 0 : 1) is { } sprite) picture.Sprite = sprite;
        if (m_ME.GetAllRewardsBtnText is { } label) label.Color = empty ? ColorUtil.BUTTON_4_TEXT : Color.White;
        m_ME.FancyScroll?.SceneObject.SetActive(!empty);
        if (!empty) m_ME.FancyScroll?.UpdateData(m_MailList);
    }

    /// <summary>A row's take button: a product asks first and goes on only on its OK.</summary>
    public void OnClick_GetMailReward(Message mail, Button button)
    {
        ArgumentNullException.ThrowIfNull(mail);
        if (mail.kind == Message.Kind.Product)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.MailGetProductItemQ, _ => GetReward(mail, button), static _ => { }, static _ => { });
            return;
        }
        GetReward(mail, button);
    }

    public void GetReward(Message mail, Button button)
    {
        ArgumentNullException.ThrowIfNull(mail);
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        if (button is not null) button.Interactable = false;
        void Done() => UIGameWaitPacket.Instance?.EndWaitPacket();
        GameMaster.Instance?.webExecuter?.Request<MessageRewardResponse>(new MessageReward { seq = mail.seq }, response =>
        {
            if (button is not null) button.Interactable = true;
            if (!IsDestroyed)
            {
                if (response.IsDone())
                {
                    m_MailList.RemoveAll(m => m.seq == mail.seq);
                    ShowInfo_MailResult();
                    m_ME.No_MailData_Go?.SetActive(m_MailList.Count == 0);
                    ReddotManager.Instance.Read(ReddotCategory.Mail, 0);
                    if (response.rewardKind == (int)Message.RewardKind.ExpBooster) GameMaster.Instance?.profile.SetExpBooster(response.expBoosterTime);
                }
                else ShowError("ERROR_MAILBOX_GET_REWARD_{0}", response.error);
            }
            Done();
        }, wating: true, failed: () =>
        {
            if (button is not null) button.Interactable = true;
            Done();
        }, timeout: true);
    }

    /// <summary>Takes every reward but the products'; with no mail nothing is sent.</summary>
    public void OnClick_GetAllButton()
    {
        if (m_MailList.Count == 0) return;
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        var button = m_ME.GetAllRewardsBtn;
        if (button is not null) button.Interactable = false;
        void Done()
        {
            if (button is not null) button.Interactable = true;
            UIGameWaitPacket.Instance?.EndWaitPacket();
        }
        GameMaster.Instance?.webExecuter?.Request<MessageRewardAllResponse>(new MessageRewardAll(), response =>
        {
            if (!IsDestroyed)
            {
                if (response.IsDone())
                {
                    m_MailList.RemoveAll(m => m.kind != Message.Kind.Product);
                    ShowInfo_MailResult();
                    m_ME.No_MailData_Go?.SetActive(m_MailList.Count == 0);
                    ReddotManager.Instance.Read(ReddotCategory.Mail, 0);
                }
                else ShowError("ERROR_MAILBOX_GET_ALL_REWARD_{0}", response.error);
            }
            Done();
        }, wating: true, failed: Done, timeout: false);
    }

    private static void ShowError(string format, int code)
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
            popup.MsgText = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, format, code));
    }
}
