/*
 * Answers each question by looking up the loop's current game master, scene manager or popup
 * manager at the moment of the call. It has no fields of its own, so a master that replaces
 * another is picked up at the next read. The nullable reads give null while there is no master,
 * and callers must allow for that. The pause and popup methods pass the caller's request or action
 * on to the objects found.
 */
using AA.Network.Http;
using Zqc.Net.Meta;
using Zqc.Net.World;
using Zqc.Platform;
using Zqc.UI;

namespace Zqc;

/// <summary>The app session read from the loop's game master, scene manager and popups, whichever are current.</summary>
public sealed class GameMasterSession : IAppSession
{
    /// <summary>
    /// A destroyed master counts as not running, although the nullable reads here test only for
    /// null.
    /// </summary>
    public bool IsRunning => GameMaster.m_instance is { IsDestroyed: false };

    public WebExecuter? Web => GameMaster.m_instance?.webExecuter;

    public NetExecuter? WorldChannel => GameMaster.m_instance?.netExecuter;

    public MetaExecuter? Presence => GameMaster.m_instance?.metaExecuter;

    public DeviceIdentity? Device => GameMaster.m_instance?.Device;

    public int? WalletKind => GameMaster.m_instance?.GetWalletKind();

    public bool IsKorea => GameMaster.KOR;

    public MAIN_MENU_TYPE? MainMenuType => GameMaster.m_instance?.MainMenuType;

    public SceneType? CurrentScene => SceneManager.Instance?.CurrentSceneType;

    /// <summary>
    /// Instance is asked for only once IsCreateInstance is true; before that the answer is null.
    /// </summary>
    public SceneType? LiveScene => SceneManager.IsCreateInstance ? SceneManager.Instance?.CurrentSceneType : null;

    public ITextNotice? ShowMessage(string text, Action onAnyButton)
    {
        ArgumentNullException.ThrowIfNull(onAnyButton);
        var popup = PopupManager.Instance?.ShowPopupMsg();
        if (popup is null) return null;
        popup.MsgText = text;
        // The three handlers run the same action, so the caller is told whichever one the popup
        // uses. Without a popup the method has already returned null and the action is not run.
        popup.OkFunc = _ => onAnyButton();
        popup.NoFunc = _ => onAnyButton();
        popup.CancelFunc = _ => onAnyButton();
        return popup;
    }

    public void PauseMaster(bool pause) => GameMaster.Instance?.OnApplicationPause(pause);

    public void PauseScreens(Engine.MainLoop loop, bool pause, Action<Action, string> run)
    {
        ArgumentNullException.ThrowIfNull(run);
        // Each screen's pause is handed to run with its type name, so the caller decides how the
        // call is carried out.
        foreach (var overlay in SceneSearch.FindAll<PopupCleaningRoom>(loop)) run(() => overlay.OnApplicationPause(pause), nameof(PopupCleaningRoom));
        foreach (var list in SceneSearch.FindAll<Lobby.UI_TableGameList_RE>(loop)) run(() => list.OnApplicationPause(pause), nameof(Lobby.UI_TableGameList_RE));
    }

    public ITextNotice? ShowPopup(POPUP_TYPE type, Action onClose) => ShowPopupWithClose(type, onClose);

    /// <summary>The popup manager's message popup of that type, its close running <paramref name="close"/>.</summary>
    public static PopupMsg? ShowPopupWithClose(POPUP_TYPE type, Action close)
    {
        ArgumentNullException.ThrowIfNull(close);
        var popup = PopupManager.Instance?.ShowPopup<PopupMsg>(type);
        if (popup is not null) popup.CancelFunc = _ => close();
        return popup;
    }
}
