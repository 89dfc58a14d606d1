using System.Collections;
using System.Globalization;
using System.Numerics;
using Command.Client;
using Command.Server;
using Engine;
using Engine.Tweens;
using Zqc.Util;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Net;
using Zqc.UI;
using GameType = Zqc.Lobby.UI_TableGameList_NEW.GameType;
using RoomType = Zqc.Lobby.UI_TableGameList_NEW.RoomType;

namespace Zqc.Lobby;

/// <summary>
/// The room list of the multi-player table games (hold'em, baccarat with its single-player button, blackjack):
/// the bet levels of the player's wallet, the chosen level's rule and rooms, a refresh with a cool-down, the
/// speed switch, the hold'em buy-in and the create and enter buttons; test administrators also get an observer
/// switch. It reads the rooms from the REST room list and then follows the room socket's pushed lists. What its
/// buttons and room clicks do is in the joining half of the class.
/// </summary>
public sealed partial class UI_TableGameList_RE : GameUISequence, ICoolDown
{
    public const float REFRESH_ROOMLIST_COOLDOWN = 5f;

    public RoomListPanel_NEW? m_roomListPanel;
    public ADDCMD.GAMETYPE m_cmdGameType;
    public PopupBuyIn? m_buyinPopup;
    public BetInfoLevelItem_NEW[] m_betLevelItems = [];
    public Image? m_refreshFillIcon;
    public SceneObject? m_refreshMask;
    public Text? m_betInfo_1_Name, m_betInfo_1_Value, m_betInfo_2_Name, m_betInfo_2_Value, m_betInfo_3_Name, m_betInfo_3_Value;
    public Button? m_buyinButton;
    public Text? m_myBuyinText;
    public Button? m_speedButton;
    public Button? m_singleCreateButton;
    public Button? m_multiCreateButton;
    public Button? m_multiEntryButton;
    public Button? m_refreshButton;
    public Button? m_closeButton;
    public RectTransform[] m_speedSignInButtons = [];
    public RectTransform[] m_speedSignInText = [];
    public SceneObject? m_speedCheck;
    public Toggle? m_observer_mode_toggle;
    public Text? m_notEnoughPointDesc;
    public Text? m_titleText;

    /// <summary>
    /// The classic layout of the same list (screen mode <c>UI_TableGameList_NEW</c>, opened by the base main
    /// menu): a single-player object for baccarat, a two-look speed button without sliding signs, bet levels
    /// the wallet does not meet ignored, and layouts rebuilt after each level choice.
    /// </summary>
    public bool m_isClassic;
    public SceneObject? m_singlePlayerObj;
    public Color[] m_speedButtonSprs = [];
    public RectTransform[] m_rebuildingTarget = [];

    public RoomType m_roomType = RoomType.NORMAL;
    private bool m_isInitSocket;
    public int m_selectedBetRuleID;
    public int m_selectedRoomNumber = -1;
    public ADDCMD.GAMETYPE m_selectedGameType;
    public bool m_selectedRoomIsFake;
    public bool m_selectedRoomIsEntry;
    public int m_selectedRoomDealer = -1;
    public bool m_selectedRoomIsReplay;
    public string m_selectRoomChannel = "";
    public decimal m_buyINValue;
    public bool m_isFriendRoom;
    public int m_selectedRoomType = 1;
    public GameType m_type;
    public int m_selectedRoomLevel;
    public bool m_isClickedYes;
    private bool m_isSpeedCheck;
    public PopupBase? questionJoinRoom;
    private bool m_isEndCoolTime = true;
    private bool m_listening;
    private bool m_bound;
    private readonly List<Engine.Tweens.Tween> m_tweens = new();

    /// <summary>
    /// Opens the room list of a game kind, as the main menu does: chooses the kind (which picks the room server)
    /// and pushes the screen with the kind as its parameter. Slot opens nothing here.
    /// </summary>
    public static UI_TableGameList_RE? Open(GameType type) => Open(type, GAME_UI_MODE.UI_TableGameList_RE);

    /// <summary>Opens the classic layout of the list, as the base main menu does.</summary>
    public static UI_TableGameList_RE? OpenClassic(GameType type) => Open(type, GAME_UI_MODE.UI_TableGameList_NEW);

