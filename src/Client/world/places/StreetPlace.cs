using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.UI;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>
/// The casino street: a plaza with the main hall, the stadium and the hold'em pub street along its north side,
/// the clothes shop and the lotto tower on the south side, the way home, and a minimap of it all.
/// </summary>
public static class StreetPlace
{
    /// <summary>The gate positions, by the index the scene moves pass.</summary>
    public const int GateFromHome = 0, GateFromIndoor = 1, GateFromStadium = 2, GateFromPubStreet = 3, GateFromFittingRoom = 4, GateFromParadise = 5;

    public static readonly RectXZ Plaza = RectXZ.Of(-30, -12, 30, 12);

    private readonly record struct Building(string Name, string Key, float X0, float X1, float Z0, float Z1, Color Color, float Height);

    private static readonly Building[] s_buildings =
    [
        new("CasinoHall", "WORLD_PLACE_INDOOR", -26, -10, 13, 22, new Color(0.85f, 0.65f, 0.2f), 8),
        new("Stadium", "WORLD_PLACE_STADIUM", -7, 7, 13, 24, new Color(0.25f, 0.45f, 0.85f), 10),
        new("PubStreet", "WORLD_PLACE_PUB_STREET", 10, 26, 13, 20, new Color(0.75f, 0.25f, 0.3f), 6),
        new("ClothesShop", "WORLD_PLACE_FITTING_ROOM", 16, 28, -20, -13, new Color(0.6f, 0.35f, 0.75f), 5),
        // The paradise hall is named by its door's sign alone: a second sign this near the way in from home
        // would push the far halls' names off the street's first view.
        new("ParadiseHall", "", 4, 13, -21, -13, new Color(0.55f, 0.3f, 0.7f), 6),
    ];

