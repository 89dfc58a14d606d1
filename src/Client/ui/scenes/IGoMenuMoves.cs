namespace Zqc.UI;

/// <summary>
/// The scene moves and scene facts the go menu asks of the game master. The local form below records each
/// move with the scene manager and loads the scene when it is registered; the app shell's moves replace it.
/// </summary>
public interface IGoMenuMoves
{
    void TryMoveWorldMap(SceneType destination, Action moveAction);
    void SceneToHome(Action? onLoaded);
    void SceneToStreet(int entrance);
    void SceneToIndoor(Action? afterAction);
    void SceneToStadium(Action? afterAction);
    void SceneToStadiumWinner(Action? afterAction);
    void SceneToParadise(Action? afterAction);
    void SceneToPub(int houseKind, Action? afterAction);
    void SceneToPubStreet();
    void CheckNoChips();
    bool IsMapDownload(SceneType scene);
    long RemainingDownloadBytes(SceneType scene);
    bool IsPaidToMailboxScene();
    bool IsIndoorHoldemPub();
    bool IsTableGamePub();
    /// <summary>The ground name of the current background; empty when there is none.</summary>
    string GroundName();
}

/// <summary>The go menu's moves on this machine: the scene manager records them and registered scenes load.</summary>
public sealed class LocalGoMenuMoves : IGoMenuMoves
{
    public static readonly LocalGoMenuMoves Shared = new();

    public void TryMoveWorldMap(SceneType destination, Action moveAction) => moveAction();
    public void SceneToHome(Action? onLoaded) => Move(SceneType.Home, onLoaded);
    public void SceneToStreet(int entrance) => Move(SceneType.Street_Main, null);
    public void SceneToIndoor(Action? afterAction) => Move(SceneType.Indoor_Main, afterAction);
    public void SceneToStadium(Action? afterAction) => Move(SceneType.Indoor_Stadium, afterAction);
    public void SceneToStadiumWinner(Action? afterAction) => Move(SceneType.Game_Holdem_Tournament_WIN, afterAction);
    public void SceneToParadise(Action? afterAction) => Move(SceneType.Indoor_Paradise, afterAction);
    public void SceneToPub(int houseKind, Action? afterAction) => Move(SceneType.Indoor_Holdem_Pub_1, afterAction);
    public void SceneToPubStreet() => Move(SceneType.Street_Holdem_Pub, null);
    public void CheckNoChips() => GameMaster.Instance?.CheckNoChips(null);
    public bool IsMapDownload(SceneType scene) => true;
    public long RemainingDownloadBytes(SceneType scene) => 0;
    public bool IsPaidToMailboxScene() => false;
    public bool IsIndoorHoldemPub() => SceneManager.Instance?.CurrentSceneType is SceneType.Indoor_Holdem_Pub_1 or SceneType.Street_Holdem_Pub;
    public bool IsTableGamePub() => SceneManager.Instance?.CurrentSceneType == SceneType.Game_Holdem_Pub_1;
    public string GroundName() => SceneManager.Instance?.SceneName ?? "";

    private static void Move(SceneType type, Action? after)
    {
        var scenes = SceneManager.Instance;
        if (scenes is null) return;
        var name = scenes.GetSceneName(type);
        scenes.LastSceneType = type;
        scenes.SceneName = name;
        var loop = Engine.MainLoop.Current;
        if (loop.Scenes.IsRegistered(name)) loop.Scenes.Load(name);
        after?.Invoke();
    }
}
