using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.World.Places;

/// <summary>
/// A figure for an avatar that has no drawn body of its own yet: a body, a head and a hair cap in the avatar's
/// hair colour. An avatar with a real figure (assembled parts, skinned or merged into one renderer, or any
/// mesh of its own) is left as it is, and a placeholder it got before its parts arrived steps aside.
/// </summary>
public static class PlaceholderFigure
{
    public const string ObjectName = "PlaceholderFigure";

    /// <summary>
    /// Whether the avatar draws a figure of its own: a skinned renderer with a mesh (a part, or the merged
    /// accessories), or a mesh renderer outside the placeholder. The skinned renderers count before their
    /// first skinning has made the meshes they draw into.
    /// </summary>
    public static bool HasRealFigure(CharacterParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        // Asked every frame by the home's and street's avatar: the lists are kept per thread, not made anew.
        var skinnedList = t_skinned ??= new();
        var meshList = t_meshes ??= new();
        try
        {
            parts.SceneObject.GetComponentsInChildren(skinnedList, includeInactive: true);
            foreach (var skinned in skinnedList)
                if (skinned.sharedMesh is { VertexCount: > 0 } && !IsPlaceholder(parts, skinned.Transform)) return true;
            parts.SceneObject.GetComponentsInChildren(meshList, includeInactive: true);
            foreach (var mesh in meshList)
                if (!IsPlaceholder(parts, mesh.Transform) && !IsProp(parts, mesh.Transform)) return true;
            return false;
        }
        finally
        {
            skinnedList.Clear();
            meshList.Clear();
        }
    }

    [ThreadStatic] private static List<Engine.Animation.SkinnedMeshRenderer>? t_skinned;
    [ThreadStatic] private static List<MeshRenderer>? t_meshes;

    // What the avatar holds or rides is not its figure: the chip stack, the trophy, the mount.
    private static bool IsProp(CharacterParts parts, Transform t)
    {
        for (var at = t; at is not null && at != parts.Transform; at = at.Parent)
            if (at.SceneObject.Name is CharacterParts.ChipObjectName or CharacterParts.TrophyObjectName or MountTemplates.TemplateName) return true;
        return false;
    }

    private static bool IsPlaceholder(CharacterParts parts, Transform t)
    {
        for (var at = t; at is not null && at != parts.Transform; at = at.Parent)
            if (at.SceneObject.Name == ObjectName) return true;
        return false;
    }

    /// <summary>Takes the placeholder away once the avatar has a real figure; true when one was removed.</summary>
    public static bool StepAside(CharacterParts? parts)
    {
        if (parts is not { IsDestroyed: false } || parts.SceneObject.Find(ObjectName) is not { } figure || !HasRealFigure(parts)) return false;
        figure.Destroy();
        return true;
    }

    public static void Dress(CharacterParts? parts, Color body)
    {
        if (parts is not { IsDestroyed: false }) return;
        if (parts.SceneObject.Find(ObjectName) is not null || HasRealFigure(parts)) return;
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
        if (GameMaster.Instance?.playerParts is not { IsDestroyed: false } avatar) return;
        if (avatar.SceneObject.Find(PlaceholderFigure.ObjectName) is null) PlaceholderFigure.Dress(avatar, OwnColour);
        else PlaceholderFigure.StepAside(avatar);
    }
}
