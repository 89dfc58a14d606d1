using Engine;
using Zqc;
using Zqc.Platform.Tracking;

namespace AA.Permission;

/// <summary>
/// Asks once, on platforms that require it (iOS), for permission to track across apps. A request always ends
/// by calling its callback once: at once when there is nothing to ask, else when the player has answered.
/// </summary>
public sealed class AppTrackingTransparencyHandler : Behaviour
{
    /// <summary>Makes the platform's permission service; the local stand-in unless replaced.</summary>
    public static Func<ITrackingPermissionManager> CreateManager { get => s_createManager.Value; set => s_createManager.Value = value; }

    private static readonly LoopLocal<Func<ITrackingPermissionManager>> s_createManager = new(() => () => new LocalTrackingPermissionManager());

    private ITrackingPermissionManager? _manager;

    public ITrackingPermissionManager? Manager => _manager;

    public static bool IsSupported => Config.PLATFORM == Config.Platform.IOS;

    protected override void Start()
    {
        _manager = IsSupported ? CreateManager() : null;
    }

    protected override void Update() => _manager?.Update();

    public void Request(Action? callback)
    {
        if (_manager is null || _manager.Status != TrackingAuthorizationStatus.NotDetermined)
        {
            callback?.Invoke();
            return;
        }
        _manager.RequestAuthorization(status =>
        {
            callback?.Invoke();
            Debug.Log("Authorization status changed: " + status);
        });
    }
}
