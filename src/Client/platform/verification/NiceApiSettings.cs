namespace Zqc.Verification;

/// <summary>The verification service's page, ids and the loopback listener the page's result returns to.</summary>
public sealed record NiceApiSettings
{
    /// <summary>The service's verification page; the development REST server serves one.</summary>
    public string SERVICE_URL { get; init; } = "http://127.0.0.1:5000/CheckPlusSafeModel/service.cb";

    public string NICE_API_CLIENT_ID { get; init; } = "00000000-0000-0000-0000-000000000000";
    public string NICE_API_PRODUCT_ID { get; init; } = "0000000000";

    public string LISTENER_HOST { get; init; } = "127.0.0.1";
    public int LISTENER_PORT { get; init; } = 8080;

    public const string ListenerPath = "/VerifyResult/";

    public string ListenerPrefix => $"http://{LISTENER_HOST}:{LISTENER_PORT}{ListenerPath}";
}
