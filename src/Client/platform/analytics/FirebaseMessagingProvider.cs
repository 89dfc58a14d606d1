/*
 * Registers for push messages and keeps the current token in regId. Initialized subscribes to the
 * push service and then asks for a token; later tokens and messages arrive through the two
 * handlers, which hand their work to the main thread. OnDestroy undoes the subscriptions.
 */
using System.Text;
using Engine;
using Zqc.Platform.Analytics;

namespace Zqc.Analytics;

/// <summary>Push registration on phones: keeps the registration token and logs arriving messages.</summary>
public sealed class FirebaseMessagingProvider : Behaviour
{
    public bool IsInitialized;

    /// <summary>The push registration token; empty off phones.</summary>
    public string regId = "";

    private IPushService? _service;

    public void Initialized()
    {
        Debug.Log("FirebaseMessagingProvider Initialized");
        // On these platforms _service stays null, so nothing is subscribed and regId stays empty.
        if (Config.PLATFORM is Config.Platform.STANDALONE_WIN or Config.Platform.STANDALONE_OSX or Config.Platform.ETC) return;
        IsInitialized = true;
        _service = FirebaseServices.Push;
        _service.SetAutoInitEnabled(true);
        // Subscribed before the token request, so a token issued while that request is pending is
        // not missed.
        _service.TokenReceived += OnTokenReceived;
        _service.MessageReceived += OnMessageReceived;
        // Not awaited: RequestToken catches and logs its own failures, so none goes unobserved.
        _ = RequestToken(_service);
    }

    private async Task RequestToken(IPushService service)
    {
        try
        {
            var token = await service.GetTokenAsync();
            // The object may have been destroyed during the await.
            if (!IsDestroyed) regId = token ?? "";
        }
        catch (Exception ex)
        {
            Debug.LogError("FirebaseMessagingProvider token request failed: " + ex.Message);
        }
    }

    private void OnTokenReceived(string token) => MainLoop.MainThread.Post(() => regId = token ?? "");

    private void OnMessageReceived(PushMessage message) => MainLoop.MainThread.Post(() => Debug.Log(Describe(message)));

    internal static string Describe(PushMessage message)
    {
        var text = new StringBuilder("FirebaseMessagingProvider Received a message from: ").Append(message.From);
        if (message.Title is not null) text.Append("\ntitle: ").Append(message.Title);
        if (message.Body is not null) text.Append("\nbody: ").Append(message.Body);
        if (message.Data.Count > 0)
        {
            text.Append("\nFirebaseMessagingProvider Received a new message data:");
            foreach (var (key, value) in message.Data) text.Append("\n  ").Append(key).Append(": ").Append(value);
        }
        return text.ToString();
    }

    protected override void OnDestroy()
    {
        // Null when Initialized never ran or returned early; otherwise the service would go on
        // calling a destroyed provider.
        if (_service is null) return;
        _service.TokenReceived -= OnTokenReceived;
        _service.MessageReceived -= OnMessageReceived;
    }
}
