using Engine;
using Zqc.Platform.Analytics;

namespace Zqc.Analytics;

/// <summary>
/// Starts the app platform's services on the master object: adds the analytics, messaging and crash providers,
/// checks the platform's dependencies and, once they are available, initialises the three in that order.
/// </summary>
public sealed class FirebaseProvider : Behaviour
{
    public bool IsInitialized;
    public FirebaseAnalyticsProvider? analyticsProvider;
    public FirebaseMessagingProvider? messagingProvider;
    public FirebaseCrashlyticsProvider? crashlyticsProvider;

    /// <summary>Completes when the dependency answer has been handled; for callers that wait on start-up.</summary>
    public Task Ready { get; private set; } = Task.CompletedTask;

    protected override void Start()
    {
        analyticsProvider = SceneObject.AddComponent<FirebaseAnalyticsProvider>();
        messagingProvider = SceneObject.AddComponent<FirebaseMessagingProvider>();
        crashlyticsProvider = SceneObject.AddComponent<FirebaseCrashlyticsProvider>();
        Ready = CheckAndInitialise();
    }

    private async Task CheckAndInitialise()
    {
        bool available;
        string status;
        try
        {
            available = await FirebaseServices.CheckDependencies();
            status = available ? "Available" : "UnavailableOther";
        }
        catch (Exception ex)
        {
            available = false;
            status = ex.Message;
        }
        // The answer is handled on the main thread: awaits resume there through the loop's context.
        if (IsDestroyed) return;
        if (!available)
        {
            Debug.LogError(string.Format("Could not resolve all Firebase dependencies: {0}", status));
            return;
        }
        Debug.Log("FirebaseApp Init Success");
        IsInitialized = true;
        analyticsProvider?.Initialized();
        messagingProvider?.Initialized();
        crashlyticsProvider?.Initialized();
    }
}
