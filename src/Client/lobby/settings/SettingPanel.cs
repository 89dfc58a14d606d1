using AA.FX;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.Network.Http;

namespace Zqc.Settings;

/// <summary>
/// The settings screen: four windows behind a tab bar (general, sound, account, limits). Slider and toggle moves
/// act at once; the confirm builds the new record, tells the server about changed push choices and stores it;
/// leaving without a confirm puts the record read at opening back.
/// </summary>
public partial class SettingPanel : GameUISequence
{
    public TabItem? m_tabs;
    public RectTransform? m_tabsRT;
    public SceneObject?[] windows = [];
    public Button? confirmButton;
    public Button? closeButton;
    public Slider? musicSlider, soundSlider, voiceSlider;
    public Toggle? musicToggle, soundToggle, voiceToggle;
    public Button? languageButton;
    public Text? languageText;
    public SceneObject? languagePopupPanel;
    public LanguageRadioButton? languageRadioButton;
    public Button? languageConfirmButton;
    public SceneObject? playTimeArea;
    public SettingPlayTime? holdemPlayTime, blackjackPlayTime, baccaraPlayTime, slotPlayTime;
    public Toggle? systemToggle, maintenanceToggle, timeEventToggle, friendRequestToggle;
    public SceneObject? notificationBlock;
    public Button? dailyButton;
    public Button? cardPickButton;
    public SceneObject? resolutionPanel;
    public ResolutionRadioButton? resolutionRadioButton;
    public Button? selfExclusionButton;
    public SettingSelfExclusionPanel? selfExclusionPanel;
    public Button? netDepositButton;
    public SettingPanel_NetDeposit? netDepositPanel;
    public SceneObject? accountButtonGroup;
    public Text? accountDesc;
    public Toggle? petToggle;
    public SettingOthersWindowPanel? othersWindow;

    public Option? oldOption;
    public Option? newOption;
    public Lang.Language oldLanguage;

    /// <summary>The volume callbacks (volume, mute) of the channels, taken from the lobby's menu when the screen opens.</summary>
    public Action<float, bool>? OnUpdateMusic, OnUpdateSound, OnUpdateVoice;

    public Action? CloseAction { get; private set; }

    public int CurrentTab { get; private set; } = -1;

    /// <summary>Responsible-gaming mode: the development build, or a release build made for it.</summary>
    public static bool ResponsibleGamingMode => Config.BUILD == Config.Build.DEBUG || Config.RIZUDUZ_BUILD;

    public void SetCloseAction(Action? action) => CloseAction = action;

    public override void StartGameSequence(params object[] parameters)
    {
        fadePanelUI ??= SceneObject;
        FadeInStartGameSequence();
        oldOption = LoadOption();
        newOption = null;
        oldLanguage = Lang.lang;
        if (m_tabs is null || m_tabs.IsDestroyed)
        {
            m_tabs = ResourceData_Table.Instance.LoadResources<TabItem>(ResourceType.UITab, m_tabsRT ?? Transform);
            if (m_tabs is not null)
            {
                m_tabs.Init(MAIN_UI_TYPE.Setting);
                m_tabs.onClickAction = OnClickTab;
                if (m_tabs.closeBtn is { } close)
                {
                    close.OnClick.RemoveAllListeners();
                    close.OnClick.AddListener(NO);
                }
            }
        }
        if (m_tabs is not null) m_tabs.OnClickTab(0);
        else OnClickTab(0);

        var menu = GameMaster.Instance?.masterCanvas?.mainMenu;
        OnUpdateMusic = menu is null ? null : menu.OnUpdateMusic;
        OnUpdateSound = menu is null ? null : menu.OnUpdateSound;
        OnUpdateVoice = menu is null ? null : menu.OnUpdateVoice;
        WireControls();
        ShowOption(oldOption);

        var responsible = ResponsibleGamingMode;
        selfExclusionButton?.SceneObject.SetActive(responsible && (GameMaster.Instance?.authExecuter?.CheckProviderUserId() ?? false));
        netDepositButton?.SceneObject.SetActive(responsible);
        accountButtonGroup?.SetActive(!responsible);
        accountDesc?.SceneObject.SetActive(!responsible);
        resolutionPanel?.SetActive(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() || OperatingSystem.IsLinux());
        playTimeArea?.SetActive(responsible);
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.HideRightTop();

        if (parameters.Length > 0 && parameters[0] is WindowKind.Other) OpenAsEventChain();
    }

