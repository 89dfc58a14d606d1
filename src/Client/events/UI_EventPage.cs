using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Tables.Tournament;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The event page: one banner per running special event the screen has an entry for, and the chosen event's page
/// under its banner, which moves up from where it was pressed. The configured entries decide what can show.
/// </summary>
public sealed class UI_EventPage : GameUISequence
{
    /// <summary>One configured entry: the event it stands for, its page and its banner's pictures.</summary>
    public sealed class EventListData
    {
        public int type;
        public int id;
        public SceneObject? eventPage;
        public Sprite? bannerSpr;
        public Sprite? bannerIcon;
        public string bannerEventText = "";
        public EventInfo? eventInfo;
        public Action? clickedBannerAction;
    }

    public const float FadeSeconds = 0.25f;
    public const float PageFadeSeconds = 0.3f;
    public const float BannerMoveSeconds = 0.2f;
    public static readonly Vector2 PanelBannerPosition = new(0, 12);

    public List<EventListData> m_eventList = new();
    public SceneObject? m_backBtn;
    public Transform? m_panelTr;
    public SceneObject? m_contentsList;
    public SceneObject? m_contentsPanel;
    public Func<Transform, EventPageBanner>? m_bannerPrefab;
    public Transform? m_bannerParent;
    public EventPageBanner? m_panelBanner;
    public Vector3 m_originBannerPos;
    public bool m_isInitComplete;
    public CanvasGroup? m_canvasGroup;
    public TabItem? m_tabs;
    public bool isClosing;
    private Tween? m_tweener;
    public Engine.Animation.Animator? m_myAnimator;

    public Tween? CurrentTweener
    {
        get => m_tweener;
        set
        {
            m_tweener?.Kill(complete: false);
            m_tweener = value;
        }
    }

    /// <summary>The banners of this opening, in list order.</summary>
    public readonly List<EventPageBanner> Banners = new();

    /// <summary>The entry whose page is open, or null while the list shows.</summary>
    public EventListData? OpenEntry { get; private set; }

