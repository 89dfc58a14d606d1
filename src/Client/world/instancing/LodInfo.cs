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

    /// <summary>
    /// The character's colour of each material on each mesh. Kept per mesh as well as per material: parts that
    /// share a material name (a shirt and trousers of "Cloth") keep their own colours.
    /// </summary>
    public Dictionary<(int Material, int Mesh), Vector4> ColorList => m_colorList ??= new();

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
