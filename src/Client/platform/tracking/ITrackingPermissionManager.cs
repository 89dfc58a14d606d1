namespace Zqc.Platform.Tracking;

/// <summary>The platform's answer to the app-tracking question; 0 is undetermined.</summary>
public enum TrackingAuthorizationStatus
{
    NotDetermined = 0,
    Restricted = 1,
    Denied = 2,
    Authorized = 3,
}

/// <summary>The platform's app-tracking permission service.</summary>
public interface ITrackingPermissionManager
{
    TrackingAuthorizationStatus Status { get; }

    /// <summary>Asks the player; the answer arrives through the callback on a later frame.</summary>
    void RequestAuthorization(Action<TrackingAuthorizationStatus> answered);

    /// <summary>The service's per-frame work.</summary>
    void Update();
}

/// <summary>
/// Stands in for the phone platform's app-tracking permission prompt: the player's answer is
/// <see cref="Answer"/>, given on the next frame, and is kept so the question is asked only once.
/// </summary>
public sealed class LocalTrackingPermissionManager : ITrackingPermissionManager
{
    private Action<TrackingAuthorizationStatus>? _pending;

    public TrackingAuthorizationStatus Status { get; private set; }

    public TrackingAuthorizationStatus Answer { get; set; } = TrackingAuthorizationStatus.Denied;

    public int Prompts { get; private set; }

    public void RequestAuthorization(Action<TrackingAuthorizationStatus> answered)
    {
        Prompts++;
        _pending = answered;
    }

    public void Update()
    {
        if (_pending is not { } answered) return;
        _pending = null;
        Status = Answer;
        answered(Status);
    }
}
