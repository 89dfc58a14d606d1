using DevServer.Servers;
using Engine.Content;

namespace Client.Tests.Data.Support;

/// <summary>The repository's authored content folder, read directly through the catalog its layout makes.</summary>
public static class RepoContent
{
    private static readonly Lazy<string> s_folder = new(Locate);
    private static readonly Lazy<BuiltCatalog> s_catalog = new(() => ContentCatalogBuilder.Build(Folder));

    public static string Folder => s_folder.Value;

    public static BuiltCatalog Catalog => s_catalog.Value;

    /// <summary>The downloadable content, as the client reads it once downloaded.</summary>
    public static IContentSource Source() => new LocalFolderSource(Folder, Catalog.Catalog);

    /// <summary>The texts of one of the content's language files, read by the client's own reader.</summary>
    public static Dictionary<string, string> Texts(string file)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        Zqc.LangFile.AddTo(texts, file, File.ReadAllText(Path.Combine(Folder, file)));
        return texts;
    }

    /// <summary>The files shipped with the app.</summary>
    public static string BuiltInFolder => Path.Combine(Folder, "Resources");

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLayout.FileName))) return candidate;
        }
        throw new DirectoryNotFoundException("no content folder with a catalog layout above " + AppContext.BaseDirectory);
    }
}
