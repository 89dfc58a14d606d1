using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// Builds a group's detail levels at run time: for each level, every source object's mesh is swapped for the
/// level's mesh and all of them are merged, in world space, into one mesh under "LODGroup{n}/CombinedMesh".
/// The sources are then hidden; only combined objects show.
/// </summary>
public sealed class HLODGenerator : Behaviour
{
    public bool isOnlyCombineMesh;
    public Transform? centerPlace;
    public List<HLODTargetData> hlodTargetList = new();
    public Mesh? originMesh;
    public int lightmapIndex;
    public MeshRenderer[] m_currenttargetList = [];

    private Color sourceColor = Color.White;
    private Texture? sourceTexture;

    protected override void Awake() => m_currenttargetList = CollectSources();

    /// <summary>Builds the levels again from the sources; none when the generator has no sources.</summary>
    public HLODGroup? GeneratorHLODGroup(bool isEditorExecute)
    {
        var targets = m_currenttargetList;
        if (targets.Length == 0)
        {
            Debug.LogWarning("Null MeshFilter Child. Check Inspecter");
            return null;
        }
        ClearHLODInfo();
        CachingOriginMesh(targets);
        var group = GetHLODGroup();

        for (var i = 0; i < hlodTargetList.Count; i++)
        {
            var data = hlodTargetList[i];
            var levelObject = new SceneObject(MainLoop, string.Format(System.Globalization.CultureInfo.InvariantCulture, "LODGroup{0}", i + 1), Transform);
            var combined = new SceneObject(MainLoop, "CombinedMesh", levelObject.Transform);
            var renderer = combined.AddComponent<MeshRenderer>();
            renderer.Mesh = data.isCullingDistance ? EmptyMesh() : CombineMesh(data, targets);
            renderer.Color = sourceColor;
            renderer.Texture = sourceTexture;
            AddHLODComponent(group, levelObject, data, combined);
        }

        group.ReorderDistance();
        group.centerPos = centerPlace is { } place ? place.Position : targets[0].Transform.Position;
        HideTargets(targets);
        if (isEditorExecute || isOnlyCombineMesh) group.FirstLevelOfDistanceMeshShow();
        return group;
    }

    /// <summary>Destroys the built levels and shows the sources again.</summary>
    public void ClearHLODInfo()
    {
        foreach (var level in SceneObject.GetComponentsInChildren<HLODComponent>(includeInactive: true).ToArray())
            level.SceneObject.DestroyImmediate();
        foreach (var source in m_currenttargetList)
            if (source is { IsDestroyed: false }) source.SceneObject.SetActive(true);
        GetComponent<HLODGroup>()?.Clear();
    }

    public void Clear()
    {
        ClearHLODInfo();
        m_currenttargetList = [];
    }

    public HLODGroup GetHLODGroup()
    {
        var group = SceneObject.GetOrAddComponent<HLODGroup>();
        group.Clear();
        group.SetOnlyCombineMesh(isOnlyCombineMesh);
        return group;
    }

    /// <summary>Keeps the first source's mesh and look, to restore the sources and to paint the combined meshes.</summary>
    public void CachingOriginMesh(MeshRenderer[] targets)
    {
        var first = targets[0];
        originMesh = first.Mesh;
        sourceColor = first.Color;
        sourceTexture = first.Texture;
        // The engine bakes no light maps; the index stays for scenes that set one.
        lightmapIndex = 0;
    }

    public HLODComponent AddHLODComponent(HLODGroup group, SceneObject targetObject, HLODTargetData hlodData, SceneObject combineObject)
    {
        var level = targetObject.AddComponent<HLODComponent>();
        level.Init(hlodData, combineObject);
        group.AddHLOD(level);
        level.SetActive(false);
        return level;
    }

    /// <summary>
    /// Swaps each source's mesh for the level's and merges them with their world matrices into one mesh, so the
    /// combined object at the origin lands where the sources stood.
    /// </summary>
    public Mesh CombineMesh(HLODTargetData hlodData, MeshRenderer[] targets)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var source in targets)
        {
            if (hlodData.mesh is not null) source.Mesh = hlodData.mesh;
            var mesh = source.Mesh;
            if (mesh.Kind != PrimitiveKind.Custom)
            {
                Debug.LogWarning("HLOD: the built-in mesh " + mesh.Name + " of '" + source.Name + "' has no vertices to combine");
                continue;
            }
            var world = source.Transform.WorldMatrix;
            var offset = vertices.Count;
            foreach (var v in mesh.Vertices) vertices.Add(Vector3.Transform(v, world));
            if (mesh.Normals.Length == mesh.Vertices.Length)
                foreach (var n in mesh.Normals) normals.Add(Vector3.Normalize(Vector3.TransformNormal(n, world)));
            if (mesh.Uvs.Length == mesh.Vertices.Length) uvs.AddRange(mesh.Uvs);
            foreach (var i in mesh.Indices) indices.Add(offset + i);
        }
        // Normals and texture coordinates only when every source had them.
        return Mesh.Custom("CombinedMesh", [.. vertices], [.. indices],
            normals.Count == vertices.Count ? [.. normals] : null,
            uvs.Count == vertices.Count ? [.. uvs] : null);
    }

    public void HideTargets(MeshRenderer[] targets)
    {
        foreach (var source in targets)
        {
            source.SceneObject.SetActive(false);
            if (originMesh is not null) source.Mesh = originMesh;
        }
    }

    // At creation the children are not yet marked active in the hierarchy, so their own flags are read instead.
    private MeshRenderer[] CollectSources() =>
        SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Enabled && r.SceneObject != SceneObject && IsShownBelowGenerator(r.Transform)
                        && r.SceneObject.GetComponentInParent<HLODComponent>() is null)
            .ToArray();

    private bool IsShownBelowGenerator(Transform t)
    {
        for (var p = t; p is not null && p != Transform; p = p.Parent)
            if (!p.SceneObject.ActiveSelf) return false;
        return true;
    }

    private static Mesh EmptyMesh() => Mesh.Custom("CombinedMesh", [], []);
}
