using System.Numerics;
using Engine.Animation;

namespace Zqc.Characters;

/// <summary>
/// Merges accessory meshes, each bound rigidly to one bone, into one skinned renderer so they draw as one
/// object. Source i contributes bone i and bind pose i; only a source's first bone is used.
/// </summary>
public static class CharacterPartsSMRCombine
{
    public static void Combine(SkinnedMeshRenderer[] smrArray, SkinnedMeshRenderer? newSMR, Engine.Transform rootBone)
    {
        if (newSMR is null) return;
        if (smrArray is null || smrArray.Length == 0)
        {
            Debug.Log("No SMR. Check Child Transform List");
            return;
        }
        var meshes = new List<SkinnedMesh>();
        var bindPoses = new List<Matrix4x4>();
        var bones = new List<Engine.Transform?>();
        foreach (var smr in smrArray) AddCombineMesh(smr, rootBone, meshes, bindPoses, bones);
        var merged = SkinnedMesh.Concatenate("CombinedAccessories", meshes);
        newSMR.sharedMesh = merged;
        newSMR.castShadows = false;
        newSMR.receiveShadows = false;
        newSMR.materials = [smrArray[0].materials.Length > 0 ? smrArray[0].materials[0].Copy() : new SkinMaterial("Default", Engine.Color.White)];
        merged.BoneWeights = GetNewMeshBoneWeight(smrArray, merged);
        merged.BindPoses = bindPoses.ToArray();
        newSMR.bones = bones.ToArray();
        newSMR.BoneNames = bones.Select(b => b?.SceneObject.Name ?? "").ToArray();
        newSMR.rootBone = rootBone;
    }

    public static void AddCombineMesh(SkinnedMeshRenderer smr, Engine.Transform rootBone, List<SkinnedMesh> combineInstances, List<Matrix4x4> bindPoseList, List<Engine.Transform?> bones)
    {
        var mesh = smr.sharedMesh ?? new SkinnedMesh("empty", [], [], [], [], []);
        combineInstances.Add(mesh);
        bindPoseList.Add(mesh.BindPoses.Length > 0 ? mesh.BindPoses[0] : Matrix4x4.Identity);
        bones.Add(smr.bones.Length > 0 ? smr.bones[0] : null);
        smr.Transform.Parent?.SceneObject.SetActive(false);
    }

    /// <summary>The merged weights with every vertex of source i pointing all four indices at bone i.</summary>
    public static BoneWeight[] GetNewMeshBoneWeight(SkinnedMeshRenderer[] smrArray, SkinnedMesh newMesh)
    {
        var weights = (BoneWeight[])newMesh.BoneWeights.Clone();
        var start = 0;
        for (var i = 0; i < smrArray.Length; i++)
        {
            var count = smrArray[i].sharedMesh?.VertexCount ?? 0;
            for (var v = start; v < start + count && v < weights.Length; v++)
                weights[v] = weights[v] with { boneIndex0 = i, boneIndex1 = i, boneIndex2 = i, boneIndex3 = i };
            start += count;
        }
        return weights;
    }
}
