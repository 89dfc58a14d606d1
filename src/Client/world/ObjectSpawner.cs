using System.Globalization;
using System.Numerics;
using Engine;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>What a spawner holds; each value's name is also the resource type of its holder template.</summary>
public enum SpawnType
{
    None = 0,
    Spawner_Pet = 1,
}

/// <summary>
/// Spawns objects from holder templates: per spawn type one holder (a hidden object whose direct children
/// are the templates) is made under the game master once, and every spawn copies a child of it by name.
/// </summary>
public sealed class ObjectSpawner : Behaviour
{
    private readonly Dictionary<SpawnType, SpawnerContainer> spawnDict = new();

    /// <summary>A copy of the named template of the type under the parent at the world position, shown or hidden; none when either is missing.</summary>
    public Transform? Spawn(SpawnType spawnType, string spawnTargetName, Vector3 pos, Transform? parent, bool isActive)
    {
        if (GetSpawner(spawnType) is not { } container) return null;
        if (container.GetTarget(spawnTargetName) is not { } template) return null;
        var copy = SpawnTemplate.Copy(template.SceneObject, parent);
        copy.Transform.Position = pos;
        copy.SetActive(isActive);
        return copy.Transform;
    }

    /// <summary>The type's container, made on first use from the resource type of the same name.</summary>
    public SpawnerContainer? GetSpawner(SpawnType spawnType)
    {
        if (spawnDict.TryGetValue(spawnType, out var known)) return known;
        // By name only: a spawn type without a name of its own names no resource type.
        var name = spawnType.ToString();
        if (!Enum.GetNames<ResourceType>().Contains(name, StringComparer.Ordinal) || !Enum.TryParse<ResourceType>(name, out var resource))
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[SpawnManager] Not Exist ResourceType. spawnType = {0}", spawnType));
            return null;
        }
        SceneObject? holder;
        try { holder = LoadHolder(resource); }
        catch (Exception ex)
        {
            Debug.LogError($"[SpawnManager] the holder of {spawnType} did not load: {ex.Message}");
            holder = null;
        }
        if (holder is null) return null;
        holder.SetActive(false);
        var container = new SpawnerContainer(spawnType, holder);
        spawnDict[spawnType] = container;
        return container;
    }

    // The resource's template when the app has one; the generated pet holder otherwise.
    private SceneObject? LoadHolder(ResourceType resource)
    {
        var address = ResourceData_Table.Instance.GetAddress(resource);
        if (!string.IsNullOrEmpty(address) && MainLoop.Templates.Contains(address))
            return ResourceData_Table.Instance.LoadResources(resource, Transform);
        return resource == ResourceType.Spawner_Pet ? PetTemplates.BuildHolder(MainLoop, Transform) : null;
    }
}

/// <summary>One spawn type's hidden holder and its templates by name, each looked up once.</summary>
public sealed class SpawnerContainer(SpawnType spawnType, SceneObject spawnerHolder)
{
    private readonly Dictionary<string, Transform> group = new(StringComparer.Ordinal);

    public SpawnType spawnType { get; } = spawnType;

    public SceneObject spawnerHolder { get; } = spawnerHolder;

    public Transform? GetTarget(string targetName)
    {
        if (group.TryGetValue(targetName ?? "", out var found) && found.SceneObject.IsAlive) return found;
        var child = spawnerHolder.Transform.Children.FirstOrDefault(c => c.SceneObject.Name == targetName && c.SceneObject.IsAlive);
        if (child is null)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist SpawnTargetName. spawnType = {0} || TargetName = {1}", spawnType, targetName));
            return null;
        }
        group[targetName!] = child;
        return child;
    }
}

/// <summary>
/// Marks a generated template with the builder that makes its copies, so a copy is built fresh (bones,
/// renderers, animator) rather than cloned field by field.
/// </summary>
public sealed class SpawnTemplate : Behaviour
{
    public Func<MainLoop, Transform?, SceneObject>? Build;

    public static SceneObject Copy(SceneObject template, Transform? parent)
    {
        var made = template.GetComponent<SpawnTemplate>()?.Build is { } build
            ? build(template.MainLoop, parent)
            : Zqc.Slots.SceneObjectCopy.Instantiate(template, parent);
        made.Name = template.Name;
        return made;
    }
}
