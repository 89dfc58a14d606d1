using Command.Client;
using Model;

namespace Zqc;

/// <summary>
/// The table or game the player is about to join or is playing: the room chosen in a room list, its bet rule and
/// chips, buy-in, channel, friend-room invitations, the scene the player came through, in-game flags, and what
/// the lotto, big-wheel and tournament screens keep between scenes. Room lists, table handlers and socket
/// handlers read and write it directly; it only derives small values.
/// </summary>
public sealed partial class GameData : SingletonMono<GameData>
{
    [Flags]
    public enum InGamePlayerState
    {
        None = 0,
        LevelUP = 1,
        Observer_Player_Add = 2,
        Observer_Mode = 4,
        Observer_Start = 6,
        Observer_TestAdmin = 8,
    }

    /// <summary>Result panels treat a daily mileage of at least this as capped.</summary>
    public const long MAX_DAILY_MILEAGE = 10000000;

    // The live record, reachable without creating one: chip amounts read the joined table's base chip through it,
    // and they are also built where no game runs (the development servers).
    private static readonly Engine.LoopLocal<GameData?> s_live = new();

    private string? m_joinHouseRoomServerURL;
    private TestMaster_GameData? m_testMasterGameData;
    private InGamePlayerState m_ingame_state = InGamePlayerState.None;

    public int JoinRoomNumber { get; set; } = -1;
    public int JoinRoomBetRule { get; set; } = 1;

    /// <summary>The player is creating the room (the room list's "fake" entry).</summary>
    public bool JoinRoomCreater { get; set; }

    /// <summary>The room was chosen as an entry room (the join then carries the dealer).</summary>
    public bool JoinRoomEntry { get; set; }

    public int JoinRoomDealer { get; set; }
    public decimal JoinBuyIN { get; set; }

    /// <summary>Index into <see cref="Chips.unit"/> of the rule's first chip value.</summary>
    public int JoinRoomChipIndex { get; set; }

    /// <summary>The chip values offered at the table.</summary>
    public decimal[]? JoinRoomChips { get; set; }

    /// <summary>Nicknames already in the friend room (not inviteable).</summary>
    public List<string> InviteFriendList { get; set; } = new();

    public bool IsFriendRoom { get; set; }
    public int JoinRoomType { get; set; }
    public string? JoinGameChannel { get; set; }
    public ADDCMD.GAMETYPE JoinGameType { get; set; } = ADDCMD.GAMETYPE.TEXASHOLDEM;

    /// <summary>The kind chosen in the room lists; it selects the game server.</summary>
    public ADDCMD.GAMETYPE SelectGameType { get; set; } = ADDCMD.GAMETYPE.ALL;

    public bool JoinRoomIsReplay { get; set; }

    /// <summary>The club server forbids creating rooms.</summary>
    public bool IsUnableCreateRoom { get; set; }

    /// <summary>A hold'em betting command for the player arrived at this table.</summary>
    public bool IsHoldemBetting { get; set; }

    public List<MachineHistoryData> machineLottoHistoryList { get; set; } = new();
    public List<MachineHistoryData> machineBigWheelHistoryList { get; set; } = new();
    public MachineHistoryData? machineLottoBetThisRound { get; set; }
    public MachineHistoryData? machineWheelBetThisRound { get; set; }
    public List<List<int>> ticketLottoBetThisRound { get; set; } = new();
    public int ticketLottoBetThisRoundNum { get; set; } = -1;
    public int machineLottoBuyCount { get; set; } = 10;
    public int machineWheelBuyCount { get; set; } = 10;
    public int ticketLottoBuyCount { get; set; } = 10;

    /// <summary>The scene through which the player entered the table, to return to.</summary>
    public SceneType entranceTableLocation { get; set; } = SceneType.Indoor_Main;

