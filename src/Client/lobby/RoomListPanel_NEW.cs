using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;
using Engine.Tweens;
using Zqc.Util;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The room part of the room list screens: turns the room server's answers (the REST room list and the room
/// socket's pushed lists) into rows, orders them and shows them in the grid, one cell a room. A click on a cell
/// goes to the room list screen above the panel. Rows that cannot be a room (no seats, more seats than a mask
/// holds, more players than seats, a negative number) are logged and left out.
/// </summary>
public sealed class RoomListPanel_NEW : Behaviour
{
    /// <summary>One room as the list shows it.</summary>
    public sealed class RoomData
    {
        public ADDCMD.GAMETYPE gameType;
        public bool isFake;
        public bool isDummy;
        public string roomName = "";
        public int roomNumber;
        public int dealerIndex;
        public int countNow;
        public int countMax;
        public bool[] seats = [];
        public List<string> baccaraRecords = new();
        public int area;
        public bool isSpeedRoom;
        public bool isDummyPlay;
        public bool isClubTable;

        public override string ToString() => string.Format(CultureInfo.InvariantCulture,
            "{{\"gameType\":{0},\"roomNumber\":{1},\"roomName\":\"{2}\",\"countNow\":{3},\"countMax\":{4},\"isSpeedRoom\":{5},\"isDummy\":{6},\"isDummyPlay\":{7}}}",
            (int)gameType, roomNumber, roomName, countNow, countMax, isSpeedRoom ? "true" : "false", isDummy ? "true" : "false", isDummyPlay ? "true" : "false");
    }

    /// <summary>The most seats a room has: its taken seats are one int's bits.</summary>
    public const int MaxSeats = 31;

    public Text? m_singleRoomCountText;
    public RoomListScrollView_NEW? m_roomListScroll;
    public UI_TableGameList_RE? tableGameList;
    public ADDCMD.GAMETYPE m_gameType;
    public List<RoomData> dataList = new();

    /// <summary>The rows the grid shows now (the last answer's, ordered, or the last pushed list's).</summary>
    public IReadOnlyList<RoomData> Shown => m_roomListScroll?.Rows ?? [];

    protected override void Awake() => FindList();

    /// <summary>The REST answer of the screen's room request.</summary>
    public void Receive_WebRoom(GameServerDataRoomInfoResponse answer, UI_TableGameList_NEW.RoomType roomType)
    {
        ArgumentNullException.ThrowIfNull(answer);
        m_gameType = answer.gameType;
        if (answer.gameType == ADDCMD.GAMETYPE.BACCARA)
        {
            if (m_singleRoomCountText is not null) m_singleRoomCountText.Value = answer.SingleBaccaraCountText;
            return;
        }
        if (roomType == UI_TableGameList_NEW.RoomType.CUSTOM)
        {
            UIGameWaitPacket.Instance?.EndWaitPacket();
            return;
        }
        dataList.Clear();
        bool inPub = GameMaster.IsIndoorHoldemPub;
        foreach (var info in answer.list ?? [])
        {
            if (info is null || !IsRoom(info.number, info.countNow, info.countMax, info.seat, "room list answer")) continue;
            if (GameMaster.KOR && info.isDummy) continue;
            if (info.seat == 0 && !inPub) continue;
            dataList.Add(new RoomData
            {
                isFake = false,
                gameType = info.GameType,
                isDummy = info.isDummy,
                roomName = info.roomName ?? "",
                isSpeedRoom = IsSpeed(info.kind),
                roomNumber = info.number,
                dealerIndex = info.dealer,
                countNow = info.countNow,
                countMax = info.countMax,
                seats = Seats(info.seat, info.countMax),
                area = info.area,
                isDummyPlay = info.isNicknameDummy,
                isClubTable = inPub,
                baccaraRecords = info.GameType == ADDCMD.GAMETYPE.BACCARA_MULTI ? Simple64.GetHistory(info.History).ToList() : new(),
            });
        }
        UIGameWaitPacket.Instance?.EndWaitPacket();
        CreateRoomByRoomKind();
    }

