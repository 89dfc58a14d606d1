using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Engine.Content;

namespace DevServer.Servers;

/// <summary>A catalog made from a content folder: its text in the engine's catalog format, and where each listed file is on disk.</summary>
public sealed record BuiltCatalog(string Json, ContentCatalog Catalog, IReadOnlyDictionary<string, string> FilesByPath)
{
    public long TotalBytes => Catalog.Files.Sum(f => f.Size);
}

/// <summary>
/// Makes the catalog of a content folder from its files as they are: each group of the folder's layout
/// with every file's address, path, size and SHA-256, and a version that changes whenever any file does.
/// Problems (a missing layout or folder, a clashing address) are logged and the rest is still served.
/// </summary>
public static class ContentCatalogBuilder
{
    public static BuiltCatalog Build(string contentRoot)
    {
        var root = Path.GetFullPath(contentRoot);
        var layout = ReadLayout(root);
        var groups = new List<object>();
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        var addresses = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        using var version = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);

        foreach (var group in layout.Groups)
        {
            if (!ContentPath.TryResolve(root, group.Folder, out var folder, out var error) || !Directory.Exists(folder))
            {
                EngineLog.Warning($"content catalog: the folder of group \"{group.Name}\" ({group.Folder}) {(error.Length > 0 ? error : "does not exist")}; the group is left out");
                continue;
            }
            var entries = new List<object>();
            foreach (var full in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                var inGroup = Relative(folder, full);
                if (inGroup.Split('/').Any(s => s.StartsWith('.'))) continue; // editor and system files
                var path = Relative(root, full);
                var address = group.Address + inGroup;
                if (!addresses.Add(address))
                {
                    EngineLog.Error($"content catalog: the address \"{address}\" of {path} is already used; the file is left out");
                    continue;
                }
                var bytes = File.ReadAllBytes(full);
                var sha = Convert.ToHexStringLower(SHA256.HashData(bytes));
                version.AppendData(Encoding.UTF8.GetBytes($"{group.Name}\n{address}\n{sha}\n"));
                entries.Add(new { address, path, size = bytes.LongLength, sha256 = sha });
                files[path] = full;
            }
            groups.Add(new { name = group.Name, files = entries });
        }

        var json = JsonSerializer.Serialize(new { version = Convert.ToHexStringLower(version.GetHashAndReset())[..16], groups });
        var catalog = ContentCatalog.Parse(json);
        return new BuiltCatalog(json, catalog, files);
    }

    private static ContentLayout ReadLayout(string root)
    {
        var path = Path.Combine(root, ContentLayout.FileName);
        if (!File.Exists(path))
        {
            EngineLog.Warning($"content catalog: {path} does not exist; the catalog is empty");
            return ContentLayout.Empty;
        }
        var ok = ContentLayout.TryRead(File.ReadAllText(path), out var layout, out var problems);
        foreach (var problem in problems) EngineLog.Error($"content catalog: {problem}");
        return ok ? layout : ContentLayout.Empty;
    }

    private static string Relative(string from, string full) => Path.GetRelativePath(from, full).Replace('\\', '/');
}
