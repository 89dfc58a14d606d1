using System.Numerics;

namespace Engine.Animation;

/// <summary>One bone of a skeleton: its name, its parent's index (-1 for the root) and its rest offset from the parent.</summary>
public readonly record struct BoneDefinition(string Name, int Parent, Vector3 LocalPosition);

/// <summary>A skeleton as data: bones in parent-before-child order, built into transforms on demand.</summary>
public sealed class Skeleton
{
    public Skeleton(IReadOnlyList<BoneDefinition> bones)
    {
        for (var i = 0; i < bones.Count; i++)
            if (bones[i].Parent >= i) throw new ArgumentException($"bone {bones[i].Name} comes before its parent");
        Bones = bones;
        BindWorld = new Matrix4x4[bones.Count];
        for (var i = 0; i < bones.Count; i++)
        {
            var local = Matrix4x4.CreateTranslation(bones[i].LocalPosition);
            BindWorld[i] = bones[i].Parent < 0 ? local : local * BindWorld[bones[i].Parent];
        }
    }

    public IReadOnlyList<BoneDefinition> Bones { get; }

    /// <summary>Each bone's rest matrix in the skeleton's root space.</summary>
    public Matrix4x4[] BindWorld { get; }

    public int IndexOf(string name)
    {
        for (var i = 0; i < Bones.Count; i++) if (Bones[i].Name == name) return i;
        return -1;
    }

    /// <summary>Each bone's bind pose: from the skeleton's root space into the bone's rest space.</summary>
    public Matrix4x4 BindPose(int bone)
    {
        Matrix4x4.Invert(BindWorld[bone], out var inverse);
        return inverse;
    }

    /// <summary>Makes the bone transforms under the parent at rest; returns them in bone order.</summary>
    public Transform[] Build(MainLoop loop, Transform parent)
    {
        var made = new Transform[Bones.Count];
        for (var i = 0; i < Bones.Count; i++)
        {
            var b = Bones[i];
            var obj = new SceneObject(loop, b.Name, b.Parent < 0 ? parent : made[b.Parent]);
            obj.Transform.LocalPosition = b.LocalPosition;
            made[i] = obj.Transform;
        }
        return made;
    }
}
