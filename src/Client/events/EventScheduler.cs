using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The lobby's daily event chain: once a UTC day it asks the server for the running events, opens the screens of
/// the always-open ones that have something waiting one after another over a dimmed background, pays what they
/// gathered in one closing count, then walks the closing steps (guide, bankruptcy check, notice, new slot, the
/// lobby's panels, the 777 offer). It also keeps the special events the event page shows.
/// </summary>
public sealed partial class EventScheduler : Behaviour, IGameUIAction
{
    /// <summary>One scheduled entry: the event id, the server's record and, for an always-open event, its screen.</summary>
    public sealed class EventData
    {
        public int type;
        public EventInfo info = new();
        public int UIObject;
    }

    /// <summary>Seconds the dimming image takes to fade in or out.</summary>
    public const float BackgroundFadeSeconds = 0.25f;
    /// <summary>Alpha of the dimming image behind the event screens.</summary>
    public const float BackgroundAlpha = 0.8f;
    /// <summary>Seconds between the dimming and the next screen.</summary>
    public const double ScreenDelaySeconds = 0.5;
    /// <summary>Always-open ids are 1 to 100; the screen of id n is mode n + 100.</summary>
    public const int SpecialIdFloor = 100;
    /// <summary>The 777 offer's product.</summary>
    public const int SevenProductId = 44;

    private bool m_isShowing;
    public readonly Queue<EventData> ShowEventQueue = new();
    public readonly List<EventData> m_AlwaysOpenEventList = new();
    public readonly List<EventData> m_SpecialEventList = new();
    public Image? m_background;
    public DailyBonus? dailyBonus;
    public bool m_isStartDailyBonus;

    // Set by the settings' press for the chain it starts: with nothing waiting, the attendance board opens alone.
    private bool m_boardWhenIdle;
    private Routine? m_showRoutine;
    private Tween? m_fadeTween;

    /// <summary>True from the start of a chain until it is left.</summary>
    public bool IsShowing { get => m_isShowing; private set => m_isShowing = value; }

    public bool IsShowDailyEventProcess => m_isShowing;

    /// <summary>The daily-bonus overlay while a chain shows and the overlay is up; none otherwise.</summary>
    public DailyBonus? ChainBonus => IsShowing && dailyBonus is { IsDestroyed: false } bonus && bonus.SceneObject.ActiveSelf ? bonus : null;

    /// <summary>Always-open events of the last list.</summary>
    public int eventListCount => m_AlwaysOpenEventList.Count;

    /// <summary>Special events of the last list, by order; empty until a list has come.</summary>
    public List<EventData> GetSpecialEventList => m_SpecialEventList;

    /// <summary>The mode of the screen the last step pushed, for whoever follows the chain.</summary>
    public GAME_UI_MODE LastPushed { get; private set; } = GAME_UI_MODE.None;

    private static MainMenu? Menu => GameMaster.Instance?.masterCanvas?.mainMenu;

    /// <summary>Starts a chain: the lobby's panels go, the lists are cleared and the server is asked.</summary>
    public void CheckEventSchedule() => StartChain(boardWhenIdle: false);

    /// <summary>
    /// The settings' daily rewards: a chain of the day's screens the server has something waiting on (the
    /// attendance board, then the daily spin), or, with nothing waiting, the attendance board alone, whose close
    /// ends the chain as any screen of the queue kind does.
    /// </summary>
    public void OpenDailyRewards() => StartChain(boardWhenIdle: true);

    // The chain asked for its list and has not had an answer yet.
    private bool m_waitingForList;

    private void StartChain(bool boardWhenIdle)
    {
        IsShowing = true;
        m_waitingForList = true;
        m_boardWhenIdle = boardWhenIdle;
        ShowLobbyPanels(false);
        m_AlwaysOpenEventList.Clear();
        m_SpecialEventList.Clear();
        if (dailyBonus is { } old)
        {
            old.SceneObject.Destroy();
            dailyBonus = null;
        }
        if (GameMaster.Instance is { } master)
            master.SendWebPacket<EventListResponse>(new GetEventList(), OnEventList, null, false);
        else
            Debug.LogWarning("EventScheduler: no game master to ask for the event list; the chain stops");
    }

