using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Engine.UI;
using Zqc.Characters;

namespace Zqc.World.Places;

/// <summary>
/// Builds one place of the world in the scene being loaded: its "/Background" (what the place is), its
/// "/CharacterGround" (spawn and gate positions, other players), its walkable area, its camera and lights,
/// the generated geometry, and the signs on a label canvas that say what each thing is and where a door leads.
/// </summary>
public sealed class PlaceKit
{
    public const float WallHeight = 3f;
    private static readonly Color SignBack = new(0.06f, 0.07f, 0.1f, 0.82f);
    private static readonly Color GateSignBack = new(0.1f, 0.42f, 0.2f, 0.92f);

    public MainLoop Loop { get; }
    public Background Background { get; }
    public CharacterGround Ground { get; }
    public NavArea Area { get; }
    public PlaceCamera Camera { get; }
    public Canvas Labels { get; }
    public SceneObject Geometry { get; }
    public PlayerTapMove Tap { get; }
    public Vector3 Origin { get; }
    private readonly RectTransform _labelRoot;

    public PlaceKit(MainLoop loop, Background.GameType type, string groundName, string titleKey, Vector3 origin = default, Color? sky = null)
    {
        Loop = loop;
        Origin = origin;
        var bg = new SceneObject(loop, "Background");
        Background = bg.AddComponent<Background>();
        Background.gameType = type;
        Background.groundName = groundName;

        var ground = new SceneObject(loop, "CharacterGround");
        Ground = ground.AddComponent<CharacterGround>();
        // World emotions of the players here play on their avatars.
        ground.AddComponent<CharacterAnimationEvent>();
        ground.AddComponent<CharacterGroundHUD>();
        ground.AddComponent<WorldChatStickers>();
        Ground.movableCharacterTransform = new SceneObject(loop, "Players", ground.Transform).Transform;
        Ground.PlayerCreated += NameOver;

        Area = new NavArea(origin.Y);
        new SceneObject(loop, "Navigation").AddComponent<NavMeshSurface>().Area = Area;
        Geometry = new SceneObject(loop, "Geometry");

        var cameras = new SceneObject(loop, "Cameras");
        var main = new SceneObject(loop, "Main Camera", cameras.Transform);
        main.Transform.Position = origin + new Vector3(0, 8, -9);
        var cam = main.AddComponent<Engine.Rendering.Camera>();
        cam.ClearColor = sky ?? new Color(0.1f, 0.12f, 0.18f);
        cam.FieldOfView = 55;
        cam.Depth = 1;
        Camera = main.AddComponent<PlaceCamera>();
        Camera.Rest = origin;
        var freeLook = new SceneObject(loop, "FreeLookCamera", cameras.Transform).AddComponent<FreeLookCamera>();
        // The rig: placements by priority over the place's own follow view.
        Brain = main.AddComponent<CameraBrain>();
        Zqc.Cameras.PlayerRigPostProcessing.Attach(Brain);
        if (type == Background.GameType.Home) HomeCameras = HomeCamera.Build(loop, cameras.Transform, Brain);

        var sun = new SceneObject(loop, "Sun");
        sun.Transform.LookAt(new Vector3(0.35f, -1f, 0.5f));
        sun.AddComponent<Light>().Intensity = 0.85f;

        var control = new SceneObject(loop, "PlayerControl");
        control.AddComponent<PlaceAvatar>();
        control.AddComponent<PlayerController>();
        var tap = Tap = control.AddComponent<PlayerTapMove>();
        // In the mount closet the look keys turn the avatar round.
        control.AddComponent<Zqc.Cameras.PlayerRotate>();
        tap.Marker = Shape("TapMarker", Mesh.Cylinder, Vector3.Zero, new Vector3(0.6f, 0.02f, 0.6f), new Color(1f, 0.85f, 0.2f), Geometry.Transform, world: true);
        tap.Marker.SetActive(false);

        var labels = new SceneObject(loop, "PlaceLabels", rect: true);
        labels.AddComponent<Canvas>().SortOrder = -10;
        var scaler = labels.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        Labels = labels.GetComponent<Canvas>()!;
        // The signs are laid together, clear of one another and of the HUD.
        labels.AddComponent<WorldLabelLayout>();
        _labelRoot = labels.RectTransform!;
        Title(titleKey);
        // Where other players walk, the player can send them stickers.
        if (type == Background.GameType.Street) Stickers = WorldStickerPanel.Build(_labelRoot);
        if (type == Background.GameType.Street) PlayerCameras = Zqc.Cameras.PlayerCameras.Build(loop, cameras.Transform, cam, _labelRoot);
        freeLook.freeLook = PlayerCameras?.freeLookCamera?.Rig;
    }

