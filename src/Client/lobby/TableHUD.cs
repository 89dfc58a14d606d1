/*
 * Runs the table panel from one shared room record. Init stores the record and picks the chip view
 * or the room view. Show reuses or reopens the room socket, and m_isInitSocket is raised once that
 * socket is usable; LateUpdate consumes the flag and SetConnect attaches the reply handlers. A
 * join stores its room in m_addRoomInfo and sends ROOMADDCMD, and Receive_ROOMADD turns an
 * accepted answer into a scene move. Creating a room skips that exchange: it writes GameData and
 * moves at once. Init has to come first, because the click handlers return early without a room.
 */
using System.Collections;
using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.Util;

namespace Zqc.Lobby;

/// <summary>
/// The information panel of one table standing in an indoor room: the game and room number, for a running room
/// its bet values and seats (and a club table's club box), for an empty table the chips of its bet levels. Its
/// buttons join the room, open a new room at the table, continue the player's own unfinished game and refresh;
/// a multi-player baccarat room also shows its bead road before joining. Joins go through the room server like
/// the room list's, hold'em ones through the buy-in popup first. The room it shows is shown while the avatar
/// stands in the table's area (<see cref="Show"/> and <see cref="Hide"/>).
/// </summary>
public sealed class TableHUD : Zqc.World.EventColliderAction, ICoolDown
{
    /// <summary>A chip of the empty table's bet levels.</summary>
    public sealed class TableHUDChip
    {
        public RectTransform? myTr;
        public CanvasGroup? m_chipCanvasGroup;
        public SceneObject? m_activeChip;

        /// <summary>
        /// Despite the name, true enables the chip: full opacity with its active child shown. False
        /// dims it to 0.7 and hides that child.
        /// </summary>
        public void SetChipDisable(bool enough)
        {
            if (m_chipCanvasGroup is not null) m_chipCanvasGroup.Alpha = enough ? 1f : 0.7f;
            m_activeChip?.SetActive(enough);
        }
    }

    /// <summary>
    /// Indexed by game family: 0 baccarat, 1 blackjack, 2 hold'em. ChangeGameType relies on this
    /// order.
    /// </summary>
    public Image[] m_imgTitleBox = [];
    public Image? m_imgSingle;
    public CanvasGroup? m_tableGameInfo;
    public SceneObject? m_blockRoomJoin;
    public SceneObject? m_replayPanel;
    public Text? m_roomNumber, m_roomGameName;
    public SceneObject? m_roomGameSubType, m_roomGameSubTitle;
    public Button? m_refreshButton;
    public SceneObject? m_refreshMask;
    public Image? m_refreshBg;
    public SceneObject? m_ChipsObj;
    public TableHUDChip[] m_Chips = [];
    public RectTransform? m_selected;
    public SceneObject? m_betInfoObj, m_holdemBetInfo, m_otherbetInfo;
    public Text? m_betInfoValue1, m_betInfoValue2, m_betInfoValue3;
    public SceneObject? m_clubTableInfoObj;
    public Text? m_clubTableRakeValue, m_clubTableRakeBackValue;
    public SceneObject? m_playersObj;
    /// <summary>
    /// One icon per seat, in seat order. Each icon's parent is the seat's slot, which SetPlayerIcon
    /// hides for seats the room does not have.
    /// </summary>
    public Transform[] m_players = [];
    public Button? m_entranceButton, m_chartButton, m_createButton, m_disableButton, m_replayButton;
    public SceneObject? m_levelBlockPanel;

    /// <summary>
    /// True while a refresh press is accepted; CoolTime lowers it during the countdown and raises
    /// it again at the end.
    /// </summary>
    private bool m_isEndCoolTime = true;
    /// <summary>
    /// The caller's own object, not a copy: OnClickChip and CheckRoomInfo write its SID, and
    /// joining or creating later reads the rule from there.
    /// </summary>
    public RoomInDoorInfo? m_roomData;
    /// <summary>
    /// Non-null marks a club table, which skips the chip view, shows the club box and refreshes
    /// through the club requests.
    /// </summary>
    public RuleInfo? m_ruleData;
    public int m_tableIndex, m_maxTable;
    /// <summary>
    /// Zero-based chip index, one less than the bet level; -1 means that no chip has been accepted
    /// yet.
    /// </summary>
    public int m_selectLevel = -1;
    private Routine? m_coFade;
    public bool isHoldemReplay { get; set; }
    public BaccaraChart? m_chart;
    public PopupBuyIn? m_buyIn;
    /// <summary>
    /// The room a sent join refers to. Receive_ROOMADD needs it to know where to go, since it takes
    /// only the result from the answer.
    /// </summary>
    public RoomInDoorInfo? m_addRoomInfo;
    /// <summary>
    /// One-shot signal that the socket is usable but the handlers are not attached yet.
    /// </summary>
    private bool m_isInitSocket;

