namespace Engine.Navigation;

/// <summary>
/// The scene's walkable area. Agents of the loop walk on the most recently enabled surface; a scene has one.
/// </summary>
public sealed class NavMeshSurface : Behaviour
{
    private static readonly LoopLocal<List<NavMeshSurface>> s_enabled = new(() => new List<NavMeshSurface>());

    public NavArea Area { get; set; } = new();

    /// <summary>The surface agents of the current loop walk on; none when no surface is enabled.</summary>
    public static NavMeshSurface? Active => s_enabled.Value is { Count: > 0 } list ? list[^1] : null;

    protected override void OnEnable() => s_enabled.Value.Add(this);

    protected override void OnDisable() => s_enabled.Value.Remove(this);
}
