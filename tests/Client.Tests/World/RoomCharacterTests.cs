/*
 * Checks how the indoor floor shows live rooms at its tables and where a returning player is set
 * down. Tables are built first and the handler after them, because it takes up the tables below
 * its parent transform when it is activated. Room lists then go through the handler, which picks a
 * table for each room by position, and the table seats avatars and a dealer. The dealers' meshes
 * are merged into one a frame later, and that merge is made again when a dealer changes.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Command.Client;
using Engine;
using Zqc;
using Zqc.Characters;
using Zqc.Network.Http;
using Zqc.World;
using TableType = Zqc.World.IndoorTableGameRoom.TABLE_TYPE;

namespace Client.Tests.World;

/// <summary>
/// The indoor floor's tables: live rooms placed at tables by position, the own room at the table the player
/// came from, seated avatars re-dressed in place or rebuilt on a gender change, dealers cycled by table,
/// the placeholder room of an empty table, and where a player back from a game is set down.
/// </summary>
public sealed class RoomCharacterTests : MasterTest
{
    private readonly Transform _tables;

    public RoomCharacterTests()
    {
        // The templates must be known before the first table is made. The player is called ada,
        // and a room user of that name stands for the player and gets no avatar.
        TriggerTemplates.Register(Host.Loop);
        Master.SetPlayerInfo(Player("ada"));
        _tables = new SceneObject(Host.Loop, "GameTables").Transform;
    }

    /// <summary>
    /// Builds a table below the shared parent, with as many chair objects as chair positions, so
    /// seat numbers match in both.
    /// </summary>
    private IndoorTableGameRoom Table(TableType type, int chairs = 5)
    {
        var obj = new SceneObject(Host.Loop, type + "Table", _tables);
        // Stays inactive until the type, layouts and child transforms are assigned, because the
        // table reads them on activation.
        obj.SetActive(false);
        var table = obj.AddComponent<IndoorTableGameRoom>();
        table.tableType = type;
        table.tableGameRooms = Enumerable.Range(0, 5).Select(_ => new TableGameRoom
        {
            chairsPosition = Enumerable.Range(0, chairs).Select(i => new Vector3(i, 0, -1)).ToArray(),
            chairsRotate = Enumerable.Range(0, chairs).Select(_ => 0f).ToArray(),
            dealerPosition = new Vector3(0, 0, 1),
        }).ToArray();
        Transform Child(string name) => new SceneObject(Host.Loop, name, obj.Transform).Transform;
        table.chairs = Child("Chairs");
        for (var i = 0; i < chairs; i++) new SceneObject(Host.Loop, "Chair" + i, table.chairs);
        table.dealer = Child("Dealer");
        table.sign = Child("Sign");
        table.users = Child("Users");
        table.characterSpawn = Child("Spawn");
        // The new table already counts as a child, so the first spawn point lies at x = 11, the
        // next at 12 and so on. A position therefore tells which table was chosen.
        table.characterSpawn.Position = new Vector3(10 + _tables.ChildCount, 0, -3);
        obj.SetActive(true);
        return table;
    }

    /// <summary>
    /// Call this after the tables are made: activating the handler is what numbers them, fills its
    /// dictionary and gives them their dealers.
    /// </summary>
    private IndoorRoomCharacterHandler Handler()
    {
        var obj = new SceneObject(Host.Loop, "Handler");
        obj.SetActive(false);
        var handler = obj.AddComponent<IndoorRoomCharacterHandler>();
        handler.gameTableTr = _tables;
        obj.SetActive(true);
        return handler;
    }

    private static RoomUserInfo User(string name, byte gender = 0) => new() { nickname = name, gender = gender, uid = name, level = 3 };

    /// <summary>
    /// A null user is an empty chair that keeps its place in the list. Seat is 0 for a room without
    /// users and 1 otherwise, not a head count. The dealer is 100 plus the number, so room 1 brings
    /// dealer 101.
    /// </summary>
    private static RoomInDoorInfo Room(ADDCMD.GAMETYPE type, int number, params RoomUserInfo?[] users) => new()
    {
        GameType = type, number = number, seat = users.Length == 0 ? 0 : 1, dealer = 100 + number, countMax = 5, users = users.ToList()!,
    };

    // The dealers' meshes as drawn: below the tables' dealer points and the merge, not the seated players'.
    private IEnumerable<Engine.Animation.SkinnedMeshRenderer> Drawn() =>
        _tables.SceneObject.GetComponentsInChildren<Engine.Animation.SkinnedMeshRenderer>()
            .Where(r => r.SceneObject.ActiveInHierarchy && r.sharedMesh is not null && !r.Transform.GetPath().Contains("/Users/", StringComparison.Ordinal));

    [Fact]
    public void The_floor_s_dealers_draw_as_one_merged_mesh_and_a_room_s_new_dealer_is_merged_anew()
    {
        var tables = Enumerable.Range(0, 3).Select(_ => Table(TableType.FIVE_BACCARA_MULTI)).ToList();
        var handler = Handler();
        // Counted before the first frame, while the dealers still draw their own meshes.
        var before = Drawn().Count();
        Host.Step();

        Assert.True(before >= tables.Count, "each dealer draws at least one mesh of its own before the merge");
        var merged = Assert.Single(Drawn());
        Assert.Equal("DealerCombine", merged.SceneObject.Name);
        // The merged sources are renamed and switched off but stay below the tables, so inactive
        // objects have to be searched as well.
        var sources = _tables.SceneObject.GetComponentsInChildren<Engine.Animation.SkinnedMeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.Name.EndsWith(Zqc.World.CombinedSkinMeshRendererBase.UsedSuffix, StringComparison.Ordinal)).ToList();
        Assert.Equal(before, sources.Count);
        // Equal vertex sums show that no dealer is missing from the merge and none is in it twice.
        Assert.Equal(sources.Sum(r => r.sharedMesh!.VertexCount), merged.sharedMesh!.VertexCount);
        Assert.False(merged.castShadows || merged.receiveShadows);

        // A room brings its own dealer to the second table: the merge is made again over the dealers standing.
        handler.CreatePlayingCharacters([Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 1), Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 2, User("bo"))], tables, -1);
        Host.Step();
        var again = Assert.Single(Drawn());
        Assert.NotSame(merged, again);
        // The old dealer's bones die with it, so keeping the former merge would leave the mesh
        // bound to objects that are gone.
        Assert.All(again.bones, b => Assert.True(b is { SceneObject.IsAlive: true }, "the merge binds a bone of a dealer that is gone"));
        var standing = _tables.SceneObject.GetComponentsInChildren<Engine.Animation.SkinnedMeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.IsAlive && r.SceneObject.Name.EndsWith(Zqc.World.CombinedSkinMeshRendererBase.UsedSuffix, StringComparison.Ordinal)).ToList();
        Assert.Equal(standing.Sum(r => r.sharedMesh!.VertexCount), again.sharedMesh!.VertexCount);
        // The replaced dealer is gone and the new one has joined, so the number of sources is the
        // same as before.
        Assert.Equal(sources.Count, standing.Count);
    }

    [Fact]
    public void Tables_are_numbered_within_their_game_and_dealers_cycle_through_the_area_list()
    {
        var tables = Enumerable.Range(0, 6).Select(_ => Table(TableType.FIVE_BACCARA_MULTI)).ToList();
        tables.Add(Table(TableType.SEVEN_HOLDEM_MULTI));
        var handler = Handler();
        // Numbering starts again for each game: six baccarat tables get 0 to 5 and the Holdem
        // table gets 0.
        Assert.Equal([0, 1, 2, 3, 4, 5, 0], tables.Select(t => t.tableIndex));
        Assert.Equal(6, handler.m_indoorTableDic[ADDCMD.GAMETYPE.BACCARA_MULTI].Count);
        // Dealers are dealt out over all tables regardless of game. The list wraps after five, so
        // the sixth table has dealer 0 and the seventh dealer 1.
        Assert.Equal([0, 1, 2, 3, 4, 0, 1], tables.Select(t => t.dealerIndex));
        Assert.All(tables, t => Assert.NotNull(t.m_dealerObject));
        // The idle blend depends on the kind of table: -0.5 at the seven-seat Holdem table and 0
        // at baccarat.
        Assert.Equal(-0.5f, tables[6].m_dealerObject!.GetComponent<DealerAction>()!.MyAnimator!.GetFloat("idleX"));
        Assert.Equal(0f, tables[0].m_dealerObject!.GetComponent<DealerAction>()!.MyAnimator!.GetFloat("idleX"));
    }

    /// <summary>
    /// A room normally takes table index % count, so index 4 of 3 tables gives table 1. With own
    /// room 0 and no own table, index 3 wraps to table 0, which the own room needs, and gets none.
    /// With own table 1, room 0 goes there although its slot is 0, and room 1 gets none unless it
    /// is the own room.
    /// </summary>
    [Theory]
    // (own table set, its index, room index, own room index, slot count) → table at slot, own table, or none
    [InlineData(false, 0, 1, -1, 3, "slot")]
    [InlineData(false, 0, 4, -1, 3, "slot")]
    [InlineData(false, 0, 2, 0, 3, "slot")]
    [InlineData(false, 0, 3, 0, 3, "none")]
    [InlineData(true, 1, 0, 0, 3, "own")]
    [InlineData(true, 1, 2, 0, 3, "slot")]
    [InlineData(true, 1, 1, 0, 3, "none")]
    [InlineData(true, 1, 1, 1, 3, "slot")]
    public void The_own_room_takes_the_table_the_player_came_from_and_no_other_room_takes_it(bool ownSet, int ownIndex, int index, int myRoom, int count, string expected)
    {
        var tables = Enumerable.Range(0, count).Select(_ => Table(TableType.FIVE_BACCARA_MULTI)).ToList();
        var handler = Handler();
        if (ownSet) handler.m_myTableRoom = tables[ownIndex];
        var got = handler.GetTableGameRoom(tables, index, myRoom);
        var want = expected switch { "own" => tables[ownIndex], "slot" => tables[index % count], _ => null };
        Assert.Same(want, got);
        // An empty list gives null, before the remainder by its count could be taken.
        Assert.Null(handler.GetTableGameRoom([], 0, -1));
    }

    [Fact]
    public void Rooms_go_to_tables_by_position_skipping_empty_rooms_and_taken_tables()
    {
        var tables = Enumerable.Range(0, 2).Select(_ => Table(TableType.FIVE_BACCARA_MULTI)).ToList();
        var handler = Handler();
        var rooms = new List<RoomInDoorInfo>
        {
            Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 1, User("ann"), null, User("bo", 1)),
            Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 2),
            Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 3, User("cy")),
            Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 4, User("ada")),
        };
        // An empty room is skipped but still uses up its position. With two tables, positions 0
        // and 2 both fall on table 0 and position 3 on table 1, so room 3 finds its table taken.
        handler.CreatePlayingCharacters(rooms, tables, -1);

        Assert.Equal("BACCARA_MULTI-1", tables[0].tableId);
        // Two avatars for three places: the null user leaves chair 1 empty and bo keeps chair 2,
        // which also shows in the avatar's name.
        Assert.Equal(2, tables[0].characterParts.Count(c => c is { SceneObject.ActiveSelf: true }));
        Assert.Null(tables[0].characterParts[1]);
        Assert.Equal("BACCARA_MULTI-1-2-bo", tables[0].characterParts[2]!.Name);
        // The room's own dealer replaces the one the table was given at the start.
        Assert.Equal(101, tables[0].dealerIndex);
        // Room 2 has no seats; room 3 falls on table 0, which shows room 1 already; room 4 holds only the player.
        Assert.Equal("BACCARA_MULTI-4", tables[1].tableId);
        // The table takes the room's id but keeps no room to show, since the player is its one
        // user.
        Assert.Null(tables[1].roomInfo);
        Assert.All(tables[1].characterParts, c => Assert.True(c is null || !c.SceneObject.ActiveSelf));

        // The board of a table whose room was taken off falls back to the placeholder room.
        tables[1].SetGameInfo();
        Assert.Equal(-1, tables[1].roomInfo!.number);
    }

    [Fact]
    public void A_seat_s_avatar_is_redressed_in_place_for_the_same_gender_and_rebuilt_for_the_other()
    {
        var table = Table(TableType.FIVE_BLACKJACK_MULTI);
        var handler = Handler();
        var tables = new List<IndoorTableGameRoom> { table };
        handler.CreatePlayingCharacters([Room(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 1, User("ann"), User("bo"))], tables, -1);
        var first = table.characterParts[0]!;
        var second = table.characterParts[1]!;
        // Seats are placed through the table's own position rule, here for the first chair's point
        // and a rotation of 0.
        Assert.Equal(IndoorTableGameRoom.GetCharacterPosition(new Vector3(0, 0, -1), 0), first.Transform.LocalPosition);

        // Chair 0 keeps its gender and chair 1 changes from 0 to 1, so one call covers both the
        // new clothes and the new body.
        handler.CreatePlayingCharacters([Room(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 1, User("cy"), User("di", 1))], tables, -1);
        // Gives the replaced avatar a frame to be destroyed.
        Host.Step();
        Assert.Same(first, table.characterParts[0]);
        Assert.Equal("cy", first.nickname);
        Assert.NotSame(second, table.characterParts[1]);
        Assert.True(second.IsDestroyed || second.SceneObject.IsDestroyed);
        Assert.Equal(Gender.Woman, table.characterParts[1]!.gender);

        // A seat that empties hides its avatar.
        handler.CreatePlayingCharacters([Room(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 1, User("cy"))], tables, -1);
        // The avatar is hidden and stays in its place in the array, so the seat is not null here.
        Assert.False(table.characterParts[1]!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 11)]
    [InlineData(false, 1)]
    public void The_placeholder_room_has_no_number_nine_empty_seats_and_the_wallet_s_level(bool gold, int sid)
    {
        // Set before the room is made, because the placeholder takes its SID from the wallet: 11
        // for gold and 1 for silver.
        Master.profile!.walletKind = gold ? WalletKind.Gold : WalletKind.Silver;
        var table = Table(TableType.FIVE_BACCARA_MULTI, chairs: 5);
        Handler();
        table.InitRoomInfo();
        var room = table.roomInfo!;
        // The placeholder has nine user places even though this table has five chairs, so do not
        // use its user count as the number of chairs.
        Assert.Equal((-1, 9, 5, sid, ADDCMD.GAMETYPE.BACCARA_MULTI), (room.number, room.users.Count, room.seat, room.SID, room.GameType));
        Assert.All(room.users, Assert.Null);
    }

    [Fact]
    public void A_room_list_places_the_own_room_at_the_entered_table_and_sets_the_player_down_there()
    {
        var tables = Enumerable.Range(0, 3).Select(_ => Table(TableType.FIVE_BACCARA_MULTI)).ToList();
        var handler = Handler();
        // These three values stand for a player coming back from a game: the table they entered
        // at, the game and the room number.
        Master.entranceIndoorTableIndex = 2;
        handler.m_joinGameType = ADDCMD.GAMETYPE.BACCARA_MULTI;
        handler.m_joinRoomNumber = 7;
        var types = handler.SetTableGameInfo(
            [Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 9, User("bo")), Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 7, User("ada"), User("ann")), Room(ADDCMD.GAMETYPE.BACCARA_MULTI, 8, User("cy"))]);
        // Takes the game types that SetTableGameInfo returned, so the two calls belong in this
        // order.
        handler.SetRoomIndoorPlayer(types);

        // Room 7 is second in the list and would fall on table 1, but it goes to the entered table
        // 2. Room 8, whose position falls on table 2, may not have it.
        Assert.Equal("BACCARA_MULTI-7", tables[2].tableId);
        Assert.Same(tables[2], handler.m_myTableRoom);
        // The own seat stays empty.
        Assert.Null(tables[2].characterParts[0]);
        // Sets the last position to the own table's spawn point and then clears the three return
        // values, so a second call would not use them again.
        handler.SetPlayerCharacter();
        Assert.Equal(tables[2].characterSpawn!.Position, Master.indoorLastPosition.position);
        // The return applies once.
        Assert.Equal((-1, -1, ADDCMD.GAMETYPE.ALL), (Master.entranceIndoorTableIndex, handler.m_joinRoomNumber, handler.m_joinGameType));
    }

    /// <summary>
    /// The floor has one blackjack table. Back from blackjack the player gets its spawn point, back
    /// from Holdem there is no matching table and the old position stays, and back from home the
    /// position is reset to zero.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Game_Blackjack_Multi, true)]
    [InlineData(SceneType.Game_Holdem_Multi, false)]
    [InlineData(SceneType.Home, false)]
    public void A_player_back_from_a_game_is_set_down_at_a_table_of_that_game(SceneType last, bool atTable)
    {
        var blackjack = Table(TableType.FIVE_BLACKJACK_MULTI);
        var handler = Handler();
        Master.lastScene = last;
        // A position that is neither zero nor a spawn point, so that an unchanged value can be
        // recognised.
        Master.indoorLastPosition = new Background.PositionInfo(new Vector3(5, 0, 5), 0, 0, 0);
        handler.SetPlayerCharacter();
        var expected = atTable ? blackjack.characterSpawn!.Position : last == SceneType.Home ? Vector3.Zero : new Vector3(5, 0, 5);
        Assert.Equal(expected, Master.indoorLastPosition.position);
    }

    [Fact]
    public void The_dealers_merge_into_one_skinned_mesh_with_offset_bones()
    {
        var tables = Enumerable.Range(0, 2).Select(_ => Table(TableType.FIVE_BACCARA_MULTI)).ToList();
        var handler = Handler();
        // Collected before the merge, which renames these renderers and switches them off, so this
        // search would miss them afterwards.
        var sources = _tables.SceneObject.GetComponentsInChildren<Engine.Animation.SkinnedMeshRenderer>().Where(r => r.SceneObject.ActiveInHierarchy).ToList();
        var firstBones = sources[0].bones.Length;
        var firstVertices = sources[0].sharedMesh!.VertexCount;
        var before = sources[1].sharedMesh!.BoneWeights[0].boneIndex0;
        // Moves the tables off the origin, so the merged object's place can be seen to follow
        // them.
        _tables.Position = new Vector3(1, 0, 2);

        // Called directly, without a frame in between, so the sources above are still unmerged
        // when it runs.
        handler.InitDealerCombine();

        var combined = handler.m_dealercombineObject!.GetComponent<Engine.Animation.SkinnedMeshRenderer>()!;
        Assert.Equal(sources.Sum(s => s.bones.Length), combined.bones.Length);
        Assert.Equal(sources.Sum(s => s.sharedMesh!.VertexCount), combined.sharedMesh!.VertexCount);
        // Bones are joined in source order, so the second mesh's indices move up by the first
        // mesh's bone count: with 20 bones in the first, index 3 would become 23. Its vertices
        // begin right after those of the first. Without the shift they would follow the first
        // dealer's bones.
        Assert.Equal(before + firstBones, combined.sharedMesh.BoneWeights[firstVertices].boneIndex0);
        Assert.All(sources, s => Assert.EndsWith("_CombineUsed", s.Name));
        Assert.All(sources, s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.False(combined.castShadows || combined.receiveShadows);
        Assert.Equal(new Vector3(1, 0, 2), handler.m_dealercombineObject.Transform.Position);
        Assert.Equal(Quaternion.Identity, handler.m_dealercombineObject.Transform.Rotation);
        // Once only.
        var obj = handler.m_dealercombineObject;
        // With no dealer changed, a second call keeps the merged object and does not build another
        // over sources already switched off.
        handler.InitDealerCombine();
        Assert.Same(obj, handler.m_dealercombineObject);
        _ = tables;
    }
}
