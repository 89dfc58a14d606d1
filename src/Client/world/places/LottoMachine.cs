using System.Numerics;
using Engine;
using Engine.Rendering;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>
/// The lotto machine before the street's lotto tower: a turning rig of bones in a glass drum, and 32 number
/// balls that ride the bones, each showing its own tile of the number atlas.
/// </summary>
internal static class LottoMachine
{
    public const int Bones = 34;
    public const int Balls = 32;

    public static SetMPB_LottoBall Build(MainLoop loop, Vector3 at, float radius)
    {
        var drum = new SceneObject(loop, "LottoDrum");
        drum.Transform.Position = at;
        drum.Transform.LocalScale = new Vector3(radius * 2.2f);
        var glass = drum.AddComponent<MeshRenderer>();
        glass.Mesh = Mesh.Sphere;
        glass.Color = new Color(0.7f, 0.9f, 1f, 0.35f);

        var rig = new SceneObject(loop, "LottoRig");
        rig.Transform.Position = at;
        rig.AddComponent<LottoRigSpin>();
        for (var b = 0; b < Bones; b++)
        {
            // The bones lie on a ball's surface, spread by the golden angle.
            var y = 1 - 2 * (b + 0.5f) / Bones;
            var ring = MathF.Sqrt(1 - y * y);
            var a = b * 2.39996f;
            var bone = new SceneObject(loop, "Bone" + (b + 1), rig.Transform);
            bone.Transform.LocalPosition = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring) * radius * 0.8f;
        }

        var atlas = BallAtlas();
        var machine = new SceneObject(loop, "LottoBalls");
        machine.SetActive(false);
        Color[] colours = [new(1f, 0.85f, 0.2f), new(0.3f, 0.6f, 1f), new(1f, 0.35f, 0.35f), new(0.4f, 0.85f, 0.4f)];
        for (var i = 0; i < Balls; i++)
        {
            var ball = new SceneObject(loop, "Ball" + (i + 1), machine.Transform);
            ball.Transform.Position = at;
            ball.Transform.LocalScale = new Vector3(radius * 0.22f);
            var r = ball.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Sphere;
            r.Color = colours[i % colours.Length];
            r.Texture = atlas;
        }
        var balls = machine.AddComponent<SetMPB_LottoBall>();
        balls.m_target = rig.Transform;
        machine.SetActive(true);
        return balls;
    }
    /// <summary>
    /// Four by four tiles, each a light disc on a band of its own shade, so a ball's tile offset shows as a
    /// different mark on it.
    /// </summary>
    public static Texture BallAtlas()
    {
        const int tile = 32, size = tile * 4;
        var pixels = new TexturePixels(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var index = y / tile * 4 + x / tile;
                float dx = x % tile - tile / 2f, dy = y % tile - tile / 2f;
                var disc = dx * dx + dy * dy < tile * tile / 9f;
                var shade = (byte)(120 + index * 8);
                pixels.SetPixel(x, y, disc ? new Pixel32(255, 255, 255, 255) : new Pixel32(shade, shade, shade, 255));
            }
        return pixels.ToTexture("LottoBallAtlas");
    }
}

/// <summary>Turns the lotto machine's rig, so the balls on its bones tumble round the drum.</summary>
public sealed class LottoRigSpin : Behaviour
{
    public float DegreesPerSecond = 90f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(new Vector3(0.3f, 1, 0.2f)), DegreesPerSecond * (float)Clock.DeltaTime * MathF.PI / 180f) * Transform.LocalRotation;
}
