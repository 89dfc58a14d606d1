using Engine;
using Zqc.Content;

namespace Zqc;

/// <summary>
/// Stands in for content delivery's scene loads. A scene's address names its content file; when the catalog
/// in use lists it, the file must be on the device and whole (downloaded and checked), otherwise the load
/// fails. The scene is then made by the builder registered under its scene name (the address's file name
/// without extension). A scene whose builder this client does not register yet fails the same way, with a
/// log line, and the caller goes on.
/// </summary>
public static class SceneContent
{
    /// <summary>The priority every scene load of the app asks for.</summary>
    public const int Priority = 100;

    /// <summary>The scene name an address makes: "Assets/A-Zq-Client/Scenes/Street-Main.scene" is "Street-Main".</summary>
    public static string SceneNameOf(string address)
    {
        var slash = address.LastIndexOf('/');
        var file = slash < 0 ? address : address[(slash + 1)..];
        var dot = file.LastIndexOf('.');
        return dot <= 0 ? file : file[..dot];
    }

    /// <summary>
    /// Loads the scene at the address. A single load replaces every loaded scene; with
    /// <paramref name="activateOnLoad"/> false the scene waits, ready, until <see cref="SceneContentOperation.ActivateAsync"/>.
    /// </summary>
    public static SceneContentOperation LoadSceneAsync(string address, LoadSceneMode mode, bool activateOnLoad = true, int priority = Priority)
    {
        var loop = MainLoop.Current;
        if (!TryCheckContent(address, out var error))
        {
            Debug.LogError(error);
            return SceneContentOperation.FailedWith(address, error);
        }
        var name = SceneNameOf(address);
        if (!loop.Scenes.IsRegistered(name))
        {
            var missing = $"scene '{name}' ({address}) cannot be shown: this client registers no builder for it yet";
            Debug.LogError(missing);
            return SceneContentOperation.FailedWith(address, missing);
        }
        SceneLoadOperation load;
        try { load = loop.Scenes.LoadAsync(name, mode); }
        catch (Exception ex)
        {
            // A scene that breaks as its load starts fails like one that is missing; the caller's routine goes on.
            var broken = $"scene '{name}' ({address}) could not start loading: {ex.Message}";
            Debug.LogError(broken);
            return SceneContentOperation.FailedWith(address, broken);
        }
        load.AllowSceneActivation = activateOnLoad;
        return SceneContentOperation.Loading(address, load);
    }

    /// <summary>Whether this client registers a builder for the scene at the address; why not, when it does not.</summary>
    public static bool CanBuild(string address, out string reason)
    {
        reason = "";
        if (address.Length == 0 || MainLoop.Current.Scenes.IsRegistered(SceneNameOf(address))) return true;
        reason = $"scene '{SceneNameOf(address)}' ({address}) cannot be shown: this client registers no builder for it yet";
        return false;
    }

    /// <summary>Unloads a scene added earlier; done at once.</summary>
    public static SceneContentOperation UnloadSceneAsync(SceneContentOperation loaded)
    {
        ArgumentNullException.ThrowIfNull(loaded);
        var loop = MainLoop.Current;
        var name = loaded.Scene?.Name ?? SceneNameOf(loaded.Address);
        if (loop.Scenes.GetScene(name) is not null) loop.Scenes.Unload(name);
        return SceneContentOperation.Completed(loaded.Address);
    }

    /// <summary>Whether the scene at the address can be loaded now: not listed, or listed and whole on the device.</summary>
    public static bool IsOnDevice(string address) => TryCheckContent(address, out _);

    /// <summary>Whether the catalog in use has the download group and every file of it is in the cache (a pack fetched whole).</summary>
    public static bool IsGroupOnDevice(string group) =>
        ContentDelivery.Current is { Catalog: { } catalog } delivery && catalog.TryGetGroup(group, out var files) && delivery.Cache.IsGroupCached(files);

    /// <summary>A listed scene file must be readable from the cache, checked against the catalog.</summary>
    private static bool TryCheckContent(string address, out string error)
    {
        error = "";
        if (ContentDelivery.Current is not { } delivery || !delivery.Contains(address)) return true;
        if (delivery.TryReadBytes(address, out _, out var reason)) return true;
        error = $"scene content '{address}' is not on the device: {reason}";
        return false;
    }
}
