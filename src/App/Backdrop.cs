/*
 * Builds the 3D set behind the boot screen: a camera, two lights, a floor and three solids. Build
 * creates the objects in the given loop, and Shape does the repeated work for the meshes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App;

/// <summary>The lit 3D set behind the first screens: a camera, a floor and a few turning shapes.</summary>
internal static class Backdrop
{
    public static void Build(MainLoop loop)
    {
        var camera = new SceneObject(loop, "Main Camera");
        camera.Transform.Position = new Vector3(0, 3.2f, -7.5f);
        // Aimed after the position is set, because the direction depends on where the camera
        // stands.
        camera.Transform.LookAt(new Vector3(0, 0.6f, 0));
        camera.AddComponent<Camera>().ClearColor = new Color(0.12f, 0.14f, 0.2f);

        var sun = new SceneObject(loop, "Sun");
        sun.Transform.LookAt(new Vector3(0.4f, -1f, 0.6f));
        sun.AddComponent<Light>().Intensity = 0.9f;

        var lamp = new SceneObject(loop, "Lamp");
        lamp.Transform.Position = new Vector3(-2.5f, 2f, -1.5f);
        var point = lamp.AddComponent<Light>();
        point.Kind = LightKind.Point;
        point.Color = new Color(1f, 0.85f, 0.6f);
        point.Range = 7f;

        Shape(loop, "Floor", Mesh.Plane, new Vector3(0, 0, 0), new Vector3(14, 1, 14), new Color(0.32f, 0.4f, 0.36f), spin: 0);
        // Each solid's centre is at half its scale (0.5 for 1, 0.75 for 1.5, 0.6 for 1.2), so a
        // mesh one unit high rests on the floor at y 0.
        Shape(loop, "Red Cube", Mesh.Cube, new Vector3(-2.2f, 0.5f, 0), Vector3.One, new Color(0.85f, 0.25f, 0.25f), spin: 40);
        Shape(loop, "Gold Cube", Mesh.Cube, new Vector3(0, 0.75f, 0.8f), new Vector3(1.5f), new Color(0.95f, 0.75f, 0.2f), spin: -25);
        Shape(loop, "Blue Sphere", Mesh.Sphere, new Vector3(2.2f, 0.6f, 0), new Vector3(1.2f), new Color(0.3f, 0.5f, 0.95f), spin: 0);
    }

    private static void Shape(MainLoop loop, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, float spin)
    {
        var o = new SceneObject(loop, name);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        // At 0 no Spinner is added, so the floor and the sphere stay still; 40 and -25 turn
        // opposite ways.
        if (spin != 0) o.AddComponent<Spinner>().DegreesPerSecond = spin;
    }
}
