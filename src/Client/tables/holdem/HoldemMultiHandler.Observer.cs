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
            FailHoldemJoin(answer.Error == ADD_ERROR.CONTENTS_CLOSED ? ClosedMessage : TableJoinRefusal.Step(answer.Error, null));
            return;
        }
        IsWatching = true;
        // A tournament's waiting box closes once the table is laid for the watcher.
        TournamentFlow?.m_ingameUI?.SetActiveWaitPopup(false, 0, 0);
        if (m_observerJoin is { } running) StopRoutine(running);
        m_observerJoin = StartRoutine(AddObserverJoin());
    }

    // The server's reason for a closed table is told as the message popup's text.
    private static void ClosedMessage()
    {
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup) popup.MsgText = "CONTENTS_CLOSED";
    }

    /// <summary>Waits for the first table record, then shows the table from the watcher's chosen view and opens the top bar.</summary>
    public System.Collections.IEnumerator AddObserverJoin()
    {
        while (m_info is null) yield return new Engine.WaitForSeconds(0.1f);
        StartViewChange(PlayerPrefs.GetInt(PlayerPrefs.Key.HoldemDefaultCamera, 0), false);
        ActiveTopBarButtons();
        m_observerJoin = null;
    }

    /// <summary>Not chosen yet: the watcher starts at the first seated player.</summary>
    public const int ObserverPositionNotChosen = int.MinValue;

    private int m_observer_camerapos_index = ObserverPositionNotChosen;
    private List<(int Seat, Model.User User)>? m_user_info_list;

    /// <summary>The watcher's place in <see cref="User_Info_List"/>; <see cref="ObserverPositionNotChosen"/> until a view was set.</summary>
    public int ObserverCameraPosition => m_observer_camerapos_index;

    /// <summary>The seat the view looks from: the player's own, or for a watcher the seated player it follows (−1 for none).</summary>
    public int CameraSeat { get; private set; } = -1;

    /// <summary>
    /// The occupied seats with their users, in seat order; none without a table record. Kept until the number
    /// of seated players changes, and the watcher's place is found again in the new list.
    /// </summary>
    public List<(int Seat, Model.User User)>? User_Info_List
    {
        get
        {
            if (m_info?.userList is not { } users) return null;
            var occupied = users.Count(u => u is not null);
            if (m_user_info_list is { } kept && kept.Count == occupied) return kept;
            m_user_info_list = users.Select((u, i) => (Seat: i, User: u)).Where(p => p.User is not null).Select(p => (p.Seat, p.User!)).ToList();
            if (m_observer_camerapos_index != ObserverPositionNotChosen)
                m_observer_camerapos_index = m_user_info_list.FindIndex(p => p.Seat == GetPosIndex);
            return m_user_info_list;
        }
    }

    /// <summary>
    /// The seat whose view is shown: a seated player's own; a watcher moves on to the next seated player at every
    /// view change, wrapping to the first.
    /// </summary>
    public int GetCameraIndex_Observer()
    {
        if (!IsObserverPlayer || User_Info_List is not { } list) return GetPosIndex;
        if (list.Count == 0) return GetPosIndex;
        var p = m_observer_camerapos_index == ObserverPositionNotChosen ? list.FindIndex(e => e.Seat == GetPosIndex) : m_observer_camerapos_index + 1;
        if (p < 0 || p >= list.Count) p = 0;
        m_observer_camerapos_index = p;
        return list[p].Seat;
    }

    private Zqc.UI.TableGame.TableGameTopUI? TopBar =>
        SceneObject.Scene.RootObjects.Select(static o => o.GetComponentInChildren<TableGameCanvas>(includeInactive: true)).FirstOrDefault(static c => c is not null)?.tableGameTopUI
            as Zqc.UI.TableGame.TableGameTopUI;

    private bool m_rankingWired;

    /// <summary>The top bar's buttons come on once the player sits or watches: the views and the hand ranking chart.</summary>
    public void ActiveTopBarButtons()
    {
        if (TopBar is not { } bar) return;
        if (!m_rankingWired)
        {
            m_rankingWired = true;
            bar.AddButtonEvent(null, null, OnClickShowHandRanking);
        }
        bar.ActiveButton(true);
    }

    /// <summary>The open hand ranking chart; none while closed.</summary>
    public PopupHandRanking? handRanking { get; private set; }

    public void OnClickShowHandRanking()
    {
        if (handRanking is { IsDestroyed: false }) return;
        handRanking = PopupManager.Instance?.ShowPopup<PopupHandRanking>(POPUP_TYPE.HandRanking);
        handRanking?.SetAction(() => handRanking = null);
    }

    /// <summary>The result closes the chart so the winners can be seen.</summary>
    public void CloseHandRanking()
    {
        if (handRanking is { IsDestroyed: false } open) PopupManager.Instance?.ClosePopup(open);
        handRanking = null;
    }

    private void Receive_OBSERVERREMOVE(OBSERVERREMOVE _) => Leave();
}
