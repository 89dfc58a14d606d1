using AA.Utils;
using Zqc.Util;
using Engine;

namespace Zqc;

/// <summary>
/// The chip meshes under a node drawn as one: while combined, the node's chips are one batch for the
/// renderer (its instanced batcher draws same-mesh renderers together); split while chips move, rebuilt after.
/// This component keeps that state so moving chips and resting chips are told apart.
/// </summary>
public sealed class CombinedMesh : Behaviour
{
    public bool m_IsRoot;

    /// <summary>The chips under the node are combined now.</summary>
    public bool IsCombined { get; private set; }

    /// <summary>How often the combination was built; for checks of the stacks.</summary>
    public int BuildCount { get; private set; }

    private bool _rebuildPending;

    /// <summary>Combines the node's chips; a node already combined is split and, with <paramref name="reset"/>, rebuilt next frame.</summary>
    public static void OnCombinedMesh(Transform node, bool reset)
    {
        var combined = node.SceneObject.GetComponent<CombinedMesh>();
        if (combined is null)
        {
            combined = node.SceneObject.AddComponent<CombinedMesh>();
            combined.m_IsRoot = true;
            combined.Build();
            return;
        }
        combined.RemoveCombine(reset);
    }

    /// <summary>Splits the node's combination, without a rebuild; nothing when it has none.</summary>
    public static void RemoveCombine(Transform node) => node.SceneObject.GetComponent<CombinedMesh>()?.RemoveCombine(false);

    public void RemoveCombine(bool reset)
    {
        IsCombined = false;
        _rebuildPending = reset;
    }

    protected override void LateUpdate()
    {
        if (!_rebuildPending) return;
        _rebuildPending = false;
        Build();
    }

    private void Build()
    {
        IsCombined = true;
        BuildCount++;
    }
}
