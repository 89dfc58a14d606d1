using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.UI;

namespace Zqc.World.Places;

/// <summary>
/// The street's minimap: the street's buildings as coloured blocks on a small panel, and a dot where the
/// avatar it is given walks. It stands in for the minimap camera of the avatar.
/// </summary>
public sealed class StreetMinimap : Behaviour
{
    public RectXZ World;
    public Vector2 PanelSize = new(300, 200);
    public RectTransform? Dot;

    /// <summary>The avatar the dot follows; given on arrival in the street.</summary>
    public Transform? Target { get; private set; }

    public void SetTarget(Transform? target) => Target = target;

    /// <summary>A world point to the panel's own coordinates (origin at its lower-left corner).</summary>
    public Vector2 ToPanel(Vector3 world)
    {
        var u = (world.X - World.MinX) / Math.Max(0.001f, World.MaxX - World.MinX);
        var v = (world.Z - World.MinZ) / Math.Max(0.001f, World.MaxZ - World.MinZ);
        return new Vector2(Math.Clamp(u, 0, 1) * PanelSize.X, Math.Clamp(v, 0, 1) * PanelSize.Y);
    }

    protected override void LateUpdate()
    {
        if (Dot is null) return;
        var shown = Target is { } t && t.SceneObject.IsAlive && t.SceneObject.ActiveInHierarchy;
        if (Dot.SceneObject.ActiveSelf != shown) Dot.SceneObject.SetActive(shown);
        if (shown) Dot.AnchoredPosition = ToPanel(Target!.Position);
    }
}
