/*
 * Arranges a table's furniture, dealer, seated avatars and board around one room record. The table
 * kind picks both the game and an entry of `tableGameRooms`, whose chair places and yaws
 * `InitTable` gives to the scene's chairs and `CreateCharacter` uses again for the avatars.
 * `IndoorRoomCharacterHandler` groups tables by game and, on a refresh, assigns `roomInfo`, calls
 * `SetGameInfo` and then has the players seated. A seat number is the shared index into the room's
 * users, the layout's chairs and `characterParts`, so these must keep the same order.
 */
using System.Globalization;
using System.Numerics;
using Command.Client;
using Engine;
using Zqc.Characters;
using Zqc.Lobby;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>The chair and dealer places of one kind of table, in the table's own space.</summary>
[Serializable]
public sealed class TableGameRoom
{
    public Vector3 dealerPosition;
    /// <summary>
    /// Indexed by seat, in step with `chairsRotate`. That array may be shorter: a chair without an
    /// entry is given yaw 0.
    /// </summary>
    public Vector3[] chairsPosition = [];
    /// <summary>The yaw of each chair in degrees.</summary>
    public float[] chairsRotate = [];
    public Vector3 signPosition;
}

/// <summary>
/// A game table of an indoor floor standing for one live room of its game: the room's dealer, the avatars of
/// the players seated in it with their name plates, and, when the player walks up, the room's board. A table
/// without a live room shows a placeholder room with the table's bet levels.
/// </summary>
public sealed class IndoorTableGameRoom : Behaviour
{
    public enum TABLE_TYPE
    {
        BACCARA_SINGLE = 0,
        FIVE_BACCARA_MULTI = 1,
        FIVE_BLACKJACK_MULTI = 2,
        SEVEN_HOLDEM_MULTI = 3,
        NINE_HOLDEM_MULTI = 4,
    }

    public enum ROOM_TYPE
    {
        NONE = 0,
        NORMAL = 1,
        CLUB = 2,
    }

    public const string InDoorCharacter_AnimName = "Table-Idle-0";
    public const float CHARACTER_DISTANCE = 0.3f;
    public const int MAX_USER_COUNT = 9;
    public const string DEALER_PREFAB_PATH = "Characters/Zq-NPC-Dealer-InGame.prefab";
    public const string DealerTemplateAddress = "Assets/A-Zq-Client/Prefabs/" + DEALER_PREFAB_PATH;

    public Transform? table, chairs, dealer, sign, users, characterSpawn;
    /// <summary>
    /// Negative means not read yet. The first read of `tableTypeValue` stores the kind, so changing
    /// `tableType` afterwards alters `gameType` but no longer the layout.
    /// </summary>
    private int m_tableTypeValue = -1;
    public TABLE_TYPE tableType;
    public ROOM_TYPE roomType = ROOM_TYPE.NORMAL;
    public int dealerIndex { get; private set; } = -1;
    public int tableIndex;
    public int maxTableCount;
    public string tableId = "";
    public TableGameRoom[] tableGameRooms = [];
    /// <summary>
    /// One slot per seat, sized in `Awake`. A slot may be null or hold a destroyed avatar, so
    /// readers test `IsDestroyed` as well as null.
    /// </summary>
    public CharacterParts?[] characterParts = [];
    public SceneObject? m_dealerObject;
    private RoomInDoorInfo? m_roomInfo;
    public IndoorRoomCharacterHandler? indoorRoomHandler { get; set; }
    public TableHUD? m_tableHUD;

    public int tableTypeValue
    {
        get
        {
            if (m_tableTypeValue < 0) m_tableTypeValue = (int)tableType;
            return m_tableTypeValue;
        }
    }

    public ADDCMD.GAMETYPE gameType => GameTypeOf(tableType);

    /// <summary>
    /// Both hold'em sizes give the same game, so the handler keeps seven-seat and nine-seat tables
    /// in one list, although their layouts differ.
    /// </summary>
    public static ADDCMD.GAMETYPE GameTypeOf(TABLE_TYPE type) => type switch
    {
        TABLE_TYPE.BACCARA_SINGLE => ADDCMD.GAMETYPE.BACCARA,
        TABLE_TYPE.FIVE_BACCARA_MULTI => ADDCMD.GAMETYPE.BACCARA_MULTI,
        TABLE_TYPE.FIVE_BLACKJACK_MULTI => ADDCMD.GAMETYPE.BLACKJACK_MULTI,
        TABLE_TYPE.SEVEN_HOLDEM_MULTI or TABLE_TYPE.NINE_HOLDEM_MULTI => ADDCMD.GAMETYPE.TEXASHOLDEM,
        _ => ADDCMD.GAMETYPE.ALL,
    };

    public RoomInDoorInfo? roomInfo
    {
        get => m_roomInfo;
        // Rooms are compared by number alone. New data for the same number keeps the avatars
        // standing, and `CreateCharacter` re-dresses them from the new user list.
        set
        {
            // A different room at the table: its earlier players stand up first.
            if (value is not null && m_roomInfo is not null && value.number != m_roomInfo.number) RefreshTable();
            m_roomInfo = value;
        }
    }

