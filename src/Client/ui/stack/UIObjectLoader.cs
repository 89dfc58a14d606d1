using Engine;

namespace Zqc.UI;

/// <summary>
/// Instantiates screen and popup templates by content address. Templates are builders registered on the main
/// loop; the asynchronous form gives the frame a content load would take.
/// </summary>
internal static class UIObjectLoader
{
    /// <summary>A new instance at the scene root, or none (a failing builder is logged).</summary>
    public static SceneObject? Instantiate(string address)
    {
        try
        {
            return MainLoop.Current.Templates.TryInstantiate(address, null, out var created) ? created : null;
        }
        catch (Exception ex)
        {
            Debug.LogError($"template '{address}' failed to build: {ex.Message}");
            return null;
        }
    }

    /// <summary>The same a frame later; a failing builder faults the task.</summary>
    public static async Task<SceneObject?> InstantiateAsync(string address)
    {
        var loop = MainLoop.Current;
        await loop.NextFrame();
        return loop.Templates.TryInstantiate(address, null, out var created) ? created : null;
    }
}
