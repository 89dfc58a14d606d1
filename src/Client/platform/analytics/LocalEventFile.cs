using System.Text.Json;
using Engine;

namespace Zqc.Platform.Analytics;

/// <summary>
/// Appends one JSON line per record to an owner-only file under the client data folder and echoes it to the
/// log. A write that fails is logged and dropped: reporting must never stop the app.
/// </summary>
public sealed class LocalEventFile(string path)
{
    private readonly object _lock = new();

    public string Path { get; } = path;

    /// <summary>The file of this name under the client data folder.</summary>
    public static LocalEventFile InDataFolder(string fileName) => new(System.IO.Path.Combine(ClientDataFolder.Path, fileName));

    public void Write(string channel, string kind, IReadOnlyDictionary<string, object?> fields)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            // A log line's stamp: the machine's real time, so the file lines up with the other logs.
            ["at"] = DateTime.UtcNow.ToString("O"),
            ["channel"] = channel,
            ["kind"] = kind,
            ["fields"] = fields,
        });
        EngineLog.Info($"[{channel}] {kind} {JsonSerializer.Serialize(fields)}");
        try
        {
            lock (_lock)
            {
                var folder = System.IO.Path.GetDirectoryName(Path);
                if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder)) Engine.Prefs.UserDataFolder.Ensure(folder);
                // The records name the device and the player: the owner's alone, like every file of the data folder.
                var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
                if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
                using var stream = new FileStream(Path, options);
                stream.Write(System.Text.Encoding.UTF8.GetBytes(line + "\n"));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            EngineLog.Error($"[{channel}] could not write to {Path}: {ex.Message}");
        }
    }
}
