using System.Numerics;
using Command.Client;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Characters;
using Zqc.Net;
using Zqc.UI;
using Zqc.World.Places;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.Tables;

/// <summary>
/// Builds a table scene: the room with its felt table, the seats with their chairs, chip stacks and bet piles,
/// the dealer behind the table with the shoe, the card places, the camera rig with its three views, the
/// handler on the table socket and the table's canvas. Distances are in metres; the felt lies at
/// <see cref="FeltHeight"/>.
/// </summary>
public static partial class TablePlace
{
    public const float FeltHeight = 0.76f;

    /// <summary>
    /// The felt's top face, a little over the table's height (the felt lies on the rim): what lies on the felt
    /// (cards, boards) stands over this, or the felt hides it.
    /// </summary>
    public const float FeltTop = FeltHeight + FeltThickness - FeltSink;

    private const float FeltThickness = 0.02f, FeltSink = 0.015f;
    public const float SeatRadius = 1.25f;

    /// <summary>The pet sizes a seat keeps a place for.</summary>
    public const int PetPlaces = 3;

    /// <summary>
    /// Where the table room stands in the scene: away from the scene's origin, where objects kept across
    /// scenes (the avatar parts library) may stand.
    /// </summary>
    public static readonly Vector3 Origin = new(0, 0, 40);

    /// <summary>What a game's table is: its handler, background kind, seats, felt colour and name.</summary>
    public sealed record Game(string Name, Background.GameType Type, int Seats, Color Felt, string TitleKey,
        Func<SceneObject, InGameSocketHandler, IHandler> Handler);

    /// <summary>A handler the place can lay out.</summary>
    public interface IHandler : ITableSceneHandler
    {
        TableLayout Layout { get; set; }
    }

    /// <summary>
    /// Views 1 to 3: down over the seats (a tap on the far felt passes above the seated players), from behind
    /// the seats, and from above. The first two stand high and far enough back that the standing dealer shows
    /// whole over the felt and no seated player is within arm's reach of the lens (one so near would fill the
    /// picture).
    /// </summary>
    public static readonly (Vector3 Position, float Pitch)[] Views =
    [
        (new Vector3(0, 3.4f, -1.9f), 48f),
        (new Vector3(0, 2.7f, -2.4f), 34f),
        (new Vector3(0, TopViewBaseHeight, TopViewZ), TopViewPitch),
    ];

