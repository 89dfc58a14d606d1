using System.Numerics;
using Engine;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>
/// The front of a street building: a roof edge, a door, rows of windows and a board behind its sign. Windows are
/// flat quads and every piece takes one of a few shared colours, so the street's merge draws the facades of all
/// its buildings in a handful of draws and a few hundred triangles.
/// </summary>
public static class BuildingFacade
{
    public static readonly Color Glass = new(0.55f, 0.78f, 0.95f);
    public static readonly Color Door = new(0.32f, 0.2f, 0.12f);
    public static readonly Color Trim = new(0.93f, 0.91f, 0.86f);
    public static readonly Color Board = new(0.12f, 0.12f, 0.16f);

    private const float FloorHeight = 2.6f, WindowWidth = 1.3f, WindowHeight = 1.2f, Bay = 2.4f;

    /// <summary>The names a facade's pieces take, after the building's: "&lt;building&gt;-Roof", "-Door", "-Window", "-Board".</summary>
    public static string Piece(string building, string piece) => building + "-" + piece;

    /// <summary>The side of a block its front is on, the way it looks out.</summary>
    public enum Facing { South, North, West, East }

    /// <summary>The side a block north of the plaza's middle line faces (south), or one south of it (north).</summary>
    public static Facing TowardsPlaza(float z0) => z0 > 0 ? Facing.South : Facing.North;

    /// <summary>
    /// Dresses a block from x0 to x1 and z0 to z1, <paramref name="height"/> tall, on its <paramref name="facing"/>
    /// side. A board is put where the sign stands at <paramref name="signHeight"/>; no sign, no board. A pitched
    /// roof suits a house; a flat one with its edge a hall.
    /// </summary>
    public static void Dress(PlaceKit kit, string name, float x0, float x1, float z0, float z1, float height, float? signHeight, Facing facing, bool pitched = false)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // The front's own frame: "along" runs across the front, "out" leaves it towards the street.
        var alongX = facing is Facing.South or Facing.North;
        var outward = facing switch { Facing.South => -Vector3.UnitZ, Facing.North => Vector3.UnitZ, Facing.West => -Vector3.UnitX, _ => Vector3.UnitX };
        var front = facing switch { Facing.South => z0, Facing.North => z1, Facing.West => x0, _ => x1 };
        var (start, width) = alongX ? (x0, x1 - x0) : (z0, z1 - z0);
        var centre = start + width / 2;
        var middle = new Vector3((x0 + x1) / 2, 0, (z0 + z1) / 2);
        Vector3 At(float along, float y, float off) => alongX
            ? new Vector3(along, y, front + outward.Z * off)
            : new Vector3(front + outward.X * off, y, along);
        Vector3 Flat(float across, float y, float thickness) => alongX ? new Vector3(across, y, thickness) : new Vector3(thickness, y, across);

        var footprint = new Vector3(x1 - x0, 0, z1 - z0);
        if (pitched) Roof(kit, name, middle with { Y = height }, new Vector3(footprint.X + 0.6f, Math.Min(2.4f, Math.Min(footprint.X, footprint.Z) * 0.5f), footprint.Z + 0.6f));
        else kit.Deco(Piece(name, "Roof"), Mesh.Cube, middle with { Y = height + 0.15f }, new Vector3(footprint.X + 0.5f, 0.3f, footprint.Z + 0.5f), Trim);
        var doorWidth = Math.Min(2.2f, width * 0.3f);
        var doorHeight = Math.Min(2.6f, height * 0.55f);
        kit.Deco(Piece(name, "Door"), Mesh.Cube, At(centre, doorHeight / 2, 0.08f), Flat(doorWidth, doorHeight, 0.16f), Door);
        // A board slightly wider than the sign's text, so the label sits on the building rather than in the air.
        float? boardLow = null, boardHigh = null;
        if (signHeight is { } sign)
        {
            var board = Flat(Math.Min(width - 1, 9), 1.5f, 0.12f);
            kit.Deco(Piece(name, "Board"), Mesh.Cube, At(centre, sign, 0.07f), board, Board);
            (boardLow, boardHigh) = (sign - board.Y / 2, sign + board.Y / 2);
        }
        // The quad faces -z: turned so its face looks out of the front.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, facing switch { Facing.South => 0, Facing.North => MathF.PI, Facing.West => MathF.PI / 2, _ => -MathF.PI / 2 });
        // Three bays at least: the middle one is the door's, and a house still shows a window each side of it.
        var columns = Math.Max(3, (int)(width / Bay));
        var step = width / columns;
        for (var y = FloorHeight * 0.5f + 0.4f; y + WindowHeight / 2 < height - 0.6f; y += FloorHeight)
        {
            for (var c = 0; c < columns; c++)
            {
                var along = start + step * (c + 0.5f);
                // The door and the board keep their wall to themselves.
                if (y - WindowHeight / 2 < doorHeight && MathF.Abs(along - centre) < (doorWidth + WindowWidth) / 2 + 0.2f) continue;
                if (boardLow is { } low && boardHigh is { } high && y + WindowHeight / 2 > low - 0.1f && y - WindowHeight / 2 < high + 0.1f) continue;
                var window = kit.Deco(Piece(name, "Window"), Mesh.Quad, At(along, y, 0.03f), new Vector3(WindowWidth, WindowHeight, 1), Glass);
                window.Transform.Rotation = turn;
            }
        }
    }

    private static readonly Mesh s_gable = Gable();

    private static readonly Color Tiles = new(0.62f, 0.22f, 0.18f);

    private static void Roof(PlaceKit kit, string name, Vector3 eaves, Vector3 size) => kit.Deco(Piece(name, "Roof"), s_gable, eaves, size, Tiles);

    // A gable roof one unit wide (x), high (y) and deep (z), its eaves at y = 0: two slopes and two end triangles.
    private static Mesh Gable()
    {
        Vector3 a = new(-0.5f, 0, -0.5f), b = new(0.5f, 0, -0.5f), c = new(0.5f, 0, 0.5f), d = new(-0.5f, 0, 0.5f);
        Vector3 ridge0 = new(-0.5f, 1, 0), ridge1 = new(0.5f, 1, 0);
        Vector3[] vertices = [a, b, ridge1, ridge0, c, d, ridge0, ridge1, a, ridge0, d, b, c, ridge1];
        var south = Vector3.Normalize(new Vector3(0, 0.5f, -1));
        var north = Vector3.Normalize(new Vector3(0, 0.5f, 1));
        Vector3[] normals = [south, south, south, south, north, north, north, north, -Vector3.UnitX, -Vector3.UnitX, -Vector3.UnitX, Vector3.UnitX, Vector3.UnitX, Vector3.UnitX];
        int[] indices = [0, 2, 1, 0, 3, 2, 4, 6, 5, 4, 7, 6, 8, 10, 9, 11, 13, 12];
        return Mesh.Custom("GableRoof", vertices, indices, normals);
    }
}
