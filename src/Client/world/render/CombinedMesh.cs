using System.Collections;
using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Zqc.World;

/// <summary>The look a merged mesh is drawn with: renderers that share it merge into one draw.</summary>
public readonly record struct CombineMaterial(Color Color, Texture? Texture)
{
    public string Name => Texture is { } t ? t.Name : string.Format(CultureInfo.InvariantCulture, "{0:0.###}-{1:0.###}-{2:0.###}-{3:0.###}", Color.R, Color.G, Color.B, Color.A);
}

/// <summary>
/// Merges the meshes below its object into one mesh per look (colour and texture), hides the merged sources
/// and can undo the merge. Armed in its first frame, it merges in the late step after that frame ended; a
/// re-arm (after the children were rebuilt) merges the new set. Moving things (under an animator) are left out.
/// </summary>
public abstract class Combined_Base : CacheObject
{
    /// <summary>Lightmap index of every renderer here: the renderer has none of its own.</summary>
    public const int NoLightmap = -1;

    public bool m_IsRoot;
    public bool m_staticBatch;
    public bool m_use64;
    public Transform[]? m_exceptionObject;
    public bool? m_iscombined;
    public readonly Dictionary<SceneObject, List<MeshRenderer>> m_combineList = new();
    public Transform? m_colliderparentTrans;
    public readonly List<SceneObject> m_colliderobjList = new();
    public bool m_waitforActive;
    public bool m_ignoreanimationCombine;
    private Routine? m_wait;
    private bool m_armedOnce;

    public bool LightmapCombine { get; set; } = true;

    /// <summary>The merged objects made so far.</summary>
    public IReadOnlyCollection<SceneObject> CombinedObjects => m_combineList.Keys;

    protected abstract IReadOnlyList<MeshRenderer> FindRenderer(Transform root);

    protected override void Start()
    {
        if (m_armedOnce) return;
        m_armedOnce = true;
        StartWaitForMeshUpdated();
    }

    protected override void OnEnable()
    {
        if (!m_waitforActive) return;
        m_waitforActive = false;
        m_wait = StartRoutine(WaitForFrameEnd());
    }

    protected override void OnDestroy() => RemoveCombine(false);

    public void StartWaitForMeshUpdated()
    {
        m_armedOnce = true;
        m_wait?.Stop();
        m_wait = null;
        if (SceneObject.ActiveInHierarchy) m_wait = StartRoutine(WaitForFrameEnd());
        else m_waitforActive = true;
    }

    private IEnumerator WaitForFrameEnd()
    {
        yield return null;
        m_iscombined = false;
        m_wait = null;
    }

    protected override void LateUpdate() => CombineNow();

    /// <summary>The late step: merges once when armed.</summary>
    public void CombineNow()
    {
        if (m_iscombined is not false) return;
        m_iscombined = true;
        if (m_staticBatch) return; // the engine batches static draws by itself
        if (m_IsRoot)
        {
            foreach (var child in MyTrans.Children.ToList())
                if (!IsException(child)) SetCombineMesh(child);
            return;
        }
        Debug.Log("[LOG] " + SceneObject.Name);
        SetCombineMesh(MyTrans);
    }

    private bool IsException(Transform t) => m_exceptionObject?.Contains(t) == true;

    public virtual void SetCombineMesh(Transform root)
    {
        var groups = new List<(CombineMaterial Material, List<MeshRenderer> Renderers)>();
        foreach (var renderer in FindRenderer(root))
        {
            if (renderer.IsDestroyed || !renderer.Enabled || !renderer.SceneObject.ActiveInHierarchy || IsException(renderer.Transform)) continue;
            if (m_combineList.Values.Any(l => l.Contains(renderer)) || m_combineList.ContainsKey(renderer.SceneObject)) continue;
            var animator = NearestAnimator(renderer.Transform);
            if (animator is { runtimeAnimatorController: not null } && !m_ignoreanimationCombine) continue;
            if (animator is not null && IsException(animator.Transform)) continue;
            if (renderer.SceneObject.GetComponent<Animator>() is { runtimeAnimatorController: not null }) continue;
            var material = new CombineMaterial(renderer.DrawnColor, renderer.DrawnTexture);
            var index = groups.FindIndex(g => g.Material == material);
            if (index < 0) groups.Add((material, new List<MeshRenderer> { renderer }));
            else groups[index].Renderers.Add(renderer);
        }
        MakeMeshCombine(root, groups);
    }

    private static Animator? NearestAnimator(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (p.SceneObject.GetComponent<Animator>() is { } a) return a;
        return null;
    }

    protected virtual void MakeMeshCombine(Transform root, List<(CombineMaterial Material, List<MeshRenderer> Renderers)> groups)
    {
        foreach (var (material, renderers) in groups)
        {
            if (renderers.Count < 2) continue;
            // One sub-group per lightmap; these renderers carry none, so all of them share one.
            Merge(root, material, renderers, NoLightmap);
        }
    }