    /// <summary>What the last scene move from this panel was (the table scene it leads to reads the join state).</summary>
    public string LastMove { get; private set; } = "";

    /// <summary>
    /// Stays true during a fade out, because the group is deactivated only when the fade reaches
    /// zero.
    /// </summary>
    public bool IsShown => SceneObject.ActiveSelf && m_tableGameInfo is { } group && group.SceneObject.ActiveSelf;

    private static MainMenuProfile? Profile => GameMaster.Instance?.profile;
    /// <summary>
    /// Zero without a profile, so a rule with a positive requirement then counts as unaffordable.
    /// </summary>
    private static decimal CurrentHouseAmount => Profile is { } bar ? bar.GetWalletCoin(bar.houseKind) : 0;
    private static int CurrentHouse => Profile?.houseKind ?? (int)WalletKind.Gold;
    private static int WalletKindNumber => (int)(Profile?.walletKind ?? WalletKind.None);

    protected override void Awake()
    {
        // Refresh and the chips are not bound here; TableHUDTemplates attaches their listeners
        // while building the panel.
        Bind(m_entranceButton, OnClickEntrance);
        Bind(m_chartButton, OnClickChart);
        Bind(m_createButton, OnClickCreate);
        Bind(m_replayButton, OnClickReplay);
        foreach (var box in m_imgTitleBox) box.SceneObject.SetActive(false);
    }

    public void Init(RuleInfo? ruleInfo, RoomInDoorInfo info, int tableIndex, int maxTable)
    {
        ArgumentNullException.ThrowIfNull(info);
        (m_ruleData, m_roomData, m_tableIndex, m_maxTable) = (ruleInfo, info, tableIndex, maxTable);
        ChangeGameType(info.GameType);
        m_levelBlockPanel?.SetActive(GameMaster.KOR);
        if (m_roomNumber is not null) m_roomNumber.Value = info.number.ToString(CultureInfo.InvariantCulture);
        // The chip view needs a table without a club rule that either has no room (number -1) or
        // is single-player baccarat. Number 12 with BACCARA therefore shows chips, while number 12
        // with BACCARA_MULTI, or a club table numbered -1, goes on to the seats and bet values.
        if (ruleInfo is null && (info.number == -1 || info.GameType == ADDCMD.GAMETYPE.BACCARA))
        {
            var level = Row(info.GameType, info.SID)?.Level ?? 1;
            m_roomGameSubTitle?.SetActive(info.GameType == ADDCMD.GAMETYPE.BACCARA);
            // Levels count from 1 and chips from 0, so a level 3 rule preselects chip 2; an
            // unknown rule falls back to level 1. The preselection passes the same balance check
            // as a press and can be refused.
            OnClickChip(level - 1);
            SetChipsActive(info);
            return;
        }
        var me = GameMaster.Instance?.GetPlayerName() ?? "";
        // The empty-name test keeps a player whose name is not known from matching a seat with an
        // empty nickname.
        m_replayPanel?.SetActive(me.Length > 0 && info.users.Any(u => u?.nickname == me));
        SetPlayerIcon();
        SetBetInfo();
        m_disableButton?.SceneObject.SetActive(ruleInfo is null && info.seat == 0);
    }

    public void ChangeGameType(ADDCMD.GAMETYPE type)
    {
        m_roomGameSubType?.SetActive(type == ADDCMD.GAMETYPE.BACCARA);
        // The second value indexes m_imgTitleBox. A type outside these families gets -1, which
        // blanks the name and leaves the title boxes hidden.
        var (key, box) = type switch
        {
            ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI => ("MAINMENU_TITLE_BACCARA", 0),
            ADDCMD.GAMETYPE.BLACKJACK or ADDCMD.GAMETYPE.BLACKJACK_MULTI => ("MAINMENU_TITLE_BLACKJACK", 1),
            ADDCMD.GAMETYPE.TEXASHOLDEM => ("MAINMENU_TITLE_HOLDEM", 2),
            _ => ("", -1),
        };
        // The main menu's game titles; the room list's own stand in where a build has not got them.
        if (m_roomGameName is not null) m_roomGameName.Value = key.Length > 0 ? Lang.TryGET_UI(key) ?? Lang.GET_UI("ROOMLIST_TITLE_" + TableNamesGame(type)) : "";
        for (var i = 0; i < m_imgTitleBox.Length; i++) m_imgTitleBox[i].SceneObject.SetActive(i == box);
        // The bounds test covers a panel with fewer title boxes than game families, including the
        // empty default array.
        if (box >= 0 && box < m_imgTitleBox.Length && m_imgSingle is not null) m_imgSingle.Color = m_imgTitleBox[box].Color;
    }

