namespace Engine.RaylibBenchmarks;

/// <summary>Finds the repository's content folder from wherever the benchmark runner put the program.</summary>
internal static class Repo
{
    public static string FontsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var fonts = Path.Combine(dir.FullName, "content", "fonts");
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")) && Directory.Exists(fonts)) return fonts;
        }
        throw new DirectoryNotFoundException($"no content/fonts above {AppContext.BaseDirectory}");
    }
}
