using System.Numerics;
using Engine;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>The casino main hall: rows of slot machines, the baccarat, blackjack and hold'em table areas, and the door to the street.</summary>
public static class IndoorMainPlace
{
    public static void Build(MainLoop loop)
    {
        var kit = new PlaceKit(loop, Background.GameType.Street, SceneNames.SceneName_Indoor_Main, "WORLD_PLACE_INDOOR", sky: new Color(0.08f, 0.06f, 0.1f));
        kit.Floor("Carpet", -16, -12, 16, 12, new Color(0.45f, 0.12f, 0.16f));
        kit.Deco("Aisle", Mesh.Plane, new Vector3(0, 0.01f, -3), new Vector3(4, 1, 18), new Color(0.75f, 0.6f, 0.3f));
        kit.Walls(16, 12, new Color(0.3f, 0.22f, 0.3f));

        // Two rows of slot machines along the west side, each lit in its own colour.
        Color[] machine = [new(0.9f, 0.3f, 0.3f), new(0.3f, 0.75f, 0.95f), new(0.95f, 0.8f, 0.25f), new(0.55f, 0.9f, 0.4f)];
        var seated = new SceneObject(loop, "SlotPlayers", kit.Geometry.Transform).Transform;
        var tints = new List<MaterialProperty>();
        for (var i = 0; i < 6; i++)
        {
            var z = -6 + i * 2.4f;
            var west = kit.Block("SlotMachine" + i, new Vector3(-13.5f, 0, z), new Vector3(1.3f, 2.1f, 1.1f), MachineLook);
            var east = kit.Block("SlotMachineB" + i, new Vector3(-9f, 0, z), new Vector3(1.3f, 2.1f, 1.1f), MachineLook);
            tints.Add(Tint(west, machine[i % machine.Length]));
            tints.Add(Tint(east, machine[(i + 2) % machine.Length]));
            SlotMachine(kit, west, seated);
            SlotMachine(kit, east, seated);
        }
        // The machines share one look and take their colours as property blocks.
        var tinting = new SceneObject(loop, "MachineTints", kit.Geometry.Transform).AddComponent<SetMaterialPropertyBlock>();
        tinting.MaterialPropertyBlocks = tints.ToArray();
        kit.Geometry.AddComponent<SetEnableInstancing>();
        // The other players at the slots sit at the machines' stools.
        var floor = new SceneObject(loop, "SlotFloor", kit.Geometry.Transform);
        floor.AddComponent<IndoorSlotCharacterHandler>().m_slotMachineGroupTr = kit.Geometry.Transform;
        kit.Sign("WORLD_SIGN_SLOTS", new Vector3(-7.8f, 2.3f, -5.5f), 24);
        kit.Lamp(new Vector3(-11, 3.5f, 0), new Color(1f, 0.6f, 0.8f), 12, 0.9f);

        // The live tables: each shows a running room of its game with its dealer and players.
        var (tables, rooms) = LiveTables.Floor(kit);
        LiveTables.Table(kit, tables, "BaccaratTable", new Vector3(2, 0, 7), new Color(0.1f, 0.5f, 0.3f), "WORLD_SIGN_BACCARAT", IndoorTableGameRoom.TABLE_TYPE.FIVE_BACCARA_MULTI);
        LiveTables.Table(kit, tables, "BlackjackTable", new Vector3(10, 0, 7), new Color(0.1f, 0.4f, 0.5f), "WORLD_SIGN_BLACKJACK", IndoorTableGameRoom.TABLE_TYPE.FIVE_BLACKJACK_MULTI);
        LiveTables.Table(kit, tables, "HoldemTable", new Vector3(10, 0, -3), new Color(0.12f, 0.45f, 0.2f), "WORLD_SIGN_HOLDEM", IndoorTableGameRoom.TABLE_TYPE.SEVEN_HOLDEM_MULTI);
        rooms.SceneObject.SetActive(true);
        // The slot rows' area offers the slot machines; the empty corner is a lounge still being built.
        LiveTables.Area(kit, "SlotArea", EventCollider.EVENT_TYPE.Slot, new Vector3(-7.2f, 1, 0), new Vector3(2.4f, 3, 16), new Vector3(-7.6f, 2.6f, 0));
        kit.Deco("LoungeRug", Mesh.Plane, new Vector3(12, 0.012f, -9.5f), new Vector3(6, 1, 3.5f), new Color(0.25f, 0.2f, 0.45f));
        kit.Sign("WORLD_SIGN_LOUNGE", new Vector3(12, 3, -11.5f), 22);
        LiveTables.Area(kit, "LoungeArea", EventCollider.EVENT_TYPE.Place, new Vector3(12, 1, -9.5f), new Vector3(7, 3, 4), new Vector3(12, 2.2f, -11));
        kit.Lamp(new Vector3(6, 3.5f, 3), new Color(1f, 0.95f, 0.8f), 16, 1f);

        Staff(kit, "HallHost", new Vector3(-5, 0, -6), [new Vector3(-5, 0, 4), new Vector3(4, 0, 2), new Vector3(4, 0, -6)], new Color(0.2f, 0.2f, 0.25f));
        Staff(kit, "SlotAttendant", new Vector3(-11.2f, 0, -8), [new Vector3(-11.2f, 0, 8)], new Color(0.6f, 0.1f, 0.15f));

        kit.Gate("StreetDoor", -2, -12, 2, -10.6f, "WORLD_GATE_TO_STREET", () => WorldScenes.MoveToMap(SceneType.Street_Main, m => m.SceneToStreet(StreetPlace.GateFromIndoor)));
        kit.Ground.playerPos = [kit.Pose(0, -8, 0), kit.Pose(4, 0, 0)];
        kit.Ground.gatePos = [kit.Pose(0, -8, 0)];
        kit.CameraBounds(-10, -8, 10, 6, new Vector3(0, 10, -11));
    }

