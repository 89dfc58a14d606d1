using System.Collections;
using Command;
using Command.Client;
using Command.Server;
using Engine;
using Zqc.Characters;
using Zqc.Net;
using Zqc.Net.World;
using Zqc.UI;

namespace Zqc.Tables;

/// <summary>What a table scene's canvas reads of its handler and asks of it.</summary>
public interface ITableSceneHandler
{
    /// <summary>The table's game, as the room list gave it.</summary>
    ADDCMD.GAMETYPE GameType { get; }

    /// <summary>The local player's seat; −1 before the server seated them.</summary>
    int GetPosIndex { get; }

    /// <summary>The line that says what the table is doing now.</summary>
    string StatusText { get; }

    /// <summary>The last round's result line; empty before the first.</summary>
    string ResultText { get; }

    /// <summary>A notice the player must read (an action or bet refused as late); empty when there is none.</summary>
    string NoticeText => "";

    /// <summary>The local player's chips at the table.</summary>
    decimal OwnChips { get; }

    /// <summary>Raised when any of the texts or the chips changed.</summary>
    event Action? Changed;

    /// <summary>Leaves the table: the seat is given up and the player goes back where they came from.</summary>
    void Leave();

    void OnChangeCamera(int index);

    int CurrentCameraIndex { get; }
}

/// <summary>A table where the player acts in turn, against the server's clock (hold'em).</summary>
public interface ITablePlayerTurn
{
    /// <summary>True while the server waits for the local player's action.</summary>
    bool IsMyTurn { get; }
}

/// <summary>The chat stickers of the table's players, by the seat of their sender.</summary>
public interface ITableChatStickers
{
    /// <summary>Raised with the sender's seat and the sticker's id.</summary>
    event Action<int, string>? SeatSticker;
}

/// <summary>What the change-seat button and the reservation popup use of a table's handler.</summary>
public interface ITableSeatReservation
{
    int GetPosIndex { get; }

    /// <summary>The seats as the popup shows them: the seated players, each with the seat they reserved.</summary>
    Model.BaseUser?[] SeatUsers();

    /// <summary>Asks the server to keep a seat for the player; −1 gives the reservation up.</summary>
    void ReserveSeat(int pos);

    event Action<RESERVEPOS>? SeatReserved;

    event Action<int>? SeatMoved;
}