    /// <summary>The main camera's rig brain.</summary>
    public CameraBrain Brain { get; }

    /// <summary>The home's camera set; none elsewhere.</summary>
    public HomeCamera? HomeCameras { get; }

    /// <summary>The street's camera set with its view button; none elsewhere.</summary>
    public Zqc.Cameras.PlayerCameras? PlayerCameras { get; }

    /// <summary>The sticker button and row of a place where other players walk; none elsewhere.</summary>
    public WorldStickerPanel? Stickers { get; }

    /// <summary>Walkable floor: the rectangle (place coordinates) becomes ground to walk on, drawn in its colour.</summary>
    public void Floor(string name, float x0, float z0, float x1, float z1, Color color, bool walkable = true)
    {
        var r = RectXZ.Of(x0, z0, x1, z1);
        if (walkable) Area.Add(Origin.X + r.MinX, Origin.Z + r.MinZ, Origin.X + r.MaxX, Origin.Z + r.MaxZ);
        // Ground that is not walked on lies a little lower, so the walkable floor always draws over it.
        Shape(name, Mesh.Plane, r.Centre(walkable ? 0 : -0.03f), new Vector3(r.MaxX - r.MinX, 1, r.MaxZ - r.MinZ), color, Geometry.Transform);
    }

    /// <summary>A solid box standing on the floor (furniture, a wall, a building): drawn and kept off the walkable area.</summary>
    public SceneObject Block(string name, Vector3 centre, Vector3 size, Color color, Mesh? mesh = null)
    {
        var o = Shape(name, mesh ?? Mesh.Cube, centre + new Vector3(0, size.Y / 2, 0), size, color, Geometry.Transform);
        KeepOff(centre, size.X, size.Z);
        return o;
    }

    /// <summary>Keeps walking off a rectangle of the floor (a piece of furniture's footprint) about <paramref name="centre"/>.</summary>
    public void KeepOff(Vector3 centre, float sizeX, float sizeZ)
    {
        var c = Origin + centre;
        // The avatar's body keeps a little away from the block's sides.
        const float keep = 0.25f;
        Area.Block(c.X - sizeX / 2 - keep, c.Z - sizeZ / 2 - keep, c.X + sizeX / 2 + keep, c.Z + sizeZ / 2 + keep);
    }

    /// <summary>A hall's north, west and east walls round a floor from -halfX to halfX and -halfZ to halfZ; the south side is the way in.</summary>
    public void Walls(float halfX, float halfZ, Color color)
    {
        Block("WallNorth", new Vector3(0, 0, halfZ + 0.3f), new Vector3(2 * halfX + 0.6f, 4, 0.6f), color);
        Block("WallWest", new Vector3(-halfX - 0.3f, 0, 0), new Vector3(0.6f, 4, 2 * halfZ + 0.6f), color);
        Block("WallEast", new Vector3(halfX + 0.3f, 0, 0), new Vector3(0.6f, 4, 2 * halfZ + 0.6f), color);
    }

    /// <summary>A drawn box that does not block walking (a rug, a stage marking, a roof sign).</summary>
    public SceneObject Deco(string name, Mesh mesh, Vector3 centre, Vector3 size, Color color) =>
        Shape(name, mesh, centre, size, color, Geometry.Transform);

    public void Lamp(Vector3 at, Color color, float range = 12f, float intensity = 1f)
    {
        var lamp = new SceneObject(Loop, "Lamp", Geometry.Transform);
        lamp.Transform.Position = Origin + at;
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = color;
        light.Range = range;
        light.Intensity = intensity;
    }

    /// <summary>A sign with the localised text over a point of the place.</summary>
    public WorldLabel Sign(string key, Vector3 at, float fontSize = 20, Color? back = null) =>
        Sign(Lang.GET_UI(key), at, fontSize, back, key);

    public WorldLabel Sign(string text, Vector3 at, float fontSize, Color? back, string name)
    {
        var panel = new SceneObject(Loop, "Sign " + name, _labelRoot, rect: true);
        var rect = panel.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(Math.Max(120, text.Length * fontSize * 0.62f + 28), fontSize * 1.9f);
        var image = panel.AddComponent<Image>();
        image.Color = back ?? SignBack;
        image.CornerRadius = 8;
        image.RaycastTarget = false;
        var label = UI.UIBuild.Label(rect, "Text", text, fontSize, FontStyle.Bold);
        label.BestFit = true;
        label.MinSize = 12;
        label.MaxSize = fontSize;
        var sign = panel.AddComponent<WorldLabel>();
        sign.WorldPoint = Origin + at;
        sign.Canvas = Labels;
        return sign;
    }

