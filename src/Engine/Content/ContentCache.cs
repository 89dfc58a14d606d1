using System.Security.Cryptography;

namespace Engine.Content;

/// <summary>
/// The local folder of downloaded content. Files are stored under their SHA-256, so a file whose content
/// changed in a new catalog is a different file (fetched again) and an unchanged one is found as it is.
/// Files arrive through a temp file in the "partial" subfolder and are moved in only once verified.
/// </summary>
public sealed class ContentCache
{
    private const string PartialFolder = "partial";

    public ContentCache(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Folder = Path.GetFullPath(folder);
    }

    public string Folder { get; }

    public string PathOf(ContentFile file) => Path.Combine(Folder, file.Sha256);

    /// <summary>Present with the right size. The hash was checked when it came in, and is checked again on load.</summary>
    public bool IsCached(ContentFile file)
    {
        var info = new FileInfo(PathOf(file));
        return info.Exists && info.Length == file.Size;
    }

    public bool IsGroupCached(ContentGroup group) => group.Files.All(IsCached);

    /// <summary>The files of these groups still to download, each content once even if several addresses share it.</summary>
    public IReadOnlyList<ContentFile> MissingFiles(IEnumerable<ContentGroup> groups)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var missing = new List<ContentFile>();
        foreach (var g in groups)
            foreach (var f in g.Files)
                if (seen.Add(f.Sha256) && !IsCached(f)) missing.Add(f);
        return missing;
    }

    /// <summary>Drops a cached file (it failed its check on load); it is downloaded again next time.</summary>
    public void Evict(ContentFile file)
    {
        try { File.Delete(PathOf(file)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"content cache: could not remove '{PathOf(file)}': {ex.Message}");
        }
    }

    /// <summary>Reads a cached file and checks it against the catalog; a file that fails is evicted.</summary>
    public bool TryReadVerified(ContentFile file, out byte[] bytes, out string error)
    {
        bytes = [];
        try { bytes = File.ReadAllBytes(PathOf(file)); }
        catch (FileNotFoundException) { return Fail("it is not in the cache (its group is not downloaded)", out error); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return Fail($"the cached file could not be read: {ex.Message}", out error); }

        var actual = Convert.ToHexStringLower(SHA256.HashData(bytes));
        if (bytes.Length != file.Size || actual != file.Sha256)
        {
            var found = bytes.Length;
            Evict(file);
            bytes = [];
            return Fail($"the cached file is damaged (expected {file.Size} bytes with sha256 {file.Sha256}, found {found} bytes with sha256 {actual}); it was removed", out error);
        }
        error = "";
        return true;
    }

    internal string NewTempPath(ContentFile file)
    {
        var folder = Path.Combine(Folder, PartialFolder);
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, $"{file.Sha256}.{Guid.NewGuid():N}.tmp");
    }

    /// <summary>Moves a verified temp file into place; a rename within one folder tree, so readers never see half a file.</summary>
    internal void Commit(string tempPath, ContentFile file) => File.Move(tempPath, PathOf(file), overwrite: true);

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
