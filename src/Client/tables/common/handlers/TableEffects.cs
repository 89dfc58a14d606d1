using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.Tables;

/// <summary>Short effects of the table scenes: generated shapes that go away by themselves.</summary>
public static class TableEffects
{
    /// <summary>The sparkle of a changed outfit at a world position; gone after a second.</summary>
    public static SceneObject Appearance(MainLoop loop, Vector3 position) => Burst(loop, "FX_Appearance", position, new Color(1f, 0.9f, 0.4f, 0.8f), 0.35f, 1f);

    private static SceneObject Burst(MainLoop loop, string name, Vector3 position, Color color, float size, float seconds)
    {
        var root = new SceneObject(loop, name);
        root.Transform.Position = position;
        var shape = new SceneObject(loop, "Shape", root.Transform);
        shape.Transform.LocalScale = new Vector3(size);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere;
        renderer.Color = color;
        renderer.CastShadows = false;
        root.AddComponent<TimedRemoval>().Seconds = seconds;
        return root;
    }
}

/// <summary>Destroys its object after <see cref="Seconds"/> of scaled time.</summary>
public sealed class TimedRemoval : Behaviour
{
    public double Seconds = 1;
    private double _elapsed;

    protected override void Update()
    {
        _elapsed += Clock.DeltaTime;
        if (_elapsed >= Seconds) SceneObject.Destroy();
    }
}
