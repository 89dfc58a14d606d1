/*
 * Forwards the go menu's moves and questions to GameMaster, holding no state of its own. The scene
 * moves and CheckNoChips go through the current instance, while TryMoveWorldMap and the map and
 * pub checks are static calls that need none. Two answers are constants: no bytes remain to
 * download, and the scene is not paid to mailbox.
 */
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The go menu's moves through the game master: each closes the old area, loads and binds the new scene.</summary>
public sealed class GameMasterGoMenuMoves : IGoMenuMoves
{
    /// <summary>
    /// Read afresh on each call. While there is no master, a move does nothing and its callback is
    /// not handed on, so a caller must not count on it running.
    /// </summary>
    private static GameMaster? Master => GameMaster.Instance;

    public void TryMoveWorldMap(SceneType destination, Action moveAction) => GameMaster.TryMoveWorldMap(destination, moveAction);
    public void SceneToHome(Action? onLoaded) => Master?.SceneToHome(outStreet: true, onLoadAction: onLoaded, force: false);
    public void SceneToStreet(int entrance) => Master?.SceneToStreet(entrance);
    public void SceneToIndoor(Action? afterAction) => Master?.SceneToIndoor(afterAction);
    public void SceneToStadium(Action? afterAction) => Master?.SceneToStadium(afterAction);
    public void SceneToStadiumWinner(Action? afterAction) => Master?.SceneToStadiumWinner(afterAction);
    public void SceneToParadise(Action? afterAction) => Master?.SceneToParadise(afterAction);
    public void SceneToPub(int houseKind, Action? afterAction) => Master?.SceneToPub(houseKind, afterAction, pubIndex: 0);
    public void SceneToPubStreet() => Master?.SceneToPubStreet(null);
    public void CheckNoChips() => Master?.CheckNoChips(null);
    public bool IsMapDownload(SceneType scene) => GameMaster.IsMapDownload(scene);
    public long RemainingDownloadBytes(SceneType scene) => 0;
    public bool IsPaidToMailboxScene() => false;
    public bool IsIndoorHoldemPub() => GameMaster.IsIndoorHoldemPub;
    public bool IsTableGamePub() => GameMaster.IsTableGamePub;
    public string GroundName() => Master?.background?.groundName ?? "";
}
