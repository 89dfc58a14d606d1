namespace Engine.RaylibBackend;

/// <summary>Finds the content folder: the copy beside the program, else the repository's, walking up.</summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <summary>The nearest folder named content at or above <paramref name="start"/> that holds fonts; null if none.</summary>
    public static string? Locate(string? start = null)
    {
        for (var dir = new DirectoryInfo(start ?? AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, Name);
            if (Directory.Exists(Path.Combine(candidate, "fonts"))) return candidate;
        }
        return null;
    }
}
