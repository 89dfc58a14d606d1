/*
 * Builds two linked scenes through PlaceKit, which turns each floor, block and gate into geometry
 * and walkable area. The street's middle pub front has a door that takes a club member inside, and
 * the pub's own door leads back. Each gate's lambda runs from PlaceGate when the avatar walks in,
 * so it reads the player's state then, not at build time. Spawn poses must lie outside the gate
 * rectangles but near them, or the doors would not arm.
 */
using System.Numerics;
using Engine;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>The hold'em pub street with its clubs' pubs, and the inside of a club's pub.</summary>
public static class PubPlaces
{
    public static void BuildStreet(MainLoop loop)
    {
        var kit = new PlaceKit(loop, Background.GameType.Street, SceneNames.SceneName_Street_Holdem_Pub, "WORLD_PLACE_PUB_STREET", sky: new Color(0.15f, 0.12f, 0.3f));
        kit.Floor("Street", -16, -8, 16, 8, new Color(0.35f, 0.33f, 0.38f));
        Color[] fronts = [new(0.8f, 0.3f, 0.35f), new(0.3f, 0.6f, 0.8f), new(0.8f, 0.6f, 0.25f)];
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at -10, 0 and 10; with fronts 8 wide, 2 units stay open between
            // neighbours, and the middle one stands behind the door.
            var x = -10 + i * 10;
            kit.Block("Pub" + i, new Vector3(x, 0, 12), new Vector3(8, 5, 7), fronts[i]);
            kit.Lamp(new Vector3(x, 3, 7.5f), fronts[i], 7, 0.9f);
        }
        kit.Sign("WORLD_PLACE_PUB", new Vector3(0, 4.2f, 8.4f), 24);
        kit.Sign("WORLD_SIGN_CLUB_ONLY", new Vector3(0, 2.6f, 8.4f), 18);
        // A club member walks into the club's pub; the others read the sign.
        kit.Gate("PubDoor", -2, 6.6f, 2, 8, "WORLD_SIGN_HOLDEM", () => WorldScenes.Move(m =>
        {
            // With no club (0 or less) nothing moves, yet the gate counts as used until the avatar
            // steps out of the doorway.
            if (m.myClubSeq > 0) WorldScenes.MoveToMap(SceneType.Indoor_Holdem_Pub_1, master => master.SceneToPub(master.myClubSeq, null, 0));
        }), new Color(0.9f, 0.5f, 0.3f));
        kit.Gate("StreetDoor", -2, -8, 2, -6.6f, "WORLD_GATE_TO_STREET", () => WorldScenes.MoveToMap(SceneType.Street_Main, m => m.SceneToStreet(StreetPlace.GateFromPubStreet)));
        // 2.6 from the street door's edge and 10.6 from the pub door's, both within RearmDistance
        // (12), so both arm on arrival.
        kit.Ground.playerPos = [kit.Pose(0, -4, 0)];
        kit.Ground.gatePos = [kit.Pose(0, -4, 0)];
        kit.CameraBounds(-8, -4, 8, 2, new Vector3(0, 10, -11));
    }

    public static void BuildPub(MainLoop loop)
    {
        // The Street type also gives this room PlaceKit's sticker panel and street camera set.
        var kit = new PlaceKit(loop, Background.GameType.Street, SceneNames.SceneName_Indoor_Holdem_Pub_1, "WORLD_PLACE_PUB", sky: new Color(0.08f, 0.05f, 0.04f));
        kit.Floor("Floor", -10, -7, 10, 7, new Color(0.4f, 0.28f, 0.18f));
        kit.Block("WallNorth", new Vector3(0, 0, 7.3f), new Vector3(20.6f, 3.5f, 0.6f), new Color(0.3f, 0.2f, 0.15f));
        kit.Block("Bar", new Vector3(-6, 0, 5), new Vector3(7, 1.1f, 1.2f), new Color(0.55f, 0.3f, 0.15f));
        IndoorMainPlace.Table(kit, "HoldemTable1", new Vector3(1, 0, 2), new Color(0.12f, 0.45f, 0.2f), "WORLD_SIGN_HOLDEM");
        IndoorMainPlace.Table(kit, "HoldemTable2", new Vector3(6, 0, -2), new Color(0.12f, 0.45f, 0.2f), "WORLD_SIGN_HOLDEM");
        kit.Lamp(new Vector3(0, 3, 0), new Color(1f, 0.8f, 0.55f), 14, 1f);
        kit.Gate("StreetDoor", -2, -7, 2, -5.6f, "WORLD_PLACE_PUB_STREET", () => WorldScenes.Move(m => m.SceneToPubStreet(null)));
        kit.Ground.playerPos = [kit.Pose(0, -3.5f, 0)];
        kit.Ground.gatePos = [kit.Pose(0, -3.5f, 0)];
        kit.CameraBounds(-4, -3, 4, 2, new Vector3(0, 9, -10));
        // The pub's own screen goes above the lobby's root; the next scene load clears it with the stack.
        new SceneObject(loop, "PubStart").AddComponent<Zqc.Lobby.InitGameMode>().m_InitMode = Zqc.UI.GAME_UI_MODE.UI_HoldemPubCanvas;
    }
}
