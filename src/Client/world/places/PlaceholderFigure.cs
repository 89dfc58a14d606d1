using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.World.Places;

/// <summary>
/// A figure for an avatar that has no drawn body of its own yet: a body, a head and a hair cap in the avatar's
/// hair colour. An avatar that already draws something (a mesh, or skinned parts) is left as it is.
/// </summary>
public static class PlaceholderFigure
{
    public const string ObjectName = "PlaceholderFigure";

    public static void Dress(CharacterParts? parts, Color body)
    {
        if (parts is not { IsDestroyed: false }) return;
        if (parts.SceneObject.GetComponentInChildren<MeshRenderer>(includeInactive: true) is not null) return;
        // An assembled avatar draws its parts (skinned, or instanced with the crowd) before it has drawn a frame.
        if (parts.SceneObject.GetComponentInChildren<Engine.Animation.SkinnedMeshRenderer>(includeInactive: true) is { sharedMesh: not null }) return;
        var loop = parts.MainLoop;
        var figure = new SceneObject(loop, ObjectName, parts.Transform);
        var hair = parts.GetPartsInfo(AvatarItemScriptData.Kind.HairColor);
        var hairColor = hair == 0 ? new Color(0.25f, 0.16f, 0.1f) : new Color(((hair >> 16) & 255) / 255f, ((hair >> 8) & 255) / 255f, (hair & 255) / 255f);
        Part(loop, figure, "Body", Mesh.Capsule, new Vector3(0, 0.75f, 0), new Vector3(0.55f, 0.45f, 0.4f), body);
        Part(loop, figure, "Head", Mesh.Sphere, new Vector3(0, 1.55f, 0), new Vector3(0.42f), new Color(0.96f, 0.8f, 0.66f));
        Part(loop, figure, "Hair", Mesh.Sphere, new Vector3(0, 1.68f, -0.03f), new Vector3(0.44f, 0.26f, 0.44f), hairColor);
        Part(loop, figure, "Nose", Mesh.Cube, new Vector3(0, 1.55f, 0.22f), new Vector3(0.08f), new Color(0.9f, 0.7f, 0.55f));
    }

    private static void Part(MainLoop loop, SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        var o = new SceneObject(loop, name, parent.Transform);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
    }
}

/// <summary>Gives the player's own avatar its placeholder figure when it arrives in a place without one.</summary>
public sealed class PlaceAvatar : Behaviour
{
    public static readonly Color OwnColour = new(0.95f, 0.55f, 0.15f);

    protected override void Update()
    {
        if (GameMaster.Instance?.playerParts is { IsDestroyed: false } avatar && avatar.SceneObject.Find(PlaceholderFigure.ObjectName) is null)
            PlaceholderFigure.Dress(avatar, OwnColour);
    }
}
