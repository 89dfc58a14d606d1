using System.Numerics;
using Engine;
using Engine.Animation;

namespace Zqc;

/// <summary>Small helpers of the instanced animation's set-up.</summary>
public static class RuntimeHelper
{
    /// <summary>
    /// The renderer's bones merged into a bone list: a bone not yet listed is appended with its bind pose, a
    /// listed one has its bind pose replaced. The list starts from the character's skeleton (in the order its
    /// bone textures were baked in), so indices into it are indices into the textures. The renderer is switched
    /// off: the instancing draws it from now on.
    /// </summary>
    public static Transform[] MergeBone(SkinnedMeshRenderer meshRender, List<Matrix4x4> bindPose, IReadOnlyList<Transform> skeleton)
    {
        ArgumentNullException.ThrowIfNull(meshRender);
        var bones = new List<Transform>(150);
        bones.AddRange(skeleton);
        bindPose.Clear();
        for (var i = 0; i < bones.Count; i++) bindPose.Add(Matrix4x4.Identity);
        var poses = meshRender.sharedMesh?.BindPoses ?? [];
        for (var i = 0; i < meshRender.bones.Length; i++)
        {
            if (meshRender.bones[i] is not { } bone) continue;
            var pose = i < poses.Length ? poses[i] : Matrix4x4.Identity;
            var at = bones.IndexOf(bone);
            if (at < 0)
            {
                bones.Add(bone);
                bindPose.Add(pose);
            }
            else bindPose[at] = pose;
        }
        meshRender.Enabled = false;
        return bones.ToArray();
    }

    /// <summary>The rotation part of a matrix.</summary>
    public static Quaternion QuaternionFromMatrix(Matrix4x4 m) =>
        Matrix4x4.Decompose(m, out _, out var rotation, out _) ? rotation : Quaternion.Identity;
}
