using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;
using TableType = Zqc.World.IndoorTableGameRoom.TABLE_TYPE;

namespace Zqc.World.Places;

/// <summary>
/// The live game tables of an indoor floor: each a table with its chairs on the near side, the dealer's place
/// on the far side, its sign (pressed, it leads to the table's game), where a player back from its room is set
/// down, and the area in front of it that opens its board; and the floor's handler that fills them with the live rooms.
/// </summary>
internal static class LiveTables
{
    /// <summary>How many chairs each kind of table has, by table type.</summary>
    private static readonly int[] s_chairs = [1, 5, 5, 7, 9];

    /// <summary>The layouts of every kind of table, by table type: chairs round the near half, the dealer across.</summary>
    public static TableGameRoom[] Layouts() => s_chairs.Select(Layout).ToArray();

    private static TableGameRoom Layout(int chairs)
    {
        var layout = new TableGameRoom
        {
            dealerPosition = new Vector3(0, 0, 1.45f),
            signPosition = new Vector3(0, 2.6f, 0),
            chairsPosition = new Vector3[chairs],
            chairsRotate = new float[chairs],
        };
        for (var s = 0; s < chairs; s++)
        {
            var a = chairs == 1 ? MathF.PI / 2 : MathF.PI * (0.12f + 0.76f * s / (chairs - 1));
            var p = new Vector3(MathF.Cos(a) * 2.2f, 0, -MathF.Sin(a) * 1.75f);
            layout.chairsPosition[s] = p;
            // Each chair faces the table's middle.
            layout.chairsRotate[s] = MathF.Atan2(-p.X, -p.Z) * 180f / MathF.PI;
        }
        return layout;
    }

    /// <summary>The parent of the floor's tables and the handler that fills them; activate it once the tables stand.</summary>
    public static (Transform Tables, IndoorRoomCharacterHandler Handler) Floor(PlaceKit kit)
    {
        var tables = new SceneObject(kit.Loop, "GameTables");
        var handlerObject = new SceneObject(kit.Loop, "RoomCharacterHandler");
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<IndoorRoomCharacterHandler>();
        handler.gameTableTr = tables.Transform;
        handler.m_characterGroundHUD = kit.Ground.GetComponent<CharacterGroundHUD>();
        return (tables.Transform, handler);
    }

    public static IndoorTableGameRoom Table(PlaceKit kit, Transform parent, string name, Vector3 at, Color felt, string signKey, TableType type, bool club = false)
    {
        var model = kit.Block(name, at, new Vector3(3.2f, 0.9f, 2.2f), felt, Mesh.Cylinder);
        var obj = new SceneObject(kit.Loop, name + " Room", parent);
        obj.SetActive(false);
        obj.Transform.Position = kit.Origin + at;
        var room = obj.AddComponent<IndoorTableGameRoom>();
        room.tableType = type;
        room.roomType = club ? IndoorTableGameRoom.ROOM_TYPE.CLUB : IndoorTableGameRoom.ROOM_TYPE.NORMAL;
        room.table = model.Transform;
        room.tableGameRooms = Layouts();
        room.chairs = Child(obj, "Chairs", Vector3.Zero);
        for (var s = 0; s < s_chairs[(int)type]; s++)
        {
            var chair = new SceneObject(kit.Loop, "Chair" + s, room.chairs);
            var stool = new SceneObject(kit.Loop, "Stool", chair.Transform);
            stool.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            stool.Transform.LocalScale = new Vector3(0.5f, 0.3f, 0.5f);
            var r = stool.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cylinder;
            r.Color = new Color(0.55f, 0.35f, 0.2f);
        }
        room.dealer = Child(obj, "Dealer", Vector3.Zero);
        room.dealer.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        room.sign = Child(obj, "Sign", Vector3.Zero);
        room.users = Child(obj, "Users", Vector3.Zero);
        room.characterSpawn = Child(obj, "CharacterSpawn", new Vector3(0, 0, -3.2f));
        var sign = kit.Sign(signKey, at + new Vector3(0, 2.6f, 0), 22);
        sign.Target = room.sign;
        Pressable(sign, room, kit.Tap);
        room.InitTable();

        // Walking up to the table's near side opens its board.
        var trigger = new SceneObject(kit.Loop, "TableTrigger", obj.Transform);
        trigger.Layer = Zqc.Characters.PlayerRaycastController.EventColliderLayer;
        var volume = trigger.AddComponent<TriggerVolume>();
        volume.Size = new Vector3(6.4f, 4f, 3.2f);
        volume.Center = new Vector3(0, 1.5f, -2.4f);
        var collider = trigger.AddComponent<EventCollider>();
        collider.eventType = club ? EventCollider.EVENT_TYPE.ClubTableGame : EventCollider.EVENT_TYPE.TableGame;
        collider.m_targetPos = Child(obj, "BoardPoint", new Vector3(0, 1.6f, 0));
        trigger.AddComponent<EventActionTableGame>();
        obj.SetActive(true);
        return room;
    }

