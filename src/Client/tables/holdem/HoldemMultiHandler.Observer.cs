using Command;
using Command.Client;
using Command.Server;
using Zqc.Net;
using Zqc.UI;

namespace Zqc.Tables;

// Watching a table from the room list: no seat, no cards of one's own, the hands as the seats see them.
public sealed partial class HoldemMultiHandler
{
    /// <summary>The player watches this table instead of playing at it.</summary>
    public static bool IsObserverPlayer => GameData.Existing?.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Mode) ?? false;

    /// <summary>Whether the server let the player watch; false until it answered.</summary>
    public bool IsWatching { get; private set; }

    private Engine.Routine? m_observerJoin;

    // A watcher asks to watch once, when the room list asked for it; a player joins as usual.
    protected override void SendJoin()
    {
        if (!IsObserverPlayer)
        {
            if (!TrySendTournamentJoin()) base.SendJoin();
            return;
        }
        if (socketHandler is not { IsPlayingSocketHandler: true } || GameData.Existing is not { } data
            || !data.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Player_Add)) return;
        data.RemoveInGamePlayerState(GameData.InGamePlayerState.Observer_Player_Add);
        Send_ObserverPlayer(true);
    }

    /// <summary>Starts (true) or stops (false) watching the table.</summary>
    public void Send_ObserverPlayer(bool addplayer)
    {
        if (!addplayer)
        {
            Send(new OBSERVERREMOVECMD());
            return;
        }
        var data = GameData.Existing;
        Send(new OBSERVERADDCMD
        {
            TournamentSeq = data?.tournamentData?.seq ?? 0,
            houseSeq = SocketKindServices.WalletKind(),
            area = data?.GetAreaNumberByGame(GameType) ?? 0,
            userInfo = SocketKindServices.OwnUserInfo(),
            Token = SocketKindServices.LoginToken(),
            Channel = CurrentChannel,
            GameType = ADDCMD.GAMETYPE.TEXASHOLDEM,
        });
    }

    protected override void SendLeave()
    {
        if (IsObserverPlayer) Send_ObserverPlayer(false);
        else if (!TrySendTournamentLeave()) base.SendLeave();
    }

    private void Receive_OBSERVERADD(OBSERVERADD answer)
    {
        if (answer.Error != ADD_ERROR.NONE)
        {
            Debug.LogError($"[Holdem] the table refused the watch request: {answer.Error}");
            SetStatus(Lang.GET_UI("TABLE_STATUS_REFUSED"));
            FailHoldemJoin(answer.Error == ADD_ERROR.CONTENTS_CLOSED ? ClosedMessage : () => PopupManager.Instance?.ShowPopup(RefusalPopup(answer.Error)));
            return;
        }
        IsWatching = true;
        if (m_observerJoin is { } running) StopRoutine(running);
        m_observerJoin = StartRoutine(AddObserverJoin());
    }

    // The server's reason for a closed table is told as the message popup's text.
    private static void ClosedMessage()
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = "CONTENTS_CLOSED";
    }

    /// <summary>Waits for the first table record, then shows the table from the watcher's chosen view.</summary>
    public System.Collections.IEnumerator AddObserverJoin()
    {
        while (m_info is null) yield return new Engine.WaitForSeconds(0.1f);
        OnChangeCamera(PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0));
        m_observerJoin = null;
    }

    private void Receive_OBSERVERREMOVE(OBSERVERREMOVE _) => Leave();
}
