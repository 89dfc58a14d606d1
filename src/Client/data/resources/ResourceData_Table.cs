using System.Globalization;
using Engine;

namespace Zqc;

/// <summary>
/// Resources by type. Until the resource meta table is loaded by the data layer, each type's resource is the
/// object template at <see cref="UIResourcesNameDef.DEFAULT_PRFABS_PATH"/> + the type's name + ".prefab".
/// </summary>
public static class ResourceData_Table
{
    public static string GetAddress(ResourceType type) =>
        string.Create(CultureInfo.InvariantCulture, $"{UIResourcesNameDef.DEFAULT_PRFABS_PATH}{type}.prefab");

    /// <summary>Makes a copy of the type's resource under <paramref name="parent"/>; none (and an error) when it is not there.</summary>
    public static SceneObject? LoadResources(ResourceType type, Transform? parent, bool protect = false)
    {
        var address = GetAddress(type);
        try
        {
            if (MainLoop.Current.Templates.TryInstantiate(address, parent, out var created)) return created;
        }
        catch (Exception ex)
        {
            Debug.LogError($"resource {type} at '{address}' failed to load: {ex.Message}");
            return null;
        }
        Debug.LogError($"resource {type} is not registered at '{address}'");
        return null;
    }
}
