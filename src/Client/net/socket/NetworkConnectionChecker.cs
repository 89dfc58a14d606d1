namespace Zqc.Net;

/// <summary>
/// The connection checker as the socket handlers see it: whether restore control is active, whether a restore is
/// being tried, and the report of an abnormal close. The reachability watch and the restore sequence grow here
/// with the checker itself.
/// </summary>
public sealed class NetworkConnectionChecker
{
    /// <summary>A socket is linked and has not been given up; a socket consults it before closing itself.</summary>
    public static bool IsActiveNetworkRestoreControl;

    private readonly object lockObject = new();

    public bool IsTryRestore { get; set; }
    public bool IsRestoring { get; set; }

    public WebSocketHandler? socketHandler { get; private set; }

    /// <summary>Raised when an abnormal close is caught and a restore should be tried; may run off the main thread.</summary>
    public event Action? RestoreWanted;

    public void SetLinkHandler(WebSocketHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        socketHandler = handler;
        handler.SetChecker(this);
        IsActiveNetworkRestoreControl = true;
    }

    public void Reset()
    {
        socketHandler = null;
        IsTryRestore = false;
        IsActiveNetworkRestoreControl = false;
    }

    /// <summary>The linked socket entered its disconnected state; a second report while trying is ignored.</summary>
    public void SocketAbnormalCloseCatch()
    {
        lock (lockObject)
        {
            if (!IsActiveNetworkRestoreControl || IsTryRestore) return;
            IsTryRestore = true;
        }
        RestoreWanted?.Invoke();
    }

    public void EndRestoreProgress()
    {
        IsTryRestore = false;
        IsRestoring = false;
    }

    internal static void ResetForTests() => IsActiveNetworkRestoreControl = false;
}
