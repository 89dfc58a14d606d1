using System.Collections;
using System.Globalization;
using AA.Network.Http;
using Engine;
using Zqc.Adverts;
using Zqc.Analytics;
using Zqc.Net;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// Going to the background, returning and quitting. After a long absence (more than three hours) the player
/// is brought home with a fresh avatar, unless the store has a newer app version, which only shows its notice.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>Seconds away after which a return brings the player home.</summary>
    public const double ReturnHomeSeconds = 10800;

    private float pauseStartTime;
    private PopupBase? popup;

    /// <summary>The notice of a required newer version, once shown.</summary>
    public PopupBase? NewVersionPopup => popup;

    /// <summary>The platform tells the app it went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool pause)
    {
        if (IsDestroyed) return;
        StartRoutine(PauseRoutine(pause));
    }

    private IEnumerator PauseRoutine(bool pause)
    {
        Debug.Log("OnApplicationPause : " + pause);
        NetworkConnectChecker?.Pause(pause);
        if (pause)
        {
            pauseStartTime = (float)Clock.RealtimeSinceStartup;
            yield break;
        }

        var away = Clock.RealtimeSinceStartup - pauseStartTime;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Pause Time : {0}", away));
        netExecuter?.CheckNetwork();
        if (SceneManager.Instance?.CurrentSceneType is SceneType.Intro or SceneType.Empty) yield break;

        var isNewer = false;
        yield return IsNewVersion(newer =>
        {
            isNewer = newer;
            if (newer) ShowNewVersionNotice();
        });
        if (isNewer || away <= ReturnHomeSeconds) yield break;

        ReCreatePlayer();
        SceneToHome(outStreet: true, onLoadAction: null, force: true);
        SendWebPacket<LogClientHomeResponse>(new LogClientHome(), _ => { }, null, false);
    }

    private void ShowNewVersionNotice()
    {
        if (popup is { IsDestroyed: false }) return;
        var shown = PopupManager.Instance?.ShowPopup(POPUP_TYPE.PopupMsg_NotAvailableBackKey, QuitApp, QuitApp, QuitApp);
        if (shown is PopupMsgBase message) message.MsgText = Lang.GET_UI("ERROR_CHECK_VERSION_3");
        popup = shown;
    }

    private static void QuitApp(params object[] _) => AppLifecycle.Quit();

    /// <summary>
    /// Reports whether the store has a newer app version than the running one. A version list that cannot be
    /// read counts as no newer version, so a failed check never holds the caller up.
    /// </summary>
    public IEnumerator IsNewVersion(Action<bool> result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (versionFile is { IsDestroyed: false } file)
        {
            yield return file.CheckVersion();
            if (VersionFile.complete) yield return VersionFile.CheckWait();
        }
        var newer = VersionFile.complete && VersionFile.IsNewerVersionRequired(Config.BUNDLE_VERSION);
        result(newer);
    }

    /// <summary>The app quits: the purchase hook goes, the street hears the player left, the world channel stops.</summary>
    private void OnApplicationQuit()
    {
        if (purchaseManager is { } manager) manager.OnPurchaseCompleteAction -= PurchaseComplete;
        if (m_instance == this) m_instance = null;
        ApplicationIsQuitting = true;
        if (background is { gameType: Background.GameType.Street }) metaExecuter?.Send_Exit();
        netExecuter?.StopNetwork();
    }
}