    /// <summary>
    /// A club's building on the street: its two tables in front, its board over the door and its area; the
    /// street's club handler hands it a club. Without clubs in the build it stands empty.
    /// </summary>
    public static void ClubBuilding(PlaceKit kit, Vector3 at, Color wall)
    {
        kit.Block("ClubHouse", at + new Vector3(4, 0, 0), new Vector3(5, 6, 12), wall);
        // Its front looks west over the tables to the plaza.
        BuildingFacade.Dress(kit, "ClubHouse", at.X + 1.5f, at.X + 6.5f, at.Z - 6, at.Z + 6, 6, null, BuildingFacade.Facing.West);
        var clubs = new SceneObject(kit.Loop, "ClubTables");
        var handlerObject = new SceneObject(kit.Loop, "StreetRoomCharacterHandler");
        handlerObject.SetActive(false);
        var handler = handlerObject.AddComponent<StreetRoomCharacterHandler>();
        handler.gameTableTr = clubs.Transform;
        handler.m_characterGroundHUD = kit.Ground.GetComponent<CharacterGroundHUD>();

        var building = new SceneObject(kit.Loop, "ClubBuilding0", clubs.Transform);
        building.SetActive(false);
        var group = building.AddComponent<StreetTableGameGroup>();
        group.m_tableGameGroupTr = new SceneObject(kit.Loop, "Tables", building.Transform).Transform;
        Table(kit, group.m_tableGameGroupTr, "ClubTable0", at + new Vector3(0, 0, -5), new Color(0.3f, 0.15f, 0.45f), "WORLD_SIGN_HOLDEM", TableType.SEVEN_HOLDEM_MULTI, club: true);
        Table(kit, group.m_tableGameGroupTr, "ClubTable1", at + new Vector3(0, 0, 4.5f), new Color(0.3f, 0.15f, 0.45f), "WORLD_SIGN_HOLDEM", TableType.SEVEN_HOLDEM_MULTI, club: true);
        var spawn = new SceneObject(kit.Loop, "CharacterSpawn", building.Transform);
        spawn.Transform.Position = kit.Origin + at + new Vector3(-2, 0, 0);
        group.characterSpawn = spawn.Transform;
        var board = new SceneObject(kit.Loop, "BoardPoint", building.Transform);
        board.Transform.Position = kit.Origin + at + new Vector3(1.3f, 4.5f, 0);
        group.m_targetPos = board.Transform;
        var area = Area(kit, "ClubArea", EventCollider.EVENT_TYPE.Club, at + new Vector3(-0.5f, 1, 0), new Vector3(6, 3, 16), at + new Vector3(1.3f, 3.2f, 0));
        area.Transform.SetParent(building.Transform, true);
        group.m_eventCollider = area;
        building.SetActive(true);
        handlerObject.SetActive(true);
    }

    /// <summary>An area that shows a floating icon (or a notice) while the player stands in it.</summary>
    public static EventCollider Area(PlaceKit kit, string name, EventCollider.EVENT_TYPE type, Vector3 centre, Vector3 size, Vector3 iconAt)
    {
        var obj = new SceneObject(kit.Loop, name);
        obj.Transform.Position = kit.Origin + centre;
        obj.Layer = Zqc.Characters.PlayerRaycastController.EventColliderLayer;
        var volume = obj.AddComponent<TriggerVolume>();
        volume.Size = size;
        var point = new SceneObject(kit.Loop, "IconPoint", obj.Transform);
        point.Transform.Position = kit.Origin + iconAt;
        var collider = obj.AddComponent<EventCollider>();
        collider.eventType = type;
        collider.m_targetPos = point.Transform;
        return collider;
    }

    // The sign takes presses, as a door's does, and leads to its table's game.
    private static void Pressable(WorldLabel sign, IndoorTableGameRoom room, Zqc.Characters.PlayerTapMove tap)
    {
        var image = sign.SceneObject.GetComponent<Engine.UI.Image>()!;
        image.RaycastTarget = true;
        var lead = sign.SceneObject.AddComponent<TableSign>();
        (lead.Table, lead.Tap) = (room, tap);
        var press = sign.SceneObject.AddComponent<Engine.UI.Button>();
        press.TargetGraphic = image;
        press.OnClick.AddListener(lead.OnClick);
    }

    private static Transform Child(SceneObject parent, string name, Vector3 local)
    {
        var child = new SceneObject(parent.MainLoop, name, parent.Transform);
        child.Transform.LocalPosition = local;
        return child.Transform;
    }
}
