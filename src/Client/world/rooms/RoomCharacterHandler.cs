using Engine;
using Zqc.Characters;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>
/// What the indoor floor and the street's club buildings share: the scene's tables, their dealers, and the
/// placing of live rooms at tables with their seated players and name plates.
/// </summary>
public abstract class RoomCharacterHandler : Behaviour
{
    public Transform? gameTableTr;
    public CharacterGroundHUD? m_characterGroundHUD;
    public IndoorTableGameRoom? m_myTableRoom;
    public List<IndoorTableGameRoom> m_tableList = new();
    public SceneObject? m_dealercombineObject;

    /// <summary>The dealer indexes of the current area.</summary>
    public IReadOnlyList<int> dealerIndexs =>
        SceneManager.Instance?.CurrentSceneType == SceneType.Indoor_Paradise ? DealerSetting.paradiseDealer : DealerSetting.corvantaDealer;

    /// <summary>The name-plate group: the scene's own, else the game master's.</summary>
    protected CharacterGroundHUD? Plates => m_characterGroundHUD ?? GameMaster.Instance?.characterGroundHUD;

    protected override void OnDestroy()
    {
        if (m_dealercombineObject is { IsAlive: true } combined) combined.Destroy();
        m_dealercombineObject = null;
        if (GameMaster.Instance is not { } master || master.RoomSocketHandler is not { } socket) return;
        master.characterGroundHUD?.RemoveAllPlayGameCharacterHUD();
        socket.OpenAction = null;
        socket.Disconnect();
        DisConnect();
    }

    public virtual void DisConnect() { }

    /// <summary>The tables that show no room get their layout and a dealer, cycling through the area's dealers.</summary>
    public void CreateDealer()
    {
        var dealers = dealerIndexs;
        var i = 0;
        foreach (var table in m_tableList.Where(t => t.tableId.Length == 0))
        {
            table.InitTable();
            table.SetDealer(true, dealers[i % dealers.Count]);
            i++;
        }
    }

    /// <summary>Merges the dealers' meshes under one object; once.</summary>
    public void InitDealerCombine()
    {
        if (m_dealercombineObject is not null || gameTableTr is null) return;
        // A dealer replaced this frame is still below the tables until the frame ends; its bones go with it.
        var dealers = gameTableTr.SceneObject.GetComponentsInChildren<DealerAction>().Where(d => d.SceneObject.IsAlive).Select(d => d.SceneObject).ToList();
        if (dealers.Count == 0) return;
        var obj = new SceneObject(MainLoop, "DealerCombine", gameTableTr);
        var combiner = obj.AddComponent<TargetCombinedSkinMeshRenderer>();
        combiner.TargetObjectList = dealers;
        m_dealercombineObject = obj;
    }

    /// <summary>
    /// The tables' dealers changed after the merge: the merged mesh binds the old dealers' bones, so the merge
    /// is undone (the kept dealers show their own meshes again) and made anew over the dealers standing now.
    /// </summary>
    public void RefreshDealerCombine()
    {
        if (m_dealercombineObject is null || gameTableTr is null) return;
        if (m_dealercombineObject.IsAlive) m_dealercombineObject.Destroy();
        m_dealercombineObject = null;
        CombinedSkinMeshRendererBase.Uncombine(gameTableTr.SceneObject);
        InitDealerCombine();
    }

    /// <summary>Places one game type's rooms (sorted by number) at its tables; <paramref name="roomIndex"/> is the own room's position or −1.</summary>
    public void CreatePlayingCharacters(List<RoomInDoorInfo> roomList, List<IndoorTableGameRoom> tableList, int roomIndex)
    {
        ArgumentNullException.ThrowIfNull(roomList);
        ArgumentNullException.ThrowIfNull(tableList);
        InitTableList(tableList);
        for (var k = 0; k < roomList.Count; k++)
        {
            var room = roomList[k];
            if (room is null || (k != roomIndex && room.seat == 0)) continue;
            if (GetTableGameRoom(tableList, k, roomIndex) is not { } table || table.tableId.Length != 0) continue;
            table.roomInfo = room;
            if (SetPlayingCharacters(table)) table.SetDealer(true, room.dealer);
            else table.roomInfo = null;
        }
        RefreshDealerCombine();
    }

