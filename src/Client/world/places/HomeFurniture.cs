using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.World.Places;

/// <summary>
/// The home's furniture, each piece put together from the engine's primitive meshes under one object named for
/// it. A piece is laid out about its centre on the floor with its front toward -Z (the home's camera) and turned
/// by its yaw in quarter turns; a solid piece keeps walking off its footprint, so the walkable area is the same
/// as the plain blocks the pieces stand for.
/// </summary>
public sealed class HomeFurniture(PlaceKit kit)
{
    // One palette for the room: warm woods under the floor's oak, teal fabrics, mustard and burgundy accents.
    public static readonly Color Walnut = new(0.36f, 0.22f, 0.13f);
    public static readonly Color Oak = new(0.58f, 0.4f, 0.24f);
    public static readonly Color Teal = new(0.15f, 0.4f, 0.43f);
    public static readonly Color TealLight = new(0.23f, 0.53f, 0.55f);
    public static readonly Color Mustard = new(0.88f, 0.66f, 0.24f);
    public static readonly Color Burgundy = new(0.55f, 0.16f, 0.2f);
    public static readonly Color Navy = new(0.2f, 0.29f, 0.5f);
    public static readonly Color Linen = new(0.93f, 0.91f, 0.86f);
    public static readonly Color Cream = new(0.92f, 0.84f, 0.64f);
    public static readonly Color Terracotta = new(0.72f, 0.38f, 0.25f);
    public static readonly Color Ink = new(0.08f, 0.08f, 0.1f);
    public static readonly Color Brass = new(0.78f, 0.62f, 0.3f);
    private static readonly Color[] Leaves = [new(0.18f, 0.5f, 0.26f), new(0.26f, 0.62f, 0.32f), new(0.14f, 0.42f, 0.22f)];

    /// <summary>A three-seat sofa of <paramref name="size"/>: legs, base, three seat cushions, back, arms and two throw pillows.</summary>
    public SceneObject Sofa(string name, Vector3 at, Vector3 size, float yaw = 0)
    {
        var piece = Piece(name, at, size.X, size.Z, yaw);
        var (w, h, d) = (size.X, size.Y, size.Z);
        const float leg = 0.08f, arm = 0.24f, back = 0.26f;
        Legs(piece, w / 2 - 0.12f, d / 2 - 0.12f, leg, 0.07f, Walnut);
        Box(piece, "Base", new Vector3(0, leg, 0), new Vector3(w, 0.32f, d), Teal);
        var seatTop = leg + 0.32f;
        var cushion = (w - 2 * arm) / 3;
        for (var i = 0; i < 3; i++)
            Box(piece, "Cushion" + i, new Vector3(-w / 2 + arm + cushion * (i + 0.5f), seatTop, -back / 2 + 0.02f), new Vector3(cushion - 0.04f, 0.14f, d - back - 0.06f), TealLight);
        Box(piece, "Back", new Vector3(0, seatTop, d / 2 - back / 2), new Vector3(w, h - seatTop, back), Teal);
        foreach (var side in new[] { -1, 1 })
            Box(piece, side < 0 ? "ArmL" : "ArmR", new Vector3(side * (w / 2 - arm / 2), leg, 0), new Vector3(arm, h * 0.72f - leg, d), Teal);
        Box(piece, "PillowL", new Vector3(-w / 2 + arm + 0.3f, seatTop + 0.1f, d / 2 - back - 0.08f), new Vector3(0.42f, 0.38f, 0.12f), Mustard, tilt: 12);
        Box(piece, "PillowR", new Vector3(w / 2 - arm - 0.3f, seatTop + 0.1f, d / 2 - back - 0.08f), new Vector3(0.42f, 0.38f, 0.12f), Burgundy, tilt: 12);
        return piece;
    }