    public static void Build(MainLoop loop)
    {
        var kit = new PlaceKit(loop, Background.GameType.Street, SceneNames.SceneName_Street_Main, "WORLD_PLACE_STREET", sky: new Color(0.45f, 0.62f, 0.85f));
        new SceneObject(loop, StreetMain.ObjectName).AddComponent<StreetMain>();
        // The street's crowd is the most avatars any place draws: each avatar goes out as one merged instance, not one per part.
        if (AnimationInstancingManager.Instance is { } instancing) instancing.MergeOutfits = true;
        kit.Floor("Plaza", Plaza.MinX, Plaza.MinZ, Plaza.MaxX, Plaza.MaxZ, new Color(0.55f, 0.55f, 0.58f));
        // The lawn frames the plaza rather than lying under it: the plaza would hide that part anyway, and a
        // software rasteriser would still shade it first.
        foreach (var (name, lawn) in LawnAround(RectXZ.Of(-40, -26, 40, 30), Plaza))
            kit.Floor(name, lawn.MinX, lawn.MinZ, lawn.MaxX, lawn.MaxZ, new Color(0.3f, 0.5f, 0.3f), walkable: false);
        kit.Deco("Road", Mesh.Plane, new Vector3(0, 0.01f, 0), new Vector3(60, 1, 4), new Color(0.3f, 0.3f, 0.33f));
        kit.Deco("Fountain", Mesh.Cylinder, new Vector3(-8, 0.3f, -5), new Vector3(3, 0.3f, 3), new Color(0.35f, 0.6f, 0.9f));
        kit.Area.Block(-9.7f, -6.7f, -6.3f, -3.3f);
        Fountain(loop, new Vector3(-8, 0.6f, -5));
        foreach (var b in s_buildings)
        {
            kit.Block(b.Name, new Vector3((b.X0 + b.X1) / 2, 0, (b.Z0 + b.Z1) / 2), new Vector3(b.X1 - b.X0, b.Height, b.Z1 - b.Z0), b.Color);
            var front = b.Z0 > 0 ? b.Z0 - 0.3f : b.Z1 + 0.3f;
            if (b.Key.Length > 0) kit.Sign(b.Key, new Vector3((b.X0 + b.X1) / 2, b.Height * 0.75f, front), 24);
            BuildingFacade.Dress(kit, b.Name, b.X0, b.X1, b.Z0, b.Z1, b.Height, b.Key.Length > 0 ? b.Height * 0.75f : null, BuildingFacade.TowardsPlaza(b.Z0));
        }
        kit.Block("LottoTower", new Vector3(-20, 0, -17), new Vector3(4, 12, 4), new Color(0.95f, 0.8f, 0.25f), Mesh.Cylinder);
        kit.Sign("WORLD_SIGN_LOTTO", new Vector3(-20, 6, -14.5f), 22);
        kit.Block("HomeHouse", new Vector3(-9, 0, -19), new Vector3(7, 4, 5), new Color(0.85f, 0.8f, 0.7f));
        BuildingFacade.Dress(kit, "HomeHouse", -12.5f, -5.5f, -21.5f, -16.5f, 4, null, BuildingFacade.Facing.North, pitched: true);
        LampPosts(kit);

        var indoor = kit.Gate("IndoorDoor", -20, 10.6f, -16, 12, "WORLD_PLACE_INDOOR", () => WorldScenes.Move(m => m.SceneToIndoor(null)));
        var stadium = kit.Gate("StadiumDoor", -2, 10.6f, 2, 12, "WORLD_PLACE_STADIUM", () => WorldScenes.Move(m => { m.gateIndex = 0; m.SceneToStadium(null); }));
        var pubs = kit.Gate("PubStreetDoor", 16, 10.6f, 20, 12, "WORLD_PLACE_PUB_STREET", () => WorldScenes.Move(m => m.SceneToPubStreet(null)));
        var clothes = kit.Gate("ClothesDoor", 20, -12, 24, -10.6f, "WORLD_PLACE_FITTING_ROOM", () => WorldScenes.Move(m => m.SceneAddFittingRoom(null)),
            new Color(0.75f, 0.45f, 0.95f));
        var home = kit.Gate("HomeDoor", -2, -12, 2, -10.6f, "WORLD_GATE_TO_HOME", () => WorldScenes.Move(m => m.SceneToHome(true, null, false)),
            new Color(0.95f, 0.75f, 0.35f));
        // The paradise hall is optional content: its door asks for the download first when the map is not here.
        var paradise = kit.Gate("ParadiseDoor", 6.5f, -12, 10.5f, -10.6f, "SCENE_INDOOR_PARADISE",
            () => WorldScenes.MoveToMap(SceneType.Indoor_Paradise, m => m.SceneToParadise(null)), new Color(0.8f, 0.45f, 0.95f));
        var lotto = new SceneObject(loop, "LottoArea", kit.Geometry.Transform);
        lotto.Transform.Position = new Vector3(-20, 0, -13);
        LottoMachine.Build(loop, new Vector3(-20, 2.4f, -14.2f), 1f);
        // The drum draws the ended lotto round's numbers before the tower.
        LottoMachineDraw.Build(kit, new Vector3(-20, 2.4f, -14.2f), LottoMachine.BallAtlas());
        // The big wheel stands east of the tower, its face to the plaza.
        BigWheelStand.Build(kit, new Vector3(-13.5f, 2.6f, -13.6f));
        // The adverts the server chooses: two picture boards and a banner strip on the hall's front.
        StreetAdverts.Build(kit, ["board-casino_1.png", "board-slots_1.png"]);
        StreetAdverts.Banner(kit, new Vector3(-12.5f, 4.2f, 12.6f));
        StreetAdverts.Screen(kit, new Vector3(0, 5f, 12.85f), new Vector2(5, 2.4f));
        StreetAdverts.Painted(kit, new Vector3(12.6f, 2.4f, 12.9f), new Vector3(24.5f, 2.2f, 12.9f), "board-slots_1.png");
        // The club building at the plaza's east end, its tables before it.
        LiveTables.ClubBuilding(kit, new Vector3(27, 0, 0), new Color(0.35f, 0.2f, 0.5f));
        // Standing before the lotto tower offers the lotto.
        LiveTables.Area(kit, "LottoIconArea", EventCollider.EVENT_TYPE.Lotto, new Vector3(-20, 1, -10.5f), new Vector3(6, 3, 3), new Vector3(-20, 3.2f, -12.5f));
        // Indexed by the event-area kind: the games hall, paradise, stadium, lotto, clothes, hold'em street.
        kit.Background.EventColliders = [indoor.Transform, paradise.Transform, stadium.Transform, lotto.Transform, clothes.Transform, pubs.Transform];
        _ = home;

        kit.Ground.gatePos =
        [
            kit.Pose(0, -8, 0), kit.Pose(-18, 8.5f, 180), kit.Pose(0, 8.5f, 180), kit.Pose(18, 8.5f, 180), kit.Pose(22, -8.5f, 0),
            kit.Pose(8.5f, -8.5f, 0),
        ];
        kit.Ground.playerPos = [kit.Pose(0, -4, 0), kit.Pose(-6, 2, 90), kit.Pose(6, -4, 270), kit.Pose(12, 4, 180)];
        kit.CameraBounds(-24, -8, 24, 7, new Vector3(0, 12, -13));
        kit.Background.minimapCanvas = Minimap(loop);
        // Neon over the hall and the pub street: they change colour, so they stand apart from the merged props.
        var neon = new SceneObject(loop, "NeonSigns").Transform;
        Zqc.Neon.Optimize.BatchingNeonAnim.Build(loop, neon, "HallNeon", new Vector3(-18, 7.4f, 12.6f), 9, new Color(1f, 0.3f, 0.75f), new Color(0.3f, 0.9f, 1f));
        Zqc.Neon.Optimize.BatchingNeonAnim.Build(loop, neon, "PubNeon", new Vector3(18, 5.4f, 12.6f), 7, new Color(1f, 0.85f, 0.2f), new Color(1f, 0.35f, 0.25f));
        // The street's props draw merged, one draw per colour; the tap marker moves and stays apart.
        Combine(kit);
    }

