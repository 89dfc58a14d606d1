using Engine;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>
/// The street's club buildings: each takes a club of the player's club list (joined clubs first) and fills
/// its tables with that club's live rooms. Only builds with clubs use it.
/// </summary>
public sealed class StreetRoomCharacterHandler : RoomCharacterHandler
{
    public sealed class StreetTableGameData
    {
        public StreetTableGameGroup? tableGameGroup;
        public HouseRoomInDoor? roomInfo;
    }

    public readonly Dictionary<int, StreetTableGameGroup> m_streetTableDic = new();
    public readonly Dictionary<int, StreetTableGameData> m_streetRoomDataDic = new();
    private bool m_connected;

    protected override void Awake()
    {
        if (!Config.CONTAIN_CLUB) return;
        InitStreetTableGameRoom();
        CreateDealer();
    }

    public void InitStreetTableGameRoom()
    {
        m_streetTableDic.Clear();
        m_tableList.Clear();
        if (gameTableTr is null) return;
        for (var i = 0; i < gameTableTr.ChildCount; i++)
        {
            if (gameTableTr.GetChild(i).SceneObject.GetComponent<StreetTableGameGroup>() is not { } group) continue;
            m_tableList.AddRange(group.talbeGameList);
            m_streetTableDic[i] = group;
        }
    }

    protected override void Start()
    {
        if (!Config.CONTAIN_CLUB) return;
        // The buildings' dealers draw as one merged mesh; a room that brings another dealer merges them anew.
        InitDealerCombine();
        m_streetRoomDataDic.Clear();
        SetClubInfo();
        SetTableGameInfo(GameMaster.Instance?.clubPlayingTableGameList);
        SetRoomStreetPlayer();
        SetPlayerCharacter();
        SetConnect();
    }

    private StreetTableGameData Entry(int houseSeq)
    {
        if (!m_streetRoomDataDic.TryGetValue(houseSeq, out var entry)) m_streetRoomDataDic[houseSeq] = entry = new StreetTableGameData();
        return entry;
    }

    /// <summary>Hands the buildings out by list position: the joined clubs, then the suggested ones.</summary>
    public void SetClubInfo() => SetClubInfo(GameMaster.Instance?.houseListRes);

    private void SetClubInfo(GetHouseListResponse? list)
    {
        if (list is null) return;
        var joined = list.joinedList ?? [];
        var clubs = joined.Concat(list.randomList ?? []).ToList();
        for (var i = 0; i < clubs.Count; i++)
        {
            if (clubs[i] is not { } club) continue;
            var entry = Entry(club.houseSeq);
            // A club beyond the buildings keeps its entry but has nowhere to stand.
            entry.tableGameGroup = m_streetTableDic.GetValueOrDefault(i);
            entry.tableGameGroup?.InitClub(club, i < joined.Count);
        }
    }

    public void SetTableGameInfo(List<HouseRoomInDoor>? list)
    {
        if (list is not { Count: > 0 }) return;
        foreach (var rooms in list)
            if (rooms is not null) Entry(rooms.houseSeq).roomInfo = rooms;
    }

    public void SetRoomStreetPlayer()
    {
        foreach (var entry in m_streetRoomDataDic.Values)
        {
            if (entry.tableGameGroup is not { } group || entry.roomInfo is not { } rooms) continue;
            CreatePlayingCharacters(rooms.list ?? [], group.talbeGameList, -1);
            SetTableInfo(group.talbeGameList);
        }
        ResetParameter();
    }

    /// <summary>Back from a club's game: the own avatar is set down at that club's building.</summary>
    public void SetPlayerCharacter()
    {
        if (GameMaster.Instance is not { } master || !GameMaster.IsClubSeq(master.entranceClub)) return;
        if (m_streetRoomDataDic.GetValueOrDefault(master.entranceClub)?.tableGameGroup?.characterSpawn is not { } spawn) return;
        master.indoorLastPosition = new Background.PositionInfo(spawn.Position, 0, 0.6f, 0);
    }

    public void SetConnect()
    {
        if (GameMaster.Instance is not { } master || master.webExecuter is not { } web) return;
        web.AddNetworkResponse<GameServerDataHouseRoomInDoorInfoResponse>(Receive_AllClubInfo);
        web.AddNetworkResponse<GameServerDataRoomInDoorInfoResponse>(Receive_OneClubInfo);
        web.AddNetworkResponse<GetHouseListResponse>(Receive_ClubList);
        m_connected = true;
        if (master.clubPlayingTableGameList is null) master.GetAllClubPlayTableGameList(true, true);
    }

    public override void DisConnect()
    {
        if (!m_connected || GameMaster.Instance?.webExecuter is not { } web) return;
        web.RemoveNetworkResponse<GameServerDataHouseRoomInDoorInfoResponse>(Receive_AllClubInfo);
        web.RemoveNetworkResponse<GameServerDataRoomInDoorInfoResponse>(Receive_OneClubInfo);
        web.RemoveNetworkResponse<GetHouseListResponse>(Receive_ClubList);
        m_connected = false;
    }

    protected override void OnDestroy()
    {
        if (!Config.CONTAIN_CLUB) return;
        base.OnDestroy();
        DisConnect();
    }

    /// <summary>
    /// The club list asked for on entering the street usually lands after the start step: the buildings are
    /// handed out then, and rooms that came first are seated.
    /// </summary>
    public void Receive_ClubList(GetHouseListResponse response)
    {
        if (response is null || response.error != 0) return;
        SetClubInfo(response);
        SetRoomStreetPlayer();
    }

    public void Receive_AllClubInfo(GameServerDataHouseRoomInDoorInfoResponse response)
    {
        if (response is null || response.error != 0 || response.list is not { Count: > 0 } list) return;
        SetTableGameInfo(list);
        SetRoomStreetPlayer();
    }

    public void Receive_OneClubInfo(GameServerDataRoomInDoorInfoResponse response)
    {
        if (response is null || GameMaster.Instance is not { } master) return;
        if (response.error != 0)
        {
            master.refreshStreetClubIndex = -1;
            return;
        }
        // Only a refresh that names a building has a building to fill; another room list is not this one's.
        if (!m_streetTableDic.TryGetValue(master.refreshStreetClubIndex, out var group))
        {
            master.refreshStreetClubIndex = -1;
            return;
        }
        var entry = Entry(response.houseSeq);
        entry.roomInfo = new HouseRoomInDoor { houseSeq = response.houseSeq, list = response.list ?? [] };
        entry.tableGameGroup = group;
        CreatePlayingCharacters(entry.roomInfo.list, group.talbeGameList, -1);
        SetTableInfo(group.talbeGameList);
        master.refreshStreetClubIndex = -1;
    }
}
