using Engine;
using Zqc.Data.Observe;

namespace Zqc.Net;

/// <summary>
/// Watches the device's reachability every frame for the life of the app and, while a table socket is linked,
/// controls restoring it after a lost connection: it tells the socket's owner when reachability changes or the
/// socket closes abnormally, allows six restore sequences per table visit, and gives up (closing the table and
/// raising the game master's network error) after 600 s of scaled time without reachability or when the
/// restores are used up.
/// </summary>
public sealed partial class NetworkConnectionChecker : IDisposable
{
    /// <summary>A socket is linked and has not been given up; a socket consults it before closing itself.</summary>
    public static bool IsActiveNetworkRestoreControl { get => s_isActiveNetworkRestoreControl.Value; set => s_isActiveNetworkRestoreControl.Value = value; }

    private static readonly LoopLocal<bool> s_isActiveNetworkRestoreControl = new();

    /// <summary>Seconds without reachability after which the checker gives up.</summary>
    public const int RECONNECT_FAIL_OVER_COUNT = 600;

    /// <summary>The highest number of earlier restores at which one more may start (six in all per visit).</summary>
    public const int RESTORE_OVER_COUNT = 5;

    private float networkErrorTime;
    private int networkRestoreCount;
    private bool tmpCheckForPause;
    private bool isNetworkDisconnectOverTime;
    private readonly ReactiveProperty<NetworkReachability> networkStatus = new(NetworkReachability.NotReachable);
    private readonly Logger logger = new("NetworkConnectionChecker", DefaultTitleColor);
    private readonly object lockObject = new();
    private readonly INetworkReachability reachability;
    private readonly int slotUid;

    private const string DefaultTitleColor = "FFFFFF";

    /// <param name="reachability">The platform's report; the system's unless a test gives its own.</param>
    public NetworkConnectionChecker(INetworkReachability? reachability = null)
    {
        this.reachability = reachability ?? SystemNetworkReachability.Shared;
        slotUid = Observable.Update().Subscribe(NetworkCheck).GetUID();
    }

    public bool IsTryRestore { get; set; }
    public bool IsRestoring { get; set; }

    public WebSocketHandler? socketHandler { get; private set; }

    /// <summary>Restore sequences started since the last <see cref="Reset"/>.</summary>
    public int RestoreCount => networkRestoreCount;

    /// <summary>Scaled seconds of the current stretch without reachability.</summary>
    public float NetworkErrorTime => networkErrorTime;

    /// <summary>The checker gave up; outage handling is off until the next link or reset.</summary>
    public bool IsGivenUp => isNetworkDisconnectOverTime;

    /// <summary>The game master's network-error handling, run when the checker gives up while the game master exists.</summary>
    public Action? GameMasterNetworkError { get; set; }

    /// <summary>Raised when an abnormal close is caught and a restore should be tried; may run off the main thread.</summary>
    public event Action? RestoreWanted;

    /// <summary>Setting always notifies the listeners, also with an unchanged value.</summary>
    public NetworkReachability NetworkStatus
    {
        get => networkStatus.Value;
        set => networkStatus.Value = value;
    }

    public void SetLinkHandler(WebSocketHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        socketHandler = handler;
        handler.SetChecker(this);
        isNetworkDisconnectOverTime = false;
        IsActiveNetworkRestoreControl = true;
    }

    /// <summary>Back to idle with six restores available; <see cref="IsRestoring"/> is left as it is.</summary>
    public void Reset()
    {
        networkErrorTime = 0;
        networkRestoreCount = 0;
        socketHandler = null;
        isNetworkDisconnectOverTime = false;
        IsTryRestore = false;
        IsActiveNetworkRestoreControl = false;
    }

    /// <summary>Registers the listener once; calls it at once with the current status when asked.</summary>
    public void SubscribeNetworkConnect(Action<NetworkReachability> action, bool isAutoFirstCall) =>
        networkStatus.ChangeReact(action, isAutoFirstCall);

    public void UnSubscribeNetworkConnect(Action<NetworkReachability> action) => networkStatus.RemoveReact(action);

    /// <summary>Stops watching (the game master keeps one checker for the app's life; tests make many).</summary>
    public void Dispose() => Observable.RemoveUpdate(slotUid);
}