    public static void Build(MainLoop loop, Game game)
    {
        var background = new SceneObject(loop, "Background").AddComponent<Background>();
        background.gameType = game.Type;
        var room = new SceneObject(loop, "Room");
        Shape(room, "Floor", Mesh.Plane, new Vector3(0, 0, 0), new Vector3(12, 1, 12), new Color(0.32f, 0.1f, 0.12f));
        Shape(room, "WallBack", Mesh.Cube, new Vector3(0, 1.6f, 3.2f), new Vector3(12, 3.2f, 0.2f), new Color(0.22f, 0.16f, 0.24f));
        Shape(room, "WallLeft", Mesh.Cube, new Vector3(-4.5f, 1.6f, 0), new Vector3(0.2f, 3.2f, 8), new Color(0.25f, 0.18f, 0.26f));
        Shape(room, "WallRight", Mesh.Cube, new Vector3(4.5f, 1.6f, 0), new Vector3(0.2f, 3.2f, 8), new Color(0.25f, 0.18f, 0.26f));

        // The table: a wooden rim, the felt over it, and the game's markings on the felt.
        var table = new SceneObject(loop, "Table");
        Shape(table, "Rim", Mesh.Cylinder, new Vector3(0, FeltHeight - 0.04f, 0.1f), new Vector3(2.7f, 0.08f, 1.7f), new Color(0.35f, 0.2f, 0.1f));
        Shape(table, "Felt", Mesh.Cylinder, new Vector3(0, FeltHeight + FeltThickness / 2 - FeltSink, FeltCentreZ), new Vector3(FeltSize.X, FeltThickness, FeltSize.Y), game.Felt);
        Shape(table, "Leg", Mesh.Cylinder, new Vector3(0, (FeltHeight - 0.08f) / 2, 0.1f), new Vector3(0.5f, FeltHeight - 0.08f, 0.5f), new Color(0.2f, 0.12f, 0.06f));
        if (game.Type == Background.GameType.BaccaraMulti) BaccaratMarkings(table);
        void BaccaratMarkings(SceneObject felt)
        {
            Shape(felt, "PlayerArea", Mesh.Plane, new Vector3(0.32f, FeltTop + 0.002f, 0.3f), new Vector3(0.4f, 1, 0.2f), new Color(0.15f, 0.35f, 0.7f));
            Shape(felt, "BankerArea", Mesh.Plane, new Vector3(-0.32f, FeltTop + 0.002f, 0.3f), new Vector3(0.4f, 1, 0.2f), new Color(0.7f, 0.18f, 0.18f));
        }

        // The hold'em and blackjack tables' ground: the player's pet comes to the table with him.
        if (game.Type is Background.GameType.HolemMulti or Background.GameType.BlackjackMulti) new SceneObject(loop, "CharacterGround").AddComponent<World.CharacterGround>();

        var labels = LabelCanvas(loop);
        var layout = new TableLayout();

        // Where the cards lie: the player side's three on the left, the banker side's on the right.
        var cardRoot = new SceneObject(loop, "Cards");
        layout.CardRoot = cardRoot.Transform;
        float[] xs = [0.40f, 0.26f, -0.26f, -0.40f, 0.54f, -0.54f];
        layout.CardPlaces = xs.Select((x, i) =>
        {
            var place = new SceneObject(loop, "CardPlace" + i, cardRoot.Transform);
            place.Transform.Position = new Vector3(x, FeltTop + 0.004f, 0.3f);
            return place.Transform;
        }).ToArray();
        if (game.Type == Background.GameType.BaccaraMulti)
        {
            // The score plates stand over their areas from every view: billboards the handler turns to the camera drawing.
            layout.PlayerScore = Billboard(labels, table, "PlayerSign", Lang.GET_UI("TABLE_BET_PLAYER"), new Vector3(0.32f, FeltHeight, 0.45f), 20);
            layout.BankerScore = Billboard(labels, table, "BankerSign", Lang.GET_UI("TABLE_BET_BANKER"), new Vector3(-0.32f, FeltHeight, 0.45f), 20);
            layout.Billboards = [.. new[] { layout.PlayerScore, layout.BankerScore }.Select(t => t.Transform.Parent!.SceneObject.GetComponent<PointLookAt>()!)];
        }
        layout.CardLabels = layout.CardPlaces.Select((place, i) => CardLabel(labels, i, place.Position)).ToArray();
        // Each side's signs in a row of their own, so that a far view does not lay one over another.
        var rows = labels.SceneObject.AddComponent<CardLabelRows>();
        WorldLabel Sign(int place) => layout.CardLabels[place]!.Transform.Parent!.SceneObject.GetComponent<WorldLabel>()!;
        rows.AddRow(Sign(0), Sign(1), Sign(4));
        rows.AddRow(Sign(2), Sign(3), Sign(5));

        // The dealer behind the table, the shoe at the dealer's right hand, and the dealer's chips.
        var dealer = DealerTemplates.Build<DealerAction>(loop, null);
        dealer.SceneObject.Name = "Dealer";
        dealer.Transform.Position = new Vector3(0, 0, 1.05f);
        dealer.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var setting = dealer.Setting;
        dealer.Destroy();
        setting?.SetDealer(Math.Clamp(GameData.Existing?.JoinRoomDealer ?? 0, 0, DealerTemplates.WomanModels - 1), ADDCMD.GAMETYPE.BACCARA_MULTI);
        layout.ShoePosition = new Vector3(0.62f, FeltHeight + 0.06f, 0.55f);
        Shoe(table, new Vector3(0.62f, FeltTop, 0.55f));
        var counter = new SceneObject(loop, "ShoeCounter").AddComponent<CardCountUI>();
        layout.Counter = counter;
        layout.DealerChips = Pile(loop, "DealerChips", new Vector3(-0.62f, FeltTop, 0.55f), labels);

        layout.Seats = Enumerable.Range(0, game.Seats).Select(i => Seat(loop, i, game.Seats, labels)).ToArray();

        // The camera rig: the rig's camera is the one it pitches and zooms; the views place it.
        var rig = new SceneObject(loop, "TableCamera");
        var camera = rig.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 50;
        camera.ClearColor = new Color(0.06f, 0.05f, 0.08f);
        camera.Depth = 1;
        var control = rig.AddComponent<CameraControl>();
        control._TargetCamara = camera;
        control.cameraType = CameraControl.CAMEARA_TYPE.ACTIVE;
        control.isZoomAtive = true;
        control.MaxZoomInDistance = 1.2f;
        control.MaxZoomOutDistance = TopViewBaseHeight;
        control.endRot = 60f;
        var views = rig.AddComponent<TableCameraViews>();
        views.Rig = control;
        views.Views = Views;
        views.ShowView(1);
        layout.Camera = views;
        // Players between the lens and the cards are drawn see-through from whichever view looks.
        var veil = rig.AddComponent<TableSeatVeil>();
        veil.Layout = layout;
        veil.FeltMiddle = Origin + new Vector3(0, FeltHeight, FeltCentreZ);
        foreach (var billboard in layout.Billboards) billboard.TargetCamera = camera;
        var sun = new SceneObject(loop, "Light");
        sun.Transform.LookAt(new Vector3(0.3f, -1f, 0.4f));
        sun.AddComponent<Light>().Intensity = 0.9f;
        var lamp = new SceneObject(loop, "TableLamp");
        lamp.Transform.Position = new Vector3(0, 2.6f, 0.1f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Kind = LightKind.Point;
        lampLight.Range = 6;
        lampLight.Color = new Color(1f, 0.92f, 0.75f);

        // Everything laid out about the origin moves to the room's place.
        foreach (var root in new[] { room, table, cardRoot, dealer.SceneObject, rig, lamp, layout.DealerChips.SceneObject }.Concat(layout.Seats.Select(s => s.SceneObject)))
            root.Transform.Position += Origin;
        layout.ShoePosition += Origin;
        foreach (var seat in layout.Seats) seat.Pose = seat.Pose with { position = seat.Pose.position + Origin };
        foreach (var sign in labels.SceneObject.GetComponentsInChildren<WorldLabel>(includeInactive: true)) sign.WorldPoint += Origin;
        views.Views = Views.Select(v => (v.Position + Origin, v.Pitch)).ToArray();
        views.ShowView(1);
        // Once the views stand in the room: the setting takes the top view's place there as its base.
        rig.AddComponent<Cameras.TopViewCameraSetting>();

        // The handler on the table socket: laid out before it wakes, so its creation step finds everything.
        var handlerObject = new SceneObject(loop, "TableHandler");
        handlerObject.SetActive(false);
        var socket = handlerObject.AddComponent<InGameSocketHandler>();
        var handler = game.Handler(handlerObject, socket);
        handler.Layout = layout;
        handlerObject.SetActive(true);
        var canvas = TableGameCanvas.Build(loop, handler, game.Type, game.TitleKey, counter);
        TableTaps.Build(loop, layout, canvas);
    }

    // A seat on the near half of the table, its chair and player facing the table's middle.
    private static TableSeatPlayer Seat(MainLoop loop, int index, int seats, Canvas labels)
    {
        var at = SeatPoint(index, seats);
        var facing = MathF.Atan2(-at.X, 0.1f - at.Z) * 180 / MathF.PI;
        var seat = new SceneObject(loop, "Seat" + index);
        seat.SetActive(false);
        var player = seat.AddComponent<TableSeatPlayer>();
        player.PosIndex = index;
        player.Pose = new Background.PositionInfo(at, facing, 0, 0);
        var chair = new SceneObject(loop, "Chair", seat.Transform);
        chair.Transform.Position = at;
        chair.Transform.LocalEulerAngles = new Vector3(0, facing, 0);
        Shape(chair, "ChairSeat", Mesh.Cylinder, at + new Vector3(0, 0.45f, 0), new Vector3(0.45f, 0.06f, 0.45f), new Color(0.55f, 0.3f, 0.15f));
        Shape(chair, "ChairLeg", Mesh.Cylinder, at + new Vector3(0, 0.22f, 0), new Vector3(0.08f, 0.44f, 0.08f), new Color(0.2f, 0.2f, 0.22f));
        var back = -Vector3.Normalize(new Vector3(-at.X, 0, 0.1f - at.Z)) * 0.22f;
        Shape(chair, "ChairBack", Mesh.Cube, at + back + new Vector3(0, 0.75f, 0), new Vector3(0.42f, 0.55f, 0.06f), new Color(0.5f, 0.28f, 0.14f), facing);
        player.Chair = chair.AddComponent<BaseChair>();
        player.Chair.PlayerChair = true;

        // The stack sits on the felt at the seat's edge, the bet pile further in.
        var toMiddle = Vector3.Normalize(new Vector3(-at.X, 0, 0.1f - at.Z));
        var edge = at + toMiddle * 0.55f;
        player.Chips = Stack(loop, seat.Transform, "Chips" + index, new Vector3(edge.X, FeltTop, edge.Z), facing);
        // A pet place for each pet size behind the chair and to its side, on the floor clear of the neighbours'
        // chairs; the bigger the pet, the further back.
        player.petPlace = Enumerable.Range(0, PetPlaces).Select(size =>
        {
            var place = new SceneObject(loop, "PetPlace" + size, seat.Transform);
            place.Transform.Position = at - toMiddle * (0.5f + 0.2f * size) + new Vector3(-toMiddle.Z, 0, toMiddle.X) * 0.3f;
            return place.Transform;
        }).ToArray();
        player.BetPile = Pile(loop, "Bet" + index, new Vector3(edge.X, FeltTop, edge.Z) + toMiddle * 0.22f, labels);
        player.BetPile.Transform.SetParent(seat.Transform, true);

        var panel = new SceneObject(loop, "SeatLabel" + index, labels.Transform, rect: true);
        var rect = panel.RectTransform!;
        rect.SizeDelta = new Vector2(150, 44);
        UIBuild.Fill(rect, new Color(0.05f, 0.06f, 0.09f, 0.8f), cornerRadius: 8).RaycastTarget = false;
        player.NameLabel = Text(rect, "Name", new Vector2(0, 10), 15, FontStyle.Bold);
        player.ChipsLabel = Text(rect, "Chips", new Vector2(0, -11), 14, FontStyle.Normal);
        player.ChipsLabel.Color = new Color(1f, 0.85f, 0.3f);
        var sign = panel.AddComponent<WorldLabel>();
        var near = at + toMiddle * 0.3f;
        sign.WorldPoint = new Vector3(near.X, FeltHeight + 0.05f, near.Z);
        sign.Canvas = labels;
        panel.AddComponent<KeepOnScreen>();
        var anchor = new SceneObject(loop, "HudAnchor" + index, seat.Transform);
        anchor.Transform.Position = new Vector3(near.X, FeltHeight + 0.05f, near.Z);
        player.HudAnchor = anchor.Transform;
        player.NamePanel = panel;
        panel.SetActive(false);
        seat.SetActive(true);
        return player;
    }

    public static Chips3D Stack(MainLoop loop, Transform parent, string name, Vector3 at, float facing)
    {
        var node = new SceneObject(loop, name, parent);
        node.SetActive(false);
        node.Transform.Position = at;
        node.Transform.LocalEulerAngles = new Vector3(0, facing, 0);
        var stack = node.AddComponent<Chips3D>();
        var anchors = new Transform[5];
        for (var k = 0; k < 5; k++)
        {
            var anchor = new SceneObject(loop, "pos" + Math.Pow(10, k).ToString(System.Globalization.CultureInfo.InvariantCulture), node.Transform);
            anchor.Transform.LocalPosition = new Vector3((k - 2) * ChipLooks.ChipRadius * 2.3f, 0, 0);
            new SceneObject(loop, "Placeholder", anchor.Transform);
            anchors[k] = anchor.Transform;
        }
        (stack.pos1, stack.pos10, stack.pos100, stack.pos1000, stack.pos10000) = (anchors[0], anchors[1], anchors[2], anchors[3], anchors[4]);
        (stack.Chips1, stack.Chips10, stack.Chips100, stack.Chips1000, stack.Chips10000) = (ChipLooks.Address(0), ChipLooks.Address(1), ChipLooks.Address(2), ChipLooks.Address(3), ChipLooks.Address(4));
        node.SetActive(true);
        return stack;
    }

    private static Chips3DOne Pile(MainLoop loop, string name, Vector3 at, Canvas labels) => LabelledPile(loop, null, name, at, labels, 16, 0.06f);

    /// <summary>A chip pile on the felt whose amount is written over it on the labels canvas, <paramref name="lift"/> above it.</summary>
    public static Chips3DOne LabelledPile(MainLoop loop, Transform? parent, string name, Vector3 at, Canvas labels, float size, float lift)
    {
        var pile = BarePile(loop, parent, name, at);
        var node = pile.SceneObject;
        node.SetActive(false);
        var panel = new SceneObject(loop, name + "Label", labels.Transform, rect: true);
        panel.RectTransform!.SizeDelta = new Vector2(size * 5.6f, size * 1.6f);
        pile.ValueLabel = Text(panel.RectTransform, "Value", Vector2.Zero, size, FontStyle.Bold);
        pile.ValueLabel.Color = new Color(1f, 0.95f, 0.6f);
        var sign = panel.AddComponent<WorldLabel>();
        sign.WorldPoint = at + new Vector3(0, lift, 0);
        sign.Canvas = labels;
        node.SetActive(true);
        return pile;
    }

    /// <summary>Where a seat's bet pile lies, the direction from the seat towards it, and the direction along the seat's edge.</summary>
    public static (Vector3 Main, Vector3 Inward, Vector3 Side) SeatAxes(TableSeatPlayer seat)
    {
        var main = seat.BetPile.Transform.Position;
        var inward = new Vector3(main.X - seat.Pose.position.X, 0, main.Z - seat.Pose.position.Z);
        inward = inward.LengthSquared() > 0 ? Vector3.Normalize(inward) : Vector3.UnitZ;
        return (main, inward, new Vector3(-inward.Z, 0, inward.X));
    }

    /// <summary>A chip pile on the felt with the chip looks and no label.</summary>
    public static Chips3DOne BarePile(MainLoop loop, Transform? parent, string name, Vector3 at)
    {
        var node = new SceneObject(loop, name, parent);
        node.SetActive(false);
        node.Transform.Position = at;
        var anchor = new SceneObject(loop, "pos", node.Transform);
        new SceneObject(loop, "Placeholder", anchor.Transform);
        var pile = node.AddComponent<Chips3DOne>();
        pile.pos = anchor.Transform;
        (pile.Chips1, pile.Chips10, pile.Chips100, pile.Chips1000, pile.Chips10000) = (ChipLooks.Address(0), ChipLooks.Address(1), ChipLooks.Address(2), ChipLooks.Address(3), ChipLooks.Address(4));
        node.SetActive(true);
        return pile;
    }

    private static Text Text(RectTransform parent, string name, Vector2 position, float size, FontStyle style)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, new Vector2(parent.SizeDelta.X - 8, size * 1.4f));
        var text = UIBuild.TextOn(box, "", size, style);
        text.BestFit = true;
        text.MinSize = 9;
        text.MaxSize = size;
        return text;
    }

    // A plate on the labels canvas over a point of the felt; the point is an object of the table, so it moves
    // with the room, and the handler gives the plate its camera.
    private static Text Billboard(Canvas labels, SceneObject table, string name, string text, Vector3 at, float size)
    {
        var panel = new SceneObject(labels.MainLoop, name, labels.Transform, rect: true);
        panel.RectTransform!.SizeDelta = new Vector2(150, size * 1.6f);
        UIBuild.Fill(panel.RectTransform, new Color(0, 0, 0, 0.45f), cornerRadius: 6).RaycastTarget = false;
        var label = Text(panel.RectTransform, "Text", Vector2.Zero, size, FontStyle.Bold);
        label.Value = text;
        var point = new SceneObject(labels.MainLoop, name + "Point", table.Transform);
        point.Transform.Position = at;
        panel.AddComponent<PointLookAt>().target = point.Transform;
        return label;
    }

    // A card's rank and suit over its place, red for hearts and diamonds; shown only while the card is up.
    private static Text CardLabel(Canvas labels, int place, Vector3 at)
    {
        var panel = new SceneObject(labels.MainLoop, "CardLabel" + place, labels.Transform, rect: true);
        panel.RectTransform!.SizeDelta = new Vector2(50, 28);
        UIBuild.Fill(panel.RectTransform, new Color(1f, 1f, 1f, 0.92f), cornerRadius: 5).RaycastTarget = false;
        var label = Text(panel.RectTransform, "Text", Vector2.Zero, 18, FontStyle.Bold);
        var sign = panel.AddComponent<WorldLabel>();
        sign.WorldPoint = at + new Vector3(0, 0.01f, -0.08f);
        sign.Canvas = labels;
        panel.SetActive(false);
        return label;
    }

    private static Canvas LabelCanvas(MainLoop loop)
    {
        var labels = new SceneObject(loop, "TableLabels", rect: true);
        var canvas = labels.AddComponent<Canvas>();
        canvas.SortOrder = -10;
        var scaler = labels.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        return canvas;
    }

    // The card shoe on the felt at the dealer's right hand: a dark case, the deck lying in it sloped down to the
    // players' side, and the red back of the next card showing at its mouth.
    private static void Shoe(SceneObject table, Vector3 at)
    {
        var shoe = new SceneObject(table.MainLoop, "Shoe", table.Transform);
        shoe.Transform.Position = at;
        Shape(shoe, "Case", Mesh.Cube, at + new Vector3(0, 0.035f, 0.01f), new Vector3(0.13f, 0.07f, 0.22f), new Color(0.28f, 0.1f, 0.1f));
        Shape(shoe, "Deck", Mesh.Cube, at + new Vector3(0, 0.072f, 0.02f), new Vector3(0.105f, 0.03f, 0.18f), new Color(0.94f, 0.93f, 0.88f), pitch: -10);
        Shape(shoe, "Weight", Mesh.Cube, at + new Vector3(0, 0.095f, 0.09f), new Vector3(0.11f, 0.025f, 0.04f), new Color(0.75f, 0.6f, 0.3f), pitch: -10);
        Shape(shoe, "Mouth", Mesh.Cube, at + new Vector3(0, 0.03f, -0.1f), new Vector3(0.1f, 0.045f, 0.012f), new Color(0.78f, 0.14f, 0.16f));
        Shape(shoe, "Lip", Mesh.Cube, at + new Vector3(0, 0.004f, -0.125f), new Vector3(0.12f, 0.008f, 0.04f), new Color(0.2f, 0.07f, 0.07f));
    }

    private static SceneObject Shape(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 size, Color color, float yaw = 0, float pitch = 0)
    {
        var o = new SceneObject(parent.MainLoop, name, parent.Transform);
        o.Transform.Position = at;
        // A cylinder is two units high: its height is halved into the scale.
        o.Transform.LocalScale = mesh == Mesh.Cylinder ? size with { Y = size.Y / 2 } : size;
        if (yaw != 0 || pitch != 0) o.Transform.LocalEulerAngles = new Vector3(pitch, yaw, 0);
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return o;
    }
}
