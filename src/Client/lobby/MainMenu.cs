using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Events;
using Zqc.UI;
using GoRow = UIGoButtonStateTableScriptData;

namespace Zqc.Lobby;

/// <summary>
/// The lobby's root screen, over every world and game scene: the go menu, the side panel and the event chain
/// under it, and the menu buttons that push the lobby's full screens. For each kind of scene it decides which
/// controls show (home, street, table game, slot, hidden). The master canvas builds it once and hides it; the
/// first time it is active it pushes itself as <c>UI_Main</c>, the root the screen stack never pops.
/// </summary>
public partial class MainMenu : GameUISequence
{
    public const float MenuButtonCoolDown = 0.25f;
    public const string PlayTimeWarningKey = "POPUP_PLAYTIME_WARNING";

    public enum MenuButtonType
    {
        None = 0, Setting = 1, Ticket = 2, Closet = 3, Quest = 4, Ranking = 5, Shop = 6, Machine = 7,
        DashBoard = 8, MailBox = 9, Club = 10, Admin = 11, Max = 12,
    }

    public SceneObject? sightStick;
    public SceneObject? moveStick;
    public SceneObject? menuButtons;
    public GoButton? goButton;

    /// <summary>Called by the settings panel with (volume, mute) whenever the music slider or toggle changes.</summary>
    public Action<float, bool>? onUpdateMusic;

    /// <summary>Called by the settings panel with (volume, mute) whenever the sound slider or toggle changes.</summary>
    public Action<float, bool>? onUpdateSound;

    public Action<float, bool>? onUpdateVoice;
    public MainMenuProfile? mainMenuProfile;
    public SidePanel? sidePanel;

    /// <summary>The download badge of the optional content packs.</summary>
    public ExtraContents? extraContents;

    public BottomBanners? bottomBanners;
    public EventScheduler? eventScheduler;
    public SceneObject? m_contentBackground;
    public Zqc.World.MountButton? mountButton;
    private MinimapUI? m_minimap;
    private System.Numerics.Vector2 _moveStickPosOrigin;
    private Dictionary<MenuButtonType, SceneObject>? m_menubuttoncloseList;
    public bool isClicked;
    private Action<int>? _playTimeWarning;
    private bool _opened;

    public MainMenu()
    {
        IsProtected = true;
        IsRootUI = true;
    }

    /// <summary>The panel opened last ("Holdem", "Slot", "Machine:True", ...), empty once cleared.</summary>
    public string LastPanel { get; private set; } = "";

    /// <summary>The scene's game type the menu is set up for.</summary>
    public Background.GameType GameType { get; private set; } = Background.GameType.None;

    /// <summary>Set up by the developer test master instead of by a sign-in.</summary>
    public bool IsTestMaster { get; private set; }

    /// <summary>The menu buttons by their kind; a button's object name holds its kind's name.</summary>
    public IReadOnlyDictionary<MenuButtonType, SceneObject> MenuButtonCloseList
    {
        get
        {
            if (m_menubuttoncloseList is not null) return m_menubuttoncloseList;
            m_menubuttoncloseList = new();
            if (menuButtons is null) return m_menubuttoncloseList;
            foreach (var child in menuButtons.Transform.Children)
            {
                var kind = Enum.GetValues<MenuButtonType>().Where(t => t is > MenuButtonType.None and < MenuButtonType.Max)
                    .FirstOrDefault(t => child.SceneObject.Name.Contains(t.ToString(), StringComparison.Ordinal));
                m_menubuttoncloseList.TryAdd(kind, child.SceneObject);
            }
            return m_menubuttoncloseList;
        }
    }

    protected static GameMaster? Master => GameMaster.Instance;

