namespace Engine.Content;

/// <summary>
/// Content straight from a folder on disk, for development: no download, no hashes (files change while you
/// work). With a catalog, addresses map to its paths and groups are checked file by file; without one, an
/// address is the file's path under the folder and every group counts as present.
/// </summary>
public sealed class LocalFolderSource : IContentSource
{
    private readonly ContentCatalog? _catalog;

    public LocalFolderSource(string folder, ContentCatalog? catalog = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
        _catalog = catalog;
    }

    public string Folder { get; }

    public bool IsAvailable(string address) => TryLocate(address, out var path, out _) && File.Exists(path);

    public bool IsGroupAvailable(string group)
    {
        if (_catalog is null) return true;
        return _catalog.TryGetGroup(group, out var g) && g.Files.All(f => IsAvailable(f.Address));
    }

    public bool TryRead(string address, out ContentData data, out string error)
    {
        data = default;
        if (!TryLocate(address, out var path, out error)) return false;
        try
        {
            data = new ContentData(address, File.ReadAllBytes(path), ContentPath.ExtensionOf(path));
            return true;
        }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
        {
            error = $"no file at '{path}'";
            return false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"'{path}' could not be read: {ex.Message}";
            return false;
        }
    }

    private bool TryLocate(string address, out string path, out string error)
    {
        path = "";
        var relative = address;
        if (_catalog is not null)
        {
            if (!_catalog.TryGetFile(address, out var file))
            {
                error = "the catalog has no such address";
                return false;
            }
            relative = file.Path;
        }
        return ContentPath.TryResolve(Folder, relative, out path, out error);
    }
}