    private static UI_TableGameList_RE? Open(GameType type, GAME_UI_MODE mode)
    {
        var game = type switch
        {
            GameType.Holdem => ADDCMD.GAMETYPE.TEXASHOLDEM,
            GameType.Baccara => ADDCMD.GAMETYPE.BACCARA_MULTI,
            GameType.BlackJack => ADDCMD.GAMETYPE.BLACKJACK_MULTI,
            _ => (ADDCMD.GAMETYPE?)null,
        };
        if (game is null || GameUIManager.Instance is not { } screens) return null;
        if (GameData.Instance is { } data) data.SelectGameType = game.Value;
        return screens.PushSequence(mode, type) as UI_TableGameList_RE;
    }

    public bool isSpeedCheck
    {
        get => m_isSpeedCheck;
        set
        {
            m_isSpeedCheck = value;
            UpdateSpeedRoomCheck(false);
        }
    }

    /// <summary>Whether the refresh cool-down has ended (the refresh button works).</summary>
    public bool IsEndCoolTime => m_isEndCoolTime;

    private static MainMenuProfile? Profile => GameMaster.Instance?.profile;

    /// <summary>The amount of the wallet of the bar's wallet kind.</summary>
    private static decimal WalletKindAmount => Profile?.GetWalletCoin(WalletKind.None) ?? 0;

    /// <summary>The amount of the bar's current house's wallet.</summary>
    private static decimal CurrentHouseAmount => Profile is { } bar ? bar.GetWalletCoin(bar.houseKind) : 0;

    private static int WalletKindNumber => (int)(Profile?.walletKind ?? WalletKind.None);

    private static int CurrentHouse => Profile?.houseKind ?? (int)WalletKind.Gold;

    private bool IsHoldem => m_cmdGameType == ADDCMD.GAMETYPE.TEXASHOLDEM;

    /// <summary>The remembered bet level's key: the list's game and the wallet kind, by their names.</summary>
    public string keyStr => string.Format(CultureInfo.InvariantCulture, "{0}_BET_LEVEL_{1}", m_cmdGameType, Profile?.walletKind ?? WalletKind.None);

    protected override void Awake()
    {
        IsAddUI = true;
        MyGameUIMode = m_isClassic ? GAME_UI_MODE.UI_TableGameList_NEW : GAME_UI_MODE.UI_TableGameList_RE;
    }

    protected override void Start()
    {
        if (GameMaster.Instance?.webExecuter is { } web)
        {
            web.AddNetworkResponse<GameServerDataRoomInfoResponse>(Receive_WebRoom);
            m_listening = true;
        }
    }

    protected override void OnDisable()
    {
        if (m_listening && GameMaster.Instance?.webExecuter is { } web) web.RemoveNetworkResponse<GameServerDataRoomInfoResponse>(Receive_WebRoom);
        m_listening = false;
    }