    /// <summary>
    /// Socket address of a club's room server. A host and port is stored with the scheme of the running build's
    /// servers ("ws://" for DEBUG and RELEASE_TEST, "wss://" for RELEASE); null or empty is stored as given.
    /// </summary>
    public string? JoinHouseRoomServerURL
    {
        get => m_joinHouseRoomServerURL;
        set
        {
            if (string.IsNullOrEmpty(value))
            {
                m_joinHouseRoomServerURL = value;
                return;
            }
            m_joinHouseRoomServerURL = Config.BUILD switch
            {
                Config.Build.DEBUG or Config.Build.RELEASE_TEST => "ws://" + value,
                Config.Build.RELEASE => "wss://" + value,
                _ => throw new ArgumentOutOfRangeException(nameof(Config.BUILD), Config.BUILD, "the server set must be DEBUG, RELEASE_TEST or RELEASE"),
            };
        }
    }

    /// <summary>The live record, or null when none exists (none is created).</summary>
    public static GameData? Existing => s_live.Value is { IsDestroyed: false } live ? live : null;

    /// <summary>The joined table's base chip value: its first chip value, or 1 when none is known.</summary>
    public static decimal JoinedBaseChip =>
        Existing?.JoinRoomChips is { Length: > 0 } chips && chips[0] > 0 ? chips[0] : 1m;

    /// <summary>The joined table's number (-1 before a join, or without a record).</summary>
    public static int JoinedRoomNumber => Existing?.JoinRoomNumber ?? -1;

    protected override void Awake() => s_live.Value = this;

    protected override void OnDestroy()
    {
        if (s_live.Value == this) s_live.Value = null;
    }

    /// <summary>
    /// Records the room chosen in a room list, then the chips of its bet rule: the hold'em rule for
    /// <paramref name="gameType"/> 0, else the other table games' rule. The game type itself is not kept.
    /// </summary>
    public void SetGameData(int roomNumber, int roolBetRule, bool roomFake, bool roomEntry, int roomDealer, byte gameType,
        string? channel, decimal buyIN, bool isFriendRoom, int roomType, bool isReplay)
    {
        JoinRoomCreater = roomFake;
        JoinRoomEntry = roomEntry;
        JoinRoomNumber = roomNumber;
        JoinRoomBetRule = roolBetRule;
        JoinRoomType = roomType;
        JoinRoomDealer = roomDealer;
        JoinRoomIsReplay = isReplay;
        JoinGameChannel = channel;
        SetBuyInValue(buyIN);
        IsFriendRoom = isFriendRoom;
        ApplyChipRule(StateScriptTables.Source.GetBetRule(holdem: gameType == 0, roolBetRule));
    }

    /// <summary>Keeps the buy-in; zero keeps the one chosen before.</summary>
    public void SetBuyInValue(decimal buyIN)
    {
        if (buyIN != 0) JoinBuyIN = buyIN;
    }

    /// <summary>The index of the chip unit equal to <paramref name="value"/>; 0 when none is.</summary>
    public static int GetStartIndex(decimal value)
    {
        for (var i = 0; i < Chips.unit.Count; i++)
            if (Chips.unit[i] == value) return i;
        return 0;
    }

    public void SetJoinGameType(ADDCMD.GAMETYPE type, string? channel, int roomNum)
    {
        JoinGameType = type;
        JoinGameChannel = channel;
        JoinRoomNumber = roomNum;
    }

    public bool IsInGamePlayerState(InGamePlayerState state) => (m_ingame_state & state) != 0;

    public void SetInGamePlayerState(InGamePlayerState state) => m_ingame_state |= state;

    public void RemoveInGamePlayerState(InGamePlayerState state) => m_ingame_state &= ~state;

    public void ResetInGamePlayerState(InGamePlayerState state) => m_ingame_state = state;

    public void AddInviteFriend(string nickname)
    {
        if (!IsFriendRoom || InviteFriendList.Contains(nickname)) return;
        InviteFriendList.Add(nickname);
    }

    public void RemoveInviteFriend(string nickname)
    {
        if (IsFriendRoom) InviteFriendList.Remove(nickname);
    }

    public void RemoveAllInviteFriend()
    {
        if (IsFriendRoom) InviteFriendList.Clear();
    }

    public bool Inviteable(string nickname) => IsFriendRoom && !InviteFriendList.Contains(nickname);

    private void ApplyChipRule(ChipRule? rule)
    {
        if (rule is null) return;
        JoinRoomChipIndex = GetStartIndex(rule.chip1);
        JoinRoomChips = rule.chips.ToArray();
    }
}