    /// <summary>The layout of this table's kind; none when the scene gave no layout for it.</summary>
    public TableGameRoom? Layout => tableTypeValue >= 0 && tableTypeValue < tableGameRooms.Length ? tableGameRooms[tableTypeValue] : null;

    public static string TableIdOf(RoomInDoorInfo room) => string.Format(CultureInfo.InvariantCulture, "{0}-{1}", room.GameType, room.number);

    /// <summary>
    /// Table id "A-3" and seat 2 give "A-3_2".
    /// </summary>
    public static string SeatKey(string tableId, int seat) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", tableId, seat);

    protected override void Awake()
    {
        // The scene's chairs, not the layout, set how many avatars can exist. With no `chairs`
        // transform the array is empty and `CreateCharacter` returns null for every seat.
        characterParts = new CharacterParts?[chairs?.ChildCount ?? 0];
    }

    protected override void OnDestroy()
    {
        DestoryDelear();
        foreach (var avatar in characterParts)
            if (avatar is { IsDestroyed: false }) avatar.SceneObject.Destroy();
    }

    public void InitTable()
    {
        if (Layout is not { } layout) return;
        // Stops at the shorter of layout and scene: seven places with five chair objects move five
        // chairs. Chair objects beyond the layout keep their scene position.
        for (var i = 0; i < layout.chairsPosition.Length; i++)
        {
            if (chairs is null || i >= chairs.ChildCount) break;
            var chair = chairs.GetChild(i);
            chair.LocalPosition = layout.chairsPosition[i];
            chair.LocalRotation = Yaw(i < layout.chairsRotate.Length ? layout.chairsRotate[i] : 0);
        }
        if (dealer is not null) dealer.LocalPosition = layout.dealerPosition;
        if (sign is not null) sign.LocalPosition = layout.signPosition;
    }

    public void SetDealer(bool gen, int index)
    {
        _ = gen;
        if (dealer is not null && index != dealerIndex)
            foreach (var child in dealer.Children.ToArray()) child.SceneObject.SetActive(false);
        // Stored before loading, so the index stands even if no dealer object can be loaded;
        // `InitRoomInfo` copies it into the placeholder room.
        dealerIndex = index;
        // The old dealer goes even when the index is unchanged, so repeated calls never stack
        // dealers made here under the same parent.
        DestoryDelear();
        m_dealerObject = ResourceManager.Instance?.LoadResourceObject(DealerTemplateAddress, false, dealer);
        if (m_dealerObject is null) return;
        m_dealerObject.GetComponent<DealerSetting>()?.SetDealer(index, gameType);
        var action = m_dealerObject.GetComponent<DealerAction>() ?? m_dealerObject.AddComponent<DealerAction>();
        action.AutoSetData("idleX", tableType is TABLE_TYPE.SEVEN_HOLDEM_MULTI or TABLE_TYPE.NINE_HOLDEM_MULTI ? -0.5f : 0f);
    }

    public void DestoryDelear()
    {
        if (m_dealerObject is { IsAlive: true } d) d.Destroy();
        m_dealerObject = null;
    }

    public static Vector3 GetCharacterPosition(Vector3 chairPos, float angleY)
    {
        // Yaw 0 points along +Z and 90 along +X. A chair at (1, 0, 2) with yaw 90 puts the avatar
        // at about (1.3, 0.05, 2); the chair's own height is ignored.
        var r = angleY * MathF.PI / 180f;
        return new Vector3(chairPos.X + MathF.Sin(r) * CHARACTER_DISTANCE, 0.05f, chairPos.Z + MathF.Cos(r) * CHARACTER_DISTANCE);
    }

    /// <summary>The avatar of a seat: re-dressed in place when it can be, built when not; none for an empty seat.</summary>
    public CharacterParts? CreateCharacter(int seat)
    {
        if (seat < 0 || seat >= characterParts.Length || m_roomInfo is not { } room) return null;
        var user = seat < room.users.Count ? room.users[seat] : null;
        // A null entry and a seat past the end of the user list both count as empty. The avatar is
        // only hidden, so a later player can reuse it.
        if (user is null)
        {
            characterParts[seat]?.SceneObject.SetActive(false);
            return null;
        }
        if (characterParts[seat] is { IsDestroyed: false }) SetCharacter(user, seat);
        // Tested again because `SetCharacter` clears the slot when the gender differs; the
        // replacement is then built within this same call.
        if (characterParts[seat] is not { IsDestroyed: false })
        {
            if (GameMaster.Instance?.CharacterAssembler is not { } assembler || Layout is not { } layout) return null;
            var name = string.Format(CultureInfo.InvariantCulture, "{0}-{1}-{2}", tableId, seat, user.nickname);
            var avatar = assembler.RefineCreatePlayer(false, name, true, users, user.nickname, GenderOf(user), PartsOf(user));
            avatar.SetAction(true, true, new Background.PositionInfo(Vector3.Zero, 0, 0.25f, 0));
            // Avatars are placed from the layout rather than from the chair objects, in the space
            // of `users`. That parent must line up with the chairs' parent for them to meet.
            var chair = seat < layout.chairsPosition.Length ? layout.chairsPosition[seat] : Vector3.Zero;
            var yaw = seat < layout.chairsRotate.Length ? layout.chairsRotate[seat] : 0;
            avatar.Transform.LocalPosition = GetCharacterPosition(chair, yaw);
            avatar.Transform.LocalRotation = Yaw(yaw);
            avatar.InitAnimationInstancing(false, InDoorCharacter_AnimName);
            characterParts[seat] = avatar;
        }
        return characterParts[seat];
    }