    public override void StartGameSequence(params object[] parameters)
    {
        FadeInStartGameSequence();
        ResetObserver();
        m_type = parameters is { Length: > 0 } && parameters[0] is GameType given ? given : GameType.Holdem;
        if (parameters is not { Length: > 0 } || parameters[0] is not GameType) Debug.LogError("Room list: opened without a game kind; it lists hold'em");
        ReconnectOnGold();

        m_speedButton?.SceneObject.SetActive(m_type != GameType.BlackJack);
        if (m_isClassic) m_singlePlayerObj?.SetActive(m_type == GameType.Baccara);
        int storedRoomType;
        switch (m_type)
        {
            case GameType.Holdem:
                m_cmdGameType = ADDCMD.GAMETYPE.TEXASHOLDEM;
                Show(m_buyinButton, true);
                Show(m_singleCreateButton, false);
                storedRoomType = PlayerPrefs.GetInt(PlayerPrefs.Key.HOLDEM_TAB_INDEX, 0);
                break;
            case GameType.Baccara:
                m_cmdGameType = ADDCMD.GAMETYPE.BACCARA_MULTI;
                Show(m_buyinButton, false);
                Show(m_singleCreateButton, true);
                storedRoomType = PlayerPrefs.GetInt(PlayerPrefs.Key.BACCARA_TAB_INDEX, 0);
                break;
            case GameType.BlackJack:
                m_cmdGameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI;
                Show(m_buyinButton, false);
                Show(m_singleCreateButton, false);
                storedRoomType = PlayerPrefs.GetInt(PlayerPrefs.Key.BLACKJACK_TAB_INDEX, 1);
                if (storedRoomType is 0 or 1) storedRoomType = 1;
                break;
            default:
                storedRoomType = 1;
                break;
        }
        if (m_type != GameType.Slot)
        {
            Show(m_multiCreateButton, true);
            Show(m_multiEntryButton, true);
        }
        if (m_titleText is not null) m_titleText.Value = Lang.GET_UI("ROOMLIST_TITLE_" + m_cmdGameType);
        // The last opening's rule is another game's: the single entry waits for this one's level.
        m_selectedBetRuleID = 0;
        ShowSingleEntryReady();
        Init();
        if (GameMaster.Instance?.RoomSocketHandler is { } socket) socket.OpenAction = () => m_isInitSocket = true;
        if (GameMaster.IsIndoorHoldemPub)
        {
            Show(m_speedButton, false);
            Show(m_multiCreateButton, false);
        }
        if (m_isClassic)
        {
            // The classic switch starts off; a remembered speed choice flips it on (and is stored again).
            m_isSpeedCheck = false;
            m_roomType = RoomType.NORMAL;
            if (storedRoomType == (int)RoomType.SPEED) OnClickSpeed();
            else ShowClassicSpeed();
        }
        else
        {
            m_isSpeedCheck = storedRoomType == (int)RoomType.SPEED;
            UpdateSpeedRoomCheck(true);
        }
        InitObserverMode();
    }

    public override void EndGameSequence(GameUISequence? togameseq) =>
        GameMaster.Instance?.coolDownUI.RemoveCoolDown(CoolDownUI.CoolDownKind.TableGameRoomRefresh, this);

    public override void Close() => OnClickClose();

    public void Init()
    {
        SceneObject.SetActive(true);
        GameMaster.Instance?.coolDownUI.AddCoolDown(CoolDownUI.CoolDownKind.TableGameRoomRefresh, this, REFRESH_ROOMLIST_COOLDOWN);
        CheckBetLevel();
        // Started again when a screen over it is popped: its buttons are bound once.
        if (!m_bound) Bind();
        StartRoutine(FirstLevel());
    }

    private void Bind()
    {
        m_bound = true;
        m_buyinButton?.OnClick.AddListener(OnClickBuyIn);
        m_speedButton?.OnClick.AddListener(OnClickSpeed);
        m_singleCreateButton?.OnClick.AddListener(OnClickEntryForSingle);
        m_multiCreateButton?.OnClick.AddListener(CreateRoomProcess);
        m_multiEntryButton?.OnClick.AddListener(OnClickEntry);
        m_refreshButton?.OnClick.AddListener(OnClickRefresh);
        m_closeButton?.OnClick.AddListener(OnClickClose);
        for (var i = 0; i < m_betLevelItems.Length; i++)
        {
            int level = i + 1;
            m_betLevelItems[i].SetButtonAction(level, () => OnClickBetLevel(level));
        }
    }

    private IEnumerator FirstLevel()
    {
        yield return new WaitForSeconds(0.25);
        OnClickBetLevel(GetLevelCache());
        if (m_isClassic) Rebuilding();
    }

    /// <summary>The classic layout's rows whose layout follows the chosen level's texts.</summary>
    public void Rebuilding()
    {
        // A screen that is not shown is laid out when it shows.
        if (!IsActiveAndEnabled) return;
        foreach (var target in m_rebuildingTarget) StartRoutine(MasterCanvasLayout.RebuildingCo(target));
    }

    // The bar's gold wallet of the current house, with the room socket closed and, a second later, opened on the
    // room server of the chosen game.
    private void ReconnectOnGold()
    {
        // The bar's change closes the socket and opens it again itself; a club's wallet stays the club's.
        if (Profile is { } bar)
        {
            bar.ChangeWalletKind(WalletKind.Gold, bar.houseKind, reconnect: true);
            return;
        }
        if (GameMaster.Instance?.RoomSocketHandler is not { } socket) return;
        socket.Disconnect();
        StartRoutine(ConnectLater(socket));
    }

    private static IEnumerator ConnectLater(RoomSocketHandler socket)
    {
        yield return new WaitForSecondsRealtime(1);
        if (!socket.IsDestroyed) socket.InitConnenct();
    }