    /// <summary>The parts of <paramref name="outer"/> that <paramref name="hole"/> (lying within it) leaves: south, north, west and east strips.</summary>
    public static IEnumerable<(string Name, RectXZ Part)> LawnAround(RectXZ outer, RectXZ hole)
    {
        (string, RectXZ)[] parts =
        [
            ("LawnSouth", RectXZ.Of(outer.MinX, outer.MinZ, outer.MaxX, hole.MinZ)),
            ("LawnNorth", RectXZ.Of(outer.MinX, hole.MaxZ, outer.MaxX, outer.MaxZ)),
            ("LawnWest", RectXZ.Of(outer.MinX, hole.MinZ, hole.MinX, hole.MaxZ)),
            ("LawnEast", RectXZ.Of(hole.MaxX, hole.MinZ, outer.MaxX, hole.MaxZ)),
        ];
        // A hole touching the outer edge leaves no strip on that side.
        return parts.Where(static p => p.Item2.MaxX > p.Item2.MinX && p.Item2.MaxZ > p.Item2.MinZ);
    }

    /// <summary>The baked light of the street, which its lamp posts were lit with.</summary>
    public const string LightmapName = "Street-Lightmap-0";

    /// <summary>
    /// The lamp posts along the road, placed as one template baked with the street's light: its loader points
    /// each post at its tile of the street's lightmap, and merges the posts once they stand.
    /// </summary>
    public static PrefabLightMapLoader LampPosts(PlaceKit kit)
    {
        var baked = new Engine.Rendering.LightmapData { lightmapColor = Engine.Rendering.Texture.Placeholder(LightmapName, 64, 64) };
        Engine.Rendering.LightmapSettings.lightmaps = [baked];
        var posts = new SceneObject(kit.Loop, "LampPosts");
        posts.SetActive(false);
        var count = 0;
        for (var x = -25; x <= 25; x += 10, count++)
        {
            var post = kit.Block("LampPost", new Vector3(x, 0, -2.6f), new Vector3(0.3f, 4, 0.3f), new Color(0.2f, 0.2f, 0.22f), Mesh.Cylinder);
            post.Transform.SetParent(posts.Transform, true);
            kit.Lamp(new Vector3(x, 4, -2.6f), new Color(1f, 0.9f, 0.7f), 9, 0.7f);
        }
        var loader = posts.AddComponent<PrefabLightMapLoader>();
        // One tile of a 4 x 2 atlas for each post, in the template's renderer order.
        loader.Asset = new PrefabLightMap
        {
            lightmapDatas = Enumerable.Range(0, count)
                .Select(i => new MeshLightmapData(new System.Numerics.Vector4(0.25f, 0.5f, i % 4 * 0.25f, i / 4 % 2 * 0.5f), CustomLightmapData.From(baked)))
                .ToArray(),
        };
        posts.SetActive(true);
        return loader;
    }