    protected override void Awake()
    {
        m_contentsList?.SetActive(true);
        m_contentsPanel?.SetActive(false);
        m_canvasGroup ??= GetComponent<CanvasGroup>();
        m_myAnimator ??= GetComponent<Engine.Animation.Animator>();
    }

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_tabs is null && m_panelTr is not null)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_panelTr);
            m_tabs?.Init(MAIN_UI_TYPE.EventPage);
            m_tabs?.m_closeBtn?.OnClick.AddListener(OnClickClose);
            m_tabs?.m_returnBtn?.GetComponent<Button>()?.OnClick.AddListener(OnClickBack);
        }
        if (m_canvasGroup is { } group)
        {
            group.Alpha = 0;
            CurrentTweener = TournamentFades.Fade(group, 1, FadeSeconds).SetUpdate(true);
        }
        Init();
        m_tabs?.OnClickTab(0);
        GameMaster.Instance?.masterCanvas?.mainMenu?.ClearPanel(false);
        if (parameters is [int eventId, ..]) StartRoutine(OpenWhenReady(eventId));
    }

    // Opened for one event (the lobby's strip): its page opens once the banners are made.
    private IEnumerator OpenWhenReady(int eventId)
    {
        while (!m_isInitComplete) yield return null;
        m_eventList.FirstOrDefault(e => e.id == eventId)?.clickedBannerAction?.Invoke();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>One banner per special event of the scheduler's list that has a configured entry.</summary>
    public void Init()
    {
        isClosing = false;
        OpenEntry = null;
        m_contentsPanel?.SetActive(false);
        m_contentsList?.SetActive(true);
        foreach (var old in Banners)
            if (old.SceneObject.IsAlive) old.SceneObject.Destroy();
        Banners.Clear();
        var special = GameMaster.Instance?.EventScheduler?.GetSpecialEventList ?? [];
        foreach (var scheduled in special)
        {
            // A special event without a configured entry has nothing to open: it gets no banner.
            if (m_eventList.FirstOrDefault(e => e.id == scheduled.info.id) is not { } entry || m_bannerPrefab is null || m_bannerParent is null) continue;
            var banner = m_bannerPrefab(m_bannerParent);
            entry.clickedBannerAction = () => OnClickBanner(entry.id, banner.GetBannerPos);
            entry.eventInfo = scheduled.info;
            banner.Init(entry);
            Banners.Add(banner);
        }
        m_isInitComplete = true;
    }

    /// <summary>The list gives way to the event's page; the panel banner moves up from the pressed banner.</summary>
    public void OnClickBanner(int eventId, Vector3 bannerPosition)
    {
        if (m_eventList.FirstOrDefault(e => e.id == eventId) is not { } entry) return;
        OpenEntry = entry;
        m_contentsList?.SetActive(false);
        if (m_contentsPanel is { } panel)
        {
            panel.SetActive(true);
            if (panel.GetComponent<CanvasGroup>() is { } group)
            {
                group.Alpha = 0;
                TournamentFades.Fade(group, 1, PageFadeSeconds).SetUpdate(true);
            }
        }
        if (entry.eventPage is { } page)
        {
            page.SetActive(true);
            if (entry.eventInfo is { } info) (page.GetComponents<Behaviour>().OfType<IEventPage>().FirstOrDefault())?.InitPage(info);
        }
        if (m_panelBanner is not { } top || top.SceneObject.RectTransform is not { } rect) return;
        top.Init(entry);
        rect.Position = bannerPosition;
        m_originBannerPos = new Vector3(rect.AnchoredPosition, 0);
        isClosing = true;
        MainLoop.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, PanelBannerPosition, BannerMoveSeconds).SetTarget(rect).SetUpdate(true)
            .OnComplete(() =>
            {
                m_tabs?.returnBtn?.SetActive(true);
                isClosing = false;
            });
    }

    /// <summary>Back to the list: the page fades, the panel banner returns to where it came from. Once at a time.</summary>
    public void OnClickBack()
    {
        if (isClosing) return;
        isClosing = true;
        OpenEntry = null;
        if (m_contentsPanel is { } panel)
        {
            void Hide()
            {
                foreach (var child in panel.Transform.Children.ToArray()) child.SceneObject.SetActive(false);
                panel.SetActive(false);
                m_tabs?.returnBtn?.SetActive(false);
            }
            if (panel.GetComponent<CanvasGroup>() is { } group) TournamentFades.Fade(group, 0, PageFadeSeconds).SetUpdate(true).OnComplete(Hide);
            else Hide();
        }
        if (m_panelBanner is { } top && top.SceneObject.RectTransform is { } rect)
        {
            var group = top.GetComponent<CanvasGroup>() ?? top.SceneObject.AddComponent<CanvasGroup>();
            TournamentFades.Fade(group, 0, BannerMoveSeconds).SetUpdate(true).OnComplete(() =>
            {
                top.SceneObject.SetActive(false);
                group.Alpha = 1;
                ShowList();
            });
            var origin = new Vector2(m_originBannerPos.X, m_originBannerPos.Y);
            MainLoop.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, origin, BannerMoveSeconds).SetTarget(rect).SetUpdate(true);
        }
        else ShowList();
    }

    private void ShowList()
    {
        if (m_contentsList is not { } list) return;
        list.SetActive(true);
        if (list.GetComponent<CanvasGroup>() is { } group)
        {
            group.Alpha = 0;
            TournamentFades.Fade(group, 1, PageFadeSeconds).SetUpdate(true);
        }
    }

    /// <summary>With a page open the close button goes back to the list; otherwise the screen fades and closes.</summary>
    public void OnClickClose()
    {
        if (m_tabs is null || m_tabs.returnBtn is null)
        {
            Close();
            return;
        }
        if (m_tabs.returnBtn.ActiveSelf)
        {
            OnClickBack();
            return;
        }
        if (m_myAnimator is not null) m_myAnimator.Enabled = false;
        if (m_canvasGroup is not { } group)
        {
            Close();
            return;
        }
        CurrentTweener = TournamentFades.Fade(group, 0, FadeSeconds).SetUpdate(true).OnComplete(() =>
        {
            isClosing = false;
            Close();
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        m_tweener?.Kill(complete: false);
    }
}

/// <summary>A banner of the event page, also the one shown above an opened page.</summary>
public sealed class EventPageBanner : Behaviour
{
    public Image? m_bannerImg;
    public Image? m_iconImg;
    public Text? m_eventText;
    public ReddotComponent? reddotComp;
    public Button? m_bannerBtn;

    /// <summary>Where the banner is, in world space.</summary>
    public Vector3 GetBannerPos => SceneObject.RectTransform?.Position ?? Transform.Position;

    protected override void Awake() => m_bannerBtn ??= GetComponent<Button>();

    public void Init(UI_EventPage.EventListData entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        SceneObject.SetActive(true);
        if (m_bannerImg is not null && entry.bannerSpr is not null) m_bannerImg.Sprite = entry.bannerSpr;
        if (m_iconImg is not null && entry.bannerIcon is not null) m_iconImg.Sprite = entry.bannerIcon;
        if (m_eventText is not null) m_eventText.Value = EventTitle(entry.id);
        // The panel banner is initialised at every opening: it keeps one listener, the latest entry's.
        m_bannerBtn?.OnClick.RemoveAllListeners();
        m_bannerBtn?.OnClick.AddListener(() => entry.clickedBannerAction?.Invoke());
        if (reddotComp is not null && Badge(entry.type) is { } category) reddotComp.SetReddotCategory([category], true);
    }

    /// <summary>The localised title of an event's banner.</summary>
    public static string EventTitle(int id) => Lang.GET_DESC(TableText.Key("EVENT_SCHEDULE_NAME_{0}", id));

    /// <summary>The badge an event's banner carries, or null for none.</summary>
    public static ReddotCategory? Badge(int type) => type switch
    {
        101 => ReddotCategory.SevenEvent,
        102 => ReddotCategory.ChrismasEvent,
        105 => ReddotCategory.TwentyOneAttendanceEvent,
        106 => ReddotCategory.SlotBanner,
        _ => null,
    };
}

/// <summary>A package or social event's page: its dates and one button, to the shop's packages or the social page.</summary>
public sealed class PackageEventPage : Behaviour, IEventPage
{
    public int m_eventType;
    public Text? m_eventDateText;
    public Button? m_button;
    public Action? m_buttonClickedAction;

    private static readonly Action s_openPackages = OpenPackages;
    private static readonly Action s_openSocial = () => WebBrowser.OpenURL(Config.URL_SOCIAL_FACEBOOK);

    /// <summary>The shop's tab the package offer opens on.</summary>
    public static Zqc.Shop.UI_Purchase.SIDE_TABS PackageTab => Zqc.Shop.UI_Purchase.SIDE_TABS.PackAge;

    private static void OpenPackages()
    {
        if (PopupManager.Instance is not { } popups) return;
        if (UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.UI_Purchase) is not null && Zqc.Shop.UI_Purchase.Open(PackageTab) is not null) return;
        popups.ShowPopup(POPUP_TYPE.ContentDevelopment);
    }

    public void InitPage(EventInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SceneObject.SetActive(true);
        if (m_eventDateText is not null) m_eventDateText.Value = info.startTime + " ~ " + info.endTime;
        m_buttonClickedAction = m_eventType switch
        {
            0 => s_openPackages,
            1 => s_openSocial,
            _ => m_buttonClickedAction,
        };
        // Bound once however often the page opens.
        if (m_button is null || m_buttonClickedAction is not { } action) return;
        m_button.OnClick.RemoveListener(action);
        m_button.OnClick.AddListener(action);
    }
}
