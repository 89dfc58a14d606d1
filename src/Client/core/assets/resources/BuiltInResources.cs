using Engine;
using Engine.Content;

namespace Zqc;

/// <summary>
/// Stands in for the engine's built-in resources: read-only files shipped with the app in one folder, found
/// by bare name without extension ("Csv/desc_patch_eng" is "Csv/desc_patch_eng.csv" there). They need no
/// download, so the intro's texts exist before any content has arrived.
/// </summary>
public sealed class BuiltInResources
{
    private static readonly string[] s_extensions = [".txt", ".csv", ".json", ".bytes", ".spriteatlas", ".voice"];

    public BuiltInResources(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    /// <summary>The app's built-in resources; none until the app (or a test) sets them up.</summary>
    public static BuiltInResources? Current => s_current.Value;

    public static void Use(BuiltInResources? resources) => s_current.Value = resources;

    private static readonly LoopLocal<BuiltInResources?> s_current = new();

    public string Folder { get; }

    /// <summary>The bytes of the resource named <paramref name="name"/>, as named or with a known extension added.</summary>
    public bool TryRead(string name, out byte[] bytes)
    {
        bytes = [];
        if (!TryLocate(name, out var path)) return false;
        try
        {
            bytes = File.ReadAllBytes(path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"built-in resource '{name}' could not be read: {ex.Message}");
            return false;
        }
    }

    public bool Contains(string name) => TryLocate(name, out _);

    private bool TryLocate(string name, out string path)
    {
        path = "";
        if (string.IsNullOrEmpty(name) || !ContentPath.IsSafe(name, out _)) return false;
        if (ContentPath.TryResolve(Folder, name, out var exact, out _) && File.Exists(exact))
        {
            path = exact;
            return true;
        }
        foreach (var extension in s_extensions)
            if (ContentPath.TryResolve(Folder, name + extension, out var candidate, out _) && File.Exists(candidate))
            {
                path = candidate;
                return true;
            }
        return false;
    }
}
