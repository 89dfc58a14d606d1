namespace Engine.Physics;

/// <summary>
/// A thing that trigger volumes notice: while it is active and enabled, every volume of its loop tests its
/// position (the object's world position) against its box each frame. The object's tag is what volumes filter on.
/// </summary>
public sealed class TriggerBody : Behaviour
{
    private static readonly LoopLocal<List<TriggerBody>> s_bodies = new(() => new List<TriggerBody>());

    /// <summary>The live bodies of the current loop.</summary>
    internal static IReadOnlyList<TriggerBody> Live => s_bodies.Value;

    protected override void OnEnable()
    {
        if (!s_bodies.Value.Contains(this)) s_bodies.Value.Add(this);
    }

    protected override void OnDisable() => s_bodies.Value.Remove(this);

    protected override void OnDestroy() => s_bodies.Value.Remove(this);
}
