using System.Numerics;
using Engine;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>
/// The paradise casino: a hold'em hall whose live tables show running rooms with the hall's own dealers, its
/// casino screen over the floor, the world ranking board, and the door back to the street.
/// </summary>
public static class ParadisePlace
{
    /// <summary>How many rows the ranking board shows.</summary>
    public const int RankingRows = 5;

    public static void Build(MainLoop loop)
    {
        var kit = new PlaceKit(loop, Background.GameType.Street, SceneNames.SceneName_Indoor_Paradise, PlaceNames.Key(SceneType.Indoor_Paradise),
            sky: new Color(0.04f, 0.05f, 0.1f));
        kit.Floor("Marble", -14, -10, 14, 10, new Color(0.2f, 0.18f, 0.32f));
        kit.Deco("Aisle", Mesh.Plane, new Vector3(0, 0.01f, -4), new Vector3(3.5f, 1, 12), new Color(0.8f, 0.65f, 0.3f));
        kit.Walls(14, 10, new Color(0.18f, 0.14f, 0.3f));

        // The hall's live hold'em tables, filled from the rooms the hall's area lists.
        var (tables, rooms) = LiveTables.Floor(kit);
        var felt = new Color(0.1f, 0.42f, 0.3f);
        LiveTables.Table(kit, tables, "HoldemTable1", new Vector3(-6, 0, 4.5f), felt, "WORLD_SIGN_HOLDEM", IndoorTableGameRoom.TABLE_TYPE.SEVEN_HOLDEM_MULTI);
        LiveTables.Table(kit, tables, "HoldemTable2", new Vector3(6, 0, 4.5f), felt, "WORLD_SIGN_HOLDEM", IndoorTableGameRoom.TABLE_TYPE.SEVEN_HOLDEM_MULTI);
        rooms.SceneObject.SetActive(true);
        kit.Lamp(new Vector3(0, 3.8f, 3), new Color(1f, 0.9f, 0.75f), 18, 1.1f);

        var screen = CasinoScreen(kit, new Vector3(0, 2.6f, 9.9f), new Vector2(6, 2.6f));
        new SceneObject(loop, "IndoorParadiseMain").AddComponent<IndoorParadiseMain>().CasinoScreen = screen;

        RankingBoardBuilder.Build(kit, new Vector3(8f, 0, -5f), RankingRows);

        kit.Gate("StreetDoor", -2, -10, 2, -8.6f, "WORLD_GATE_TO_STREET",
            () => WorldScenes.MoveToMap(SceneType.Street_Main, m => m.SceneToStreet(StreetPlace.GateFromParadise)));
        kit.Ground.playerPos = [kit.Pose(0, -6.5f, 0), kit.Pose(-3, -3, 0)];
        kit.Ground.gatePos = [kit.Pose(0, -6.5f, 0)];
        kit.CameraBounds(-8, -7, 8, 4, new Vector3(0, 10, -11));
    }

    // The screen on the north wall over the tables: a frame and its face, one object the hall's marker holds.
    private static SceneObject CasinoScreen(PlaceKit kit, Vector3 at, Vector2 size)
    {
        var screen = new SceneObject(kit.Loop, "CasinoScreen", kit.Geometry.Transform);
        screen.Transform.Position = kit.Origin + at;
        Part(screen, "Frame", new Vector3(0, 0, 0.06f), new Vector3(size.X + 0.3f, size.Y + 0.3f, 0.1f), new Color(0.1f, 0.1f, 0.12f));
        Part(screen, "Face", Vector3.Zero, new Vector3(size.X, size.Y, 0.06f), new Color(0.3f, 0.35f, 0.6f));
        return screen;
    }

    private static void Part(SceneObject parent, string name, Vector3 local, Vector3 scale, Color color)
    {
        var o = new SceneObject(parent.MainLoop, name, parent.Transform);
        o.Transform.LocalPosition = local;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<Engine.Rendering.MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Color = color;
    }
}