/// <summary>
/// The running table every game's handler starts from: it joins the table through the game socket with the
/// room the lobby chose (the server decides the game and the seat), seats the players the server announces
/// with their avatars and chip stacks, installs the card key, shows the dealer's actions and the shoe count,
/// and follows the seats' chips. A game adds its own commands and round (<see cref="OnCards"/>,
/// <see cref="OnDealerAction"/>).
/// </summary>
public abstract partial class TableGameHandler<TDealer> : InGameHandler_DealerAction<TDealer>, ISetCamera_InGameTable, ITableSceneHandler, ITableSeatReservation, ITableChatStickers
    where TDealer : DealerAction, new()
{
    private List<Model.User?> m_userList = new();
    private int m_posIndex = -1;
    private string m_status = "";
    private string m_result = "";
    private bool m_joinSent;
    private bool m_joinReplay;
    private bool m_leaving;

    /// <summary>The scene's seats, cards, camera and counter, set by the scene that builds the table.</summary>
    public TableLayout Layout { get; set; } = new();

    public abstract ADDCMD.GAMETYPE GameType { get; }

    /// <summary>The preference key of the game's camera view.</summary>
    protected abstract PlayerPrefs.Key CameraKey { get; }

    public override int GetPosIndex => m_posIndex;

    /// <summary>The server moved the local player to another seat of this table (a shown seat).</summary>
    protected void MoveOwnSeat(int seat)
    {
        m_posIndex = seat;
        // The reservation is spent, and the reservation popup follows the player to the new seat.
        ReservedSeat = -1;
        SeatMoved?.Invoke(seat);
    }

    public override BasePlayer? GetPlayer(int index) => index >= 0 && index < Layout.Seats.Length && Layout.Seats[index].IsSeated ? Layout.Seats[index] : null;

    public override List<Model.User?> UserList { get => m_userList; set => m_userList = value ?? new(); }

    public string StatusText => m_status;

    public string ResultText => m_result;

    public decimal OwnChips => m_posIndex >= 0 && m_posIndex < Layout.Seats.Length ? Layout.Seats[m_posIndex].Chips._Chips.Total : 0;

    public event Action? Changed;

    /// <summary>The join the server answered, when it answered.</summary>
    public ADD? Joined { get; private set; }

    // The status line is worked out every frame; a counting line is formatted only when its words or seconds change.
    private readonly TextMemo<(string, int)> m_countLine = new();

    /// <summary>A status line with the seconds left in it, as the table's text <paramref name="format"/> words it.</summary>
    protected string CountLine(string format, int seconds) => m_countLine.Get((format, seconds), static k => StatusLines.Format(k.Item1, k.Item2));

    protected void SetStatus(string text)
    {
        m_status = text;
        Changed?.Invoke();
    }

    protected void SetResult(string text)
    {
        m_result = text;
        Changed?.Invoke();
    }

    protected void RaiseChanged() => Changed?.Invoke();

    protected override void InitSocketHandler()
    {
        if (socketHandler is not { } socket) return;
        socket.AddHandler<ADD>(this);
        socket.AddHandler<REMOVE>(this);
        socket.AddHandler<AESKEY>(this);
        socket.AddHandler<CARD>(this);
        socket.AddHandler<DEALERACTION>(this);
        socket.AddHandler<COIN>(this);
        socket.AddHandler<TIMEMSG>(this);
        socket.AddHandler<EMOTIONCHANGE>(this);
        socket.AddHandler<USERACTION>(this);
        socket.AddHandler<RESERVEPOS>(this);
        socket.AddHandler<EMPTY>(this);
        socket.AddHandler<LATEREFUSAL>(this);
    }

    protected override void Start()
    {
        base.Start();
        m_userList = Enumerable.Repeat<Model.User?>(null, Layout.Seats.Length).ToList();
        SetStatus(Lang.GET_UI("TABLE_STATUS_JOINING"));
        // The world avatar stays behind: at the table the player is their seat's avatar.
        if (GameMaster.Instance?.playerParts is { IsDestroyed: false } world && world.SceneObject.ActiveSelf) world.Hide();
        // The move covered the screen; the table shows itself while it joins.
        GameUIManager.Instance?.FadeOutMask(0.4f, 0);
        if (PlayerPrefs.HasKey(CameraKey)) OnChangeCamera(PlayerPrefs.GetInt(CameraKey, InGameHandler_Common.StartCamera));
        if (socketHandler is not { } socket) return;
        socket.PlayAction += SendJoin;
        if (socket.IsPlayingSocketHandler) SendJoin();
        else socket.StartConnect();
    }

    /// <summary>The join: the room the lobby chose, the wallet it plays from, the login token and the public key.</summary>
    protected virtual void SendJoin()
    {
        // Commands go out only once the socket plays; the join waits for that.
        if (m_joinSent || socketHandler is not { IsPlayingSocketHandler: true }) return;
        m_joinSent = true;
        SendJoinCommand(m_joinReplay);
    }

    /// <summary>Sends the join the room list chose; a game adds its own steps around it.</summary>
    protected virtual void SendJoinCommand(bool replay) => SendJoinCommand(JoinCommand(replay));

    /// <summary>Sends a join, counted as a table opened or entered; the players met at the last table are no longer suggested.</summary>
    protected void SendJoinCommand(ADDCMD join)
    {
        TrackingManager.Instance?.SendEvent(join.IsCreateRoom ? TrackingManager.EventKind.create_game_room : TrackingManager.EventKind.game_room_entrance).Done();
        Send(join);
        FriendEtcInfoData.Instance?.ClearRecommendedFriend();
    }

    /// <summary>The join command of the room the lobby chose, with the player's wallet, record, token and public key.</summary>
    protected ADDCMD JoinCommand(bool replay)
    {
        var join = TableJoinRoom.Command(GameData.Existing, GameType, SocketKindServices.WalletKind(), (int)Lang.lang);
        join.userInfo = SocketKindServices.OwnUserInfo();
        join.publicKey = AA.Utils.Crypto.publicKey;
        join.Token = SocketKindServices.LoginToken();
        join.buyIn = JoinBuyIn();
        join.Replay = replay;
        return join;
    }

    /// <summary>The table's name as the game server reads it; empty while the player creates the table.</summary>
    protected string CurrentChannel => TableJoinRoom.Channel(GameData.Existing, GameType, SocketKindServices.WalletKind());

    /// <summary>
    /// The join once more on a socket that connected again, as a replay: the seats shown are given up first,
    /// since the server's answers (the seats, the table record, the running hand) lay the table again as it has it.
    /// </summary>
    protected void SendJoinAgain()
    {
        for (var i = 0; i < Layout.Seats.Length; i++)
            if (Layout.Seats[i].IsSeated) Layout.Seats[i].Leave();
        m_userList = Enumerable.Repeat<Model.User?>(null, Layout.Seats.Length).ToList();
        m_posIndex = -1;
        Joined = null;
        ReservedSeat = -1;
        m_joinSent = false;
        m_joinReplay = true;
        SendJoin();
        RaiseChanged();
    }

    /// <summary>
    /// Forgets the own seat and the join's answer, so the next own seat (at another table) is taken as a first
    /// one: its seat becomes the player's and the seats turn around it again.
    /// </summary>
    protected void ForgetOwnSeat()
    {
        m_posIndex = -1;
        Joined = null;
        ReservedSeat = -1;
    }

    /// <summary>The chips asked for at the seat; the server takes at most what the wallet holds.</summary>
    protected virtual decimal JoinBuyIn() => GameData.Existing?.JoinBuyIN is > 0 and var buyIn ? buyIn : GameMaster.Instance is { } master ? master.GetWalletCoin(master.GetWalletKind()) : 0;

    protected void Receive_ADD(ADD add)
    {
        if (!add.IsJoined)
        {
            Debug.LogError($"[TableHandler] the table refused the join: {add.Error} {add.message}");
            SetStatus(Lang.GET_UI("TABLE_STATUS_REFUSED"));
            OnJoinRefused(add);
            return;
        }
        AddJoin(add);
    }

    /// <summary>Seats a player the server seated: the local one (their first seat, or a seat they moved to) or another.</summary>
    protected virtual void AddJoin(ADD add)
    {
        var mine = add.IsOwn(SocketKindServices.OwnUserInfo());
        if (mine && Joined is null)
        {
            OnOwnServerSeat(add.index);
            StartRoutine(AskWalletAtTable());
        }
        add.index = ShownSeat(add.index);
        if (add.index < 0 || add.index >= Layout.Seats.Length)
        {
            Debug.LogError($"[TableHandler] the server seats a player at seat {add.index} of a table of {Layout.Seats.Length}; ignored");
            return;
        }
        var own = mine && m_posIndex != add.index;
        if (own && m_posIndex >= 0)
        {
            // The server moved the player to the seat they reserved: the old seat is given up here too.
            if (m_posIndex < Layout.Seats.Length && Layout.Seats[m_posIndex].IsSeated) Layout.Seats[m_posIndex].Leave();
            m_userList[m_posIndex] = null;
            ReservedSeat = -1;
            m_posIndex = add.index;
            SeatMoved?.Invoke(add.index);
        }
        if (own && Joined is null)
        {
            Joined = add;
            m_posIndex = add.index;
            KeepJoinedTable(add);
            SetStatus(Lang.GET_UI("TABLE_STATUS_SEATED"));
        }
        m_userList[add.index] = new Model.User { userInfo = add.userInfo, coin = add.Coin, state = Model.BaseUser.STATE.READY };
        Layout.Seats[add.index].Seat(add.userInfo, add.Coin, mine, add.Replay);
        OnSeatArrived(add.index, add.Replay);
        RaiseChanged();
    }

    /// <summary>
    /// The table the server seated the player at becomes the join's table: its channel and number, so a join
    /// again (after a lost connection) names it instead of creating or entering another one.
    /// </summary>
    private void KeepJoinedTable(ADD add)
    {
        if (GameData.Existing is not { } data) return;
        // A tournament's tables are the tournament's to choose; only the channel is kept for the chat.
        if (data.tournamentData is not null)
        {
            data.JoinGameChannel = add.Channel;
            return;
        }
        data.SetJoinGameType(GameType, add.Channel, add.RoomNumber);
        data.JoinRoomCreater = false;
        data.JoinRoomEntry = false;
    }

    /// <summary>A player sat down at the seat (a replay is one already seated when the table was joined again).</summary>
    protected virtual void OnSeatArrived(int seat, bool replay) { }

    protected void Receive_REMOVE(REMOVE remove)
    {
        remove.index = ShownSeat(remove.index);
        if (remove.index < 0 || remove.index >= Layout.Seats.Length)
        {
            Debug.LogError($"[TableHandler] the server empties seat {remove.index} of a table of {Layout.Seats.Length}; ignored");
            return;
        }
        if (KeepsLeavingSeat(remove.index)) return;
        m_userList[remove.index] = null;
        OnSeatLeaving(remove.index);
        RaiseChanged();
    }

    /// <summary>A player left the seat: by default the seat is emptied at once; a game may play the departure first.</summary>
    protected virtual void OnSeatLeaving(int seat) => Layout.Seats[seat].Leave();

    /// <summary>Whether a seat whose player left stays shown for now (a game clears it itself later); no by default.</summary>
    protected virtual bool KeepsLeavingSeat(int seat) => false;

    /// <summary>Empties a seat the game kept after its player left.</summary>
    protected void ClearLeftSeat(int seat)
    {
        if (seat < 0 || seat >= Layout.Seats.Length) return;
        m_userList[seat] = null;
        Layout.Seats[seat].Leave();
        RaiseChanged();
    }

    protected void Receive_AESKEY(AESKEY key) => key.Install();

    protected void Receive_CARD(CARD card)
    {
        card.Decrypt();
        card.IsEnd = true;
        card.index = ShownSeat(card.index);
        OnCards(card);
    }

    protected void Receive_DEALERACTION(DEALERACTION action)
    {
        if (TakesServerCardCount(action)) Layout.Counter?.SetCardCount(action.UsedCardCount, action.TotalCardCount);
        OnDealerAction(action);
    }

    /// <summary>Whether the shoe counter takes the server's count with this dealer action (a game that counts its own deal says no).</summary>
    protected virtual bool TakesServerCardCount(DEALERACTION action) => true;

    protected void Receive_COIN(COIN coin)
    {
        coin.index = ShownSeat(coin.index);
        if (coin.index < 0 || coin.index >= Layout.Seats.Length) return;
        OnSeatCoin(coin.index, coin);
        if (m_userList[coin.index] is { } user) user.coin = coin.Coin;
        RaiseChanged();
    }

    protected void Receive_TIMEMSG(TIMEMSG time) => OnTimeMessage(time);

    protected void Receive_EMOTIONCHANGE(EMOTIONCHANGE change)
    {
        change.index = ShownSeat(change.index);
        if (GetPlayer(change.index) is { } seat) seat.PlayerStartAction(GamePlayerAnimType.Act, 0, true);
    }

    protected void Receive_USERACTION(USERACTION action) => OnUserAction(action);

    /// <summary>Another seat's action: its avatar plays it (the own seat played it when it was sent).</summary>
    protected virtual void OnUserAction(USERACTION action)
    {
        action.index = ShownSeat(action.index);
        if (action.index != GetPosIndex && GetPlayer(action.index) is { } seat) seat.PlayerStartAction(GamePlayerAnimType.Act, 0, true);
    }

    /// <summary>The seat the player reserved to move to between rounds; −1 for none.</summary>
    public int ReservedSeat { get; private set; } = -1;

    /// <summary>Raised with the new seat when the server moved the player to the seat they reserved.</summary>
    public event Action<int>? SeatMoved;

    /// <summary>Raised for each reservation the server answered: the seat reserving, the seat reserved, whether it failed.</summary>
    public event Action<RESERVEPOS>? SeatReserved;

    /// <summary>Asks the server to keep seat <paramref name="pos"/> for the player; −1 gives a reservation up.</summary>
    public void ReserveSeat(int pos)
    {
        if (GetPosIndex < 0 || pos < -1 || pos >= Layout.Seats.Length || pos == GetPosIndex) return;
        Send(new RESERVEPOSCMD { pos = ServerSeat(pos) });
    }

    /// <summary>The seats as the reservation popup shows them: the seated players, each with the seat they reserved.</summary>
    public Model.BaseUser?[] SeatUsers() => m_userList.Select(u => (Model.BaseUser?)u).ToArray();

    protected void Receive_RESERVEPOS(RESERVEPOS reserve)
    {
        reserve.startPos = ShownSeat(reserve.startPos);
        reserve.endPos = ShownSeat(reserve.endPos);
        if (reserve.startPos < 0 || reserve.startPos >= Layout.Seats.Length)
        {
            Debug.LogError($"[TableHandler] a seat reservation names seat {reserve.startPos} of a table of {Layout.Seats.Length}; ignored");
            return;
        }
        if (!reserve.IsFailed && m_userList[reserve.startPos] is { } user) user.reservePos = reserve.endPos;
        if (reserve.startPos == GetPosIndex) ReservedSeat = reserve.IsFailed ? -1 : reserve.endPos;
        SeatReserved?.Invoke(reserve);
        RaiseChanged();
    }

    /// <summary>The server refused the join: by default the error popup, whose button leaves the table.</summary>
    protected virtual void OnJoinRefused(ADD add) => PopupManager.Instance?.ShowPopup(POPUP_TYPE.NetworkMessage_Error, _ => Leave());

    protected virtual void OnCards(CARD card) { }

    /// <summary>A seat's chips as the server counts them; a game whose seats animate chips may show them later.</summary>
    protected virtual void OnSeatCoin(int seat, Model.Chips coin) => Layout.Seats[seat].Chips.SetCoin(coin, false);

    /// <summary>A seat's chips from the server's coin command; by default the seat takes the true amount.</summary>
    protected virtual void OnSeatCoin(int seat, COIN coin) => OnSeatCoin(seat, coin.Coin);

    /// <summary>The seat the table shows for a server seat; a game that turns the table round the player maps it.</summary>
    protected virtual int ShownSeat(int serverSeat) => serverSeat;

    /// <summary>The server's seat of a shown seat, for what goes back to the server.</summary>
    protected virtual int ServerSeat(int shownSeat) => shownSeat;

    // The server took the seat's chips out of the wallet when it seated the player: the wallet is asked again, at
    // every table, so no screen goes on with the balance from before the buy-in. It is asked once the place left
    // behind is gone: a wallet run low at a table is the table's to answer, not that place's.
    private IEnumerator AskWalletAtTable()
    {
        while (GameMaster.Instance is { IsDestroyed: false, background: { IsDestroyed: false, IsInGame: false } }) yield return null;
        GameMaster.Instance?.RefreshWallets();
    }

    /// <summary>The server seated the local player here for the first time at this table (before any seat is shown).</summary>
    protected virtual void OnOwnServerSeat(int serverSeat) { }

    protected virtual void OnDealerAction(DEALERACTION action) { }

    protected virtual void OnTimeMessage(TIMEMSG time) { }

    protected override void RecvEmotionHandler(Zqc.Net.World.PlayerEmotionInfo info) { }

    protected override void RecvChatStickerHandler(PlayerChat chat) => ShowChatSticker(chat);

    public event Action<int, string>? SeatSticker;

    /// <summary>
    /// A game-topic sticker goes over its sender's seat: the own seat for the player's own, otherwise the seat of
    /// the player the line's Base64 nickname names. A sender who sits at no seat here shows nothing.
    /// </summary>
    public void ShowChatSticker(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        if (!chat.isChatSticker || chat.kind != PlayerChat.TOPIC_KIND.GAME || string.IsNullOrEmpty(chat.value)) return;
        var seat = chat.IsMyChat ? GetPosIndex : m_userList.FindIndex(u => u?.userInfo?.nickname is { Length: > 0 } nick && Zqc.Util.Base64Text.ToBase64(nick) == chat.n64);
        if (seat < 0 || seat >= m_userList.Count)
        {
            Debug.LogWarning("[TableHandler] a chat sticker from a player at no seat of this table; not shown");
            return;
        }
        SeatSticker?.Invoke(seat, chat.value);
    }

    /// <summary>The views: 1 behind the own seat, 2 closer over the felt, 3 straight down on the table.</summary>
    public virtual void OnChangeCamera(int index)
    {
        CurrentCameraIndex = index;
        Layout.Camera?.ShowView(CurrentCameraIndex);
    }

    public void Leave() => Leave(null);

    /// <summary>Leaves the table; <paramref name="afterMove"/> runs once the player has arrived where they go back to.</summary>
    public void Leave(Action? afterMove)
    {
        if (m_leaving) return;
        m_leaving = true;
        // A table left on purpose is never restored.
        NetworkConnectionChecker.IsActiveNetworkRestoreControl = false;
        SendLeave();
        socketHandler?.Close();
        if (GameMaster.Instance is not { IsDestroyed: false } master) return;
        // The caller's step first, then whatever the game itself shows on leaving.
        MoveAfterLeave(afterMove + AfterLeaveAction + master.RefreshWallets);
    }

    /// <summary>The scene move once the table is left; <paramref name="after"/> runs on arrival. A game may lead it through its own exit.</summary>
    protected virtual void MoveAfterLeave(Action after) => MoveToLeaveScene(after);

    /// <summary>
    /// Moves to <see cref="InGameHandler_DealerAction{TDealer}.moveSceneType"/>: home, the paradise hall a paradise
    /// table was entered from, or the indoor hall for every other scene.
    /// </summary>
    protected void MoveToLeaveScene(Action? after)
    {
        if (GameMaster.Instance is not { IsDestroyed: false } master) return;
        switch ((SceneType)moveSceneType)
        {
            case SceneType.Home: master.SceneToHome(false, after, false); break;
            case SceneType.Indoor_Paradise: master.SceneToParadise(after); break;
            default: master.SceneToIndoor(after); break;
        }
    }

    /// <summary>Tells the server the player goes: the seat is given up.</summary>
    protected virtual void SendLeave() => Send(new REMOVECMD { houseSeq = SocketKindServices.WalletKind(), Channel = Joined?.Channel });

    /// <summary>
    /// What the player sees once the table has been left (a popup telling why); none until the table sets it.
    /// Each game names it its own way and keeps it here, so the common steps (the grant, a refusal) set the same one.
    /// </summary>
    protected Action? LeaveStep { get; set; }

    private Action? AfterLeaveAction => LeaveStep;

    protected override void OnDestroy()
    {
        if (socketHandler is { IsDestroyed: false } socket)
        {
            socket.PlayAction -= SendJoin;
        }
        base.OnDestroy();
    }
}