    /// <summary>
    /// Selects a bet level for the empty table. The choice reaches OnClickCreate only through the
    /// room's SID, so a refused press must return before that is written.
    /// </summary>
    public void OnClickChip(int index)
    {
        if (index == m_selectLevel || m_roomData is not { } room) return;
        if (m_selectLevel < 0) m_selected?.SceneObject.SetActive(true);
        // Chip 0 stands for level 1, hence the added one. The row found depends on the wallet kind
        // too, so the same chip can lead to different rule ids.
        if (Row(room.GameType, level: index + 1, WalletKindNumber) is not { } row) return;
        if (CurrentHouseAmount < Requirement(row)) return;
        m_selectLevel = index;
        room.SID = row.Id;
        // Only X is animated, over 0.2 seconds; Y is read back on each step so that the marker
        // keeps its height.
        if (m_selected is { } marker && index < m_Chips.Length && m_Chips[index].myTr is { } chip)
            MainLoop.Tweens.To(() => marker.AnchoredPosition.X, x => marker.AnchoredPosition = new System.Numerics.Vector2(x, marker.AnchoredPosition.Y), chip.AnchoredPosition.X, 0.2f).SetTarget(marker);
    }

    /// <summary>
    /// Switches from the room view to the chip view; SetBetInfo does the reverse, so an element
    /// added to one view has to be toggled in both.
    /// </summary>
    public void SetChipsActive(RoomInDoorInfo info)
    {
        Active(m_entranceButton, false);
        Active(m_chartButton, false);
        m_roomNumber?.SceneObject.SetActive(false);
        Active(m_createButton, true);
        m_playersObj?.SetActive(false);
        m_betInfoObj?.SetActive(false);
        m_clubTableInfoObj?.SetActive(false);
        m_ChipsObj?.SetActive(true);
        // A level without a rule row is dimmed like one that costs too much. With a requirement of
        // 1000, a balance of 999 dims the chip and 1000 enables it.
        for (var i = 0; i < m_Chips.Length; i++)
            m_Chips[i].SetChipDisable(Row(info.GameType, level: i + 1, WalletKindNumber) is { } row && CurrentHouseAmount >= Requirement(row));
    }

    public void SetPlayerIcon()
    {
        if (m_roomData is not { } room) return;
        var me = GameMaster.Instance?.GetPlayerName() ?? "";
        for (var i = 0; i < m_players.Length; i++)
        {
            // With nine icons and a countMax of 5, indices 5 to 8 lose their whole slot, not just
            // the icon.
            if (i >= room.countMax)
            {
                m_players[i].Parent?.SceneObject.SetActive(false);
                continue;
            }
            var user = i < room.users.Count ? room.users[i] : null;
            // The player's own seat is skipped, so its icon keeps whatever state it already had.
            if (user is not null && me.Length > 0 && user.nickname == me) continue;
            // An empty seat hides its icon but keeps its slot. A room for one player shows no icon
            // even when it is occupied.
            m_players[i].SceneObject.SetActive(user is not null && room.countMax > 1);
        }
    }