    /// <summary>A double bed of <paramref name="size"/>, its head at the back: frame, headboard, mattress, blanket and two pillows.</summary>
    public SceneObject Bed(string name, Vector3 at, Vector3 size, float yaw = 0)
    {
        var piece = Piece(name, at, size.X, size.Z, yaw);
        var (w, h, d) = (size.X, size.Y, size.Z);
        const float leg = 0.1f, frame = 0.24f, board = 0.1f;
        Legs(piece, w / 2 - 0.1f, d / 2 - 0.1f, leg, 0.1f, Walnut);
        Box(piece, "Frame", new Vector3(0, leg, 0), new Vector3(w, frame, d), Walnut);
        Box(piece, "Headboard", new Vector3(0, 0, d / 2 - board / 2), new Vector3(w, h + 0.5f, board), Walnut);
        Box(piece, "Footboard", new Vector3(0, 0, -d / 2 + board / 2), new Vector3(w, leg + frame + 0.12f, board), Walnut);
        var top = leg + frame;
        var mattress = h - top - 0.06f;
        var length = d - 2 * board;
        Box(piece, "Mattress", new Vector3(0, top, 0), new Vector3(w - 0.12f, mattress, length), Linen);
        // The blanket covers the foot two thirds and hangs a little over the sides, its top folded back.
        var blanket = length * 0.66f;
        Box(piece, "Blanket", new Vector3(0, top + 0.04f, -length / 2 + blanket / 2), new Vector3(w - 0.04f, mattress + 0.02f, blanket), Navy);
        Box(piece, "Fold", new Vector3(0, top + mattress + 0.06f, -length / 2 + blanket - 0.1f), new Vector3(w - 0.02f, 0.03f, 0.22f), Linen);
        foreach (var side in new[] { -1, 1 })
            Box(piece, side < 0 ? "PillowL" : "PillowR", new Vector3(side * w / 4.4f, top + mattress, length / 2 - 0.32f), new Vector3(w * 0.38f, 0.14f, 0.42f), Linen);
        return piece;
    }

    /// <summary>A round table <paramref name="across"/> wide and <paramref name="height"/> high on four legs, a fruit bowl on it.</summary>
    public SceneObject Table(string name, Vector3 at, float across, float height)
    {
        var piece = Piece(name, at, across, across, 0);
        const float top = 0.06f;
        Post(piece, "Top", new Vector3(0, height - top, 0), across, top, Oak);
        Post(piece, "Apron", new Vector3(0, height - top - 0.08f, 0), across * 0.82f, 0.08f, Walnut);
        var spread = across * 0.3f;
        for (var i = 0; i < 4; i++)
        {
            var a = MathF.PI / 4 + i * MathF.PI / 2;
            Post(piece, "Leg" + i, new Vector3(MathF.Cos(a) * spread, 0, MathF.Sin(a) * spread), 0.08f, height - top, Walnut);
        }
        Post(piece, "Bowl", new Vector3(0, height, 0), 0.36f, 0.08f, Cream);
        Ball(piece, "Orange", new Vector3(-0.06f, height + 0.12f, 0.02f), new Vector3(0.12f), new Color(0.95f, 0.55f, 0.15f));
        Ball(piece, "Apple", new Vector3(0.07f, height + 0.12f, -0.03f), new Vector3(0.11f), new Color(0.8f, 0.15f, 0.15f));
        return piece;
    }

    /// <summary>A dining chair, the sitter facing the piece's front: legs, cushioned seat and a slatted back.</summary>
    public SceneObject Chair(string name, Vector3 at, float yaw)
    {
        const float w = 0.46f, seat = 0.45f;
        var piece = Piece(name, at, w, w, yaw);
        Legs(piece, w / 2 - 0.04f, w / 2 - 0.04f, seat - 0.05f, 0.05f, Walnut);
        Box(piece, "Seat", new Vector3(0, seat - 0.05f, 0), new Vector3(w, 0.05f, w), Walnut);
        Box(piece, "SeatCushion", new Vector3(0, seat, -0.01f), new Vector3(w - 0.06f, 0.04f, w - 0.08f), TealLight);
        foreach (var side in new[] { -1, 1 })
            Box(piece, side < 0 ? "PostL" : "PostR", new Vector3(side * (w / 2 - 0.03f), seat, w / 2 - 0.03f), new Vector3(0.05f, 0.5f, 0.05f), Walnut);
        Box(piece, "BackRail", new Vector3(0, seat + 0.36f, w / 2 - 0.03f), new Vector3(w, 0.14f, 0.04f), Walnut);
        Box(piece, "BackSlat", new Vector3(0, seat + 0.05f, w / 2 - 0.03f), new Vector3(0.1f, 0.31f, 0.03f), Walnut);
        return piece;
    }

