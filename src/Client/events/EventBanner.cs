using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>One configured banner of the lobby's strip of events.</summary>
public sealed class BannerInfo
{
    public int id;
    public Sprite? bannerSpr;
    public Sprite? iconSpr;
    public Sprite? textSpr;
}

/// <summary>
/// The lobby's sliding strip of event banners with its page dots: it slides by itself every few seconds, a
/// swipe turns the page, and a tap opens the event page on the current banner's event.
/// </summary>
public sealed class EventBanner : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public const float PageSeconds = 0.2f;
    public const float SlideSeconds = 5f;
    /// <summary>A release within this many pixels of the press is a tap.</summary>
    public const float TapPixels = 50f;

    public ScrollRect? m_scrollRect;
    public List<BannerInfo> m_bannerList = new();
    public Func<Transform, EventBannerItem>? m_bannerPrefab;
    public Transform? m_bannerParent;
    public Transform? m_pageIconParent;
    public Func<Transform, SceneObject>? m_pageIcon;
    public RectTransform? m_selectedPageIcon;
    public int m_itemCount;
    public int m_page;
    public float m_pageNormalizedOffset;
    public readonly WaitForSecondsRealtime m_slideWaitDelay = new(SlideSeconds);
    public Routine? m_slideCrt;
    public readonly List<BannerInfo> m_bannerInfos = new();
    public readonly List<RectTransform> m_pageIconRectList = new();
    public float m_currentNormalizedPos;
    public bool m_isPointerDown;
    public float m_isPointerUpCooldown;

    /// <summary>One banner per event not yet shown, in the given order; events without a configured banner are skipped.</summary>
    public void InitBanner(List<EventScheduler.EventData> eventList)
    {
        ArgumentNullException.ThrowIfNull(eventList);
        foreach (var entry in eventList)
        {
            if (m_bannerInfos.Exists(b => b.id == entry.info.id)) continue;
            if (m_bannerList.FirstOrDefault(b => b.id == entry.info.id) is not { } info || m_bannerPrefab is null || m_bannerParent is null) continue;
            m_bannerPrefab(m_bannerParent).Init(info);
            m_bannerInfos.Add(info);
            if (m_pageIcon is not null && m_pageIconParent is not null)
            {
                var dot = m_pageIcon(m_pageIconParent);
                dot.SetActive(true);
                if (dot.RectTransform is { } rect) m_pageIconRectList.Add(rect);
            }
            m_itemCount++;
        }
        // A single banner has no second page to step to.
        m_pageNormalizedOffset = m_itemCount > 1 ? 1f / (m_itemCount - 1) : 0f;
        RefreshPageIcons();
    }

    /// <summary>The next page, wrapping to the first after the last.</summary>
    public int NextPage
    {
        get
        {
            m_page = m_itemCount == 0 ? 0 : (m_page + 1) % m_itemCount;
            RefreshPageIcons();
            return m_page;
        }
    }

    /// <summary>The page before, wrapping to the last below the first.</summary>
    public int PrevPage
    {
        get
        {
            m_page = m_itemCount == 0 ? 0 : (m_page - 1 + m_itemCount) % m_itemCount;
            RefreshPageIcons();
            return m_page;
        }
    }

    // The dots follow the page a frame later, once the strip's layout has placed them. Every turn asks for it,
    // every few seconds for as long as the home is open: a mark the next frame's late step reads, not a routine
    // (and its garbage) a turn.
    private void RefreshPageIcons()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        _iconsAskedAt = Clock.FrameCount;
        _iconsAsked = true;
    }

    private long _iconsAskedAt;
    private bool _iconsAsked;

    // Switched off, the strip lets the asked refresh go, as a routine stops with its object.
    protected override void OnDisable() => _iconsAsked = false;

    private void RefreshPageIconsIfAsked()
    {
        if (!_iconsAsked || Clock.FrameCount <= _iconsAskedAt) return;
        _iconsAsked = false;
        ShowPageIcons();
    }

    private void ShowPageIcons()
    {
        if (m_selectedPageIcon is null) return;
        for (var i = 0; i < m_pageIconRectList.Count; i++)
        {
            var dot = m_pageIconRectList[i];
            if (i == m_page)
            {
                // The marker stands where the dot stands, whatever anchors the dots' layout gave them.
                (m_selectedPageIcon.AnchorMin, m_selectedPageIcon.AnchorMax, m_selectedPageIcon.Pivot) = (dot.AnchorMin, dot.AnchorMax, dot.Pivot);
                m_selectedPageIcon.AnchoredPosition = dot.AnchoredPosition;
            }
            if (dot.SceneObject.GetComponent<Image>() is { } image) image.Color = i == m_page ? new Color(0, 0, 0, 0) : Color.White;
        }
    }

    /// <summary>Scrolls the strip to the page.</summary>
    public void MovePage(int page)
    {
        if (m_scrollRect is not { } scroll) return;
        // The turn runs in LateUpdate rather than as a tween: a strip on the home turns every few seconds for as
        // long as the home is open, and a tween a turn would leave garbage each time.
        _turnFrom = scroll.HorizontalNormalizedPosition;
        _turnTo = page * m_pageNormalizedOffset;
        _turnElapsed = 0;
        _turning = true;
    }

    private float _turnFrom, _turnTo, _turnElapsed;
    private bool _turning;

    /// <summary>Whether a page turn is under way.</summary>
    public bool IsTurning => _turning;

    private void StepTurn(float dt)
    {
        if (!_turning || m_scrollRect is not { } scroll) return;
        _turnElapsed += dt;
        var t = Math.Clamp(_turnElapsed / PageSeconds, 0f, 1f);
        scroll.HorizontalNormalizedPosition = _turnFrom + (_turnTo - _turnFrom) * t;
        if (t >= 1) _turning = false;
    }

    /// <summary>A strip of more than one banner slides whenever it is shown.</summary>
    protected override void OnEnable()
    {
        if (m_itemCount > 1) SlideBanner();
    }

    /// <summary>Starts sliding: every few seconds the next page, while the strip is shown.</summary>
    public void SlideBanner()
    {
        StopRoutine(m_slideCrt);
        m_slideCrt = StartRoutine(CoSlide());
    }

    private IEnumerator CoSlide()
    {
        while (SceneObject.ActiveInHierarchy)
        {
            yield return m_slideWaitDelay;
            // The strip holds still under the pointer: a tap as it turns would open the next banner's event.
            while (IsPointerOver) yield return null;
            MovePage(NextPage);
        }
    }

    /// <summary>Whether the pointer rests on the strip.</summary>
    public bool IsPointerOver => SceneObject.RectTransform is { } rect && rect.ContainsScreenPoint(MainLoop.Input.PointerPosition);

    public void OnPointerDown(PointerEventData e) => OnPointerDown(e.Position.X);

    public void OnPointerUp(PointerEventData e) => OnPointerUp(e.Position.X);

    /// <summary>A press at the pointer's x position: the slide stops.</summary>
    public void OnPointerDown(float x)
    {
        Debug.Log("PointerDown");
        m_isPointerDown = true;
        m_currentNormalizedPos = x;
        StopRoutine(m_slideCrt);
    }

    protected override void LateUpdate()
    {
        if (m_isPointerDown) m_isPointerUpCooldown += (float)Clock.UnscaledDeltaTime;
        RefreshPageIconsIfAsked();
        StepTurn((float)Clock.UnscaledDeltaTime);
    }

    /// <summary>A short move is a tap; a longer one to the left turns forward, to the right back.</summary>
    public void OnPointerUp(float x)
    {
        Debug.Log("PointerUp");
        var moved = x - m_currentNormalizedPos;
        if (Math.Abs(moved) <= TapPixels) OnClickBanner();
        else if (moved < 0) MovePage(NextPage);
        else MovePage(PrevPage);
        m_isPointerUpCooldown = 0;
        m_isPointerDown = false;
    }

    /// <summary>The event page, opened on the current banner's event.</summary>
    public void OnClickBanner()
    {
        if (m_page < 0 || m_page >= m_bannerInfos.Count) return;
        GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_EventPage, m_bannerInfos[m_page].id);
    }
}

/// <summary>One banner of the lobby's strip.</summary>
public sealed class EventBannerItem : Behaviour
{
    public Image? m_bannerImg;
    public Image? m_bannerFrame;
    public Image? m_iconImg;
    public Text? m_text;

    public void Init(BannerInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        SceneObject.SetActive(true);
        if (m_bannerImg is not null && info.bannerSpr is not null) m_bannerImg.Sprite = info.bannerSpr;
        if (m_iconImg is not null && info.iconSpr is not null) m_iconImg.Sprite = info.iconSpr;
        if (m_bannerFrame is not null && info.textSpr is not null) m_bannerFrame.Sprite = info.textSpr;
        if (m_text is not null) m_text.Value = EventPageBanner.EventTitle(info.id);
    }
}
