using AA.Network.Http;
using Zqc.Net.Meta;
using Zqc.Net.World;
using Zqc.Platform;

namespace Zqc;

/// <summary>
/// The running app as the player's records and the sockets need it: its connections, its device and the
/// wallet and menu the player is in. The records sit below the app's master, so the composition hands them
/// this instead of the master itself.
/// </summary>
public interface IAppSession
{
    /// <summary>Whether the app's master is there and not destroyed.</summary>
    bool IsRunning { get; }

    /// <summary>The REST executer; none before the app has one.</summary>
    WebExecuter? Web { get; }

    /// <summary>The world channel's executer.</summary>
    NetExecuter? WorldChannel { get; }

    /// <summary>The world presence executer.</summary>
    MetaExecuter? Presence { get; }

    /// <summary>The device the app runs on; none without the app.</summary>
    DeviceIdentity? Device { get; }

    /// <summary>The wallet the player plays with; none without the app.</summary>
    int? WalletKind { get; }

    /// <summary>Whether the app runs under the Korean region's rules (the daily gold limit among them).</summary>
    bool IsKorea { get; }

    /// <summary>The main menu's layout; none without the app.</summary>
    MAIN_MENU_TYPE? MainMenuType { get; }

    /// <summary>The scene manager's current scene; asking makes the scene manager when there is none yet.</summary>
    SceneType? CurrentScene { get; }

    /// <summary>The current scene when a scene manager is already there; none otherwise (none is made).</summary>
    SceneType? LiveScene { get; }

    /// <summary>
    /// Shows a message popup with <paramref name="text"/>, every button running <paramref name="onAnyButton"/>;
    /// the popup, or none when none could open.
    /// </summary>
    ITextNotice? ShowMessage(string text, Action onAnyButton);

    /// <summary>Tells the game master that the app went to the background or came back.</summary>
    void PauseMaster(bool pause);

    /// <summary>
    /// Tells the screens that follow the pause (the cleaning-room overlays, the table lists) in that order, each
    /// step through <paramref name="run"/> with its name, so one that fails does not stop the others.
    /// </summary>
    void PauseScreens(Engine.MainLoop loop, bool pause, Action<Action, string> run);

    /// <summary>Shows the popup of that type with only a close action; the popup when it is a message popup, else none.</summary>
    ITextNotice? ShowPopup(POPUP_TYPE type, Action onClose);
}

/// <summary>The loop's app session, which the composition registers; none in a loop nobody composed.</summary>
public static class AppSession
{
    private static readonly ServiceSlot<IAppSession> s_session = new(static () => null);

    public static IAppSession? Current => s_session.Value;
}