    /// <summary>A plant in a terracotta pot: the pot, its soil and a bush of leaves up to <paramref name="height"/>.</summary>
    public SceneObject Plant(string name, Vector3 at, float across, float height)
    {
        var piece = Piece(name, at, across, across, 0);
        var pot = height * 0.32f;
        Post(piece, "Pot", Vector3.Zero, across * 0.62f, pot, Terracotta);
        Post(piece, "Rim", new Vector3(0, pot - 0.05f, 0), across * 0.7f, 0.06f, Terracotta);
        Post(piece, "Soil", new Vector3(0, pot, 0), across * 0.56f, 0.01f, new Color(0.25f, 0.17f, 0.1f));
        Post(piece, "Stem", new Vector3(0, pot, 0), 0.05f, height * 0.35f, Walnut);
        var bush = height - pot;
        (Vector3 At, float Size)[] clumps =
        [
            (new Vector3(0, pot + bush * 0.5f, 0), across * 0.95f),
            (new Vector3(-across * 0.22f, pot + bush * 0.72f, across * 0.08f), across * 0.7f),
            (new Vector3(across * 0.2f, pot + bush * 0.8f, -across * 0.1f), across * 0.62f),
        ];
        for (var i = 0; i < clumps.Length; i++)
            Ball(piece, "Leaves" + i, clumps[i].At, new Vector3(clumps[i].Size, clumps[i].Size * 0.85f, clumps[i].Size), Leaves[i % Leaves.Length]);
        return piece;
    }

    /// <summary>A standing lamp <paramref name="height"/> high: a round base, a brass pole and a cream shade.</summary>
    public SceneObject FloorLamp(string name, Vector3 at, float height)
    {
        var piece = Piece(name, at, 0.4f, 0.4f, 0);
        Post(piece, "Base", Vector3.Zero, 0.34f, 0.04f, Ink);
        Post(piece, "Pole", new Vector3(0, 0.04f, 0), 0.04f, height - 0.3f, Brass);
        Post(piece, "Shade", new Vector3(0, height - 0.36f, 0), 0.4f, 0.36f, Cream);
        return piece;
    }

    /// <summary>A bedside table with a drawer and a small lamp on it.</summary>
    public SceneObject Nightstand(string name, Vector3 at, float yaw = 0)
    {
        const float w = 0.5f, d = 0.44f, h = 0.52f;
        var piece = Piece(name, at, w, d, yaw);
        Box(piece, "Body", Vector3.Zero, new Vector3(w, h, d), Walnut);
        Box(piece, "Drawer", new Vector3(0, h * 0.5f, -d / 2 - 0.005f), new Vector3(w - 0.08f, h * 0.34f, 0.02f), Oak);
        Box(piece, "Knob", new Vector3(0, h * 0.64f, -d / 2 - 0.02f), new Vector3(0.05f, 0.03f, 0.02f), Brass);
        Post(piece, "LampFoot", new Vector3(0, h, 0), 0.12f, 0.18f, Brass);
        Post(piece, "LampShade", new Vector3(0, h + 0.16f, 0), 0.24f, 0.16f, Cream);
        return piece;
    }

    /// <summary>A television of <paramref name="size"/> on a low cabinet, its screen toward the front.</summary>
    public SceneObject Television(string name, Vector3 at, Vector3 size, float yaw = 0)
    {
        var piece = Piece(name, at, size.X, size.Z, yaw);
        var (w, h, d) = (size.X, size.Y, size.Z);
        var cabinet = h * 0.36f;
        Box(piece, "Cabinet", Vector3.Zero, new Vector3(w, cabinet, d), Walnut);
        foreach (var side in new[] { -1, 1 })
            Box(piece, side < 0 ? "DoorL" : "DoorR", new Vector3(side * w / 4, 0.04f, -d / 2 - 0.005f), new Vector3(w / 2 - 0.06f, cabinet - 0.08f, 0.02f), Oak);
        Box(piece, "Stand", new Vector3(0, cabinet, 0), new Vector3(w * 0.3f, 0.03f, d * 0.6f), Ink);
        Box(piece, "Neck", new Vector3(0, cabinet, 0.02f), new Vector3(0.1f, 0.12f, 0.05f), Ink);
        var screen = h - cabinet - 0.1f;
        Box(piece, "Bezel", new Vector3(0, cabinet + 0.1f, 0.02f), new Vector3(w * 0.78f, screen, 0.06f), Ink);
        Box(piece, "Screen", new Vector3(0, cabinet + 0.13f, -0.015f), new Vector3(w * 0.78f - 0.06f, screen - 0.06f, 0.01f), new Color(0.2f, 0.36f, 0.56f));
        return piece;
    }

