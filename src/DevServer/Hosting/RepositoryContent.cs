namespace DevServer;

/// <summary>
/// Finds the authored content folder for a stand-alone run: the repository's "content" folder (the one with
/// its catalog layout), looked for at and above the working folder, then at and above the program's own
/// folder, so `dotnet run --project src/DevServer` (which runs in src/DevServer) serves it as a run from the
/// root does.
/// </summary>
internal static class RepositoryContent
{
    public const string FolderName = "content";

    public static string? Locate(params string[] starts)
    {
        foreach (var start in starts)
        {
            for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, FolderName);
                if (File.Exists(Path.Combine(candidate, Servers.ContentLayout.FileName))) return candidate;
            }
        }
        return null;
    }
}
