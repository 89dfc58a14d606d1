using System.Numerics;
using Command.Client;
using Engine;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>
/// The indoor floor's live tables: each table of the scene shows a live room of its game with its dealer and
/// seated players, filled from the server's indoor room list and refreshed one table at a time; a player back
/// from a table game is set down at the table of the room just left.
/// </summary>
public sealed class IndoorRoomCharacterHandler : RoomCharacterHandler
{
    public readonly Dictionary<ADDCMD.GAMETYPE, List<IndoorTableGameRoom>> m_indoorTableDic = new();
    public readonly Dictionary<ADDCMD.GAMETYPE, List<RoomInDoorInfo>> m_indoorRoomInfoDic = new();
    public int m_joinRoomNumber = -1;
    public ADDCMD.GAMETYPE m_joinGameType = ADDCMD.GAMETYPE.ALL;
    public IndoorSlotCharacterHandler? m_slotCharacterHandler;
    public Transform? m_tournamentWinPos;
    public EventCollider? m_clubHUDCollider;

    /// <summary>Picks the table a player back from a game is set down at; a test gives its own.</summary>
    public Random Random { get; set; } = EngineRandom.Shared;

    private bool m_connected;

    protected override void Awake()
    {
        InitIndoorTableGameRoom();
        CreateDealer();
    }

    public void InitIndoorTableGameRoom()
    {
        m_indoorTableDic.Clear();
        m_tableList.Clear();
        if (gameTableTr is null) return;
        var counter = 0;
        foreach (var table in gameTableTr.SceneObject.GetComponentsInChildren<IndoorTableGameRoom>())
        {
            if (!table.Enabled) continue;
            m_tableList.Add(table);
            table.indoorRoomHandler = this;
            if (!m_indoorTableDic.TryGetValue(table.gameType, out var list))
            {
                m_indoorTableDic[table.gameType] = list = new List<IndoorTableGameRoom>();
                // The tables of one game stand together in the scene, so one running number serves them.
                counter = 0;
            }
            table.tableIndex = counter++;
            list.Add(table);
        }
    }

    protected override void Start()
    {
        // The floor's dealers draw as one merged mesh; a room that brings another dealer merges them anew.
        InitDealerCombine();
        var data = GameData.Instance;
        m_joinRoomNumber = data?.JoinRoomNumber ?? -1;
        m_joinGameType = data?.JoinGameType ?? ADDCMD.GAMETYPE.ALL;
        m_indoorRoomInfoDic.Clear();
        var master = GameMaster.Instance;
        if (m_clubHUDCollider is not null && master is not null)
            master.SendWebPacket<GetHouseInfoResponse>(new GetHouseInfoRequest { houseSeq = master.GetWalletKind() }, _ => { }, null, false);
        if (master?.playingTableGameList is { } cached) SetRoomIndoorPlayer(SetTableGameInfo(cached));
        SetPlayerCharacter();
        m_slotCharacterHandler?.Init();
        SetConnect();
        master?.GetAllPlayTableGameList(SceneType.None);
    }

    public ADDCMD.GAMETYPE[] SetTableGameInfo(List<RoomInDoorInfo> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.RemoveAll(r => r is null);
        list.Sort((a, b) => a.number.CompareTo(b.number));
        var types = new List<ADDCMD.GAMETYPE>();
        foreach (var room in list)
        {
            if (GameMaster.KOR && room.isDummy) continue;
            if (!m_indoorRoomInfoDic.TryGetValue(room.GameType, out var rooms))
            {
                m_indoorRoomInfoDic[room.GameType] = rooms = new List<RoomInDoorInfo>();
                types.Add(room.GameType);
            }
            rooms.Add(room);
        }
        return types.ToArray();
    }

    public void SetRoomIndoorPlayer(IEnumerable<ADDCMD.GAMETYPE> types)
    {
        m_myTableRoom = null;
        foreach (var type in types)
        {
            // A game with no table on this floor has nowhere to show its rooms.
            if (!m_indoorTableDic.TryGetValue(type, out var tables)) continue;
            var rooms = m_indoorRoomInfoDic.GetValueOrDefault(type) ?? new List<RoomInDoorInfo>();
            CreatePlayingCharacters(rooms, tables, GetMyRoomIndex(type));
            SetTableInfo(tables);
        }
        ResetParameter();
    }

    public int GetMyRoomIndex(ADDCMD.GAMETYPE type)
    {
        if (type != m_joinGameType) return -1;
        if (m_indoorTableDic.TryGetValue(type, out var tables)) GetMyTableRoom(tables);
        return m_indoorRoomInfoDic.TryGetValue(type, out var rooms) ? rooms.FindIndex(r => r.number == m_joinRoomNumber) : -1;
    }