    public void SetBetInfo()
    {
        if (m_roomData is not { } room) return;
        // Number -1 means that no room is running here, which swaps the entrance button for the
        // create button.
        bool hasRoom = room.number != -1;
        Active(m_entranceButton, hasRoom);
        Active(m_chartButton, room.GameType == ADDCMD.GAMETYPE.BACCARA_MULTI);
        m_roomNumber?.SceneObject.SetActive(true);
        Active(m_createButton, !hasRoom);
        m_playersObj?.SetActive(true);
        m_betInfoObj?.SetActive(true);
        bool holdem = room.GameType == ADDCMD.GAMETYPE.TEXASHOLDEM;
        m_holdemBetInfo?.SetActive(holdem);
        m_otherbetInfo?.SetActive(!holdem);
        m_clubTableInfoObj?.SetActive(m_ruleData is not null);
        m_ChipsObj?.SetActive(false);
        // The order must match the captions built in TableHUDTemplates: big blind, small blind and
        // minimum buy-in for hold'em, otherwise minimum bet, maximum bet and required holding. An
        // SID without a rule yields nulls, which are shown as "-".
        decimal?[] values = holdem
            ? [Rule2(room.SID)?.big_blind, Rule2(room.SID)?.small_blind, Rule2(room.SID)?.min_buy_in]
            : [Rule1(room.SID)?.min_bet_amount, Rule1(room.SID)?.max_bet_amount, Rule1(room.SID)?.holding_amount];
        Text?[] texts = [m_betInfoValue1, m_betInfoValue2, m_betInfoValue3];
        for (var i = 0; i < texts.Length; i++)
            if (texts[i] is { } text) text.Value = values[i] is { } v ? CalculateLongChips.ConvertChipsToString(v, true) : "-";
    }

    public override void Show()
    {
        // A fade still running would pull the alpha the other way, so it is stopped before the new
        // one starts.
        m_coFade?.Stop();
        var socket = GameMaster.Instance?.RoomSocketHandler;
        var data = GameData.Instance;
        // The socket is kept only if it is already playing this table's game. TableNamesGame maps
        // single-player types first, so BACCARA and BACCARA_MULTI share a connection.
        if (m_roomData is { } room && data is not null && data.SelectGameType == TableNamesGame(room.GameType) && socket is { IsPlayingSocketHandler: true })
            m_isInitSocket = true;
        else
        {
            // Set before the reconnect, because the socket connects to the server of the selected
            // game.
            if (data is not null && m_roomData is not null) data.SelectGameType = TableNamesGame(m_roomData.GameType);
            socket?.Disconnect();
            // Joining stays blocked until SetConnect has attached the handlers; a join sent
            // earlier would have no receiver for its answer.
            m_blockRoomJoin?.SetActive(true);
            StartRoutine(InitHandlerLater());
        }
        SceneObject.SetActive(true);
        m_tableGameInfo?.SceneObject.SetActive(true);
        m_coFade = StartRoutine(Fade(1));
    }

    /// <summary>
    /// Only starts the fade; the socket is left open here and is closed by OnDisable.
    /// </summary>
    public override void Hide()
    {
        if (!IsShown) return;
        m_coFade?.Stop();
        m_coFade = StartRoutine(Fade(0));
    }

    /// <summary>
    /// Hides without a fade. Alpha is reset as well, so the next Show fades in from zero instead of
    /// appearing at once.
    /// </summary>
    public void DirectHide()
    {
        m_coFade?.Stop();
        if (m_tableGameInfo is not { } group || !IsShown) return;
        group.Alpha = 0;
        group.SceneObject.SetActive(false);
    }

    // Half a second after the old socket closed, so its close is not taken for the new one's.
    private IEnumerator InitHandlerLater()
    {
        yield return new WaitForSeconds(0.5);
        InitHandler();
    }

    /// <summary>Connects the room socket to the selected game's server; once it opens the table's rooms are asked for.</summary>
    public void InitHandler()
    {
        if (GameMaster.Instance?.RoomSocketHandler is not { IsDestroyed: false } socket) return;
        socket.InitConnenct();
        // Opening only raises the flag; LateUpdate attaches the handlers once the panel is shown.
        socket.OpenAction = () => m_isInitSocket = true;
    }

    /// <summary>
    /// Moves alpha at 3 per second, so a full fade takes about a third of a second. With frames of
    /// 0.1 seconds it goes 0, 0.3, 0.6, 0.9, 1. The clamps land exactly on 0 or 1, which lets the
    /// loop end; a target between them could be overshot again and again.
    /// </summary>
    private IEnumerator Fade(float target)
    {
        if (m_tableGameInfo is not { } group) yield break;
        while (Math.Abs(group.Alpha - target) > 0)
        {
            float step = 3f * (float)MainLoop.Clock.DeltaTime;
            group.Alpha = target > group.Alpha ? Math.Min(1, group.Alpha + step) : Math.Max(0, group.Alpha - step);
            yield return null;
        }
        group.Alpha = target;
        if (target == 0) group.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        // The flag waits while the panel is hidden and is cleared before connecting, so one
        // opening attaches the handlers once.
        if (!m_isInitSocket || !IsShown) return;
        m_isInitSocket = false;
        SetConnect();
    }