    private static readonly Color MachineLook = new(0.8f, 0.8f, 0.82f);

    private static MaterialProperty Tint(SceneObject machine, Color color) => new()
    {
        m_target = machine.GetComponent<Engine.Rendering.MeshRenderer>(),
        m_behaviorList = [new MaterialPropertyBehavior { m_PropertyType = PropertyTYPE.Color, m_PropertyName = "_Color", m_colorValue = color }],
    };

    // A machine's stool in front of it (to its east), facing it.
    private static void SlotMachine(PlaceKit kit, SceneObject machine, Transform seated)
    {
        var at = machine.Transform.Position - new Vector3(0, machine.Transform.Position.Y, 0) - kit.Origin + new Vector3(1.1f, 0, 0);
        kit.Deco(machine.Name + "Stool", Mesh.Cylinder, at + new Vector3(0, 0.25f, 0), new Vector3(0.45f, 0.25f, 0.45f), new Color(0.35f, 0.25f, 0.2f));
        var chair = new SceneObject(kit.Loop, "Chair", machine.Transform);
        chair.Transform.Position = kit.Origin + at + new Vector3(0, 0.5f, 0);
        chair.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var slot = machine.AddComponent<IndoorSlotMachine>();
        slot.m_chairs = [chair.Transform];
        slot.m_charactersTr = seated;
    }

    // A member of the hall's staff walking a round of way points, and back, again and again.
    private static void Staff(PlaceKit kit, string name, Vector3 start, Vector3[] way, Color uniform)
    {
        var parent = kit.Ground.movableNpcTransform ??= new SceneObject(kit.Loop, "WalkingNpcs", kit.Ground.Transform).Transform;
        var npc = new SceneObject(kit.Loop, name, parent);
        npc.SetActive(false);
        npc.Transform.Position = kit.Origin + start;
        var parts = npc.AddComponent<CharacterParts>();
        PlaceholderFigure.Dress(parts, uniform);
        var walk = npc.AddComponent<Zqc.Characters.CharacterWay>();
        foreach (var point in way) walk.wayActions.Add(new Zqc.Characters.CharacterWay.WayAction(kit.Origin + point, 2f));
        walk.returnToStartPosition = true;
        walk.loop = true;
        npc.SetActive(true);
    }

    // A round table with its stools, its game's sign over it.
    internal static void Table(PlaceKit kit, string name, Vector3 at, Color felt, string signKey)
    {
        kit.Block(name, at, new Vector3(3.2f, 0.9f, 2.2f), felt, Mesh.Cylinder);
        for (var s = 0; s < 5; s++)
        {
            var a = MathF.PI * (0.15f + 0.7f * s / 4f);
            kit.Deco(name + "Stool" + s, Mesh.Cylinder, at + new Vector3(MathF.Cos(a) * 2.2f, 0.3f, -MathF.Sin(a) * 1.7f), new Vector3(0.5f, 0.3f, 0.5f),
                new Color(0.55f, 0.35f, 0.2f));
        }
        kit.Sign(signKey, at + new Vector3(0, 2.4f, 0), 22);
    }
}