    public void InitTableList(List<IndoorTableGameRoom> tableList)
    {
        foreach (var table in tableList)
        {
            DisableCharacterHUD(table);
            table.RefreshTable();
            table.roomInfo = null;
            table.maxTableCount = tableList.Count;
        }
    }

    public IndoorTableGameRoom? GetTableGameRoom(List<IndoorTableGameRoom>? tableList, int index, int myRoomIndex)
    {
        if (tableList is not { Count: > 0 }) return null;
        var slot = index % tableList.Count;
        if (myRoomIndex == -1 && m_myTableRoom is null) return tableList[slot];
        var mine = index == myRoomIndex;
        if (m_myTableRoom is { } own)
        {
            if (slot != own.tableIndex) return mine ? own : tableList[slot];
            return mine ? tableList[slot] : null;
        }
        // No table of the own room yet: its slot is kept for it.
        if (!mine && slot == myRoomIndex % tableList.Count) return null;
        return tableList[slot];
    }

    /// <summary>Seats the room's players (never the player's own seat); true when at least one avatar shows.</summary>
    public virtual bool SetPlayingCharacters(IndoorTableGameRoom table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (table.roomInfo is not { } room) return false;
        table.tableId = IndoorTableGameRoom.TableIdOf(room);
        var me = GameMaster.Instance?.GetPlayerName() ?? "";
        var shown = false;
        for (var i = 0; i < room.users.Count; i++)
        {
            var user = room.users[i];
            if (user is not null && user.nickname == me) continue;
            if (table.CreateCharacter(i) is not { } avatar) continue;
            avatar.SceneObject.SetActive(true);
            var key = IndoorTableGameRoom.SeatKey(table.tableId, i);
            Plates?.AddCharacterHUD(avatar.SceneObject, user!, key);
            Stagger(key, i);
            shown = true;
        }
        return shown;
    }

    /// <summary>How much higher (world canvas units) the plates of odd seats stand.</summary>
    public const float StaggerHeight = 64f;

    // Neighbouring chairs are closer than a plate is wide: odd seats' plates stand a plate higher, so none covers another.
    private void Stagger(string key, int seat)
    {
        if (Plates?.PlayGameCharacterHUDs.GetValueOrDefault(key)?.VisibleRect is not { } visible) return;
        visible.AnchoredPosition = visible.AnchoredPosition with { Y = seat % 2 == 1 ? StaggerHeight : 0 };
    }

    public void DisableCharacterHUD(IndoorTableGameRoom table)
    {
        if (table.roomInfo is not { } room || table.tableId.Length == 0) return;
        for (var i = 0; i < room.users.Count; i++)
            GameMaster.Instance?.characterGroundHUD?.DisablePlayGameCharacterHUD(IndoorTableGameRoom.SeatKey(table.tableId, i));
    }

    public void SetTableInfo(List<IndoorTableGameRoom> tableList)
    {
        foreach (var table in tableList) table.SetGameInfo();
    }

    public static string GetTableGameName(RoomInDoorInfo room) => IndoorTableGameRoom.TableIdOf(room);

    public void GetMyTableRoom(List<IndoorTableGameRoom> tableList)
    {
        var entrance = GameMaster.Instance?.entranceIndoorTableIndex ?? -1;
        if (tableList.Count == 0 || entrance == -1) return;
        m_myTableRoom = tableList.LastOrDefault(t => t.tableIndex == entrance) ?? m_myTableRoom;
    }

    public virtual void ResetParameter()
    {
        if (GameMaster.Instance is { entranceIndoorTableIndex: >= 0 } master) master.entranceIndoorTableIndex = -1;
    }
}