    public void SetConnect()
    {
        if (GameMaster.Instance?.RoomSocketHandler is not { } socket) return;
        // Removing before adding keeps a reused socket from delivering one answer to this panel
        // twice.
        socket.RemoveHandler<RECORD>();
        socket.RemoveHandler<ROOMADD>();
        socket.AddHandler<RECORD>(Receive_Record);
        socket.AddHandler<ROOMADD>(Receive_ROOMADD);
        // Lifts the block set by Show, unless the player's gold limit is exceeded, in which case
        // joining stays covered.
        m_blockRoomJoin?.SetActive(GameMaster.Instance.playerGoldStatusInfo.IsLimitOver);
    }

    protected override void OnDisable()
    {
        // Cleared so that a socket closed here is not treated as ready at the next Show.
        m_isInitSocket = false;
        GameMaster.Instance?.RoomSocketHandler?.Disconnect();
    }

    /// <summary>
    /// Takes the elapsed share of the cooldown and returns true when it is over. At 0.25 the
    /// overlay is 0.75 full and refresh is refused; at 1 or more the overlay is gone and refresh
    /// works again.
    /// </summary>
    public bool CoolTime(float progress)
    {
        var left = Math.Max(0f, 1f - progress);
        if (m_refreshBg is not null) m_refreshBg.FillAmount = left;
        m_isEndCoolTime = left <= 0;
        m_refreshMask?.SetActive(!m_isEndCoolTime);
        return m_isEndCoolTime;
    }

    public void OnClickRefresh()
    {
        if (!m_isEndCoolTime || GameMaster.Instance is not { } master || m_roomData is not { } room) return;
        master.coolDownUI.CoolTime(CoolDownUI.CoolDownKind.Wallet);
        // The request depends on what the table holds: without a room name the game's table list
        // is fetched, a club table reloads house, club and list, and another named room asks for
        // its own details only.
        if (string.IsNullOrEmpty(room.roomName)) master.GetPlayTableGameList(room.GameType, m_maxTable);
        else if (m_ruleData is not null)
        {
            master.SendWebPacket<GetHouseInfoRequest, GetHouseInfoResponse>(new GetHouseInfoRequest { houseSeq = CurrentHouse }, _ => { }, null, false);
            master.GetEntranceClubInside(CurrentHouse);
            master.GetAllPlayTableGameList(SceneManager.Instance?.CurrentSceneType ?? SceneType.None);
        }
        else
        {
            // Set before sending so that the table being refreshed is known when the answer comes;
            // a failed request or a refused reply resets it to -1.
            master.refreshIndoorTableIndex = m_tableIndex;
            master.SendWebPacket<GameServerDataRoomInDoorInfoDetail, GameServerDataRoomInDoorInfoDetailResponse>(
                new GameServerDataRoomInDoorInfoDetail { gameType = room.GameType, isDummy = room.isDummy, roomName = room.roomName },
                reply => { if (!reply.IsDone()) master.refreshIndoorTableIndex = -1; }, () => master.refreshIndoorTableIndex = -1, false);
        }
    }

    /// <summary>
    /// The table's bet rule for the current wallet: with the silver or gold wallet current, a rule of the other
    /// wallet becomes the current wallet's rule of the same level (the rule tables number each wallet's levels
    /// in a block of their own, so a fixed number would name a rule of no table).
    /// </summary>
    public void CheckRoomInfo()
    {
        if (m_roomData is not { } room || CurrentHouse is not ((int)WalletKind.Silver or (int)WalletKind.Gold)) return;
        // With silver current, a gold rule of level 2 is replaced by silver's level 2 rule. If
        // there is no such row, the SID stays unchanged.
        if (Row(room.GameType, room.SID) is not { } row || row.Type == CurrentHouse) return;
        if (Row(room.GameType, row.Level, CurrentHouse) is { } own) room.SID = own.Id;
    }

