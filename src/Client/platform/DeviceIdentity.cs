using Engine;

namespace Zqc.Platform;

/// <summary>
/// Stands in for the device's unique identifier: a random id made on first use and kept in an owner-only
/// file of this installation. When the file cannot be read or written, the id lives for this run only.
/// Its faults go to the engine log, not the client's: error reports carry this id, so reporting would recurse.
/// </summary>
public sealed class DeviceIdentity
{
    public const string FileName = "device-id";

    private static readonly LoopLocal<DeviceIdentity> s_default =
        new(() => new DeviceIdentity(System.IO.Path.Combine(ClientDataFolder.Path, FileName)));
    private readonly Lazy<string> _id;

    public DeviceIdentity(string filePath) => _id = new Lazy<string>(() => LoadOrCreate(filePath));

    /// <summary>This installation's identity; a loop's host may give it another.</summary>
    public static DeviceIdentity Default { get => s_default.Value; set => s_default.Value = value ?? throw new ArgumentNullException(nameof(value)); }

    public string UniqueIdentifier => _id.Value;

    private static string LoadOrCreate(string filePath)
    {
        try
        {
            if (File.Exists(filePath))
            {
                var stored = File.ReadAllText(filePath).Trim();
                if (Guid.TryParseExact(stored, "N", out _)) return stored;
                EngineLog.Error($"device id file '{filePath}' is not a device id; a new one replaces it");
            }
            var id = Guid.NewGuid().ToString("N");
            OwnerOnlyFile.WriteAllBytes(filePath, System.Text.Encoding.ASCII.GetBytes(id));
            return id;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"device id file '{filePath}' cannot be used ({ex.Message}); the id lasts for this run only");
            return Guid.NewGuid().ToString("N");
        }
    }
}
