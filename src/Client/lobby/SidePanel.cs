using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.UI;
using STATE = UISideButtonStateTableScriptData.STATE;

namespace Zqc.Lobby;

/// <summary>
/// The lobby's frame at the screen edges: the left icon column, the right icon column with its right-top group,
/// and the two containers side windows open in. Every side button's click arrives at <see cref="OnClickSideMenu"/>,
/// which by the button's kind opens or closes a side window, pushes a full screen or toggles a popup. Hiding a
/// group takes it off screen at once; showing slides it in, except in a slot scene while the go menu is closed.
/// </summary>
public partial class SidePanel : CacheObjectTweener
{
    public const float EFFECT_DURATION = 0.1f;
    public const float FADE_BACK_ON = 0.75f;
    public const float FADE_BACK_OFF = 0f;
    public const float LeftIconHiddenX = -500;
    public const float RightIconHiddenX = 500;
    public const float PanelHiddenX = 2200;

    /// <summary>The left icon column; shown at x 0, hidden at x -500.</summary>
    public RectTransform? m_leftIconRect;
    /// <summary>The left window container; shown at x 0, hidden at x -2200.</summary>
    public RectTransform? m_leftPanelRect;
    /// <summary>The right icon column; shown at x 0, hidden at x 500.</summary>
    public RectTransform? m_rightIconRect;
    /// <summary>The right window container; shown at x 0, hidden at x 2200.</summary>
    public RectTransform? m_rightPanelRect;
    /// <summary>The right-top group; shown at x 0, hidden at its own width plus 200.</summary>
    public RectTransform? m_rightTopRect;
    public SceneObject? slotIcons;
    /// <summary>Where buttons placed <c>Right</c> go inside the right column.</summary>
    public RectTransform? m_rightIconAreaRect;
    public Image? m_sideBackGround;
    public CanvasGroup? m_notReadyPanel;
    public ChannelButton? m_channel;
    /// <summary>Animates the right column's icons with the go menu.</summary>
    public RightIconElementController? rightIconController;

    public event Action? HideWhitRightTop;
    public event Action? ShowWhitRightTop;
    public event Action? ChangeSceneAction;

    public SidePanelObject? currentOpenPanel;
    public SidePanelButton? currentOpenButton;
    public SidePanelButton? MyMeunPanelButton;
    public bool isSlotGame;
    private bool m_isWaitClicked;
    private bool m_started;

    /// <summary>The chat channel shown; empty before the first.</summary>
    public string Channel { get; private set; } = "";

    public bool IsEmotionActive { get; private set; } = true;

    /// <summary>How often the icons were refreshed (the quick emotions changed).</summary>
    public int IconRefreshCount { get; private set; }

    /// <summary>A running automatic walk ended (the game master ends it).</summary>
    public bool IsAutoMoving { get; set; }

    /// <summary>A side button of the template: its panel kind, its button and where the layout placed it.</summary>
    public sealed class SidePanelButton
    {
        public bool isActivePanel;
        public PANEL_TYPE type;
        public Button? button;
        public STATE state;

        public SidePanelButton(PANEL_TYPE type = 0, Button? button = null, STATE state = STATE.Deactive)
        {
            this.type = type;
            this.button = button;
            this.state = state;
        }

        public void AddListener(Action action) => button?.OnClick.AddListener(action);
        public void RemoveAllListeners() => button?.OnClick.RemoveAllListeners();
        public void SetActive(bool active) => button?.SceneObject.SetActive(active);
        public void SetParent(Transform parent) => button?.Transform.SetParent(parent, worldPositionStays: false);
        public bool interactable { set { if (button is not null) button.Interactable = value; } }
        public T? GetComponentInChildren<T>() where T : class => button?.SceneObject.GetComponentInChildren<T>(includeInactive: true);
    }

    public enum PanelKind { LeftPanel = 0, RightPanel = 1 }

    protected override void Start()
    {
        if (m_started) return;
        m_started = true;
        FirstFrame();
    }

    /// <summary>The first-frame step; the product layout adds its button bindings.</summary>
    protected virtual void FirstFrame()
    {
        isSlotGame = false;
        HookChatCount();
        m_leftPurchaseTimerEvent?.InitTimer();
        InitPigBank();
    }

