using System.Collections;
using Engine;
using Zqc.Net;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Zqc.Tables;

// Keeping the player at the table through short outages: a dropped table socket connects again under the
// connection checker's limits, and the join goes once more as a replay, so the server lays the table again.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Seconds (real time) between the start of a restore and the new connection.</summary>
    public const float RECONNECT_DELAY = 1f;

    private bool m_checkerLinked;
    // The cover of a restore stays until the rejoin laid the table again.
    private bool m_coverUntilLaid;
    private Routine? m_rejoin;
    private Routine? m_reconnect;

    /// <summary>The restores this table started; the checker holds the limit.</summary>
    public int Restores { get; private set; }

    private static NetworkConnectionChecker? Checker => GameMaster.Instance?.NetworkConnectChecker;

    /// <summary>Links the table socket to the connection checker, once the first connection plays.</summary>
    private void NetworkConnectCheckerActivate()
    {
        if (m_checkerLinked || socketHandler is not { } socket || Checker is not { } checker) return;
        m_checkerLinked = true;
        checker.SetLinkHandler(socket);
        checker.SubscribeNetworkConnect(OnChangedValueNetworkConnector, false);
    }

    /// <summary>The reachability changed or the socket closed abnormally; the checker may call from the socket's thread.</summary>
    public void OnChangedValueNetworkConnector(NetworkReachability status)
    {
        if (IsDestroyed) return;
        MainLoop.MainThread.Post(() =>
        {
            if (IsDestroyed || Checker is not { } checker || checker.IsRestoring) return;
            SetMyHoldemState(HoldemState.NetworkError, BETSTATE.NO);
            if (status != NetworkReachability.NotReachable) RestoreProcess();
        });
    }

    /// <summary>One restore: the table is covered, and the same socket connects again a second later.</summary>
    public void RestoreProcess()
    {
        if (Checker is not { } checker || !checker.TryStartRestoreSequence()) return;
        Restores++;
        Debug.Log("[Network] RestoreProcess");
        _ = ShowCleaningRoomAsync();
        if (socketHandler is { } socket)
        {
            socket.OpenAction -= ReJoin;
            socket.OpenAction += ReJoin;
        }
        if (m_reconnect is not null) StopRoutine(m_reconnect);
        m_reconnect = StartRoutine(ReconnectLater());
    }

    private IEnumerator ReconnectLater()
    {
        yield return new WaitForSecondsRealtime(RECONNECT_DELAY);
        m_reconnect = null;
        Debug.Log("[Network] Try Start ReConnect");
        socketHandler?.StartConnect();
    }

    private void ReJoin()
    {
        if (m_rejoin is not null) StopRoutine(m_rejoin);
        m_rejoin = StartRoutine(CoReJoin());
    }

    private IEnumerator CoReJoin()
    {
        while (socketHandler is { IsPlayingSocketHandler: false, IsDisconnect: false }) yield return null;
        m_rejoin = null;
        if (socketHandler is not { } socket) yield break;
        if (socket.IsPlayingSocketHandler)
        {
            socket.OpenAction -= ReJoin;
            ResetForRejoin();
            m_coverUntilLaid = true;
            SendJoinAgain();
            Checker?.EndRestoreProgress();
            yield break;
        }
        Debug.Log("[Network] Fail ReConnect. Cause ETC Error");
        yield return new WaitForSecondsRealtime(1);
        while (GameMaster.Instance?.Reachability.Current == NetworkReachability.NotReachable) yield return null;
        Debug.Log("[Network] And Try Re-Restore Start");
        RestoreProcess();
    }

    // What the old connection showed of the hand goes; the rejoin's commands bring the hand as it is now.
    private void ResetForRejoin()
    {
        // The seats are laid again without sitting down, so no sit-down of the old connection may still hold one.
        for (var seat = 0; seat < MAX_USER; seat++) StopSitDown(seat);
        Rotation.Reset();
        ClearHand();
        NextIndex = -1;
        m_info = null;
    }

    private static async Task ShowCleaningRoomAsync()
    {
        try
        {
            var overlay = PopupCleaningRoom.Instance ?? await PopupCleaningRoom.CreateInstance();
            overlay?.Show();
        }
        catch (Exception ex)
        {
            Debug.LogWarning("[Holdem] the reconnection's cover did not open: " + ex.Message);
        }
    }

    private void CloseCoverOfRejoin()
    {
        if (!m_coverUntilLaid) return;
        m_coverUntilLaid = false;
        PopupCleaningRoom.Instance?.Close();
    }

    private void UnlinkChecker()
    {
        if (!m_checkerLinked) return;
        Checker?.UnSubscribeNetworkConnect(OnChangedValueNetworkConnector);
    }
}