    /// <summary>A list the room server pushed: shown as it came, until the next answer or refresh.</summary>
    public void Receive_Room(ROOM list, ADDCMD.GAMETYPE gameType, UI_TableGameList_NEW.RoomType roomType)
    {
        ArgumentNullException.ThrowIfNull(list);
        m_gameType = gameType;
        if (roomType == UI_TableGameList_NEW.RoomType.CUSTOM) return;
        FindList();
        var rows = new List<RoomData>();
        foreach (var room in list.list)
        {
            if (room is null || !IsRoom(room.number, room.countNow, room.countMax, room.seat, "pushed room list")) continue;
            if (room.area == ROOM.HiddenArea) continue;
            rows.Add(new RoomData
            {
                isFake = false,
                gameType = room.GameType,
                isSpeedRoom = IsSpeed(room.kind),
                roomNumber = room.number,
                dealerIndex = room.dealer,
                countNow = room.countNow,
                countMax = room.countMax,
                seats = Seats(room.seat, room.countMax),
                area = room.area,
                baccaraRecords = room.GameType == ADDCMD.GAMETYPE.BACCARA_MULTI ? Simple64.GetHistory(room.History).ToList() : new(),
            });
        }
        if (rows.Count > 0) m_roomListScroll?.UpdateContents(rows);
    }

    /// <summary>Shows the last answer's rows again, with the observer filter and the order applied anew.</summary>
    public void RefreshList() => CreateRoomByRoomKind();

    /// <summary>The dealers a new room of the panel's game picks from.</summary>
    public IReadOnlyList<int> dealerIndexs => Zqc.Tables.TableDealers.Of(m_gameType);

    /// <summary>A dealer for a new room of the game, uniformly from its list.</summary>
    public int RandomDealerIndex(ADDCMD.GAMETYPE gameType)
    {
        m_gameType = gameType;
        var dealers = dealerIndexs;
        return dealers[EngineRandom.Shared.Next(dealers.Count)];
    }

    /// <summary>Rooms with the player's unfinished game first, then not full, then real rooms, then higher numbers.</summary>
    public static int CompareRoomList(RoomData a, RoomData b)
    {
        if (a.isDummyPlay != b.isDummyPlay) return a.isDummyPlay ? -1 : 1;
        bool aFull = a.countNow == a.countMax, bFull = b.countNow == b.countMax;
        if (aFull != bFull) return aFull ? 1 : -1;
        if (a.isDummy != b.isDummy) return a.isDummy ? 1 : -1;
        return b.roomNumber.CompareTo(a.roomNumber);
    }

    private void CreateRoomByRoomKind()
    {
        var rows = dataList.ToList();
        if (GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Start) == true) rows.RemoveAll(r => r.isDummy);
        rows.Sort(CompareRoomList);
        if (m_roomListScroll is not { } scroll) return;
        scroll.SetData(tableGameList is { } list ? list.OnClickRoom : null);
        scroll.UpdateContents(rows);
    }

    private void FindList()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<UI_TableGameList_RE>() is { } list)
            {
                tableGameList = list;
                return;
            }
    }

    private static bool IsSpeed(string? kind) => kind is not null && kind.Contains('s', StringComparison.Ordinal);

    private static bool[] Seats(int mask, int count) => Enumerable.Range(0, count).Select(i => RoomSeats.IsSeat(mask, i)).ToArray();

    // A room the server could not have: logged with its number, and not shown.
    private static bool IsRoom(int number, int countNow, int countMax, int seat, string source)
    {
        string? fault = countMax is < 1 or > MaxSeats ? $"{countMax} seats"
            : countNow > countMax ? $"{countNow} players at {countMax} seats"
            : number < 0 ? "a negative number"
            : (countMax < MaxSeats && (seat >> countMax) != 0) || seat < 0 ? "taken seats beyond its seats"
            : null;
        if (fault is null) return true;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Room list: a room of the {0} has {1} (number {2}); it is not shown", source, fault, number));
        return false;
    }
}