    private static bool IsGoMenuOpen => GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { isActiveMenu: true };

    // Slot scenes keep their edges still while the go menu is closed; a hide always happens.
    private void ShowRectFunc(RectTransform? rect, float x, bool isHide, float duration = EFFECT_DURATION)
    {
        if (rect?.SceneObject is not { IsAlive: true } group) return;
        if (!isHide && isSlotGame && !IsGoMenuOpen) return;
        if (isHide)
        {
            group.SetActive(false);
            rect.AnchoredPosition = rect.AnchoredPosition with { X = x };
            return;
        }
        group.SetActive(true);
        TweenAnchorPosX(rect, x, duration, Ease.InOutCubic);
    }

    // The two slides that bypass the slot-scene rule.
    private void SlideIn(RectTransform? rect, float duration)
    {
        if (rect?.SceneObject is not { IsAlive: true } group) return;
        group.SetActive(true);
        TweenAnchorPosX(rect, 0, duration, Ease.InOutCubic);
    }

    public void ShowLeftIcon() => ShowRectFunc(m_leftIconRect, 0, false);
    public void HideLeftIcon() => ShowRectFunc(m_leftIconRect, LeftIconHiddenX, true);
    public void ShowHomeLeftIcon() => SlideIn(m_leftIconRect, EFFECT_DURATION);
    public void ShowLeftPanel() => ShowRectFunc(m_leftPanelRect, 0, false);
    public void HideLeftPanel() => ShowRectFunc(m_leftPanelRect, -PanelHiddenX, true);
    public void ShowRightPanel() => ShowRectFunc(m_rightPanelRect, 0, false);
    public void HideRightPanel() => ShowRectFunc(m_rightPanelRect, PanelHiddenX, true);

    public void ShowRightIcon() => SlideIn(m_rightIconRect, 0.1f);

    public void HideRightIcon() => ShowRectFunc(m_rightIconRect, RightIconHiddenX, true);

    public void ShowRightTop()
    {
        ShowRectFunc(m_rightTopRect, 0, false);
        ShowWhitRightTop?.Invoke();
    }

    public void HideRightTop()
    {
        ShowRectFunc(m_rightTopRect, (m_rightTopRect?.SizeDelta.X ?? 0) + 200, true);
        HideWhitRightTop?.Invoke();
    }