    public override void EndGameSequence(GameUISequence? togameseq)
    {
        OnUpdateMusic = OnUpdateSound = OnUpdateVoice = null;
        SceneObject.Destroy();
    }

    protected override void OnDestroy()
    {
        Back();
        base.OnDestroy();
    }

    // The event chain opens the screen on its second window, scrolled to the end.
    private void OpenAsEventChain()
    {
        if (m_tabs is not null) m_tabs.OnClickTab(1);
        else OnClickTab(1);
        if (windows.Length > 1 && windows[1]?.GetComponentInChildren<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 0;
    }

    private bool _wired;

    private void WireControls()
    {
        if (_wired) return;
        _wired = true;
        if (confirmButton is not null) ObserveClickBtn(confirmButton, OK);
        if (closeButton is not null) ObserveClickBtn(closeButton, NO);
        Wire(musicSlider, musicToggle, v => SoundManager.Instance?.SetMusicVolum(v), m => SoundManager.Instance?.SetMusicMute(m), () => OnUpdateMusic);
        Wire(soundSlider, soundToggle, v => SoundManager.Instance?.SetSoundVolum(v), m => SoundManager.Instance?.SetSoundMute(m), () => OnUpdateSound);
        Wire(voiceSlider, voiceToggle, v => SoundManager.Instance?.SetVoiceVolum(v), m => SoundManager.Instance?.SetVoiceMute(m), () => OnUpdateVoice);
        if (languageButton is not null) ObserveClickBtn(languageButton, OpenLanguagePopup);
        if (languageConfirmButton is not null) ObserveClickBtn(languageConfirmButton, OnClickLanguageConfirm);
        systemToggle?.OnValueChanged.AddListener(on => notificationBlock?.SetActive(!on));
        if (dailyButton is not null) ObserveClickBtn(dailyButton, OnClickDaily);
        if (cardPickButton is not null) ObserveClickBtn(cardPickButton, OnClickCardPick);
        if (selfExclusionButton is not null) ObserveClickBtn(selfExclusionButton, OnClickSelfExclusionButton);
        if (netDepositButton is not null) ObserveClickBtn(netDepositButton, OnClickNetDepositButton);
        resolutionRadioButton?.onclick.AddListener(_ => _resolutionChosen = true);
    }

    // Whether the player chose a window size since the record was shown: a stored size the desktop choice does
    // not offer (a phone's or a tablet's) is kept unless the player picks one.
    private bool _resolutionChosen;

    private static void Wire(Slider? slider, Toggle? toggle, Action<float> setVolume, Action<bool> setMute, Func<Action<float, bool>?> callback)
    {
        slider?.OnValueChanged.AddListener(v =>
        {
            setVolume(v);
            callback()?.Invoke(v, !(toggle?.IsOn ?? true));
        });
        toggle?.OnValueChanged.AddListener(on =>
        {
            setMute(!on);
            callback()?.Invoke(slider?.Value ?? 0, !on);
        });
    }

    /// <summary>Shows a record in the controls without raising their events.</summary>
    public void ShowOption(Option option)
    {
        ArgumentNullException.ThrowIfNull(option);
        musicSlider?.SetValueWithoutNotify(option.musicValue);
        soundSlider?.SetValueWithoutNotify(option.soundValue);
        voiceSlider?.SetValueWithoutNotify(option.voiceValue);
        musicToggle?.SetIsOnWithoutNotify(option.musicToggle);
        soundToggle?.SetIsOnWithoutNotify(option.soundToggle);
        voiceToggle?.SetIsOnWithoutNotify(option.voiceToggle);
        if (languageText is not null) languageText.Value = Lang.ConvertLanguageToString(Lang.lang);
        systemToggle?.SetIsOnWithoutNotify(option.isNotificationState);
        notificationBlock?.SetActive(!option.isNotificationState);
        maintenanceToggle?.SetIsOnWithoutNotify((option.notificationFlag & MaintenanceBit) != 0);
        timeEventToggle?.SetIsOnWithoutNotify((option.notificationFlag & TimeEventBit) != 0);
        friendRequestToggle?.SetIsOnWithoutNotify((option.notificationFlag & FriendRequestBit) != 0);
        petToggle?.SetIsOnWithoutNotify(option.petToggle);
        // The mark is the window's own size: the stored choice applies from the next start, and a window given its
        // size or shrunk to fit the screen is not at the stored one.
        resolutionRadioButton?.ShowWindowSize(MainLoop.Window, option.resolutionType);
        _resolutionChosen = false;
        holdemPlayTime?.InitOption(option.holdemTimeSetting);
        blackjackPlayTime?.InitOption(option.blackjackTimeSetting);
        baccaraPlayTime?.InitOption(option.baccaraTimeSetting);
        slotPlayTime?.InitOption(option.slotTimeSetting);
    }

    public const int FriendRequestBit = 2, TimeEventBit = 4, MaintenanceBit = 8;

    /// <summary>Shows only the window of the tab; the confirm button belongs to the first two.</summary>
    public void OnClickTab(int index)
    {
        CurrentTab = index;
        for (var i = 0; i < windows.Length; i++) windows[i]?.SetActive(i == index);
        confirmButton?.SceneObject.SetActive(index is 0 or 1);
        CloseLanguagePopup();
    }

    public void Show(int tab)
    {
        if (m_tabs is not null) m_tabs.OnClickTab(tab);
        else OnClickTab(tab);
    }

    public void OK()
    {
        Confirm();
        Close();
    }

    public void NO() => Close();

    public override void Close()
    {
        var action = CloseAction;
        CloseAction = null;
        try { action?.Invoke(); }
        catch (Exception ex) { Debug.LogException(ex); }
        GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel?.ShowRightTop();
        if (GameUIManager.Instance is { } screens && screens.GetCurrentUISequence() == this) screens.PopSequence();
        else SceneObject.Destroy();
    }

    /// <summary>The record the controls show now.</summary>
    public Option BuildOption()
    {
        var flag = 0;
        if (maintenanceToggle?.IsOn == true) flag |= MaintenanceBit;
        if (timeEventToggle?.IsOn == true) flag |= TimeEventBit;
        if (friendRequestToggle?.IsOn == true) flag |= FriendRequestBit;
        var old = oldOption ?? LoadOption();
        return new Option
        {
            graphicLevel = 0,
            language = old.language,
            notificationFlag = flag,
            isNotificationState = systemToggle?.IsOn ?? old.isNotificationState,
            musicValue = musicSlider?.Value ?? old.musicValue,
            soundValue = soundSlider?.Value ?? old.soundValue,
            voiceValue = voiceSlider?.Value ?? old.voiceValue,
            musicToggle = musicToggle?.IsOn ?? old.musicToggle,
            soundToggle = soundToggle?.IsOn ?? old.soundToggle,
            voiceToggle = voiceToggle?.IsOn ?? old.voiceToggle,
            holdemTimeSetting = holdemPlayTime?.CurrentTimeSet ?? old.holdemTimeSetting,
            blackjackTimeSetting = blackjackPlayTime?.CurrentTimeSet ?? old.blackjackTimeSetting,
            baccaraTimeSetting = baccaraPlayTime?.CurrentTimeSet ?? old.baccaraTimeSetting,
            slotTimeSetting = slotPlayTime?.CurrentTimeSet ?? old.slotTimeSetting,
            petToggle = petToggle?.IsOn ?? old.petToggle,
            resolutionType = _resolutionChosen && resolutionRadioButton is { IsInitialized: true } group ? group.CurrentIndex : old.resolutionType,
        };
    }

    /// <summary>Builds the new record, tells the server about changed push choices, applies and stores it.</summary>
    public void Confirm()
    {
        var old = oldOption ?? LoadOption();
        var option = BuildOption();
        newOption = option;
        var master = GameMaster.Instance;
        if (option.isNotificationState != old.isNotificationState)
        {
            SendPushChoice<CloudMessageChangeStateResponse>(master, new CloudMessageChangeStateRequest
            {
                state = option.isNotificationState ? CloudMessageChangeStateRequest.SystemNotify.register : CloudMessageChangeStateRequest.SystemNotify.unregister,
            });
        }
        if (option.notificationFlag != old.notificationFlag && option.isNotificationState)
        {
            SendPushChoice<CloudMessageChangeSelectItemResponse>(master, new CloudMessageChangeSelectItemRequest
            {
                selectItem = (CloudMessageChangeSelectItemRequest.SelectItem)(uint)option.notificationFlag,
            });
        }
        if (option.graphicLevel != old.graphicLevel) Debug.Log($"[Graphic] : Level : {option.graphicLevel}");
        if (option.resolutionType != old.resolutionType && Enum.IsDefined((RESOLUTION_TYPE)option.resolutionType)
            && Resolution_Table.Instance.GetResolution((RESOLUTION_TYPE)option.resolutionType) is { } size)
        {
            if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = Lang.GET_UI("POPUP_RESOLUTION_DESC");
            Debug.Log($"[Resolution] : {size.Width}, {size.Height}");
        }
        OnUpdate(option);
        SaveOption(option);
    }

    // A refused or lost push-choice answer goes to the game master's network-error handling.
    private static void SendPushChoice<TResponse>(GameMaster? master, AA.Network.Http.RequestHeader request) where TResponse : AA.Network.Http.ResponseHeader =>
        master?.SendWebPacket<TResponse>(request, reply => { if (!reply.IsDone()) GameMaster.Instance?.NetworkError(); }, () => GameMaster.Instance?.NetworkError(), false);

    // The apply step of a confirm and of a revert: volume callbacks and the current game's play-time warning.
    private void OnUpdate(Option option)
    {
        OnUpdateMusic?.Invoke(option.musicValue, !option.musicToggle);
        OnUpdateSound?.Invoke(option.soundValue, !option.soundToggle);
        OnUpdateVoice?.Invoke(option.voiceValue, !option.voiceToggle);
        ShowPets(option);
        if (GameMaster.Instance is { } master)
            master.WarningTimeHour = master.background is { } background ? GetPlayTime(option, background.gameType) : -1;
    }

    /// <summary>Without a confirm, the record read at opening comes back: sound options, apply step, store.</summary>
    public void Back()
    {
        if (newOption is not null || oldOption is null) return;
        Debug.Log($"[Graphic] : Level : {oldOption.graphicLevel}");
        if (SoundManager.IsCreateInstance) SoundManager.Instance?.SetOption(oldOption);
        OnUpdate(oldOption);
        SaveOption(oldOption);
        newOption = oldOption;
    }

    // The card pick stands outside the event chain: the home opens it alone.
    private static void OnClickCardPick()
    {
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
        SidePanel.PushScreen(GAME_UI_MODE.UI_CardPick);
    }

    // The day's rewards: the event chain of the screens the server has something waiting on, from the home.
    private static void OnClickDaily()
    {
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
        if (GameMaster.Instance?.EventScheduler is { } scheduler) scheduler.OpenDailyRewards();
        else
        {
            Debug.LogWarning("Settings: no event scheduler; the attendance board opens alone");
            SidePanel.PushScreen(GAME_UI_MODE.UI_Attendance);
        }
    }
}
