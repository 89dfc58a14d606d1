namespace Engine.Content;

/// <summary>One downloadable file: the address code asks for, where it lives relative to the content root, and what it must be.</summary>
public sealed record ContentFile(string Address, string Path, long Size, string Sha256, string Group)
{
    /// <summary>Lower-case extension of <see cref="Path"/> with its dot, e.g. ".png".</summary>
    public string Extension => ContentPath.ExtensionOf(Path);
}

/// <summary>Files downloaded together (a feature's art, a machine's tables).</summary>
public sealed record ContentGroup(string Name, IReadOnlyList<ContentFile> Files)
{
    public long Size => Files.Sum(f => f.Size);
}

/// <summary>
/// The list of content groups a content host offers. Read with <see cref="TryParse"/> (or <see cref="Parse"/>,
/// which throws): it must be well-formed, every file complete, every path safe and every address unique.
/// </summary>
public sealed class ContentCatalog
{
    private readonly Dictionary<string, ContentFile> _byAddress;
    private readonly Dictionary<string, ContentGroup> _byGroup;

    internal ContentCatalog(string? version, IReadOnlyList<ContentGroup> groups)
    {
        Version = version;
        Groups = groups;
        _byGroup = groups.ToDictionary(g => g.Name, StringComparer.Ordinal);
        _byAddress = groups.SelectMany(g => g.Files).ToDictionary(f => f.Address, StringComparer.OrdinalIgnoreCase);
    }

    public string? Version { get; }
    public IReadOnlyList<ContentGroup> Groups { get; }
    public IEnumerable<ContentFile> Files => _byAddress.Values;

    /// <summary>Looks a file up by address; addresses ignore case, like template addresses.</summary>
    public bool TryGetFile(string address, out ContentFile file) => _byAddress.TryGetValue(address, out file!);

    public bool TryGetGroup(string name, out ContentGroup group) => _byGroup.TryGetValue(name, out group!);

    /// <summary>The named groups; an unknown name is an error.</summary>
    public IReadOnlyList<ContentGroup> GetGroups(params string[] names) =>
        names.Select(n => TryGetGroup(n, out var g) ? g : throw new KeyNotFoundException($"the catalog has no group '{n}'")).ToArray();

    public static ContentCatalog Parse(string json) =>
        TryParse(json, out var catalog, out var error) ? catalog : throw new ContentCatalogException(error);

    public static bool TryParse(string json, out ContentCatalog catalog, out string error) =>
        ContentCatalogReader.TryRead(json, out catalog, out error);
}

/// <summary>A catalog that cannot be used; the message says where and why.</summary>
public sealed class ContentCatalogException(string message) : FormatException(message);
