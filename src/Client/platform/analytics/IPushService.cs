namespace Zqc.Platform.Analytics;

/// <summary>A push message as the push backend delivers it.</summary>
public sealed record PushMessage(string From, string? Title, string? Body, IReadOnlyDictionary<string, string> Data);

/// <summary>The push-message backend the messaging provider talks to.</summary>
public interface IPushService
{
    event Action<string>? TokenReceived;
    event Action<PushMessage>? MessageReceived;
    void SetAutoInitEnabled(bool enabled);
    Task<string> GetTokenAsync();
}

/// <summary>
/// Stands in for the hosted cloud-messaging service: hands out a registration token made on this machine and
/// delivers the messages given to <see cref="Deliver"/>, recording both in the log and a local file.
/// </summary>
public sealed class LocalPushService(LocalEventFile file) : IPushService
{
    public const string FileName = "push.jsonl";

    private string? _token;

    public LocalPushService() : this(LocalEventFile.InDataFolder(FileName)) { }

    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    public void SetAutoInitEnabled(bool enabled) => file.Write("push", "auto_init", new Dictionary<string, object?> { ["enabled"] = enabled });

    public Task<string> GetTokenAsync()
    {
        _token ??= "local-" + Guid.NewGuid().ToString("N");
        file.Write("push", "token", new Dictionary<string, object?> { ["token"] = _token });
        return Task.FromResult(_token);
    }

    /// <summary>Issues a new registration token, as the service does when it rotates one.</summary>
    public void RotateToken()
    {
        _token = "local-" + Guid.NewGuid().ToString("N");
        TokenReceived?.Invoke(_token);
    }

    public void Deliver(PushMessage message)
    {
        file.Write("push", "message", new Dictionary<string, object?> { ["from"] = message.From, ["title"] = message.Title, ["body"] = message.Body });
        MessageReceived?.Invoke(message);
    }
}
