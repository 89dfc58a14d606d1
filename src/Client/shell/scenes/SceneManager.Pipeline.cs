using System.Collections;
using System.Globalization;
using Engine;
using Zqc.Content;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The load routine of a move: the loading screen's start, the empty scene (its arrival frees memory), the
/// target's optional content download, its preparation, the single load, the after step, an optional added
/// scene, a short wait and the caller's completion action. The routine works on its own copies of the names,
/// so a later change of the recorded names does not change what it loads.
/// </summary>
public sealed partial class SceneManager
{
    private IEnumerator ProcessLoad(string sceneName, string addsceneName, Action? func, bool showLoading)
    {
        var previous = SceneName;
        SceneName = sceneName;
        AddSceneName = addsceneName;
        // A scene this client cannot build is not moved to: the player stays on the scene they are on.
        if (!SceneContent.CanBuild(sceneName, out var unbuilt))
        {
            FailedMove(sceneName, previous, unbuilt, leftScene: false);
            yield break;
        }
        var target = new LoadResult();
        if (showLoading)
        {
            yield return StartTransition();
            yield return SingleLoad(GetScenePath(ScenePathType.Default, SceneType.Empty));
            yield return DownloadCheck(GetSceneTypeByName(sceneName));
            yield return Prepare(sceneName);
            // The scene's build gets a frame of its own: with the prepare step's work it made one long frame.
            yield return null;
            yield return SingleLoad(sceneName, target);
            if (target.Error is not null)
            {
                // The old scene is gone already: the player waits on the empty scene for the way out the error offers.
                FailedMove(sceneName, GetScenePath(ScenePathType.Default, SceneType.Empty), target.Error, leftScene: true);
                yield break;
            }
            yield return After(sceneName);
        }
        else
        {
            yield return SingleLoad(sceneName, target);
            if (target.Error is not null)
            {
                FailedMove(sceneName, previous, target.Error, leftScene: false);
                yield break;
            }
        }
        if (addsceneName.Length > 0)
        {
            yield return Prepare(addsceneName);
            yield return AddedLoad(addsceneName);
        }
        yield return new WaitForSecondsRealtime(CompletionDelaySeconds);
        Run(func, "the completion action of the load of " + sceneName);
    }

    private IEnumerator ProcessLoadAdd(string sceneName, Action? func)
    {
        AddSceneName = sceneName;
        yield return AddedLoad(sceneName);
        Run(func, "the completion action of the added load of " + sceneName);
    }

    private IEnumerator ProcessUnloadAdd(SceneType type, Action? loadCompleted)
    {
        if (m_sceneInstance.TryGetValue(type, out var handle))
        {
            var unload = SceneContent.UnloadSceneAsync(handle);
            while (!unload.IsDone) yield return null;
            m_sceneInstance.Remove(type);
            // Kept as the pipeline always did: a single remaining added scene clears the recorded name.
            if (m_sceneInstance.Count == 1) SetSceneName("");
        }
        Run(loadCompleted, "the completion action of the unload of " + type);
    }

    private IEnumerator StartTransition()
    {
        if (!ViewLoadingUI || UILoading.Instance is not { } loading) yield break;
        yield return loading.BeforeStartLoading();
        yield return UntilLoadingState(loading, UILoading.LoadingState.Before_Start);
        loading.StartLoading();
        yield return loading.AfterStartLoading();
        yield return UntilLoadingState(loading, UILoading.LoadingState.After_Start);
    }

    private IEnumerator EndTransition()
    {
        if (!ViewLoadingUI || UILoading.Instance is not { } loading) yield break;
        yield return loading.BeforeEndLoading();
        yield return UntilLoadingState(loading, UILoading.LoadingState.Before_End);
        loading.EndLoading();
        yield return loading.AfterEndLoading();
        yield return UntilLoadingState(loading, UILoading.LoadingState.After_End);
    }

    /// <summary>The longest a move waits for the loading screen to reach a state before it goes on without it.</summary>
    public const double LoadingStateWaitSeconds = 10;