    // The fountain's sprays play only while the camera sees them.
    private static void Fountain(MainLoop loop, Vector3 at)
    {
        var effects = new SceneObject(loop, "FountainEffects");
        Color[] looks = [new(0.75f, 0.9f, 1f), new(0.75f, 0.9f, 1f), new(1f, 1f, 1f)];
        for (var i = 0; i < looks.Length; i++)
        {
            var spray = new SceneObject(loop, "Spray" + i, effects.Transform);
            spray.Transform.Position = at + new Vector3((i - 1) * 0.6f, 0, 0);
            var system = spray.AddComponent<Engine.Rendering.ParticleSystem>();
            system.Seed = i + 1;
            system.StartSpeed = i == 1 ? 4.5f : 3f;
            spray.AddComponent<Engine.Rendering.ParticleSystemRenderer>().sharedMaterial = looks[i];
        }
        // Added once the sprays stand, so its creation step finds them.
        effects.AddComponent<ParticleSystemCulling>();
    }

    /// <summary>Puts the merging of the street's still geometry on its geometry holder.</summary>
    public static CombinedMesh Combine(PlaceKit kit)
    {
        var combiner = kit.Geometry.AddComponent<CombinedMesh>();
        combiner.m_exceptionObject = kit.Tap.Marker is { } marker ? [marker.Transform] : [];
        return combiner;
    }

    private static Canvas Minimap(MainLoop loop)
    {
        var root = new SceneObject(loop, "Minimap", rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = -5;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        var world = RectXZ.Of(-30, -22, 30, 24);
        var size = new Vector2(240, 184);
        var panel = UI.UIBuild.Box(root.RectTransform!, "Panel", new Vector2(0, 0), new Vector2(size.X / 2 + 16, size.Y / 2 + 16), size);
        var back = UI.UIBuild.Fill(panel, new Color(0.05f, 0.07f, 0.1f, 0.8f), 8);
        back.RaycastTarget = false;
        panel.SceneObject.AddComponent<HudZone>();
        var map = panel.SceneObject.AddComponent<StreetMinimap>();
        map.World = world;
        map.PanelSize = size;
        Piece(panel, map, "Plaza", Plaza, new Color(0.5f, 0.5f, 0.55f));
        foreach (var b in s_buildings) Piece(panel, map, b.Name, RectXZ.Of(b.X0, b.Z0, b.X1, b.Z1), b.Color);
        var dot = UI.UIBuild.Box(panel, "PlayerDot", Vector2.Zero, Vector2.Zero, new Vector2(10, 10));
        UI.UIBuild.Fill(dot, new Color(1f, 0.95f, 0.3f), 5).RaycastTarget = false;
        map.Dot = dot;
        dot.SceneObject.SetActive(false);
        return canvas;
    }

    private static void Piece(RectTransform panel, StreetMinimap map, string name, RectXZ r, Color color)
    {
        var min = map.ToPanel(new Vector3(r.MinX, 0, r.MinZ));
        var max = map.ToPanel(new Vector3(r.MaxX, 0, r.MaxZ));
        var rect = UI.UIBuild.Box(panel, name, Vector2.Zero, (min + max) / 2, max - min);
        UI.UIBuild.Fill(rect, color.WithAlpha(0.9f), 2).RaycastTarget = false;
    }
}
