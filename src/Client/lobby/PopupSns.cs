using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;
using Zqc.Verification;

namespace Zqc.Lobby;

/// <summary>
/// The social links side window: a tab bar with a close button and one button for each of the maker's platform
/// page, Facebook, YouTube and X. The links leave the window open.
/// </summary>
public sealed class PopupSns : SidePanelObject
{
    public const float NoticeFadeSeconds = 0.25f, NoticeShowSeconds = 2.5f;

    public CanvasGroup? m_notReadyPanel;
    public Transform? m_tabTr;
    public SceneObject? m_snsPanel;
    private TabItem? m_tabs;
    private Routine? m_notice;

    public TabItem? Tabs => m_tabs;

    public override void Init()
    {
        base.Init();
        if (m_tabs is null && m_tabTr is not null)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_tabTr);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.SNS);
                m_tabs.closeBtn?.OnClick.AddListener(OnClickClose);
            }
        }
        m_tabs?.OnClickTab(0);
    }

    public void OnClickBrisolde() => WebView.SHOW(Config.URL_SOCIAL_BRISOLDE);

    public void OnClickFacebook() => WebBrowser.OpenURL(Config.URL_SOCIAL_FACEBOOK);

    public void OnClickYouTube() => WebView.SHOW(Config.URL_SOCIAL_YOUTUBE);

    public void OnClickX() => WebView.SHOW(Config.URL_SOCIAL_X);

    /// <summary>Shows the not-ready notice for a while; a second call while it shows changes nothing.</summary>
    public void ActiveNotReadPanel()
    {
        if (m_notReadyPanel is null || m_notReadyPanel.SceneObject.ActiveSelf) return;
        m_notice = StartRoutine(CoNotReady(m_notReadyPanel));
    }

    public bool IsNoticeShowing => m_notice is { IsRunning: true };

    private IEnumerator CoNotReady(CanvasGroup notice)
    {
        notice.SceneObject.SetActive(true);
        notice.Alpha = 0;
        yield return MainLoop.Tweens.To(() => notice.Alpha, a => notice.Alpha = a, 1, NoticeFadeSeconds).SetTarget(notice).AsTask();
        yield return new WaitForSeconds(NoticeShowSeconds);
        yield return MainLoop.Tweens.To(() => notice.Alpha, a => notice.Alpha = a, 0, NoticeFadeSeconds).SetTarget(notice).AsTask();
        notice.SceneObject.SetActive(false);
    }
}