    /// <summary>Dresses the seat's avatar as the user; an avatar of the other gender goes, to be built again.</summary>
    public void SetCharacter(RoomUserInfo user, int seat)
    {
        ArgumentNullException.ThrowIfNull(user);
        // The seat must already be within the array; `CreateCharacter` checks the range before
        // calling.
        if (characterParts[seat] is not { } avatar) return;
        if (avatar.gender != GenderOf(user))
        {
            avatar.SceneObject.Destroy();
            characterParts[seat] = null;
            return;
        }
        avatar.Init(user.nickname, GenderOf(user));
        avatar.SetVoice(0);
        foreach (var (kind, id) in PartsOf(user)) avatar.TrySetParts(kind, id, false);
    }

    public void RefreshTable()
    {
        // Avatars are hidden and stay in their slots, which lets the next room re-dress them
        // instead of assembling new ones.
        foreach (var avatar in characterParts)
            if (avatar is { IsDestroyed: false }) avatar.SceneObject.SetActive(false);
        tableId = "";
    }

    /// <summary>The room a table without a live room shows: no number, every seat empty, the current wallet's level.</summary>
    public void InitRoomInfo()
    {
        var seats = Layout?.chairsPosition.Length ?? 0;
        var gold = GameMaster.Instance?.profile?.walletKind == WalletKind.Gold;
        var room = new RoomInDoorInfo
        {
            seat = seats, countMax = (byte)Math.Clamp(seats, 0, byte.MaxValue), number = -1, GameType = gameType,
            dealer = dealerIndex, SID = gold ? 11 : 1,
        };
        // Null entries mark empty seats, so code that walks `users` must accept null.
        for (var i = 0; i < MAX_USER_COUNT; i++) room.users.Add(null!);
        // Goes through the setter, so replacing a live room with this one, numbered -1, also hides
        // that room's avatars.
        roomInfo = room;
    }

    public void SetGameInfo()
    {
        if (m_roomInfo is null) InitRoomInfo();
        // Nothing is filled until `ShowRoomInfo` has bound a board. Single baccara is left out
        // here, so its board gets its contents only at binding.
        if (m_roomInfo is not { } room || room.GameType == ADDCMD.GAMETYPE.BACCARA || m_tableHUD is not { } hud) return;
        var rule = roomType == ROOM_TYPE.CLUB ? GameMaster.Instance?.GetRuleInfo(room.number - 1) : null;
        hud.Init(rule, room, tableIndex, maxTableCount);
    }

    /// <summary>Shows the table's board, binding and filling it on the first approach.</summary>
    public void ShowRoomInfo(TableHUD indoorTableGameInfo, bool isClub)
    {
        ArgumentNullException.ThrowIfNull(indoorTableGameInfo);
        _ = isClub;
        RuleInfo? rule = null;
        if (roomType == ROOM_TYPE.CLUB)
        {
            rule = GameMaster.Instance?.GetRuleInfo(tableIndex);
            if (rule is null)
            {
                // Returns before binding, so a later approach looks the rule up again and can
                // still bind the board.
                indoorTableGameInfo.DirectHide();
                return;
            }
        }
        if (m_tableHUD is null)
        {
            // The first board passed in stays bound. Later calls just show it, and its contents
            // then change through `SetGameInfo`.
            m_tableHUD = indoorTableGameInfo;
            GameMaster.Instance?.coolDownUI.AddCoolDown(Zqc.UI.CoolDownUI.CoolDownKind.Wallet, indoorTableGameInfo, 5f);
            if (m_roomInfo is null) InitRoomInfo();
            if (m_roomInfo is { } room) m_tableHUD.Init(rule, room, tableIndex, maxTableCount);
        }
        Show();
    }

    public void Show() => m_tableHUD?.Show();

    public void Hide() => m_tableHUD?.Hide();

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    internal static Gender GenderOf(RoomUserInfo user) => user.gender == 1 ? Gender.Woman : Gender.Man;

    internal static Dictionary<AvatarItemScriptData.Kind, int> PartsOf(RoomUserInfo u) => CharacterAssembler.ConvertPlayerPartsInfo(u);
}
