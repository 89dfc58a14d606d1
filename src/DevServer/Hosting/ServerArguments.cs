using System.Diagnostics.CodeAnalysis;

namespace DevServer;

/// <summary>
/// The command line of the stand-alone server program: --data DIR and --content DIR. Without --content the
/// repository's content folder is found from where it runs; a run that finds none, or is given a folder that
/// does not exist, stops with the reason rather than serve nothing.
/// </summary>
internal static class ServerArguments
{
    public const string Usage = "usage: DevServer [--data DIR] [--content DIR]";

    public static bool TryParse(IReadOnlyList<string> args, [NotNullWhen(true)] out DevServerOptions? options, [NotNullWhen(false)] out string? error) =>
        TryParse(args, Directory.GetCurrentDirectory(), [Directory.GetCurrentDirectory(), AppContext.BaseDirectory], out options, out error);

    /// <param name="workingFolder">What relative folders are relative to.</param>
    /// <param name="searchFrom">Where the content folder is looked for, at and above each, in order.</param>
    internal static bool TryParse(IReadOnlyList<string> args, string workingFolder, string[] searchFrom,
        [NotNullWhen(true)] out DevServerOptions? options, [NotNullWhen(false)] out string? error)
    {
        string? data = null;
        string? content = null;
        for (int i = 0; i < args.Count; i++)
        {
            string name = args[i];
            if (name is not ("--data" or "--content"))
            {
                (options, error) = (null, $"Unknown argument '{name}'.");
                return false;
            }
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                (options, error) = (null, $"{name} needs a folder after it.");
                return false;
            }
            string value = args[++i];
            if (name == "--data") data = value;
            else content = value;
        }

        if (content is null)
        {
            content = RepositoryContent.Locate(searchFrom);
            if (content is null)
            {
                (options, error) = (null, $"No content folder found at or above {string.Join(" or ", searchFrom.Select(f => $"'{f}'"))} " +
                                          $"(a '{RepositoryContent.FolderName}' folder with {Servers.ContentLayout.FileName}); give one with --content DIR.");
                return false;
            }
        }
        content = Path.GetFullPath(content, workingFolder);
        if (!Directory.Exists(content))
        {
            (options, error) = (null, $"The content folder '{content}' does not exist.");
            return false;
        }

        options = new DevServerOptions { ContentRoot = content };
        if (data is not null) options = options with { DataDirectory = data };
        error = null;
        return true;
    }
}