    /// <summary>The chain's list: sorted, badged, the screens with something waiting queued, then the first opened.</summary>
    public void OnEventList(EventListResponse? response)
    {
        var waited = m_waitingForList;
        m_waitingForList = false;
        if (!TakeLists(response))
        {
            // A refusal that comes after the chain already has its list is stale: the chain goes on.
            if (!waited) return;
            // Nothing to show: the side panels come back and the showing ends, so a refused list does not leave the
            // lobby without its panels; the day is not recorded, so the next daily check asks again.
            Debug.LogWarning("EventScheduler: the event list was refused (error " + (response?.error.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none") + "); the chain ends without its screens");
            ShowLobbyPanels(true);
            Menu?.goButton?.ActiveGoPanel(true);
            CloseEvents();
            return;
        }
        ShowEventStrip();
        ShowEventQueue.Clear();
        foreach (var entry in m_AlwaysOpenEventList)
            if (entry.info.state != 0 && entry.info.reward && Enum.IsDefined((GAME_UI_MODE)entry.UIObject)) ShowEventQueue.Enqueue(entry);
        CreateDailyBonus();
        var boardAlone = m_boardWhenIdle && ShowEventQueue.Count == 0;
        m_boardWhenIdle = false;
        if (boardAlone)
        {
            // Nothing of the day is paid in this chain: the overlay stays out of the board's way.
            dailyBonus?.SceneObject.SetActive(false);
            if (TryPush(GAME_UI_MODE.UI_Attendance)) return;
        }
        OpenNextEvent();
    }

    /// <summary>
    /// Steps every reader of the list shares: the two lists by kind and order, the badges of every event, and
    /// whether a new slot runs. A refused reply changes nothing and says so.
    /// </summary>
    public bool TakeLists(EventListResponse? response)
    {
        if (response is not { error: 0 }) return false;
        m_AlwaysOpenEventList.Clear();
        m_SpecialEventList.Clear();
        foreach (var info in response.list ?? [])
        {
            if (info is null) continue;
            if (info.id > SpecialIdFloor) m_SpecialEventList.Add(new EventData { type = info.id, info = info });
            else m_AlwaysOpenEventList.Add(new EventData { type = info.id, info = info, UIObject = info.id + SpecialIdFloor });
            ReddotManager.Instance.ConvertReddotEvents(info.id, info.reward);
        }
        if (GameMaster.KOR && m_SpecialEventList.FindIndex(e => e.type == NewSlotEventId) is var at and >= 0) m_SpecialEventList.RemoveAt(at);
        m_isNewSlot = m_SpecialEventList.Exists(e => e.type == NewSlotEventId);
        // A stable sort: equal orders keep the server's order.
        Sort(m_AlwaysOpenEventList);
        Sort(m_SpecialEventList);
        return true;
    }

    private static void Sort(List<EventData> list)
    {
        var sorted = list.OrderBy(e => e.info.order).ToList();
        list.Clear();
        list.AddRange(sorted);
    }

    private void CreateDailyBonus()
    {
        dailyBonus = ResourceData_Table.Instance.LoadResources<DailyBonus>(ResourceType.DailyBonus, Transform);
        if (dailyBonus is null)
        {
            Debug.LogWarning("EventScheduler: the daily bonus overlay could not be made; the chain's gold shows as it comes");
            return;
        }
        GameUIManager.Instance?.SetApplyNotSafeArea(dailyBonus.Transform);
        dailyBonus.Transform.SetParent(Transform, worldPositionStays: true);
    }

    /// <summary>Opens the next queued screen, or ends the queue when none is left.</summary>
    public void OpenNextEvent()
    {
        if (ShowEventQueue.Count > 0)
        {
            m_isStartDailyBonus = true;
            GameMaster.Instance?.ActiveMesageBoard(MessageController.Kind.SystemMessage, false);
            StopRoutine(m_showRoutine);
            m_showRoutine = StartRoutine(ShowNext());
            return;
        }
        // Also the close of a queue-kind screen opened outside a chain: the guide and the closing steps run again.
        EndOfQueue();
    }

    private IEnumerator ShowNext()
    {
        if (m_background is { } dim)
        {
            dim.SceneObject.SetActive(true);
            FadeBackground(BackgroundAlpha, null);
        }
        yield return new WaitForSecondsRealtime(ScreenDelaySeconds);
        if (!ShowEventQueue.TryDequeue(out var entry)) yield break;
        GameUISequence? screen = null;
        try { screen = GameUIManager.Instance?.PushSequence((GAME_UI_MODE)entry.UIObject); }
        catch (Exception ex)
        {
            Debug.LogException(ex);
            yield break;
        }
        if (screen is null)
        {
            // A screen this client cannot make would stall the chain: the next one is asked for instead.
            Debug.LogWarning($"EventScheduler: the screen of event {entry.type} could not be opened; the chain goes on");
            OpenNextEvent();
            yield break;
        }
        LastPushed = (GAME_UI_MODE)entry.UIObject;
        screen.Transform.SetParent(Transform, worldPositionStays: true);
        screen.Transform.SetSiblingIndex(1);
    }

    private void EndOfQueue()
    {
        if (dailyBonus is { } bonus)
        {
            if (m_isStartDailyBonus && bonus.SceneObject.ActiveSelf) bonus.StartRoutine(bonus.CoEndDailyBonus());
            else bonus.SceneObject.SetActive(false);
        }
        GameMaster.Instance?.ActiveMesageBoard(MessageController.Kind.SystemMessage, true);
        var (firstClose, close) = GuideActions(Config.BUILD, Config.RIZUDUZ_BUILD);
        // A client without the guide goes straight on, as a guide with nothing to show does.
        var hasGuide = UIPopup_Table.Instance.GetUIPopupDataProperty(POPUP_TYPE.Guide) is not null;
        if (hasGuide && PopupManager.Instance?.ShowOnlyOnePopup(POPUP_TYPE.Guide) is PopupGuide guide)
            guide.SetChangeNickNameGuide(firstClose, close);
        else
            close();
        if (GameMaster.Instance is { } master) master.eventReceiveDate = UtcTime.Now;
    }

    /// <summary>The guide's first-close and close actions of a build: development builds offer the settings first.</summary>
    public (Action firstClose, Action close) GuideActions(Config.Build build, bool rizuduz)
    {
        Action close = CloseGuide;
        Action first = build == Config.Build.DEBUG || rizuduz ? OpenSettings : close;
        return (first, close);
    }

    private void OpenSettings()
    {
        var screens = GameUIManager.Instance;
        var settings = screens is not null && MainLoop.Templates.Contains(GameUIManager.ScreenAddress(GAME_UI_MODE.SettingPanel))
            ? screens.PushSequence(GAME_UI_MODE.SettingPanel, Zqc.Settings.SettingPanel.WindowKind.Other)
            : null;
        if (settings is null) CloseGuide();
        else StartRoutine(CloseGuideAfter(settings));
    }

    // The settings' close is the guide's close.
    private IEnumerator CloseGuideAfter(GameUISequence settings)
    {
        while (settings.SceneObject.IsAlive && ReferenceEquals(GameUIManager.Instance?.GetCurrentUISequence(), settings)) yield return null;
        CloseGuide();
    }

    /// <summary>The guide is done: the dimming fades, then the club home's end or the bankruptcy check and the notice.</summary>
    public void CloseGuide() => FadeBackground(0, () =>
    {
        if (DeepLinkManager.InHouseHome) DeepLinkLogin();
        else if (GameMaster.Instance is { } master) master.CheckNoChips(OpenEventNotice);
        else OpenEventNotice();
    });

    private void FadeBackground(float to, Action? done)
    {
        m_fadeTween?.Kill(complete: false);
        if (m_background is not { } dim || !SceneObject.ActiveInHierarchy)
        {
            done?.Invoke();
            return;
        }
        m_fadeTween = TournamentFades.Fade(dim, to, BackgroundFadeSeconds).SetUpdate(true).OnComplete(done);
    }

    /// <summary>The server's notice, unless switched off for today or empty; otherwise the new-slot step.</summary>
    public void OpenEventNotice()
    {
        if (!ToggleDayResetComponent.CanEventUIOpenDay(PlayerPrefs.Key.EVENT_NOTICE_DAY) || GameMaster.Instance is not { } master)
        {
            OpenNewSlot();
            return;
        }
        master.SendWebPacket<CommunityBannerInfoResponse>(new CommunityBannerInfoRequest { lang = (int)Lang.lang }, reply =>
        {
            if (string.IsNullOrEmpty(reply?.desc) || !TryPush(GAME_UI_MODE.UI_EventNotice, true, reply.notice ?? "", reply.desc))
                OpenNewSlot();
        }, null, false);
    }

    /// <summary>Leaves the showing state, then the new-slot notice when one runs and is not switched off today.</summary>
    public void OpenNewSlot()
    {
        CloseEvents();
        if (m_isNewSlot && ToggleDayResetComponent.CanEventUIOpenDay(PlayerPrefs.Key.NEW_SLOT_DAY) && TryPush(GAME_UI_MODE.UI_NewSlot, true)) return;
        ShowMainLobbyUI();
    }

    /// <summary>The lobby's panels and banners come back, then the 777 offer.</summary>
    public void ShowMainLobbyUI()
    {
        if (Menu is { } menu)
        {
            menu.sidePanel?.ShowLeftPanel(true);
            menu.sidePanel?.ShowRightPanel(true);
            menu.goButton?.ActiveGoPanel(false);
        }
        GameMaster.Instance?.bottomBanners?.ActiveBanners(true);
        Open777Event();
    }

    /// <summary>The 777 offer, when its purchase record is open, unbought, not yet over, on sale and not switched off.</summary>
    public void Open777Event()
    {
        if (SevenOffer() is not { } offer) return;
        TryPush(GAME_UI_MODE.UI_777, offer.endTime, offer.point, offer.price);
    }

    /// <summary>What the 777 screen is opened with, or null when it does not open.</summary>
    public static (DateTime endTime, int point, string price)? SevenOffer()
    {
        var record = GameMaster.Instance?.purchaseList.FirstOrDefault(p => p?.id == SevenProductId);
        if (record is null || !ToggleDayResetComponent.CanEventUIOpenDay(PlayerPrefs.Key.SEVENX3_DAY) || record.count != 0 || record.endTime <= UtcTime.Now) return null;
        var product = ScriptDataLoader.GetScript<ProductScript>()?.GET(SevenProductId);
        if (product is not { Sell: true }) return null;
        return (record.endTime, product.Point, GameMaster.Instance?.purchaseManager?.GetPriceString(product) ?? "");
    }

    // A closing-chain screen this client cannot make counts as not opened.
    private bool TryPush(GAME_UI_MODE mode, params object[] parameters)
    {
        if (GameUIManager.Instance is not { } screens || !MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode))) return false;
        if (screens.PushSequence(mode, parameters) is null) return false;
        LastPushed = mode;
        return true;
    }

    /// <summary>Leaves the chain: the dimming goes, the showing ends, and a running new slot gets its banner.</summary>
    public void CloseEvents()
    {
        m_background?.SceneObject.SetActive(false);
        IsShowing = false;
        AddNewSlotBanner();
    }

    /// <summary>The chain's end inside a club home: the home's panels and go button come back.</summary>
    public void DeepLinkLogin()
    {
        m_background?.SceneObject.SetActive(false);
        IsShowing = false;
        ShowLobbyPanels(true);
        Menu?.goButton?.ActiveGoPanel(true);
        Menu?.sidePanel?.ShowRightTop();
    }

    private static void ShowLobbyPanels(bool shown)
    {
        if (Menu is not { } menu) return;
        menu.sidePanel?.ShowLeftPanel(shown);
        menu.sidePanel?.ShowRightPanel(shown);
        if (!shown) menu.goButton?.ActiveGoPanel(false);
    }

    public UIStateTableScriptData.GAME_UI_STATE GetBlockUIState() =>
        IsShowing ? UIStateTableScriptData.GAME_UI_STATE.AllState : UIStateTableScriptData.GAME_UI_STATE.None;

    protected override void OnEnable()
    {
        if (GameUIManager.IsCreateInstance) GameUIManager.Instance?.AddGameUIActionObject(this);
    }

    protected override void OnDisable()
    {
        if (GameUIManager.IsCreateInstance) GameUIManager.Instance?.RemoveGameUIActionObject(this);
    }
}