    /// <summary>
    /// The minimap's buttons, made on first use. They stand over the street's own map, so they hang under the
    /// menu itself rather than a side column that slides away with its windows.
    /// </summary>
    public MinimapUI miniMap
    {
        get
        {
            if (m_minimap is { IsDestroyed: false }) return m_minimap;
            m_minimap = MinimapTemplates.BuildMinimap(MainLoop, Transform);
            m_minimap.Transform.SetAsFirstSibling();
            return m_minimap;
        }
    }

    /// <summary>The minimap if it was made; none before its first use.</summary>
    public MinimapUI? MinimapIfMade => m_minimap is { IsDestroyed: false } ? m_minimap : null;

    protected static bool IsDesktop => Config.PLATFORM is Config.Platform.STANDALONE_WIN or Config.Platform.STANDALONE_OSX;

    protected static SceneType CurrentScene => SceneManager.Instance?.CurrentSceneType ?? SceneType.None;

    protected override void Start()
    {
        if (_opened) return;
        _opened = true;
        StartRoutine(OpeningRoutine());
    }

    /// <summary>Waits for the game master to finish starting, then becomes the stack's root screen.</summary>
    protected virtual IEnumerator OpeningRoutine()
    {
        while (Master is not { InitGameMaster: true }) yield return null;
        if (GameUIManager.Instance is { } screens && screens.GetUISequence(GAME_UI_MODE.UI_Main) is null)
            // Kept under the master canvas, drawn under the screens, beside the bar it leaves room for.
            screens.PushSequence(SceneObject, GAME_UI_MODE.UI_Main, setparent: false);
        ReddotManager.Instance.RequestReddotData();
        if (moveStick?.Transform.Children.FirstOrDefault()?.SceneObject.RectTransform is { } knob) _moveStickPosOrigin = knob.AnchoredPosition;
        goButton?.InitMenu();
    }

    public override void StartGameSequence(params object[] parameters)
    {
        bottomBanners?.ActiveBanners(true);
        Master?.CheckOpenTournament();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public override void EndGameSequenceForRoot(GameUISequence? togameseq) => bottomBanners?.ActiveBanners(false);

    public override void Close() => GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);

    public void Init() => SceneObject.SetActive(true);

    /// <summary>Hides the menu, with the nodes it lent the top area, until the next scene sets it up.</summary>
    public void SetForHide()
    {
        ReturnTopAreaTrans();
        SceneObject.SetActive(false);
    }

    public void InitForTestMaster() => IsTestMaster = true;

