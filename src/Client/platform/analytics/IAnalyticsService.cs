namespace Zqc.Platform.Analytics;

/// <summary>The analytics backend the analytics provider talks to.</summary>
public interface IAnalyticsService
{
    void SetUserId(string id);
    void SetUserProperty(string name, string value);
    void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters);
}

/// <summary>Stands in for the hosted analytics service: events and properties go to the log and a local file.</summary>
public sealed class LocalAnalyticsService(LocalEventFile file) : IAnalyticsService
{
    public const string FileName = "analytics.jsonl";

    public LocalAnalyticsService() : this(LocalEventFile.InDataFolder(FileName)) { }

    public void SetUserId(string id) => file.Write("analytics", "user_id", new Dictionary<string, object?> { ["value"] = id });

    public void SetUserProperty(string name, string value) =>
        file.Write("analytics", "property", new Dictionary<string, object?> { ["name"] = name, ["value"] = value });

    public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters) =>
        file.Write("analytics", name, parameters.ToDictionary(p => p.Key, p => (object?)p.Value));
}