    /// <summary>A bookshelf of <paramref name="size"/>: sides, back, four boards and a row of books on each of the three shelves.</summary>
    public SceneObject Bookshelf(string name, Vector3 at, Vector3 size, float yaw = 0)
    {
        var piece = Piece(name, at, size.X, size.Z, yaw);
        var (w, h, d) = (size.X, size.Y, size.Z);
        const float board = 0.04f;
        foreach (var side in new[] { -1, 1 })
            Box(piece, side < 0 ? "SideL" : "SideR", new Vector3(side * (w / 2 - board / 2), 0, 0), new Vector3(board, h, d), Oak);
        Box(piece, "BackPanel", new Vector3(0, 0, d / 2 - 0.01f), new Vector3(w, h, 0.02f), Walnut);
        var gap = (h - board) / 4;
        for (var b = 0; b < 5; b++) Box(piece, "Board" + b, new Vector3(0, b * gap, 0), new Vector3(w, board, d), Oak);
        Color[] spines = [Teal, Mustard, Burgundy, Navy, Cream, TealLight];
        for (var shelf = 0; shelf < 3; shelf++)
        {
            var x = -w / 2 + board + 0.04f;
            for (var i = 0; x < w / 2 - board - 0.12f; i++)
            {
                var thick = 0.06f + 0.02f * ((shelf + i) % 3);
                var tall = gap * (0.62f + 0.08f * ((shelf * 2 + i) % 4));
                Box(piece, $"Book{shelf}-{i}", new Vector3(x + thick / 2, (shelf + 1) * gap + board, 0), new Vector3(thick, tall, d * 0.7f), spines[(shelf * 5 + i) % spines.Length]);
                x += thick + 0.01f;
            }
        }
        return piece;
    }

    /// <summary>A rug of <paramref name="size"/> flat on the floor (walked on): a cream border, a burgundy field and a medallion.</summary>
    public SceneObject Rug(string name, Vector3 at, Vector2 size)
    {
        var piece = Piece(name, at, size.X, size.Y, 0, solid: false);
        Part(piece, "Border", Mesh.Plane, new Vector3(0, 0.01f, 0), new Vector3(size.X, 1, size.Y), Cream);
        Part(piece, "Field", Mesh.Plane, new Vector3(0, 0.012f, 0), new Vector3(size.X - 0.3f, 1, size.Y - 0.3f), Burgundy);
        Part(piece, "Medallion", Mesh.Plane, new Vector3(0, 0.014f, 0), new Vector3(size.X * 0.4f, 1, size.Y * 0.34f), new Color(0.7f, 0.5f, 0.22f));
        Part(piece, "MedallionCore", Mesh.Plane, new Vector3(0, 0.016f, 0), new Vector3(size.X * 0.3f, 1, size.Y * 0.22f), Burgundy);
        return piece;
    }

    // The piece's object on the floor, turned by its yaw; a solid piece keeps walking off its turned footprint.
    private SceneObject Piece(string name, Vector3 at, float sizeX, float sizeZ, float yaw, bool solid = true)
    {
        var piece = new SceneObject(kit.Loop, name, kit.Geometry.Transform);
        piece.Transform.Position = kit.Origin + at;
        if (yaw != 0) piece.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        if (!solid) return piece;
        var quarterTurned = ((int)MathF.Round(yaw / 90) % 2 + 2) % 2 == 1;
        kit.KeepOff(at, quarterTurned ? sizeZ : sizeX, quarterTurned ? sizeX : sizeZ);
        return piece;
    }

    private static void Legs(SceneObject piece, float x, float z, float height, float across, Color color)
    {
        var i = 0;
        foreach (var sx in new[] { -1, 1 })
            foreach (var sz in new[] { -1, 1 })
                Post(piece, "Leg" + i++, new Vector3(sx * x, 0, sz * z), across, height, color);
    }

    // A box standing on its lowest point; a tilt leans it back about its width.
    private static void Box(SceneObject piece, string name, Vector3 bottom, Vector3 size, Color color, float tilt = 0) =>
        Part(piece, name, Mesh.Cube, bottom + new Vector3(0, size.Y / 2, 0), size, color, new Vector3(tilt, 0, 0));

    // An upright cylinder standing on its lowest point (the mesh is two units high).
    private static void Post(SceneObject piece, string name, Vector3 bottom, float across, float height, Color color) =>
        Part(piece, name, Mesh.Cylinder, bottom + new Vector3(0, height / 2, 0), new Vector3(across, height / 2, across), color);

    private static void Ball(SceneObject piece, string name, Vector3 centre, Vector3 size, Color color) =>
        Part(piece, name, Mesh.Sphere, centre, size, color);

    private static SceneObject Part(SceneObject piece, string name, Mesh mesh, Vector3 local, Vector3 scale, Color color, Vector3 euler = default)
    {
        var part = new SceneObject(piece.MainLoop, name, piece.Transform);
        part.Transform.LocalPosition = local;
        part.Transform.LocalScale = scale;
        if (euler != default) part.Transform.LocalEulerAngles = euler;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return part;
    }
}
