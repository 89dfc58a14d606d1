namespace Zqc.Platform.Analytics;

/// <summary>The crash-report backend the crash provider talks to.</summary>
public interface ICrashReportService
{
    void SetCollectionEnabled(bool enabled);
    void SetUserId(string id);
    void SetCustomKey(string key, string value);
    void Log(string text);
}

/// <summary>Stands in for the hosted crash-report service: keys and crash-log lines go to the log and a local file.</summary>
public sealed class LocalCrashReportService(LocalEventFile file) : ICrashReportService
{
    public const string FileName = "crashreports.jsonl";

    public LocalCrashReportService() : this(LocalEventFile.InDataFolder(FileName)) { }

    public bool CollectionEnabled { get; private set; }

    public void SetCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        file.Write("crash", "collection", new Dictionary<string, object?> { ["enabled"] = enabled });
    }

    public void SetUserId(string id) => file.Write("crash", "user_id", new Dictionary<string, object?> { ["value"] = id });

    public void SetCustomKey(string key, string value) =>
        file.Write("crash", "key", new Dictionary<string, object?> { ["name"] = key, ["value"] = value });

    public void Log(string text) => file.Write("crash", "log", new Dictionary<string, object?> { ["text"] = text });
}
