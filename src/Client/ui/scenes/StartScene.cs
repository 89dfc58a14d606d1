using System.Collections;
using Engine;
using Engine.UI;
using Zqc.Content;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The first scene: applies the saved desktop resolution, wipes the preferences left by another build kind,
/// reads an incoming deep link, shows the logo while the version check runs, initialises content delivery
/// and loads the intro scene. A version check that fails shows the network error popup: its retry checks
/// again, its quit ends the app; the scene never waits on a check that has already failed.
/// </summary>
public sealed class StartScene : Behaviour
{
    public const string IntroSceneName = SceneNames.SceneName_Intro;
    public const float LogoSeconds = 3;
    public const float StepSeconds = 0.5f;

    public VersionFile? versionFile;
    public Image? mask;
    public SceneObject? ci;
    public SceneObject? safeAreaBack;
    public SceneObject? loadingTimer;

    /// <summary>
    /// Whether the servers the version check asks can answer yet: the program starts its development servers
    /// beside the window, so the logo shows while they come up. None means at once.
    /// </summary>
    public Func<bool>? ServersReady { get; set; }

    /// <summary>The intro scene's load, once asked for.</summary>
    public SceneLoadOperation? IntroLoad { get; private set; }

    protected override void Awake()
    {
        ApplySavedResolution();
        KeepPreferencesOfThisBuild();
    }

    protected override void Start() => StartRoutine(Launch());

    private void ApplySavedResolution()
    {
        if (Config.PLATFORM is not (Config.Platform.STANDALONE_WIN or Config.Platform.STANDALONE_OSX)) return;
        ResolutionController.ApplyScreenResolution(MainLoop.Window, SavedResolution.Read());
    }

    /// <summary>Preferences written by another build kind belong to other servers: they go, once a build name was stored.</summary>
    public static void KeepPreferencesOfThisBuild()
    {
        var running = Config.BUILD.ToString();
        var stored = PlayerPrefs.GetString(PlayerPrefs.Key.BUILD, "");
        if (stored.Length > 0 && stored != running) PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString(PlayerPrefs.Key.BUILD, running);
    }

    private IEnumerator Launch()
    {
        GameMaster.FIRST = PlayerPrefs.GetString(PlayerPrefs.Key.FIRST_START, "1") == "1";
        var link = LaunchLink.Find(Config.PLATFORM);
        if (link is null) Debug.Log("Command argument is null");
        else
        {
            Debug.Log("Command argument is " + link);
            LaunchLink.Apply(link);
        }
        if (link is null) yield return ShowLogoWhileChecking();
        else yield return CheckWithoutLogo();
        yield return InitialiseContent();
        LoadIntro();
    }

    private IEnumerator ShowLogoWhileChecking()
    {
        if (GameMaster.FIRST) TrackingManager.Instance?.SendEvent(TrackingManager.EventKind.first_screen_ci).Done();
        mask?.SceneObject.SetActive(true);
        ci?.SetActive(true);
        safeAreaBack?.SetActive(false);
        StartRoutine(StartVersionCheckWhenReady());
        yield return new WaitForSeconds(LogoSeconds);
        StartRoutine(FadeMask());
        yield return new WaitForSeconds(StepSeconds);
        loadingTimer?.SetActive(true);
        yield return WaitForVersionList();
        yield return new WaitForSeconds(StepSeconds);
        ci?.SetActive(false);
        safeAreaBack?.SetActive(true);
    }

    private IEnumerator CheckWithoutLogo()
    {
        yield return StartVersionCheckWhenReady();
        loadingTimer?.SetActive(true);
        yield return WaitForVersionList();
    }

    private Routine? _versionCheck;
    private bool _checkAsked;

    /// <summary>Whether the version list has been asked for yet.</summary>
    public bool VersionCheckAsked => _checkAsked;

    private IEnumerator StartVersionCheckWhenReady()
    {
        if (ServersReady is { } ready && !ready()) yield return new WaitUntil(ready);
        StartVersionCheck();
        _checkAsked = true;
    }

    /// <summary>The network error popup shown for a failed version check, while it is open.</summary>
    public PopupBase? VersionErrorPopup { get; private set; }

    private void StartVersionCheck()
    {
        if (versionFile is null)
        {
            Debug.LogError("StartScene has no version check");
            return;
        }
        _versionCheck = versionFile.StartRoutine(versionFile.CheckVersion());
    }

    /// <summary>Until a version list has been read: each failed check asks the player, through the error popup, to retry or quit.</summary>
    private IEnumerator WaitForVersionList()
    {
        if (!_checkAsked) yield return new WaitUntil(() => _checkAsked);
        while (true)
        {
            yield return new WaitUntil(() => VersionFile.complete || _versionCheck is not { IsRunning: true });
            if (VersionFile.complete) yield break;
            var retry = false;
            ShowVersionError(() => retry = true);
            yield return new WaitUntil(() => retry);
            StartVersionCheck();
        }
    }

    private void ShowVersionError(Action retry)
    {
        Debug.LogError("the version list could not be read from " + Config.VERSION_FILE_PATH + "; asking to retry");
        // Before the intro nothing has loaded the texts yet: the shipped patch texts hold the popup's.
        if (Lang.DESC_UI.Count == 0) Lang.INIT_PATCH();
        PopupBase.PopupButtonDelegate again = _ => retry();
        PopupBase.PopupButtonDelegate quit = _ => AppLifecycle.Quit();
        VersionErrorPopup = PopupManager.Instance?.ShowOnlyOnePopup_Order(POPUP_TYPE.NetworkMessage_Error, PopupManager.ERROR_ORDER.Error_0, again, again, quit);
        if (VersionErrorPopup is not null) return;
        // Without a popup to ask with, trying again after a pause is the only way on.
        Debug.LogError("no network error popup to show; the version check runs again in a few seconds");
        StartRoutine(RetryLater(retry));
    }

    private static IEnumerator RetryLater(Action retry)
    {
        yield return new WaitForSecondsRealtime(VersionFile.RequestTimeoutSeconds);
        retry();
    }

    private IEnumerator FadeMask()
    {
        if (mask is null) yield break;
        var alpha = mask.Color.A;
        while (alpha > 0)
        {
            alpha -= MainLoop.Clock.DeltaTimeF;
            mask.Color = mask.Color.WithAlpha(Math.Max(alpha, 0));
            yield return null;
        }
    }

    private static IEnumerator InitialiseContent()
    {
        if (ContentDelivery.Current is not { } delivery) yield break;
        var init = delivery.InitializeAsync();
        yield return new WaitUntil(() => init.IsDone);
        if (init.OperationException is { } error) Debug.LogError("content delivery failed to start: " + error.Message);
    }

    private void LoadIntro()
    {
        Debug.Log("load scene " + SceneNames.GetScenePath(ScenePathType.Default, SceneType.Intro));
        if (!MainLoop.Scenes.IsRegistered(IntroSceneName))
        {
            Debug.LogError("StartScene: no intro scene to load");
            return;
        }
        SceneManager.Instance?.SetSceneName(IntroSceneName);
        IntroLoad = MainLoop.Scenes.Load(IntroSceneName);
    }
}
