using System.Collections;
using Engine;
using Zqc.Net;
using Zqc.UI;

namespace Zqc.Tables;

// The one way out of a hold'em table, whatever sent the player (his leave, a refused join, the seat taken away,
// an emptied seat, the idle limit, a tournament's end): the lobby's state of the table is tidied, and the scene
// moves half a second later with the step that tells the player why.
public sealed partial class HoldemCanvas
{
    /// <summary>Seconds of real time between the exit and the scene move.</summary>
    public const float CloseDelay = 0.5f;

    /// <summary>Exits started from this table.</summary>
    public int ExitsStarted { get; private set; }

    private bool m_exiting;

    /// <summary>
    /// Leaves the table scene: the club wallet's listeners of the table go, the table list is asked again for
    /// where the player goes, the buy-in display hides, and the scene moves; <paramref name="action"/> runs on arrival.
    /// </summary>
    public void OnClickExit(Action? action)
    {
        if (m_exiting) return;
        m_exiting = true;
        ExitsStarted++;
        var master = GameMaster.Instance;
        var to = (SceneType)(Handler?.moveSceneType ?? (int)SceneType.Home);
        if (master is { IsDestroyed: false })
        {
            master.profile.RemoveWalletUpdateAction(master.GetWalletKind());
            master.GetAllPlayTableGameList(to);
        }
        SocketKindServices.HideHoldemBuyIn();
        // The winners' scene and a stage change keep the tournament; every other exit drops it.
        if (to != SceneType.Game_Holdem_Tournament_WIN && GameData.Existing is { } data && !data.IsInGamePlayerState(GameData.InGamePlayerState.LevelUP))
            data.tournamentData = null;
        if (IsActiveAndEnabled) StartRoutine(coClose(action));
        else Move(action);
    }

    /// <summary>The scene move after <see cref="CloseDelay"/> of real time.</summary>
    public IEnumerator coClose(Action? action)
    {
        yield return new WaitForSecondsRealtime(CloseDelay);
        Move(action);
    }

    private void Move(Action? action)
    {
        if (Handler is { IsDestroyed: false } handler) handler.MoveToLeaveSceneNow(action);
        else if (GameMaster.Instance is { IsDestroyed: false } master) master.SceneToHome(false, action, false);
    }

    /// <summary>The day's gold-loss limit was reached: the player is sent home and told why.</summary>
    public void LeaveGameToGoldStatusLimit() =>
        GameMaster.Instance?.SceneToHome(true, () => { if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = Lang.GET_UI("KR_GOLD_LIMIT_LEAVE_GAME"); }, false);

    // Registered once while the canvas lives.
    private void ListenToGoldLimit()
    {
        if (GameMaster.Instance?.playerGoldStatusInfo is not { } status) return;
        status.GoldLimitOverAction -= LeaveGameToGoldStatusLimit;
        status.GoldLimitOverAction += LeaveGameToGoldStatusLimit;
    }

    private void StopListeningToGoldLimit()
    {
        if (GameMaster.Instance is { IsDestroyed: false, playerGoldStatusInfo: { } status }) status.GoldLimitOverAction -= LeaveGameToGoldStatusLimit;
    }
}
