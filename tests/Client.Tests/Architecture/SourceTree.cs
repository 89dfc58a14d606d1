namespace Client.Tests.Architecture;

/// <summary>The repository's source folders, found from the test's output folder upwards.</summary>
internal static class SourceTree
{
    private static readonly Lazy<string> s_root = new(Locate);

    /// <summary>The repository root: the folder that holds the solution file.</summary>
    public static string Root => s_root.Value;

    /// <summary>A path below the root with forward slashes, as the lists in these tests spell them.</summary>
    public static string Relative(string fullPath) => Path.GetRelativePath(Root, fullPath).Replace('\\', '/');

    /// <summary>Every C# file under the given folders of the root, build output left out.</summary>
    public static IEnumerable<string> CSharpFiles(params string[] folders) =>
        folders.SelectMany(folder => Directory.EnumerateFiles(Path.Combine(Root, folder), "*.cs", SearchOption.AllDirectories))
            .Where(path => !IsBuildOutput(Relative(path)))
            .Order(StringComparer.Ordinal);

    private static bool IsBuildOutput(string relative) => relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal);

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Game.slnx above " + AppContext.BaseDirectory);
    }
}
