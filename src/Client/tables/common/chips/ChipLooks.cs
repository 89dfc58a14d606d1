using AA.Utils;
using Zqc.Util;
using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// The chip models of the tables, one per denomination (1, 5, 10, 50 and 100 base chips), registered as object
/// templates the piles take from the pool, and the columns the seat stacks stand. A denomination with its picture
/// on the default atlas wears it (its face on top, its edge marks round the side); one without is drawn in its
/// colour.
/// </summary>
public static class ChipLooks
{
    /// <summary>One chip's height in scene units.</summary>
    public const float ChipHeight = 0.003f;

    public const float ChipRadius = 0.022f;

    public static readonly Color[] Colors =
    [
        new(0.95f, 0.95f, 0.92f), // 1: white
        new(0.85f, 0.15f, 0.15f), // 5: red
        new(0.15f, 0.35f, 0.85f), // 10: blue
        new(0.1f, 0.6f, 0.25f), // 50: green
        new(0.12f, 0.12f, 0.12f), // 100: black
    ];

    /// <summary>The template address of a denomination's chip (names carry 1, 10, 100, 1000, 10000).</summary>
    public static string Address(int look) => "Assets/A-Zq-Client/Prefabs/Chips/Chips" + Name(look) + ".prefab";

    private static string Name(int look) => look switch { 0 => "1", 1 => "10", 2 => "100", 3 => "1000", _ => "10000" };

    public static void Register(MainLoop loop)
    {
        for (var look = 0; look < 5; look++)
        {
            var kind = look;
            var name = "Chips" + Name(look);
            loop.Templates.Register(Address(look), (l, parent) => Build(l, parent, name, kind));
        }
    }

    private static SceneObject Build(MainLoop loop, Transform? parent, string name, int look)
    {
        var chip = new SceneObject(loop, name, parent);
        var body = new SceneObject(loop, "Body", chip.Transform);
        Dress(body.AddComponent<MeshRenderer>(), look, 1);
        chip.Layer = TableLayers.Table;
        return chip;
    }

    /// <summary>
    /// Gives <paramref name="renderer"/> the look of <paramref name="chips"/> chips of a denomination stacked as
    /// one round (its foot at the object's origin): the picture with the page's texture, else the colour.
    /// </summary>
    public static void Dress(MeshRenderer renderer, int look, int chips)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        look = Math.Clamp(look, 0, Colors.Length - 1);
        var picture = Zqc.UI.TableGame.TableArt.Chip(look);
        renderer.Mesh = Shape(picture, chips);
        renderer.Texture = picture?.Texture;
        renderer.Color = picture is null ? Colors[look] : Color.White;
    }

    /// <summary>Height of <paramref name="chips"/> stacked chips: each chip leaves a sliver of gap above it but the top one.</summary>
    public static float StackHeight(int chips) => (Math.Max(1, chips) - 0.1f) * ChipHeight;

    // A picture's shapes are made once (by height) and shared, so equal chips are one mesh to the renderer and
    // draw instanced; chips without a picture share the plain shapes.
    private static Mesh Shape(Sprite? picture, int chips)
    {
        var shapes = picture is null ? s_plain : s_pictured.GetValue(picture, static _ => new Dictionary<int, Mesh>());
        lock (shapes)
        {
            if (!shapes.TryGetValue(chips, out var mesh))
                shapes[chips] = mesh = ChipMesh.Build((picture?.Name ?? "Chip") + "x" + chips, ChipRadius, StackHeight(chips), ChipMesh.PictureArea(picture));
            return mesh;
        }
    }

    private static readonly Dictionary<int, Mesh> s_plain = new();
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, Dictionary<int, Mesh>> s_pictured = new();
}
