using Engine;

namespace Zqc.UI;

/// <summary>
/// Instantiates screen and popup templates by content address through the resource manager, which keeps
/// the template loaded while copies of it live.
/// </summary>
internal static class UIObjectLoader
{
    /// <summary>A new instance at the scene root, or none (logged by the resource manager).</summary>
    public static SceneObject? Instantiate(string address) => ResourceManager.Instance?.LoadResourceObject(address, isprotect: false, parent: null);

    public static async Task<SceneObject?> InstantiateAsync(string address) =>
        ResourceManager.Instance is { } resources ? await resources.LoadResourceObjectAsync(address, isprotect: false, parent: null) : null;
}
