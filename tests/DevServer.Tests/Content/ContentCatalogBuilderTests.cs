/*
 * Builds catalogs from folders on disk and checks the groups, the version and what was logged.
 * Most tests write a layout and files into a temporary folder of their own through Write, then
 * call ContentCatalogBuilder.Build on it; the last one builds from the repository's content
 * folder, found by RepositoryContent. Where reports matter, the log capture is opened before Build
 * so that it hears them.
 */
using DevServer.Servers;
using Engine;

namespace DevServer.Tests.Content;

/// <summary>The catalog of a content folder: its layout's problems are reported and the rest is still listed.</summary>
public sealed class ContentCatalogBuilderTests : IDisposable
{
    private readonly TempFolder _root = new();

    public void Dispose() => _root.Dispose();

    private void Write(string path, string text)
    {
        var full = Path.Combine(_root.Path, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>
    /// Each row holds a layout, the names of the groups still listed, and a piece of the expected
    /// report. A bad group drops out alone, while a layout that cannot be read as a whole leaves no
    /// groups.
    /// </summary>
    public static TheoryData<string, string[], string> Layouts => new()
    {
        { """{ "groups": [ { "name": "a", "folder": "A", "address": "X/" }, { "name": "a", "folder": "B", "address": "Y/" } ] }""", ["a"], "named twice" },
        { """{ "groups": [ { "name": "up", "folder": "../A", "address": "X/" }, { "name": "b", "folder": "B", "address": "Y/" } ] }""", ["b"], "climbs out of its folder" },
        { """{ "groups": [ { "name": "gone", "folder": "Gone", "address": "X/" }, { "name": "b", "folder": "B", "address": "Y/" } ] }""", ["b"], "does not exist" },
        { """{ "groups": [ { "name": "a", "folder": "A", "address": "X/" }, { "name": "b", "folder": "B", "address": "X/" } ] }""", ["a", "b"], "is already used" },
        { """{ "groups": 3 }""", [], "no \"groups\" array" },
        { "not json", [], "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_layout_problem_is_reported_and_the_rest_is_listed(string layout, string[] groups, string report)
    {
        Write(ContentLayout.FileName, layout);
        // Both folders hold a file of the same name, so the addresses differ by prefix only:
        // X/same.txt and Y/same.txt. In the row where both groups use X/ the two files collide,
        // yet both groups stay listed.
        Write("A/same.txt", "a");
        Write("B/same.txt", "b");
        using var log = EngineLog.Capture();

        var built = ContentCatalogBuilder.Build(_root.Path);

        Assert.Equal(groups, built.Catalog.Groups.Select(g => g.Name));
        // Errors and warnings are searched together, so a row does not settle how severe its
        // problem is.
        Assert.Contains(log.Errors.Concat(log.Warnings), e => e.Contains(report));
    }

    [Fact]
    public void Without_a_layout_the_catalog_is_empty()
    {
        using var log = EngineLog.Capture();

        var built = ContentCatalogBuilder.Build(_root.Path);

        Assert.Empty(built.Catalog.Groups);
        Assert.Single(log.Warnings);
    }

    [Fact]
    public void The_version_changes_exactly_when_a_file_does()
    {
        Write(ContentLayout.FileName, """{ "groups": [ { "name": "a", "folder": "A", "address": "X/" } ] }""");
        Write("A/one.txt", "1");

        var first = ContentCatalogBuilder.Build(_root.Path).Catalog.Version;
        var same = ContentCatalogBuilder.Build(_root.Path).Catalog.Version;
        // The new text is as long as the old, so a version made from names and sizes alone would
        // not change here.
        Write("A/one.txt", "2");
        var changed = ContentCatalogBuilder.Build(_root.Path).Catalog.Version;

        Assert.Equal(first, same);
        Assert.NotEqual(first, changed);
    }

    [Fact]
    public void The_repository_s_content_makes_a_catalog_without_a_report()
    {
        var content = RepositoryContent();
        using var log = EngineLog.Capture();

        var built = ContentCatalogBuilder.Build(content);

        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
        Assert.Contains(built.Catalog.Groups, g => g.Name == "default/Table/Csv" && g.Files.Any(f => f.Address == "Assets/A-Zq-Client/Table/Csv/quest.csv"));
        Assert.True(built.Catalog.TryGetFile("Assets/A-Zq-Client/Table/JSON/ResourceData_Table.json", out _));
        Assert.DoesNotContain(built.Catalog.Files, f => f.Path.StartsWith("Resources/") || f.Path.StartsWith("fonts/"));
    }

    private static string RepositoryContent()
    {
        // Climbs from the test's output folder towards the root and takes the nearest content
        // folder that holds a layout file; one without it is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, ContentLayout.FileName))) return candidate;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