    // A loading screen that never reports a state must not hold this move, and with it every later one, for ever.
    private IEnumerator UntilLoadingState(UILoading loading, UILoading.LoadingState state)
    {
        var until = Clock.UnscaledTime + LoadingStateWaitSeconds;
        while (loading.CurrentLoadingState != state)
        {
            if (Clock.UnscaledTime > until)
            {
                Debug.LogWarning($"the loading screen did not reach {state} (it is {loading.CurrentLoadingState}); the move goes on");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>Downloads the target's optional content pack when it still needs bytes; a name no pack carries needs none.</summary>
    private IEnumerator DownloadCheck(SceneType type)
    {
        const CONTENTS_TYPE Scene = CONTENTS_TYPE.Scene;
        var name = type.ToString();
        if (ExtraContentsManager.Instance is not { } extra || extra.IsAlreadyDownloaded(Scene, name)) yield break;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "start asset download : {0}", name));
        extra.Download(Scene, name, null);
        var total = extra.GetCanDownloadBytes(Scene, name);
        var seq = ExtraContentsData_Table.Instance.GetContentsElementSeq(Scene, name);
        var loading = UILoading.Instance;
        loading?.SetDescTest(Format(Lang.GET_UI("CONTENTS_LOADING_DOWNLOAD_DESC"), extra.GetLocalizeContentsName(Scene, name)));
        var bytes = extra.GetDownloadBytesProperty(Scene, seq);
        Action<long> onBytes = done => loading?.UpdateDownloadProgress(done, total);
        bytes?.AddReact(onBytes);
        var label = extra.ConvertMainLable(Scene, name);
        try
        {
            while (extra.IsContainDownload(label)) yield return null;
        }
        finally
        {
            bytes?.RemoveReact(onBytes);
        }
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "end asset download : {0}", name));
    }

    private IEnumerator Prepare(string name)
    {
        if (name.Length == 0 || !m_preparesceneloadList.TryGetValue(name, out var loader)) yield break;
        if (ContentDelivery.Current is { } delivery)
        {
            var init = delivery.InitializeAsync();
            while (!init.IsDone) yield return null;
            init.Release();
        }
        Debug.Log("PrepeardSceneLoad: " + name);
        loader.ActionPrepareState(GetSceneTypeByName(name));
        yield return AwaitPrepareState(loader, SceneNames.SceneName_Intro);
    }

    private IEnumerator After(string name)
    {
        if (name.Length == 0 || !m_preparesceneloadList.TryGetValue(name, out var loader)) yield break;
        loader.ActionAfterState();
        yield return AwaitPrepareState(loader, SceneNames.SceneName_Start);
    }

    /// <summary>Polls the loader at once and then each frame; a failure only changes the recorded names.</summary>
    private IEnumerator AwaitPrepareState(InGamePrepareSceneLoad loader, string nameOnFail)
    {
        while (true)
        {
            switch (loader.GetPrepareState())
            {
                case InGamePrepareSceneLoad.PrepareStateType.Success:
                    yield break;
                case InGamePrepareSceneLoad.PrepareStateType.Fail:
                    SceneName = nameOnFail;
                    AddSceneName = "";
                    yield break;
            }
            yield return null;
        }
    }

    /// <summary>How a single load ended: why it failed, or none.</summary>
    private sealed class LoadResult
    {
        public string? Error;
    }

    private IEnumerator SingleLoad(string name, LoadResult? result = null)
    {
        if (name.Length == 0) yield break;
        Debug.Log("processlaodscne: " + name);
        var load = SceneContent.LoadSceneAsync(name, LoadSceneMode.Single);
        while (!load.IsDone)
        {
            if (ViewLoadingUI) UILoading.Instance?.UpdateProgress(load.PercentComplete);
            yield return null;
        }
        if (result is not null) result.Error = load.Error;
        Debug.Log("end processlaodscne: " + name);
    }

    /// <summary>
    /// A move whose scene did not arrive: no scene-loaded event will end its cover, so it is ended here; the
    /// recorded name says what is really shown, so any next move (the same one included) is taken; the scene's
    /// one-shot arrival action is dropped and the caller's completion action does not run; the player is told.
    /// When the old scene was already left, the error's button takes the player back to the intro.
    /// </summary>
    private void FailedMove(string sceneName, string shown, string error, bool leftScene)
    {
        Debug.LogError($"the move to {sceneName} failed: {error}");
        OnLoadDoneFunc = null;
        SetSceneName(shown);
        AddSceneName = "";
        StartRoutine(EndTransition());
        GameUIManager.Instance?.FadeOutMask(0, 0);
        if (GameMaster.m_instance is { IsDestroyed: false } master) master.HideSceneBridge(0);
        PopupBase.PopupButtonDelegate back = _ =>
        {
            if (leftScene) ToIntroAfterFailedMove();
        };
        if (PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment, back, back, back) is null) back();
    }

    private void ToIntroAfterFailedMove()
    {
        if (GameMaster.m_instance is { IsDestroyed: false } master) master.SceneToIntro(true);
        else LoadScene(SceneNames.SceneName_Intro, "", null, uncondition: true);
    }

    private IEnumerator AddedLoad(string name)
    {
        var type = GetSceneTypeByName(name);
        if (name.Length == 0 || type == SceneType.Empty) yield break;
        if (!m_sceneInstance.TryGetValue(type, out var handle))
        {
            handle = SceneContent.LoadSceneAsync(name, LoadSceneMode.Additive, activateOnLoad: false);
            m_sceneInstance[type] = handle;
            while (!handle.IsDone) yield return null;
        }
        var activation = handle.ActivateAsync();
        while (!activation.IsActivationDone) yield return null;
    }

    /// <summary>The engine's report of a loaded scene: the empty scene frees memory; any other ends the move's cover.</summary>
    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Debug.Log("OnSceneLoaded: " + scene.Name + ", LoadSceneMode:" + mode);
        m_loadedname = scene.Name;
        if (scene.Name == SceneNames.SceneName_Empty)
        {
            LoadCompleteEmptyScene();
            return;
        }
        var done = OnLoadDoneFunc;
        OnLoadDoneFunc = null;
        Run(done, "the scene-loaded action of " + scene.Name);
        // A test administrator stays one: that comes with his sign-in, not with the game he left.
        if (CurrentSceneType != SceneType.Empty && IsNot_InGame)
            GameData.Instance?.ResetInGamePlayerState(IntroCanvas.IsTestAdministrator(GameMaster.m_instance?.webExecuter?.token)
                ? GameData.InGamePlayerState.Observer_TestAdmin : GameData.InGamePlayerState.None);
        StartRoutine(EndTransition());
    }

    /// <summary>
    /// The empty scene between two places has arrived: nothing of the old place is drawn any more, so the
    /// instanced characters' buffers, the cached resources and the run-time garbage go before the next loads.
    /// </summary>
    public void LoadCompleteEmptyScene()
    {
        if (AnimationInstancingManager.IsCreateInstance) AnimationInstancingManager.Instance?.ReleaseResource();
        Clock.TimeScale = 1;
        ResourceManager.Instance?.ClearCache(false);
        // A full collection run in the frame stalls it for tens of milliseconds; in the background it frees the
        // same memory while the next scene loads.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: false);
    }

    private static void Run(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception ex)
        {
            Debug.LogError(what + " failed: " + ex.Message);
        }
    }

    private static string Format(string format, params object[] values)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, values); }
        catch (FormatException) { return format; }
    }
}