    /// <summary>Sets the menu for the scene's game type and shows it.</summary>
    public void SetUIByGameType(Background.GameType type)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "SetUIByGameType = {0}", type));
        GameType = type;
        switch (type)
        {
            case Background.GameType.Home:
                PlayMainMenuBGM();
                SetForHome();
                sidePanel?.ShowGuideButton(!GameMaster.IsIndoorHoldemPub);
                sidePanel?.showWatchAdButton(true);
                break;
            case Background.GameType.Street:
                SetForStreet();
                sidePanel?.ShowGuideButton(false);
                sidePanel?.showWatchAdButton(true);
                break;
            case >= Background.GameType.Baccara and <= Background.GameType.HolemMulti:
                SetForTableGame(type);
                sidePanel?.ShowGuideButton(false);
                sidePanel?.showWatchAdButton(false);
                break;
            case Background.GameType.Slot:
                SetForSlot();
                sidePanel?.ShowGuideButton(false);
                sidePanel?.showWatchAdButton(true);
                break;
            default:
                sidePanel?.ShowGuideButton(false);
                sidePanel?.showWatchAdButton(false);
                break;
        }
        sidePanel?.SceneChange(type);
        PlaceMessageBoard(type);
        mainMenuProfile?.ShowSlotProfile(type != Background.GameType.Slot || goButton is { isActiveMenu: true });
        goButton?.LiftForSlot(type == Background.GameType.Slot);
        if (Config.BUILD == Config.Build.DEBUG || Config.RIZUDUZ_BUILD) SetPlayTimeWarning(type);
    }

    // Mode operations: each shows the menu, then the controls of its kind of scene.

    public virtual void SetForHome()
    {
        Init();
        sightStick?.SetActive(DeepLinkManager.InHouseHome);
        moveStick?.SetActive(!IsDesktop && GameMaster.IsIndoorHoldemPub);
        menuButtons?.SetActive(true);
        if (goButton is { } go)
        {
            go.isShowMainMenu = !DeepLinkManager.InHouseHome;
            go.ActiveMenu(DeepLinkManager.InHouseHome);
            go.InitButtons(GoRow.TYPE.Home);
            go.SecneChangeSet(false);
        }
        m_contentBackground?.SetActive(false);
        miniMap.ActiveMinimap(false);
        mountButton?.SceneObject.SetActive(false);
        sidePanel?.SceneObject.SetActive(true);
        bottomBanners?.SceneObject.SetActive(!GameMaster.IsIndoorHoldemPub);
        mountButton?.ChangeButtonState(false);
    }

    public virtual void SetForStreet()
    {
        Init();
        sightStick?.SetActive(true);
        var contentShown = GameUIManager.Instance?.GetCurrentUISequence()?.MyGameUIMode is GAME_UI_MODE.UI_Ticket or GAME_UI_MODE.UI_Machine;
        m_contentBackground?.SetActive(contentShown);
        moveStick?.SetActive(!IsDesktop && !contentShown);
        ResetMoveStickPos();
        if (goButton is { } go)
        {
            go.ActiveBlankMenu(false);
            go.InitButtons(GoRow.TYPE.Street);
            go.SecneChangeSet(true);
        }
        miniMap.ActiveMinimap(Master?.background?.minimapCanvas is not null);
        mountButton?.SceneObject.SetActive(GameMaster.isStreetScene);
        mountButton?.ChangeButtonState(false);
        sidePanel?.SceneObject.SetActive(true);
        bottomBanners?.SceneObject.SetActive(false);
    }

    public virtual void SetForTableGame(Background.GameType type)
    {
        Init();
        sightStick?.SetActive(false);
        moveStick?.SetActive(false);
        if (goButton is { } go)
        {
            go.InitButtons(GoRow.TYPE.TableGame);
            go.SecneChangeSet(false);
        }
        m_contentBackground?.SetActive(false);
        sidePanel?.SceneObject.SetActive(true);
        MinimapIfMade?.ActiveMinimap(false);
        mountButton?.SceneObject.SetActive(false);
        mountButton?.ChangeButtonState(false);
        bottomBanners?.SceneObject.SetActive(false);
    }

    public virtual void SetForSlot()
    {
        Init();
        sightStick?.SetActive(false);
        moveStick?.SetActive(false);
        if (goButton is { } go)
        {
            go.isShowMainMenu = false;
            go.InitButtons(GoRow.TYPE.Slot);
            go.ActiveMenu(false);
            go.SecneChangeSet(false);
            Debug.LogWarning("Deactive GoButton : MainMenu.SetForSlot");
            // The machine's own controls sit under the bar's corner: the bar comes in with the go menu only.
            go.OnclickGoButtonAction_Slot -= OnGoMenuInSlot;
            go.OnclickGoButtonAction_Slot += OnGoMenuInSlot;
        }
        m_contentBackground?.SetActive(false);
        sidePanel?.SceneObject.SetActive(true);
        MinimapIfMade?.ActiveMinimap(false);
        mountButton?.SceneObject.SetActive(false);
        mountButton?.ChangeButtonState(false);
        bottomBanners?.SceneObject.SetActive(false);
    }

    // In the four-machine room each seat shows its own profile line where the bar would come in, over the first
    // seat's close and buy-in buttons: there the bar stays out.
    private void OnGoMenuInSlot(bool hidden) => mainMenuProfile?.ShowSlotProfile(!hidden && Zqc.Slots.SlotDivisionManager.Instance is null);

    /// <summary>The closet opens (false) or closes (true): the sight stick and the go menu follow.</summary>
    public virtual void SetForClosetMount(bool isClose)
    {
        sightStick?.SetActive(GameMaster.isWorldScene || GameMaster.IsIndoorHoldemPub || !isClose);
        goButton?.ActiveMenu(isClose);
    }

    public void ClearPanel(bool isFast)
    {
        LastPanel = "";
        if (sidePanel is null) return;
        if (isFast) sidePanel.ResetPanel();
        else sidePanel.Close();
    }

    public void ResetMoveStickPos()
    {
        if (moveStick?.Transform.Children.FirstOrDefault()?.SceneObject.RectTransform is { } knob) knob.AnchoredPosition = _moveStickPosOrigin;
    }

    /// <summary>The home's music, outside games and club homes.</summary>
    public void PlayMainMenuBGM()
    {
        if (Master?.background is not { } background || background.IsInGame || DeepLinkManager.InHouseHome) return;
        Zqc.DataModel.SoundData_Table.Instance.GetAudioClipCallback(SOUND_TYPE.BGM_Home, clip => AA.FX.SoundManager.Instance?.PlayBGM(clip));
    }

    // The hourly play-time warning: one handler at most, its count restarting at every scene move.
    private void SetPlayTimeWarning(Background.GameType type)
    {
        if (TimeManager.Instance is not { } timers || Master is not { } master) return;
        master.WarningTimeHour = Zqc.Settings.SettingPanel.CallCheckPlayTime(type);
        if (_playTimeWarning is not null) timers.ActionRemove(TimeActionType.Every_Hour_ForTableGame, _playTimeWarning);
        if (master.WarningTimeHour == -1)
        {
            timers.StopTimer(TimeActionType.Every_Hour_ForTableGame);
            return;
        }
        _playTimeWarning = ShowPlayTimeWarning;
        timers.ActionSafeAdd(TimeActionType.Every_Hour_ForTableGame, _playTimeWarning);
        timers.StopTimer(TimeActionType.Every_Hour_ForTableGame);
        timers.StartTimer(TimeActionType.Every_Hour_ForTableGame);
    }

    /// <summary>The timer's whole hours since the scene move; a multiple of the setting shows the warning.</summary>
    public void ShowPlayTimeWarning(int hours)
    {
        var period = Master?.WarningTimeHour ?? 0;
        if (period <= 0 || hours < period || hours % period != 0) return;
        if (PopupManager.Instance?.ShowOnlyOnePopup(POPUP_TYPE.WarringPlayTimeMessage) is not PopupMsgBase popup) return;
        popup.MsgText = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(PlayTimeWarningKey), Master?.GetPlayerName() ?? "", hours);
        var ok = popup.OkFunc;
        popup.OkFunc = args => { ok?.Invoke(args); popup.OnClick_Close(); };
        var no = popup.NoFunc;
        popup.NoFunc = args => { no?.Invoke(args); AppLifecycle.Quit(); };
    }

    /// <summary>The day's events, once a UTC day.</summary>
    public virtual void CheckEventDate()
    {
        if (DeepLinkManager.InHouseHome || Master?.MainMenuType == MAIN_MENU_TYPE.Qm)
        {
            eventScheduler?.CloseEvents();
            return;
        }
        if (IsSameUtcDay(Master?.eventReceiveDate ?? DateTime.MinValue, UtcTime.Now)) return;
        eventScheduler?.CheckEventSchedule();
    }

    /// <summary>A day is a UTC calendar day: year, month and day, nothing finer.</summary>
    public static bool IsSameUtcDay(DateTime stored, DateTime nowUtc) =>
        stored.Year == nowUtc.Year && stored.Month == nowUtc.Month && stored.Day == nowUtc.Day;

    public override void ActionAndroidBackkey() => base.ActionAndroidBackkey();
}
