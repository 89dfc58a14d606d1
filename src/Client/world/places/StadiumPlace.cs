/*
 * Lays out the arena through PlaceKit: floor, three stands that block walking, two tables, the
 * crowd and one gate back to the street. The south side has no stand, and both the spawn pose and
 * the gate lie there.
 */
using System.Numerics;
using Engine;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>The tournament stadium: a ring of stands around the tournament tables, and the door to the street.</summary>
public static class StadiumPlace
{
    public static void Build(MainLoop loop)
    {
        var kit = new PlaceKit(loop, Background.GameType.Street, SceneNames.SceneName_Indoor_Stadium, "WORLD_PLACE_STADIUM", sky: new Color(0.05f, 0.07f, 0.15f));
        kit.Floor("Arena", -14, -10, 14, 10, new Color(0.2f, 0.3f, 0.5f));
        // Deco leaves the walkable area alone, so the avatar can cross the stage.
        kit.Deco("Stage", Mesh.Cylinder, new Vector3(0, 0.02f, 2), new Vector3(12, 0.02f, 9), new Color(0.85f, 0.7f, 0.25f));
        var stands = new Color(0.3f, 0.32f, 0.4f);
        kit.Block("StandNorth", new Vector3(0, 0, 10.8f), new Vector3(29.6f, 2.5f, 1.6f), stands);
        kit.Block("StandWest", new Vector3(-14.8f, 0, 0), new Vector3(1.6f, 2.5f, 21.6f), stands);
        kit.Block("StandEast", new Vector3(14.8f, 0, 0), new Vector3(1.6f, 2.5f, 21.6f), stands);
        IndoorMainPlace.Table(kit, "TournamentTable1", new Vector3(-3.5f, 0, 2.5f), new Color(0.12f, 0.45f, 0.2f), "WORLD_SIGN_TOURNAMENT");
        IndoorMainPlace.Table(kit, "TournamentTable2", new Vector3(3.5f, 0, 2.5f), new Color(0.12f, 0.45f, 0.2f), "WORLD_SIGN_HOLDEM");
        kit.Lamp(new Vector3(0, 6, 2), new Color(0.9f, 0.95f, 1f), 20, 1.2f);
        // Height 2.5 is the top of the north stand. Nine figures 1.6 apart span x from -6.4 to
        // 6.4, so a change to the stand's size or place must be repeated here.
        StadiumCrowd.Build(kit, new Vector3(0, 2.5f, 10.6f), 9, 1.6f);
        kit.Gate("StreetDoor", -2, -10, 2, -8.6f, "WORLD_GATE_TO_STREET", () => WorldScenes.MoveToMap(SceneType.Street_Main, m => m.SceneToStreet(StreetPlace.GateFromStadium)));
        kit.Ground.playerPos = [kit.Pose(0, -6, 0)];
        kit.Ground.gatePos = [kit.Pose(0, -6, 0)];
        kit.CameraBounds(-6, -5, 6, 3, new Vector3(0, 11, -12));
    }
}
