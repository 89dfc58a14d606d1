using Engine.Rendering;

namespace Zqc;

/// <summary>One detail level of a group: the mesh every source object takes at it, and the distance it reaches to.</summary>
public sealed class HLODTargetData
{
    /// <summary>The level shows nothing: no mesh is combined for it.</summary>
    public bool isCullingDistance;
    public Mesh? mesh;
    public float distance;
    public int level;
}
