using System.Collections;
using AA.Network.Auth;
using AA.Network.Http;
using Engine;
using Zqc.Net.Meta;
using Zqc.Net.World;
using Zqc.Platform;
using Zqc.Platform.Auth;

namespace Zqc;

/// <summary>
/// The app's persistent master object, reached through its static instance. This is the part the client core
/// relies on so far: the logging switch and the client error reporter with its rate limit.
/// </summary>
public sealed partial class GameMaster : Behaviour
{
    /// <summary>At most this many error reports go out ...</summary>
    public const int MaxErrorReports = 10;

    /// <summary>... until this many seconds after the last of them.</summary>
    public const double ErrorReportResetSeconds = 300;

    /// <summary>The master object; absent before it is created and once it is destroyed.</summary>
    public static GameMaster? m_instance;

    /// <summary>Ordinary logs and warnings print only while this is on.</summary>
    public static bool ENABLED_LOG;

    public int errorSendCount;

    /// <summary>The player's nickname once signed in; reports carry it.</summary>
    public string nickname = "";

    /// <summary>Where error reports go; the REST server's error route unless replaced.</summary>
    public IClientErrorSink ErrorSink { get; set; } = HttpClientErrorSink.Shared;

    public DeviceIdentity Device { get; set; } = DeviceIdentity.Default;

    /// <summary>The main HTTP executer, set up with the REST base of the running build.</summary>
    public WebExecuter? webExecuter;

    /// <summary>Signs the player in and supplies the sign-in token.</summary>
    public FirebaseAuthExecuter? authExecuter;

    /// <summary>The ways of signing in.</summary>
    public SigninProviders? signinProviders;

    /// <summary>The scene type moved away from last.</summary>
    public SceneType lastScene = SceneType.None;

    /// <summary>The world channel, kept for the whole app run.</summary>
    public NetExecuter? netExecuter;

    /// <summary>The world-presence client.</summary>
    public MetaExecuter? metaExecuter;

    /// <summary>The main-menu layout; it picks the hold'em floor and entrance scenes.</summary>
    public MAIN_MENU_TYPE MainMenuType = MAIN_MENU_TYPE.Jx;

    /// <summary>The profile bar's current wallet until the bar itself arrives: a wallet kind or a club number.</summary>
    public int walletKind = (int)MainMenuProfile.WalletKind.None;

    /// <summary>The current wallet of the profile bar: a <see cref="MainMenuProfile.WalletKind"/> or a club number.</summary>
    public int GetWalletKind() => walletKind;

    protected override void Awake()
    {
        if (m_instance is null || !m_instance.SceneObject.IsAlive) m_instance = this;
    }

    protected override void OnDestroy()
    {
        if (m_instance == this) m_instance = null;
    }

    /// <summary>
    /// Reports a client error to the server: empty texts are ignored, and after <see cref="MaxErrorReports"/>
    /// reports the rest are dropped until <see cref="ErrorReportResetSeconds"/> (real time) after the last one.
    /// May be called from any thread; the count is kept on the main thread.
    /// </summary>
    public void Send_ErrorLog(int logType, string text)
    {
        if (string.IsNullOrEmpty(text) || IsDestroyed) return;
        if (!MainLoop.MainThread.IsMainThread)
        {
            MainLoop.MainThread.Post(() => Send_ErrorLog(logType, text));
            return;
        }
        if (errorSendCount >= MaxErrorReports) return;
        errorSendCount++;
        ErrorSink.Send(new LogClientError
        {
            nickname = nickname ?? "",
            log_type = logType,
            msg = text,
            device_id = Device.UniqueIdentifier,
        });
        if (errorSendCount == MaxErrorReports) StartRoutine(ResetErrorSendCountLater());
    }

    private IEnumerator ResetErrorSendCountLater()
    {
        yield return new WaitForSecondsRealtime(ErrorReportResetSeconds);
        resetErrorSendCount();
    }

    public void resetErrorSendCount() => errorSendCount = 0;

    /// <summary>The intro scene's name as the scene manager knows it.</summary>
    public const string IntroSceneName = "Intro";

    /// <summary>
    /// Moves to the intro scene; without <paramref name="force"/> nothing happens when it is already shown. The
    /// move through the master canvas arrives with the app shell; this records the move and loads the intro scene
    /// when one is registered.
    /// </summary>
    public void SceneToIntro(bool force)
    {
        var scenes = SceneManager.Instance;
        if (scenes is null) return;
        if (!force && scenes.CurrentSceneType == SceneType.Intro) return;
        lastScene = scenes.CurrentSceneType;
        scenes.SceneName = IntroSceneName;
        if (MainLoop.Scenes.IsRegistered(IntroSceneName)) MainLoop.Scenes.Load(IntroSceneName);
    }

    internal static void ResetForTests()
    {
        m_instance = null;
        ENABLED_LOG = false;
    }
}