    public void OnClickEntrance()
    {
        if (m_roomData is not { } room) return;
        // Must precede MeetsRule, which takes the required amount from the SID that this call may
        // replace.
        CheckRoomInfo();
        if (!MeetsRule(room))
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.CanNotJoin);
            return;
        }
        // Hold'em goes without the join question because its buy-in popup already asks the player
        // to confirm.
        if (room.GameType == ADDCMD.GAMETYPE.TEXASHOLDEM) SendRoomAdd(room);
        else PopupManager.Instance?.ShowPopup(POPUP_TYPE.RoomJoinQuestion, _ => SendRoomAdd(room));
    }

    public void SendRoomAdd(RoomInDoorInfo info)
    {
        // A dummy room is answered locally as full, and nothing is sent to the room server.
        if (info.isDummy)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.RoomAlreadyFull);
            return;
        }
        if (info.GameType == ADDCMD.GAMETYPE.TEXASHOLDEM)
        {
            JoinHoldemProcess(info, create: false);
            return;
        }
        // Stored before sending, since Receive_ROOMADD drops an answer that finds no pending room.
        m_addRoomInfo = info;
        SendAdd(info, info.SID);
    }

    public void OnClickCreate()
    {
        if (m_roomData is not { } room) return;
        CheckRoomInfo();
        if (!MeetsRule(room))
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.CanNotJoin);
            return;
        }
        CreateRoom(room);
    }

    /// <summary>
    /// Sends no join message: the settings are left in GameData and the scene is changed directly,
    /// except for hold'em, which asks for the buy-in first.
    /// </summary>
    private void CreateRoom(RoomInDoorInfo info)
    {
        CloseGoMenu("CreateRoom by TableHUD");
        if (info.GameType == ADDCMD.GAMETYPE.TEXASHOLDEM)
        {
            JoinHoldemProcess(info, create: true);
            return;
        }
        if (info.GameType is not (ADDCMD.GAMETYPE.BACCARA or ADDCMD.GAMETYPE.BACCARA_MULTI or ADDCMD.GAMETYPE.BLACKJACK_MULTI)) return;
        // Creating passes true and an empty room name where an accepted join passes false and the
        // room's own name.
        GameData.Instance?.SetGameData(info.number, info.SID, true, false, info.dealer, (byte)info.GameType, "", 0, false, 0, false);
        if (GameMaster.Instance is { } master) master.entranceIndoorTableIndex = m_tableIndex;
        MoveTo(info.GameType);
    }

    /// <summary>
    /// Starts the popup and returns at once; callers must not expect the buy-in to be settled when
    /// this comes back.
    /// </summary>
    public void JoinHoldemProcess(RoomInDoorInfo info, bool create) => _ = OpenBuyIn(info, create);

    private async Task OpenBuyIn(RoomInDoorInfo info, bool create)
    {
        // The popup is kept between uses and requested again only when it is missing or destroyed.
        // The street canvas is pushed first if it is not there yet.
        if (m_buyIn is not { IsDestroyed: false })
        {
            if (GameUIManager.Instance is { } screens && !screens.IsHaveGameSequence(GAME_UI_MODE.UI_StreetCanvas)) screens.PushSequence(GAME_UI_MODE.UI_StreetCanvas);
            if (PopupManager.Instance is not { } popups) return;
            m_buyIn = await popups.ShowPopupAsync<PopupBuyIn>(POPUP_TYPE.BuyIn);
        }
        if (m_buyIn is not { } popup || Rule2(info.SID) is not { } row) return;
        // Replaced on each opening, so confirming acts on this room, rule and create choice, not
        // on those of an earlier use. The pending room is set only on confirmation; cancelling
        // leaves it untouched.
        popup.OkFunc = _ =>
        {
            m_addRoomInfo = info;
            if (create)
            {
                GameData.Instance?.SetGameData(info.number, row.id, true, false, info.dealer, (byte)info.GameType, "", 0, false, 0, false);
                CloseGoMenu("JoinHoldemProcess by TableHUD");
                if (GameMaster.Instance is { } master) master.entranceIndoorTableIndex = m_tableIndex;
                MoveTo(ADDCMD.GAMETYPE.TEXASHOLDEM);
            }
            else SendAdd(info, row.id);
        };
        popup.InitBetRule(row);
    }

    public void Receive_ROOMADD(ROOMADD message)
    {
        // An answer without a pending room is ignored; this is what keeps a replay sent by
        // OnClickReplay from moving the scene by itself.
        if (m_addRoomInfo is not { } info) return;
        switch (message.Result)
        {
            case ERROR.OK:
                GameData.Instance?.SetGameData(info.number, info.SID, false, false, info.dealer, (byte)info.GameType, info.roomName, 0, false, 0, false);
                CloseGoMenu("Receive_RoomAdd by TableHUD");
                if (GameMaster.Instance is { } master) master.entranceIndoorTableIndex = m_tableIndex;
                MoveTo(info.GameType);
                break;
            case ERROR.FULL: Refused(POPUP_TYPE.RoomAlreadyFull); break;
            case ERROR.NOROOM: Refused(POPUP_TYPE.RoomNotExist); break;
            case ERROR.HOUSE_ADMIN: Refused(POPUP_TYPE.DisableJoinHouseAdmin); break;
        }
    }

    public void OnClickReplay()
    {
        if (m_roomData is not { } room) return;
        CheckRoomInfo();
        // Falls back to the room's own SID when the rule table has no such row.
        var id = Row(room.GameType, room.SID)?.Id ?? room.SID;
        if (room.GameType != ADDCMD.GAMETYPE.TEXASHOLDEM)
        {
            // Sent without a pending join: only a join this panel is already waiting for acts on its answer.
            SendAdd(room, id);
            return;
        }
        // Hold'em returns to its seat without a join message. This is the one SetGameData call
        // here whose last argument is true.
        GameData.Instance?.SetGameData(room.number, id, room.isDummy, false, room.dealer, (byte)room.GameType, room.roomName, 0, false, 0, true);
        CloseGoMenu("OnClickReplay by TableHUD");
        MoveTo(ADDCMD.GAMETYPE.TEXASHOLDEM);
    }

    public void OnClickChart()
    {
        if (UIGameWaitPacket.IsReceivePacket() || m_roomData is not { } room) return;
        // Started before the request; Receive_History or DrawRecords ends the wait when the
        // history arrives.
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        SendBaccaraRecord(room);
    }

    public void SendBaccaraRecord(RoomInDoorInfo info)
    {
        // The chart is loaded once, under the street canvas, and reused; its data and drawing are
        // initialised again on each opening.
        if (m_chart is null)
        {
            var screens = GameUIManager.Instance;
            if (screens is not null && !screens.IsHaveGameSequence(GAME_UI_MODE.UI_StreetCanvas)) screens.PushSequence(GAME_UI_MODE.UI_StreetCanvas);
            var parent = screens?.GetUISequence(GAME_UI_MODE.UI_StreetCanvas)?.Transform;
            m_chart = ResourceData_Table.Instance.LoadResources(ResourceType.RecordChart, parent)?.GetComponent<BaccaraChart>();
            m_chart?.ChartInit();
            BaccaraChart.StartAction = () => SendRoomAdd(info);
        }
        m_chart?.DataInit();
        m_chart?.DrawingInit();
        m_chart?.SceneObject.SetActive(true);
        m_chart?.Show();
        // Real rooms ask over the room socket and are answered through Receive_Record, while dummy
        // rooms ask over HTTP. Both routes meet in Receive_History.
        if (!info.isDummy)
        {
            GameMaster.Instance?.RoomSocketHandler?.Send(new RECORDCMD { houseSeq = CurrentHouse, GameType = ADDCMD.GAMETYPE.BACCARA_MULTI, Number = info.number });
            return;
        }
        GameMaster.Instance?.SendWebPacket<GameServerDataRecordRequest, GameServerDataRecord>(
            new GameServerDataRecordRequest { gameType = ADDCMD.GAMETYPE.BACCARA_MULTI, houseSeq = 2, area = 0, Number = info.number },
            reply => { if (reply.IsDone()) Receive_History(reply.History); }, null, false);
    }

    public void Receive_Record(RECORD record) => Receive_History(record.History);

    private void Receive_History(string? history)
    {
        // Without a chart there is nothing to draw, but the wait still has to end or it would stay
        // up.
        if (m_chart is not { } chart)
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            return;
        }
        chart.startButton?.SceneObject.SetActive(true);
        StartRoutine(DrawRecords(chart, history));
    }

    private static IEnumerator DrawRecords(BaccaraChart chart, string? history)
    {
        var records = Simple64.GetHistory(history);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Record cmd count : {0}", records.Length));
        // The records are added in one pass before the first yield, so the chart fills in a single
        // step and the wait ends only afterwards.
        foreach (var record in records) chart.AddMainChartData(record);
        UIGameWaitPacket.Instance?.EndWaitPacket();
        yield return null;
    }

    /// <summary>
    /// The rule id is passed separately because hold'em and replay send the id of the row they
    /// looked up. The user id falls back to the player name when it is missing or empty, and
    /// without a socket nothing is sent.
    /// </summary>
    private void SendAdd(RoomInDoorInfo info, int sid) =>
        GameMaster.Instance?.RoomSocketHandler?.Send(new ROOMADDCMD
        {
            uid = GameMaster.Instance.webExecuter?.token.GetUserID() is { Length: > 0 } id ? id : GameMaster.Instance.GetPlayerName(),
            houseSeq = CurrentHouse,
            area = GameData.Instance?.GetAreaNumberByGame(info.GameType) ?? 0,
            GameType = info.GameType,
            Number = info.number,
            SID = sid,
        });

    /// <summary>
    /// A refusal suggests that the shown room is out of date, so its data is requested again; the
    /// refresh cooldown still applies.
    /// </summary>
    private void Refused(POPUP_TYPE popup)
    {
        PopupManager.Instance?.ShowPopup(popup);
        OnClickRefresh();
    }

    private void MoveTo(ADDCMD.GAMETYPE game)
    {
        // Recorded before the game master is checked, so the value is set even when no scene
        // change follows.
        LastMove = game.ToString();
        if (GameMaster.Instance is not { } master) return;
        switch (game)
        {
            case ADDCMD.GAMETYPE.TEXASHOLDEM: master.SceneToGameHoldemMulti(null); break;
            case ADDCMD.GAMETYPE.BACCARA_MULTI: master.SceneToGameBaccaraMulti(null); break;
            case ADDCMD.GAMETYPE.BLACKJACK_MULTI: master.SceneToBlackjackMulti(null); break;
            case ADDCMD.GAMETYPE.BACCARA: master.SceneToGameBaccara(null); break;
        }
    }

    private static void CloseGoMenu(string step)
    {
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { } go)
        {
            go.isShowMainMenu = false;
            go.ActiveMenu(false);
        }
        Debug.LogWarning("Deactive GoButton : " + step);
    }

    // A player the table still seats (back after a lost connection) has their chips at that seat, not in the
    // wallet the bar shows: the seat lets them in, and the server, which holds it, has the last word.
    private static bool MeetsRule(RoomInDoorInfo room) =>
        SitsAt(room) || (Row(room.GameType, room.SID) is { } row && CurrentHouseAmount >= Requirement(row));

    /// <summary>
    /// Dummy users are left out, so a dummy that carries the player's nickname does not waive the
    /// balance check.
    /// </summary>
    private static bool SitsAt(RoomInDoorInfo room) =>
        GameMaster.Instance?.GetPlayerName() is { Length: > 0 } me && room.users.Any(u => u is { isDummy: false } && u.nickname == me);

    // The room server lists a single-player game's tables under its multi-player game.
    private static ADDCMD.GAMETYPE TableNamesGame(ADDCMD.GAMETYPE game) => game switch
    {
        ADDCMD.GAMETYPE.BACCARA => ADDCMD.GAMETYPE.BACCARA_MULTI,
        ADDCMD.GAMETYPE.BLACKJACK => ADDCMD.GAMETYPE.BLACKJACK_MULTI,
        _ => game,
    };

    /// <summary>
    /// Null both when the rule script is not loaded and when no row has this id; callers treat the
    /// two alike.
    /// </summary>
    private static BetRule1ScriptData? Rule1(int id) => ScriptDataLoader.GetScript<BetRule1Script>()?.DataList.FirstOrDefault(r => r.id == id);
    private static BetRule2ScriptData? Rule2(int id) => ScriptDataLoader.GetScript<BetRule2Script>()?.DataList.FirstOrDefault(r => r.id == id);

    /// <summary>
    /// This overload finds a row by its id, the next one by level and wallet kind. Both numbers are
    /// ints, so the argument count alone decides which is called.
    /// </summary>
    private static IBetRuleRow? Row(ADDCMD.GAMETYPE game, int id) => game == ADDCMD.GAMETYPE.TEXASHOLDEM ? Rule2(id) : Rule1(id);

    private static IBetRuleRow? Row(ADDCMD.GAMETYPE game, int level, int walletKind) => game == ADDCMD.GAMETYPE.TEXASHOLDEM
        ? ScriptDataLoader.GetScript<BetRule2Script>()?.GET(level, walletKind)
        : ScriptDataLoader.GetScript<BetRule1Script>()?.GET(level, walletKind);

    /// <summary>
    /// Hold'em asks for the minimum buy-in, other games for the holding amount. An unknown row type
    /// gets the largest decimal, which in practice no balance reaches.
    /// </summary>
    private static decimal Requirement(IBetRuleRow row) => row switch
    {
        BetRule2ScriptData holdem => holdem.min_buy_in,
        BetRule1ScriptData other => other.holding_amount,
        _ => decimal.MaxValue,
    };

    private static void Active(Button? button, bool shown) => button?.SceneObject.SetActive(shown);

    /// <summary>
    /// Clears the button's earlier listeners first, so binding twice does not run the action twice,
    /// but a listener added beforehand is lost.
    /// </summary>
    private static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
