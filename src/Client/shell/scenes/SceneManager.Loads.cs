namespace Zqc;

public sealed partial class SceneManager
{
    /// <summary>Seconds between a move's last load step and its completion action.</summary>
    public const double CompletionDelaySeconds = 0.1;

    /// <summary>Loads the type's scene (and optionally an added scene on top) through the pipeline.</summary>
    public bool LoadScene(ScenePathType pathType, SceneType scenetype, SceneType addscenetype = SceneType.None, Action? func = null,
        bool uncondition = false, bool showLoading = true)
    {
        LastSceneType = scenetype;
        return LoadScene(GetScenePath(pathType, scenetype), GetScenePath(pathType, addscenetype), func, uncondition, showLoading);
    }

    /// <summary>
    /// Starts the load routine and answers true at once; the target is recorded before it returns, so every
    /// scene predicate answers for it. Without <paramref name="uncondition"/> a load of the scene already
    /// recorded is refused with false and changes nothing.
    /// </summary>
    public bool LoadScene(string sceneName, string addsceneName = "", Action? func = null, bool uncondition = false, bool showLoading = true)
    {
        sceneName ??= "";
        if (!uncondition && sceneName == SceneName) return false;
        StartRoutine(ProcessLoad(sceneName, addsceneName ?? "", func, showLoading));
        return true;
    }

    /// <summary>Adds the type's scene on top of the shown one; refused like <see cref="LoadScene(string, string, Action?, bool, bool)"/>.</summary>
    public bool LoadAddScene(ScenePathType pathType, SceneType scenetype, Action? func = null, bool uncondition = false) =>
        LoadAddScene(GetScenePath(pathType, scenetype), func, uncondition);

    public bool LoadAddScene(string sceneName, Action? func = null, bool uncondition = false)
    {
        sceneName ??= "";
        if (!uncondition && sceneName == SceneName) return false;
        StartRoutine(ProcessLoadAdd(sceneName, func));
        return true;
    }

    /// <summary>Removes an added scene; the action runs when it is gone (at once when none was added).</summary>
    public void UnloadAddScene(SceneType scenetype, Action? loadCompleted) => StartRoutine(ProcessUnloadAdd(scenetype, loadCompleted));

    /// <summary>Starts an added load of the type that waits for activation; a later added load of the type only activates it.</summary>
    public SceneContentOperation PreLoadScene(ScenePathType pathtype, SceneType type)
    {
        var handle = SceneContent.LoadSceneAsync(GetScenePath(pathtype, type), Engine.LoadSceneMode.Additive, activateOnLoad: false);
        m_sceneInstance[type] = handle;
        return handle;
    }
}