    /// <summary>
    /// A door: a lit frame on the floor at the rectangle (kept walkable), its sign, and the move it runs when
    /// the avatar walks in.
    /// </summary>
    public PlaceGate Gate(string name, float x0, float z0, float x1, float z1, string labelKey, Action enter, Color? color = null)
    {
        var r = RectXZ.Of(x0, z0, x1, z1);
        Area.Add(Origin.X + r.MinX, Origin.Z + r.MinZ, Origin.X + r.MaxX, Origin.Z + r.MaxZ);
        var tint = color ?? new Color(0.2f, 0.85f, 0.45f);
        Shape(name + " Mat", Mesh.Plane, r.Centre(0.015f), new Vector3(r.MaxX - r.MinX, 1, r.MaxZ - r.MinZ), tint, Geometry.Transform);
        var obj = new SceneObject(Loop, name, Geometry.Transform);
        var gate = obj.AddComponent<PlaceGate>();
        gate.Area = new RectXZ(Origin.X + r.MinX, Origin.Z + r.MinZ, Origin.X + r.MaxX, Origin.Z + r.MaxZ);
        gate.Enter = enter;
        gate.LabelKey = labelKey;
        // The door's sign can be pressed too: it walks the avatar to the door.
        var sign = Sign(labelKey, r.Centre(2.4f), 22, GateSignBack);
        // Where a door's sign and a building's name meet, the door is what the player can use.
        sign.Priority = 1;
        var image = sign.SceneObject.GetComponent<Image>()!;
        image.RaycastTarget = true;
        var press = sign.SceneObject.AddComponent<Button>();
        press.TargetGraphic = image;
        var tap = Tap;
        press.OnClick.AddListener(() => tap.WalkTo(gate.Centre));
        Lamp(r.Centre(2.2f), tint, 6f, 0.8f);
        return gate;
    }

    /// <summary>A spawn position (place coordinates) facing <paramref name="heading"/> degrees.</summary>
    public Background.PositionInfo Pose(float x, float z, float heading = 0) => new(Origin + new Vector3(x, 0, z), heading, 0.25f, 0);

    /// <summary>Keeps the camera's focus within the rectangle (place coordinates).</summary>
    public void CameraBounds(float x0, float z0, float x1, float z1, Vector3 offset)
    {
        Camera.Bounds = RectXZ.Of(Origin.X + x0, Origin.Z + z0, Origin.X + x1, Origin.Z + z1);
        Camera.Offset = offset;
    }

    // The place's name, top middle, with the walking hint under it.
    private void Title(string key)
    {
        var title = UI.UIBuild.Box(_labelRoot, "PlaceTitle", new Vector2(0.5f, 1), new Vector2(0, -118), new Vector2(520, 52));
        UI.UIBuild.Fill(title, new Color(0.05f, 0.06f, 0.09f, 0.78f), 12).RaycastTarget = false;
        UI.UIBuild.Label(title, "Text", Lang.GET_UI(key), 30, FontStyle.Bold);
        title.SceneObject.AddComponent<HudZone>();
        // Under the title: the screen's corners belong to the menus.
        var hint = UI.UIBuild.Box(_labelRoot, "WalkHint", new Vector2(0.5f, 1), new Vector2(0, -172), new Vector2(440, 36));
        UI.UIBuild.Fill(hint, new Color(0.05f, 0.06f, 0.09f, 0.7f), 10).RaycastTarget = false;
        UI.UIBuild.Label(hint, "Text", Lang.GET_UI("WORLD_HINT_TAP"), 20);
        hint.SceneObject.AddComponent<HudZone>();
        hint.SceneObject.AddComponent<WalkHintShade>();
    }

    // Other players get a figure when they have none; their name plates come from the ground's plate group.
    private void NameOver(CharacterParts parts) => PlaceholderFigure.Dress(parts, new Color(0.35f, 0.6f, 0.95f));

    private SceneObject Shape(string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, Transform parent, bool world = false)
    {
        var o = new SceneObject(Loop, name, parent);
        o.Transform.Position = world ? position : Origin + position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return o;
    }
}