    /// <summary>The whole right edge: the icons in and the window container out, or the reverse.</summary>
    public void ShowRightPanel(bool isShow)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (isShow)
        {
            HideRightPanel();
            ShowRightIcon();
            if (GameUIManager.Instance?.IsLastGameUISequence() ?? true) ShowRightTop();
            return;
        }
        ShowRightPanel();
        HideRightIcon();
        HideRightTop();
    }

    public void ShowLeftPanel(bool isShow)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (isShow)
        {
            HideLeftPanel();
            ShowLeftIcon();
            return;
        }
        ShowLeftPanel();
        HideLeftIcon();
    }

    /// <summary>The go menu opened or closed in a slot scene.</summary>
    public void ShowAllIcons_Slot(bool isShow)
    {
        if (isShow) ShowRightTop();
        else HideRightTop();
        ShowLeftPanel(isShow);
    }

    public void ActiveSlotIcons(bool isActive)
    {
        if (slotIcons is { IsAlive: true }) slotIcons.SetActive(isActive);
    }

    /// <summary>The scene's game type: slot scenes keep their edges still, and the piggy bank asks for its state.</summary>
    public void SceneChange(Background.GameType type)
    {
        isSlotGame = type == Background.GameType.Slot;
        ChangeSceneAction?.Invoke();
    }

    public void ActiveIcons(bool isActive) => ActiveIcons(isActive, isActive);

    public virtual void ActiveIcons(bool activeEmotion, bool activeItem) => IconRefreshCount++;

    /// <summary>Allows or forbids emotions; forbidding closes the open side window, whatever it is.</summary>
    public virtual void ActiveEmotion(bool isActive)
    {
        IsEmotionActive = isActive;
        if (!isActive) currentOpenPanel?.OnClickClose();
    }

    public void ChangeChannel(string channel)
    {
        Channel = channel ?? "";
        m_channel?.ChangedTitle(Channel);
        // The open channel window shows the new list; its showing names the channel again, which must not refresh it once more.
        if (m_refreshingChannels || currentOpenButton is not { type: PANEL_TYPE.ChannelPanel }) return;
        m_refreshingChannels = true;
        try { currentOpenPanel?.ExternalAction(); }
        finally { m_refreshingChannels = false; }
    }

    private bool m_refreshingChannels;

    public void FinishAutoMove()
    {
        IsAutoMoving = false;
        if (currentOpenButton is { type: PANEL_TYPE.AutoMovePanel }) currentOpenPanel?.ExternalAction();
    }

    public virtual void ActiveChatPanel() { }
    public virtual void InitSideMenu(UISideButtonStateTableScriptData.TYPE type) { }
    public virtual void OpenTicketPanel() { }
    public virtual void OpenPurchasePanel() { }
    public virtual void ShowGuideButton(bool isShow) { }
    public virtual void showWatchAdButton(bool isShow) { }
    public virtual void ShowPigBankButton(bool isShow) { }
    public virtual void DeactiveDeepLinkLogin() { }
    public virtual SidePanelButton? GetButton(PANEL_TYPE type) => null;

    public SidePanelButton? CurrentOpenSidePanel => currentOpenButton;

    /// <summary>The parent windows of that side open under.</summary>
    public Transform? GetPanel(PanelKind kind) => kind switch
    {
        PanelKind.RightPanel => m_rightPanelRect,
        PanelKind.LeftPanel => m_leftPanelRect,
        _ => null,
    };

    public Transform? GetRightTop() => m_rightTopRect;

    /// <summary>Binds a button's click to the dispatch.</summary>
    public void AddPanelButton(SidePanelButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.AddListener(() => OnClickSideMenu(button));
    }

    /// <summary>Closes the open window at once, or takes the right container off screen.</summary>
    public void ResetPanel()
    {
        if (currentOpenPanel is not null) currentOpenPanel.OnClickClose();
        else HideRightPanel();
    }

    /// <summary>Closes the open window with its slide (the main menu does it before pushing a full screen).</summary>
    public void Close()
    {
        if (currentOpenPanel is not null)
        {
            currentOpenPanel.OnClickClose();
            DestroyAfterHide();
            return;
        }
        HideRightPanel();
    }

    public void DestroyAfterHide() => HideRightPanel();

    public void CloseCurrentPanel() => currentOpenPanel?.OnClickClose();

    /// <summary>The side main menu's own close: its button dispatches again, the go panel and banners come back.</summary>
    public void OnClickCloseMyMenu() => CloseMyMenu();

    public void CloseMyMenu()
    {
        if (MyMeunPanelButton is { } mine)
        {
            mine.RemoveAllListeners();
            AddPanelButton(mine);
        }
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.ActiveGoPanel(true);
        GameMaster.Instance?.bottomBanners?.ActiveBanners(true);
        OnClickClose();
    }

    /// <summary>The backdrop dims in a slot scene while something is opened over the machine.</summary>
    public void FadeBackPanel(bool isShow)
    {
        if (m_sideBackGround is not { } back) return;
        var target = isShow && GameMaster.Instance?.background is { gameType: Background.GameType.Slot } ? FADE_BACK_ON : FADE_BACK_OFF;
        MainLoop.Tweens.To(() => back.Color.A, a => back.Color = back.Color with { A = a }, target, EFFECT_DURATION).SetTarget(back);
    }

    /// <summary>The not-ready notice: fades in, stays 2.5 s, fades out; a second call while it shows does nothing.</summary>
    public void ActiveNotReadPanel()
    {
        if (m_notReadyPanel is not { } notice || notice.SceneObject.ActiveSelf) return;
        notice.SceneObject.SetActive(true);
        notice.Alpha = 0;
        var tweens = MainLoop.Tweens;
        tweens.To(() => notice.Alpha, a => notice.Alpha = a, 1, 0.25f).SetTarget(notice).OnComplete(() =>
            tweens.To(() => notice.Alpha, a => notice.Alpha = a, 0, 0.25f).SetDelay(2.5f).SetTarget(notice)
                .OnComplete(() => { if (notice.SceneObject.IsAlive) notice.SceneObject.SetActive(false); }));
    }
}
