using System.Numerics;
using Engine;

namespace Zqc.World.Places;

/// <summary>The player's home: a furnished room with a door out to the street.</summary>
public static class HomePlace
{
    /// <summary>The street gate a player leaving home arrives at.</summary>
    public const int StreetGateFromHome = 0;

    /// <summary>The avatar's spot in the home (its first spawn point) and its heading there, toward the camera.</summary>
    public static readonly Vector3 AvatarSpot = new(0, 0, 2.2f);
    public const float AvatarHeading = 180f;

    /// <summary>
    /// Where the avatar stands while the closet is open: the middle of the rug under the lamp, clear of the
    /// furniture, so each of the closet's close views (all in front of the avatar) stays inside the room.
    /// </summary>
    public static readonly Vector3 FittingSpot = new(-0.3f, 0, 0.4f);

    public static void Build(MainLoop loop)
    {
        var kit = new PlaceKit(loop, Background.GameType.Home, SceneNames.SceneName_Home, "WORLD_PLACE_HOME", sky: new Color(0.16f, 0.13f, 0.12f));
        kit.Floor("Floor", -7, -5, 7, 5, new Color(0.62f, 0.45f, 0.3f));
        var wall = new Color(0.88f, 0.84f, 0.76f);
        kit.Block("WallNorth", new Vector3(0, 0, 5.2f), new Vector3(14.4f, PlaceKit.WallHeight, 0.4f), wall);
        kit.Block("WallWest", new Vector3(-7.2f, 0, 0), new Vector3(0.4f, PlaceKit.WallHeight, 10.4f), wall);
        kit.Block("WallEast", new Vector3(7.2f, 0, 0), new Vector3(0.4f, PlaceKit.WallHeight, 10.4f), wall);
        // The wall toward the camera stays low, so the room shows.
        kit.Block("WallSouthL", new Vector3(-4.3f, 0, -5.2f), new Vector3(5.8f, 0.4f, 0.4f), wall);
        kit.Block("WallSouthR", new Vector3(4.3f, 0, -5.2f), new Vector3(5.8f, 0.4f, 0.4f), wall);

        // The camera looks in from the south, so +X is the view's left: the bed stands back left, the sofa back
        // right facing the room with the television before it, the table and its chairs left of the rug.
        var furniture = new HomeFurniture(kit);
        furniture.Rug("Rug", new Vector3(0, 0, 0.5f), new Vector2(5, 3.5f));
        furniture.Sofa("Sofa", new Vector3(-4, 0, 3.6f), new Vector3(3.2f, 0.9f, 1.1f));
        furniture.Television("Television", new Vector3(-4, 0, 1.2f), new Vector3(2.2f, 1.3f, 0.3f));
        furniture.FloorLamp("FloorLamp", new Vector3(-1.8f, 0, 4.45f), 1.7f);
        furniture.Bookshelf("Bookshelf", new Vector3(-6.72f, 0, 0.4f), new Vector3(1.8f, 1.9f, 0.42f), yaw: -90);
        furniture.Bed("Bed", new Vector3(4.4f, 0, 3.3f), new Vector3(2.4f, 0.7f, 3.2f));
        furniture.Nightstand("Nightstand", new Vector3(2.7f, 0, 4.5f));
        furniture.Table("Table", new Vector3(1.5f, 0, 0), 1.6f, 0.8f);
        furniture.Chair("ChairEast", new Vector3(2.75f, 0, 0), yaw: 90);
        furniture.Chair("ChairSouth", new Vector3(1.5f, 0, -1.25f), yaw: 180);
        furniture.Plant("Plant", new Vector3(6.2f, 0, -4.2f), 0.7f, 1.4f);
        furniture.Plant("PlantBackRight", new Vector3(-6.35f, 0, 4.35f), 0.6f, 1.5f);
        furniture.Plant("PlantBackLeft", new Vector3(6.4f, 0, 4.4f), 0.5f, 1.2f);
        kit.Lamp(new Vector3(0, 2.6f, 0.5f), new Color(1f, 0.88f, 0.7f), 14, 1.1f);

        kit.Gate("StreetDoor", -1.3f, -5, 1.3f, -4.1f, "WORLD_GATE_TO_STREET", () => WorldScenes.MoveToMap(SceneType.Street_Main, m => m.SceneToStreet(StreetGateFromHome)));
        kit.Ground.playerPos = [kit.Pose(AvatarSpot.X, AvatarSpot.Z, AvatarHeading), kit.Pose(-2, -1, 90)];
        kit.Ground.gatePos = [kit.Pose(0, -2.5f, 0)];
        kit.CameraBounds(-1.5f, -1, 1.5f, 1, new Vector3(0, 9.5f, -10.5f));
        new SceneObject(loop, "HomeCanvas").AddComponent<Zqc.Lobby.HomeCanvs>();
    }
}
