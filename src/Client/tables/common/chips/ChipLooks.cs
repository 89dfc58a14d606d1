using AA.Utils;
using Zqc.Util;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// The chip models of the tables, one per denomination (1, 5, 10, 50 and 100 base chips), each in its own
/// colour and registered as an object template the chip stacks and piles take from the pool.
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
            var color = Colors[look];
            var name = "Chips" + Name(look);
            loop.Templates.Register(Address(look), (l, parent) => Build(l, parent, name, color));
        }
    }

    private static SceneObject Build(MainLoop loop, Transform? parent, string name, Color color)
    {
        var chip = new SceneObject(loop, name, parent);
        var body = new SceneObject(loop, "Body", chip.Transform);
        body.Transform.LocalScale = new Vector3(ChipRadius * 2, ChipHeight * 0.45f, ChipRadius * 2); // a cylinder is two units high
        body.Transform.LocalPosition = new Vector3(0, ChipHeight * 0.45f, 0);
        var renderer = body.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Cylinder;
        renderer.Color = color;
        chip.Layer = TableLayers.Table;
        return chip;
    }
}
