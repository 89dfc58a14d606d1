using Zqc.Lobby;

namespace Zqc;

/// <summary>
/// What the screen framework reaches through the game master: the master canvas with its main menu, the
/// bottom banners and the message boards. The app shell creates and wires them; until then they are absent
/// and the framework switches nothing through them.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>The master object while it exists; none before it is created and once it is gone.</summary>
    public static GameMaster? Instance => m_instance is { IsDestroyed: false } master && master.SceneObject.IsAlive ? master : null;

    /// <summary>True when the master exists and the app is not shutting down.</summary>
    public static bool IsCreateInstance => Instance is not null && !AppLifecycle.IsQuitting;

    public MasterCanvas? masterCanvas;

    public BottomBanners? bottomBanners;

    /// <summary>The master canvas's contents-information banner.</summary>
    public InformationUI? ContentsInformation => masterCanvas?.contentsInformation;

    /// <summary>Shows or hides every message board of the kind under the master object.</summary>
    public void ActiveMesageBoard(MessageController.Kind kind, bool isActive)
    {
        foreach (var board in SceneObject.GetComponentsInChildren<MessageController>(includeInactive: true).ToArray())
            if (board.kind == kind) board.SceneObject.SetActive(isActive);
    }
}
