using Engine;

namespace Zqc.World;

/// <summary>Spawns pets beside their owners; the game master adds one to its own object on first use.</summary>
public sealed class ObjectSpawner : Behaviour
{
    private readonly List<SceneObject> _spawned = new();

    public IReadOnlyList<SceneObject> Spawned => _spawned;

    /// <summary>Makes a named object at the position under the parent and keeps it.</summary>
    public SceneObject Spawn(string name, Transform? parent, System.Numerics.Vector3 position)
    {
        var spawned = new SceneObject(MainLoop, name, parent ?? Transform);
        spawned.Transform.Position = position;
        _spawned.Add(spawned);
        return spawned;
    }
}
