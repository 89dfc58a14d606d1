using System.Numerics;
using Engine;
using Engine.Animation;

namespace Zqc.World;

/// <summary>
/// Merges the skinned meshes of figures that stand together into one skinned mesh on the component's own
/// object, bound to the bones of every figure, so the group draws as one. The figures keep their skeletons
/// and animators; their own renderers' objects end inactive.
/// </summary>
public abstract class CombinedSkinMeshRendererBase : CacheObject
{
    public const string UsedSuffix = "_CombineUsed";

    public void Combine(Transform targetTrans, SkinnedMeshRenderer[] smRenderers, Animator[] animators, AnimatorCullingMode cullinmode)
    {
        ArgumentNullException.ThrowIfNull(targetTrans);
        ArgumentNullException.ThrowIfNull(smRenderers);
        ArgumentNullException.ThrowIfNull(animators);
        var sources = smRenderers.Where(r => r.sharedMesh is { } m && m.BoneWeights.Length == m.VertexCount).ToArray();
        if (sources.Length == 0)
        {
            Debug.LogWarning("CombinedSkinMeshRenderer '" + MyObject.Name + "': nothing to merge");
            return;
        }
        var home = targetTrans.Position;
        targetTrans.Position = Vector3.Zero;
        targetTrans.Rotation = Quaternion.Identity;

        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var weights = new List<BoneWeight>();
        var bones = new List<Transform?>();
        var boneOffset = 0;
        foreach (var smr in sources)
        {
            var mesh = smr.sharedMesh!;
            foreach (var w in mesh.BoneWeights)
                weights.Add(w with
                {
                    boneIndex0 = w.boneIndex0 + boneOffset, boneIndex1 = w.boneIndex1 + boneOffset,
                    boneIndex2 = w.boneIndex2 + boneOffset, boneIndex3 = w.boneIndex3 + boneOffset,
                });
            bones.AddRange(smr.bones);
            // The mesh goes into world space with its renderer's placement; the new bind poses undo that.
            var matrix = smr.Transform.WorldMatrix;
            var first = vertices.Count;
            foreach (var v in mesh.Vertices) vertices.Add(Vector3.Transform(v, matrix));
            foreach (var n in mesh.Normals) normals.Add(SafeNormal(Vector3.TransformNormal(n, matrix)));
            foreach (var i in mesh.Indices) indices.Add(i + first);
            smr.SceneObject.SetActive(false);
            smr.SceneObject.Name += UsedSuffix;
            boneOffset += smr.bones.Length;
        }
        var target = GetSMR();
        var merged = new SkinnedMesh(MyObject.Name + "-Combined", vertices.ToArray(), normals.ToArray(), indices.ToArray(), weights.ToArray(), []);
        target.sharedMesh = merged;
        target.castShadows = false;
        target.receiveShadows = false;
        target.materials = [sources[0].materials.Length > 0 ? sources[0].materials[0].Copy() : new SkinMaterial("Default", Color.White)];
        target.bones = bones.ToArray();
        target.BoneNames = bones.Select(b => b?.SceneObject.Name ?? "").ToArray();
        Matrix4x4.Invert(targetTrans.WorldMatrix, out var targetToLocal);
        merged.BindPoses = bones.Select(b =>
        {
            var world = b?.WorldMatrix ?? Matrix4x4.Identity;
            return (Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity) * targetToLocal;
        }).ToArray();
        targetTrans.Position = home;
        foreach (var animator in animators) animator.cullingMode = cullinmode;
    }

    /// <summary>
    /// Shows again the merged sources still standing at or below <paramref name="root"/>, under their own
    /// names, for a merge that is to be made anew; sources on their way out are left as they are.
    /// </summary>
    public static void Uncombine(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        foreach (var smr in root.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
        {
            var obj = smr.SceneObject;
            if (!obj.IsAlive || !obj.Name.EndsWith(UsedSuffix, StringComparison.Ordinal) || !IsStanding(obj)) continue;
            obj.Name = obj.Name[..^UsedSuffix.Length];
            obj.SetActive(true);
        }
    }

    private static bool IsStanding(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (!t.SceneObject.IsAlive) return false;
        return true;
    }

    /// <summary>The skinned renderer of the own object, added when it has none.</summary>
    public SkinnedMeshRenderer GetSMR() => MyObject.GetComponent<SkinnedMeshRenderer>() ?? MyObject.AddComponent<SkinnedMeshRenderer>();

    private static Vector3 SafeNormal(Vector3 n) => n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;

    /// <summary>The components of a type on the active objects at or below <paramref name="root"/>, in hierarchy order.</summary>
    protected static IEnumerable<T> ActiveBelow<T>(SceneObject root) where T : class =>
        root.GetComponentsInChildren<T>().Where(c => c is Behaviour b && b.SceneObject.ActiveInHierarchy);
}

/// <summary>Merges the figures of the objects it is handed (the dealers of a floor's tables).</summary>
public sealed class TargetCombinedSkinMeshRenderer : CombinedSkinMeshRendererBase
{
    public List<SceneObject> TargetObjectList
    {
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var renderers = new List<SkinnedMeshRenderer>();
            var animators = new List<Animator>();
            foreach (var obj in value)
            {
                renderers.AddRange(ActiveBelow<SkinnedMeshRenderer>(obj));
                animators.AddRange(ActiveBelow<Animator>(obj));
            }
            Combine(MyTrans, renderers.ToArray(), animators.ToArray(), AnimatorCullingMode.AlwaysAnimate);
        }
    }
}

/// <summary>
/// Merges everything below it once it is made, for a large animated set piece; its figures stop animating
/// off screen except while the player's avatar stands in its trigger area.
/// </summary>
public sealed class HugeCombinedSkinMeshRenderer : CombinedSkinMeshRendererBase
{
    public Animator[]? m_myAnimators;

    protected override void Awake()
    {
        m_myAnimators = ActiveBelow<Animator>(MyObject).ToArray();
        Combine(MyTrans, ActiveBelow<SkinnedMeshRenderer>(MyObject).ToArray(), m_myAnimators, AnimatorCullingMode.CullCompletely);
        if (GetComponent<Engine.Physics.TriggerVolume>() is { } volume)
        {
            volume.Entered += OnTriggerEnter;
            volume.Exited += OnTriggerExit;
        }
    }

    public void OnTriggerEnter(SceneObject other) => SetCulling(other, AnimatorCullingMode.AlwaysAnimate);

    public void OnTriggerExit(SceneObject other) => SetCulling(other, AnimatorCullingMode.CullCompletely);

    private void SetCulling(SceneObject other, AnimatorCullingMode mode)
    {
        if (other.Tag != EventCollider.PlayerTag || m_myAnimators is null) return;
        foreach (var animator in m_myAnimators) animator.cullingMode = mode;
    }
}
