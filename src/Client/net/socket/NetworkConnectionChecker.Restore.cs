using Engine;

namespace Zqc.Net;

// Reachability watch, the abnormal-close path and the restore allowance.
public sealed partial class NetworkConnectionChecker
{
    /// <summary>Once a frame: reachability returned, or one more frame of outage.</summary>
    public void NetworkCheck()
    {
        var current = reachability.Current;
        if (current == NetworkReachability.NotReachable) NetworkDisconnect();
        else NetworkConnect(current);
    }

    private void NetworkConnect(NetworkReachability curNetStatus)
    {
        if (curNetStatus == networkStatus.Value) return;
        logger.Log(string.Format("NetworkReachability Change. CurNetStatus = {0}", curNetStatus));
        networkErrorTime = 0;
        NetworkStatus = curNetStatus;
    }

    private void NetworkDisconnect()
    {
        if (isNetworkDisconnectOverTime) return;
        networkErrorTime += (float)MainLoop.Current.Clock.DeltaTime;
        if (networkErrorTime > RECONNECT_FAIL_OVER_COUNT)
        {
            RestoreFail();
            return;
        }
        if (networkStatus.Value == NetworkReachability.NotReachable) return;
        logger.Log("Network Disconnect!! Restore StandBy");
        NetworkStatus = NetworkReachability.NotReachable;
    }

    /// <summary>
    /// The linked socket entered its disconnected state (possibly on its own thread). Re-publishing the status,
    /// changed or not, is how the socket's owner learns of the close; a second report while trying is ignored.
    /// </summary>
    public void SocketAbnormalCloseCatch()
    {
        lock (lockObject)
        {
            if (!IsActiveNetworkRestoreControl || IsTryRestore) return;
            logger.Log("SocketAbnormalCloseCatch. Refresh NetworkStatus => TryRestore On");
            IsTryRestore = true;
            NetworkStatus = reachability.Current;
        }
        RestoreWanted?.Invoke();
    }

    /// <summary>Whether the owner may start a restore sequence now; the seventh in one table visit gives up.</summary>
    public bool TryStartRestoreSequence()
    {
        if (socketHandler is not { IsDisconnect: true })
        {
            logger.Log("Network Changed. Not Socket Disconnect");
            return false;
        }
        if (networkRestoreCount <= RESTORE_OVER_COUNT)
        {
            networkRestoreCount++;
            IsRestoring = true;
            logger.Log("Socket Disconnect! START RestoreSequence");
            return true;
        }
        logger.Log(string.Format("Warnning! OverRestoreCount!! || networkRestoreCount = {0} || RESTORE_OVER_COUNT = {1}", networkRestoreCount, RESTORE_OVER_COUNT));
        RestoreFail();
        return false;
    }

    public void EndRestoreProgress()
    {
        logger.Log("EndRestoreProgress");
        IsTryRestore = false;
        IsRestoring = false;
    }

    private void RestoreFail()
    {
        logger.Log("NetworkRestoreControl Cancel. Go to OutGame");
        networkErrorTime = 0;
        isNetworkDisconnectOverTime = true;
        IsActiveNetworkRestoreControl = false;
        EndRestoreProgress();
        if (socketHandler is { IsDestroyed: false, CloseAction: { } close })
        {
            try { close(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        if (AppSession.Current is { IsRunning: true }) GameMasterNetworkError?.Invoke();
    }

    /// <summary>The app paused (remember whether a restore was under control) or resumed (check one frame later).</summary>
    public void Pause(bool pause)
    {
        if (pause)
        {
            tmpCheckForPause = IsActiveNetworkRestoreControl;
            return;
        }
        _ = ReCheck();
    }

    private async Task ReCheck()
    {
        if (!tmpCheckForPause) return;
        logger.Log("PAUSE AFFECT CHECK!!");
        await MainLoop.Current.NextFrame();
        if (socketHandler is { IsDisconnect: true })
        {
            logger.Log("Socket Disconnect => RestoreControl Cancel => Go To OutGame");
            IsActiveNetworkRestoreControl = false;
            return;
        }
        logger.Log("Socket 'Not' Disconnect => RestoreControl SUSTAIN");
    }
}
