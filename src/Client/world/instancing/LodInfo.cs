using System.Numerics;
using Engine.Animation;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// One level of detail of an instanced character: its skinned and static renderers, and the vertex caches
/// and blocks the manager linked them to (parallel lists). The colours are the character's own per material.
/// </summary>
public sealed class LodInfo
{
    public int lodLevel;
    public SkinnedMeshRenderer[] skinnedMeshRenderer = [];
    public MeshRenderer[] meshRenderer = [];
    public MeshRenderer[] meshFilter = [];
    public readonly List<VertexCache> vertexCacheList = new();
    public readonly List<MaterialBlock> materialBlockList = new();
    public int animationType = -1;
    public string TargetAnimName = "";
    private Dictionary<(int Material, int Mesh), Vector4>? m_colorList;

    /// <summary>The merged mesh this level draws as when the manager merges outfits; none: each part draws on its own.</summary>
    public OutfitMesh? Outfit;

    /// <summary>Parallel to <see cref="vertexCacheList"/>: whether that part is drawn within <see cref="Outfit"/>.</summary>
    public bool[] InOutfit = [];

    /// <summary>
    /// The character's colour of each material on each mesh. Kept per mesh as well as per material: parts that
    /// share a material name (a shirt and trousers of "Cloth") keep their own colours.
    /// </summary>
    public Dictionary<(int Material, int Mesh), Vector4> ColorList => m_colorList ??= new();

    /// <summary>Squared camera distances (m²) where a character drops to the next level: 0 nearer than the first, 2 beyond the second.</summary>
    public static readonly float[] LevelDistancesSquared = [50f, 500f];

    /// <summary>
    /// Surface (m²) below which a part is left out from each farther level on: at level 1 the trinkets and the
    /// features of the face (a few pixels at that distance), at level 2 also the bands and chains.
    /// </summary>
    public static readonly float[] LeftOutBelowArea = [0.03f, 0.08f];

    /// <summary>The level for a squared distance from the camera, limited to the levels the character has.</summary>
    public static int LevelAt(float distanceSquared, int levels)
    {
        var level = 0;
        while (level < LevelDistancesSquared.Length && distanceSquared >= LevelDistancesSquared[level]) level++;
        return Math.Min(level, Math.Max(0, levels - 1));
    }

    /// <summary>
    /// A character's levels of detail, nearest first: level 0 holds every renderer, each farther level the
    /// skinned parts whose surface reaches that level's least (<see cref="LeftOutBelowArea"/>); a level that
    /// would leave out nothing more is not made. The largest part stays on every level, so no level is empty.
    /// The static parts hang on bones and stay on every level.
    /// </summary>
    public static LodInfo[] Levels(SkinnedMeshRenderer[] skinned, MeshRenderer[] statics, int animationType)
    {
        var areas = skinned.Select(static r => r.sharedMesh is { } m ? SurfaceArea(m.Vertices, m.Indices) : 0f).ToArray();
        var largest = areas.Length == 0 ? -1 : Array.IndexOf(areas, areas.Max());
        var levels = new List<LodInfo> { new() { lodLevel = 0, skinnedMeshRenderer = skinned, meshRenderer = statics, meshFilter = statics, animationType = animationType } };
        foreach (var least in LeftOutBelowArea)
        {
            var kept = skinned.Where((_, i) => i == largest || areas[i] >= least).ToArray();
            // A level that would leave nothing more out is no level: the figure keeps the nearer one.
            if (kept.Length == levels[^1].skinnedMeshRenderer.Length) continue;
            levels.Add(new LodInfo { lodLevel = levels.Count, skinnedMeshRenderer = kept, meshRenderer = statics, meshFilter = statics, animationType = animationType });
        }
        return levels.ToArray();
    }

    /// <summary>The summed area of a mesh's triangles.</summary>
    public static float SurfaceArea(Vector3[] vertices, int[] indices)
    {
        var area = 0f;
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            if ((uint)a >= vertices.Length || (uint)b >= vertices.Length || (uint)c >= vertices.Length) continue;
            area += Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]).Length() / 2;
        }
        return area;
    }

    public bool CheckTargetAnimName(string name) => string.IsNullOrEmpty(TargetAnimName) || (name ?? "").Contains(TargetAnimName, StringComparison.Ordinal);
}

/// <summary>A sphere around a character: its centre follows the character each gathered frame.</summary>
public struct BoundingSphere(Vector3 position, float radius)
{
    public Vector3 position = position;
    public float radius = radius;
}

/// <summary>Orders baked records by their animation-name hash.</summary>
public sealed class ComparerHash : IComparer<DataModel.SmaInfoData>
{
    public int Compare(DataModel.SmaInfoData? x, DataModel.SmaInfoData? y) => (x?.animationNameHash ?? 0).CompareTo(y?.animationNameHash ?? 0);
}