    protected override void LateUpdate()
    {
        if (!m_isInitSocket) return;
        m_isInitSocket = false;
        SetConnect();
    }

    public void SetConnect() => InitAddHandler();

    public void InitAddHandler()
    {
        if (GameMaster.Instance?.RoomSocketHandler is not { } socket) return;
        socket.RemoveHandler<ROOM>();
        socket.RemoveHandler<ROOMADD>();
        socket.AddHandler<ROOM>(Receive_Room);
        socket.AddHandler<ROOMADD>(Receive_ROOMADD);
        WatchRooms();
    }

    // The development servers share one room server among the games: the list says which level it follows, so
    // the server's pushes are that level's.
    private void WatchRooms()
    {
        if (GameMaster.Instance?.RoomSocketHandler is { } socket && socket.IsConnect() && m_selectedBetRuleID > 0)
            socket.Send_RoomCMD(m_cmdGameType, m_selectedBetRuleID);
    }

    public void CheckBetLevel()
    {
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Start) == true)
        {
            foreach (var item in m_betLevelItems) item.EnoughState = true;
            return;
        }
        var rows = Requirements(WalletKindNumber);
        for (var i = 0; i < m_betLevelItems.Length; i++)
        {
            m_betLevelItems[i].isActive = i < rows.Count;
            if (i < rows.Count) m_betLevelItems[i].EnoughState = WalletKindAmount >= rows[i];
        }
    }

    public int GetLevelCache()
    {
        var level = PlayerPrefs.GetInt(keyStr, 1, hasEnumKey: false);
        m_selectedRoomLevel = level;
        if (level <= 1) return level;
        for (var l = level; l > 1; l--)
            if (Requirement(l, WalletKindNumber) is { } need && CurrentHouseAmount >= need) return l;
        return 1;
    }

    public void OnClickBetLevel(int level)
    {
        var item = m_betLevelItems.FirstOrDefault(i => i.Level == level);
        // The classic list ignores a level the wallet does not meet: the chosen one stays.
        if (m_isClassic && (item is null || !item.EnoughState)) return;
        if (item is null || !item.EnoughState)
        {
            if (m_notEnoughPointDesc is not null)
            {
                m_notEnoughPointDesc.Value = string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_NOT_ENOUGH_POINT_DESC"), level);
                m_notEnoughPointDesc.Transform.Parent?.SceneObject.SetActive(true);
            }
        }
        else m_notEnoughPointDesc?.Transform.Parent?.SceneObject.SetActive(false);
        m_selectedRoomLevel = level;
        if (!IsHoldem)
        {
            var row = ScriptDataLoader.GetScript<BetRule1Script>()?.GET(level, WalletKindNumber);
            if (row is null) Debug.LogError($"Room list: no bet rule of level {level} for wallet kind {WalletKindNumber}");
            m_selectedBetRuleID = row?.id ?? 0;
            RuleTexts(("ROOMLIST_MINBET", row?.min_bet_amount), ("ROOMLIST_MAXBET", row?.max_bet_amount), ("ROOMLIST_MIN_DEPOSIT", row?.holding_amount));
        }
        else
        {
            var row = ScriptDataLoader.GetScript<BetRule2Script>()?.GET(level, WalletKindNumber);
            if (row is null) Debug.LogError($"Room list: no hold'em bet rule of level {level} for wallet kind {WalletKindNumber}");
            m_selectedBetRuleID = row?.id ?? 0;
            RuleTexts(("ROOMLIST_BB", row?.big_blind), ("ROOMLIST_SB", row?.small_blind), ("ROOMLIST_MIN_BUYIN", row?.min_buy_in));
            GetBuyIn();
        }
        foreach (var each in m_betLevelItems) each.SelectedStatus = each.Level == level;
        ShowSingleEntryReady();
        if (m_isClassic) Rebuilding();
        RequestRoom();
        WatchRooms();
        PlayerPrefs.SetInt(keyStr, level, hasEnumKey: false);
        PlayerPrefs.Save();
    }

    /// <summary>A bet level is chosen, so a table can be asked for under its rule.</summary>
    public bool HasBetLevel => m_selectedBetRuleID > 0;

    // The single entry is pressable once the list has chosen its bet level (and not while only watching).
    private void ShowSingleEntryReady()
    {
        if (m_singleCreateButton is { } single)
            single.Interactable = HasBetLevel && GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Start) != true;
    }

    public void RequestRoom()
    {
        if (GameMaster.Instance is not { } master) return;
        GameServerDataRoomInfoRequest Request(ADDCMD.GAMETYPE game) => new()
        {
            houseSeq = CurrentHouse,
            nickname = master.GetPlayerName(),
            SID = m_selectedBetRuleID,
            area = GameData.Instance?.GetAreaNumberByGame(m_cmdGameType) ?? 0,
            gameType = game,
        };
        // The list itself reaches the screen by its own route; the wait ends with the answer or its failure
        // here, so a screen closed before the answer (or a request that failed) leaves no wait over the next one.
        static void EndWait() => UIGameWaitPacket.Instance?.EndWaitPacket();
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        if (m_cmdGameType == ADDCMD.GAMETYPE.BACCARA_MULTI)
            master.SendWebPacket<GameServerDataRoomInfoRequest, GameServerDataRoomInfoResponse>(Request(ADDCMD.GAMETYPE.BACCARA), _ => { }, null, false);
        master.SendWebPacket<GameServerDataRoomInfoRequest, GameServerDataRoomInfoResponse>(Request(m_cmdGameType), _ => EndWait(), EndWait, false);
    }

    public void OnClickRefresh()
    {
        if (!m_isEndCoolTime) return;
        GameMaster.Instance?.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.TableGameRoomRefresh);
        RequestRoom();
    }

    public bool CoolTime(float progress)
    {
        var left = Math.Max(0f, 1f - progress);
        if (m_refreshFillIcon is not null) m_refreshFillIcon.FillAmount = left;
        m_isEndCoolTime = left <= 0;
        m_refreshMask?.SetActive(!m_isEndCoolTime);
        return m_isEndCoolTime;
    }

    public void Receive_Room(ROOM command)
    {
        // A list of another bet level would put that level's rooms under this one's rule.
        if (command.list.Count > 0 && command.list.All(r => r is not null && r.SID != m_selectedBetRuleID)) return;
        m_roomListPanel?.Receive_Room(command, m_cmdGameType, m_roomType);
    }

    public void Receive_WebRoom(object reply)
    {
        if (reply is GameServerDataRoomInfoResponse answer && m_roomListPanel is { } panel) panel.Receive_WebRoom(answer, m_roomType);
    }

    public void OnClickSpeed()
    {
        if (m_isClassic)
        {
            m_isSpeedCheck = !m_isSpeedCheck;
            m_roomType = m_isSpeedCheck ? RoomType.SPEED : RoomType.NORMAL;
            ShowClassicSpeed();
        }
        else isSpeedCheck = !m_isSpeedCheck;
        var key = m_cmdGameType switch
        {
            ADDCMD.GAMETYPE.TEXASHOLDEM => PlayerPrefs.Key.HOLDEM_TAB_INDEX,
            ADDCMD.GAMETYPE.BLACKJACK_MULTI => PlayerPrefs.Key.BLACKJACK_TAB_INDEX,
            ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI => PlayerPrefs.Key.BACCARA_TAB_INDEX,
            _ => (PlayerPrefs.Key?)null,
        };
        if (key is { } k)
        {
            PlayerPrefs.SetInt(k, (int)m_roomType);
            PlayerPrefs.Save();
        }
    }

    // The classic speed button: its look 1 when on, 0 when off, and the speed signs with it.
    private void ShowClassicSpeed()
    {
        if (m_speedButton?.TargetGraphic is Image look && m_speedButtonSprs.Length == 2) look.Color = m_speedButtonSprs[m_isSpeedCheck ? 1 : 0];
        foreach (var sign in m_speedSignInButtons) sign.SceneObject.SetActive(m_isSpeedCheck);
    }

    public void UpdateSpeedRoomCheck(bool isFirst)
    {
        m_speedCheck?.SetActive(m_isSpeedCheck);
        m_roomType = m_isSpeedCheck ? RoomType.SPEED : RoomType.NORMAL;
        for (var i = 0; i < m_speedSignInButtons.Length; i++)
        {
            var sign = m_speedSignInButtons[i];
            sign.SceneObject.SetActive(m_isSpeedCheck);
            if (i >= m_speedSignInText.Length) continue;
            var text = m_speedSignInText[i];
            float x = m_isSpeedCheck ? (sign.SizeDelta.X + sign.AnchoredPosition.X) * 0.5f : 0;
            if (isFirst) text.AnchoredPosition = new Vector2(x, text.AnchoredPosition.Y);
            else m_tweens.Add(MainLoop.Tweens.To(() => text.AnchoredPosition.X, v => text.AnchoredPosition = new Vector2(v, text.AnchoredPosition.Y), x, 0.5f).SetTarget(text));
        }
    }

    public void ResetObserver()
    {
        if (GameData.Existing is { } data && data.IsInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin))
            data.ResetInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin);
    }

    public void InitObserverMode()
    {
        if (m_observer_mode_toggle is not { } toggle) return;
        toggle.SceneObject.SetActive(GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin) == true && m_type == GameType.Holdem);
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.OnValueChanged.AddListener(OnObserverMode);
        toggle.SetIsOnWithoutNotify(false);
    }

    /// <summary>The observer switch: watch tables (no buying in, creating or entering), or play again.</summary>
    public void OnObserverMode(bool on)
    {
        if (GameData.Instance is { } data)
        {
            if (on) data.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Start);
            else data.RemoveInGamePlayerState(GameData.InGamePlayerState.Observer_Start);
        }
        foreach (var button in new[] { m_buyinButton, m_singleCreateButton, m_multiCreateButton, m_multiEntryButton })
            if (button is not null) button.Interactable = !on;
        m_roomListPanel?.RefreshList();
        CheckBetLevel();
        var enough = m_betLevelItems.Where(i => i.EnoughState && i.isActive).Select(i => i.Level).DefaultIfEmpty(int.MinValue).Max();
        if (enough == int.MinValue) return;
        if (enough < m_selectedRoomLevel)
        {
            if (m_betLevelItems.FirstOrDefault(i => i.Level == m_selectedRoomLevel) is { } current) current.SelectedStatus = false;
            OnClickBetLevel(enough);
        }
    }

    public void OnClickClose()
    {
        foreach (var tween in m_tweens) tween.Kill(complete: true);
        m_tweens.Clear();
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
        GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.SetGoButtonIcon(GoButton.GO_BUTTON_ICON.NONE);
    }

    /// <summary>While the list is open, a paused app gives its room socket up and a resumed one asks again.</summary>
    public void OnApplicationPause(bool pause)
    {
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "OnApplicationPause:{0}", pause));
        if (GameMaster.Instance?.RoomSocketHandler is not { } socket) return;
        if (pause)
        {
            socket.Disconnect();
            return;
        }
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "ConnectStatus:{0}", socket.IsConnect()));
        socket.InitConnenct();
        OnClickRefresh();
    }

    private List<decimal> Requirements(int walletKind) => IsHoldem
        ? ScriptDataLoader.GetScript<BetRule2Script>()?.GetTypeList(walletKind).Select(r => r.min_buy_in).ToList() ?? new()
        : ScriptDataLoader.GetScript<BetRule1Script>()?.GetTypeList(walletKind).Select(r => r.holding_amount).ToList() ?? new();

    private decimal? Requirement(int level, int walletKind) => IsHoldem
        ? ScriptDataLoader.GetScript<BetRule2Script>()?.GET(level, walletKind)?.min_buy_in
        : ScriptDataLoader.GetScript<BetRule1Script>()?.GET(level, walletKind)?.holding_amount;

    private void RuleTexts(params (string Name, decimal? Value)[] lines)
    {
        (Text? Name, Text? Value)[] texts = [(m_betInfo_1_Name, m_betInfo_1_Value), (m_betInfo_2_Name, m_betInfo_2_Value), (m_betInfo_3_Name, m_betInfo_3_Value)];
        for (var i = 0; i < texts.Length && i < lines.Length; i++)
        {
            if (texts[i].Name is { } name) name.Value = Lang.GET_UI(lines[i].Name);
            if (texts[i].Value is { } value) value.Value = lines[i].Value is { } amount ? CalculateLongChips.ConvertChipsToString(amount, true) : "-";
        }
    }

    private static void Show(Button? button, bool shown) => button?.SceneObject.SetActive(shown);
}