    public override bool SetPlayingCharacters(IndoorTableGameRoom table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.roomInfo is { } room && room.number == m_joinRoomNumber) m_myTableRoom = table;
        return base.SetPlayingCharacters(table);
    }

    public override void ResetParameter()
    {
        base.ResetParameter();
        m_joinRoomNumber = -1;
        m_joinGameType = ADDCMD.GAMETYPE.ALL;
    }

    /// <summary>Where the own avatar is set down: at the own room's table, at a table of the game just left, or at the tournament winners' point.</summary>
    public void SetPlayerCharacter()
    {
        if (GameMaster.Instance is not { } master) return;
        Vector3 p;
        if (m_myTableRoom?.characterSpawn is { } own) p = own.Position;
        else
        {
            var game = master.lastScene switch
            {
                SceneType.Game_Baccara or SceneType.Game_Baccara_Paradise => ADDCMD.GAMETYPE.BACCARA,
                SceneType.Game_Baccara_Multi or SceneType.Game_Baccara_Multi_Paradise => ADDCMD.GAMETYPE.BACCARA_MULTI,
                SceneType.Game_Holdem_Multi or SceneType.Game_Holdem_Tournament or SceneType.Game_Holdem_Multi_Paradise or SceneType.Game_Holdem_Pub_1 => ADDCMD.GAMETYPE.TEXASHOLDEM,
                SceneType.Game_Blackjack_Multi or SceneType.Game_Blackjack_Multi_Paradise => ADDCMD.GAMETYPE.BLACKJACK_MULTI,
                _ => ADDCMD.GAMETYPE.ALL,
            };
            if (game != ADDCMD.GAMETYPE.ALL)
            {
                // A game with no table here leaves the floor's own spawn point in force.
                if (!m_indoorTableDic.TryGetValue(game, out var tables) || tables.Count == 0) return;
                p = tables[Random.Next(tables.Count)].characterSpawn?.Position ?? Vector3.Zero;
            }
            else if (master.lastScene == SceneType.Game_Holdem_Tournament_WIN) p = m_tournamentWinPos?.Position ?? Vector3.Zero;
            else p = Vector3.Zero;
            if (game != ADDCMD.GAMETYPE.ALL && p.LengthSquared() < 1e-10f) return;
        }
        master.indoorLastPosition = new Background.PositionInfo(p, 0, 0.6f, 0);
    }

    public void SetConnect()
    {
        if (GameMaster.Instance?.webExecuter is not { } web) return;
        web.AddNetworkResponse<GameServerDataRoomInDoorInfoResponse>(Receive_ROOMINDOOR);
        web.AddNetworkResponse<GameServerDataRoomInDoorInfoDetailResponse>(Receive_ROOMINDOORDetail);
        web.AddNetworkResponse<GetHouseInfoResponse>(Receive_TableInfo);
        m_connected = true;
        if (GameMaster.Instance.playingTableGameList is null)
            GameMaster.Instance.GetAllPlayTableGameList(SceneManager.Instance?.CurrentSceneType ?? SceneType.None);
    }

    public override void DisConnect()
    {
        GameMaster.Instance?.GetAllPlayTableGameList(SceneType.None);
        if (!m_connected || GameMaster.Instance?.webExecuter is not { } web) return;
        web.RemoveNetworkResponse<GameServerDataRoomInDoorInfoResponse>(Receive_ROOMINDOOR);
        web.RemoveNetworkResponse<GameServerDataRoomInDoorInfoDetailResponse>(Receive_ROOMINDOORDetail);
        web.RemoveNetworkResponse<GetHouseInfoResponse>(Receive_TableInfo);
        m_connected = false;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Without a room socket the base does not disconnect; the receivers go with the scene all the same.
        if (m_connected) DisConnect();
    }

    public void Receive_ROOMINDOOR(GameServerDataRoomInDoorInfoResponse response)
    {
        if (response is { error: not 0 }) Debug.LogWarning($"IndoorRoomCharacterHandler: the room list was refused (error {response.error}); the tables stay empty");
        if (response is null || response.error != 0 || response.gameTypes is not { Count: > 0 } listed) return;
        foreach (var t in listed) m_indoorRoomInfoDic.Remove(t.gameType);
        SetRoomIndoorPlayer(SetTableGameInfo(response.list ?? new List<RoomInDoorInfo>()));
    }

    public void Receive_ROOMINDOORDetail(GameServerDataRoomInDoorInfoDetailResponse response)
    {
        if (response is null || GameMaster.Instance is not { } master) return;
        var tables = m_indoorTableDic.GetValueOrDefault(response.gameType);
        if (response.error != 0) master.GetPlayTableGameList(response.gameType, tables?.Count ?? 0);
        else if (tables is { Count: > 0 })
        {
            var index = master.refreshIndoorTableIndex;
            if (index >= 0 && index < tables.Count && response.roomInDoorInfo is { } room)
            {
                var table = tables[index];
                table.roomInfo = room;
                table.SetGameInfo();
                SetPlayingCharacters(table);
            }
        }
        else Debug.LogWarning("IndoorRoomCharacterHandler Refresh Check GameType");
        master.refreshIndoorTableIndex = -1;
    }

    public void Receive_TableInfo(GetHouseInfoResponse response)
    {
        if (response is null || response.error != 0 || m_clubHUDCollider is null) return;
        if (GameMaster.Instance is { } master) master.clubPRMessage = response.tableContents;
        var info = new HouseInfo { houseSeq = response.houseSeq, emblem = response.emblem, houseName = response.houseName, payback = response.payback };
        m_clubHUDCollider.action?.Init(EventCollider.EVENT_TYPE.Club, [info, true]);
    }
}