    private void Merge(Transform root, CombineMaterial material, List<MeshRenderer> renderers, int lightmap)
    {
        var kept = renderers.Where(r => r is { IsDestroyed: false } && MeshMerge.IsReadable(r.Mesh)).ToList();
        if (kept.Count < 2) return;
        var name = string.Format(CultureInfo.InvariantCulture, "Combine_{0}_{1}", material.Name, lightmap);
        var mesh = MeshMerge.Combine(name, kept.Select(r => new MeshMergeEntry(r.Mesh, r.Transform.WorldMatrix)).ToList(), m_use64);
        if (mesh is null)
        {
            Debug.LogWarning($"{name}: too many vertices for 16-bit indices; the sources stay drawn");
            return;
        }
        var combined = new SceneObject(MainLoop, name, root);
        combined.Transform.Position = System.Numerics.Vector3.Zero;
        combined.Transform.Rotation = System.Numerics.Quaternion.Identity;
        combined.Transform.LocalScale = System.Numerics.Vector3.One;
        // The merged vertices are in world space: under a scaled parent the merged object stands on its own.
        if (System.Numerics.Matrix4x4.Decompose(root.WorldMatrix, out var scale, out _, out _)
            && System.Numerics.Vector3.DistanceSquared(scale, System.Numerics.Vector3.One) > 1e-8f)
            combined.Transform.SetParent(null, true);
        var drawn = combined.AddComponent<MeshRenderer>();
        drawn.Mesh = mesh;
        drawn.Color = material.Color;
        drawn.Texture = material.Texture;
        var record = new List<MeshRenderer>();
        foreach (var r in kept)
        {
            r.Enabled = false;
            record.Add(r);
        }
        m_combineList[combined] = record;
    }

    public void RemoveCombine(bool isReset)
    {
        foreach (var (combined, sources) in m_combineList)
        {
            foreach (var r in sources) if (!r.IsDestroyed) r.Enabled = true;
            if (combined.IsAlive) combined.DestroyImmediate();
        }
        m_combineList.Clear();
        if (m_colliderparentTrans is not null)
        {
            if (m_colliderparentTrans.SceneObject.IsAlive) m_colliderparentTrans.SceneObject.DestroyImmediate();
            m_colliderparentTrans = null;
        }
        foreach (var o in m_colliderobjList) if (o.IsAlive) o.DestroyImmediate();
        m_colliderobjList.Clear();
        m_iscombined = null;
        m_waitforActive = false;
        if (isReset) StartWaitForMeshUpdated();
    }
}

/// <summary>Merges every mesh renderer on an active object below the combined transform.</summary>
public sealed class CombinedMesh : Combined_Base
{
    protected override IReadOnlyList<MeshRenderer> FindRenderer(Transform root) =>
        root.SceneObject.GetComponentsInChildren<MeshRenderer>().ToList();

    /// <summary>Merges a transform's children again after they were rebuilt (or for the first time).</summary>
    public static void OnCombinedMesh(Transform? t, bool isreset)
    {
        if (t is null) return;
        if (t.SceneObject.GetComponent<CombinedMesh>() is { } existing) existing.RemoveCombine(isreset);
        else t.SceneObject.AddComponent<CombinedMesh>().LightmapCombine = false;
    }

    /// <summary>Restores a transform's sources without merging again.</summary>
    public static void RemoveCombine(Transform? t)
    {
        if (t?.SceneObject.GetComponent<CombinedMesh>() is { } existing) existing.RemoveCombine(false);
    }

    /// <summary>Fills a renderer's mesh with the unit tetrahedron of the board props (twelve corners, four faces).</summary>
    public static Mesh? UVMapping(MeshRenderer? filter)
    {
        if (filter is null)
        {
            Debug.LogError("UVMapping: the mesh filter was not found");
            return null;
        }
        const float h = 0.8660254f, q = 0.28867513f, r = 0.4330127f;
        System.Numerics.Vector3[] p =
        [
            new(0, 0, 0), new(1, 0, 0), new(0.5f, 0, h), new(0, 0, 0), new(0.5f, 0, h), new(0.5f, h, q),
            new(0.5f, 0, h), new(1, 0, 0), new(0.5f, h, q), new(0, 0, 0), new(0.5f, h, q), new(1, 0, 0),
        ];
        System.Numerics.Vector2[] uv =
        [
            new(0.25f, r), new(0.5f, 0), new(0.75f, r), new(0.25f, r), new(0.75f, r), new(0.5f, h),
            new(0.25f, r), new(0.5f, 0), new(0, 0), new(0.5f, 0), new(0.75f, r), new(1, 0),
        ];
        var normals = new System.Numerics.Vector3[12];
        for (var f = 0; f < 4; f++)
        {
            var n = System.Numerics.Vector3.Normalize(System.Numerics.Vector3.Cross(p[f * 3 + 1] - p[f * 3], p[f * 3 + 2] - p[f * 3]));
            normals[f * 3] = normals[f * 3 + 1] = normals[f * 3 + 2] = n;
        }
        var mesh = Mesh.Custom("UVMapping", p, Enumerable.Range(0, 12).ToArray(), normals, uv);
        filter.Mesh = mesh;
        return mesh;
    }
}
