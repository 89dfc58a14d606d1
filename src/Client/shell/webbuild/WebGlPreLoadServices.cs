using System.Globalization;
using AA.FX;
using Zqc.UI;

namespace Zqc.WebBuild;

/// <summary>
/// The web build makes its screen managers up front, while its start sequence preloads, so the first screen
/// does not wait for their templates; they are kept here by type.
/// </summary>
public sealed class WebGlPreLoadServices : SingletonMono<WebGlPreLoadServices>
{
    private readonly Dictionary<Type, SingletonManagerBase> singletonObjectServices = new();

    /// <summary>The screen stack first, alone; then the others together in one batch.</summary>
    public async Task PreLoadService()
    {
        await AddService<GameUIManager>();
        TaskBunchProcess.Add(AddService<SoundManager>());
        TaskBunchProcess.Add(AddService<PopupManager>());
        // The message manager joins the batch once it is a template-made manager like the others.
        await TaskBunchProcess.WaitWhenAll();
    }

    /// <summary>Makes the manager from its template and registers it; a type already registered fails the task and keeps the first.</summary>
    public async Task AddService<T>() where T : SingletonManagerObject<T>
    {
        if (singletonObjectServices.ContainsKey(typeof(T)))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Error. Already Enroll Service. Type = {0}", typeof(T).Name));
        await SingletonManagerObject<T>.CreateInstance();
        var instance = SingletonManagerObject<T>.Instance
            ?? throw new InvalidOperationException($"the {typeof(T).Name} manager is gone after its creation");
        if (!singletonObjectServices.TryAdd(typeof(T), instance))
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Error. Already Enroll Service. Type = {0}", typeof(T).Name));
    }

    public T? Get<T>() where T : SingletonManagerBase
    {
        if (singletonObjectServices.TryGetValue(typeof(T), out var service)) return (T)service;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Error. Not Enroll Service. Type = {0}", typeof(T).Name));
        return null;
    }

    public bool IsEnrolled<T>() => singletonObjectServices.ContainsKey(typeof(T));
}
